using System.Collections.Generic;
using Nexalo;

namespace Halcyra.Core;

/// <summary>One stage of an endless-promo progress bar: its point target and reward items.</summary>
public sealed class EndlessPromoStageData
{
    public EndlessPromoStageData(int target) => Target = target;

    public int Target { get; }

    /// <summary>Empty when the reward is one item, else the stage payout's own type.</summary>
    public string Type { get; set; } = string.Empty;

    public List<PayoutDef> Payouts { get; set; } = new();
}
