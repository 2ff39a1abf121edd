/*
 * Reports a shown campaign with the same two parameters as CampaignClosedEvent, so both can be
 * matched.
 */
namespace Halcyra.Core;

[AnalyticsEvent("campaign_shown", false)]
public sealed class CampaignShownEvent : AnalyticsEvent
{
    public CampaignShownEvent(string source, string campaign)
    {
        AddParam("source", source);
        AddParam("campaign", campaign);
    }
}
