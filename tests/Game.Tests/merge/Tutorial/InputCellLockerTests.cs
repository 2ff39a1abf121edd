/*
 * Checks how InputCellLocker restricts a merge board during a tutorial, both through its flags and
 * through real pointer drags. Start builds the locker, a running board and a pointer; tests then
 * apply, clear or bypass a mask, drag items and read the bottom row with Bottom. Two levels are
 * covered: a lock on the whole board, and per-cell flags that decide whether an item can be picked
 * up or dropped on.
 */
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Merge.Board;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Tutorial;

public sealed class InputCellLockerTests
{
    /// <summary>
    /// The board needs the locker to start and the locker needs the board's parts, so the locker is
    /// created first, passed to BoardStart.Run and only then constructed. The caller owns the
    /// fixture and the board and disposes the board first.
    /// </summary>
    private static (HeadlessFixture Fixture, BoardHarness Board, InputCellLocker Locker, PointerScript Pointer) Start(params string[] rows)
    {
        var locker = new GameObject("CellLock").AddComponent<InputCellLocker>();
        locker.CurrentMask = new GameObject("Current").AddComponent<SpriteRenderer>();
        locker.NextMask = new GameObject("Next").AddComponent<SpriteRenderer>();
        var (fixture, board) = BoardStart.Run(rows, settle: 10, cellLock: locker);
        locker.Construct(board.Game, board.Cells, board.TimeScale);
        return (fixture, board, locker, new PointerScript(fixture));
    }

    /// <summary>
    /// Also used for drags that should do nothing, so it waits for an idle board, not for a change,
    /// then steps twenty more frames before the caller reads the result.
    /// </summary>
    private static void Drag(HeadlessFixture fixture, BoardHarness board, PointerScript pointer, (int x, int y) from, (int x, int y) to)
    {
        pointer.Drag(board.Screen(from.x, from.y), board.Screen(to.x, to.y));
        fixture.StepUntil(() => board.Idle && !board.Moving.IsApplying, "the board settles");
        fixture.Step(20);
    }

    private static string Bottom(BoardHarness board) => string.Join(" ", Enumerable.Range(0, 3).Select(x => MergeTestKit.Token(board.Game.State[x, 0].CellType)));

    [Fact]
    public void An_instant_mask_locks_the_board_in_the_same_frame_at_full_veil()
    {
        var (fixture, board, locker, _) = Start(". . .", "Bed01 Bed01 Bed01");
        using (fixture)
        using (board)
        {
            // A duration of 1 is passed, but the final true makes the mask complete within the
            // call, so no frame is stepped before the asserts.
            var task = locker.ApplyMaskAsync([new CellMask(0, 0, true, true)], CancellationToken.None, 1f, true);

            Assert.True(task.IsCompletedSuccessfully);
            Assert.True(locker.IsLocked);
            Assert.False(locker.IsAnim);
            Assert.Equal(0.5f, locker.CurrentMask!.Color.A, 3);
            Assert.True(locker.CurrentMask.GameObject.ActiveSelf);
            Assert.False(locker.NextMask!.GameObject.ActiveSelf);
            Assert.True(locker.Masks![(0, 0)]);
            // Cell (1, 0) was not in the list, yet it can be looked up and reads as not touchable.
            Assert.False(locker.Masks[(1, 0)]);
            Assert.Equal(MergeLayers.UI, board.At(0, 0).MaskLayer);
        }
    }

    // (0, 0) visible and touchable, (1, 0) visible only, (2, 0) not listed; the lock itself is lifted so that drags run.
    [Fact]
    public void A_visible_untouchable_cell_takes_a_drop_but_is_not_picked_up_and_an_unlisted_one_takes_nothing()
    {
        var (fixture, board, locker, pointer) = Start(". . .", "Bed01 Bed01 Bed01");
        using (fixture)
        using (board)
        {
            locker.ApplyMaskAsync([new CellMask(0, 0, true, true), new CellMask(1, 0, true, false)], CancellationToken.None, 0, true);
            // Lifts only the lock on the whole board; the flags on the cells stay, as the next
            // asserts show.
            locker.UnlockWithoutMask();
            Assert.True(board.At(2, 0).Locked);
            Assert.False(board.At(2, 0).CanTarget);
            Assert.True(board.At(1, 0).Locked);
            Assert.True(board.At(1, 0).CanTarget);

            Drag(fixture, board, pointer, (1, 0), (2, 0));
            Assert.Equal("Bed01 Bed01 Bed01", Bottom(board));

            // The two items would merge, so only the target's refusal can keep the row unchanged.
            Drag(fixture, board, pointer, (0, 0), (2, 0));
            Assert.Equal("Bed01 Bed01 Bed01", Bottom(board));

            Drag(fixture, board, pointer, (0, 0), (1, 0));
            // The merged Bed02 lands on the cell dropped on, and the cell dragged from becomes
            // free.
            Assert.Equal("_ Bed02 Bed01", Bottom(board));
        }
    }

    [Fact]
    public void Clearing_the_mask_fades_it_out_restores_every_cell_and_unlocks()
    {
        var (fixture, board, locker, _) = Start(". . .", "Bed01 Bed01 Bed01");
        using (fixture)
        using (board)
        {
            locker.ApplyMaskAsync([new CellMask(0, 0, true, false)], CancellationToken.None, 0, true);
            var clear = locker.ClearMaskAsync(CancellationToken.None, 0.5f);
            Assert.True(locker.IsAnim);
            fixture.StepUntil(() => clear.IsCompleted, "the veil fades out");

            Assert.False(locker.IsLocked);
            Assert.False(locker.IsAnim);
            Assert.Null(locker.Masks);
            Assert.False(locker.CurrentMask!.GameObject.ActiveSelf);
            // Goes through listed and unlisted cells alike, since applying the mask had changed
            // both.
            foreach (var cell in board.Cells.GetObjects())
            {
                Assert.False(cell.Locked);
                Assert.True(cell.CanTarget);
                Assert.False(cell.LockedScale);
                Assert.Equal(string.Empty, cell.MaskLayer);
            }
        }
    }

    [Fact]
    public void While_locked_without_a_mask_no_item_is_picked_up()
    {
        var (fixture, board, locker, pointer) = Start(". . .", "Bed01 Bed01 .");
        using (fixture)
        using (board)
        {
            locker.LockWithoutMask();
            Drag(fixture, board, pointer, (0, 0), (1, 0));
            Assert.Equal("Bed01 Bed01 _", Bottom(board));
            Assert.Null(locker.Masks);

            locker.UnlockWithoutMask();
            // The same drag as before now merges, which shows that the lock alone had stopped it.
            Drag(fixture, board, pointer, (0, 0), (1, 0));
            Assert.Equal("_ Bed02 _", Bottom(board));
        }
    }
}
