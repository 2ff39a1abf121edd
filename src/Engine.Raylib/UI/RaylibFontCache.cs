using System;
using System.Collections.Generic;
using Velmo.Engine.UI;
using RFont = Raylib_cs.Font;
using RL = Raylib_cs.Raylib;

namespace Velmo.Engine.Raylib;

/// <summary>
/// Glyph atlases of the engine's font faces, rasterised by Raylib from the same TTF bytes the engine measures with.
/// Atlases hold Latin, Latin-1 and Extended-A, Cyrillic, punctuation and the symbols the game uses.
/// </summary>
internal sealed class RaylibFontCache : IDisposable
{
    public const int BaseSize = 72;

    private static readonly (int From, int To)[] s_ranges =
    [
        (0x20, 0x7E), (0xA0, 0x17F), (0x400, 0x45F), (0x490, 0x491), (0x2010, 0x2027), (0x2030, 0x203A), (0x20AC, 0x20AC), (0x20BD, 0x20BD),
        (0x2116, 0x2116), (0x2122, 0x2122), (0x2190, 0x21FF), (0x2212, 0x2212), (0x221E, 0x221E), (0x2500, 0x2500), (0x25A0, 0x25CF),
        (0x2600, 0x2667), (0x2713, 0x2718), (0x2764, 0x2764), (0xFFFD, 0xFFFD),
    ];

    private readonly Dictionary<FontFace, RFont> _fonts = new();

    public RFont Get(FontFace face)
    {
        if (_fonts.TryGetValue(face, out var font)) return font;
        var codepoints = new List<int>();
        foreach (var (from, to) in s_ranges)
            for (var c = from; c <= to; c++)
                if (face.HasGlyph(c)) codepoints.Add(c);
        font = RL.LoadFontFromMemory(".ttf", face.Data, BaseSize, codepoints.ToArray(), codepoints.Count);
        RL.GenTextureMipmaps(ref font.Texture);
        font.Texture = Rendering.DetachedTexture.Of(font.Texture);
        RL.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Trilinear);
        _fonts[face] = font;
        return font;
    }

    /// <summary>Raylib's draw size (ascent-to-descent height) for an em size.</summary>
    public static float DrawSize(FontFace face, float emSize) => emSize * (face.Ascender - face.Descender) / face.UnitsPerEm;

    public void Dispose()
    {
        foreach (var font in _fonts.Values) RL.UnloadFont(font);
        _fonts.Clear();
    }
}
