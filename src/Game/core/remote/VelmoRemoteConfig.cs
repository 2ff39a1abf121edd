/*
 * Holds remotely tunable values as properties, each bound by its attribute to a feature key, and
 * signals when they have changed. The property initialisers give the starting state;
 * OnConfigUpdated then raises the event that NexaloController listens to, and it copies many of
 * the values into the balance and the parameters. That copy filters some of them, so a value
 * stored here is not necessarily the one in force. Changing a key string cuts its property off
 * from the remote value, whatever the property is called.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>
/// The game's tunables that change without a new build. Filled from the packaged "Configs/VelmoRemoteConfig.json",
/// then every property is overwritten from its remote key at each update of the feature set (a key the feature
/// set lacks leaves its property as it is). <see cref="NexaloController"/> applies the section to the game; other
/// features read their keys here. The code defaults below are the section's own; the packaged file holds the rest.
/// </summary>
public sealed class VelmoRemoteConfig : ConfigSection, IAnimalAgeLevels
{
    /// <summary>Raised after an update of the feature set wrote at least one property.</summary>
    public event Action? OnFeaturesUpdated;

    [RemoteProperty("subscribtion_daily_vip_coins", true)]
    public int SubscribtionDailyVipCoins { get; set; } = 5000;

    [RemoteProperty("subscription_daily_coins_by_product_id", true)]
    public List<SubscriptionDailyVipCoins> SubscriptionDailyCoinsByProductId { get; set; } = new();

    [RemoteProperty("subscription_hand_animation_type", true)]
    public int SubscriptionHandAnimationType { get; set; } = 1;

    /// <summary>
    /// Reaches the balance as RewardCoinAds, and only when above 0. The same rule holds for the
    /// other integers the controller passes through Positive, such as the restore times,
    /// multipliers and pack hours.
    /// </summary>
    [RemoteProperty("ad_reward_coins", true)]
    public int AdRewardCoins { get; set; } = 20;

    [RemoteProperty("free_probs_restore_time_minutes", true)]
    public int FreeProbsRestoreTimeMinutes { get; set; } = 10;

    [RemoteProperty("free_sleep_restore_time_minutes", true)]
    public int FreeSleepRestoreTimeMinutes { get; set; } = 10;

    [RemoteProperty("sleep_max_time_minutes", true)]
    public int SleepMaxTimeMinutes { get; set; } = 180;

    /// <summary>
    /// Null here clears the id in the subscription settings, because the controller turns it into
    /// an empty string. The multiple-video id works the same way.
    /// </summary>
    [RemoteProperty("sub_single_video_id", true)]
    public string? SubSingleVideoId { get; set; }

    [RemoteProperty("sub_multiple_video_id", true)]
    public string? SubMultipleVideoId { get; set; }

    [RemoteProperty("tutorial_game_type", true)]
    public string? TutorialGameType { get; set; }

    [RemoteProperty("mini_game_multiplier", true)]
    public int MiniGameMultiplier { get; set; } = 2;

    [RemoteProperty("reward_multiplier", true)]
    public int RewardMultiplier { get; set; } = 2;

    [RemoteProperty("first_level_reward_type", true)]
    public string? FirstLevelRewardType { get; set; }

    [RemoteProperty("currency_type", true)]
    public string? CurrencyType { get; set; } = "Coin";

    [RemoteProperty("age_checker", true)]
    public bool AgeChecker { get; set; }

    [RemoteProperty("rewarded_video_autocache", true)]
    public int RewardedVideoAutoCache { get; set; } = 3;

    [RemoteProperty("starter_pack_hours", true)]
    public int StarterPackHours { get; set; } = 10;

    [RemoteProperty("special_pack_hours", true)]
    public int SpecialPackHours { get; set; } = 8;

    [RemoteProperty("match3_pack_hours", true)]
    public int Match3PackHours { get; set; } = 24;

    [RemoteProperty("noads_pack_hours", true)]
    public int NoAdsPackHours { get; set; } = 24;

    /// <summary>
    /// Raw text that the balance parses. Null or empty makes the controller ask the balance to keep
    /// its packaged items instead.
    /// </summary>
    [RemoteProperty("store_items", true)]
    public string? StoreItems { get; set; }

    [RemoteProperty("daily_quest_price", true)]
    public int DailyQuestPrice { get; set; } = 550;

    /// <summary>
    /// Null or empty does not clear the state in the profile parameters; the one already there
    /// remains.
    /// </summary>
    [RemoteProperty("not_enough_play_state", true)]
    public string? NotEnoughPlayState { get; set; }

    /// <summary>
    /// Starts at 0, which the controller refuses, so this default never replaces a balance value.
    /// The same goes for the next five integers, down to SpeedUpSleepByCoins.
    /// </summary>
    [RemoteProperty("sleep_one_star_minutes", true)]
    public int SleepOneStarMinutes { get; set; }

    [RemoteProperty("sleep_two_stars_minutes", true)]
    public int SleepTwoStarsMinutes { get; set; }

    [RemoteProperty("sleep_three_stars_minutes", true)]
    public int SleepThreeStarsMinutes { get; set; }

    [RemoteProperty("star_fire_time_minutes", true)]
    public int StarFireTimeMinutes { get; set; }

    [RemoteProperty("speed_up_sleep_reward_minutes", true)]
    public int SpeedUpSleepByRewardMinutes { get; set; }

    [RemoteProperty("speed_up_sleep_coins", true)]
    public int SpeedUpSleepByCoins { get; set; }

    /// <summary>
    /// Applied without a lower limit, so the default 0 does take effect, unlike the zeros above.
    /// SubCloseTimeToShow is treated alike.
    /// </summary>
    [RemoteProperty("sub_close_count_to_show", true)]
    public int SubCloseCountToShow { get; set; }

    [RemoteProperty("sub_close_time_to_show", true)]
    public float SubCloseTimeToShow { get; set; }

    [RemoteProperty("sub_plate_clickable", true)]
    public bool IsSubPlateClickable { get; set; }

    /// <summary>
    /// In seconds, going by the key. Copied without the above-zero check, so 0 is passed on to the
    /// balance as 0.
    /// </summary>
    [RemoteProperty("daily_bonus_window_delay_seconds", true)]
    public int DailyBonusWindowDelay { get; set; } = 3;

    [RemoteProperty("delay_b4_fast_local", true)]
    public int FastLocalDelay { get; set; } = 5;

    [RemoteProperty("max_needs_level_for_notif", true)]
    public float MaxNeedsLevelForFastNotification { get; set; } = 0.66f;

    /// <summary>
    /// Unparsed text, like the two reward tables after it. While it is null or empty the balance is
    /// not asked to parse anything, so emptying the key does not undo a table parsed earlier.
    /// </summary>
    [RemoteProperty("levels_info", true)]
    public string? LevelsInfo { get; set; }

    [RemoteProperty("level_rewards", true)]
    public string? LevelRewards { get; set; }

    [RemoteProperty("daily_rewards", true)]
    public string? DailyRewards { get; set; }

    /// <summary>
    /// Null until a source supplies it, so a reader has to handle its absence; the chest settings
    /// below start as an empty array instead.
    /// </summary>
    [RemoteProperty("quest_rewards", true)]
    public QuestRewardList? QuestRewards { get; set; }

    [RemoteProperty("daily_quests_chests", true)]
    public DailyQuestsChestsSettings[] DailyQuestsChests { get; set; } = [];

    /// <summary>The cat level that opens the daily quests when the remote configuration says nothing.</summary>
    public const int DefaultQuestOpenLevel = 2;

    /// <summary>
    /// Starts from the public constant, so code that falls back on DefaultQuestOpenLevel without a
    /// section agrees with this default of 2.
    /// </summary>
    [RemoteProperty("quest_open_level", true)]
    public int QuestOpenLevel { get; set; } = DefaultQuestOpenLevel;

    [RemoteProperty("minigame_hint_delays", true)]
    public string? MiniGameHintDelays { get; set; }

    /// <summary>
    /// The controller does not copy the hint values singly: it hands this whole section to
    /// HintManager and ARHintManager on every apply.
    /// </summary>
    [RemoteProperty("hint_settings", true)]
    public HintSettings? HintSettings { get; set; }

    [RemoteProperty("daily_reward_double", true)]
    public bool IsDailyRewardDouble { get; set; }

    [RemoteProperty("quest_settings", true)]
    public QuestSettings? QuestSettings { get; set; }

    [RemoteProperty("mini_game_coins", true)]
    public int MiniGameCoins { get; set; } = 65;

    [RemoteProperty("play_minigame_popup_types", true)]
    public string? PlayMiniGamePopupTypes { get; set; }

    /// <summary>
    /// Starts empty but is declared nullable, so readers should allow for null as well as for a
    /// hint type without an entry.
    /// </summary>
    [RemoteProperty("random_hint_weight", true)]
    public Dictionary<HintType, double>? RandomHintWeight { get; set; } = new();

    [RemoteProperty("hint_tap_to_action", true)]
    public bool HintTapToAction { get; set; } = true;

    [RemoteProperty("ar_hint_interval_time", true)]
    public int ARHintInterval { get; set; } = 10;

    [RemoteProperty("ar_hint_show_time", true)]
    public int ARHintShowTime { get; set; } = 3;

    /// <summary>
    /// Mirrored into the controller's property of the same name at each apply; between applies the
    /// two can differ.
    /// </summary>
    [RemoteProperty("show_promo_in_tutorial", true)]
    public bool ShowPromoInTutorial { get; set; }

    [RemoteProperty("is_skip_happiness_animation", true)]
    public bool IsSkipHappinessAnimation { get; set; }

    /// <summary>
    /// Repeated entries are intended content, not duplicates to remove: with equal odds for the
    /// five, the average multiplier is 10 / 5 = 2.
    /// </summary>
    [RemoteProperty("reward_multipliers_roulette", true)]
    public List<float> RewardMultipliersRoulette { get; set; } = [1.5f, 2f, 3f, 2f, 1.5f];

    /// <summary>
    /// Null means no change: the controller then leaves the piggy bank's current configuration
    /// alone rather than resetting it.
    /// </summary>
    [RemoteProperty("piggy_config", true)]
    public PiggyBankConfig? PiggyBankConfig { get; set; }

    /// <summary>
    /// The defaults rise with age, 1, 8, 14 and 30, and are keyed by age type, so a reader looks up
    /// an age to get its number.
    /// </summary>
    [RemoteProperty("animal_ages", true)]
    public Dictionary<AnimalAgeType, int> AnimalAges { get; set; } = new() { [AnimalAgeType.Puppy] = 1, [AnimalAgeType.Teenager] = 8, [AnimalAgeType.Adult] = 14, [AnimalAgeType.Old] = 30 };

    /// <summary>
    /// Handed to the local notification settings as it is, null included; the controller makes no
    /// emptiness check for this one.
    /// </summary>
    [RemoteProperty("return_local_types", true)]
    public string? ReturnLocalTypesString { get; set; }

    [RemoteProperty("show_offers", true)]
    public bool ShowOffers { get; set; }

    [RemoteProperty("show_bank_subscription", true)]
    public bool ShowBankSubscription { get; set; }

    [RemoteProperty("bank_multi_rewarded", true)]
    public List<BankMultiRewardedData> BankMultiRewardedDatas { get; set; } = new();

    [RemoteProperty("bank_category_product_ids", true)]
    public List<string> BankCategoryProductIds { get; set; } = new();

    /// <summary>
    /// Absence has two forms: null when there is no value, and an object whose bonuses list is
    /// empty.
    /// </summary>
    [RemoteProperty("subscription_bonuses", true)]
    public TolvarRewards? SubscriptionBonuses { get; set; }

    [RemoteProperty("rv_disable", true)]
    public bool RvDisable { get; set; }

    [RemoteProperty("region_taxes", true)]
    public RegionTax[] RegionTaxes { get; set; } = [];

    [RemoteProperty("tutor_multiplier_enabled", true)]
    public bool TutorMultiplierEnabled { get; set; }

    [RemoteProperty("tutor_pipeline_type", true)]
    public TutorialPipeline TutorialPipeline { get; set; } = TutorialPipeline.Default;

    /// <summary>
    /// Explicit because C# needs the exact property type to implement an interface member, and the
    /// public property is a mutable Dictionary. It reads the property on each access, so a
    /// dictionary assigned later shows through the interface too.
    /// </summary>
    IReadOnlyDictionary<AnimalAgeType, int> IAnimalAgeLevels.AnimalAges => AnimalAges;

    /// <summary>
    /// Handlers run inside this call, the controller's full copy among them, so the properties must
    /// already hold their new values when it is made. With no subscriber it does nothing.
    /// </summary>
    public override void OnConfigUpdated() => OnFeaturesUpdated?.Invoke();
}
