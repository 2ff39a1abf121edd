/*
 * Wraps an AnimalManagerLocal and forwards everything to it except the tasks, which come from this
 * class's own list. The player and the event subscriptions therefore live in the inner manager.
 */
using System;
using System.Collections.Generic;
using Brimwell.Velmo;

namespace Velmo.Game.Tests;

/// <summary>The task manager stand-in with care tasks queued, as when the room is entered during a care action.</summary>
public sealed class AnimalManagerWithTasks : IAnimalManager
{
    private readonly AnimalManagerLocal _inner = new();

    public bool HasPlayer => _inner.HasPlayer;

    public bool TryGetPlayerSleepFireTime(out System.DateTime fireTime) => _inner.TryGetPlayerSleepFireTime(out fireTime);

    /// <summary>
    /// Holds one task from the start, so Tasks is not empty unless a test clears it. Tasks returns
    /// this same list, so a change made here shows there at once.
    /// </summary>
    public List<AnimalTask> Queued { get; } = new() { new AnimalTask() };

    public BaseAnimalController? Player
    {
        get => _inner.Player;
        set => _inner.Player = value;
    }

    /// <summary>
    /// Subscribers are attached to the inner manager, because this class raises no events itself;
    /// an event stored here would stay silent.
    /// </summary>
    public event Action? EventPlayerAnimalSet
    {
        add => _inner.EventPlayerAnimalSet += value;
        remove => _inner.EventPlayerAnimalSet -= value;
    }

    public event Action<int>? EventPlayerAnimationStarted
    {
        add => _inner.EventPlayerAnimationStarted += value;
        remove => _inner.EventPlayerAnimationStarted -= value;
    }

    public IReadOnlyList<AnimalTask> Tasks => Queued;

    public AnimalBehaviourType PlayerCurrentBehType => _inner.PlayerCurrentBehType;

    public T? GetPlayerBehaviour<T>(AnimalBehaviourType type) where T : AnimalBehaviourBase => _inner.GetPlayerBehaviour<T>(type);

    public void HideAnimal() => _inner.HideAnimal();

    public void ShowAnimal() => _inner.ShowAnimal();

    public void ResetPlayerPosition() => _inner.ResetPlayerPosition();

    public void ReloadPlayerAnimal() => _inner.ReloadPlayerAnimal();
}
