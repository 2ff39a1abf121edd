/*
 * Carries the season pass bubble's settings from JSON; a key the JSON leaves out keeps its
 * property at false or 0.
 */
using Newtonsoft.Json;

namespace Halcyra.Core;

/// <summary>Settings of a season pass reward bubble.</summary>
public class BattlePassBubbleSetup
{
    [JsonProperty("show")]
    public bool Show { get; set; }

    [JsonProperty("always_include_paid")]
    public bool AlwaysIncludePaid { get; set; }

    [JsonProperty("time_from")]
    public int TimeFromSec { get; set; }

    [JsonProperty("time_to")]
    public int TimeToSec { get; set; }
}
