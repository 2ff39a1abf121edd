/*
 * Turns built disco-party content into controls the presenter can drive, all within one call to
 * Assemble. It finds or adds the disco controls on the root, then walks the tagged parts below it,
 * collecting reward cells in the order found and wiring the spin button. Each cell gets an
 * animator of its own, while one static controller, built for the first cell, serves them all. Its
 * triggers are the ones DiscoAnimatorController fires.
 */
using System;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// Gives built disco-party content its parts: reward cells ("disco_cell", with "cell_icon", "cell_amount" and a Taken
/// "extra_panel") that light up and pulse through their own animators, and the spin button ("disco_spin", with its
/// "button_text" texts and its Ad and InApp extra panels); the controls replace the builder's.
/// </summary>
public static class DiscoPartyContentAssembler
{
    public const string CellKind = "disco_cell";
    public const string SpinKind = "disco_spin";

    private static AnimatorController? s_cellController;

    public static DiscoPartyCreativeControls Assemble(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var controls = root.GetComponent<DiscoPartyCreativeControls>();
        if (controls == null)
        {
            controls = root.AddComponent<DiscoPartyCreativeControls>();
            // The disco controls are CreativeControls too, so this lookup can return the component
            // just added; the reference check keeps it from being copied onto itself and then
            // destroyed.
            if (root.GetComponent<CreativeControls>() is { } builder && !ReferenceEquals(builder, controls))
            {
                controls.TakeOver(builder);
                EngineObject.DestroyImmediate(builder);
            }
        }
        // The order in which the parts come back becomes the cell order, which decides the payout
        // each cell shows and the reward index it stands for.
        foreach (var part in root.GetComponentsInChildren<CreativePart>(true))
        {
            switch (part.Kind)
            {
                case CellKind:
                    controls.Rewards.Add(Cell(part.GameObject));
                    break;
                case SpinKind:
                    Spin(controls, part.GameObject);
                    break;
            }
        }
        return controls;
    }

    private static RewardViewComponent Cell(GameObject cellObject)
    {
        var cell = PromoContentParts.Cell<RewardViewComponent>(cellObject);
        PanelAnimationContent.RegisterProperties();
        if (cellObject.GetComponent<CanvasGroup>() == null) cellObject.AddComponent<CanvasGroup>();
        var animator = cellObject.AddComponent<Animator>();
        animator.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        animator.Controller = s_cellController ??= CellController();
        // DiscoAnimatorController looks for this component on the cell's own object; a cell
        // without it is skipped when an animation is asked for.
        cellObject.AddComponent<AnimatorViewComponent>().Animator = animator;
        return cell;
    }

    private static void Spin(DiscoPartyCreativeControls controls, GameObject buttonObject)
    {
        // Without a Button component the controls keep no spin button from this part; the
        // presenter reads both properties null-conditionally.
        if (PromoContentParts.Button(buttonObject) is not { } parts) return;
        controls.SpinButton = parts.View;
        controls.SpinButtonExtraPanelsView = parts.Extras;
    }

    // Highlight: a quick pop; finish: a bigger pop that settles; both rest in "finish_animation".
    private static AnimatorController CellController()
    {
        var controller = new AnimatorController("disco_cell");
        var layer = controller.AddLayer();
        layer.DefaultState = layer.AddState("idle");
        var finish = layer.AddState(AnimatorControllerBase.FinishState);
        Add(controller, layer, finish, DiscoAnimatorController.HighlightRewardTrigger, "highlight", 0.18f, [(0f, 1f), (0.08f, 1.12f), (0.18f, 1f)]);
        Add(controller, layer, finish, DiscoAnimatorController.FinishSpinRewardTrigger, "finish_spin", 0.45f, [(0f, 1f), (0.15f, 1.25f), (0.3f, 0.95f), (0.45f, 1f)]);
        return controller;
    }

    private static void Add(AnimatorController controller, AnimatorLayer layer, AnimatorState finish, string trigger, string name, float length, (float, float)[] scale)
    {
        controller.AddTrigger(trigger);
        var clip = new AnimationClip(name, length);
        clip.AddCurve(string.Empty, "localScale", AnimationCurve.Polyline(scale), AnimationCurve.Polyline(scale), AnimationCurve.Constant(0f, length, 1f));
        var state = layer.AddState(name, clip);
        state.Length = length;
        // Exit time counts in clip lengths, so Hold is divided by the length to stay a fixed time:
        // the 0.18 s clip leaves after 0.18 s plus Hold, the 0.45 s one after 0.45 s plus Hold.
        state.AddTransition(finish).WithExitTime(1f + EndlessPromoPlaceAnimations.Hold / length).WithDuration(0f);
        // Self-transition lets a repeated trigger restart the clip when the walk returns to a cell
        // still in its highlight state.
        layer.AddAnyStateTransition(state).When(trigger).WithDuration(0f).CanTransitionToSelf = true;
    }
}
