using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the screen. Its rect covers the screen in canvas units (screen pixels divided
/// by <see cref="ScaleFactor"/>, which a <see cref="CanvasScaler"/> on the same object sets), origin at the
/// bottom-left. Canvases draw in <see cref="SortingOrder"/> (higher on top). A canvas below another one is part of
/// that one unless it has <see cref="OverrideSorting"/>, in which case it draws with its own order.
/// </summary>
public sealed class Canvas : UIBehaviour
{
    [SerializeField] private int _sortingOrder;
    [SerializeField] private bool _overrideSorting;
    [SerializeField] private float _scaleFactor = 1f;
    private Vector2 _screenSize = new(540, 960);
    private UISystem? _system;

    /// <summary>
    /// A system overlay that stands outside the game's input block (the platform's own dialogs): while the event
    /// system is blocked, taps still reach this canvas and nothing else.
    /// </summary>
    public bool ReceivesBlockedInput { get; set; }

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            _system?.SortCanvases();
        }
    }

    public bool OverrideSorting
    {
        get => _overrideSorting;
        set
        {
            _overrideSorting = value;
            _system?.SortCanvases();
        }
    }

    /// <summary>Screen pixels per canvas unit. Set by a scaler when there is one.</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? _scaleFactor : RootCanvas._scaleFactor;
        set => _scaleFactor = value > 0 ? value : 1f;
    }

    /// <summary>Screen size in pixels the canvas last laid out for.</summary>
    public Vector2 ScreenSize => IsRootCanvas ? _screenSize : RootCanvas._screenSize;

    public bool IsRootCanvas => Transform.Parent is null || Transform.Parent.GameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>Whether this canvas draws as its own layer (roots, and nested ones with override sorting).</summary>
    public bool IsSortingRoot => IsRootCanvas || _overrideSorting;

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    /// <summary>The sort order used between layers: a nested canvas without override sorting uses its root's.</summary>
    public int EffectiveSortingOrder => IsSortingRoot ? _sortingOrder : RootCanvas._sortingOrder;

    /// <summary>A canvas-space point (y up) to screen pixels (y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        var s = ScaleFactor;
        return new Vector2(canvasPoint.X * s, ScreenSize.Y - canvasPoint.Y * s);
    }

    /// <summary>A screen point (pixels, y down) to canvas space (y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var s = ScaleFactor;
        return new Vector2(screenPoint.X / s, (ScreenSize.Y - screenPoint.Y) / s);
    }

    /// <summary>A screen point to the local space of <paramref name="rect"/> (a rect of this canvas).</summary>
    public bool ScreenToLocal(RectTransform rect, Vector2 screenPoint, out Vector2 local)
    {
        var world = ScreenToCanvas(screenPoint);
        var p = rect.InverseTransformPoint(new Vector3(world, 0));
        local = new Vector2(p.X, p.Y);
        return float.IsFinite(local.X) && float.IsFinite(local.Y);
    }

    /// <summary>A point in <paramref name="rect"/>'s local space to screen pixels.</summary>
    public Vector2 LocalToScreen(RectTransform rect, Vector2 local)
    {
        var p = rect.TransformPoint(new Vector3(local, 0));
        return CanvasToScreen(new Vector2(p.X, p.Y));
    }

    /// <summary>Sizes a root canvas for the screen; called by the UI system every layout pass.</summary>
    internal void Fit(Vector2 screenSize)
    {
        _screenSize = screenSize;
        if (!IsRootCanvas) return;
        var scaler = GetComponent<CanvasScaler>();
        if (scaler is { IsActiveAndEnabled: true }) _scaleFactor = scaler.ComputeScaleFactor(screenSize);
        var size = screenSize / _scaleFactor;
        var rect = RectTransform;
        if (rect.AnchorMin != Vector2.Zero || rect.AnchorMax != Vector2.Zero || rect.Pivot != Vector2.Zero || rect.AnchoredPosition != Vector2.Zero || rect.SizeDelta != size)
            rect.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, size);
    }

    protected override void OnEnable()
    {
        _system = UISystem.Current;
        _system?.Register(this);
    }

    protected override void OnDisable()
    {
        _system?.Unregister(this);
        _system = null;
    }

    protected override void OnTransformParentChanged() => _system?.SortCanvases();
}
