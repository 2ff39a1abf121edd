/*
 * Reports that a daily level was opened, which is a separate event from "level_started".
 */
using System;

namespace Halcyra.Core;

/// <summary>A daily level was opened.</summary>
[AnalyticsEvent("level_opened", false)]
public sealed class LevelOpenedEvent : AnalyticsEvent
{
    public LevelOpenedEvent(string mode, int levelMax, int levelNumber, DateTime date)
    {
        DailyChallengeEventParams.Add(this, mode, levelMax, levelNumber, date);
    }
}
