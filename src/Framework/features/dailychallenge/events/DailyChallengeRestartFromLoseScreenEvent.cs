/*
 * Reports a restart from the lose screen; its values all go through DailyChallengeEventParams.Add,
 * and the event name alone carries the screen.
 */
using System;

namespace Halcyra.Core;

/// <summary>Restart pressed on the lose screen.</summary>
[AnalyticsEvent("daily_challenge_restart_from_losescreen", false)]
public sealed class DailyChallengeRestartFromLoseScreenEvent : AnalyticsEvent
{
    public DailyChallengeRestartFromLoseScreenEvent(string mode, int levelMax, int levelNumber, DateTime date)
    {
        DailyChallengeEventParams.Add(this, mode, levelMax, levelNumber, date);
    }
}
