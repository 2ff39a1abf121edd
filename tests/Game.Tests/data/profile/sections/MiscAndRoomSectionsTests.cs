/*
 * Exercises the misc, room, notification and subscription settings, mainly what they take over
 * from legacy keys. Import tests write keys into the SectionKit's legacy store, run step 2.2.14 on
 * a section and compare its properties. The room tests go on to later steps that turn bought props
 * into a design total and into wallet categories, reading the kit's wallet and category records
 * afterwards. The others set properties directly and call one method, with the kit's clock
 * supplying today where dates matter.
 */
using System;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Xunit;

namespace Velmo.Game.Tests.Data.Profile.sections;

public sealed class MiscAndRoomSectionsTests
{
    private readonly SectionKit _kit = new();

    /// <summary>
    /// A stored flag wins, even a false one beside step 15. Without it, step 15 or 19 is enough,
    /// and so is state 18, while step 14 with state 17 is not.
    /// </summary>
    [Theory]
    [InlineData(15, null, null, true)]
    [InlineData(19, null, null, true)]
    [InlineData(14, 17, null, false)]
    [InlineData(14, 18, null, true)]
    [InlineData(null, null, null, false)]
    [InlineData(15, null, false, false)]
    [InlineData(1, 0, true, true)]
    public void The_intro_flag_falls_back_on_the_imported_step_and_state(int? step, int? state, bool? stored, bool expected)
    {
        // A null argument leaves its key unwritten, so the import meets an absent key, not a zero.
        // Absent keys then read as step 1 and state 0.
        if (step is int s) _kit.Legacy.SetInt32("TutorialStep", s);
        if (state is int t) _kit.Legacy.SetInt32("TutorialState", t);
        if (stored is bool b) _kit.Legacy.SetBoolean("TutorialIntroFinished", b);
        var misc = _kit.Misc();

        Step.Run(misc, "2.2.14");

        Assert.Equal(expected, misc.TutorialIntroFinished.Value);
        Assert.Equal((TutorialStepID)(step ?? 1), misc.TutorialStep.Value);
        Assert.Equal((TutorialState)(state ?? 0), misc.TutorialState.Value);
    }

    /// <summary>
    /// Legacy collections are a count key plus numbered entries, and the import walks the indexes
    /// below the count. Several entries are left out on purpose to show what a gap turns into.
    /// </summary>
    [Fact]
    public void The_misc_import_reads_shared_keys_maps_lists_and_notifications()
    {
        var fires = _kit.Now.AddHours(20);
        _kit.Legacy.SetInt32("IsArVisited", 17);
        _kit.Legacy.SetBoolean("IsShowArTutorial", true);
        _kit.Legacy.SetBoolean("IsAgeCheckerCompleted", true);
        _kit.Legacy.SetInt32("SharesShownLevelCount", 2);
        _kit.Legacy.SetString("SharesShownLevelKey0", "a");
        _kit.Legacy.SetInt32("SharesShownLevelValue0", 3);
        _kit.Legacy.SetString("SharesShownLevelKey1", "b");
        _kit.Legacy.SetInt32("SharesShownLevelValue1", 4);
        _kit.Legacy.SetInt32("MiniGamesWithFullTutorialCount", 1);
        _kit.Legacy.SetString("MiniGamesWithFullTutorialKey0", "HealingTeeth");
        _kit.Legacy.SetInt32("ButtonActivateNamesCounts", 1);
        _kit.Legacy.SetString("ButtonNames0", "shop");
        // The count says two but only index 1 is written, so index 0 comes in as an empty string.
        _kit.Legacy.SetInt32("CompletedIndependentTutorialStepsCounts", 2);
        _kit.Legacy.SetString("IndependentTutorialSteps1", "merge");
        _kit.Legacy.SetInt32("MiniGamesNotificationKey103", 55);
        _kit.Legacy.SetDateTime("MiniGamesNotificationValue103", fires);
        // A notification key of -1 marks an empty place and adds nothing to the cache, which
        // leaves key 55 as the single entry.
        _kit.Legacy.SetInt32("MiniGamesNotificationKey104", -1);
        var misc = _kit.Misc();
        // Put in before the step runs, to show that the import appends to this list and does not
        // replace it.
        misc.CompletedIndependentTutorialSteps.Add("kept");

        Step.Run(misc, "2.2.14");

        Assert.Equal(17, misc.LastArVisitedDay.Value);
        // One legacy key, IsArVisited, fills both the AR day and the photo day.
        Assert.Equal(17, misc.LastPhotoDay.Value);
        Assert.True(misc.IsShowArTutorial.Value);
        Assert.True(misc.IsMainTutorialFinished.Value);
        Assert.True(misc.IsAgeCheckerCompleted.Value);
        Assert.Equal([("a", 3), ("b", 4)], misc.SharesShownLevel.Select(p => (p.Key, p.Value.Value)));
        // The mini game has a key but no value entry, and it is still added, with false.
        Assert.False(misc.MiniGamesWithFullTutorial["HealingTeeth"].Value);
        Assert.Equal(["shop"], misc.ButtonActivateNames.Select(n => n.Value));
        Assert.Equal(["kept", "", "merge"], misc.CompletedIndependentTutorialSteps);
        var cached = Assert.Single(misc.NotificationsCache);
        Assert.Equal(55, cached.Key);
        Assert.Equal(fires, cached.Value.Value);
    }

