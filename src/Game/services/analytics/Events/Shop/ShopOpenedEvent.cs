/*
 * Reports which shop tab was opened and what opened it. The constructor stores the two enum values
 * and adds their texts under "Tab" and "Source", the keys the looks and room events use too.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The shop opens (shop button, tab change, daily quest, campaign coins counter).</summary>
[AnalyticsEvent(AnalyticsKeys.ShopOpened, false)]
public sealed class ShopOpenedEvent : AnalyticsEvent
{
    public const string TabKey = "Tab";
    public const string SourceKey = "Source";

    public ShopOpenedEvent(AnalyticsShopTabType tab, AnalyticsShopTabOpenType source)
    {
        Tab = tab;
        Source = source;
        AddParam(TabKey, AnalyticsFormat.Name(tab));
        AddParam(SourceKey, AnalyticsFormat.Name(source));
    }

    public AnalyticsShopTabType Tab { get; }

    public AnalyticsShopTabOpenType Source { get; }
}
