using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A floating popup of the track: an object in the world (parented to the ball, rising and fading as its routine
/// says) shown on the HUD's popup layer where the camera sees it, with its text and its canvas group's alpha.
/// Hidden when it is behind the camera or shrunk away with the ball.
/// </summary>
public sealed class ClewPopup : Behaviour
{
    /// <summary>How far the shown popup drifts up on the screen over its life, in reference pixels.</summary>
    public const float ScreenRise = 150f;

    public ClewPopupStyle style;
    public Color tint = Color.White;

    private string _text = "";
    private RectTransform? _shown;
    private Label? _label;
    private CanvasGroup? _group;
    private Canvas? _canvas;
    private RectTransform? _layer;
    private float _alpha = 1f;

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? "";
            if (_label != null) _label.Text = _text;
        }
    }

    /// <summary>The canvas group's alpha, 1 at the start, 0 at the end of the popup's life.</summary>
    public float Alpha
    {
        get => _alpha;
        set
        {
            _alpha = value;
            if (_group != null) _group.Alpha = value;
        }
    }

    /// <summary>The shown popup on the HUD (none before <see cref="Show"/> or without a layer).</summary>
    public RectTransform? Shown => _shown;

    public CanvasGroup? Group => _group;

    /// <summary>Builds the shown popup on the layer; without one the popup lives in the world only.</summary>
    public void Show(RectTransform? layer)
    {
        if (layer == null || _shown != null) return;
        _layer = layer;
        _canvas = layer.GameObject.GetComponentInParent<Canvas>();
        _shown = ClewHud.Popup(layer, style, tint, out _label, out _group);
        if (_label != null) _label.Text = _text;
        _group.Alpha = _alpha;
        Place();
    }

    protected override void LateUpdate() => Place();

    protected override void OnDestroy()
    {
        if (_shown != null) Destroy(_shown.GameObject);
    }

    private void Place()
    {
        if (_shown == null || _layer == null || _canvas == null) return;
        var camera = Camera.Main;
        var world = Transform.Position;
        var visible = camera != null && Transform.LossyScale.X > 0.01f;
        var screen = visible ? camera!.WorldToScreenPoint(world) : Vector3.Zero;
        visible &= screen.Z > 0;
        if (visible && _canvas.ScreenToLocal(_layer, new Vector2(screen.X, screen.Y), out var local))
        {
            _shown.AnchoredPosition = local + new Vector2(0, (1 - _alpha) * ScreenRise);
        }
        else
        {
            visible = false;
        }
        if (_shown.GameObject.ActiveSelf != visible) _shown.GameObject.SetActive(visible);
    }
}
