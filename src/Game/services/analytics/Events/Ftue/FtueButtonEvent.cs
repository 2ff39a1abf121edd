using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>Base of the first-session button events: the session parameters and the tap target the tutorial step names.</summary>
public abstract class FtueButtonEvent : AnalyticsEvent
{
    public const string TapKey = "Tap";

    protected FtueButtonEvent(float minutesInGame, int sessionNumber, string tap)
    {
        MinutesInGame = minutesInGame;
        SessionNumber = sessionNumber;
        Tap = tap;
        FtueEventParams.Add(this, minutesInGame, sessionNumber);
        AddParam(TapKey, tap);
    }

    public float MinutesInGame { get; }

    public int SessionNumber { get; }

    public string Tap { get; }
}
