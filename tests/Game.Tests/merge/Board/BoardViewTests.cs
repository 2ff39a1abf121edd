/*
 * Tests how the board view plays back the steps that the rules apply. The rules change at once,
 * while the view shows the steps over later frames, so a typical test applies steps, steps the
 * engine until the board is idle and then compares the recorded steps and the session's state with
 * the game's. Further tests cover the grid's geometry, the locking used by the tutorial and
 * disposal during an animation. Each test disposes its board before the fixture whose engine it
 * runs on.
 */
using System;
using System.Linq;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Board;

public sealed class BoardViewTests
{
    private static (HeadlessFixture Fixture, BoardHarness Board) Start(params string[] rows) => BoardStart.Run(rows);

    [Fact]
    public void Ten_steps_applied_in_one_frame_are_shown_one_after_another_with_one_end_of_playback()
    {
        var (fixture, board) = Start(". . . . .", ". . . . .");
        using (fixture)
        using (board)
        {
            // Setting up the board has already ended at least one playback, so the end is counted
            // from here.
            var drains = board.Drains;
            var frames = new System.Collections.Generic.List<long>();
            board.View.OnVisualizationStepFinished += _ => frames.Add(fixture.Engine.FrameCount);
            var coordinates = new[] { (0, 0), (1, 0), (2, 0), (3, 0), (4, 0), (0, 1), (1, 1), (2, 1), (3, 1), (4, 1) };
            foreach (var c in coordinates) board.Game.ReplaceCell(c, CellType.Bed01);

            // The first step is taken up at once and is no longer queued: nine waiting plus one
            // being shown make ten.
            Assert.Equal(10, board.View.QueuedSteps + 1);
            Assert.NotNull(board.View.Visualizing.Value);
            fixture.StepUntil(() => board.Idle, "the ten steps are shown");

            Assert.Equal(Enumerable.Repeat(nameof(ReplaceCellStep), 10), board.Shown);
            // No frame number occurs twice, so no two steps finished in the same frame.
            Assert.Equal(frames.Distinct().Count(), frames.Count);
            Assert.Equal(drains + 1, board.Drains);
            Assert.Same(board.Game.State, board.Session.State.Value);
        }
    }

    [Fact]
    public async Task With_nothing_queued_the_wait_completes_at_once_and_a_step_applied_during_a_long_animation_joins_the_same_drain()
    {
        var (fixture, board) = Start(". . .", "Bed01 . .");
        using (fixture)
        using (board)
        {
            Assert.True(board.View.WaitVisualizingAsync(CancellationToken.None).IsCompleted);
            var drains = board.Drains;
            // The target is empty, so this is played as a move and not as a merge.
            board.Game.Merge((0, 0), (2, 0), false, false);
            // Two frames get the move under way without finishing it, so the next step arrives in
            // the middle of its animation.
            fixture.Step(2);
            board.Game.ReplaceCell((1, 1), CellType.Chair01);
            var wait = board.View.WaitVisualizingAsync(CancellationToken.None);

            fixture.StepUntil(() => board.Idle, "both steps are shown");

            await wait;
            Assert.Equal(new[] { nameof(MoveCellStep), nameof(ReplaceCellStep) }, board.Shown);
            // One more drain for two steps shows that the late step joined the running playback
            // instead of starting its own.
            Assert.Equal(drains + 1, board.Drains);
        }
    }

    [Fact]
    public void The_first_step_after_the_board_set_up_marks_the_level_started()
    {
        var (fixture, board) = Start(". .", "Bed01 .");
        using (fixture)
        using (board)
        {
            // The steps that set up the board do not count as a start; only the replacement below
            // does.
            Assert.False(board.Session.LevelStarted);
            board.Game.ReplaceCell((1, 0), CellType.Chair01);

            Assert.True(board.Session.LevelStarted);
        }
    }

    [Fact]
    public void A_failing_visualiser_ends_its_drain_the_board_follows_the_rules_and_a_later_merge_plays()
    {
        var (fixture, board) = Start(". . .", "Bed01 Bed01 .");
        using (fixture)
        using (board)
        {
            // The error is expected, so the fixture has to collect it in Errors instead of
            // throwing while it steps.
            fixture.ThrowOnError = false;
            // DelayedStep has no visualiser, which makes playback fail on purpose.
            board.Game.ApplyStep(DelayedStep.CalculateStep(board.Config, board.Game.State, 0.1f), MergesAction.None);
            fixture.StepUntil(() => board.Idle, "the failed drain ends");

            Assert.Contains(fixture.Errors, e => e.Message == "Can't find visualizer for DelayedStep");
            // The failed step was not shown, yet the session must hold the game's current state,
            // or later steps would start from an outdated board.
            Assert.Same(board.Game.State, board.Session.State.Value);
            Assert.True(board.View.WaitVisualizingAsync(CancellationToken.None).IsCompleted);

            // Shows that the queue still works after the failure: two Bed01 merge and a Bed02
            // appears.
            board.Game.Merge((0, 0), (1, 0), true, false);
            fixture.StepUntil(() => board.Idle && board.Cells[(1, 0)]?.CellType == CellType.Bed02, "the merge is shown");
            Assert.Equal(new[] { nameof(MergeCellsStep), nameof(SpawnMergeCellsStep) }, board.Shown);
            Assert.Same(board.Game.State, board.Session.State.Value);
        }
    }

