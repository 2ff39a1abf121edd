namespace Brimwell.Velmo;

/// <summary>The moving parts of the procedural cat, in the order its rig keeps them.</summary>
public enum CatPart
{
    Root = 0,
    Hips = 1,
    Body = 2,
    Chest = 3,
    Head = 4,
    EarL = 5,
    EarR = 6,
    EyeL = 7,
    EyeR = 8,
    LegFL = 9,
    LegFR = 10,
    LegBL = 11,
    LegBR = 12,
    Tongue = 13,
    Tail0 = 14,
    Tail1 = 15,
    Tail2 = 16,
    Tail3 = 17,
    Tail4 = 18,
    Tail5 = 19,
    Tail6 = 20,
    Tail7 = 21,
}
