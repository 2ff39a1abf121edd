using System.Collections.Generic;

namespace Brimwell.Velmo;

/// <summary>One chest of the daily quests' chest track.</summary>
public sealed class QuestsChest
{
    public int StepsOpenChest { get; set; }

    public List<Reward> Reward { get; set; } = new();

    public ChestState State { get; set; }
}
