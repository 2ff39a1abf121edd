/*
 * Links a product identifier to an amount, kept as a double and sent as text.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>Every processed purchase: its net revenue in US dollars.</summary>
[AnalyticsEvent(AnalyticsKeys.AllSubsPurchNet, false)]
public sealed class AllSubsPurchNetEvent : AnalyticsEvent
{
    public const string ProductIdKey = "product_id";
    public const string ValueKey = "value";

    public AllSubsPurchNetEvent(string productId, double value)
    {
        ProductId = productId;
        Value = value;
        AddParam(ProductIdKey, productId);
        // Uses AnalyticsFormat.Double, as TrialSubsNetEvent does, rather than the F2 that
        // Purch10PlusEvent applies to its value.
        AddParam(ValueKey, AnalyticsFormat.Double(value));
    }

    public string ProductId { get; }

    public double Value { get; }
}
