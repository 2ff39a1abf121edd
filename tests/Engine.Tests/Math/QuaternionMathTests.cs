/*
 * Checks the rotation conventions of QuaternionMath by turning unit axes and comparing the results
 * with vectors worked out by hand. Angles are in degrees, with X right, Y up and Z forward. Euler
 * rolls about Z, then pitches about X, then yaws about Y, and the other helpers are tested against
 * that order.
 */
using System.Numerics;
using Xunit;

namespace Velmo.Engine.Tests.Math;

public class QuaternionMathTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1E-4f)
        => Assert.True(VectorMath.Approximately(expected, actual, tolerance), $"expected {expected}, got {actual}");

    /// <summary>
    /// The last row fixes the order: pitch 45 takes (0,0,1) to (0,-0.707,0.707), then yaw 90 moves
    /// the z part to x. Yaw first would end at (1,0,0), which pitch leaves alone.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(45f, 90f, 0f, 0.70710677f, -0.70710677f, 0f)]
    public void Euler_turns_forward_as_yaw_after_pitch(float x, float y, float z, float fx, float fy, float fz)
        => Near(new Vector3(fx, fy, fz), Vector3.Transform(Vector3.UnitZ, QuaternionMath.Euler(x, y, z)));

    [Fact]
    public void Euler_applies_roll_first_then_pitch_then_yaw()
    {
        // Roll 90 about Z takes right to up; pitch 90 about X then takes up to forward; yaw 90 about Y takes
        // forward to right.
        var q = QuaternionMath.Euler(90f, 90f, 90f);
        Near(new Vector3(1, 0, 0), Vector3.Transform(Vector3.UnitX, q));
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(300f, 45f, 350f)]
    [InlineData(90f, 30f, 0f)]
    public void ToEuler_gives_back_the_angles(float x, float y, float z)
    {
        var euler = QuaternionMath.ToEuler(QuaternionMath.Euler(x, y, z));
        // Compared as rotations, because at pitch 90 yaw and roll turn about the same line and
        // many angle triples fit.
        Assert.True(QuaternionMath.Approximately(QuaternionMath.Euler(x, y, z), QuaternionMath.Euler(euler), 0.05f));
        // Inputs such as 270 and 350 also require angles reported from 0 up, not as -90 or -10.
        if (x != 90f) Near(new Vector3(x, y, z), euler, 0.01f);
    }

    [Fact]
    public void LookRotation_points_forward_and_keeps_up_upright()
    {
        var q = QuaternionMath.LookRotation(new Vector3(1, 0, 1));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        // Straight down is parallel to the up axis, which leaves the roll open, so only forward is
        // checked.
        var down = QuaternionMath.LookRotation(-Vector3.UnitY);
        Near(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, down));
    }

    [Fact]
    public void FromToRotation_handles_opposite_directions()
    {
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, QuaternionMath.FromToRotation(Vector3.UnitX, Vector3.UnitY)));
        // Opposite vectors have a zero cross product and so give no turning axis; any
        // perpendicular one will do.
        Near(-Vector3.UnitX, Vector3.Transform(Vector3.UnitX, QuaternionMath.FromToRotation(Vector3.UnitX, -Vector3.UnitX)));
    }

    [Fact]
    public void RotateTowards_limits_the_step()
    {
        var step = QuaternionMath.RotateTowards(Quaternion.Identity, QuaternionMath.Euler(0, 90, 0), 30f);
        Assert.Equal(30f, QuaternionMath.Angle(Quaternion.Identity, step), 2);
        Assert.Equal(90f, QuaternionMath.Angle(Quaternion.Identity, QuaternionMath.Euler(0, 90, 0)), 2);
    }
}
