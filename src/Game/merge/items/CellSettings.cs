using Halcyra.Utilities;

namespace Brimwell.Velmo;

/// <summary>An item type and the template its objects are made from.</summary>
public sealed class CellSettings
{
    public CellType CellType { get; init; }

    public AssetReference? CellObject { get; init; }
}
