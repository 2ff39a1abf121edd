/*
 * Reduces a capsule to a world segment and a radius, then answers bounds, ray and nearest-point
 * queries from those alone. Segment works them out from the transform on every call, so nothing
 * needs refreshing after a move or a property change. The base class drives the rest: Raycast
 * hands RaycastShape a unit direction and applies the distance limit afterwards, while
 * ClosestPoint and SphereContact build on SurfacePoint.
 */
using System;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>A capsule along <see cref="Direction"/>: <see cref="Height"/> is its whole length including the round ends.</summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private CapsuleDirection _direction = CapsuleDirection.Y;

    public Vector3 Center { get => _center; set => _center = value; }
    public float Radius { get => _radius; set => _radius = MathF.Max(0, value); }
    public float Height { get => _height; set => _height = MathF.Max(0, value); }
    public CapsuleDirection Direction { get => _direction; set => _direction = value; }

    public override Bounds Bounds
    {
        get
        {
            var (a, b, r) = Segment();
            var bounds = new Bounds(a, Vector3.Zero);
            bounds.Encapsulate(b);
            bounds.Extents += new Vector3(r);
            return bounds;
        }
    }

    /// <summary>The world segment between the centres of the two round ends, and the world radius.</summary>
    public (Vector3 A, Vector3 B, float Radius) Segment()
    {
        var axis = _direction switch { CapsuleDirection.X => Vector3.UnitX, CapsuleDirection.Z => Vector3.UnitZ, _ => Vector3.UnitY };
        var scale = Vector3.Abs(Transform.LossyScale);
        var along = BoxCollider.Get(scale, (int)_direction);
        var across = _direction switch
        {
            CapsuleDirection.X => MathF.Max(scale.Y, scale.Z),
            CapsuleDirection.Z => MathF.Max(scale.X, scale.Y),
            _ => MathF.Max(scale.X, scale.Z),
        };
        // The larger of the two cross scales is used, so the section stays round. With radius 0.5,
        // height 2, direction Y and scale (1, 3, 2), r is 0.5 * 2 = 1 and half is 2 * 3 / 2 - 1 =
        // 2.
        var r = _radius * across;
        // A height of at most twice the radius gives zero here, so both ends share one centre and
        // the shape is a sphere.
        var half = MathF.Max(0, _height * along / 2 - r);
        var centre = Transform.TransformPoint(_center);
        var worldAxis = Vector3.Transform(axis, Transform.Rotation);
        return (centre - worldAxis * half, centre + worldAxis * half, r);
    }

    internal override bool RaycastShape(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var (a, b, r) = Segment();
        var best = float.PositiveInfinity;
        var bestPoint = Vector3.Zero;
        // Round ends.
        foreach (var c in new[] { a, b })
        {
            var m = ray.Origin - c;
            // With a unit direction the quadratic's leading factor is 1 and drops out. An origin 5
            // in front of an end of radius 1 gives bb = -5, cc = 24, disc = 1 and t = 4.
            var bb = Vector3.Dot(m, ray.Direction);
            var cc = Vector3.Dot(m, m) - r * r;
            var disc = bb * bb - cc;
            if (disc < 0) continue;
            var t = -bb - MathF.Sqrt(disc);
            if (t >= 0 && t < best)
            {
                best = t;
                bestPoint = ray.GetPoint(t);
            }
        }
        // Side.
        var axis = b - a;
        var len = axis.Length();
        if (len > 1e-6f)
        {
            var u = axis / len;
            var o = ray.Origin - a;
            // Dropping the parts along the axis turns the side into a circle in a plane.
            var dPerp = ray.Direction - u * Vector3.Dot(ray.Direction, u);
            var oPerp = o - u * Vector3.Dot(o, u);
            var qa = Vector3.Dot(dPerp, dPerp);
            var qb = 2 * Vector3.Dot(dPerp, oPerp);
            var qc = Vector3.Dot(oPerp, oPerp) - r * r;
            var disc = qb * qb - 4 * qa * qc;
            // A ray parallel to the axis has qa near zero and can only meet the round ends.
            if (qa > 1e-12f && disc >= 0)
            {
                var t = (-qb - MathF.Sqrt(disc)) / (2 * qa);
                // Position of the hit along the axis; outside 0 to len the round ends decide.
                var s = Vector3.Dot(o + ray.Direction * t, u);
                if (t >= 0 && s >= 0 && s <= len && t < best)
                {
                    best = t;
                    bestPoint = ray.GetPoint(t);
                }
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        // An origin within one end can still meet the other end's sphere ahead, so a hit found
        // above doesn't prove that the ray began outside.
        SurfacePoint(ray.Origin, out var inside, out _);
        if (inside) return false; // starts inside
        hit.Distance = best;
        hit.Point = bestPoint;
        var axisPoint = ClosestOnSegment(a, b, bestPoint);
        hit.Normal = Vector3.Normalize(bestPoint - axisPoint);
        hit.TriangleIndex = -1;
        return true;
    }

    internal override Vector3 SurfacePoint(Vector3 position, out bool inside, out Vector3 normal)
    {
        var (a, b, r) = Segment();
        var c = ClosestOnSegment(a, b, position);
        var d = position - c;
        var len = d.Length();
        normal = len > 1e-6f ? d / len : Vector3.UnitY;
        inside = len < r;
        return c + normal * r;
    }

    internal static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        var l2 = ab.LengthSquared();
        // A capsule shortened to a sphere has no length to divide by.
        if (l2 < 1e-12f) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / l2, 0, 1);
        return a + ab * t;
    }
}
