namespace Velmo.Platform;

/// <summary>What the desktop AR stand-in says about the device's AR support.</summary>
public enum DesktopARSupport
{
    Supported = 0,

    /// <summary>Supported once the AR runtime is installed; installing always succeeds.</summary>
    NeedsInstall = 1,

    /// <summary>"AR not supported": no session ever runs.</summary>
    Unsupported = 2,
}
