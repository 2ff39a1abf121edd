using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// One drawing step of a UI draw list. Positions are screen pixels from the top-left corner, y down; colours are
/// final (canvas-group alpha applied); <see cref="Rotation"/> is degrees clockwise about the rect's centre.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;
    public Rect Rect;
    public Color Color;
    public float Radius;
    public float Softness;
    public float Rotation;
    public Texture? Texture;

    /// <summary>Source region in texture pixels from the top-left corner.</summary>
    public Rect Source;

    /// <summary>Nine-slice source borders (left, bottom, right, top) in texture pixels.</summary>
    public Vector4 Border;

    /// <summary>Nine-slice borders on screen (left, bottom, right, top) in pixels.</summary>
    public Vector4 DestBorder;

    /// <summary>Range in <see cref="DrawList.Glyphs"/> (text), <see cref="DrawList.Vertices"/> (polygon) or <see cref="DrawList.Holes"/> (holed rect).</summary>
    public int First;
    public int Count;

    /// <summary>The visible text of a text command.</summary>
    public string? Text;

    /// <summary>The object that produced the command.</summary>
    public GameObject? Owner;

    public override readonly string ToString() => Kind == DrawCommandKind.Text ? $"Text '{Text}' {Rect}" : $"{Kind} {Rect} {Color}";
}
