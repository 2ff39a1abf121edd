using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>What the mini-games' roulette popover reads of the running game's remote configuration, at the moment of use.</summary>
public interface IRouletteGame
{
    /// <summary>The remote sector multipliers, or none.</summary>
    IReadOnlyList<float>? RemoteMultipliers();

    /// <summary>Whether the remote configuration lets the roulette swing before the intro is over.</summary>
    bool TutorMultiplierEnabled();
}
