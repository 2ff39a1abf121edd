/*
 * Reports interstitial_failed; source, reason and campaign name go into the parameters and have no
 * typed property.
 */
namespace Halcyra.Core;

[AnalyticsEvent("interstitial_failed", false)]
public sealed class InterstitialFailedEvent : AnalyticsEvent
{
    public InterstitialFailedEvent(string source, string reason, string campaignName)
    {
        AddParam("source", source);
        AddParam("reason", reason);
        AddParam("campaignName", campaignName);
    }
}
