using Halcyra.Utilities;

namespace Halcyra.Core;

/// <summary>One element of a collection: its wire name in the element enumeration, display name, quality and icon.</summary>
public class CollectionItemSettings
{
    public string Id { get; set; } = string.Empty;

    public string Name { get; set; } = string.Empty;

    /// <summary>A <see cref="CollectionQualityType"/> name; records carry it in lower case.</summary>
    public string Quality { get; set; } = string.Empty;

    public AssetReference? Icon { get; set; } = new();
}
