/*
 * Reports golden_wheel_spin_count; the base constructor adds spin, campaign_name and product_id.
 */
namespace Halcyra.Core;

[AnalyticsEvent("golden_wheel_spin_count", false)]
public sealed class GoldenWheelSpinCountEvent : WheelSpinCountBaseEvent
{
    public GoldenWheelSpinCountEvent(int spin, string campaignName, string productId)
        : base(spin, campaignName, productId)
    {
    }
}
