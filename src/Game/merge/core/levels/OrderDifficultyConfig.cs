using System;
using System.Collections.Generic;
using Halcyra.Core;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The order difficulty table: the record at position d gives the coin range of orders of difficulty d.</summary>
public class OrderDifficultyConfig : ConfigSection
{
    private readonly IVelmoDebugService _log;

    public OrderDifficultyConfig()
        : this(null)
    {
    }

    public OrderDifficultyConfig(IVelmoDebugService? log)
    {
        _log = log ?? new VelmoDebugService();
    }

    public override string Name => "Order Difficulty";

    [JsonProperty("OrderDifficulty")]
    public List<OrderDifficulty> OrderDifficulty { get; set; } = new();

    /// <summary>The record for a difficulty index clamped to the table; false (logged) when the table is empty.</summary>
    public bool TryGetDifficulty(int difficulty, out OrderDifficulty record)
    {
        if (OrderDifficulty == null || OrderDifficulty.Count == 0)
        {
            _log.AddLog(nameof(OrderDifficultyConfig), "The order difficulty table is empty", LogLevel.Error);
            record = new OrderDifficulty { Min = 0, Max = 0 };
            return false;
        }
        record = OrderDifficulty[Math.Clamp(difficulty, 0, OrderDifficulty.Count - 1)] ?? new OrderDifficulty();
        return true;
    }

    /// <summary>A uniform coin reward from the clamped record's range, both ends included (a reversed range is read the other way); 0 for an empty table.</summary>
    public int DrawReward(int difficulty, Random random)
    {
        ArgumentNullException.ThrowIfNull(random);
        TryGetDifficulty(difficulty, out var record);
        var low = Math.Min(record.Min, record.Max);
        var high = Math.Max(record.Min, record.Max);
        return (int)random.NextInt64(low, (long)high + 1);
    }
}
