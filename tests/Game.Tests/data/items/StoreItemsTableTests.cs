/*
 * Runs the store items table through ParseItemsInfoFromText and checks what it leaves in the
 * balance storage and the log. Each test makes a fresh BalanceTestKit and parses the same CSV
 * fixture, or just its first two lines, then reads entries from the storage or compares log lines.
 * The expected values follow the rows of store_items.csv, so the fixture and the Rows table must
 * change together.
 */
using System.Linq;
using Brimwell.Velmo;
using Velmo.Game.Tests.data.balance;
using Xunit;

namespace Velmo.Game.Tests.data.items;

public sealed class StoreItemsTableTests
{
    /// <summary>
    /// The price cell also decides the purchase type: a number means Coins, RV is stored as a price
    /// of -5, and other text becomes the ProductId of a Purchase with price 0.
    /// </summary>
    public static TheoryData<string, string, int, ItemPurchaseType, string?, int, int> Rows => new()
    {
        // kind, item, price, purchase, product id, stars (-1: none), unlock level
        { "food", "Burger", 150, ItemPurchaseType.Coins, null, 2, 3 },        // first of three Burger rows wins
        { "food", "Donut", 100, ItemPurchaseType.Coins, null, 1, 0 },         // named only in a heading row
        { "food", "Pizza", 77, ItemPurchaseType.Coins, null, 1, 4 },          // "Pizza" then "7": the later row last
        { "food", "Sushi", 0, ItemPurchaseType.Purchase, "sushi.pack", 1, 2 }, // stars "abc"
        { "food", "Chicken", 0, ItemPurchaseType.Purchase, null, 3, 0 },      // line ends after the stars
        { "food", "Mint", 40, ItemPurchaseType.Coins, null, 2, 0 },           // last line, no unlock cell
        { "toy", "Balls", -5, ItemPurchaseType.RV, null, 3, 5 },
        { "toy", "Vacuum", 80, ItemPurchaseType.Coins, null, 1, 1 },          // stars 5 reset
        { "toy", "Tablet", 0, ItemPurchaseType.Purchase, "rv", 2, 3 },        // lower-case rv is a product id
        { "tray", "Closed", 120, ItemPurchaseType.Coins, null, 2, 4 },        // " 120 "
        { "tray", "Gold", 60, ItemPurchaseType.Coins, null, 1, 2 },           // stars 0 reset
        { "mat", "Cell", 0, ItemPurchaseType.Purchase, "", 1, 2 },            // empty price cell
        { "mat", "Space", 90, ItemPurchaseType.Coins, null, 2, 1 },           // unlock -2 reset
        { "room", "Floor 1", 500, ItemPurchaseType.Coins, null, -1, 6 },
        { "room", "Wall 2", 300, ItemPurchaseType.Coins, null, -1, 4 },
        { "room", "Floor 2", 450, ItemPurchaseType.Coins, null, -1, 1 },      // after a Wall row: still Floor
        { "room", "Window 0", 0, ItemPurchaseType.Purchase, "com.velmo.window", -1, 0 },
        { "eye", "Blue", -5, ItemPurchaseType.RV, null, -1, 3 },
        { "eye", "Green", 250, ItemPurchaseType.Coins, null, -1, 1 },         // unlock "x1"
        { "skin", "Calico", 0, ItemPurchaseType.Purchase, "com.velmo.skin.calico", -1, 7 },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void FixtureSetsEachSection(string kind, string item, int price, ItemPurchaseType purchase, string? productId, int stars, int unlock)
    {
        // The whole fixture is parsed for each case, so a case sees the state after the last row,
        // including later rows for the same item.
        var kit = new BalanceTestKit();
        kit.Manager.ParseItemsInfoFromText(BalanceTestKit.Fixture("store_items.csv"));

        var (entry, entryStars, entryUnlock) = Find(kit.Storage, kind, item);
        Assert.Equal(price, entry.Price);
        Assert.Equal(purchase, entry.PurchaseType);
        Assert.Equal(productId, entry.ProductId);
        // Rooms, eyes and skins carry no stars here, so their rows say -1 and the check is
        // skipped.
        if (stars >= 0)
            Assert.Equal(stars, entryStars);
        Assert.Equal(unlock, entryUnlock);
    }

    [Fact]
    public void MissingEntryIsLoggedAndLaterRowsAndSectionsStillApply()
    {
        var kit = new BalanceTestKit();
        kit.Manager.ParseItemsInfoFromText(BalanceTestKit.Fixture("store_items.csv"));

        Assert.True(kit.Manager.IsItemsParsed);
        // An item without a table entry costs one log line and its own row. The parse goes on,
        // hence no "Parsing failed" line, and the eye price below is still set.
        Assert.Contains("[BalanceManager] BalanceManager: no table entry for Egg, row skipped", kit.Logs);
        Assert.DoesNotContain(kit.Logs, line => line.Contains("Parsing failed", System.StringComparison.Ordinal));
        Assert.DoesNotContain(kit.Logs, line => line.Contains("Unknown", System.StringComparison.Ordinal));
        Assert.Equal(-5, kit.Storage.EyeBalance.GetPrice(AnimalEyeType.Blue));
    }

    [Fact]
    public void OutOfRangeAndNonNumericCellsLogTheBalanceLines()
    {
        var kit = new BalanceTestKit();
        kit.Manager.ParseItemsInfoFromText(BalanceTestKit.Fixture("store_items.csv"));

        // A number outside its range becomes 1, even where the range starts at 0: Space's unlock
        // level of -2 ends as 1, not 0. Vacuum's 5 stars and Gold's 0 stars end as 1 too.
        Assert.Contains("[BalanceManager] BALANCE: 5 is not in range [1;3]. Reset to 1", kit.Logs);
        Assert.Contains("[BalanceManager] BALANCE: 0 is not in range [1;3]. Reset to 1", kit.Logs);
        Assert.Contains("[BalanceManager] BALANCE: -2 is not in range [0;2147483647]. Reset to 1", kit.Logs);
        // Cells that aren't integers log a different line, but the entries behind them, Sushi's
        // stars and Green's unlock level, also end at 1.
        Assert.Contains("[BalanceManager] BALANCE: abc is not an integer", kit.Logs);
        Assert.Contains("[BalanceManager] BALANCE: x1 is not an integer", kit.Logs);
        Assert.Contains("[BalanceManager] FoodType = Burger; Price = 150; Stars = 2; UnlockLevel = 3", kit.Logs);
    }

    [Fact]
    public void HeadingRowsOnlyChangeNothingAndStillMarkParsed()
    {
        var kit = new BalanceTestKit();
        // The split is on "\r\n", so the fixture must keep those line endings. With bare "\n" it
        // would yield one piece, and Take(2) would pass on the whole table.
        var headings = string.Join("\n", BalanceTestKit.Fixture("store_items.csv").Split("\r\n").Take(2));

        kit.Manager.ParseItemsInfoFromText(headings);

        Assert.True(kit.Manager.IsItemsParsed);
        // Both prices are still the starting 100; the full fixture would make them 150 and 500.
        Assert.Equal(100, kit.Storage.FoodBalance.GetPrice(FoodType.Burger));
        Assert.Equal(100, kit.Storage.RoomPropBalance.GetPrice(RoomPropCategory.Floor, 1));
    }

    /// <summary>
    /// Finds an entry by the text of its enum name and returns it with its stars and unlock level.
    /// First throws when nothing matches, so a wrong name in Rows fails its case at once.
    /// </summary>
    private static (IPriceItem Entry, int Stars, int Unlock) Find(BalanceStorage storage, string kind, string item)
    {
        switch (kind)
        {
            case "food":
                var food = storage.FoodBalance.FoodItems.First(x => x.FoodType.ToString() == item);
                return (food, food.Stars, food.UnlockLevel);
            case "toy":
                var toy = storage.ToyBalance.ToyItems.First(x => x.ToyType.ToString() == item);
                return (toy, toy.Stars, toy.UnlockLevel);
            case "tray":
                var tray = storage.TrayBalance.TrayItems.First(x => x.TrayType.ToString() == item);
                return (tray, tray.Stars, tray.UnlockLevel);
            case "mat":
                var mat = storage.MatBalance.MatItems.First(x => x.MatType.ToString() == item);
                return (mat, mat.Stars, mat.UnlockLevel);
            case "room":
                // "Floor 1" splits into category Floor and index 1. Both are needed, since Floor 2
                // and Wall 2 share an index.
                var parts = item.Split(' ');
                var room = storage.RoomPropBalance.Items.First(x => x.PropCategory.ToString() == parts[0] && x.Index == int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
                return (room, -1, room.UnlockLevel);
            case "eye":
                var eye = storage.EyeBalance.EyeItems.First(x => x.EyeType.ToString() == item);
                return (eye, -1, eye.UnlockLevel);
            // "skin" lands here, and so would a misspelt kind, which then fails in First unless a
            // skin has that name.
            default:
                var skin = storage.SkinBalance.SkinItems.First(x => x.SkinType.ToString() == item);
                return (skin, -1, skin.UnlockLevel);
        }
    }
}
