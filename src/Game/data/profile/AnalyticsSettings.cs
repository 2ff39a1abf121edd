/*
 * Keeps the play times, purchase counters and opened-scene flags that analytics reports. A new
 * section gets a false flag for each scene, while a loaded one only has a null flag table replaced
 * by an empty one. The version steps fill the values from old preferences, and both of them
 * rebuild the scene flags. Play time is worked out on request by adding the time since
 * SessionTimeWithoutPause to the stored minutes, so that property has to be moved forward whenever
 * a stretch is added to MinutesInGame, or the stretch counts twice.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The counters and times that analytics reports, and which scenes have been opened.</summary>
public sealed class AnalyticsSettings : ProfileSection
{
    public static readonly float DefaultSpendMoney = 0f;
    public static readonly PlayerStatusType DefaultPayerStatus = PlayerStatusType.non_payer;
    public static readonly float DefaultMinutesInGame = 0f;
    public static readonly int DefaultPurchaseNum = 0;
    public static readonly int DefaultConsumePurchaseNum = 0;
    public static readonly int DefaultSubPurchaseNum = 0;
    public static readonly int DefaultCountCoinsSpendLevel = 0;
    public static readonly int DefaultCountCoinRestoreDaily = 0;
    public static readonly int DefaultSessionNumber = 0;

    /// <summary>
    /// Keys of the old preferences, to be kept letter for letter, InstallAplication included: a
    /// corrected spelling would miss the stored value and give the fallback. Scene flags have no
    /// constant here because their key is the scene's enum name.
    /// </summary>
    private const string SpendMoneyName = "spend_money";
    private const string PayerStatusName = "payer_status";
    private const string LastLevelUpTimeName = "last_levelup_time";
    private const string AllSessionTimeName = "all_Session_time";
    private const string MinutesInGameName = "minutes_in_game";
    private const string PurchaseNumName = "purchase_num";
    private const string ConsumePurchaseNumName = "consume_purchase_num";
    private const string SubPurchaseNumName = "sub_purchase_num";
    private const string CountCoinsSpendLevelName = "count_coins_spend_level";
    private const string CountCoinRestoreDailyName = "count_coin_restore_daily";
    private const string SessionNumberName = "SessionNumber";
    private const string InstallApplicationName = "InstallAplication";

    /// <summary>
    /// Built once for the run; both the creation of a new section and the reading of old flags go
    /// through this list.
    /// </summary>
    private static readonly SceneNames[] s_scenes = SortedScenes();
    private static readonly RunStamp s_firstConstructed = new();

    /// <summary>
    /// Starting value of the five time properties, and the fallback for the three of them that the
    /// 2.2.14 step reads.
    /// </summary>
    private readonly DateTime _firstConstructed;
    private readonly PlayerPrefsImpl _prefs;
    private readonly IClock _clock;

    [Inject]
    public AnalyticsSettings(PlayerPrefsImpl prefs)
        : this(prefs, SectionClock.Default)
    {
    }

    public AnalyticsSettings(PlayerPrefsImpl prefs, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(clock);
        _prefs = prefs;
        _clock = clock;
        _firstConstructed = s_firstConstructed.Take(clock.Now);
        // The five times start equal but are separate properties, so moving one leaves the others
        // in place.
        LastLevelUpTime = new ReactiveProperty<DateTime>(_firstConstructed);
        SessionStart = new ReactiveProperty<DateTime>(_firstConstructed);
        SessionTimeWithoutPause = new ReactiveProperty<DateTime>(_firstConstructed);
        AllSessionTime = new ReactiveProperty<DateTime>(_firstConstructed);
        InstallApplication = new ReactiveProperty<DateTime>(_firstConstructed);
    }

    /// <summary>
    /// These five defaults read one shared stamp, so they are equal at any moment.
    /// </summary>
    public static DateTime DefaultLastLevelUpTime => FirstConstructed;
    public static DateTime DefaultSessionStart => FirstConstructed;
    public static DateTime DefaultSessionTimeWithoutPause => FirstConstructed;
    public static DateTime DefaultAllSessionTime => FirstConstructed;
    public static DateTime DefaultInstallApplication => FirstConstructed;

    public override string Name => "Analytics Settings";

    public ReactiveProperty<float> SpendMoney { get; set; } = new(DefaultSpendMoney);

    public ReactiveProperty<PlayerStatusType> PayerStatus { get; set; } = new(DefaultPayerStatus);

    public ReactiveProperty<DateTime> LastLevelUpTime { get; set; }

    public ReactiveProperty<DateTime> SessionStart { get; set; }

    public ReactiveProperty<DateTime> SessionTimeWithoutPause { get; set; }

    public ReactiveProperty<DateTime> AllSessionTime { get; set; }

    public ReactiveProperty<float> MinutesInGame { get; set; } = new(DefaultMinutesInGame);

    public ReactiveProperty<int> PurchaseNum { get; set; } = new(DefaultPurchaseNum);

    public ReactiveProperty<int> ConsumePurchaseNum { get; set; } = new(DefaultConsumePurchaseNum);

    public ReactiveProperty<int> SubPurchaseNum { get; set; } = new(DefaultSubPurchaseNum);

    public ReactiveProperty<int> CountCoinsSpendLevel { get; set; } = new(DefaultCountCoinsSpendLevel);

    public ReactiveProperty<int> CountCoinRestoreDaily { get; set; } = new(DefaultCountCoinRestoreDaily);

    public ReactiveProperty<int> SessionNumber { get; set; } = new(DefaultSessionNumber);

    public ReactiveProperty<DateTime> InstallApplication { get; set; }

    /// <summary>Minutes in the foreground, the current stretch included.</summary>
    public float MinutesInGameNow => MinutesInGame.Value + (float)(_clock.Now - SessionTimeWithoutPause.Value).TotalMinutes;

    /// <summary><see cref="MinutesInGameNow"/> in seconds, rounded to a multiple of ten (halves to even).</summary>
    public int SecondsInGameNow => RoundOff(MinutesInGameNow * 60f);

    /// <summary>
    /// True while SessionNumber is 0, which is both its default and the fallback when no old
    /// session number is stored.
    /// </summary>
    public bool FirstLaunch => SessionNumber.Value == 0;

    /// <summary>Whether the scene has been opened; written only when the value changes.</summary>
    public bool this[SceneNames scene]
    {
        // A scene missing from the table counts as not opened, so asking about it neither throws
        // nor adds an entry.
        get => ScenesFU.TryGetValue(scene, out var opened) && opened.Value;
        set
        {
            if (ScenesFU.TryGetValue(scene, out var opened))
            {
                if (opened.Value != value) opened.Value = value;
            }
            else
            {
                // Reached for a scene the table lacks, for example after SectionLoaded replaced a
                // null table with an empty one. The entry is added even when the value is false.
                ScenesFU.Add(scene, new ReactiveProperty<bool>(value));
            }
        }
    }

    private Dictionary<SceneNames, ReactiveProperty<bool>> ScenesFU { get; set; } = new();

    private static DateTime FirstConstructed => s_firstConstructed.Value;

    /// <summary>
    /// Starts the table afresh with each scene marked as not opened.
    /// </summary>
    protected override void SectionCreated()
    {
        ScenesFU = new Dictionary<SceneNames, ReactiveProperty<bool>>(s_scenes.Length);
        foreach (var scene in s_scenes) ScenesFU.Add(scene, new ReactiveProperty<bool>(false));
    }

    protected override void SectionLoaded()
    {
        // A file that holds null for the flags.
        ScenesFU ??= new Dictionary<SceneNames, ReactiveProperty<bool>>();
    }

    /// <summary>
    /// Copies the old counters and times into the section. SessionStart and SessionTimeWithoutPause
    /// have no old key, so this step leaves them as they are.
    /// </summary>
    [BumpToVersion("2.2.14")]
    private void BumpTo2_2_14()
    {
        MinutesInGame.Value = _prefs.GetFloat(MinutesInGameName, 0f);
        LastLevelUpTime.Value = _prefs.GetDateTime(LastLevelUpTimeName, _firstConstructed);
        AllSessionTime.Value = _prefs.GetDateTime(AllSessionTimeName, _firstConstructed);
        PurchaseNum.Value = _prefs.GetInt32(PurchaseNumName, 0);
        ConsumePurchaseNum.Value = _prefs.GetInt32(ConsumePurchaseNumName, 0);
        SubPurchaseNum.Value = _prefs.GetInt32(SubPurchaseNumName, 0);
        CountCoinsSpendLevel.Value = _prefs.GetInt32(CountCoinsSpendLevelName, 0);
        CountCoinRestoreDaily.Value = _prefs.GetInt32(CountCoinRestoreDailyName, 0);
        // The status was stored as a number. The cast does not check it, so a number without an
        // enum member is kept as it is.
        PayerStatus.Value = (PlayerStatusType)_prefs.GetInt32(PayerStatusName, 0);
        SpendMoney.Value = _prefs.GetFloat(SpendMoneyName, 0f);
        SessionNumber.Value = _prefs.GetInt32(SessionNumberName, 0);
        InstallApplication.Value = _prefs.GetDateTime(InstallApplicationName, _firstConstructed);
        ReadScenesFromLegacy();
    }

    /// <summary>
    /// Reads the scene flags again, replacing whatever the table held, including flags set since
    /// the 2.2.14 step.
    /// </summary>
    [BumpToVersion("2.3.0")]
    private void BumpTo2_3_0() => ReadScenesFromLegacy();

    private void ReadScenesFromLegacy()
    {
        var scenes = ScenesFU ??= new Dictionary<SceneNames, ReactiveProperty<bool>>(s_scenes.Length);
        // Needed because Add throws on a key that is already present, and the table may have been
        // filled by SectionCreated or an earlier step.
        scenes.Clear();
        // The enum name is the preference key, so renaming a scene loses its old flag; a scene
        // with no stored key is read with false as the fallback.
        foreach (var scene in s_scenes) scenes.Add(scene, new ReactiveProperty<bool>(_prefs.GetBoolean(scene.ToString(), false)));
    }

    /// <summary>
    /// Divides by ten, rounds to a whole number and multiplies back: 64 gives 60 and 67 gives 70.
    /// Exact halves go to the even ten, so 25 gives 20 and 35 gives 40. With 12.5 stored minutes
    /// and 30 seconds since, SecondsInGameNow passes 780 and gets 780 back.
    /// </summary>
    private static int RoundOff(float value) => (int)Math.Round(value / 10.0, MidpointRounding.ToEven) * 10;

    /// <summary>
    /// Orders the scenes by their numeric value. Each scene needs a value of its own: two names
    /// sharing one would appear twice here, and the Add calls that fill the table would throw.
    /// </summary>
    private static SceneNames[] SortedScenes()
    {
        var scenes = Enum.GetValues<SceneNames>();
        Array.Sort(scenes);
        return scenes;
    }
}
