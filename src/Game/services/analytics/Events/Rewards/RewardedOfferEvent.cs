using System.Globalization;
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>A rewarded offer of the campaign bank is watched; the view key is spelled with a Cyrillic Es.</summary>
[AnalyticsEvent("rewarded_offer", false)]
public sealed class RewardedOfferEvent : AnalyticsEvent
{
    public const string OfferIdKey = "OfferId";
    public const string ViewCountKey = "ViewСount";

    public RewardedOfferEvent(string offerId, int viewCount)
    {
        OfferId = offerId;
        ViewCount = viewCount;
        AddParam(OfferIdKey, offerId);
        AddParam(ViewCountKey, string.Format(CultureInfo.CurrentCulture, "{0}_{1}", offerId, viewCount));
    }

    public string OfferId { get; }

    public int ViewCount { get; }
}
