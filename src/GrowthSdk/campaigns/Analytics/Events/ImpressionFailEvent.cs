/*
 * Builds the record of a campaign that could not be shown: IImpressionEvent.Fill copies the common
 * values, and the constructor adds the reason. Unlike CampaignImpressionEvent it holds no session
 * number, session id or product values, so its constructor takes no session id.
 */
using System.Collections.Generic;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>A campaign the app could not show, with its reason.</summary>
public class ImpressionFailEvent : IImpressionEvent
{
    /// <summary>
    /// Lets Json.NET create an empty record and set it by key when stored JSON is read.
    /// </summary>
    public ImpressionFailEvent()
    {
    }

    public ImpressionFailEvent(
        CampaignImpression impression,
        string? reason,
        SubscriptionStatus subscriptionStatus,
        InAppStatus inAppStatus,
        LevelStateInfo? levelState)
    {
        // Throws on a null impression before the reason is set, so a failure still needs the
        // impression it belongs to.
        IImpressionEvent.Fill(this, impression, subscriptionStatus, inAppStatus, levelState);
        // Passed on as given; null is allowed and is not replaced by a default text.
        Reason = reason;
    }

    [JsonProperty("campaignName")]
    public string? CampaignName { get; set; }

    [JsonProperty("impressionNumber")]
    public int ImpressionNumber { get; set; }

    // The back end reads the key without the second "b".
    [JsonProperty("sessionImpressionNumer")]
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

    /// <summary>
    /// The key differs from the property name and is filled from the impression's IsDefaultConfig;
    /// renaming the property leaves the JSON unchanged.
    /// </summary>
    [JsonProperty("isDefaultConfig")]
    public bool IsDefault { get; set; }

    [JsonProperty("reason")]
    public string? Reason { get; set; }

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

    /// <summary>
    /// The time this record was created, which is not necessarily when the show was attempted.
    /// </summary>
    [JsonProperty("timestamp")]
    public double Timestamp { get; set; } = UnixTimestamp.UtcNowTimestamp;
}
