using System.Collections.Generic;
using System.Linq;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

[JsonObject(MemberSerialization.OptIn)]
public sealed class FreeShopItemCollection
{
    [JsonProperty("_freeShopItemInfos")] private List<FreeShopItemInfo> _freeShopItemInfos = new();

    public FreeShopItemCollection(params FreeShopItemInfo[] items) => _freeShopItemInfos = items.ToList();

    /// <summary>The image of the first entry for the age and need; null when there is none.</summary>
    public string? GetFreeItemImage(AnimalAgeType age, HappinessType need) =>
        _freeShopItemInfos.FirstOrDefault(item => item.AnimalAgeType == age && item.HappinessType == need)?.Image;
}
