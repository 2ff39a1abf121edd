/*
 * Checks the banner strip's sorting order and its close plate. The strip is constructed with a
 * PanelHelper and reacts to panels entering and leaving PanelsCollection: offers and popups raise
 * its canvas, and the default order returns once the last of them has left. Clicking the close
 * plate only raises an event.
 */
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Hud.Layout;

public sealed class VelmoBannerBackgroundTests
{
    /// <summary>
    /// The smallest concrete offer screen. Its empty accessors satisfy the override and drop any
    /// handler, since no purchase is raised here.
    /// </summary>
    private sealed class Offer : CreativePanel
    {
        public override event System.Action<Nexalo.ProductDef>? OnBuyProductClicked { add { } remove { } }
    }

    [Fact]
    public void Offer_screens_and_popups_over_the_room_lift_the_banner_canvas_and_closing_them_restores_fifty()
    {
        using var kit = new HudKit();
        var helper = new PanelHelper(new CoreLogger());
        var strip = VelmoBannerBackgroundView.Build();
        strip.Construct(helper);
        strip.GameObject.SetActive(true);
        kit.Step(2);
        var canvas = strip.BannerCanvas!;
        Assert.Equal(VelmoBannerBackground.DefaultOrder, canvas.SortingOrder);

        var popup = new GameObject("Popup").AddComponent<Popup>();
        var offer = new GameObject("Offer").AddComponent<Offer>();
        var screen = new GameObject("Screen").AddComponent<Panel>();
        // An ordinary panel must leave the order alone, which shows that the kind of panel decides
        // and not the mere change of the collection.
        helper.PanelsCollection.Add(screen);
        Assert.Equal(VelmoBannerBackground.DefaultOrder, canvas.SortingOrder);
        helper.PanelsCollection.Add(popup);
        Assert.Equal(VelmoBannerBackgroundView.CreativePanelOrder, canvas.SortingOrder);
        // The offer joins before the popup leaves, so the two overlap. Removing the popup must not
        // lower the canvas while the offer is still there.
        helper.PanelsCollection.Add(offer);
        helper.PanelsCollection.Remove(popup);
        Assert.Equal(VelmoBannerBackgroundView.CreativePanelOrder, canvas.SortingOrder);
        helper.PanelsCollection.Remove(offer);

        Assert.Equal(VelmoBannerBackground.DefaultOrder, canvas.SortingOrder);
        // Nothing may stay tracked after closing, or a later close could not bring the default
        // order back.
        Assert.Empty(strip.CreativeDisablePanels);
    }

    [Fact]
    public void The_close_plate_raises_its_event_and_the_strip_stays()
    {
        using var kit = new HudKit();
        var strip = VelmoBannerBackgroundView.Build();
        strip.GameObject.SetActive(true);
        var clicks = 0;
        strip.OnCloseButtonClicked += () => clicks++;

        strip.ClosePlate!.GameObject.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(1, clicks);
        Assert.True(strip.GameObject.ActiveSelf);
        // The strip was activated directly and never shown through the panel methods, so its state
        // is still Hide while its object is active. The two must not be taken for the same thing.
        Assert.Equal(Panel.PanelState.Hide, strip.State.CurrentValue);
    }
}
