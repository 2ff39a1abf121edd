/*
 * Tests the row of orders in a merge level: which characters ask for the orders, what the
 * portraits show, and how a completed order is paid. Most tests take the same path: an
 * OrderHarness is made with its orders, its controller is initialised, Panel builds and binds the
 * row, and Init steps the engine until the row is ready. An order is then completed through the
 * controller, and the tests wait on events, since payment and the next order follow over several
 * frames. The panel, the controller and the coin counter share the harness's General, where the
 * reward, the earned coins and the chosen characters are kept.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Merge.Orders;
using Xunit;

namespace Velmo.Game.Tests.Merge.Screens;

public sealed class OrderPanelTests
{
    /// <summary>
    /// The smallest order, a single cell. Passing it several times gives a level that many orders.
    /// </summary>
    private static readonly CellType[] One = { CellType.Bed01 };

    /// <summary>
    /// The middle case has nine windows of four to check, the first just one. With four characters
    /// and nine orders each window must hold all four, so the order of the picks can only repeat
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(6, 4, 1)]
    [InlineData(6, 12, 2)]
    [InlineData(4, 9, 3)]
    public void Any_four_consecutive_orders_have_four_different_characters(int characters, int orders, int seed)
    {
        var picks = OrderPanel.ChooseCharacters(orders, characters, new Random(seed));

        Assert.Equal(orders, picks.Count);
        Assert.All(picks, p => Assert.InRange(p, 0, characters - 1));
        // Slides a window of four along the picks: with 12 picks it starts at 0 to 8.
        for (var i = 0; i + 4 <= picks.Count; i++) Assert.Equal(4, picks.Skip(i).Take(4).Distinct().Count());
    }

    [Fact]
    public void With_fewer_than_four_characters_the_pick_repeats_one_instead_of_failing()
    {
        var picks = OrderPanel.ChooseCharacters(7, 2, new Random(5));

        Assert.Equal(7, picks.Count);
        // Both characters must turn up among the seven picks, so the fallback may not settle on
        // one of them.
        Assert.Equal(new[] { 0, 1 }, picks.Distinct().OrderBy(p => p));
        // No orders give an empty list, not an error.
        Assert.Empty(OrderPanel.ChooseCharacters(3, 0, new Random(5)));
    }

    [Fact]
    public void The_packaged_icons_hold_at_least_four_characters_in_their_type_order()
    {
        var icons = PackagedIcons();

        Assert.True(icons.CharsSettings.Count >= 4, "a level of four orders needs four characters");
        // The settings must already be sorted by type, so that a character's place in the list
        // follows its type.
        Assert.Equal(icons.CharsSettings.Select(c => c.Type).OrderBy(t => t), icons.CharsSettings.Select(c => c.Type));
    }

    [Fact]
    public void A_level_of_four_orders_shows_three_portraits_and_saves_its_characters_and_a_resumed_level_keeps_them()
    {
        using var h = new OrderHarness(new[] { ". ." }, One, One, One, One);
        h.Controller.Initialize();
        var panel = Panel(h, out _);
        Init(h, panel);

        // Initialising the panel filled this list, one entry for each order.
        var persons = h.General.LevelPersons!;
        Assert.Equal(4, persons.Count);
        Assert.Equal(4, persons.Distinct().Count());
        // The portraits in the row must have a sprite and be opaque; the long message tells which
        // of the two failed, and for which characters.
        Assert.All(panel.Orderers, o => Assert.True(o.Sprite != null && o.Color.A == 1f, o.Name + " " + o.Color + " " + (o.Sprite != null) + " " + string.Join(",", persons)));
        // The fourth character is not in the row but on the animated set, and its sprite may
        // arrive some frames later, hence the wait.
        h.Fixture.StepUntil(() => panel.OrderersAnim[3].Sprite != null, "the fourth character waits below");
        Assert.True(panel.OrderersAnim[3].RectTransform.AnchoredPosition.Y < panel.Orderers[2].RectTransform.AnchoredPosition.Y);
        Assert.Equal(h.General.TaskReward.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.RewardCoins!.Text);

        // A second panel on the same harness plays the resumed level. Same, not Equal, proves that
        // the saved list was kept and not chosen again with the same result.
        var again = Panel(h, out _);
        Init(h, again);
        Assert.Same(persons, h.General.LevelPersons);
    }

    [Fact]
    public void Saved_characters_for_another_count_of_orders_are_chosen_anew_and_portraits_past_the_last_order_are_transparent()
    {
        using var h = new OrderHarness(new[] { ". ." }, One, One);
        // Five saved characters for two orders: the count does not match, so the panel must
        // replace the list with one of two.
        h.General.LevelPersons = new List<int> { 0, 1, 2, 3, 4 };
        h.Controller.Initialize();
        var panel = Panel(h, out _);
        Init(h, panel);

        Assert.Equal(2, h.General.LevelPersons!.Count);
        Assert.True(panel.Orderers[1].Color.A == 1f && panel.Orderers[1].Sprite != null);
        // An image without a sprite would draw a plain rectangle, so an empty portrait needs an
        // alpha of 0 as well.
        Assert.True(panel.Orderers[2].Sprite == null && panel.Orderers[2].Color.A == 0f);
        Assert.True(panel.OrderersAnim[3].Sprite == null && panel.OrderersAnim[3].Color.A == 0f);
    }

    [Fact]
    public void A_completed_order_pays_its_task_reward_into_the_level_coins_then_the_next_order_starts()
    {
        using var h = new OrderHarness(new[] { ". ." }, One, One);
        h.Controller.Initialize();
        var panel = Panel(h, out var coins);
        Init(h, panel);
        // Read before the order is completed, because the stored reward changes as the orders go
        // on.
        var reward = h.General.TaskReward;
        var collected = 0;
        panel.OnRewardCollected += () => collected++;

        h.Fixture.RunOnEngine(() => h.Controller.ForceCompleteTask(CancellationToken.None));
        // The next order starts only after the completion animation and the payment, which is why
        // this wait has a larger limit.
        h.Fixture.StepUntil(() => h.Events.Contains("started 1"), "the next order starts", 900);

        Assert.Equal(1, collected);
        Assert.Equal(reward, h.General.LevelEarnedCoinsProperty.Value);
        // The counter is checked apart from the stored coins: one is what the player sees, the
        // other what the level has earned.
        Assert.Equal(reward, coins.Shown);
        // By now the order is either still current and marked collected, or the controller has
        // moved on to order 1; both are right here.
        Assert.True(h.Levels.CurrentTaskIsCollected || h.Controller.CurrentTask!.Index == 1);
        Assert.Equal(1, panel.CompletedAnimations);
        Assert.Contains(Merge2Sounds.OrderDone, h.Sounds.Played);
        Assert.Contains(Merge2Sounds.DeliveryOrder, h.Sounds.Played);
        h.Fixture.StepUntil(() => panel.GameRoot!.ActiveSelf, "the new order shows");
        Assert.Equal(1, panel.CurrentTaskIndex);
    }

    [Fact]
    public void The_last_order_pays_the_reward_it_showed_although_the_controller_clears_the_stored_reward()
    {
        using var h = new OrderHarness(new[] { ". ." }, One);
        h.Controller.Initialize();
        var panel = Panel(h, out var coins);
        Init(h, panel);
        var reward = h.General.TaskReward;
        // A reward of zero would make the comparisons below pass without any payment.
        Assert.True(reward > 0);
        var finished = false;
        h.Controller.OnAllAnimationsFinished += _ => finished = true;

        h.Fixture.RunOnEngine(() => h.Controller.ForceCompleteTask(CancellationToken.None));
        h.Fixture.StepUntil(() => finished, "the last order's reward is collected", 900);

        // The stored reward is zero by the end, yet the coins equal the amount read at the start,
        // so the panel has to pay from a value it took earlier.
        Assert.Equal(0, h.General.TaskReward);
        Assert.Equal(reward, h.General.LevelEarnedCoinsProperty.Value);
        Assert.Equal(reward, coins.Shown);
    }

    [Fact]
    public void A_completion_animation_cancelled_before_its_payment_pays_nothing_and_does_not_go_on()
    {
        using var h = new OrderHarness(new[] { ". ." }, One, One);
        h.Controller.Initialize();
        var panel = Panel(h, out _);
        Init(h, panel);
        var collected = false;
        panel.OnRewardCollected += () => collected = true;

        h.Fixture.RunOnEngine(() => h.Controller.ForceCompleteTask(CancellationToken.None));
        // The event marks the start of the collection, before the coins are added. Leaving at this
        // point is what makes zero coins the right result.
        h.Fixture.StepUntil(() => collected, "the reward collection starts");
        h.Fixture.RunOnEngine(panel.DeInitialize);
        // Gives anything left running the time to pay or to start the next order, which the checks
        // below would then catch.
        h.Fixture.Step(120);

        Assert.Equal(0, h.General.LevelEarnedCoinsProperty.Value);
        Assert.DoesNotContain("started 1", h.Events);
        Assert.Equal(0, panel.CompletedAnimations);
    }

    /// <summary>
    /// Leaves the panel at once, one frame later and twenty frames later, both with an order to
    /// follow and on the last order, whose end takes another path in the controller.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(2, 1)]
    [InlineData(2, 20)]
    [InlineData(1, 0)]
    [InlineData(1, 1)]
    [InlineData(1, 20)]
    public void An_order_is_marked_collected_exactly_when_its_reward_is_paid_whatever_frame_the_panel_leaves(int orders, int framesBeforeLeaving)
    {
        using var h = new OrderHarness(new[] { ". ." }, Enumerable.Repeat(One, orders).ToArray());
        h.Controller.Initialize();
        var panel = Panel(h, out _);
        Init(h, panel);
        var reward = h.General.TaskReward;
        Assert.True(reward > 0);
        var collected = false;
        panel.OnRewardCollected += () => collected = true;

        h.Fixture.RunOnEngine(() => h.Controller.ForceCompleteTask(CancellationToken.None));
        h.Fixture.StepUntil(() => collected, "the reward collection starts");
        h.Fixture.Step(framesBeforeLeaving);
        h.Fixture.RunOnEngine(panel.DeInitialize);
        h.Fixture.Step(120);

        // A resumed level collects an uncollected order again, so a flag without its coins loses them.
        Assert.Equal(h.Levels.CurrentTaskIsCollected ? reward : 0, h.General.LevelEarnedCoinsProperty.Value);
    }

    [Fact]
    public async System.Threading.Tasks.Task The_panel_is_the_order_row_of_its_visible_elements()
    {
        // One order of two cells, unlike the other tests, so the elements' order can be checked
        // too.
        using var h = new OrderHarness(new[] { ". ." }, new[] { CellType.Bed01, CellType.Sofa01 });
        h.Controller.Initialize();
        var panel = Panel(h, out _);
        Init(h, panel);

        var elements = await panel.GetElementsAsync(CancellationToken.None);

        Assert.Equal(new[] { CellType.Bed01, CellType.Sofa01 }, elements.Select(e => e.CellType));
        Assert.All(elements, e => Assert.False(e.IsComplete));
        // Showing an order also makes its items visible in the merge sequence data.
        Assert.True(h.Levels.MergeSequenceData.IsVisible(CellCategoryType.Sofa, CellType.Sofa01));
    }

    /// <summary>
    /// Parses the packaged file anew on each call, so callers do not share an instance.
    /// </summary>
    internal static IconsConfig PackagedIcons() =>
        IconsConfig.Parse(File.ReadAllText(Path.Combine(AppPaths.DefaultStreamingAssetsPath, "Merge", "IconsConfig.json")));

    /// <summary>
    /// Initialize is run on the engine and finishes over later frames, so the panel must not be
    /// read before IsInited. The three extra steps let what it has just set be laid out.
    /// </summary>
    private static void Init(OrderHarness h, OrderPanel panel)
    {
        h.Fixture.RunOnEngine(panel.Initialize);
        h.Fixture.StepUntil(() => panel.IsInited, "the order panel initialises");
        h.Fixture.Step(3);
    }

    // The order strip as the merge screens build it, bound to the harness's orders and a headless coin counter.
    private static OrderPanel Panel(OrderHarness h, out CoinPanel coins)
    {
        MergeContent.Register(AssetManager.Of(h.Fixture.Engine).Catalog);
        var canvas = UiKit.Canvas("Orders");
        var panel = OrderPanelView.Build(canvas.RectTransform);
        var counter = new GameObject("Coins").AddComponent<CoinPanel>();
        counter.Text = Ui.Create("Text").GameObject.AddComponent<Label>();
        counter.Construct(CancellationToken.None, h.Animation, h.General, null, null, null, null);
        coins = counter;
        // A fixed seed makes the chosen characters the same on each run. It has to be set before
        // Init, which is when they are chosen.
        panel.Random = new Random(3);
        // The order item takes its own icons and must have them before the panel is initialised.
        panel.OrderItem!.Construct(PackagedIcons(), null, null, null, CancellationToken.None);
        panel.Construct(h.Controller, h.General, h.Levels, CancellationToken.None, PackagedIcons(), h.Animation, counter, null, h.Sounds, null, null, h.Game, null, null, null);
        return panel;
    }
}
