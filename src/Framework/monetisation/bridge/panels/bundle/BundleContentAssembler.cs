/*
 * Turns the marked parts of built content into the view components that BundleCreativePanel works
 * with. Assemble first makes the hidden payout templates, then walks the same parts again for
 * product places, timer, tooltip and dynamic labels, each built by its own helper that searches
 * only below its object. The results land in two kinds of container on the root: named elements in
 * UniversalElementsContainer, places and templates in ProductsContainer. Places are initialised
 * last, when the template list is complete. A timer text or tooltip arrow with an unknown key
 * throws InvalidOperationException, which the panel's preparation turns into an error text.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// Gives built bundle content the components of the offer-view contract from the parts its layout marks: product places
/// with their item places, buttons, prices and badges, payout view templates, the offer timer, the booster tooltip with
/// its info buttons, and the dynamic labels. Content without parts keeps only what the SDK's builder gave it.
/// </summary>
public static class BundleContentAssembler
{
    /// <summary>
    /// The ids are shared with BundleCreativePanel, which looks the elements up by the same
    /// constants. The timer and the tooltip are registered once on the content root; the other
    /// three go into the container of each product place.
    /// </summary>
    public const string TimerPanelId = "timer_panel";
    public const string TooltipId = "tooltip";
    public const string TooltipInfoButtonId = "tooltip_info_button";
    public const string OldPricePanelId = "old_price_panel";
    public const string OldPriceTextId = "old_price_text";

    public static void Assemble(GameObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var parts = root.GetComponentsInChildren<CreativePart>(true);
        // Leaving before any container is added keeps content without marks exactly as it was
        // built.
        if (parts.Count == 0) return;
        var elements = root.GetComponent<UniversalElementsContainer>() ?? root.AddComponent<UniversalElementsContainer>();

        // Payout templates first: places refer to them, and they stay hidden as templates.
        var templates = new List<ProductsContainer.ItemInfo>();
        foreach (var part in parts)
        {
            if (part.Kind != "payout") continue;
            var view = part.GameObject.AddComponent<ProductItemView>();
            // Child gives null when the template has no such label, so a payout view may lack an
            // amount or a label.
            view.Amount = Child<Label>(part.GameObject, "amount");
            view.Label = Child<Label>(part.GameObject, "label");
            // The key is the payout type that the panel later looks up. A repeated key is accepted
            // here and makes OnBundleUpdated throw.
            templates.Add(new ProductsContainer.ItemInfo(part.Key!, view));
            // Copies of a hidden template start hidden too; BundleCreativePanel.CreatePayout
            // switches each copy on after filling it.
            part.GameObject.SetActive(false);
        }

        var places = new List<ProductPlaceView>();
        foreach (var part in parts)
        {
            switch (part.Kind)
            {
                case "product_place":
                    // The order of the places matters: the panel gives product i to place i.
                    places.Add(Place(part.GameObject));
                    break;
                case "timer":
                    elements.Add(TimerPanelId, Timer(part.GameObject));
                    break;
                case "tooltip":
                    elements.Add(TooltipId, Tooltip(part.GameObject));
                    break;
                case "dynamic_label":
                    // The container is added with the first dynamic label and found again for the
                    // later ones, so content without such labels gets none from here.
                    var labels = root.GetComponent<DynamicLabelsContainer>() ?? root.AddComponent<DynamicLabelsContainer>();
                    if (part.GameObject.GetComponent<Label>() is { } label) labels.DynamicLabels.Add(new DynamicLabel(part.Key!, label));
                    break;
            }
        }

        // Content with only a timer or tooltip gets no ProductsContainer here; without one the
        // panel skips its payout and button steps.
        if (places.Count == 0 && templates.Count == 0) return;
        var container = root.GetComponent<ProductsContainer>() ?? root.AddComponent<ProductsContainer>();
        container.ProductPlacesView.AddRange(places);
        container.Products.AddRange(templates);
        // This has to follow both AddRange calls, since each place is handed the container's whole
        // template list.
        foreach (var place in places) place.Initialize(container.Products);
    }

    /// <summary>
    /// Builds one place from the parts that belong to it. Everything but the place itself is
    /// optional: a missing price, button or old price leaves that member unset, and the panel
    /// checks for it before use.
    /// </summary>
    private static ProductPlaceView Place(GameObject placeObject)
    {
        var place = placeObject.AddComponent<ProductPlaceView>();
        // Each place has a container of its own, so the same old price and info button ids can be
        // used in every place without clashing.
        var own = placeObject.AddComponent<UniversalElementsContainer>();
        foreach (var part in placeObject.GetComponentsInChildren<CreativePart>(true))
        {
            // A part belongs to its nearest enclosing place. If place A contains place B and B
            // contains a price, the search from A also meets that price, but its owner is B, so A
            // leaves it alone.
            if (part.GameObject == placeObject || Owner(part, "product_place") != placeObject) continue;
            switch (part.Kind)
            {
                case "payout_root":
                    place.Root = part.Transform;
                    break;
                case "item_place":
                    place.ItemPlaces.Add(new ProductItemPlace(part.Key!, part.Transform));
                    break;
                case "price":
                    place.Text = part.GameObject.GetComponent<Label>();
                    break;
                case "ad_panel":
                    place.AdPanel = part.GameObject;
                    place.AdPanel.SetActive(false);
                    break;
                case "buy":
                    Buy(place, part.GameObject);
                    break;
                case "old_price_panel":
                    own.Add(OldPricePanelId, part.GameObject);
                    // Hidden until BundleCreativePanel.UpdatePrice finds an old price worth
                    // showing.
                    part.GameObject.SetActive(false);
                    break;
                case "old_price_text":
                    if (part.GameObject.GetComponent<Label>() is { } old) own.Add(OldPriceTextId, old);
                    break;
                case "tooltip_info":
                    own.Add(TooltipInfoButtonId, InfoButton(part.GameObject));
                    break;
            }
        }
        return place;
    }

    /// <summary>
    /// Gives the place one of two button forms. A button with marked texts becomes a
    /// ButtonViewComponent, whose texts the panel shows by key according to the product; one
    /// without them becomes a plain button that leaves the price to the place's own text. The panel
    /// picks its setup by which of the two is set.
    /// </summary>
    private static void Buy(ProductPlaceView place, GameObject buttonObject)
    {
        var button = buttonObject.GetComponent<Button>();
        if (button == null) return;
        var texts = new List<ButtonViewComponent.ButtonText>();
        foreach (var part in buttonObject.GetComponentsInChildren<CreativePart>(true))
        {
            if (part.Kind != "button_text" || part.GameObject.GetComponent<Label>() is not { } label) continue;
            texts.Add(new ButtonViewComponent.ButtonText(part.Key!, part.GameObject, new UiText(label)));
            // All the texts start hidden; the panel later shows the one that fits, for example
            // "bonus_text" for a bonus product.
            part.GameObject.SetActive(false);
        }
        if (texts.Count == 0)
        {
            place.Button = new UiButton(button);
            return;
        }
        var view = buttonObject.AddComponent<ButtonViewComponent>();
        view.Button = new UiButton(button);
        view.Texts.AddRange(texts);
        place.ButtonViewComponent = view;
    }

    private static TimerPanel Timer(GameObject timerObject)
    {
        var timer = timerObject.AddComponent<TimerPanel>();
        foreach (var part in timerObject.GetComponentsInChildren<CreativePart>(true))
        {
            if (part.Kind != "timer_text" || part.GameObject.GetComponent<Label>() is not { } label) continue;
            // The key has to match a TimerTextType name with its exact case: "MinSec" is taken,
            // "minsec" throws.
            if (!Enum.TryParse<TimerTextType>(part.Key, false, out var type))
                throw new InvalidOperationException("The timer text " + part.GameObject.Name + " has the unknown kind " + part.Key);
            timer.Texts.Add(new TimerPanel.TimerText(type, new UiText(label), part.GameObject));
            // The texts join the timer only after the component has been added, so each is hidden
            // here and not left to TimerPanel.Awake alone.
            part.GameObject.SetActive(false);
        }
        return timer;
    }

    private static BundleTooltipBoosters Tooltip(GameObject tooltipObject)
    {
        var tooltip = tooltipObject.AddComponent<BundleTooltipBoosters>();
        foreach (var part in tooltipObject.GetComponentsInChildren<CreativePart>(true))
        {
            switch (part.Kind)
            {
                case "tooltip_body":
                    tooltip.Root = part.Transform as RectTransform;
                    break;
                case "tooltip_arrow":
                    // None is a valid enum name but no placement for an arrow, so it is refused
                    // like an unknown key.
                    if (!Enum.TryParse<TooltipPivotType>(part.Key, false, out var pivot) || pivot == TooltipPivotType.None)
                        throw new InvalidOperationException("The tooltip arrow " + part.GameObject.Name + " has the unknown placement " + part.Key);
                    tooltip.TooltipPivots.Add(new TooltipPivotData(part.GameObject, pivot, Vector2.Zero));
                    part.GameObject.SetActive(false);
                    break;
                case "tooltip_label":
                    if (part.GameObject.GetComponent<Label>() is { } label) tooltip.InnerLabel = new UiText(label);
                    break;
                case "tooltip_items":
                    // The body is read at this moment, so the "tooltip_body" part has to come
                    // before "tooltip_items" in the walk for the items to receive their root.
                    tooltip.ItemsTooltipElement = Items(part.GameObject, tooltip.Root);
                    break;
            }
        }
        tooltipObject.SetActive(false);
        return tooltip;
    }

    /// <summary>
    /// Sets up the grid of the tooltip's items and makes the first marked cell its template. The
    /// grid's cell size and the row height both come from that cell, so resizing the cell in the
    /// content resizes the whole grid.
    /// </summary>
    private static ItemsTooltipElement Items(GameObject itemsObject, RectTransform? body)
    {
        var items = itemsObject.AddComponent<ItemsTooltipElement>();
        var grid = itemsObject.AddComponent<GridLayoutGroup>();
        grid.ConstraintKind = GridLayoutGroup.Constraint.FixedRowCount;
        grid.ChildAlignment = TextAnchor.MiddleCenter;
        grid.Spacing = new Vector2(24, 12);
        grid.Padding = new RectOffset(24, 24, 20, 20);
        items.GridLayout = grid;
        items.ContentRoot = itemsObject.Transform;
        items.Root = body;
        items.IsPlusIconRequired = true;
        foreach (var part in itemsObject.GetComponentsInChildren<CreativePart>(true))
        {
            if (part.Kind != "tooltip_cell") continue;
            var cell = part.GameObject.AddComponent<RewardItem>();
            cell.RewardIcon = ImageOf(Child<Graphic>(part.GameObject, "cell_icon"));
            cell.RewardPlusIcon = ImageOf(Child<Graphic>(part.GameObject, "cell_plus"));
            cell.RewardAmountText = Child<Label>(part.GameObject, "cell_amount");
            // A cell without a RectTransform falls back to 120 by 150, which makes the row height
            // 150.
            var size = (part.Transform as RectTransform)?.SizeDelta ?? new Vector2(120, 150);
            grid.CellSize = size;
            items.RowHeight = size.Y;
            items.RewardItemPrefab = cell;
            part.GameObject.SetActive(false);
            // Only the first cell serves as template; any further ones are left as they are.
            break;
        }
        return items;
    }

    // A picture part becomes a plain image of its picture, so cells take sprites.
    private static Image? ImageOf(Graphic? graphic)
    {
        switch (graphic)
        {
            case null:
                return null;
            case Image image:
                return image;
            case RawImage raw:
                var go = raw.GameObject;
                var texture = raw.Texture;
                var color = raw.Color;
                // Texture and colour are read beforehand because the component is gone after this.
                // It is destroyed at once, not later, so that the object does not hold both
                // graphics when the Image is added.
                EngineObject.DestroyImmediate(raw);
                var made = go.AddComponent<Image>();
                made.Color = color;
                made.RaycastTarget = false;
                made.PreserveAspect = true;
                if (texture != null) made.Sprite = Sprite.Create(texture);
                return made;
            default:
                return null;
        }
    }

    /// <summary>
    /// Both the button and the show point are optional. If several "tooltip_point" parts exist, the
    /// last one met is used.
    /// </summary>
    private static TooltipInfoButton InfoButton(GameObject buttonObject)
    {
        var info = buttonObject.AddComponent<TooltipInfoButton>();
        if (buttonObject.GetComponent<Button>() is { } button) info.InfoButton = new UiButton(button);
        foreach (var part in buttonObject.GetComponentsInChildren<CreativePart>(true))
        {
            if (part.Kind == "tooltip_point") info.TooltipShowPoint = part.Transform;
        }
        return info;
    }

    /// <summary>
    /// Finds the first part that has both the kind and the component. A part of the right kind
    /// without the component is passed over and the search goes on; null means none fitted.
    /// </summary>
    private static T? Child<T>(GameObject parent, string kind) where T : class
    {
        foreach (var part in parent.GetComponentsInChildren<CreativePart>(true))
        {
            if (part.Kind == kind && part.GameObject.GetComponent<T>() is { } found) return found;
        }
        return null;
    }

    // The nearest enclosing object marked with the part kind.
    private static GameObject? Owner(CreativePart part, string kind)
    {
        // The climb starts at the parent, so an object that carries the mark itself is never its
        // own owner.
        for (var t = part.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CreativePart>() is { } p && p.Kind == kind) return t.GameObject;
        }
        return null;
    }
}
