/*
 * Checks the bend that shifts a point sideways and down by an offset times the square of its depth
 * before the camera. The offset blends from an old to a new one along the local z, and can be
 * given directly or come from a material.
 */
using System.Numerics;
using Xunit;

namespace Velmo.Engine.Tests.Rendering;

public sealed class BendMathTests
{
    private static readonly Vector4 Old = new(100, -200, 0, 1);
    private static readonly Vector4 New = new(300, -400, 0, 1);

    [Theory]
    // local z, world z, expected offset (x, y) per unit of depth² × scale
    [InlineData(0f, 110f, 100f, -200f)]
    [InlineData(25f, 110f, 300f, -400f)]
    [InlineData(12.5f, 110f, 200f, -300f)]
    [InlineData(40f, 110f, 300f, -400f)]
    public void The_offset_runs_from_the_old_one_at_the_start_to_the_new_one_at_the_length(float localZ, float worldZ, float x, float y)
    {
        var camera = new Vector3(0, 10, 10);
        var world = new Vector3(1, 2, worldZ);
        var bent = BendMath.Displace(world, localZ, Old, New, 25, camera, 1e-6f);
        // The depth is 110 - 10 = 100, so k is 0.01. In the third row 12.5 / 25 blends halfway to
        // (200, -300), which moves the point from (1, 2) to (3, -1).
        var k = 100f * 100f * 1e-6f;
        Assert.Equal(1 + x * k, bent.X, 3);
        Assert.Equal(2 + y * k, bent.Y, 3);
        Assert.Equal(worldZ, bent.Z);
    }

    [Fact]
    public void Nothing_moves_at_or_behind_the_camera_and_a_material_without_length_takes_the_middle()
    {
        var camera = new Vector3(0, 0, 50);
        Assert.Equal(new Vector3(3, 4, 50), BendMath.Displace(new Vector3(3, 4, 50), 0, Old, New, 25, camera));
        // The depth is -30 here, and squaring would lose the sign, so points behind the camera
        // need their own check.
        Assert.Equal(new Vector3(3, 4, 20), BendMath.Displace(new Vector3(3, 4, 20), 0, Old, New, 25, camera));

        var material = new Material(Material.BendShader);
        material.SetVector(Material.BendOffsetOldProperty, Old);
        material.SetVector(Material.BendOffsetProperty, New);
        // No length is set, so even local z 0 gets the midpoint of the two offsets and not the old
        // one.
        var bent = BendMath.Displace(new Vector3(0, 0, 150), 0, material, camera, 1e-6f);
        Assert.Equal(200f * 0.01f, bent.X, 3);
        Assert.Equal(-300f * 0.01f, bent.Y, 3);

        // Without the bend shader the point stays put, although it lies 100 units ahead.
        var lit = new Material(Color.White);
        Assert.Equal(new Vector3(0, 0, 150), BendMath.Displace(new Vector3(0, 0, 150), 0, lit, camera));
    }
}
