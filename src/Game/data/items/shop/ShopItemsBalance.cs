/*
 * Gives out shop items linked to the tables that supply their price, stars and held count. Each of
 * the four care collections is loaded on demand into a nullable field, linked to this shop, and
 * kept until it is unloaded. The array getters need a prior load and throw without it, while the
 * special-item checks load for themselves. The sorted lists behind the items' GetSortedItemsInfo
 * methods load, filter and order a collection, then release it. Room previews are also kept until
 * unloaded, but read as empty arrays before loading.
 */
using System;
using System.Collections.Generic;
using System.Linq;

namespace Brimwell.Velmo;

/// <summary>Loads the shop item assets and their collections by fixed resource paths, and sorts them for the care-item panel.</summary>
public sealed class ShopItemsBalance
{
    /// <summary>
    /// Paths ending in a slash are prefixes to which an enum member's name is added; the others
    /// name a whole asset.
    /// </summary>
    public const string DefaultDesignerCollectionPath = "UI/Designer/Default";
    public const string RoomPropCollectionPath = "Balance/Room/RoomPropCollection";
    public const string FoodCollectionPath = "UI/Shop/FoodCollection";
    public const string TrayCollectionPath = "UI/Shop/TrayCollection";
    public const string MatCollectionPath = "UI/Shop/MatCollection";
    public const string ToyCollectionPath = "UI/Shop/ToyCollection";
    public const string CoinCollectionPath = "UI/Shop/CoinCollection";
    public const string FoodShopItemsPath = "UI/Shop/Items/Foods/";
    public const string SkinShopItemsPath = "UI/Shop/Items/Skins/";
    public const string TrayShopItemsPath = "UI/Shop/Items/Trays/";
    public const string MatShopItemsPath = "UI/Shop/Items/Mats/";
    public const string ToyShopItemsPath = "UI/Shop/Items/Toys/";
    public const string BoosterShopItemsPath = "UI/Shop/Items/Booster/";

    private readonly IShopResources _resources;
    private readonly Func<int> _animalLevel;

    private RoomPropCollection? m_defaultRoomProps;
    private RoomPropCollection? m_roomProps;

    /// <summary>
    /// Null means not loaded. The sorted-list methods set these back to null when they are done.
    /// </summary>
    private FoodShopItemCollection? m_foods;
    private TrayShopItemCollection? m_trays;
    private MatShopItemCollection? m_mats;
    private ToyShopItemCollection? m_toys;

    /// <param name="animalLevel">The cat's level, asked at every sort.</param>
    /// <param name="props">Prop records and room assets; drawn in code over <paramref name="resources"/> when not given.</param>
    public ShopItemsBalance(IShopResources resources, BalanceStorage storage, IVisualCountSource visualCounts, Func<int> animalLevel, IPropResources? props = null)
    {
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(storage);
        ArgumentNullException.ThrowIfNull(visualCounts);
        ArgumentNullException.ThrowIfNull(animalLevel);
        _resources = resources;
        Storage = storage;
        VisualCounts = visualCounts;
        _animalLevel = animalLevel;
        Props = props ?? new PropResourcesLocal(resources);
    }

    public BalanceStorage Storage { get; }

    public IVisualCountSource VisualCounts { get; }

    public IPropResources Props { get; }

    /// <summary>The previews of the default room collection; empty until loaded.</summary>
    public RoomPreviewInfo[] DefaultRoomProps => m_defaultRoomProps?.Previews ?? Array.Empty<RoomPreviewInfo>();

    /// <summary>The previews of the full room collection; empty until loaded.</summary>
    public RoomPreviewInfo[] RoomProps => m_roomProps?.Previews ?? Array.Empty<RoomPreviewInfo>();

    /// <summary>The profile's misc settings section.</summary>
    public MiscSettings MiscSettings => Profile.Instance.MiscSettings;

    /// <summary>
    /// Needs LoadFoods first; after UnloadFood or GetSortedFoods the field is null again and this
    /// throws InvalidOperationException. The other three getters work the same way.
    /// </summary>
    public FoodShopItemInfo[] Foods => Loaded(m_foods, FoodCollectionPath).Foods;
    public TrayShopItemInfo[] Trays => Loaded(m_trays, TrayCollectionPath).Trays;
    public MatShopItemInfo[] Mats => Loaded(m_mats, MatCollectionPath).Mats;
    public ToyShopItemInfo[] Toys => Loaded(m_toys, ToyCollectionPath).Toys;

