using System.Collections.Generic;
using Newtonsoft.Json;

namespace Halcyra.Core;

/// <summary>One chest tier of the daily challenge: its month group, the passed days it needs and what the chest holds.</summary>
public sealed class DailyChallengeModel
{
    public const string ConfigFeatureId = "daily_challenge_config";

    [JsonProperty("daily_challenge_month")]
    public int Month { get; set; }

    [JsonProperty("daily_challenge_capacity")]
    public int Capacity { get; set; }

    [JsonProperty("items")]
    public List<ItemModel> Items { get; set; } = new();
}
