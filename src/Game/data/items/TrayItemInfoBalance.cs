/*
 * Serves tray data from one JSON array, scanned from the start on each lookup. Find backs the
 * lookups that need an entry, and GetIcon does its own search so that a miss can be null.
 */
using System;
using System.Linq;
using Newtonsoft.Json;

namespace Brimwell.Velmo;

/// <summary>The tray table; every lookup answers from the first entry of the type.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class TrayItemInfoBalance
{
    [JsonProperty("m_trayItems")] private TrayItemInfo[] m_trayItems = Array.Empty<TrayItemInfo>();

    public TrayItemInfoBalance()
    {
    }

    /// <summary>
    /// Keeps the caller's array without copying it.
    /// </summary>
    public TrayItemInfoBalance(params TrayItemInfo[] items)
    {
        m_trayItems = items;
    }

    public TrayItemInfo[] TrayItems => m_trayItems;

    public int GetPrice(TrayType type) => Find(type).Price;

    public int GetStars(TrayType type) => Find(type).Stars;

    public int GetUnlockLevel(TrayType type) => Find(type).UnlockLevel;

    public bool IsSharesDependent(TrayType type) => Find(type).IsSharesDependent;

    public string? GetSharesDependency(TrayType type) => Find(type).SharesDependency;

    public string? GetIcon(TrayType type) => m_trayItems.FirstOrDefault(item => item.TrayType == type)?.Icon;

    /// <summary>
    /// Throws InvalidOperationException when the tray is not listed.
    /// </summary>
    private TrayItemInfo Find(TrayType type) => m_trayItems.First(item => item.TrayType == type);
}
