namespace Brimwell.Velmo;

/// <summary>The furry meshes of the procedural cat; each is painted with the skin's colours.</summary>
public enum CatFurPiece
{
    Body = 0,
    Head = 1,
    Ear = 2,
    Leg = 3,
    Haunch = 4,
    Muzzle = 5,
    Tail0 = 6,
    Tail1 = 7,
    Tail2 = 8,
    Tail3 = 9,
    Tail4 = 10,
    Tail5 = 11,
    Tail6 = 12,
    Tail7 = 13,
}
