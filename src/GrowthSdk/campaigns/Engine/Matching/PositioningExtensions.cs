using Nexalo.Model;

namespace Nexalo;

public static class PositioningExtensions
{
    /// <summary>
    /// True for a fixed position, or, with a period and not beyond the end, for the start (the start position,
    /// else the period) and every period-th position after it.
    /// </summary>
    public static bool Contains(this Positioning? positioning, int value)
    {
        if (positioning == null) return false;
        if (positioning.FixedPositions != null && positioning.FixedPositions.Contains(value)) return true;
        if (positioning.EndPosition is { } end && value > end) return false;
        if (positioning.Period is not { } period) return false;
        var start = positioning.StartPosition ?? period;
        if (value == start) return true;
        if (period == 0 || value <= start) return false;
        return (value - start) % period == 0;
    }
}
