using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Velmo.Engine;

/// <summary>
/// The colliders and rigid bodies of one engine. In the update phase it runs as many fixed steps as the scaled
/// frame time allows (<see cref="FixedDeltaTime"/> each, at most <see cref="MaxStepsPerFrame"/>): first
/// <see cref="FixedUpdate"/>, then bodies move and collide, then trigger and collision events go out. A fast body
/// moves in sub-steps of half its radius; its trigger overlaps are tested at every sub-step, so it cannot pass a thin
/// trigger between two steps unseen. A body rolls on its first solid sphere; its trigger spheres only report. Bodies
/// collide with static and kinematic colliders only, never with each other. Queries
/// (<see cref="Raycast(Ray, out RaycastHit, float, int, QueryTriggerInteraction)"/>, overlaps) read the colliders
/// where they are now. Main thread only.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    public const int IgnoreRaycastLayer = 2;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);
    public const int AllLayers = -1;

    private static readonly Comparison<RaycastHit> s_byDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    private static readonly ConditionalWeakTable<GameEngine, PhysicsWorld> s_worlds = new();

    private readonly GameEngine _engine;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _scratch = new();
    private readonly List<Collider> _colliderSnapshot = new();
    private readonly List<Bounds> _boundsSnapshot = new();
    private readonly List<Rigidbody> _bodySnapshot = new();
    private readonly List<RaycastHit> _hitScratch = new();
    private int _dispatchDepth;
    private HashSet<(Collider, Collider)> _triggerPairs = new();
    private HashSet<(Collider, Collider)> _triggerSpare = new();
    private Dictionary<(Collider, Collider), ContactPoint> _contacts = new();
    private Dictionary<(Collider, Collider), ContactPoint> _contactSpare = new();
    private float _accumulator;
    private float _fixedDeltaTime = 0.02f;

    private PhysicsWorld(GameEngine engine)
    {
        _engine = engine;
        engine.AddSystem(this);
    }

    /// <summary>The physics world of the engine running on this thread (made on first use), or null without one.</summary>
    public static PhysicsWorld? Current => GameEngine.Current is { IsShutDown: false } e ? Of(e) : null;

    public static PhysicsWorld Of(GameEngine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return s_worlds.GetValue(engine, static e => new PhysicsWorld(e));
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Seconds per physics step (default 0.02: fifty steps a second).</summary>
    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The fixed step must be > 0.");
    }

    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Impacts slower than this (m/s along the normal) don't bounce.</summary>
    public float BounceThreshold { get; set; } = 1f;

    /// <summary>Whether queries see triggers when they don't say.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Steps run since the world was made.</summary>
    public long StepCount { get; private set; }

    /// <summary>Raised before every fixed step, for code that must run at the physics rate.</summary>
    public event Action? FixedUpdate;

    public IReadOnlyList<Collider> Colliders => _colliders;
    public IReadOnlyList<Rigidbody> Bodies => _bodies;

    internal void Add(Collider c)
    {
        if (!_colliders.Contains(c)) _colliders.Add(c);
    }

    internal void Remove(Collider c) => _colliders.Remove(c);

    internal void Add(Rigidbody b)
    {
        if (!_bodies.Contains(b)) _bodies.Add(b);
        foreach (var c in b.GetComponentsInChildren<Collider>(includeInactive: true)) c.ForgetBody();
    }

    internal void Remove(Rigidbody b)
    {
        _bodies.Remove(b);
        foreach (var c in b.GetComponentsInChildren<Collider>(includeInactive: true)) c.ForgetBody();
    }

    public void RunPhase(FramePhase phase)
    {
        if (phase != FramePhase.Update) return;
        _accumulator += _engine.DeltaTime;
        var steps = 0;
        while (_accumulator >= _fixedDeltaTime - 1e-6f && steps < MaxStepsPerFrame)
        {
            _accumulator -= _fixedDeltaTime;
            steps++;
            try
            {
                FixedUpdate?.Invoke();
            }
            catch (Exception e)
            {
                _engine.ReportException(e);
            }
            Step(_fixedDeltaTime);
        }
        if (steps == MaxStepsPerFrame && _accumulator > _fixedDeltaTime) _accumulator = 0; // too far behind: drop the rest
    }

    /// <summary>Runs one step of <paramref name="dt"/> seconds now (tests and tools).</summary>
    public void Step(float dt)
    {
        if (!(dt > 0)) return;
        StepCount++;
        (_contactSpare, _contacts) = (_contacts, _contactSpare);
        _contacts.Clear();
        (_triggerSpare, _triggerPairs) = (_triggerPairs, _triggerSpare);
        _triggerPairs.Clear();
        _bodySnapshot.Clear();
        _bodySnapshot.AddRange(_bodies);
        _colliderSnapshot.Clear();
        _colliderSnapshot.AddRange(_colliders);
        SnapshotBounds();
        foreach (var body in _bodySnapshot)
        {
            if (!body.IsActiveAndEnabled) continue;
            StepBody(body, dt);
        }
        UpdateTriggers();
        DispatchCollisions();
        _colliderSnapshot.Clear();
        _boundsSnapshot.Clear();
        _bodySnapshot.Clear();
    }

    // Where every collider is at the start of the step (static and kinematic ones stay there through it).
    private void SnapshotBounds()
    {
        _boundsSnapshot.Clear();
        foreach (var c in _colliderSnapshot) _boundsSnapshot.Add(c.Bounds);
    }

    // A collider's bounds now: those of the snapshot unless it rides on a body the step moves.
    private Bounds BoundsAt(int index)
    {
        var c = _colliderSnapshot[index];
        return c.AttachedRigidbody is { IsKinematic: false } ? c.Bounds : _boundsSnapshot[index];
    }

    /// <summary>
    /// The sphere a body rolls on: its first enabled sphere that is not a trigger (a trigger sphere beside it only
    /// reports overlaps). Null when it has none.
    /// </summary>
    internal SphereCollider? SolidSphere(Rigidbody body)
    {
        var cached = body.Sphere;
        if (cached is not null && cached.IsAlive && cached.IsActiveAndEnabled && !cached.IsTrigger && ReferenceEquals(cached.AttachedRigidbody, body)) return cached;
        SphereCollider? solid = null;
        foreach (var c in _colliders)
        {
            if (c is SphereCollider { IsTrigger: false } sphere && sphere.IsActiveAndEnabled && ReferenceEquals(sphere.AttachedRigidbody, body))
            {
                solid = sphere;
                break;
            }
        }
        body.Sphere = solid;
        return solid;
    }

    private void StepBody(Rigidbody body, float dt)
    {
        var sphere = SolidSphere(body);
        if (body.IsKinematic || body.IsSleeping)
        {
            body.ClearForces();
            body.IsGrounded = false;
            return;
        }
        var r = sphere?.WorldRadius ?? 0;
        var sweep = r > 0 ? r : SweepRadius(body);
        var speed = body.Velocity.Length();
        var subSteps = sweep > 0 ? Math.Clamp((int)MathF.Ceiling(speed * dt / (sweep * 0.5f)), 1, 8) : 1;
        var sub = dt / subSteps;
        var touching = false;
        for (var s = 0; s < subSteps; s++)
        {
            body.Integrate(sub, Gravity);
            // The last sub-step's overlaps are found with everything else once the bodies have moved.
            if (s < subSteps - 1) CollectTriggerPairs(body);
            if (sphere is null) continue;
            var centre = sphere.WorldCenter;
            var probe = new Bounds(centre, new Vector3(r * 2 + 0.01f));
            for (var i = 0; i < _colliderSnapshot.Count; i++)
            {
                var other = _colliderSnapshot[i];
                if (other.IsTrigger || !other.IsActiveAndEnabled) continue;
                // Bodies are not pushed by one another: only static and kinematic colliders are solid to them.
                if (other.AttachedRigidbody is { } otherBody && (ReferenceEquals(otherBody, body) || !otherBody.IsKinematic)) continue;
                if (!_boundsSnapshot[i].Intersects(probe)) continue;
                if (!other.SphereContact(sphere.WorldCenter, r, out var normal, out var depth, out var point)) continue;
                touching = true;
                var bounce = PhysicMaterial.Combine(sphere.EffectiveMaterial.Bounciness, other.EffectiveMaterial.Bounciness);
                var friction = PhysicMaterial.Combine(sphere.EffectiveMaterial.DynamicFriction, other.EffectiveMaterial.DynamicFriction);
                body.ResolveContact(normal, depth, bounce, friction, sub, BounceThreshold);
                _contacts.TryAdd((sphere, other), new ContactPoint(point, normal, -depth));
            }
        }
        body.ClearForces();
        body.IsGrounded = touching;
        body.UpdateSleep(touching);
    }

    // A body without a solid sphere is swept by the size of its smallest trigger sphere.
    private float SweepRadius(Rigidbody body)
    {
        var radius = 0f;
        foreach (var c in _colliderSnapshot)
        {
            if (c is not SphereCollider sphere || !sphere.IsActiveAndEnabled || !ReferenceEquals(sphere.AttachedRigidbody, body)) continue;
            var r = sphere.WorldRadius;
            if (r > 0 && (radius == 0 || r < radius)) radius = r;
        }
        return radius;
    }

    // Trigger overlaps of a body's colliders where the body stands between two sub-steps, so a fast body does not
    // pass through a thin trigger unseen; they count for this step as if found at its end.
    private void CollectTriggerPairs(Rigidbody body)
    {
        foreach (var own in _colliderSnapshot)
        {
            if (!own.IsActiveAndEnabled || !ReferenceEquals(own.AttachedRigidbody, body)) continue;
            var bounds = own.Bounds;
            for (var i = 0; i < _colliderSnapshot.Count; i++)
            {
                var other = _colliderSnapshot[i];
                if (ReferenceEquals(other, own) || !other.IsActiveAndEnabled) continue;
                if (!own.IsTrigger && !other.IsTrigger) continue;
                if (ReferenceEquals(other.AttachedRigidbody, body)) continue;
                if (!bounds.Intersects(BoundsAt(i)) || !Overlaps(own, other)) continue;
                _triggerPairs.Add(TriggerPair(own, other));
            }
        }
    }

    // The one key of a pair with at least one trigger: the trigger first; of two triggers the older first.
    private static (Collider, Collider) TriggerPair(Collider a, Collider b) =>
        a.IsTrigger && (!b.IsTrigger || a.InstanceId < b.InstanceId) ? (a, b) : (b, a);

    private void UpdateTriggers()
    {
        var colliders = _colliderSnapshot;
        SnapshotBounds();
        for (var ti = 0; ti < colliders.Count; ti++)
        {
            var t = colliders[ti];
            if (!t.IsTrigger || !t.IsActiveAndEnabled) continue;
            var tb = _boundsSnapshot[ti];
            var tBody = t.AttachedRigidbody;
            for (var ci = 0; ci < colliders.Count; ci++)
            {
                var c = colliders[ci];
                if (ReferenceEquals(c, t) || !c.IsActiveAndEnabled) continue;
                var cBody = c.AttachedRigidbody;
                if (tBody is null && cBody is null) continue;
                if (tBody is not null && ReferenceEquals(tBody, cBody)) continue;
                if (c.IsTrigger && c.InstanceId < t.InstanceId) continue; // a trigger pair counts once
                if (!tb.Intersects(_boundsSnapshot[ci]) || !Overlaps(t, c)) continue;
                _triggerPairs.Add((t, c));
            }
        }
        foreach (var pair in _triggerPairs)
        {
            if (_triggerSpare.Remove(pair)) SendTrigger(pair, TriggerEvent.Stay);
            else SendTrigger(pair, TriggerEvent.Enter);
        }
        foreach (var pair in _triggerSpare) SendTrigger(pair, TriggerEvent.Exit);
        _triggerSpare.Clear();
    }

    private void DispatchCollisions()
    {
        foreach (var (pair, contact) in _contacts)
        {
            var kind = _contactSpare.Remove(pair) ? TriggerEvent.Stay : TriggerEvent.Enter;
            SendCollision(pair, contact, kind);
        }
        foreach (var (pair, contact) in _contactSpare) SendCollision(pair, contact, TriggerEvent.Exit);
        _contactSpare.Clear();
    }

    private enum TriggerEvent
    {
        Enter,
        Stay,
        Exit,
    }

    private void SendTrigger((Collider A, Collider B) pair, TriggerEvent kind)
    {
        SendTriggerTo(pair.A, pair.B, kind);
        SendTriggerTo(pair.B, pair.A, kind);
    }

    private void SendTriggerTo(Collider self, Collider other, TriggerEvent kind)
    {
        if (!self.IsAlive) return;
        var handlers = Handlers<ITriggerHandler>(self);
        if (handlers.Count == 0) return;
        _dispatchDepth++;
        try
        {
            foreach (var handler in handlers)
            {
                try
                {
                    switch (kind)
                    {
                        case TriggerEvent.Enter: handler.OnTriggerEnter(other); break;
                        case TriggerEvent.Stay: handler.OnTriggerStay(other); break;
                        default: handler.OnTriggerExit(other); break;
                    }
                }
                catch (Exception e)
                {
                    _engine.ReportException(e);
                }
            }
        }
        finally
        {
            _dispatchDepth--;
        }
    }

    private void SendCollision((Collider Body, Collider Other) pair, ContactPoint contact, TriggerEvent kind)
    {
        var bodyVelocity = pair.Body.AttachedRigidbody?.Velocity ?? Vector3.Zero;
        SendCollisionTo(pair.Body, pair.Other, contact, bodyVelocity, kind);
        SendCollisionTo(pair.Other, pair.Body, contact with { Normal = -contact.Normal }, -bodyVelocity, kind);
    }

    private void SendCollisionTo(Collider self, Collider other, ContactPoint contact, Vector3 velocity, TriggerEvent kind)
    {
        if (!self.IsAlive) return;
        var handlers = Handlers<ICollisionHandler>(self);
        if (handlers.Count == 0) return;
        var collision = new Collision(other, contact, velocity);
        _dispatchDepth++;
        try
        {
            foreach (var handler in handlers)
            {
                try
                {
                    switch (kind)
                    {
                        case TriggerEvent.Enter: handler.OnCollisionEnter(collision); break;
                        case TriggerEvent.Stay: handler.OnCollisionStay(collision); break;
                        default: handler.OnCollisionExit(collision); break;
                    }
                }
                catch (Exception e)
                {
                    _engine.ReportException(e);
                }
            }
        }
        finally
        {
            _dispatchDepth--;
        }
    }

    // Handlers on the collider's object and, when different, on its rigid body's object. Outside a dispatch they
    // go into a list kept for the purpose, so a step with many touching pairs allocates nothing for them.
    private List<T> Handlers<T>(Collider collider) where T : class
    {
        var list = _dispatchDepth == 0 ? HandlerList<T>.Shared : new List<T>();
        collider.GameObject.GetComponents(list);
        var body = collider.AttachedRigidbody;
        if (body is not null && !ReferenceEquals(body.GameObject, collider.GameObject))
        {
            var extra = _dispatchDepth == 0 ? HandlerList<T>.Extra : new List<T>();
            body.GameObject.GetComponents(extra);
            list.AddRange(extra);
            extra.Clear();
        }
        list.RemoveAll(static h => h is Behaviour { IsActiveAndEnabled: false });
        return list;
    }

    private static class HandlerList<T> where T : class
    {
        [ThreadStatic] private static List<T>? t_shared;
        [ThreadStatic] private static List<T>? t_extra;

        public static List<T> Shared => t_shared ??= new List<T>();

        public static List<T> Extra => t_extra ??= new List<T>();
    }

    // ---- queries ----

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        var found = false;
        var best = maxDistance;
        foreach (var c in Candidates(ray, maxDistance, layerMask, triggers))
        {
            if (c.Raycast(ray, out var h, best) && (!found || h.Distance < best))
            {
                hit = h;
                best = h.Distance;
                found = true;
            }
        }
        return found;
    }

    /// <summary>Every collider the ray meets within the distance, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        RaycastAll(ray, _hitScratch, maxDistance, layerMask, triggers);
        var hits = _hitScratch.ToArray();
        _hitScratch.Clear();
        return hits;
    }

    /// <summary>As <see cref="RaycastAll(Ray, float, int, QueryTriggerInteraction)"/>, into <paramref name="hits"/> (cleared first) without allocating.</summary>
    public void RaycastAll(Ray ray, List<RaycastHit> hits, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(hits);
        hits.Clear();
        foreach (var c in Candidates(ray, maxDistance, layerMask, triggers))
        {
            if (c.Raycast(ray, out var h, maxDistance)) hits.Add(h);
        }
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    /// <summary>
    /// Every collider the ray meets within the distance, nearest first, into <paramref name="results"/> (cleared
    /// first) without allocating; answers the count. For queries made every frame.
    /// </summary>
    public int RaycastNonAlloc(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (ray.Direction.LengthSquared() < 1e-12f) return 0;
        var unit = new Ray(ray.Origin, Vector3.Normalize(ray.Direction));
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Accepts(c, layerMask, triggers)) continue;
            if (!c.Bounds.IntersectRay(unit, out var d) || d > maxDistance) continue;
            if (c.Raycast(ray, out var h, maxDistance)) results.Add(h);
        }
        results.Sort(s_byDistance);
        return results.Count;
    }

    /// <summary>Colliders touching or inside the sphere.</summary>
    public Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var result = new List<Collider>();
        var probe = new Bounds(centre, new Vector3(radius * 2));
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask, triggers) || !c.Bounds.Intersects(probe)) continue;
            if (c.SphereContact(centre, radius, out _, out _, out _)) result.Add(c);
        }
        return result.ToArray();
    }

    public bool CheckSphere(Vector3 centre, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
        => OverlapSphere(centre, radius, layerMask, triggers).Length > 0;

    /// <summary>Colliders touching or inside the turned box.</summary>
    public Collider[] OverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion orientation, int layerMask = AllLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        var result = new List<Collider>();
        var box = new Obb(centre, Vector3.Abs(halfExtents), orientation);
        var probe = box.Bounds;
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask, triggers) || !c.Bounds.Intersects(probe)) continue;
            if (OverlapsBox(c, box)) result.Add(c);
        }
        return result.ToArray();
    }

    private List<Collider> Candidates(Ray ray, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        _scratch.Clear();
        if (ray.Direction.LengthSquared() < 1e-12f) return _scratch;
        var unit = new Ray(ray.Origin, Vector3.Normalize(ray.Direction));
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask, triggers)) continue;
            if (!c.Bounds.IntersectRay(unit, out var d) || d > maxDistance) continue;
            _scratch.Add(c);
        }
        return _scratch;
    }

    private bool Accepts(Collider c, int layerMask, QueryTriggerInteraction triggers)
    {
        if (!c.IsActiveAndEnabled || (layerMask & (1 << c.GameObject.Layer)) == 0) return false;
        if (!c.IsTrigger) return true;
        return triggers switch
        {
            QueryTriggerInteraction.Ignore => false,
            QueryTriggerInteraction.Collide => true,
            _ => QueriesHitTriggers,
        };
    }

    // ---- overlap tests between shapes ----

    private static bool Overlaps(Collider a, Collider b)
    {
        if (a is SphereCollider sa) return b.SphereContact(sa.WorldCenter, sa.WorldRadius, out _, out _, out _);
        if (b is SphereCollider sb) return a.SphereContact(sb.WorldCenter, sb.WorldRadius, out _, out _, out _);
        if (a is CapsuleCollider ca) return CapsuleOverlaps(ca, b);
        if (b is CapsuleCollider cb) return CapsuleOverlaps(cb, a);
        if (a is BoxCollider ba && b is BoxCollider bb) return Obb.Of(ba).Intersects(Obb.Of(bb));
        return a.Bounds.Intersects(b.Bounds);
    }

    private static bool CapsuleOverlaps(CapsuleCollider capsule, Collider other)
    {
        var (p, q, r) = capsule.Segment();
        const int samples = 8;
        for (var i = 0; i <= samples; i++)
        {
            if (other.SphereContact(Vector3.Lerp(p, q, (float)i / samples), r, out _, out _, out _)) return true;
        }
        return false;
    }

    private static bool OverlapsBox(Collider c, Obb box)
    {
        switch (c)
        {
            case SphereCollider s:
                var local = Vector3.Transform(s.WorldCenter - box.Centre, Quaternion.Inverse(box.Rotation));
                var clamped = Vector3.Clamp(local, -box.Half, box.Half);
                return Vector3.DistanceSquared(local, clamped) <= s.WorldRadius * s.WorldRadius;
            case BoxCollider b:
                return Obb.Of(b).Intersects(box);
            default:
                return c.Bounds.Intersects(box.Bounds);
        }
    }

    private readonly record struct Obb(Vector3 Centre, Vector3 Half, Quaternion Rotation)
    {
        public static Obb Of(BoxCollider b) => new(b.WorldCenter, b.WorldHalfExtents, b.Transform.Rotation);

        public Bounds Bounds => Renderer.TransformBounds(new Bounds(Vector3.Zero, Half * 2), Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Centre));

        // Separating axis test over the 15 axes of two boxes.
        public bool Intersects(Obb o)
        {
            Span<Vector3> a = [Vector3.Transform(Vector3.UnitX, Rotation), Vector3.Transform(Vector3.UnitY, Rotation), Vector3.Transform(Vector3.UnitZ, Rotation)];
            Span<Vector3> b = [Vector3.Transform(Vector3.UnitX, o.Rotation), Vector3.Transform(Vector3.UnitY, o.Rotation), Vector3.Transform(Vector3.UnitZ, o.Rotation)];
            var d = o.Centre - Centre;
            Span<Vector3> axes = stackalloc Vector3[15];
            var n = 0;
            for (var i = 0; i < 3; i++) axes[n++] = a[i];
            for (var i = 0; i < 3; i++) axes[n++] = b[i];
            for (var i = 0; i < 3; i++)
                for (var j = 0; j < 3; j++) axes[n++] = Vector3.Cross(a[i], b[j]);
            foreach (var axis in axes)
            {
                if (axis.LengthSquared() < 1e-10f) continue;
                var ra = Half.X * MathF.Abs(Vector3.Dot(a[0], axis)) + Half.Y * MathF.Abs(Vector3.Dot(a[1], axis)) + Half.Z * MathF.Abs(Vector3.Dot(a[2], axis));
                var rb = o.Half.X * MathF.Abs(Vector3.Dot(b[0], axis)) + o.Half.Y * MathF.Abs(Vector3.Dot(b[1], axis)) + o.Half.Z * MathF.Abs(Vector3.Dot(b[2], axis));
                if (MathF.Abs(Vector3.Dot(d, axis)) > ra + rb) return false;
            }
            return true;
        }
    }
}
