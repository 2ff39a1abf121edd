/*
 * Pairs a numeric type with its rewards, keeping the caller's list itself rather than a copy.
 */
using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>A typed reward list.</summary>
public sealed class QuestRewardPackage
{
    public QuestRewardPackage(int type, List<Reward> rewards)
    {
        Type = type;
        Rewards = rewards;
    }

    public int Type { get; set; }

    public List<Reward> Rewards { get; set; }
}
