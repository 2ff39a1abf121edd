/*
 * Plays whole care actions on a cat in a CareWorld and checks what is left afterwards: item
 * counts, stars, sleep, wallet counters, events and the spots requested. A test makes the cat,
 * sets needs and stock, queues an action with its item as an int, and steps until the cat is idle.
 * Results are read only then, since the effects come while the action plays out. Tests about spots
 * step a few frames more to catch requests that follow the action.
 */
using System;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Game.Tests.Economy;
using Xunit;

namespace Velmo.Game.Tests.Cat.Care;

/// <summary>Care actions queued and played on the real cat: what each one uses and gives, and the spots it asks for.</summary>
public sealed class CareActionTests : IDisposable
{
    private readonly CareWorld _care = new();

    public void Dispose() => _care.Dispose();

    // The kit's foods: a burger is worth 2 stars, a donut 1.
    [Theory]
    [InlineData(FoodType.Burger, 0, 2)]
    [InlineData(FoodType.Burger, 2, 3)]
    [InlineData(FoodType.Donut, 1, 2)]
    public void Feeding_takes_one_item_adds_its_stars_lowers_sleep_by_the_stars_ninths_and_takes_them_from_the_food_counter(FoodType food, int startStars, int endStars)
    {
        // With a burger on 2 stars, 2 + 2 is capped at 3, yet the full 2 are charged elsewhere:
        // sleep falls from 0.9 by 2/9 to about 0.678 and the food counter from 10 to 8.
        var cat = _care.MakeCat();
        _care.Need(2, HappinessType.Feed, startStars / 3f, startStars);
        _care.Need(2, HappinessType.Sleep, 0.9f, 3);
        _care.Animal[food] = 3;
        _care.Kit.Wallet.Wallet.Set(VelmoInventoryType.Food, 10, GameWalletKit.TestSource);
        var stars = _care.Kit.Storage.FoodBalance.GetStars(food);

        _care.Queue(AnimalBehaviourType.HappinesFeed, (int)food);
        _care.StepUntilIdle("the cat has eaten");

        Assert.Equal(2, _care.Animal[food]);
        Assert.Equal(endStars, _care.Animal.GetStars(HappinessType.Feed));
        // The need's value follows its stars in thirds, so 2 stars read as about 0.667.
        Assert.Equal(endStars / 3f, _care.Animal.GetHappinessValue(HappinessType.Feed), 5);
        Assert.Equal(0.9f - stars * 0.11111111f, _care.Animal.GetHappinessValue(HappinessType.Sleep), 6);
        Assert.Equal(10 - stars, _care.Kit.Wallet.Inventory(VelmoInventoryType.Food));
        var interaction = Assert.Single(_care.Events, e => e.Name == "cat_interaction");
        Assert.Equal(("Food", food.ToString()), (interaction.Parameters["Action"], interaction.Parameters["item_id"]));
        Assert.IsType<AnimalBehaviourIdle>(cat.CurrentBehaviour);
    }

    [Fact]
    public void A_food_counter_that_would_go_below_zero_ends_at_zero_with_a_reset()
    {
        _care.MakeCat();
        _care.Need(2, HappinessType.Feed, 0f, 0);
        _care.Animal[FoodType.Burger] = 1;
        // One in the counter against a burger's 2 stars would give -1, which is what brings on the
        // reset to zero as a last transaction of its own.
        _care.Kit.Wallet.Wallet.Set(VelmoInventoryType.Food, 1, GameWalletKit.TestSource);

        _care.Queue(AnimalBehaviourType.HappinesFeed, (int)FoodType.Burger);
        _care.StepUntilIdle("the cat has eaten");

        Assert.Equal(0, _care.Kit.Wallet.Inventory(VelmoInventoryType.Food));
        Assert.Equal(TransactionSource.Reset, _care.Kit.Wallet.Transactions[^1].Source);
        Assert.Equal("", _care.Kit.Wallet.Transactions[^2].Source);
    }

