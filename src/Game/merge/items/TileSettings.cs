namespace Brimwell.Velmo;

/// <summary>The sprite of an item.</summary>
public sealed class TileSettings : IconSettings<CellType>
{
}
