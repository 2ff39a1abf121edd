using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>One reward: a type, a count and, for items, the item named by <see cref="Value"/>.</summary>
public sealed class Reward
{
    public Reward()
    {
    }

    public Reward(RewardType rewardType, int count, int multiplier)
    {
        RewardType = rewardType;
        Count = count;
        Multiplier = multiplier;
    }

    public Reward(RewardType rewardType, int index, int count, int multiplier)
        : this(rewardType, count, multiplier)
    {
        Index = index;
    }

    [JsonProperty("RewardType")]
    [JsonConverter(typeof(StringEnumConverter))]
    public RewardType RewardType { get; set; }

    [JsonProperty("Count")]
    public int Count { get; set; }

    [JsonProperty("Index")]
    public int Index { get; set; }

    [JsonProperty("Value")]
    public string? Value { get; set; }

    [JsonProperty("RewardTypeCategory")]
    public string? RewardTypeCategory { get; set; }

    [JsonProperty("Multiplier")]
    public int Multiplier { get; set; } = 1;

    /// <summary>The picture shown with the reward; never written.</summary>
    [JsonIgnore]
    public Sprite? Icon { get; set; }
}
