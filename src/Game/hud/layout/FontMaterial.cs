using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>How a label's glyphs are drawn: their face colour and weight.</summary>
public sealed class FontMaterial
{
    public FontMaterial(Color face, FontStyle style = FontStyle.Bold)
    {
        Face = face;
        Style = style;
    }

    public Color Face { get; }

    public FontStyle Style { get; }

    public void ApplyTo(Label label)
    {
        System.ArgumentNullException.ThrowIfNull(label);
        label.Color = Face;
        label.FontStyle = Style;
    }
}
