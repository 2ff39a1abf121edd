using System.Collections.Generic;
using Newtonsoft.Json;

namespace Halcyra.Core;

/// <summary>The daily gift's ladder as the remote feature "daily_gift_config" gives it.</summary>
public sealed class DailyGiftModel
{
    [JsonProperty("grades")]
    public List<DailyGiftGradeModel>? Grades { get; set; }

    [JsonProperty("daily_gift_mode")]
    public DailyGiftMode Mode { get; set; } = DailyGiftMode.LastReward;
}
