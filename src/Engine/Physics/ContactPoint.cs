using System.Numerics;

namespace Velmo.Engine;

/// <summary>A point where two colliders touch; the normal points from the other collider to this one.</summary>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);
