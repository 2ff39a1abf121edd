namespace Brimwell.Velmo;

/// <summary>The room props of one category by index; a prop's asset is named after its member.</summary>
public enum FloorPropType
{
    Default1 = 0,
    Default3 = 1,
    Rainbow = 2,
    Mint = 3,
    Safari = 4,
    Space = 5,
    Pink = 6,
    Default2 = 7,
}
