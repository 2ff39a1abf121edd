/*
 * Builds the splash variant that carries just attributes and a timeout in seconds.
 */
using Nexalo.Model;

namespace Nexalo;

public sealed class NoSplashScreenParser : SplashScreenParser<NoSplash>
{
    public override NoSplash ParseSplashScreen(SplashscreenModel splash) =>
        new() { Attributes = splash.Attributes, Timeout = SecondsOf(splash.Context?.Timeout) };
}
