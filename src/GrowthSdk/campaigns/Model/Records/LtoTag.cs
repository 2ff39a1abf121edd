using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>An offer's tag: an offer is not launched while an offer on another spot has the same tag.</summary>
public class LtoTag
{
    [JsonProperty("name")]
    public string? Name { get; set; }

    [JsonProperty("is_timer_hidden")]
    public bool? IsTimerHidden { get; set; }

    [JsonProperty("text")]
    public string? Text { get; set; }
}
