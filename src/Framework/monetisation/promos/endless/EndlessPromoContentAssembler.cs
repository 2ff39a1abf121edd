/*
 * Turns a built object tree into a working endless-promo screen by reading the CreativePart
 * markers on its objects. Assemble secures one controls component on the root, then walks the
 * markers, sending offer places to Place and progress bars to ProgressBar. Place wires the parts
 * inside one offer, with Buy and TooltipItem handling the button and the points tooltip. Results
 * end up in the controls' lists and in element containers, looked up by string key. Most optional
 * parts may be absent and leave a null or no entry, but an unknown extra panel kind throws.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// Gives built endless-promo content its parts: offer places ("promo_place", and "promo_move_place" for a sliding
/// chain) with their reward root, buy button texts, extra panels, take counter, old price, points tooltip and animator;
/// the progress bar ("progress_bar"); and controls that list the places and the payout templates. Runs after
/// <see cref="BundleContentAssembler"/>, which made the templates, the timer and the booster tooltip.
/// </summary>
public static class EndlessPromoContentAssembler
{
    /// <summary>
    /// Constants because they serve as switch cases and in the pattern by which Owner recognises a
    /// place.
    /// </summary>
    public const string PlaceKind = "promo_place";
    public const string MovePlaceKind = "promo_move_place";
    public const string ProgressBarKind = "progress_bar";

    /// <summary>
    /// Run it once per root: a second run would add the places and templates to the lists again.
    /// </summary>
    public static EndlessPromoCreativeControls Assemble(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var controls = root.GetComponent<EndlessPromoCreativeControls>();
        if (controls == null)
        {
            controls = root.AddComponent<EndlessPromoCreativeControls>();
            // The reference check keeps the component just added from being taken over and
            // destroyed, should the lookup return it. TakeOver must come before the destruction,
            // while the builder's contents can still be read.
            if (root.GetComponent<CreativeControls>() is { } builder && !ReferenceEquals(builder, controls))
            {
                controls.TakeOver(builder);
                EngineObject.DestroyImmediate(builder);
            }
        }
        if (root.GetComponent<ProductsContainer>() is { } container) controls.RewardTemplates.AddRange(container.Products);
        var elements = root.GetComponent<UniversalElementsContainer>() ?? root.AddComponent<UniversalElementsContainer>();
        // Places are listed in the order this search finds them, so the object order in the
        // content decides the panel order.
        foreach (var part in root.GetComponentsInChildren<CreativePart>(true))
        {
            switch (part.Kind)
            {
                case PlaceKind:
                    controls.EndlessPromoProductPanels.Add(Place(part.GameObject, false, part.Key));
                    break;
                case MovePlaceKind:
                    controls.EndlessPromoProductPanels.Add(Place(part.GameObject, true, part.Key));
                    break;
                case ProgressBarKind:
                    elements.Add(EndlessPromoConstants.ProgressBarComponent, ProgressBar(part.GameObject));
                    break;
            }
        }
        return controls;
    }

    // A move place's key may give "length;delay" in seconds for its slide.
    private static EndlessPromoProductPanel Place(GameObject placeObject, bool move, string? key)
    {
        EndlessPromoProductPanel place;
        if (move)
        {
            var movePlace = placeObject.AddComponent<EndlessPromoMoveProductPanel>();
            movePlace.RectTransform = placeObject.Transform as RectTransform;
            if (!string.IsNullOrEmpty(key))
            {
                // "0.4;0.2" gives a curve rising from 0 to 1 over 0.4 seconds and a delay of 0.2.
                // ";0.2" sets the delay alone, and an unreadable or non-positive length keeps the
                // panel's own curve. The invariant culture makes the dot the decimal sign on every
                // device.
                var bits = key.Split(';');
                if (bits.Length > 0 && float.TryParse(bits[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var length) && length > 0)
                    movePlace.AnimationCurve = AnimationCurve.EaseInOut(0f, 0f, length, 1f);
                if (bits.Length > 1 && float.TryParse(bits[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var delay)) movePlace.DelayToStartAnimation = delay;
            }
            place = movePlace;
        }
        else
        {
            place = placeObject.AddComponent<EndlessPromoProductPanel>();
        }
        // EndlessPromoAnimatorController throws for a place without this view, so each place gets
        // one here.
        place.AnimatorViewComponent = EndlessPromoPlaceAnimations.Attach(placeObject);
        var own = placeObject.GetComponent<UniversalElementsContainer>() ?? placeObject.AddComponent<UniversalElementsContainer>();
        var extras = placeObject.AddComponent<ExtraPanelsViewComponent>();
        place.ExtraPanelsViewComponent = extras;
        foreach (var part in placeObject.GetComponentsInChildren<CreativePart>(true))
        {
            // The search reaches the place's own marker and those of places nested in it. If place
            // A holds place B, a "buy" part in B has B as its owner, so it is skipped while A is
            // wired and taken when B is.
            if (part.GameObject == placeObject || Owner(part) != placeObject) continue;
            switch (part.Kind)
            {
                case "reward_root":
                    place.RewardRoot = part.Transform;
                    // Reward views line up side by side from the left.
                    var row = part.GameObject.GetComponent<HorizontalLayoutGroup>() ?? part.GameObject.AddComponent<HorizontalLayoutGroup>();
                    row.Spacing = 12;
                    row.ChildAlignment = TextAnchor.MiddleLeft;
                    row.ChildForceExpandWidth = false;
                    row.ChildForceExpandHeight = false;
                    // Rewards keep their own width and height; the row only positions them.
                    row.ChildControlWidth = false;
                    row.ChildControlHeight = false;
                    break;
                case "buy":
                    place.ButtonViewComponent = Buy(part.GameObject);
                    break;
                case "extra_panel":
                    // The key must match an ExtraPanelType name in exact case. A mismatch stops
                    // the whole assembly, so a content mistake shows up at once instead of as a
                    // missing panel.
                    if (!Enum.TryParse<ExtraPanelType>(part.Key, false, out var type))
                        throw new InvalidOperationException("The extra panel " + part.GameObject.Name + " has the unknown kind " + part.Key);
                    extras.Panels.Add(new ExtraPanelsViewComponent.ExtraPanelElement(type, part.GameObject));
                    // Registered first and then hidden: the panel starts out of sight but stays
                    // reachable through the extras list.
                    part.GameObject.SetActive(false);
                    break;
                case EndlessPromoConstants.AvailableToGetPanelComponent:
                    own.Add(EndlessPromoConstants.AvailableToGetPanelComponent, part.GameObject);
                    part.GameObject.SetActive(false);
                    break;
                case EndlessPromoConstants.AvailableToGetTextComponent:
                    if (part.GameObject.GetComponent<Label>() is { } available) own.Add(EndlessPromoConstants.AvailableToGetTextComponent, available);
                    break;
                case BundleContentAssembler.OldPricePanelId:
                    own.Add(BundleContentAssembler.OldPricePanelId, part.GameObject);
                    part.GameObject.SetActive(false);
                    break;
                case BundleContentAssembler.OldPriceTextId:
                    if (part.GameObject.GetComponent<Label>() is { } old) own.Add(BundleContentAssembler.OldPriceTextId, old);
                    break;
                case EndlessPromoConstants.CurrencyTooltip:
                    own.Add(EndlessPromoConstants.CurrencyTooltip, TooltipItem(part.GameObject));
                    part.GameObject.SetActive(false);
                    break;
            }
        }
        // Content without a "reward_root" part gets its rewards directly under the place, so
        // RewardRoot is set in either case.
        place.RewardRoot ??= placeObject.Transform;
        return place;
    }

    /// <summary>
    /// Returns null when the marked object has no Button, which leaves the place without a button
    /// view.
    /// </summary>
    private static ButtonViewComponent? Buy(GameObject buttonObject)
    {
        var button = buttonObject.GetComponent<Button>();
        if (button == null) return null;
        var view = buttonObject.AddComponent<ButtonViewComponent>();
        view.Button = new UiButton(button);
        foreach (var part in buttonObject.GetComponentsInChildren<CreativePart>(true))
        {
            // A text needs both the marker and a Label. Its key tells the texts of one button
            // apart, and each starts hidden.
            if (part.Kind != "button_text" || part.GameObject.GetComponent<Label>() is not { } label) continue;
            view.Texts.Add(new ButtonViewComponent.ButtonText(part.Key!, part.GameObject, new UiText(label)));
            part.GameObject.SetActive(false);
        }
        return view;
    }

    private static EndlessPromoProgressPanel ProgressBar(GameObject barObject)
    {
        var bar = barObject.AddComponent<EndlessPromoProgressPanel>();
        foreach (var part in barObject.GetComponentsInChildren<CreativePart>(true))
        {
            switch (part.Kind)
            {
                case "progress_slider":
                    var slider = part.GameObject.AddComponent<Slider>();
                    // The bar only displays progress, so the player must not be able to drag it.
                    // With the range 0 to 1 its value is a fraction: a quarter of the way is 0.25.
                    slider.Interactable = false;
                    slider.FillRect = Child(part.GameObject, "progress_fill")?.Transform as RectTransform;
                    slider.MinValue = 0f;
                    slider.MaxValue = 1f;
                    bar.Slider = slider;
                    break;
                case "progress_text":
                    bar.TextProgress = part.GameObject.GetComponent<Label>();
                    break;
                case "progress_icon":
                    var icon = ImageOf(part.GameObject);
                    bar.CurrencyIcon = icon;
                    // Read after ImageOf, which may just have built the sprite from a raw picture.
                    bar.CurrencySprite = icon?.Sprite;
                    break;
                case "reward_tooltip":
                    bar.RewardTooltip = TooltipItem(part.GameObject);
                    break;
            }
        }
        return bar;
    }

    /// <summary>
    /// Reuses an item component already on the object. Without an icon part the picture stays as it
    /// was, and without an amount label Amount becomes null.
    /// </summary>
    private static EndlessPromoTooltipItem TooltipItem(GameObject itemObject)
    {
        var item = itemObject.GetComponent<EndlessPromoTooltipItem>() ?? itemObject.AddComponent<EndlessPromoTooltipItem>();
        if (Child(itemObject, "tooltip_icon") is { } icon)
        {
            item.Image = ImageOf(icon);
            item.CreativeSprite = item.Image?.Sprite;
        }
        item.Amount = Child(itemObject, "tooltip_amount")?.GetComponent<Label>();
        return item;
    }

    /// <summary>
    /// Returns the first match in search order, at any depth, so a second part of the same kind
    /// under one parent is ignored.
    /// </summary>
    private static GameObject? Child(GameObject parent, string kind)
    {
        foreach (var part in parent.GetComponentsInChildren<CreativePart>(true))
        {
            if (part.Kind == kind) return part.GameObject;
        }
        return null;
    }

    // A picture part becomes a plain image of its picture, so it takes sprites.
    private static Image? ImageOf(GameObject go)
    {
        if (go.GetComponent<Image>() is { } image) return image;
        if (go.GetComponent<RawImage>() is not { } raw) return go.AddComponent<Image>();
        // Texture and colour are read before the raw image is destroyed, and it is destroyed
        // before the Image is added so that the object does not carry two graphics at once.
        var texture = raw.Texture;
        var color = raw.Color;
        EngineObject.DestroyImmediate(raw);
        var made = go.AddComponent<Image>();
        made.Color = color;
        // The picture takes no taps itself, so it cannot block a button beneath it.
        made.RaycastTarget = false;
        made.PreserveAspect = true;
        if (texture != null) made.Sprite = Sprite.Create(texture);
        return made;
    }

    // The nearest enclosing place.
    private static GameObject? Owner(CreativePart part)
    {
        // Starts at the parent, so a place never counts as its own owner; a part outside all
        // places gets null.
        for (var t = part.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CreativePart>() is { Kind: PlaceKind or MovePlaceKind }) return t.GameObject;
        }
        return null;
    }
}
