/*
 * Tests how a button's animator slides its content out and in, and how overlapping calls to Hide,
 * Show and the jump animation settle. Tests create a button through HudButtons, start an animation
 * as a task and advance the engine by frames or seconds, so timing depends on the stepping.
 * IsHidden reflects the latest request at once, while IsHiddenAnimationEnd tells whether the slide
 * has finished. Content position and CanvasGroup alpha are the visible results being compared.
 */
using System.Numerics;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Hud.Main;

public sealed class ScreenButtonAnimatorTests
{
    [Theory]
    [InlineData(AnimationType.slideToRight, 200, 0)]
    [InlineData(AnimationType.slideToLeft, -200, 0)]
    [InlineData(AnimationType.slideUp, 0, 200)]
    [InlineData(AnimationType.slideDown, 0, -200)]
    [InlineData(AnimationType.noAction, 0, 0)]
    public void Hiding_slides_the_content_out_by_the_distance_in_half_a_second(AnimationType direction, float x, float y)
    {
        using var kit = new HudKit();
        var button = HudButtons.Make(UIManager.ButtonType.Shop, UIManager.ButtonsGroupType.Left, direction);
        var animator = button.ScreenButtonAnimator!;

        animator.Hide(CancellationToken.None).Forget();
        // Halfway through the half-second slide the end flag must still be false; the next 0.3
        // seconds bring the total to 0.55, just past the end.
        kit.StepSeconds(0.25);
        Assert.False(animator.IsHiddenAnimationEnd);
        kit.StepSeconds(0.3);

        Assert.True(animator.IsHidden);
        Assert.True(animator.IsHiddenAnimationEnd);
        Assert.Equal(new Vector2(x, y), HudButtons.ContentPosition(button));
    }

    [Fact]
    public void A_second_hide_and_a_show_of_a_shown_button_do_nothing()
    {
        using var kit = new HudKit();
        var button = HudButtons.Make(UIManager.ButtonType.Shop, UIManager.ButtonsGroupType.Left);
        var animator = button.ScreenButtonAnimator!;

        // The button starts out shown, so Show has nothing to do and returns a finished task
        // without touching the alpha.
        Assert.True(animator.Show(CancellationToken.None).IsCompleted);
        Assert.True(button.CanvasGroup!.Alpha == 1);
        animator.Hide(CancellationToken.None).Forget();
        kit.StepSeconds(0.25);
        var halfway = HudButtons.ContentPosition(button);
        Assert.True(animator.Hide(CancellationToken.None).IsCompleted);
        kit.Step();

        // The default direction moves the content down, so a smaller Y one frame later proves that
        // the ignored second Hide left the first slide running.
        Assert.True(HudButtons.ContentPosition(button).Y < halfway.Y, "the first hide stopped");
    }

    [Fact]
    public void A_show_turns_the_button_invisible_until_its_object_is_active_and_four_frames_later_slides_in()
    {
        using var kit = new HudKit();
        var button = HudButtons.Make(UIManager.ButtonType.Shop, UIManager.ButtonsGroupType.Left);
        var animator = button.ScreenButtonAnimator!;
        animator.Hide(CancellationToken.None).Forget();
        kit.StepSeconds(0.6);
        // Made inactive after the hide has finished, so the Show below has to wait for the object
        // to become active again.
        button.GameObject.SetActive(false);

        var show = animator.Show(CancellationToken.None);
        Assert.False(animator.IsHidden);
        Assert.Equal(0, button.CanvasGroup!.Alpha);
        // Ten frames pass without effect, because the count of frames starts only when the object
        // is active.
        kit.Step(10);
        Assert.Equal(0, button.CanvasGroup.Alpha);
        button.GameObject.SetActive(true);
        // Four frames after activation the button is still invisible; the two steps that follow
        // take it past the wait, and its alpha becomes 1.
        kit.Step(4);
        Assert.Equal(0, button.CanvasGroup.Alpha);
        kit.Step(2);
        Assert.Equal(1, button.CanvasGroup.Alpha);
        kit.StepUntil(() => show.IsCompleted, "the show ends");

        Assert.Equal(Vector2.Zero, HudButtons.ContentPosition(button));
        Assert.True(animator.IsHiddenAnimationEnd);
    }

