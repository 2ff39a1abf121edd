/*
 * Serves food data from one JSON array, scanned from the start on each lookup. Numbers and shares
 * data come through Find, which needs the type to be present; the icon lookup tolerates its
 * absence.
 */
using System;
using System.Linq;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The food table; every lookup answers from the first entry of the type.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class FoodItemInfoBalance
{
    [JsonProperty("m_foodItems")] private FoodItemInfo[] m_foodItems = Array.Empty<FoodItemInfo>();

    public FoodItemInfoBalance()
    {
    }

    public FoodItemInfoBalance(params FoodItemInfo[] items)
    {
        m_foodItems = items;
    }

    public FoodItemInfo[] FoodItems => m_foodItems;

    public int GetPrice(FoodType type) => Find(type).Price;

    public int GetStars(FoodType type) => Find(type).Stars;

    public int GetUnlockLevel(FoodType type) => Find(type).UnlockLevel;

    /// <summary>
    /// True when the entry's m_sharesDepend is neither null nor empty.
    /// </summary>
    public bool IsSharesDependent(FoodType type) => Find(type).IsSharesDependent;

    public string? GetSharesDependency(FoodType type) => Find(type).SharesDependency;

    public string? GetIcon(FoodType type) => m_foodItems.FirstOrDefault(item => item.FoodType == type)?.Icon;

    /// <summary>
    /// Throws InvalidOperationException for a type without an entry.
    /// </summary>
    private FoodItemInfo Find(FoodType type) => m_foodItems.First(item => item.FoodType == type);
}
