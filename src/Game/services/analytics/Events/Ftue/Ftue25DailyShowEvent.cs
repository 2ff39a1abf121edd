/*
 * Carries just the shared first-session parameters, with nothing about the reward itself;
 * FtueEventParams.Add formats them, and the properties hold the raw numbers for code that reads
 * the event.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The daily reward is shown in the tutorial.</summary>
[AnalyticsEvent(AnalyticsKeys.Ftue25DailyShow, true)]
public sealed class Ftue25DailyShowEvent : AnalyticsEvent
{
    public Ftue25DailyShowEvent(float minutesInGame, int sessionNumber)
    {
        MinutesInGame = minutesInGame;
        SessionNumber = sessionNumber;
        FtueEventParams.Add(this, minutesInGame, sessionNumber);
    }

    public float MinutesInGame { get; }

    public int SessionNumber { get; }
}
