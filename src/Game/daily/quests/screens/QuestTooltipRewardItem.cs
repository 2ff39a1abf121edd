using System;
using Brimwell.Velmo.HUD.Shop;

namespace Brimwell.Velmo;

/// <summary>A reward cell of the chest tooltip: the reward's own icon (set from its type before) and its count.</summary>
public sealed class QuestTooltipRewardItem : RewardItem
{
    public override void SetupItemByReward(Reward reward, bool showStars = false)
    {
        ArgumentNullException.ThrowIfNull(reward);
        SetIcon(QuestArt.RewardIcon(reward));
    }
}
