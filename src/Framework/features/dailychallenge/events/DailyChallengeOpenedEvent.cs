/*
 * Builds the analytics event for opening the daily challenge: the shared helper receives the mode,
 * level and date values, then the constructor adds the entry point itself.
 */
using Halcyra.Utilities;
using System.Runtime.Serialization;
using System;

namespace Halcyra.Core;

/// <summary>The daily challenge was opened, with where from.</summary>
[AnalyticsEvent("daily_challenge_opened", false)]
public sealed class DailyChallengeOpenedEvent : AnalyticsEvent
{
    public DailyChallengeOpenedEvent(string mode, int levelMax, int levelNumber, DateTime date, DailyChallengeEntry entry)
    {
        DailyChallengeEventParams.Add(this, mode, levelMax, levelNumber, date);
        // Sends the member's wire name, not its C# name: TabBar goes out as "tab_bar".
        AddParam("from", entry.ToMemberNameSlow());
    }

    /// <summary>Where the daily challenge was opened from.</summary>
    public enum DailyChallengeEntry
    {
        [EnumMember(Value = "main_menu")] MainMenu = 0,
        [EnumMember(Value = "tab_bar")] TabBar = 1,
        [EnumMember(Value = "session_start")] SessionStart = 2,
        [EnumMember(Value = "deeplink_promo")] DeeplinkPromo = 3,
    }
}
