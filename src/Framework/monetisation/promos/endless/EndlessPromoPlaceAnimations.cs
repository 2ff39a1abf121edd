using System;
using System.Collections.Generic;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The state machine of an endless-promo place: each of the seven triggers plays its clip (scale and fade through the
/// place's canvas group) and then rests in "finish_animation", which keeps the clip's last pose.
/// </summary>
public static class EndlessPromoPlaceAnimations
{
    public const float LockedAlpha = 0.55f;
    public const float LockedScale = 0.94f;

    /// <summary>Seconds a state stays on its last pose before it moves to "finish_animation".</summary>
    public const float Hold = 0.1f;

    private static AnimatorController? s_controller;

    public static AnimatorController Controller => s_controller ??= Build();

    private static AnimatorController Build()
    {
        PanelAnimationContent.RegisterProperties();
        var controller = new AnimatorController("endless_promo_place");
        var layer = controller.AddLayer();
        var idle = layer.AddState("idle");
        layer.DefaultState = idle;
        var finish = layer.AddState(AnimatorControllerBase.FinishState);
        Add(controller, layer, finish, EndlessPromoAnimatorController.UnlockProductTrigger, Clip("unlock", 0.35f,
            [(0f, LockedScale), (0.18f, 1.06f), (0.35f, 1f)], [(0f, LockedAlpha), (0.2f, 1f), (0.35f, 1f)]));
        Add(controller, layer, finish, EndlessPromoAnimatorController.PulseButtonTrigger, Clip("pulse", 0.5f,
            [(0f, 1f), (0.25f, 1.07f), (0.5f, 1f)], [(0f, 1f), (0.5f, 1f)]));
        Add(controller, layer, finish, EndlessPromoAnimatorController.PressLockButtonTrigger, Clip("press_lock", 0.24f,
            [(0f, LockedScale), (0.08f, 0.88f), (0.16f, 0.97f), (0.24f, LockedScale)], [(0f, LockedAlpha), (0.24f, LockedAlpha)]));
        Add(controller, layer, finish, EndlessPromoAnimatorController.LockStateTrigger, Clip("lock_state", 0.2f,
            [(0f, 1f), (0.2f, LockedScale)], [(0f, 1f), (0.2f, LockedAlpha)]));
        Add(controller, layer, finish, EndlessPromoAnimatorController.SetPurchasedProductTrigger, Clip("purchased", 0.4f,
            [(0f, 1f), (0.15f, 1.1f), (0.4f, 1f)], [(0f, 1f), (0.4f, 1f)]));
        Add(controller, layer, finish, EndlessPromoAnimatorController.HidePanelTrigger, Clip("hide", 0.2f,
            [(0f, 1f), (0.2f, 0.8f)], [(0f, 1f), (0.2f, 0f)]));
        // A place shows again only at the end of a chain, behind the open offer: it comes in locked, easing out with a
        // short overshoot from 0.8.
        Add(controller, layer, finish, EndlessPromoAnimatorController.ShowPanelTrigger, Clip("show", 0.25f,
            [(0f, 0.8f), (0.05f, 0.88f), (0.1f, 0.945f), (0.15f, 0.96f), (0.2f, 0.95f), (0.25f, LockedScale)], [(0f, 0f), (0.12f, LockedAlpha), (0.25f, LockedAlpha)]));
        return controller;
    }

    private static void Add(AnimatorController controller, AnimatorLayer layer, AnimatorState finish, string trigger, AnimationClip clip)
    {
        controller.AddTrigger(trigger);
        var state = layer.AddState(clip.Name, clip);
        state.Length = clip.Length;
        // The state outstays its clip a little, so its last pose is written (also when it is played from its end) before it rests.
        state.AddTransition(finish).WithExitTime(1f + Hold / clip.Length).WithDuration(0f);
        layer.AddAnyStateTransition(state).When(trigger).WithDuration(0f).CanTransitionToSelf = true;
    }

    private static AnimationClip Clip(string name, float length, IReadOnlyList<(float, float)> scale, IReadOnlyList<(float, float)> alpha)
    {
        var points = new (float, float)[scale.Count];
        for (var i = 0; i < scale.Count; i++) points[i] = scale[i];
        var fade = new (float, float)[alpha.Count];
        for (var i = 0; i < alpha.Count; i++) fade[i] = alpha[i];
        var clip = new AnimationClip(name, length);
        clip.AddCurve(string.Empty, "localScale", AnimationCurve.Polyline(points), AnimationCurve.Polyline(points), AnimationCurve.Constant(0f, length, 1f));
        clip.AddCurve(string.Empty, "CanvasGroup.alpha", AnimationCurve.Polyline(fade));
        return clip;
    }

    /// <summary>Gives a place object its canvas group, animator and animator view.</summary>
    public static AnimatorViewComponent Attach(GameObject place)
    {
        ArgumentNullException.ThrowIfNull(place);
        if (place.GetComponent<CanvasGroup>() == null) place.AddComponent<CanvasGroup>();
        var animator = place.GetComponent<Animator>() ?? place.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = Controller;
        var view = place.GetComponent<AnimatorViewComponent>() ?? place.AddComponent<AnimatorViewComponent>();
        view.Animator = animator;
        return view;
    }
}
