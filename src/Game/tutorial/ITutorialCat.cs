using System;
using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>What the tutorial's care lessons follow of the player's cat.</summary>
public interface ITutorialCat
{
    /// <summary>The task manager and the player's cat both exist.</summary>
    bool IsReady { get; }

    /// <summary>The queued care tasks, head first.</summary>
    IReadOnlyList<AnimalTask> Tasks { get; }

    /// <summary>The behaviour the cat runs now.</summary>
    AnimalBehaviourType CurrentBehaviour { get; }

    /// <summary>The player's cat started a behaviour.</summary>
    event Action<AnimalBehaviourType>? BehaviourStarted;

    /// <summary>The player's cat ended a behaviour.</summary>
    event Action<AnimalBehaviourType>? BehaviourEnded;

    /// <summary>A task left the queue.</summary>
    event Action<AnimalTask>? BehaviourUnqueued;
}
