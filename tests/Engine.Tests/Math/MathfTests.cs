/*
 * Tests the scalar helpers in Mathf, and one vector counterpart, at the points where they wrap,
 * clamp or stop. Most cases are tables of inputs and results, compared to four decimals to allow
 * for float rounding. The SmoothDamp tests instead check bounds on how the value moves.
 */
using System.Numerics;
using Xunit;

namespace Velmo.Engine.Tests.Math;

public class MathfTests
{
    /// <summary>
    /// Negative input wraps upwards, -10 to 350, where the % operator would give -10. A whole
    /// multiple of the length gives 0.
    /// </summary>
    [Theory]
    [InlineData(370f, 360f, 10f)]
    [InlineData(-10f, 360f, 350f)]
    [InlineData(5f, 2.5f, 0f)]
    public void Repeat_wraps_into_the_length(float t, float length, float expected)
        => Assert.Equal(expected, Mathf.Repeat(t, length), 4);

    /// <summary>
    /// One round trip is twice the length: 5.5 - 4 = 1.5, and 3 is already one unit on the way back
    /// from 2.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2f, 0.5f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(4f, 2f, 0f)]
    [InlineData(5.5f, 2f, 1.5f)]
    public void PingPong_goes_back_and_forth(float t, float length, float expected)
        => Assert.Equal(expected, Mathf.PingPong(t, length), 4);

    /// <summary>
    /// Going from 10 to 350 is 340 forwards, so the shorter way is -20. An exact half turn comes
    /// out as +180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, 540f, 180f)]
    [InlineData(90f, -270f, 0f)]
    public void DeltaAngle_is_the_shortest_signed_turn(float from, float to, float expected)
        => Assert.Equal(expected, Mathf.DeltaAngle(from, to), 4);

    /// <summary>
    /// Reversed ends work too: (12 - 20) / (10 - 20) = 0.8. Equal ends give 0 instead of dividing
    /// by zero.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 15f, 0.5f)]
    [InlineData(10f, 20f, 30f, 1f)]
    [InlineData(20f, 10f, 12f, 0.8f)]
    [InlineData(5f, 5f, 5f, 0f)]
    public void InverseLerp_is_clamped_and_safe_for_equal_ends(float a, float b, float v, float expected)
        => Assert.Equal(expected, Mathf.InverseLerp(a, b, v), 4);

    /// <summary>
    /// The tolerance grows with the values: 0.5 passes at a million, while 0.00001 is too much at
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1.0000005f, true)]
    [InlineData(1f, 1.00001f, false)]
    [InlineData(0f, 1E-45f, true)]
    [InlineData(1000000f, 1000000.5f, true)]
    [InlineData(0f, 1E-30f, false)]
    public void Approximately_scales_with_magnitude(float a, float b, bool expected)
        => Assert.Equal(expected, Mathf.Approximately(a, b));

    [Fact]
    public void MoveTowards_stops_at_the_target()
    {
        Assert.Equal(3f, Mathf.MoveTowards(1f, 10f, 2f));
        Assert.Equal(10f, Mathf.MoveTowards(9f, 10f, 2f));
        Assert.Equal(new Vector3(0, 0, 10), VectorMath.MoveTowards(new Vector3(0, 0, 9), new Vector3(0, 0, 10), 5f));
    }

    [Fact]
    public void SmoothDamp_approaches_without_overshooting()
    {
        var value = 0f;
        var velocity = 0f;
        var previous = 0f;
        for (var i = 0; i < 200; i++)
        {
            // The velocity is carried from call to call through the ref argument. 200 steps of
            // 1/60 s are about 3.3 s, many times the 0.3 s smoothing time.
            value = Mathf.SmoothDamp(value, 10f, ref velocity, 0.3f, 1f / 60f);
            Assert.True(value >= previous && value <= 10f);
            previous = value;
        }
        Assert.Equal(10f, value, 2);
    }

    [Fact]
    public void SmoothDamp_respects_the_max_speed()
    {
        var velocity = 0f;
        var value = Mathf.SmoothDamp(0f, 100f, ref velocity, 0.1f, 5f, 0.1f);
        // 5 units/s over 0.1 s allows at most 0.5, plus a small margin for rounding.
        Assert.True(value <= 0.5f + 1E-4f, $"moved {value} in 0.1 s at 5 units/s");
    }
}
