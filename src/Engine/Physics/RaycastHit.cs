using System.Numerics;

namespace Velmo.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    /// <summary>The hit triangle's number for a mesh collider, else -1.</summary>
    public int TriangleIndex;

    /// <summary>Barycentric coordinate of the point in the hit triangle (mesh colliders).</summary>
    public Vector3 BarycentricCoordinate;

    public readonly Transform Transform => Collider.Transform;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public readonly GameObject GameObject => Collider.GameObject;
}
