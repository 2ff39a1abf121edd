using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>One multi-reward offer of the coin bank (an entry of the remote "bank_multi_rewarded").</summary>
public sealed class BankMultiRewardedData
{
    /// <summary>The offer id: key of the saved video counter and the analytics offer id.</summary>
    public string Id { get; set; } = string.Empty;

    /// <summary>Rewarded videos needed to pay the offer.</summary>
    public int MaxRewardsCount { get; set; }

    public List<Reward> Rewards { get; set; } = new();

    public string SpriteName { get; set; } = string.Empty;
}
