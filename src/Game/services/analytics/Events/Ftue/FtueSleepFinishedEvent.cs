/*
 * Adds a skip flag to the shared first-session parameters, which tells a skipped sleep step from
 * one that ran to its end.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The tutorial's sleep action step ends.</summary>
[AnalyticsEvent(AnalyticsKeys.FtueSleepFinished, true)]
public sealed class FtueSleepFinishedEvent : AnalyticsEvent
{
    public const string IsSkippedKey = "IsSkipped";

    public FtueSleepFinishedEvent(float minutesInGame, int sessionNumber, bool isSkipped)
    {
        MinutesInGame = minutesInGame;
        SessionNumber = sessionNumber;
        IsSkipped = isSkipped;
        FtueEventParams.Add(this, minutesInGame, sessionNumber);
        // Added after the shared pair; the flag becomes text through AnalyticsFormat.Bool, while
        // the property stays a bool.
        AddParam(IsSkippedKey, AnalyticsFormat.Bool(isSkipped));
    }

    public float MinutesInGame { get; }

    public int SessionNumber { get; }

    public bool IsSkipped { get; }
}
