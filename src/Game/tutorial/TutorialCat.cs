using System;
using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>
/// The player's cat of the game's main manager as the tutorial follows it; the events go through the task manager,
/// which forwards those of whichever cat is the player's.
/// </summary>
public sealed class TutorialCat : ITutorialCat
{
    private readonly Func<IMainManager?> _main;

    public TutorialCat()
        : this(static () => MainManager.InstanceOrNull)
    {
    }

    public TutorialCat(Func<IMainManager?> main) => _main = main ?? throw new ArgumentNullException(nameof(main));

    public bool IsReady => _main() is { AnimalManager: { } manager } && manager.IsPlayerExist;

    public IReadOnlyList<AnimalTask> Tasks => _main()?.AnimalManager?.Tasks ?? Array.Empty<AnimalTask>();

    public AnimalBehaviourType CurrentBehaviour => _main()?.AnimalManager?.PlayerCurrentBehType ?? AnimalBehaviourType.Unknown;

    public event Action<AnimalBehaviourType>? BehaviourStarted
    {
        add { if (Manager is { } m) m.EventPlayerBehaviourStarted += value; }
        remove { if (Manager is { } m) m.EventPlayerBehaviourStarted -= value; }
    }

    public event Action<AnimalBehaviourType>? BehaviourEnded
    {
        add { if (Manager is { } m) m.EventPlayerBehaviourEnded += value; }
        remove { if (Manager is { } m) m.EventPlayerBehaviourEnded -= value; }
    }

    public event Action<AnimalTask>? BehaviourUnqueued
    {
        add { if (Manager is { } m) m.EventPlayerBehaviourUnqueued += value; }
        remove { if (Manager is { } m) m.EventPlayerBehaviourUnqueued -= value; }
    }

    private IAnimalManager? Manager => _main()?.AnimalManager;
}
