using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>One chest of the remote "daily_quests_chests" list.</summary>
public sealed class DailyQuestsChestsSettings
{
    /// <summary>Quest progress at which the chest can be opened.</summary>
    public int StepsOpenChest;

    /// <summary>The chest's alternative reward sets; the n-th chest loaded takes set n modulo the count.</summary>
    public List<QuestRewards> RewardList { get; set; } = new();
}
