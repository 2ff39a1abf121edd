using Velmo.Engine;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the AR camera's pose driver: while a desktop session runs it puts this object where the
/// session's phone camera is (session space is this object's parent's space).
/// </summary>
public sealed class DesktopTrackedPose : Behaviour
{
    private DesktopARDevice? _device;

    [Inject]
    public void Construct([InjectOptional] DesktopARDevice? device) => _device = device;

    protected override void Update() => Apply();

    protected override void LateUpdate() => Apply();

    private void Apply()
    {
        var session = _device?.ActiveSession;
        if (session == null || !session.IsRunning) return;
        Transform.LocalPosition = session.CameraPosition;
        Transform.LocalRotation = session.CameraRotation;
    }
}
