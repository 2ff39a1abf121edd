/*
 * Builds a loader splash, turning its shortest and longest times into seconds; a missing context
 * gives 0 for both.
 */
using Nexalo.Model;

namespace Nexalo;

public sealed class LoaderSplashScreenParser : SplashScreenParser<LoaderSplash>
{
    public override LoaderSplash ParseSplashScreen(SplashscreenModel splash) => new()
    {
        Attributes = splash.Attributes,
        MinTime = SecondsOf(splash.Context?.MinTime),
        MaxTime = SecondsOf(splash.Context?.MaxTime),
    };
}
