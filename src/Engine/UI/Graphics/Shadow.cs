using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// Draws the graphic once more behind itself, shifted by <see cref="EffectDistance"/> (reference pixels, y up) in
/// <see cref="EffectColor"/>. With <see cref="Softness"/> above 0 an image's shape casts a blurred shadow instead.
/// </summary>
public class Shadow : UIBehaviour, IGraphicEffect
{
    [SerializeField] private Color _effectColor = new(0f, 0f, 0f, 0.5f);
    [SerializeField] private Vector2 _effectDistance = new(1f, -1f);
    [SerializeField] private float _softness;
    [SerializeField] private bool _useGraphicAlpha = true;

    public Color EffectColor
    {
        get => _effectColor;
        set => _effectColor = value;
    }

    public Vector2 EffectDistance
    {
        get => _effectDistance;
        set => _effectDistance = value;
    }

    /// <summary>Blur radius in reference pixels (images only).</summary>
    public float Softness
    {
        get => _softness;
        set => _softness = value;
    }

    public bool UseGraphicAlpha
    {
        get => _useGraphicAlpha;
        set => _useGraphicAlpha = value;
    }

    public virtual void PopulateBehind(UIDrawContext context, Graphic graphic)
    {
        var color = _effectColor;
        if (_useGraphicAlpha) color.A *= graphic.DrawColor.A;
        if (_softness > 0 && graphic is Image { Sprite: null } image)
        {
            var r = image.RectTransform.Rect;
            r.X += _effectDistance.X;
            r.Y += _effectDistance.Y;
            context.AddShadow(r, color, image.CornerRadius, _softness);
            return;
        }
        context.BeginOverride(_effectDistance, color with { A = _useGraphicAlpha ? color.A / System.MathF.Max(graphic.DrawColor.A, 0.001f) : color.A });
        graphic.Populate(context);
        context.EndOverride();
    }
}
