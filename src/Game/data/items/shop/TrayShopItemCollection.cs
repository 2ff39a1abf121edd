/*
 * Wraps the array of tray items read from JSON; ShopItemsBalance loads it and sets Shop on each
 * tray.
 */
using System;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

[JsonObject(MemberSerialization.OptIn)]
public sealed class TrayShopItemCollection
{
    [JsonProperty("m_trays")] private TrayShopItemInfo[] m_trays = Array.Empty<TrayShopItemInfo>();

    public TrayShopItemCollection(params TrayShopItemInfo[] trays) => m_trays = trays;

    public TrayShopItemInfo[] Trays => m_trays;
}
