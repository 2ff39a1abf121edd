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
}
