/*
 * Reports rewarded_video_request, storing the source as a property and adding it as a parameter.
 */
namespace Halcyra.Core;

[AnalyticsEvent("rewarded_video_request", false)]
public sealed class RewardedVideoRequestEvent : AnalyticsEvent
{
    public RewardedVideoRequestEvent(string source)
    {
        Source = source;
        AddParam("source", source);
    }

    public string Source { get; }
}
