/*
 * Has the same parameters as Ftue23MiniGameStartEvent, so a start and a finish can be compared by
 * type under an identical key.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The tutorial's mini-games close-button step.</summary>
[AnalyticsEvent(AnalyticsKeys.Ftue24MiniGameFinish, true)]
public sealed class Ftue24MiniGameFinishEvent : AnalyticsEvent
{
    /// <summary>
    /// Declared separately from the constant in Ftue23MiniGameStartEvent; changing one does not
    /// change the other.
    /// </summary>
    public const string TypeKey = "type";

    public Ftue24MiniGameFinishEvent(float minutesInGame, int sessionNumber, string type)
    {
        MinutesInGame = minutesInGame;
        SessionNumber = sessionNumber;
        Type = type;
        FtueEventParams.Add(this, minutesInGame, sessionNumber);
        AddParam(TypeKey, type);
    }

    public float MinutesInGame { get; }

    public int SessionNumber { get; }

    public string Type { get; }
}