    /// <summary>
    /// A second call keeps the collection already held. When the resource gives null, the field
    /// stays null and the next call tries again.
    /// </summary>
    public void LoadFoods() => m_foods ??= LoadCollection<FoodShopItemCollection>(FoodCollectionPath, c => c.Foods);
    public void LoadTrays() => m_trays ??= LoadCollection<TrayShopItemCollection>(TrayCollectionPath, c => c.Trays);
    public void LoadMats() => m_mats ??= LoadCollection<MatShopItemCollection>(MatCollectionPath, c => c.Mats);
    public void LoadToys() => m_toys ??= LoadCollection<ToyShopItemCollection>(ToyCollectionPath, c => c.Toys);

    public void UnloadFood() => Unload(ref m_foods);
    public void UnloadTrays() => Unload(ref m_trays);
    public void UnloadMats() => Unload(ref m_mats);
    public void UnloadToys() => Unload(ref m_toys);

    /// <summary>
    /// Leaves the collection loaded, so repeated checks reuse it. A type with no entry in the
    /// collection is not special.
    /// </summary>
    public bool IsSpecialFood(FoodType type)
    {
        LoadFoods();
        return Foods.Any(item => item.FoodType == type && item.IsSpecial);
    }

    public bool IsSpecialTray(TrayType type)
    {
        LoadTrays();
        return Trays.Any(item => item.TrayType == type && item.IsSpecial);
    }

    public bool IsSpecialMat(MatType type)
    {
        LoadMats();
        return Mats.Any(item => item.MatType == type && item.IsSpecial);
    }

    public bool IsSpecialToy(ToyType type)
    {
        LoadToys();
        return Toys.Any(item => item.ToyType == type && item.IsSpecial);
    }

    /// <summary>
    /// The enum name completes the path, so FoodType.Usual gives UI/Shop/Items/Foods/Usual, and
    /// renaming a member changes the asset it looks for. The result is not kept in a field here.
    /// </summary>
    public FoodShopItemInfo? LoadFoodShopInfo(FoodType type) => Attach(_resources.Load<FoodShopItemInfo>(FoodShopItemsPath + type));
    public TrayShopItemInfo? LoadTrayShopInfo(TrayType type) => Attach(_resources.Load<TrayShopItemInfo>(TrayShopItemsPath + type));
    public MatShopItemInfo? LoadMatShopInfo(MatType type) => Attach(_resources.Load<MatShopItemInfo>(MatShopItemsPath + type));
    public ToyShopItemInfo? LoadToyShopInfo(ToyType type) => Attach(_resources.Load<ToyShopItemInfo>(ToyShopItemsPath + type));

    /// <summary>
    /// Skips Attach, since a skin item does not derive from ShopItemInfoOld and has no Shop to set.
    /// </summary>
    public SkinCustomizeItemInfo? LoadSkinShopInfo(AnimalSkinType type) => _resources.Load<SkinCustomizeItemInfo>(SkinShopItemsPath + type);

    /// <summary>Loads the default room previews and, with <paramref name="isAll"/>, the full collection too.</summary>
    public void LoadRoomProps(bool isAll)
    {
        m_defaultRoomProps ??= Props.LoadRoomAsset<RoomPropCollection>(DefaultDesignerCollectionPath);
        if (isAll) m_roomProps ??= Props.LoadRoomAsset<RoomPropCollection>(RoomPropCollectionPath);
    }

    public void UnloadRoomProps()
    {
        Unload(ref m_defaultRoomProps);
        Unload(ref m_roomProps);
    }

    /// <summary>The preview sprite of a room prop from the full collection (loaded once and kept), or null.</summary>
    public string? LoadRoomSprite(RoomPropCategory category, int index)
    {
        m_roomProps ??= Props.LoadRoomAsset<RoomPropCollection>(RoomPropCollectionPath);
        // Takes the first preview matching both category and index. RoomProps is empty when the
        // load gave null, so the search then finds nothing.
        return Array.Find(RoomProps, preview => preview.PropCategory == category && preview.Index == index)?.Sprite;
    }

