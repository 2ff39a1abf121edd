/*
 * Holds the cat's saved state as reactive properties, so that listeners follow a change of value
 * as long as the property object stays the same. A new profile gets its per-need dates and empty
 * task list from SectionCreated; a loaded one passes through SectionLoaded, which adds missing
 * entries and replaces looks the game does not define. The 2.2.14 step runs ImportLegacy through
 * the migration guard and copies the state from PlayerPrefs keys. Need values are reached by
 * HappinessType through a pair of switches, and date writes by need go through SetDate. Need
 * stamps use the clock's UTC time, while free-item and sleep dates use its local time.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The cat's state: need values and stars, level, experience, age, look, sleep, the times that drive the needs
/// decay and the free items, and the queue of pending care actions.
/// </summary>
public sealed class AnimalBehaviourSettings : ProfileSection
{
    public static readonly int DefaultAnimalLevel = 0;
    /// <summary>
    /// Means that no highest level is recorded yet; ImportLegacy replaces it with the current
    /// level.
    /// </summary>
    public static readonly int DefaultMaxAnimalLevel = -1;
    public static readonly bool DefaultNeedSendAnimalLevel = false;
    public static readonly int DefaultExperience = 0;
    public static readonly float DefaultHappinessValue = 0f;
    public static readonly int DefaultStars = 0;
    public static readonly AnimalAgeType DefaultAnimalAge = AnimalAgeType.Puppy;
    public static readonly AnimalSkinType DefaultAnimalSkin = AnimalSkinType.DaringRed;
    public static readonly AnimalEyeType DefaultAnimalEye = AnimalEyeType.Orange;
    public static readonly MatType DefaultSleepType = MatType.None;
    /// <summary>
    /// Must stay below 0, because IsSleep takes 0 and above as asleep.
    /// </summary>
    public static readonly int DefaultInitSleepStars = -1;
    public static readonly float DefaultInitFullSleepMinutes = 0f;
    public static readonly int DefaultDelayedExperience = 0;
    public static readonly bool DefaultLevelUpPending = false;

    /// <summary>Half the int range: adding it to any level's experience cannot overflow.</summary>
    public const int MaxDelayedExperience = int.MaxValue / 2;

    /// <summary>
    /// The constants from here to TasksName are PlayerPrefs keys, or parts of keys, that
    /// ImportLegacy reads. Their text must match what is stored: with a changed text the import
    /// finds nothing and falls back to the default.
    /// </summary>
    private const string AnimalLevelName = "AnimalLevel";
    private const string MaxAnimalLevelName = "MaxAnimalLevel";
    private const string NeedSendAnimalLevelName = "NeedSendAnimalLevel";
    private const string ExperienceName = "Experience";
    /// <summary>
    /// Used as a prefix: the feed value is stored under "AnimalBehaviourTypeHappinesFeed".
    /// </summary>
    private const string HappinessValueName = "AnimalBehaviourType";
    private const string FoodStarsName = "FoodStars";
    private const string ToyStarsName = "ToyStars";
    private const string ToiletStarsName = "ToiletStars";
    private const string SleepStarsName = "SleepStars";
    private const string AnimalAgeName = "AnimalAge";
    private const string AnimalSkinName = "AnimalSkinType";
    private const string AnimalEyeName = "AnimalEyeType";
    private const string SleepTypeName = "SleepType";
    private const string InitSleepStarsName = "InitSleepStars";
    private const string SleepFireTimeName = "SleepFireTime";
    private const string InitFullSleepMinutesName = "InitFullSleepMinutes";
    /// <summary>
    /// Used as a suffix after the need's name, as in "FeedDateTime"; FreeProbs below works the same
    /// way.
    /// </summary>
    private const string LastHappinessDateTimeName = "DateTime";
    private const string FreeProbsDateTimesName = "FreeProbs";
    private const string TasksName = "AnimalTaskCount";

    /// <summary>
    /// The date loops run over this array, so a need added to the enum gets its date entries by
    /// itself. The switches in GetHappinessValue and ValueOf list the needs by hand and need a new
    /// arm.
    /// </summary>
    private static readonly HappinessType[] s_needs = Enum.GetValues<HappinessType>();
    /// <summary>
    /// Static, so all instances share one stamp, and DefaultSleepFireTime can read it without an
    /// instance.
    /// </summary>
    private static readonly RunStamp s_firstConstructed = new();

    private readonly DateTime _firstConstructed;
    private readonly PlayerPrefsImpl _prefs;
    private readonly IClock _clock;
    private readonly SectionMigrationGuard _migrations;

    [Inject]
    public AnimalBehaviourSettings(PlayerPrefsImpl prefs)
        : this(prefs, SectionClock.Default)
    {
    }

    /// <summary>
    /// Takes the clock from the caller, so a test can control each date the section stamps.
    /// </summary>
    public AnimalBehaviourSettings(PlayerPrefsImpl prefs, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(clock);
        _prefs = prefs;
        _clock = clock;
        _migrations = new SectionMigrationGuard(this);
        // Taken before SleepFireTime is created, which starts from it; ImportLegacy later uses the
        // same value when no sleep time is stored.
        _firstConstructed = s_firstConstructed.Take(clock.Now);
        SleepFireTime = new ReactiveProperty<DateTime>(_firstConstructed);
    }

    /// <summary>The local time at which the section was first constructed in the running game (default before that).</summary>
    public static DateTime DefaultSleepFireTime => s_firstConstructed.Value;

    public override string Name => "Animal Behaviour Settings";

    /// <summary>The clock the section stamps its dates with; the needs' decay and the sleep read the same one.</summary>
    public IClock Clock => _clock;

    [ProfileValueRange(0, BalanceManager.LevelCeiling)]
    public ReactiveProperty<int> AnimalLevel { get; set; } = new(DefaultAnimalLevel);

    /// <summary>
    /// The range starts at −1, not 0, to admit the "not recorded" default.
    /// </summary>
    [ProfileValueRange(-1, BalanceManager.LevelCeiling)]
    public ReactiveProperty<int> MaxAnimalLevel { get; set; } = new(DefaultMaxAnimalLevel);

    public ReactiveProperty<bool> NeedSendAnimalLevel { get; set; } = new(DefaultNeedSendAnimalLevel);

    [ProfileValueRange(0, int.MaxValue)]
    public ReactiveProperty<int> Experience { get; set; } = new(DefaultExperience);

    /// <summary>
    /// The four need values are fractions from 0 to 1. SetHappinessValue stores what it is given
    /// without clamping, so callers keep to the range.
    /// </summary>
    [ProfileValueRange(0, 1)]
    public ReactiveProperty<float> FeedValue { get; set; } = new(DefaultHappinessValue);

    [ProfileValueRange(0, 1)]
    public ReactiveProperty<float> PlayValue { get; set; } = new(DefaultHappinessValue);

    [ProfileValueRange(0, 1)]
    public ReactiveProperty<float> ToiletValue { get; set; } = new(DefaultHappinessValue);

    [ProfileValueRange(0, 1)]
    public ReactiveProperty<float> SleepValue { get; set; } = new(DefaultHappinessValue);

    public ReactiveProperty<int> FoodStars { get; set; } = new(DefaultStars);

    public ReactiveProperty<int> ToyStars { get; set; } = new(DefaultStars);

    public ReactiveProperty<int> ToiletStars { get; set; } = new(DefaultStars);

    public ReactiveProperty<int> SleepStars { get; set; } = new(DefaultStars);

    public ReactiveProperty<AnimalAgeType> AnimalAge { get; set; } = new(DefaultAnimalAge);

    public ReactiveProperty<AnimalSkinType> AnimalSkin { get; set; } = new(DefaultAnimalSkin);

    public ReactiveProperty<AnimalEyeType> AnimalEye { get; set; } = new(DefaultAnimalEye);

    public ReactiveProperty<MatType> SleepType { get; set; } = new(DefaultSleepType);

    /// <summary>Sleep stars when the sleep began; −1 while awake.</summary>
    public ReactiveProperty<int> InitSleepStars { get; set; } = new(DefaultInitSleepStars);

    /// <summary>
    /// Has no initializer because its start value comes from the clock, which only the constructor
    /// has.
    /// </summary>
    public ReactiveProperty<DateTime> SleepFireTime { get; set; }

    public ReactiveProperty<float> InitFullSleepMinutes { get; set; } = new(DefaultInitFullSleepMinutes);

    /// <summary>The moment (UTC) of each need's last decay update or change; stamps of earlier files may be local.</summary>
    public Dictionary<HappinessType, ReactiveProperty<DateTime>> LastHappinessDateTime { get; set; } = new();

    /// <summary>Reference time of each need's free item use; the zero date means none.</summary>
    public Dictionary<HappinessType, ReactiveProperty<DateTime>> FreeProbsDateTimes { get; set; } = new();

    /// <summary>
    /// ImportLegacy rebuilds this list in the order of the stored indexes, so the queue keeps its
    /// order.
    /// </summary>
    public List<AnimalTask> Tasks { get; set; } = new();

    /// <summary>Experience that overflowed the last level-up, kept until the level's reward applies it.</summary>
    [ProfileValueRange(0, MaxDelayedExperience)]
    public ReactiveProperty<int> DelayedExperience { get; set; } = new(DefaultDelayedExperience);

    /// <summary>True from a level-up until it has been shown.</summary>
    public ReactiveProperty<bool> LevelUpPending { get; set; } = new(DefaultLevelUpPending);

    /// <summary>
    /// A sleep that began with 0 stars stores 0 and still counts as sleep; only a negative value
    /// means awake.
    /// </summary>
    public bool IsSleep => InitSleepStars.Value >= 0;

    /// <summary>
    /// A need without an arm reads as 0 and does not throw.
    /// </summary>
    public float GetHappinessValue(HappinessType need) => need switch
    {
        HappinessType.Play => PlayValue.Value,
        HappinessType.Toilet => ToiletValue.Value,
        HappinessType.Feed => FeedValue.Value,
        HappinessType.Sleep => SleepValue.Value,
        _ => 0f,
    };

    /// <summary>
    /// Writes through the property that ValueOf returns, so subscribers are notified. A need
    /// without a value property is ignored.
    /// </summary>
    public void SetHappinessValue(HappinessType need, float value)
    {
        var target = ValueOf(need);
        if (target != null) target.Value = value;
    }

    /// <summary>Stamps the need with the clock's UTC now: the decay counts real time, whatever the local clock does.</summary>
    public void SetHappinessDateTime(HappinessType need) => SetDate(LastHappinessDateTime, need, _clock.UtcNow);

    /// <summary>The need's stamp; the zero date when the need has none yet.</summary>
    public DateTime GetHappinessDateTime(HappinessType need) => LastHappinessDateTime.TryGetValue(need, out var date) ? date.Value : default;

    /// <summary>
    /// Stamps local time, unlike SetHappinessDateTime, which stamps UTC; the two kinds of date must
    /// not be compared with each other directly.
    /// </summary>
    public void SetFreeProbsDateTime(HappinessType need) => SetDate(FreeProbsDateTimes, need, _clock.Now);

    /// <summary>The need's free-item time; the zero date when it has none.</summary>
    public DateTime GetFreeProbsDateTime(HappinessType need) => FreeProbsDateTimes.TryGetValue(need, out var date) ? date.Value : default;

    /// <summary>
    /// Writes the zero date and keeps the entry, so subscribers to the property see the reset.
    /// </summary>
    public void ResetFreeProbsDateTime(HappinessType need) => SetDate(FreeProbsDateTimes, need, default);

    protected override void SectionCreated()
    {
        // Read once, so that all needs start from exactly the same moment.
        var utcNow = _clock.UtcNow;
        // Cleared first because Add below throws on a key that is already present.
        LastHappinessDateTime.Clear();
        FreeProbsDateTimes.Clear();
        foreach (var need in s_needs)
        {
            // Starts at now because a zero date would read as a last update in year 1, with an
            // enormous time elapsed since.
            LastHappinessDateTime.Add(need, new ReactiveProperty<DateTime>(utcNow));
            FreeProbsDateTimes.Add(need, new ReactiveProperty<DateTime>(default));
        }
        Tasks = new List<AnimalTask>();
    }

    protected override void SectionLoaded()
    {
        _migrations.Complete();
        // A file without an entry for a need gets the entry a new profile starts with.
        var utcNow = _clock.UtcNow;
        foreach (var need in s_needs)
        {
            // TryAdd leaves a loaded date alone and fills only the gaps; the same holds for the
            // free-item dates.
            LastHappinessDateTime.TryAdd(need, new ReactiveProperty<DateTime>(utcNow));
            FreeProbsDateTimes.TryAdd(need, new ReactiveProperty<DateTime>(default));
        }
        // Guarantees a list after loading, so readers of Tasks need no null check.
        Tasks ??= new List<AnimalTask>();
        // A look the game does not have would leave the cat without a body or eyes.
        if (AnimalSkin.Value == AnimalSkinType.None || !Enum.IsDefined(AnimalSkin.Value))
        {
            // The cast to int logs the stored number: an undefined skin 99 appears as 99, and the
            // cat then wears DaringRed.
            CoreLogger.Instance.Log("[Profile]: Unknown cat skin " + (int)AnimalSkin.Value + " in " + Name + "; the cat wears " + DefaultAnimalSkin, CoreLogType.Warning);
            AnimalSkin.Value = DefaultAnimalSkin;
        }
        if (AnimalEye.Value == AnimalEyeType.None || !Enum.IsDefined(AnimalEye.Value))
        {
            CoreLogger.Instance.Log("[Profile]: Unknown cat eyes " + (int)AnimalEye.Value + " in " + Name + "; the cat gets " + DefaultAnimalEye, CoreLogType.Warning);
            AnimalEye.Value = DefaultAnimalEye;
        }
    }

    /// <summary>
    /// The version is given twice, to the attribute and to the guard; keep both the same.
    /// </summary>
    [BumpToVersion("2.2.14")]
    private void BumpTo2_2_14() => _migrations.Run("2.2.14", ImportLegacy);

    /// <summary>
    /// Overwrites the whole legacy state, with the default for each absent key. The enum casts
    /// accept any number; for skin and eyes, the check against undefined values is in
    /// SectionLoaded.
    /// </summary>
    private void ImportLegacy()
    {
        // The nameof part belongs to the stored key, spelling included, so renaming these enum
        // members would make the import miss the saved values.
        FeedValue.Value = _prefs.GetFloat(HappinessValueName + nameof(AnimalBehaviourType.HappinesFeed), DefaultHappinessValue);
        PlayValue.Value = _prefs.GetFloat(HappinessValueName + nameof(AnimalBehaviourType.HappinesPlay), DefaultHappinessValue);
        ToiletValue.Value = _prefs.GetFloat(HappinessValueName + nameof(AnimalBehaviourType.HappinesToilet), DefaultHappinessValue);
        SleepValue.Value = _prefs.GetFloat(HappinessValueName + nameof(AnimalBehaviourType.HappinesSleep), DefaultHappinessValue);

        SleepType.Value = (MatType)_prefs.GetInt32(SleepTypeName, (int)DefaultSleepType);
        InitSleepStars.Value = _prefs.GetInt32(InitSleepStarsName, DefaultInitSleepStars);
        SleepFireTime.Value = _prefs.GetDateTime(SleepFireTimeName, _firstConstructed);
        InitFullSleepMinutes.Value = _prefs.GetFloat(InitFullSleepMinutesName, DefaultInitFullSleepMinutes);

        AnimalAge.Value = (AnimalAgeType)_prefs.GetInt32(AnimalAgeName, (int)DefaultAnimalAge);
        AnimalSkin.Value = (AnimalSkinType)_prefs.GetInt32(AnimalSkinName, (int)DefaultAnimalSkin);
        AnimalEye.Value = (AnimalEyeType)_prefs.GetInt32(AnimalEyeName, (int)DefaultAnimalEye);

        AnimalLevel.Value = _prefs.GetInt32(AnimalLevelName, DefaultAnimalLevel);
        // Read after AnimalLevel, which the next line may copy. With level 7 and no stored maximum
        // the maximum becomes 7; a stored maximum of 9 stays 9.
        MaxAnimalLevel.Value = _prefs.GetInt32(MaxAnimalLevelName, DefaultMaxAnimalLevel);
        if (MaxAnimalLevel.Value == -1) MaxAnimalLevel.Value = AnimalLevel.Value;

        NeedSendAnimalLevel.Value = _prefs.GetBoolean(NeedSendAnimalLevelName, DefaultNeedSendAnimalLevel);
        Experience.Value = _prefs.GetInt32(ExperienceName, DefaultExperience);
        FoodStars.Value = _prefs.GetInt32(FoodStarsName, DefaultStars);
        ToyStars.Value = _prefs.GetInt32(ToyStarsName, DefaultStars);
        ToiletStars.Value = _prefs.GetInt32(ToiletStarsName, DefaultStars);
        SleepStars.Value = _prefs.GetInt32(SleepStarsName, DefaultStars);

        // Fallback for needs without a stored stamp: their decay starts at the import, not in the
        // distant past.
        var utcNow = _clock.UtcNow;
        foreach (var need in s_needs)
            SetDate(LastHappinessDateTime, need, _prefs.GetDateTime(need + LastHappinessDateTimeName, utcNow));
        foreach (var need in s_needs)
            SetDate(FreeProbsDateTimes, need, _prefs.GetDateTime(need + FreeProbsDateTimesName, default));

        Tasks ??= new List<AnimalTask>();
        // Emptied before the loop so that the stored tasks replace the present ones and are not
        // appended to them.
        Tasks.Clear();
        var count = _prefs.GetInt32(TasksName, 0);
        for (var i = 0; i < count; i++)
        {
            var task = new AnimalTask();
            // Each task reads its own keys by suffix: a count of 3 loads "_0", "_1" and "_2". A
            // count of 0 or less loads none.
            task.Load(_prefs, "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Tasks.Add(task);
        }
    }

    /// <summary>
    /// Returns the property itself, not its value, so that the caller's write reaches subscribers.
    /// Null stands for a need without a value.
    /// </summary>
    private ReactiveProperty<float>? ValueOf(HappinessType need) => need switch
    {
        HappinessType.Play => PlayValue,
        HappinessType.Toilet => ToiletValue,
        HappinessType.Feed => FeedValue,
        HappinessType.Sleep => SleepValue,
        _ => null,
    };

    /// <summary>
    /// Reuses an existing property so that its subscribers stay attached, and adds one only when
    /// the need has no entry. This lets callers set a date before any entry exists.
    /// </summary>
    private static void SetDate(Dictionary<HappinessType, ReactiveProperty<DateTime>> dates, HappinessType need, DateTime value)
    {
        if (dates.TryGetValue(need, out var date)) date.Value = value;
        else dates.Add(need, new ReactiveProperty<DateTime>(value));
    }
}
