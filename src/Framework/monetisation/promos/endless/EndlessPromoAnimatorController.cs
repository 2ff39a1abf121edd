/*
 * Maps each state animation of an offer place to an animator trigger and plays it on that place.
 * The constructor hashes the trigger names once, the public methods each pick one hash, and Play
 * finds the place's animator view and hands both to the base class. The controller keeps no state
 * about places, so one instance can serve a whole screen.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>Plays the state animations of endless-promo places through their animators' triggers.</summary>
public class EndlessPromoAnimatorController : AnimatorControllerBase
{
    /// <summary>
    /// These names have to match the trigger parameters of the places' animators, since only their
    /// hashes are used for playing. Renaming one here means renaming it there too.
    /// </summary>
    public const string UnlockProductTrigger = "play_unlock_product_animation";
    public const string SetPurchasedProductTrigger = "play_set_purchased_product_animation";
    public const string PressLockButtonTrigger = "play_press_lock_button_animation";
    public const string LockStateTrigger = "play_lock_state_panel";
    public const string PulseButtonTrigger = "play_pulse_button";
    public const string HidePanelTrigger = "play_hide_panel";
    public const string ShowPanelTrigger = "play_show_panel";

    /// <summary>
    /// Hashes depend only on the names, so they are computed once and reused for each play.
    /// </summary>
    private readonly int _unlockId;
    private readonly int _purchasedId;
    private readonly int _pressLockId;
    private readonly int _lockId;
    private readonly int _pulseId;
    private readonly int _hideId;
    private readonly int _showId;

    public EndlessPromoAnimatorController()
    {
        _unlockId = Animator.StringToHash(UnlockProductTrigger);
        _purchasedId = Animator.StringToHash(SetPurchasedProductTrigger);
        _pressLockId = Animator.StringToHash(PressLockButtonTrigger);
        _lockId = Animator.StringToHash(LockStateTrigger);
        _pulseId = Animator.StringToHash(PulseButtonTrigger);
        _hideId = Animator.StringToHash(HidePanelTrigger);
        _showId = Animator.StringToHash(ShowPanelTrigger);
    }

    /// <summary>
    /// This method and its siblings differ only in the trigger they pass. They are virtual, so a
    /// screen can replace a single animation through its own controller, supplied by overriding
    /// GetAnimatorController.
    /// </summary>
    public virtual Task DoUnlockProductAnimationAsync(EndlessPromoProductPanel panel, bool setEndAnimation, CancellationToken cancellationToken) =>
        Play(panel, _unlockId, setEndAnimation, cancellationToken);

    public virtual Task DoSetPurchasedProductAnimationAsync(EndlessPromoProductPanel panel, bool setEndAnimation, CancellationToken cancellationToken) =>
        Play(panel, _purchasedId, setEndAnimation, cancellationToken);

    /// <summary>
    /// The screen starts this one without waiting when a locked place is tapped, and passes false
    /// for setEndAnimation.
    /// </summary>
    public virtual Task DoPressLockButtonAnimationAsync(EndlessPromoProductPanel panel, bool setEndAnimation, CancellationToken cancellationToken) =>
        Play(panel, _pressLockId, setEndAnimation, cancellationToken);

    public virtual Task DoLockStateAnimationAsync(EndlessPromoProductPanel panel, bool setEndAnimation, CancellationToken cancellationToken) =>
        Play(panel, _lockId, setEndAnimation, cancellationToken);

    public virtual Task DoHideStateAnimationAsync(EndlessPromoProductPanel panel, bool setEndAnimation, CancellationToken cancellationToken) =>
        Play(panel, _hideId, setEndAnimation, cancellationToken);

    public virtual Task DoShowStateAnimationAsync(EndlessPromoProductPanel panel, bool setEndAnimation, CancellationToken cancellationToken) =>
        Play(panel, _showId, setEndAnimation, cancellationToken);

    public virtual Task DoPulseStateAnimationAsync(EndlessPromoProductPanel panel, bool setEndAnimation, CancellationToken cancellationToken) =>
        Play(panel, _pulseId, setEndAnimation, cancellationToken);

    /// <summary>A hook for an extra bought-effect on a place; completes at once here.</summary>
    public virtual Task WaitForPurchasedAnimationAsync(EndlessPromoProductPanel panel, CancellationToken cancellationToken) => Task.CompletedTask;

    /// <summary>
    /// Not an async method, so a null place or one without an animator view throws at the call
    /// itself rather than through the returned task. EndlessPromoContentAssembler attaches the view
    /// while it builds the place.
    /// </summary>
    private Task Play(EndlessPromoProductPanel panel, int triggerId, bool setEndAnimation, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var view = panel.AnimatorViewComponent ?? throw new InvalidOperationException("Place " + panel.GameObject.Name + " has no animator view");
        return DoAnimatorAsync(view, triggerId, setEndAnimation, cancellationToken);
    }
}
