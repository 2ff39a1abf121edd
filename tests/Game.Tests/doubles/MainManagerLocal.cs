using System;
using Brimwell.Velmo;

namespace Velmo.Game.Tests.Doubles;

/// <summary>
/// A main manager for the cat world of the tests: it only holds the cat model, the task manager, the scene selection
/// and the scene's tracker.
/// </summary>
public sealed class MainManagerLocal : IMainManager
{
    public MainManagerLocal(AnimalInfo animalInfo, IAnimalManager animalManager, ISceneSelection sceneSelection)
    {
        AnimalInfo = animalInfo ?? throw new ArgumentNullException(nameof(animalInfo));
        AnimalManager = animalManager ?? throw new ArgumentNullException(nameof(animalManager));
        SceneSelection = sceneSelection ?? throw new ArgumentNullException(nameof(sceneSelection));
    }

    public AnimalInfo AnimalInfo { get; }

    public IAnimalManager AnimalManager { get; }

    public BaseAnimalController? PlayerAnimal => AnimalManager.Player;

    public IARController? ARController { get; set; }

    public ISceneSelection SceneSelection { get; }
}
