/*
 * Plays orders through a TaskController on small boards and checks how items are claimed,
 * delivered and followed by the next order. A test builds its own OrderHarness and puts saved
 * results in place before Initialize, which reads them. CheckExistCurrentCondition then claims
 * ordered items already on the board, and stepping frames by hand lets them travel to the row.
 * Results are read from Events, which keeps the controller's callbacks in the order they were
 * raised, and from the rules' board. A finished order waits for SetContinueTrigger before the next
 * one starts, unless the save says it was already collected.
 */
using System.Linq;
using System.Numerics;
using System.Threading;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Merge.Orders;

public sealed class OrderControllerTests
{
    /// <summary>
    /// Two equal entries, so a single croissant fills only one of them and the order stays open.
    /// </summary>
    private static readonly CellType[] TwoCroissants = { CellType.Croissant01, CellType.Croissant01 };

    [Fact]
    public void Two_croissants_ordered_with_one_on_the_board_take_it_at_once_and_the_other_once_it_is_made_and_shown()
    {
        using var h = new OrderHarness(new[] { ". . . .", ". Croissant01 . Bed01" }, TwoCroissants, new[] { CellType.Bed01 });
        h.Row.Add(CellType.Croissant01, h.RowPoint);
        h.Controller.Initialize();
        // Boards are written top row first, so the croissant in the second string sits at y 0, and
        // (1, 0) is the second cell of the bottom row.
        var first = h.ItemAt(1, 0);

        h.Controller.CheckExistCurrentCondition();

        Assert.True(first.Locked);
        Assert.False(first.CanTarget);
        // The game counts as started as soon as the check has run, while the croissant is still in
        // flight; its "changed" event comes only on arrival.
        Assert.Equal(new[] { "started 0", "game started" }, h.Events);
        Assert.Contains(Merge2Sounds.ToOrder, h.Sounds.Played);
        // The icon is raised to 101 for the flight and is back at 55 once it has landed.
        Assert.Equal(101, first.IconSortingOrder);
        h.StepUntilDelivered("the first croissant arrives", () => h.Count(CellType.Croissant01) == 0);
        Assert.Equal(55, first.IconSortingOrder);
        Assert.Equal(h.RowPoint, first.Transform.Position);
        Assert.Equal("changed 0 Croissant01", h.Events[^1]);

        // Nothing more happens until another croissant is made and its step shown.
        h.Fixture.Step(30);
        Assert.Single(h.Events, e => e.StartsWith("changed", System.StringComparison.Ordinal));
        // (3, 1) is an empty cell in the top row. The rules hold the new croissant from here on,
        // but the controller must leave it unlocked until the board view has finished showing the
        // step.
        h.Game.ReplaceCell((3, 1), CellType.Croissant01);
        var second = h.ItemAt(3, 1);
        h.Fixture.Step(5);
        Assert.False(second.Locked);
        h.BoardView.Finish();
        Assert.True(second.Locked);
        Assert.Equal("changed 0 Croissant01", h.Events.Last(e => e.StartsWith("changed", System.StringComparison.Ordinal)));
        h.StepUntilDelivered("the second croissant arrives", () => h.Count(CellType.Croissant01) == 0);
        // Both deliveries produce the same text, so only the count proves that the second one was
        // reported too.
        Assert.Equal(2, h.Events.Count(e => e == "changed 0 Croissant01"));
        // One complete order out of two gives 1 / 2.
        Assert.Equal(0.5f, h.Levels.OrderProgress);
        Assert.Equal("completed 0", h.Events[^1]);
    }

