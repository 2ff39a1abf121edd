using System;

namespace Brimwell.Velmo;

/// <summary>The cat model's item counts, until the task queue subtracts what its tasks reserve.</summary>
public sealed class AnimalVisualCountLocal : IVisualCountSource
{
    private readonly AnimalInfo _animal;

    public AnimalVisualCountLocal(AnimalInfo animal)
    {
        ArgumentNullException.ThrowIfNull(animal);
        _animal = animal;
    }

    public int GetVisualCount(FoodType item) => _animal[item];
    public int GetVisualCount(TrayType item) => _animal[item];
    public int GetVisualCount(ToyType item) => _animal[item];
    public int GetVisualCount(MatType item) => _animal[item];
}
