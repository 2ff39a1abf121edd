using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>A purchase of a product that is not a subscription.</summary>
[AnalyticsEvent(AnalyticsKeys.InAppPurchaseSub, false)]
public sealed class InAppPurchaseSubEvent : AnalyticsEvent
{
    public const string TypeKey = "Type";

    public InAppPurchaseSubEvent(string productId)
    {
        ProductId = productId;
        AddParam(TypeKey, productId);
    }

    public string ProductId { get; }
}
