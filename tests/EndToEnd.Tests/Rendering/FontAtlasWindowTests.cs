/*
 * Draws a real font atlas and small generated ones into render textures and reads the pixels back,
 * to check that the mipmaps carry the same coverage as the full size, that building an atlas in
 * the middle of a render pass does not disturb the pass, and that the atlas format follows the
 * source's gray. Ink does the measuring for two of the tests by shrinking the atlas into a target
 * and averaging the alpha. The GL calls need the window, so each test opens its host first.
 */
using System;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;
using Rl = Raylib_cs.Raylib;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>A font atlas's smaller levels, which small text is drawn from, hold the glyphs the full atlas holds.</summary>
public sealed class FontAtlasWindowTests
{
    [WindowFact]
    public void Every_level_of_a_font_atlas_holds_as_much_ink_as_the_full_atlas()
    {
        using var host = SceneWindow.Open("Velmo font atlas");
        // Declared after the host so that it is disposed before it, while the window's GL context
        // still exists.
        using var fonts = new RaylibFontCache();
        var atlas = fonts.Get(Font.Default.Regular).Texture;
        Assert.True(atlas.Mipmaps > 4, "the atlas has no smaller levels");

        var full = Ink(atlas, 0);
        // The tolerance below is a share of this value: with 0.20 of ink at full size, a level may
        // hold between 0.17 and 0.23. A blank atlas would leave nothing to compare.
        Assert.True(full > 0.01, "the atlas is blank");
        for (var level = 1; level <= 4; level++)
        {
            var ink = Ink(atlas, level);
            Assert.True(Math.Abs(ink - full) < full * 0.15, $"level {level} holds {ink:0.0000} of ink, the full atlas {full:0.0000}");
        }
    }

    [WindowFact]
    public void A_font_first_used_while_the_kept_ui_drawing_is_drawn_leaves_that_drawing_whole()
    {
        using var host = SceneWindow.Open("Velmo font atlas mid-pass");
        using var fonts = new RaylibFontCache();
        var target = Rl.LoadRenderTexture(64, 64);
        try
        {
            Rl.BeginTextureMode(target);
            Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            // raylib batches its draws, so this red half may still be queued when the atlas is
            // built; the build has to leave both the queued drawing and the bound target intact.
            Rl.DrawRectangle(0, 0, 32, 64, new Raylib_cs.Color(255, 0, 0, 255));
            // The first label of a face builds its atlas in the middle of the pass.
            var atlas = fonts.Get(Font.Default.Regular).Texture;
            Rl.DrawRectangle(32, 0, 32, 64, new Raylib_cs.Color(0, 255, 0, 255));
            Rl.EndTextureMode();

            Assert.True(atlas.Mipmaps > 4);
            var drawn = Rl.LoadImageFromTexture(target.Texture);
            try
            {
                // Both samples lie well inside their halves, which meet at column 32. The
                // rectangles span the full height, so the flipped rows of a render texture make no
                // difference.
                var left = Rl.GetImageColor(drawn, 10, 30);
                var right = Rl.GetImageColor(drawn, 50, 30);
                Assert.True(left is { R: 255, G: 0, A: 255 }, $"left {left}: what was drawn before the atlas was built is lost");
                Assert.True(right is { R: 0, G: 255, A: 255 }, $"right {right}: what was drawn after the atlas was built is lost");
            }
            finally
            {
                Rl.UnloadImage(drawn);
            }
        }
        finally
        {
            Rl.UnloadRenderTexture(target);
        }
    }

    [WindowFact]
    public void A_font_atlas_is_uploaded_with_its_levels_rather_than_drawn_into()
    {
        using var host = SceneWindow.Open("Velmo font atlas levels");
        var image = Rl.GenImageChecked(64, 32, 8, 8, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        Rl.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedGrayAlpha);
        var source = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);

