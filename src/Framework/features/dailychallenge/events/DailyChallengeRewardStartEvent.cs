using System;

namespace Halcyra.Core;

/// <summary>The start fee of a past day's level was asked.</summary>
[AnalyticsEvent("daily_challenge_start", false)]
public sealed class DailyChallengeRewardStartEvent : AnalyticsEvent
{
    public DailyChallengeRewardStartEvent(string mode, int levelMax, int levelNumber, DateTime date)
    {
        DailyChallengeEventParams.Add(this, mode, levelMax, levelNumber, date);
    }
}
