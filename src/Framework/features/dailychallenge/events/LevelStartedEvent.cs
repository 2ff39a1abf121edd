/*
 * Reports that a daily level was started; DailyChallengeEventParams.Add fills in its parameters
 * during construction.
 */
using System;

namespace Halcyra.Core;

/// <summary>A daily level was started.</summary>
[AnalyticsEvent("level_started", false)]
public sealed class LevelStartedEvent : AnalyticsEvent
{
    public LevelStartedEvent(string mode, int levelMax, int levelNumber, DateTime date)
    {
        DailyChallengeEventParams.Add(this, mode, levelMax, levelNumber, date);
    }
}
