using System.Collections.Generic;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Brimwell.Velmo;

/// <summary>The subscription's bonuses as the remote configuration holds them (JSON objects, kept as parsed).</summary>
public sealed class TolvarRewards
{
    [JsonProperty("bonuses")]
    public List<JObject> bonuses { get; set; } = new();
}
