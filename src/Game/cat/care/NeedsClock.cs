using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The wall-clock side of the cat's needs. A need's stamp is a UTC moment, so a clock set back or a change of
/// daylight-saving time never moves a need the wrong way; a local stamp (files of earlier versions) is read with the
/// clock's offset now. Elapsed time is never negative.
/// </summary>
public static class NeedsClock
{
    /// <summary>The engine's clock, or the machine's outside a running engine.</summary>
    public static IClock Current => GameEngine.Current?.Clock ?? SystemClock.Instance;

    /// <summary>The clock the cat's needs are stamped with: its behaviour section's.</summary>
    public static IClock Of(AnimalInfo? info) => info?.AnimalBehaviourSettings.Clock ?? Current;

    /// <summary>The clock's local offset from UTC now.</summary>
    public static TimeSpan LocalOffset(IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        return clock.Now - clock.UtcNow;
    }

    /// <summary>The stamp as a UTC moment.</summary>
    public static DateTime ToUtc(DateTime stamp, IClock clock)
    {
        if (stamp.Kind == DateTimeKind.Utc) return stamp;
        return DateTime.SpecifyKind(Shift(stamp, -LocalOffset(clock)), DateTimeKind.Utc);
    }

    /// <summary>A UTC moment in the clock's local time.</summary>
    public static DateTime ToLocal(DateTime utc, IClock clock)
    {
        if (utc.Kind == DateTimeKind.Local) return utc;
        return DateTime.SpecifyKind(Shift(utc, LocalOffset(clock)), DateTimeKind.Local);
    }

    /// <summary>Minutes (fractional) from the stamp to now; 0 when the stamp lies ahead or there is none (the zero date).</summary>
    public static double ElapsedMinutes(DateTime stamp, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        if (stamp == default) return 0;
        var elapsed = (clock.UtcNow - ToUtc(stamp, clock)).TotalMinutes;
        return elapsed > 0 ? elapsed : 0;
    }

    /// <summary>The share of a full need that <paramref name="elapsedMinutes"/> take away: elapsed ÷ full discharge, 0 without time.</summary>
    public static float DecayDelta(double elapsedMinutes, int fullDischargeMinutes)
    {
        if (elapsedMinutes <= 0) return 0f;
        if (fullDischargeMinutes <= 0) return 1f;
        return (float)(elapsedMinutes / fullDischargeMinutes);
    }

    // Adds without leaving the calendar: the zero date stays the zero date.
    private static DateTime Shift(DateTime value, TimeSpan by)
    {
        var ticks = value.Ticks + by.Ticks;
        if (ticks < DateTime.MinValue.Ticks) ticks = DateTime.MinValue.Ticks;
        if (ticks > DateTime.MaxValue.Ticks) ticks = DateTime.MaxValue.Ticks;
        return new DateTime(ticks, value.Kind);
    }
}
