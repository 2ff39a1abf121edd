/*
 * Reports a won daily level; the constructor only forwards its four values to the shared parameter
 * helper.
 */
using System;

namespace Halcyra.Core;

/// <summary>A daily level was won.</summary>
[AnalyticsEvent("level_completed", false)]
public sealed class LevelCompletedEvent : AnalyticsEvent
{
    public LevelCompletedEvent(string mode, int levelMax, int levelNumber, DateTime date)
    {
        DailyChallengeEventParams.Add(this, mode, levelMax, levelNumber, date);
    }
}