    [Theory]
    [InlineData(AnimalBehaviourType.HappinesPlay, (int)ToyType.Balls, HappinessType.Play, VelmoInventoryType.Play, 3)]
    [InlineData(AnimalBehaviourType.HappinesToilet, (int)TrayType.Gold, HappinessType.Toilet, VelmoInventoryType.Toilet, 2)]
    public void Play_and_toilet_use_their_item_the_same_way(AnimalBehaviourType type, int item, HappinessType need, VelmoInventoryType counter, int stars)
    {
        _care.MakeCat();
        _care.Need(2, need, 0f, 0);
        _care.Need(2, HappinessType.Sleep, 1f, 3);
        // The int has to be cast back to its own enum, because the stock indexer is chosen by item
        // type.
        if (need == HappinessType.Play) _care.Animal[(ToyType)item] = 2;
        else _care.Animal[(TrayType)item] = 2;
        _care.Kit.Wallet.Wallet.Set(counter, 5, GameWalletKit.TestSource);

        _care.Queue(type, item);
        _care.StepUntilIdle("the action ends");

        // The cast to object lets two different enum types share one conditional expression.
        Assert.Equal(1, _care.Manager.GetVisualCount(need == HappinessType.Play ? (object)(ToyType)item : (TrayType)item));
        Assert.Equal(stars, _care.Animal.GetStars(need));
        // Balls give 3 stars, so sleep ends at 1 - 3/9, about 0.667, and the counter at 2; the
        // gold tray gives 2, for about 0.778 and 3.
        Assert.Equal(1f - stars * 0.11111111f, _care.Animal.GetHappinessValue(HappinessType.Sleep), 6);
        Assert.Equal(5 - stars, _care.Kit.Wallet.Inventory(counter));
    }

    [Fact]
    public void The_action_spot_comes_before_the_item_is_used_and_consumable_used_after()
    {
        _care.MakeCat();
        _care.Need(2, HappinessType.Feed, 0f, 0);
        _care.Animal[FoodType.Burger] = 2;
        // No real count is -1, so this value remaining would mean the spot was never requested.
        var countAtSpot = -1;
        _care.Spots.OnRequest = spot =>
        {
            if (spot == "FeedActionFInish") countAtSpot = _care.Animal[FoodType.Burger];
        };

        _care.Queue(AnimalBehaviourType.HappinesFeed, (int)FoodType.Burger);
        _care.StepUntilIdle("the cat has eaten");
        // Further frames after idle leave time for ConsumableUsed, the later of the two requests.
        _care.Step(2);

        Assert.Equal(["FeedActionFInish", "ConsumableUsed"], _care.Spots.Spots);
        Assert.Equal(2, countAtSpot);
        Assert.Equal(1, _care.Animal[FoodType.Burger]);
    }

