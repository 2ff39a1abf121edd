/*
 * Checks what the reward manager writes when rewards are applied, and how it picks level, daily
 * and calendar packages, drawn items and icons. Most tests call the manager on the rig and then
 * compare three places: the animal's owned items, the wallet's inventory totals and the wallet's
 * transaction records. Expected inventory amounts derive from the stars and prices in the rig's
 * balance storage, so a change there changes the numbers here. The binding test builds its own
 * container instead of using the rig's manager.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Xunit;

namespace Velmo.Game.Tests.Hud.Rewards;

public sealed class RewardManagerTests : IDisposable
{
    private const string Source = "quest";
    private readonly RewardRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Flattens the wallet's transactions into one list in the order they were made, pairing each
    /// record with the source of its transaction, so a test can check both the amount and the
    /// reason given.
    /// </summary>
    private List<(string Id, int Amount, string Source)> Records() =>
        _rig.Kit.Wallet.Transactions.SelectMany(t => t.Records.Select(r => (r.Currency, r.Change, t.Source))).ToList();

    /// <summary>
    /// The string selects the switch arm in the test below, so a new kind needs a row here and an
    /// arm there. For item kinds the arguments are kind, index, count and multiplier; kinds without
    /// an item leave the index out.
    /// </summary>
    public static TheoryData<Reward, string> EveryKind() => new()
    {
        { new Reward(RewardType.Coin, 120, 1), "coins" },
        { new Reward(RewardType.HumanEats, (int)FoodType.Burger, 2, 1), "food" },
        { new Reward(RewardType.Toy, (int)ToyType.Balls, 1, 1), "play" },
        { new Reward(RewardType.Beds, (int)MatType.Cow, 3, 1), "sleep" },
        { new Reward(RewardType.Trays, (int)TrayType.Gold, 1, 1), "toilet" },
        { new Reward(RewardType.Room, 4, 1, RoomPropCategory.Wall, 1), "room" },
        { new Reward(RewardType.Eye, (int)AnimalEyeType.Blue, 1, 1), "eye" },
        { new Reward(RewardType.Skin, (int)AnimalSkinType.DaringRed, 1, 1), "skin" },
        { new Reward(RewardType.Star, 3, 1), "stars" },
        { new Reward(RewardType.PiggyBankCoins, 20, 1), "piggy" },
    };

    [Theory]
    [MemberData(nameof(EveryKind))]
    public void Every_kind_reaches_its_target(Reward reward, string target)
    {
        var kit = _rig.Kit;
        var coins = _rig.Coins;
        var experience = kit.Animal.AnimalExperience;

        _rig.Manager.ApplyReward(reward, Source, true);

        switch (target)
        {
            // The inventories count value and not pieces. Care items add count times stars: two
            // burgers of two stars give 4, one Balls of three stars gives 3. Looks and room props
            // add their price instead, such as 150 for the blue eyes.
            case "coins": Assert.Equal(coins + 120, _rig.Coins); break;
            case "food": Assert.Equal((2, 4), (kit.Animal[FoodType.Burger], kit.Wallet.Inventory(VelmoInventoryType.Food))); break;
            case "play": Assert.Equal((1, 3), (kit.Animal[ToyType.Balls], kit.Wallet.Inventory(VelmoInventoryType.Play))); break;
            case "sleep": Assert.Equal((3, 3), (kit.Animal[MatType.Cow], kit.Wallet.Inventory(VelmoInventoryType.Sleep))); break;
            case "toilet": Assert.Equal((1, 2), (kit.Animal[TrayType.Gold], kit.Wallet.Inventory(VelmoInventoryType.Toilet))); break;
            case "room":
                Assert.Equal(1, _rig.Wallet.Categories.Get(RoomPropCategory.Wall, 4).CurrentValue);
                Assert.Equal(250, kit.Wallet.Inventory(VelmoInventoryType.Design));
                // A room prop leaves two records with different sources: its design value is
                // booked under a fixed special_offer, while the prop itself keeps the caller's
                // source.
                Assert.Contains(("design", 250, "special_offer"), Records());
                Assert.Contains(("Wall_4", 1, Source), Records());
                break;
            case "eye": Assert.Equal((true, 150), (kit.Animal[AnimalEyeType.Blue], kit.Wallet.Inventory(VelmoInventoryType.Look))); break;
            case "skin": Assert.Equal((true, 300), (kit.Animal[AnimalSkinType.DaringRed], kit.Wallet.Inventory(VelmoInventoryType.Look))); break;
            // A star is paid as experience, each one worth one Action value from the balance.
            case "stars": Assert.Equal(experience + 3 * _rig.Kit.Balance.GetExperienceValue(ExperienceType.Action), kit.Animal.AnimalExperience); break;
            // Twenty piggy coins at five each, from an empty bank.
            case "piggy": Assert.Equal(100, _rig.Piggy.CoinsBalance); break;
        }
        // Runs after the switch, so the save is required for each kind and not just for those that
        // go through the wallet.
        Assert.Contains("*", kit.LocalSaver.Saved);
    }

    /// <summary>
    /// The last argument decides whether coins are paid. With false the coin entry is passed over,
    /// and the food after it is still stored.
    /// </summary>
    [Fact]
    public void A_list_skips_coins_unless_asked_and_stores_the_rest_in_order()
    {
        var coins = _rig.Coins;

        _rig.Manager.ApplyRewards([new Reward(RewardType.Coin, 100, 1), new Reward(RewardType.HumanEats, (int)FoodType.Burger, 2, 1)], Source, false);

        Assert.Equal(coins, _rig.Coins);
        Assert.Equal(2, _rig.Kit.Animal[FoodType.Burger]);
        Assert.Equal(4, _rig.Kit.Wallet.Inventory(VelmoInventoryType.Food));
    }

    /// <summary>
    /// The base amount and the extra are separate records, so the bonus can be told apart by its
    /// source. The extra is the count times the part of the multiplier above one: 50 times 0.5 is
    /// 25. As a float, 1.3 lies slightly below its decimal value, so the product falls just short
    /// of 15 and truncates to 14. A multiplier of one writes no second record.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 25)]
    [InlineData(1f, 0)]
    [InlineData(1.3f, 14)]
    public void A_multiplier_adds_its_extra_under_reward_truncated(float multiplier, int extra)
    {
        _rig.Manager.ApplyReward(new Reward(RewardType.Coin, 50, multiplier), Source, true);

        var coins = Records().Where(r => r.Id == "coins").ToList();
        Assert.Equal(("coins", 50, Source), coins[0]);
        if (extra == 0) Assert.Single(coins);
        else Assert.Equal(("coins", extra, "reward"), coins[1]);
    }

    /// <summary>
    /// The price of a look or prop is added only on first ownership, so giving it again must not
    /// inflate the totals. Calico has a price of 0 but still adds 1, which makes a free look count
    /// in the inventory.
    /// </summary>
    [Fact]
    public void Owned_looks_and_props_add_nothing_and_a_free_skin_still_counts_one()
    {
        _rig.Kit.Animal[AnimalSkinType.DaringRed] = true;
        _rig.Wallet.Set(RoomPropCategory.Wall.ToWalletCategory(), 4, 1, "test");

        _rig.Manager.ApplyReward(new Reward(RewardType.Skin, (int)AnimalSkinType.DaringRed, 1, 1), Source, true);
        _rig.Manager.ApplyReward(new Reward(RewardType.Room, 4, 1, RoomPropCategory.Wall, 1), Source, true);
        Assert.Equal(0, _rig.Kit.Wallet.Inventory(VelmoInventoryType.Look));
        Assert.Equal(0, _rig.Kit.Wallet.Inventory(VelmoInventoryType.Design));

        _rig.Manager.ApplyReward(new Reward(RewardType.Skin, (int)AnimalSkinType.Calico, 1, 1), Source, true);
        Assert.Equal(1, _rig.Kit.Wallet.Inventory(VelmoInventoryType.Look));
        Assert.True(_rig.Kit.Animal[AnimalSkinType.Calico]);
    }

    /// <summary>
    /// The fourth argument switches off handing over the items. The food total still rises by 2
    /// times 2, while the burger count, the skin and the wall prop stay untouched.
    /// </summary>
    [Fact]
    public void Without_apply_only_the_wallet_inventories_and_non_item_kinds_are_stored()
    {
        _rig.Manager.ApplyRewards([new Reward(RewardType.HumanEats, (int)FoodType.Burger, 2, 1), new Reward(RewardType.Skin, (int)AnimalSkinType.DaringRed, 1, 1), new Reward(RewardType.Room, 4, 1, RoomPropCategory.Wall, 1)], "special_offer", false, false);

        Assert.Equal(0, _rig.Kit.Animal[FoodType.Burger]);
        Assert.Equal(4, _rig.Kit.Wallet.Inventory(VelmoInventoryType.Food));
        Assert.False(_rig.Kit.Animal[AnimalSkinType.DaringRed]);
        Assert.Equal(0, _rig.Wallet.Categories.Get(RoomPropCategory.Wall, 4).CurrentValue);
    }

    [Fact]
    public void A_named_item_is_parsed_and_a_bad_name_fails_after_the_earlier_rewards_were_stored()
    {
        // With no Index set, the item is found by parsing Value as the enum name for the kind.
        _rig.Manager.ApplyReward(new Reward { RewardType = RewardType.HumanEats, Count = 1, Value = nameof(FoodType.Donut) }, Source, true);
        Assert.Equal(1, _rig.Kit.Animal[FoodType.Donut]);

        // Rewards are applied one by one with no rollback: the coins stand first in the list and
        // stay in the wallet when the toy's name throws.
        Assert.Throws<ArgumentException>(() => _rig.Manager.ApplyRewards([new Reward(RewardType.Coin, 5, 1), new Reward { RewardType = RewardType.Toy, Count = 1, Value = "Nope" }], Source, true));
        Assert.Contains(("coins", 5, Source), Records());
    }

    /// <summary>
    /// Ceiling is no known category, and wall prop 9 is missing from the rig's balance. Both calls
    /// return without an exception and add no design value.
    /// </summary>
    [Fact]
    public void Unknown_room_categories_and_props_store_nothing()
    {
        _rig.Manager.ApplyReward(new Reward(RewardType.Room, 4, 1, "Ceiling", 1), Source, true);
        _rig.Manager.ApplyReward(new Reward(RewardType.Room, 9, 1, RoomPropCategory.Wall, 1), Source, true);

        Assert.DoesNotContain(Records(), r => r.Id == "design");
    }

    /// <summary>
    /// Level 17 has no package of its own, so the one with the highest index, 3, is used. Its food
    /// entry carries the value -1 and gets a drawn item, which must not be Usual. The second call
    /// returns the same index, so the draw is stored and a player sees the same reward each time it
    /// is asked for.
    /// </summary>
    [Fact]
    public void Level_rewards_fall_back_to_the_last_package_and_keep_their_drawn_items()
    {
        _rig.Kit.Balance.ParseLevelRewards("[{\"Index\":2,\"Rewards\":[{\"RewardType\":\"coins\",\"Count\":10}]},{\"Index\":3,\"Rewards\":[{\"RewardType\":\"HumanEats\",\"Count\":1,\"Value\":\"-1\"},{\"RewardType\":\"coins\",\"Count\":30}]}]");

        var first = _rig.Manager.GetLevelReward(17);
        var second = _rig.Manager.GetLevelReward(17);

        Assert.Equal(2, first.Count);
        Assert.Equal(30, first[1].Count);
        Assert.InRange(first[0].Index, 1, 100);
        Assert.NotEqual((int)FoodType.Usual, first[0].Index);
        Assert.Equal(first[0].Index, second[0].Index);
        Assert.Equal(10, Assert.Single(_rig.Manager.GetLevelRewardInfo(2)).Count);
    }

    /// <summary>
    /// A reward that already has an index keeps it, and coins stay at 0 because that kind has no
    /// item. Ranges are asserted instead of exact values, so the test does not depend on the
    /// sequence of the rig's random generator.
    /// </summary>
    [Fact]
    public void Fill_gives_items_only_to_rewards_without_one()
    {
        var kept = new Reward(RewardType.HumanEats, 5, 1, 1);
        var empty = new Reward { RewardType = RewardType.HumanEats, Count = 1 };
        var mat = new Reward { RewardType = RewardType.Beds, Count = 1 };
        var coins = new Reward(RewardType.Coin, 3, 1);

        _rig.Manager.FillReward([kept, empty, mat, coins]);

        Assert.Equal(5, kept.Index);
        Assert.InRange(empty.Index, 1, 21);
        Assert.InRange(mat.Index, 2, 10);
        Assert.Equal(0, coins.Index);
    }

    /// <summary>
    /// Package i holds i + 1 coins, so a count tells which package was read. Weeks count from one:
    /// week 2 starts at package 7 and gives 8 to 14 coins, and week 0 gives empty days. The day is
    /// counted from zero, so day 2 of week 2 is package 9 with 10 coins.
    /// </summary>
    [Fact]
    public void The_calendar_week_reads_seven_packages_from_the_week_number()
    {
        var packages = string.Join(",", Enumerable.Range(0, 14).Select(i => "{\"Index\":" + i + ",\"Rewards\":[{\"RewardType\":\"coins\",\"Count\":" + (i + 1) + "}]}"));
        _rig.Kit.Balance.ParseDailyRewards("[" + packages + "]");
        var settings = _rig.Kit.Sections.DailyRewardSettings;

        settings.WeekNum.Value = 0;
        Assert.All(_rig.Manager.GetWeekReward(), Assert.Empty);

        settings.WeekNum.Value = 2;
        var week = _rig.Manager.GetWeekReward();
        Assert.Equal(Enumerable.Range(8, 7), week.Select(day => Assert.Single(day).Count));
        Assert.Equal(10, Assert.Single(_rig.Manager.GetDailyReward(2)).Count);
    }

    /// <summary>
    /// The rig supplies no picture for the burger, so it gets the default icon. Piggy bank coins
    /// share the coin icon.
    /// </summary>
    [Fact]
    public void Icons_come_from_the_kind_and_a_missing_picture_is_the_default()
    {
        var coins = new Reward(RewardType.Coin, 3, 1);
        var piggy = new Reward(RewardType.PiggyBankCoins, 3, 1);
        var star = new Reward(RewardType.Star, 1, 1);
        var burger = new Reward(RewardType.HumanEats, 1, 1, 1);

        foreach (var reward in new[] { coins, piggy, star, burger }) _rig.Manager.SetIconToReward(reward);

        Assert.Same(_rig.Manager.CoinsSingleIcon, coins.Icon);
        Assert.Same(_rig.Manager.CoinsSingleIcon, piggy.Icon);
        Assert.Same(_rig.Manager.StarIcon, star.Icon);
        Assert.Same(_rig.Manager.DefaultRewardIcon, burger.Icon);
        Assert.Equal(2, _rig.Manager.GetStarsByReward(burger));
        Assert.Equal(0, _rig.Manager.GetStarsByReward(coins));
    }

    /// <summary>
    /// The loader records each name it is asked for, so the test proves that an empty or null name
    /// returns null without a load.
    /// </summary>
    [Theory]
    [InlineData("icon_burger", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_tables_icon_name_is_loaded_by_the_games_view_and_no_name_asks_nothing(string? name, bool asked)
    {
        var picture = HudIcons.Get(HudIconKind.Star);
        var names = new List<string>();
        _rig.Game.OnLoadIcon = n =>
        {
            names.Add(n);
            return picture;
        };

        var icon = _rig.Manager.IconOf(name);

        Assert.Equal(asked ? picture : null, icon);
        Assert.Equal(asked ? [name!] : [], names);
    }

    /// <summary>
    /// The container receives the wallet, saver and coin panels, leaving the game's view as the
    /// binding that cannot be resolved. The text is searched in the whole exception string, so it
    /// is found even when the container wraps the cause.
    /// </summary>
    [Fact]
    public void The_games_binding_of_the_manager_fails_naming_the_view_of_the_game_it_was_not_given()
    {
        using var container = new Velmo.Engine.DiContainer();
        container.Bind<Wallet>().FromInstance(_rig.Wallet);
        container.Bind<IGameProfileSaver>().FromInstance(_rig.Kit.Saver);
        container.Bind<CoinPanelsService>().FromInstance(_rig.CoinPanels);
        VelmoInstaller.BindRewardManager(container);

        var error = Assert.ThrowsAny<Exception>(() => container.Resolve<IRewardManager>());

        Assert.Contains("Unable to resolve " + nameof(IRewardManagerGame), error.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A missing bank must raise an error instead of silently dropping the player's coins.
    /// </summary>
    [Fact]
    public void Piggy_bank_coins_without_a_piggy_bank_in_the_game_fail_and_name_it()
    {
        _rig.Game.OnPiggyBank = static () => null;

        var error = Assert.Throws<InvalidOperationException>(() => _rig.Manager.ApplyReward(new Reward(RewardType.PiggyBankCoins, 20, 1), Source, true));

        Assert.Contains("piggy bank", error.Message, StringComparison.Ordinal);
    }
}
