using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The play-merge offer popup is closed by its close button.</summary>
[AnalyticsEvent(AnalyticsKeys.MergeNewGameScreenClosed, false)]
public sealed class MergeNewGameClosed : AnalyticsEvent
{
    public MergeNewGameClosed()
    {
    }
}
