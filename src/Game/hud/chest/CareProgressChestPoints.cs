using System;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// Fills the progress chest from play: every care action the cat finishes (feeding, toilet, play or sleep) adds one
/// point; an action dropped before its end (cancelled, denied, lost to a level change) adds none.
/// </summary>
public sealed class CareProgressChestPoints : IInitializable, IDisposable
{
    private readonly IAnimalManager _animals;
    private readonly ProgressChestLogic _chest;
    private bool _subscribed;

    public CareProgressChestPoints(IAnimalManager animals, ProgressChestLogic chest)
    {
        ArgumentNullException.ThrowIfNull(animals);
        ArgumentNullException.ThrowIfNull(chest);
        _animals = animals;
        _chest = chest;
    }

    public void Initialize()
    {
        if (_subscribed) return;
        _subscribed = true;
        _animals.EventPlayerBehaviourUnqueued += OnTaskLeft;
    }

    public void Dispose()
    {
        if (!_subscribed) return;
        _subscribed = false;
        _animals.EventPlayerBehaviourUnqueued -= OnTaskLeft;
    }

    /// <summary>Whether a task that left the queue counts as a finished care action.</summary>
    public static bool Counts(AnimalTask task)
    {
        ArgumentNullException.ThrowIfNull(task);
        return !task.canceled && task.Category is AnimalBehaviourType.HappinesFeed or AnimalBehaviourType.HappinesToilet
            or AnimalBehaviourType.HappinesPlay or AnimalBehaviourType.HappinesSleep;
    }

    private void OnTaskLeft(AnimalTask task)
    {
        if (Counts(task)) _chest.AddProgress();
    }
}
