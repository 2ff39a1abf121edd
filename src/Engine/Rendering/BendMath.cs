using System;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// Where the bend shader draws a vertex (the same sums as its GLSL, for code that must place things on the bent
/// picture). The offset runs from "_QOffsetOld" at local z 0 to "_QOffset" at local z "_QLength" (halfway for a
/// material without a length); its x and y move the vertex sideways and up by offset × depth² × scale, depth being
/// how far ahead of the camera the vertex lies (nothing behind it). So the picture is straight at the camera and
/// curves ever more ahead, while positions and collisions stay straight.
/// </summary>
public static class BendMath
{
    public const float DefaultScale = 2.5e-7f;

    public static Vector3 Displace(Vector3 world, float localZ, Vector4 offsetOld, Vector4 offset, float length, Vector3 camera, float scale = DefaultScale)
    {
        var t = length > 0 ? Math.Clamp(localZ / length, 0f, 1f) : 0.5f;
        var x = offsetOld.X + (offset.X - offsetOld.X) * t;
        var y = offsetOld.Y + (offset.Y - offsetOld.Y) * t;
        var depth = MathF.Max(world.Z - camera.Z, 0f);
        var k = depth * depth * scale;
        return new Vector3(world.X + x * k, world.Y + y * k, world.Z);
    }

    /// <summary>The drawn position of a point of a material's mesh (local z given), read from its bend properties.</summary>
    public static Vector3 Displace(Vector3 world, float localZ, Material material, Vector3 camera, float scale = DefaultScale)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (!material.IsBend) return world;
        return Displace(world, localZ, material.GetVector(Material.BendOffsetOldProperty), material.GetVector(Material.BendOffsetProperty),
            material.GetFloat(Material.BendLengthProperty), camera, scale);
    }
}
