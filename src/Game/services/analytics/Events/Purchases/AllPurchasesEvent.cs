/*
 * Carries the product identifier alone; it is stored as ProductId but sent under the key "Type",
 * without formatting.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>A subscription purchase without a trial.</summary>
[AnalyticsEvent(AnalyticsKeys.AllPurchases, false)]
public sealed class AllPurchasesEvent : AnalyticsEvent
{
    public const string TypeKey = "Type";

    public AllPurchasesEvent(string productId)
    {
        ProductId = productId;
        AddParam(TypeKey, productId);
    }

    public string ProductId { get; }
}
