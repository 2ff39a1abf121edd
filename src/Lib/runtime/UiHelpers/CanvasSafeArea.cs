/*
 * Start finds the matching children, computes an area for each, anchors them to it and records the
 * result in _children. Update recomputes the areas and re-anchors only children whose area
 * changed, which picks up new coefficients, offsets or screen facts. Children added or renamed
 * after Start are not tracked.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Utilities;

/// <summary>
/// Fits the canvas's children named "SafeArea…" into the screen's safe area, with per-edge coefficients (1 keeps
/// the inset, 0 reaches the screen edge) and an optional extra bottom margin from an <see cref="ISafeAreaOffset"/>.
/// </summary>
public partial class CanvasSafeArea : Behaviour
{
    public const string ChildPrefix = "SafeArea";

    [SerializeField] private float _topCoefficient = 1f;
    [SerializeField] private float _bottomCoefficient = 1f;

    private readonly List<Entry> _children = new();
    private Canvas? _canvas;
    private DeviceInfo? _device;

    public float TopCoefficient
    {
        get => _topCoefficient;
        set => _topCoefficient = value;
    }

    public float BottomCoefficient
    {
        get => _bottomCoefficient;
        set => _bottomCoefficient = value;
    }

    [Inject]
    public void Construct([InjectOptional] DeviceInfo? device) => _device = device;

    /// <summary>The area for the given screen facts, origin at the bottom left (screen pixels).</summary>
    public static Rect CalculateSafeArea(ISafeAreaOffset? offset, float bottomCoefficient, float topCoefficient, DeviceRect safeArea, float screenHeight)
    {
        float o = offset?.BottomOffset ?? 0;
        // With a safe area at Y 40 and height 900 on a screen 1000 high, 40 pixels lie below and
        // 60 above. A bottom coefficient of 0 gives b = 40, so Y becomes 0 and the height 940.
        // With both coefficients 1 and an offset of 50, Y is 90 and the height 850: the top edge
        // stays at 940.
        var b = MathF.Abs(1f - bottomCoefficient) * safeArea.Y;
        var t = MathF.Abs(1f - topCoefficient) * (screenHeight - safeArea.Height - safeArea.Y);
        return new Rect(safeArea.X, safeArea.Y - b + o, safeArea.Width, safeArea.Height + b + t - o);
    }

    public Rect CalculateSafeArea(ISafeAreaOffset? offset, float bottomCoefficient, float topCoefficient)
    {
        var (safe, screen) = ScreenFacts();
        return CalculateSafeArea(offset, bottomCoefficient, topCoefficient, safe, screen.Y);
    }

    /// <summary>Anchors the transform to the area, given in the canvas's pixel rectangle; offsets stay.</summary>
    public void ApplySafeArea(Rect safeArea, RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        // Start sets the canvas, so a call before Start throws.
        var canvas = _canvas ?? throw new InvalidOperationException("CanvasSafeArea on " + GameObject.Name + " has no canvas on its object.");
        var p = canvas.ScreenSize;
        // A canvas without a usable size would make the divisions below meaningless, so the screen
        // size stands in.
        if (p.X <= 0 || p.Y <= 0) p = ScreenFacts().Screen;
        // Anchors are fractions of the canvas: Y 90 and height 850 on 1000 pixels give 0.09 and
        // 0.94.
        rect.AnchorMin = new Vector2(safeArea.X / p.X, safeArea.Y / p.Y);
        rect.AnchorMax = new Vector2((safeArea.X + safeArea.Width) / p.X, (safeArea.Y + safeArea.Height) / p.Y);
    }

    protected override void Start()
    {
        _canvas = GetComponent<Canvas>();
        _children.Clear();
        // Inactive children are included so that hidden panels are already fitted when they are
        // shown.
        foreach (var rect in GetComponentsInChildren<RectTransform>(includeInactive: true))
        {
            if (!rect.GameObject.Name.StartsWith(ChildPrefix, StringComparison.Ordinal)) continue;
            var offset = rect.GameObject.GetComponent<ISafeAreaOffset>();
            var area = CalculateSafeArea(offset, _bottomCoefficient, _topCoefficient);
            ApplySafeArea(area, rect);
            _children.Add(new Entry(area, rect, offset));
        }
    }

    protected override void Update()
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var entry = _children[i];
            var area = CalculateSafeArea(entry.Offset, _bottomCoefficient, _topCoefficient);
            if (area.Approximately(entry.SafeArea)) continue;
            // Entry is a struct, so the changed copy must be written back or the list would keep
            // the old area.
            _children[i] = entry with { SafeArea = area };
            ApplySafeArea(area, entry.Rect);
        }
    }

    private (DeviceRect SafeArea, Vector2 Screen) ScreenFacts()
    {
        if (_device != null) return (_device.SafeArea, new Vector2(_device.ScreenWidth, _device.ScreenHeight));
        var engine = GameEngine.Current;
        var screen = engine != null ? new Vector2(engine.ScreenWidth, engine.ScreenHeight) : new Vector2(DeviceInfo.HeadlessScreenWidth, DeviceInfo.HeadlessScreenHeight);
        // Without a device the whole screen counts as safe, so all insets are zero and only an
        // offset changes the area.
        return (new DeviceRect(0, 0, screen.X, screen.Y), screen);
    }
}
