/*
 * Carries the hint probabilities as JSON numbers: Newtonsoft.Json matches each property by its
 * snake_case key, and a key absent from the JSON leaves its property at 0, the same as an explicit
 * 0.
 */
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The hint system's probabilities; a fresh record is all zero, the hint system fills its own defaults.</summary>
public sealed class HintSettings
{
    /// <summary>
    /// The key's spelling belongs to the data format: change it and existing JSON no longer fills
    /// this property.
    /// </summary>
    [JsonProperty("max_happiness_persentage")] public double MaxHappinessPersentage { get; set; }
    [JsonProperty("toilet_probability")] public double ToiletProbability { get; set; }
    [JsonProperty("feed_probability")] public double FeedProbability { get; set; }
    [JsonProperty("play_probability")] public double PlayProbability { get; set; }
    [JsonProperty("sleep_probability")] public double SleepProbability { get; set; }
    [JsonProperty("sleep_available_min_probability")] public double SleepAvailableMinProbability { get; set; }
    [JsonProperty("situation_probability")] public double SituationProbability { get; set; }
    [JsonProperty("rewarded_item_probability")] public double RewardedItemProbability { get; set; }
    [JsonProperty("inventory_item_probability")] public double InventoryItemProbability { get; set; }
}
