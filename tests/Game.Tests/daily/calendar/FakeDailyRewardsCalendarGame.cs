using System;
using Brimwell.Velmo;
using CampaignType = Nexalo.CampaignType;

namespace Velmo.Game.Tests.Daily.Calendar;

/// <summary>The running game as a calendar test arranges it; what a test leaves out answers as an empty game would.</summary>
public sealed class FakeDailyRewardsCalendarGame : IDailyRewardsCalendarGame
{
    public Func<Reward[][]> OnWeekRewards { get; set; } = static () => throw new InvalidOperationException("No week arranged");
    public Action<CampaignType> OnTrackClick { get; set; } = static _ => { };
    public Func<bool> OnAdButtonsHidden { get; set; } = static () => false;

    public Reward[][] WeekRewards() => OnWeekRewards();

    public void TrackClick(CampaignType type) => OnTrackClick(type);

    public bool AdButtonsHidden() => OnAdButtonsHidden();
}
