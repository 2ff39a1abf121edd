using System;

namespace Brimwell.Velmo;

/// <summary>
/// The day a daily badge was last cleared, stored as one integer: the full local date as yyyyMMdd. A stored value
/// of 1 to 31 is an older day of the month alone and is compared by that day.
/// </summary>
public static class BadgeDay
{
    private const int FullDateFrom = 10000;

    public static int Today(DateTime localNow) => localNow.Year * 10000 + localNow.Month * 100 + localNow.Day;

    /// <summary>Whether the badge was cleared today.</summary>
    public static bool IsToday(int stored, DateTime localNow) =>
        stored >= FullDateFrom ? stored == Today(localNow) : stored == localNow.Day;
}
