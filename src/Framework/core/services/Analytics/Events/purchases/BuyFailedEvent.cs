/*
 * Reports buy_fail with source and reason, and sends the product id as "id".
 */
namespace Halcyra.Core;

[AnalyticsEvent("buy_fail", false)]
public sealed class BuyFailedEvent : AnalyticsEvent
{
    public BuyFailedEvent(string source, string productId, string reason)
    {
        AddParam("source", source);
        AddParam("id", productId);
        AddParam("reason", reason);
    }
}
