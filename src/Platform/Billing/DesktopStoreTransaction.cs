using System;
using Newtonsoft.Json;

namespace Velmo.Platform;

/// <summary>
/// One purchase held by the desktop store's account: pending until the app completes it, then owned (a consumable
/// is used up once completed). A subscription runs from its purchase to <see cref="ExpiresAt"/> and renews while
/// it auto-renews.
/// </summary>
public sealed class DesktopStoreTransaction
{
    [JsonProperty("transactionId")]
    public string TransactionId { get; set; } = string.Empty;

    [JsonProperty("productId")]
    public string ProductId { get; set; } = string.Empty;

    [JsonProperty("type")]
    public BillingProductType Type { get; set; }

    [JsonProperty("purchaseTime")]
    public DateTime PurchaseTime { get; set; }

    [JsonProperty("purchaseToken")]
    public string PurchaseToken { get; set; } = string.Empty;

    [JsonProperty("completed")]
    public bool Completed { get; set; }

    [JsonProperty("expiresAt")]
    public DateTime? ExpiresAt { get; set; }

    [JsonProperty("autoRenewing")]
    public bool AutoRenewing { get; set; }

    [JsonProperty("cancelledAt")]
    public DateTime? CancelledAt { get; set; }

    /// <summary>The first period is a free trial.</summary>
    [JsonProperty("freeTrial")]
    public bool FreeTrial { get; set; }

    /// <summary>The first periods are at the introductory price.</summary>
    [JsonProperty("introductory")]
    public bool Introductory { get; set; }

    [JsonProperty("renewals")]
    public int Renewals { get; set; }

    /// <summary>A completed consumable no longer counts as owned.</summary>
    [JsonIgnore]
    public bool IsOwned => Completed && Type != BillingProductType.Consumable;

    /// <summary>The order id of the running period: renewals add "..0", "..1" and so on.</summary>
    [JsonIgnore]
    public string OrderId => Renewals == 0 ? TransactionId : TransactionId + ".." + (Renewals - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
