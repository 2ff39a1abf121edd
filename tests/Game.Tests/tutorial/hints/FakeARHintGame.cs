using System;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Tutorial.Hints;

/// <summary>The running game as an AR hint test arranges it; what a test leaves out answers as no game would.</summary>
public sealed class FakeARHintGame : IARHintGame
{
    public Func<AnimalInfo?> OnAnimal { get; set; } = static () => null;
    public Func<IAnimalManager?> OnCat { get; set; } = static () => null;
    public Func<UIManager?> OnHud { get; set; } = static () => null;
    public Func<int, int> OnPick { get; set; } = static _ => 0;

    public AnimalInfo? Animal() => OnAnimal();
    public IAnimalManager? Cat() => OnCat();
    public UIManager? Hud() => OnHud();
    public int Pick(int count) => OnPick(count);
}
