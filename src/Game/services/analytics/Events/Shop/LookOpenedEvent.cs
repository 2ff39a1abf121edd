/*
 * Reports which looks tab was opened and what opened it. The constructor keeps both enum values as
 * properties and adds their AnalyticsFormat.Name texts, so renaming an enum member may change the
 * reported values.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The looks shop opens (looks button, daily quest, tab change, deep link).</summary>
[AnalyticsEvent(AnalyticsKeys.LookOpened, false)]
public sealed class LookOpenedEvent : AnalyticsEvent
{
    public const string TabKey = "Tab";
    public const string SourceKey = "Source";

    public LookOpenedEvent(AnalyticsShopLookTabType tab, AnalyticsShopTabOpenType source)
    {
        Tab = tab;
        Source = source;
        AddParam(TabKey, AnalyticsFormat.Name(tab));
        AddParam(SourceKey, AnalyticsFormat.Name(source));
    }

    public AnalyticsShopLookTabType Tab { get; }

    public AnalyticsShopTabOpenType Source { get; }
}
