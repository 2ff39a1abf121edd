/*
 * Builds a popup splash, with its three times in seconds.
 */
using Nexalo.Model;

namespace Nexalo;

public sealed class PopupSplashScreenParser : SplashScreenParser<PopupSplash>
{
    /// <summary>
    /// Without a context the times become 0 and IsForced becomes false, as it does when the flag is
    /// null.
    /// </summary>
    public override PopupSplash ParseSplashScreen(SplashscreenModel splash) => new()
    {
        Attributes = splash.Attributes,
        Time = SecondsOf(splash.Context?.Time),
        Timeout = SecondsOf(splash.Context?.Timeout),
        MaxTime = SecondsOf(splash.Context?.MaxTime),
        IsForced = splash.Context?.IsForced == true,
    };
}
