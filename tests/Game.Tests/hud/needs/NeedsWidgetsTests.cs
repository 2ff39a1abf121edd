/*
 * Checks the widgets around the cat's needs: the tip that points at a low need, the mood bar with
 * its pulsing games tip, panels that hide themselves, the food slots and the need and item
 * buttons. Most tests use a CatWorld, whose cat model supplies need values and food counts, while
 * the plain panel tests need only an engine and a scene manager. Widgets that need injection are
 * built on an inactive root, injected and then switched on, because they start to work when they
 * wake. Time passes only through Step calls, at sixty frames a second, so waits are written as
 * frame counts.
 */
using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using System.Linq;
using System.Numerics;
using Velmo.Game.Tests.Cat;
using Velmo.Game.Tests.Doubles;
using Xunit;

namespace Velmo.Game.Tests.Hud.Needs;

public sealed class NeedsWidgetsTests
{
    // The tip with its four need buttons, made in the room world and injected before it wakes.
    private static (HappinesTipController Tip, PanelAnimationUI Panel, Dictionary<HappinessType, Button> Buttons) Tip(CatWorld world)
    {
        var root = new GameObject("Tip");
        root.SetActive(false);
        var panel = root.AddComponent<PanelAnimationUI>();
        panel.UiAnimator = NeedsHudBuilder.Animated(root, "tip");
        // Zero turns the panel's own countdown off, so the tip goes away only when the controller
        // or a tap hides it and not in the middle of a test.
        panel.HideTime = 0;
        var tip = root.AddComponent<HappinesTipController>();
        tip.Animator = panel;
        var buttons = new Dictionary<HappinessType, Button>();
        foreach (var need in new[] { HappinessType.Play, HappinessType.Toilet, HappinessType.Feed, HappinessType.Sleep })
        {
            var button = new GameObject(need + "Tip").AddComponent<Button>();
            button.Transform.SetParent(root.Transform, false);
            buttons[need] = button;
        }
        tip.PlayButton = buttons[HappinessType.Play];
        tip.ToiletButton = buttons[HappinessType.Toilet];
        tip.FeedButton = buttons[HappinessType.Feed];
        tip.SleepButton = buttons[HappinessType.Sleep];
        world.Container.Inject(tip);
        root.SetActive(true);
        return (tip, panel, buttons);
    }

    /// <summary>
    /// Gives null when the tip is hidden and also when it is shown with no button active; otherwise
    /// the need of the first active button.
    /// </summary>
    private static HappinessType? Shown(HappinesTipController tip, Dictionary<HappinessType, Button> buttons)
    {
        if (!tip.IsShow) return null;
        foreach (var (need, button) in buttons)
            if (button.GameObject.ActiveSelf) return need;
        return null;
    }

    /// <summary>
    /// The values come in the order play, toilet, feed, sleep, which is not the order the tip
    /// checks them in. They are set one after another, so a following tip may see the states in
    /// between.
    /// </summary>
    private static void Needs(CatWorld world, float play, float toilet, float feed, float sleep)
    {
        var cat = world.Kit.Animal;
        cat.SetHappinessValue(HappinessType.Play, play);
        cat.SetHappinessValue(HappinessType.Toilet, toilet);
        cat.SetHappinessValue(HappinessType.Feed, feed);
        cat.SetHappinessValue(HappinessType.Sleep, sleep);
    }

    [Fact]
    public void The_tip_follows_the_cat_from_level_one_and_points_at_the_first_low_need()
    {
        using var world = new CatWorld();
        world.Kit.Behaviour.AnimalLevel.Value = 1;
        // Feed is the lowest at 0.1, but toilet at 0.2 is also low and is checked earlier, so the
        // tip must pick toilet: order counts, not size.
        Needs(world, 0.9f, 0.2f, 0.1f, 0.9f);
        world.LoadRoom();
        var (tip, panel, buttons) = Tip(world);

        // Nothing calls the check here. The tip has to find the cat and check by itself within 120
        // frames, which is two seconds.
        world.StepUntil(() => tip.IsShow, "the first check", 120);

        Assert.True(tip.IsFollowing);
        Assert.Equal(HappinessType.Toilet, Shown(tip, buttons));
        Assert.True(panel.IsPanelShowed);
    }