    [Theory]
    [InlineData(AnimalBehaviourType.HappinesPlay, (int)ToyType.Balls, "PlayActionFinish")]
    [InlineData(AnimalBehaviourType.HappinesToilet, (int)TrayType.Gold, "ToiletActionFinish")]
    [InlineData(AnimalBehaviourType.HappinesFeed, (int)FoodType.Donut, "FeedActionFInish")]
    public void Each_action_asks_for_its_own_spot_in_the_room(AnimalBehaviourType type, int item, string spot)
    {
        _care.MakeCat();
        _care.Queue(type, item);
        _care.StepUntilIdle("the action ends");
        _care.Step(2);

        Assert.Equal([spot, "ConsumableUsed"], _care.Spots.Spots);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void In_the_ar_scene_or_with_a_panel_open_only_consumable_used_is_asked_for(bool panel, bool ar)
    {
        // Each row sets just one condition, a shown panel or the AR scene, so each is proved to be
        // enough to hold back the feed spot.
        _care.MakeCat();
        _care.Kit.Hud.IsAnyPanelShown = panel;
        if (ar) _care.World.Selection.CurrentScene = SceneNames.ARGame;

        _care.Queue(AnimalBehaviourType.HappinesFeed, (int)FoodType.Donut);
        _care.StepUntilIdle("the cat has eaten");
        _care.Step(2);

        Assert.Equal(["ConsumableUsed"], _care.Spots.Spots);
    }

    [Fact]
    public void Before_the_intro_ends_no_consumable_used_is_asked_for()
    {
        // Set before the cat is made, so the whole action runs with the intro unfinished; the feed
        // spot is still requested.
        _care.Kit.Sections.MiscSettings.TutorialIntroFinished.Value = false;
        _care.MakeCat();

        _care.Queue(AnimalBehaviourType.HappinesFeed, (int)FoodType.Donut);
        _care.StepUntilIdle("the cat has eaten");
        _care.Step(2);

        Assert.Equal(["FeedActionFInish"], _care.Spots.Spots);
    }

    [Fact]
    public void The_spots_wait_for_a_flying_reward_to_land()
    {
        _care.MakeCat();
        _care.Kit.Rewards.IsRewardAnimationActive = true;

        _care.Queue(AnimalBehaviourType.HappinesFeed, (int)FoodType.Donut);
        _care.StepUntilIdle("the cat has eaten");
        _care.Step(5);
        // The action is over and five frames have passed, so an empty list means the requests are
        // being held back, not that they are late.
        Assert.Empty(_care.Spots.Spots);

        _care.Kit.Rewards.IsRewardAnimationActive = false;
        _care.Step(2);
        // Sorting puts ConsumableUsed last, since false orders before true; the test therefore
        // accepts the two requests in either order once the reward has landed.
        Assert.Equal(["FeedActionFInish", "ConsumableUsed"], _care.Spots.Spots.OrderBy(s => s == "ConsumableUsed").ToArray());
    }

    [Fact]
    public void A_food_when_the_feed_stars_are_full_is_denied_and_changes_nothing()
    {
        var cat = _care.MakeCat();
        _care.Need(2, HappinessType.Feed, 1f, 3);
        _care.Need(2, HappinessType.Sleep, 0.5f, 2);
        _care.Animal[FoodType.Burger] = 1;
        var started = new System.Collections.Generic.List<AnimalBehaviourType>();
        // Subscribed before the action is queued, so that no start is missed.
        cat.EventBehaviourStarted += started.Add;

        _care.Queue(AnimalBehaviourType.HappinesFeed, (int)FoodType.Burger);
        _care.StepUntilIdle("the refusal ends");

        Assert.Contains(AnimalBehaviourType.Denied, started);
        // The feeding behaviour never starts: Denied runs in its place, which is why the burger,
        // sleep and spots stay untouched.
        Assert.DoesNotContain(AnimalBehaviourType.HappinesFeed, started);
        Assert.Equal(1, _care.Animal[FoodType.Burger]);
        Assert.Equal(0.5f, _care.Animal.GetHappinessValue(HappinessType.Sleep));
        Assert.Empty(_care.Spots.Spots);
    }

    [Fact]
    public void The_plain_bowl_when_full_is_refused_no_item_stars_or_sleep_and_its_free_use_is_marked()
    {
        var cat = _care.MakeCat();
        _care.Need(2, HappinessType.Feed, 1f, 3);
        _care.Need(2, HappinessType.Sleep, 0.5f, 2);
        var feed = _care.Behaviour<AnimalBehaviourFeed>(AnimalBehaviourType.HappinesFeed);

        // Unlike the burger, the plain bowl does start the feeding behaviour, which then plays its
        // own refusal with IsReject set.
        _care.Queue(AnimalBehaviourType.HappinesFeed, (int)FoodType.Usual);
        _care.StepUntil(() => feed.CurrentProp != null, "the kitten's refused bowl shows");
        Assert.True(feed.IsReject);
        Assert.Equal(nameof(AnimalPropType.BowlRefuse), feed.CurrentProp!.Name);
        _care.StepUntil(() => cat.AnimalAnimator!.GetCurrentAnimatorStateInfo(0).IsName("eat_refuse"), "the cat pushes the bowl away");
        _care.StepUntilIdle("the refusal ends");

        Assert.Equal(3, _care.Animal.GetStars(HappinessType.Feed));
        Assert.Equal(0.5f, _care.Animal.GetHappinessValue(HappinessType.Sleep));
        // The free use counts as spent even though the cat refused, while the stored time for it
        // stays at its default.
        Assert.True(_care.Kit.Sections.AnimalInfoSettings.IsFreeProbsAdsUsed(HappinessType.Feed));
        Assert.Equal(default, _care.Animal.GetFreeProbsDateTime(HappinessType.Feed));
        Assert.Null(feed.CurrentProp);
    }
    [Fact]
    public void A_care_action_cut_short_by_the_cat_being_switched_off_plays_again_and_uses_its_item_once()
    {
        var cat = _care.MakeCat();
        _care.Need(2, HappinessType.Feed, 0f, 0);
        _care.Animal[FoodType.Burger] = 3;
        _care.Queue(AnimalBehaviourType.HappinesFeed, (int)FoodType.Burger);
        // Waits for progress above zero, so the cut falls in the middle of the meal and not before
        // it.
        _care.StepUntil(() => cat.CurrentBehaviour is AnimalBehaviourFeed { ActionProgress: > 0f }, "the cat eats");

        _care.OnEngine(() => cat.GameObject.SetActive(false));
        // Frames pass while the cat is off, so the interruption takes effect before it is switched
        // on again.
        _care.Step(3);
        _care.OnEngine(() => cat.GameObject.SetActive(true));
        _care.StepUntilIdle("the cut meal is eaten again");

        // The cut attempt must leave nothing behind: one burger of 3 is gone, 2 stars are added
        // and a single event is sent, all from the replayed meal.
        Assert.Equal(2, _care.Animal[FoodType.Burger]);
        Assert.Equal(2, _care.Animal.GetStars(HappinessType.Feed));
        Assert.Single(_care.Events, e => e.Name == "cat_interaction");
    }
}
