/*
 * Copies the session values into get-only properties, then lets FtueEventParams.Add write the text
 * parameters, minutes first; a change to that helper's keys or format reaches this event too.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The tutorial's toilet panel step.</summary>
[AnalyticsEvent(AnalyticsKeys.Ftue19KittenPee, true)]
public sealed class Ftue19KittenPeeEvent : AnalyticsEvent
{
    public Ftue19KittenPeeEvent(float minutesInGame, int sessionNumber)
    {
        MinutesInGame = minutesInGame;
        SessionNumber = sessionNumber;
        FtueEventParams.Add(this, minutesInGame, sessionNumber);
    }

    public float MinutesInGame { get; }

    public int SessionNumber { get; }
}
