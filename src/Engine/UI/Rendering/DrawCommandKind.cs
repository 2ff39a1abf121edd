namespace Velmo.Engine.UI;

public enum DrawCommandKind
{
    /// <summary>A solid rectangle.</summary>
    Rect,
    /// <summary>A solid rectangle with round corners of <see cref="DrawCommand.Radius"/>.</summary>
    RoundedRect,
    /// <summary>A soft shadow of a rounded rectangle: radius, and <see cref="DrawCommand.Softness"/> of blur.</summary>
    Shadow,
    /// <summary>A textured quad: <see cref="DrawCommand.Source"/> of the texture into the rect.</summary>
    Quad,
    /// <summary>A nine-slice of the texture: source borders <see cref="DrawCommand.Border"/>, drawn at <see cref="DrawCommand.DestBorder"/>; <see cref="DrawCommand.Radius"/> 1 leaves the centre out.</summary>
    NineSlice,
    /// <summary>A triangle fan of <see cref="DrawList.Vertices"/> (radial fills), textured when a texture is set.</summary>
    Polygon,
    /// <summary>A run of glyphs from <see cref="DrawList.Glyphs"/>.</summary>
    Text,
    /// <summary>A solid rectangle with rounded holes: <see cref="DrawList.Holes"/> from <see cref="DrawCommand.First"/>, <see cref="DrawCommand.Count"/> of them.</summary>
    HoledRect,
    /// <summary>Clips what follows to the rect (already intersected with enclosing clips).</summary>
    PushClip,
    /// <summary>Restores the clip to the rect, or to none when <see cref="DrawCommand.Radius"/> is 0.</summary>
    PopClip,
}
