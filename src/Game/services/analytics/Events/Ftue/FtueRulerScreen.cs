using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The cat-level panel opens while the tutorial intro is not finished.</summary>
[AnalyticsEvent(AnalyticsKeys.FtueRulerScreen, true)]
public sealed class FtueRulerScreen : AnalyticsEvent
{
    public FtueRulerScreen()
    {
    }
}
