/*
 * Serves room prop data from one JSON array, where an entry matches when both category and index
 * agree. Find backs the lookups that need an entry; GetIcon repeats the same test but accepts a
 * miss.
 */
using System;
using System.Linq;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The room prop table, keyed by category and index; lookups answer from the first match.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class RoomItemInfoBalance
{
    [JsonProperty("m_items")] private RoomItemInfo[] m_items = Array.Empty<RoomItemInfo>();

    public RoomItemInfoBalance()
    {
    }

    /// <summary>
    /// Keeps the given array itself, so later changes to it show in the lookups.
    /// </summary>
    public RoomItemInfoBalance(params RoomItemInfo[] items)
    {
        m_items = items;
    }

    public RoomItemInfo[] Items => m_items;

    public int GetPrice(RoomPropCategory category, int index) => Find(category, index).Price;

    public int GetUnlockLevel(RoomPropCategory category, int index) => Find(category, index).UnlockLevel;

    public bool IsSharesDependent(RoomPropCategory category, int index) => Find(category, index).IsSharesDependent;

    public string? GetSharesDependency(RoomPropCategory category, int index) => Find(category, index).SharesDependency;

    /// <summary>
    /// Null when the pair is absent or its icon is null.
    /// </summary>
    public string? GetIcon(RoomPropCategory category, int index) =>
        m_items.FirstOrDefault(item => item.PropCategory == category && item.Index == index)?.Icon;

    /// <summary>
    /// An index counts within its category: Wall 2 does not match Floor 2. A missing pair throws
    /// InvalidOperationException.
    /// </summary>
    private RoomItemInfo Find(RoomPropCategory category, int index) =>
        m_items.First(item => item.PropCategory == category && item.Index == index);
}
