namespace Brimwell.Velmo;

/// <summary>Where the skin mesh template of a skin for an age is (its addressable key), from the skin's shop information.</summary>
public interface ICatSkinMeshes
{
    /// <summary>The template's key; fails when the skin has no information or none for the age.</summary>
    string GetMeshKey(AnimalSkinType skin, AnimalAgeType age);
}
