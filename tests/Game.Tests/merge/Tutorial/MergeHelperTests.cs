/*
 * Checks the merge board's idle hint in two ways: its searches are called directly on the rig's
 * helper, and its timed pulse is watched through the items' LocalScale. The pulse needs Initialize
 * first and then stepped frames, counted at 60 to a second. MergeHelper.IsStarted is static, so
 * its value is not tied to one rig, and a test that reads it depends on what its own helper did
 * last.
 */
using System;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Merge.Tutorial;

public sealed class MergeHelperTests
{
    /// <summary>
    /// The empty list means a board without orders. Rows are written top first, so the last string
    /// is row 0.
    /// </summary>
    private static TutorialRig Rig(bool tutorialComplete, params string[] rows) => new(tutorialComplete, [], rows);

    // Items are spawned row by row from the bottom, so the container's order is bottom row first, left to right.
    [Fact]
    public void Three_items_of_a_type_pair_each_with_the_next_and_the_last_with_the_first()
    {
        // The lower row holds beds at (0, 0) and (2, 0) and the upper one at (1, 1), so the ring
        // is (0, 0) to (2, 0) to (1, 1) and back to (0, 0).
        using var rig = Rig(true, ". Bed01 .", "Bed01 Chair01 Bed01");
        var cells = rig.Helper.GetCells();
        var beds = cells.Where(c => c.CellType == CellType.Bed01).ToArray();

        var pairs = rig.Helper.FindSimilar();

        Assert.Equal(3, beds.Length);
        Assert.Equal(3, pairs.Count);
        Assert.Same(beds[1], pairs[beds[0]]);
        Assert.Same(beds[2], pairs[beds[1]]);
        Assert.Same(beds[0], pairs[beds[2]]);
    }

    [Theory]
    [InlineData("Bed07 Bed07 Chair01")]
    [InlineData("Bed01 Chair01 Coins01")]
    public void Top_of_chain_twins_and_single_items_are_never_hinted(string row)
    {
        using var rig = Rig(true, ". . .", row);

        Assert.Empty(rig.Helper.FindSimilar());
        rig.Helper.Initialize();
        // Seven seconds outlast the idle wait: the pulse test below sees a real pair grow between
        // four and six seconds.
        rig.Fixture.Step(60 * 7);
        Assert.All(rig.Board.Cells.GetObjects(), c => Assert.Equal(Vector3.One, c.Transform.LocalScale));
        Assert.False(MergeHelper.IsStarted);
    }

    // Items at (2, 0), (3, 4) and (2, 5) in that order; the tutorial's search.
    [Theory]
    [InlineData(null, null, 2, 0, 2, 5)]
    [InlineData(4, null, 3, 4, 0, 0)]
    [InlineData(null, 3, 3, 4, 0, 0)]
    public void The_tutorial_search_finds_two_items_in_one_row_or_column(int? inRow, int? inColumn, int x0, int y0, int x1, int y1)
    {
        // Row 0 is the last string. Without a filter, (2, 0) and (3, 4) share no line, so (2, 0)
        // is matched with (2, 5) in column 2. Row 4 or column 3 alone leaves just (3, 4), and the
        // second place stays at (0, 0).
        using var rig = Rig(true,
            ". . Fries01 . .",
            ". . . Fries01 .",
            ". . . . .",
            ". . . . .",
            ". . . . .",
            ". . Fries01 . .");

        var found = rig.Helper.FindSimilar(CellType.Fries01, inRow, inColumn);

        Assert.Equal(new[] { (x0, y0), (x1, y1) }, found);
    }

    [Fact]
    public void After_the_idle_wait_a_pair_pulses_and_a_touch_stops_it_at_once()
    {
        using var rig = Rig(true, ". . .", "Bed01 Bed01 .");
        rig.Helper.Initialize();
        var a = rig.Board.At(0, 0);
        var b = rig.Board.At(1, 0);

        // Four seconds are still inside the wait: IsStarted is already true while both items rest
        // at their normal size, so the flag covers the wait as well as the pulse.
        rig.Fixture.Step(60 * 4);
        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Assert.True(MergeHelper.IsStarted);
        rig.Fixture.StepUntil(() => a.Transform.LocalScale.X > 1.1f, "the first item pulses", 120);
        Assert.True(b.Transform.LocalScale.X > 1.1f, "its twin pulses with it");

        // The touch goes straight to the item, without an input script. Both twins must be back at
        // exactly One two frames later, so a slow easing back would fail.
        a.OnPointerDown(new Velmo.Engine.UI.PointerEventData(Velmo.Engine.UI.EventSystem.Current!));
        rig.Fixture.Step(2);

        Assert.Equal(Vector3.One, a.Transform.LocalScale);
        Assert.Equal(Vector3.One, b.Transform.LocalScale);
        Assert.False(MergeHelper.IsStarted);
    }

    // The engine's shutdown completes every pending wait as cancelled; a hint that swallowed those and looped on would
    // keep the closing game's main thread busy for ever.
    [Fact]
    public void A_hint_that_is_pulsing_when_the_game_shuts_down_lets_the_shutdown_finish()
    {
        Exception? failure = null;
        var shutDown = false;
        // The rig is built, stepped and shut down on this one thread, so a shutdown that hangs
        // blocks it and not the test runner. As a background thread it cannot keep the process
        // alive either.
        var thread = new System.Threading.Thread(() =>
        {
            try
            {
                using var rig = Rig(true, ". . .", "Bed01 Bed01 .");
                rig.Helper.Initialize();
                rig.Fixture.StepUntil(() => rig.Board.At(0, 0).Transform.LocalScale.X > 1.1f, "the pair pulses", 60 * 6);
                rig.Fixture.Engine.Shutdown();
                shutDown = true;
            }
            catch (Exception e)
            {
                // An exception that left the thread would end the whole test process, so it is
                // kept and asserted after the join.
                failure = e;
            }
        }) { IsBackground = true };
        thread.Start();

        // Join returns false on a timeout and fails here, before the two captured variables are
        // read.
        Assert.True(thread.Join(TimeSpan.FromSeconds(30)), "the shutdown returned");
        Assert.Null(failure);
        Assert.True(shutDown);
    }

    [Fact]
    public void Nothing_is_hinted_before_the_tutorial_is_done_and_finishing_it_starts_the_wait()
    {
        using var rig = Rig(false, ". . .", "Bed01 Bed01 .");
        rig.Helper.Initialize();
        rig.Fixture.Step(60 * 7);
        Assert.False(MergeHelper.IsStarted);
        Assert.Equal(Vector3.One, rig.Board.At(0, 0).Transform.LocalScale);

        // No frame is stepped between this assignment and the next assertion, so the helper has to
        // react inside the setter.
        rig.Board.Tutorial.IsComplete.Value = true;

        Assert.True(MergeHelper.IsStarted);
        rig.Fixture.StepUntil(() => rig.Board.At(0, 0).Transform.LocalScale.X > 1.1f, "the pair pulses after the wait", 60 * 6);
    }
}
