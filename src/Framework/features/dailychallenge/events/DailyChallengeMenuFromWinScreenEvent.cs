/*
 * Reports going to the menu after a won daily level, carrying the parameters that
 * DailyChallengeEventParams.Add writes during construction.
 */
using System;

namespace Halcyra.Core;

/// <summary>Menu pressed on the win screen.</summary>
[AnalyticsEvent("daily_challenge_menu_from_winscreen", false)]
public sealed class DailyChallengeMenuFromWinScreenEvent : AnalyticsEvent
{
    public DailyChallengeMenuFromWinScreenEvent(string mode, int levelMax, int levelNumber, DateTime date)
    {
        DailyChallengeEventParams.Add(this, mode, levelMax, levelNumber, date);
    }
}
