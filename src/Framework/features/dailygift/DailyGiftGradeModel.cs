using System.Collections.Generic;
using Newtonsoft.Json;

namespace Halcyra.Core;

/// <summary>One grade of the daily gift: its number, the seconds to wait before it can be claimed, and what it pays.</summary>
public sealed class DailyGiftGradeModel
{
    [JsonProperty("daily_gift_grade")]
    public int Grade { get; set; }

    [JsonProperty("daily_gift_time")]
    public float Time { get; set; }

    [JsonProperty("items")]
    public List<ItemModel> Items { get; set; } = new();
}
