using System;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>Switches the gyroscope on for as long as a handle lives and restores the previous settings after.</summary>
public static partial class GyroscopeUtility
{
    private const float ReadingInterval = 1f / 30f;

    /// <summary>The device's gyroscope; the desktop stand-in unless the host sets another.</summary>
    public static IGyroscope Gyroscope { get; set; } = new DesktopGyroscope();

    public static IDisposable EnableGyroscope(out bool isSupported)
    {
        var enabler = new GyroscopeEnabler(Gyroscope);
        isSupported = enabler.IsGyroscopeSupported;
        return enabler;
    }
}
