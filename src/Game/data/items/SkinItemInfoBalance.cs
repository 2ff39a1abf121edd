/*
 * Serves skin data from one JSON array, scanned from the start on each lookup. Lookups through
 * Find demand that the skin is listed, while GetIcon accepts an unlisted one.
 */
using System;
using System.Linq;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The skin table; every lookup answers from the first entry of the type.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SkinItemInfoBalance
{
    [JsonProperty("m_skinItems")] private SkinItemInfo[] m_skinItems = Array.Empty<SkinItemInfo>();

    public SkinItemInfoBalance()
    {
    }

    public SkinItemInfoBalance(params SkinItemInfo[] items)
    {
        m_skinItems = items;
    }

    /// <summary>
    /// Hands out the live array, so changing an entry's price here changes what GetPrice returns.
    /// </summary>
    public SkinItemInfo[] SkinItems => m_skinItems;

    public int GetPrice(AnimalSkinType type) => Find(type).Price;

    public int GetUnlockLevel(AnimalSkinType type) => Find(type).UnlockLevel;

    public bool IsSharesDependent(AnimalSkinType type) => Find(type).IsSharesDependent;

    public string? GetSharesDependency(AnimalSkinType type) => Find(type).SharesDependency;

    public string? GetIcon(AnimalSkinType type) => m_skinItems.FirstOrDefault(item => item.SkinType == type)?.Icon;

    /// <summary>
    /// Throws InvalidOperationException when no entry has the type.
    /// </summary>
    private SkinItemInfo Find(AnimalSkinType type) => m_skinItems.First(item => item.SkinType == type);
}
