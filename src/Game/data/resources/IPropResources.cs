namespace Brimwell.Velmo;

/// <summary>The prop records of the cat's content and the packaged room assets, as the shop assets load them.</summary>
public interface IPropResources
{
    /// <summary>The prop record of the prop type for the age; fails when the content has none.</summary>
    T LoadAnimalPropInfo<T>(AnimalPropType propType, AnimalAgeType age) where T : class;

    /// <summary>The packaged room asset at the path, or null when there is none.</summary>
    T? LoadRoomAsset<T>(string path) where T : class;
}
