using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

// While the shop is open the room camera flies to the room's overview and widens its view; it flies back before the
// shop hides. The moves belong to the camera, as they outlive the shop's object (destroyed a frame after it hides).
public sealed partial class ShopRoomPanel
{
    /// <summary>The field of view of the room's overview.</summary>
    public const float RoomFieldOfView = 40f;

    private Vector3 _savedPosition;
    private Quaternion _savedRotation = Quaternion.Identity;
    private float _savedFOV;
    private bool _cameraSaved;
    private TweenSequence? _cameraSequence;

    /// <summary>The flight to the overview started at opening, if any.</summary>
    public Task? CameraMove { get; private set; }

    /// <summary>The camera's world position before the flight.</summary>
    public Vector3 SavedPosition => _savedPosition;

    private (Camera Camera, ARRoomCameraController? Controller)? RoomCamera() =>
        Services.Tracker() is { ARCamera: { IsAlive: true } camera } tracker ? (camera, tracker.CameraController as ARRoomCameraController) : null;

    /// <summary>Saves the camera, stops its animator and flies it to the controller's overview place with a field of view of 40.</summary>
    public async Task SetRoomCamera(CancellationToken token)
    {
        if (RoomCamera() is not var (camera, controller)) return;
        var transform = camera.Transform;
        _savedPosition = transform.Position;
        _savedRotation = transform.LocalRotation;
        _savedFOV = camera.FieldOfView;
        _cameraSaved = true;
        if (controller?.CameraAnimator is { } animator) animator.Enabled = false;
        if (controller?.ShopRoomCameraTransform is not { } idle) return;
        _cameraSequence?.Kill();
        var sequence = _cameraSequence = Tweens.Sequence()
            .Join(transform.TweenMove(idle.Position, CamAnimateTime).SetEase(Ease.OutCubic))
            .Join(transform.TweenRotate(idle.Rotation, CamAnimateTime).SetEase(Ease.OutCubic))
            .Join(Tweens.To(() => camera.FieldOfView, v => camera.FieldOfView = v, RoomFieldOfView, CamAnimateTime))
            .SetTarget(transform);
        await sequence.WaitForCompletion(token).ConfigureAwait(true);
    }

    /// <summary>Flies the camera back to where it was and gives it back to its animator; nothing when the animator runs.</summary>
    public async Task TryRevertCameraSettingsAsync(CancellationToken token)
    {
        if (!_cameraSaved || RoomCamera() is not var (camera, controller)) return;
        var animator = controller?.CameraAnimator;
        if (animator is { Enabled: true }) return;
        _cameraSequence?.Kill();
        var transform = camera.Transform;
        var sequence = _cameraSequence = Tweens.Sequence()
            .Join(transform.TweenMove(_savedPosition, CamAnimateTime).SetEase(Ease.OutCubic))
            .Join(Tweens.To(() => transform.LocalRotation, v => transform.LocalRotation = v, _savedRotation, CamAnimateTime).SetEase(Ease.OutCubic))
            .Join(Tweens.To(() => camera.FieldOfView, v => camera.FieldOfView = v, _savedFOV, CamAnimateTime))
            .OnComplete(() =>
            {
                if (animator is { IsAlive: true }) animator.Enabled = true;
            })
            .SetTarget(transform);
        await sequence.WaitForCompletion(token).ConfigureAwait(true);
    }
}
