/*
 * Turns the wheel offer's moments into animator triggers. Panel, idle, spin and reward animations
 * go through DoAnimatorAsync and return a task that the caller can await, while the pointer's tick
 * just sets a trigger and returns. The pointer has its own on and off switch: DoRatchetAnimator
 * enables its animator and StopRatchetAnimator resets and disables it, with the ticks meant to
 * fall in between. The trigger names are shared with WheelContent, which builds the state machines
 * that answer to them.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Plays the wheel offer's animator triggers: the switch between wheel designs, idle, spin, reward and the ratchet's tick.</summary>
public class WheelAnimatorController : AnimatorControllerBase
{
    /// <summary>
    /// WheelContent registers its triggers through these constants, so a new trigger needs a state
    /// there as well as a method here.
    /// </summary>
    public const string ShowPanelTrigger = "play_show_panel_animation";
    public const string HidePanelTrigger = "play_hide_panel_animation";
    public const string IdleTrigger = "play_idle_animation";
    public const string SpinTrigger = "play_spin_animation";
    public const string RewardTrigger = "play_reward_animation";
    public const string CollisionTrigger = "play_collision_animation";

    /// <summary>
    /// The names are hashed once per controller, so playing an animation passes an int and not a
    /// string.
    /// </summary>
    private readonly int _showId = Animator.StringToHash(ShowPanelTrigger);
    private readonly int _hideId = Animator.StringToHash(HidePanelTrigger);
    private readonly int _idleId = Animator.StringToHash(IdleTrigger);
    private readonly int _spinId = Animator.StringToHash(SpinTrigger);
    private readonly int _rewardId = Animator.StringToHash(RewardTrigger);
    private readonly int _collisionId = Animator.StringToHash(CollisionTrigger);

    /// <summary>Shows the next design, plays the previous one's hide and the next one's show together, then hides the previous one.</summary>
    public virtual async Task PanelChangeProcessAsync(WheelOfferPanel previous, WheelOfferPanel next, string? designId, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(previous);
        ArgumentNullException.ThrowIfNull(next);
        // Shown before either animation starts, so both designs are visible while one fades out
        // and the other fades in.
        next.Show();
        // A panel without an animator counts as finished at once, so the change still goes through
        // with one animation or none.
        var hide = previous.AnimatorViewComponent != null ? DoAnimatorAsync(previous.AnimatorViewComponent, _hideId, false, cancellationToken) : Task.CompletedTask;
        var show = next.AnimatorViewComponent != null ? DoAnimatorAsync(next.AnimatorViewComponent, _showId, false, cancellationToken) : Task.CompletedTask;
        try
        {
            await Task.WhenAll(hide, show).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
        }
        // After a cancellation the previous panel is left showing, so the caller must settle which
        // panels stay visible.
        if (!cancellationToken.IsCancellationRequested) previous.Hide();
    }

    public virtual Task DoIdleAnimationAsync(AnimatorViewComponent animatorViewComponent, string? designId, CancellationToken cancellationToken) =>
        DoAnimatorAsync(animatorViewComponent, _idleId, false, cancellationToken);

    public virtual Task DoSpinAnimationAsync(AnimatorViewComponent animatorViewComponent, CancellationToken cancellationToken) =>
        DoAnimatorAsync(animatorViewComponent, _spinId, false, cancellationToken);

    public Task DoRewardAnimationAsync(AnimatorViewComponent animatorViewComponent, CancellationToken cancellationToken) =>
        DoAnimatorAsync(animatorViewComponent, _rewardId, false, cancellationToken);

    /// <summary>
    /// The content assembler leaves the pointer's animator disabled, so this has to be called to
    /// set it going. A view without an animator is passed over.
    /// </summary>
    public void DoRatchetAnimator(AnimatorViewComponent animatorViewComponent)
    {
        ArgumentNullException.ThrowIfNull(animatorViewComponent);
        if (animatorViewComponent.Animator is not { } animator) return;
        animator.KeepStateOnDisable = false;
        animator.Enabled = true;
    }

    public void StopRatchetAnimator(AnimatorViewComponent animatorViewComponent)
    {
        ArgumentNullException.ThrowIfNull(animatorViewComponent);
        if (animatorViewComponent.Animator is not { } animator) return;
        // Defaults are written before the animator is switched off, so the pointer does not stay
        // at an enlarged scale from a half-played tick.
        animator.WriteDefaultValues();
        animator.Enabled = false;
    }

    public void DoCollisionRatchetAnimation(AnimatorViewComponent animatorViewComponent)
    {
        ArgumentNullException.ThrowIfNull(animatorViewComponent);
        // Nothing is awaited, since ticks can follow each other closely. The pointer's state
        // machine lets the tick state re-enter itself, so a new tick restarts the 0.1-second clip.
        animatorViewComponent.Animator?.SetTrigger(_collisionId);
    }
}
