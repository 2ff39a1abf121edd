using System;
using Halcyra.Core;
using CampaignType = Nexalo.CampaignType;

namespace Brimwell.Velmo;

/// <summary>The calendar's view of the running game: the reward pipeline's week, the growth SDK's click tracking and the account's advert flag.</summary>
public sealed class GameDailyRewardsCalendarWorld : IDailyRewardsCalendarGame
{
    public Reward[][] WeekRewards() =>
        (CoreBridge.Instance?.RewardManager as RewardManager)?.GetWeekReward() ?? throw new InvalidOperationException("The reward pipeline is not ready");

    public void TrackClick(CampaignType type) => CoreBridge.Instance?.DiContainer.TryResolve<INexaloFacade>()?.TrackClickFor(type);

    public bool AdButtonsHidden() => CoreBridge.Instance?.AccountSettings?.IsHideAdButton == true;
}