        var atlas = RaylibFontCache.WithMipmaps(source);
        try
        {
            Assert.NotEqual(source.Id, atlas.Id);
            // Halving 64 x 32 down to 1 x 1 gives widths 64, 32, 16, 8, 4, 2 and 1, so seven
            // levels.
            Assert.Equal(7, atlas.Mipmaps);
            // A white atlas keeps its coverage alone.
            Assert.Equal((64, 32, Raylib_cs.PixelFormat.UncompressedGrayscale), (atlas.Width, atlas.Height, atlas.Format));
            // A checker of opaque and clear squares averages to half coverage on every level.
            for (var level = 0; level <= 3; level++) Assert.InRange(Ink(atlas, level), 0.49, 0.51);
        }
        finally
        {
            Rl.UnloadTexture(atlas);
        }
    }

    [WindowTheory]
    [InlineData(255, Raylib_cs.PixelFormat.UncompressedGrayscale)]
    [InlineData(128, Raylib_cs.PixelFormat.UncompressedGrayAlpha)]
    public void A_font_atlas_draws_in_its_tint_with_its_coverage_whether_it_keeps_one_channel_or_two(int gray, Raylib_cs.PixelFormat kept)
    {
        using var host = SceneWindow.Open("Velmo font atlas channels");
        // Left half covered, right half clear, and a column of half coverage between.
        var image = Rl.GenImageColor(16, 16, new Raylib_cs.Color(gray, gray, gray, 0));
        Rl.ImageDrawRectangle(ref image, 0, 0, 8, 16, new Raylib_cs.Color(gray, gray, gray, 255));
        Rl.ImageDrawRectangle(ref image, 8, 0, 1, 16, new Raylib_cs.Color(gray, gray, gray, 128));
        Rl.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedGrayAlpha);
        var source = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);

        var atlas = RaylibFontCache.WithMipmaps(source);
        var target = Rl.LoadRenderTexture(16, 16);
        try
        {
            // The gray decides the format: with 255 the colour is plain white and one channel of
            // coverage is enough, while 128 has to be kept beside the alpha.
            Assert.Equal(kept, atlas.Format);
            Assert.Equal(5, atlas.Mipmaps);
            // Point sampling at one to one copies texels unmixed, so column 8 keeps its own half
            // coverage instead of blending with its neighbours.
            Rl.SetTextureFilter(atlas, Raylib_cs.TextureFilter.Point);
            Rl.BeginTextureMode(target);
            Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
            Rl.BeginBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
            Rl.DrawTexturePro(atlas, new Raylib_cs.Rectangle(0, 0, 16, 16), new Raylib_cs.Rectangle(0, 0, 16, 16), System.Numerics.Vector2.Zero, 0, new Raylib_cs.Color(200, 40, 250, 255));
            Rl.EndBlendMode();
            Rl.EndTextureMode();
            var drawn = Rl.LoadImageFromTexture(target.Texture);
            try
            {
                // Rows do not matter here (the target is drawn upside down), columns do. The covered half is the tint
                // times the gray, opaque.
                var covered = Rl.GetImageColor(drawn, 3, 8);
                // For gray 128 and the tint's red of 200, 128 * 200 / 255 is 100 in whole numbers,
                // so 98 to 102 passes; the slack of 2 takes up rounding.
                Assert.InRange(covered.R, gray * 200 / 255 - 2, gray * 200 / 255 + 2);
                Assert.InRange(covered.G, gray * 40 / 255 - 2, gray * 40 / 255 + 2);
                Assert.InRange(covered.B, gray * 250 / 255 - 2, gray * 250 / 255 + 2);
                Assert.Equal(255, covered.A);
                var half = Rl.GetImageColor(drawn, 8, 8);
                // Column 8 was painted with alpha 128, so 8 either way is allowed; column 13 lies
                // in the clear half.
                Assert.InRange(half.A, 120, 136);
                Assert.Equal(0, Rl.GetImageColor(drawn, 13, 8).A);
            }
            finally
            {
                Rl.UnloadImage(drawn);
            }
        }
        finally
        {
            Rl.UnloadRenderTexture(target);
            Rl.UnloadTexture(atlas);
        }
    }

    // The mean coverage of the atlas drawn at 1 / 2^level of its size with trilinear filtering, which samples that level.
    private static double Ink(Raylib_cs.Texture2D atlas, int level)
    {
        // Shifting can reach zero on the short side, for example 32 >> 6, and a render texture
        // needs at least one pixel. A 64 x 32 atlas at level 3 gives 8 x 4.
        var width = Math.Max(1, atlas.Width >> level);
        var height = Math.Max(1, atlas.Height >> level);
        Rl.SetTextureFilter(atlas, Raylib_cs.TextureFilter.Trilinear);
        var target = Rl.LoadRenderTexture(width, height);
        Rl.BeginTextureMode(target);
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        // Over a clear target this blend keeps the drawn coverage as it is (the plain one would square it).
        Rl.BeginBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
        Rl.DrawTexturePro(atlas, new Raylib_cs.Rectangle(0, 0, atlas.Width, atlas.Height), new Raylib_cs.Rectangle(0, 0, width, height),
            System.Numerics.Vector2.Zero, 0, new Raylib_cs.Color(255, 255, 255, 255));
        Rl.EndBlendMode();
        Rl.EndTextureMode();
        var drawn = Rl.LoadImageFromTexture(target.Texture);
        try
        {
            double sum = 0;
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                    sum += Rl.GetImageColor(drawn, x, y).A / 255.0;
            // Clear pixels count in the average, so the result lies between 0 and 1 and can be
            // compared across sizes: a half-covered atlas gives about 0.5 at 64 x 32 and at 8 x 4.
            return sum / (width * height);
        }
        finally
        {
            Rl.UnloadImage(drawn);
            Rl.UnloadRenderTexture(target);
        }
    }
}
