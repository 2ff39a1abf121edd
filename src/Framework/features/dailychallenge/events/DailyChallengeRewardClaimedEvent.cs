/*
 * Reports a claimed chest: the shared daily challenge values go in first, then the chest's level.
 */
using System.Globalization;
using System;

namespace Halcyra.Core;

/// <summary>A month chest's reward was taken.</summary>
[AnalyticsEvent("daily_challenge_reward_claimed", false)]
public sealed class DailyChallengeRewardClaimedEvent : AnalyticsEvent
{
    public DailyChallengeRewardClaimedEvent(string mode, int levelMax, int levelNumber, DateTime date, int chestLevel)
    {
        DailyChallengeEventParams.Add(this, mode, levelMax, levelNumber, date);
        // Invariant culture keeps the number's text the same under every device language.
        AddParam("chest_level", chestLevel.ToString(CultureInfo.InvariantCulture));
    }
}
