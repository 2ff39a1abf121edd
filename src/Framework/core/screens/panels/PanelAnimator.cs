/*
 * Drives one engine animator through triggers and parameters whose names are hashed once into
 * static fields. PlayShow and PlayHide both go through Play, which copies the chosen configuration
 * into the animator, clears the opposite trigger and sets its own. IsShowed and IsHidden read back
 * the current state of layer 0, so the outcome is polled and not reported by an event. The
 * CanReach pair tells a caller beforehand whether waiting for such a state makes sense.
 */
using System;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>One animated part of a panel: a state machine with a show and a hide configuration.</summary>
[Serializable]
public class PanelAnimator
{
    public const string ShowStateName = "ui_panel_anim_show";
    public const string HideStateName = "ui_panel_anim_hide";

    private static readonly int s_playShow = Animator.StringToHash("play_show");
    private static readonly int s_playHide = Animator.StringToHash("play_hide");
    private static readonly int s_useScale = Animator.StringToHash("use_scale");
    private static readonly int s_useInstance = Animator.StringToHash("use_instance");
    private static readonly int s_horizontalAlign = Animator.StringToHash("horizontal_align");
    private static readonly int s_verticalAlign = Animator.StringToHash("vertical_align");
    private static readonly int s_showState = Animator.StringToHash(ShowStateName);
    private static readonly int s_hideState = Animator.StringToHash(HideStateName);

    [SerializeField] private Animator? _animator;
    [SerializeField] private AnimationConfig _showConfig;
    [SerializeField] private AnimationConfig _hideConfig;

    public PanelAnimator()
    {
        _showConfig = new AnimationConfig();
        _hideConfig = new AnimationConfig();
    }

    public PanelAnimator(Animator? animator, AnimationConfig? showConfig, AnimationConfig? hideConfig)
    {
        _animator = animator;
        _showConfig = showConfig ?? new AnimationConfig();
        _hideConfig = hideConfig ?? new AnimationConfig();
    }

    public Animator? Animator => _animator;

    public AnimationConfig ShowConfig => _showConfig;

    public AnimationConfig HideConfig => _hideConfig;

    public void PlayShow(bool instantShow) => Play(_showConfig, instantShow, s_playHide, s_playShow);

    public void PlayHide(bool instant) => Play(_hideConfig, instant, s_playShow, s_playHide);

    /// <summary>
    /// Without an existing animator this is false while IsHidden is true, so such a part counts as
    /// hidden.
    /// </summary>
    public bool IsShowed() => Animator.Exists(_animator) && _animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == s_showState;

    public bool IsHidden() => !Animator.Exists(_animator) || _animator.GetCurrentAnimatorStateInfo(0).ShortNameHash == s_hideState;

    /// <summary>Whether the state machine can ever report the show end state: running, with that state on layer 0.</summary>
    public bool CanReachShow() => CanReach(s_showState);

    public bool CanReachHide() => CanReach(s_hideState);

    /// <summary>
    /// The existence test comes first because it guards the member reads after it.
    /// </summary>
    private bool CanReach(int state) =>
        Animator.Exists(_animator) && _animator.IsActiveAndEnabled && _animator.HasController && _animator.HasState(0, state);

    private void Play(AnimationConfig config, bool instant, int reset, int set)
    {
        var animator = _animator;
        // A missing, inactive or disabled animator turns the call into a silent no-op, so a caller
        // that then waits for the end state should ask CanReach first.
        if (!Animator.Exists(animator) || !animator.IsActiveAndEnabled) return;
        // The controller is assigned before anything else because the HasParameter tests below
        // have to look at the controller that will play. A null override keeps whichever
        // controller the animator has now.
        if (config.OverrideAnimatorController != null) animator.Controller = config.OverrideAnimatorController;
        animator.Speed = config.Speed;
        // Either source is enough: instant false with UseInstance true still sets the parameter to
        // true.
        SetBool(animator, s_useInstance, instant || config.UseInstance);
        SetInt(animator, s_horizontalAlign, (int)config.HorizontalAlign);
        SetInt(animator, s_verticalAlign, (int)config.VerticalAlign);
        SetBool(animator, s_useScale, config.UseScale);
        // A trigger stays set until a transition consumes it, so an unconsumed show could
        // otherwise fire after this hide, and the reverse.
        if (animator.HasParameter(reset)) animator.ResetTrigger(reset);
        if (animator.HasParameter(set)) animator.SetTrigger(set);
        // A step of zero seconds makes the animator evaluate the new parameters now without moving
        // the animation forward.
        animator.Update(0f);
    }

    /// <summary>
    /// A controller need not declare the parameter; one that lacks it is left alone.
    /// </summary>
    private static void SetBool(Animator animator, int hash, bool value)
    {
        if (animator.HasParameter(hash)) animator.SetBool(hash, value);
    }

    private static void SetInt(Animator animator, int hash, int value)
    {
        if (animator.HasParameter(hash)) animator.SetInteger(hash, value);
    }
}
