/*
 * Checks the engine system that swaps the pixels of quiet textures for compressed copies. Packer
 * adds it to an engine, so stepping the fixture drives it: it looks at the textures every
 * ScanEvery frames, makes a copy in the background, and takes it in a later frame. Settle steps
 * until no copy is waiting or being made, and Wait finishes only the copy in progress. Striped
 * makes a texture that compresses well, and Noise one that does not. HasPixelsInMemory has to be
 * read before the pixels, because reading them brings them back.
 */
using System;
using System.Numerics;
using System.Threading.Tasks;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Engine.Tests.UI;

/// <summary>
/// Headless, the pixels of a texture no one writes go for a compressed copy and come back from it byte for byte on
/// the first read; a texture written meanwhile keeps its pixels and the write, and textures that keep their pixels,
/// small ones, those that do not compress and those of another engine stay as they are.
/// </summary>
public sealed class PixelPackerTests
{
    /// <summary>
    /// At four bytes a pixel this side gives 65,536 bytes, enough for the packer to take the
    /// texture; the small case uses 32, or 4,096 bytes.
    /// </summary>
    private const int Side = 128;

    [Fact]
    public void A_texture_not_written_between_two_looks_goes_for_a_compressed_copy_and_reads_back_byte_for_byte()
    {
        using var fixture = new HeadlessFixture();
        var packer = Packer(fixture);
        var texture = Striped("stripes");
        // Reading here does not keep the texture from being packed, since its pixels are still in
        // memory; only a read that has to unpack them does.
        var pixels = texture.Pixels.ToArray();
        var version = texture.Version;

        Settle(fixture, packer);

        Assert.False(texture.HasPixelsInMemory);
        Assert.Equal(1, packer.Packed);
        Assert.Equal(pixels.Length, packer.ReleasedBytes);
        Assert.InRange(packer.CopyBytes, 1, pixels.Length * PixelPacker.MaxPackedShare);
        Assert.Equal(pixels, texture.Pixels.ToArray());
        // Unpacking is not a write, so the version must stay the same.
        Assert.Equal(version, texture.Version);
        // Read once, kept: later looks leave it alone.
        Assert.True(texture.KeepsPixels);
        Settle(fixture, packer);
        Assert.True(texture.HasPixelsInMemory);
        Assert.Equal(1, packer.Packed);
    }

    [Fact]
    public void A_texture_painted_on_the_pool_for_the_engine_is_packed_as_well()
    {
        using var fixture = new HeadlessFixture();
        var packer = Packer(fixture);
        Texture2D? painted = null;
        using var done = new System.Threading.ManualResetEventSlim();
        _ = Task.Run(() =>
        {
            painted = Striped("pool");
            done.Set();
        });
        // Blocking instead of awaiting keeps the engine's steps on the test's own thread. If the
        // painting throws, the event is never set and the wait fails after 30 seconds.
        Assert.True(done.Wait(TimeSpan.FromSeconds(30)), "the painting did not finish");
        var texture = painted!;
        var pixels = texture.Pixels.ToArray();

        Settle(fixture, packer);

        Assert.False(texture.HasPixelsInMemory);
        Assert.Equal(pixels, texture.Pixels.ToArray());
    }

    [Fact]
    public void A_soft_painted_picture_packs_to_a_small_copy_that_reads_back_byte_for_byte()
    {
        // A disc with a smooth edge over a vertical gradient, as the painted icons are.
        const int side = 256;
        var pixels = new byte[side * side * 4];
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
            {
                var i = (y * side + x) * 4;
                var distance = MathF.Sqrt((x - 128) * (x - 128) + (y - 128) * (y - 128));
                var t = y / (float)side;
                pixels[i] = (byte)(255 * (1 - t) + 80 * t);
                pixels[i + 1] = (byte)(200 * (1 - t) + 40 * t);
                pixels[i + 2] = (byte)(60 + 100 * t);
                // Alpha falls from 255 to 0 over one pixel: 255 up to distance 119, 127 at 119.5,
                // and 0 from 120 on. Clear pixels still carry the gradient's colour, and those
                // bytes have to come back too.
                pixels[i + 3] = (byte)System.Math.Clamp((120 - distance) * 255, 0, 255);
            }

        var packed = PixelPacker.Pack(pixels);

        Assert.Equal(pixels, PixelPacker.Unpack(packed, pixels.Length));
        // Packed quickly it takes over 7 KB.
        Assert.True(packed.Length < 6000, packed.Length + " bytes");
    }

    /// <summary>
    /// These names pick the texture in the switch below. Its last arm takes any other name as
    /// noise, so a new case needs an arm of its own.
    /// </summary>
    public static TheoryData<string> Kept => new() { "keeps its pixels", "small", "noise" };

    [Theory]
    [MemberData(nameof(Kept))]
    public void Textures_that_keep_their_pixels_small_ones_and_those_that_do_not_compress_stay_as_they_are(string kind)
    {
        using var fixture = new HeadlessFixture();
        var packer = Packer(fixture);
        var texture = kind switch
        {
            "keeps its pixels" => Striped("kept"),
            "small" => Striped("small", 32),
            _ => Noise(),
        };
        // This has to be set before the first look, or the texture could already be packed.
        if (kind == "keeps its pixels") texture.KeepsPixels = true;

        Settle(fixture, packer);

        Assert.True(texture.HasPixelsInMemory);
        Assert.Equal(0, packer.Packed);
    }

