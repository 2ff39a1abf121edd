/*
 * Tests pointer input on a running board, from the screen point down to the rules. A PointerScript
 * presses, moves and releases at points computed by BoardHarness.Screen, the input and moving
 * controllers turn that into selections, swaps, merges or payouts, and the tests read the outcome
 * from the game's state, the view and the harness's recorders. They cover drops, taps, locks,
 * coins, the highlight over a matching item and requests for cells. The fixture steps between
 * gesture and check, because the results take frames to arrive.
 */
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Board;

public sealed class DragInputTests
{
    /// <summary>
    /// Ten extra frames pass after the grid is shown, so the items are at rest before the first
    /// press.
    /// </summary>
    private static (HeadlessFixture Fixture, BoardHarness Board, PointerScript Pointer) Start(bool tutorialComplete, IInputCellLock? cellLock, params string[] rows)
    {
        var (fixture, board) = BoardStart.Run(rows, settle: 10, tutorialComplete: tutorialComplete, cellLock: cellLock);
        return (fixture, board, new PointerScript(fixture));
    }

    /// <summary>
    /// An empty playback queue is not enough, since the moving controller may still be applying a
    /// drop. The 20 further frames let the item reach its slot before positions are compared.
    /// </summary>
    private static void Settle(HeadlessFixture fixture, BoardHarness board)
    {
        fixture.StepUntil(() => board.Idle && !board.Moving.IsApplying, "the board settles");
        fixture.Step(20);
    }

    // Board rows top first; the drag from (0, 0) to a point given in cells; how the two target items are held; the rules' bottom row afterwards; whether the dragged item is selected afterwards.
    public static TheoryData<string, bool, string, float, float, string, bool> Drops => new()
    {
        // Same type with a next level: merged; the new item is selected once it is on the board.
        { "same type", true, "Bed01 Bed01 Chair01", 1, 0, "_ Bed02 Chair01", true },
        // Another type, or the same type at the top of its chain: swapped, the item selected again.
        { "other type", true, "Bed01 Chair01 .", 1, 0, "Chair01 Bed01 _", true },
        { "top of chain", true, "Bed07 Bed07 .", 1, 0, "Bed07 Bed07 _", true },
        // An empty cell: moved there once the tutorial is done; before, back onto its own cell.
        { "empty, tutorial done", true, "Bed01 . .", 2, 0, "_ _ Bed01", true },
        { "empty, tutorial running", false, "Bed01 . .", 2, 0, "Bed01 _ _", true },
        // Off the board: never moved.
        { "off the board", true, "Bed01 . .", -1.2f, 0, "Bed01 _ _", true },
        // A drop shorter than 0.3 rows springs back.
        { "short drop", true, "Bed01 Bed01 .", 0.25f, 0, "Bed01 Bed01 _", true },
        // A locked item that may not be targeted is no target; one that may be is.
        { "locked target", true, "Bed01 Bed01 .", 1, 0, "Bed01 Bed01 _", true },
        { "locked but targetable", true, "Bed01 Bed01 .", 1, 0, "_ Bed02 _", true },
    };

