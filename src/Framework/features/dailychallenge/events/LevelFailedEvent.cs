/*
 * Reports a lost daily level, with the same four values as the win event.
 */
using System;

namespace Halcyra.Core;

/// <summary>A daily level was lost.</summary>
[AnalyticsEvent("level_failed", false)]
public sealed class LevelFailedEvent : AnalyticsEvent
{
    public LevelFailedEvent(string mode, int levelMax, int levelNumber, DateTime date)
    {
        DailyChallengeEventParams.Add(this, mode, levelMax, levelNumber, date);
    }
}
