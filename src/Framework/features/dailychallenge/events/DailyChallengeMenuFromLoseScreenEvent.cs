/*
 * Reports leaving a lost daily level for the menu, its parameters filled in by
 * DailyChallengeEventParams.Add as the event is constructed.
 */
using System;

namespace Halcyra.Core;

/// <summary>Menu pressed on the lose screen.</summary>
[AnalyticsEvent("daily_challenge_menu_from_losescreen", false)]
public sealed class DailyChallengeMenuFromLoseScreenEvent : AnalyticsEvent
{
    public DailyChallengeMenuFromLoseScreenEvent(string mode, int levelMax, int levelNumber, DateTime date)
    {
        DailyChallengeEventParams.Add(this, mode, levelMax, levelNumber, date);
    }
}
