using System;

namespace Brimwell.Velmo;

/// <summary>What the game's start, routing and notifications ask of the player's cat manager.</summary>
public interface IAnimalManager
{
    /// <summary>A player's cat is loaded.</summary>
    bool HasPlayer { get; }

    /// <summary>Hides the player's cat (a module without the cat is next).</summary>
    void HideAnimal();

    /// <summary>The local time the player's sleep behaviour ends, when a cat is loaded.</summary>
    bool TryGetPlayerSleepFireTime(out DateTime fireTime);
}
