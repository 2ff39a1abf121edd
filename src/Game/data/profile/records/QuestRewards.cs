using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>One alternative reward set of a quest chest.</summary>
public sealed class QuestRewards
{
    public List<QuestReward> Rewards { get; set; } = new();
}
