/*
 * Serves toy data, including the happiness effects, from one JSON array scanned in order. An
 * absent toy makes the lookups through Find throw, while GetStars gives 0 and GetIcon gives null.
 */
using System;
using System.Linq;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The toy table; every lookup answers from the first entry of the type.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class ToyItemInfoBalance
{
    [JsonProperty("m_toyItems")] private ToyItemInfo[] m_toyItems = Array.Empty<ToyItemInfo>();

    public ToyItemInfoBalance()
    {
    }

    public ToyItemInfoBalance(params ToyItemInfo[] items)
    {
        m_toyItems = items;
    }

    public ToyItemInfo[] ToyItems => m_toyItems;

    public int GetPrice(ToyType type) => Find(type).Price;

    /// <summary>Stars of the toy; 0 when the table has no such toy.</summary>
    public int GetStars(ToyType type)
    {
        // Stops at the first match, so a later duplicate's stars are not added.
        foreach (var item in m_toyItems)
        {
            if (item.ToyType == type)
                return item.Stars;
        }

        return 0;
    }

    public int GetUnlockLevel(ToyType type) => Find(type).UnlockLevel;

    public bool IsSharesDependent(ToyType type) => Find(type).IsSharesDependent;

    public string? GetSharesDependency(ToyType type) => Find(type).SharesDependency;

    /// <summary>
    /// A listed toy whose JSON omits the value gives ItemInfo's default, 0.25.
    /// </summary>
    public float GetPlayIncrease(ToyType type) => Find(type).HappyPlayIncreate;

    /// <summary>
    /// The matching default here is 0.05.
    /// </summary>
    public float GetSleepDecrease(ToyType type) => Find(type).HappySleepDecrease;

    public string? GetIcon(ToyType type) => m_toyItems.FirstOrDefault(item => item.ToyType == type)?.Icon;

    /// <summary>
    /// Throws InvalidOperationException for an unlisted toy.
    /// </summary>
    private ToyItemInfo Find(ToyType type) => m_toyItems.First(item => item.ToyType == type);
}
