using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>What the splash's loading text reads of the running game, at the moment of use.</summary>
public interface IStaticSplashGame
{
    /// <summary>The game's localizer, or none while the locator is not injected yet.</summary>
    ILocalizer? Localizer();
}
