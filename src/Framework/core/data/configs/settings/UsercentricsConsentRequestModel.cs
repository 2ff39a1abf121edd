using Newtonsoft.Json;

namespace Halcyra.Core;

/// <summary>When the consent layer is asked again at start-up: after so many days, up to so many more times.</summary>
public class UsercentricsConsentRequestModel
{
    [JsonProperty("request_after_n_days")]
    public int RequestAfterDays { get; set; } = 1;

    [JsonProperty("max_request_attempts")]
    public int MaxRequestAttempts { get; set; } = 2;
}
