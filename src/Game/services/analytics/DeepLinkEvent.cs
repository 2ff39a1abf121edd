using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The app is opened by a link of its own that is not a live-activity link.</summary>
[AnalyticsEvent("DeepLink", false)]
public sealed class DeepLinkEvent : AnalyticsEvent
{
    public DeepLinkEvent(string source) => AddParam("Source", source);
}
