/*
 * Tracks the daily reward calendar, the daily gift and the older daily quest flags, with the days
 * counted by an injected clock. CheckDailyReward starts the calendar when needed and tells whether
 * a reward is due; after collection SetDayComplete stamps the time and moves to the next day or
 * week. Both work on LastDayUse, DayNum and WeekNum, so these three must be changed together. Due
 * checks compare calendar dates, not elapsed hours. The 2.2.14 step loads the values from
 * PlayerPrefs, with some fallbacks that differ from the defaults of a new section.
 */
using System;
using System.Globalization;
using System.Collections.Generic;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The player's place in the seven-day daily reward calendar and the daily gift's day stamp.</summary>
public sealed class DailyRewardSettings : ProfileSection
{
    /// <summary>Days per week, as <see cref="ProfileParams.MaxDay"/>.</summary>
    public const int MaxDay = 7;

    /// <summary>Weeks before the calendar starts again at week 1, as <see cref="ProfileParams.MaxWeek"/>.</summary>
    public const int MaxWeek = 2;

    public static readonly bool DefaultIsFreeFirstComplete = false;
    public static readonly bool DefaultIsPayFirstComplete = false;
    public static readonly bool DefaultIsWaitCollect = false;
    public static readonly int DefaultSnowflakeCount = 0;
    public static readonly int DefaultChristmasPay = 0;
    public static readonly int DefaultDailyRewardCount = 0;
    public static readonly int DefaultItemIndex = 0;
    public static readonly int DefaultCountAction = 0;
    /// <summary>
    /// A negative day marks a calendar that has not started; CheckDailyReward tests for it.
    /// </summary>
    public static readonly int DefaultDayNum = -1;
    public static readonly int DefaultWeekNum = 1;
    public static readonly bool DefaultIsWatchVideoUsed = false;
    public static readonly QuestType DefaultCurrentQuest = QuestType.PhotoWhenEat;
    public static readonly int DefaultIsQuestDayStatus = 0;
    public static readonly DateTime DefaultLastDailyVIPDay = DateTime.MinValue;

    private const string IsFreeFirstCompleteName = "IsFreeFirstComplete";
    private const string IsPayFirstCompleteName = "IsPayFirstComplete";
    private const string IsWaitCollectName = "IsWaitCollect";
    private const string SnowflakeCountName = "SnowflakeCount";
    private const string ChristmasPayName = "ChristmasPay";
    private const string NextShareRewardName = "NextShareReward";
    private const string DailyRewardCountName = "DailyRewardCount";
    private const string ItemIndexName = "DailyRewardItemIndex";
    private const string CountActionName = "DailyRewardCountAction";
    private const string LastDayUseName = "DailyRewardDate";
    private const string DayNumName = "DailyRewardDayNum";
    private const string WeekNumName = "DailyRewardWeekNum";
    private const string IsWatchVideoUsedName = "DailyRewardIsUsed";
    private const string QuestUseDayName = "QuestUseDay";
    private const string CurrentQuestName = "CurrentQuest";
    private const string IsQuestDayStatusName = "IsQuestDayStatus";
    private const string LastDailyVIPDayName = "DailyVIPTime";
    /// <summary>
    /// Used by the import when no amount is stored, whereas a new section starts at
    /// DefaultChristmasPay, which is 0.
    /// </summary>
    private const int LegacyChristmasPay = 10;

    private static readonly QuestType[] s_questTypes = Enum.GetValues<QuestType>();
    private static readonly RunStamp s_firstUsed = new();

    private readonly DateTime _firstUsed;
    private readonly PlayerPrefsImpl _prefs;
    private readonly MiscSettings _misc;
    private readonly IClock _clock;
    private readonly SectionMigrationGuard _migrations;
    /// <summary>
    /// Not reset once set, so an instance logs the clock warning at most once.
    /// </summary>
    private bool _aheadLogged;

    [Inject]
    public DailyRewardSettings(PlayerPrefsImpl prefs, MiscSettings misc)
        : this(prefs, misc, SectionClock.Default)
    {
    }

