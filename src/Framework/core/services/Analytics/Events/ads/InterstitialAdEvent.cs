/*
 * Reports interstitial_video with its source, kept both as a parameter and as a property.
 */
namespace Halcyra.Core;

[AnalyticsEvent("interstitial_video", false)]
public sealed class InterstitialAdEvent : AnalyticsEvent
{
    public InterstitialAdEvent(string source)
    {
        Source = source;
        AddParam("source", source);
    }

    public string Source { get; }
}
