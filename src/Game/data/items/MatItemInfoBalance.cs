/*
 * Serves mat data from one JSON array, scanned from the start on each lookup. Find backs the
 * lookups that need an entry, while GetIcon searches by itself so that it can answer null.
 */
using System;
using System.Linq;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The mat table; every lookup answers from the first entry of the type.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class MatItemInfoBalance
{
    [JsonProperty("m_matItems")] private MatItemInfo[] m_matItems = Array.Empty<MatItemInfo>();

    public MatItemInfoBalance()
    {
    }

    public MatItemInfoBalance(params MatItemInfo[] items)
    {
        m_matItems = items;
    }

    public MatItemInfo[] MatItems => m_matItems;

    public int GetPrice(MatType type) => Find(type).Price;

    public int GetStars(MatType type) => Find(type).Stars;

    public int GetUnlockLevel(MatType type) => Find(type).UnlockLevel;

    public bool IsSharesDependent(MatType type) => Find(type).IsSharesDependent;

    public string? GetSharesDependency(MatType type) => Find(type).SharesDependency;

    /// <summary>
    /// Null can mean no entry or an entry without an icon.
    /// </summary>
    public string? GetIcon(MatType type) => m_matItems.FirstOrDefault(item => item.MatType == type)?.Icon;

    /// <summary>
    /// Throws InvalidOperationException when the type is missing.
    /// </summary>
    private MatItemInfo Find(MatType type) => m_matItems.First(item => item.MatType == type);
}
