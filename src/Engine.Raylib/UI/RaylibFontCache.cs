using System;
using System.Collections.Generic;
using Velmo.Engine.UI;
using RFont = Raylib_cs.Font;
using RTexture = Raylib_cs.Texture2D;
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

    /// <summary>The space Raylib's font loading leaves around each glyph's cell in the atlas.</summary>
    internal const int GlyphPadding = 4;

    public RFont Get(FontFace face)
    {
        if (_fonts.TryGetValue(face, out var font)) return font;
        // An atlas rasterised ahead (FontAtlasPreparation) is only uploaded here.
        font = FontAtlasPreparation.TryTake(face) is { } prepared && Upload(prepared) is { } uploaded ? uploaded : Load(face);
        RL.SetTextureFilter(font.Texture, Raylib_cs.TextureFilter.Trilinear);
        _fonts[face] = font;
        return font;
    }

    private static RFont Load(FontFace face)
    {
        var codepoints = Codepoints(face);
        var font = RL.LoadFontFromMemory(".ttf", face.Data, BaseSize, codepoints, codepoints.Length);
        ReleaseGlyphImages(ref font);
        font.Texture = WithMipmaps(font.Texture);
        return font;
    }

    private static int[] Codepoints(FontFace face)
    {
        var codepoints = new List<int>();
        foreach (var (from, to) in s_ranges)
            for (var c = from; c <= to; c++)
                if (face.HasGlyph(c)) codepoints.Add(c);
        return codepoints.ToArray();
    }

    /// <summary>
    /// The glyphs, cells and atlas levels <see cref="Get"/> makes of <paramref name="face"/>, rasterised on the CPU
    /// alone (no GL: any thread): the same glyphs and cells, and the levels <see cref="WithMipmaps"/> would average
    /// from the uploaded atlas. Null when Raylib reads no glyph or the atlas is not in 8-bit channels.
    /// </summary>
    internal static unsafe PreparedFontAtlas? Prepare(FontFace face)
    {
        var codepoints = Codepoints(face);
        if (codepoints.Length == 0) return null;
        Raylib_cs.GlyphInfo* glyphs;
        fixed (byte* data = face.Data)
        fixed (int* wanted = codepoints)
            glyphs = RL.LoadFontData(data, face.Data.Length, BaseSize, wanted, codepoints.Length, Raylib_cs.FontType.Default);
        if (glyphs == null) return null;
        Raylib_cs.Rectangle* cells = null;
        var atlas = RL.GenImageFontAtlas(glyphs, &cells, codepoints.Length, BaseSize, GlyphPadding, 0);
        var font = new RFont { BaseSize = BaseSize, GlyphCount = codepoints.Length, GlyphPadding = GlyphPadding, Glyphs = glyphs, Recs = cells };
        ReleaseGlyphImages(ref font);
        try
        {
            var bytes = BytesPerTexel(atlas.Format);
            if (bytes == 0 || atlas.Data == null || atlas.Width <= 0 || atlas.Height <= 0)
            {
                Free(font);
                return null;
            }
            var pixels = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * bytes);
            var coverage = atlas.Format == Raylib_cs.PixelFormat.UncompressedGrayAlpha ? CoverageOfWhite(pixels) : null;
            int levels;
            var chain = coverage != null ? MipChain(coverage, atlas.Width, atlas.Height, 1, out levels) : MipChain(pixels, atlas.Width, atlas.Height, bytes, out levels);
            return new PreparedFontAtlas(font, chain, atlas.Width, atlas.Height, levels,
                coverage != null ? Raylib_cs.PixelFormat.UncompressedGrayscale : atlas.Format);
        }
        finally
        {
            RL.UnloadImage(atlas);
        }
    }

    // The prepared atlas uploaded with its levels (coverage alone where the GL can sample it as white, gray and
    // alpha otherwise); null, its glyphs freed, when the GL takes neither.
    private static RFont? Upload(PreparedFontAtlas prepared)
    {
        var font = prepared.Font;
        var texture = prepared.Format == Raylib_cs.PixelFormat.UncompressedGrayscale
            ? CoverageTexture(prepared.Chain, prepared.Width, prepared.Height, prepared.Levels)
                ?? LoadLevels(prepared, WhiteWithCoverage(prepared.Chain), Raylib_cs.PixelFormat.UncompressedGrayAlpha)
            : LoadLevels(prepared, prepared.Chain, prepared.Format);
        if (texture is not { } uploaded)
        {
            Free(font);
            return null;
        }
        font.Texture = uploaded;
        return font;
    }

    private static unsafe RTexture? LoadLevels(PreparedFontAtlas prepared, byte[] chain, Raylib_cs.PixelFormat format)
    {
        uint id;
        fixed (byte* data = chain) id = Raylib_cs.Rlgl.LoadTexture(data, prepared.Width, prepared.Height, format, prepared.Levels);
        return id == 0 ? null : new RTexture { Id = id, Width = prepared.Width, Height = prepared.Height, Mipmaps = prepared.Levels, Format = format };
    }

    // Gray and alpha texels, white, of coverage levels: what the levels of a white gray-and-alpha atlas average to.
    internal static byte[] WhiteWithCoverage(byte[] coverage)
    {
        var texels = new byte[coverage.Length * 2];
        for (var i = 0; i < coverage.Length; i++)
        {
            texels[2 * i] = 255;
            texels[2 * i + 1] = coverage[i];
        }
        return texels;
    }

    internal static unsafe void Free(RFont font)
    {
        RL.UnloadFontData(font.Glyphs, font.GlyphCount);
        RL.MemFree(font.Recs);
    }

    private static int BytesPerTexel(Raylib_cs.PixelFormat format) => format switch
    {
        Raylib_cs.PixelFormat.UncompressedGrayscale => 1,
        Raylib_cs.PixelFormat.UncompressedGrayAlpha => 2,
        Raylib_cs.PixelFormat.UncompressedR8G8B8 => 3,
        Raylib_cs.PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };

    /// <summary>
    /// Frees the picture of every glyph Raylib keeps beside the atlas (a copy of its cell, for drawing text into
    /// images on the CPU, which nothing here does: glyphs are drawn from the atlas by their cells); the bytes freed.
    /// </summary>
    internal static unsafe long ReleaseGlyphImages(ref RFont font)
    {
        var bytes = 0L;
        if (font.Glyphs == null) return 0;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            ref var image = ref font.Glyphs[i].Image;
            if (image.Data == null) continue;
            bytes += RL.GetPixelDataSize(image.Width, image.Height, image.Format);
            RL.UnloadImage(image);
            image = default;
        }
        return bytes;
    }

    /// <summary>
    /// The atlas again with its smaller levels averaged from its pixels here (each texel the mean of the 2×2 above
    /// it, as the GL builds them) and uploaded with it (a white atlas as its coverage alone, one byte a texel), so no frame buffer ever draws into it and nothing is copied on
    /// the GPU: a software GL stops to finish all drawing whenever a texture it drew into is bound, and under load the
    /// levels it builds and copies itself can come out blank, which leaves small text faint or missing. A format
    /// other than 8-bit channels, or a failed read-back, has the GL build the levels into a detached copy instead.
    /// </summary>
    internal static unsafe RTexture WithMipmaps(RTexture atlas)
    {
        var bytes = BytesPerTexel(atlas.Format);
        if (bytes > 0 && atlas.Width > 0 && atlas.Height > 0)
        {
            var image = RL.LoadImageFromTexture(atlas);
            var read = image.Data != null && image.Format == atlas.Format && image.Width == atlas.Width && image.Height == atlas.Height;
            var levels = 0;
            byte[]? chain = null;
            if (read)
            {
                var pixels = new ReadOnlySpan<byte>(image.Data, atlas.Width * atlas.Height * bytes);
                var coverage = atlas.Format == Raylib_cs.PixelFormat.UncompressedGrayAlpha ? CoverageOfWhite(pixels) : null;
                if (coverage != null && CoverageTexture(MipChain(coverage, atlas.Width, atlas.Height, 1, out levels), atlas.Width, atlas.Height, levels) is { } single)
                {
                    RL.UnloadImage(image);
                    RL.UnloadTexture(atlas);
                    return single;
                }
                chain = MipChain(pixels, atlas.Width, atlas.Height, bytes, out levels);
            }
            if (image.Data != null) RL.UnloadImage(image);
            if (chain != null)
            {
                uint id;
                fixed (byte* data = chain) id = Raylib_cs.Rlgl.LoadTexture(data, atlas.Width, atlas.Height, atlas.Format, levels);
                if (id != 0)
                {
                    RL.UnloadTexture(atlas);
                    return new RTexture { Id = id, Width = atlas.Width, Height = atlas.Height, Mipmaps = levels, Format = atlas.Format };
                }
            }
        }
        RL.GenTextureMipmaps(ref atlas);
        return Rendering.DetachedTexture.Of(atlas);
    }

    /// <summary>
    /// The alpha of gray-and-alpha pixels that are all white (as Raylib's atlases are), one byte a texel; null when
    /// a pixel is not white, which then needs its gray kept.
    /// </summary>
    internal static byte[]? CoverageOfWhite(ReadOnlySpan<byte> grayAlpha)
    {
        var coverage = new byte[grayAlpha.Length / 2];
        for (var i = 0; i < coverage.Length; i++)
        {
            if (grayAlpha[2 * i] != 255) return null;
            coverage[i] = grayAlpha[2 * i + 1];
        }
        return coverage;
    }

    /// <summary>
    /// A one-channel texture of coverage levels (one after the other) that samples as white with that coverage as
    /// its alpha: half the bytes of gray and alpha, drawn the same. Null when the GL cannot read a channel that way
    /// (no texture swizzle before GL 3.3).
    /// </summary>
    private static unsafe RTexture? CoverageTexture(byte[] chain, int width, int height, int levels)
    {
        const int texture2D = 0x0DE1;
        const int swizzleRgba = 0x8E46;
        const int one = 1;
        const int red = 0x1903;
        uint id;
        fixed (byte* data = chain) id = Raylib_cs.Rlgl.LoadTexture(data, width, height, Raylib_cs.PixelFormat.UncompressedGrayscale, levels);
        if (id == 0) return null;
        Rendering.GlRenderer.ClearError();
        Raylib_cs.Rlgl.ActiveTextureSlot(0);
        Raylib_cs.Rlgl.EnableTexture(id);
        var set = Rendering.GlRenderer.TexParameters(texture2D, swizzleRgba, [one, one, one, red]) && !Rendering.GlRenderer.HasError();
        Raylib_cs.Rlgl.DisableTexture();
        if (set) return new RTexture { Id = id, Width = width, Height = height, Mipmaps = levels, Format = Raylib_cs.PixelFormat.UncompressedGrayscale };
        Raylib_cs.Rlgl.UnloadTexture(id);
        return null;
    }

    /// <summary>
    /// Every level of a texture, one after the other from the full one down to 1×1 (each side halved, at least 1):
    /// each texel the mean of the up to 2×2 texels above it, channel by channel.
    /// </summary>
    internal static byte[] MipChain(ReadOnlySpan<byte> full, int width, int height, int bytes, out int levels)
    {
        levels = 1;
        var total = width * height * bytes;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * bytes;
        }
        var chain = new byte[total];
        full[..(width * height * bytes)].CopyTo(chain);
        var from = 0;
        var to = width * height * bytes;
        for (int sw = width, sh = height; sw > 1 || sh > 1;)
        {
            var dw = Math.Max(1, sw / 2);
            var dh = Math.Max(1, sh / 2);
            for (var y = 0; y < dh; y++)
            {
                var row0 = from + Math.Min(2 * y, sh - 1) * sw * bytes;
                var row1 = from + Math.Min(2 * y + 1, sh - 1) * sw * bytes;
                var dst = to + y * dw * bytes;
                for (var x = 0; x < dw; x++)
                {
                    var c0 = Math.Min(2 * x, sw - 1) * bytes;
                    var c1 = Math.Min(2 * x + 1, sw - 1) * bytes;
                    for (var c = 0; c < bytes; c++)
                        chain[dst + x * bytes + c] = (byte)((chain[row0 + c0 + c] + chain[row0 + c1 + c] + chain[row1 + c0 + c] + chain[row1 + c1 + c] + 2) >> 2);
                }
            }
            from = to;
            to += dw * dh * bytes;
            sw = dw;
            sh = dh;
        }
        return chain;
    }

    /// <summary>Raylib's draw size (ascent-to-descent height) for an em size.</summary>
    public static float DrawSize(FontFace face, float emSize) => emSize * (face.Ascender - face.Descender) / face.UnitsPerEm;

    public void Dispose()
    {
        foreach (var font in _fonts.Values) RL.UnloadFont(font);
        _fonts.Clear();
    }
}
