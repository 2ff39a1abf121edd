using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Velmo.Engine.UI;

/// <summary>
/// The UI of one engine, created on first use and registered with its frame loop. Input phase: pointer state and
/// event routing. Animation phase: colour fades. Layout phase: canvases fitted to the screen, dirty layouts
/// rebuilt, the immediate-mode GUI pass, then the frame's <see cref="DrawList"/> built (headless too, so tests can
/// read it). The window backend draws that list in the render phase.
/// </summary>
public sealed class UISystem : IFrameSystem
{
    private static readonly ConditionalWeakTable<GameEngine, UISystem> s_systems = new();

    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _faders = new();
    private readonly List<LayoutGroup> _groups = new();
    private readonly DrawList _drawList = new();
    private readonly UIDrawContext _context;
    private bool _sortDirty;
    private Rect? _safeArea;

    private UISystem(GameEngine engine)
    {
        Engine = engine;
        EventSystem = new EventSystem(this);
        Pointer = new PointerInput(engine);
        Layout = new LayoutRebuilder();
        Gui = new ImmediateGui(this);
        _context = new UIDrawContext(_drawList);
        engine.AddSystem(this);
    }

    /// <summary>The UI of the engine running on this thread, or null without one.</summary>
    public static UISystem? Current => GameEngine.Current is { IsShutDown: false } engine ? For(engine) : null;

    /// <summary>The UI of <paramref name="engine"/>, created on first use.</summary>
    public static UISystem For(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (s_systems.TryGetValue(engine, out var system)) return system;
        system = new UISystem(engine);
        s_systems.AddOrUpdate(engine, system);
        return system;
    }

    public GameEngine Engine { get; }

    public EventSystem EventSystem { get; }

    public PointerInput Pointer { get; }

    public LayoutRebuilder Layout { get; }

    public ImmediateGui Gui { get; }

    /// <summary>What the UI draws this frame (built in the layout phase).</summary>
    public DrawList DrawList => _drawList;

    /// <summary>Screen size in pixels (the engine's, which the window host keeps up to date).</summary>
    public Vector2 ScreenSize => new(MathF.Max(1, Engine.ScreenWidth), MathF.Max(1, Engine.ScreenHeight));

    /// <summary>The part of the screen clear of notches and bars, in screen pixels from the top-left; the whole screen by default.</summary>
    public Rect SafeArea
    {
        get => _safeArea ?? new Rect(0, 0, ScreenSize.X, ScreenSize.Y);
        set => _safeArea = value;
    }

    /// <summary>Canvases in draw order (sort order, then registration).</summary>
    public IReadOnlyList<Canvas> Canvases => SortedCanvases();

    private List<Canvas> SortedCanvases()
    {
        if (_sortDirty) Sort();
        return _canvases;
    }

    public void RunPhase(FramePhase phase)
    {
        switch (phase)
        {
            case FramePhase.Input:
                Pointer.Update();
                EventSystem.Process(Engine.Input.FrameEvents);
                break;
            case FramePhase.Animation:
                StepFades();
                break;
            case FramePhase.Layout:
                UpdateLayout();
                Gui.RunPass();
                BuildDrawList();
                break;
        }
    }

