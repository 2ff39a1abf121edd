/*
 * Gives the daily challenge events one common set of string parameters, formatted independently of
 * the device's culture.
 */
using System;
using System.Globalization;

namespace Halcyra.Core;

/// <summary>The four parameters every daily challenge event starts with, in their order.</summary>
public static class DailyChallengeEventParams
{
    public static void Add(AnalyticsEvent analyticsEvent, string mode, int levelMax, int levelNumber, DateTime date)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        analyticsEvent.AddParam("level_mode", mode);
        // The maximum goes out as "level_number"; the level's own number is "level_id" below.
        analyticsEvent.AddParam("level_number", levelMax.ToString(CultureInfo.InvariantCulture));
        analyticsEvent.AddParam("level_id", levelNumber.ToString(CultureInfo.InvariantCulture));
        // Day before month, without the year: 5 March becomes "05.03".
        analyticsEvent.AddParam("level_date", date.ToString("dd'.'MM", CultureInfo.InvariantCulture));
    }
}
