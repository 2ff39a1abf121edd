using System;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// A plane of points p with Dot(Normal, p) + Distance = 0; Normal is a unit vector.
/// (Named like System.Numerics.Plane: alias one of them where both namespaces are imported.)
/// </summary>
public readonly struct Plane
{
    public Plane(Vector3 normal, float distance)
    {
        Normal = VectorMath.SafeNormalize(normal);
        Distance = distance;
    }

    public Plane(Vector3 normal, Vector3 point)
    {
        Normal = VectorMath.SafeNormalize(normal);
        Distance = -Vector3.Dot(Normal, point);
    }

    public Plane(Vector3 a, Vector3 b, Vector3 c)
    {
        Normal = VectorMath.SafeNormalize(Vector3.Cross(b - a, c - a));
        Distance = -Vector3.Dot(Normal, a);
    }

    public Vector3 Normal { get; }
    public float Distance { get; }

    /// <summary>Signed distance: positive on the side the normal points to.</summary>
    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    public bool GetSide(Vector3 point) => GetDistanceToPoint(point) > 0f;

    public Vector3 ClosestPointOnPlane(Vector3 point) => point - Normal * GetDistanceToPoint(point);

    /// <summary>
    /// Intersects a ray with the plane. Returns true with the distance along the ray when it hits in front of
    /// the origin; a parallel ray gives false and 0, a plane behind gives false and a negative distance.
    /// </summary>
    public bool Raycast(Ray ray, out float enter)
    {
        var denominator = Vector3.Dot(ray.Direction, Normal);
        var numerator = -Vector3.Dot(ray.Origin, Normal) - Distance;
        if (MathF.Abs(denominator) < 1E-06f)
        {
            enter = 0f;
            return false;
        }
        enter = numerator / denominator;
        return enter > 0f;
    }
}
