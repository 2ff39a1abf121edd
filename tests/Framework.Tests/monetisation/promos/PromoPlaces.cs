/*
 * Creates the object tree of a single endless-promo place, with its price, reward, button and
 * state panels, so tests can work on a place without loading a layout. Place wires each part into
 * the component that looks it up by id or type, and returns direct references for assertions.
 * Template makes payout prototypes, and Shown reads which state panel is active.
 */
using System.Numerics;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Framework.Tests.monetisation.promos;

/// <summary>Endless-promo places built in code the way the content assembler builds them from a layout.</summary>
public static class PromoPlaces
{
    public sealed record Built(EndlessPromoProductPanel Panel, Label Available, GameObject AvailablePanel, GameObject OldPanel, Label OldPrice, Label Price, Label Reward, Label Free);

    public static Built Place(string name, Transform? parent = null, bool move = false, bool counter = true)
    {
        var root = Ui.Create(name, parent);
        root.SizeDelta = new Vector2(300, 400);
        // The move variant is a different component type held through the base reference, so the
        // rest of the wiring serves both.
        EndlessPromoProductPanel panel = move ? root.GameObject.AddComponent<EndlessPromoMoveProductPanel>() : root.GameObject.AddComponent<EndlessPromoProductPanel>();
        panel.AnimatorViewComponent = EndlessPromoPlaceAnimations.Attach(root.GameObject);
        panel.RewardRoot = Ui.Create("Rewards", root);
        var elements = root.GameObject.AddComponent<UniversalElementsContainer>();

        var availablePanel = Ui.Create("Available", root).GameObject;
        var available = Ui.Create("AvailableText", availablePanel.Transform).GameObject.AddComponent<Label>();
        elements.Add(EndlessPromoConstants.AvailableToGetPanelComponent, availablePanel);
        // With counter false the label still exists and is returned in Built, but it is not
        // registered under its id, which gives a place whose available-count text cannot be found
        // while its panel can.
        if (counter) elements.Add(EndlessPromoConstants.AvailableToGetTextComponent, available);
        var oldPanel = Ui.Create("OldPrice", root).GameObject;
        var oldPrice = Ui.Create("OldPriceText", oldPanel.Transform).GameObject.AddComponent<Label>();
        elements.Add(BundleContentAssembler.OldPricePanelId, oldPanel);
        elements.Add(BundleContentAssembler.OldPriceTextId, oldPrice);

        var button = UiKit.Button(root, "Buy", string.Empty, new Vector2(240, 90));
        var view = button.GameObject.AddComponent<ButtonViewComponent>();
        view.Button = new UiButton(button);
        // The id serves both as the object's name and as the key in view.Texts, so it has to be
        // the constant the panel looks up. The same label goes into the view and back to the
        // caller, so a text set through the view can be read from Built.
        Label Text(string id, string initial)
        {
            var label = Ui.Create(id, button.AsRect()).GameObject.AddComponent<Label>();
            label.Text = initial;
            view.Texts.Add(new ButtonViewComponent.ButtonText(id, label.GameObject, new UiText(label)));
            return label;
        }
        var free = Text(EndlessPromoConstants.BonusText, "Free");
        var reward = Text(EndlessPromoConstants.RewardText, "Watch");
        var price = Text(EndlessPromoConstants.InAppText, "Buy");
        panel.ButtonViewComponent = view;

        var extras = root.GameObject.AddComponent<ExtraPanelsViewComponent>();
        // Just these four types get a panel. Shown dereferences what Find returns, so asking it
        // about another type on a place built here throws a null reference exception.
        foreach (var type in new[] { ExtraPanelType.Base, ExtraPanelType.Ad, ExtraPanelType.Taken, ExtraPanelType.InApp })
            extras.Panels.Add(new ExtraPanelsViewComponent.ExtraPanelElement(type, Ui.Create(type.ToString(), root).GameObject));
        panel.ExtraPanelsViewComponent = extras;
        return new Built(panel, available, availablePanel, oldPanel, oldPrice, price, reward, free);
    }

    /// <summary>A payout template of the type with an amount text.</summary>
    public static ProductsContainer.ItemInfo Template(string type, Transform parent)
    {
        var go = Ui.Create("Template " + type, parent).GameObject;
        var view = go.AddComponent<ProductItemView>();
        view.Amount = Ui.Create("Amount", go.Transform).GameObject.AddComponent<Label>();
        // The template is switched off because it is only a prototype; left active, it would be
        // counted wherever active item views are collected, as PromoScreenHarness.Rewards does.
        go.SetActive(false);
        return new ProductsContainer.ItemInfo(type, view);
    }

    public static bool Shown(EndlessPromoProductPanel panel, ExtraPanelType type) =>
        panel.ExtraPanelsViewComponent!.Panels.Find(p => p.Type == type)!.Panel!.ActiveSelf;
}
