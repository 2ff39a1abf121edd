using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Facts of the platform the game runs on, read through the game's bound <see cref="IPlatformRuntime"/>.</summary>
public static class PlatformUtil
{
    public const string BuildVersionClass = "android.os.Build$VERSION";
    public const string SdkIntField = "SDK_INT";

    /// <summary>The platform's API level; a failing bridge's error reaches the caller.</summary>
    public static int GetSDKInt() =>
        EngineBound<IPlatformRuntime>.Get(nameof(PlatformUtil) + "." + nameof(GetSDKInt)).ReadStaticInt(BuildVersionClass, SdkIntField);
}
