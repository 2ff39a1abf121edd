namespace Velmo.Engine;

/// <summary>How a sprite renderer sizes its sprite: at the sprite's own size, or at <see cref="SpriteRenderer.Size"/> (nine-sliced when the sprite has borders).</summary>
public enum SpriteDrawMode
{
    Simple = 0,
    Sliced = 1,
}
