using System;
using Halcyra.Utilities;
using Nexalo;

namespace Halcyra.Core;

[AnalyticsEvent("news_section_tapped", false)]
public sealed class NewsSectionTappedEvent : AnalyticsEvent
{
    public NewsSectionTappedEvent(ProductDef product, string productId)
    {
        ArgumentNullException.ThrowIfNull(product);
        AddParam("source", product.ToSource());
        AddParam("id", productId);
    }

    /// <summary>The event of the tapped product; false for a product class the source mapping does not know.</summary>
    public static bool TryCreate(ProductDef product, string productId, out NewsSectionTappedEvent? tapped)
    {
        ArgumentNullException.ThrowIfNull(product);
        try
        {
            tapped = new NewsSectionTappedEvent(product, productId);
            return true;
        }
        catch (NotImplementedException)
        {
            tapped = null;
            return false;
        }
    }
}
