using System.Collections.Generic;
using Halcyra.Core;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>
/// Timing and tuning of the merge module: the idle hint, coin payouts of coin items, flying items and a few flow
/// switches. Filled from "Configs/AnimationMergeConfig.json"; the coin payouts and the generator hint delay follow
/// every remote update that carries them.
/// </summary>
public class AnimationMergeConfig : ConfigSection
{
    public const string MergedCoinsRewardFeature = "merged_coins_reward";
    public const string GenHintWaitTimeFeature = "gen_hint_wait_time";

    /// <summary>One payout per coin level.</summary>
    public const int CoinLevels = 4;

    private readonly IVelmoDebugService _log;
    private List<int> _mergedCoinsReward = DefaultCoinsReward();

    public AnimationMergeConfig()
        : this(null)
    {
    }

    public AnimationMergeConfig(IVelmoDebugService? log)
    {
        _log = log ?? new VelmoDebugService();
    }

    public override string Name => "Animation Merge Config";

    /// <summary>After a won level: true returns to the main room, false plays the next level in the same scene.</summary>
    public bool GoToMainMenu { get; set; } = true;

    /// <summary>
    /// Coins paid for a coin item, by its level in the coin chain (0 to 3). A list with fewer entries than coin
    /// levels is refused: the previous list stays and the refusal is logged.
    /// </summary>
    [JsonProperty(MergedCoinsRewardFeature, ObjectCreationHandling = ObjectCreationHandling.Replace)]
    [RemoteProperty(MergedCoinsRewardFeature, true)]
    public List<int> MergedCoinsReward
    {
        get => _mergedCoinsReward;
        set
        {
            if (value == null || value.Count < CoinLevels)
            {
                _log.AddLog(nameof(AnimationMergeConfig), "merged_coins_reward needs " + CoinLevels + " entries, got "
                    + (value?.Count ?? 0) + ": the payouts stay " + string.Join(", ", _mergedCoinsReward), LogLevel.Error);
                return;
            }
            _mergedCoinsReward = new List<int>(value);
        }
    }

    /// <summary>Seconds after a board change before a generator of the bar is pointed at.</summary>
    [RemoteProperty(GenHintWaitTimeFeature, true)]
    public float GenHintWaitTime { get; set; } = 3f;

    /// <summary>The longest press, in milliseconds, that counts as a tap on a coin item.</summary>
    public int MergedCoinsClickMilliseconds { get; set; } = 200;

    [ValueRange(0f, 15f)]
    public float Helper_WaitTime { get; set; } = 5f;

    [ValueRange(0f, 5f)]
    public float Helper_Duration { get; set; } = 1.5f;

    [ValueRange(0f, 5f)]
    public float Helper_TimeOut { get; set; } = 1f;

    [ValueRange(0f, 5f)]
    public int Helper_Waves { get; set; } = 3;

    /// <summary>Fade-out and shrink of a deleted item, in seconds.</summary>
    [ValueRange(0f, 1f)]
    public float Delete_Duration { get; set; } = 0.33f;

    /// <summary>Units per second of an item moving into its cell after a move step.</summary>
    [ValueRange(0f, 100f)]
    public float Game_ReturnSpeed { get; set; } = 50f;

    /// <summary>Units per second of a generated item flying to its cell.</summary>
    [ValueRange(0f, 100f)]
    public float Gen_FlySpeed { get; set; } = 40f;

    [ValueRange(0f, 3f)]
    public float Gen_FlyScale { get; set; } = 1.2f;

    /// <summary>While the merge tutorial runs, seconds before a collected item flies to its order.</summary>
    [ValueRange(0f, 3f)]
    public float Collect_TutorTimeout { get; set; } = 1f;

    /// <summary>Units per second of an item flying to its order.</summary>
    [ValueRange(0f, 100f)]
    public float Collect_FlySpeed { get; set; } = 20f;

    [ValueRange(0f, 3f)]
    public float Collect_FlyScale { get; set; } = 1.2f;

    [ValueRange(1f, 2f)]
    public float Collect_OrderCompScale { get; set; } = 1.2f;

    [ValueRange(0f, 3f)]
    public float Collect_ButtonScale { get; set; } = 0.9f;

    [ValueRange(0f, 0.5f)]
    public float Collect_ButtonAnimPeriod { get; set; } = 0.3f;

    /// <summary>Sideways shift of an order's character when the order completes, as a share of its width.</summary>
    [ValueRange(0f, 1f)]
    public float Collect_CharOffsetX { get; set; } = 0.4f;

    [ValueRange(0f, 100f)]
    public float Collect_CoinFlySpeed { get; set; } = 15f;

    [ValueRange(0f, 1f)]
    public float Collect_CoinFlyTimeout { get; set; } = 0.1f;

    [ValueRange(1f, 25f)]
    public int Collect_CoinCount { get; set; } = 5;

    [ValueRange(0f, 100f)]
    public float Reward_Speed { get; set; } = 20f;

    [ValueRange(0f, 1f)]
    public float Reward_Timeout { get; set; } = 0.1f;

    /// <summary>The payout of a coin item of the given level index; 0 outside the table.</summary>
    public int GetCoinsReward(int levelIndex) =>
        levelIndex >= 0 && levelIndex < _mergedCoinsReward.Count ? _mergedCoinsReward[levelIndex] : 0;

    private static List<int> DefaultCoinsReward() => new() { 1, 3, 8, 20 };
}
