/*
 * Describes a simulated device whose details may stay null apart from the platform; the default
 * Android device is built anew on each call, so changing one copy does not affect another.
 */
using Velmo.Engine;

namespace Nexalo;

/// <summary>A device to pretend to be inside the engine's editor.</summary>
public sealed class EditorDevice
{
    public RuntimePlatform Platform { get; set; }

    public string? DeviceName { get; set; }

    public string? DeviceVersion { get; set; }

    public Orientation? SupportedOrientation { get; set; }

    public bool? IsTablet { get; set; }

    public static EditorDevice GetDefaultAndroidDevice() => new()
    {
        Platform = RuntimePlatform.Android,
        DeviceName = "phone-xhdpi",
        DeviceVersion = "30",
        SupportedOrientation = Orientation.Portrait,
        IsTablet = false,
    };
}
