using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Moves the procedural cat. The animator's poses (<see cref="CatPoses"/>) add weighted offsets to the parts and set
/// channels during the animation step; in the late update the rig puts each part at its resting place plus those
/// offsets, adds the cat's own life (breathing, blinking, ear twitches, tail sway, head tilts, eyes that follow the
/// pointer a little), plants the paws on the floor and forgets the offsets for the next frame. Without an animator
/// the cat simply stands and lives.
/// </summary>
public sealed class CatRig : Behaviour
{
    private static readonly int s_partCount = Enum.GetValues<CatPart>().Length;
    private static readonly int s_channelCount = Enum.GetValues<CatChannel>().Length;
    private static readonly float[] s_channelRest = [1f, 1f, 1f, 0f, 1f, 1f, 1f];

    [SerializeField] private Transform?[] _parts = [];
    [SerializeField] private Vector3[] _restPosition = [];
    [SerializeField] private Quaternion[] _restRotation = [];
    [SerializeField] private Vector3[] _restScale = [];
    [SerializeField] private CatProportions? _proportions;
    [SerializeField] private Transform?[] _pupils = [];
    [SerializeField] private GameObject?[] _closedEyes = [];
    [SerializeField] private GameObject?[] _openEyes = [];
    [SerializeField] private float _seed;

    private Vector3[] _position = [];
    private Vector3[] _rotation = [];
    private Vector3[] _scale = [];
    private readonly float[] _channels = new float[s_channelCount];
    private readonly float[] _channelWeights = new float[s_channelCount];
    private readonly CatLife _life = new();
    private Transform?[] _reach = [];

    /// <summary>The age's proportions the cat was built with.</summary>
    public CatProportions Proportions => _proportions ?? CatProportions.Kitten;

    /// <summary>The last composed value of each channel, for tests and for parts that read them.</summary>
    public float Channel(CatChannel channel) => _lastChannels[(int)channel];

    private readonly float[] _lastChannels = (float[])s_channelRest.Clone();

    public Transform? Part(CatPart part) => (int)part < _parts.Length ? _parts[(int)part] : null;

    /// <summary>Set by the builder: the part transforms (their current placement is the resting pose) and the eye pieces.</summary>
    internal void Setup(Transform?[] parts, CatProportions proportions, Transform?[] pupils, GameObject?[] openEyes, GameObject?[] closedEyes, float seed)
    {
        _parts = parts;
        _proportions = proportions;
        _pupils = pupils;
        _openEyes = openEyes;
        _closedEyes = closedEyes;
        _seed = seed;
        _restPosition = new Vector3[parts.Length];
        _restRotation = new Quaternion[parts.Length];
        _restScale = new Vector3[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            var t = parts[i];
            _restPosition[i] = t?.LocalPosition ?? Vector3.Zero;
            _restRotation[i] = t?.LocalRotation ?? Quaternion.Identity;
            _restScale[i] = t?.LocalScale ?? Vector3.One;
        }
    }

    /// <summary>Adds a pose's offset to a part: a move in its parent's space and a turn in degrees, weighted.</summary>
    public void Move(CatPart part, Vector3 position, Vector3 degrees, float weight)
    {
        EnsureBuffers();
        var i = (int)part;
        _position[i] += position * weight;
        _rotation[i] += degrees * weight;
    }

    public void Turn(CatPart part, Vector3 degrees, float weight) => Move(part, Vector3.Zero, degrees, weight);

    /// <summary>
    /// Keeps a leg reaching for <paramref name="target"/> (its paw's middle on the target's point, the leg stretched to fit)
    /// over any pose, until it is given none.
    /// </summary>
    public void Reach(CatPart leg, Transform? target)
    {
        if (leg is < CatPart.LegFL or > CatPart.LegBR) throw new ArgumentOutOfRangeException(nameof(leg), leg, "Only a leg reaches");
        if (_reach.Length == 0) _reach = new Transform?[s_partCount];
        _reach[(int)leg] = target;
    }

    /// <summary>Adds to a part's scale (0 keeps it), weighted.</summary>
    public void Grow(CatPart part, Vector3 delta, float weight)
    {
        EnsureBuffers();
        _scale[(int)part] += delta * weight;
    }

