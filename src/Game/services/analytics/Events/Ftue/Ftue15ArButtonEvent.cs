using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The AR button of the first session (not raised by the game).</summary>
[AnalyticsEvent(AnalyticsKeys.Ftue15ArButton, true)]
public sealed class Ftue15ArButtonEvent : AnalyticsEvent
{
    public Ftue15ArButtonEvent(float minutesInGame, int sessionNumber)
    {
        MinutesInGame = minutesInGame;
        SessionNumber = sessionNumber;
        FtueEventParams.Add(this, minutesInGame, sessionNumber);
    }

    public float MinutesInGame { get; }

    public int SessionNumber { get; }
}
