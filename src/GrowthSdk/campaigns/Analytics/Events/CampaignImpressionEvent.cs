/*
 * Builds the record of a campaign impression by letting IImpressionEvent.Fill copy the common
 * values and then adding the session and product values that the interface does not cover. The
 * result is a snapshot: numbers, statuses and level state are those of the moment of construction.
 * The constructor takes no argument that tells a show from a click, so the caller has to keep the
 * two apart.
 */
using System.Collections.Generic;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>A campaign shown, clicked or its ad clicked: the impression's numbers, statuses and game state.</summary>
public class CampaignImpressionEvent : IImpressionEvent
{
    /// <summary>
    /// Needed for reading a record back: Json.NET prefers a public constructor without arguments,
    /// then sets the properties by key.
    /// </summary>
    public CampaignImpressionEvent()
    {
    }

    public CampaignImpressionEvent(
        CampaignImpression impression,
        SubscriptionStatus subscriptionStatus,
        InAppStatus inAppStatus,
        LevelStateInfo? levelState,
        string? sessionId)
    {
        // Does the null check for impression too, which the reads below rely on.
        IImpressionEvent.Fill(this, impression, subscriptionStatus, inAppStatus, levelState);
        SessionNumber = impression.SessionNumber;
        // Comes from the caller, not from the impression, and may be null; SessionNumber beside it
        // is the impression's own.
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
    /// Taken when the object is created; a stored value replaces it on reading, so a record sent
    /// later keeps its first time.
    /// </summary>
    [JsonProperty("timestamp")]
    public double Timestamp { get; set; } = UnixTimestamp.UtcNowTimestamp;
}
