/*
 * Keeps the two session values as typed read-only properties and also adds them as text parameters
 * through FtueEventParams.Add, under the keys shared with other first-session events.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The tutorial's play panel step.</summary>
[AnalyticsEvent(AnalyticsKeys.Ftue11BoxButton, true)]
public sealed class Ftue11BoxButtonEvent : AnalyticsEvent
{
    public Ftue11BoxButtonEvent(float minutesInGame, int sessionNumber)
    {
        MinutesInGame = minutesInGame;
        SessionNumber = sessionNumber;
        FtueEventParams.Add(this, minutesInGame, sessionNumber);
    }

    public float MinutesInGame { get; }

    public int SessionNumber { get; }
}
