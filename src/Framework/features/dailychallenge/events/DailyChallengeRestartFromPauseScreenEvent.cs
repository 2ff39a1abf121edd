/*
 * Reports a restart from the pause screen, with the same arguments as the lose screen's restart,
 * so only the event name separates the two.
 */
using System;

namespace Halcyra.Core;

/// <summary>Restart pressed on the pause screen.</summary>
[AnalyticsEvent("daily_challenge_restart_from_pausescreen", false)]
public sealed class DailyChallengeRestartFromPauseScreenEvent : AnalyticsEvent
{
    public DailyChallengeRestartFromPauseScreenEvent(string mode, int levelMax, int levelNumber, DateTime date)
    {
        DailyChallengeEventParams.Add(this, mode, levelMax, levelNumber, date);
    }
}
