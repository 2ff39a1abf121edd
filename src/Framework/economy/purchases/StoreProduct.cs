using System;
using Halcyra.Utilities;

namespace Halcyra.Core;

/// <summary>A product as the app store knows it: catalogue id, store-specific id, kind and the receipt once bought.</summary>
public sealed class StoreProduct
{
    public StoreProduct(string id, string storeSpecificId, StoreProductType type, string? receipt = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentException.ThrowIfNullOrEmpty(storeSpecificId);
        Id = id;
        StoreSpecificId = storeSpecificId;
        Type = type;
        Receipt = receipt;
    }

    /// <summary>The catalogue (definition) id.</summary>
    public string Id { get; }

    public string StoreSpecificId { get; }

    public StoreProductType Type { get; }

    public string? Receipt { get; }

    public bool HasReceipt => !string.IsNullOrEmpty(Receipt);

    public override string ToString() => Id;
}
