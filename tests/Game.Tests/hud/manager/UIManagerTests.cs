/*
 * Checks UIManager as the registry of HUD buttons, groups, canvases, the tutorial hand and the
 * hint bubble. Each test makes a HudKit, adds a bare manager with Hud() and registers buttons
 * through HudButtons.Add, then calls the manager and reads back its HiddenButtons list, the button
 * positions or what the doubles recorded. Hiding and showing slide the button content over time,
 * so tests that look at positions step the clock first. ResetHand and HideBubble are static and
 * work through the current instance, so one test also calls them after that instance is destroyed.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;
using static Brimwell.Velmo.UIManager;

namespace Velmo.Game.Tests.Hud.Manager;

public sealed class UIManagerTests
{
    /// <summary>
    /// Feeds the manager a cat task list that the test fills by hand; the order of the entries
    /// matters, as the first one decides whether the need group is shown.
    /// </summary>
    private sealed class TaskQueue : ICatTaskQueue
    {
        public List<AnimalTask> Queue { get; } = new();

        public IReadOnlyList<AnimalTask> Tasks => Queue;
    }

    /// <summary>
    /// Keeps the arguments of each call, so a test can tell a refused request, which leaves Shown
    /// empty, from one that was passed on.
    /// </summary>
    private sealed class Hand : ITutorialHand
    {
        public List<(GameObject Element, float Rotation, float X)> Shown { get; } = new();

        public int Resets { get; private set; }

        public void ShowHand(GameObject element, float rotation, float positionX) => Shown.Add((element, rotation, positionX));

        public void ResetHand() => Resets++;
    }

    private sealed class Bubble : IHintBubble
    {
        public GameObject GameObject { get; } = new("Bubble");

        public List<HintType> Shown { get; } = new();

        public List<bool> Hidden { get; } = new();

        /// <summary>
        /// Completes at once, so Shown is filled by the time ShowBubble returns and no frame has to
        /// be stepped.
        /// </summary>
        public Task ShowAsync(CancellationToken cancellationToken, HintType hintType)
        {
            Shown.Add(hintType);
            return Task.CompletedTask;
        }

        public void Hide(bool withSound) => Hidden.Add(withSound);
    }

    private sealed class Popover : IMiniGamesPopover
    {
        public List<GameObject> Cards { get; } = new();

        public IReadOnlyList<GameObject>? MiniGamesList => Cards;

        public Button? Merge2 { get; set; }
    }

    private static UIManager Hud() => new GameObject("HUD").AddComponent<UIManager>();

    [Fact]
    public void Two_hides_and_one_show_leave_the_button_hidden_until_it_is_shown_again()
    {
        using var kit = new HudKit();
        var ui = Hud();
        HudButtons.Add(ui, ButtonType.Shop, ButtonsGroupType.Left);

        ui.SetScreenButtonVisibility(false, ButtonType.Shop);
        ui.SetScreenButtonVisibility(false, ButtonType.Shop);
        ui.SetScreenButtonVisibility(true, ButtonType.Shop);

        // HiddenButtons works as a count per type: two hides add Shop twice and one show takes one
        // entry out, so one is left and the button still counts as hidden. Only the second show
        // empties the list.
        Assert.Equal(new[] { ButtonType.Shop }, ui.HiddenButtons);
        Assert.False(ui.IsScreenButtonVisible(ButtonType.Shop));
        ui.SetScreenButtonVisibility(true, ButtonType.Shop);
        Assert.True(ui.IsScreenButtonVisible(ButtonType.Shop));
    }

    [Theory]
    [InlineData(AnimalBehaviourType.HappinesSleep, false)]
    [InlineData(AnimalBehaviourType.HappinesFeed, true)]
    [InlineData(null, true)]
    public void Showing_the_need_group_waits_while_the_cat_sleeps_first(AnimalBehaviourType? first, bool needsShown)
    {
        using var kit = new HudKit();
        var ui = Hud();
        var tasks = new TaskQueue();
        if (first is { } category) tasks.Queue.Add(new AnimalTask(category, 0));
        // A second task behind the sleep task shows that the first entry alone decides: feeding is
        // queued too, but the need group still waits.
        if (first == AnimalBehaviourType.HappinesSleep) tasks.Queue.Add(new AnimalTask(AnimalBehaviourType.HappinesFeed, 0));
        ui.Construct(tasks);
        var settings = HudButtons.Add(ui, ButtonType.Settings, ButtonsGroupType.Top);
        var food = HudButtons.Add(ui, ButtonType.Food, ButtonsGroupType.Happiness);
        var groups = new List<ButtonsGroupType> { ButtonsGroupType.Top, ButtonsGroupType.Happiness };
        // The groups have to be hidden and their slide finished first, or a later position of zero
        // would prove nothing about showing.
        ui.HideScreenButtons(groups);
        kit.StepSeconds(0.6);

        ui.ShowScreenButtons(groups);
        kit.StepSeconds(0.8);

        Assert.True(ui.IsScreenButtonVisible(ButtonType.Settings));
        Assert.Equal(Vector2.Zero, HudButtons.ContentPosition(settings));
        Assert.Equal(needsShown, ui.IsScreenButtonVisible(ButtonType.Food));
        // With sleep first, the food button stays where the hide left it, one Distance below its
        // place. In the other rows it is back at zero, like the settings button.
        Assert.Equal(needsShown ? Vector2.Zero : new Vector2(0, -HudButtons.Distance), HudButtons.ContentPosition(food));
        // The manager may leave the need group out of its own work but must not remove it from the
        // caller's list.
        Assert.Equal(2, groups.Count);
    }

    [Fact]
    public void An_excluded_type_is_skipped_in_every_group_and_taken_out_of_the_button_list()
    {
        using var kit = new HudKit();
        var ui = Hud();
        HudButtons.Add(ui, ButtonType.Shop, ButtonsGroupType.Left);
        HudButtons.Add(ui, ButtonType.Photo, ButtonsGroupType.Left);
        HudButtons.Add(ui, ButtonType.Photo, ButtonsGroupType.Right);
        HudButtons.Add(ui, ButtonType.AR, ButtonsGroupType.Right);
        HudButtons.Add(ui, ButtonType.Settings, ButtonsGroupType.Top);
        var buttons = new List<ButtonType> { ButtonType.Photo, ButtonType.Settings };

        // Left gives Shop and Right gives AR, as Photo is skipped in both. The single buttons come
        // last and add Settings, which gives the order Shop, AR, Settings.
        ui.HideScreenButtons([ButtonsGroupType.Left, ButtonsGroupType.Right], buttons, [ButtonType.Photo]);

        Assert.Equal(new[] { ButtonType.Shop, ButtonType.AR, ButtonType.Settings }, ui.HiddenButtons);
        // The excluded type is removed from the list that was passed in, so a caller that reuses
        // its list finds it shorter after the call.
        Assert.Equal(new[] { ButtonType.Settings }, buttons);
        Assert.True(ui.IsScreenButtonVisible(ButtonType.Photo));
    }

    [Fact]
    public void Groups_apply_without_single_buttons_and_a_type_listed_twice_in_a_group_is_applied_twice()
    {
        using var kit = new HudKit();
        var ui = Hud();
        HudButtons.Add(ui, ButtonType.Lto1, ButtonsGroupType.Right);
        HudButtons.Add(ui, ButtonType.Lto1, ButtonsGroupType.Right);

        // Null for the single buttons and for the exclusions has to mean none and must not stop
        // the groups from being applied.
        ui.SetScreenButtonsVisibility(false, [ButtonsGroupType.Right], null, null);

        // Both registered buttons share one type, so one group hide puts two entries in the list.
        // As entries are counted, a single show of that type would not be enough to make it
        // visible.
        Assert.Equal(new[] { ButtonType.Lto1, ButtonType.Lto1 }, ui.HiddenButtons);
        Assert.Equal(new[] { ButtonType.Lto1, ButtonType.Lto1 }, ui.GetButtonTypesByGroupType(ButtonsGroupType.Right));
    }

    [Fact]
    public void Every_button_without_a_type_of_its_own_moves_with_its_group_and_only_with_its_group()
    {
        using var kit = new HudKit();
        var ui = Hud();
        // Three buttons share the type Empty, so a lookup by type could reach only the first of
        // them. The group call has to go through the buttons themselves.
        var chest = HudButtons.Add(ui, ButtonType.Empty, ButtonsGroupType.Left);
        var column = HudButtons.Add(ui, ButtonType.Empty, ButtonsGroupType.Left);
        var calendar = HudButtons.Add(ui, ButtonType.Empty, ButtonsGroupType.Right);

        ui.HideScreenButtons([ButtonsGroupType.Right]);
        kit.StepSeconds(0.6);

        Assert.NotEqual(Vector2.Zero, HudButtons.ContentPosition(calendar));
        // The two Left buttons must not move along just because they have the same type as the
        // hidden one on the Right.
        Assert.Equal(Vector2.Zero, HudButtons.ContentPosition(chest));
        Assert.Equal(Vector2.Zero, HudButtons.ContentPosition(column));
        // Empty is not recorded as hidden. If it were, hiding one group would mark each untyped
        // button in the others as hidden too.
        Assert.Empty(ui.HiddenButtons);

        ui.HideScreenButtons([ButtonsGroupType.Left]);
        kit.StepSeconds(0.6);
        Assert.NotEqual(Vector2.Zero, HudButtons.ContentPosition(chest));
        Assert.NotEqual(Vector2.Zero, HudButtons.ContentPosition(column));

        ui.ShowScreenButtons([ButtonsGroupType.Left, ButtonsGroupType.Right]);
        kit.StepSeconds(0.8);
        Assert.All(new[] { chest, column, calendar }, b => Assert.Equal(Vector2.Zero, HudButtons.ContentPosition(b)));
    }

    [Fact]
    public void Coin_rewards_fly_to_the_shop_counter_while_one_is_set_and_to_the_coin_button_after()
    {
        using var kit = new HudKit();
        var ui = Hud();
        var coins = HudButtons.Add(ui, ButtonType.CoinPanel, ButtonsGroupType.Top);
        coins.Transform.Position = new Vector3(100, 900, 0);
        var shop = Ui.Create("ShopCoins").GameObject.AddComponent<CanvasGroup>();
        shop.Transform.Position = new Vector3(-300, 700, 0);

        // While a custom target is set, it wins over the registered coin button for both the
        // position and the canvas group.
        ui.CustomCoinsTargetObjects = shop;
        Assert.Equal(new Vector3(-300, 700, 0), ui.GetRewardTargetPosByType(RewardType.Coin));
        Assert.Same(shop, ui.GetRewardTargetCanvasGroupByType(RewardType.Coin));
        // Neither the custom coin target nor the coin button may answer for another reward: Star
        // maps to CatProgress, which is not registered here, so the result is null.
        Assert.Null(ui.GetRewardTargetPosByType(RewardType.Star));

        ui.CustomCoinsTargetObjects = null;
        Assert.Equal(new Vector3(100, 900, 0), ui.GetRewardTargetPosByType(RewardType.Coin));
        Assert.Same(coins.CanvasGroup, ui.GetRewardTargetCanvasGroupByType(RewardType.Coin));
        Assert.Null(ui.GetRewardTargetCanvasGroupByType(RewardType.Skin));
    }

    [Theory]
    [InlineData(RewardType.Star, ButtonType.CatProgress)]
    [InlineData(RewardType.Coin, ButtonType.CoinPanel)]
    [InlineData(RewardType.HumanEats, ButtonType.Food)]
    [InlineData(RewardType.Toy, ButtonType.Play)]
    [InlineData(RewardType.Beds, ButtonType.Sleep)]
    [InlineData(RewardType.Trays, ButtonType.Toilet)]
    [InlineData(RewardType.Room, ButtonType.DesignRoom)]
    [InlineData(RewardType.Eye, ButtonType.Skins)]
    [InlineData(RewardType.Skin, ButtonType.Skins)]
    [InlineData(RewardType.PiggyBankCoins, ButtonType.PiggyBank)]
    public void Each_reward_kind_lands_on_its_button(RewardType reward, ButtonType button) => Assert.Equal(button, reward.ToButtonType());

    /// <summary>
    /// The cast makes a value the mapping has no button for. It has to throw, since any default
    /// would send the reward to a wrong button.
    /// </summary>
    [Fact]
    public void A_reward_kind_without_a_button_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => ((RewardType)5).ToButtonType());

    [Fact]
    public void The_need_buttons_are_found_by_need_and_a_missing_one_is_an_error_for_its_position()
    {
        using var kit = new HudKit();
        var ui = Hud();
        var feed = HudButtons.Add(ui, ButtonType.Food, ButtonsGroupType.Happiness);
        feed.Transform.Position = new Vector3(10, 20, 0);

        Assert.Same(feed.GameObject, ui.GetSceneHappinessObject(HappinessType.Feed));
        Assert.Equal(new Vector3(10, 20, 0), ui.GetSceneHappinessObjectOriginPos(HappinessType.Feed));
        // The two lookups treat a missing button differently: the object lookup returns null and
        // lets the caller test for it, while the position lookup throws.
        Assert.Null(ui.GetSceneHappinessObject(HappinessType.Sleep));
        Assert.Throws<InvalidOperationException>(() => ui.GetSceneHappinessObjectOriginPos(HappinessType.Sleep));
    }

    [Fact]
    public void Mini_game_cards_are_reached_below_their_count_only()
    {
        using var kit = new HudKit();
        var ui = Hud();
        var popover = new Popover();
        var card = Ui.Create("Card");
        var cardButton = Ui.Create("Play", card).GameObject.AddComponent<Button>();
        popover.Cards.Add(card.GameObject);
        ui.MiniGamesPopover = popover;

        Assert.Equal(1, ui.MiniGamesCount);
        Assert.Same(card.GameObject, ui.MiniGame(0));
        // With one card the only valid index is 0; an index equal to the count gives null and not
        // an exception.
        Assert.Null(ui.MiniGame(1));
        // An index past the end is ignored, so the one existing card stays interactable.
        ui.SetMiniGameInteractable(1, false);
        Assert.True(cardButton.Interactable);
        ui.SetMiniGameInteractable(0, false);
        Assert.False(cardButton.Interactable);
        // The popover is set but has no Merge2 button: reading it gives null, while trying to
        // switch it throws.
        Assert.Null(ui.Merge2);
        Assert.Throws<InvalidOperationException>(() => ui.SetMerge2Interactable(false));

        popover.Merge2 = Ui.Create("Merge").GameObject.AddComponent<Button>();
        ui.SetMerge2Interactable(false);
        Assert.False(popover.Merge2.Interactable);
        Assert.Same(popover.Merge2.GameObject, ui.Merge2);
        // Without a popover the count falls back to zero and card lookups give null, though the
        // old popover still holds its card.
        ui.MiniGamesPopover = null;
        Assert.Equal(0, ui.MiniGamesCount);
        Assert.Null(ui.MiniGame(0));
    }

    [Fact]
    public void The_hand_points_at_a_registered_button_only()
    {
        using var kit = new HudKit();
        var ui = Hud();
        var hand = new Hand();
        var photo = HudButtons.Add(ui, ButtonType.Photo, ButtonsGroupType.Right);

        // Each missing part gives null in turn: first no hand and no such button, then a
        // registered button without a hand, then a hand without the button.
        Assert.Null(ui.ShowHand(ButtonType.Shop, 30, 20));
        Assert.Empty(hand.Shown);
        Assert.Null(ui.ShowHand(ButtonType.Photo, 30, 20));
        ui.HandObject = hand;
        Assert.Null(ui.ShowHand(ButtonType.Shop, 30, 20));
        Assert.Empty(hand.Shown);

        Assert.Same(hand, ui.ShowHand(ButtonType.Photo, 180, 80));
        // The hand gets the button's own object, with rotation and offset passed on unchanged.
        Assert.Equal(new[] { (photo.GameObject, 180f, 80f) }, hand.Shown);
        // The static call finds the hand through the current manager, so it works without a
        // reference to ui.
        UIManager.ResetHand();
        Assert.Equal(1, hand.Resets);
    }

    [Fact]
    public void The_hand_and_the_bubble_are_left_alone_when_there_is_no_manager()
    {
        using var kit = new HudKit();
        var hand = new Hand();
        var bubble = new Bubble();
        var ui = Hud();
        ui.HandObject = hand;
        ui.Hint = bubble;
        ui.ShowBubble(HintType.Photo);
        UIManager.HideBubble();
        Assert.Equal(new[] { HintType.Photo }, bubble.Shown);
        // HideBubble takes no argument; the true recorded here is the withSound value the manager
        // passes on.
        Assert.Equal(new[] { true }, bubble.Hidden);

        // The cast is needed because UIManager has a GameObject method that takes a type and hides
        // the inherited property of that name.
        EngineObject.DestroyImmediate(((Component)ui).GameObject);
        Assert.False(UIManager.HasInstance);
        UIManager.ResetHand();
        UIManager.HideBubble();
        // The counts stay as they were, no reset and still the one earlier hide, so the static
        // calls did nothing once the manager was gone.
        Assert.Equal(0, hand.Resets);
        Assert.Single(bubble.Hidden);
    }

    [Fact]
    public void Switches_reach_buttons_regions_canvases_and_the_bubble_without_touching_the_hidden_list()
    {
        using var kit = new HudKit();
        var ui = Hud();
        var bubble = new Bubble();
        ui.Hint = bubble;
        var shop = HudButtons.Add(ui, ButtonType.Shop, ButtonsGroupType.Left);
        var region = new GameObject("Bottom");
        ui.GameObjects.Add(new GameObjectEntry(GameObjectType.Bottom, region));
        var canvas = UiKit.Canvas("HudCanvas");
        ui.Canvases.Add(canvas);

        ui.SetActive(ButtonType.Shop, false);
        ui.SetInteractable(ButtonType.Shop, false);
        // AR has no button and Top, below, has no region. Both calls must pass without an error
        // and leave the registered ones alone.
        ui.SetActive(ButtonType.AR, false);
        ui.SetActive(GameObjectType.Bottom, false);
        ui.SetActive(GameObjectType.Top, false);
        ui.HideAllUIElements();

        Assert.False(shop.GameObject.ActiveSelf);
        Assert.False(shop.Button!.Interactable);
        Assert.False(region.ActiveSelf);
        Assert.Same(region, ui.GameObject(GameObjectType.Bottom));
        Assert.Null(ui.GameObject(GameObjectType.Top));
        Assert.False(canvas.Enabled);

        // SetActiveAll reaches the buttons and the bubble, while ShowAllUIElements turns the
        // canvases back on; both are needed to undo the switches above.
        ui.SetActiveAll(true);
        ui.ShowAllUIElements();
        Assert.True(shop.GameObject.ActiveSelf);
        Assert.True(bubble.GameObject.ActiveSelf);
        Assert.True(canvas.Enabled);
        ui.SetActiveAll(false);
        Assert.False(bubble.GameObject.ActiveSelf);
        // Switching objects on and off is separate from the hide count, so none of these calls may
        // leave an entry that a later show would have to balance.
        Assert.Empty(ui.HiddenButtons);
    }

    [Fact]
    public void Lookups_take_the_first_button_of_a_type_and_removal_drops_the_first_occurrence()
    {
        using var kit = new HudKit();
        var ui = Hud();
        var first = HudButtons.Add(ui, ButtonType.Item1, ButtonsGroupType.Happiness);
        var second = HudButtons.Add(ui, ButtonType.Item1, ButtonsGroupType.Happiness);

        Assert.Same(first, ui.ScreenButton(ButtonType.Item1));
        // Removing the first button lets the second of the same type take its place in lookups;
        // the type is not dropped as a whole.
        ui.RemoveScreenButton(first);
        Assert.Same(second, ui.ScreenButton(ButtonType.Item1));
        Assert.Null(ui.ScreenButton(ButtonType.Item2));
    }

    [Fact]
    public void A_newer_manager_takes_over_and_the_room_light_comes_from_the_scene_references()
    {
        using var kit = new HudKit();
        var old = Hud();
        var newer = Hud();
        // Checked two frames later, when the older manager must be gone and the static instance
        // must point at the newer one.
        kit.Step(2);

        Assert.Same(newer, UIManager.Instance);
        Assert.False(((Component)old).IsAlive);
        // No room light is set up in this test, so reading it has to give null and not throw.
        Assert.Null(newer.SceneLight);
    }
}
