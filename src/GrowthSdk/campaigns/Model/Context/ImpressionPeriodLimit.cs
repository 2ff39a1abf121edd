using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>Most impressions of one type within a temporary group's period; the count travels as "period".</summary>
public class ImpressionPeriodLimit
{
    [JsonProperty("period")]
    public int? Count { get; set; }
}
