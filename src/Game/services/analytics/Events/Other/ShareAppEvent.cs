using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>Kept in the catalogue; not raised by the game.</summary>
[AnalyticsEvent(AnalyticsKeys.ShareApp, false)]
public sealed class ShareAppEvent : AnalyticsEvent
{
    public ShareAppEvent()
    {
    }
}
