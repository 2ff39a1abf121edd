using System;
using System.Collections.Generic;

namespace Velmo.Platform;

/// <summary>A product the app hands to the store's catalogue: its id, the store's id for it, its kind and payouts.</summary>
public sealed class BillingProductDefinition
{
    public BillingProductDefinition(string id, string storeSpecificId, BillingProductType type, bool enabled = true, IReadOnlyList<BillingPayout>? payouts = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(id);
        ArgumentException.ThrowIfNullOrEmpty(storeSpecificId);
        Id = id;
        StoreSpecificId = storeSpecificId;
        Type = type;
        Enabled = enabled;
        Payouts = payouts ?? Array.Empty<BillingPayout>();
    }

    public string Id { get; }

    public string StoreSpecificId { get; }

    public BillingProductType Type { get; }

    public bool Enabled { get; }

    public IReadOnlyList<BillingPayout> Payouts { get; }

    public override string ToString() => Id;
}
