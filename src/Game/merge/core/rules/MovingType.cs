namespace Brimwell.Velmo;

/// <summary>What a released drag did.</summary>
public enum MovingType
{
    None = 0,
    Move = 1,
    Swap = 2,
    Merge = 3,
}
