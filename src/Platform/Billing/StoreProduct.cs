using System;

namespace Velmo.Platform;

/// <summary>
/// A product as the store knows it: the catalogue definition, the store's metadata, whether it can be bought and,
/// once bought, its transaction id and receipt (the store's unified receipt text). The store updates the purchase.
/// </summary>
public sealed class StoreProduct
{
    public StoreProduct(BillingProductDefinition definition, ProductMetadata? metadata = null, bool availableToPurchase = true)
    {
        ArgumentNullException.ThrowIfNull(definition);
        Definition = definition;
        Metadata = metadata ?? ProductMetadata.Empty;
        AvailableToPurchase = availableToPurchase;
    }

    public BillingProductDefinition Definition { get; }

    public ProductMetadata Metadata { get; }

    public bool AvailableToPurchase { get; }

    /// <summary>The catalogue (definition) id.</summary>
    public string Id => Definition.Id;

    public string StoreSpecificId => Definition.StoreSpecificId;

    public BillingProductType Type => Definition.Type;

    public string? TransactionId { get; private set; }

    /// <summary>The store's original transaction id of a renewed subscription (App Store); the transaction id otherwise.</summary>
    public string? OriginalTransactionId { get; private set; }

    public string? Receipt { get; private set; }

    public bool HasReceipt => !string.IsNullOrEmpty(Receipt);

    /// <summary>Sets or clears the purchase the store holds for this product.</summary>
    public void SetPurchase(string? transactionId, string? receipt, string? originalTransactionId = null)
    {
        TransactionId = transactionId;
        Receipt = receipt;
        OriginalTransactionId = originalTransactionId ?? transactionId;
    }

    public override string ToString() => Id;
}
