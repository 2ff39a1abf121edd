/*
 * Reports a tapped social promotion, with the type text supplied by the caller.
 */
namespace Halcyra.Core;

[AnalyticsEvent("social_tapped_promo", false)]
public sealed class SocialTappedPromoEvent : AnalyticsEvent
{
    public SocialTappedPromoEvent(string type)
    {
        AddParam("type", type);
    }
}
