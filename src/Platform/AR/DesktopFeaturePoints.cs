using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the AR session's feature-point detection, beside an <see cref="ARPointCloudManager"/>. While
/// the desktop session tracks, it looks at the room through the phone camera several times a second: rays through
/// random spots of the view that meet the room within 4 m give feature points (a few millimetres of noise, as real
/// detection has), few at first and more as the session warms up over its first seconds. Each look is a new point
/// cloud centred on its points; the clouds of the last looks are reported as updated and older ones as removed.
/// </summary>
public sealed class DesktopFeaturePoints : Behaviour
{
    public const float LookInterval = 0.2f;
    public const float MaxRange = 4f;
    public const float WarmUpSeconds = 3f;
    public const int KeptClouds = 10;
    public const float Noise = 0.003f;

    private readonly List<ARPointCloud> _clouds = new();
    private DesktopARDevice? _device;
    private ARPointCloudManager? _manager;
    private Random _random = new(1);
    private double _nextLook;
    private double _budget;
    private ulong _nextId = 1;
    private DesktopARSession? _seeded;

    [Inject]
    public void Construct([InjectOptional] DesktopARDevice? device) => _device = device;

    /// <summary>How many looks reported points so far.</summary>
    public int Looks { get; private set; }

    protected override void Awake() => _manager = GetComponent<ARPointCloudManager>();

    protected override void Update()
    {
        var engine = GameEngine.Current;
        var session = _device?.ActiveSession;
        if (engine == null || _manager == null || session == null || !session.IsTracking)
        {
            _seeded = null;
            return;
        }
        if (!ReferenceEquals(_seeded, session))
        {
            _seeded = session;
            _random = new Random(_device!.Settings.Seed);
            _nextLook = engine.Time + LookInterval;
            _budget = 0;
        }
        if (engine.Time < _nextLook) return;
        var warm = Math.Clamp((engine.Time - session.TrackingSince) / WarmUpSeconds, 0.15, 1.0);
        _budget += _device!.Settings.PointsPerSecond * LookInterval * warm;
        _nextLook = engine.Time + LookInterval;
        var count = (int)_budget;
        if (count <= 0) return;
        _budget -= count;
        Look(session, engine, count);
    }

    private void Look(DesktopARSession session, GameEngine engine, int count)
    {
        var origin = session.CameraPosition;
        var rotation = session.CameraRotation;
        var aspect = engine.ScreenHeight > 0 ? (float)engine.ScreenWidth / engine.ScreenHeight : 9f / 16f;
        var tan = MathF.Tan(DesktopARSession.FieldOfView * Mathf.Deg2Rad / 2);
        var points = new List<Vector3>(count);
        var sum = Vector3.Zero;
        for (var i = 0; i < count; i++)
        {
            var x = ((float)_random.NextDouble() * 2 - 1) * tan * aspect;
            var y = ((float)_random.NextDouble() * 2 - 1) * tan;
            var direction = Vector3.Normalize(Vector3.Transform(new Vector3(x, y, 1), rotation));
            if (!session.Room.Raycast(origin, direction, MaxRange, out var hit)) continue;
            var p = hit + new Vector3(Jitter(), Jitter(), Jitter());
            points.Add(p);
            sum += p;
        }
        if (points.Count == 0) return;
        var cloud = new ARPointCloud(_nextId++, sum / points.Count, points);
        var updated = _clouds.ToArray();
        _clouds.Add(cloud);
        ARPointCloud[] removed = [];
        if (_clouds.Count > KeptClouds)
        {
            removed = [_clouds[0]];
            _clouds.RemoveAt(0);
            updated = updated[1..];
        }
        Looks++;
        _manager!.Report(new ARPointCloudChangedEventArgs([cloud], updated, removed));
    }

    private float Jitter() => ((float)_random.NextDouble() * 2 - 1) * Noise;
}
