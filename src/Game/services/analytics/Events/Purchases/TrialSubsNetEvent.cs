/*
 * Has the same keys and number format as AllSubsPurchNetEvent, so trial amounts can be set beside
 * those of other purchases.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>A subscription purchase with a trial: its net revenue in US dollars.</summary>
[AnalyticsEvent(AnalyticsKeys.TrialSubsNet, false)]
public sealed class TrialSubsNetEvent : AnalyticsEvent
{
    public const string ProductIdKey = "product_id";
    public const string ValueKey = "value";

    public TrialSubsNetEvent(string productId, double value)
    {
        ProductId = productId;
        Value = value;
        AddParam(ProductIdKey, productId);
        // AnalyticsFormat.Double produces the text; the Value property keeps the number itself.
        AddParam(ValueKey, AnalyticsFormat.Double(value));
    }

    public string ProductId { get; }

    public double Value { get; }
}
