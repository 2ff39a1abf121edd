using System.Numerics;

namespace Velmo.Engine;

/// <summary>Draws a sprite as a flat quad in the object's XY plane (a world-space board), tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Renderer
{
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private bool _flipX;
    [SerializeField] private bool _flipY;

    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public bool FlipX
    {
        get => _flipX;
        set => _flipX = value;
    }

    public bool FlipY
    {
        get => _flipY;
        set => _flipY = value;
    }

    public override Bounds LocalBounds
    {
        get
        {
            if (_sprite == null) return default;
            var size = new Vector2(_sprite.Rect.Width, _sprite.Rect.Height) / _sprite.PixelsPerUnit;
            var centre = new Vector2((0.5f - _sprite.Pivot.X) * size.X, (0.5f - _sprite.Pivot.Y) * size.Y);
            return new Bounds(new Vector3(centre, 0), new Vector3(size, 0));
        }
    }
}
