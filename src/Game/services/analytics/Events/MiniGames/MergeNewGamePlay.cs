using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The play button of the play-merge offer popup is tapped.</summary>
[AnalyticsEvent(AnalyticsKeys.MergeNewGameScreenPlay, false)]
public sealed class MergeNewGamePlay : AnalyticsEvent
{
    public MergeNewGamePlay()
    {
    }
}
