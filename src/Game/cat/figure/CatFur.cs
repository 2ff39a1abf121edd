using System;
using System.Globalization;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>A skin's fur colours as the painter uses them, read from its material (colours "#RRGGBB").</summary>
public readonly record struct CatFur(string Name, Color Base, Color Patch, Color Belly, Color Nose, CatFurPattern Pattern)
{
    /// <summary>A warm ginger, for a cat nobody dressed yet.</summary>
    public static readonly CatFur Default = new("Default", Palette.Hex(0xE58A3C), Palette.Hex(0xB35E22), Palette.Hex(0xF8DDB8), Palette.Hex(0xE38B8B), CatFurPattern.Tabby);

    public static CatFur From(CatSkinMaterial material)
    {
        ArgumentNullException.ThrowIfNull(material);
        var fur = material.Fur;
        return new CatFur(material.Name, ParseColour(fur.Base), ParseColour(fur.Patch), ParseColour(fur.Belly), ParseColour(fur.Nose), ParsePattern(fur.Pattern));
    }

    /// <summary>The same fur, greyed and lightened by <paramref name="amount"/> (0 to 1) for an old cat.</summary>
    public CatFur Greyed(float amount)
    {
        if (amount <= 0f) return this;
        return this with { Name = Name + "_grey", Base = Grey(Base, amount), Patch = Grey(Patch, amount), Belly = Grey(Belly, amount * 0.5f) };
    }

    public static Color ParseColour(string text)
    {
        if (text is { Length: 7 } && text[0] == '#'
            && uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
            return Palette.Hex(rgb);
        throw new FormatException("Not a colour '#RRGGBB': '" + text + "'");
    }

    public static CatFurPattern ParsePattern(string text) =>
        Enum.TryParse<CatFurPattern>(text, ignoreCase: true, out var pattern) ? pattern : CatFurPattern.Solid;

    private static Color Grey(Color c, float amount)
    {
        var l = 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
        var grey = new Color(l * 0.85f + 0.15f, l * 0.85f + 0.15f, l * 0.85f + 0.16f);
        return Color.Lerp(c, grey, amount);
    }
}
