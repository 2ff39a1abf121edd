using System;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// A shape in the physics world. Queries and contacts see it while it is enabled and its object active; its
/// object's layer decides which layer masks find it. A trigger reports overlaps and is never pushed against.
/// </summary>
public abstract class Collider : Behaviour
{
    [SerializeField] private bool _isTrigger;
    [SerializeField] private PhysicMaterial? _material;
    private PhysicsWorld? _world;
    private Rigidbody? _body;
    private bool _bodyKnown;

    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    public PhysicMaterial? SharedMaterial
    {
        get => _material;
        set => _material = value;
    }

    internal PhysicMaterial EffectiveMaterial => _material ?? PhysicMaterial.Default;

    /// <summary>The rigid body on this object or a parent, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (!_bodyKnown || (_body is not null && !_body.IsAlive))
            {
                _body = GetComponentInParent<Rigidbody>(includeInactive: true);
                _bodyKnown = true;
            }
            return _body;
        }
    }

    /// <summary>World-space bounds.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The nearest point of the shape to <paramref name="position"/> (the position itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 position)
    {
        var surface = SurfacePoint(position, out var inside, out _);
        return inside ? position : surface;
    }

    /// <summary>Casts a ray against this collider only.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        if (!IsActiveAndEnabled) return false;
        var dir = ray.Direction;
        if (dir.LengthSquared() < 1e-12f) return false;
        ray = new Ray(ray.Origin, Vector3.Normalize(dir));
        if (!RaycastShape(ray, maxDistance, out hit)) return false;
        hit.Collider = this;
        return hit.Distance <= maxDistance;
    }

    /// <summary>Shape ray test in world space (direction is unit length); fills point, normal, distance.</summary>
    internal abstract bool RaycastShape(Ray ray, float maxDistance, out RaycastHit hit);

    /// <summary>
    /// The nearest point on the shape's surface, whether <paramref name="position"/> is inside, and the outward
    /// surface normal there.
    /// </summary>
    internal abstract Vector3 SurfacePoint(Vector3 position, out bool inside, out Vector3 normal);

    /// <summary>Contact of a sphere with this shape: normal from the shape to the sphere and the depth of overlap.</summary>
    internal virtual bool SphereContact(Vector3 centre, float radius, out Vector3 normal, out float depth, out Vector3 point)
    {
        point = SurfacePoint(centre, out var inside, out var surfaceNormal);
        var d = centre - point;
        var dist = d.Length();
        if (inside)
        {
            normal = surfaceNormal;
            depth = radius + dist;
            return true;
        }
        if (dist >= radius)
        {
            normal = surfaceNormal;
            depth = 0;
            return false;
        }
        normal = dist > 1e-5f ? d / dist : surfaceNormal;
        depth = radius - dist;
        return true;
    }

    protected override void OnEnable()
    {
        _bodyKnown = false;
        _world = PhysicsWorld.Current;
        _world?.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }

    internal void ForgetBody() => _bodyKnown = false;

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
