/*
 * Exercises the order progress bar, and the order bubble with its item elements, on a headless
 * engine. The bar tests build an OrderHarness, initialise its controller and only then call Bar,
 * which wires a ProgressBar to that controller and to the harness's general state. The other tests
 * create a HeadlessFixture before any interface object, then build an OrderItem through Bubble, or
 * a single TaskOrderElement through Element. Apply starts an order on the engine and steps frames
 * until its icons are loaded. Texts and flags are read straight after a call, whereas a rising
 * fill needs stepped frames.
 */
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Merge.Orders;
using Xunit;

namespace Velmo.Game.Tests.Merge.Session;

public sealed class OrderProgressTests
{
    /// <summary>
    /// The items of a one-item order; passing it five times to OrderHarness gives five orders,
    /// which is where the 5 in "0/5" comes from.
    /// </summary>
    private static readonly CellType[] One = { CellType.Bed01 };

    [Fact]
    public void Five_orders_read_0_of_5_then_1_of_5_at_a_fifth_then_5_of_5_and_stop_following_the_level()
    {
        using var h = new OrderHarness(new[] { ". ." }, One, One, One, One, One);
        h.Controller.Initialize();
        var bar = Bar(h, out var fill, out var value, out var level);

        Assert.Equal("0/5", value.Text);
        Assert.Equal("1", level.Text);
        bar.TaskCompleted();
        // The text and Target change within the call, before any frame is stepped; only the drawn
        // fill lags behind and has to be stepped to 1 / 5 = 0.2.
        Assert.Equal("1/5", value.Text);
        Assert.Equal(0.2f, bar.Target, 4);
        h.Fixture.StepUntil(() => fill.FillAmount >= 0.2f - 1e-4f, "the fill reaches a fifth");
        Assert.Equal(0.2f, fill.FillAmount, 4);

        // Starts at 1 because the first task is already counted. Each pass points the bar at the
        // next task before completing it, so four passes take the count from 1 to 5.
        for (var i = 1; i < 5; i++)
        {
            bar.ChangeTasksValue(h.Controller.Tasks[i]);
            bar.TaskCompleted();
        }
        Assert.Equal("5/5", value.Text);
        // A bar that still followed the level would now show "9", since the text is the level plus
        // one.
        h.General.CurrentLevel.Value = 8;
        Assert.Equal("1", level.Text);
    }

    [Fact]
    public void The_level_text_is_the_level_plus_one_and_follows_each_change()
    {
        using var h = new OrderHarness(new[] { ". ." }, One, One);
        // Set before the bar exists, so "4" proves that the starting text reads the current level,
        // and the later change to 11 proves that the bar listens.
        h.General.CurrentLevel.Value = 3;
        h.Controller.Initialize();
        Bar(h, out _, out _, out var level);

        Assert.Equal("4", level.Text);
        h.General.CurrentLevel.Value = 11;
        Assert.Equal("12", level.Text);
    }

    [Fact]
    public void A_rise_moves_at_half_a_bar_per_second_and_a_drop_shows_at_once()
    {
        using var h = new OrderHarness(new[] { ". ." }, One, One, One, One, One);
        h.Controller.Initialize();
        var bar = Bar(h, out var fill, out _, out _);
        // The shadow is drawn this far ahead of the fill, hence 0.6 + 0.05 = 0.65 after the rise
        // and 0.2 + 0.05 = 0.25 after the drop.
        bar.ShadowOffset = 0.05f;

        bar.SetValue(3);
        h.Fixture.Step(6);
        // The target is 3 / 5 = 0.6, so this range shows that the fill has started to move but has
        // not jumped there.
        Assert.InRange(fill.FillAmount, 0.01f, 0.1f);
        h.Fixture.StepUntil(() => fill.FillAmount >= 0.6f - 1e-4f, "the fill reaches three fifths");
        Assert.Equal(0.65f, bar.ProgressFillShadow!.FillAmount, 3);

        // No frame is stepped between this call and the asserts, so a drop that was animated like
        // a rise would fail here.
        bar.SetValue(1);
        Assert.Equal(0.2f, fill.FillAmount, 4);
        Assert.Equal(0.25f, bar.ProgressFillShadow.FillAmount, 3);
    }

