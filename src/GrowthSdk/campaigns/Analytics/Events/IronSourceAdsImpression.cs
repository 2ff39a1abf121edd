/*
 * Carries the values AdsImpressionEvent copies for this mediation, which has more of them than the
 * AppLovin record; its type selects the constructor overload there.
 */
using Newtonsoft.Json;

namespace Nexalo;

/// <summary>An ad impression's revenue record from the LevelPlay mediation.</summary>
public class IronSourceAdsImpression : IAdsImpression
{
    /// <summary>
    /// Computed from the type and without a setter, so Json.NET writes it but does not read it
    /// back.
    /// </summary>
    [JsonProperty("Mediation")]
    public AdsMediation Mediation => AdsMediation.IronSource;

    /// <summary>
    /// Stored as UnitId here, yet AdsImpressionEvent puts it into InstanceId; AdUnit below is a
    /// different value.
    /// </summary>
    [JsonProperty("UnitId")]
    public string? Id { get; set; }

    [JsonProperty("Network")]
    public string? Network { get; set; }

    [JsonProperty("AdUnit")]
    public string? AdUnit { get; set; }

    [JsonProperty("InstanceName")]
    public string? InstanceName { get; set; }

    [JsonProperty("Revenue")]
    public double? Revenue { get; set; }

    [JsonProperty("Precision")]
    public string? Precision { get; set; }

    [JsonProperty("Ab")]
    public string? Ab { get; set; }

    [JsonProperty("AuctionId")]
    public string? AuctionId { get; set; }

    [JsonProperty("SegmentName")]
    public string? SegmentName { get; set; }

    [JsonProperty("LifetimeRevenue")]
    public double? LifetimeRevenue { get; set; }

    [JsonProperty("EncryptedCPM")]
    public string? EncryptedCpm { get; set; }
}
