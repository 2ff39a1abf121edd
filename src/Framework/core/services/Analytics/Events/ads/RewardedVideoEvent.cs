/*
 * Reports rewarded_video with its source, sent as a parameter and readable as a property.
 */
namespace Halcyra.Core;

[AnalyticsEvent("rewarded_video", false)]
public sealed class RewardedVideoEvent : AnalyticsEvent
{
    public RewardedVideoEvent(string source)
    {
        Source = source;
        AddParam("source", source);
    }

    public string Source { get; }
}
