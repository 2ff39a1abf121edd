using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events.old;

/// <summary>The app is opened by a deep link that is not a live-activity link (the game passes "store_promo").</summary>
[AnalyticsEvent(AnalyticsKeys.DeepLink, false)]
public sealed class DeepLinkEvent : AnalyticsEvent
{
    public const string SourceKey = "Source";

    public DeepLinkEvent(string source)
    {
        Source = source;
        AddParam(SourceKey, source);
    }

    public string Source { get; }
}
