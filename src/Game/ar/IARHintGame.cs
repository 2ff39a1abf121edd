namespace Brimwell.Velmo;

/// <summary>What the AR scene's hints read of the running game, each at the moment of use.</summary>
public interface IARHintGame
{
    /// <summary>The cat's model.</summary>
    AnimalInfo? Animal();

    /// <summary>The cat's task queue.</summary>
    IAnimalManager? Cat();

    /// <summary>The scene's HUD manager.</summary>
    UIManager? Hud();

    /// <summary>A fresh uniform pick in [0, count) for each draw.</summary>
    int Pick(int count);
}