    /// <summary>
    /// The rows fix both the order and the limit. In the third, sleep at 0.3 beats play at 0.1
    /// because it is checked first; in the last, 0.35 everywhere gives no tip, so the red line lies
    /// above 0.3 and not above 0.35.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.2f, 0.1f, 0.9f, HappinessType.Toilet)]
    [InlineData(0.9f, 0.9f, 0.1f, 0.2f, HappinessType.Feed)]
    [InlineData(0.1f, 0.9f, 0.9f, 0.3f, HappinessType.Sleep)]
    [InlineData(0.1f, 0.9f, 0.9f, 0.9f, HappinessType.Play)]
    [InlineData(0.35f, 0.35f, 0.35f, 0.35f, null)]
    public void The_tip_takes_the_first_need_below_the_red_line_in_toilet_feed_sleep_play_order(float play, float toilet, float feed, float sleep, HappinessType? expected)
    {
        using var world = new CatWorld();
        world.Kit.Behaviour.AnimalLevel.Value = 2;
        world.LoadRoom();
        var (tip, _, buttons) = Tip(world);
        world.Step(90);
        // Activating the play need first means a row can't pass on the starting state alone, above
        // all the last one, which expects no tip.
        tip.ActivateHappines(HappinessType.Play);

        Needs(world, play, toilet, feed, sleep);
        // Called directly, so the result does not depend on when the tip's own timed check would
        // come round.
        tip.CheckHappines();

        Assert.Equal(expected, Shown(tip, buttons));
    }

    [Fact]
    public void While_the_cat_is_on_the_toilet_the_tip_keeps_its_state_and_the_lower_feed_need_does_not_show()
    {
        using var world = new CatWorld();
        world.Kit.Behaviour.AnimalLevel.Value = 2;
        Needs(world, 0.9f, 0.9f, 0.9f, 0.9f);
        var cat = world.LoadRoom();
        var (tip, _, buttons) = Tip(world);
        world.Step(90);
        // The tip must be hidden before the cat goes to the toilet, since keeping its state is
        // what the test is about.
        Assert.Null(Shown(tip, buttons));
        // If the cat refused to go, the tip would show for the low needs and the failure below
        // would be misleading, so the start is asserted.
        Assert.True(cat.StartNewBehaviour(AnimalBehaviourType.HappinesToilet), "the cat did not go to the toilet");

        Needs(world, 0.9f, 0.2f, 0.1f, 0.9f);
        tip.CheckHappines();

        // The behaviour must still be running after the check; if it had ended, the hidden tip
        // would say nothing about the toilet rule.
        Assert.Equal(AnimalBehaviourType.HappinesToilet, cat.CurrentBehaviour?.BehaviourType);
        Assert.Null(Shown(tip, buttons));
    }

    [Fact]
    public void A_sleeping_cat_that_is_not_rested_shows_the_sleep_tip_even_when_another_need_is_lower()
    {
        using var world = new CatWorld();
        world.Kit.Behaviour.AnimalLevel.Value = 2;
        world.LoadRoom();
        var (tip, _, buttons) = Tip(world);
        world.Step(90);

        // By the plain order toilet at 0.1 would be taken, and sleep at 0.99 is far above the red
        // line. The sleep tip can therefore only come from the rule that goes before that order.
        Needs(world, 0.1f, 0.1f, 0.1f, 0.99f);
        world.Kit.Behaviour.InitSleepStars.Value = 1;
        tip.CheckHappines();

        Assert.Equal(HappinessType.Sleep, Shown(tip, buttons));
    }

    [Fact]
    public void Below_level_one_the_tip_stays_hidden_and_never_follows_the_cat()
    {
        using var world = new CatWorld();
        world.Kit.Behaviour.AnimalLevel.Value = 0;
        Needs(world, 0.1f, 0.1f, 0.1f, 0.1f);
        world.LoadRoom();
        var (tip, _, buttons) = Tip(world);

        // Three seconds, longer than the two in which a cat of level one must get its tip, so a
        // late start would be noticed.
        world.Step(180);

        Assert.False(tip.IsFollowing);
        Assert.Null(Shown(tip, buttons));
    }

