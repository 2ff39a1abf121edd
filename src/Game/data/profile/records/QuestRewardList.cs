using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>The daily quests' random reward sets (the remote "quest_rewards").</summary>
public sealed class QuestRewardList
{
    public List<QuestRewards> RewardList { get; set; } = new();
}
