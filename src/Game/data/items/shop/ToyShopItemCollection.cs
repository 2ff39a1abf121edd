/*
 * Wraps the array of toy items read from JSON; ShopItemsBalance loads it and sets Shop on each
 * toy.
 */
using System;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

[JsonObject(MemberSerialization.OptIn)]
public sealed class ToyShopItemCollection
{
    [JsonProperty("m_toys")] private ToyShopItemInfo[] m_toys = Array.Empty<ToyShopItemInfo>();

    public ToyShopItemCollection(params ToyShopItemInfo[] toys) => m_toys = toys;

    public ToyShopItemInfo[] Toys => m_toys;
}
