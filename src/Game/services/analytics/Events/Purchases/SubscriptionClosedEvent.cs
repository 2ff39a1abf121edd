/*
 * Tells where the offer was shown and how it was closed, followed by the session values.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The subscription offer screen closes ("X", "Skip" or "Limited"), unless closed by force.</summary>
[AnalyticsEvent(AnalyticsKeys.SubscriptionClosed, false)]
public sealed class SubscriptionClosedEvent : AnalyticsEvent
{
    public const string SourceKey = "Source";
    public const string TypeKey = "Type";
    public const string MinutesInGameKey = "MinutesInGame";
    public const string SessionNumberKey = "SessionNumber";

    /// <summary>
    /// Source and type are both strings and stand next to each other, so a swapped call still
    /// compiles.
    /// </summary>
    public SubscriptionClosedEvent(string source, string type, float minutesInGame, int sessionNumber)
    {
        Source = source;
        Type = type;
        MinutesInGame = minutesInGame;
        SessionNumber = sessionNumber;
        AddParam(SourceKey, source);
        AddParam(TypeKey, type);
        // Key and F1 format match FtueEventParams, but the pair is added here directly, so a
        // change to that helper does not reach this event.
        AddParam(MinutesInGameKey, AnalyticsFormat.F1(minutesInGame));
        AddParam(SessionNumberKey, AnalyticsFormat.Int(sessionNumber));
    }

    public string Source { get; }

    public string Type { get; }

    public float MinutesInGame { get; }

    public int SessionNumber { get; }
}
