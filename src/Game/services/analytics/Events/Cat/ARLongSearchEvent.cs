using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The AR tracking search ran 10 seconds without being cancelled.</summary>
[AnalyticsEvent(AnalyticsKeys.ArLongSearch, false)]
public sealed class ARLongSearchEvent : AnalyticsEvent
{
    public ARLongSearchEvent()
    {
    }
}