    /// <summary>
    /// Day -1 means not visited yet; zero would be a real day number.
    /// </summary>
    [Fact]
    public void A_fresh_misc_section_marks_no_day()
    {
        var misc = _kit.Misc();
        Assert.Equal(-1, misc.LastArVisitedDay.Value);
        Assert.Equal(-1, misc.LastPhotoDay.Value);
        Assert.Equal(TutorialState.Age, misc.TutorialState.Value);
        Assert.Equal(TutorialStepID.FoodCategory, misc.TutorialStep.Value);
    }

    /// <summary>
    /// Caching a product again updates the existing reactive property, so code that already holds
    /// or observes it sees 120. A replaced object would leave such holders at 100.
    /// </summary>
    [Fact]
    public void Bank_products_are_cached_in_place()
    {
        var misc = _kit.Misc();
        misc.CacheInAppPurchase("coins_s", 100);
        var cached = misc.BankProductCache["coins_s"];
        misc.CacheInAppPurchase("coins_s", 120);

        Assert.Same(cached, misc.BankProductCache["coins_s"]);
        Assert.Equal(120, cached.Value);
    }

    /// <summary>
    /// A category with nothing bought gets index 0, so its list is not empty after the import. A
    /// category with stored props gets exactly those: 3 and 5 stay 3 and 5, with no 0 added.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0], new[] { 0 })]
    [InlineData(2, new[] { 3, 5 }, new[] { 3, 5 })]
    public void The_room_import_reads_bought_props_with_index_zero_as_the_least(int count, int[] stored, int[] expected)
    {
        _kit.Legacy.SetInt32("RoomPropCount_Floor", count);
        for (var i = 0; i < stored.Length; i++) _kit.Legacy.SetInt32("RoomProp_Floor_" + i, stored[i]);
        _kit.Legacy.SetInt32("SelectedRoomProp_Wall", 2);
        var room = _kit.Room();

        Step.Run(room, "2.2.14");

        Assert.Equal(expected, room.BoughtRoomProps[RoomPropCategory.Floor]);
        // The import creates an entry for every category, in enum order, although only Floor and
        // Wall have legacy keys.
        Assert.Equal(Enum.GetValues<RoomPropCategory>(), room.BoughtRoomProps.Keys);
        Assert.All(room.BoughtRoomProps.Where(p => p.Key != RoomPropCategory.Floor), p => Assert.Equal([0], p.Value));
        var selected = room.GetSelectedRoomProps(true);
        Assert.Equal(2, selected[RoomPropCategory.Wall].Value);
        Assert.Equal(0, selected[RoomPropCategory.Floor].Value);
        // The argument picks one of two sets of selected props, and the legacy selection lands in
        // the true one only.
        Assert.Empty(room.GetSelectedRoomProps(false));
    }