    public DailyRewardSettings(PlayerPrefsImpl prefs, MiscSettings misc, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(misc);
        ArgumentNullException.ThrowIfNull(clock);
        _prefs = prefs;
        _misc = misc;
        _clock = clock;
        _migrations = new SectionMigrationGuard(this);
        _firstUsed = s_firstUsed.Take(clock.Now);
        NextShareReward = new ReactiveProperty<DateTime>(_firstUsed);
        // A fresh section counts as collected at the stamp, so on that same day nothing is due
        // until ResetDailyReward moves the date back.
        LastDayUse = new ReactiveProperty<DateTime>(_firstUsed);
        QuestUseDay = new ReactiveProperty<DateTime>(_firstUsed);
    }

    /// <summary>The local time at which the section type was first used in the running game (default before that).</summary>
    public static DateTime StartUpTime => s_firstUsed.Value;

    public override string Name => "Daily Reward Settings";

    public ReactiveProperty<bool> IsFreeFirstComplete { get; set; } = new(DefaultIsFreeFirstComplete);

    public ReactiveProperty<bool> IsPayFirstComplete { get; set; } = new(DefaultIsPayFirstComplete);

    public ReactiveProperty<bool> IsWaitCollect { get; set; } = new(DefaultIsWaitCollect);

    public ReactiveProperty<int> SnowflakeCount { get; set; } = new(DefaultSnowflakeCount);

    public ReactiveProperty<int> ChristmasPay { get; set; } = new(DefaultChristmasPay);

    public ReactiveProperty<DateTime> NextShareReward { get; set; }

    /// <summary>How many daily rewards have been collected.</summary>
    [ProfileValueRange(0, int.MaxValue)]
    public ReactiveProperty<int> DailyRewardCount { get; set; } = new(DefaultDailyRewardCount);

    public ReactiveProperty<int> ItemIndex { get; set; } = new(DefaultItemIndex);

    public ReactiveProperty<int> CountAction { get; set; } = new(DefaultCountAction);

    /// <summary>When the last daily reward was collected.</summary>
    public ReactiveProperty<DateTime> LastDayUse { get; set; }

    /// <summary>The day within the week, 0 to 6; −1 until the calendar starts.</summary>
    [ProfileValueRange(-1, MaxDay - 1)]
    public ReactiveProperty<int> DayNum { get; set; } = new(DefaultDayNum);

    /// <summary>The current week, 1 or 2.</summary>
    [ProfileValueRange(1, MaxWeek)]
    public ReactiveProperty<int> WeekNum { get; set; } = new(DefaultWeekNum);

    public ReactiveProperty<bool> IsWatchVideoUsed { get; set; } = new(DefaultIsWatchVideoUsed);

    public ReactiveProperty<DateTime> QuestUseDay { get; set; }

    public ReactiveProperty<QuestType> CurrentQuest { get; set; } = new(DefaultCurrentQuest);

    /// <summary>A <see cref="DailyQuestStatusOld"/>; use <see cref="GetDailyQuestStatus"/>.</summary>
    public ReactiveProperty<int> IsQuestDayStatus { get; set; } = new(DefaultIsQuestDayStatus);

    /// <summary>When the daily gift was last given.</summary>
    public ReactiveProperty<DateTime> LastDailyVIPDay { get; set; } = new(DefaultLastDailyVIPDay);

    /// <summary>The clock the section's days are counted by.</summary>
    public IClock Clock => _clock;

    /// <summary>
    /// Holds one entry per quest type once SectionCreated or the import has run. Before that it is
    /// empty, and the indexer throws KeyNotFoundException for a missing type.
    /// </summary>
    public Dictionary<QuestType, ReactiveProperty<bool>> QuestInfos { get; set; } = new();

    /// <summary>The daily rewards popover is open and collecting.</summary>
    public bool IsRewardCollecting { get; set; }

    public bool this[QuestType type]
    {
        get => QuestInfos[type].Value;
        set
        {
            var info = QuestInfos[type];
            if (info.Value != value) info.Value = value;
        }
    }

