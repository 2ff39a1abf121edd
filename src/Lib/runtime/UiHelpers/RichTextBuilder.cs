/*
 * Build puts the text into a shared buffer and calls Wrap once per tag. Wrap inserts the opening
 * tag at the front and appends the closing tag at the end, so the order of the calls is the
 * nesting order, innermost first. For "Hi" with Bold, Italic, UpperCase and a link, the tags from
 * outside in are link, i, b and uppercase.
 */
using System;
using System.Globalization;
using System.Text;
using Velmo.Engine;

namespace Halcyra.Utilities;

/// <summary>
/// Wraps a text in rich-text tags: case innermost, then the style flags in ascending order, colour, link and
/// material outermost. Safe from any thread (one shared buffer under a lock).
/// </summary>
public static class RichTextBuilder
{
    private static readonly StringBuilder _builder = new();
    private static readonly RichTextProps[] _props = CollectProps();

    /// <param name="material">The material's name; none or empty adds no material tag.</param>
    public static string Build(string? original, RichTextProps props = RichTextProps.None, RichTextCase neededCase = RichTextCase.Normal,
        Color? color = null, string? link = null, string? material = null)
    {
        // The lock covers everything from Clear to ToString, since another thread would otherwise
        // mix its tags into the same buffer.
        lock (_builder)
        {
            _builder.Clear();
            _builder.Append(original ?? string.Empty);
            switch (neededCase)
            {
                case RichTextCase.LowerCase:
                    Wrap("lowercase", null, false);
                    break;
                case RichTextCase.UpperCase:
                    Wrap("uppercase", null, false);
                    break;
                case RichTextCase.SmallCaps:
                    Wrap("smallcaps", null, false);
                    break;
            }
            foreach (var prop in _props)
            {
                // Only declared flags are visited, so undeclared bits in props add no tag.
                if (!HasFlagFast(props, prop)) continue;
                Wrap(TagOf(prop), null, false);
            }
            if (color.HasValue) Wrap("color", ToHex(color.Value), false);
            if (!string.IsNullOrEmpty(link)) Wrap("link", link, true);
            if (!string.IsNullOrEmpty(material)) Wrap("material", material, true);
            return _builder.ToString();
        }
    }

    /// <summary>
    /// True when the two share at least one bit, so a combined flag matches on any part of it, and
    /// None never matches.
    /// </summary>
    public static bool HasFlagFast(RichTextProps value, RichTextProps flag) => (value & flag) != 0;

    /// <summary>
    /// A flag added to RichTextProps needs a tag here, or Build throws when it is used.
    /// </summary>
    private static string TagOf(RichTextProps prop) => prop switch
    {
        RichTextProps.Bold => "b",
        RichTextProps.Italic => "i",
        RichTextProps.Underline => "u",
        RichTextProps.Strikethrough => "strikethrough",
        _ => throw new ArgumentOutOfRangeException(nameof(prop), prop, null),
    };

    private static void Wrap(string tag, string? value, bool quoted)
    {
        // Yields three forms: a bare tag, a quoted value as for link and material, or an unquoted
        // one as for color.
        var open = value == null ? "<" + tag + ">" : quoted ? "<" + tag + "=\"" + value + "\">" : "<" + tag + "=" + value + ">";
        _builder.Insert(0, open);
        _builder.Append("</").Append(tag).Append('>');
    }

    private static string ToHex(Color color)
    {
        // Two hex digits per channel, alpha last: opaque red becomes #FF0000FF.
        Color32 c = color;
        return "#" + c.R.ToString("X2", CultureInfo.InvariantCulture) + c.G.ToString("X2", CultureInfo.InvariantCulture)
            + c.B.ToString("X2", CultureInfo.InvariantCulture) + c.A.ToString("X2", CultureInfo.InvariantCulture);
    }

    private static RichTextProps[] CollectProps()
    {
        var values = (RichTextProps[])Enum.GetValues(typeof(RichTextProps));
        Array.Sort(values);
        // None has no tag, so it is left out.
        return Array.FindAll(values, v => v != RichTextProps.None);
    }
}
