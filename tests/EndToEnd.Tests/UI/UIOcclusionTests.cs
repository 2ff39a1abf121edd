using System;
using Velmo.Engine.Raylib;
using Velmo.Engine.Raylib.Rendering;
using Xunit;

namespace Velmo.EndToEnd.Tests.UI;

/// <summary>
/// Which part of a flat middle a pass leaves out: only what one command after it covers, the largest such part, and
/// never what a command before it or the command itself covers; a shape's middle counts as flat only when every texel
/// it may sample is the same.
/// </summary>
public sealed class UIOcclusionTests
{
    private static readonly PixelBox Middle = new(10, 10, 100, 60);

    // (what, the covers of the commands after the middle's, four numbers a box, and the part of the middle left out)
    public static TheoryData<string, int[], int[]> Cases => new()
    {
        { "a later cover over all of it", [0, 0, 200, 200], [10, 10, 100, 60] },
        { "a later cover over part of it", [60, 0, 200, 200], [60, 10, 50, 60] },
        { "the larger of two later covers", [0, 0, 20, 200, 50, 20, 40, 40], [50, 20, 40, 40] },
        { "a later cover beside it", [200, 0, 50, 50], [0, 0, 0, 0] },
        { "no cover", [0, 0, 0, 0], [0, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_middle_leaves_out_the_largest_part_one_later_command_covers(string what, int[] covers, int[] hidden)
    {
        var occlusion = new UIOcclusion();
        var n = covers.Length / 4;
        occlusion.Begin(5, 6 + n);
        occlusion.Note(5, Middle, default);
        for (var i = 0; i < n; i++) occlusion.Note(6 + i, default, new PixelBox(covers[4 * i], covers[4 * i + 1], covers[4 * i + 2], covers[4 * i + 3]));

        var left = occlusion.Resolve();

        var expected = new PixelBox(hidden[0], hidden[1], hidden[2], hidden[3]);
        Assert.True(expected == occlusion.Hidden(5), what + ": " + occlusion.Hidden(5));
        Assert.Equal(expected.Area, left);
    }

    [Fact]
    public void What_a_command_covers_hides_nothing_of_its_own_middle_nor_of_the_commands_after_it()
    {
        var occlusion = new UIOcclusion();
        occlusion.Begin(0, 3);
        occlusion.Note(0, default, new PixelBox(0, 0, 500, 500));
        // Its own middle under its own cover: both are drawn by the one command.
        occlusion.Note(1, Middle, new PixelBox(0, 0, 500, 500));
        occlusion.Note(2, Middle, default);

        Assert.Equal(0, occlusion.Resolve());
        for (var i = 0; i < 3; i++) Assert.True(occlusion.Hidden(i).IsEmpty);
    }

    [Fact]
    public void A_new_pass_forgets_the_last_one()
    {
        var occlusion = new UIOcclusion();
        occlusion.Begin(0, 2);
        occlusion.Note(0, Middle, default);
        occlusion.Note(1, default, Middle);
        occlusion.Resolve();

        occlusion.Begin(0, 2);
        occlusion.Note(0, Middle, default);
        occlusion.Note(1, default, default);

        Assert.Equal(0, occlusion.Resolve());
        Assert.True(occlusion.Hidden(0).IsEmpty);
    }

    [Theory]
    [InlineData(0, 0, 3, 255)]
    [InlineData(2, 5, 3, 255)]
    [InlineData(7, 4, 0, 255)]
    [InlineData(3, 3, 3, -1)]
    [InlineData(6, 6, 3, -1)]
    [InlineData(4, 5, 0, -1)]
    public void A_shape_middle_is_flat_only_when_every_texel_it_samples_is_the_same(int x, int y, int channel, int expected)
    {
        // A 10 × 10 white picture with a border of 4: its middle slice samples the texels 3 to 6 both ways.
        const int size = 10;
        var rgba = new byte[size * size * 4];
        Array.Fill(rgba, (byte)255);
        rgba[(y * size + x) * 4 + channel] = 200;

        Assert.Equal(expected, RaylibTextureCache.MiddleAlpha(rgba, size, 4));
    }

    [Theory]
    [InlineData(18, 0)]
    [InlineData(18, 12)]
    [InlineData(24, 12)]
    public void The_shapes_of_cards_panels_and_their_shadows_have_flat_middles(int radius, int softness)
    {
        var size = 2 * (radius + softness) + 2;
        var pixels = Velmo.Engine.UI.ShapeTextures.RoundedPixels(size, size, radius, softness);

        Assert.Equal(255, RaylibTextureCache.MiddleAlpha(pixels, size, radius + softness));
    }
}
