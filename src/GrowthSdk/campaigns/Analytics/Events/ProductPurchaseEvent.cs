/*
 * Builds the record of a purchase from two sources: the campaign impression it was made in and the
 * purchase itself. IImpressionEvent.Fill copies the common values from the impression, then the
 * constructor adds product, price and transaction values from the purchase. The session id is
 * handed in by the caller, and the creative id still comes from the impression.
 */
using System.Collections.Generic;
using Nexalo.Types;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>A trial, a paid subscription or an in-app product bought, with the campaign it was bought in.</summary>
public class ProductPurchaseEvent : IImpressionEvent
{
    /// <summary>
    /// Used by Json.NET when reading; Price and Currency then stay null if their keys are missing,
    /// unlike in the constructor below.
    /// </summary>
    public ProductPurchaseEvent()
    {
    }

    public ProductPurchaseEvent(
        CampaignImpression impression,
        PurchaseInfo purchase,
        SubscriptionStatus subscriptionStatus,
        InAppStatus inAppStatus,
        LevelStateInfo? levelState,
        string? sessionId)
    {
        // Runs first because it rejects a null impression, which the reads of SessionNumber and
        // ProductIdCreative depend on.
        IImpressionEvent.Fill(this, impression, subscriptionStatus, inAppStatus, levelState);
        SessionNumber = impression.SessionNumber;
        // A purchase without product details is accepted: ProductId is then null, while Price and
        // Currency become empty strings. A null Price inside an existing product becomes empty as
        // well.
        ProductId = purchase.Product?.ProductId;
        Price = purchase.Product?.Price ?? string.Empty;
        Currency = purchase.Product?.Currency ?? string.Empty;
        TransactionId = purchase.TransactionId;
        OriginalTransactionId = purchase.OriginalTransactionId;
        SessionId = sessionId;
        // Taken from the impression, so it can belong to another product than ProductId does.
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

    /// <summary>The purchase's product, not the impression's.</summary>
    [JsonProperty("product_id")]
    public string? ProductId { get; set; }

    /// <summary>
    /// Text as the product details give it, not a number, so it has to be parsed before any sum;
    /// Currency is kept apart.
    /// </summary>
    [JsonProperty("price")]
    public string? Price { get; set; }

    [JsonProperty("currency")]
    public string? Currency { get; set; }

    [JsonProperty("transaction_id")]
    public string? TransactionId { get; set; }

    [JsonProperty("original_transaction_id")]
    public string? OriginalTransactionId { get; set; }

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

    [JsonProperty("creative_id")]
    public string? ProductIdCreative { get; set; }

    /// <summary>
    /// The time the record was created; the purchase's own time is not copied from PurchaseInfo.
    /// </summary>
    [JsonProperty("timestamp")]
    public double Timestamp { get; set; } = UnixTimestamp.UtcNowTimestamp;
}
