namespace Velmo.Platform;

/// <summary>How the desktop ad simulator answers a load.</summary>
public enum DesktopAdOutcome
{
    /// <summary>An ad is loaded and ready.</summary>
    Loaded,

    /// <summary>No network had an ad (error 204).</summary>
    NoFill,

    /// <summary>The load failed (error -1).</summary>
    Error,

    /// <summary>No answer ever comes.</summary>
    Never,
}
