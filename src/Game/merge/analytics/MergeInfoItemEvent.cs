using Halcyra.Core;

namespace Brimwell.Velmo;

/// <summary>The item chain popup was opened for an item.</summary>
[AnalyticsEvent(MergeEvents.MergeInfoItem, false)]
public sealed class MergeInfoItemEvent : AnalyticsEvent
{
    public const string Param = "item_id";

    public MergeInfoItemEvent(CellType itemId)
    {
        ItemId = itemId;
        AddParam(Param, MergeEventParams.Member(itemId));
    }

    public CellType ItemId { get; }
}
