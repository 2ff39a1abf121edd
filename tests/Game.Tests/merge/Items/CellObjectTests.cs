/*
 * Checks the look of a single board item: its selection frame, UI mask, last-level marker, timed
 * scaling, spawn growth and merge highlight. Most tests get a settled board from Start, take an
 * item by its coordinates, start an animation without awaiting it and step the engine until it
 * should have finished. The last string given to Start is the row y = 0.
 */
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Merge.Board;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Items;

public sealed class CellObjectTests
{
    /// <summary>
    /// The settling lets the start animations pass, so the tests see items at rest.
    /// </summary>
    private static (HeadlessFixture Fixture, BoardHarness Board) Start(params string[] rows) => BoardStart.Run(rows, settle: 30);

    [Fact]
    public void A_select_while_the_frame_shows_changes_nothing_and_a_deselect_right_after_a_select_fades_it_out()
    {
        var (fixture, board) = Start(". .", "Bed01 .");
        using (fixture)
        using (board)
        {
            var item = board.At(0, 0);
            var frame = item.SelectedObject!;
            // The returned task is left alone because only stepping the engine moves the animation
            // forward.
            item.SelectAnimationAsync(CancellationToken.None);
            fixture.StepSeconds(0.3);
            Assert.Equal(1f, frame.Color.A, 3);
            Assert.Equal(new Vector3(CellObject.SelectFrameScale), frame.Transform.LocalScale);

            item.SelectAnimationAsync(CancellationToken.None);
            // One frame after the repeated select the scale is still full, so the animation did
            // not start over.
            fixture.Step();
            Assert.Equal(new Vector3(CellObject.SelectFrameScale), frame.Transform.LocalScale);

            item.SelectAnimationAsync(CancellationToken.None);
            // Both calls come before any frame is stepped, so the deselect must win over a select
            // that has only just begun.
            item.DeselectAnimation(CancellationToken.None);
            fixture.StepSeconds(0.3);
            Assert.False(frame.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void With_the_locked_scale_neither_selection_nor_deselection_touches_the_frame()
    {
        var (fixture, board) = Start(". .", "Bed01 .");
        using (fixture)
        using (board)
        {
            var item = board.At(0, 0);
            item.LockedScale = true;

            item.SelectAnimationAsync(CancellationToken.None);
            fixture.StepSeconds(0.3);

            Assert.False(item.SelectedObject!.GameObject.ActiveSelf);
            // The frame is shown while unlocked and then locked again, so the deselect has
            // something to hide. It must leave the frame visible.
            item.LockedScale = false;
            item.SelectAnimationAsync(CancellationToken.None);
            fixture.StepSeconds(0.3);
            item.LockedScale = true;
            item.DeselectAnimation(CancellationToken.None);
            fixture.StepSeconds(0.3);
            Assert.True(item.SelectedObject.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void The_ui_mask_applied_twice_lifts_every_sprite_by_twenty_and_clearing_puts_the_item_back_on_the_game_layer()
    {
        var (fixture, board) = Start(". .", "Bed01 .");
        using (fixture)
        using (board)
        {
            var item = (TileCellObject)board.At(0, 0);
            // The orders are noted before masking, as the checks compare against each sprite's own
            // starting value.
            var iconOrder = item.Icon!.SortingOrder;
            var frameOrder = item.SelectedObject!.SortingOrder;

            item.ApplyMask("UI", 10);
            // Masks with the same layer name add up: 10 and 10 lift each sprite by 20.
            item.ApplyMask("UI", 10);

            Assert.Equal(iconOrder + 20, item.Icon.SortingOrder);
            Assert.Equal(frameOrder + 20, item.SelectedObject.SortingOrder);
            Assert.Equal(Layers.UI, item.GameObject.Layer);
            Assert.Equal(Layers.UI, item.Icon.GameObject.Layer);
            // While the UI mask is on, another layer name is refused, so a mask must be cleared
            // before switching layers.
            var clash = Assert.Throws<System.InvalidOperationException>(() => item.ApplyMask("Game", 5));
            Assert.Equal("Can't apply mask Game, because already UI", clash.Message);

            // One clear undoes both applications together, so calls to ApplyMask and ClearMask
            // need not be paired.
            item.ClearMask();
            Assert.Equal(iconOrder, item.Icon.SortingOrder);
            Assert.Equal(0, item.MaskOrder);
            Assert.Equal(Layers.NameToLayer("Game"), item.GameObject.Layer);
        }
    }

    [Fact]
    public void Only_an_item_at_the_last_level_of_its_chain_shows_the_last_level_marker()
    {
        // Bed07 and Coins04 end their chains at different levels, so the marker must depend on the
        // chain and not on a fixed level number. Bed06 is one step short and shows none.
        var (fixture, board) = Start(". . .", "Bed07 Bed06 Coins04");
        using (fixture)
        using (board)
        {
            Assert.True(board.At(0, 0).MaxLevelObject!.GameObject.ActiveSelf);
            Assert.False(board.At(1, 0).MaxLevelObject!.GameObject.ActiveSelf);
            Assert.True(board.At(2, 0).MaxLevelObject!.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public async Task A_timed_scale_holds_while_the_module_time_scale_is_zero_and_moves_once_it_is_not()
    {
        var (fixture, board) = Start(". .", "Bed01 .");
        using (fixture)
        using (board)
        {
            var item = board.At(0, 0);
            var target = new GameObject("scaled").Transform;
            // The scaling is to take 0.2 seconds. A full second at time scale 0 must leave it at
            // its start value, and 0.3 seconds at time scale 1 is then enough to finish it.
            board.TimeScale.TimeScale.Value = 0;

            var scaling = item.ScaleAsync(target, Vector3.Zero, Vector3.One, 0.2f, CancellationToken.None);
            fixture.StepSeconds(1);
            Assert.Equal(Vector3.Zero, target.LocalScale);
            board.TimeScale.TimeScale.Value = 1;
            fixture.StepSeconds(0.3);

            // Awaiting the task here also brings up any exception the animation ended with.
            await scaling;
            Assert.Equal(Vector3.One, target.LocalScale);
        }
    }

    [Fact]
    public void A_spawned_icon_reaches_full_size_after_four_thirds_of_the_spawn_time()
    {
        // The board is built directly, since the settling frames in Start would run before the
        // measurement. The small time step keeps the readings close to the times asked for.
        using var fixture = new HeadlessFixture(0.01);
        using var board = new BoardHarness(fixture.Engine, BoardHarness.LevelOf(". .", "Bed01 ."));
        fixture.Step(2);
        var icon = ((IconCellObject)board.At(0, 0)).IconRoot;
        var time = board.Config.SpawnCellsTime;

        // Growth is slow at first: below a quarter of full size at half the spawn time, and at
        // most half when the whole spawn time has passed.
        fixture.StepSeconds(time * 0.5);
        Assert.True(icon.LocalScale.X < 0.25f);
        fixture.StepSeconds(time * 0.5);
        Assert.InRange(icon.LocalScale.X, 0.24f, 0.5f);
        // Half, half and a third add up to four thirds of the spawn time; the extra 0.03 covers
        // rounding to whole frames.
        fixture.StepSeconds(time / 3 + 0.03);

        Assert.Equal(Vector3.One, icon.LocalScale);
    }

    [Fact]
    public void A_stopped_highlight_without_one_shown_does_not_tween_the_scale()
    {
        var (fixture, board) = Start(". .", "Bed01 .");
        using (fixture)
        using (board)
        {
            var item = board.At(0, 0);
            item.StopCanMergeEffect();
            // Stopping with no highlight shown must not start a tween back to normal size. The
            // check after ShowCanMergeEffect proves that IsTweening does notice this item's
            // tweens.
            Assert.False(Tweens.IsTweening(item.Transform));
            item.ShowCanMergeEffect();
            Assert.True(item.IsShowingEffect);
            Assert.True(Tweens.IsTweening(item.Transform));
        }
    }
}
