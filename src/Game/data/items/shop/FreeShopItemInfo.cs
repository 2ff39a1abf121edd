/*
 * Holds one free-item record: Json.NET fills the attributed private fields, and OptIn keeps the
 * get-only properties out of the JSON. FreeShopItemCollection compares age and need to find a
 * record and hands on its image, which may be null.
 */
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The picture of a need's free item for an age.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class FreeShopItemInfo
{
    [JsonProperty("_animalAgeType")] private AnimalAgeType _animalAgeType;
    [JsonProperty("_happinessType")] private HappinessType _happinessType;
    [JsonProperty("_image")] private string? _image;

    public FreeShopItemInfo()
    {
    }

    public FreeShopItemInfo(AnimalAgeType age, HappinessType need, string? image)
    {
        _animalAgeType = age;
        _happinessType = need;
        _image = image;
    }

    public AnimalAgeType AnimalAgeType => _animalAgeType;
    public HappinessType HappinessType => _happinessType;
    public string? Image => _image;
}