    [Fact]
    public void A_tap_on_the_tip_hides_it_and_disabling_the_tip_stops_following()
    {
        using var world = new CatWorld();
        world.Kit.Behaviour.AnimalLevel.Value = 2;
        Needs(world, 0.9f, 0.9f, 0.1f, 0.9f);
        world.LoadRoom();
        var (tip, panel, buttons) = Tip(world);
        world.StepUntil(() => tip.IsShow, "the feed tip", 120);

        // Feed is still at 0.1 when the tip is tapped: the tap alone hides the tip, without the
        // need having to rise.
        buttons[HappinessType.Feed].OnClick.Invoke();
        Assert.False(tip.IsShow);
        Assert.False(panel.IsPanelShowed);

        tip.GameObject.SetActive(false);
        Assert.False(tip.IsFollowing);
        // The need falls further after the tip was switched off. A subscription left behind would
        // react to this change and show the tip again.
        world.Kit.Animal.SetHappinessValue(HappinessType.Feed, 0.05f);
        Assert.False(tip.IsShow);
    }

    // The mood bar and its games tip on the room world's cat model.
    private static (AllHappinessUI Mood, Indicator Bar, RectTransform Tip) Mood(CatWorld world)
    {
        var root = Ui.Create("Mood");
        root.GameObject.SetActive(false);
        var fill = Ui.Create("Fill", root).GameObject.AddComponent<Image>();
        // The indicator shows its value through the fill amount of this image, which has an effect
        // only on a filled image.
        fill.Type = ImageType.Filled;
        var bar = root.GameObject.AddComponent<Indicator>();
        bar.Progress = fill;
        var tipRect = Ui.Create("GamesTip", root);
        // The resting size, 200 by 200, to which the tip must return whenever it is not pulsing.
        tipRect.SizeDelta = new Vector2(200, 200);
        var mood = root.GameObject.AddComponent<AllHappinessUI>();
        mood.SliderImage = bar;
        mood.GamesTip = tipRect;
        world.Container.Inject(mood);
        root.GameObject.SetActive(true);
        return (mood, bar, tipRect);
    }

    [Theory]
    [InlineData(0.75f, true)]
    [InlineData(0.7499f, false)]
    public void The_games_tip_starts_at_three_quarters_overall_happiness(float all, bool shown)
    {
        using var world = new CatWorld();
        Needs(world, 0.5f, 0.5f, 0.5f, 0.5f);
        var (mood, _, tipRect) = Mood(world);
        // Stands for a tip caught in the middle of a pulse. Without it the size would be 200
        // already, and the row that expects the tip to stop could not show that it is put back.
        tipRect.SizeDelta = new Vector2(230, 230);

        // With all four needs equal, the overall value is that same number, so the rows test 0.75
        // itself and a value just under it.
        Needs(world, all, all, all, all);

        Assert.Equal(shown, mood.IsShowTip);
        if (!shown) Assert.Equal(new Vector2(200, 200), tipRect.SizeDelta);
    }

