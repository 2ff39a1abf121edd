using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The splash's view of the running game: the locator's localizer.</summary>
public sealed class GameStaticSplashWorld : IStaticSplashGame
{
    public ILocalizer? Localizer() => CoreBridge.Instance?.Localizer;
}
