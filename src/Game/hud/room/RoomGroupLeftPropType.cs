namespace Brimwell.Velmo;

/// <summary>The room props of one category by index; a prop's asset is named after its member.</summary>
public enum RoomGroupLeftPropType
{
    Suitcase = 0,
    RainbowCloud = 1,
    Armchair = 2,
    MintHairbag = 3,
    SafariHammer = 4,
    PinkTree = 5,
    SpaceRocket = 6,
    Airplane = 7,
}
