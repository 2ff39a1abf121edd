/*
 * Turns change marks into layout passes. Mark climbs from a changed rect to its layout root and
 * queues that root once; RebuildDirty drains the queue and calls Rebuild for the roots still alive
 * and active. Rebuild makes four ordered passes, in which Calculate and Control recurse through
 * the children and borrow a shared scratch list.
 */
using System.Collections.Generic;

namespace Velmo.Engine.UI;

/// <summary>
/// Runs layouts. A change marks the top-most layout root above the changed rect; in the layout phase each marked
/// root is rebuilt: sizes are gathered bottom-up and set top-down, first for widths, then for heights. A clean
/// tree costs nothing.
/// </summary>
public sealed class LayoutRebuilder
{
    private readonly List<RectTransform> _queue = new();
    private readonly List<RectTransform> _running = new();
    /// <summary>
    /// Used as a stack: each recursion level appends its components from its own start index and
    /// trims them before returning, so nested levels share one list.
    /// </summary>
    private readonly List<Component> _scratch = new();
    private bool _rebuilding;

    internal LayoutRebuilder()
    {
    }

    public bool IsRebuilding => _rebuilding;

    public int PendingCount => _queue.Count;

    /// <summary>Marks the layout that contains <paramref name="rect"/> for the next layout phase.</summary>
    public static void MarkLayoutForRebuild(RectTransform rect) => UISystem.Current?.Layout.Mark(rect);

    /// <summary>Lays out <paramref name="root"/> and everything it controls now.</summary>
    public static void ForceRebuildLayoutImmediate(RectTransform root)
    {
        var system = UISystem.Current;
        if (system is null) new LayoutRebuilder().Rebuild(root);
        else system.Layout.Rebuild(root);
    }

    public void Mark(RectTransform rect)
    {
        // Marks raised during a rebuild are dropped, because placing children changes their rects
        // and a LayoutGroup answers that with SetDirty, which would queue the same work again.
        if (_rebuilding || rect._destroyed) return;
        var root = rect;
        var parent = rect.Parent as RectTransform;
        // Climbs only while the direct parent has an enabled group: with group A inside group B
        // under a plain rect, a child of A marks B.
        while (parent is not null && HasEnabled<ILayoutGroup>(parent))
        {
            root = parent;
            parent = parent.Parent as RectTransform;
        }
        // With no group above and no controller of its own, the rect has nothing to run.
        if (ReferenceEquals(root, rect) && !HasEnabled<ILayoutController>(root)) return;
        if (!_queue.Contains(root)) _queue.Add(root);
    }

    internal void RebuildDirty()
    {
        if (_queue.Count == 0) return;
        // Working on a copy keeps the iteration valid if the queue gains marks meanwhile; those
        // wait for the next call.
        _running.Clear();
        _running.AddRange(_queue);
        _queue.Clear();
        // Roots nearest the top first, so an inner root is not laid out twice.
        _running.Sort(static (a, b) => Depth(a).CompareTo(Depth(b)));
        foreach (var root in _running)
            if (!root._destroyed && root.GameObject.ActiveInHierarchy) Rebuild(root);
        _running.Clear();
    }

    public void Rebuild(RectTransform root)
    {
        // The earlier value is restored instead of false, so a rebuild nested in another leaves
        // the outer one's flag set.
        var was = _rebuilding;
        _rebuilding = true;
        try
        {
            // Widths are applied before heights are measured, so an element whose height depends
            // on its width, such as wrapped text, sees the new width.
            Calculate(root, static e => e.CalculateLayoutInputHorizontal());
            Control(root, static c => c.SetLayoutHorizontal());
            Calculate(root, static e => e.CalculateLayoutInputVertical());
            Control(root, static c => c.SetLayoutVertical());
        }
        finally
        {
            _rebuilding = was;
        }
    }

    /// <summary>
    /// Children go first, so a group can sum sizes they have already computed. A rect with neither
    /// a layout element nor an enabled group ends the descent.
    /// </summary>
    private void Calculate(RectTransform rect, System.Action<ILayoutElement> action)
    {
        if (!rect.GameObject.ActiveInHierarchy) return;
        var start = _scratch.Count;
        Collect<ILayoutElement>(rect);
        var hasGroup = HasEnabled<ILayoutGroup>(rect);
        if (_scratch.Count > start || hasGroup)
        {
            var children = rect._children;
            if (children is not null)
                for (var i = 0; i < children.Count; i++)
                    if (children[i] is RectTransform child) Calculate(child, action);
            for (var i = start; i < _scratch.Count; i++) action((ILayoutElement)_scratch[i]);
        }
        _scratch.RemoveRange(start, _scratch.Count - start);
    }

    private void Control(RectTransform rect, System.Action<ILayoutController> action)
    {
        if (!rect.GameObject.ActiveInHierarchy) return;
        var start = _scratch.Count;
        Collect<ILayoutController>(rect);
        if (_scratch.Count > start)
        {
            // Self controllers run before the others, so the rect's own size is set before its
            // group shares it out; children follow, once their parent has placed them.
            for (var i = start; i < _scratch.Count; i++)
                if (_scratch[i] is ILayoutSelfController c) action(c);
            for (var i = start; i < _scratch.Count; i++)
                if (_scratch[i] is not ILayoutSelfController) action((ILayoutController)_scratch[i]);
            var children = rect._children;
            if (children is not null)
                for (var i = 0; i < children.Count; i++)
                    if (children[i] is RectTransform child) Control(child, action);
        }
        _scratch.RemoveRange(start, _scratch.Count - start);
    }

    private void Collect<T>(RectTransform rect)
    {
        var components = rect.GameObject._components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i] is not Behaviour { IsActiveAndEnabled: false } && !components[i]._destroyed) _scratch.Add(components[i]);
    }

    /// <summary>
    /// Stricter than Collect: a component that is not a Behaviour does not count here, while
    /// Collect accepts it.
    /// </summary>
    private static bool HasEnabled<T>(RectTransform rect)
    {
        var components = rect.GameObject._components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i] is Behaviour { IsActiveAndEnabled: true }) return true;
        return false;
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
