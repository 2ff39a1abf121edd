/*
 * Opens the pair that SubscriptionClosedEvent completes: both send Source, MinutesInGame and
 * SessionNumber under equal keys, so a showing can be set against its closing.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The subscription offer screen opens.</summary>
[AnalyticsEvent(AnalyticsKeys.SubscriptionShowed, false)]
public sealed class SubscriptionShowedEvent : AnalyticsEvent
{
    public const string SourceKey = "Source";
    public const string MinutesInGameKey = "MinutesInGame";
    public const string SessionNumberKey = "SessionNumber";

    public SubscriptionShowedEvent(string source, float minutesInGame, int sessionNumber)
    {
        Source = source;
        MinutesInGame = minutesInGame;
        SessionNumber = sessionNumber;
        AddParam(SourceKey, source);
        // Formatted with F1, as in SubscriptionClosedEvent; keep the two alike so their minutes
        // stay comparable.
        AddParam(MinutesInGameKey, AnalyticsFormat.F1(minutesInGame));
        AddParam(SessionNumberKey, AnalyticsFormat.Int(sessionNumber));
    }

    public string Source { get; }

    public float MinutesInGame { get; }

    public int SessionNumber { get; }
}
