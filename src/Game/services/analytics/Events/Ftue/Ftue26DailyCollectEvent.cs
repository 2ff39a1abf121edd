/*
 * Mirrors Ftue25DailyShowEvent in its data, so the two steps differ by event key; the collected
 * reward is not among the parameters, which come from FtueEventParams.Add alone.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The daily reward is collected in the tutorial.</summary>
[AnalyticsEvent(AnalyticsKeys.Ftue26DailyCollect, true)]
public sealed class Ftue26DailyCollectEvent : AnalyticsEvent
{
    public Ftue26DailyCollectEvent(float minutesInGame, int sessionNumber)
    {
        MinutesInGame = minutesInGame;
        SessionNumber = sessionNumber;
        FtueEventParams.Add(this, minutesInGame, sessionNumber);
    }

    public float MinutesInGame { get; }

    public int SessionNumber { get; }
}
