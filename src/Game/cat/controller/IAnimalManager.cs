using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The player's cat as the rest of the game sees it: who it is, its forwarded events, the saved queue of care
/// tasks with the item counts they reserve, and the cat object's hiding, showing, placing and reloading.
/// </summary>
public interface IAnimalManager : IVisualCountSource
{
    /// <summary>The player's cat controller; setting it moves the event forwarding to the new one and raises <see cref="EventPlayerAnimalSet"/>.</summary>
    BaseAnimalController? Player { get; set; }

    /// <summary>A new cat controller was set, or a hidden cat was shown again.</summary>
    event Action? EventPlayerAnimalSet;

    /// <summary>The cat was hidden (the argument is the manager).</summary>
    event Action<IAnimalManager>? EventAnimalHide;

    event Action<AnimalTask>? EventPlayerBehaviourQueued;

    event Action<AnimalTask>? EventPlayerBehaviourUnqueued;

    /// <summary>The head task's behaviour was started.</summary>
    event Action<AnimalTask>? EventAnimalTaskStarted;

    event Action<AnimalBehaviourType>? EventPlayerBehaviourStarted;

    /// <summary>A behaviour of the cat ended, before the queue moves on.</summary>
    event Action<AnimalBehaviourType>? EventPlayerBehaviourEnded;

    /// <summary>The player's cat entered an animator state (its short-name hash).</summary>
    event Action<int>? EventPlayerAnimationStarted;

    event Action<int>? EventPlayerAnimationEnded;

    /// <summary>The tummy-scratch fill value (0 to 1) changed.</summary>
    event Action<float>? EventPlayerScratchValueChanged;

    event Action<FoodType, int>? EventVisualFoodCountChanged;

    event Action<TrayType, int>? EventVisualTrayCountChanged;

    event Action<MatType, int>? EventVisualMatCountChanged;

    event Action<ToyType, int>? EventVisualToyCountChanged;

    /// <summary>The queued care tasks, head first; empty when none is queued.</summary>
    IReadOnlyList<AnimalTask> Tasks { get; }

    /// <summary>False exactly when the queue is full.</summary>
    bool CanQueuePlayerBehaviour(AnimalBehaviourType behType, int index);

    /// <summary>Appends a care task; the first one in an empty queue starts after the frame.</summary>
    void QueuePlayerBehaviour(AnimalBehaviourType behType, int index);

    /// <summary>Drops task <paramref name="i"/> as cancelled; nothing when there is none.</summary>
    void UnqueuePlayerBehaviour(int i);

    /// <summary>The visual count of a boxed food, tray, toy or mat; 0 for anything else.</summary>
    int GetVisualCount(object? itemType);

    /// <summary>The player's current behaviour kind; <see cref="AnimalBehaviourType.Unknown"/> without a player cat.</summary>
    AnimalBehaviourType PlayerCurrentBehType { get; }

    /// <summary>A player's cat is loaded.</summary>
    bool IsPlayerExist { get; }

    /// <summary>Same as <see cref="IsPlayerExist"/>.</summary>
    bool HasPlayer { get; }

    /// <summary>The player's cat object, or none.</summary>
    AnimalIdentifier? PlayerIdentifier { get; }

    /// <summary>The parent transform of the player's controller.</summary>
    Transform? PlayerParent { get; set; }

    Vector3 LocalPlayerPosition { get; set; }

    Vector3 LocalPlayerScale { get; set; }

    bool StartPlayerBehaviour(AnimalBehaviourType behType);

    void ForceStartPlayerBehaviour(AnimalBehaviourType behType);

    /// <summary>The player cat's behaviour of a kind, or none without a player cat.</summary>
    T? GetPlayerBehaviour<T>(AnimalBehaviourType type) where T : AnimalBehaviourBase;

    /// <summary>The local time the player's sleep ends, when a cat is loaded and asleep.</summary>
    bool TryGetPlayerSleepFireTime(out DateTime fireTime);

    /// <summary>Moves the player's cat out of sight (a module without the cat is next).</summary>
    void HideAnimal();

    void ShowAnimal();

    /// <summary>Puts the player's cat back at the origin of its scene.</summary>
    void ResetPlayerPosition();

    void ResetPlayerTransform();

    void ResetPlayerRotation();

    void SetPlayerTransform(Vector3 localPosition);

    void SetPlayerScale(Vector3 localScale);

    void RotatePlayer(float deltaAngle);

    /// <summary>Shows or hides the cat object; false without a cat.</summary>
    bool SetPlayerActive(bool isActive);

    /// <summary>Rebuilds the player's cat object for its current age.</summary>
    void ReloadPlayerAnimal();
}
