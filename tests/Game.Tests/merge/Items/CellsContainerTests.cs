/*
 * Drives the item container of a merge board through a started board and checks what it registers,
 * which events it raises and how it fails. The container answers two lookups, coordinate to object
 * and object to coordinate, and the tests check that both stay in step while items are spawned,
 * swapped, shuffled and moved. A test builds its board with Start, subscribes to events after
 * that, calls the container and then compares the lookups, the events and the state of the game
 * objects.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Game.Tests.Merge.Board;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Items;

public sealed class CellsContainerTests
{
    /// <summary>
    /// Rows are given from the top down, so the last string is y = 0 and "Bed01 . ." in last place
    /// puts the bed at (0, 0). The caller owns both results and disposes the board before the
    /// fixture.
    /// </summary>
    private static (HeadlessFixture Fixture, BoardHarness Board) Start(params string[] rows) => BoardStart.Run(rows);

    [Fact]
    public void Spawning_on_an_occupied_coordinate_returns_the_old_object_before_registering_the_new_one()
    {
        var (fixture, board) = Start(". . .", "Bed01 . .");
        using (fixture)
        using (board)
        {
            var events = new List<string>();
            var old = board.At(0, 0);
            board.Cells.OnItemRemoved += c => events.Add("removed " + c.CellType);
            board.Cells.OnItemCreated += c => events.Add("created " + c.CellType);

            var made = board.Cells.Spawn(new MergesCell(CellType.Chair01), (0, 0));

            Assert.Equal(new[] { "removed Bed01", "created Chair01" }, events);
            Assert.Same(made, board.Cells[(0, 0)]);
            // The replaced object still exists but is switched off, which is how the test sees
            // that it was given back.
            Assert.False(old.GameObject.ActiveSelf);
            Assert.Equal("cell_object_0_0", made!.GameObject.Name);
        }
    }

    [Theory]
    [InlineData(CellType.None)]
    [InlineData(CellType.Empty)]
    [InlineData(CellType.Void)]
    public void Spawning_no_item_registers_and_raises_nothing_but_still_removes_what_stood_there(CellType type)
    {
        var (fixture, board) = Start(". . .", "Bed01 . .");
        using (fixture)
        using (board)
        {
            var created = 0;
            board.Cells.OnItemCreated += _ => created++;

            // The first call hits the bed's cell and the second a free one. Both give null, but
            // the first must also leave (0, 0) without its bed.
            Assert.Null(board.Cells.Spawn(new MergesCell(type), (0, 0)));
            Assert.Null(board.Cells.Spawn(new MergesCell(type), (2, 1)));

            Assert.Equal(0, created);
            Assert.False(board.Cells.HasValue((0, 0)));
            Assert.False(board.Cells.HasValue((2, 1)));
        }
    }

    [Fact]
    public void A_type_new_to_the_chain_record_is_marked_seen_and_clearing_returns_every_object_without_removal_events()
    {
        var (fixture, board) = Start(". . .", "Bed01 . .");
        using (fixture)
        using (board)
        {
            Assert.False(board.Levels.MergeSequenceData.IsVisible(CellCategoryType.Sofa, CellType.Sofa03));
            board.Cells.Spawn(new MergesCell(CellType.Sofa03), (1, 1));
            Assert.True(board.Levels.MergeSequenceData.IsVisible(CellCategoryType.Sofa, CellType.Sofa03));

            var removed = 0;
            board.Cells.OnItemRemoved += _ => removed++;
            // Taken before Clear, because afterwards the container can no longer name the objects
            // whose state is checked below.
            var objects = board.Cells.GetObjects();
            board.Cells.Clear();

            Assert.Equal(0, removed);
            Assert.Empty(board.Cells.CoordToCell);
            Assert.Empty(board.Cells.CellToCoord);
            Assert.All(objects, o => Assert.False(o.GameObject.ActiveSelf));
        }
    }

    [Fact]
    public void Items_share_a_depth_of_half_the_rows_and_the_lookups_follow_swaps_moves_and_shuffles()
    {
        var (fixture, board) = Start(". . .", ". . .", ". . .", ". . .", ". . .", ". . .", "Bed01 Chair01 .");
        using (fixture)
        using (board)
        {
            var bed = board.At(0, 0);
            var chair = board.At(1, 0);
            // Seven rows give 7 / 2 = 3.5, so the halving must not be done in integers, which
            // would give 3.
            Assert.Equal(3.5f, bed.Transform.Position.Z);
            Assert.Equal(3.5f, bed.PositionZ);

            board.Cells.Swap((0, 0), (1, 0));
            Assert.Equal(((1, 0), (0, 0)), (board.Cells[bed], board.Cells[chair]));
            // Each move targets a cell that the other item still holds, so the pair only works as
            // one batch; together they undo the swap above.
            board.Cells.Shuffle(new[] { new Move((1, 0), (0, 0)), new Move((0, 0), (1, 0)) });
            Assert.Equal(((0, 0), (1, 0)), (board.Cells[bed], board.Cells[chair]));
            board.Cells.Move((0, 0), (2, 3));
            Assert.Same(bed, board.Cells[(2, 3)]);
            var stranger = new Velmo.Engine.GameObject("stranger").AddComponent<TileCellObject>();
            // An object the container does not know gives the default coordinate instead of an
            // exception. The bed has left (0, 0) by now, so the answer cannot come from a real
            // entry.
            Assert.Equal((0, 0), board.Cells[stranger]);
        }
    }

    [Theory]
    [InlineData("swap first", "Can't swap cells. Reason: [2:2] doesn't exist")]
    [InlineData("swap second", "Can't swap cells. Reason: [2:1] doesn't exist")]
    [InlineData("move", "Can't move cells. Reason: [2:2] doesn't exist")]
    [InlineData("update", "Can't update [1:0] because it already has cell")]
    [InlineData("refresh", "Can't update cells. Reason: [2:2] doesn't exist")]
    public void Operations_on_missing_or_taken_coordinates_fail_with_the_coordinate_and_change_nothing(string operation, string message)
    {
        var (fixture, board) = Start(". . .", "Bed01 Chair01 .");
        using (fixture)
        using (board)
        {
            // A copy is needed here, since comparing the live lookup with itself after the failure
            // would prove nothing.
            var before = board.Cells.CoordToCell.ToDictionary(p => p.Key, p => p.Value);
            var error = Assert.ThrowsAny<InvalidOperationException>(() =>
            {
                switch (operation)
                {
                    // On this board of three columns and two rows, (2, 2) lies outside the grid
                    // while (2, 1) below is a free cell inside it. Both are reported as not
                    // existing, because the container looks for an item and not for a grid
                    // position.
                    case "swap first": board.Cells.Swap((2, 2), (0, 0)); break;
                    case "swap second": board.Cells.Swap((0, 0), (2, 1)); break;
                    case "move": board.Cells.Move((2, 2), (0, 0)); break;
                    case "update": board.Cells.UpdateCell((1, 0), board.At(0, 0)); break;
                    // Waiting through GetResult rethrows the original exception; Task.Wait would
                    // wrap it in an AggregateException and the type check would fail.
                    default: board.Cells.UpdateAsync((2, 2), new MergesCell(CellType.Bed01), default).GetAwaiter().GetResult(); break;
                }
            });

            Assert.Equal(message, error.Message);
            Assert.Equal(before, board.Cells.CoordToCell);
        }
    }
}
