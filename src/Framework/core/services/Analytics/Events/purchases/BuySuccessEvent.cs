/*
 * Reports buy_success with the source, and the product id under "id".
 */
namespace Halcyra.Core;

[AnalyticsEvent("buy_success", false)]
public sealed class BuySuccessEvent : AnalyticsEvent
{
    public BuySuccessEvent(string source, string productId)
    {
        AddParam("source", source);
        AddParam("id", productId);
    }
}
