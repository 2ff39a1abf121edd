/*
 * Checks BalanceManager's default values, parsing of remote tables, level growth and purchase
 * restoring. Each test builds its own BalanceTestKit, so no state passes between tests, and
 * usually feeds JSON or CSV text to a parse method before reading the result back through the
 * manager, wallet or player. The restore tests also hold a HeadlessFixture and must step it,
 * because a restore finishes only while the host is running frames. UnlimitedThirtyLevels and
 * DailyTable produce the larger inputs with values chosen so that copied or replaced rows can be
 * recognised.
 */
using System;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.data.balance;

public sealed class BalanceManagerTests
{
    [Fact]
    public void FreshBalanceHasTheCodeDefaults()
    {
        var balance = new BalanceTestKit().Manager;

        Assert.Equal(15, balance.StarFireTimeMinutes);
        // One to three stars give 15 minutes each; 0 and 4 lie outside that range and give 0
        // instead of throwing.
        Assert.Equal(new[] { 0, 15, 30, 45, 0 }, new[] { 0, 1, 2, 3, 4 }.Select(balance.GetSleepMinutesByStars));
        Assert.Equal(TimeSpan.FromMinutes(10), balance.FreeProbsRestoreTime(HappinessType.Sleep));
        Assert.Equal(TimeSpan.FromMinutes(10), balance.FreeProbsRestoreTime(HappinessType.Feed));
        Assert.Equal(3, balance.GetMiniGameHintDelay(MiniGamesType.HealingTeeth));
        Assert.Equal(1000, balance.GetExperienceValue(ExperienceType.Bones));
        Assert.Equal(5, balance.GetExperienceValue(ExperienceType.Action));
        Assert.Equal(30, balance.TotalInGameLevel);
        Assert.Equal(300, balance.RewardCoinAds);
        Assert.Equal(550, balance.QuestPrice);
        Assert.Equal(20, balance.MaxLevel);
        Assert.Equal(180, balance.SleepMaxTimeMinutes);
        Assert.Equal(65, balance.MiniGameCoins);
        Assert.False(balance.IsItemsParsed);
    }

    [Fact]
    public void TypeListsMatchTheStorage()
    {
        var kit = new BalanceTestKit();
        var balance = kit.Manager;

        // SmallStorage holds a single skin and six foods, yet 11 and 23 types are reported, so
        // these lists are not limited to the entries that a storage contains.
        Assert.Equal(11, balance.SkinTypes.Length);
        Assert.Equal(8, balance.EyeTypes.Length);
        Assert.Equal(23, balance.FoodTypes.Length);
        Assert.Equal(FoodType.Burger, balance.FoodTypes[0]);
        Assert.Equal(FoodType.Usual, balance.FoodTypes[^1]);
        Assert.Equal(10, balance.TrayTypes.Length);
        Assert.Equal(11, balance.MatTypes.Length);
        Assert.Equal(12, balance.ToyTypes.Length);
        Assert.Equal(new[] { HappinessType.Play, HappinessType.Toilet, HappinessType.Feed, HappinessType.Sleep }, balance.HappinessTypes);
        Assert.Equal(kit.Storage.FoodTypes, balance.FoodTypes);
        Assert.Equal(kit.Storage.SkinTypes, balance.SkinTypes);
        Assert.Equal(kit.Storage.ToyTypes, balance.ToyTypes);
    }

    /// <summary>
    /// The difference is signed and not clamped: 550 - 600 gives -50, so a negative
    /// "not_enough_coins" means that the player can afford the price.
    /// </summary>
    [Theory]
    [InlineData(550, 600, -50)]
    [InlineData(550, 0, 550)]
    public void WalletInfoIsPriceMinusCoins(int price, int coins, int expected)
    {
        var kit = new BalanceTestKit();
        kit.Wallet.Coins = coins;

        var info = kit.Manager.GetWalletInfo(price);

        Assert.Single(info);
        Assert.Equal(expected, info["not_enough_coins"]);
    }

