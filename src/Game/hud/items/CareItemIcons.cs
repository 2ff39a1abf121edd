using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Threading;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The care items' pictures by the sprite names the balance's item records give ("Icons/Food/Burger",
/// "Icons/Toys/Balls", "Icons/Trays/Usual", "Icons/Beds/Cow"), painted by <see cref="CareItemArt"/> on first use
/// and kept for the process. Registering puts every name in an asset catalogue, so the item icons load like any
/// packaged sprite; <see cref="ForItem"/> is how the HUD finds an item's picture.
/// </summary>
public static class CareItemIcons
{
    public const string FoodRoot = "Icons/Food/";
    public const string ToyRoot = "Icons/Toys/";
    public const string TrayRoot = "Icons/Trays/";
    public const string MatRoot = "Icons/Beds/";

    /// <summary>Pixels per world unit: a picture is one unit wide.</summary>
    public const float PixelsPerUnit = CareItemArt.IconPixels;

    private static readonly ConcurrentDictionary<string, Lazy<Sprite?>> s_cache = new(StringComparer.Ordinal);

    /// <summary>The packaged sprite name of an item of a need.</summary>
    public static string Address(HappinessType need, int type) => need switch
    {
        HappinessType.Feed => FoodRoot + (FoodType)type,
        HappinessType.Play => ToyRoot + (ToyType)type,
        HappinessType.Toilet => TrayRoot + (TrayType)type,
        HappinessType.Sleep => MatRoot + (MatType)type,
        _ => throw new ArgumentOutOfRangeException(nameof(need), need, "No care items for this need"),
    };

    /// <summary>Every care item of the four kinds (None left out), foods first.</summary>
    public static IEnumerable<(HappinessType Need, int Type)> Items()
    {
        foreach (var t in Enum.GetValues<FoodType>()) if (t != FoodType.None) yield return (HappinessType.Feed, (int)t);
        foreach (var t in Enum.GetValues<ToyType>()) if (t != ToyType.None) yield return (HappinessType.Play, (int)t);
        foreach (var t in Enum.GetValues<TrayType>()) if (t != TrayType.None) yield return (HappinessType.Toilet, (int)t);
        foreach (var t in Enum.GetValues<MatType>()) if (t != MatType.None) yield return (HappinessType.Sleep, (int)t);
    }

    /// <summary>The picture of an item, painted once; none for a type its kind does not define.</summary>
    public static Sprite? Get(HappinessType need, int type)
    {
        if (type == 0 || need is < HappinessType.Play or > HappinessType.Sleep) return null;
        var address = Address(need, type);
        return s_cache.GetOrAdd(address, static (a, item) => new Lazy<Sprite?>(
            () => ToSprite(CareItemArt.Paint(item.Need, item.Type), a), LazyThreadSafetyMode.ExecutionAndPublication), (Need: need, Type: type)).Value;
    }

    // The painting as a sprite; its canvas is then handed on to the next item painted on this thread.
    private static Sprite? ToSprite(IconPainter? painter, string address)
    {
        if (painter == null) return null;
        var sprite = painter.ToSprite(address, PixelsPerUnit);
        painter.Release();
        return sprite;
    }

    /// <summary>
    /// Adds every item's sprite name to the catalogue, and the names the balance's item records give when a
    /// storage is passed (names already there are left alone).
    /// </summary>
    public static void Register(AssetCatalog catalog, BalanceStorage? storage = null)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        foreach (var (need, type) in Items()) Add(catalog, Address(need, type), need, type);
        if (storage == null) return;
        foreach (var item in storage.FoodBalance.FoodItems) Add(catalog, item.Icon, HappinessType.Feed, item.TypeIndex);
        foreach (var item in storage.ToyBalance.ToyItems) Add(catalog, item.Icon, HappinessType.Play, item.TypeIndex);
        foreach (var item in storage.TrayBalance.TrayItems) Add(catalog, item.Icon, HappinessType.Toilet, item.TypeIndex);
        foreach (var item in storage.MatBalance.MatItems) Add(catalog, item.Icon, HappinessType.Sleep, item.TypeIndex);
    }

    /// <summary>The sprite name of an item: its balance record's icon, or the packaged name when the record has none.</summary>
    public static string IconName(BalanceStorage? storage, HappinessType need, int type)
    {
        var name = storage == null ? null : need switch
        {
            HappinessType.Feed => storage.FoodBalance.GetIcon((FoodType)type),
            HappinessType.Play => storage.ToyBalance.GetIcon((ToyType)type),
            HappinessType.Toilet => storage.TrayBalance.GetIcon((TrayType)type),
            HappinessType.Sleep => storage.MatBalance.GetIcon((MatType)type),
            _ => null,
        };
        return string.IsNullOrEmpty(name) ? Address(need, type) : name;
    }

    /// <summary>
    /// An item's picture: the packaged sprite its balance record names, else its own painted picture; none for a
    /// type its kind does not define.
    /// </summary>
    public static Sprite? ForItem(BalanceStorage? storage, HappinessType need, int type)
    {
        if (type == 0 || need is < HappinessType.Play or > HappinessType.Sleep) return null;
        var name = IconName(storage, need, type);
        var packaged = AssetManager.Current != null ? Resources.Load<Sprite>(name) : null;
        return packaged ?? Get(need, type);
    }

    private static void Add(AssetCatalog catalog, string? address, HappinessType need, int type)
    {
        if (string.IsNullOrEmpty(address) || catalog.Find(address) != null) return;
        catalog.Register(address, () => Get(need, type) ?? throw new InvalidOperationException("No picture for " + address));
    }
}
