/*
 * Reports rewarded_video_failed with source, reason and campaign name; of these, the source can
 * also be read back as a property.
 */
namespace Halcyra.Core;

[AnalyticsEvent("rewarded_video_failed", false)]
public sealed class RewardedVideoFailedEvent : AnalyticsEvent
{
    public RewardedVideoFailedEvent(string source, string reason, string campaignName)
    {
        Source = source;
        AddParam("source", source);
        AddParam("reason", reason);
        AddParam("campaignName", campaignName);
    }

    public string Source { get; }
}
