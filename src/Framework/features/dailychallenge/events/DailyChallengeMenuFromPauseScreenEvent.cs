/*
 * Reports leaving a paused daily level for the menu; DailyChallengeEventParams.Add supplies the
 * parameters, so this class adds none itself.
 */
using System;

namespace Halcyra.Core;

/// <summary>Menu pressed on the pause screen.</summary>
[AnalyticsEvent("daily_challenge_menu_from_pausescreen", false)]
public sealed class DailyChallengeMenuFromPauseScreenEvent : AnalyticsEvent
{
    public DailyChallengeMenuFromPauseScreenEvent(string mode, int levelMax, int levelNumber, DateTime date)
    {
        DailyChallengeEventParams.Add(this, mode, levelMax, levelNumber, date);
    }
}
