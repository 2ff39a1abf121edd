/*
 * Reports which room tab was opened and what opened it. It shares its parameter keys and source
 * enum with the looks and shop events, but has its own tab enum, so tabs cannot be mixed up.
 */
using Halcyra.Core;

namespace Brimwell.Velmo.Analytics.Events;

/// <summary>The room shop opens (room button, daily quest, tab change, deep link).</summary>
[AnalyticsEvent(AnalyticsKeys.RoomOpened, false)]
public sealed class RoomOpenedEvent : AnalyticsEvent
{
    public const string TabKey = "Tab";
    public const string SourceKey = "Source";

    public RoomOpenedEvent(AnalyticsShopRoomTabType tab, AnalyticsShopTabOpenType source)
    {
        Tab = tab;
        Source = source;
        AddParam(TabKey, AnalyticsFormat.Name(tab));
        AddParam(SourceKey, AnalyticsFormat.Name(source));
    }

    public AnalyticsShopRoomTabType Tab { get; }

    public AnalyticsShopTabOpenType Source { get; }
}
