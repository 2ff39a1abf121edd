using System;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// One granted reward: a kind, a count and, for items, the item (by <see cref="Index"/>, or by name in
/// <see cref="Value"/> when the index is below 1). Records are shared and changed in place.
/// </summary>
public sealed class Reward
{
    public Reward()
    {
    }

    public Reward(RewardType rewardType, float multiplier)
        : this(rewardType, 0, 1, null, multiplier)
    {
    }

    public Reward(RewardType rewardType, int count, float multiplier)
        : this(rewardType, 0, count, null, multiplier)
    {
    }

    public Reward(RewardType rewardType, int index, int count, float multiplier)
        : this(rewardType, index, count, null, multiplier)
    {
    }

    public Reward(RewardType rewardType, int index, int count, RoomPropCategory roomCategory, float multiplier)
        : this(rewardType, index, count, roomCategory.ToString(), multiplier)
    {
    }

    public Reward(RewardType rewardType, int index, int count, string? roomCategory, float multiplier)
    {
        Multiplier = 1;
        RewardType = rewardType;
        Count = count;
        Index = index;
        RewardTypeCategory = roomCategory;
        Value = GetValue();
        Multiplier = multiplier;
    }

    [JsonProperty("RewardType")]
    [JsonConverter(typeof(StringEnumConverter))]
    public RewardType RewardType { get; set; }

    [JsonProperty("Count")]
    public int Count { get; set; }

    /// <summary>The item's value in its enumeration (or the room prop's index); 0 names the item by <see cref="Value"/>; -1 / -2 ask for a random item in level rewards.</summary>
    [JsonProperty("Index")]
    public int Index { get; set; }

    [JsonProperty("Value")]
    public string? Value { get; set; }

    /// <summary>For room props, the member name of the <see cref="RoomPropCategory"/>.</summary>
    [JsonProperty("RewardTypeCategory")]
    public string? RewardTypeCategory { get; set; }

    /// <summary>Above 1 grants (Multiplier − 1) × Count more.</summary>
    [JsonProperty("Multiplier")]
    public float Multiplier { get; set; } = 1;

    /// <summary>The picture shown with the reward; set on demand, never written, never copied.</summary>
    [JsonIgnore]
    public Sprite? Icon { get; set; }

    /// <summary>The reward's name: "Coins", "Stars", the item's member name, or empty for room props and piggy-bank coins.</summary>
    public string GetValue() => RewardType switch
    {
        RewardType.Coin => "Coins",
        RewardType.Star => "Stars",
        RewardType.Room or RewardType.PiggyBankCoins => string.Empty,
        _ => RewardType.GetItemByType(Index),
    };

    /// <summary>A new record of the same kind, count, index, category and multiplier; the name recomputed, no icon.</summary>
    public Reward GetCopy() => new(RewardType, Index, Count, RewardTypeCategory, Multiplier);

    /// <summary>Coins take the popup coin picture; every other kind the reward manager's icon.</summary>
    public void SetupIcon()
    {
        var manager = CoreBridge.Instance?.RewardManager as RewardManager
            ?? throw new InvalidOperationException("The reward manager is not ready");
        if (RewardType == RewardType.Coin) Icon = manager.CoinsPopupIcon;
        else manager.SetIconToReward(this);
    }

    public override string ToString() => RewardType + " x" + Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
