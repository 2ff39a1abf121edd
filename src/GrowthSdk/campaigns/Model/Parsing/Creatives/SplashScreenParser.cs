using System;
using Nexalo.Model;

namespace Nexalo;

/// <summary>Makes the splash of an interstitial from its wire record; times are seconds, 0 when absent.</summary>
public abstract class SplashScreenParser
{
    public abstract ISplashScreen Parse(SplashscreenModel splash);

    public bool IsValid(SplashscreenModel splash) => true;

    protected static double SecondsOf(TimeSpan? span) => span?.TotalSeconds ?? 0;
}
