using Newtonsoft.Json;

namespace Nexalo;

public class Segmentation
{
    [JsonProperty("country")]
    public string? CountryCode { get; set; }

    [JsonProperty("lang")]
    public string? LanguageCode { get; set; }

    /// <summary>First launch, seconds since 1970-01-01 UTC.</summary>
    [JsonProperty("launchAt")]
    public long FirstLaunchSeconds { get; set; }

    /// <summary>First launch as a local calendar date, "yyyy-MM-dd".</summary>
    [JsonProperty("launchDate")]
    public string? FirstLaunchDate { get; set; }

    [JsonProperty("newUser")]
    public bool IsNewUser { get; set; }

    [JsonProperty("orientation")]
    public string? Orientation { get; set; }
}
