/*
 * Builds the record of one ad impression inside a campaign from the campaign's impression, the
 * mediation's revenue record and the statuses of that moment. Each public constructor takes one
 * mediation's record and first runs the private constructor, which fills the common part through
 * IImpressionEvent.Fill. It then copies the mediation's values, and the same source member lands
 * in a different property by mediation: Id becomes AdUnitId or InstanceId, Network becomes
 * NetworkName or AdNetwork, Revenue becomes PublisherRevenue or Revenue. Of the mediation values,
 * only Precision is filled by both.
 */
using System;
using System.Collections.Generic;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>
/// An ad watched in a campaign, with the revenue the mediation reported. One shape for both mediations; the keys
/// of the other mediation stay absent.
/// </summary>
public class AdsImpressionEvent : IImpressionEvent
{
    /// <summary>
    /// Json.NET uses this constructor to read a record back and then sets the properties by key;
    /// with only the two public constructors that take arguments it could not choose one and would
    /// throw.
    /// </summary>
    public AdsImpressionEvent()
    {
    }

    public AdsImpressionEvent(
        CampaignImpression impression,
        ApplovinAdsImpression adsImpression,
        SubscriptionStatus subscriptionStatus,
        InAppStatus inAppStatus,
        LevelStateInfo? levelState,
        string? sessionId)
        : this(impression, subscriptionStatus, inAppStatus, levelState, sessionId)
    {
        // The chained constructor has already run here, so a null impression is reported ahead of
        // a null adsImpression.
        ArgumentNullException.ThrowIfNull(adsImpression);
        AdUnitId = adsImpression.Id;
        NetworkName = adsImpression.Network;
        Precision = adsImpression.Precision;
        // A Revenue of 0.02 ends up in PublisherRevenue while this record's own Revenue stays
        // null, so code that reads ad income from these records has to look at both properties.
        PublisherRevenue = adsImpression.Revenue;
        ImpressionId = adsImpression.ImpressionId;
    }

    public AdsImpressionEvent(
        CampaignImpression impression,
        IronSourceAdsImpression adsImpression,
        SubscriptionStatus subscriptionStatus,
        InAppStatus inAppStatus,
        LevelStateInfo? levelState,
        string? sessionId)
        : this(impression, subscriptionStatus, inAppStatus, levelState, sessionId)
    {
        ArgumentNullException.ThrowIfNull(adsImpression);
        Precision = adsImpression.Precision;
        // The Id that gives AdUnitId for AppLovin gives the instance here; AdUnit is a separate
        // value of this mediation, and AdUnitId stays null.
        InstanceId = adsImpression.Id;
        AdNetwork = adsImpression.Network;
        InstanceName = adsImpression.InstanceName;
        AdUnit = adsImpression.AdUnit;
        Revenue = adsImpression.Revenue;
        Ab = adsImpression.Ab;
        AuctionId = adsImpression.AuctionId;
        SegmentName = adsImpression.SegmentName;
        LifetimeRevenue = adsImpression.LifetimeRevenue;
        EncryptedCpm = adsImpression.EncryptedCpm;
    }

    private AdsImpressionEvent(
        CampaignImpression impression,
        SubscriptionStatus subscriptionStatus,
        InAppStatus inAppStatus,
        LevelStateInfo? levelState,
        string? sessionId)
    {
        // Fill throws on a null impression, so it has to stay ahead of the direct reads of
        // impression below.
        IImpressionEvent.Fill(this, impression, subscriptionStatus, inAppStatus, levelState);
        // This value and the three after it are not members of IImpressionEvent, so Fill cannot
        // set them; a new record type has to copy them itself.
        SessionNumber = impression.SessionNumber;
        SessionId = sessionId;
        ProductId = impression.ProductId;
        ProductIdCreative = impression.ProductIdCreative;
    }

    [JsonProperty("campaignName")]
    public string? CampaignName { get; set; }

    [JsonProperty("impressionNumber")]
    public int ImpressionNumber { get; set; }

    [JsonProperty("sessionImpressionNumber")]
    public int SessionImpressionNumber { get; set; }

    [JsonProperty("campaignTypeImpressionNumber")]
    public int CampaignTypeImpressionNumber { get; set; }

    [JsonProperty("campaignTypeSessionImpressionNumber")]
    public int CampaignTypeSessionImpressionNumber { get; set; }

    [JsonProperty("eventName")]
    public string? EventName { get; set; }

    [JsonProperty("eventNumber")]
    public int EventNumber { get; set; }

    [JsonProperty("sessionEventNumber")]
    public int SessionEventNumber { get; set; }

    [JsonProperty("sessionNumber")]
    public int SessionNumber { get; set; }

    [JsonProperty("isDefaultConfig")]
    public bool IsDefault { get; set; }

    [JsonProperty("adUnitId")]
    public string? AdUnitId { get; set; }

    [JsonProperty("networkName")]
    public string? NetworkName { get; set; }

    [JsonProperty("precision")]
    public string? Precision { get; set; }

    /// <summary>
    /// Nullable so that a missing revenue stays distinct from a reported 0; it is also null in a
    /// record built from the IronSource type.
    /// </summary>
    [JsonProperty("publisherRevenue")]
    public double? PublisherRevenue { get; set; }

    [JsonProperty("impression_id")]
    public string? ImpressionId { get; set; }

    [JsonProperty("subscriptionStatus")]
    public SubscriptionStatus SubscriptionStatus { get; set; }

    [JsonProperty("inAppStatus")]
    public InAppStatus InAppStatus { get; set; }

    [JsonProperty("parameters")]
    public Dictionary<string, object>? Parameters { get; set; }

    [JsonProperty("mode")]
    public string? Mode { get; set; }

    [JsonProperty("maxLevel")]
    public int? MaxLevel { get; set; }

    [JsonProperty("level")]
    public int? Level { get; set; }

    [JsonProperty("session_id")]
    public string? SessionId { get; set; }

    [JsonProperty("product_id")]
    public string? ProductId { get; set; }

    [JsonProperty("creative_id")]
    public string? ProductIdCreative { get; set; }

    /// <summary>
    /// The initializer runs before the constructor body, so this is the time the record was made,
    /// not a time taken from the impression. Reading stored JSON overwrites it when the key is
    /// present.
    /// </summary>
    [JsonProperty("timestamp")]
    public double Timestamp { get; set; } = UnixTimestamp.UtcNowTimestamp;

    [JsonProperty("instanceId")]
    public string? InstanceId { get; set; }

    [JsonProperty("adNetwork")]
    public string? AdNetwork { get; set; }

    [JsonProperty("instanceName")]
    public string? InstanceName { get; set; }

    [JsonProperty("adUnit")]
    public string? AdUnit { get; set; }

    [JsonProperty("revenue")]
    public double? Revenue { get; set; }

    [JsonProperty("ab")]
    public string? Ab { get; set; }

    [JsonProperty("auctionId")]
    public string? AuctionId { get; set; }

    [JsonProperty("segmentName")]
    public string? SegmentName { get; set; }

    [JsonProperty("lifetimeRevenue")]
    public double? LifetimeRevenue { get; set; }

    // An opaque value of the mediation, passed through.
    [JsonProperty("encryptedCPM")]
    public string? EncryptedCpm { get; set; }
}
