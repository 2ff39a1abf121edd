using System.Collections.Generic;

namespace Halcyra.Core;

/// <summary>One granted item of a stage reward.</summary>
public class BattlePassStageRewardItem
{
    public BattlePassStageRewardItem()
    {
    }

    public BattlePassStageRewardItem(string type, float quantity, Dictionary<string, object> context)
    {
        Type = type;
        Quantity = quantity;
        Context = context;
    }

    /// <summary>A payout type of the growth SDK, for example a wallet currency name.</summary>
    public string Type { get; set; } = string.Empty;

    public float Quantity { get; set; }

    /// <summary>The attributes the item came from, passed on unchanged when it is granted.</summary>
    public Dictionary<string, object> Context { get; set; } = new();
}
