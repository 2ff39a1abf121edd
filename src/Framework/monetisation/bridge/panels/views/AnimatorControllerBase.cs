/*
 * Fires one trigger on a view's animator and completes once layer 0 is in the finish state,
 * checked once per frame. The string overload hashes its trigger and forwards to the id overload,
 * which does the work. Cancellation ends the wait with an exception, not a normal return.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Fires a view's animator trigger and waits until layer 0 reaches the state "finish_animation".</summary>
public class AnimatorControllerBase
{
    public const string FinishState = "finish_animation";

    public Task DoAnimatorAsync(AnimatorViewComponent view, string triggerId, bool setEndAnimation, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(triggerId);
        return DoAnimatorAsync(view, Animator.StringToHash(triggerId), setEndAnimation, cancellation);
    }

    /// <summary>The same with the trigger's parameter id (<see cref="Animator.StringToHash"/>).</summary>
    public async Task DoAnimatorAsync(AnimatorViewComponent view, int triggerId, bool setEndAnimation, CancellationToken cancellation)
    {
        ArgumentNullException.ThrowIfNull(view);
        var animator = view.Animator ?? throw new InvalidOperationException("View " + view.GameObject.Name + " has no animator");
        animator.KeepStateOnDisable = false;
        animator.SetTrigger(triggerId);
        // Advances the animator by zero time so the trigger is processed before the state is read
        // below.
        animator.Update(0);
        if (setEndAnimation)
        {
            var state = animator.GetCurrentAnimatorStateInfo(0);
            // Normalized time 1.0 jumps to the end of the current state, skipping its playback.
            animator.Play(state.ShortNameHash, 0, 1.0f);
        }
        while (!animator.GetCurrentAnimatorStateInfo(0).IsName(FinishState))
        {
            await Frames.NextFrame(cancellation).ConfigureAwait(true);
            cancellation.ThrowIfCancellationRequested();
        }
    }
}
