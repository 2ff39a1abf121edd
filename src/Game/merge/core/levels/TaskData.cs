using System.Collections.Generic;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>An order of a level. Stored under its abstract type, so every order carries "$type" first.</summary>
public abstract class TaskData
{
    /// <summary>One entry per required item, repeats allowed, in display order.</summary>
    [JsonProperty("items_list", Order = 1)]
    public List<CellType> Items { get; set; } = new();

    /// <summary>Index into the order-difficulty table the coin reward is drawn from.</summary>
    [JsonProperty("task_reward", Order = 2)]
    public int TaskReward { get; set; }
}
