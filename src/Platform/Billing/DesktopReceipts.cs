/*
 * Writes a desktop store transaction as a receipt string and reads such a string back into facts.
 * Build picks the Google or Apple layout, and both end in the same outer wrapper. TryRead undoes
 * the layers in reverse: it parses the wrapper, picks a reader by the store name and decodes the
 * payload. The key names and number formats of each writer and its reader must change together.
 * Times travel as Unix milliseconds in UTC.
 */
using System;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Velmo.Platform;

/// <summary>
/// The desktop store's receipts in the unified layout {"Store","TransactionID","Payload"}. For Google Play the payload
/// is JSON text holding the purchase record ("json", itself JSON text) and its "signature"; for the App Store it is
/// base64 of the purchase's JSON facts. <see cref="TryRead"/> reads either back.
/// </summary>
public static class DesktopReceipts
{
    public const string GooglePlayStore = "GooglePlay";
    public const string AppleStore = "AppleAppStore";
    public const string PackageName = "com.brimwell.velmo";

    public static string Build(StorePlatform platform, DesktopStoreTransaction transaction, string? storeJson)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        // Any platform other than Google Play gets the Apple layout, where storeJson is not used.
        return platform == StorePlatform.GooglePlay ? Google(transaction, storeJson) : Apple(transaction);
    }

    /// <summary>The facts of a receipt this store wrote; false for anything else.</summary>
    public static bool TryRead(string? receipt, out DesktopReceiptFacts facts)
    {
        // Stays null whenever the result is false, so callers may use the facts only after true.
        facts = null!;
        if (string.IsNullOrEmpty(receipt)) return false;
        try
        {
            var unified = JObject.Parse(receipt);
            var store = (string?)unified["Store"];
            var payload = (string?)unified["Payload"];
            // A payload that is missing or null ends here; one that is an object instead of text
            // makes the cast above throw, which the catch turns into false.
            if (payload == null) return false;
            if (store == GooglePlayStore) return TryReadGoogle(payload, out facts);
            if (store == AppleStore) return TryReadApple(payload, out facts);
            return false;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or ArgumentException)
        {
            // Malformed JSON, bad base64, a value that does not convert and a time outside the
            // DateTimeOffset range all arrive here as exceptions and count as an unreadable
            // receipt.
            return false;
        }
    }

    private static string Google(DesktopStoreTransaction transaction, string? storeJson)
    {
        // The trial and introductory flags describe the first period only: a transaction with
        // FreeTrial set is marked true at 0 renewals and false from 1 on.
        var developerPayload = new JObject
        {
            ["developerPayload"] = string.Empty,
            ["is_free_trial"] = transaction.FreeTrial && transaction.Renewals == 0,
            ["has_introductory_price_trial"] = transaction.Introductory && transaction.Renewals == 0,
            ["is_updated"] = false,
        };
        var record = new JObject
        {
            ["orderId"] = transaction.OrderId,
            ["packageName"] = PackageName,
            ["productId"] = transaction.ProductId,
            ["purchaseTime"] = Millis(transaction.PurchaseTime),
            ["purchaseState"] = 0,
            ["purchaseToken"] = transaction.PurchaseToken,
            ["quantity"] = 1,
            ["acknowledged"] = transaction.Completed,
            ["developerPayload"] = developerPayload.ToString(Formatting.None),
        };
        // Other product types omit these keys, and the reader then reports no expiry, no
        // cancellation and no auto-renewal.
        if (transaction.Type == BillingProductType.Subscription)
        {
            record["autoRenewing"] = transaction.AutoRenewing;
            // Expiry and cancellation are written as text, while purchaseTime is a number: one
            // second after the Unix epoch becomes "1000" here. The reader parses them as text to
            // match.
            if (transaction.ExpiresAt is { } expires) record["expiryTimeMillis"] = Millis(expires).ToString(CultureInfo.InvariantCulture);
            if (transaction.CancelledAt is { } cancelled) record["userCancellationTimeMillis"] = Millis(cancelled).ToString(CultureInfo.InvariantCulture);
        }
        // Serialized once, because the signature is the SHA-256 hash of exactly this text;
        // changing the record afterwards would leave the two out of step.
        var json = record.ToString(Formatting.None);
        var payload = new JObject
        {
            ["json"] = json,
            ["signature"] = Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(json))),
        };
        // The store's product JSON is added as one string element of the array, not as a parsed
        // object.
        if (storeJson != null) payload["skuDetails"] = new JArray(storeJson);
        return Unified(GooglePlayStore, transaction.OrderId, payload.ToString(Formatting.None));
    }

    private static string Apple(DesktopStoreTransaction transaction)
    {
        // OrderId becomes transactionId, which the reader returns as the order id, while
        // TransactionId goes into originalTransactionId.
        var facts = new JObject
        {
            ["productId"] = transaction.ProductId,
            ["transactionId"] = transaction.OrderId,
            ["originalTransactionId"] = transaction.TransactionId,
            ["purchaseDate"] = Millis(transaction.PurchaseTime),
            ["isTrialPeriod"] = transaction.FreeTrial && transaction.Renewals == 0,
            ["isInIntroOfferPeriod"] = transaction.Introductory && transaction.Renewals == 0,
        };
        if (transaction.Type == BillingProductType.Subscription)
        {
            facts["autoRenewing"] = transaction.AutoRenewing;
            // Dates are plain numbers in this layout, unlike the text used for Google's expiry.
            if (transaction.ExpiresAt is { } expires) facts["expiresDate"] = Millis(expires);
            if (transaction.CancelledAt is { } cancelled) facts["cancellationDate"] = Millis(cancelled);
        }
        var payload = Convert.ToBase64String(Encoding.UTF8.GetBytes(facts.ToString(Formatting.None)));
        return Unified(AppleStore, transaction.OrderId, payload);
    }

    private static string Unified(string store, string transactionId, string payload) =>
        new JObject { ["Store"] = store, ["TransactionID"] = transactionId, ["Payload"] = payload }.ToString(Formatting.None);

    private static bool TryReadGoogle(string payload, out DesktopReceiptFacts facts)
    {
        facts = null!;
        // The purchase record is text inside the payload, so it needs a second parse of its own.
        var json = (string?)JObject.Parse(payload)["json"];
        if (json == null) return false;
        var record = JObject.Parse(json);
        var productId = (string?)record["productId"];
        var orderId = (string?)record["orderId"];
        // Product, order and purchase time are required; the remaining facts have defaults.
        if (productId == null || orderId == null || record["purchaseTime"] == null) return false;
        // A missing or empty developer payload becomes an empty object, so both flags read as
        // false instead of failing the receipt.
        var developer = (string?)record["developerPayload"] is { Length: > 0 } text ? JObject.Parse(text) : new JObject();
        facts = new DesktopReceiptFacts(
            StorePlatform.GooglePlay,
            productId,
            orderId,
            FromMillis((long)record["purchaseTime"]!),
            record["expiryTimeMillis"] is { } expiry ? FromMillis(long.Parse((string)expiry!, CultureInfo.InvariantCulture)) : null,
            (bool?)record["autoRenewing"] ?? false,
            (bool?)developer["is_free_trial"] ?? false,
            (bool?)developer["has_introductory_price_trial"] ?? false,
            record["userCancellationTimeMillis"] is { } cancel ? FromMillis(long.Parse((string)cancel!, CultureInfo.InvariantCulture)) : null);
        return true;
    }

    private static bool TryReadApple(string payload, out DesktopReceiptFacts facts)
    {
        facts = null!;
        // Reverses the writer's steps: base64 to UTF-8 bytes to JSON. Text that is not base64
        // throws a FormatException, which TryRead answers with false.
        var record = JObject.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(payload)));
        var productId = (string?)record["productId"];
        var orderId = (string?)record["transactionId"];
        if (productId == null || orderId == null || record["purchaseDate"] == null) return false;
        facts = new DesktopReceiptFacts(
            StorePlatform.AppleAppStore,
            productId,
            orderId,
            FromMillis((long)record["purchaseDate"]!),
            record["expiresDate"] is { } expiry ? FromMillis((long)expiry) : null,
            (bool?)record["autoRenewing"] ?? false,
            (bool?)record["isTrialPeriod"] ?? false,
            (bool?)record["isInIntroOfferPeriod"] ?? false,
            record["cancellationDate"] is { } cancel ? FromMillis((long)cancel) : null);
        return true;
    }

    /// <summary>
    /// Relabels the value as UTC without shifting it, so callers must pass UTC. Without this, a
    /// local or unspecified time would be moved by the machine's offset. Fractions of a millisecond
    /// are lost.
    /// </summary>
    private static long Millis(DateTime utc) => new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeMilliseconds();

    /// <summary>
    /// The result has kind Utc and whole milliseconds, so it can differ from the original time by
    /// less than one millisecond.
    /// </summary>
    private static DateTime FromMillis(long millis) => DateTimeOffset.FromUnixTimeMilliseconds(millis).UtcDateTime;
}
