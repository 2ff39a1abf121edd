using System.Collections.Generic;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>Which occurrences of an event count: fixed positions, or every period-th from a start up to an end.</summary>
public class Positioning
{
    [JsonProperty("period")]
    public int? Period { get; set; }

    [JsonProperty("in_list")]
    public List<int>? FixedPositions { get; set; }

    /// <summary>First counted occurrence of the step; absent means the period-th.</summary>
    [JsonProperty("from_value")]
    public int? StartPosition { get; set; }

    [JsonProperty("to_value")]
    public int? EndPosition { get; set; }
}
