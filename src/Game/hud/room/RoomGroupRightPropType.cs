namespace Brimwell.Velmo;

/// <summary>The room props of one category by index; a prop's asset is named after its member.</summary>
public enum RoomGroupRightPropType
{
    Fishtable = 0,
    Bicycle = 1,
    SpaceProjection = 2,
    MintFountain = 3,
    SafariEquipment = 4,
    RainbowUnicorn = 5,
    Clock = 6,
    PinkCastle = 7,
}