    /// <summary>Fits the canvases and runs the layouts that are due; also usable between frames in tests.</summary>
    public void UpdateLayout()
    {
        var screen = ScreenSize;
        // By index over the list itself: enumerating it through its read-only interface would allocate every frame.
        var canvases = SortedCanvases();
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsRootCanvas) canvases[i].Fit(screen);
        foreach (var group in _groups) group.CheckChildren();
        Layout.RebuildDirty();
    }

    /// <summary>Builds <see cref="DrawList"/> from the canvases and the GUI pass; the layout phase does this every frame.</summary>
    public DrawList BuildDrawList()
    {
        _drawList.Clear();
        var screenHeight = ScreenSize.Y;
        var canvases = SortedCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsSortingRoot || !canvas.IsActiveAndEnabled) continue;
            _context.BeginCanvas(canvas.ScaleFactor, screenHeight);
            var alpha = InheritedAlpha(canvas.Transform.Parent);
            if (alpha <= 0) continue;
            DrawTree(canvas.Transform, alpha, true);
        }
        _drawList.Append(Gui.DrawList);
        return _drawList;
    }

    private static float InheritedAlpha(Transform? from)
    {
        var alpha = 1f;
        for (var t = from; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject._components)
            {
                if (c is not CanvasGroup { IsActiveAndEnabled: true } g) continue;
                alpha *= g.Alpha;
                if (g.IgnoreParentGroups) return alpha;
            }
        }
        return alpha;
    }

    private void DrawTree(Transform t, float alpha, bool isRoot)
    {
        var go = t.GameObject;
        if (!go._activeInHierarchy || t is not RectTransform rect) return;
        Graphic? graphic = null;
        IClipper? clipper = null;
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { IsActiveAndEnabled: true, OverrideSorting: true } when !isRoot:
                    return;
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    alpha = (group.IgnoreParentGroups ? 1f : alpha) * group.Alpha;
                    break;
                case Graphic { IsActiveAndEnabled: true } g when graphic is null:
                    graphic = g;
                    break;
                case IClipper when clipper is null && components[i] is Behaviour { IsActiveAndEnabled: true }:
                    clipper = (IClipper)components[i];
                    break;
            }
        }
        if (alpha <= 0.001f) return;
        rect.Validate();
        _context.Alpha = alpha;
        if (graphic is not null && (clipper is null || clipper.ShowOwnGraphic))
        {
            _context.Begin(rect);
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IGraphicEffect effect && components[i] is Behaviour { IsActiveAndEnabled: true })
                    effect.PopulateBehind(_context, graphic);
            graphic.Populate(_context);
        }
        if (clipper is not null)
        {
            _context.Begin(rect);
            _context.PushClip(clipper.ClipRect);
        }
        var children = t._children;
        if (children is not null)
        {
            for (var i = 0; i < children.Count; i++)
            {
                DrawTree(children[i], alpha, false);
                _context.Alpha = alpha;
            }
        }
        if (clipper is not null) _context.PopClip();
    }

    /// <summary>Canvas graphics under a screen point, top-most first (only the first unless <paramref name="all"/>).</summary>
    public void RaycastUI(Vector2 screenPoint, List<RaycastResult> results, bool all) => RaycastUI(screenPoint, results, all, false);

    /// <summary>As the other form; <paramref name="blockedInputOnly"/> keeps to the canvases that receive blocked input.</summary>
    public void RaycastUI(Vector2 screenPoint, List<RaycastResult> results, bool all, bool blockedInputOnly)
    {
        var canvases = Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsSortingRoot || !canvas.IsActiveAndEnabled) continue;
            if (blockedInputOnly && !canvas.ReceivesBlockedInput) continue;
            var blocks = InheritedBlocks(canvas.Transform.Parent);
            var world = canvas.ScreenToCanvas(screenPoint);
            if (HitTree(canvas.Transform, canvas, screenPoint, world, blocks, results, all, true) && !all) return;
        }
    }

    /// <summary>True when an active canvas takes taps while the event system is blocked.</summary>
    public bool HasBlockedInputReceiver()
    {
        var canvases = Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.ReceivesBlockedInput && canvas.IsSortingRoot && canvas.IsActiveAndEnabled) return true;
        }
        return false;
    }

    private static bool InheritedBlocks(Transform? from)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject._components)
            {
                if (c is not CanvasGroup { IsActiveAndEnabled: true } g) continue;
                if (!g.BlocksRaycasts) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }

    private static bool HitTree(Transform t, Canvas canvas, Vector2 screen, Vector2 world, bool blocks, List<RaycastResult> results, bool all, bool isRoot)
    {
        var go = t.GameObject;
        if (!go._activeInHierarchy || t is not RectTransform rect) return false;
        Graphic? graphic = null;
        var components = go._components;
        Vector2? local = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas { IsActiveAndEnabled: true, OverrideSorting: true } when !isRoot:
                    return false;
                case GraphicRaycaster { Enabled: false }:
                    return false;
                case CanvasGroup { IsActiveAndEnabled: true } group:
                    blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
                    break;
                case Graphic { IsActiveAndEnabled: true } g when graphic is null:
                    graphic = g;
                    break;
                case IClipper clipper when components[i] is Behaviour { IsActiveAndEnabled: true }:
                    local ??= Local(rect, world);
                    if (!clipper.ClipRect.Contains(local.Value)) return false;
                    break;
            }
        }
        var children = t._children;
        if (children is not null)
        {
            for (var i = children.Count - 1; i >= 0; i--)
                if (HitTree(children[i], canvas, screen, world, blocks, results, all, false) && !all) return true;
        }
        if (!blocks || graphic is null || !graphic.RaycastTarget) return false;
        local ??= Local(rect, world);
        if (!graphic.Raycast(local.Value)) return false;
        results.Add(new RaycastResult(go, graphic, canvas, screen));
        return true;
    }

    private static Vector2 Local(RectTransform rect, Vector2 world)
    {
        rect.Validate();
        var p = rect.InverseTransformPoint(new Vector3(world, 0));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The screen centre of the first active UI object with this name (top-most canvas first), or null.</summary>
    public Vector2? FindScreenCenter(string name)
    {
        var canvases = Canvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled) continue;
            var found = FindNamed(canvas.Transform, name);
            if (found is null) continue;
            found.Validate();
            return canvas.LocalToScreen(found, found.Rect.Center);
        }
        return null;
    }

    private static RectTransform? FindNamed(Transform t, string name)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        if (t is RectTransform r && t.GameObject.Name == name) return r;
        foreach (var child in t.Children)
        {
            var found = FindNamed(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        _canvases.Add(canvas);
        _sortDirty = true;
        canvas.Fit(ScreenSize);
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
    }

    internal void SortCanvases() => _sortDirty = true;

    private void Sort()
    {
        _sortDirty = false;
        // Stable: equal orders keep registration order.
        var ordered = new List<Canvas>(_canvases);
        ordered.Sort((a, b) =>
        {
            var c = a.EffectiveSortingOrder.CompareTo(b.EffectiveSortingOrder);
            return c != 0 ? c : _canvases.IndexOf(a).CompareTo(_canvases.IndexOf(b));
        });
        _canvases.Clear();
        _canvases.AddRange(ordered);
    }

    internal void RegisterGroup(LayoutGroup group)
    {
        if (!_groups.Contains(group)) _groups.Add(group);
    }

    internal void UnregisterGroup(LayoutGroup group) => _groups.Remove(group);

    internal void AddFader(Graphic graphic)
    {
        if (!_faders.Contains(graphic)) _faders.Add(graphic);
    }

    private void StepFades()
    {
        if (_faders.Count == 0) return;
        var scaled = Engine.DeltaTime;
        var unscaled = Engine.UnscaledDeltaTime;
        for (var i = _faders.Count - 1; i >= 0; i--)
        {
            var g = _faders[i];
            if (g == null || !g.StepFade(scaled, unscaled)) _faders.RemoveAt(i);
        }
    }
}
