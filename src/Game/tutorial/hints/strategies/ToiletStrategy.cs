/*
 * Supplies the toilet need's item type, free item and item list to its base class.
 */
using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The toilet need's hint; its items are TrayType values.</summary>
public sealed class ToiletStrategy : HappinessHintStrategy
{
    public override object ItemType => (TrayType)_typeIndex;

    public override int FreeItemTypeIndex => (int)TrayType.Usual;

    /// <summary>
    /// A null list becomes an empty one, so callers can enumerate it unchecked.
    /// </summary>
    protected override IEnumerable<ItemInfo> ItemsOf(BalanceStorage storage) => storage.Items<TrayItemInfo>() ?? System.Array.Empty<TrayItemInfo>();
}
