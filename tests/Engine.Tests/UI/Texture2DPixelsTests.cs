/*
 * Checks when a Texture2D holds its pixels in memory and when it has to fetch them again.
 * ReleasePixels takes a callback that can supply the bytes later; the tests pass callbacks that
 * count their calls, throw or fail on purpose, which shows whether a read back took place. Most of
 * them start from the small texture made by Striped.
 */
using System;
using Xunit;

namespace Velmo.Engine.Tests.UI;

/// <summary>
/// A texture lets its pixels go once a backend holds a copy, and brings them back from that copy on the first read
/// or write, keeping them from then on; one that keeps its pixels never lets them go.
/// </summary>
public sealed class Texture2DPixelsTests
{
    [Fact]
    public void An_adopted_array_is_the_textures_pixels_as_given_pixels_are_and_must_fit_its_size()
    {
        var rgba = new byte[2 * 3 * 4];
        // Row 1 × width 2 + column 1 is pixel 3, and its alpha is the fourth of its four bytes,
        // index 15.
        rgba[(1 * 2 + 1) * 4 + 3] = 200;
        var given = new Texture2D(2, 3);
        given.SetPixels(rgba);

        var adopted = Texture2D.Adopt(2, 3, rgba, "adopted");

        Assert.Equal(new Color32(0, 0, 0, 200), adopted.GetPixel(1, 1));
        // Adopting an array raises the version just as far as creating a texture and setting its
        // pixels.
        Assert.Equal(given.Version, adopted.Version);
        Assert.Equal("adopted", adopted.Name);
        // Not a copy: the texture's pixels are the array.
        adopted.SetPixel(0, 0, new Color32(1, 2, 3, 4));
        Assert.Equal(4, rgba[3]);
        // 16 bytes where a 2 × 3 texture needs 24.
        Assert.Throws<ArgumentException>(() => Texture2D.Adopt(2, 3, new byte[2 * 2 * 4]));
        Assert.Throws<ArgumentOutOfRangeException>(() => Texture2D.Adopt(0, 3, []));
    }

    [Fact]
    public void Released_pixels_come_back_on_the_first_read_and_stay()
    {
        var texture = Striped();
        // Copied before the release, because reading Pixels afterwards would itself bring them
        // back.
        var copy = texture.Pixels.ToArray();
        var reads = 0;

        Assert.True(texture.ReleasePixels(() =>
        {
            reads++;
            // Handing out a clone keeps the expected bytes separate from the array the texture
            // goes on to use.
            return (byte[])copy.Clone();
        }));

        Assert.False(texture.HasPixelsInMemory);
        Assert.Equal(new Color32(0, 0, 0, 128), texture.GetPixel(1, 0));
        Assert.Equal(1, reads);
        Assert.True(texture.HasPixelsInMemory);
        Assert.True(texture.KeepsPixels);
        Assert.Equal(copy, texture.Pixels.ToArray());
        // Read once, kept: a second release does nothing and reads no more.
        Assert.False(texture.ReleasePixels(() => throw new InvalidOperationException("read again")));
        Assert.Equal(copy, texture.Pixels.ToArray());
        Assert.Equal(1, reads);
    }

    [Fact]
    public void A_write_to_one_pixel_reads_the_others_back_first()
    {
        var texture = Striped();
        var copy = texture.Pixels.ToArray();
        texture.ReleasePixels(() => (byte[])copy.Clone());
        var version = texture.Version;

        // Only one pixel is given, so the other seven must come from the callback or they would be
        // lost.
        texture.SetPixel(2, 1, new Color32(9, 8, 7, 6));
        texture.Apply();

        Assert.Equal(new Color32(9, 8, 7, 6), texture.GetPixel(2, 1));
        Assert.Equal(new Color32(255, 255, 255, 255), texture.GetPixel(0, 0));
        // Only the Apply counts as a change; the read back leaves the version alone.
        Assert.Equal(version + 1, texture.Version);
    }

    [Fact]
    public void Replacing_every_pixel_needs_no_read_back_and_the_texture_may_let_them_go_again()
    {
        var texture = Striped();
        // The callback throws, so the test fails if SetPixels fetches old bytes that it is about
        // to replace.
        texture.ReleasePixels(() => throw new InvalidOperationException("read back"));
        var rgba = new byte[texture.Width * texture.Height * 4];
        Array.Fill(rgba, (byte)200);

        texture.SetPixels(rgba);

        Assert.Equal(rgba, texture.Pixels.ToArray());
        // Nothing was read back, so the texture has not been marked as keeping its pixels and the
        // next release succeeds.
        Assert.False(texture.KeepsPixels);
        Assert.True(texture.ReleasePixels(() => rgba));
    }

    [Fact]
    public void See_through_pixels_are_known_without_reading_them_back()
    {
        var texture = Striped();
        texture.ReleasePixels(() => throw new InvalidOperationException("read back"));

        // The answer has to be known from before the release, since asking the callback would
        // throw.
        Assert.True(texture.HasSeeThroughPixels);
        Assert.False(texture.HasPixelsInMemory);
    }

    [Fact]
    public void A_texture_that_keeps_its_pixels_does_not_let_them_go()
    {
        var texture = Striped();
        texture.KeepsPixels = true;

        Assert.False(texture.ReleasePixels(() => throw new InvalidOperationException("read back")));
        Assert.True(texture.HasPixelsInMemory);
        Assert.Equal(new Color32(0, 0, 0, 128), texture.GetPixel(1, 0));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Pixels_that_cannot_be_read_back_fail_clearly_and_may_be_tried_again(bool wrongSize)
    {
        var texture = Striped();
        var copy = texture.Pixels.ToArray();
        var available = false;
        // Until available is set, the callback gives either null or 3 bytes where 32 are needed;
        // both must count as failure.
        texture.ReleasePixels(() => available ? copy : wrongSize ? new byte[3] : null);

        var error = Assert.Throws<InvalidOperationException>(() => texture.GetPixel(0, 0));
        Assert.Contains("striped", error.Message, StringComparison.Ordinal);
        // RestorePixels reports the failure as false where GetPixel throws.
        Assert.False(texture.RestorePixels());

        // A failed attempt must not discard the callback, or this later read could not succeed.
        available = true;
        Assert.Equal(new Color32(255, 255, 255, 255), texture.GetPixel(0, 0));
    }

    // 4×2: opaque white columns and half see-through black ones, in turn.
    private static Texture2D Striped()
    {
        var texture = new Texture2D(4, 2, "striped");
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 4; x++)
                texture.SetPixel(x, y, x % 2 == 0 ? new Color32(255, 255, 255, 255) : new Color32(0, 0, 0, 128));
        texture.Apply();
        return texture;
    }
}
