using System;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The calendar's reward pictures from the game's reward pipeline: coins with its popup coin, other rewards with the
/// picture the pipeline gives them, and a reward still without one with its kind's HUD picture.
/// </summary>
public sealed class GameDailyRewardIconsWorld : IDailyRewardIcons
{
    private readonly IRewardManager _rewards;

    public GameDailyRewardIconsWorld(IRewardManager rewards) => _rewards = rewards ?? throw new ArgumentNullException(nameof(rewards));

    public Sprite? IconOf(Reward reward)
    {
        ArgumentNullException.ThrowIfNull(reward);
        if (_rewards is RewardManager manager)
        {
            if (reward.RewardType == RewardType.Coin) return manager.CoinsPopupIcon;
            manager.SetIconToReward(reward);
        }
        return reward.Icon ?? DailyRewardItem.KindIcon(reward.RewardType);
    }
}
