using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Nexalo;

/// <summary>
/// Fits the rectangles named "SafeArea…" on its canvas object and below to the screen's safe area: when it starts,
/// when its rectangle changes size and when asked.
/// </summary>
public sealed class CanvasSafeArea : Behaviour
{
    private const string SafeAreaPrefix = "SafeArea";

    private readonly List<RectTransform> _children = new();
    private Canvas? _canvas;
    private RectTransform? _transform;

    /// <summary>Where the safe area is read from; without a device the whole canvas is safe.</summary>
    public Velmo.Engine.DeviceInfo? Device { get; set; }

    public void RecalculateAll()
    {
        _canvas ??= GetComponent<Canvas>();
        if (_transform == null)
        {
            _transform = GetComponent<RectTransform>();
            if (_transform != null) _transform.DimensionsChanged += OnDimensionsChanged;
        }

        _children.Clear();
        Collect(GameObject.Transform);
        var size = _transform?.Size ?? Vector2.Zero;
        var safe = Device?.SafeArea;
        var screen = Device == null ? size : new Vector2(Device.ScreenWidth, Device.ScreenHeight);
        var area = safe is { } s ? new Rect(s.X, s.Y, s.Width, s.Height) : new Rect(0, 0, screen.X, screen.Y);
        foreach (var child in _children) ApplySafeArea(area, child, screen);
    }

    /// <summary>Anchors one rectangle to the safe area, given in pixels of a screen of <paramref name="screen"/>.</summary>
    public static void ApplySafeArea(Rect safeArea, RectTransform rect, Vector2 screen)
    {
        ArgumentNullException.ThrowIfNull(rect);
        if (screen.X <= 0 || screen.Y <= 0) return;
        rect.AnchorMin = new Vector2(safeArea.X / screen.X, safeArea.Y / screen.Y);
        rect.AnchorMax = new Vector2((safeArea.X + safeArea.Width) / screen.X, (safeArea.Y + safeArea.Height) / screen.Y);
    }

    protected override void Start() => RecalculateAll();

    protected override void OnDestroy()
    {
        if (_transform != null) _transform.DimensionsChanged -= OnDimensionsChanged;
    }

    private void OnDimensionsChanged(RectTransform rect) => RecalculateAll();

    private void Collect(Transform transform)
    {
        if (transform is RectTransform rect && transform.GameObject.Name.StartsWith(SafeAreaPrefix, StringComparison.Ordinal)) _children.Add(rect);
        for (var i = 0; i < transform.ChildCount; i++) Collect(transform.GetChild(i));
    }
}
