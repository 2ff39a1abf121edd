namespace Brimwell.Velmo;

/// <summary>The skin's model template for one age.</summary>
public sealed class MeshAssetReferenceItem
{
    public AnimalAgeType Age { get; set; }

    /// <summary>Addressable key of the model template.</summary>
    public string? AssetReference { get; set; }
}