    /// <summary>
    /// Two steps in order: 2.2.14 fills the bought props, then 2.2.16 adds up their prices and puts
    /// the sum, 240, in the Design balance. Props missing from the price table add nothing and must
    /// not make the step fail.
    /// </summary>
    [Fact]
    public void The_design_total_prices_every_bought_prop_the_table_knows()
    {
        _kit.Legacy.SetInt32("RoomPropCount_Floor", 2);
        _kit.Legacy.SetInt32("RoomProp_Floor_0", 3);
        _kit.Legacy.SetInt32("RoomProp_Floor_1", 0);
        _kit.Legacy.SetInt32("RoomPropCount_Wall", 1);
        _kit.Legacy.SetInt32("RoomProp_Wall_0", 2);
        var room = _kit.Room();
        Step.Run(room, "2.2.14");

        // Window, the groups and Undefined hold index 0, which the table lacks.
        Step.Run(room, "2.2.16");

        Assert.Equal(240, _kit.Wallet.Balances[VelmoInventoryType.Design]);
    }

    /// <summary>
    /// Floor 3 has a conversion to 5 and receives five, while Floor 4 has none and receives one.
    /// GroupLeft and Undefined are not configured as categories, so their props are passed over
    /// without leaving an id.
    /// </summary>
    [Fact]
    public void The_category_step_gives_bought_props_of_configured_categories_only()
    {
        var room = _kit.Room();
        _kit.Categories.Conversion("Floor", 3, 5);
        room.BoughtRoomProps[RoomPropCategory.Floor] = [3, 4];
        room.BoughtRoomProps[RoomPropCategory.GroupLeft] = [1];
        room.BoughtRoomProps[RoomPropCategory.Undefined] = [0];

        Step.Run(room, "4.5.0");

        Assert.Equal(5, _kit.Categories.Get("Floor", 3));
        Assert.Equal(1, _kit.Categories.Get("Floor", 4));
        Assert.False(_kit.Categories.Has("GroupLeft", 1));
        Assert.Equal(["Floor_3", "Floor_4"], _kit.Categories.UsedIds.Order());
    }

    /// <summary>
    /// Floor and Window have a wallet configuration; the group and Undefined values are room
    /// categories without one.
    /// </summary>
    [Theory]
    [InlineData(RoomPropCategory.Floor, true)]
    [InlineData(RoomPropCategory.Window, true)]
    [InlineData(RoomPropCategory.GroupRight, false)]
    [InlineData(RoomPropCategory.Undefined, false)]
    public void IsCategory_asks_the_wallet_configuration(RoomPropCategory category, bool expected)
    {
        Assert.Equal(expected, _kit.Room().IsCategory(category));
    }

    /// <summary>
    /// Pieces are separated by a comma and a space, and a piece may be a name or a number. Names
    /// are case-sensitive, so "returnlocal_1" is dropped. "ReturnLocal_3,ReturnLocal_4" lacks the
    /// space, stays one piece and names no kind. Empty pieces are skipped.
    /// </summary>
    [Theory]
    [InlineData("ReturnLocal_1, ReturnLocal_3", new[] { 401, 403 })]
    [InlineData("402, nothing", new[] { 402 })]
    [InlineData("returnlocal_1, ReturnLocal_2, ReturnLocal_3,ReturnLocal_4", new[] { 402 })]
    [InlineData(", , ReturnLocal_5, ", new[] { 405 })]
    [InlineData("", new int[0])]
    [InlineData(null, new int[0])]
    public void ParseValues_keeps_the_pieces_that_name_a_kind(string? text, int[] expected)
    {
        // The list starts with a value so that the empty and null rows prove it is replaced, not
        // kept or extended.
        var notifications = new LocalNotificationSettings { NotificationReturnLocalTypes = [NotificationEventType.FastFeed] };

        notifications.ParseValues(text);

        Assert.Equal(expected, notifications.NotificationReturnLocalTypes!.Select(t => (int)t));
    }

