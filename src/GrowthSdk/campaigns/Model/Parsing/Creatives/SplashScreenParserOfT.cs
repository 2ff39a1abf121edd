/*
 * Bridges the untyped splash Parse to a typed ParseSplashScreen that each subclass supplies.
 */
using Nexalo.Model;

namespace Nexalo;

public abstract class SplashScreenParser<T> : SplashScreenParser
    where T : ISplashScreen
{
    public override ISplashScreen Parse(SplashscreenModel splash) => ParseSplashScreen(splash);

    public abstract T ParseSplashScreen(SplashscreenModel splash);
}
