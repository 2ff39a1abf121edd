using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>The roulette popover's view of the running game: the locator's remote configuration.</summary>
public sealed class GameRouletteWorld : IRouletteGame
{
    public IReadOnlyList<float>? RemoteMultipliers() => CoreBridge.Instance?.VelmoRemoteConfig?.RewardMultipliersRoulette;

    public bool TutorMultiplierEnabled() => CoreBridge.Instance?.VelmoRemoteConfig?.TutorMultiplierEnabled == true;
}
