/*
 * Reports buy with its source, and the product id under "id".
 */
namespace Halcyra.Core;

[AnalyticsEvent("buy", false)]
public sealed class BuyEvent : AnalyticsEvent
{
    public BuyEvent(string source, string productId)
    {
        AddParam("source", source);
        AddParam("id", productId);
    }
}
