/*
 * Has no parameters; the event key in the attribute is the whole message that the popup opened.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The play-merge offer popup opens.</summary>
[AnalyticsEvent(AnalyticsKeys.MergeNewGameScreenOpen, false)]
public sealed class MergeNewGameOpen : AnalyticsEvent
{
    public MergeNewGameOpen()
    {
    }
}