    [Fact]
    public void A_hide_that_comes_while_the_show_waits_wins_and_leaves_the_button_hidden_and_invisible()
    {
        using var kit = new HudKit();
        var button = HudButtons.Make(UIManager.ButtonType.Shop, UIManager.ButtonsGroupType.Left);
        var animator = button.ScreenButtonAnimator!;
        animator.Hide(CancellationToken.None).Forget();
        kit.StepSeconds(0.6);

        var show = animator.Show(CancellationToken.None);
        // Two frames are fewer than the four Show waits, so the Hide below arrives before the
        // slide-in has begun.
        kit.Step(2);
        animator.Hide(CancellationToken.None).Forget();
        kit.StepSeconds(0.7);

        // The overtaken Show ends normally, neither cancelled nor faulted, so whoever awaits it
        // sees no exception.
        Assert.True(show.IsCompletedSuccessfully);
        Assert.True(animator.IsHidden);
        Assert.Equal(new Vector2(0, -HudButtons.Distance), HudButtons.ContentPosition(button));
        Assert.Equal(0, button.CanvasGroup!.Alpha);
    }

    [Fact]
    public void A_show_during_the_hide_takes_over_from_where_the_content_is()
    {
        using var kit = new HudKit();
        var button = HudButtons.Make(UIManager.ButtonType.Shop, UIManager.ButtonsGroupType.Left);
        var animator = button.ScreenButtonAnimator!;
        animator.Hide(CancellationToken.None).Forget();
        // At 0.2 of 0.5 seconds the content is still on its way out, so Show has to bring it back
        // from an intermediate position.
        kit.StepSeconds(0.2);

        var show = animator.Show(CancellationToken.None);
        kit.StepUntil(() => show.IsCompleted, "the show ends");

        Assert.False(animator.IsHidden);
        Assert.Equal(Vector2.Zero, HudButtons.ContentPosition(button));
    }

    [Fact]
    public void Cancelling_a_hide_stops_the_slide_where_it_is_and_the_button_stays_hidden()
    {
        using var kit = new HudKit();
        var button = HudButtons.Make(UIManager.ButtonType.Shop, UIManager.ButtonsGroupType.Left);
        var animator = button.ScreenButtonAnimator!;
        using var cancel = new CancellationTokenSource();

        animator.Hide(cancel.Token).Forget();
        kit.StepSeconds(0.2);
        // Cancelling stops the movement but does not undo the request: IsHidden stays true
        // although the content is only partly out.
        cancel.Cancel();
        kit.Step();
        var stopped = HudButtons.ContentPosition(button);
        kit.StepSeconds(0.5);

        Assert.True(animator.IsHidden);
        Assert.Equal(stopped, HudButtons.ContentPosition(button));
        // The bounds exclude both ends of the slide, so the test cannot pass with a hide that
        // never moved or one that ran to completion.
        Assert.InRange(stopped.Y, -HudButtons.Distance + 1, -1);
    }

    [Fact]
    public void A_jump_of_three_leaves_the_content_where_it_started_and_a_jump_during_a_slide_does_nothing()
    {
        using var kit = new HudKit();
        var button = HudButtons.Make(UIManager.ButtonType.Photo, UIManager.ButtonsGroupType.Right);
        var animator = button.ScreenButtonAnimator!;
        var content = animator.ContentRectTransform!;
        // A start position other than zero shows that the jump returns to where the content was
        // and not to the origin.
        content.AnchoredPosition = new Vector2(3, 4);

        var jump = animator.JumpAnimationAsync(UIManager.ButtonType.Photo, CancellationToken.None, 3);
        kit.StepSeconds(0.4);
        // Sampled during the jump, since the final position equals the first and could not show
        // that anything moved.
        var moved = content.AnchoredPosition != new Vector2(3, 4);
        kit.StepSeconds(1.0);
        // After 1.4 seconds the three jumps are still running; they are done by 2.8 seconds.
        Assert.False(jump.IsCompleted);
        kit.StepSeconds(1.4);

        Assert.True(moved, "the content did not jump");
        Assert.True(jump.IsCompletedSuccessfully);
        Assert.Equal(new Vector2(3, 4), content.AnchoredPosition);

        // One frame is enough to have a slide under way, and a jump requested then returns a
        // finished task.
        animator.Hide(CancellationToken.None).Forget();
        kit.Step();
        Assert.True(animator.JumpAnimationAsync(UIManager.ButtonType.Photo, CancellationToken.None, 1).IsCompleted);
    }

    [Fact]
    public void A_show_without_button_info_fails()
    {
        using var kit = new HudKit();
        var button = HudButtons.Make(UIManager.ButtonType.Shop, UIManager.ButtonsGroupType.Left);
        var animator = button.ScreenButtonAnimator!;
        // Hidden first, because Show on a shown button returns early and would never reach the
        // missing info.
        animator.Hide(CancellationToken.None).Forget();
        kit.StepSeconds(0.6);
        animator.ButtonInfo = null;

        var show = animator.Show(CancellationToken.None);

        // Checked without stepping a frame: the failure is already in the task when Show returns,
        // not thrown at the caller.
        Assert.True(show.IsFaulted);
    }
}
