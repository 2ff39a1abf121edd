/*
 * Carries play time, purchase, level and scene counters between a preferences store and the code
 * that changes them. The constructor fills the times from a clock, Load replaces the stored
 * values, callers change the properties in memory, and Save writes them back. Nothing reaches the
 * store before Save, so Load has to come first or Save overwrites the stored counters with fresh
 * defaults. Play time is a stored total plus the stretch running since SessionTimeWithoutPause.
 */
using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo.Analytics;

/// <summary>
/// The earlier analytics counters as the legacy preferences store holds them. <see cref="Load"/> and <see cref="Save"/>
/// read and write every key; the session times are kept in memory only. Times are read from the clock given (the
/// engine's by default), in local time.
/// </summary>
public sealed class AnalyticsSettingsOld
{
    /// <summary>
    /// These strings name entries in players' existing stores, so their mixed case and spelling
    /// must stay: under a changed key Load finds nothing and returns the default. Scene flags share
    /// the store under their enum names, so no scene may be named like one of these keys.
    /// </summary>
    public const string MinutesInGameKey = "minutes_in_game";
    public const string LastShowInterstitialKey = "last_show_interstitial";
    public const string SpendMoneyKey = "spend_money";
    public const string PayerStatusKey = "payer_status";
    public const string LastLevelUpTimeKey = "last_levelup_time";
    public const string AllSessionTimeKey = "all_Session_time";
    public const string PurchaseNumKey = "purchase_num";
    public const string ConsumePurchaseNumKey = "consume_purchase_num";
    public const string SubPurchaseNumKey = "sub_purchase_num";
    public const string CountCoinsSpendLevelKey = "count_coins_spend_level";
    public const string CountCoinRestoreDailyKey = "count_coin_restore_daily";
    /// <summary>
    /// The stored name differs from the property's; both Load and Save go through this constant.
    /// </summary>
    public const string MapUseTimeKey = "map_boxing_time";
    public const string OpenBoxCountKey = "opened_box";
    public const string ScratchTummyKey = "ScratchTummy";
    public const string DogCameraLickKey = "DogCameraLick";
    public const string SessionNumberKey = "SessionNumber";
    public const string InstallAplicationKey = "InstallAplication";

    private readonly IClock _clock;

    public AnalyticsSettingsOld(IClock? clock = null)
    {
        _clock = clock ?? SectionClock.Default;
        // One reading serves all the fields, so they start out exactly equal.
        var now = _clock.Now;
        SessionStart = now;
        SessionTimeWithoutPause = now;
        // Starts a day back, so the time since the last interstitial reads as one day, not zero,
        // when none is recorded.
        LastShowInterstitial = now.AddDays(-1);
        LastLevelUpTime = now;
        AllSessionTime = now;
        MapUseTime = now;
        InstallAplication = now;
    }

    /// <summary>
    /// Excludes the running stretch. Whoever adds that stretch here must also move
    /// SessionTimeWithoutPause to now, or MinutesInGameNow counts it twice.
    /// </summary>
    public float MinutesInGame { get; set; }

    public DateTime LastShowInterstitial { get; set; }

    public float SpendMoney { get; set; }

    public int PayerStatus { get; set; }

    public DateTime LastLevelUpTime { get; set; }

    public DateTime AllSessionTime { get; set; }

    public int PurchaseNum { get; set; }

    public int ConsumePurchaseNum { get; set; }

    public int SubPurchaseNum { get; set; }

    public int CountCoinsSpendLevel { get; set; }

    public int CountCoinRestoreDaily { get; set; }

    public DateTime MapUseTime { get; set; }

    public int OpenBoxCount { get; set; }

    public bool ScratchTummy { get; set; }

    public bool DogCameraLick { get; set; }

    public int SessionNumber { get; set; }

    public DateTime InstallAplication { get; set; }

    /// <summary>Which scenes have been opened, by scene.</summary>
    public Dictionary<SceneNames, bool> ScenesFU { get; } = new();

    public DateTime SessionStart { get; set; }

    /// <summary>
    /// Start of the stretch not yet in MinutesInGame. With 1 minute stored and 15 seconds since
    /// this time, MinutesInGameNow is 1.25 and SecondsInGameNow turns 75 seconds into 7.5 tens,
    /// then 8, giving 80; 65 seconds gives 6.5, then 6, so 60.
    /// </summary>
    public DateTime SessionTimeWithoutPause { get; set; }

    /// <summary>
    /// Starts false and is left alone by Load and Save.
    /// </summary>
    public bool IsNewSession { get; set; }

    /// <summary>The stored minutes plus those since <see cref="SessionTimeWithoutPause"/>.</summary>
    public float MinutesInGameNow => MinutesInGame + (float)(_clock.Now - SessionTimeWithoutPause).TotalMinutes;

