using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// Base of everything the UI draws. <see cref="Color"/> (and its <see cref="Alpha"/>) are plain settable properties
/// (tween targets); a separate tint (<see cref="CrossFadeColor"/>) is what controls use for their transitions, so
/// a button's tint never overwrites the colour a screen gave it. Raycast targets receive pointer events.
/// </summary>
public abstract class Graphic : UIBehaviour
{
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private bool _raycastTarget = true;
    [SerializeField] private Vector4 _raycastPadding;
    [SerializeField] private bool _maskable = true;
    [SerializeField] private Material? _material;
    private Color _tint = Color.White;
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private float _tintTime;
    private float _tintDuration;
    private bool _tintUnscaled = true;
    private bool _fading;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color.A = value;
    }

    /// <summary>Whether pointer events can hit this graphic.</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>Grows (negative) or shrinks (positive) the hit area: left, bottom, right, top.</summary>
    public Vector4 RaycastPadding
    {
        get => _raycastPadding;
        set => _raycastPadding = value;
    }

    /// <summary>Whether masks above clip this graphic.</summary>
    public bool Maskable
    {
        get => _maskable;
        set => _maskable = value;
    }

    /// <summary>How the graphic is drawn; none for the default look. Graphics that honour a material say so.</summary>
    public Material? Material
    {
        get => _material;
        set => _material = value;
    }

    /// <summary>The transition tint multiplied into the colour when drawing.</summary>
    public Color Tint => _tint;

    /// <summary>The nearest canvas above (or on) this object.</summary>
    public Canvas? Canvas => GetComponentInParent<Canvas>();

    /// <summary>Fades the tint to <paramref name="target"/> over <paramref name="duration"/> seconds.</summary>
    public void CrossFadeColor(Color target, float duration, bool ignoreTimeScale = true, bool useAlpha = true)
    {
        if (!useAlpha) target.A = _tint.A;
        if (duration <= 0 || !IsActiveAndEnabled)
        {
            _tint = target;
            _fading = false;
            return;
        }
        _tintFrom = _tint;
        _tintTo = target;
        _tintTime = 0;
        _tintDuration = duration;
        _tintUnscaled = ignoreTimeScale;
        if (!_fading)
        {
            _fading = true;
            UISystem.Current?.AddFader(this);
        }
    }

    /// <summary>Fades the tint's alpha.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale = true) =>
        CrossFadeColor(new Color(_tint.R, _tint.G, _tint.B, alpha), duration, ignoreTimeScale);

    /// <summary>Advances a running tint fade; false when it is done.</summary>
    internal bool StepFade(float scaledDelta, float unscaledDelta)
    {
        if (!_fading) return false;
        _tintTime += _tintUnscaled ? unscaledDelta : scaledDelta;
        var t = _tintDuration <= 0 ? 1f : Mathf.Clamp01(_tintTime / _tintDuration);
        _tint = Color.Lerp(_tintFrom, _tintTo, t);
        if (t >= 1f) _fading = false;
        return _fading;
    }

    /// <summary>The colour drawn: colour times tint.</summary>
    public Color DrawColor => _color * _tint;

    /// <summary>Asks the layout above to run again (for graphics whose preferred size changed).</summary>
    public void SetLayoutDirty()
    {
        if (HasRectTransform) LayoutRebuilder.MarkLayoutForRebuild(RectTransform);
    }

    /// <summary>True when a local point hits this graphic.</summary>
    public virtual bool Raycast(Vector2 localPoint)
    {
        var r = RectTransform.Rect;
        var p = _raycastPadding;
        var hit = Rect.MinMaxRect(r.XMin + p.X, r.YMin + p.Y, r.XMax - p.Z, r.YMax - p.W);
        if (!hit.Contains(localPoint)) return false;
        var components = GameObject._components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ICanvasRaycastFilter filter && components[i] is not Behaviour { Enabled: false }
                && !filter.IsRaycastLocationValid(localPoint)) return false;
        }
        return true;
    }

    /// <summary>Adds this graphic's shapes to the draw list.</summary>
    protected internal abstract void Populate(UIDrawContext context);

    protected override void OnEnable() => SetLayoutDirty();

    protected override void OnDisable()
    {
        _fading = false;
        SetLayoutDirty();
    }
}
