namespace Brimwell.Velmo;

/// <summary>The piece that stands for a furniture group: what its shop card shows.</summary>
public enum RoomFurniturePiece
{
    Plant = 0,
    RainbowCloud = 1,
    Armchair = 2,
    Beanbag = 3,
    Hammock = 4,
    Fishbowl = 5,
    Bicycle = 6,
    Planet = 7,
    Fountain = 8,
    Crate = 9,
}
