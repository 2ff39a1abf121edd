using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>App versions an offer may launch in, both bounds inclusive, dotted numbers.</summary>
public class VersionLimit
{
    [JsonProperty("from")]
    public string? VersionFrom { get; set; }

    [JsonProperty("to")]
    public string? VersionTo { get; set; }
}
