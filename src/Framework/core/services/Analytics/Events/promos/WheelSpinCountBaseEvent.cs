using System.Globalization;

namespace Halcyra.Core;

/// <summary>A spin of a wheel offer: the spin number, the campaign and the product.</summary>
public abstract class WheelSpinCountBaseEvent : AnalyticsEvent
{
    protected WheelSpinCountBaseEvent(int spin, string campaignName, string productId)
    {
        AddParam("spin", spin.ToString(CultureInfo.InvariantCulture));
        AddParam("campaign_name", campaignName);
        AddParam("product_id", productId);
    }
}
