namespace Brimwell.Velmo;

/// <summary>The room props of one category by index; a prop's asset is named after its member.</summary>
public enum WindowPropType
{
    Default1 = 0,
    Default3 = 1,
    Space = 2,
    Mint = 3,
    Safari = 4,
    Pink = 5,
    Rainbow = 6,
    Default2 = 7,
}
