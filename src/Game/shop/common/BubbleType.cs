namespace Brimwell.Velmo;

/// <summary>Which content of a shop bubble shows: below its anchor (Bottom, also for Undefined) or above it (Top).</summary>
public enum BubbleType
{
    Undefined = 0,
    Bottom = 1,
    Top = 2,
}
