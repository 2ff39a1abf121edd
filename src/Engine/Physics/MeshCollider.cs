/*
 * Answers ray and nearest-point queries for a mesh by walking its triangle list and moving each
 * corner to world space on the way. This class caches nothing between calls, so the cost grows
 * with the triangle count and a moved object or swapped mesh counts at once. RaycastShape keeps
 * the nearest hit from RayTriangle, and SurfacePoint the nearest point from ClosestOnTriangle. The
 * base class builds sphere contacts on SurfacePoint, so the winding of the triangles decides which
 * side is solid.
 */
using System;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// The triangles of a mesh as a surface (rays report the triangle they hit). A sphere behind a triangle's front
/// is pushed out along its normal, so closed meshes with outward faces act as solids.
/// </summary>
public sealed class MeshCollider : Collider
{
    [SerializeField] private Mesh? _mesh;
    [SerializeField] private bool _convex;

    public Mesh? SharedMesh
    {
        get => _mesh;
        set => _mesh = value;
    }

    /// <summary>Marks a closed convex mesh (content keeps the flag); contacts treat every mesh by its triangles.</summary>
    public bool Convex
    {
        get => _convex;
        set => _convex = value;
    }

    public override Bounds Bounds => _mesh == null ? new Bounds(Transform.Position, Vector3.Zero) : Renderer.TransformBounds(_mesh.Bounds, Transform.LocalToWorldMatrix);

    internal override bool RaycastShape(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (_mesh == null) return false;
        var m = Transform.LocalToWorldMatrix;
        var v = _mesh.VertexSpan;
        var t = _mesh.TriangleSpan;
        var best = float.PositiveInfinity;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            var a = Vector3.Transform(v[t[i]], m);
            var b = Vector3.Transform(v[t[i + 1]], m);
            var c = Vector3.Transform(v[t[i + 2]], m);
            if (!RayTriangle(ray, a, b, c, out var dist, out var u, out var w) || dist >= best || dist > maxDistance) continue;
            best = dist;
            var n = Vector3.Cross(b - a, c - a);
            // Faces are hit from both sides, so the normal is turned against the ray.
            if (Vector3.Dot(n, ray.Direction) > 0) n = -n;
            hit.Distance = dist;
            hit.Point = ray.GetPoint(dist);
            hit.Normal = Vector3.Normalize(n);
            hit.TriangleIndex = i / 3;
            // Weights of corners a, b and c, which sum to 1: u = 0.25 and w = 0.5 give (0.25,
            // 0.25, 0.5).
            hit.BarycentricCoordinate = new Vector3(1 - u - w, u, w);
        }
        return !float.IsPositiveInfinity(best);
    }

    internal override Vector3 SurfacePoint(Vector3 position, out bool inside, out Vector3 normal)
    {
        inside = false;
        normal = Vector3.UnitY;
        if (_mesh == null) return Transform.Position;
        var m = Transform.LocalToWorldMatrix;
        var v = _mesh.VertexSpan;
        var t = _mesh.TriangleSpan;
        var best = float.PositiveInfinity;
        var bestPoint = Transform.Position;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            var a = Vector3.Transform(v[t[i]], m);
            var b = Vector3.Transform(v[t[i + 1]], m);
            var c = Vector3.Transform(v[t[i + 2]], m);
            var p = ClosestOnTriangle(position, a, b, c);
            var d2 = Vector3.DistanceSquared(p, position);
            if (d2 >= best) continue;
            var n = Vector3.Cross(b - a, c - a);
            // A sliver has no usable normal. It is skipped before best changes, so it can't shut
            // out a neighbour.
            if (n.LengthSquared() < 1e-14f) continue;
            n = Vector3.Normalize(n);
            best = d2;
            bestPoint = p;
            normal = n;
            // Behind the nearest face's plane counts as inside, at whatever depth. SphereContact
            // then adds the radius: a centre 0.2 straight behind the face with radius 0.5 is 0.7
            // deep.
            inside = Vector3.Dot(position - p, n) < 0;
        }
        return bestPoint;
    }

    // Möller–Trumbore, both faces.
    internal static bool RayTriangle(Ray ray, Vector3 a, Vector3 b, Vector3 c, out float t, out float u, out float v)
    {
        t = u = v = 0;
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(ray.Direction, e2);
        var det = Vector3.Dot(e1, p);
        // Near zero, the ray runs along the triangle's plane or the triangle has almost no area,
        // and 1 / det would blow up.
        if (MathF.Abs(det) < 1e-10f) return false;
        var inv = 1 / det;
        var s = ray.Origin - a;
        u = Vector3.Dot(s, p) * inv;
        if (u < 0 || u > 1) return false;
        var q = Vector3.Cross(s, e1);
        v = Vector3.Dot(ray.Direction, q) * inv;
        if (v < 0 || u + v > 1) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0;
    }

    internal static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        // Corners and edges are ruled out one by one before the face, and the later tests rely on
        // the earlier ones having failed.
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return b;
        var vc = d1 * d4 - d3 * d2;
        // vc is the unscaled weight of c; at zero or below, the point is not on the inner side of
        // edge ab. For a (0, 0, 0), b (4, 0, 0), c (0, 4, 0) and p (1, -2, 0), d1 = 4 and d3 =
        // -12, so the answer lies a quarter of the way along ab, at (1, 0, 0).
        if (vc <= 0 && d1 >= 0 && d3 <= 0) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return c;
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0) return a + ac * (d2 / (d2 - d6));
        var va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0) return b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6)));
        var denom = 1 / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}
