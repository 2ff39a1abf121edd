using Halcyra.Utilities;

namespace Brimwell.Velmo;

/// <summary>An identifier with an asset reference; part of the data family, read and written by nothing.</summary>
public sealed class ItemsData
{
    public string? Id { get; set; }

    public AssetReference? Asset { get; set; }
}