    [Fact]
    public void Two_copies_of_one_item_tick_two_elements_one_per_delivery_and_a_new_order_detaches_the_old()
    {
        using var fixture = new Velmo.Testing.HeadlessFixture();
        // One element more than the order has items, so that the fourth must be hidden.
        var bubble = Bubble(4);
        var order = Order(CellType.Bed01, CellType.Bed01, CellType.Sofa01);
        Apply(fixture, bubble, order);

        Assert.Equal(new[] { true, true, true, false }, bubble.TaskOrders.ConvertAll(e => e.GameObject.ActiveSelf));
        Assert.True(bubble.TaskReward!.ActiveSelf);
        // One delivery ticks the first unticked element of that type. The second Bed01 therefore
        // ticks element 1, and the third finds none left and must leave the Sofa01 element alone.
        bubble.UpdateProgress(CellType.Bed01);
        Assert.Equal(new[] { true, false, false }, bubble.TaskOrders.GetRange(0, 3).ConvertAll(e => e.IsComplete));
        bubble.UpdateProgress(CellType.Bed01);
        bubble.UpdateProgress(CellType.Bed01);
        Assert.Equal(new[] { true, true, false, false }, bubble.TaskOrders.ConvertAll(e => e.IsComplete));

        var next = Order(CellType.Chair01);
        // Finished before the bubble receives the order, so element 0 is expected to be ticked
        // without any UpdateProgress call.
        next.DestroyCellsTaskResult[0].Finish();
        Apply(fixture, bubble, next);
        Assert.Equal(new[] { true, false, false, false }, bubble.TaskOrders.ConvertAll(e => e.GameObject.ActiveSelf));
        Assert.True(bubble.TaskOrders[0].IsComplete && bubble.TaskOrders[0].CompleteIcon!.ActiveSelf);
        bubble.ResetTasks();
        Assert.False(bubble.TaskOrders[0].IsComplete);
    }

    [Fact]
    public void Tapping_another_element_moves_the_selection_and_tapping_it_again_clears_it()
    {
        using var fixture = new Velmo.Testing.HeadlessFixture();
        var bubble = Bubble(3);
        Apply(fixture, bubble, Order(CellType.Bed01, CellType.Sofa01));
        var (a, b) = (bubble.TaskOrders[0], bubble.TaskOrders[1]);

        a.TaskOrderButton!.OnClick.Invoke();
        Assert.Same(a, bubble.Selected);
        b.TaskOrderButton!.OnClick.Invoke();
        Assert.False(a.IsSelected || a.SelectedObject!.ActiveSelf);
        Assert.Same(b, bubble.Selected);
        b.TaskOrderButton.OnClick.Invoke();
        Assert.Null(bubble.Selected);

        a.TaskOrderButton.OnClick.Invoke();
        var raised = 0;
        // Attached after the tap above, so the counter sees only what DeselectOrder raises, which
        // must be nothing.
        a.OnSelected += (_, _, _) => raised++;
        bubble.DeselectOrder();
        Assert.False(a.IsSelected || a.SelectedObject!.ActiveSelf);
        Assert.Equal(0, raised);
    }

    [Fact]
    public void An_order_longer_than_the_bubble_fails_clearly()
    {
        using var fixture = new Velmo.Testing.HeadlessFixture();
        var bubble = Bubble(1);
        // The returned task is discarded, so the exception has to leave the call itself; one
        // stored in the task, as an async method would do, would not satisfy Assert.Throws.
        Assert.Throws<System.InvalidOperationException>(() => { _ = bubble.ApplyTaskAsync(Order(CellType.Bed01, CellType.Bed01), CancellationToken.None); });
    }

