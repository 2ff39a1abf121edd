using System;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// Moves its object under gravity and forces, stepped by the physics world at its fixed rate. A body with a solid
/// (non-trigger) <see cref="SphereCollider"/> rolls on it: it collides with static colliders (bounce, friction that spins it) and
/// comes to rest. A kinematic body moves only when told (<see cref="MovePosition"/>) but still sets off triggers.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    [SerializeField] private float _mass = 1f;
    [SerializeField] private float _drag;
    [SerializeField] private float _angularDrag = 0.05f;
    [SerializeField] private bool _useGravity = true;
    [SerializeField] private bool _isKinematic;
    [SerializeField] private bool _freezeRotation;
    [SerializeField] private float _sleepThreshold = 0.005f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _force;
    private Vector3 _torque;
    private int _restSteps;
    private PhysicsWorld? _world;

    public float Mass { get => _mass; set => _mass = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "Mass must be > 0."); }

    /// <summary>Share of the velocity lost per second.</summary>
    public float Drag { get => _drag; set => _drag = MathF.Max(0, value); }

    /// <summary>Share of the spin lost per second; a rolling ball slows by it.</summary>
    public float AngularDrag { get => _angularDrag; set => _angularDrag = MathF.Max(0, value); }

    public bool UseGravity { get => _useGravity; set => _useGravity = value; }
    public bool IsKinematic { get => _isKinematic; set => _isKinematic = value; }
    public bool FreezeRotation { get => _freezeRotation; set => _freezeRotation = value; }

    /// <summary>Kinetic energy per unit mass below which a resting body falls asleep.</summary>
    public float SleepThreshold { get => _sleepThreshold; set => _sleepThreshold = MathF.Max(0, value); }

    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            WakeUp();
        }
    }

    /// <summary>Spin in radians per second about the world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set
        {
            _angularVelocity = value;
            WakeUp();
        }
    }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public bool IsSleeping { get; private set; }

    /// <summary>Touching a solid collider in the last step.</summary>
    public bool IsGrounded { get; internal set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _force += force; break;
            case ForceMode.Acceleration: _force += force * _mass; break;
            case ForceMode.Impulse: _velocity += force / _mass; break;
            case ForceMode.VelocityChange: _velocity += force; break;
        }
        WakeUp();
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        var inertia = Inertia;
        switch (mode)
        {
            case ForceMode.Force: _torque += torque; break;
            case ForceMode.Acceleration: _torque += torque * inertia; break;
            case ForceMode.Impulse: _angularVelocity += torque / inertia; break;
            case ForceMode.VelocityChange: _angularVelocity += torque; break;
        }
        WakeUp();
    }

    /// <summary>Moves the body (a kinematic body's way of moving); the move counts for triggers in the next step.</summary>
    public void MovePosition(Vector3 position)
    {
        Transform.Position = position;
        WakeUp();
    }

    public void MoveRotation(Quaternion rotation) => Transform.Rotation = rotation;

    public void Sleep()
    {
        IsSleeping = true;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
    }

    public void WakeUp()
    {
        IsSleeping = false;
        _restSteps = 0;
    }

    protected override void OnEnable()
    {
        _world = PhysicsWorld.Current;
        _world?.Add(this);
    }

    protected override void OnDisable()
    {
        _world?.Remove(this);
        _world = null;
    }

    internal SphereCollider? Sphere { get; set; }

    internal float Radius => Sphere?.WorldRadius ?? 0.5f;

    /// <summary>Moment of inertia of a solid ball.</summary>
    internal float Inertia => 0.4f * _mass * Radius * Radius;

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (_isKinematic || IsSleeping) return;
        var acceleration = _force / _mass + (_useGravity ? gravity : Vector3.Zero);
        _velocity += acceleration * dt;
        _velocity *= MathF.Max(0, 1 - _drag * dt);
        var inertia = Inertia;
        if (inertia > 0) _angularVelocity += _torque / inertia * dt;
        _angularVelocity *= MathF.Max(0, 1 - _angularDrag * dt);
        if (_freezeRotation) _angularVelocity = Vector3.Zero;
        var t = Transform;
        t.Position += _velocity * dt;
        var w = _angularVelocity;
        var angle = w.Length() * dt;
        if (angle > 1e-7f) t.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(w / w.Length(), angle) * t.Rotation);
    }

    /// <summary>Forces and torques act over the whole step, through all its sub-steps, and are then used up.</summary>
    internal void ClearForces()
    {
        _force = Vector3.Zero;
        _torque = Vector3.Zero;
    }

    /// <summary>Resolves one solid contact: push out, bounce, and friction at the contact point (which spins a ball).</summary>
    internal void ResolveContact(Vector3 normal, float depth, float bounciness, float friction, float dt, float bounceThreshold)
    {
        Transform.Position += normal * depth;
        if (_isKinematic) return;
        var vn = Vector3.Dot(_velocity, normal);
        if (vn >= 0) return;
        var e = -vn > bounceThreshold ? bounciness : 0f;
        var jn = -(1 + e) * vn * _mass;
        _velocity += normal * (jn / _mass);

        var r = Radius;
        var arm = -normal * r;
        var contactVelocity = _velocity + (_freezeRotation ? Vector3.Zero : Vector3.Cross(_angularVelocity, arm));
        var tangent = contactVelocity - normal * Vector3.Dot(contactVelocity, normal);
        var slip = tangent.Length();
        if (slip < 1e-7f) return;
        var dir = tangent / slip;
        var inertia = Inertia;
        var k = 1 / _mass + (_freezeRotation || inertia <= 0 ? 0 : r * r / inertia);
        var jt = MathF.Min(slip / k, friction * jn);
        var impulse = -dir * jt;
        _velocity += impulse / _mass;
        if (!_freezeRotation && inertia > 0) _angularVelocity += Vector3.Cross(arm, impulse) / inertia;
    }

    /// <summary>Counts steps at rest and sends the body to sleep after a while.</summary>
    internal void UpdateSleep(bool touching)
    {
        if (_isKinematic || IsSleeping) return;
        var r = Radius;
        var energy = 0.5f * (_velocity.LengthSquared() + 0.4f * (_angularVelocity * r).LengthSquared());
        if (touching && energy < _sleepThreshold)
        {
            if (++_restSteps >= 10) Sleep();
        }
        else
        {
            _restSteps = 0;
        }
    }
}
