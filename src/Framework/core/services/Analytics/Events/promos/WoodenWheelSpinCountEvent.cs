/*
 * Reports wooden_wheel_spin_count; spin, campaign_name and product_id are added by the base
 * constructor.
 */
namespace Halcyra.Core;

[AnalyticsEvent("wooden_wheel_spin_count", false)]
public sealed class WoodenWheelSpinCountEvent : WheelSpinCountBaseEvent
{
    public WoodenWheelSpinCountEvent(int spin, string campaignName, string productId)
        : base(spin, campaignName, productId)
    {
    }
}
