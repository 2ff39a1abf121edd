using System;
using System.Numerics;
using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the AR session component. While enabled it runs a session: it asks the device's
/// availability once, then starts, reports itself initialising and, after the settings' start delay, tracking. Its
/// camera pose is the <see cref="DesktopPhone"/> moved by the keys, and what the camera sees is the
/// <see cref="DesktopRoomSurfaces.LivingRoom"/>, drawn once as the camera picture under this object. Disabling it
/// pauses the session; on an unsupported device it never starts.
/// </summary>
public sealed class DesktopARSession : Behaviour
{
    /// <summary>The phone camera's vertical field of view, degrees.</summary>
    public const float FieldOfView = 60f;

    private DesktopARDevice? _device;
    private GameObject? _picture;
    private double _trackingAt = double.PositiveInfinity;
    private double _trackingSince;
    private long _poseFrame = -1;
    private bool _checking;
    private int _paintWaits;

    /// <summary>The frames a ready session waits at most for the room's surfaces painted on the pool (a tenth of a second at 60 frames a second).</summary>
    public const int MaxPaintWaitFrames = 6;

    public DesktopPhone Phone { get; } = new();

    public DesktopRoomSurfaces Room => DesktopRoomSurfaces.LivingRoom;

    public DesktopARDevice? Device => _device;

    public bool IsRunning => IsActiveAndEnabled && _device?.ActiveSession == this;

    public bool IsTracking => IsRunning && _device!.State == ARSessionState.SessionTracking;

    /// <summary>Engine time at which tracking began; meaningful while <see cref="IsTracking"/>.</summary>
    public double TrackingSince => _trackingSince;

    /// <summary>The camera pose of this frame, in session space.</summary>
    public Vector3 CameraPosition
    {
        get
        {
            StepPhone();
            return Phone.Position;
        }
    }

    public Quaternion CameraRotation
    {
        get
        {
            StepPhone();
            return Phone.Rotation;
        }
    }

    /// <summary>The camera picture's objects, once the session ran.</summary>
    public GameObject? Picture => _picture;

    [Inject]
    public void Construct(DesktopARDevice device)
    {
        _device = device;
        // The room's surfaces paint on the pool while the device answers whether it supports AR.
        _ = DesktopRoomTextures.PaintAhead();
    }

    // The session starts in the frame loop, never inside whoever enabled it.
    protected override void OnEnable() => _device?.Recorder.Call("SessionEnable");

    protected override void Update()
    {
        if (_device == null) return;
        StepPhone();
        if (_device.ActiveSession != this)
        {
            TryStart();
            return;
        }
        var engine = GameEngine.Current;
        if (engine != null && _device.State == ARSessionState.SessionInitializing && engine.UnscaledTime >= _trackingAt)
        {
            _trackingSince = engine.Time;
            _device.SetState(ARSessionState.SessionTracking);
        }
    }

    protected override void OnDisable()
    {
        if (_device == null) return;
        _device.Recorder.Call("SessionDisable");
        _trackingAt = double.PositiveInfinity;
        _device.Detach(this);
    }

    private void TryStart()
    {
        var device = _device!;
        switch (device.State)
        {
            case ARSessionState.None when !_checking:
                CheckAsync(device).Forget();
                return;
            case ARSessionState.Ready:
                break;
            default:
                return;
        }
        // The session starts once the room's surfaces painted on the pool are there (or, at the latest, after a few
        // frames, the build then waiting for them itself), so no frame paints them.
        if (!DesktopRoomTextures.PaintAhead().IsCompleted && _paintWaits++ < MaxPaintWaitFrames) return;
        if (device.ActiveSession != null && device.ActiveSession != this) return;
        device.Attach(this);
        _picture ??= DesktopRoomPhoto.Build(Transform);
        device.SetState(ARSessionState.SessionInitializing);
        var engine = GameEngine.Current;
        _trackingAt = (engine?.UnscaledTime ?? 0) + device.Settings.InitDelay;
    }

    private async System.Threading.Tasks.Task CheckAsync(DesktopARDevice device)
    {
        _checking = true;
        try
        {
            await device.CheckAvailabilityAsync(DestroyCancellationToken).ConfigureAwait(true);
        }
        finally
        {
            _checking = false;
        }
    }

    private void StepPhone()
    {
        var engine = GameEngine.Current;
        if (engine == null || engine.FrameCount == _poseFrame) return;
        _poseFrame = engine.FrameCount;
        Phone.Step(engine.Input, engine.UnscaledDeltaTime, engine.UnscaledTime);
    }
}
