namespace Halcyra.Core;

/// <summary>The engine's memory-usage levels.</summary>
public enum MemoryUsageLevel
{
    Low = 0,
    Medium = 1,
    High = 2,
    Critical = 3,
}
