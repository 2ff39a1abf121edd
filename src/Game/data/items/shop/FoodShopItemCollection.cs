/*
 * Wraps the food shop records in one object that the asset catalogue can register under a single
 * key.
 */
using System;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

[JsonObject(MemberSerialization.OptIn)]
public sealed class FoodShopItemCollection
{
    [JsonProperty("m_foods")] private FoodShopItemInfo[] m_foods = Array.Empty<FoodShopItemInfo>();

    /// <summary>
    /// Stores the passed array itself.
    /// </summary>
    public FoodShopItemCollection(params FoodShopItemInfo[] foods) => m_foods = foods;

    public FoodShopItemInfo[] Foods => m_foods;
}
