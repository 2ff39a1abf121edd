/*
 * Fills its parameters through FtueEventParams.Add, so minutes go out with one decimal while the
 * MinutesInGame property keeps the number exactly as the caller passed it.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The new-level reward popup opens.</summary>
[AnalyticsEvent(AnalyticsKeys.Ftue13LevelGet, true)]
public sealed class Ftue13LevelGetEvent : AnalyticsEvent
{
    public Ftue13LevelGetEvent(float minutesInGame, int sessionNumber)
    {
        MinutesInGame = minutesInGame;
        SessionNumber = sessionNumber;
        FtueEventParams.Add(this, minutesInGame, sessionNumber);
    }

    public float MinutesInGame { get; }

    public int SessionNumber { get; }
}
