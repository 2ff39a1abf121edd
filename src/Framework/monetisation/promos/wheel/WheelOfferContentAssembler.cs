/*
 * Turns a tree of marked content parts into a working wheel offer. Assemble finds or creates the
 * controls, then walks the parts and builds one panel for each "wheel_panel"; Panel collects that
 * panel's pieces and calls Spin for its wheel, and Spin calls Ratchet for the pointer. Part kinds
 * that a method does not know are passed over, while a missing design, wheel, button or disc
 * throws. The order of the cells in the tree decides both their angle and their index among the
 * rewards.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Halcyra.Utilities;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// Gives built wheel-offer content its parts: one "wheel_panel" per design (keyed "design;event source;delay", the
/// last two optional) holding its "wheel_close" button, an optional offer "timer", the "wheel_button" with its texts
/// and extra panels, and the "wheel_spin" wheel, whose "wheel_disc" (keyed by its sector colours) turns and carries
/// the "wheel_cell"s in sector order, and whose "wheel_ratchet" ticks. Cells are laid on a ring, the disc painted, and
/// the panel, wheel and pointer animated. The controls replace the builder's.
/// </summary>
public static class WheelOfferContentAssembler
{
    public static WheelOfferCreativeControls Assemble(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var controls = root.GetComponent<WheelOfferCreativeControls>();
        if (controls == null)
        {
            controls = root.AddComponent<WheelOfferCreativeControls>();
            // The lookup by base type may return the controls just added, so the reference check
            // keeps them from taking over from, and then destroying, themselves.
            if (root.GetComponent<CreativeControls>() is { } builder && !ReferenceEquals(builder, controls))
            {
                controls.TakeOver(builder);
                EngineObject.DestroyImmediate(builder);
            }
        }
        foreach (var part in root.GetComponentsInChildren<CreativePart>(true))
        {
            if (part.Kind != "wheel_panel") continue;
            // Empty fields are kept, so positions hold: "design;;0.5" still has its delay third,
            // and a plain "design" leaves the event and the delay at the panel's defaults.
            var key = (part.Key ?? string.Empty).Split(';');
            if (!Halcyra.Utilities.EnumExtensions.TryGetFromEnumMember<WheelOfferType>(key[0].Trim(), out var type))
                throw new InvalidOperationException("The wheel panel " + part.GameObject.Name + " names no wheel design: " + part.Key);
            var panel = Panel(part.GameObject);
            if (key.Length > 1) panel.CustomEventOnClose = key[1].Trim();
            // Read with the invariant culture, so "0.5" means a half on any device; text that is
            // no number leaves the default delay in place.
            if (key.Length > 2 && float.TryParse(key[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var delay)) panel.DelayBeforeAnimation = delay;
            controls.WheelOfferPanels.Add(new WheelOfferPanelElement(type, panel));
        }
        return controls;
    }

    private static WheelOfferPanel Panel(GameObject panelObject)
    {
        var panel = panelObject.AddComponent<WheelOfferPanel>();
        panel.AnimatorViewComponent = WheelContent.Animate(panelObject, WheelContent.PanelController);
        // The search takes in inactive objects and all depths, so it also meets the wheel's own
        // discs and cells; they match no case here and are left to Spin. If a kind occurs twice,
        // the later part wins.
        foreach (var part in panelObject.GetComponentsInChildren<CreativePart>(true))
        {
            switch (part.Kind)
            {
                case "wheel_close":
                    panel.CloseButton = part.GameObject;
                    break;
                case "timer" when part.GameObject.GetComponent<TimerPanel>() is { } timer:
                    panel.TimerPanel = timer;
                    break;
                // A part that yields no button is skipped here and then caught by the check after
                // the loop.
                case "wheel_button" when PromoContentParts.Button(part.GameObject) is { } button:
                    panel.WheelButton = button.View;
                    panel.WheelButtonExtraPanelsView = button.Extras;
                    break;
                case "wheel_spin":
                    panel.WheelOfferSpin = Spin(part.GameObject);
                    break;
            }
        }
        // Checked only after the whole walk, since the parts may come in any order.
        if (panel.WheelOfferSpin == null) throw new InvalidOperationException("The wheel panel " + panelObject.Name + " has no wheel");
        if (panel.WheelButton == null) throw new InvalidOperationException("The wheel panel " + panelObject.Name + " has no wheel button");
        return panel;
    }

    private static WheelOfferSpin Spin(GameObject wheelObject)
    {
        var wheel = wheelObject.AddComponent<WheelOfferSpin>();
        wheel.AnimatorViewComponent = WheelContent.Animate(wheelObject, WheelContent.WheelController);
        // The curve is 1 - (1 - t)^4, so halfway through the time the value is already 0.9375 and
        // the rest is the slow-down.
        wheel.AnimationCurve = WheelContent.SpinCurve();
        // Filled in step with WheelOfferRewards, so index i is the same cell in both lists; keep
        // the two additions together.
        var cells = new List<RectTransform>();
        foreach (var part in wheelObject.GetComponentsInChildren<CreativePart>(true))
        {
            switch (part.Kind)
            {
                case "wheel_disc":
                    wheel.WheelRoot = part.GameObject.AsRect();
                    break;
                case "wheel_cell":
                    wheel.WheelOfferRewards.Add(PromoContentParts.Cell<WheelRewardViewComponent>(part.GameObject));
                    cells.Add(part.GameObject.AsRect());
                    break;
                case "wheel_ratchet":
                    wheel.RatchetAnimatorViewComponent = Ratchet(part.GameObject, part.Key);
                    break;
            }
        }
        var disc = wheel.WheelRoot ?? throw new InvalidOperationException("The wheel " + wheelObject.Name + " has no disc");
        // Laid out after the loop because each angle depends on the number of cells: with eight,
        // cell 1 sits at 45 degrees. The ring comes from the disc's size, so a disc 500 wide and
        // high puts the cells 160 from its centre.
        WheelContent.PlaceCells(disc, cells);
        // There is one wedge per cell, coloured from the disc's own key. The wedges go in as the
        // disc's first child, which puts them beneath the cells; with no cells or no colours
        // nothing is painted.
        WheelContent.PaintSectors(disc, cells.Count, disc.GameObject.GetComponent<CreativePart>()?.Key);
        return wheel;
    }

    private static AnimatorViewComponent Ratchet(GameObject pointer, string? tilt)
    {
        WheelContent.Tilt(pointer, tilt);
        var view = WheelContent.Animate(pointer, WheelContent.RatchetController);
        // Starts disabled, so the pointer rests until WheelAnimatorController.DoRatchetAnimator
        // enables it. Animate has just assigned the animator, so it is not null here.
        view.Animator!.Enabled = false;
        return view;
    }
}
