using Newtonsoft.Json;

namespace Nexalo;

public class FeatureOption
{
    [JsonProperty("value")]
    public object? Value { get; set; }

    /// <summary>Who gets the option; an absent trigger on the wire is an empty one, which every user passes.</summary>
    [JsonProperty("trigger")]
    public FeatureTrigger? Trigger { get; set; } = new();
}
