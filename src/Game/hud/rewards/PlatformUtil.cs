using System;

namespace Brimwell.Velmo;

/// <summary>Facts of the platform the game runs on.</summary>
public static class PlatformUtil
{
    public const string BuildVersionClass = "android.os.Build$VERSION";
    public const string SdkIntField = "SDK_INT";

    /// <summary>
    /// Reads a static int field of a platform class; on the desktop it answers the API level the desktop
    /// notification sender plays (33). Set by the boot; a failing bridge's error reaches the caller.
    /// </summary>
    public static Func<string, string, int> ReadStaticInt { get; set; } = static (_, _) => global::Velmo.Platform.DesktopNotificationSettings.DefaultApiLevel;

    /// <summary>The platform's API level.</summary>
    public static int GetSDKInt() => ReadStaticInt(BuildVersionClass, SdkIntField);
}
