/*
 * Reports a revive from the lose screen by handing the event itself to
 * DailyChallengeEventParams.Add, with no parameter of its own.
 */
using System;

namespace Halcyra.Core;

/// <summary>Revive pressed on the lose screen.</summary>
[AnalyticsEvent("daily_challenge_revive_from_losescreen", false)]
public sealed class DailyChallengeReviveFromLoseScreenEvent : AnalyticsEvent
{
    public DailyChallengeReviveFromLoseScreenEvent(string mode, int levelMax, int levelNumber, DateTime date)
    {
        DailyChallengeEventParams.Add(this, mode, levelMax, levelNumber, date);
    }
}
