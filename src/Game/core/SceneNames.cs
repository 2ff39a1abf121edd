namespace Brimwell.Velmo;

/// <summary>Scene ids; the scene loaded for a member is named after the member.</summary>
public enum SceneNames
{
    Unknown = 0,
    SceneLoader = 3,
    EmptyLoader = 4,
    JellyLoader = 5,
    ARGame = 6,
    UnpackBox = 7,
    GiftCats = 8,
    MiniGames = 9,
    PremiumSubcribe = 10,
    JellyGarden = 24,
    LarkRoom = 33,
    HealingTeeth = 40,
    HealingShower = 41,
    HealingFleas = 42,
    HealingSplinters = 43,
    HealingIllness = 44,
    MG_Paws = 45,
    MG_Spa = 46,
    MG_Clew = 47,
    MG_BubbleShooter = 48,
    Merge2 = 69,
    Selfie = 70,
}
