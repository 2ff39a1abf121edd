namespace Brimwell.Velmo;

/// <summary>The room props of one category by index; a prop's asset is named after its member.</summary>
public enum WallPropType
{
    Default1 = 0,
    Pink = 1,
    Default3 = 2,
    Mint = 3,
    Safari = 4,
    Rainbow = 5,
    Space = 6,
    Default2 = 7,
}
