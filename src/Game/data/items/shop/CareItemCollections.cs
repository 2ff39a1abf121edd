using System;
using System.Collections.Generic;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The packaged collections of the care items the care-item panel lists, one item record per type: foods, toys,
/// trays and mats, each also under its own item path, and the items' pictures under their sprite names. The foods leave out the plain bowl and the toys the free box,
/// which the sorted lists put first themselves.
/// </summary>
public static class CareItemCollections
{
    public static void Register(AssetCatalog catalog)
    {
        ArgumentNullException.ThrowIfNull(catalog);
        Add(catalog, ShopItemsBalance.FoodCollectionPath, () => new FoodShopItemCollection([.. Items<FoodType, FoodShopItemInfo>(t => new FoodShopItemInfo(t), FoodType.Usual)]));
        Add(catalog, ShopItemsBalance.ToyCollectionPath, () => new ToyShopItemCollection([.. Items<ToyType, ToyShopItemInfo>(t => new ToyShopItemInfo(t), ToyType.BoxFree)]));
        Add(catalog, ShopItemsBalance.TrayCollectionPath, () => new TrayShopItemCollection([.. Items<TrayType, TrayShopItemInfo>(t => new TrayShopItemInfo(t), null)]));
        Add(catalog, ShopItemsBalance.MatCollectionPath, () => new MatShopItemCollection([.. Items<MatType, MatShopItemInfo>(t => new MatShopItemInfo(t), null)]));
        foreach (var type in Enum.GetValues<FoodType>()) Add(catalog, ShopItemsBalance.FoodShopItemsPath + type, () => WithIcon(new FoodShopItemInfo(type)));
        foreach (var type in Enum.GetValues<ToyType>()) Add(catalog, ShopItemsBalance.ToyShopItemsPath + type, () => WithIcon(new ToyShopItemInfo(type)));
        foreach (var type in Enum.GetValues<TrayType>()) Add(catalog, ShopItemsBalance.TrayShopItemsPath + type, () => WithIcon(new TrayShopItemInfo(type)));
        foreach (var type in Enum.GetValues<MatType>()) Add(catalog, ShopItemsBalance.MatShopItemsPath + type, () => WithIcon(new MatShopItemInfo(type)));
        CareItemIcons.Register(catalog);
    }

    // An item's own record names its picture (the packaged sprite of its kind), as the quest rows and the food panel read it.
    private static T WithIcon<T>(T info) where T : ShopItemInfoOld
    {
        if (info.ItemType != 0) info.Icon = CareItemIcons.Address(info.HappinessType, info.ItemType);
        return info;
    }

    // Every type but None (0) and the one the sorted list adds itself.
    private static List<TInfo> Items<TType, TInfo>(Func<TType, TInfo> make, TType? leftOut) where TType : struct, Enum
    {
        var items = new List<TInfo>();
        foreach (var type in Enum.GetValues<TType>())
        {
            if (Convert.ToInt32(type, System.Globalization.CultureInfo.InvariantCulture) == 0 || (leftOut.HasValue && type.Equals(leftOut.Value))) continue;
            items.Add(make(type));
        }
        return items;
    }

    private static void Add<T>(AssetCatalog catalog, string key, Func<T> load) where T : class
    {
        if (catalog.Find(key) == null) catalog.Register(key, load);
    }
}