    /// <summary>
    /// The kind labels a case in messages but also steers the test: names starting with "locked"
    /// lock the target, and "short drop" adds a check.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drops))]
    public void A_released_drag_moves_swaps_merges_or_returns_the_item(string kind, bool tutorialComplete, string bottom, float toX, float toY, string expected, bool selected)
    {
        var (fixture, board, pointer) = Start(tutorialComplete, null, ". . .", bottom);
        using (fixture)
        using (board)
        {
            if (kind.StartsWith("locked", System.StringComparison.Ordinal))
            {
                board.At(1, 0).Locked = true;
                // Separates the two locked cases: a locked item that may be targeted still merges,
                // while one that may not sends the dragged item back.
                board.At(1, 0).CanTarget = kind == "locked but targetable";
            }
            var from = board.Screen(0, 0);
            // The screen distance of one column and one row, so the drop point can be given in
            // cells. A value of -1.2 lands left of the board, whose edge is half a cell from the
            // centre of column 0.
            var step = board.Screen(1, 1) - board.Screen(0, 0);
            var shownBefore = board.Shown.Count;

            pointer.Drag(from, from + new Vector2(step.X * toX, step.Y * toY));
            Settle(fixture, board);

            // Reads the rules' bottom row from left to right, with an empty cell written as an
            // underscore, to match the expected text.
            Assert.Equal(expected, string.Join(" ", Enumerable.Range(0, 3).Select(x => MergeTestKit.Token(board.Game.State[x, 0].CellType))));
            // The rules being right does not prove that the view is, so each item must also have
            // the right type and lie within 0.05 units of its slot.
            for (var x = 0; x < 3; x++)
            {
                var type = board.Game.State[x, 0].CellType;
                // Cells without an item are skipped, because At throws where there is no object.
                if (!type.IsItem()) continue;
                var item = board.At(x, 0);
                Assert.Equal(type, item.CellType);
                var slot = board.Board.GetCellPosition((x, 0));
                Assert.True(Vector2.Distance(new Vector2(slot.X, slot.Y), new Vector2(item.Transform.Position.X, item.Transform.Position.Y)) < 0.05f, kind + ": the item at " + x + " is not on its slot");
            }
            // An item must be selected after the drop in the listed cases, even when it only
            // sprang back.
            Assert.Equal(selected, board.Moving.CurrentCell != null);
            // Springing back is not a step of the rules, so nothing may have been played.
            if (kind == "short drop") Assert.Equal(shownBefore, board.Shown.Count);
        }
    }

    [Fact]
    public void A_room_built_while_the_board_starts_leaves_the_board_s_items_to_be_dragged()
    {
        using var fixture = new HeadlessFixture();
        // The board's scene has taken its layer; the room's lick overlay is built before the board makes its items.
        using var board = new BoardHarness(fixture.Engine, BoardHarness.LevelOf(". . .", "Bed01 Chair01 ."));
        var room = new GameObject("Room");
        CameraLickOverlay.Build(room.Transform);
        fixture.StepUntil(() => board.View.IsGridInitialized && board.Idle, "the grid is shown");
        fixture.Step(10);
        var pointer = new PointerScript(fixture);

        pointer.Drag(board.Screen(0, 0), board.Screen(1, 0));
        Settle(fixture, board);

        Assert.Equal("Chair01 Bed01 _", string.Join(" ", Enumerable.Range(0, 3).Select(x => MergeTestKit.Token(board.Game.State[x, 0].CellType))));
        // Building the room must not change the layer the board's items are put on, or the drag
        // above could not pick them up.
        Assert.Equal(MergeLayers.Game, Layers.LayerToName(board.At(0, 0).GameObject.Layer));
        Assert.NotEqual(CameraLickOverlay.Layer, board.At(0, 0).GameObject.Layer);
        // The room is not part of the harness's scene, so the test removes it itself.
        EngineObject.Destroy(room);
    }