    /// <summary>
    /// The thirty-level table grows in blocks of ten once the cat comes within two levels of its
    /// end. Level 27 leaves 30 rows, level 28 already gives 40, and level 41 gives 60, three blocks
    /// at once.
    /// </summary>
    [Theory]
    [InlineData(27, 30)]
    [InlineData(28, 40)]
    [InlineData(30, 40)]
    [InlineData(41, 60)]
    public void UnlimitedLevelsGrowNearTheEndOfTheTable(int catLevel, int expectedLevels)
    {
        var kit = UnlimitedThirtyLevels();
        kit.Player.AnimalLevel = catLevel;
        // Read before GetLevelSettings, the call that does the growing, so the original reward
        // rows are at hand for comparison.
        var before = kit.Manager.LevelRewards;

        var levels = kit.Manager.GetLevelSettings();

        Assert.Equal(expectedLevels, levels.Length);
        Assert.Equal(expectedLevels, kit.Manager.MaxAnimalLevel);
        var rewards = kit.Manager.LevelRewards;
        Assert.Equal(expectedLevels, rewards.Count);
        // Added levels repeat the last table row's 5000 experience, while their rewards cycle
        // through the last ten rows: 30 takes row 20, 39 takes row 29 and 40 takes row 20 again.
        // Assert.Same shows that the Rewards object is shared and not copied, so changing it in
        // one row changes the repeats too. With 30 expected levels the loop does not run.
        for (var i = 30; i < expectedLevels; i++)
        {
            Assert.Equal(i, levels[i].Index);
            Assert.Equal(5000, levels[i].LevelExp);
            Assert.Equal(i, rewards[i].Index);
            Assert.Same(before[20 + ((i - 30) % 10)].Rewards, rewards[i].Rewards);
        }
    }

    /// <summary>
    /// Covers a cat exactly at the ceiling, far past it, and at int.MaxValue, where adding even one
    /// to the level in int arithmetic would overflow.
    /// </summary>
    [Theory]
    [InlineData(BalanceManager.LevelCeiling)]
    [InlineData(100_000_000)]
    [InlineData(int.MaxValue)]
    public void UnlimitedLevelsNeverGrowPastTheCeiling(int catLevel)
    {
        var kit = UnlimitedThirtyLevels();
        kit.Player.AnimalLevel = catLevel;

        var levels = kit.Manager.GetLevelSettings();

        // Levels are indexed from zero, so a table that includes the ceiling level has one more
        // row than the ceiling's value.
        Assert.Equal(BalanceManager.LevelCeiling + 1, levels.Length);
        Assert.Equal(BalanceManager.LevelCeiling + 1, kit.Manager.LevelRewards.Count);
        // A full table is returned as the same array, so repeated calls at the ceiling allocate no
        // new one.
        Assert.Same(levels, kit.Manager.GetLevelSettings());
    }

    [Fact]
    public void LimitedLevelsTrimBothTablesOnce()
    {
        var kit = UnlimitedThirtyLevels();
        // Replaces the template's -1, which ends unlimited growth and makes 20 the table length.
        kit.Manager.MaxLevel = 20;

        Assert.Equal(20, kit.Manager.GetLevelSettings().Length);
        Assert.Equal(20, kit.Manager.LevelRewards.Count);
        // The second call shows that trimming is stable: a table already cut to 20 is not cut
        // again.
        Assert.Equal(20, kit.Manager.GetLevelSettings().Length);
    }

    [Fact]
    public void LevelRewardsTakeTheirIndexFromTheNamedItem()
    {
        var kit = new BalanceTestKit();

        // The Index values 9 and 4 are there to be ignored. Donut resolves to index 2 through its
        // name, and coins, which name no item, get 0. The second reward also shows that property
        // names match in any case, that "coins" is read as RewardType.Coin, and that an absent
        // multiplier becomes 1.
        kit.Manager.ParseLevelRewards("""
            [{"Index":0,"Rewards":[{"RewardType":"HumanEats","Value":"Donut","Index":9,"Count":1},{"rewardtype":"coins","count":50,"Index":4}]}]
            """);

        var rewards = kit.Manager.LevelRewards.Single().Rewards;
        Assert.Equal(RewardType.HumanEats, rewards[0].RewardType);
        Assert.Equal(2, rewards[0].Index);
        Assert.Equal(RewardType.Coin, rewards[1].RewardType);
        Assert.Equal(50, rewards[1].Count);
        Assert.Equal(0, rewards[1].Index);
        Assert.Equal(1, rewards[1].Multiplier);
    }

    /// <summary>
    /// A one-package table, text that is not JSON, and a JSON null must each return without
    /// throwing and leave the installed table in place.
    /// </summary>
    [Theory]
    [InlineData("""[{"Index":0,"Rewards":[{"RewardType":"HumanEats","Value":"Stone"}]}]""")]
    [InlineData("not json")]
    [InlineData("null")]
    public void BadRewardTablesLeaveThePreviousOnes(string json)
    {
        var kit = new BalanceTestKit();
        // Fourteen packages is the shortest table accepted, and starting at 3 lets the assertion
        // recognise this table by its first index.
        kit.Manager.ParseDailyRewards(DailyTable(14, first: 3));

        kit.Manager.ParseDailyRewards(json);

        Assert.Equal(3, kit.Manager.DailyRewards[0].Index);
        Assert.Equal(14, kit.Manager.DailyRewards.Count);
    }

