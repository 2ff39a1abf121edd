/*
 * Turns a nested campaign into a cross-promotion product; validation and parsing are separate
 * calls, and Parse does not repeat the blank checks.
 */
using Nexalo.Model;

namespace Nexalo;

/// <summary>A product promoting another app; none without a promoted application.</summary>
public sealed class CrossPromoProductParser : ProductParser<CrossPromoProduct>
{
    /// <summary>
    /// A missing application yields null through the ?. operators and so fails like a blank text.
    /// </summary>
    public override bool IsValidModel(NestedCampaign nestedCampaign) =>
        base.IsValidModel(nestedCampaign)
        && !string.IsNullOrWhiteSpace(nestedCampaign.PromotedApplication?.BundleId)
        && !string.IsNullOrWhiteSpace(nestedCampaign.PromotedApplication?.RawPromoLink);

    /// <summary>
    /// Null only without an application; a null bundle id becomes empty text and still gives a
    /// product.
    /// </summary>
    public override CrossPromoProduct? Parse(NestedCampaign nestedCampaign, string? clientId)
    {
        var application = nestedCampaign.PromotedApplication;
        if (application == null) return null;
        return new CrossPromoProduct(
            IdOf(nestedCampaign),
            application.BundleId ?? string.Empty,
            application.GetPromoLink(clientId),
            application.Schemas,
            nestedCampaign.ExtractProductCreative(),
            nestedCampaign.ProductContext,
            null);
    }
}
