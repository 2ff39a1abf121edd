using System;

namespace Brimwell.Velmo;

/// <summary>The game events the situation watchers of the hints listen to, and the one question they ask.</summary>
public interface IHintEvents
{
    /// <summary>A need's level changed (need, new level 0 to 1).</summary>
    event Action<HappinessType, float>? HappinessLevelChanged;

    /// <summary>A behaviour of the player's cat ended.</summary>
    event Action<AnimalBehaviourType>? BehaviourEnded;

    /// <summary>A behaviour of the player's cat started.</summary>
    event Action<AnimalBehaviourType>? BehaviourStarted;

    /// <summary>A module scene was entered.</summary>
    event Action<SceneNames>? SceneChanged;

    /// <summary>The cat's skin changed.</summary>
    event Action? SkinChanged;

    /// <summary>A room prop was applied.</summary>
    event Action? PropApplied;

    /// <summary>The photo panel was loaded.</summary>
    event Action? PhotoPanelLoaded;

    /// <summary>The toy of the player cat's play behaviour; <see cref="ToyType.None"/> without one.</summary>
    ToyType PlayToy { get; }
}
