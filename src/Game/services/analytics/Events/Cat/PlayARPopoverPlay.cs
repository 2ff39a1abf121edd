using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The play button of the play-AR offer popup is tapped.</summary>
[AnalyticsEvent(AnalyticsKeys.PlayArScreenPlay, false)]
public sealed class PlayARPopoverPlay : AnalyticsEvent
{
    public PlayARPopoverPlay()
    {
    }
}
