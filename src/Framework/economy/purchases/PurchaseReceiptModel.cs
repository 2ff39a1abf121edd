/*
 * Reads the JSON text of a store receipt into an object through the serializer given by the
 * caller. Blank text and text that cannot be read both give a new record whose fields are null, so
 * callers get an object and must check its fields.
 */
using Newtonsoft.Json;

namespace Halcyra.Core;

/// <summary>The three top-level fields of a store receipt.</summary>
public sealed class PurchaseReceiptModel
{
    [JsonProperty("Store")]
    public string? Store { get; set; }

    [JsonProperty("TransactionID")]
    public string? TransactionID { get; set; }

    [JsonProperty("Payload")]
    public string? Payload { get; set; }

    /// <summary>The receipt's fields; an empty record (logged) for empty or unreadable text. The receipt itself is never logged.</summary>
    public static PurchaseReceiptModel FromJson(string? json, IJsonSerializer serializer, CoreLogger? logger = null)
    {
        System.ArgumentNullException.ThrowIfNull(serializer);
        var log = logger ?? CoreLogger.Instance;
        if (string.IsNullOrWhiteSpace(json))
        {
            log.Log("[PurchaseReceiptModel] Receipt json is empty, empty receipt will be created.");
            return new PurchaseReceiptModel();
        }
        // The null test also covers a serializer that reports success but yields no model.
        if (serializer.TryDeserialize<PurchaseReceiptModel>(json, out var model) && model != null) return model;
        // Only the length is written: an unreadable text of 1200 characters logs "Json: 1200
        // characters".
        log.Log("[PurchaseReceiptModel] Can't deserialize receipt json, empty receipt will be created. Json: "
            + json.Length.ToString(System.Globalization.CultureInfo.InvariantCulture) + " characters", CoreLogType.Error);
        return new PurchaseReceiptModel();
    }

    public override string ToString() => "Store: " + Store + "\nTransactionID: " + TransactionID + "\nPayload: " + Payload;
}
