/*
 * Sends the product identifier under "Type", the same key AllPurchasesEvent and
 * StartTrialSubscribeEvent use, so the event key tells them apart.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The second subscription purchase.</summary>
[AnalyticsEvent(AnalyticsKeys.ConvertFirstSubscribe, false)]
public sealed class ConvertFirstSubscribeEvent : AnalyticsEvent
{
    public const string TypeKey = "Type";

    public ConvertFirstSubscribeEvent(string productId)
    {
        ProductId = productId;
        AddParam(TypeKey, productId);
    }

    public string ProductId { get; }
}
