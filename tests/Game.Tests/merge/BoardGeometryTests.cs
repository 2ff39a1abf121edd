/*
 * Pins the arithmetic that places cells and sizes the camera. BoardGeometry holds the formulas,
 * and BoardLayout applies them to one board with its offsets and also maps a position back to a
 * cell. The expected numbers rest on the defaults of a new MergesConfig, so changing those
 * defaults breaks these tests.
 */
using System.Numerics;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Merge;

public sealed class BoardGeometryTests
{
    private static readonly MergesConfig s_config = new();

    [Theory]
    [InlineData(7, 6.7f)]
    [InlineData(5, 6.7f / 1.2f)]
    [InlineData(9, 6.7f * 1.2f)]
    [InlineData(6, 6.7f / 1.1f)]
    public void CameraBaseSizeFollowsTheRowCount(int rows, float expected)
    {
        Assert.Equal(expected, BoardGeometry.GetCameraBaseSize(s_config, rows), 5);
    }

    [Fact]
    public void CameraSizeNeverGoesBelowTheMinimum()
    {
        Assert.Equal(13f, BoardGeometry.ApplyMinimumCameraSize(s_config, 6.7f));
        Assert.Equal(14f, BoardGeometry.ApplyMinimumCameraSize(s_config, 14f));
    }

    [Fact]
    public void BoardIsCentredAndRowsGrowUpwards()
    {
        var layout = new BoardLayout(s_config.BoardOffset, 7, 9, boardOffsetY: -1.85f, bannerOffset: 0.5f);

        var centre = layout.GetCellPosition((3, 4));
        var right = layout.GetCellPosition((4, 4));
        var up = layout.GetCellPosition((3, 5));

        // Column 3 of 7 and row 4 of 9 are the middle, so only the offsets remain: -1.85 + 0.5 =
        // -1.35.
        Assert.Equal(0f, centre.X);
        Assert.Equal(-1.35f, centre.Y, 5);
        Assert.Equal(1.6f, right.X - centre.X, 5);
        Assert.Equal(1.7f, up.Y - centre.Y, 5);
        Assert.Equal(0f, up.Z);
    }

    [Fact]
    public void OneFormulaInSinglePrecision()
    {
        var spacing = new Vector2(1.6f, 1.7f);
        for (var x = 0; x < 7; x++)
        {
            for (var y = 0; y < 9; y++)
            {
                var expectedX = spacing.X * x + spacing.X * (1 - 7) * 0.5f;
                var expectedY = -2.35f + 0.25f + spacing.Y * y + spacing.Y * (1 - 9) * 0.5f;
                var position = BoardGeometry.GetCellPosition(spacing, 7, 9, -2.35f, 0.25f, x, y);
                // Compared without a tolerance, so the order of the float operations matters:
                // regrouping the formula could change the last bits.
                Assert.Equal(expectedX, position.X);
                Assert.Equal(expectedY, position.Y);
            }
        }
    }

    [Fact]
    public void ContainerPositionIsAddedInCellUnits()
    {
        var layout = new BoardLayout(s_config.BoardOffset, 3, 3, containerPosition: new Vector2(1, 0));

        // The tuple overload adds the container position and the float overload does not, so (1,
        // 1) in a container at (1, 0) lands on (2, 1).
        Assert.Equal(layout.GetCellPosition(2f, 1f), layout.GetCellPosition((1, 1)));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(6, 8)]
    [InlineData(3, 4)]
    public void NearestCellOfACellCentreIsThatCell(int x, int y)
    {
        var layout = new BoardLayout(s_config.BoardOffset, 7, 9, boardOffsetY: -1.85f);

        Assert.Equal((x, y), layout.GetCellCoord(layout.GetCellPosition((float)x, y)));
        // The shift stays just inside half a cell, which is 0.8 across and 0.85 up, so rounding
        // must still pick the same cell.
        Assert.Equal((x, y), layout.GetCellCoord(layout.GetCellPosition((float)x, y) + new Vector3(0.7f, -0.8f, 0)));
    }
}
