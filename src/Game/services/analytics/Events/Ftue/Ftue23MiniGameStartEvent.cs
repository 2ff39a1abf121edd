/*
 * Extends the two shared first-session parameters with a type string, which is kept as a property
 * and sent without formatting.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The tutorial's mini-games screen step.</summary>
[AnalyticsEvent(AnalyticsKeys.Ftue23MiniGameStart, true)]
public sealed class Ftue23MiniGameStartEvent : AnalyticsEvent
{
    public const string TypeKey = "type";

    public Ftue23MiniGameStartEvent(float minutesInGame, int sessionNumber, string type)
    {
        MinutesInGame = minutesInGame;
        SessionNumber = sessionNumber;
        Type = type;
        // The shared pair is added first, so type comes third, after MinutesInGame and
        // SessionNumber.
        FtueEventParams.Add(this, minutesInGame, sessionNumber);
        AddParam(TypeKey, type);
    }

    public float MinutesInGame { get; }

    public int SessionNumber { get; }

    public string Type { get; }
}
