using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>Presentation of a campaign.</summary>
public class MetaInfo
{
    /// <summary>Splash shown before an interstitial.</summary>
    [JsonProperty("splashscreen")]
    public SplashscreenModel? Splash { get; set; }

    [JsonProperty("creative")]
    public CreativeModel? Creative { get; set; }

    [JsonProperty("banner_position")]
    public BannerPosition? BannerPosition { get; set; }

    /// <summary>The promoted app of a cross-promotion.</summary>
    [JsonProperty("promoted_application")]
    public PromotedApplication? Application { get; set; }

    /// <summary>The link of an external promotion.</summary>
    [JsonProperty("promoted_link")]
    public string? PromotedLink { get; set; }
}
