/*
 * Turns a colour text into a Color by way of one packed number, 0xRRGGBBAA. Names are looked up in
 * a table, while hex digits are parsed and widened to that layout according to their count, and
 * TryParse then splits the number into four channels from 0 to 1.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Reads colours in HTML notation: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or one of the usual colour names.</summary>
public static class HtmlColor
{
    private static readonly Dictionary<string, uint> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = 0xFF0000FF, ["cyan"] = 0x00FFFFFF, ["blue"] = 0x0000FFFF, ["darkblue"] = 0x0000A0FF, ["lightblue"] = 0xADD8E6FF,
        ["purple"] = 0x800080FF, ["yellow"] = 0xFFFF00FF, ["lime"] = 0x00FF00FF, ["fuchsia"] = 0xFF00FFFF, ["white"] = 0xFFFFFFFF,
        ["silver"] = 0xC0C0C0FF, ["grey"] = 0x808080FF, ["gray"] = 0x808080FF, ["black"] = 0x000000FF, ["orange"] = 0xFFA500FF,
        ["brown"] = 0xA52A2AFF, ["maroon"] = 0x800000FF, ["green"] = 0x008000FF, ["olive"] = 0x808000FF, ["navy"] = 0x000080FF,
        ["teal"] = 0x008080FF, ["aqua"] = 0x00FFFFFF, ["magenta"] = 0xFF00FFFF,
    };

    public static bool TryParse(string? text, out Color color)
    {
        // A failed parse leaves this default behind, so callers must test the result before using
        // the colour.
        color = default;
        if (string.IsNullOrWhiteSpace(text)) return false;
        text = text.Trim();
        uint rgba;
        if (text[0] != '#')
        {
            if (!Names.TryGetValue(text, out rgba)) return false;
        }
        else
        {
            var hex = text.AsSpan(1);
            // Signs, inner spaces and a lone "#" fail here; 1, 2, 5 or 7 digits parse but are
            // refused by the switch.
            if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value)) return false;
            switch (hex.Length)
            {
                case 3:
                    // "#F80" gives FF, 88 and 00, then full opacity: 0xFF8800FF.
                    rgba = (Expand(value >> 8) << 24) | (Expand(value >> 4) << 16) | (Expand(value) << 8) | 0xFF;
                    break;
                case 4:
                    rgba = (Expand(value >> 12) << 24) | (Expand(value >> 8) << 16) | (Expand(value >> 4) << 8) | Expand(value);
                    break;
                case 6:
                    // Six digits leave the top byte empty, so the shift loses nothing and makes
                    // room for the alpha.
                    rgba = (value << 8) | 0xFF;
                    break;
                case 8:
                    rgba = value;
                    break;
                default:
                    return false;
            }
        }
        color = new Color(((rgba >> 24) & 0xFF) / 255f, ((rgba >> 16) & 0xFF) / 255f, ((rgba >> 8) & 0xFF) / 255f, (rgba & 0xFF) / 255f);
        return true;
    }

    /// <summary>
    /// Doubles a hex digit, 0x8 to 0x88; the mask drops the higher digits callers leave in.
    /// </summary>
    private static uint Expand(uint nibble) => (nibble & 0xF) * 0x11;
}
