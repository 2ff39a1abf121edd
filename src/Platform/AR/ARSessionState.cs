namespace Velmo.Platform;

/// <summary>Where the device's AR session stands: its support, its installation and whether it tracks.</summary>
public enum ARSessionState
{
    /// <summary>Nothing known yet: availability was never checked.</summary>
    None = 0,

    /// <summary>The device cannot run AR.</summary>
    Unsupported = 1,

    CheckingAvailability = 2,

    /// <summary>AR is possible once the AR runtime is installed.</summary>
    NeedsInstall = 3,

    Installing = 4,

    /// <summary>AR can run; no session is running.</summary>
    Ready = 5,

    /// <summary>A session runs and is finding its bearings; the camera image is there, tracking is not yet.</summary>
    SessionInitializing = 6,

    /// <summary>A session runs and tracks the device's pose.</summary>
    SessionTracking = 7,
}
