/*
 * Tests the item records, the lookups over them, and the balance content shipped with the game.
 * The first tests use small hand-made balances, while the packaged test loads the real files from
 * the output folder and checks every offered type, so a content mistake fails here. The last test
 * covers loading a broken file.
 */
using System;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using Brimwell.Velmo.Balance.Attributes.Utils;
using Velmo.Game.Tests.data.balance;
using Xunit;

namespace Velmo.Game.Tests.data.items;

public sealed class CatalogueTests
{
    [Fact]
    public void NewRecordsHaveTheirDefaults()
    {
        var item = new FoodItemInfo(FoodType.Burger);
        Assert.Equal((100, 1, 0, 0.25f, 0.05f), (item.Price, item.Stars, item.UnlockLevel, item.HappyPlayIncreate, item.HappySleepDecrease));
        Assert.False(item.IsSharesDependent);
        Assert.Equal(ItemPurchaseType.Coins, item.PurchaseType);
        Assert.Null(item.ProductId);
        var room = new RoomItemInfo();
        Assert.Equal((RoomPropCategory.Wall, 0, 100), (room.PropCategory, room.Index, room.Price));
    }

    /// <summary>
    /// With two Pizza entries the first one answers, so the price is 7 and not 9. A missing key
    /// behaves differently by table: toy stars give 0, food stars throw, and icons give null. Bank
    /// icon names are case-sensitive, so "B" does not find "b".
    /// </summary>
    [Fact]
    public void LookupsAnswerFromTheFirstEntryAndMissingKeysDiffer()
    {
        var first = new FoodItemInfo(FoodType.Pizza) { Price = 7 };
        var foods = new FoodItemInfoBalance(first, new FoodItemInfo(FoodType.Pizza) { Price = 9 });
        var toys = new ToyItemInfoBalance(new ToyItemInfo(ToyType.Balls));

        Assert.Equal(7, foods.GetPrice(FoodType.Pizza));
        Assert.Equal(0, toys.GetStars(ToyType.Vacuum));
        Assert.Throws<InvalidOperationException>(() => foods.GetStars(FoodType.Sushi));
        Assert.Null(foods.GetIcon(FoodType.Sushi));
        Assert.Null(new BankItemInfoBalance("a", "b").GetIcon("B"));
        Assert.Equal("b", new BankItemInfoBalance("a", "b").GetIcon("b"));
    }

    [Fact]
    public void MarksAndStorageHelpers()
    {
        Assert.True(MatType.Dummy.isFreeBalanceItem());
        Assert.False(MatType.Cell.isFreeBalanceItem());
        Assert.True(BalanceSkipAttributeUtils.IsEnumHasAttribute(typeof(FoodType), "None"));
        var storage = BalanceTestKit.SmallStorage();
        // The Calico entry exists but has no icon set, so null does not prove that an item is
        // missing.
        Assert.Null(storage.GetIcon(AnimalSkinType.Calico));
        // Skins get null here although the storage holds one, while foods return their entries;
        // callers of Items must be ready for null.
        Assert.Null(storage.Items<SkinItemInfo>());
        Assert.Equal(storage.FoodBalance.FoodItems, storage.Items<FoodItemInfo>());
    }

    [Fact]
    public void PackagedBalanceCoversEveryOfferedTypeWithSaneValues()
    {
        var content = Path.Combine(AppContext.BaseDirectory, "content");
        // The storage is loaded first because the kit needs it at construction; the template is
        // then applied to the finished manager.
        var storage = BalanceStorage.Load(Path.Combine(content, BalanceStorage.ContentPath));
        var kit = new BalanceTestKit(storage);
        kit.Manager.LoadTemplate(Path.Combine(content, BalanceManager.TemplatePath));

        // The lower bound of 1 also catches missing entries: a toy without one reports 0 stars,
        // and a food without one throws. Adding an offered type therefore requires adding its
        // entry to the content.
        foreach (var food in storage.FoodTypes)
            Assert.InRange(storage.FoodBalance.GetStars(food), 1, 3);
        foreach (var toy in storage.ToyTypes)
            Assert.InRange(storage.ToyBalance.GetStars(toy), 1, 3);
        foreach (var tray in storage.TrayTypes)
            Assert.InRange(storage.TrayBalance.GetStars(tray), 1, 3);
        foreach (var mat in storage.MatTypes)
            Assert.InRange(storage.MatBalance.GetStars(mat), 1, 3);
        // Skins and eyes may be free, so zero is allowed and only a negative price fails.
        foreach (var skin in storage.SkinTypes)
            Assert.True(storage.SkinBalance.GetPrice(skin) >= 0);
        foreach (var eye in storage.EyeTypes)
            Assert.True(storage.EyeBalance.GetPrice(eye) >= 0);
        // Every category except Undefined needs at least one room item.
        Assert.All(Enum.GetValues<RoomPropCategory>().Where(c => c != RoomPropCategory.Undefined),
            category => Assert.Contains(storage.RoomPropBalance.Items, item => item.PropCategory == category));
        Assert.Equal(0, storage.FoodBalance.GetPrice(FoodType.Usual));
        Assert.Equal((10, 3), (storage.ShopWatchADSCoin, storage.CountAdsSleep));

        var levels = kit.Manager.GetLevelSettings();
        Assert.Equal(30, levels.Length);
        Assert.All(levels, level => Assert.True(level.LevelExp > 0));
        Assert.Equal(30, kit.Manager.LevelRewards.Count);
        Assert.Equal(14, kit.Manager.DailyRewards.Count);
        // The index held by each reward must equal the one worked out from its content, so a stale
        // number in the packaged table cannot pass unnoticed.
        foreach (var reward in kit.Manager.LevelRewards.SelectMany(p => p.Rewards))
            Assert.Equal(BalanceManager.GetRewardIndex(reward), reward.Index);
    }

    [Fact]
    public void MalformedStorageFailsWithThePath()
    {
        using var folder = new Velmo.Testing.TempDataFolder();
        var path = Path.Combine(folder.Path, "BalanceStorage.json");
        // The JSON stops inside an array, so parsing must fail. The error has to be an
        // InvalidDataException that names the full path, which tells the reader which file to
        // repair.
        File.WriteAllText(path, "{ \"foodBalance\": [");

        var error = Assert.Throws<InvalidDataException>(() => BalanceStorage.Load(path));
        Assert.Contains(path, error.Message, StringComparison.Ordinal);
    }
}
