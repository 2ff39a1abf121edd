using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>One stage reward, possibly several items granted together.</summary>
public class BattlePassStageReward
{
    /// <summary>A label for a reward of several items (its payout's type); empty for a single item.</summary>
    public string Type { get; set; } = string.Empty;

    public List<BattlePassStageRewardItem> Payouts { get; set; } = new();
}
