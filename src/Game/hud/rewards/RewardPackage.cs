using System.Collections.Generic;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>A list of rewards with its index: the cat level in level rewards, the position in daily rewards.</summary>
public sealed class RewardPackage
{
    public RewardPackage()
    {
    }

    public RewardPackage(int index, List<Reward> rewards)
    {
        Index = index;
        Rewards = rewards;
    }

    [JsonProperty("Index")]
    public int Index { get; set; }

    [JsonProperty("Rewards")]
    public List<Reward> Rewards { get; set; } = new();
}