    /// <summary>
    /// Once the tutorial's introduction is over, a calendar not yet started is reset first; then a reward is due when
    /// today's local date is at least one day after the date of the last collection.
    /// </summary>
    public DailyRewardStatus CheckDailyReward()
    {
        // Either tutorial sign is enough. Until one holds, DayNum stays at -1 and the check below
        // works on LastDayUse as it stands. Since the reset sets DayNum to 0, it does not repeat
        // on later calls.
        if (DayNum.Value < 0
            && (_misc.TutorialIntroFinished.Value || _misc.TutorialState.Value > TutorialState.MinigamesCloseButton))
        {
            ResetDailyReward();
        }
        // Read after the reset and used for both the warning and the result, so the two cannot
        // disagree around midnight.
        var now = _clock.Now;
        WarnIfAhead(now);
        // Collected on the 1st at 23:50, the next reward is due on the 2nd at 00:05, since the
        // dates differ by 1. Collected at 00:05, it is not due at 23:50 the same day. A last date
        // in the future gives a negative number and so Complete.
        return (now.Date - LastDayUse.Value.Date).TotalDays >= 1 ? DailyRewardStatus.NeedReward : DailyRewardStatus.Complete;
    }

    // A last collection dated after today means the clock went back since: nothing is due until the day after that
    // date. Said once a run; the earlier game's "never" date is not a date the clock gave.
    private void WarnIfAhead(DateTime now)
    {
        var last = LastDayUse.Value;
        // DateTime.MaxValue must leave here for another reason too: adding a day to its date for
        // the message below would go past the DateTime range and throw. A last date equal to today
        // is the normal state after collecting.
        if (_aheadLogged || last == DateTime.MaxValue || last.Date <= now.Date) return;
        _aheadLogged = true;
        CoreLogger.Instance.Log(string.Format(CultureInfo.InvariantCulture,
            "[Profile]: {0}: LastDayUse {1:yyyy-MM-dd} lies after today ({2:yyyy-MM-dd}): the clock was set back; the next daily reward is due on {3:yyyy-MM-dd}",
            ProfileFiles.RelativePathOf(Name), last, now, last.Date.AddDays(1)), CoreLogType.Warning);
    }

    /// <summary>Week 1, day 0, with the last collection two days back: the first reward is due at once.</summary>
    public void ResetDailyReward()
    {
        LastDayUse.Value = _clock.Now.AddDays(-2);
        WeekNum.Value = 1;
        DayNum.Value = 0;
    }

    /// <summary>
    /// Moves the calendar on by one day. From week 1, day 6, the day becomes 7, wraps to 0 and the
    /// week becomes 2; from week 2, day 6, the week would become 3 and wraps to 1. DailyRewardCount
    /// is not changed here.
    /// </summary>
    public void SetDayComplete()
    {
        LastDayUse.Value = _clock.Now;
        // Subscribers of DayNum are told of the value 7 for a moment before it wraps, and those of
        // WeekNum likewise of 3, so they must tolerate a number one past the range.
        DayNum.Value++;
        if (DayNum.Value < MaxDay) return;
        DayNum.Value = 0;
        WeekNum.Value++;
        if (WeekNum.Value > MaxWeek) WeekNum.Value = 1;
    }

    /// <summary>
    /// The day count at the end of the current week: 7 in week 1, 14 in week 2.
    /// </summary>
    public int GetWeekIndexUp() => WeekNum.Value * MaxDay;

    /// <summary>
    /// The day count at the end of the week before: 0 in week 1, 7 in week 2. The lower bound of 0
    /// only matters for a week number below 1.
    /// </summary>
    public int GetPrevWeekIndexUp() => Math.Max(0, (WeekNum.Value * MaxDay) - MaxDay);

    /// <summary>Makes today's reward due again.</summary>
    public void RestoreDailyReward() =>
        LastDayUse.Value = _clock.Now.AddDays(DayNum.Value == 0 ? -1 : -DayNum.Value);

