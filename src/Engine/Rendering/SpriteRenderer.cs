using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// Draws a sprite as a flat quad in the object's XY plane (a world-space board), tinted by <see cref="Color"/>.
/// Sprites of one camera draw by <see cref="Renderer.SortingOrder"/>, far before near within one order.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    [SerializeField] private Sprite? _sprite;
    [SerializeField] private Color _color = Color.White;
    [SerializeField] private bool _flipX;
    [SerializeField] private bool _flipY;
    [SerializeField] private SpriteDrawMode _drawMode;
    [SerializeField] private Vector2 _size = Vector2.One;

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

    public SpriteDrawMode DrawMode
    {
        get => _drawMode;
        set => _drawMode = value;
    }

    /// <summary>The drawn size in local units when <see cref="DrawMode"/> is <see cref="SpriteDrawMode.Sliced"/>.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = Vector2.Max(value, Vector2.Zero);
    }

    public override Bounds LocalBounds
    {
        get
        {
            if (_sprite == null) return default;
            var size = _drawMode == SpriteDrawMode.Sliced ? _size : new Vector2(_sprite.Rect.Width, _sprite.Rect.Height) / _sprite.PixelsPerUnit;
            var centre = new Vector2((0.5f - _sprite.Pivot.X) * size.X, (0.5f - _sprite.Pivot.Y) * size.Y);
            return new Bounds(new Vector3(centre, 0), new Vector3(size, 0));
        }
    }
}
