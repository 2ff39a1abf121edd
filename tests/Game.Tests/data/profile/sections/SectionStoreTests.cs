/*
 * Tests the profile sections through real files: first run, round trip, file format, repair of
 * unknown values, and legacy migrations that succeed or fail. A typical test writes files or
 * legacy keys, starts a SectionStoreHarness, and then checks the sections or the saved JSON.
 * Change, SetLegacy and AssertImported hold the values that several tests share, so editing one of
 * them shifts the expectations elsewhere. Some tests attach a log handler to the process-wide
 * CoreLogger.Instance and must remove it again.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using R3;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Data.Profile.sections;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because log handlers are attached to a logger shared by the whole process.
/// </summary>
[Collection(ProcessLoggerCollection.Name)]
public sealed class SectionStoreTests
{
    /// <summary>
    /// The version the store runs as and stamps into saved files. It has to stay above the 2.2.x
    /// versions used in the test files, or their migrations would not be due.
    /// </summary>
    private const string Build = "4.6.0";

    [Fact]
    public async Task A_first_run_creates_every_section_without_importing()
    {
        using var folder = new TempDataFolder();
        var kit = new SectionKit();
        // These legacy values differ from the expected defaults, so an unwanted import would show:
        // the animal level would be 8 instead of 0.
        kit.Legacy.SetInt32("AnimalLevel", 8);
        kit.Legacy.SetInt32("TutorialState", 17);
        kit.Legacy.SetInt32("SelectedRoomProp_Wall", 3);
        using var store = new SectionStoreHarness(Build, folder, kit);

        await store.StartAsync();

        Assert.Equal(0, store.Behaviour.AnimalLevel.Value);
        Assert.Equal(-1, store.Behaviour.MaxAnimalLevel.Value);
        Assert.False(store.Behaviour.IsSleep);
        Assert.Equal(AnimalSkinType.DaringRed, store.Behaviour.AnimalSkin.Value);
        Assert.Equal(Enum.GetValues<HappinessType>(), store.Behaviour.LastHappinessDateTime.Keys);
        // The clock does not move by itself, so dates set during start-up equal the kit's current
        // time exactly.
        Assert.All(store.Behaviour.LastHappinessDateTime.Values, d => Assert.Equal(kit.Now, d.Value));
        Assert.All(store.Behaviour.FreeProbsDateTimes.Values, d => Assert.Equal(default, d.Value));
        Assert.Empty(store.Behaviour.Tasks);
        Assert.True(store.Info.IsFreeProbsAdsUsed(HappinessType.Feed));
        Assert.True(store.Info.IsFreeProbsAdsUsed(HappinessType.Toilet));
        Assert.False(store.Info.IsFreeProbsAdsUsed(HappinessType.Sleep));
        Assert.NotNull(store.Info.OfferAdsCounts);
        Assert.Equal(Enum.GetValues<DailyQuestType>().Length, store.Quests.Quests.Count);
        Assert.Equal(Enum.GetValues<QuestType>(), store.Rewards.QuestInfos.Keys);
        Assert.Equal(-1, store.Rewards.DayNum.Value);
        Assert.Equal(TutorialState.Age, store.Misc.TutorialState.Value);
        Assert.Equal(Enum.GetValues<RoomPropCategory>(), store.Room.GetSelectedRoomProps(true).Keys);
        Assert.Null(store.Notifications.NotificationReturnLocalTypes);
        // The first item of each configured decor category is owned from the start.
        Assert.Equal(["Floor_0", "Wall_0", "Window_0"], kit.Categories.UsedIds.Order());
        Assert.Empty(kit.Wallet.Conversions);

        store.Service.SaveAll(true);
        // Sections that were never changed must also have a file, stamped with the running
        // version, so a later start does not take them for old data.
        foreach (var section in store.Sections)
            Assert.Equal(Build, (string?)JObject.Parse(SectionStoreHarness.Read(folder, section.Name))["Version"]);
    }

    /// <summary>
    /// Skin and eye are repaired independently. In the third row skin -4 falls back to DaringRed
    /// while eye 3 stays Green, and in the last row 8 and 3 are both kept, as Siam and Green.
    /// </summary>
    [Theory]
    [InlineData(999, 77, AnimalSkinType.DaringRed, AnimalEyeType.Orange)]
    [InlineData(0, 0, AnimalSkinType.DaringRed, AnimalEyeType.Orange)]
    [InlineData(-4, 3, AnimalSkinType.DaringRed, AnimalEyeType.Green)]
    [InlineData(8, 3, AnimalSkinType.Siam, AnimalEyeType.Green)]
    public async Task A_saved_look_the_game_does_not_have_falls_back_to_the_default_and_the_rest_is_kept(int skin, int eye, AnimalSkinType wears, AnimalEyeType eyes)
    {
        using var folder = new TempDataFolder();
        SectionStoreHarness.Write(folder, "Animal Behaviour Settings",
            "{\"AnimalLevel\":{\"Value\":6},\"AnimalSkin\":{\"Value\":" + skin + "},\"AnimalEye\":{\"Value\":" + eye + "},\"Version\":\"" + Build + "\"}");
        // The repair warning is expected on the process-wide logger, not on the harness's own one,
        // so a separate handler is attached there.
        var log = new RecordingLogHandler();
        CoreLogger.Instance.AddLogHandler(log);
        try
        {
            // Declared inside the try block, so the store is disposed before the finally block
            // takes the handler away.
            using var store = new SectionStoreHarness(Build, folder, new SectionKit());
            await store.StartAsync();

            Assert.Equal(wears, store.Behaviour.AnimalSkin.Value);
            Assert.Equal(eyes, store.Behaviour.AnimalEye.Value);
            Assert.Equal(6, store.Behaviour.AnimalLevel.Value);
            // A warning is expected exactly when at least one value was replaced. For 8 and 3
            // nothing changes, and a warning would fail the test.
            var fixedLook = wears != (AnimalSkinType)skin || eyes != (AnimalEyeType)eye;
            Assert.Equal(fixedLook, log.Lines.Any(l => l.Type == CoreLogType.Warning && l.Message.Contains("Animal Behaviour Settings", StringComparison.Ordinal)));
        }
        finally
        {
            CoreLogger.Instance.RemoveLogHandler(log);
        }
    }

    [Fact]
    public async Task Every_section_round_trips_through_its_file()
    {
        using var folder = new TempDataFolder();
        var kit = new SectionKit();
        Dictionary<string, string> saved;
        // The first store is disposed before the second opens the same folder, so the two never
        // hold the files together.
        using (var first = new SectionStoreHarness(Build, folder, kit))
        {
            await first.StartAsync();
            Change(first, kit);
            first.Service.SaveAll(true);
            // The snapshot is taken after saving and in memory, which makes it independent of what
            // the file really contains.
            saved = first.Sections.ToDictionary(s => s.Name, Json);
        }

        // A fresh kit carries none of the first run's legacy or wallet state, so matching values
        // must have come from the files.
        using var second = new SectionStoreHarness(Build, folder, new SectionKit());
        await second.StartAsync();

        Assert.Equal(
            ["Animal Behaviour Settings", "Animal Info Settings", "Daily Quest Settings", "Daily Reward Settings", "Misc Settings",
             "Room Settings", "Subscribe Settings", "PiggyBankSettings", "LocalNotificationSettings"],
            second.Sections.Select(s => s.Name));
        foreach (var section in second.Sections) Assert.Equal(saved[section.Name], Json(section));
        // Comparing JSON cannot reveal a member that is missing from both sides. These two checks
        // read the loaded properties directly.
        Assert.Equal(TutorialState.DailyReward, second.Misc.TutorialState.Value);
        Assert.Equal([NotificationEventType.ReturnLocal_2], second.Notifications.NotificationReturnLocalTypes);
    }

    [Fact]
    public async Task Files_have_the_saved_members_and_value_forms()
    {
        using var folder = new TempDataFolder();
        var kit = new SectionKit();
        using var store = new SectionStoreHarness(Build, folder, kit);
        await store.StartAsync();
        Change(store, kit);
        store.Service.SaveAll(true);

        var behaviour = JObject.Parse(SectionStoreHarness.Read(folder, "Animal Behaviour Settings"));
        Assert.Equal(0.5, (double)behaviour["FeedValue"]!["Value"]!);
        Assert.NotNull(behaviour["LastHappinessDateTime"]!["Play"]);
        // The task category is saved as a number and not as a name. The 7 and the CanceledByAds
        // flag come from the task added in Change.
        Assert.Equal(JObject.Parse("{\"Category\":5,\"Type\":7,\"canceled\":false,\"CanceledByAds\":true}"), behaviour["Tasks"]![0]);
        // The JObject indexer gives null when the key is absent, so this proves that IsSleep is
        // not written at all. A key holding a JSON null gives a token of type Null instead, as
        // with ThreeQuest below.
        Assert.Null(behaviour["IsSleep"]);

        var room = JObject.Parse(SectionStoreHarness.Read(folder, "Room Settings"));
        Assert.Equal(4, (int)room["roomProps"]!["Wall"]!["Value"]!);
        Assert.NotNull(room["secondRoomProps"]);

        var quests = JObject.Parse(SectionStoreHarness.Read(folder, "Daily Quest Settings"));
        // Enum dictionary keys are written as names, while the quest's value is a number.
        Assert.Equal(0, (int)quests["Quests"]!["QBankAds"]!);
        Assert.Equal(JTokenType.Null, quests["ThreeQuest"]!.Type);
        Assert.Equal("coins", (string?)quests["OneQuest"]!["Prize"]![0]!["RewardType"]);

        var misc = JObject.Parse(SectionStoreHarness.Read(folder, "Misc Settings"));
        Assert.Equal(17, (int)misc["TutorialState"]!["Value"]!);
        Assert.Equal(2, (int)misc["BubbleHintCounter"]!);

        var info = JObject.Parse(SectionStoreHarness.Read(folder, "Animal Info Settings"));
        Assert.Equal(3, (int)info["FoodCount"]!["Burger"]!["Value"]!);
        // An unlocked room item is packed into one integer, the category in the high 16 bits and
        // the index in the low ones. Window with index 1 gives (2 << 16) | 1 = 131073.
        Assert.Equal(new[] { (2 << 16) | 1 }, info["UnlockedRoomItems"]!.Select(t => (int)t));
        // The harness sets this override on the section, so its absence shows that it stays in
        // memory and cannot leak into a player file.
        Assert.Null(info["BuildEnvironmentOverride"]);

        var rewards = JObject.Parse(SectionStoreHarness.Read(folder, "Daily Reward Settings"));
        Assert.True((bool)rewards["IsRewardCollecting"]!);
        // A C# indexer is a property named Item to reflection. Change writes through the indexer,
        // and no member of that name may appear in the file.
        Assert.Null(rewards["Item"]);
    }

    /// <summary>
    /// Seven sections start from files at 2.2.0, old enough for the legacy import. The two others
    /// have no file and are created new.
    /// </summary>
    [Fact]
    public async Task Legacy_migrations_run_once_per_section()
    {
        using var folder = new TempDataFolder();
        foreach (var name in new[] { "Animal Behaviour Settings", "Animal Info Settings", "Daily Quest Settings", "Daily Reward Settings", "Misc Settings", "Room Settings", "Subscribe Settings" })
            SectionStoreHarness.Write(folder, name, "{\"Version\":\"2.2.0\"}");
        var kit = new SectionKit();
        SetLegacy(kit, 1);
        // The kit's Burger has 2 stars, and with this count of 2 the converted Food balance is
        // expected to be 4.
        kit.Legacy.SetInt32("FoodTypeBurger", 2);
        using (var first = new SectionStoreHarness(Build, folder, kit))
        {
            await first.StartAsync();
            AssertImported(first, 1);
            Assert.Equal(4, kit.Wallet.Balances[VelmoInventoryType.Food]);
            Assert.Equal(6, kit.Wallet.Conversions.Count);
            first.Service.SaveAll(true);
        }

        // The legacy store now holds different values. A second import would give animal level 20,
        // where the first gave 10.
        SetLegacy(kit, 2);
        // The same kit is used again on purpose: its wallet keeps counting, so a repeated
        // conversion would raise the count above 6.
        using var second = new SectionStoreHarness(Build, folder, kit);
        await second.StartAsync();

        AssertImported(second, 1);
        Assert.Equal(6, kit.Wallet.Conversions.Count);
        Assert.All(second.Sections, s => Assert.Equal(Build, s.Version));
    }

    /// <summary>
    /// The files are at 2.2.15, so the 2.2.16 step is due and reaches the wallet, which throws. The
    /// failure must stay within its own section and must not stop the store from becoming ready.
    /// </summary>
    [Fact]
    public async Task A_failing_migration_keeps_the_loaded_values_and_the_store_saves()
    {
        using var folder = new TempDataFolder();
        SectionStoreHarness.Write(folder, "Animal Info Settings",
            "{\"Version\":\"2.2.15\",\"ShopWatchADSCoin\":{\"Value\":4},\"FoodCount\":{\"Burger\":{\"Value\":3}},\"OwnSkins\":{\"Calico\":{\"Value\":true}}}");
        SectionStoreHarness.Write(folder, "Room Settings", "{\"Version\":\"2.2.15\",\"BoughtRoomProps\":{\"Floor\":[3]}}");
        SectionStoreHarness.Write(folder, "Misc Settings", "{\"Version\":\"2.2.15\",\"TutorialState\":{\"Value\":12}}");
        var kit = new SectionKit();
        var wallet = new ThrowingWallet();
        var errors = new RecordingLogHandler();
        CoreLogger.Instance.AddLogHandler(errors);
        try
        {
            using var store = new SectionStoreHarness(Build, folder, kit, wallet);
            await store.StartAsync();

            // One call comes from Info and one from Room. Each section stops at its first failed
            // write and does not go on to further conversions.
            Assert.Equal(2, wallet.Calls);
            Assert.Equal(4, store.Info.ShopWatchADSCoin.Value);
            Assert.Equal(3, store.Info.FoodCount[FoodType.Burger].Value);
            // The later steps of the failed section did not run either.
            Assert.False(store.Info.OwnSkins.ContainsKey(AnimalSkinType.Pink));
            Assert.False(kit.Categories.Has("Skin", (int)AnimalSkinType.Calico));
            Assert.False(kit.Categories.Has("Floor", 3));
            Assert.Equal([3], store.Room.BoughtRoomProps[RoomPropCategory.Floor]);
            // Misc was loaded beside the two failing sections and still has its saved 12, which is
            // SleepPanel.
            Assert.Equal(TutorialState.SleepPanel, store.Misc.TutorialState.Value);
            Assert.True(errors.Has("Migration 2.2.16 of Animal Info Settings failed", CoreLogType.Error));
            Assert.True(errors.Has("Migration 2.2.16 of Room Settings failed", CoreLogType.Error));
            Assert.Contains(errors.Exceptions, e => e is IOException);

            store.Service.SaveAll(true);
            var info = JObject.Parse(SectionStoreHarness.Read(folder, "Animal Info Settings"));
            // The version advances to the running build although the step failed, while the values
            // saved under it are the loaded ones.
            Assert.Equal(Build, (string?)info["Version"]);
            Assert.Equal(3, (int)info["FoodCount"]!["Burger"]!["Value"]!);
            Assert.Equal(4, (int)info["ShopWatchADSCoin"]!["Value"]!);
        }
        finally
        {
            CoreLogger.Instance.RemoveLogHandler(errors);
        }
    }

    /// <summary>
    /// Starting at 2.2.0 puts two steps in play: the legacy import succeeds and the wallet move
    /// after it throws. The section must lose the import's changes too.
    /// </summary>
    [Fact]
    public async Task A_failing_step_is_rolled_back_to_the_loaded_values()
    {
        using var folder = new TempDataFolder();
        SectionStoreHarness.Write(folder, "Room Settings",
            "{\"Version\":\"2.2.0\",\"BoughtRoomProps\":{\"Wall\":[7]},\"roomProps\":{\"Wall\":{\"Value\":7}}}");
        var kit = new SectionKit();
        // The legacy store offers one Floor item with index 3. Without a rollback, Floor would
        // remain next to Wall among the bought props.
        kit.Legacy.SetInt32("RoomPropCount_Floor", 1);
        kit.Legacy.SetInt32("RoomProp_Floor_0", 3);
        var wallet = new ThrowingWallet();
        using var store = new SectionStoreHarness(Build, folder, kit, wallet);

        await store.StartAsync();

        // The import ran, the wallet move failed: the section is as its file had it.
        Assert.Equal([RoomPropCategory.Wall], store.Room.BoughtRoomProps.Keys);
        Assert.Equal([7], store.Room.BoughtRoomProps[RoomPropCategory.Wall]);
        Assert.Equal(7, store.Room.GetSelectedRoomProps(true)[RoomPropCategory.Wall].Value);
        // The file selected a prop for Wall alone, so a second entry would be a leftover of the
        // import.
        Assert.Single(store.Room.GetSelectedRoomProps(true));
    }

    /// <summary>
    /// Gives each of the nine sections values that differ from a fresh start, so a lost member
    /// shows up after loading. The file format test expects several of them literally, such as 0.5
    /// for FeedValue and 4 for the Wall prop.
    /// </summary>
    private static void Change(SectionStoreHarness store, SectionKit kit)
    {
        store.Behaviour.FeedValue.Value = 0.5f;
        store.Behaviour.InitSleepStars.Value = 2;
        store.Behaviour.SetFreeProbsDateTime(HappinessType.Play);
        store.Behaviour.Tasks.Add(new AnimalTask(AnimalBehaviourType.HappinesFeed, 7) { CanceledByAds = true });
        store.Info.FoodCount[FoodType.Burger] = new ReactiveProperty<int>(3);
        store.Info.SetRoomItemUnlocked(RoomPropCategory.Window, 1);
        store.Info.SpendShopAdOffer("bank_1");
        store.Info.UnlockedSkinItems.Add(AnimalSkinType.Pink);
        store.Quests.OneQuest = new DailyQuest(DailyQuestType.QPhoto, 0, DailyQuestStatus.Activate, 3, 1, [new Reward(RewardType.Coin, 0, 50, 1)]);
        store.Quests.Chests = [new QuestsChest { StepsOpenChest = 4, State = ChestState.CanOpen }];
        store.Quests.ChestsProgressLoop = 3;
        store.Rewards.SetDayComplete();
        store.Rewards.IsRewardCollecting = true;
        store.Rewards[QuestType.RubMyBelly] = true;
        store.Misc.TutorialState.Value = TutorialState.DailyReward;
        store.Misc.BubbleHintCounter = 2;
        store.Misc.NotificationsCache[12] = new ReactiveProperty<DateTime>(kit.Now.AddDays(1));
        store.Misc.CacheInAppPurchase("coins_m", 500);
        // Writes into the dictionary that the getter returns, so this relies on it being the
        // section's live state and not a copy.
        store.Room.GetSelectedRoomProps(true)[RoomPropCategory.Wall].Value = 4;
        store.Room.BoughtRoomProps[RoomPropCategory.Floor] = [0, 2];
        store.Subscribe.SubNotificationByTimeValue.Value = 12.5;
        store.Subscribe.SubSingleVideoId.Value = "v1";
        store.PiggyBank.CoinsBalance.Value = 120;
        store.PiggyBank.StartTimerDateTime = new DateTime(2026, 3, 9, 8, 30, 0, DateTimeKind.Utc);
        store.PiggyBank.IsRewardAvailable = true;
        store.Notifications.ParseValues("ReturnLocal_2");
    }

    /// <summary>
    /// Derives every legacy value from n so that two imports can be told apart: n = 1 gives level
    /// 10, tutorial state 11 and isMaxQuest false, and n = 2 gives 20, 12 and true. The key
    /// spellings, ChooceSkin included, must match what the import reads.
    /// </summary>
    private static void SetLegacy(SectionKit kit, int n)
    {
        kit.Legacy.SetInt32("AnimalLevel", 10 * n);
        kit.Legacy.SetInt32("ChooceSkin", n);
        kit.Legacy.SetBoolean("isMaxQuest", n != 1);
        kit.Legacy.SetInt32("DailyRewardDayNum", n);
        kit.Legacy.SetInt32("TutorialState", 10 + n);
        kit.Legacy.SetInt32("SelectedRoomProp_Wall", n);
        kit.Legacy.SetInt32("SubscribeCloseCount", n);
    }

    /// <summary>
    /// The counterpart of SetLegacy, using the same formulas. Passing 1 after the legacy store was
    /// set with 2 proves that the import did not run again.
    /// </summary>
    private static void AssertImported(SectionStoreHarness store, int n)
    {
        Assert.Equal(10 * n, store.Behaviour.AnimalLevel.Value);
        Assert.Equal((AnimalSkinType)n, store.Info.ChooseSkin.Value);
        Assert.Equal(n != 1, store.Quests.IsMaxQuest.Value);
        Assert.Equal(n, store.Rewards.DayNum.Value);
        Assert.Equal((TutorialState)(10 + n), store.Misc.TutorialState.Value);
        Assert.Equal(n, store.Room.GetSelectedRoomProps(true)[RoomPropCategory.Wall].Value);
        Assert.Equal(n, store.Subscribe.SubscribeCloseCount.Value);
    }

    /// <summary>
    /// Serializes by runtime type with the profile's own JSON settings. The result is compared as
    /// text, so member order and number format count as well.
    /// </summary>
    private static string Json(ProfileSection section) =>
        JsonConvert.SerializeObject(section, section.GetType(), ProfileJson.CreateSettings(false));
}