    [Fact]
    public void A_texture_written_at_every_look_stays_until_the_writes_stop_and_its_copy_holds_the_last_write()
    {
        using var fixture = new HeadlessFixture();
        var packer = Packer(fixture);
        var texture = Striped("written");
        for (var look = 0; look < 5; look++)
        {
            // A write without Apply counts as well.
            texture.SetPixel(look, 0, new Color32(1, 2, 3, (byte)(10 + look)));
            // One write falls between each look and the next, so the texture never counts as
            // quiet, however many looks pass.
            fixture.Step(PixelPacker.ScanEvery);
            Wait(fixture, packer);
            Assert.True(texture.HasPixelsInMemory);
        }

        Settle(fixture, packer);

        Assert.False(texture.HasPixelsInMemory);
        // The last turn has look = 4, which wrote pixel (4, 0) with alpha 10 + 4 = 14.
        Assert.Equal(new Color32(1, 2, 3, 14), texture.GetPixel(4, 0));
    }

    [Fact]
    public void A_texture_written_while_its_copy_is_made_keeps_its_pixels_and_the_write()
    {
        using var fixture = new HeadlessFixture();
        var packer = Packer(fixture);
        var texture = Striped("raced");
        var frames = 0;
        // Single frames are stepped so that the loop stops as soon as a copy is under way. Only a
        // later step can take that copy, so the write below falls in between however fast the
        // compression is.
        while (packer.Compressing == null)
        {
            fixture.Step();
            Assert.True(++frames < PixelPacker.ScanEvery * 4, "no copy was started");
        }

        texture.SetPixel(3, 3, new Color32(9, 9, 9, 9));
        Wait(fixture, packer);

        Assert.True(texture.HasPixelsInMemory);
        Assert.Equal(0, packer.Packed);
        // Left alone from then on, it goes with the write in its copy.
        Settle(fixture, packer);
        Assert.False(texture.HasPixelsInMemory);
        Assert.Equal(new Color32(9, 9, 9, 9), texture.GetPixel(3, 3));
    }

    [Fact]
    public void A_texture_of_another_engine_is_left_alone_unless_this_engine_shows_it()
    {
        using var world = new UiWorld(540, 960);
        var packer = Packer(world.Fixture);
        Texture2D shown, other;
        // Both textures are made while a second engine is the newest one, and so belong to it. The
        // first engine has only its image to connect it with one of them.
        using (new HeadlessFixture())
        {
            shown = Striped("shown");
            other = Striped("other");
        }
        var image = Ui.Create("Picture", world.Root).GameObject.AddComponent<Image>();
        image.Sprite = Sprite.Create(shown);

        Settle(world.Fixture, packer);

        Assert.True(other.HasPixelsInMemory);
        Assert.False(shown.HasPixelsInMemory);
        Assert.Equal(1, packer.Packed);
    }

    [Fact]
    public void A_copy_unpacks_to_the_very_pixels_it_was_made_from()
    {
        var pixels = Noise().Pixels.ToArray();
        // Half the bytes are one repeated value and half stay random, so both kinds of data go
        // through the copy. Pack is called directly, so the packer's limits on size and gain play
        // no part.
        Array.Fill(pixels, (byte)7, 0, pixels.Length / 2);

        Assert.Equal(pixels, PixelPacker.Unpack(PixelPacker.Pack(pixels), pixels.Length));
    }

    private static PixelPacker Packer(HeadlessFixture fixture)
    {
        // The packer works only as a system of the engine, so it must be added before any step
        // that should look at textures.
        var packer = new PixelPacker(fixture.Engine);
        fixture.Engine.AddSystem(packer);
        return packer;
    }

    // Looks at the textures often enough for every quiet one to be packed, waiting for each copy to be made.
    private static void Settle(HeadlessFixture fixture, PixelPacker packer)
    {
        // At least four looks are made, because a texture must be found unchanged since an earlier
        // look before its copy starts. After that the loop runs on while work is left, and the
        // bound of 50 turns endless work into a failure.
        for (var look = 0; look < 4 || packer.Waiting > 0 || packer.Compressing != null; look++)
        {
            fixture.Step(PixelPacker.ScanEvery);
            Wait(fixture, packer);
            Assert.True(look < 50, "the packer did not settle");
        }
    }

    // Waits for the copy being made (if any), then steps the frame that takes it.
    private static void Wait(HeadlessFixture fixture, PixelPacker packer)
    {
        // A loop is needed because the frame that takes one copy may start the next. Waiting on
        // the handle puts a limit on the time and does not rethrow an error from the copy itself.
        while (packer.Compressing is { } copy)
        {
            Assert.True(((IAsyncResult)copy).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(30)), "the copy was not made");
            fixture.Step();
        }
    }

    private static Texture2D Striped(string name, int side = Side)
    {
        var texture = new Texture2D(side, side, name);
        for (var y = 0; y < side; y++)
        {
            // These are checks of 8 x 8 pixels: (0, 0) is orange, (8, 0) clear and (8, 8) orange
            // again. The regular pattern compresses well.
            for (var x = 0; x < side; x++) texture.SetPixel(x, y, (x / 8 + y / 8) % 2 == 0 ? new Color32(240, 90, 60, 255) : new Color32(0, 0, 0, 0));
        }
        texture.Apply();
        return texture;
    }

    private static Texture2D Noise()
    {
        var rgba = new byte[Side * Side * 4];
        // The fixed seed gives the same bytes on every run, and random bytes leave nothing to
        // compress.
        new Random(7).NextBytes(rgba);
        return Texture2D.Adopt(Side, Side, rgba, "noise");
    }
}
