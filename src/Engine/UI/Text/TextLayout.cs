/*
 * Turns a parsed document into positioned glyphs, for drawing, measuring and hit tests. Build
 * clears the previous result and runs fixed stages: items with kerned advances, line breaks,
 * overflow, alignment, then character boxes. Each stage works on the lists the one before it left,
 * so their order matters; overflow, for instance, compares X values that must still start at 0 on
 * each line. Lines refer to their glyphs by index into one shared list, so whoever adds or removes
 * glyphs must also shift the lines that follow.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine.UI;

/// <summary>
/// Lays rich text out in a box: glyphs on lines with word wrap, line spacing, alignment and overflow. Coordinates
/// are relative to the box's top-left corner with y down (a label flips them into its rect). All metrics come from
/// the font's own tables, so a headless layout equals the window's.
/// </summary>
public sealed class TextLayout
{
    private const char Ellipsis = '\u2026';
    /// <summary>
    /// Glyphs of all lines back to back, in line order; a line break itself has no glyph.
    /// </summary>
    private readonly List<LaidGlyph> _glyphs = new();
    private readonly List<TextLine> _lines = new();
    private readonly List<CharInfo> _chars = new();

    /// <summary>One placed glyph (or inline sprite when <see cref="Sprite"/> >= 0).</summary>
    public struct LaidGlyph
    {
        public int Codepoint;
        public FontFace Face;
        /// <summary>
        /// Measured from the line's start until Align adds the offset within the box.
        /// </summary>
        public float X;
        public float Baseline;
        public float Size;
        /// <summary>
        /// Distance to the next glyph, with character spacing and the kerning towards that
        /// neighbour already included.
        /// </summary>
        public float Advance;
        public RichTextStyle Style;
        /// <summary>
        /// The sprite index, or -1 for a text glyph.
        /// </summary>
        public int Sprite;
        /// <summary>
        /// Position among the document's characters, line breaks included. An ellipsis takes the
        /// number of the glyph that ended its line before trimming.
        /// </summary>
        public int Character;
        public int Line;
    }

    /// <summary>
    /// FirstGlyph indexes the shared glyph list. Width leaves out trailing spaces, although those
    /// spaces are still counted in GlyphCount.
    /// </summary>
    public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float Top, float Height, float Baseline, float Width, float MaxSize);

    /// <summary>A visible character: its box (relative to the layout's top-left, y down), line and glyph (or -1).</summary>
    public readonly record struct CharInfo(int Index, Rect Box, int Line, int Glyph, int Link);

    public IReadOnlyList<LaidGlyph> Glyphs => _glyphs;

    public IReadOnlyList<TextLine> Lines => _lines;

    public IReadOnlyList<CharInfo> Characters => _chars;

    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }

    /// <summary>Height of all lines.</summary>
    public float Height { get; private set; }

    /// <summary>True when nothing was cut and the text fits the box.</summary>
    public bool Fits { get; private set; }

    /// <summary>
    /// Set only when glyphs or lines were cut, so it stays false in Overflow mode even if the text
    /// runs out of the box.
    /// </summary>
    public bool Truncated { get; private set; }

    public RichTextDocument Document { get; private set; } = RichTextDocument.Empty;

    public TextLayoutSettings Settings { get; private set; }

    /// <summary>
    /// One character before line breaking. Its Character equals its index in _items, which
    /// HasBrokenWord relies on.
    /// </summary>
    private struct Item
    {
        public int Codepoint;
        public FontFace Face;
        public float Size;
        public float Advance;
        public RichTextStyle Style;
        public int Sprite;
        public int Character;
    }

    private readonly List<Item> _items = new();

    /// <summary>Lays the document out; the result replaces the previous one.</summary>
    public void Build(RichTextDocument document, in TextLayoutSettings settings, Func<int, float>? spriteAspect = null)
    {
        Document = document;
        Settings = settings;
        _glyphs.Clear();
        _lines.Clear();
        _chars.Clear();
        _items.Clear();
        Truncated = false;
        // The cached string belongs to the previous glyphs and would otherwise outlive them.
        _visible = null;
        Width = 0;
        Height = 0;
        BuildItems(document, settings, spriteAspect);
        BreakLines(settings);
        ApplyOverflow(settings);
        Align(settings);
        BuildCharacters();
    }

    /// <summary>
    /// Flattens the runs into one item per character, so that line breaking need not know about
    /// runs. Sizes, case changes and advances are settled here.
    /// </summary>
    private void BuildItems(RichTextDocument document, in TextLayoutSettings s, Func<int, float>? spriteAspect)
    {
        var character = 0;
        var baseBold = s.Style is FontStyle.Bold or FontStyle.BoldAndItalic;
        var baseItalic = s.Style is FontStyle.Italic or FontStyle.BoldAndItalic;
        // By index: the runs are an interface, and its enumerator would be boxed on every build.
        var runs = document.Runs;
        for (var r = 0; r < runs.Count; r++)
        {
            var source = runs[r];
            // The label's own style is added to the tags' style: a tag can add bold or italic but
            // cannot take away what the label sets.
            var run = baseBold || baseItalic
                ? source with { Style = source.Style with { Bold = source.Style.Bold || baseBold, Italic = source.Style.Italic || baseItalic } }
                : source;
            var size = run.Style.SizeFor(s.Size);
            var face = s.Font.Face(run.Style.Bold);
            if (run.IsSprite)
            {
                // The sprite's height follows the font size, and its width is that height times
                // the aspect ratio, or a square when no callback is given.
                var h = size * s.SpriteScale;
                var aspect = spriteAspect?.Invoke(run.Sprite) ?? 1f;
                _items.Add(new Item
                {
                    Codepoint = RichTextParser.SpriteCharacter, Face = face, Size = size, Advance = h * aspect + s.CharacterSpacing,
                    Style = run.Style, Sprite = run.Sprite, Character = character++,
                });
                continue;
            }
            var text = run.Text;
            for (var i = 0; i < text.Length; i++)
            {
                int cp = text[i];
                // A surrogate pair becomes one codepoint and one character; an unpaired half goes
                // through as it is.
                if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                {
                    cp = char.ConvertToUtf32(text[i], text[i + 1]);
                    i++;
                }
                var itemSize = size;
                switch (run.Style.Case)
                {
                    case TextCase.UpperCase:
                        cp = ToUpper(cp);
                        break;
                    case TextCase.LowerCase:
                        cp = ToLower(cp);
                        break;
                    case TextCase.SmallCaps:
                        var upper = ToUpper(cp);
                        // Only letters that change are shrunk. In "Ab1" the A and the 1 keep the
                        // full size, while b becomes a B at 80%.
                        if (upper != cp) itemSize = size * 0.8f;
                        cp = upper;
                        break;
                }
                // Font units become pixels: 1000 units at size 40 with 2000 units per em give 20.
                // A line break takes neither width nor character spacing.
                var advance = cp == '\n' ? 0f : face.Advance(cp) * itemSize / face.UnitsPerEm + s.CharacterSpacing;
                _items.Add(new Item
                {
                    Codepoint = cp, Face = face, Size = itemSize, Advance = advance, Style = run.Style, Sprite = -1, Character = character++,
                });
            }
        }
        // Kerning between neighbours of the same face and size.
        for (var i = 1; i < _items.Count; i++)
        {
            var a = _items[i - 1];
            var b = _items[i];
            if (a.Sprite >= 0 || b.Sprite >= 0 || a.Face != b.Face || a.Size != b.Size || a.Codepoint == '\n') continue;
            var k = a.Face.Kerning(a.Codepoint, b.Codepoint);
            if (k == 0) continue;
            // Kerning goes into the left glyph's advance, so wrapping and line widths account for
            // it without further work.
            a.Advance += k * a.Size / a.Face.UnitsPerEm;
            // Item is a struct, so the changed copy has to be written back.
            _items[i - 1] = a;
        }
    }

    /// <summary>
    /// Codepoints above the 16-bit range do not fit a char and keep their case.
    /// </summary>
    private static int ToUpper(int cp) => cp < 0x10000 ? char.ToUpperInvariant((char)cp) : cp;

    private static int ToLower(int cp) => cp < 0x10000 ? char.ToLowerInvariant((char)cp) : cp;

    /// <summary>
    /// These are the places where a line may wrap. A non-breaking space is not among them, so it
    /// holds its neighbours together.
    /// </summary>
    private static bool IsSpace(int cp) => cp is ' ' or '\t' or 0x3000;

    private void BreakLines(in TextLayoutSettings s)
    {
        // A zero, negative or infinite width means no limit, so only explicit line breaks end a
        // line.
        var wrap = s.Wrap && s.Width > 0 && !float.IsInfinity(s.Width);
        var start = 0;
        var top = 0f;
        var n = _items.Count;
        // The equal sign gives empty text one line, and gives a text ending in a line break a last
        // empty one: "a\n" makes two lines.
        while (start <= n)
        {
            // Find the end of this line.
            var x = 0f;
            var end = start;
            var lastBreak = -1;
            var hardBreak = false;
            while (end < n)
            {
                var item = _items[end];
                if (item.Codepoint == '\n')
                {
                    hardBreak = true;
                    break;
                }
                // Spaces never cause a wrap and may hang over the edge. Requiring end > start puts
                // at least one item on each wrapped line, so the loop advances even in a box
                // narrower than a glyph. The 0.01 absorbs rounding.
                if (wrap && !IsSpace(item.Codepoint) && x + item.Advance > s.Width + 0.01f && end > start)
                {
                    // Goes back to just after the last space, or splits the word when there is
                    // none. With width 50 and advances of 10, "ab cdef" overflows at e and breaks
                    // before c.
                    if (lastBreak > start) end = lastBreak;
                    break;
                }
                x += item.Advance;
                end++;
                if (IsSpace(item.Codepoint)) lastBreak = end;
            }
            AddLine(start, end, ref top, s);
            if (end >= n && !hardBreak) break;
            // The line break character is skipped here, which is why it never becomes a glyph.
            start = hardBreak ? end + 1 : end;
            if (!hardBreak)
            {
                // Spaces at the start of a wrapped line are dropped.
                while (start < n && IsSpace(_items[start].Codepoint)) start++;
                if (start >= n) break;
            }
        }
        Height = top;
    }

    /// <summary>
    /// Emits the glyphs of items start to end (exclusive) as one line and moves top down by its
    /// height.
    /// </summary>
    private void AddLine(int start, int end, ref float top, in TextLayoutSettings s)
    {
        // The largest item sets the height and baseline for the whole line; among equals the first
        // one's face is used.
        var maxSize = 0f;
        FontFace face = s.Font.Regular;
        for (var i = start; i < end; i++)
        {
            if (_items[i].Size > maxSize)
            {
                maxSize = _items[i].Size;
                face = _items[i].Face;
            }
        }
        // An empty line takes its height from the line break that ends it, or from the label's
        // size when it lies past the last item.
        if (maxSize == 0) maxSize = start < _items.Count ? _items[start].Size : s.Size;
        var height = maxSize * s.LineSpacing;
        var ascent = face.Ascender * maxSize / face.UnitsPerEm;
        // The negation makes the descent a positive depth below the baseline, as the descender is
        // negative for parts under it.
        var descent = -face.Descender * maxSize / face.UnitsPerEm;
        // Spare height is split evenly above and below. With height 50, ascent 36 and descent 10,
        // 2 go above and the baseline lies 38 under the line's top.
        var baseline = top + (height - (ascent + descent)) / 2f + ascent;
        var line = _lines.Count;
        var first = _glyphs.Count;
        var x = 0f;
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            var item = _items[i];
            _glyphs.Add(new LaidGlyph
            {
                Codepoint = item.Codepoint, Face = item.Face, X = x, Baseline = baseline, Size = item.Size, Advance = item.Advance,
                Style = item.Style, Sprite = item.Sprite, Character = item.Character, Line = line,
            });
            x += item.Advance;
            // Trailing spaces do not widen the line, so they do not push centred or right-aligned
            // text aside.
            if (!IsSpace(item.Codepoint)) width = x;
        }
        _lines.Add(new TextLine(first, _glyphs.Count - first, top, height, baseline, width, maxSize));
        Width = MathF.Max(Width, width);
        top += height;
    }

    /// <summary>
    /// Decides Fits for the uncut text, then trims lines that are too low or too wide unless the
    /// mode is Overflow. Must run before Align.
    /// </summary>
    private void ApplyOverflow(in TextLayoutSettings s)
    {
        var wrap = s.Wrap && s.Width > 0 && !float.IsInfinity(s.Width);
        var fitsHeight = float.IsInfinity(s.Height) || s.Height <= 0 || Height <= s.Height + 0.01f;
        // Wrapped text counts as fitting in width; a word too long for the box is caught by
        // HasBrokenWord instead.
        var fitsWidth = wrap || float.IsInfinity(s.Width) || s.Width <= 0 || Width <= s.Width + 0.01f;
        // A label's auto-size search reads this, so a split word makes it try a smaller size. A
        // split word alone makes Fits false, yet nothing below is cut for it.
        Fits = fitsHeight && fitsWidth && !HasBrokenWord(s);
        if (s.Overflow == TextOverflow.Overflow || Fits) return;

        if (!fitsHeight && _lines.Count > 1)
        {
            var keep = 0;
            while (keep < _lines.Count && _lines[keep].Top + _lines[keep].Height <= s.Height + 0.01f) keep++;
            // One line is kept even if it is taller than the box. Otherwise whole lines count:
            // with lines of 50 in a box of 120, two stay.
            keep = Math.Max(1, keep);
            if (keep < _lines.Count)
            {
                // Glyphs are stored line by line, so everything from the first dropped line
                // onwards can go in one step.
                var cut = _lines[keep].FirstGlyph;
                _glyphs.RemoveRange(cut, _glyphs.Count - cut);
                _lines.RemoveRange(keep, _lines.Count - keep);
                Truncated = true;
                if (s.Overflow == TextOverflow.Ellipsis) EndWithEllipsis(_lines.Count - 1, s.Width, wrap || s.Width > 0);
            }
        }
        if (!wrap && s.Width > 0 && !float.IsInfinity(s.Width))
        {
            for (var l = 0; l < _lines.Count; l++)
            {
                if (_lines[l].Width <= s.Width + 0.01f) continue;
                Truncated = true;
                if (s.Overflow == TextOverflow.Ellipsis) EndWithEllipsis(l, s.Width, true);
                else CutLine(l, s.Width);
            }
        }
        // The totals still describe the uncut text, and Align needs those of what is left.
        Height = _lines.Count == 0 ? 0 : _lines[^1].Top + _lines[^1].Height;
        Width = 0;
        foreach (var line in _lines) Width = MathF.Max(Width, line.Width);
    }

    /// <summary>
    /// Tells whether wrapping had to split a word. It looks up the item right after the previous
    /// line's last glyph: if "abcdef" breaks after d, that item is e, neither a space nor a line
    /// break, so the word was split.
    /// </summary>
    private bool HasBrokenWord(in TextLayoutSettings s)
    {
        if (!s.Wrap) return false;
        for (var l = 1; l < _lines.Count; l++)
        {
            var line = _lines[l];
            if (line.GlyphCount == 0 || line.FirstGlyph == 0) continue;
            var prev = _glyphs[line.FirstGlyph - 1];
            if (prev.Line == l - 1 && !IsSpace(prev.Codepoint) && prev.Codepoint != '\n' && _items.Count > 0)
            {
                // The previous line ended without a space before this one: a word was split.
                var next = prev.Character + 1;
                if (next < _items.Count && _items[next].Codepoint != '\n' && !IsSpace(_items[next].Codepoint)) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Keeps the leading glyphs that fit whole, possibly none.
    /// </summary>
    private void CutLine(int l, float width)
    {
        var line = _lines[l];
        var keep = 0;
        while (keep < line.GlyphCount)
        {
            var g = _glyphs[line.FirstGlyph + keep];
            if (g.X + g.Advance > width + 0.01f) break;
            keep++;
        }
        RemoveGlyphs(l, keep);
    }

    /// <summary>
    /// Ends a line with an ellipsis in the face, size and style of its last glyph, first dropping
    /// glyphs to make room when the width is limited. An empty line is left as it is.
    /// </summary>
    private void EndWithEllipsis(int l, float width, bool limitWidth)
    {
        var line = _lines[l];
        if (line.GlyphCount == 0) return;
        var last = _glyphs[line.FirstGlyph + line.GlyphCount - 1];
        var face = last.Face;
        var dots = face.Advance(Ellipsis) * last.Size / face.UnitsPerEm;
        var keep = line.GlyphCount;
        if (limitWidth)
        {
            while (keep > 0)
            {
                var g = _glyphs[line.FirstGlyph + keep - 1];
                // Stops at the first glyph from the end that is no space and leaves room for the
                // dots. With width 100, glyphs of 10 and dots of 15, eight glyphs stay and the
                // dots end at 95. If nothing fits, the ellipsis stands alone at the line's start.
                if (g.X + g.Advance + dots <= width + 0.01f && !IsSpace(g.Codepoint)) break;
                keep--;
            }
        }
        RemoveGlyphs(l, keep);
        // RemoveGlyphs may have replaced the record, so the old copy could hold a stale glyph
        // count.
        line = _lines[l];
        var x = keep == 0 ? 0 : _glyphs[line.FirstGlyph + keep - 1].X + _glyphs[line.FirstGlyph + keep - 1].Advance;
        var at = line.FirstGlyph + line.GlyphCount;
        _glyphs.Insert(at, new LaidGlyph
        {
            Codepoint = Ellipsis, Face = face, X = x, Baseline = line.Baseline, Size = last.Size, Advance = dots, Style = last.Style,
            Sprite = -1, Character = last.Character, Line = l,
        });
        _lines[l] = line with { GlyphCount = line.GlyphCount + 1, Width = x + dots };
        // The inserted glyph moves the glyphs of all later lines up by one.
        ShiftLines(l + 1, 1);
    }

    private void RemoveGlyphs(int l, int keep)
    {
        var line = _lines[l];
        var drop = line.GlyphCount - keep;
        if (drop <= 0) return;
        _glyphs.RemoveRange(line.FirstGlyph + keep, drop);
        // Measured anew, since the cut may leave spaces at the end that must not count.
        var width = 0f;
        for (var i = 0; i < keep; i++)
        {
            var g = _glyphs[line.FirstGlyph + i];
            if (!IsSpace(g.Codepoint)) width = g.X + g.Advance;
        }
        _lines[l] = line with { GlyphCount = keep, Width = width };
        ShiftLines(l + 1, -drop);
    }

    private void ShiftLines(int from, int by)
    {
        for (var i = from; i < _lines.Count; i++) _lines[i] = _lines[i] with { FirstGlyph = _lines[i].FirstGlyph + by };
    }

    private void Align(in TextLayoutSettings s)
    {
        // The alignment value is read as a cell of a 3 by 3 grid. Value 5 gives row 1 and column
        // 2: centred vertically, flush right.
        var column = (int)s.Alignment % 3;
        var row = (int)s.Alignment / 3;
        // Without a limit the text's own extent serves as the box, so shorter lines still align
        // against the widest one.
        var boxWidth = float.IsInfinity(s.Width) || s.Width <= 0 ? Width : s.Width;
        var boxHeight = float.IsInfinity(s.Height) || s.Height <= 0 ? Height : s.Height;
        // Negative when the text is taller than the box: a height of 140 centred in 100 gives -20,
        // so it sticks out equally at both ends.
        var dy = row switch
        {
            1 => (boxHeight - Height) / 2f,
            2 => boxHeight - Height,
            _ => 0f,
        };
        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var dx = column switch
            {
                1 => (boxWidth - line.Width) / 2f,
                2 => boxWidth - line.Width,
                _ => 0f,
            };
            for (var i = 0; i < line.GlyphCount; i++)
            {
                var g = _glyphs[line.FirstGlyph + i];
                g.X += dx;
                g.Baseline += dy;
                _glyphs[line.FirstGlyph + i] = g;
            }
            // Lines move along with their glyphs, because the character boxes are built from Top.
            _lines[l] = line with { Top = line.Top + dy, Baseline = line.Baseline + dy };
        }
        OffsetY = dy;
    }

    /// <summary>
    /// Built on first use and dropped by Build.
    /// </summary>
    private string? _visible;

    /// <summary>The text of the placed glyphs (what is on screen; inline sprites are U+FFFC).</summary>
    public string VisibleText
    {
        get
        {
            if (_visible != null) return _visible;
            var b = new System.Text.StringBuilder(_glyphs.Count);
            foreach (var g in _glyphs)
            {
                // An unpaired surrogate also takes this branch; ConvertFromUtf32 would throw on
                // it.
                if (g.Codepoint < 0x10000) b.Append((char)g.Codepoint);
                else b.Append(char.ConvertFromUtf32(g.Codepoint));
            }
            return _visible = b.ToString();
        }
    }

    /// <summary>Vertical offset the alignment gave the block.</summary>
    public float OffsetY { get; private set; }

    /// <summary>
    /// Runs after Align so that the boxes are final. Each box spans the full line height, so small
    /// glyphs are as easy to hit as tall ones; line breaks and cut characters have no box.
    /// </summary>
    private void BuildCharacters()
    {
        for (var i = 0; i < _glyphs.Count; i++)
        {
            var g = _glyphs[i];
            var line = _lines[g.Line];
            var box = new Rect(g.X, line.Top, g.Advance, line.Height);
            _chars.Add(new CharInfo(g.Character, box, g.Line, i, g.Style.Link));
        }
    }

    /// <summary>The character under a point (layout coordinates), or -1.</summary>
    public int CharacterAt(Vector2 point)
    {
        // The first box in glyph order wins if boxes overlap.
        foreach (var c in _chars)
            if (c.Box.Contains(point)) return c.Index;
        return -1;
    }

    /// <summary>The link under a point (layout coordinates), or -1.</summary>
    public int LinkAt(Vector2 point)
    {
        // Characters without a link are passed over, so an overlapping plain neighbour does not
        // hide a link.
        foreach (var c in _chars)
            if (c.Link >= 0 && c.Box.Contains(point)) return c.Link;
        return -1;
    }
}
