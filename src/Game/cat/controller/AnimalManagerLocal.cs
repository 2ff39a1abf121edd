using System;
using System.Collections.Generic;
using System.Numerics;

namespace Brimwell.Velmo;

/// <summary>
/// A task manager that keeps the player's cat and forwards its events, with an empty task queue, until the cat's
/// task queue exists. Hiding deactivates the cat object; showing activates it again.
/// </summary>
public sealed class AnimalManagerLocal : IAnimalManager
{
    private static readonly IReadOnlyList<AnimalTask> s_noTasks = Array.Empty<AnimalTask>();
    private BaseAnimalController? _player;

    public event Action? EventPlayerAnimalSet;
    public event Action<int>? EventPlayerAnimationStarted;

    /// <summary>Forwarded behaviour starts and ends of the player's cat.</summary>
    public event Action<AnimalBehaviourType>? EventPlayerBehaviourStarted;
    public event Action<AnimalBehaviourType>? EventPlayerBehaviourEnded;

    public BaseAnimalController? Player
    {
        get => _player is { IsAlive: true } ? _player : null;
        set
        {
            if (ReferenceEquals(_player, value)) return;
            if (_player != null)
            {
                _player.EventAnimationStarted -= OnAnimationStarted;
                _player.EventBehaviourStarted -= OnBehaviourStarted;
                _player.EventBehaviourEnded -= OnBehaviourEnded;
            }
            _player = value;
            if (value == null) return;
            value.EventAnimationStarted += OnAnimationStarted;
            value.EventBehaviourStarted += OnBehaviourStarted;
            value.EventBehaviourEnded += OnBehaviourEnded;
            EventPlayerAnimalSet?.Invoke();
        }
    }

    public IReadOnlyList<AnimalTask> Tasks => s_noTasks;

    public AnimalBehaviourType PlayerCurrentBehType => Player?.CurrentBehaviour?.BehaviourType ?? AnimalBehaviourType.Unknown;

    public T? GetPlayerBehaviour<T>(AnimalBehaviourType type) where T : AnimalBehaviourBase => Player?.GetBehaviour<T>(type);

    public bool HasPlayer => Player != null;

    // No sleep behaviour runs until the care loop exists.
    public bool TryGetPlayerSleepFireTime(out DateTime fireTime)
    {
        fireTime = default;
        return false;
    }

    public void HideAnimal()
    {
        if (Player is not { } player) return;
        player.IsHidden = true;
        if (player.Animal is { IsAlive: true } animal) animal.GameObject.SetActive(false);
    }

    public void ShowAnimal()
    {
        if (Player is not { } player) return;
        player.IsHidden = false;
        if (player.Animal is { IsAlive: true } animal) animal.GameObject.SetActive(true);
        EventPlayerAnimalSet?.Invoke();
    }

    public void ResetPlayerPosition()
    {
        if (Player is not { } player) return;
        player.Transform.LocalPosition = Vector3.Zero;
        player.Transform.LocalRotation = Quaternion.Identity;
        // A cat sized for AR comes back to its own size.
        player.Transform.LocalScale = Vector3.One;
    }

    public void ReloadPlayerAnimal() => Player?.ReloadAnimalContent();

    private void OnAnimationStarted(int hash) => EventPlayerAnimationStarted?.Invoke(hash);

    private void OnBehaviourStarted(AnimalBehaviourType type) => EventPlayerBehaviourStarted?.Invoke(type);

    private void OnBehaviourEnded(AnimalBehaviourType type) => EventPlayerBehaviourEnded?.Invoke(type);
}
