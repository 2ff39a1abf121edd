/*
 * Builds a subscription product with no subscription-specific data; null payouts make the base
 * constructor read them from the context.
 */
using Nexalo.Model;

namespace Nexalo;

/// <summary>A subscription product.</summary>
public sealed class SubscriptionProductParser : ProductParser<SubscriptionProduct>
{
    public override SubscriptionProduct Parse(NestedCampaign nestedCampaign, string? clientId) =>
        new(IdOf(nestedCampaign), nestedCampaign.ExtractProductCreative(), nestedCampaign.ProductContext, null);
}
