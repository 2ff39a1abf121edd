using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The subscription offer opens (only the first opening of an install is sent).</summary>
[AnalyticsEvent(AnalyticsKeys.Ftue05SubsShow, true)]
public sealed class Ftue05SubsShowEvent : AnalyticsEvent
{
    public Ftue05SubsShowEvent(float minutesInGame, int sessionNumber)
    {
        MinutesInGame = minutesInGame;
        SessionNumber = sessionNumber;
        FtueEventParams.Add(this, minutesInGame, sessionNumber);
    }

    public float MinutesInGame { get; }

    public int SessionNumber { get; }
}
