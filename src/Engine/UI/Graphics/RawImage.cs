/*
 * Stretches the chosen part of a texture over the object's rect, or fills that rect with the draw
 * colour when no texture is set.
 */
namespace Velmo.Engine.UI;

/// <summary>Draws a texture; <see cref="UvRect"/> picks the part shown (normalised, origin bottom-left).</summary>
public sealed class RawImage : Graphic
{
    [SerializeField] private Texture? _texture;
    [SerializeField] private Rect _uvRect = new(0, 0, 1, 1);

    public Texture? Texture
    {
        get => _texture;
        set => _texture = value;
    }

    public Rect UvRect
    {
        get => _uvRect;
        set => _uvRect = value;
    }

    /// <summary>Sizes the rect to the texture's pixel size times the uv rect.</summary>
    public void SetNativeSize()
    {
        if (_texture is null) return;
        var rect = RectTransform;
        // Bringing the anchors together first lets SizeDelta stand for the full size, at the cost
        // of any stretching.
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = new System.Numerics.Vector2(_texture.Width * _uvRect.Width, _texture.Height * _uvRect.Height);
    }

    protected internal override void Populate(UIDrawContext context)
    {
        var rect = RectTransform.Rect;
        if (_texture is null)
        {
            context.AddRect(rect, DrawColor);
            return;
        }
        var w = _texture.Width;
        var h = _texture.Height;
        // Source rows count from the top, so Y is flipped: with h 100, uv Y 0.1 and uv height 0.5,
        // the source starts at row 40.
        var source = new Rect(_uvRect.X * w, (1f - _uvRect.Y - _uvRect.Height) * h, _uvRect.Width * w, _uvRect.Height * h);
        context.AddQuad(_texture, source, rect, DrawColor);
    }
}
