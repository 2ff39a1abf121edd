using System;

namespace Brimwell.Velmo;

/// <summary>
/// Prop records drawn in code for every prop type and age (the food plate is the food bowl), with room assets
/// read from the packaged shop resources.
/// </summary>
public sealed class PropResourcesLocal : IPropResources
{
    private readonly IShopResources _packaged;

    public PropResourcesLocal(IShopResources packaged)
    {
        ArgumentNullException.ThrowIfNull(packaged);
        _packaged = packaged;
    }

    public T LoadAnimalPropInfo<T>(AnimalPropType propType, AnimalAgeType age) where T : class
    {
        if (propType == AnimalPropType.None || !Enum.IsDefined(propType))
            throw new ArgumentException("No prop record for the prop type '" + propType + "'", nameof(propType));
        AnimalPropInfo info = propType == AnimalPropType.FoodPlate ? new AnimalFoodPropInfo(age) : new AnimalPropInfo(propType, age);
        return info as T ?? throw new InvalidCastException("The prop record of '" + propType + "' is not a " + typeof(T).Name);
    }

    public T? LoadRoomAsset<T>(string path) where T : class => _packaged.Load<T>(path);
}
