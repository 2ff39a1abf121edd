namespace Brimwell.Velmo;

/// <summary>Where a wiped-off spot slides: its world x goes to this value.</summary>
public enum MoveDirection
{
    None = 0,
    Left = -1,
    Right = 1,
}
