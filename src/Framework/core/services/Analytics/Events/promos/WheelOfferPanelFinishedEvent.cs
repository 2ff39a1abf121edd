/*
 * Reports wheel_offer_panel_finished with the given source as a parameter.
 */
namespace Halcyra.Core;

[AnalyticsEvent("wheel_offer_panel_finished", false)]
public sealed class WheelOfferPanelFinishedEvent : AnalyticsEvent
{
    public WheelOfferPanelFinishedEvent(string source)
    {
        AddParam("source", source);
    }
}
