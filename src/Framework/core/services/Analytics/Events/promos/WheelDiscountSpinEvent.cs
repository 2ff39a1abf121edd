/*
 * Reports wheel_discount_spin, sending the source argument under the parameter name "result".
 */
namespace Halcyra.Core;

[AnalyticsEvent("wheel_discount_spin", false)]
public sealed class WheelDiscountSpinEvent : AnalyticsEvent
{
    public WheelDiscountSpinEvent(string source)
    {
        AddParam("result", source);
    }
}
