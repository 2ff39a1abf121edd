/*
 * Wraps the array of mat items read from JSON; ShopItemsBalance loads it and sets Shop on each
 * entry.
 */
using System;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

[JsonObject(MemberSerialization.OptIn)]
public sealed class MatShopItemCollection
{
    [JsonProperty("m_mats")] private MatShopItemInfo[] m_mats = Array.Empty<MatShopItemInfo>();

    public MatShopItemCollection(params MatShopItemInfo[] mats) => m_mats = mats;

    public MatShopItemInfo[] Mats => m_mats;
}
