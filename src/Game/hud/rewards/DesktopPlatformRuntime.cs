namespace Brimwell.Velmo;

/// <summary>The desktop has no platform classes: every static int read answers the API level the desktop notification sender plays (33).</summary>
public sealed class DesktopPlatformRuntime : IPlatformRuntime
{
    public int ReadStaticInt(string className, string fieldName) => global::Velmo.Platform.DesktopNotificationSettings.DefaultApiLevel;
}