    /// <summary>
    /// A food collection loaded before this call is released too, so Foods throws until LoadFoods
    /// runs again. Sort builds its whole list before UnloadFood, so nothing is read lazily from the
    /// collection afterwards.
    /// </summary>
    internal List<ShopItemInfoOld> GetSortedFoods()
    {
        LoadFoods();
        var table = Storage.FoodBalance;
        var sorted = Sort(Foods, table.FoodItems.Select(i => i.FoodType).ToList(), i => i.FoodType, table.GetUnlockLevel, usualFirst: false);
        UnloadFood();
        // Inserted after sorting, so this item comes first whatever its key would be. It is made
        // in code rather than loaded, so Shop has to be set here for its stars and price to be
        // found.
        sorted.Insert(0, new FoodShopItemInfo(FoodType.Usual) { Shop = this });
        return sorted;
    }

    /// <summary>
    /// Works as GetSortedFoods does, but usual toys found in the collection also move to the front
    /// before the BoxFree item is inserted.
    /// </summary>
    internal List<ShopItemInfoOld> GetSortedToys()
    {
        LoadToys();
        var table = Storage.ToyBalance;
        var sorted = Sort(Toys, table.ToyItems.Select(i => i.ToyType).ToList(), i => i.ToyType, table.GetUnlockLevel, usualFirst: true);
        UnloadToys();
        sorted.Insert(0, new ToyShopItemInfo(ToyType.BoxFree) { Shop = this });
        return sorted;
    }

    /// <summary>
    /// Inserts no item of its own: a usual tray is listed only when the collection has one that
    /// passes the filter.
    /// </summary>
    internal List<ShopItemInfoOld> GetSortedTrays()
    {
        LoadTrays();
        var table = Storage.TrayBalance;
        var sorted = Sort(Trays, table.TrayItems.Select(i => i.TrayType).ToList(), i => i.TrayType, table.GetUnlockLevel, usualFirst: true);
        UnloadTrays();
        return sorted;
    }

    internal List<ShopItemInfoOld> GetSortedMats()
    {
        LoadMats();
        var table = Storage.MatBalance;
        var sorted = Sort(Mats, table.MatItems.Select(i => i.MatType).ToList(), i => i.MatType, table.GetUnlockLevel, usualFirst: true);
        UnloadMats();
        return sorted;
    }

    // Held items first (the more, the earlier), then fewer stars, then lower unlock level, then table order.
    private List<ShopItemInfoOld> Sort<TItem, TType>(TItem[] items, List<TType> order, Func<TItem, TType> typeOf, Func<TType, int> unlockLevel, bool usualFirst)
        where TItem : ShopItemInfoOld
    {
        // Read once, so one level applies to the whole sort. An item stays when its unlock level
        // is reached or at least one is held. The lowest key goes first: 3 stars, unlock level 5
        // and 2 held give 300 + 5 - 20000 = -19695, while the same item with none held gives 305.
        // Stars outrank unlock levels while those stay below 100, and the held count outranks both
        // while their sum stays below 10000. On equal keys, a type missing from the table has
        // index -1 and goes first.
        var level = _animalLevel();
        return items
            .Where(item => level >= unlockLevel(typeOf(item)) || item.VisualCount > 0)
            .Select(item => (Item: item, Key: (usualFirst && item.IsUsual ? -1000000 : 0) + item.Stars * 100 + unlockLevel(typeOf(item)) - item.VisualCount * 10000))
            .OrderBy(entry => entry.Key)
            .ThenBy(entry => order.IndexOf(typeOf(entry.Item)))
            .Select(entry => (ShopItemInfoOld)entry.Item)
            .ToList();
    }

    private T? Attach<T>(T? item) where T : ShopItemInfoOld
    {
        if (item != null) item.Shop = this;
        return item;
    }

    /// <summary>
    /// Links each item to this shop before the collection is handed back. The selector is needed
    /// because the collection types share no base that exposes their items.
    /// </summary>
    private TCollection? LoadCollection<TCollection>(string path, Func<TCollection, IEnumerable<ShopItemInfoOld>> items) where TCollection : class
    {
        var collection = _resources.Load<TCollection>(path);
        if (collection != null)
        {
            foreach (var item in items(collection)) item.Shop = this;
        }
        return collection;
    }

    /// <summary>
    /// Takes the field by reference to clear it, so the next load fetches again instead of keeping
    /// a released object; a repeated unload does nothing.
    /// </summary>
    private void Unload<T>(ref T? collection) where T : class
    {
        if (collection != null) _resources.Release(collection);
        collection = null;
    }

    private static T Loaded<T>(T? collection, string path) where T : class =>
        collection ?? throw new InvalidOperationException("No shop collection loaded from " + path);
}
