/*
 * Describes the step by session data alone: the constructor stores both numbers, then
 * FtueEventParams.Add turns them into the MinutesInGame and SessionNumber text parameters.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The tutorial's sleep panel step.</summary>
[AnalyticsEvent(AnalyticsKeys.FtueSleepItem, true)]
public sealed class FtueSleepItemEvent : AnalyticsEvent
{
    public FtueSleepItemEvent(float minutesInGame, int sessionNumber)
    {
        MinutesInGame = minutesInGame;
        SessionNumber = sessionNumber;
        FtueEventParams.Add(this, minutesInGame, sessionNumber);
    }

    public float MinutesInGame { get; }

    public int SessionNumber { get; }
}
