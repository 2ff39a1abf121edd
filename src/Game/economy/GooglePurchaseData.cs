using System;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Brimwell.Velmo;

/// <summary>
/// The typed form of a Google Play receipt: the payload's purchase record ("json", as text and as <see cref="Json"/>)
/// and its "signature". A receipt that cannot be read leaves both texts empty. The receipt is never logged.
/// </summary>
public sealed class GooglePurchaseData
{
    public GooglePurchaseData(string? receipt, IVelmoDebugService? debug = null)
    {
        debug?.AddLog(nameof(GooglePurchaseData), "STest " + (receipt?.Length ?? 0) + " characters", LogLevel.Debug);
        try
        {
            var payload = (string?)JObject.Parse(receipt ?? string.Empty)["Payload"] ?? throw new JsonReaderException("no payload");
            var data = JObject.Parse(payload);
            inAppPurchaseData = (string?)data["json"] ?? throw new JsonReaderException("no json");
            inAppDataSignature = (string?)data["signature"] ?? string.Empty;
            json = JsonConvert.DeserializeObject<PurchaseRecord>(inAppPurchaseData) ?? new PurchaseRecord();
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidCastException)
        {
            debug?.AddLog(nameof(GooglePurchaseData), "Could not parse receipt: " + (receipt?.Length ?? 0) + " characters", LogLevel.Debug);
            inAppPurchaseData = string.Empty;
            inAppDataSignature = string.Empty;
            json = new PurchaseRecord();
        }
    }

#pragma warning disable IDE1006 // The receipt's own member names.
    public string inAppPurchaseData { get; }

    public string inAppDataSignature { get; }

    public PurchaseRecord json { get; }
#pragma warning restore IDE1006

    /// <summary>The purchase record's text fields.</summary>
    public sealed class PurchaseRecord
    {
#pragma warning disable IDE1006
        public string? autoRenewing { get; set; }
        public string? orderId { get; set; }
        public string? packageName { get; set; }
        public string? productId { get; set; }
        public string? purchaseTime { get; set; }
        public string? expiryTimeMillis { get; set; }
        public string? purchaseState { get; set; }
        public string? freeTrialPeriod { get; set; }
        public string? developerPayload { get; set; }
        public string? purchaseToken { get; set; }
#pragma warning restore IDE1006
    }
}
