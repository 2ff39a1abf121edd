using System.Collections.Generic;
using System.Globalization;
using Brimwell.Velmo.Analytics.Events.DailyQuest;
using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>
/// One daily quest slot: what to do, how far the player is and what it gives. A quest made by the quest service
/// starts in <see cref="DailyQuestStatus.Activate"/>; the step that reaches its target turns it Complete.
/// </summary>
public sealed class DailyQuest
{
    public const string LogSource = nameof(DailyQuest);
    public const string NewQuestFormat = "Set quest: TypeQuest = {0}, Type = {1}, Status = {2}, NeedCountCollect = {3}, Prize = {4}, CurrentCount = {5}";
    public const string ImportedQuestFormat = "Set quest without icon: TypeQuest = {0}, Type = {1}, Status = {2}, NeedCountCollect = {3}, Prize = {4}, CurrentCount = {5}";

    /// <summary>For the saved file's reader.</summary>
    public DailyQuest()
    {
    }

    /// <summary>A quest imported from the saved data of earlier versions.</summary>
    public DailyQuest(DailyQuestType typeQuest, int type, DailyQuestStatus status, int needCountCollect, int currentCount, List<Reward> prize)
    {
        TypeQuest = typeQuest;
        Type = type;
        Status = status;
        NeedCountCollect = needCountCollect;
        CurrentCount = currentCount;
        Prize = prize ?? new List<Reward>();
        WriteLog(ImportedQuestFormat);
    }

    /// <summary>A new quest of the quest service, active with no step done.</summary>
    public DailyQuest(DailyQuestType typeQuest, int type, int needCountCollect, List<Reward> prize, string? typeString, int stars, int categoryType)
    {
        TypeQuest = typeQuest;
        Type = type;
        NeedCountCollect = needCountCollect;
        Prize = prize ?? new List<Reward>();
        TypeString = typeString;
        Stars = stars;
        CategoryType = categoryType;
        CurrentCount = 0;
        Status = DailyQuestStatus.Activate;
        WriteLog(NewQuestFormat);
    }

    public DailyQuestStatus Status { get; set; }

    public DailyQuestType TypeQuest { get; set; }

    /// <summary>The item type within its category; -1 for quests without an item.</summary>
    public int Type { get; set; }

    public string? TypeString { get; set; }

    public int Stars { get; set; }

    public int CategoryType { get; set; }

    public int NeedCountCollect { get; set; }

    public List<Reward> Prize { get; set; } = new();

    public int CurrentCount { get; set; }

    /// <summary>One step, counted only while active and once the cat has reached the quests' open level.</summary>
    public void Activate()
    {
        var bridge = CoreBridge.Instance;
        var level = bridge?.AnimalBehaviourSettings.AnimalLevel.Value ?? 0;
        var openLevel = bridge?.VelmoRemoteConfig.QuestOpenLevel ?? VelmoRemoteConfig.DefaultQuestOpenLevel;
        Activate(level, openLevel);
    }

    /// <summary><see cref="Activate()"/> with the cat's level and the open level given.</summary>
    public void Activate(int catLevel, int openLevel)
    {
        // A saved count at the top of the range stays there rather than wrapping below the target.
        if (Status == DailyQuestStatus.Activate && catLevel >= openLevel && CurrentCount < int.MaxValue) CurrentCount++;
    }

    /// <summary>True once the steps reach the target; the first time it logs the completion, then it rests Complete at count 0.</summary>
    public bool IsCompleted() => IsCompleted(CoreBridge.Instance?.Analytics);

    /// <summary><see cref="IsCompleted()"/> logging to the given analytics.</summary>
    public bool IsCompleted(AnalyticsService? analytics)
    {
        // A saved count past the target completes too.
        if (CurrentCount < NeedCountCollect) return false;
        if (Status != DailyQuestStatus.Complete) analytics?.LogEvent(new DailyQuestCompletedEvent(TypeQuest, TypeString ?? string.Empty));
        Status = DailyQuestStatus.Complete;
        CurrentCount = 0;
        return true;
    }

    public void Reset() => CurrentCount = 0;

    public void SetCompleteState() => Status = DailyQuestStatus.Complete;

    public void SetActivateState() => Status = DailyQuestStatus.Activate;

    private void WriteLog(string format)
    {
        if (CoreBridge.Instance?.Debug is not { } debug) return;
        debug.AddLog(LogSource, string.Format(CultureInfo.InvariantCulture, format, TypeQuest, Type, Status, NeedCountCollect, PrizeText(Prize), CurrentCount), LogLevel.Debug);
    }

    /// <summary>The prize as the debug lines show it: its rewards in order, comma separated, in brackets.</summary>
    public static string PrizeText(IReadOnlyList<Reward>? prize) => "[" + (prize == null ? string.Empty : string.Join(", ", prize)) + "]";
}