    /// <summary>Sets a channel's value with the pose's weight; where poses leave weight unused the resting value fills it.</summary>
    public void Set(CatChannel channel, float value, float weight)
    {
        _channels[(int)channel] += value * weight;
        _channelWeights[(int)channel] += weight;
    }

    protected override void Awake() => EnsureBuffers();

    protected override void LateUpdate()
    {
        var engine = GameEngine.Current;
        if (engine == null) return;
        Compose((float)engine.Time, engine.DeltaTime);
    }

    /// <summary>Puts every part in place for this frame and forgets the pose offsets.</summary>
    internal void Compose(float time, float deltaTime)
    {
        EnsureBuffers();
        for (var c = 0; c < s_channelCount; c++)
        {
            var w = MathF.Min(_channelWeights[c], 1f);
            _lastChannels[c] = (w > 0 ? _channels[c] / MathF.Max(_channelWeights[c], 1e-6f) * w : 0f) + s_channelRest[c] * (1f - w);
            _channels[c] = 0;
            _channelWeights[c] = 0;
        }

        var motion = Proportions.MotionSpeed;
        _life.Step(this, time * motion, deltaTime * motion, _seed);
        for (var i = 0; i < _parts.Length; i++)
        {
            var t = _parts[i];
            if (t == null || !t.IsAlive) continue;
            var (lifeMove, lifeTurn, lifeGrow) = _life.Offset((CatPart)i);
            var life = _lastChannels[(int)CatChannel.Life];
            t.LocalPosition = _restPosition[i] + _position[i] + lifeMove * life;
            t.LocalRotation = _restRotation[i] * QuaternionMath.Euler(_rotation[i] + lifeTurn * LifeShare((CatPart)i, life));
            t.LocalScale = _restScale[i] * (Vector3.One + _scale[i] + lifeGrow);
        }
        ApplyEyes();
        ApplyTongue();
        Plant(CatPart.LegFL, CatChannel.FrontPlant);
        Plant(CatPart.LegFR, CatChannel.FrontPlant);
        Plant(CatPart.LegBL, CatChannel.BackPlant);
        Plant(CatPart.LegBR, CatChannel.BackPlant);
        for (var i = 0; i < _reach.Length; i++)
        {
            if (_reach[i] is { IsAlive: true } target) ReachFor((CatPart)i, target.Position);
        }
        Array.Clear(_position);
        Array.Clear(_rotation);
        Array.Clear(_scale);
    }

    // The tail sways on its own whatever the life channel says (scaled by its own channel instead).
    private float LifeShare(CatPart part, float life) =>
        part >= CatPart.Tail0 ? _lastChannels[(int)CatChannel.TailSway] : life;

    private void ApplyEyes()
    {
        var open = Math.Clamp(_lastChannels[(int)CatChannel.EyeOpen] * _life.Blink, 0f, 1.2f);
        var shut = open < 0.28f;
        for (var side = 0; side < 2; side++)
        {
            var eye = Part(side == 0 ? CatPart.EyeL : CatPart.EyeR);
            if (eye != null && eye.IsAlive)
            {
                var s = eye.LocalScale;
                eye.LocalScale = new Vector3(s.X, s.Y * MathF.Max(open, 0.06f), s.Z);
            }
            if (side < _openEyes.Length && _openEyes[side] is { IsAlive: true } openEye && openEye.ActiveSelf == shut) openEye.SetActive(!shut);
            if (side < _closedEyes.Length && _closedEyes[side] is { IsAlive: true } closed && closed.ActiveSelf != shut) closed.SetActive(shut);
            if (side < _pupils.Length && _pupils[side] is { IsAlive: true } pupil)
            {
                var size = _lastChannels[(int)CatChannel.Pupil];
                var look = _life.Look * 0.3f;
                pupil.LocalPosition = new Vector3(look.X, look.Y, pupil.LocalPosition.Z);
                pupil.LocalScale = new Vector3(size, size, 1f);
            }
        }
    }

