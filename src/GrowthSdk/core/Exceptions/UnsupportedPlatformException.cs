/*
 * Reports that the running platform is unsupported, finding its name at construction time through
 * the runtime's OperatingSystem checks.
 */
using System;
using System.Globalization;

namespace Nexalo;

public class UnsupportedPlatformException : NexaloException
{
    public UnsupportedPlatformException()
        : base(string.Format(CultureInfo.InvariantCulture, "Unsupported platform '{0}'", CurrentPlatformName()))
    {
    }

    internal static string CurrentPlatformName()
    {
        if (OperatingSystem.IsAndroid()) return "Android";
        if (OperatingSystem.IsIOS()) return "IPhonePlayer";
        if (OperatingSystem.IsWindows()) return "WindowsPlayer";
        if (OperatingSystem.IsMacOS()) return "OSXPlayer";
        if (OperatingSystem.IsLinux()) return "LinuxPlayer";
        // Systems outside the five checks, such as FreeBSD or a browser, end here.
        return "Unknown";
    }
}