    // A calendar table of this many packages, indexed from the first.
    private static string DailyTable(int packages, int first = 0) =>
        "[" + string.Join(",", Enumerable.Range(first, packages).Select(i => "{\"Index\":" + i + ",\"Rewards\":[{\"RewardType\":\"coins\",\"Count\":10}]}")) + "]";

    /// <summary>
    /// The boundary is 14 packages, two weeks of days: 13 is refused and 14 is taken. Longer tables
    /// are kept whole, as the 20 case shows.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(13, false)]
    [InlineData(14, true)]
    [InlineData(20, true)]
    public void ACalendarTableShorterThanTheTwoWeekLoopKeepsThePackagedOneWithAWarning(int packages, bool taken)
    {
        var kit = new BalanceTestKit();
        var packaged = kit.Manager.DailyRewards.Count;

        // Indexes starting at 100 mark the new table, so the check below can tell it from the
        // packaged one even if their counts match.
        kit.Manager.ParseDailyRewards(DailyTable(packages, first: 100));

        Assert.Equal(taken ? packages : packaged, kit.Manager.DailyRewards.Count);
        // The null-conditional makes an empty table compare as false, so a refusal can be checked
        // without assuming that any packaged rewards exist.
        Assert.Equal(taken, kit.Manager.DailyRewards.FirstOrDefault()?.Index == 100);
        // Logs also holds messages from the kit's construction, so this count requires setup to
        // write nothing about daily_rewards.
        Assert.Equal(taken ? 0 : 1, kit.Logs.Count(l => l.Contains("daily_rewards", System.StringComparison.Ordinal)));
    }

    [Fact]
    public void NewLevelTableIsInstalledAndExperienceRechecked()
    {
        var kit = new BalanceTestKit();

        // Both spellings of the property names are accepted. The broken text that follows changes
        // nothing, and the single experience check shows that only an installed table triggers
        // one, not a failed parse or the kit's Init.
        kit.Manager.ParseLevels("""[{"index":0,"levelExp":10},{"Index":1,"LevelExp":20}]""");
        kit.Manager.ParseLevels("{broken");

        Assert.Equal(new[] { 10, 20 }, kit.Manager.GetLevelSettings().Select(l => l.LevelExp));
        Assert.Equal(1, kit.Player.ExperienceChecks);
    }

    [Fact]
    public void HintDelaysKeepTheEntriesBeforeARepeat()
    {
        var kit = new BalanceTestKit();
        // Gives HealingFleas a value other than the default 3, so that the final assertion can
        // show whether a later parse clears it.
        kit.Manager.ParseMiniGameHintDelays("""[{"miniGamesType":"HealingFleas","hintDelay":9}]""");

        // Types may be given by number or by name. The repeated 2 ends the reading: HealingTeeth
        // keeps 5 instead of taking 1, and MG_Spa, listed before the repeat, keeps 7. HealingFleas
        // falls back from 9 to 3, so a readable list replaces earlier delays instead of merging
        // with them.
        kit.Manager.ParseMiniGameHintDelays("""
            [{"miniGamesType":2,"hintDelay":5},{"miniGamesType":"MG_Spa","hintDelay":7},{"miniGamesType":2,"hintDelay":1},{"miniGamesType":3,"hintDelay":4}]
            """);
        // Unreadable text, by contrast, leaves the delays from the previous parse untouched.
        kit.Manager.ParseMiniGameHintDelays("[oops");

        Assert.Equal(5, kit.Manager.GetMiniGameHintDelay(MiniGamesType.HealingTeeth));
        Assert.Equal(7, kit.Manager.GetMiniGameHintDelay(MiniGamesType.MG_Spa));
        Assert.Equal(3, kit.Manager.GetMiniGameHintDelay(MiniGamesType.HealingShower));
        Assert.Equal(3, kit.Manager.GetMiniGameHintDelay(MiniGamesType.HealingFleas));
    }

    [Fact]
    public async Task RestoreWaitsForTheParseThenCreditsTheFoodBeforeTheTray()
    {
        using var host = new HeadlessFixture();
        var kit = new BalanceTestKit();
        // Started before any item text is parsed, so it has to wait; three host steps are not
        // enough to finish it.
        var restore = kit.Manager.TryRestoreConsumableItem("pack.one", "store", CancellationToken.None);
        host.Step(3);
        Assert.False(restore.IsCompleted);

        // The first two lines are headers. Pizza and Gold share pack.one on the data row, and only
        // the food is credited, so foods are searched before trays and the search stops at its
        // first match.
        kit.Manager.ParseItemsInfoFromText("h\nh\n,Pizza,n,2,pack.one,1,,,,,,,,Gold,n,1,pack.one,1\n");
        host.StepUntil(() => restore.IsCompleted, "the restore ends");

        Assert.True(await restore);
        Assert.Equal(1, kit.Player[FoodType.Pizza]);
        Assert.Equal(0, kit.Player[TrayType.Gold]);
        Assert.Equal(2, kit.Wallet.Inventory(VelmoInventoryType.Food));
        Assert.Equal(0, kit.Wallet.Inventory(VelmoInventoryType.Toilet));
    }

