using CampaignType = Nexalo.CampaignType;

namespace Brimwell.Velmo;

/// <summary>What the daily reward calendar reads of the running game, at the moment of use.</summary>
public interface IDailyRewardsCalendarGame
{
    /// <summary>The current week's rewards, a list per day; throws <see cref="System.InvalidOperationException"/> while the reward table is not ready.</summary>
    Reward[][] WeekRewards();

    /// <summary>Records the player's click on the campaign that opened the calendar.</summary>
    void TrackClick(CampaignType type);

    /// <summary>Whether the advert buttons of reward screens are off.</summary>
    bool AdButtonsHidden();
}
