using System;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// Readers of a bought store product: its transaction id, original transaction id and purchase token. Google Play
/// receipts carry them in the purchase record nested in the payload; the other stores give them on the product.
/// Every failure reads as empty text.
/// </summary>
public static class ProductExtensions
{
    public const string OrderIdKey = "orderId";
    public const string PurchaseTokenKey = "purchaseToken";

    private const string GooglePlay = "GooglePlay";
    private const string AppleAppStore = "AppleAppStore";

    public static string GetTransactionID(this StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        return IsFrom(product.Receipt, GooglePlay) ? GetOrderIdFromReceipt(product.Receipt) : product.TransactionId ?? string.Empty;
    }

    public static string GetOriginalTransactionID(this StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (IsFrom(product.Receipt, AppleAppStore)) return product.OriginalTransactionId ?? string.Empty;
        if (IsFrom(product.Receipt, GooglePlay)) return GetOrderIdFromReceipt(product.Receipt);
        return product.TransactionId ?? string.Empty;
    }

    public static string GetPurchaseToken(this StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        return GetValueFromReceipt(product.Receipt, PurchaseTokenKey);
    }

    public static string GetOrderIdFromReceipt(string? receipt) => GetValueFromReceipt(receipt, OrderIdKey);

    /// <summary>The member <paramref name="key"/> of the purchase record: receipt → "Payload" → "json" → key, each level JSON text.</summary>
    public static string GetValueFromReceipt(string? receipt, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (string.IsNullOrEmpty(receipt)) return string.Empty;
        try
        {
            var payload = (string?)JObject.Parse(receipt)["Payload"];
            if (payload == null) return string.Empty;
            var json = (string?)JObject.Parse(payload)["json"];
            if (json == null) return string.Empty;
            return (string?)JObject.Parse(json)[key] ?? string.Empty;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException)
        {
            return string.Empty;
        }
    }

    /// <summary>The "Store" of a receipt, or empty text.</summary>
    public static string GetStoreFromReceipt(string? receipt)
    {
        if (string.IsNullOrEmpty(receipt)) return string.Empty;
        try
        {
            return (string?)JObject.Parse(receipt)["Store"] ?? string.Empty;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException)
        {
            return string.Empty;
        }
    }

    private static bool IsFrom(string? receipt, string store) => string.Equals(GetStoreFromReceipt(receipt), store, StringComparison.Ordinal);
}
