/*
 * Keeps a list of toggles and listens to each one's pre-change event, switching the others off
 * when one is about to turn on. Start gathers toggles from the child objects and, if told to force
 * a selection, leaves exactly one on; others can be added through Register at any time. The forced
 * selection is applied only in Start.
 */
using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>One of many: when an item turns on, every other registered item turns off.</summary>
public class ToggableGroup : Behaviour
{
    [SerializeField] private int m_findToggableChildDepth = 1;
    [SerializeField] private bool m_forceSelect = true;
    private readonly List<IToggable> m_allToggables = new();

    public int FindToggableChildDepth { get => m_findToggableChildDepth; set => m_findToggableChildDepth = value; }

    public bool ForceSelect { get => m_forceSelect; set => m_forceSelect = value; }

    public IReadOnlyList<IToggable> Toggables => m_allToggables;

    protected override void Start()
    {
        Collect(Transform);
        if (!m_forceSelect || m_allToggables.Count == 0) return;
        var anyOn = false;
        foreach (var item in m_allToggables)
        {
            if (!item.IsOn) continue;
            // The first item found on wins: off, on, on becomes off, on, off. If none is on, the
            // first in the list is chosen below.
            if (anyOn) item.IsOn = false;
            anyOn = true;
        }
        if (!anyOn) m_allToggables[0].IsOn = true;
    }

    public void Register(IToggable toggable)
    {
        // An item can arrive both by Register and by the child search; this keeps it to one entry
        // and one subscription.
        if (m_allToggables.Contains(toggable)) return;
        toggable.EventStatePreChanged += OnStatePreChanged;
        m_allToggables.Add(toggable);
    }

    public void Unregister(IToggable toggable)
    {
        toggable.EventStatePreChanged -= OnStatePreChanged;
        m_allToggables.Remove(toggable);
    }

    // Level by level: direct children are level 1; a depth of 0 means no limit.
    private void Collect(Transform root)
    {
        var level = new List<Transform> { root };
        // With the default depth of 1 only direct children are searched, and the root's own
        // components are not. Without a limit, the loop ends at the first empty level.
        for (var depth = 1; level.Count > 0 && (m_findToggableChildDepth == 0 || depth <= m_findToggableChildDepth); depth++)
        {
            var next = new List<Transform>();
            foreach (var parent in level)
            {
                for (var i = 0; i < parent.ChildCount; i++) next.Add(parent.GetChild(i));
            }
            foreach (var child in next)
            {
                foreach (var toggable in child.GameObject.GetComponents<IToggable>()) Register(toggable);
            }
            level = next;
        }
    }

    private void OnStatePreChanged(IToggable toggable, bool newState)
    {
        // Switching the others off can bring their own pre-change events back here with false;
        // returning stops that from spreading.
        if (!newState) return;
        // The copy lets a handler register or unregister items during the loop without breaking
        // the enumeration.
        foreach (var other in m_allToggables.ToArray())
        {
            if (!ReferenceEquals(other, toggable)) other.IsOn = false;
        }
    }
}
