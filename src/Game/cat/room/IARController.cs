using System;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The tracker of the current scene: where the cat stands and the camera that looks at it. The AR trackers search the
/// floor; the room's tracker has no AR and places the cat at once.
/// </summary>
public interface IARController
{
    event Action? EventFixFinished;

    event Action? EventTrackingObjectPlaced;

    event Action? EventTrackingObjectLost;

    Camera? ARCamera { get; }

    IGameCameraController? CameraController { get; }

    /// <summary>The platform's AR session component, or none.</summary>
    Behaviour? ARSession { get; }

    Transform? TrackRoot { get; }

    bool IsScale { get; }

    bool IsPortraitOrientation { get; }

    bool IsNeedRotate { get; }

    bool IsCameraStatic { get; }

    bool IsTrackingNow { get; }

    bool IsAREnabled { get; set; }

    bool IsARWorking { get; set; }

    Vector3 ModelScale { get; }

    bool IsSearchingTrack { get; }

    void StartTracking();

    void DisableAR();

    void EnableAR();
}
