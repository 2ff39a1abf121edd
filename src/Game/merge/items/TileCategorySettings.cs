namespace Brimwell.Velmo;

/// <summary>The sprite of a chain.</summary>
public sealed class TileCategorySettings : IconSettings<CellCategoryType>
{
}
