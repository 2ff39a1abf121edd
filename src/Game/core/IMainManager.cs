namespace Brimwell.Velmo;

/// <summary>What the cat's scene code uses of the game's main manager: the cat model, its task manager and the scene's tracker.</summary>
public interface IMainManager
{
    AnimalInfo AnimalInfo { get; }

    IAnimalManager AnimalManager { get; }

    /// <summary>The player's cat controller held by the task manager, or none.</summary>
    BaseAnimalController? PlayerAnimal { get; }

    /// <summary>The tracker of the current scene (the room's or the AR one), or none outside them.</summary>
    IARController? ARController { get; set; }

    ISceneSelection SceneSelection { get; }
}
