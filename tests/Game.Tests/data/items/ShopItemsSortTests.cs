/*
 * Exercises the sorted shop lists and item lookups of ShopItemsBalance against small tables, local
 * resources and a settable count source. GetSortedItemsInfo takes the items from the collection
 * asset, drops those above the cat level that the player doesn't hold, and orders the rest by held
 * count (high first), stars (low first), unlock level (low first) and table order, behind the free
 * item. The other tests cover single item assets, a collection kept loaded, props, and images and
 * models found by age.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Doubles;
using Xunit;

namespace Velmo.Game.Tests.data.items;

public sealed class ShopItemsSortTests
{
    private sealed class Counts : IVisualCountSource
    {
        /// <summary>
        /// One dictionary serves all four enums because a boxed enum equals only a value of its own
        /// type, so a food and a toy with the same number stay apart. An item without an entry
        /// counts as 0.
        /// </summary>
        public Dictionary<object, int> Held { get; } = new();
        public int GetVisualCount(FoodType item) => Held.GetValueOrDefault(item);
        public int GetVisualCount(TrayType item) => Held.GetValueOrDefault(item);
        public int GetVisualCount(ToyType item) => Held.GetValueOrDefault(item);
        public int GetVisualCount(MatType item) => Held.GetValueOrDefault(item);
    }

    // Rows "Type:stars:unlock:held", in table order; the collection lists them in reverse.
    private static (ShopItemsBalance Shop, ShopResourcesLocal Resources) Foods(string rows, int level)
    {
        var counts = new Counts();
        var items = rows.Split(',').Select(row => row.Split(':')).ToArray();
        // Stars and unlock level go into the balance table, but the held count goes into Counts,
        // as the shop gets them from different sources. "Pizza:3:1:2" gives a table entry with 3
        // stars and unlock level 1, and a held count of 2.
        var table = items.Select(r => new FoodItemInfo(Enum.Parse<FoodType>(r[0])) { Stars = int.Parse(r[1]), UnlockLevel = int.Parse(r[2]) }).ToArray();
        foreach (var r in items) counts.Held[Enum.Parse<FoodType>(r[0])] = int.Parse(r[3]);
        var resources = new ShopResourcesLocal();
        // Reversed so that a list left in collection order can't pass for one in table order.
        resources.Add(ShopItemsBalance.FoodCollectionPath, new FoodShopItemCollection(table.Reverse().Select(i => new FoodShopItemInfo(i.FoodType)).ToArray()));
        var shop = new ShopItemsBalance(resources, new BalanceStorage(foods: new FoodItemInfoBalance(table)), counts, () => level);
        return (shop, resources);
    }

    /// <summary>
    /// The third row has held counts 3, 2 and 1, which give Donut, Pizza, Burger whatever their
    /// stars. In the sixth, at level 3, Burger (unlock 4, none held) is dropped, while Pizza
    /// (unlock 6, one held) stays and leads. In the last, a Usual row in the table doesn't replace
    /// the free food, so Usual is listed twice.
    /// </summary>
    [Theory]
    [InlineData("Burger:2:1:0,Donut:1:1:0,Pizza:3:1:0", 1, "Usual,Donut,Burger,Pizza")]
    [InlineData("Burger:2:1:0,Donut:1:1:0,Pizza:3:1:2", 1, "Usual,Pizza,Donut,Burger")]
    [InlineData("Burger:2:1:1,Donut:1:1:3,Pizza:3:1:2", 1, "Usual,Donut,Pizza,Burger")]
    [InlineData("Burger:1:3:0,Donut:1:1:0,Pizza:1:2:0", 5, "Usual,Donut,Pizza,Burger")]
    [InlineData("Burger:1:1:0,Donut:1:1:0,Pizza:1:1:0", 1, "Usual,Burger,Donut,Pizza")]
    [InlineData("Burger:1:4:0,Donut:1:1:0,Pizza:2:6:1", 3, "Usual,Pizza,Donut")]
    [InlineData("Usual:1:0:0,Burger:1:1:0", 1, "Usual,Usual,Burger")]
    public void Foods_sort_by_held_count_then_stars_then_unlock_level_then_table_order(string rows, int level, string expected)
    {
        var (shop, resources) = Foods(rows, level);

        var sorted = FoodShopItemInfo.GetSortedItemsInfo(shop);

        Assert.Equal(expected, string.Join(",", sorted.Cast<FoodShopItemInfo>().Select(i => i.FoodType)));
        // The collection is needed only while the list is built, so one sort must end with one
        // release.
        Assert.Equal(1, resources.Released);
    }

    [Fact]
    public void An_empty_food_collection_gives_only_the_free_food()
    {
        var resources = new ShopResourcesLocal();
        resources.Add(ShopItemsBalance.FoodCollectionPath, new FoodShopItemCollection());
        var shop = new ShopItemsBalance(resources, new BalanceStorage(), new Counts(), () => 1);

        // The free food comes from the sort and not from the collection, so it is there even when
        // the collection is empty, and it has no icon.
        var item = Assert.Single(FoodShopItemInfo.GetSortedItemsInfo(shop));

        Assert.Equal(FoodType.Usual, ((FoodShopItemInfo)item).FoodType);
        Assert.Null(item.Icon);
    }

    [Fact]
    public void An_owned_mat_above_the_level_stays_and_leads_all_but_the_free_mat()
    {
        var counts = new Counts();
        // Cow unlocks at 5, above the level of 2, but one is held, so it stays and comes before
        // Cell (1 star) and Space (2 stars). Pink unlocks at 9 with none held, so it drops out.
        counts.Held[MatType.Cow] = 1;
        var table = new MatItemInfoBalance(
            new MatItemInfo(MatType.Dummy) { Stars = 1, UnlockLevel = 0 },
            new MatItemInfo(MatType.Cell) { Stars = 1, UnlockLevel = 1 },
            new MatItemInfo(MatType.Cow) { Stars = 3, UnlockLevel = 5 },
            new MatItemInfo(MatType.Space) { Stars = 2, UnlockLevel = 2 },
            new MatItemInfo(MatType.Pink) { Stars = 1, UnlockLevel = 9 });
        var resources = new ShopResourcesLocal();
        resources.Add(ShopItemsBalance.MatCollectionPath, new MatShopItemCollection(
            new MatShopItemInfo(MatType.Space), new MatShopItemInfo(MatType.Pink), new MatShopItemInfo(MatType.Cow),
            new MatShopItemInfo(MatType.Cell), new MatShopItemInfo(MatType.Dummy)));
        var shop = new ShopItemsBalance(resources, new BalanceStorage(mats: table), counts, () => 2);

        var sorted = MatShopItemInfo.GetSortedItemsInfo(shop).Cast<MatShopItemInfo>().Select(i => i.MatType);

        // Dummy has a held count of 0 and still precedes Cow, because the free mat's place doesn't
        // depend on the sort keys.
        Assert.Equal([MatType.Dummy, MatType.Cow, MatType.Cell, MatType.Space], sorted);
    }

    [Fact]
    public void Equal_toys_keep_the_toy_table_order_after_the_free_toy()
    {
        // Both toys tie on held count, stars and unlock level, so only table order can decide. The
        // collection lists them the other way round to tell the two orders apart.
        var table = new ToyItemInfoBalance(new ToyItemInfo(ToyType.Vacuum) { Stars = 2 }, new ToyItemInfo(ToyType.Balls) { Stars = 2 });
        var resources = new ShopResourcesLocal();
        resources.Add(ShopItemsBalance.ToyCollectionPath, new ToyShopItemCollection(new ToyShopItemInfo(ToyType.Balls), new ToyShopItemInfo(ToyType.Vacuum)));
        var shop = new ShopItemsBalance(resources, new BalanceStorage(toys: table), new Counts(), () => 1);

        var sorted = ToyShopItemInfo.GetSortedItemsInfo(shop).Cast<ToyShopItemInfo>().Select(i => i.ToyType);

        // BoxFree is in neither the table nor the collection, so the sort itself adds it.
        Assert.Equal([ToyType.BoxFree, ToyType.Vacuum, ToyType.Balls], sorted);
    }

    [Fact]
    public void Item_assets_answer_from_the_balance_and_their_type()
    {
        var resources = new ShopResourcesLocal();
        resources.Add("UI/Shop/Items/Foods/Burger", new FoodShopItemInfo(FoodType.Burger));
        resources.Add("UI/Shop/Items/Trays/Gold", new TrayShopItemInfo(TrayType.Gold));
        var storage = new BalanceStorage(
            foods: new FoodItemInfoBalance(new FoodItemInfo(FoodType.Burger) { Stars = 2, Price = BalanceManager.RvPrice }),
            trays: new TrayItemInfoBalance(new TrayItemInfo(TrayType.Gold) { Stars = 3, Price = 40 }));
        var shop = new ShopItemsBalance(resources, storage, new Counts(), () => 1);

        var burger = shop.LoadFoodShopInfo(FoodType.Burger)!;
        var gold = shop.LoadTrayShopInfo(TrayType.Gold)!;

        Assert.Equal("UI/Shop/Items/Foods/Burger", resources.Loaded[0]);
        Assert.Equal((2, true, HappinessType.Feed, AnimalBehaviourType.HappinesFeed, VelmoInventoryType.Food, AnimalPropType.None),
            (burger.Stars, burger.IsRv, burger.HappinessType, burger.AnimalBehaviourType, burger.VelmoInventoryType, burger.AnimalPropType));
        Assert.Equal((3, 40, false, AnimalPropType.ToiletGold), (gold.Stars, gold.Price, gold.IsUsual, gold.AnimalPropType));
        // No asset was added for Cow; the load then gives null and doesn't throw.
        Assert.Null(shop.LoadMatShopInfo(MatType.Cow));
    }

    [Fact]
    public void Special_items_keep_their_collection_loaded()
    {
        var resources = new ShopResourcesLocal();
        resources.Add(ShopItemsBalance.ToyCollectionPath, new ToyShopItemCollection(new ToyShopItemInfo(ToyType.Balls) { IsSpecial = true }));
        var shop = new ShopItemsBalance(resources, new BalanceStorage(), new Counts(), () => 1);

        Assert.True(shop.IsSpecialToy(ToyType.Balls));
        Assert.False(shop.IsSpecialToy(ToyType.Box));
        // Two queries made one load between them, so the collection must stay in memory after the
        // first.
        Assert.Single(resources.Loaded);
        Assert.Single(shop.Toys);
    }

    [Fact]
    public void A_prop_needs_a_transform_anchor()
    {
        using var kit = new CatKit();
        var item = new ToyShopItemInfo(ToyType.Balls);
        var anchor = new GameObject("cell").Transform;

        // The first argument must be a Transform; a string or an empty list gives null. The toy
        // gets no Shop here and still makes its prop below.
        Assert.Null(item.CreateObject(["not a transform"]));
        Assert.Null(item.CreateObject([]));
        var prop = item.CreateObject([anchor]);
        Assert.Same(anchor, prop!.Transform.Parent);
    }

    [Fact]
    public void Free_images_and_skin_models_are_found_by_age()
    {
        var free = new FreeShopItemCollection(new FreeShopItemInfo(AnimalAgeType.Puppy, HappinessType.Feed, "free_bowl"));
        var skin = new SkinCustomizeItemInfo(AnimalSkinType.Siam, new MeshAssetReferenceItem { Age = AnimalAgeType.Puppy, AssetReference = "siam_puppy" });

        Assert.Equal("free_bowl", free.GetFreeItemImage(AnimalAgeType.Puppy, HappinessType.Feed));
        // A missing image gives null, but a missing skin model throws below, so callers must
        // handle the two differently.
        Assert.Null(free.GetFreeItemImage(AnimalAgeType.Adult, HappinessType.Feed));
        Assert.Equal("siam_puppy", skin.GetMeshAssetReferenceItem(AnimalAgeType.Puppy));
        var error = Assert.Throws<ArgumentException>(() => skin.GetMeshAssetReferenceItem(AnimalAgeType.Old));
        Assert.Equal("GetMeshAssetReferenceItem (ageType=Old): There isn't any assetReference.", error.Message);
    }
}
