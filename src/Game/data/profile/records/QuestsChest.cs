using System;
using System.Collections.Generic;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>One chest of the daily quests' chest track: Closed until the progress reaches its threshold, then openable, then opened.</summary>
public sealed class QuestsChest
{
    public QuestsChest()
    {
    }

    public QuestsChest(int stepsOpenChest, List<Reward> reward)
    {
        StepsOpenChest = stepsOpenChest;
        Reward = reward ?? new List<Reward>();
        State = ChestState.Closed;
    }

    /// <summary>Raised with the chest after every change of <see cref="State"/>; not saved.</summary>
    public event Action<QuestsChest>? Updated;

    public int StepsOpenChest { get; set; }

    public List<Reward> Reward { get; set; } = new();

    public ChestState State { get; set; }

    /// <summary>A Closed chest whose threshold the progress reached becomes openable.</summary>
    public void CheckState(int progress)
    {
        if (State != ChestState.Closed || progress < StepsOpenChest) return;
        State = ChestState.CanOpen;
        Updated?.Invoke(this);
    }

    /// <summary>An openable chest becomes opened; any other state stays.</summary>
    public void OpenChest()
    {
        if (State != ChestState.CanOpen) return;
        State = ChestState.Opened;
        Updated?.Invoke(this);
    }

    [JsonIgnore]
    internal bool HasHandlers => Updated != null;
}
