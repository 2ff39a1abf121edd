/*
 * Tests the animations of endless promo places: the state animations of a single place, and the
 * upward shift of a chain after a purchase. Animations are started on the engine through the
 * fixture and then stepped frame by frame until their task ends, after which the pose or position
 * is read. Frames wraps this for animations that must succeed, while the cancellation and chain
 * tests hold the task themselves. Chain builds the column of places that the move controller works
 * on.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.promos;

public sealed class EndlessPromoAnimationsTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly EndlessPromoAnimatorController _animator = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Returns how many frames were stepped before the task ended, which lets tests tell a played
    /// animation from an immediate one. A cancelled or failed task fails the assertion.
    /// </summary>
    private int Frames(Func<Task> start)
    {
        Task? task = null;
        _fixture.RunOnEngine(() => task = start());
        var frames = _fixture.StepUntil(() => task!.IsCompleted, "the animation");
        Assert.True(task!.IsCompletedSuccessfully);
        return frames;
    }

    private static float Alpha(EndlessPromoProductPanel panel) => panel.GameObject.GetComponent<CanvasGroup>()!.Alpha;

    [Fact]
    public void Every_state_plays_to_finish_animation_and_keeps_its_last_pose()
    {
        var place = PromoPlaces.Place("A").Panel;
        var played = Frames(() => _animator.DoLockStateAnimationAsync(place, false, CancellationToken.None));
        // The range proves that the animation really plays; the end-state test below allows at
        // most 8 frames.
        Assert.InRange(played, 10, 20);
        // The extra frames show that the locked pose persists after the task has ended.
        _fixture.Step(10);
        Assert.Equal(EndlessPromoPlaceAnimations.LockedAlpha, Alpha(place), 2);
        Assert.Equal(EndlessPromoPlaceAnimations.LockedScale, place.Transform.LocalScale.X, 2);

        // The remaining animations run one after another on the same place, so each begins from
        // the pose the previous one left. The animator must finally rest in finish_animation.
        Frames(() => _animator.DoUnlockProductAnimationAsync(place, false, CancellationToken.None));
        Assert.Equal(1f, Alpha(place), 2);
        Frames(() => _animator.DoPulseStateAnimationAsync(place, false, CancellationToken.None));
        Frames(() => _animator.DoSetPurchasedProductAnimationAsync(place, false, CancellationToken.None));
        Frames(() => _animator.DoPressLockButtonAnimationAsync(place, false, CancellationToken.None));
        Assert.True(place.AnimatorViewComponent!.Animator!.GetCurrentAnimatorStateInfo(0).IsName("finish_animation"));
    }

    [Fact]
    public void An_end_state_is_reached_at_once_without_playing()
    {
        var place = PromoPlaces.Place("A").Panel;
        // Only the short hold on the last pose is waited for.
        Assert.InRange(Frames(() => _animator.DoHideStateAnimationAsync(place, true, CancellationToken.None)), 0, 8);
        _fixture.Step();
        Assert.Equal(0f, Alpha(place), 2);
        // Showing ends at the locked alpha, not at 1; full alpha is reached by the unlock
        // animation in the test above.
        Assert.InRange(Frames(() => _animator.DoShowStateAnimationAsync(place, true, CancellationToken.None)), 0, 8);
        _fixture.Step();
        Assert.Equal(EndlessPromoPlaceAnimations.LockedAlpha, Alpha(place), 2);
    }

    [Fact]
    public void A_cancelled_animation_ends_with_a_cancellation()
    {
        var place = PromoPlaces.Place("A").Panel;
        using var cancel = new CancellationTokenSource();
        Task? task = null;
        _fixture.RunOnEngine(() => task = _animator.DoPulseStateAnimationAsync(place, false, cancel.Token));
        // Three frames let the animation begin, so the cancellation hits it in mid-play. The task
        // must then end as cancelled, not as completed or faulted.
        _fixture.Step(3);
        cancel.Cancel();
        _fixture.StepUntil(() => task!.IsCompleted, "the cancellation");
        Assert.True(task!.IsCanceled);
    }

    /// <summary>
    /// Places stand 100 apart downwards, at 0, -100, -200 and so on. The curve rises to 1.2 at 60 %
    /// of its length and returns to 1, an overshoot the chain test needs for its check on targets.
    /// </summary>
    private List<EndlessPromoMoveProductPanel> Chain(int count, float length, float delay)
    {
        var root = Ui.Create("Chain");
        var list = new List<EndlessPromoMoveProductPanel>();
        for (var i = 0; i < count; i++)
        {
            var move = (EndlessPromoMoveProductPanel)PromoPlaces.Place("P" + i, root, move: true).Panel;
            move.RectTransform!.AnchoredPosition = new Vector2(0, -100 * i);
            move.AnimationCurve = AnimationCurve.Polyline((0f, 0f), (length * 0.6f, 1.2f), (length, 1f));
            move.DelayToStartAnimation = delay;
            list.Add(move);
        }
        return list;
    }

    /// <summary>
    /// The number moved is the smaller of the remaining offers and the three places behind the
    /// bought one: 10 gives 3, 1 gives 1, and 0 moves none.
    /// </summary>
    [Theory]
    [InlineData(10, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void The_chain_moves_up_to_the_remaining_offers_in_turn_and_the_last_place_jumps_to_the_end(int remain, int moved)
    {
        var list = Chain(4, 0.5f, 0.2f);
        // The controller is built while the places still stand in their starting slots. The bought
        // place is then put at the end of the list, so P1, P2 and P3 each head one slot up and P0
        // belongs in the last one.
        var controller = new EndlessPromoMoveController(list);
        var bought = list[0];
        list.RemoveAt(0);
        list.Add(bought);
        // Moved far to the side, so that its arrival at (0, -300) can only come from the
        // controller.
        bought.RectTransform!.AnchoredPosition = new Vector2(500, 0);
        var starts = new List<(string, double)>();
        var beyond = false;
        Task? task = null;
        _fixture.RunOnEngine(() => task = controller.MoveChainAsync(remain, CancellationToken.None, p => starts.Add((p.GameObject.Name, _fixture.Engine.Time))));
        while (!task!.IsCompleted)
        {
            _fixture.Step();
            // An overshooting curve never carries a place beyond its target.
            beyond |= list.Take(3).Select((p, i) => p.RectTransform!.AnchoredPosition.Y > -100 * i + 0.01f).Any(b => b);
        }
        _fixture.Step(40);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.False(beyond);
        Assert.Equal(new[] { "P1", "P2", "P3" }.Take(moved), starts.Select(s => s.Item1));
        // A place starts when the one before it is done and the delay has passed: 0.5 s of curve
        // plus 0.2 s gives 0.7 s between starts.
        for (var i = 1; i < starts.Count; i++) Assert.Equal(0.7, starts[i].Item2 - starts[i - 1].Item2, 1);
        for (var i = 0; i < 3; i++)
        {
            // Moved places stand in slot i, the others remain in slot i + 1. With one remaining
            // offer P1 reaches 0 while P2 and P3 stay at -200 and -300.
            var expected = i < moved ? -100 * i : -100 * (i + 1);
            Assert.Equal(expected, list[i].RectTransform!.AnchoredPosition.Y, 1);
        }
        // The bought place jumps to the last slot in every case, even when no other place moves.
        Assert.Equal(new Vector2(0, -300), bought.RectTransform.AnchoredPosition);
        Assert.True(controller.IsFirstPlace(list[0]));
        Assert.False(controller.IsFirstPlace(bought));
    }
}
