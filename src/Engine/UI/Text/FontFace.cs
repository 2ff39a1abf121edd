/*
 * Reads a TrueType font from memory once and answers later metric queries from lookup tables. Load
 * reads the bytes and passes them to Parse, which runs ParseTables and turns out-of-range reads
 * into InvalidDataException. ParseTables finds each table through the file's directory, takes the
 * line metrics and advances, and leaves the character map to ReadCmap and the pair kerning to
 * ReadKern. Advances and kerning are stored by glyph index, so Advance and Kerning first map their
 * codepoints through GlyphIndex. The lookup tables are filled before the private constructor runs
 * and are only read afterwards.
 */
using System;
using System.Collections.Generic;
using System.IO;

namespace Velmo.Engine.UI;

/// <summary>
/// The metrics of one TrueType face, read on the CPU from the file's head, hhea, hmtx, cmap and kern tables, so
/// text is measured the same with and without a window. Values are in font units; scale by size / <see cref="UnitsPerEm"/>.
/// </summary>
public sealed class FontFace
{
    /// <summary>
    /// Indexed by glyph index, in font units; ParseTables rejects a font with zero metrics, so it
    /// holds at least one entry.
    /// </summary>
    private readonly ushort[] _advances;
    private readonly Dictionary<int, ushort> _glyphs;
    /// <summary>
    /// Keyed by the left glyph index in the high 16 bits and the right one in the low 16; ReadKern
    /// and Kerning must build the key alike.
    /// </summary>
    private readonly Dictionary<uint, short> _kerning;

    private FontFace(string name, byte[] data, int unitsPerEm, int ascender, int descender, int lineGap,
        ushort[] advances, Dictionary<int, ushort> glyphs, Dictionary<uint, short> kerning)
    {
        Name = name;
        Data = data;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        _advances = advances;
        _glyphs = glyphs;
        _kerning = kerning;
    }

    public string Name { get; }

    /// <summary>The file's bytes, for a backend that rasterises glyphs.</summary>
    public byte[] Data { get; }

    public int UnitsPerEm { get; }

    public int Ascender { get; }

    /// <summary>Negative: below the baseline.</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public int GlyphCount => _advances.Length;

    public int CodepointCount => _glyphs.Count;