    /// <summary>
    /// The save holds two result lists for three orders, which is accepted: lists may be missing at
    /// the end, but not be too many.
    /// </summary>
    [Fact]
    public void A_level_resumes_on_the_saved_order_with_its_saved_reward_and_counts_progress_per_complete_order()
    {
        using var h = new OrderHarness(new[] { ". . Bed01 ." }, new[] { CellType.Chair01 }, new[] { CellType.Bed01, CellType.Bed01 }, new[] { CellType.Sofa01 });
        h.SaveResults(1, new[] { true }, new[] { false, false });
        h.General.TaskReward = 17;

        h.Controller.Initialize();

        Assert.Same(h.Controller.Tasks[1], h.Controller.CurrentTask);
        // A nonzero saved reward is kept; the harness's difficulty would have drawn 5.
        Assert.Equal(17, h.General.TaskReward);
        Assert.False(h.Session.AllTaskCompleted);
        h.Controller.CheckExistCurrentCondition();
        h.StepUntilDelivered("the bed arrives", () => h.Count(CellType.Bed01) == 0);
        // Order 0 is complete and order 1 has one of its two beds, so progress is 1 / 3. The
        // half-filled order adds nothing.
        Assert.Equal(1f / 3f, h.Levels.OrderProgress, 5);
        Assert.Equal(1f / 3f, h.Controller.GetOrderProgress(), 5);
        // The saved lists give true for order 0, then true and false for order 1. The fourth value
        // is the false appended here, not a saved entry.
        Assert.Equal(new[] { true, true, false, false }, h.Levels.TaskResults!.Take(2).SelectMany(r => r).Select(r => r.IsComplete).Concat(new[] { false }));
    }

    [Fact]
    public void A_saved_reward_of_zero_is_drawn_anew_from_the_order_difficulty()
    {
        using var h = new OrderHarness(new[] { ". ." }, new[] { CellType.Bed01 });
        h.General.TaskReward = 0;

        h.Controller.Initialize();

        // Zero stands for "no reward yet". The harness sets the difficulty range to 5 through 5,
        // so the draw can only give 5.
        Assert.Equal(5, h.General.TaskReward);
    }

    /// <summary>
    /// The level has three orders of one item each. The first case saves four lists, one more than
    /// there are orders; the second saves one list of three entries for an order of one item.
    /// </summary>
    [Theory]
    [InlineData(4, 1)]
    [InlineData(1, 3)]
    public void Saved_results_that_do_not_fit_the_level_ask_for_a_restart(int lists, int entries)
    {
        using var h = new OrderHarness(new[] { ". ." }, new[] { CellType.Bed01 }, new[] { CellType.Bed01 }, new[] { CellType.Bed01 });
        h.SaveResults(0, Enumerable.Range(0, lists).Select(_ => Enumerable.Repeat(false, entries).ToArray()).ToArray());

        h.Controller.Initialize();

        // The mismatch is found before any order starts, so "restart" stands alone without a
        // "started" event.
        Assert.Equal(new[] { "restart" }, h.Events);
        Assert.Null(h.Controller.CurrentTask);
    }

    [Fact]
    public void The_last_order_reports_all_done_before_its_item_lands_and_the_animations_only_after_the_panel_collected()
    {
        using var h = new OrderHarness(new[] { "Bed01 . ." }, new[] { CellType.Bed01 });
        h.Row.Add(CellType.Bed01, h.RowPoint);
        h.Controller.Initialize();

        h.Controller.CheckExistCurrentCondition();

        // The end of the level is settled when the last item is claimed, not when it lands: the
        // session is marked and the reward cleared while the rules still hold the bed.
        Assert.Contains("all completed", h.Events);
        Assert.True(h.Session.AllTaskCompleted);
        Assert.Equal(0, h.General.TaskReward);
        Assert.Equal(1, h.Count(CellType.Bed01));
        h.StepUntilDelivered("the bed lands", () => h.Events.Contains("completed 0"));
        h.Fixture.Step(20);
        // Twenty frames after the landing the controller is still waiting for the continue
        // trigger, so time alone does not finish the animations.
        Assert.DoesNotContain("all animations finished", h.Events);

        h.Controller.SetContinueTrigger();
        h.Fixture.Step(2);

        Assert.Equal("all animations finished", h.Events[^1]);
    }

