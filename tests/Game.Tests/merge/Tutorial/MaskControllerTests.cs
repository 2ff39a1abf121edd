/*
 * Checks the position and size MaskController.UnmaskArea returns for a hole spanning two cell
 * centres, using plain vectors without a board or engine.
 */
using System.Numerics;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Merge.Tutorial;

public sealed class MaskControllerTests
{
    // Cell pitch (1.6, 1.7), cell size 100 local units: spans round half to even.
    [Theory]
    [InlineData(1.6f, 0f, 200f, 100f)]
    [InlineData(4.0f, 0f, 300f, 100f)]
    [InlineData(5.6f, 0f, 500f, 100f)]
    [InlineData(0f, 3.4f, 100f, 300f)]
    [InlineData(1.6f, 1.7f, 200f, 200f)]
    public void The_hole_frames_every_cell_between_the_two_centres(float dx, float dy, float width, float height)
    {
        var first = new Vector3(1, 2, 5);
        var (position, size) = MaskController.UnmaskArea(first, first + new Vector3(dx, dy, 0), new Vector2(1.6f, 1.7f), new Vector2(100, 100), 0);

        // A side is the rounded distance over pitch, plus one cell: 4.0 / 1.6 = 2.5 rounds to 2,
        // giving 300, while 3.5 rounds to 4, giving 500.
        Assert.Equal(new Vector2(width, height), size);
        Assert.Equal(new Vector3(1 + dx / 2, 2 + dy / 2, 0), position);
    }

    [Fact]
    public void The_offset_adds_to_both_sides_of_the_hole()
    {
        var (_, size) = MaskController.UnmaskArea(Vector3.Zero, new Vector3(1.6f, 0, 0), new Vector2(1.6f, 1.7f), new Vector2(100, 120), 10);

        // Added once per dimension: 2 * 100 + 10 and 120 + 10.
        Assert.Equal(new Vector2(210, 130), size);
    }
}
