using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The play-AR offer popup opens.</summary>
[AnalyticsEvent(AnalyticsKeys.PlayArScreenOpen, false)]
public sealed class PlayARPopoverOpen : AnalyticsEvent
{
    public PlayARPopoverOpen()
    {
    }
}
