using System.Collections.Generic;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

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