    [Fact]
    public void Need_changes_keep_one_schedule_a_touch_starts_the_fifteen_seconds_again_and_a_pulse_grows_to_250_and_back()
    {
        using var world = new CatWorld();
        var engine = world.Engine;
        Needs(world, 0.9f, 0.9f, 0.9f, 0.9f);
        var (mood, bar, tipRect) = Mood(world);
        var first = mood.NextPulse;
        Assert.Equal(engine.Time + AllHappinessUI.TipPeriod, first, 3);

        world.Step(60);
        world.Kit.Animal.SetHappinessValue(HappinessType.Play, 0.95f);
        // A need change while the tip is on moves the same schedule forward: one second has
        // passed, and the next pulse is again a full period from now.
        Assert.Equal(engine.Time + AllHappinessUI.TipPeriod, mood.NextPulse, 3);
        world.Step(60);
        engine.Input.Enqueue(InputEvent.PointerDown(new Vector2(10, 10)));
        world.Step(1);
        // Only queued, as no frame runs before the assertion below. The schedule was therefore
        // already started again by the press and does not wait for the release.
        engine.Input.Enqueue(InputEvent.PointerUp(new Vector2(10, 10)));
        Assert.Equal(engine.Time + AllHappinessUI.TipPeriod, mood.NextPulse, 3);

        var peak = 0f;
        // Sixteen seconds, one more than the period, so the pulse has to start within the wait.
        world.StepUntil(() => tipRect.SizeDelta.X > 200, "the pulse", 60 * 16);
        // Four seconds cover a whole pulse: 50 units up and 50 down at 100 a second take about one
        // second, and what is left shows that the size comes to rest at 200.
        for (var i = 0; i < 60 * 4; i++)
        {
            world.Step(1);
            peak = Math.Max(peak, tipRect.SizeDelta.X);
            Assert.InRange(tipRect.SizeDelta.X, 200, 250);
        }
        // The frame that reaches 250 already starts shrinking, so a frame shows at most one step below it.
        Assert.InRange(peak, 250 - 100f / 60 - 0.01f, 250);
        Assert.Equal(200f, tipRect.SizeDelta.X);
        // The bar eased to the overall value.
        Assert.InRange(bar.GetCurrent(), world.Kit.Animal.GetAllHapinessValue() - 0.0011f, world.Kit.Animal.GetAllHapinessValue() + 0.0011f);
        Assert.False(mood.IsAnimated);
    }

    /// <summary>
    /// The hide time is in seconds, and zero or a positive number chooses between a panel that
    /// stays and one that closes itself.
    /// </summary>
    private static PanelAnimationUI Panel(float hideTime, out Animator animator)
    {
        var go = new GameObject("Panel");
        go.AddComponent<CanvasGroup>();
        animator = NeedsHudBuilder.Animated(go, "panel");
        var panel = go.AddComponent<PanelAnimationUI>();
        panel.UiAnimator = animator;
        panel.HideTime = hideTime;
        return panel;
    }

    [Fact]
    public void A_panel_shown_twice_hides_and_a_shown_panel_hides_itself_after_its_time_unless_the_countdown_restarts()
    {
        using var fixture = new Velmo.Testing.HeadlessFixture();
        using var scenes = new SceneManager(fixture.Engine);
        var panel = Panel(4, out _);
        var check = new GameObject("Check").AddComponent<Image>();
        panel.ButtonCheck = check.GameObject;
        var shows = 0;
        var hides = 0;
        panel.OnShowPanel.AddListener(() => shows++);
        panel.OnHidePanel.AddListener(() => hides++);
        fixture.Step();

        panel.Show();
        Assert.True(panel.IsPanelShowed);
        // The check image is grey while the panel is open and white again once it is closed.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1), check.Color);
        // Show works as a toggle: on an open panel it closes it and must also drop the running
        // countdown, or that would fire into the next opening.
        panel.Show();
        Assert.False(panel.IsPanelShowed);
        Assert.Equal(Color.White, check.Color);
        Assert.False(panel.IsHidePending);

        panel.Show();
        fixture.Step(60 * 3);
        // Restarted at three of the four seconds. After three more the panel has been open for six
        // and is still there; two more pass the new limit and it closes.
        panel.ActivateHideDuration();
        fixture.Step(60 * 3);
        Assert.True(panel.IsPanelShowed);
        fixture.Step(60 * 2);
        Assert.False(panel.IsPanelShowed);
        // Two of each: the first opening closed by the second Show, and the third call closed by
        // the countdown. Restarting the countdown raises no event.
        Assert.Equal((2, 2), (shows, hides));

        panel.Show();
        // Unlike a second Show, this keeps the open panel open and stops the countdown, so it
        // outlasts six seconds with a hide time of four.
        panel.ShowAndFixed();
        fixture.Step(60 * 6);
        Assert.True(panel.IsPanelShowed);
    }

