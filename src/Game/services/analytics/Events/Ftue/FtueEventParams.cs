using System;
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The two parameters every first-session event starts with.</summary>
public static class FtueEventParams
{
    public const string MinutesInGameKey = "MinutesInGame";
    public const string SessionNumberKey = "SessionNumber";

    /// <summary>Adds "MinutesInGame" (one decimal, device culture) and "SessionNumber".</summary>
    public static void Add(AnalyticsEvent analyticsEvent, float minutesInGame, int sessionNumber)
    {
        ArgumentNullException.ThrowIfNull(analyticsEvent);
        analyticsEvent.AddParam(MinutesInGameKey, AnalyticsFormat.F1(minutesInGame));
        analyticsEvent.AddParam(SessionNumberKey, AnalyticsFormat.Int(sessionNumber));
    }
}
