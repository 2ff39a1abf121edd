/*
 * Checks what a player sees, and which events are raised, when the board merges, generates,
 * deletes or removes items and previews a drag. Each test builds a fixture and a board through
 * Start, subscribes its listeners, calls one operation on board.Game and then steps frames,
 * because the effects play out over time. The assertions compare the cell objects, the recorded
 * events and the engine time after those frames.
 */
using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Board;

public sealed class StepVisualisationTests
{
    /// <summary>
    /// The last row string is row zero, so "Bed01 Bed01 ." as the last argument fills (0, 0) and
    /// (1, 0). Both returned objects are disposed by the caller.
    /// </summary>
    private static (HeadlessFixture Fixture, BoardHarness Board) Start(double delta, params string[] rows) => BoardStart.Run(rows, delta, settle: 40);

    [Fact]
    public void A_merge_onto_a_cell_without_an_object_moves_the_item_there_and_removes_it_a_moment_later()
    {
        var (fixture, board) = Start(0.01, ". . .", "Bed01 Bed01 .");
        using (fixture)
        using (board)
        {
            var removals = new List<((int x, int y) Cell, double Time)>();
            board.View.OnCellRemoved += pair => removals.Add((pair.coordinate, fixture.Engine.Time));
            // Takes the object away from the target cell before the merge, so the moved item has
            // nothing to replace there.
            board.Cells.Remove((1, 0));

            board.Game.Merge((0, 0), (1, 0), true, false);
            fixture.StepUntil(() => board.Idle, "the merge is shown");

            // The one removal must name the target (1, 0), not the source (0, 0), because the item
            // travels before it is removed.
            Assert.Equal((1, 0), Assert.Single(removals).Cell);
            Assert.Equal(CellType.Bed02, board.At(1, 0).CellType);
        }
    }

    [Theory]
    [InlineData(1f, 0.2)]
    [InlineData(0.5f, 0.4)]
    public void The_merge_move_lasts_the_distance_times_the_iteration_time_in_module_time(float timeScale, double seconds)
    {
        var (fixture, board) = Start(0.01, ". . . . .", "Bed01 . . Bed01 .");
        using (fixture)
        using (board)
        {
            board.TimeScale.TimeScale.Value = timeScale;
            var target = board.Board.GetCellPosition(3f, 0f);
            // Puts the item 2 units from its target, so the expected time follows from this
            // distance and not from the three columns between the cells.
            board.At(0, 0).Transform.Position = target + new Vector3(2, 0, 0);
            var removals = new List<double>();
            board.View.OnCellRemoved += _ => removals.Add(fixture.Engine.Time);
            var start = fixture.Engine.Time;

            board.Game.Merge((0, 0), (3, 0), true, false);
            fixture.StepUntil(() => removals.Count > 0, "the first item leaves");

            // The allowance of 0.04 seconds is four frames of 0.01, since a removal can be seen
            // only on a frame boundary.
            Assert.InRange(removals[0] - start, seconds, seconds + 0.04);
        }
    }

    [Theory]
    [InlineData(CellType.Bed06, Merge2Sounds.Merge8)]
    [InlineData(CellType.Bed01, Merge2Sounds.Merge3)]
    [InlineData(CellType.Coins03, Merge2Sounds.Merge5)]
    public void A_merged_item_pops_in_with_the_sound_of_its_level(CellType type, Merge2Sounds sound)
    {
        var (fixture, board) = Start(1.0 / 60, ". .", type + " " + type);
        using (fixture)
        using (board)
        {
            board.Game.Merge((0, 0), (1, 0), true, false);
            fixture.StepUntil(() => board.Idle, "the merge is shown");
            // Another 30 frames, half a second at 60 per second, let the pop-in end before the
            // scale is compared with one.
            fixture.Step(30);

            Assert.Contains(sound, board.Sounds.Played);
            Assert.DoesNotContain(Merge2Sounds.Merge1, board.Sounds.Played);
            Assert.DoesNotContain(Merge2Sounds.Merge2, board.Sounds.Played);
            Assert.Equal(Vector3.One, board.At(1, 0).Transform.LocalScale);
        }
    }

    [Fact]
    public void A_generated_item_flies_in_out_of_reach_and_is_announced_only_when_it_lands()
    {
        var (fixture, board) = Start(1.0 / 60, ". . .", ". . .");
        using (fixture)
        using (board)
        {
            var created = new List<ICellObject>();
            board.Game.OnCreatedCell += created.Add;
            board.Game.GenerateItem(CellType.Chair01, new Vector3(0, -12, 0), board.Board);
            // The new item can be found in the game state straight after the call, while its
            // object is still flying and nothing has been announced.
            Assert.True(board.Game.FindCell(CellType.Chair01, out var found));
            var (x, y) = found.coord;
            fixture.Step(3);

            var item = board.At(x, y);
            Assert.True(item.Locked);
            Assert.False(item.CanTarget);
            Assert.Empty(board.Updated);
            Assert.Empty(created);
            // Long enough for the flight to end, which unlocks the item and raises both
            // notifications.
            fixture.StepSeconds(0.6);

            Assert.False(item.Locked);
            Assert.True(item.CanTarget);
            Assert.Equal(new[] { (x, y) }, board.Updated);
            Assert.Same(item, Assert.Single(created));
            var slot = board.Board.GetCellPosition((x, y));
            // Compares X and Y alone, so a difference in depth does not count.
            Assert.True(Vector2.Distance(new Vector2(slot.X, slot.Y), new Vector2(item.Transform.Position.X, item.Transform.Position.Y)) < 1e-4f);
        }
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_deletion_shrinks_the_item_away_unless_forced(bool forced, int announced)
    {
        var (fixture, board) = Start(1.0 / 60, ". .", "Bed01 .");
        using (fixture)
        using (board)
        {
            board.Game.DeleteCell((0, 0), false, forced);
            fixture.StepUntil(() => board.Idle, "the deletion is shown");

            Assert.Equal(announced, board.Removed.Count);
            Assert.Null(board.Cells[(0, 0)]);
        }
    }

    [Fact]
    public void A_removal_bursts_and_returns_the_item_at_once()
    {
        var (fixture, board) = Start(1.0 / 60, ". .", "Bed01 .");
        using (fixture)
        using (board)
        {
            board.Game.RemoveCell((0, 0), false, false);
            // Three frames are enough for the announcement and the empty cell. The board is
            // checked for idleness only after a further second.
            fixture.Step(3);

            Assert.Equal(new[] { (0, 0) }, board.Removed);
            Assert.Null(board.Cells[(0, 0)]);
            fixture.StepSeconds(1);
            Assert.True(board.Idle);
        }
    }

    [Fact]
    public void The_drag_preview_over_the_dragged_item_itself_highlights_nothing_but_remembers_it()
    {
        var (fixture, board) = Start(1.0 / 60, ". .", "Bed01 Bed01");
        using (fixture)
        using (board)
        {
            var dragged = board.At(0, 0);
            // Hovering over its own cell shows no effect, yet the item is stored as the previous
            // one. The next step, onto the equal Bed01 at (1, 0), must still highlight that
            // neighbour.
            board.Game.DragStep(dragged, (0, 0));

            Assert.False(dragged.IsShowingEffect);
            Assert.Same(dragged, board.View.PrevFxCellObject);
            board.Game.DragStep(dragged, (1, 0));
            Assert.True(board.At(1, 0).IsShowingEffect);
        }
    }
}
