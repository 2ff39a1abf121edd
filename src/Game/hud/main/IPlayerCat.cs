using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>What the main screens follow of the player's cat: whether it exists, its head, its behaviours and its task queue.</summary>
public interface IPlayerCat : ICatTaskQueue
{
    bool IsPlayerExist { get; }

    /// <summary>The cat object's head, where photos are framed; none without a cat.</summary>
    Transform? PlayerHead { get; }

    event Action<AnimalBehaviourType>? EventPlayerBehaviourStarted;

    event Action<AnimalBehaviourType>? EventPlayerBehaviourEnded;

    event Action<AnimalTask>? EventPlayerBehaviourQueued;

    event Action<AnimalTask>? EventPlayerBehaviourUnqueued;

    /// <summary>The player's cat object was set.</summary>
    event Action? EventPlayerAnimalSet;
}
