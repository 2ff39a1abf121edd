using System;
using System.Collections.Generic;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

using Halcyra.Core.WheelDiscount;

namespace Halcyra.Core;

/// <summary>
/// Gives built wheel-discount content its parts: the "wheel_disc" that turns (keyed by its sector colours) with its
/// "discount_sector"s in sector order, each with a "discount_label" per reward kind (keyed "discount" or
/// "more_chance"; its text is the label's format) and an optional "discount_view" of the same key shown with it; the
/// "discount_title"s keyed by title kind; the "wheel_button" spin button; and a "wheel_ratchet" pointer (keyed by its
/// tilt). Sectors are laid on a ring and animated, the disc painted. The controls replace the builder's.
/// </summary>
public static class WheelDiscountContentAssembler
{
    public static WheelDiscountCreativeControls Assemble(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var controls = root.GetComponent<WheelDiscountCreativeControls>();
        if (controls == null)
        {
            controls = root.AddComponent<WheelDiscountCreativeControls>();
            if (root.GetComponent<CreativeControls>() is { } builder && !ReferenceEquals(builder, controls))
            {
                controls.TakeOver(builder);
                EngineObject.DestroyImmediate(builder);
            }
        }
        controls.AnimationCurve = WheelContent.SpinCurve();
        var placed = new List<RectTransform>();
        foreach (var part in root.GetComponentsInChildren<CreativePart>(true))
        {
            switch (part.Kind)
            {
                case "wheel_disc":
                    controls.WheelRoot = part.GameObject.AsRect();
                    break;
                case "discount_sector":
                    controls.Sectors.Add(Sector(part.GameObject));
                    placed.Add(part.GameObject.AsRect());
                    break;
                case "discount_title" when Enum.TryParse<WheelDiscountTitleType>(part.Key, false, out var title):
                    controls.Titles.Add(new WheelDiscountTitle(title, part.GameObject));
                    part.GameObject.SetActive(false);
                    break;
                case "wheel_button" when PromoContentParts.Button(part.GameObject) is { } button:
                    controls.SpinButton = button.View;
                    controls.SpinButtonExtraPanelsView = button.Extras;
                    break;
                case "wheel_ratchet":
                    WheelContent.Tilt(part.GameObject, part.Key);
                    break;
            }
        }
        var disc = controls.WheelRoot ?? throw new InvalidOperationException("The discount wheel has no disc");
        WheelContent.PlaceCells(disc, placed);
        WheelContent.PaintSectors(disc, placed.Count, disc.GameObject.GetComponent<CreativePart>()?.Key);
        return controls;
    }

    private static WheelDiscountSector Sector(GameObject sectorObject)
    {
        var sector = sectorObject.AddComponent<WheelDiscountSector>();
        sector.AnimatorViewComponent = WheelContent.Animate(sectorObject, WheelContent.SectorController);
        var views = new Dictionary<RewardType, GameObject>();
        var labels = new List<(RewardType, Label)>();
        foreach (var part in sectorObject.GetComponentsInChildren<CreativePart>(true))
        {
            if (!Halcyra.Utilities.EnumExtensions.TryGetFromEnumMember<RewardType>(part.Key ?? string.Empty, out var kind)) continue;
            if (part.Kind == "discount_view") views[kind] = part.GameObject;
            else if (part.Kind == "discount_label" && part.GameObject.GetComponent<Label>() is { } label) labels.Add((kind, label));
        }
        foreach (var (kind, label) in labels)
        {
            var view = views.TryGetValue(kind, out var own) ? own : label.GameObject;
            sector.DiscountTextData.Add(new WheelDiscountTextData(kind, label, view));
            view.SetActive(false);
        }
        return sector;
    }
}
