/*
 * Uploads a generated checkerboard with mipmaps, copies it through DetachedTexture.Of and reads
 * both textures back to compare them pixel by pixel. It needs an open window, because textures
 * exist only within a graphics context.
 */
using Velmo.Engine.Raylib.Rendering;
using Velmo.Testing;
using Xunit;
using Rl = Raylib_cs.Raylib;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>A mipmapped texture's detached copy (what font atlases are drawn from) has the same levels and the same pixels.</summary>
public sealed class DetachedTextureWindowTests
{
    [WindowTheory]
    [InlineData(Raylib_cs.PixelFormat.UncompressedGrayAlpha)]
    [InlineData(Raylib_cs.PixelFormat.UncompressedR8G8B8A8)]
    public void A_mipmapped_texture_is_copied_with_its_levels_and_pixels(Raylib_cs.PixelFormat format)
    {
        using var host = SceneWindow.Open("Velmo detached texture");
        // The two colours differ in every channel, alpha included, so a lost or swapped channel
        // shows up in the comparison.
        var image = Rl.GenImageChecked(64, 32, 8, 4, new Raylib_cs.Color(200, 40, 10, 255), new Raylib_cs.Color(10, 90, 220, 128));
        Rl.ImageFormat(ref image, format);
        var source = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.GenTextureMipmaps(ref source);
        // Halving 64 down to 1 gives seven levels: 64, 32, 16, 8, 4, 2, 1.
        Assert.Equal(7, source.Mipmaps);
        var before = Rl.LoadImageFromTexture(source);

        var copy = DetachedTexture.Of(source);
        var after = Rl.LoadImageFromTexture(copy);
        try
        {
            // A different id shows that the copy is a texture of its own and not another handle to
            // the source.
            Assert.NotEqual(source.Id, copy.Id);
            Assert.Equal((source.Width, source.Height, source.Mipmaps, source.Format), (copy.Width, copy.Height, copy.Mipmaps, copy.Format));
            // Covers the full-size level, which is what reading a texture back returns; the
            // smaller ones are checked by their count.
            for (var y = 0; y < 32; y++)
            {
                for (var x = 0; x < 64; x++)
                {
                    var a = Rl.GetImageColor(before, x, y);
                    var b = Rl.GetImageColor(after, x, y);
                    Assert.True(a.R == b.R && a.G == b.G && a.B == b.B && a.A == b.A, $"pixel ({x}, {y}): {b}, the source has {a}");
                }
            }
        }
        finally
        {
            Rl.UnloadImage(before);
            Rl.UnloadImage(after);
            Rl.UnloadTexture(copy);
        }
    }
}