    private void ApplyTongue()
    {
        var tongue = Part(CatPart.Tongue);
        if (tongue == null || !tongue.IsAlive) return;
        var amount = _lastChannels[(int)CatChannel.Tongue];
        var show = amount > 0.02f;
        if (tongue.GameObject.ActiveSelf != show) tongue.GameObject.SetActive(show);
        if (show) tongue.LocalScale = _restScale[(int)CatPart.Tongue] * new Vector3(1f, 0.4f + 0.6f * amount, 0.3f + 0.7f * amount);
    }

    // Turns a leg so its paw reaches the floor straight below its top, and stretches it to fit.
    private void Plant(CatPart part, CatChannel channel)
    {
        var weight = Math.Clamp(_lastChannels[(int)channel], 0f, 1f);
        var leg = Part(part);
        var root = Part(CatPart.Root);
        if (weight <= 0f || leg == null || root == null || leg.Parent == null || !leg.IsAlive) return;
        var p = Proportions;
        var top = root.InverseTransformPoint(leg.Position);
        var foot = new Vector3(top.X, p.LegRadius * 0.8f, top.Z);
        var down = foot - top;
        var length = down.Length();
        if (length < 1e-4f) return;
        var world = root.TransformDirection(down / length);
        var local = Vector3.Normalize(leg.Parent.InverseTransformDirection(world));
        var planted = QuaternionMath.FromToRotation(-Vector3.UnitY, local);
        leg.LocalRotation = Quaternion.Slerp(leg.LocalRotation, planted, weight);
        var scale = leg.LocalScale;
        var stretch = Math.Clamp(length / MathF.Max(p.LegMeshLength, 1e-3f), 0.45f, 2.6f);
        leg.LocalScale = new Vector3(scale.X, scale.Y + (stretch - scale.Y) * weight, scale.Z);
    }

    // Turns a leg so its paw's middle lies on the point, and stretches it to fit.
    private void ReachFor(CatPart part, Vector3 point)
    {
        var leg = Part(part);
        if (leg == null || leg.Parent == null || !leg.IsAlive) return;
        var down = leg.Parent.InverseTransformPoint(point) - leg.LocalPosition;
        var length = down.Length();
        if (length < 1e-5f) return;
        leg.LocalRotation = QuaternionMath.FromToRotation(-Vector3.UnitY, down / length);
        var scale = leg.LocalScale;
        leg.LocalScale = new Vector3(scale.X, length / MathF.Max(Proportions.LegMeshLength, 1e-3f), scale.Z);
    }

    private void EnsureBuffers()
    {
        if (_position.Length == s_partCount) return;
        _position = new Vector3[s_partCount];
        _rotation = new Vector3[s_partCount];
        _scale = new Vector3[s_partCount];
    }

    /// <summary>The cat's own movements, layered over any pose.</summary>
    private sealed class CatLife
    {
        private float _nextBlink = 2f;
        private float _blinkStart = -10f;
        private bool _doubleBlink;
        private float _nextTwitch = 3f;
        private float _twitchStart = -10f;
        private int _twitchEar;
        private float _nextTilt = 6f;
        private float _tiltStart = -10f;
        private float _tiltSide = 1f;
        private float _time;
        private float _breath;
        private Vector2 _look;
        private Vector2 _lastPointer = new(float.NaN, float.NaN);
        private float _pointerMoved = -100f;
        private uint _random = 1;
        private bool _seeded;

        public float Blink { get; private set; } = 1f;

        /// <summary>Where the pupils look, -1 to 1 on each axis.</summary>
        public Vector2 Look => _look;

        public void Step(CatRig rig, float time, float deltaTime, float seed)
        {
            if (!_seeded)
            {
                _seeded = true;
                _random = (uint)(seed * 7919f) | 1u;
                _nextBlink = time + 1.5f + Next() * 2f;
                _nextTwitch = time + 2f + Next() * 3f;
                _nextTilt = time + 4f + Next() * 4f;
            }
            _time = time;
            _breath = MathF.Sin(time * MathF.Tau * 0.3f);

            // Blinks every 3 to 6 seconds, now and then twice.
            if (time >= _nextBlink)
            {
                _blinkStart = time;
                _doubleBlink = Next() < 0.2f;
                _nextBlink = time + 3f + Next() * 3f;
            }
            var since = time - _blinkStart;
            Blink = 1f - Bump(since, 0.16f) - (_doubleBlink ? Bump(since - 0.26f, 0.14f) : 0f);

            if (time >= _nextTwitch)
            {
                _twitchStart = time;
                _twitchEar = Next() < 0.5f ? 0 : 1;
                _nextTwitch = time + 3f + Next() * 5f;
            }
            if (time >= _nextTilt)
            {
                _tiltStart = time;
                _tiltSide = Next() < 0.5f ? -1f : 1f;
                _nextTilt = time + 6f + Next() * 6f;
            }
            FollowPointer(rig, deltaTime);
        }

