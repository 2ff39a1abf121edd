using System;
using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>The player's cat as the rest of the game sees it: who it is, its forwarded events, its queue of care tasks, hiding and showing.</summary>
public interface IAnimalManager
{
    /// <summary>The player's cat controller; setting it moves the event forwarding to the new one and raises <see cref="EventPlayerAnimalSet"/>.</summary>
    BaseAnimalController? Player { get; set; }

    /// <summary>The player's cat was set or shown again.</summary>
    event Action? EventPlayerAnimalSet;

    /// <summary>The player's cat entered an animator state (its short-name hash).</summary>
    event Action<int>? EventPlayerAnimationStarted;

    /// <summary>The queued care tasks, empty when none is queued.</summary>
    IReadOnlyList<AnimalTask> Tasks { get; }

    /// <summary>The player's current behaviour kind; <see cref="AnimalBehaviourType.Unknown"/> without a player cat.</summary>
    AnimalBehaviourType PlayerCurrentBehType { get; }

    /// <summary>The player cat's behaviour of a kind, or none without a player cat.</summary>
    T? GetPlayerBehaviour<T>(AnimalBehaviourType type) where T : AnimalBehaviourBase;

    /// <summary>A player's cat is loaded.</summary>
    bool HasPlayer { get; }

    /// <summary>The local time the player's sleep behaviour ends, when a cat is loaded and asleep.</summary>
    bool TryGetPlayerSleepFireTime(out DateTime fireTime);

    /// <summary>Hides the player's cat (a module without the cat is next).</summary>
    void HideAnimal();

    void ShowAnimal();

    /// <summary>Puts the player's cat back at the origin of its scene.</summary>
    void ResetPlayerPosition();

    /// <summary>Rebuilds the player's cat object for its current age.</summary>
    void ReloadPlayerAnimal();
}