    [Fact]
    public void An_order_whose_collection_was_saved_hands_over_without_waiting_again()
    {
        using var h = new OrderHarness(new[] { ". ." }, new[] { CellType.Bed01 }, new[] { CellType.Chair01 });
        h.SaveResults(0, new[] { true });
        // With this flag set, Initialize goes straight through the hand-over and no
        // SetContinueTrigger is needed. It is cleared on the way, otherwise order 1 would also
        // count as collected.
        h.Levels.CurrentTaskIsCollected = true;

        h.Controller.Initialize();

        Assert.Equal(new[] { "started 0", "completed 0", "started 1" }, h.Events);
        Assert.Same(h.Controller.Tasks[1], h.Controller.CurrentTask);
        Assert.Equal(1, h.Levels.CurrentTaskID);
        Assert.False(h.Levels.CurrentTaskIsCollected);
        Assert.False(h.Session.AllTaskCompleted);
    }

    /// <summary>
    /// Restoring a finished last order raises "all completed" but leaves AllTaskCompleted false,
    /// unlike delivering the last item in play, which sets it. Code that needs to know the level is
    /// over cannot treat the event and the property as the same thing.
    /// </summary>
    [Fact]
    public void A_restored_last_order_completes_during_initialise_yet_the_session_is_not_marked_done()
    {
        using var h = new OrderHarness(new[] { ". ." }, new[] { CellType.Bed01 });
        h.SaveResults(0, new[] { true });

        h.Controller.Initialize();

        Assert.Equal(new[] { "started 0", "all completed", "completed 0" }, h.Events);
        Assert.False(h.Session.AllTaskCompleted);
        Assert.Empty(h.Row.Elements);
    }

    [Fact]
    public void Dispose_during_a_hand_over_wait_ends_it_without_starting_anything()
    {
        // The saved order is complete but not marked as collected, so Initialize stops in the wait
        // that Dispose has to end.
        using var h = new OrderHarness(new[] { ". ." }, new[] { CellType.Bed01 }, new[] { CellType.Chair01 });
        h.SaveResults(0, new[] { true });
        h.Controller.Initialize();
        Assert.Equal("completed 0", h.Events[^1]);

        h.Controller.Dispose();
        // Triggering after Dispose must neither throw nor start order 1. The harness disposes the
        // controller once more at the end of the test, so a second Dispose has to be harmless as
        // well.
        h.Controller.SetContinueTrigger();
        h.Fixture.Step(5);

        Assert.Equal("completed 0", h.Events[^1]);
        Assert.Equal(0, h.Controller.TasksCount);
    }

    [Fact]
    public void A_level_without_orders_is_logged_and_has_no_current_order()
    {
        using var h = new OrderHarness(new[] { ". ." });

        h.Controller.Initialize();

        Assert.Null(h.Controller.CurrentTask);
        Assert.Contains(h.Log.Lines, l => l.Text == "Not found task in level orders");
    }

    [Fact]
    public void Force_complete_ends_the_level_unless_it_is_held()
    {
        using var h = new OrderHarness(new[] { ". ." }, new[] { CellType.Bed01 });
        h.Controller.Initialize();
        h.General.TaskReward = 9;

        h.Controller.ForceComplete();

        Assert.Equal(0, h.General.TaskReward);
        Assert.Equal("all completed", h.Events[^1]);
        // While IsForceComplete is true, ForceComplete does nothing, so "all completed" is not
        // raised a second time.
        h.Controller.IsForceComplete = true;
        h.Controller.ForceComplete();
        Assert.Single(h.Events, e => e == "all completed");
    }

