namespace Brimwell.Velmo;

/// <summary>How a skin lays its patch colour over the base colour.</summary>
public enum CatFurPattern
{
    Solid = 0,
    Tabby = 1,
    Patches = 2,
    Spots = 3,
    Points = 4,
    Tuxedo = 5,
    Rosettes = 6,
}
