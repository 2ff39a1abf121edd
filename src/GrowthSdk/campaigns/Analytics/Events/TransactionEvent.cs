/*
 * Flattens a wallet transaction, one of its bonuses and the player's state at that moment into one
 * record for the analytics queue. AnalyticsTracker.TrackTransaction builds these through the long
 * constructor, which copies plain values, so later changes to the source objects do not reach a
 * queued record. The JSON names on the properties serve both when the queue file is written and
 * when it is read back; on reading, the empty constructor and the setters fill the record.
 * WireName supplies the text of the transaction type during construction.
 */
using System;
using Nexalo.Types;
using Newtonsoft.Json;

namespace Nexalo.Model;

/// <summary>One bonus of a wallet transaction; the records of one transaction share its id.</summary>
public class TransactionEvent : IAnalyticsEvent
{
    /// <summary>
    /// Json.NET creates a record through this constructor when a saved queue is loaded, then sets
    /// the properties from the JSON; without it the long constructor would be tried and its
    /// arguments would not match the keys.
    /// </summary>
    public TransactionEvent()
    {
    }

    public TransactionEvent(
        Transaction transaction,
        BonusInfo bonus,
        int sessionNumber,
        CampaignImpression? impression,
        ProductInfo? product,
        SubscriptionStatus subscriptionStatus,
        InAppStatus inAppStatus,
        LevelStateInfo? levelState,
        string? sessionId)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        ArgumentNullException.ThrowIfNull(bonus);
        TransactionId = transaction.Id;
        // An undefined enum value throws here, so no record with an unknown type text can reach
        // the queue.
        TransactionType = WireName(transaction.Type);
        TransactionSource = transaction.Source;
        BonusType = bonus.BonusName;
        BonusGroup = bonus.Group;
        BonusValue = bonus.Quantity;
        BonusBalance = bonus.FinalBalance;
        // A transaction outside any campaign has no impression; the campaign fields then stay
        // null, which keeps "no campaign" distinct from a counter of 0.
        if (impression != null)
        {
            CampaignName = impression.CampaignName;
            ImpressionNumber = impression.ImpressionNumber;
            SessionImpressionNumber = impression.SessionImpressionNumber;
            CampaignTypeImpressionNumber = impression.CampaignTypeImpressionNumber;
            CampaignTypeSessionImpressionNumber = impression.CampaignTypeSessionImpressionNumber;
            EventName = impression.EventName;
            EventNumber = impression.EventNumber;
            SessionEventNumber = impression.SessionEventNumber;
            IsDefault = impression.IsDefaultConfig;
            ProductIdCreative = impression.ProductIdCreative;
        }

        SessionNumber = sessionNumber;
        // Product and level state are optional too: a null object gives null fields, not an
        // exception.
        ProductId = product?.ProductId;
        Price = product?.Price;
        Currency = product?.Currency;
        SubscriptionStatus = subscriptionStatus;
        InAppStatus = inAppStatus;
        Mode = levelState?.Mode;
        MaxLevel = levelState?.MaxLevel;
        Level = levelState?.Level;
        SessionId = sessionId;
    }

    [JsonProperty("transaction_id")]
    public string? TransactionId { get; set; }

    /// <summary>"receive", "spend" or "spend_correction".</summary>
    [JsonProperty("transaction_type")]
    public string? TransactionType { get; set; }

    [JsonProperty("transaction_source")]
    public string? TransactionSource { get; set; }

    [JsonProperty("bonus_type")]
    public string? BonusType { get; set; }

    [JsonProperty("group")]
    public string? BonusGroup { get; set; }

    [JsonProperty("bonus_value")]
    public int BonusValue { get; set; }

    [JsonProperty("bonus_balance")]
    public int BonusBalance { get; set; }

    /// <summary>
    /// The keys mix camelCase and snake_case, so each is spelled out. Changing one also makes
    /// records already saved under the old key load without that value.
    /// </summary>
    [JsonProperty("campaignName")]
    public string? CampaignName { get; set; }

    [JsonProperty("impressionNumber")]
    public int? ImpressionNumber { get; set; }

    [JsonProperty("sessionImpressionNumber")]
    public int? SessionImpressionNumber { get; set; }

    [JsonProperty("campaignTypeImpressionNumber")]
    public int? CampaignTypeImpressionNumber { get; set; }

    [JsonProperty("campaignTypeSessionImpressionNumber")]
    public int? CampaignTypeSessionImpressionNumber { get; set; }

    [JsonProperty("eventName")]
    public string? EventName { get; set; }

    [JsonProperty("eventNumber")]
    public int? EventNumber { get; set; }

    [JsonProperty("sessionEventNumber")]
    public int? SessionEventNumber { get; set; }

    /// <summary>
    /// The constructor always fills this; it is null only in a record made by the empty constructor
    /// whose JSON had no such value.
    /// </summary>
    [JsonProperty("sessionNumber")]
    public int? SessionNumber { get; set; }

    [JsonProperty("isDefaultConfig")]
    public bool? IsDefault { get; set; }

    [JsonProperty("product_id")]
    public string? ProductId { get; set; }

    [JsonProperty("price")]
    public string? Price { get; set; }

    [JsonProperty("currency")]
    public string? Currency { get; set; }

    [JsonProperty("subscriptionStatus")]
    public SubscriptionStatus SubscriptionStatus { get; set; }

    [JsonProperty("inAppStatus")]
    public InAppStatus InAppStatus { get; set; }

    /// <summary>
    /// Taken when the record is constructed, not when it is sent. A record loaded from the queue
    /// file first gets the current time, which the saved value then replaces.
    /// </summary>
    [JsonProperty("timestamp")]
    public double Timestamp { get; set; } = UnixTimestamp.UtcNowTimestamp;

    [JsonProperty("mode")]
    public string? Mode { get; set; }

    [JsonProperty("maxLevel")]
    public int? MaxLevel { get; set; }

    [JsonProperty("level")]
    public int? Level { get; set; }

    [JsonProperty("session_id")]
    public string? SessionId { get; set; }

    /// <summary>
    /// Comes from the impression, not from the product, so it can be null while the product id is
    /// set.
    /// </summary>
    [JsonProperty("creative_id")]
    public string? ProductIdCreative { get; set; }

    /// <summary>The wire text of a transaction type.</summary>
    public static string WireName(TransactionType type) => type switch
    {
        Types.TransactionType.Income => "receive",
        Types.TransactionType.Expense => "spend",
        Types.TransactionType.Correction => "spend_correction",
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown transaction type."),
    };
}
