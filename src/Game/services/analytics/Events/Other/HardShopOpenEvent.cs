using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>Kept in the catalogue; not raised by the game.</summary>
[AnalyticsEvent(AnalyticsKeys.HardShopOpen, false)]
public sealed class HardShopOpenEvent : AnalyticsEvent
{
    public const string SourceKey = "Source";

    public HardShopOpenEvent(int source)
    {
        Source = source;
        AddParam(SourceKey, AnalyticsFormat.Int(source));
    }

    public int Source { get; }
}
