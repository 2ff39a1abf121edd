using System;
using System.Globalization;

namespace Brimwell.Velmo;

/// <summary>The countdown text of the HUD, the shop and the popups.</summary>
public static class TimerUtil
{
    /// <summary>
    /// "mm:ss" under an hour, else "hh:mm:ss" with the whole hours (days included: 25 h read 25:00:00); zero or
    /// negative spans read 00:00.
    /// </summary>
    public static string SetTimerFormat(TimeSpan timeSpan)
    {
        if (timeSpan.TotalSeconds <= 0) timeSpan = TimeSpan.Zero;
        if (timeSpan.TotalMinutes < 60)
            return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", timeSpan.Minutes, timeSpan.Seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", (long)Math.Floor(timeSpan.TotalHours), timeSpan.Minutes, timeSpan.Seconds);
    }
}
