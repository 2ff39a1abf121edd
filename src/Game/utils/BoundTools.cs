using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>World-space bounds of a scene object's meshes, from the corners of each mesh's own box.</summary>
public static class BoundTools
{
    /// <summary>Half the largest single-precision value: the empty box runs from +this to −this.</summary>
    public const float EmptyBoundsLimit = 1.7014117e38f;

    /// <summary>The box that contains nothing: minimum +<see cref="EmptyBoundsLimit"/>, maximum −<see cref="EmptyBoundsLimit"/>.</summary>
    public static Bounds EmptyBounds
    {
        get
        {
            var bounds = default(Bounds);
            bounds.SetMinMax(new Vector3(EmptyBoundsLimit), new Vector3(-EmptyBoundsLimit));
            return bounds;
        }
    }

    /// <summary>The world box around every active renderer's mesh under the object; the empty box when there is none.</summary>
    public static Bounds GetBounds(this GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        var bounds = EmptyBounds;
        foreach (var renderer in gameObject.GetComponentsInChildren<Renderer>())
        {
            var mesh = GetMesh(renderer);
            if (mesh == null) continue;
            mesh.RecalculateBounds();
            var local = GetMeshLocalBounds(mesh);
            // A mesh without vertices leaves its box empty (negative extents), one of a single point has no size.
            if (local.Extents.X < 0 || local.Extents.LengthSquared() <= 0) continue;
            var corners = GetCornerPositions(local);
            var transform = renderer is SkinnedMeshRenderer { RootBone: { IsAlive: true } rootBone } ? rootBone : renderer.Transform;
            for (var i = 0; i < corners.Length; i++) corners[i] = transform.TransformPoint(corners[i]);
            bounds = RecalculateBounds(bounds, corners);
        }

        return bounds;
    }

    /// <summary>The mesh a renderer draws: its mesh filter's, else a skinned renderer's posed mesh; none otherwise.</summary>
    public static Mesh? GetMesh(Renderer renderer)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        var filter = renderer.GetComponent<MeshFilter>();
        if (filter?.Mesh != null) return filter.Mesh;
        // Skinned meshes are posed by their bones' transforms, so the mesh is its own current pose.
        return renderer is SkinnedMeshRenderer skinned ? skinned.SharedMesh : null;
    }

    /// <summary>The box of the mesh's vertices in its own space, starting from the empty box.</summary>
    public static Bounds GetMeshLocalBounds(Mesh mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var min = new Vector3(EmptyBoundsLimit);
        var max = new Vector3(-EmptyBoundsLimit);
        foreach (var vertex in mesh.VertexSpan)
        {
            min = Vector3.Min(min, vertex);
            max = Vector3.Max(max, vertex);
        }

        var bounds = default(Bounds);
        bounds.SetMinMax(min, max);
        return bounds;
    }

    /// <summary>The eight corners: (−,−,−), (−,+,−), (+,+,−), (+,−,−), (−,−,+), (−,+,+), (+,+,+), (+,−,+).</summary>
    public static Vector3[] GetCornerPositions(Bounds bounds)
    {
        var c = bounds.Center;
        var e = bounds.Extents;
        return
        [
            new Vector3(c.X - e.X, c.Y - e.Y, c.Z - e.Z),
            new Vector3(c.X - e.X, c.Y + e.Y, c.Z - e.Z),
            new Vector3(c.X + e.X, c.Y + e.Y, c.Z - e.Z),
            new Vector3(c.X + e.X, c.Y - e.Y, c.Z - e.Z),
            new Vector3(c.X - e.X, c.Y - e.Y, c.Z + e.Z),
            new Vector3(c.X - e.X, c.Y + e.Y, c.Z + e.Z),
            new Vector3(c.X + e.X, c.Y + e.Y, c.Z + e.Z),
            new Vector3(c.X + e.X, c.Y - e.Y, c.Z + e.Z),
        ];
    }

    /// <summary>The box widened to contain the points.</summary>
    public static Bounds RecalculateBounds(Bounds bounds, Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        var min = bounds.Center - bounds.Extents;
        var max = bounds.Center + bounds.Extents;
        foreach (var corner in corners)
        {
            min = Vector3.Min(min, corner);
            max = Vector3.Max(max, corner);
        }

        var extents = (max - min) * 0.5f;
        var result = default(Bounds);
        result.Extents = extents;
        result.Center = min + extents;
        return result;
    }
}
