/*
 * Checks pure helpers on directions, vectors, rectangles and colours with fixed inputs. There is
 * no shared state, so the tests stand alone; their rows sit on both sides of each tolerance and
 * mark where an answer flips.
 */
using System;
using System.Numerics;
using Halcyra.Utilities;
using Velmo.Engine;
using Xunit;

namespace Velmo.Lib.Tests.Engine;

public class ValueExtensionsTests
{
    /// <summary>
    /// Diagonals have length one like the sides, hence 0.70710677, which is 1 divided by the square
    /// root of 2.
    /// </summary>
    [Theory]
    [InlineData(Direction.Left, -1f, 0f)]
    [InlineData(Direction.Top, 0f, 1f)]
    [InlineData(Direction.Right, 1f, 0f)]
    [InlineData(Direction.Bottom, 0f, -1f)]
    [InlineData(Direction.TopLeft, -0.70710677f, 0.70710677f)]
    [InlineData(Direction.TopRight, 0.70710677f, 0.70710677f)]
    [InlineData(Direction.BottomRight, 0.70710677f, -0.70710677f)]
    [InlineData(Direction.BottomLeft, -0.70710677f, -0.70710677f)]
    public void DirectionVectors(Direction direction, float x, float y)
    {
        Assert.Equal(new Vector2(x, y), direction.ToVector2());
        Assert.Equal(new Vector3(x, y, 0f), direction.ToVector3());
    }

    /// <summary>
    /// Only the four sides and four corners map to a vector; a pair of opposite sides is refused,
    /// not summed to zero.
    /// </summary>
    [Theory]
    [InlineData(Direction.None)]
    [InlineData(Direction.Left | Direction.Right)]
    [InlineData((Direction)1)]
    public void OtherDirectionsAreOutOfRange(Direction direction)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => direction.ToVector2());
        Assert.Equal("direction", e.ParamName);
        Assert.Equal(direction, e.ActualValue);
    }

    /// <summary>
    /// The rows fit a limit on the summed distances to both ends of the 10-long segment. (5,1) sums
    /// to about 10.20 and 10.15 to 10.30, both accepted; 10.3 sums to 10.60 and (5,2) to about
    /// 10.77, both refused.
    /// </summary>
    [Theory]
    [InlineData(-0.1f, 0f, 0f, true)]
    [InlineData(5f, 0f, 0f, true)]
    [InlineData(5f, 1f, 0f, true)]
    [InlineData(5f, 2f, 0f, false)]
    [InlineData(10.3f, 0f, 0f, false)]
    [InlineData(10.15f, 0f, 0f, true)]
    [InlineData(-0.3f, 0f, 0f, false)]
    public void OnLineInRangeWithDefaultTolerance(float x, float y, float z, bool expected)
    {
        Assert.Equal(expected, new Vector3(x, y, z).OnLineInRange(Vector3.Zero, new Vector3(10f, 0f, 0f)));
    }

    [Fact]
    public void AlmostEqualWithZeroPrecisionOnlyForEqualVectors()
    {
        Assert.True(new Vector3(1, 2, 3).AlmostEqual(new Vector3(1, 2, 3), 0f));
        Assert.False(new Vector3(1, 2, 3).AlmostEqual(new Vector3(1, 2, 3.0001f), 0f));
        // Two components differ by exactly 0.5, so the limit is inclusive and applies per
        // component; the straight distance, about 0.71, would exceed it.
        Assert.True(new Vector3(1, 2, 3).AlmostEqual(new Vector3(1.5f, 2, 2.5f), 0.5f));
    }

    [Fact]
    public void RectsDifferingByAMillionthOfTheirSizeAreApproximatelyEqual()
    {
        var a = new Rect(10f, 20f, 1000f, 500f);
        // A width off by about 0.0001 in 1000 passes, while 0.01 in 1000 fails.
        Assert.True(a.Approximately(new Rect(10f, 20f, 1000f + 1000f * 1e-7f, 500f)));
        Assert.False(a.Approximately(new Rect(10f, 20f, 1000.01f, 500f)));
        Assert.False(a.Approximately(new Rect(10f, 20.01f, 1000f, 500f)));
    }

    [Fact]
    public void ColourComparisons()
    {
        var a = new Color32(1, 2, 3, 4);
        var b = new Color32(1, 2, 3, 200);
        Assert.True(a.EqualsRGB(b));
        Assert.False(a.EqualsRGBA(b));
        Assert.True(a.EqualsRGBA(new Color32(1, 2, 3, 4)));
        Assert.False(a.EqualsRGB(new Color32(1, 2, 9, 4)));
    }
}
