/*
 * Runs a particle emitter whose live particles fill the front of one growing array. While enabled
 * it is registered with the current render world, and each frame Update passes scaled or unscaled
 * time to Simulate. That first emits what the rate and bursts owe for the step, then ages and
 * moves the particles. Two flags carry the state: _playing means the simulation is running,
 * _emitting means new particles are still being born. After a stop or the end of a single cycle,
 * _playing outlasts _emitting until the last particle dies.
 */
using System;
using System.Collections.Generic;
using System.Numerics;

namespace Velmo.Engine;

/// <summary>
/// An emitter: particles born at a rate and in bursts, living <see cref="StartLifetime"/> seconds, moving at
/// <see cref="StartSpeed"/> under <see cref="GravityModifier"/> × gravity, with size and colour changing from their
/// start values to the end multipliers over their life. Simulated in the update phase; drawn by the window
/// backend as soft camera-facing billboards.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public static readonly Vector3 Gravity = new(0, -9.81f, 0);

    [SerializeField] private float _duration = 5f;
    [SerializeField] private bool _loop = true;
    [SerializeField] private bool _playOnAwake = true;
    [SerializeField] private float _startLifetime = 1f;
    [SerializeField] private float _startLifetimeRandom;
    [SerializeField] private float _startSpeed = 5f;
    [SerializeField] private float _startSpeedRandom;
    [SerializeField] private float _startSize = 0.2f;
    [SerializeField] private float _startSizeRandom;
    [SerializeField] private Color _startColor = Color.White;
    [SerializeField] private Color _endColor = Color.White;
    [SerializeField] private float _endSize = 1f;
    [SerializeField] private float _endAlpha = 0f;
    [SerializeField] private float _gravityModifier;
    [SerializeField] private float _drag;
    [SerializeField] private ParticleSimulationSpace _simulationSpace = ParticleSimulationSpace.Local;
    [SerializeField] private ParticleShape _shape = ParticleShape.Cone;
    [SerializeField] private float _shapeRadius;
    [SerializeField] private float _coneAngle = 25f;
    [SerializeField] private float _rateOverTime = 10f;
    [SerializeField] private int _maxParticles = 1000;
    [SerializeField] private bool _useUnscaledTime;
    [SerializeField] private List<ParticleBurst> _bursts = new();
    [SerializeField] private Material? _material;
    [SerializeField] private bool _additive;
    [SerializeField] private int _randomSeed;

    /// <summary>
    /// Only indices below _count are live; slots past it hold stale particles and must not be read.
    /// </summary>
    private Particle[] _particles = [];
    private int _count;
    private float _time;
    /// <summary>
    /// The fraction of a particle still owed by the rate. At 10 per second and steps of 0.016 s
    /// each step adds 0.16, so the seventh reaches 1.12, emits one and keeps 0.12.
    /// </summary>
    private float _emitCarry;
    private bool _playing;
    private bool _paused;
    private bool _emitting;
    private Random _random = new();
    private RenderWorld? _world;

    /// <summary>
    /// The floor keeps the divisor of the wrap in EmitFor above zero.
    /// </summary>
    public float Duration { get => _duration; set => _duration = MathF.Max(0.05f, value); }
    public bool Loop { get => _loop; set => _loop = value; }
    public bool PlayOnAwake { get => _playOnAwake; set => _playOnAwake = value; }
    public float StartLifetime { get => _startLifetime; set => _startLifetime = MathF.Max(0.001f, value); }

    /// <summary>Up to this much more lifetime, at random.</summary>
    public float StartLifetimeRandom { get => _startLifetimeRandom; set => _startLifetimeRandom = MathF.Max(0, value); }
    public float StartSpeed { get => _startSpeed; set => _startSpeed = value; }
    public float StartSpeedRandom { get => _startSpeedRandom; set => _startSpeedRandom = MathF.Max(0, value); }
    public float StartSize { get => _startSize; set => _startSize = MathF.Max(0, value); }
    public float StartSizeRandom { get => _startSizeRandom; set => _startSizeRandom = MathF.Max(0, value); }
    public Color StartColor { get => _startColor; set => _startColor = value; }

    /// <summary>Colour multiplier reached at the end of life (colour over lifetime).</summary>
    public Color EndColor { get => _endColor; set => _endColor = value; }

    /// <summary>Size multiplier reached at the end of life (size over lifetime).</summary>
    public float EndSize { get => _endSize; set => _endSize = MathF.Max(0, value); }

    /// <summary>Alpha multiplier reached at the end of life (0 fades out).</summary>
    public float EndAlpha { get => _endAlpha; set => _endAlpha = Math.Clamp(value, 0, 1); }
    public float GravityModifier { get => _gravityModifier; set => _gravityModifier = value; }

    /// <summary>Share of the speed lost per second.</summary>
    public float Drag { get => _drag; set => _drag = MathF.Max(0, value); }
    public ParticleSimulationSpace SimulationSpace { get => _simulationSpace; set => _simulationSpace = value; }
    public ParticleShape Shape { get => _shape; set => _shape = value; }
    public float ShapeRadius { get => _shapeRadius; set => _shapeRadius = MathF.Max(0, value); }
    public float ConeAngle { get => _coneAngle; set => _coneAngle = Math.Clamp(value, 0, 90); }
    public float RateOverTime { get => _rateOverTime; set => _rateOverTime = MathF.Max(0, value); }
    public int MaxParticles { get => _maxParticles; set => _maxParticles = Math.Max(0, value); }

    /// <summary>Keep moving while the game is paused (reward effects over a paused game).</summary>
    public bool UseUnscaledTime { get => _useUnscaledTime; set => _useUnscaledTime = value; }

    public List<ParticleBurst> Bursts => _bursts;

    /// <summary>Optional material; its colour tints and its main texture replaces the soft dot.</summary>
    public Material? Material { get => _material; set => _material = value; }

    /// <summary>Draw with additive blending (glows) instead of alpha blending.</summary>
    public bool Additive { get => _additive; set => _additive = value; }

    /// <summary>A fixed seed makes the emission repeat exactly; 0 picks one at random.</summary>
    public int RandomSeed
    {
        get => _randomSeed;
        set
        {
            // Replaces the generator at once, so a change during play affects the very next
            // particle.
            _randomSeed = value;
            _random = value != 0 ? new Random(value) : new Random();
        }
    }

    public bool IsPlaying => _playing && !_paused;
    public bool IsPaused => _paused;

    /// <summary>Still emitting or with particles alive.</summary>
    public bool IsRunning => (_playing && _emitting) || _count > 0;

    public bool IsEmitting => _playing && _emitting;

    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>Read-only view of the live particles.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    public int GetParticles(Span<Particle> into)
    {
        // Fills as much of the span as there are live particles, and returns how many were
        // written; a short span gets only the first ones.
        var n = Math.Min(into.Length, _count);
        _particles.AsSpan(0, n).CopyTo(into);
        return n;
    }

    /// <summary>Starts (or resumes) emitting from the start of the cycle.</summary>
    public void Play()
    {
        // Resuming keeps the cycle time, the carry and the random sequence as they were.
        if (_paused)
        {
            _paused = false;
            return;
        }
        // A system that has stopped but still has live particles passes this test: it starts a new
        // cycle and keeps them.
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0;
        _emitCarry = 0;
        _burstFired.Clear();
        // Reseeding on each fresh start lets a seeded effect repeat from its first particle.
        if (_randomSeed != 0) _random = new Random(_randomSeed);
    }

    /// <summary>Stops emitting; live particles finish their life unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        // _playing stays set so that Update keeps ageing the remaining particles; Simulate resets
        // it once none are left.
        _emitting = false;
        _paused = false;
        if (clear) Clear();
    }

    public void Pause()
    {
        if (_playing) _paused = true;
    }

    /// <summary>
    /// Keeps the array for reuse and leaves the play state and cycle time alone.
    /// </summary>
    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        // A count of zero or less emits nothing, and Spawn silently ignores requests beyond the
        // particle limit.
        for (var i = 0; i < count; i++) Spawn();
    }

    /// <summary>Advances the simulation by hand (the engine does it every frame while playing).</summary>
    public void Simulate(float deltaTime)
    {
        // Written as a negation so that NaN is turned away along with zero and negative steps.
        if (!(deltaTime > 0)) return;
        // Emission comes first, so particles born in this step are also aged and moved by the
        // whole of it.
        if (_playing && _emitting) EmitFor(deltaTime);
        Advance(deltaTime);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    /// <summary>Size and colour of a particle now (after the over-lifetime changes).</summary>
    public (float Size, Color Color) Evaluate(in Particle p)
    {
        var t = Math.Clamp(p.NormalizedAge, 0, 1);
        // Blends the multiplier from 1 at birth to the end value at death: with _endSize 0.5, a
        // particle halfway through its life has 0.75 of its start size. Alpha below follows the
        // same formula.
        var size = p.StartSize * (1 + (_endSize - 1) * t);
        var tint = Color.Lerp(Color.White, _endColor, t);
        var c = p.StartColor * tint;
        c.A *= 1 + (_endAlpha - 1) * t;
        return (size, c);
    }

    /// <summary>A particle's position in world space.</summary>
    public Vector3 WorldPosition(in Particle p) =>
        _simulationSpace == ParticleSimulationSpace.World ? p.Position : Transform.TransformPoint(p.Position);

    protected override void Awake()
    {
        // Covers a seed that was set on the field directly, without passing through the property
        // that builds the generator.
        if (_randomSeed != 0) _random = new Random(_randomSeed);
    }

    protected override void OnEnable()
    {
        _world = RenderWorld.Current;
        _world?.Add(this);
        // Disabling doesn't reset the play state, so a system that was still playing carries on
        // where it left off instead of restarting.
        if (_playOnAwake && !_playing) Play();
    }

    protected override void OnDisable()
    {
        // Uses the world remembered in OnEnable, so removal reaches the one it was added to even
        // if the current world has changed since.
        _world?.Remove(this);
        _world = null;
    }

    protected override void Update()
    {
        if (!_playing || _paused) return;
        var engine = GameEngine.Current;
        if (engine == null) return;
        Simulate(_useUnscaledTime ? engine.UnscaledDeltaTime : engine.DeltaTime);
    }

    /// <summary>
    /// Bursts already emitted, keyed by list index, repeat and loop number, so none goes off twice
    /// in a cycle. It is emptied on a fresh start and at each wrap.
    /// </summary>
    private readonly HashSet<(int Burst, int Cycle, int Loop)> _burstFired = new();
    private int _loopIndex;

    private void EmitFor(float dt)
    {
        var start = _time;
        var end = _time + dt;
        for (var b = 0; b < _bursts.Count; b++)
        {
            var burst = _bursts[b];
            for (var c = 0; c < Math.Max(1, burst.Cycles); c++)
            {
                // Repeats are spaced by the interval: time 1, interval 0.5 and three cycles give
                // 1, 1.5 and 2 seconds. The floor keeps the times rising, which the break below
                // relies on: once one falls at or past the duration, so do the later ones.
                var at = burst.Time + c * MathF.Max(0.0001f, burst.Interval);
                if (at >= _duration) break;
                // The window includes its start but not its end, so a burst exactly on the border
                // of two steps belongs to the later one.
                if (at >= start && at < end && _burstFired.Add((b, c, _loopIndex))) Emit(burst.Count);
            }
        }
        _emitCarry += _rateOverTime * dt;
        var n = (int)_emitCarry;
        _emitCarry -= n;
        Emit(n);
        _time = end;
        if (_time >= _duration)
        {
            if (_loop)
            {
                // Keeps the overshoot rather than restarting at zero, so cycles don't drift: with
                // a duration of 5, a time of 5.01 becomes 0.01.
                _time %= _duration;
                _loopIndex++;
                _burstFired.Clear();
            }
            else
            {
                _emitting = false;
            }
        }
    }

    private void Advance(float dt)
    {
        var gravity = Gravity * _gravityModifier * dt;
        // Drag 2 over 0.1 s leaves a factor of 0.8. The clamp stops a long step from making the
        // factor negative and reversing the motion.
        var drag = MathF.Max(0, 1 - _drag * dt);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.RemainingLifetime -= dt;
            if (p.RemainingLifetime <= 0)
            {
                // Fills the gap with the last live particle, so removal shifts nothing but order
                // isn't kept. The index stays put because the particle moved here hasn't been
                // advanced yet.
                _particles[i] = _particles[--_count];
                continue;
            }
            // Velocity is updated before position, so the move below already uses the new speed.
            p.Velocity = (p.Velocity + gravity) * drag;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void Spawn()
    {
        if (_count >= _maxParticles) return;
        // Doubles from 16 up to the limit, for example 512 to 1000 at the default. As the count is
        // below the limit here, the new array has at least one free slot.
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(_maxParticles, Math.Max(16, _particles.Length * 2)));
        // The order of the random draws from here on is part of what a seed reproduces; reordering
        // them changes seeded effects.
        var dir = Direction();
        var origin = _shapeRadius > 0 ? RandomInSphere() * _shapeRadius : Vector3.Zero;
        if (_shape == ParticleShape.Hemisphere) origin.Y = MathF.Abs(origin.Y);
        var speed = _startSpeed + (float)_random.NextDouble() * _startSpeedRandom;
        var life = _startLifetime + (float)_random.NextDouble() * _startLifetimeRandom;
        var p = new Particle
        {
            Position = origin,
            Velocity = dir * speed,
            StartSize = _startSize + (float)_random.NextDouble() * _startSizeRandom,
            StartColor = _startColor,
            StartLifetime = life,
            RemainingLifetime = life,
            Rotation = (float)_random.NextDouble() * 360f,
        };
        // Converted once at birth, so later moves of the object don't carry the particle along.
        // Position takes the object's scale, but velocity is only rotated and keeps its speed.
        if (_simulationSpace == ParticleSimulationSpace.World)
        {
            p.Position = Transform.TransformPoint(p.Position);
            p.Velocity = Transform.TransformDirection(p.Velocity);
        }
        _particles[_count++] = p;
    }

    private Vector3 Direction()
    {
        switch (_shape)
        {
            case ParticleShape.Sphere:
                return SafeNormalize(RandomInSphere(), Vector3.UnitY);
            case ParticleShape.Hemisphere:
                var d = SafeNormalize(RandomInSphere(), Vector3.UnitY);
                return new Vector3(d.X, MathF.Abs(d.Y), d.Z);
            default:
                // The square root offsets the larger area of the outer rings, which would
                // otherwise look sparse: a draw of 0.25 gives half the cone angle, not a quarter.
                // Local up is the axis.
                var angle = _coneAngle * MathF.PI / 180f * MathF.Sqrt((float)_random.NextDouble());
                var around = (float)_random.NextDouble() * MathF.Tau;
                return new Vector3(MathF.Sin(angle) * MathF.Cos(around), MathF.Cos(angle), MathF.Sin(angle) * MathF.Sin(around));
        }
    }

    /// <summary>
    /// Draws points in the enclosing cube until one lies in the unit sphere, which spreads them
    /// evenly through its volume. The number of draws used therefore varies.
    /// </summary>
    private Vector3 RandomInSphere()
    {
        while (true)
        {
            var v = new Vector3((float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1, (float)_random.NextDouble() * 2 - 1);
            if (v.LengthSquared() <= 1) return v;
        }
    }

    /// <summary>
    /// A vector near zero length has no usable direction, and normalizing zero would give NaN.
    /// </summary>
    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback) => v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : fallback;
}