    /// <summary>
    /// Forcing an order fills its entries without any item moving, which is why no "changed" event
    /// appears. The hand-over still waits for the continue trigger, as after a normal delivery.
    /// </summary>
    [Fact]
    public void Force_completing_the_current_order_marks_its_items_and_hands_over()
    {
        using var h = new OrderHarness(new[] { ". ." }, new[] { CellType.Bed01, CellType.Bed01 }, new[] { CellType.Chair01 });
        h.Controller.Initialize();

        h.Controller.ForceCompleteTask(CancellationToken.None);
        h.Controller.SetContinueTrigger();
        h.Fixture.Step(2);

        Assert.All(((DestroyCellsTaskData)h.Controller.Tasks[0].Data).DestroyCellsTaskResult, r => Assert.True(r.IsComplete));
        Assert.Equal(new[] { "started 0", "completed 0", "started 1" }, h.Events);
        Assert.Same(h.Controller.Tasks[1], h.Controller.CurrentTask);
    }

    /// <summary>
    /// The wait lasts one second: after 0.9 seconds the bed is still at the origin, where cell (0,
    /// 0) is drawn, and after 1.1 seconds it has left.
    /// </summary>
    [Fact]
    public void With_the_merge_tutorial_unfinished_an_item_waits_a_second_before_it_flies()
    {
        using var h = new OrderHarness(new[] { "Bed01 ." }, new[] { CellType.Bed01 }, new[] { CellType.Chair01 });
        h.Tutorial.IsComplete.Value = false;
        h.Row.Add(CellType.Bed01, h.RowPoint);
        h.Controller.Initialize();
        var bed = h.ItemAt(0, 0);

        h.Controller.CheckExistCurrentCondition();
        h.Fixture.StepSeconds(0.9);

        Assert.Equal(new Vector3(0, 0, 0), bed.Transform.Position);
        h.Fixture.StepSeconds(0.2);
        Assert.NotEqual(new Vector3(0, 0, 0), bed.Transform.Position);
    }

    /// <summary>
    /// The bed is the only item of its order, so the order is already fully claimed when the object
    /// vanishes. The delivery must still be reported and the cell emptied, or the level would hang
    /// on this order.
    /// </summary>
    [Fact]
    public void The_last_item_of_an_order_destroyed_during_the_tutorial_wait_still_delivers_and_hands_the_order_over()
    {
        using var h = new OrderHarness(new[] { "Bed01 ." }, new[] { CellType.Bed01 }, new[] { CellType.Chair01 });
        h.Tutorial.IsComplete.Value = false;
        h.Row.Add(CellType.Bed01, h.RowPoint);
        h.Controller.Initialize();

        h.Controller.CheckExistCurrentCondition();
        Velmo.Engine.EngineObject.Destroy(h.ItemAt(0, 0).GameObject);
        h.Fixture.StepSeconds(1.5);

        Assert.Equal(1, h.Events.Count(e => e == "changed 0 Bed01"));
        Assert.Equal(0, h.Count(CellType.Bed01));
        Assert.Contains("completed 0", h.Events);
    }

    [Fact]
    public void A_stale_item_entry_is_logged_and_dropped_and_no_progress_is_reported()
    {
        using var h = new OrderHarness(new[] { "Bed01 ." }, new[] { CellType.Bed01, CellType.Bed01 });
        h.Controller.Initialize();
        Velmo.Engine.EngineObject.DestroyImmediate(h.ItemAt(0, 0).GameObject);
        // The view still lists an item at (0, 0) although its object is gone. The controller has
        // to notice this, have the entry forgotten and leave the order's entry open.
        h.BoardView.Stale.Add((0, 0));

        h.Controller.CheckExistCurrentCondition();

        Assert.Contains(h.Log.Lines, l => l.Text == "Not found cell in (0, 0)");
        Assert.Equal(new[] { (0, 0) }, h.BoardView.Forgotten);
        Assert.DoesNotContain(h.Events, e => e.StartsWith("changed", System.StringComparison.Ordinal));
        Assert.False(((DestroyCellsTaskData)h.Controller.Tasks[0].Data).DestroyCellsTaskResult[0].IsComplete);
    }

