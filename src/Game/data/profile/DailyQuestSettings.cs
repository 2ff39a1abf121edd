/*
 * Stores the state of the daily quests and brings it over from PlayerPrefs. A new section starts
 * through SectionCreated with zeroed counters; an older one goes through version steps, which all
 * run inside the SectionMigrationGuard that SectionLoaded completes. The 2.2.14 step imports the
 * old keys, while the 2.4.0 and 2.4.5 steps call Reset and so drop counters and slots. Quest slots
 * were stored as blank-separated text, which TryParseLegacyQuest turns into DailyQuest objects.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The daily quests: the three slots, the per-type counters of the cycle, the quest period and the chest track.</summary>
public sealed class DailyQuestSettings : ProfileSection
{
    public static readonly bool DefaultIsFirstDailyQuest = false;
    public static readonly DateTime DefaultLastDailyQuestOpen = DateTime.MinValue;
    public static readonly bool DefaultIsMaxQuest = true;
    public static readonly int DefaultCountCompletedQuest = 0;

    private const string IsFirstDailyQuestName = "isFirstDailyQuest";
    private const string LastDailyQuestOpenName = "LastDailyQuestOpen";
    private const string IsMaxQuestName = "isMaxQuest";
    /// <summary>
    /// The lookup uses the key exactly as spelled here; a changed letter would miss the stored
    /// count.
    /// </summary>
    private const string CountCompletedQuestName = "CountComletedQuest";
    private const string StartQuestName = "StartQuest";
    private const string OneQuestName = "OneQuest";
    private const string TwoQuestName = "TwoQuest";
    private const string RewardSuffix = "Reward";
    private const int QuestNumbers = 6;
    private const int RewardNumbers = 3;

    private static readonly DailyQuestType[] s_types = Enum.GetValues<DailyQuestType>();
    private static readonly RunStamp s_firstUsed = new();

    private readonly DateTime _firstUsed;
    private readonly PlayerPrefsImpl _prefs;
    private readonly IClock _clock;
    private readonly SectionMigrationGuard _migrations;

    [Inject]
    public DailyQuestSettings(PlayerPrefsImpl prefs)
        : this(prefs, SectionClock.Default)
    {
    }

    public DailyQuestSettings(PlayerPrefsImpl prefs, IClock clock)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        ArgumentNullException.ThrowIfNull(clock);
        _prefs = prefs;
        _clock = clock;
        _migrations = new SectionMigrationGuard(this);
        _firstUsed = s_firstUsed.Take(clock.Now);
        StartQuest = new ReactiveProperty<DateTime>(_firstUsed);
    }

    /// <summary>The local time at which the section type was first used in the running game (default before that).</summary>
    public static DateTime DefaultStartQuest => s_firstUsed.Value;

    public override string Name => "Daily Quest Settings";

    public ReactiveProperty<bool> IsFirstDailyQuest { get; set; } = new(DefaultIsFirstDailyQuest);

    public ReactiveProperty<DateTime> LastDailyQuestOpen { get; set; } = new(DefaultLastDailyQuestOpen);

    /// <summary>Kept from earlier versions.</summary>
    public ReactiveProperty<bool> IsMaxQuest { get; set; } = new(DefaultIsMaxQuest);

    public ReactiveProperty<int> CountCompletedQuest { get; set; } = new(DefaultCountCompletedQuest);

    /// <summary>Start of the current quest period.</summary>
    public ReactiveProperty<DateTime> StartQuest { get; set; }

    /// <summary>How many quests of each type were handed out in the current cycle.</summary>
    public Dictionary<DailyQuestType, int> Quests { get; set; } = new();

    public DailyQuest? OneQuest { get; set; }

    public DailyQuest? TwoQuest { get; set; }

    public DailyQuest? ThreeQuest { get; set; }

    public bool ChestsInited { get; set; }

    public QuestsChest[]? Chests { get; set; }

    public int ChestsProgress { get; set; }

    public int ChestsGiftsCounter { get; set; }

    public int ChestsProgressLoop { get; set; }

    public ReactiveProperty<bool> IsInitialized { get; set; } = new(false);

    /// <summary>Every quest type with 0.</summary>
    public void Init()
    {
        // The dictionary is filled before it is assigned, so Quests goes from the old set to a
        // complete new one. Add throws on a repeated key, so no two DailyQuestType members may
        // share a value.
        var quests = new Dictionary<DailyQuestType, int>();
        foreach (var type in s_types) quests.Add(type, 0);
        Quests = quests;
    }

    /// <summary>Empties the counters and the slots, then saves at the end of the frame.</summary>
    public void Reset()
    {
        // Quests has a public setter and may be null here. Clearing also empties the old
        // dictionary for code that still holds it, because Init below puts a new one in its place.
        Quests?.Clear();
        CountCompletedQuest.Value = 0;
        OneQuest = null;
        TwoQuest = null;
        ThreeQuest = null;
        Init();
        Save(false);
    }

    protected override void SectionCreated() => Init();

    protected override void SectionLoaded() => _migrations.Complete();

    [BumpToVersion("2.2.14")]
    private void BumpTo2_2_14() => _migrations.Run("2.2.14", ImportLegacy);

    /// <summary>
    /// Reset leaves StartQuest, IsMaxQuest, IsFirstDailyQuest, LastDailyQuestOpen and the chest
    /// values as they are.
    /// </summary>
    [BumpToVersion("2.4.0")]
    private void BumpTo2_4_0() => _migrations.Run("2.4.0", Reset);

    [BumpToVersion("2.4.5")]
    private void BumpTo2_4_5() => _migrations.Run("2.4.5", Reset);

    private void ImportLegacy()
    {
        StartQuest.Value = _prefs.GetDateTime(StartQuestName, _firstUsed);
        IsMaxQuest.Value = _prefs.GetBoolean(IsMaxQuestName, DefaultIsMaxQuest);

        Init();
        Quests.Clear();
        // The member's name is the key, so renaming a DailyQuestType member loses its stored
        // counter.
        foreach (var type in s_types) Quests[type] = _prefs.GetInt32(type.ToString(), 0);

        var now = _clock.Now;
        // Counts from midnight of the start day and cuts towards zero. A start on the 10th at
        // 22:00 gives 0 at 23:59 that day and 1 at 00:10 on the 11th, which ends the period. With
        // a clock behind the start date, less than a full day before that midnight still gives 0;
        // a day or more gives a negative number and also ends it.
        if ((int)(now - StartQuest.Value.Date).TotalDays != 0)
        {
            // The legacy quest period is over.
            CountCompletedQuest.Value = 0;
            OneQuest = null;
            TwoQuest = null;
            ThreeQuest = null;
            IsFirstDailyQuest.Value = true;
            StartQuest.Value = now;
            // Leaves before the remaining keys are read, so LastDailyQuestOpen keeps the value it
            // had.
            return;
        }

        CountCompletedQuest.Value = _prefs.GetInt32(CountCompletedQuestName, DefaultCountCompletedQuest);
        IsFirstDailyQuest.Value = _prefs.GetBoolean(IsFirstDailyQuestName, DefaultIsFirstDailyQuest);
        LastDailyQuestOpen.Value = _prefs.GetDateTime(LastDailyQuestOpenName, DefaultLastDailyQuestOpen);
        OneQuest = ReadLegacyQuest(OneQuestName);
        // Only the first two slots have keys to import; ThreeQuest is not touched on this path.
        TwoQuest = ReadLegacyQuest(TwoQuestName);
    }

    private DailyQuest? ReadLegacyQuest(string key)
    {
        var quest = _prefs.GetString(key, string.Empty);
        var reward = _prefs.GetString(key + RewardSuffix, string.Empty);
        // No text means no quest was stored, which is normal and not logged, unlike text that
        // fails to parse.
        if (string.IsNullOrEmpty(quest)) return null;
        if (TryParseLegacyQuest(quest, reward, out var parsed)) return parsed;
        CoreLogger.Instance.Log("[Profile]: Legacy quest " + key + " is malformed ('" + quest + "' / '" + reward + "'); the slot stays empty", CoreLogType.Warning);
        return null;
    }

    /// <summary>
    /// Six integers separated by single blanks (type, item type, status, count to collect, current count, reward
    /// count r), and a reward text of r triples (reward type, index, count).
    /// </summary>
    internal static bool TryParseLegacyQuest(string quest, string? reward, out DailyQuest? parsed)
    {
        parsed = null;
        var numbers = quest.Split(' ');
        // Pieces after the sixth are ignored. A doubled blank yields an empty piece, which fails
        // to parse and rejects the quest.
        if (numbers.Length < QuestNumbers) return false;
        var values = new int[QuestNumbers];
        for (var i = 0; i < QuestNumbers; i++)
        {
            if (!TryParseInt(numbers[i], out values[i])) return false;
        }
        var rewardCount = values[5];
        if (rewardCount < 0) return false;

        var prize = new List<Reward>();
        // Without reward text the quest is still accepted with an empty prize list, whatever its
        // reward count says.
        if (!string.IsNullOrEmpty(reward))
        {
            var triples = reward.Trim().Split(' ');
            // The product is taken as long because it can exceed int: a count of 1,000,000,000
            // needs 3,000,000,000 pieces, which as int would wrap to a negative number, pass this
            // check and let the loop run off the array.
            if (triples.Length < (long)rewardCount * RewardNumbers) return false;
            // With quest text "1 5 0 3 2 1" the reward count is 1, so reward text "2 7 50" gives
            // one reward of type 2, index 7 and count 50.
            for (var r = 0; r < rewardCount; r++)
            {
                if (!TryParseInt(triples[r * RewardNumbers], out var type)
                    || !TryParseInt(triples[(r * RewardNumbers) + 1], out var index)
                    || !TryParseInt(triples[(r * RewardNumbers) + 2], out var count)) return false;
                prize.Add(new Reward((RewardType)type, index, count, 1));
            }
        }

        // The casts accept any number, so a value with no matching enum member is carried through
        // unchanged.
        parsed = new DailyQuest((DailyQuestType)values[0], values[1], (DailyQuestStatus)values[2], values[3], values[4], prize);
        return true;
    }

    private static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
}