        public (Vector3 Move, Vector3 Turn, Vector3 Grow) Offset(CatPart part)
        {
            switch (part)
            {
                case CatPart.Body:
                    return (Vector3.Zero, Vector3.Zero, new Vector3(-0.006f, 0.02f, 0.004f) * _breath);
                case CatPart.Chest:
                    return (new Vector3(0, 0.004f * _breath, 0), Vector3.Zero, Vector3.Zero);
                case CatPart.Head:
                {
                    var tilt = Envelope(_time - _tiltStart, 0.45f, 1.6f) * 11f * _tiltSide;
                    return (new Vector3(0, 0.003f * _breath, 0), new Vector3(-_look.Y * 6f, _look.X * 9f, tilt), Vector3.Zero);
                }
                case CatPart.EarL or CatPart.EarR:
                {
                    var mine = (part == CatPart.EarL ? 0 : 1) == _twitchEar;
                    var flick = mine ? Bump(_time - _twitchStart, 0.22f) : 0f;
                    var side = part == CatPart.EarL ? 1f : -1f;
                    return (Vector3.Zero, new Vector3(-flick * 14f, 0, flick * 26f * side), Vector3.Zero);
                }
                case >= CatPart.Tail0:
                {
                    var i = part - CatPart.Tail0;
                    var sway = MathF.Sin(_time * 1.7f - i * 0.55f) * (5f + i * 1.6f);
                    var lift = MathF.Sin(_time * 0.9f - i * 0.4f) * 2.5f;
                    return (Vector3.Zero, new Vector3(lift, 0, sway), Vector3.Zero);
                }
                default:
                    return (Vector3.Zero, Vector3.Zero, Vector3.Zero);
            }
        }

        private void FollowPointer(CatRig rig, float deltaTime)
        {
            var target = Vector2.Zero;
            var engine = GameEngine.Current;
            var head = rig.Part(CatPart.Head);
            var pointer = engine?.Input.PointerPosition ?? Vector2.Zero;
            if (pointer != _lastPointer)
            {
                // The first reading is where the pointer rests, not a movement.
                if (!float.IsNaN(_lastPointer.X)) _pointerMoved = _time;
                _lastPointer = pointer;
            }
            // The eyes follow a pointer that moved in the last few seconds; otherwise they look at the camera.
            if (engine != null && head != null && _time - _pointerMoved < 4f && Camera.Main is { } camera)
            {
                var screen = camera.WorldToScreenPoint(head.Position);
                var half = MathF.Max(camera.PixelRect.Height, 1f) * 0.5f;
                var d = new Vector2(pointer.X - screen.X, screen.Y - pointer.Y) / half;
                target = d.LengthSquared() > 1f ? Vector2.Normalize(d) : d;
            }
            _look += (target - _look) * MathF.Min(1f, deltaTime * 4f);
        }

        // A quick rise and fall over the duration.
        private static float Bump(float t, float duration) => t < 0f || t > duration ? 0f : MathF.Sin(MathF.PI * t / duration);

        // Rises over the ramp, holds, and falls back over the ramp.
        private static float Envelope(float t, float ramp, float hold)
        {
            if (t < 0f || t > ramp * 2 + hold) return 0f;
            if (t < ramp) return Ease(t / ramp);
            if (t < ramp + hold) return 1f;
            return Ease(1f - (t - ramp - hold) / ramp);
        }

        private static float Ease(float x) => x * x * (3f - 2f * x);

        private float Next()
        {
            _random ^= _random << 13;
            _random ^= _random >> 17;
            _random ^= _random << 5;
            return (_random & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
