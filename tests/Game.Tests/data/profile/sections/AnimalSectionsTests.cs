/*
 * Checks the animal behaviour and info sections: their import from legacy keys, the moves into the
 * wallet and its categories, and the rules for needs, ads and unlocked room props. SectionKit
 * supplies the legacy store, clock, wallets and balance storage, and builds sections over them.
 * Migration tests prepare the legacy keys or section values, call Step.Run with a single version,
 * then inspect the section or the fake wallets. The remaining tests call the section's methods
 * directly.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using R3;
using Xunit;

namespace Velmo.Game.Tests.Data.Profile.sections;

public sealed class AnimalSectionsTests
{
    /// <summary>
    /// xUnit makes a new instance per test case, so stores, wallets and clock start afresh for
    /// each.
    /// </summary>
    private readonly SectionKit _kit = new();

    [Fact]
    public void The_behaviour_import_reads_the_legacy_keys()
    {
        var fire = _kit.Now.AddMinutes(40);
        var fed = _kit.Now.AddHours(-5);
        _kit.Legacy.SetFloat("AnimalBehaviourTypeHappinesFeed", 0.75f);
        _kit.Legacy.SetFloat("AnimalBehaviourTypeHappinesSleep", 0.25f);
        _kit.Legacy.SetInt32("SleepType", (int)MatType.Cow);
        _kit.Legacy.SetInt32("InitSleepStars", 2);
        _kit.Legacy.SetDateTime("SleepFireTime", fire);
        _kit.Legacy.SetInt32("AnimalSkinType", (int)AnimalSkinType.Siam);
        _kit.Legacy.SetInt32("AnimalLevel", 5);
        _kit.Legacy.SetInt32("FoodStars", 3);
        _kit.Legacy.SetDateTime("FeedDateTime", fed);
        // Says how many numbered pairs to read. Task n is made of AnimalTaskCategory_n and
        // AnimalTaskType_n, and the meaning of the type depends on the category: a food for
        // feeding, a toy for playing.
        _kit.Legacy.SetInt32("AnimalTaskCount", 2);
        _kit.Legacy.SetInt32("AnimalTaskCategory_0", (int)AnimalBehaviourType.HappinesFeed);
        _kit.Legacy.SetInt32("AnimalTaskType_0", (int)FoodType.Pizza);
        _kit.Legacy.SetInt32("AnimalTaskCategory_1", (int)AnimalBehaviourType.HappinesPlay);
        _kit.Legacy.SetInt32("AnimalTaskType_1", (int)ToyType.Box);
        var behaviour = _kit.Behaviour();

        Step.Run(behaviour, "2.2.14");

        Assert.Equal(0.75f, behaviour.GetHappinessValue(HappinessType.Feed));
        Assert.Equal(0.25f, behaviour.GetHappinessValue(HappinessType.Sleep));
        // No key was set for Play, so its value falls back to 0.
        Assert.Equal(0f, behaviour.GetHappinessValue(HappinessType.Play));
        Assert.Equal(MatType.Cow, behaviour.SleepType.Value);
        Assert.True(behaviour.IsSleep);
        Assert.Equal(fire, behaviour.SleepFireTime.Value);
        Assert.Equal(AnimalSkinType.Siam, behaviour.AnimalSkin.Value);
        // The eye colour has no key here; Orange is the fallback.
        Assert.Equal(AnimalEyeType.Orange, behaviour.AnimalEye.Value);
        Assert.Equal(5, behaviour.AnimalLevel.Value);
        // No highest level was stored, so it takes the imported level.
        Assert.Equal(5, behaviour.MaxAnimalLevel.Value);
        Assert.Equal(3, behaviour.FoodStars.Value);
        Assert.Equal(fed, behaviour.GetHappinessDateTime(HappinessType.Feed));
        // A missing need date becomes the clock's present time, whereas the free probs dates
        // checked next stay at default.
        Assert.Equal(_kit.Now, behaviour.GetHappinessDateTime(HappinessType.Play));
        Assert.All(Enum.GetValues<HappinessType>(), n => Assert.Equal(default, behaviour.GetFreeProbsDateTime(n)));
        Assert.Equal(
            [(AnimalBehaviourType.HappinesFeed, (int)FoodType.Pizza), (AnimalBehaviourType.HappinesPlay, (int)ToyType.Box)],
            behaviour.Tasks.Select(t => (t.Category, t.Type)));
    }

    /// <summary>
    /// A missing or negative stored maximum gives way to the imported level of 5, while a stored 9
    /// is kept.
    /// </summary>
    [Theory]
    [InlineData(null, 5, 5)]
    [InlineData(-1, 5, 5)]
    [InlineData(9, 5, 9)]
    public void The_highest_level_defaults_to_the_imported_level(int? stored, int level, int expected)
    {
        _kit.Legacy.SetInt32("AnimalLevel", level);
        if (stored is int max) _kit.Legacy.SetInt32("MaxAnimalLevel", max);
        var behaviour = _kit.Behaviour();

        Step.Run(behaviour, "2.2.14");
        // Raising the level after the import must not move the maximum: the first two cases still
        // expect 5 although the level is now 6.
        behaviour.AnimalLevel.Value = 6;

        Assert.Equal(expected, behaviour.MaxAnimalLevel.Value);
    }

    /// <summary>
    /// Casting lets undefined enum numbers through, one above and one below the defined needs. The
    /// write must be ignored without an exception, and the loop over the real needs proves it did
    /// not land on one of them.
    /// </summary>
    [Theory]
    [InlineData((HappinessType)7)]
    [InlineData((HappinessType)(-1))]
    public void Need_values_outside_the_four_needs_read_zero_and_write_nothing(HappinessType need)
    {
        var behaviour = _kit.Behaviour();
        behaviour.SetHappinessValue(need, 0.5f);

        Assert.Equal(0f, behaviour.GetHappinessValue(need));
        Assert.All(Enum.GetValues<HappinessType>(), n => Assert.Equal(0f, behaviour.GetHappinessValue(n)));
    }

    [Fact]
    public void Need_values_are_written_unclamped_and_times_stamped_from_the_clock()
    {
        var behaviour = _kit.Behaviour();
        // 1.5 comes back unchanged, so a caller that wants a limited range has to apply it before
        // writing.
        behaviour.SetHappinessValue(HappinessType.Toilet, 1.5f);
        behaviour.SetFreeProbsDateTime(HappinessType.Sleep);

        Assert.Equal(1.5f, behaviour.ToiletValue.Value);
        Assert.Equal(_kit.Now, behaviour.GetFreeProbsDateTime(HappinessType.Sleep));

        behaviour.ResetFreeProbsDateTime(HappinessType.Sleep);
        Assert.Equal(default, behaviour.GetFreeProbsDateTime(HappinessType.Sleep));
    }

    [Fact]
    public void The_info_import_reads_counts_flags_and_lists()
    {
        // Keys are a prefix joined to the enum member's name, so renaming a member such as Burger
        // would lose the player's stored count.
        _kit.Legacy.SetInt32("FoodTypeBurger", 3);
        _kit.Legacy.SetBoolean("SkinTypeCalico", true);
        _kit.Legacy.SetBoolean("FreeProbsTimeSleep", true);
        _kit.Legacy.SetBoolean("FreeProbsTimeFeed", false);
        _kit.Legacy.SetInt32("ChooceSkin", (int)AnimalSkinType.White);
        _kit.Legacy.SetInt32List("UnlockedFoodItems", [(int)FoodType.Donut, (int)FoodType.Pizza]);
        _kit.Legacy.SetInt32List("RoomItem", [AnimalInfoSettings.EncodeRoomItem(RoomPropCategory.Wall, 2)]);
        var info = _kit.Info();

        Step.Run(info, "2.2.14");

        Assert.Equal(3, info.FoodCount[FoodType.Burger].Value);
        Assert.Equal(0, info.FoodCount[FoodType.Donut].Value);
        // The import makes an entry for each food type in the balance storage, in its order, not
        // just for those with a legacy key.
        Assert.Equal(_kit.Storage.FoodTypes, info.FoodCount.Keys);
        Assert.True(info.OwnSkins[AnimalSkinType.Calico].Value);
        Assert.Equal(_kit.Storage.SkinTypes, info.OwnSkins.Keys);
        Assert.Equal([HappinessType.Feed, HappinessType.Play, HappinessType.Toilet, HappinessType.Sleep], info.FreeProbsTimes.Keys);
        // Feed is false because its key says so and Sleep is true by its key; Play and Toilet have
        // no key and default to true.
        Assert.Equal([false, true, true, true], info.FreeProbsTimes.Values.Select(v => v.Value));
        Assert.Equal(AnimalSkinType.White, info.ChooseSkin.Value);
        // Counters without a legacy key start from the limits in the balance storage.
        Assert.Equal(_kit.Storage.ShopWatchADSCoin, info.ShopWatchADSCoin.Value);
        Assert.Equal(_kit.Storage.CountAdsSleep, info.WatchAdsSleep.Value);
        Assert.Equal([FoodType.Donut, FoodType.Pizza], info.UnlockedFoodItems);
        Assert.True(info.IsRoomItemUnlocked(RoomPropCategory.Wall, 2));
    }

    [Fact]
    public void The_wallet_move_sums_stars_and_prices()
    {
        // The info section is filled by hand, so the 2.2.16 step is tested apart from the import
        // that would normally precede it.
        var info = _kit.Info();
        info.FoodCount[FoodType.Burger] = new ReactiveProperty<int>(3);
        info.FoodCount[FoodType.Donut] = new ReactiveProperty<int>(1);
        info.FoodCount[FoodType.Sushi] = new ReactiveProperty<int>(4);
        info.ToyCount[ToyType.Balls] = new ReactiveProperty<int>(2);
        info.OwnSkins[AnimalSkinType.Calico] = new ReactiveProperty<bool>(true);
        info.OwnSkins[AnimalSkinType.Siam] = new ReactiveProperty<bool>(false);
        info.OwnEyes[AnimalEyeType.Blue] = new ReactiveProperty<bool>(true);

        Step.Run(info, "2.2.16");

        // Sushi has no balance entry and counts nothing.
        Assert.Equal(7, _kit.Wallet.Balances[VelmoInventoryType.Food]);
        // Counts are weighted by stars: two Balls giving 6 means 3 stars each.
        Assert.Equal(6, _kit.Wallet.Balances[VelmoInventoryType.Play]);
        // Kinds the player owns nothing of are still converted, with the value 0.
        Assert.Equal(0, _kit.Wallet.Balances[VelmoInventoryType.Sleep]);
        Assert.Equal(0, _kit.Wallet.Balances[VelmoInventoryType.Toilet]);
        // Skins and eyes are summed into the one Look balance.
        Assert.Equal(540, _kit.Wallet.Balances[VelmoInventoryType.Look]);
        // Exactly one conversion per inventory type, in this fixed order.
        Assert.Equal([VelmoInventoryType.Food, VelmoInventoryType.Sleep, VelmoInventoryType.Play, VelmoInventoryType.Toilet, VelmoInventoryType.Look],
            _kit.Wallet.Conversions.Select(c => (VelmoInventoryType)c.Currency));
    }

    [Fact]
    public void The_new_skins_are_added_without_touching_an_existing_entry()
    {
        var info = _kit.Info();
        // An owned skin that the step would otherwise add as not owned; it must stay true, while
        // the absent OrangeBlack is added as false.
        info.OwnSkins[AnimalSkinType.Pink] = new ReactiveProperty<bool>(true);

        Step.Run(info, "4.3.0");

        Assert.True(info.OwnSkins[AnimalSkinType.Pink].Value);
        Assert.False(info.OwnSkins[AnimalSkinType.OrangeBlack].Value);
    }

    [Fact]
    public void The_category_move_fills_only_missing_wallet_entries()
    {
        var info = _kit.Info();
        // The wallet already holds 9 burgers before the move. The section's 3 must not replace
        // them, while donuts, which the wallet lacks, are filled in with 2.
        _kit.Categories.Conversion("HumanEats", (int)FoodType.Burger, 9);
        info.FoodCount[FoodType.Burger] = new ReactiveProperty<int>(3);
        info.FoodCount[FoodType.Donut] = new ReactiveProperty<int>(2);
        info.OwnSkins[AnimalSkinType.Calico] = new ReactiveProperty<bool>(true);
        info.OwnEyes[AnimalEyeType.Blue] = new ReactiveProperty<bool>(false);
        info.MatCount[MatType.Cow] = new ReactiveProperty<int>(1);

        Step.Run(info, "4.5.0");

        Assert.Equal(9, _kit.Categories.Get("HumanEats", (int)FoodType.Burger));
        Assert.Equal(2, _kit.Categories.Get("HumanEats", (int)FoodType.Donut));
        Assert.Equal(1, _kit.Categories.Get("Skin", (int)AnimalSkinType.Calico));
        // An eye that is not owned is still stored, as 0. Get returns 0 for a missing entry as
        // well, so only Has can show that one was made.
        Assert.True(_kit.Categories.Has("Eye", (int)AnimalEyeType.Blue));
        Assert.Equal(0, _kit.Categories.Get("Eye", (int)AnimalEyeType.Blue));
        Assert.Equal(1, _kit.Categories.Get("Beds", (int)MatType.Cow));
        // Used ids are the category and the index joined by an underscore.
        Assert.Contains("Skin_2", _kit.Categories.UsedIds);
    }

    /// <summary>
    /// The last three numbers of a row's dates and counts decide the case: on the same date the
    /// remaining ads stay as they are, 3 or 0, and on another date they go back to 10. The fourth
    /// row has the same day and month one year apart, so comparing without the year would fail.
    /// </summary>
    [Theory]
    [InlineData(2026, 1, 1, 2026, 1, 1, 3, 3)]
    [InlineData(2026, 3, 10, 2026, 3, 10, 0, 0)]
    [InlineData(2026, 3, 10, 2026, 3, 9, 0, 10)]
    [InlineData(2027, 3, 10, 2026, 3, 10, 0, 10)]
    [InlineData(2026, 1, 1, 1, 1, 1, 0, 10)]
    public void Coin_ads_renew_on_a_new_local_date(int year, int month, int day, int lastYear, int lastMonth, int lastDay, int left, int expected)
    {
        var info = _kit.Info();
        _kit.SetNow(SectionKit.Local(year, month, day, 9));
        // Last use is at 20:00 and the present is 09:00. In the third row only 13 hours have
        // passed, yet the ads renew, so the calendar date counts and not a span of 24 hours.
        info.LastShopAdsTimeCoin.Value = new DateTime(lastYear, lastMonth, lastDay, 20, 0, 0, DateTimeKind.Local);
        info.ShopWatchADSCoin.Value = left;

        // The query itself performs the refill, so it has to run before the counter is read.
        Assert.Equal(expected > 0, info.IsCanWatchShopAdsCoin());
        Assert.Equal(expected, info.ShopWatchADSCoin.Value);
    }

    [Fact]
    public void Spending_ads_has_no_floor_and_stamps_the_time()
    {
        // A fresh section has both counters at 0, so one spend each takes them to -1. Callers must
        // ask whether an ad is available before spending.
        var info = _kit.Info();
        info.SpendShopAdsCoin();
        info.SpendSleepAds();

        Assert.Equal(-1, info.ShopWatchADSCoin.Value);
        Assert.Equal(-1, info.WatchAdsSleep.Value);
        Assert.Equal(_kit.Now, info.LastShopAdsTimeCoin.Value);
        Assert.Equal(_kit.Now, info.LastSleepRestoreAdsTime.Value);
    }

    [Fact]
    public void Offer_ad_counters_start_at_zero_for_any_offer()
    {
        var info = _kit.Info();
        // A profile may hold no dictionary at all; reading must give 0 and the first spend must
        // create what it needs.
        info.OfferAdsCounts = null;

        Assert.Equal(0, info.GetShopAdOfferCounts("bank_1"));
        info.SpendShopAdOffer("bank_1");
        info.SpendShopAdOffer("bank_1");
        info.SpendShopAdOffer("bank_2");
        Assert.Equal(2, info.GetShopAdOfferCounts("bank_1"));
        // Resets this offer alone; the count for bank_2 survives.
        info.ResetShopAdOffer("bank_1");
        Assert.Equal(0, info.GetShopAdOfferCounts("bank_1"));
        Assert.Equal(1, info.GetShopAdOfferCounts("bank_2"));
    }

    [Fact]
    public void A_room_prop_unlocked_twice_is_stored_twice()
    {
        var info = _kit.Info();
        info.SetRoomItemUnlocked(RoomPropCategory.GroupRight, 7);
        info.SetRoomItemUnlocked(RoomPropCategory.GroupRight, 7);

        // A prop is stored as its category shifted left by 16 bits, combined with its index: for
        // GroupRight, 4 * 65536 + 7 = 262151. The list does not remove duplicates, so its length
        // is not the number of distinct props.
        Assert.Equal([(4 << 16) | 7, (4 << 16) | 7], info.UnlockedRoomItems);
        Assert.True(info.IsRoomItemUnlocked(RoomPropCategory.GroupRight, 7));
        // The same index in another category is a different code, so it stays locked.
        Assert.False(info.IsRoomItemUnlocked(RoomPropCategory.GroupLeft, 7));
    }

    [Theory]
    [InlineData(BuildEnvironment.Staging, true)]
    [InlineData(BuildEnvironment.Production, false)]
    public void ResetAds_refills_only_outside_production(BuildEnvironment environment, bool refills)
    {
        var info = _kit.Info();
        info.BuildEnvironmentOverride = environment;
        // Starts with a single entry set to false, so a refill shows in two ways: the map grows to
        // four needs and Feed turns true.
        info.FreeProbsTimes = new Dictionary<HappinessType, ReactiveProperty<bool>> { [HappinessType.Feed] = new(false) };

        info.ResetAds();

        // Production leaves the fresh section's counters at 0; elsewhere they return to the
        // storage limits.
        Assert.Equal(refills ? _kit.Storage.CountAdsSleep : 0, info.WatchAdsSleep.Value);
        Assert.Equal(refills ? _kit.Storage.ShopWatchADSCoin : 0, info.ShopWatchADSCoin.Value);
        Assert.Equal(refills ? 4 : 1, info.FreeProbsTimes.Count);
        // The method returns true once Feed has been refilled and false while the flag is still
        // the false set above.
        Assert.Equal(refills, info.IsFreeProbsAdsUsed(HappinessType.Feed));
    }
}
