/*
 * Reports a closed campaign, passing the caller's source and campaign texts on unchanged.
 */
namespace Halcyra.Core;

[AnalyticsEvent("campaign_closed", false)]
public sealed class CampaignClosedEvent : AnalyticsEvent
{
    public CampaignClosedEvent(string source, string campaign)
    {
        AddParam("source", source);
        AddParam("campaign", campaign);
    }
}
