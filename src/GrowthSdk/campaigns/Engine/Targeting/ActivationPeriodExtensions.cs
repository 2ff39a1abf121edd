using System;
using Nexalo.Model;

namespace Nexalo;

/// <summary>
/// The recurring weekly window of an offer, from the device's local date and time. A missing day counts as
/// today and a missing time as the day's start (for the start) or its last second (for the end), so callers
/// never fail on an incomplete window.
/// </summary>
public static class ActivationPeriodExtensions
{
    private static readonly TimeSpan _lastSecond = new(23, 59, 59);

    public static DateTime GetStartTime(this ActivationPeriod period) => period.GetStartTime(UnixTimestamp.Clock.Now);

    public static DateTime GetEndTime(this ActivationPeriod period) => period.GetEndTime(UnixTimestamp.Clock.Now);

    /// <summary>This week's start as a UTC instant, so it compares with the SDK's UTC times.</summary>
    public static DateTime GetStartTimeUtc(this ActivationPeriod period)
    {
        var clock = UnixTimestamp.Clock;
        var now = clock.Now;
        return ToUtc(period.GetStartTime(now), now, clock.UtcNow);
    }

    /// <summary>This week's end as a UTC instant.</summary>
    public static DateTime GetEndTimeUtc(this ActivationPeriod period)
    {
        var clock = UnixTimestamp.Clock;
        var now = clock.Now;
        return ToUtc(period.GetEndTime(now), now, clock.UtcNow);
    }

    // The device's offset now, to the minute (the two clock reads may differ by a few ticks).
    private static DateTime ToUtc(DateTime local, DateTime localNow, DateTime utcNow)
    {
        var offset = TimeSpan.FromMinutes(Math.Round((localNow - utcNow).TotalMinutes));
        return DateTime.SpecifyKind(local - offset, DateTimeKind.Utc);
    }

    /// <summary>This week's start (weeks begin on Sunday): the previous one while inside the days, the next one once past them.</summary>
    public static DateTime GetStartTime(this ActivationPeriod period, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(period);
        var today = now.Date;
        var date = DayOfThisWeek(today, period.StartDay);
        var inside = period.InsideDaysInterval(now);
        if (inside && date > today) date = date.AddDays(-7);
        else if (!inside && date < today) date = date.AddDays(7);
        return date + (period.StartTime?.TimeOfDay ?? TimeSpan.Zero);
    }

    /// <summary>This week's end, or next week's when that day has passed.</summary>
    public static DateTime GetEndTime(this ActivationPeriod period, DateTime now)
    {
        ArgumentNullException.ThrowIfNull(period);
        var today = now.Date;
        var date = DayOfThisWeek(today, period.EndDay);
        if (date < today) date = date.AddDays(7);
        return date + (period.EndTime?.TimeOfDay ?? _lastSecond);
    }

    /// <summary>Between the start and end days, wrapping over the week's end when the end comes before the start.</summary>
    public static bool InsideDaysInterval(this ActivationPeriod period, DateTime date)
    {
        ArgumentNullException.ThrowIfNull(period);
        var day = date.DayOfWeek;
        if (period.StartDay is { } start && period.EndDay is { } end && end >= start) return day >= start && day <= end;
        return (period.StartDay is { } from && day >= from) || (period.EndDay is { } to && day <= to);
    }

    private static DateTime DayOfThisWeek(DateTime today, DayOfWeek? day) =>
        day is { } wanted ? today.AddDays((int)wanted - (int)today.DayOfWeek) : today;
}