    [Fact]
    public async Task RestoringAProductNoTableHasReportsNotFound()
    {
        using var host = new HeadlessFixture();
        var kit = new BalanceTestKit();
        // A text with only header lines still counts as parsed. Without this call both restores
        // would go on waiting instead of reporting a missing product.
        kit.Manager.ParseItemsInfoFromText("h\nh\n");
        var consumable = kit.Manager.TryRestoreConsumableItem("nobody.sells.this", "store", CancellationToken.None);
        var look = kit.Manager.TryRestoreNonConsumableItem("nobody.sells.this", CancellationToken.None);
        // Both tasks are already running, so one stepping loop drives them together. An unknown
        // product ends in false and a log line, not an exception.
        host.StepUntil(() => consumable.IsCompleted && look.IsCompleted, "both restores end");

        Assert.False(await consumable);
        Assert.False(await look);
        Assert.Contains("[BalanceManager] TryRestoreConsumableItem: product not found nobody.sells.this", kit.Logs);
        Assert.Contains("[BalanceManager] TryRestoreNonConsumableItem: product not found nobody.sells.this", kit.Logs);
    }

    [Fact]
    public async Task RoomRestorePassesOverOwnedPropsWithTheSameProduct()
    {
        using var host = new HeadlessFixture();
        var kit = new BalanceTestKit();
        // Twenty-five commas put Floor in the zero-based column 25, leaving the columns for other
        // item kinds empty. Both rows carry decor.pack, for Floor props 1 and 2.
        var row = new string(',', 25);
        kit.Manager.ParseItemsInfoFromText($"h\nh\n{row}Floor,1,n,decor.pack,0\n{row}Floor,2,n,decor.pack,0\n");
        // Marks Floor 1 as owned, so the first restore has to pass over a matching row and grant
        // Floor 2. The second restore then finds both owned and returns false, which therefore
        // also means that nothing is left to grant.
        kit.Wallet.Game.SetRoomProp(RoomPropCategory.Floor, 1, 1, "default");
        var first = kit.Manager.TryRestoreNonConsumableItem("decor.pack", CancellationToken.None);
        host.StepUntil(() => first.IsCompleted, "the first restore ends");
        var second = kit.Manager.TryRestoreNonConsumableItem("decor.pack", CancellationToken.None);
        host.StepUntil(() => second.IsCompleted, "the second restore ends");

        Assert.True(await first);
        Assert.Equal(1, kit.Wallet.Game.GetRoomProp(RoomPropCategory.Floor, 2));
        Assert.False(await second);
    }

    [Fact]
    public void BalanceUpdateReachesSubscribers()
    {
        var balance = new BalanceTestKit().Manager;
        var calls = 0;
        // Kept in a variable because -= removes only an equal delegate; a second lambda with the
        // same body would not match.
        Action handler = () => calls++;
        // Raising the event with no subscriber must not throw. Of the three calls, only the one
        // between += and -= is counted.
        balance.TriggerBalanceUpdate();
        balance.OnBalanceUpdated += handler;
        balance.TriggerBalanceUpdate();
        balance.OnBalanceUpdated -= handler;
        balance.TriggerBalanceUpdate();

        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Builds a kit with thirty levels and no level limit, which -1 stands for. Experience runs
    /// from 100 to 128 and then jumps to 5000 in the last row, so rows copied from the end stand
    /// out; each reward's coin count equals its row number for the same reason. The anonymous
    /// property names are the JSON names that ApplyTemplate reads, so renaming one breaks the
    /// template.
    /// </summary>
    private static BalanceTestKit UnlimitedThirtyLevels()
    {
        var kit = new BalanceTestKit();
        var levels = Enumerable.Range(0, 30).Select(i => new { Index = i, LevelExp = i == 29 ? 5000 : 100 + i });
        var rewards = Enumerable.Range(0, 30).Select(i => new { Index = i, Rewards = new[] { new { RewardType = "coins", Count = i } } });
        kit.Manager.ApplyTemplate(Newtonsoft.Json.JsonConvert.SerializeObject(new { m_MaxLevel = -1, m_levels = levels, m_levelRewards = rewards }));
        return kit;
    }
}