    [Fact]
    public void A_step_that_does_not_follow_the_shown_board_puts_the_board_in_line_and_is_shown()
    {
        var (fixture, board) = Start(". . .", "Bed01 . .");
        using (fixture)
        using (board)
        {
            // A clone has the same cells but is a different object, so the next step no longer
            // starts from the state the session holds.
            board.Session.State.Value = board.Game.State.Clone();
            board.Game.ReplaceCell((2, 0), CellType.Chair03);
            fixture.StepUntil(() => board.Idle, "the step is shown");

            Assert.Equal(new[] { nameof(ReplaceCellStep) }, board.Shown);
            Assert.Same(board.Game.State, board.Session.State.Value);
            Assert.Equal(CellType.Bed01, board.At(0, 0).CellType);
        }
    }

    [Fact]
    public void The_geometry_centres_the_grid_and_takes_the_container_and_banner_offsets()
    {
        using var fixture = new HeadlessFixture();
        var settings = new GameObject("Board").AddComponent<BoardSettings>();
        var cells = new GameObject("Cells");
        settings.CellsContainer = cells.Transform;
        // With this offset and no vertical shift, neighbouring cells lie one unit apart.
        var config = new MergesConfig { BoardOffset = new Vector2(1, 1), BoardYStepPhoneOffset = 0, BoardYStepTabletOffset = 0 };
        settings.Construct(new BoardHarness.FixedLevel(new LevelData { Rows = 9, Columns = 7 }), config, null);

        // Seven columns run from -3 to 3 and nine rows from -4 to 4, which puts the middle cell
        // (3, 4) on the origin.
        Assert.Equal(new Vector3(-3, -4, 0), settings.GetCellPosition((0, 0)));
        Assert.Equal(new Vector3(3, 4, 0), settings.GetCellPosition((6, 8)));
        Assert.Equal((0, 0), settings.GetCellCoord(new Vector3(-3.4f, -3.6f, 0)));
        // -2.5 lies exactly between columns 0 and 1, and the tie goes to the higher one.
        Assert.Equal((1, 0), settings.GetCellCoord(new Vector3(-2.5f, -4, 0)));
        // Moving the container one unit right puts cell (0, 0) where the float overload puts
        // column 1, while the lookup of the same point still gives (0, 0).
        cells.Transform.Position = new Vector3(1, 0, 0);
        Assert.Equal(settings.GetCellPosition(1f, 0f), settings.GetCellPosition((0, 0)));
        Assert.Equal((0, 0), settings.GetCellCoord(new Vector3(-3.4f, -3.6f, 0)));

        settings.Construct(new BoardHarness.FixedLevel(new LevelData { Rows = 9, Columns = 7 }), config, new Banner(100));
        cells.Transform.Position = Vector3.Zero;
        // A banner of height 100 lifts the grid by half a unit, from -4 to -3.5. The lookup below
        // has to allow for the same lift, or the round trip for (6, 8) would fail.
        Assert.Equal(new Vector3(-3, -3.5f, 0), settings.GetCellPosition((0, 0)));
        Assert.Equal((6, 8), settings.GetCellCoord(settings.GetCellPosition((6, 8))));
        // Given a point, the method snaps to the centre of its cell: -3.2 is nearer to the row at
        // -3.5 than to the one at -2.5.
        Assert.Equal(new Vector3(-3, -3.5f, 0), settings.GetCellPosition(new Vector3(-3.3f, -3.2f, 0)));
    }

    [Fact]
    public void The_tutorial_can_leave_one_pair_usable_and_then_everything_again()
    {
        var (fixture, board) = Start(". . .", "Bed01 Bed01 Chair01");
        using (fixture)
        using (board)
        {
            // Only (0, 0) holds an item; (2, 1) is empty. The two items outside the pair become
            // locked and stop being targets.
            board.View.SetMergePair((0, 0), (2, 1));

            Assert.Equal((true, false), (board.At(0, 0).CanTarget, board.At(0, 0).Locked));
            Assert.Equal((false, true), (board.At(1, 0).CanTarget, board.At(1, 0).Locked));
            Assert.Equal((false, true), (board.At(2, 0).CanTarget, board.At(2, 0).Locked));
            board.View.SetAllPlayable();
            Assert.All(board.Cells.GetObjects(), c => Assert.Equal((true, false), (c.CanTarget, c.Locked)));
        }
    }

    [Fact]
    public void Dispose_cancels_the_waiters_and_clears_the_board()
    {
        var (fixture, board) = Start(". .", "Bed01 .");
        using (fixture)
        using (board)
        {
            // Leaves a move in playback, so the wait below is still pending when the view is
            // disposed.
            board.Game.Merge((0, 0), (1, 1), false, false);
            var wait = board.View.WaitVisualizingAsync(CancellationToken.None);

            board.View.Dispose();

            // Waiters are cancelled rather than completed, so code awaiting them cannot take the
            // disposal for a finished playback.
            Assert.True(wait.IsCanceled);
            Assert.Empty(board.Cells.GetObjects());
            Assert.Empty(board.Board.BackgroundController!.BackgroundCells);
            Assert.False(board.View.IsGridInitialized);
        }
    }

    private sealed class Banner(int height) : IBannerSpace
    {
        public int BannerHeight => height;
    }
}