    [Fact]
    public void A_tap_toggles_the_selection_and_a_deselect_clears_it_without_an_event()
    {
        using var fixture = new Velmo.Testing.HeadlessFixture();
        var element = Element();
        var raised = new System.Collections.Generic.List<(bool, CellType)>();
        element.OnSelected += (s, _, t) => raised.Add((s, t));
        // Waits inside the engine call, so the element is fully applied, with its completed flag
        // set to true, before the next line reads it.
        fixture.RunOnEngine(() => element.ApplyTaskAsync(CellType.Sofa01, null, true, CancellationToken.None).GetAwaiter().GetResult());
        Assert.True(element.IsComplete && element.CompleteIcon!.ActiveSelf);

        element.TaskOrderButton!.OnClick.Invoke();
        Assert.True(element.IsSelected && element.SelectedObject!.ActiveSelf);
        element.TaskOrderButton.OnClick.Invoke();
        Assert.False(element.IsSelected);
        element.SelectOrder();
        element.DeselectOrder();

        Assert.False(element.IsSelected || element.SelectedObject.ActiveSelf);
        // Tap, second tap and SelectOrder raise one event each; the final DeselectOrder adds no
        // fourth entry.
        Assert.Equal(new[] { (true, CellType.Sofa01), (false, CellType.Sofa01), (true, CellType.Sofa01) }, raised);
        fixture.RunOnEngine(() => element.ApplyTaskAsync(CellType.Sofa01, null, false, CancellationToken.None).GetAwaiter().GetResult());
        // Applying again must not add a second click listener, because two toggles per tap would
        // cancel each other out.
        Assert.Equal(1, element.TaskOrderButton.OnClick.ListenerCount);
    }

    private static DestroyCellsTaskData Order(params CellType[] items)
    {
        var order = new DestroyCellsTaskData { Items = new System.Collections.Generic.List<CellType>(items) };
        order.Fuel();
        return order;
    }

    /// <summary>
    /// Runs an order to the end of its loading. IsCompleted is also true for a failed or cancelled
    /// task, so success is asserted separately.
    /// </summary>
    private static void Apply(Velmo.Testing.HeadlessFixture fixture, OrderItem bubble, DestroyCellsTaskData order)
    {
        Task? run = null;
        fixture.RunOnEngine(() => run = bubble.ApplyTaskAsync(order, CancellationToken.None));
        fixture.StepUntil(() => run!.IsCompleted, "the order's icons load");
        Assert.True(run!.IsCompletedSuccessfully);
    }

    /// <summary>
    /// Builds a bubble whose capacity is the given number of elements; they are parented and added
    /// to TaskOrders before Construct is called.
    /// </summary>
    private static OrderItem Bubble(int elements)
    {
        var bubble = Ui.Create("Bubble").GameObject.AddComponent<OrderItem>();
        bubble.TaskReward = Ui.Create("Reward", bubble.Transform).GameObject;
        for (var i = 0; i < elements; i++)
        {
            var element = Element();
            element.Transform.SetParent(bubble.Transform, false);
            bubble.TaskOrders.Add(element);
        }
        bubble.Construct(null, null, null, null, CancellationToken.None);
        return bubble;
    }

    private static TaskOrderElement Element()
    {
        var root = Ui.Create("Element");
        var element = root.GameObject.AddComponent<TaskOrderElement>();
        element.IconImage = Ui.Create("Icon", root).GameObject.AddComponent<Image>();
        element.CompleteIcon = Ui.Create("Tick", root).GameObject;
        element.SelectedObject = Ui.Create("Frame", root).GameObject;
        element.TaskOrderButton = Ui.Create("Button", root).GameObject.AddComponent<Button>();
        return element;
    }

    /// <summary>
    /// Builds a bar with its images and labels assigned before Construct, and starts the fill at 0
    /// so that a rise can be seen. InitializeAsync must finish within the one engine call, as no
    /// frame is stepped before the assert. Callers initialise the controller first.
    /// </summary>
    private static ProgressBar Bar(OrderHarness h, out Image fill, out Label value, out Label level)
    {
        var root = Ui.Create("Progress");
        var bar = root.GameObject.AddComponent<ProgressBar>();
        fill = Ui.Create("Fill", root).GameObject.AddComponent<Image>();
        bar.ProgressFillImage = fill;
        bar.ProgressFillShadow = Ui.Create("Shadow", root).GameObject.AddComponent<Image>();
        value = Ui.Create("Value", root).GameObject.AddComponent<Label>();
        level = Ui.Create("Level", root).GameObject.AddComponent<Label>();
        bar.ProgressValue = value;
        bar.LevelText = level;
        fill.FillAmount = 0;
        bar.Construct(h.Controller, h.General, null);
        Task? run = null;
        h.Fixture.RunOnEngine(() => run = bar.InitializeAsync(CancellationToken.None));
        Assert.True(run!.IsCompletedSuccessfully);
        Assert.True(bar.IsInitialized);
        return bar;
    }
}
