/*
 * Checks that the game's counts, coins and inventories live in the framework wallet under the
 * expected ids. Most tests act through the kit, then compare balances with the transactions it
 * recorded. The migration test seeds old profile data and runs two steps over it, and the last
 * test loads the packaged configuration instead of the kit's hand-built one.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Halcyra.Utilities;
using R3;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Profile.sections;
using Xunit;

namespace Velmo.Game.Tests.Economy;

public sealed class GameWalletTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new class instance for each test, so each starts with an empty wallet and
    /// transaction list.
    /// </summary>
    private readonly GameWalletKit _kit = new();

    public void Dispose() => _kit.Dispose();

    /// <summary>
    /// Gives id, change and final balance, as in "Trays_4 2 2" for two trays added to none.
    /// </summary>
    private static string Text(TransactionRecord r) => r.Currency + " " + r.Change + " " + r.Final;

    [Fact]
    public void Item_counts_looks_and_room_props_are_wallet_category_entries()
    {
        _kit.Game.SetCount("Trays", (int)TrayType.Gold, 2, "shop");
        _kit.Game.SetRoomProp(RoomPropCategory.GroupLeft, 3, 1, "special_offer");

        Assert.Equal(2, _kit.Game.GetCount("Trays", (int)TrayType.Gold));
        Assert.Equal(1, _kit.Game.GetRoomProp(RoomPropCategory.GroupLeft, 3));
        Assert.Equal(1, _kit.Wallet.Categories.Get("GroupLeft", 3).CurrentValue);
        // An entry that was never set reads as zero.
        Assert.Equal(0, _kit.Game.GetCount("Skin", (int)AnimalSkinType.Siam));
        Assert.Equal(
            [("shop", new[] { "Trays_4 2 2" }), ("special_offer", new[] { "GroupLeft_3 1 1" })],
            _kit.Transactions.Select(t => (t.Source, t.Records.Select(Text).ToArray())));
    }

    [Fact]
    public void Coins_and_inventories_are_wallet_currencies()
    {
        _kit.Coins = 250;
        // The fraction does not reach the wallet: 2.5 is expected as a change and balance of 2.
        _kit.Game.Add(VelmoInventoryType.Food, 2.5, "shop");

        Assert.Equal(250, _kit.Game.Coins);
        Assert.Equal(2, _kit.Inventory(VelmoInventoryType.Food));
        Assert.Equal(["coins 250 250", "food 2 2"], _kit.Transactions.SelectMany(t => t.Records).Select(Text));
    }

    [Fact]
    public void The_migrations_carry_legacy_counts_into_the_wallet()
    {
        var sections = new SectionKit();
        var info = new AnimalInfoSettings(sections.Storage, sections.Legacy, sections.Config, _kit.Wallet, _kit.Wallet, sections.Clock);
        info.FoodCount[FoodType.Burger] = new ReactiveProperty<int>(3);
        info.OwnSkins[AnimalSkinType.Calico] = new ReactiveProperty<bool>(true);
        // The donut has both a wallet count (6) and an old count (2), to show which one survives.
        // This is also the first recorded transaction.
        _kit.Wallet.Set("HumanEats", (int)FoodType.Donut, 6, "shop");
        info.FoodCount[FoodType.Donut] = new ReactiveProperty<int>(2);

        // The steps run in version order, on the same section and wallet.
        Step.Run(info, "2.2.16");
        Step.Run(info, "4.5.0");

        // Three burgers of two stars and two donuts of one.
        Assert.Equal(8, _kit.Inventory(VelmoInventoryType.Food));
        Assert.Equal(500, _kit.Inventory(VelmoInventoryType.Look));
        Assert.Equal(3, _kit.Game.GetCount("HumanEats", (int)FoodType.Burger));
        // The existing wallet count wins: it stays 6, neither replaced by 2 nor raised to 8,
        // though the food total above counts the old 2.
        Assert.Equal(6, _kit.Game.GetCount("HumanEats", (int)FoodType.Donut));
        Assert.Equal(1, _kit.Game.GetCount("Skin", (int)AnimalSkinType.Calico));
        // Skips the "shop" transaction made during setup; the rest come from the migrations and
        // must carry the default source.
        Assert.All(_kit.Transactions.Skip(1), t => Assert.Equal(Wallet.DefaultSource, t.Source));
    }

    [Fact]
    public async Task The_packaged_configuration_declares_every_game_currency_and_category()
    {
        var log = new CoreLogger();
        var config = new CommonConfig();
        var service = new ConfigService(new List<ConfigSection> { config }, log)
        {
            Assets = new LocalAssetSystem(AppPaths.DefaultStreamingAssetsPath),
            BuildType = BuildType.Release,
        };

        await service.LoadAsync(CancellationToken.None);

        // Ids are taken from the enums, so a new member without a configuration entry fails this
        // test.
        var currencies = Enum.GetValues<VelmoCurrencyType>().Select(c => WalletIds.Of(c))
            .Concat(Enum.GetValues<VelmoInventoryType>().Select(i => WalletIds.Of(i)));
        // A missing currency yields null here, which fails the comparison instead of throwing.
        Assert.All(currencies, id => Assert.Equal(CurrencyValueType.Currency, config.GetCurrencySettings(id)?.ValueType));
        // OfType drops the null that a room prop without a category returns; the last assertion
        // pins that case for Undefined.
        var categories = new[] { typeof(FoodType), typeof(ToyType), typeof(MatType), typeof(TrayType), typeof(AnimalEyeType), typeof(AnimalSkinType) }
            .Select(t => WalletCategoryExtensions.GetWalletCategory(t)!)
            .Concat(Enum.GetValues<RoomPropCategory>().Select(c => c.GetMemberWalletCategory()).OfType<string>());
        Assert.All(categories, name => Assert.NotNull(config.GetCategorySettings(name)));
        Assert.Null(RoomPropCategory.Undefined.GetMemberWalletCategory());
    }
}
