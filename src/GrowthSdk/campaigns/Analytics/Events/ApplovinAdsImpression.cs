/*
 * Carries the values AdsImpressionEvent copies for this mediation; its type alone selects the
 * constructor overload there.
 */
using Newtonsoft.Json;

namespace Nexalo;

/// <summary>An ad impression's revenue record from the AppLovin mediation.</summary>
public class ApplovinAdsImpression : IAdsImpression
{
    /// <summary>
    /// Fixed by the type: Json.NET writes it, but with no setter a value in the JSON is ignored on
    /// reading.
    /// </summary>
    [JsonProperty("Mediation")]
    public AdsMediation Mediation => AdsMediation.Applovin;

    [JsonProperty("UnitId")]
    public string? Id { get; set; }

    [JsonProperty("Network")]
    public string? Network { get; set; }

    [JsonProperty("ImpressionId")]
    public string? ImpressionId { get; set; }

    [JsonProperty("Revenue")]
    public double? Revenue { get; set; }

    [JsonProperty("Precision")]
    public string? Precision { get; set; }
}
