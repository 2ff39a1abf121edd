using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The play-AR offer popup is closed by its close button.</summary>
[AnalyticsEvent(AnalyticsKeys.PlayArScreenClosed, false)]
public sealed class PlayARPopoverClosed : AnalyticsEvent
{
    public PlayARPopoverClosed()
    {
    }
}
