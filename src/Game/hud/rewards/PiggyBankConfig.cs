using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The piggy bank's rules (the remote "piggy_config").</summary>
public sealed class PiggyBankConfig
{
    /// <summary>Hours a full bank waits before it empties; 0 turns the reset timer off.</summary>
    [JsonProperty("piggy_reset_time")] public int PiggyResetTime { get; set; } = 24;

    /// <summary>The cat level from which the bank is offered; -1 never.</summary>
    [JsonProperty("piggy_level_open")] public int PiggyLevelOpen { get; set; } = -1;

    [JsonProperty("piggy_coins_1")] public int PiggyCoinsFirstPoint { get; set; } = 500;

    [JsonProperty("piggy_coins_2")] public int PiggyCoinsSecondPoint { get; set; } = 1000;

    [JsonProperty("piggy_multiplier")] public int PiggyMultiplier { get; set; } = 5;

    [JsonProperty("piggy_game_type")] public SceneNames PiggyGameType { get; set; } = SceneNames.Merge2;

    [JsonProperty("piggy_delay_after_purchase")] public int PiggyDelayAfterPurchase { get; set; } = 24;
}