    [Fact]
    public void With_no_hide_time_a_shown_panel_stays_until_it_is_hidden_and_the_category_button_swaps_two_panels()
    {
        using var fixture = new Velmo.Testing.HeadlessFixture();
        using var scenes = new SceneManager(fixture.Engine);
        var food = Panel(0, out _);
        var toys = Panel(0, out _);
        fixture.Step();
        var category = new GameObject("Category").AddComponent<CategoryButton>();
        category.HidePanel = toys;
        category.ShowPanel = food;

        toys.Show();
        category.OpenCategory();
        fixture.Step(60 * 10);

        Assert.True(food.IsPanelShowed);
        Assert.False(toys.IsPanelShowed);
        Assert.False(food.IsAutoHiding);
        // A second tap on the category must leave its panel open, although calling Show twice on a
        // panel would close it.
        category.OpenCategory();
        Assert.True(food.IsPanelShowed);
    }

    [Fact]
    public void Four_owned_foods_fill_the_three_slots_in_the_balance_order_and_an_eaten_out_slot_asks_for_the_shop()
    {
        using var world = new CatWorld();
        var kit = world.Kit;
        var resources = new ShopResourcesLocal();
        foreach (var food in Enum.GetValues<FoodType>()) resources.Add(ShopItemsBalance.FoodShopItemsPath + food, new FoodShopItemInfo(food));
        kit.Balance.ConstructShop(resources, kit.Manager, null);
        kit.Balance.Init();
        var order = kit.Balance.FoodTypes;
        // The test uses indexes 1 to 4 of the order, so with fewer than five foods it would fail
        // on an index and not with a clear message.
        Assert.True(order.Length >= 5, "the balance lists too few foods");
        // Four foods are owned for three slots, added out of order. The slots must show 1, 2 and 3
        // of the balance order: 0 is skipped as not owned, and 4 is left over although it was
        // added first.
        foreach (var food in new[] { order[4], order[1], order[3], order[2] }) kit.Animal[food] = 2;
        var root = new GameObject("Foods");
        root.SetActive(false);
        var panel = root.AddComponent<HumanFoodPanelUI>();
        for (var i = 0; i < 3; i++)
        {
            var slot = new GameObject("Slot" + i);
            slot.Transform.SetParent(root.Transform, false);
            var item = slot.AddComponent<HumanFoodItemUI>();
            item.PlusIcon = new GameObject("Plus");
            item.HumanFood = new GameObject("Food").AddComponent<Image>();
            var badge = new GameObject("Badge");
            item.HumanFoodCount = new GameObject("Count").AddComponent<Label>();
            // The count label sits in a badge object of its own, as in the item slot test below,
            // where the badge is hidden together with the icon.
            item.HumanFoodCount.Transform.SetParent(badge.Transform, false);
            panel.HumanFoodItems.Add(item);
        }
        foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true)) world.Container.Inject(component);
        panel.Construct(kit.Animal, world.Main, kit.Balance);
        root.SetActive(true);
        world.Step(2);

        panel.UpdateView();

        Assert.Equal([order[1], order[2], order[3]], panel.HumanFoodItems.Select(i => i.FoodShopItemType));
        Assert.All(panel.HumanFoodItems, i => Assert.True(i.IsActivatedItem));
        // With all three slots filled, no unload may have been asked for; the count must go up
        // only later, when slots become empty.
        Assert.Equal(0, panel.UnloadRequests);
        var last = panel.HumanFoodItems[2];
        var shops = 0;
        last.OnNeedOpenShop.AddListener(() => shops++);
        kit.Animal[order[3]] = 1;
        // The text follows the cat's food count by itself, with no UpdateView call in between.
        Assert.Equal("1", last.HumanFoodCount!.Text);
        kit.Animal[order[3]] = 0;
        Assert.False(last.IsActivatedItem);
        Assert.True(last.PlusIcon!.ActiveSelf);
        // Using an empty slot has no food to give, so it raises the shop event instead.
        last.SetFood();
        Assert.Equal(1, shops);

        kit.Animal[order[1]] = 0;
        kit.Animal[order[2]] = 0;
        panel.UpdateView();
        // Only the fourth food is left. The update moves it up into the first slot and leaves the
        // other two empty, and the two emptied slots together make one unload request.
        Assert.Equal([true, false, false], panel.HumanFoodItems.Select(i => i.IsActivatedItem));
        Assert.Equal(1, panel.UnloadRequests);
    }

    // A slot of the abstract base with a placed item or none.
    private sealed class ToySlot : HappinessItemUI
    {
        public bool Placed { get; set; }

        public int Animations { get; private set; }

        public int Shops { get; private set; }

        /// <summary>
        /// The base asks this on a tap: true leads to RunAnimation, false to OpenShop. The count
        /// plays no part in that choice here.
        /// </summary>
        public override bool IsToySet => Placed;

        public override void RunAnimation() => Animations++;

        public override void OpenShop() => Shops++;
    }

    [Fact]
    public void A_need_button_shows_its_enabled_look_and_reports_its_need_when_tapped()
    {
        using var world = new CatWorld();
        var go = new GameObject("FeedButton");
        var need = go.AddComponent<HappinessUI>();
        need.HappinessType = HappinessType.Feed;
        need.EnableButton = new GameObject("On");
        need.DisableButton = new GameObject("Off");
        need.Button = go.AddComponent<Button>();
        var tapped = new List<HappinessType>();
        need.OnClickHappinessButton = tapped.Add;
        world.Step();

        // The button starts enabled without being set, and its two look objects must already match
        // that after the first frame.
        Assert.True(need.IsButtonEnable);
        Assert.True(need.EnableButton.ActiveSelf);
        Assert.False(need.DisableButton.ActiveSelf);
        need.Button.OnClick.Invoke();
        need.IsButtonEnable = false;

        Assert.Equal([HappinessType.Feed], tapped);
        Assert.False(need.EnableButton.ActiveSelf);
        Assert.True(need.DisableButton.ActiveSelf);
        EngineObject.Destroy(go);
        world.Step();
        // The need button is destroyed, but the test still holds the Button and can raise its
        // click. The need must have stopped listening, so the tap list keeps its single entry.
        need.Button.OnClick.Invoke();
        Assert.Single(tapped);
    }

    [Fact]
    public void An_item_slot_shows_its_item_and_count_runs_it_when_placed_and_asks_for_the_shop_when_empty()
    {
        using var world = new CatWorld();
        var go = new GameObject("Slot");
        var slot = go.AddComponent<ToySlot>();
        slot.PlusIcon = new GameObject("Plus");
        slot.Button = go.AddComponent<Button>();
        var icon = new GameObject("Icon");
        icon.Transform.SetParent(go.Transform, false);
        slot.ItemIcon = icon.AddComponent<Image>();
        var badge = new GameObject("Badge");
        badge.Transform.SetParent(go.Transform, false);
        var count = new GameObject("Count");
        count.Transform.SetParent(badge.Transform, false);
        slot.ItemsCount = count.AddComponent<Label>();
        world.Step();

        // A null picture with a count of three still counts as a filled slot: icon and badge show
        // and the plus is hidden.
        slot.Init(null, 3);
        Assert.Equal("3", slot.ItemsCount.Text);
        Assert.False(slot.PlusIcon.ActiveSelf);
        Assert.True(icon.ActiveSelf && badge.ActiveSelf);
        slot.Placed = true;
        // Tapped with an item placed, so the slot runs its animation; the second tap comes with
        // none placed and opens the shop, which gives one of each.
        slot.Button.OnClick.Invoke();
        slot.OnItemCountChanged(1);
        Assert.Equal("1", slot.ItemsCount.Text);
        // At zero the slot switches to its empty look by itself: plus on, icon and badge off. The
        // earlier change to 1 altered only the number.
        slot.OnItemCountChanged(0);
        slot.Placed = false;
        slot.Button.OnClick.Invoke();

        Assert.Equal((1, 1), (slot.Animations, slot.Shops));
        Assert.True(slot.PlusIcon.ActiveSelf);
        Assert.False(icon.ActiveSelf || badge.ActiveSelf);
    }
}