    [Fact]
    public void A_tap_selects_with_the_click_sound_and_a_second_tap_announces_it_again_without_the_sound()
    {
        var (fixture, board, pointer) = Start(true, null, ". .", "Bed01 Chair01");
        using (fixture)
        using (board)
        {
            var pressed = new List<ICellObject>();
            board.Game.OnCellPressed = c => pressed.Add(c);

            pointer.Tap(board.Screen(0, 0));
            pointer.Tap(board.Screen(0, 0));
            fixture.Step(5);

            // Both taps are announced with the same cell, although the second changes nothing.
            Assert.Equal(new[] { ((0, 0), (CellType?)CellType.Bed01), ((0, 0), CellType.Bed01) }, board.Selections);
            // Only the tap that newly selects the item makes the click; the second is silent but
            // still reaches OnCellPressed.
            Assert.Single(board.Sounds.Played, s => s == Merge2Sounds.ClickInfo);
            Assert.Equal(2, pressed.Count);
            var item = board.At(0, 0);
            Assert.True(item.Selected);
            Assert.Equal(CellObject.SelectedSortingOrder, item.IconSortingOrder);
            Assert.True(item.SelectedObject!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void A_press_on_a_locked_item_clears_the_selection_with_the_no_selection_coordinate()
    {
        var (fixture, board, pointer) = Start(true, null, ". .", "Bed01 Chair01");
        using (fixture)
        using (board)
        {
            // Something has to be selected first, or there would be nothing for the press on the
            // locked item to clear.
            pointer.Tap(board.Screen(0, 0));
            board.At(1, 0).Locked = true;

            pointer.Tap(board.Screen(1, 0));
            fixture.Step(20);

            // The smallest int for x and the largest for y lie outside the board and stand for no
            // selection. The cell comes as null, so the recorded type is null too.
            Assert.Equal(((-2147483648, 2147483647), (CellType?)null), board.Selections[^1]);
            Assert.Null(board.Moving.CurrentCell);
            Assert.False(board.At(0, 0).Selected);
        }
    }

    [Fact]
    public void A_second_press_while_the_first_is_held_is_ignored()
    {
        var (fixture, board, pointer) = Start(true, null, ". .", "Bed01 Chair01");
        using (fixture)
        using (board)
        {
            pointer.Down(board.Screen(0, 0));
            // Sent to the engine's queue directly, with 1 as the last argument, while the script's
            // own press at (0, 0) is still down.
            fixture.Engine.Input.Enqueue(InputEvent.PointerDown(board.Screen(1, 0), 1));
            fixture.Step();
            fixture.Engine.Input.Enqueue(InputEvent.PointerUp(board.Screen(1, 0), 1));
            fixture.Step();
            pointer.Up();
            fixture.Step(5);

            // Neither the press nor the release at (1, 0) may show up: the first press keeps the
            // item and selects it when it is released.
            Assert.Equal(new[] { ((0, 0), (CellType?)CellType.Bed01) }, board.Selections);
            Assert.Same(board.At(0, 0), board.Moving.CurrentCell);
        }
    }

    [Fact]
    public void While_the_tutorial_lock_is_on_presses_change_nothing()
    {
        // The lock is already on when the board is built, so it holds from the first press.
        var cellLock = new LockFake { IsLocked = true };
        var (fixture, board, pointer) = Start(true, cellLock, ". .", "Bed01 Bed01");
        using (fixture)
        using (board)
        {
            pointer.Tap(board.Screen(0, 0));
            pointer.Drag(board.Screen(0, 0), board.Screen(1, 0));
            Settle(fixture, board);

            Assert.Empty(board.Selections);
            // Two Bed01 would merge if this drag counted, so both still being there proves that it
            // was ignored.
            Assert.Equal(CellType.Bed01, board.Game.State[0, 0].CellType);
            Assert.Equal(CellType.Bed01, board.Game.State[1, 0].CellType);
        }
    }

    [Theory]
    [InlineData(CellType.Coins01, 1)]
    [InlineData(CellType.Coins02, 3)]
    [InlineData(CellType.Coins03, 8)]
    [InlineData(CellType.Coins04, 20)]
    public void A_quick_second_tap_on_a_selected_coin_pays_its_level_and_removes_it(CellType coin, int coins)
    {
        // Joining the enum value to text gives its name, such as "Coins02 Bed01", which LevelOf
        // parses back.
        var (fixture, board, pointer) = Start(true, null, ". .", coin + " Bed01");
        using (fixture)
        using (board)
        {
            // The first tap only selects the coin; the payout needs a second one.
            pointer.Tap(board.Screen(0, 0));
            Assert.Empty(board.Coins.Paid);

            pointer.Tap(board.Screen(0, 0));
            Settle(fixture, board);

            // One payment with the full amount is expected, 20 for Coins04 for instance, not a
            // series of single coins.
            Assert.Equal(new[] { coins }, board.Coins.Paid);
            // Paying out removes the coin from the rules' state, and the selection has to go with
            // it, or it would point at a removed item.
            Assert.Equal(CellType.Empty, board.Game.State[0, 0].CellType);
            Assert.Null(board.Moving.CurrentCell);
        }
    }

    [Theory]
    [InlineData("long press")]
    [InlineData("drag between")]
    public void A_long_second_press_or_a_drag_between_the_taps_pays_no_coins(string kind)
    {
        var (fixture, board, pointer) = Start(true, null, ". . .", "Coins02 . Bed01");
        using (fixture)
        using (board)
        {
            pointer.Tap(board.Screen(0, 0));
            if (kind == "long press")
            {
                pointer.Down(board.Screen(0, 0));
                // Held for 0.3 seconds, the second press is too long to count as a quick tap.
                fixture.StepSeconds(0.3);
                pointer.Up();
            }
            else
            {
                var start = board.Screen(0, 0);
                // The pointer returns to where it started, so the release point matches a tap;
                // only the 30 pixels travelled in between make it a drag.
                pointer.Down(start).MoveTo(start + new Vector2(30, 0)).MoveTo(start).Up();
            }
            Settle(fixture, board);

            Assert.Empty(board.Coins.Paid);
            Assert.Equal(CellType.Coins02, board.Game.State[0, 0].CellType);
        }
    }

    [Fact]
    public void A_dragged_item_over_its_twin_highlights_it_and_over_an_empty_cell_not()
    {
        var (fixture, board, pointer) = Start(true, null, ". . .", "Bed01 Bed01 .");
        using (fixture)
        using (board)
        {
            var twin = board.At(1, 0);
            // The pointer stays down, so the highlight is checked during the drag and not after a
            // merge.
            pointer.Down(board.Screen(0, 0)).MoveTo(board.Screen(1, 0));
            fixture.Step(2);
            Assert.True(twin.IsShowingEffect);
            Assert.Same(twin, board.View.PrevFxCellObject);
            Assert.NotNull(twin.Effect);

            // The cell at (2, 1) is empty, so the highlight has to leave the twin, and the view
            // has to forget which item it was on.
            pointer.MoveTo(board.Screen(2, 1));
            fixture.Step(2);
            Assert.False(twin.IsShowingEffect);
            Assert.Null(board.View.PrevFxCellObject);
            // Ends the gesture and lets the drop play out before the board is disposed.
            pointer.Up();
            Settle(fixture, board);
        }
    }

    [Fact]
    public async System.Threading.Tasks.Task A_cell_request_completes_with_the_first_cells_chosen_and_a_second_release_unchooses()
    {
        var (fixture, board, pointer) = Start(true, null, ". . .", "Bed01 Chair01 Sofa01");
        using (fixture)
        using (board)
        {
            var added = new List<(int, int)>();
            var request = board.Operations.RequestCellsAsync(2, System.Threading.CancellationToken.None, c => added.Add(c));

            // The first tap chooses (0, 0) and the second takes the choice back, so the request
            // still needs two cells.
            pointer.Tap(board.Screen(0, 0));
            pointer.Tap(board.Screen(0, 0));
            pointer.Tap(board.Screen(2, 0));
            pointer.Tap(board.Screen(1, 0));
            fixture.Step(2);

            Assert.True(request.IsCompletedSuccessfully);
            var chosen = await request;
            // The cells come back in the order they were chosen, without the one that was taken
            // back.
            Assert.Equal(new[] { (2, 0), (1, 0) }, new[] { chosen[0], chosen[1] });
            // The callback runs when a cell is chosen and not when it is taken back, so (0, 0)
            // stays in this list.
            Assert.Equal(new[] { (0, 0), (2, 0), (1, 0) }, added);
            // While a request is open, taps answer it and do not select items.
            Assert.Empty(board.Selections);

            var next = board.Operations.RequestCellsAsync(1, System.Threading.CancellationToken.None);
            // Only one request can be open: a new one cancels the one still waiting and then waits
            // itself.
            var replaced = board.Operations.RequestCellsAsync(1, System.Threading.CancellationToken.None);
            Assert.True(next.IsCanceled);
            Assert.False(replaced.IsCompleted);
        }
    }

    private sealed class LockFake : IInputCellLock
    {
        public bool IsLocked { get; set; }
    }
}
