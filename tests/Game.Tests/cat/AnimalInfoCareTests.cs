/*
 * Pins how care actions on the animal model turn into stars, rewards, experience, item counts and
 * events. A test builds a fresh kit, brings the model into a known state through its settings, HUD
 * or wallet, acts through kit.Animal, then reads back what the kit recorded. The last test does
 * the same for AccountInfo over a wallet kit. One flag, SubscribeParams.IsSubOpened, is reached
 * through its type and not through the kit, so the test that sets it also puts it back.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Game.Tests.Economy;
using Xunit;

namespace Velmo.Game.Tests.Cat;

public sealed class AnimalInfoCareTests
{
    /// <summary>
    /// Level 5 allows 3 stars, so Feed starts full. The burger can add none, yet the value event
    /// still fires with 1, and the reward counts the burger's own 2 stars, not the 0 gained. At 5
    /// experience per star that makes 10.
    /// </summary>
    [Fact]
    public void Feeding_a_full_cat_adds_no_star_but_rewrites_the_value_and_rewards_the_foods_full_stars()
    {
        using var kit = new CatKit();
        kit.Set(5, HappinessType.Feed, 1f, 3);
        var stars = 0;
        var values = new List<float>();
        kit.Animal.EventStarChanged += (_, _) => stars++;
        kit.Animal.EventHappinessLevelChanged += (_, value) => values.Add(value);

        kit.Animal.AddExperience(FoodType.Burger);

        Assert.Equal(0, stars);
        Assert.Equal([1f], values);
        var (reward, source, animated) = Assert.Single(kit.Rewards.Applied);
        Assert.Equal(RewardType.Star, reward.RewardType);
        Assert.Equal(2, reward.Count);
        Assert.Equal("default", source);
        Assert.False(animated);
        Assert.Equal(2 * 5, kit.Animal.AnimalExperience);
        Assert.Contains("*", kit.LocalSaver.Saved);
    }

    /// <summary>
    /// Unlike food, a bed moves only the star count, here from 0 to 1. The value stays at 0.2
    /// although one star of three would be a third, so the two may disagree after this call.
    /// </summary>
    [Fact]
    public void A_bed_adds_sleep_stars_only_and_leaves_the_sleep_value()
    {
        using var kit = new CatKit();
        kit.Set(5, HappinessType.Sleep, 0.2f, 0);

        kit.Animal.AddExperience(MatType.Cow);

        Assert.Equal(1, kit.Animal.GetStars(HappinessType.Sleep));
        Assert.Equal(0.2f, kit.Animal.GetHappinessValue(HappinessType.Sleep));
        Assert.Equal(1, Assert.Single(kit.Rewards.Applied).Reward.Count);
    }

    /// <summary>
    /// The first row has a button and nothing over it. The second lacks the button, and each later
    /// row adds a single blocker to the first, so a failing row names the condition that broke.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, true)]
    [InlineData(false, false, false, false, false)]
    [InlineData(true, true, false, false, false)]
    [InlineData(true, false, true, false, false)]
    [InlineData(true, false, false, true, false)]
    public void The_star_reward_flies_from_the_need_button_only_when_nothing_covers_it(bool button, bool panel, bool subscription, bool campaign, bool flies)
    {
        using var kit = new CatKit();
        if (button) kit.Hud.Buttons[HappinessType.Play] = new Vector3(1, 2, 3);
        kit.Hud.IsAnyPanelShown = panel;
        kit.Hud.AnyCampaignInProgress = campaign;
        SubscribeParams.IsSubOpened = subscription;
        // The flag outlives the kit. Without the finally, a throw in AddExperience would leave the
        // subscription screen marked as open for tests that run later.
        try
        {
            kit.Animal.AddExperience(ToyType.Balls);
        }
        finally
        {
            SubscribeParams.IsSubOpened = false;
        }

        // The reward is applied exactly once whether it flies or not, and the toy's 3 stars give
        // 15 experience in every row; only the animation depends on the HUD.
        Assert.Equal(flies, Assert.Single(kit.Rewards.Applied).Animated);
        Assert.Equal(flies ? 1 : 0, kit.Hud.StarsFlyPlayed);
        Assert.Equal(3 * 5, kit.Animal.AnimalExperience);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void A_negative_or_unchanged_count_is_not_written(int value)
    {
        using var kit = new CatKit();
        // Seeding through the wallet leaves the single transaction counted below; if the indexer
        // wrote -1 or the equal 4, there would be two.
        kit.Wallet.Game.SetCount("HumanEats", (int)FoodType.Burger, 4, "default");
        var raised = 0;
        kit.Animal.EventFoodCountChanged += (_, _) => raised++;

        kit.Animal[FoodType.Burger] = value;

        Assert.Single(kit.Wallet.Transactions);
        Assert.Equal(0, raised);
        Assert.Equal(4, kit.Animal[FoodType.Burger]);
    }

    [Fact]
    public void Item_counts_live_in_the_wallet_categories_and_raise_their_events()
    {
        using var kit = new CatKit();
        var changes = new List<string>();
        // Wallet and animal handlers append to one list, so it also fixes the order between them:
        // the wallet record comes before the matching tray, mat or toy event.
        kit.Wallet.Wallet.OnChanged += (records, source) =>
        {
            foreach (var record in records) changes.Add($"{record.Currency}={record.Final} {source}");
        };
        kit.Animal.EventTrayCountChanged += (tray, count) => changes.Add($"tray {tray} {count}");
        kit.Animal.EventMatCountChanged += (mat, count) => changes.Add($"mat {mat} {count}");
        kit.Animal.EventToyCountChanged += (toy, count) => changes.Add($"toy {toy} {count}");

        kit.Animal[TrayType.Gold] = 2;
        kit.Animal[MatType.Cow] = 1;
        kit.Animal[ToyType.Balls] = 3;
        // A skin is owned or not, so true is stored as a count of 1. An eye that was never set
        // reads back as false.
        kit.Animal[AnimalSkinType.Siam] = true;

        Assert.Equal(
            ["Trays_4=2 default", "tray Gold 2", "Beds_4=1 default", "mat Cow 1", "Toys_1=3 default", "toy Balls 3", "Skin_8=1 default"],
            changes);
        Assert.True(kit.Animal[AnimalSkinType.Siam]);
        Assert.False(kit.Animal[AnimalEyeType.Blue]);
    }

    [Fact]
    public void A_negative_wallet_count_reads_as_zero()
    {
        using var kit = new CatKit();
        // Goes round the animal's indexer, which ignores negative counts, so that a stored -3
        // really reaches the getter.
        kit.Wallet.Game.SetCount("Toys", (int)ToyType.Balls, -3, "default");

        Assert.Equal(0, kit.Animal[ToyType.Balls]);
    }

    [Fact]
    public void A_new_look_activates_the_change_skin_quest_before_it_is_written()
    {
        using var kit = new CatKit();
        kit.Animal.AnimalSkinType = AnimalSkinType.Siam;
        kit.Animal.AnimalEyeType = AnimalEyeType.Green;

        // Skin and eye share one quest, so two assignments leave two equal entries.
        Assert.Equal([(DailyQuestType.QChangeSkin, (string?)null), (DailyQuestType.QChangeSkin, null)], kit.Quests.Activated);
        Assert.Equal(AnimalSkinType.Siam, kit.Behaviour.AnimalSkin.Value);
        Assert.Equal(AnimalEyeType.Green, kit.Behaviour.AnimalEye.Value);
    }

    [Fact]
    public void The_age_is_written_and_announced_only_when_it_changes()
    {
        using var kit = new CatKit();
        var ages = new List<AnimalAgeType>();
        kit.Animal.EventAgeChanged += ages.Add;

        // A fresh kit is already a Puppy, so this assignment changes nothing and must stay silent.
        kit.Animal.AnimalAge = AnimalAgeType.Puppy;
        kit.Animal.AnimalAge = AnimalAgeType.Adult;

        Assert.Equal([AnimalAgeType.Adult], ages);
    }

    [Fact]
    public void The_free_item_time_is_stamped_only_after_the_tutorial_intro()
    {
        using var kit = new CatKit();
        var before = new DateTime(2020, 5, 5);
        // A known past date makes any new stamp show up as a difference.
        kit.Behaviour.FreeProbsDateTimes[HappinessType.Feed] = new R3.ReactiveProperty<DateTime>(before);

        kit.Animal.SetFreeProbsDateTime(HappinessType.Feed);
        Assert.Equal(before, kit.Animal.GetFreeProbsDateTime(HappinessType.Feed));

        // Until this flag is true the same call leaves the old time in place.
        kit.Sections.MiscSettings.TutorialIntroFinished.Value = true;
        kit.Animal.SetFreeProbsDateTime(HappinessType.Feed);
        Assert.NotEqual(before, kit.Animal.GetFreeProbsDateTime(HappinessType.Feed));

        kit.Animal.ResetFreeProbsDateTime(HappinessType.Feed);
        Assert.Equal(default, kit.Animal.GetFreeProbsDateTime(HappinessType.Feed));
    }

    [Fact]
    public void Sleep_lasts_while_the_initial_sleep_stars_are_set()
    {
        using var kit = new CatKit();
        Assert.False(kit.Animal.IsSleep());

        // Zero counts as set: a cat that fell asleep without stars is still asleep, so 0 can't be
        // used to mean awake.
        kit.Behaviour.InitSleepStars.Value = 0;
        kit.Behaviour.SleepType.Value = MatType.Cow;
        Assert.True(kit.Animal.IsSleep());

        kit.Animal.ResetSleep();
        Assert.False(kit.Animal.IsSleep());
        Assert.Equal(MatType.None, kit.Behaviour.SleepType.Value);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void An_item_unlocked_by_a_level_up_is_new_until_it_is_listed(int level, bool isNew)
    {
        using var kit = new CatKit();
        kit.Behaviour.AnimalLevel.Value = level;

        Assert.Equal(isNew, kit.Animal.IsNewFoodItemAvailable());
        Assert.Equal(isNew, kit.Animal.IsNewRoomItemAvailable());
        Assert.Equal(isNew, kit.Animal.IsNewRoomItemAvailable(RoomPropCategory.Floor));
        Assert.False(kit.Animal.IsNewRoomItemAvailable(RoomPropCategory.Wall));

        // Being listed ends the newness, not the level, which stays as it was. In the level 1 row
        // the answers were false before and must remain so.
        kit.Sections.AnimalInfoSettings.UnlockedFoodItems.Add(FoodType.Burger);
        kit.Sections.AnimalInfoSettings.SetRoomItemUnlocked(RoomPropCategory.Floor, 3);
        Assert.False(kit.Animal.IsNewFoodItemAvailable());
        Assert.False(kit.Animal.IsNewRoomItemAvailable());
    }

    [Fact]
    public void The_coins_before_a_mini_game_tell_whether_it_paid()
    {
        using var wallet = new GameWalletKit { Coins = 100 };
        var info = new AccountInfo(wallet.Game, new ProfileParams());

        // Remembers the 100 coins as the mark to compare with: an equal balance is no gain, 165 is
        // one. Once the mark is reset, a balance of 0 is not taken for a gain either.
        info.SetEconomyBeforeMiniGame();
        Assert.False(info.IsCoinAddedAfterMiniGame());
        wallet.Coins = 165;
        Assert.True(info.IsCoinAddedAfterMiniGame());
        info.ResetEconomyBeforeMiniGame();
        wallet.Coins = 0;
        Assert.False(info.IsCoinAddedAfterMiniGame());
    }
}
