/*
 * Reports a resumed daily level; the constructor passes its arguments unchanged to
 * DailyChallengeEventParams.Add, which sets the parameter names and formats.
 */
using System;

namespace Halcyra.Core;

/// <summary>Continue pressed on the pause screen.</summary>
[AnalyticsEvent("daily_challenge_pause_screen_continue", false)]
public sealed class DailyChallengeContinueFromPauseScreenEvent : AnalyticsEvent
{
    public DailyChallengeContinueFromPauseScreenEvent(string mode, int levelMax, int levelNumber, DateTime date)
    {
        DailyChallengeEventParams.Add(this, mode, levelMax, levelNumber, date);
    }
}
