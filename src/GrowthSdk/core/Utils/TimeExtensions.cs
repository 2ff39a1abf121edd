/*
 * Picks the longer of two optional spans, where null loses to a value, and the earlier of two
 * dates.
 */
using System;

namespace Nexalo;

public static class TimeExtensions
{
    public static TimeSpan? MaxOf(TimeSpan? first, TimeSpan? second)
    {
        if (first.HasValue && second.HasValue) return first.Value > second.Value ? first : second;
        return first ?? second;
    }

    /// <summary>
    /// Compares ticks only, ignoring each date's Kind.
    /// </summary>
    public static DateTime MinOf(DateTime first, DateTime second) => first.Ticks < second.Ticks ? first : second;
}
