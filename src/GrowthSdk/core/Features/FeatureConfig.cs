using System.Collections.Generic;
using Newtonsoft.Json;

namespace Nexalo;

/// <summary>One remote feature: its default and its options guarded by triggers.</summary>
public class FeatureConfig
{
    [JsonProperty("default")]
    public object? DefaultValue { get; set; }

    [JsonProperty("options")]
    public List<FeatureOption>? Options { get; set; }
}
