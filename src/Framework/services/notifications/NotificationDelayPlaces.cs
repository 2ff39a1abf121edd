using Newtonsoft.Json;

namespace Halcyra.Core;

/// <summary>The send delay (whole seconds) each flow holds while it keeps the app in the background.</summary>
public class NotificationDelayPlaces
{
    /// <summary>Held by the campaign bridge while it shows an interstitial ad.</summary>
    [JsonProperty("interstitial_delay")]
    public int InterstitialDelay { get; set; }

    /// <summary>Held by the campaign bridge while it gets a rewarded-video product.</summary>
    [JsonProperty("reward_delay")]
    public int RewardDelay { get; set; }

    /// <summary>Held by the campaign bridge while it gets an in-app product.</summary>
    [JsonProperty("purchase_delay")]
    public int PurchaseDelay { get; set; }

    /// <summary>No flow holds it on Android.</summary>
    [JsonProperty("att_delay")]
    public int AttDelay { get; set; }

    /// <summary>Held by the rate-review flow while the store's review prompt is open.</summary>
    [JsonProperty("rate_review_delay")]
    public int RateReviewDelay { get; set; }
}
