using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>One daily quest slot: what to do, how far the player is and what it gives.</summary>
public sealed class DailyQuest
{
    public DailyQuest()
    {
    }

    public DailyQuest(DailyQuestType typeQuest, int type, DailyQuestStatus status, int needCountCollect, int currentCount, List<Reward> prize)
    {
        TypeQuest = typeQuest;
        Type = type;
        Status = status;
        NeedCountCollect = needCountCollect;
        CurrentCount = currentCount;
        Prize = prize;
    }

    public DailyQuestStatus Status { get; set; }

    public DailyQuestType TypeQuest { get; set; }

    /// <summary>The item type within its category.</summary>
    public int Type { get; set; }

    public string? TypeString { get; set; }

    public int Stars { get; set; }

    public int CategoryType { get; set; }

    public int NeedCountCollect { get; set; }

    public List<Reward> Prize { get; set; } = new();

    public int CurrentCount { get; set; }
}
