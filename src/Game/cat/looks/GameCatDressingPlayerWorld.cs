using System;

namespace Brimwell.Velmo;

/// <summary>The running game's cat object: the task queue's player.</summary>
public sealed class GameCatDressingPlayerWorld : ICatDressingPlayer
{
    private readonly IAnimalManager _manager;

    public GameCatDressingPlayerWorld(IAnimalManager manager) => _manager = manager ?? throw new ArgumentNullException(nameof(manager));

    public IDressableAnimal? DressedCat() => _manager.Player?.Animal;
}
