/*
 * Finds eye items by scanning one JSON array in order; price and unlock level go through Find, the
 * icon through its own search.
 */
using System;
using System.Linq;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The eye colour table; every lookup answers from the first entry of the type.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class EyeItemInfoBalance
{
    [JsonProperty("m_eyeItems")] private EyeItemInfo[] m_eyeItems = Array.Empty<EyeItemInfo>();

    public EyeItemInfoBalance()
    {
    }

    public EyeItemInfoBalance(params EyeItemInfo[] items)
    {
        m_eyeItems = items;
    }

    public EyeItemInfo[] EyeItems => m_eyeItems;

    public int GetPrice(AnimalEyeType type) => Find(type).Price;

    public int GetUnlockLevel(AnimalEyeType type) => Find(type).UnlockLevel;

    /// <summary>
    /// An absent type gives null here instead of an exception.
    /// </summary>
    public string? GetIcon(AnimalEyeType type) => m_eyeItems.FirstOrDefault(item => item.EyeType == type)?.Icon;

    /// <summary>
    /// First throws InvalidOperationException when no entry has the type.
    /// </summary>
    private EyeItemInfo Find(AnimalEyeType type) => m_eyeItems.First(item => item.EyeType == type);
}