    /// <summary><see cref="MinutesInGameNow"/> in seconds, rounded to a multiple of ten (halves to the even ten).</summary>
    public int SecondsInGameNow => (int)Math.Round(MinutesInGameNow * 60f / 10.0, MidpointRounding.ToEven) * 10;

    /// <summary>
    /// A plain cast: a stored number without a matching enum member passes through unchanged
    /// instead of throwing.
    /// </summary>
    public PlayerStatusType GetPayerStatus => (PlayerStatusType)PayerStatus;

    /// <summary>
    /// A missing key loads as 0, so this holds until a caller raises SessionNumber.
    /// </summary>
    public bool FirstLaunch => SessionNumber == 0;

    /// <summary>Whether the scene has been opened; written only when the value changes.</summary>
    public bool this[SceneNames scene]
    {
        // A scene without an entry reads as not opened.
        get => ScenesFU.TryGetValue(scene, out var opened) && opened;
        set
        {
            // A missing entry counts as a change, so even a first false is added and later saved.
            if (!ScenesFU.TryGetValue(scene, out var opened) || opened != value) ScenesFU[scene] = value;
        }
    }

    public void Load(PlayerPrefsImpl prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        // Taken once, so the times missing from the store all get the same fallback.
        var now = _clock.Now;
        MinutesInGame = prefs.GetFloat(MinutesInGameKey, 0f);
        LastShowInterstitial = prefs.GetDateTime(LastShowInterstitialKey, now.AddDays(-1));
        LastLevelUpTime = prefs.GetDateTime(LastLevelUpTimeKey, now);
        AllSessionTime = prefs.GetDateTime(AllSessionTimeKey, now);
        PurchaseNum = prefs.GetInt32(PurchaseNumKey, 0);
        ConsumePurchaseNum = prefs.GetInt32(ConsumePurchaseNumKey, 0);
        SubPurchaseNum = prefs.GetInt32(SubPurchaseNumKey, 0);
        CountCoinsSpendLevel = prefs.GetInt32(CountCoinsSpendLevelKey, 0);
        CountCoinRestoreDaily = prefs.GetInt32(CountCoinRestoreDailyKey, 0);
        PayerStatus = prefs.GetInt32(PayerStatusKey, 0);
        SpendMoney = prefs.GetFloat(SpendMoneyKey, 0f);
        MapUseTime = prefs.GetDateTime(MapUseTimeKey, now);
        OpenBoxCount = prefs.GetInt32(OpenBoxCountKey, 0);
        ScratchTummy = prefs.GetBoolean(ScratchTummyKey, false);
        DogCameraLick = prefs.GetBoolean(DogCameraLickKey, false);
        SessionNumber = prefs.GetInt32(SessionNumberKey, 0);
        // Without a stored value this is the time of loading, and it becomes lasting only through
        // Save.
        InstallAplication = prefs.GetDateTime(InstallAplicationKey, now);
        ScenesFU.Clear();
        // Gives each scene an entry, false where nothing is stored. The enum member's name is the
        // key, so renaming a member loses its flag.
        foreach (var scene in Enum.GetValues<SceneNames>()) ScenesFU[scene] = prefs.GetBoolean(scene.ToString(), false);
    }

    public void Save(PlayerPrefsImpl prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        // Writes the stored total only, without the minutes of the running stretch.
        prefs.SetFloat(MinutesInGameKey, MinutesInGame);
        prefs.SetDateTime(LastShowInterstitialKey, LastShowInterstitial);
        prefs.SetDateTime(LastLevelUpTimeKey, LastLevelUpTime);
        prefs.SetDateTime(AllSessionTimeKey, AllSessionTime);
        prefs.SetInt32(PurchaseNumKey, PurchaseNum);
        prefs.SetInt32(ConsumePurchaseNumKey, ConsumePurchaseNum);
        prefs.SetInt32(SubPurchaseNumKey, SubPurchaseNum);
        prefs.SetInt32(CountCoinsSpendLevelKey, CountCoinsSpendLevel);
        prefs.SetInt32(CountCoinRestoreDailyKey, CountCoinRestoreDaily);
        prefs.SetInt32(PayerStatusKey, PayerStatus);
        prefs.SetFloat(SpendMoneyKey, SpendMoney);
        prefs.SetDateTime(MapUseTimeKey, MapUseTime);
        prefs.SetInt32(OpenBoxCountKey, OpenBoxCount);
        prefs.SetBoolean(ScratchTummyKey, ScratchTummy);
        prefs.SetBoolean(DogCameraLickKey, DogCameraLick);
        prefs.SetInt32(SessionNumberKey, SessionNumber);
        prefs.SetDateTime(InstallAplicationKey, InstallAplication);
        // Covers only scenes with an entry: all of them after Load, otherwise just those set
        // through the indexer or the dictionary.
        foreach (var pair in ScenesFU) prefs.SetBoolean(pair.Key.ToString(), pair.Value);
    }
}