    /// <summary>
    /// The default date is DateTime.MinValue, so a player who has never had the gift is due at
    /// once. Like the daily reward, it turns due at local midnight.
    /// </summary>
    public bool IsNeedDailyVipReward() => (_clock.Now.Date - LastDailyVIPDay.Value.Date).TotalDays >= 1;

    /// <summary>
    /// A plain cast, so a stored number outside the enum comes back as it is.
    /// </summary>
    public DailyQuestStatusOld GetDailyQuestStatus() => (DailyQuestStatusOld)IsQuestDayStatus.Value;

    public void SetDailyQuestStatus(DailyQuestStatusOld status) => IsQuestDayStatus.Value = (int)status;

    /// <summary>
    /// New sections start with all quests open; the import builds its own dictionary instead.
    /// </summary>
    protected override void SectionCreated() => QuestInfos = NewQuestInfos(static _ => false);

    protected override void SectionLoaded() => _migrations.Complete();

    [BumpToVersion("2.2.14")]
    private void BumpTo2_2_14() => _migrations.Run("2.2.14", ImportLegacy);

    private void ImportLegacy()
    {
        IsFreeFirstComplete.Value = _prefs.GetBoolean(IsFreeFirstCompleteName, DefaultIsFreeFirstComplete);
        IsPayFirstComplete.Value = _prefs.GetBoolean(IsPayFirstCompleteName, DefaultIsPayFirstComplete);
        IsWaitCollect.Value = _prefs.GetBoolean(IsWaitCollectName, DefaultIsWaitCollect);
        SnowflakeCount.Value = _prefs.GetInt32(SnowflakeCountName, DefaultSnowflakeCount);
        ChristmasPay.Value = _prefs.GetInt32(ChristmasPayName, LegacyChristmasPay);
        // Here the fallback is the time of the import, not the stamp the constructor used.
        NextShareReward.Value = _prefs.GetDateTime(NextShareRewardName, _clock.Now);
        LastDailyVIPDay.Value = _prefs.GetDateTime(LastDailyVIPDayName, DefaultLastDailyVIPDay);
        DailyRewardCount.Value = _prefs.GetInt32(DailyRewardCountName, DefaultDailyRewardCount);
        ItemIndex.Value = _prefs.GetInt32(ItemIndexName, DefaultItemIndex);
        CountAction.Value = _prefs.GetInt32(CountActionName, DefaultCountAction);
        DayNum.Value = _prefs.GetInt32(DayNumName, DefaultDayNum);
        WeekNum.Value = _prefs.GetInt32(WeekNumName, DefaultWeekNum);
        // Without a stored date no reward is due, because today minus DateTime.MaxValue is
        // negative. If DayNum is missing too, it becomes -1, and CheckDailyReward replaces this
        // date through ResetDailyReward once the tutorial condition holds.
        LastDayUse.Value = _prefs.GetDateTime(LastDayUseName, DateTime.MaxValue);
        IsWatchVideoUsed.Value = _prefs.GetBoolean(IsWatchVideoUsedName, DefaultIsWatchVideoUsed);
        QuestUseDay.Value = _prefs.GetDateTime(QuestUseDayName, default);
        IsQuestDayStatus.Value = _prefs.GetInt32(IsQuestDayStatusName, DefaultIsQuestDayStatus);
        CurrentQuest.Value = (QuestType)_prefs.GetInt32(CurrentQuestName, (int)DefaultCurrentQuest);
        // Replaces the dictionary and its properties, so subscriptions to the earlier ones no
        // longer see changes. Each quest type's member name is its key and must not be renamed.
        QuestInfos = NewQuestInfos(type => _prefs.GetBoolean(type.ToString(), false));
    }

    private static Dictionary<QuestType, ReactiveProperty<bool>> NewQuestInfos(Func<QuestType, bool> value)
    {
        var infos = new Dictionary<QuestType, ReactiveProperty<bool>>();
        // Each type gets a property of its own, so one quest can be observed alone. Add throws if
        // two QuestType members share a value.
        foreach (var type in s_questTypes) infos.Add(type, new ReactiveProperty<bool>(value(type)));
        return infos;
    }
}
