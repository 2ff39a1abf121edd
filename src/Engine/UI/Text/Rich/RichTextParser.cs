/*
 * Turns tagged label text into runs of one style each, a list of links and the bare visible text,
 * in a single left-to-right pass. Parse answers plain input itself and hands the rest to a State,
 * which collects characters and cuts a run whenever the style is about to change. Open tags are
 * kept as functions from style to style, so closing one rebuilds the style by replaying those that
 * remain. Link ranges are measured as lengths of the visible text gathered so far. A State serves
 * one Run call, because its lists go straight into the resulting document and are not reset.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;

namespace Velmo.Engine.UI;

/// <summary>
/// Parses the rich-text subset of labels: &lt;b&gt;, &lt;i&gt;, &lt;u&gt;, &lt;s&gt;/&lt;strikethrough&gt;,
/// &lt;color=#RRGGBB[AA]|name&gt;, &lt;size=N%|N&gt;, &lt;sprite=n&gt; (or index=n), &lt;link=id&gt;, &lt;lowercase&gt;,
/// &lt;uppercase&gt;, &lt;smallcaps&gt;, &lt;material=..&gt; (accepted, no effect), &lt;br&gt; and &lt;noparse&gt;.
/// Tags nest; a closing tag ends the innermost open tag of its name. Text that is not a known tag stays text.
/// </summary>
public static class RichTextParser
{
    /// <summary>
    /// TextLayout gives this codepoint to sprite glyphs too, so the plain text and the layout both
    /// count a sprite as one character.
    /// </summary>
    public const char SpriteCharacter = '\uFFFC';

    public static RichTextDocument Parse(string? text, bool richText = true)
    {
        if (string.IsNullOrEmpty(text)) return RichTextDocument.Empty;
        // Without a '<' no tag can begin, so the whole text is one plain run and the scan is
        // skipped. With richText off, tags take the same way and stay visible as typed.
        if (!richText || text.IndexOf('<') < 0)
            return new RichTextDocument([new RichTextRun(text, RichTextStyle.Plain)], [], text);
        return new State(text).Run();
    }

    /// <summary>Parses a colour value: #RGB, #RGBA, #RRGGBB, #RRGGBBAA or a common name.</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        // Set first so that a false return leaves the default colour in the out parameter.
        color = default;
        value = Unquote(value.Trim());
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length is 3 or 4)
            {
                // Short forms double each digit: "f80" becomes "ff8800", and a fourth digit
                // becomes the alpha pair.
                var wide = new StringBuilder(hex.Length * 2);
                foreach (var c in hex) wide.Append(c).Append(c);
                hex = wide.ToString();
            }
            if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
                return false;
            // Six digits carry no alpha, so they move up one byte and get full opacity: FF8800
            // becomes FF8800FF. The unpacking below can then read red from the top byte in both
            // forms.
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
            return true;
        }
        Color? named = value.ToLowerInvariant() switch
        {
            "white" => Color.White,
            "black" => Color.Black,
            "red" => Color.Red,
            "green" => Color.Green,
            "blue" => Color.Blue,
            "yellow" => Color.Yellow,
            "orange" => new Color(1f, 0.5f, 0f),
            "purple" => new Color(0.63f, 0.13f, 0.94f),
            _ => null,
        };
        // An unknown name fails here, which makes the colour tag stay in the text.
        if (named is not { } n) return false;
        color = n;
        return true;
    }

    /// <summary>
    /// Removes one matching pair of quotes. The length check keeps a lone quote character from
    /// being sliced to a negative range, which would throw.
    /// </summary>
    private static string Unquote(string v) =>
        v.Length >= 2 && ((v[0] == '"' && v[^1] == '"') || (v[0] == '\'' && v[^1] == '\'')) ? v[1..^1] : v;

    private sealed class State(string source)
    {
        private readonly List<RichTextRun> _runs = new();
        private readonly List<RichTextLink> _links = new();
        private readonly StringBuilder _plain = new();
        /// <summary>
        /// Characters not yet in a run; they share the current _style, so Flush must come before
        /// that style changes.
        /// </summary>
        private readonly StringBuilder _pending = new();
        /// <summary>
        /// Open tags from outermost to innermost, the order in which Close replays them.
        /// </summary>
        private readonly List<(string Name, Func<RichTextStyle, RichTextStyle> Apply)> _open = new();
        private RichTextStyle _style = RichTextStyle.Plain;
        private int _linkStart = -1;
        /// <summary>
        /// Index into _links of the link still open, or -1.
        /// </summary>
        private int _currentLink = -1;

        public RichTextDocument Run()
        {
            var i = 0;
            while (i < source.Length)
            {
                var c = source[i];
                if (c == '<')
                {
                    var close = source.IndexOf('>', i + 1);
                    // A rejected tag costs only its '<', and scanning resumes at the next
                    // character. In "1 < 2 <b>x</b>" the first body is " 2 <b", which has no known
                    // name, yet the real tag after it is still found.
                    if (close > i && TryTag(source.Substring(i + 1, close - i - 1), close + 1, out var next))
                    {
                        i = next;
                        continue;
                    }
                }
                Append(c);
                i++;
            }
            Flush();
            // A link left open at the end of the text covers everything up to there.
            EndLink();
            return new RichTextDocument(_runs, _links, _plain.ToString());
        }

        private void Append(char c)
        {
            _pending.Append(c);
            _plain.Append(c);
        }

        private void Flush()
        {
            // Adjacent tags have no text between them and must not leave empty runs.
            if (_pending.Length == 0) return;
            _runs.Add(new RichTextRun(_pending.ToString(), _style));
            _pending.Clear();
        }

        /// <summary>
        /// Returns true when the tag was consumed, with next as the place to resume; on false the
        /// caller prints the '&lt;' and ignores next.
        /// </summary>
        private bool TryTag(string body, int after, out int next)
        {
            next = after;
            if (body.Length == 0) return false;
            var closing = body[0] == '/';
            if (closing) body = body[1..];
            string name, value = "";
            var eq = body.IndexOf('=');
            var space = body.IndexOf(' ');
            // Whichever of '=' and space comes first ends the name. So "sprite index=3" splits at
            // the space into "sprite" and "index=3".
            if (eq >= 0 && (space < 0 || eq < space))
            {
                name = body[..eq].Trim();
                value = body[(eq + 1)..].Trim();
            }
            else if (space >= 0)
            {
                name = body[..space];
                value = body[(space + 1)..].Trim();
            }
            else name = body.Trim();
            name = name.ToLowerInvariant();
            // Both spellings share one name, so either can close the other.
            if (name == "strikethrough") name = "s";

            if (closing) return Close(name);

            switch (name)
            {
                case "noparse":
                {
                    var end = source.IndexOf("</noparse>", after, StringComparison.OrdinalIgnoreCase);
                    // The content is appended without looking for tags; with no closing tag it
                    // reaches to the end of the source.
                    var literal = end < 0 ? source[after..] : source[after..end];
                    foreach (var ch in literal) Append(ch);
                    next = end < 0 ? source.Length : end + "</noparse>".Length;
                    return true;
                }
                case "br":
                    Append('\n');
                    return true;
                case "sprite":
                {
                    var v = value;
                    if (v.StartsWith("index=", StringComparison.OrdinalIgnoreCase)) v = v[6..];
                    // Only bare digits pass, so a negative index stays text and cannot collide
                    // with -1, the mark of a run without a sprite.
                    if (!int.TryParse(Unquote(v), NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return false;
                    // Text before the sprite must enter the run list ahead of it.
                    Flush();
                    _runs.Add(new RichTextRun("", _style, index));
                    _plain.Append(SpriteCharacter);
                    return true;
                }
                case "b": return Open(name, s => s with { Bold = true });
                case "i": return Open(name, s => s with { Italic = true });
                case "u": return Open(name, s => s with { Underline = true });
                case "s": return Open(name, s => s with { Strikethrough = true });
                case "lowercase": return Open(name, s => s with { Case = TextCase.LowerCase });
                case "uppercase": return Open(name, s => s with { Case = TextCase.UpperCase });
                case "smallcaps": return Open(name, s => s with { Case = TextCase.SmallCaps });
                // Leaves the style alone but is still opened, so that its closing tag finds a
                // partner.
                case "material": return Open(name, s => s);
                case "color":
                    return TryParseColor(value, out var color) && Open(name, s => s with { Color = color });
                case "size":
                    return TrySize(value, out var size) && Open(name, size);
                case "link":
                {
                    Flush();
                    CloseOpenLink();
                    _currentLink = _links.Count;
                    // The length is 0 until EndLink fills in the real count.
                    _links.Add(new RichTextLink(Unquote(value), _plain.Length, 0));
                    _linkStart = _plain.Length;
                    // The lambda captures this copy, so a replay yields the index the link was
                    // opened with, whatever _currentLink holds by then.
                    var link = _currentLink;
                    return Open(name, s => s with { Link = link });
                }
                default:
                    return false;
            }
        }

        private bool TrySize(string value, out Func<RichTextStyle, RichTextStyle> apply)
        {
            apply = s => s;
            value = Unquote(value);
            if (value.EndsWith('%'))
            {
                if (!float.TryParse(value[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out var percent) || percent <= 0) return false;
                // Percentages multiply when nested: 50% inside 50% gives a quarter of the size.
                apply = s => s with { SizeScale = s.SizeScale * percent / 100f };
                return true;
            }
            if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) || size <= 0) return false;
            // An absolute size resets the scale, so 30 inside 50% is 30, while 50% inside 30 is
            // 15.
            apply = s => s with { Size = size, SizeScale = 1f };
            return true;
        }

        private bool Open(string name, Func<RichTextStyle, RichTextStyle> apply)
        {
            Flush();
            _open.Add((name, apply));
            _style = apply(_style);
            return true;
        }

        private bool Close(string name)
        {
            for (var i = _open.Count - 1; i >= 0; i--)
            {
                if (_open[i].Name != name) continue;
                Flush();
                if (name == "link") EndLink();
                _open.RemoveAt(i);
                // Replaying the remaining tags lets them close out of order: in "<b><i>x</b>y</i>"
                // the y keeps only the italics.
                var style = RichTextStyle.Plain;
                foreach (var (_, apply) in _open) style = apply(style);
                _style = style;
                return true;
            }
            // A stray closing tag of a known kind is dropped; anything else stays text.
            return name is "b" or "i" or "u" or "s" or "color" or "size" or "link" or "lowercase" or "uppercase" or "smallcaps" or "material";
        }

        // Links do not nest: a new link ends the one still open.
        private void CloseOpenLink()
        {
            if (_currentLink < 0) return;
            Close("link");
        }

        /// <summary>
        /// Records the range only; the style is restored by Close. Does nothing when no link is
        /// open.
        /// </summary>
        private void EndLink()
        {
            if (_currentLink < 0) return;
            var link = _links[_currentLink];
            _links[_currentLink] = link with { CharacterCount = _plain.Length - _linkStart };
            _currentLink = -1;
        }
    }
}
