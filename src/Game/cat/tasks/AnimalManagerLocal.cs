using System;

namespace Brimwell.Velmo;

/// <summary>Stands in for the cat manager until the cat exists: no cat is ever loaded; hide requests are counted.</summary>
public sealed class AnimalManagerLocal : IAnimalManager
{
    public AnimalManagerLocal(AnimalInfo? animalInfo, VelmoSceneSelection sceneSelection)
    {
        AnimalInfo = animalInfo;
        SceneSelection = sceneSelection ?? throw new ArgumentNullException(nameof(sceneSelection));
    }

    public AnimalInfo? AnimalInfo { get; }

    public VelmoSceneSelection SceneSelection { get; }

    public int HideRequests { get; private set; }

    public bool HasPlayer => false;

    public void HideAnimal() => HideRequests++;

    public bool TryGetPlayerSleepFireTime(out DateTime fireTime)
    {
        fireTime = default;
        return false;
    }
}
