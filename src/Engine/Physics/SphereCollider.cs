/*
 * Answers ray and surface-point queries for a sphere. Both start from the world centre and radius,
 * which are derived from the transform on every read, so this class holds no cached shape to
 * refresh.
 */
using System;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>A sphere around <see cref="Center"/> (local); its radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;

    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0, value);
    }

    public Vector3 WorldCenter => Transform.TransformPoint(_center);

    public float WorldRadius => _radius * MaxAbs(Transform.LossyScale);

    public override Bounds Bounds => new(WorldCenter, new Vector3(WorldRadius * 2));

    internal override bool RaycastShape(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var c = WorldCenter;
        var r = WorldRadius;
        var m = ray.Origin - c;
        var b = Vector3.Dot(m, ray.Direction);
        var cc = Vector3.Dot(m, m) - r * r;
        if (cc > 0 && b > 0) return false;
        // Solves t² + 2bt + cc = 0, which needs a unit-length direction. From 5 units away with
        // radius 0.5, b = -5 and cc = 24.75, so disc = 0.25 and t = 4.5.
        var disc = b * b - cc;
        if (disc < 0) return false;
        var t = -b - MathF.Sqrt(disc);
        if (t < 0) return false; // starts inside
        hit.Distance = t;
        hit.Point = ray.GetPoint(t);
        hit.Normal = Vector3.Normalize(hit.Point - c);
        hit.TriangleIndex = -1;
        return true;
    }

    internal override Vector3 SurfacePoint(Vector3 position, out bool inside, out Vector3 normal)
    {
        var c = WorldCenter;
        var r = WorldRadius;
        var d = position - c;
        var len = d.Length();
        // At the centre there is no direction to normalize, so up stands in and avoids dividing by
        // zero.
        normal = len > 1e-6f ? d / len : Vector3.UnitY;
        inside = len < r;
        return c + normal * r;
    }
}