    /// <summary>
    /// The bed appears in the empty cell (1, 0) in the first case and replaces the chair at (0, 0)
    /// in the second. There the view still shows the chair, which must not be locked or flown in
    /// the bed's place.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void An_ordered_item_the_board_does_not_show_yet_is_taken_once_its_step_is_shown(int x)
    {
        using var h = new OrderHarness(new[] { "Chair01 ." }, new[] { CellType.Bed01 }, new[] { CellType.Chair01 });
        h.Row.Add(CellType.Bed01, h.RowPoint);
        h.Controller.Initialize();
        var chair = h.ItemAt(0, 0);

        // The rules hold the bed while the board still shows the step before it (an empty cell, or the chair).
        h.BoardView.Lagging = true;
        h.Game.ReplaceCell((x, 0), CellType.Bed01);
        h.Controller.CheckExistCurrentCondition();
        h.Fixture.Step(5);

        Assert.False(((DestroyCellsTaskData)h.Controller.Tasks[0].Data).DestroyCellsTaskResult[0].IsComplete);
        Assert.False(chair.Locked);
        Assert.Equal(new Vector3(0, 0, 0), chair.Transform.Position);
        // No second check is made here; showing the step is enough for the controller to take the
        // bed.
        h.BoardView.CatchUp();
        h.StepUntilDelivered("the bed arrives", () => h.Count(CellType.Bed01) == 0);
        Assert.Equal(1, h.Events.Count(e => e == "changed 0 Bed01"));
        Assert.Contains("completed 0", h.Events);
        h.Controller.SetContinueTrigger();
        h.Fixture.Step(2);
        Assert.Same(h.Controller.Tasks[1], h.Controller.CurrentTask);
    }

    /// <summary>
    /// Here the destroyed bed is not the last item of its order, so its entry opens again instead
    /// of being counted as delivered.
    /// </summary>
    [Fact]
    public void An_item_destroyed_before_it_leaves_opens_its_entry_again_for_the_next_such_item()
    {
        using var h = new OrderHarness(new[] { "Bed01 Chair01 ." }, new[] { CellType.Bed01, CellType.Chair01 }, new[] { CellType.Chair01 });
        h.Tutorial.IsComplete.Value = false;
        h.Row.Add(CellType.Bed01, h.RowPoint);
        h.Controller.Initialize();

        h.Controller.CheckExistCurrentCondition();
        Velmo.Engine.EngineObject.Destroy(h.ItemAt(0, 0).GameObject);
        h.Fixture.StepSeconds(1.5);

        var entries = ((DestroyCellsTaskData)h.Controller.Tasks[0].Data).DestroyCellsTaskResult;
        Assert.False(entries[0].IsComplete, string.Join("; ", h.Events));
        h.Tutorial.IsComplete.Value = true;
        h.Game.ReplaceCell((2, 0), CellType.Bed01);
        h.BoardView.Finish();
        // Waits on the new bed's own cell, because the total count does not reach zero: the rules
        // still hold the destroyed bed at (0, 0).
        h.StepUntilDelivered("the new bed arrives", () => !h.Game.State[2, 0].CellType.IsItem());
        Assert.True(entries[0].IsComplete);
        Assert.Equal(1, h.Count(CellType.Bed01));
        Assert.Equal(1, h.Events.Count(e => e == "changed 0 Bed01"));
    }

    [Fact]
    public void Without_an_open_element_in_the_row_the_item_is_reported_and_removed_at_once()
    {
        using var h = new OrderHarness(new[] { "Bed01 Bed01" }, new[] { CellType.Bed01, CellType.Bed01 }, new[] { CellType.Chair01 });
        h.Controller.Initialize();

        h.Controller.CheckExistCurrentCondition();
        h.Fixture.Step(1);

        Assert.Equal(0, h.Count(CellType.Bed01));
        Assert.Equal(2, h.Events.Count(e => e == "changed 0 Bed01"));
        // With no flight to wait for, both beds are delivered inside the check, so "completed 0"
        // comes before "game started". With a flight pending, "game started" comes first.
        Assert.Equal(new[] { "started 0", "changed 0 Bed01", "changed 0 Bed01", "completed 0", "game started" }, h.Events);
    }
}
