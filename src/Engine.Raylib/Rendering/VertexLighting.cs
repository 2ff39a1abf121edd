using System;
using System.Numerics;

namespace Velmo.Engine.Raylib.Rendering;

/// <summary>
/// Whether a mesh is lit per vertex (the light interpolated across each triangle) instead of per pixel: only a
/// mesh of many triangles that are small on screen, where the interpolated light can't be told from the per-pixel
/// one and the rasteriser is spared the lighting of every pixel. Big or coarse meshes (the room's walls, floors and
/// boxes) stay per pixel.
/// </summary>
internal static class VertexLighting
{
    /// <summary>Fewer triangles than this: a coarse shape whose faces would show the interpolation.</summary>
    public const int MinTriangles = 64;

    /// <summary>The largest screen area a triangle facing the camera may cover, on average, in pixels.</summary>
    public const float MaxPixelsPerTriangle = 256f;

    /// <summary>
    /// Whether a mesh of <paramref name="triangles"/> in a bounding sphere of <paramref name="radius"/> (world units)
    /// at <paramref name="distance"/> from the camera is dense enough on screen. <paramref name="pixelsPerUnit"/> is
    /// the screen's pixels per world unit at distance one (perspective) or anywhere (orthographic).
    /// </summary>
    public static bool Fits(int triangles, float radius, float distance, float pixelsPerUnit, bool orthographic)
    {
        if (triangles < MinTriangles || !(radius > 0f) || !(pixelsPerUnit > 0f) || !float.IsFinite(radius)) return false;
        float screenRadius;
        if (orthographic)
        {
            screenRadius = radius * pixelsPerUnit;
        }
        else
        {
            // The camera within the bounds: the mesh may fill the screen.
            if (!(distance > radius) || !float.IsFinite(distance)) return false;
            screenRadius = radius * pixelsPerUnit / distance;
        }
        // About half the triangles face the camera and share the disc the bounds cover.
        var area = MathF.PI * screenRadius * screenRadius;
        return area * 2f <= MaxPixelsPerTriangle * triangles;
    }

    /// <summary>The same for a mesh drawn with <paramref name="world"/> under a camera's view.</summary>
    public static bool Fits(int triangles, in Bounds localBounds, in Matrix4x4 world, in Matrix4x4 projection, Vector3 eye, float viewportHeight)
    {
        var scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        var radius = localBounds.Extents.Length() * scale;
        var center = Vector3.Transform(localBounds.Center, world);
        var orthographic = projection.M34 == 0f;
        var pixelsPerUnit = MathF.Abs(projection.M22) * viewportHeight * 0.5f;
        return Fits(triangles, radius, Vector3.Distance(center, eye), pixelsPerUnit, orthographic);
    }
}
