using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The play need's hint; its items are ToyType values.</summary>
public sealed class PlayStrategy : HappinessHintStrategy
{
    public override object ItemType => (ToyType)_typeIndex;

    public override int FreeItemTypeIndex => (int)ToyType.BoxFree;

    protected override IEnumerable<ItemInfo> ItemsOf(BalanceStorage storage) => storage.Items<ToyItemInfo>() ?? System.Array.Empty<ToyItemInfo>();
}
