using Newtonsoft.Json;

namespace Nexalo;

public class FeatureOption
{
    [JsonProperty("value")]
    public object? Value { get; set; }

    [JsonProperty("trigger")]
    public FeatureTrigger? Trigger { get; set; }
}
