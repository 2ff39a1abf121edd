/*
 * Checks how BalanceManager builds its shop balance in Init. CatKit supplies a manager with a
 * storage, and one test gives it other shop resources through ConstructShop before Init, since
 * Init builds a new ShopBalance on each run. Names sorts the foods afresh on each call, so a
 * changed count or cat level shows in the next list.
 */
using System;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Doubles;
using Xunit;

namespace Velmo.Game.Tests.data.items;

public sealed class ShopBalanceInitTests
{
    [Fact]
    public void Init_makes_a_new_shop_balance_over_the_storage_each_run()
    {
        using var kit = new CatKit();
        var first = kit.Balance.ShopBalance;

        kit.Balance.Init();

        Assert.NotSame(first, kit.Balance.ShopBalance);
        Assert.Same(kit.Storage, kit.Balance.ShopBalance.Storage);
    }

    [Fact]
    public void The_shop_balance_sorts_with_the_cat_level_and_the_player_counts()
    {
        using var kit = new CatKit();
        var resources = new ShopResourcesLocal();
        resources.Add(ShopItemsBalance.FoodCollectionPath, new FoodShopItemCollection(new FoodShopItemInfo(FoodType.Burger), new FoodShopItemInfo(FoodType.Donut)));
        kit.Balance.ConstructShop(resources, kit.Manager, null);
        kit.Balance.Init();

        // Burger unlocks at level 2: hidden at level 0 until the player holds one.
        Assert.Equal("Usual,Donut", Names(kit));
        kit.Animal[FoodType.Burger] = 1;
        Assert.Equal("Usual,Burger,Donut", Names(kit));
        kit.Animal[FoodType.Burger] = 0;
        // With the count back at 0, only the level can bring Burger in: level 2 meets its unlock
        // level of 2, so the bound is inclusive.
        kit.Behaviour.AnimalLevel.Value = 2;
        Assert.Equal("Usual,Donut,Burger", Names(kit));
        // Each of the three sorts above loaded the food collection and released it once.
        Assert.Equal(3, resources.Released);
    }

    [Fact]
    public void Init_without_a_storage_leaves_no_shop_balance_and_says_so()
    {
        var debug = new VelmoDebugServiceLocal(new EngineLog { Fallback = null });
        var lines = new System.Collections.Generic.List<string>();
        // Subscribed before Init so that the line written during it is caught.
        debug.Written += (_, text) => lines.Add(text);
        using var wallet = new Velmo.Game.Tests.Economy.GameWalletKit();
        var balance = new GameObject("BalanceManager").AddComponent<BalanceManager>();
        balance.Construct(null!, wallet.Game, new BalancePlayerLocal(), debug, new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)));

        balance.Init();

        // Init still fills the food types; it is reading ShopBalance that throws, rather than
        // giving null.
        Assert.NotEmpty(balance.FoodTypes);
        Assert.Throws<InvalidOperationException>(() => balance.ShopBalance);
        Assert.Contains(lines, l => l.Contains("no shop balance", StringComparison.Ordinal));
    }

    private static string Names(CatKit kit) =>
        string.Join(",", FoodShopItemInfo.GetSortedItemsInfo(kit.Balance.ShopBalance).Cast<FoodShopItemInfo>().Select(i => i.FoodType));
}
