/*
 * Reports the chest offer with just the shared daily challenge parameters, which the constructor
 * attaches through DailyChallengeEventParams.Add.
 */
using System;

namespace Halcyra.Core;

/// <summary>A month chest was offered.</summary>
[AnalyticsEvent("daily_challenge_chest", false)]
public sealed class DailyChallengeChestEvent : AnalyticsEvent
{
    public DailyChallengeChestEvent(string mode, int levelMax, int levelNumber, DateTime date)
    {
        DailyChallengeEventParams.Add(this, mode, levelMax, levelNumber, date);
    }
}
