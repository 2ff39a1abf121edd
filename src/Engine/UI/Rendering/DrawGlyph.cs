using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// One glyph to draw: <see cref="Position"/> is the pen position on the baseline in screen pixels, <see cref="Size"/>
/// the em size in pixels. <see cref="Italic"/> slants it; <see cref="Rotation"/> turns it about its pen position
/// (degrees, clockwise on screen).
/// </summary>
public struct DrawGlyph
{
    public int Codepoint;
    public FontFace Face;
    public Vector2 Position;
    public float Size;
    public Color Color;
    public bool Italic;
    public float Rotation;
}
