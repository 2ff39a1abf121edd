/*
 * Reports a doubled chest reward with the same arguments as the claim event, so the two can be
 * compared by "chest_level".
 */
using System.Globalization;
using System;

namespace Halcyra.Core;

/// <summary>A month chest's reward was doubled.</summary>
[AnalyticsEvent("daily_challenge_reward_doubled", false)]
public sealed class DailyChallengeRewardDoubledEvent : AnalyticsEvent
{
    public DailyChallengeRewardDoubledEvent(string mode, int levelMax, int levelNumber, DateTime date, int chestLevel)
    {
        DailyChallengeEventParams.Add(this, mode, levelMax, levelNumber, date);
        // Formatted without regard to the device's culture.
        AddParam("chest_level", chestLevel.ToString(CultureInfo.InvariantCulture));
    }
}
