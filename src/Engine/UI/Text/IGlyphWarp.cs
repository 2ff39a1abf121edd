using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>Moves the glyphs of a label as it draws them: the new mid-baseline point of a glyph and its turn.</summary>
public interface IGlyphWarp
{
    /// <summary>
    /// For the glyph at <paramref name="glyphIndex"/> of the label's layout: where its mid-baseline point goes (the
    /// label's local space, y up) and by how many degrees it turns anticlockwise; false leaves it as laid out.
    /// </summary>
    bool TryGetWarp(int glyphIndex, out Vector2 midBaseline, out float degrees);
}
