using System;

namespace Brimwell.Velmo;

/// <summary>The AR hints' view of the running game: the composition root's cat and the scene's HUD.</summary>
public sealed class GameARHintWorld : IARHintGame
{
    private readonly Random _random = new();

    public AnimalInfo? Animal() => MainManager.InstanceOrNull?.AnimalInfo;

    public IAnimalManager? Cat() => MainManager.InstanceOrNull?.AnimalManager;

    public UIManager? Hud() => UIManager.HasInstance ? UIManager.Instance : null;

    public int Pick(int count) => _random.Next(count);
}