    /// <summary>
    /// File errors from the read happen before Parse's try block, so they reach the caller
    /// unchanged.
    /// </summary>
    public static FontFace Load(string path) => Parse(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path));

    /// <summary>Reads a TrueType file; throws <see cref="InvalidDataException"/> when it is not one we can read.</summary>
    public static FontFace Parse(string name, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            return ParseTables(name, data);
        }
        catch (Exception e) when (e is IndexOutOfRangeException or ArgumentOutOfRangeException or OverflowException)
        {
            throw new InvalidDataException($"The font '{name}' is truncated or corrupt.", e);
        }
    }

    public bool HasGlyph(int codepoint) => _glyphs.ContainsKey(codepoint);

    /// <summary>The glyph index of a codepoint; 0 (the missing-glyph box) when the face lacks it.</summary>
    public int GlyphIndex(int codepoint) => _glyphs.TryGetValue(codepoint, out var g) ? g : 0;

    /// <summary>
    /// A codepoint without a glyph gets the advance of glyph 0, and an index past the table is
    /// clamped to the last entry, so any codepoint yields a width.
    /// </summary>
    public int Advance(int codepoint)
    {
        var g = GlyphIndex(codepoint);
        return _advances[Math.Min(g, _advances.Length - 1)];
    }

    /// <summary>Kerning between two codepoints in font units (usually negative), 0 when none.</summary>
    public int Kerning(int left, int right)
    {
        if (_kerning.Count == 0) return 0;
        // Left glyph 36 and right glyph 57 give 36 * 65536 + 57 = 2359353.
        var key = ((uint)GlyphIndex(left) << 16) | (uint)GlyphIndex(right);
        return _kerning.TryGetValue(key, out var v) ? v : 0;
    }

    /// <summary>Every codepoint the face maps to a glyph.</summary>
    public IEnumerable<int> Codepoints => _glyphs.Keys;

    private static FontFace ParseTables(string name, byte[] d)
    {
        var version = U32(d, 0);
        if (version != 0x00010000 && version != 0x74727565) throw new InvalidDataException($"'{name}' is not a TrueType font.");
        var count = U16(d, 4);
        var tables = new Dictionary<string, (int Offset, int Length)>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            // The directory follows a 12-byte header in 16-byte records, so record 2 starts at
            // byte 44. The tag comes first, with offset and length at +8 and +12.
            var at = 12 + 16 * i;
            var tag = System.Text.Encoding.ASCII.GetString(d, at, 4);
            tables[tag] = ((int)U32(d, at + 8), (int)U32(d, at + 12));
        }
        int Table(string tag) => tables.TryGetValue(tag, out var t) ? t.Offset
            : throw new InvalidDataException($"The font '{name}' has no '{tag}' table.");

        var head = Table("head");
        var unitsPerEm = U16(d, head + 18);
        if (unitsPerEm == 0) throw new InvalidDataException($"The font '{name}' has no units per em.");
        var hhea = Table("hhea");
        var ascender = S16(d, hhea + 4);
        var descender = S16(d, hhea + 6);
        var lineGap = S16(d, hhea + 8);
        var metrics = U16(d, hhea + 34);
        // Without a maxp table, the number of horizontal metrics serves as the glyph count.
        var glyphCount = tables.ContainsKey("maxp") ? U16(d, Table("maxp") + 4) : metrics;
        if (metrics == 0) throw new InvalidDataException($"The font '{name}' has no horizontal metrics.");
        var hmtx = Table("hmtx");
        // The hmtx table may hold fewer full 4-byte records than there are glyphs; the remaining
        // glyphs share the last advance. With 3 metrics, glyph 5 reads record 2, at hmtx + 8.
        var advances = new ushort[Math.Max(glyphCount, metrics)];
        for (var g = 0; g < advances.Length; g++)
            advances[g] = U16(d, hmtx + 4 * Math.Min(g, metrics - 1));

        var glyphs = ReadCmap(d, Table("cmap"), name);
        var kerning = tables.TryGetValue("kern", out var kern) ? ReadKern(d, kern.Offset) : new Dictionary<uint, short>();
        return new FontFace(name, d, unitsPerEm, ascender, descender, lineGap, advances, glyphs, kerning);
    }

    private static Dictionary<int, ushort> ReadCmap(byte[] d, int cmap, string name)
    {
        var n = U16(d, cmap + 2);
        int best = -1, bestRank = -1;
        for (var i = 0; i < n; i++)
        {
            var at = cmap + 4 + 8 * i;
            var platform = U16(d, at);
            var encoding = U16(d, at + 2);
            var offset = cmap + (int)U32(d, at + 4);
            var format = U16(d, offset);
            // Format 12 outranks format 4 because it can map codepoints above 0xFFFF. The
            // comparison below is strict, so the first of two equally ranked subtables wins, and
            // other combinations are ignored.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }
        if (best < 0) throw new InvalidDataException($"The font '{name}' has no Unicode character map.");
        var map = new Dictionary<int, ushort>();
        if (U16(d, best) == 12)
        {
            var groups = U32(d, best + 12);
            for (var i = 0; i < groups; i++)
            {
                var at = best + 16 + 12 * i;
                var start = (int)U32(d, at);
                var end = (int)U32(d, at + 4);
                var glyph = (int)U32(d, at + 8);
                // Glyphs run in step with codepoints: a group from 65 to 67 starting at glyph 36
                // maps 67 to 38. The upper bound stops at the last Unicode codepoint.
                for (var c = start; c <= end && c <= 0x10FFFF; c++) map[c] = (ushort)(glyph + c - start);
            }
            return map;
        }
        // This field is twice the segment count, which is also the byte length of each of the four
        // parallel 16-bit arrays. The extra 2 before the start codes skips a padding word.
        var segX2 = U16(d, best + 6);
        var ends = best + 14;
        var starts = ends + segX2 + 2;
        var deltas = starts + segX2;
        var rangeOffsets = deltas + segX2;
        for (var s = 0; s < segX2 / 2; s++)
        {
            int end = U16(d, ends + 2 * s), start = U16(d, starts + 2 * s);
            var delta = S16(d, deltas + 2 * s);
            var rangeAt = rangeOffsets + 2 * s;
            int range = U16(d, rangeAt);
            // 0xFFFF is left out because the closing segment of a format 4 map uses it as an end
            // marker, not a character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: codepoint 65 with delta -29 gives glyph 36.
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts bytes from its own position in the file, so rangeAt
                    // must be part of the sum. With range 4 and start 65, codepoint 67 is read at
                    // rangeAt + 8.
                    glyph = U16(d, rangeAt + range + 2 * (c - start));
                    // Zero means no glyph and must be tested before the delta is added, or a
                    // missing character would turn into a real index.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                // Unmapped codepoints stay out of the map, so HasGlyph reports false for them.
                if (glyph != 0) map[c] = (ushort)glyph;
            }
        }
        return map;
    }

    private static Dictionary<uint, short> ReadKern(byte[] d, int kern)
    {
        var pairs = new Dictionary<uint, short>();
        if (U16(d, kern) != 0) return pairs; // only the common version-0 table
        var n = U16(d, kern + 2);
        var at = kern + 4;
        for (var t = 0; t < n; t++)
        {
            var coverage = U16(d, at + 4);
            int length = U16(d, at + 2);
            // format 0, horizontal, not cross-stream or minimum values
            if ((coverage >> 8) == 0 && (coverage & 0x7) == 1)
            {
                var count = U16(d, at + 6);
                for (var i = 0; i < count; i++)
                {
                    // Pairs start after 14 bytes of subtable header and search fields, 6 bytes
                    // each: left glyph, right glyph, value. A pair repeated later replaces the
                    // earlier value.
                    var p = at + 14 + 6 * i;
                    pairs[((uint)U16(d, p) << 16) | U16(d, p + 2)] = S16(d, p + 4);
                }
                length = 14 + 6 * count; // the 16-bit length field overflows in large tables
            }
            // Skipped subtables advance by their stored length, read ones by the length computed
            // from their pair count.
            at += length;
        }
        return pairs;
    }

    /// <summary>
    /// TrueType numbers are big-endian: bytes 0x01, 0xF4 give 500. Reading past the array throws,
    /// which Parse reports as a corrupt font.
    /// </summary>
    private static ushort U16(byte[] d, int at) => (ushort)((d[at] << 8) | d[at + 1]);

    /// <summary>
    /// Reinterprets the same 16 bits as two's complement, so 0xFF38 becomes -200.
    /// </summary>
    private static short S16(byte[] d, int at) => (short)U16(d, at);

    private static uint U32(byte[] d, int at) => ((uint)d[at] << 24) | ((uint)d[at + 1] << 16) | ((uint)d[at + 2] << 8) | d[at + 3];
}