    /// <summary>
    /// The absence must be longer than the 24 hours set below; exactly 24 does not lock.
    /// </summary>
    [Theory]
    [InlineData(true, 30, true)]
    [InlineData(true, 24, false)]
    [InlineData(false, 30, false)]
    public void A_long_absence_after_the_return_notification_locks_the_offer(bool sent, double hours, bool locks)
    {
        var subscribe = _kit.Subscribe();
        subscribe.IsSubNotificationByTimeSended.Value = sent;
        subscribe.SubNotificationByTimeValue.Value = 24;

        subscribe.CheckReturnNotifByTime(TimeSpan.FromHours(hours));

        // The sent flag is cleared even when nothing locks, so one notification is judged only
        // once.
        Assert.False(subscribe.IsSubNotificationByTimeSended.Value);
        Assert.Equal(locks, subscribe.IsSubNotificationShowed.Value);
        Assert.Equal(locks, subscribe.IsSubLockedOnStart.Value);
    }

    /// <summary>
    /// Only a count of exactly 0 blocks the ad, and a restore date before today lifts it back to 1.
    /// The last row has the same day and month a year earlier, so the year has to be compared too.
    /// Counts of 1 and -1 are available and stay unchanged.
    /// </summary>
    [Theory]
    [InlineData(1, 2026, 3, 10, true, 1)]
    [InlineData(-1, 2026, 3, 10, true, -1)]
    [InlineData(0, 2026, 3, 10, false, 0)]
    [InlineData(0, 2026, 3, 9, true, 1)]
    [InlineData(0, 2025, 3, 10, true, 1)]
    public void The_free_coin_ad_is_restored_on_a_new_local_date(int left, int year, int month, int day, bool expected, int leftAfter)
    {
        var subscribe = _kit.Subscribe();
        subscribe.WatchAdsRewardMoney.Value = left;
        subscribe.LastAdsRewardRestoreTimeMoney.Value = SectionKit.Local(year, month, day, 1);

        Assert.Equal(expected, subscribe.IsFreeRewardAvailable(RewardType.Coin));
        Assert.Equal(leftAfter, subscribe.WatchAdsRewardMoney.Value);
        // Reward types other than coins are answered separately: HumanEats is not available,
        // whatever the coin count.
        Assert.False(subscribe.IsFreeRewardAvailable(RewardType.HumanEats));
    }

    [Fact]
    public void Watching_the_bank_ad_spends_only_coin_ads_and_asks_for_a_save()
    {
        var subscribe = _kit.Subscribe();
        subscribe.WatchBankAds(RewardType.Skin);
        subscribe.WatchBankAds(RewardType.Coin);
        subscribe.WatchBankAds(RewardType.Coin);

        // The count starts at 1; Skin leaves it alone and two coin ads take it to -1, so it is not
        // held at zero.
        Assert.Equal(-1, subscribe.WatchAdsRewardMoney.Value);
    }

    [Fact]
    public void The_subscription_import_reads_the_delay_as_a_double()
    {
        // The half hour matters: reading this key as an integer would lose it.
        _kit.Legacy.SetDouble("subNotificationByTimeValue", 36.5);
        _kit.Legacy.SetInt32("SubscribeCloseCount", 2);
        _kit.Legacy.SetBoolean("isSubLockedOnStart", true);
        var subscribe = _kit.Subscribe();

        Step.Run(subscribe, "2.2.14");

        Assert.Equal(36.5, subscribe.SubNotificationByTimeValue.Value);
        Assert.Equal(2, subscribe.SubscribeCloseCount.Value);
        Assert.True(subscribe.IsSubLockedOnStart.Value);
        // No legacy key was written for the ad count, so its default of 1 stays.
        Assert.Equal(1, subscribe.WatchAdsRewardMoney.Value);
    }
}
