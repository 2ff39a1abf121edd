/*
 * Covers the image creative panel from preparing to closing: picking and loading the picture,
 * tinting, item buttons, the spot requested on closing, and the error popup. Most tests use Build,
 * which pairs a panel with a ScriptedNexaloFacade whose Images table decides how loads end.
 * Preparing and showing are separate calls, and tests that are not about the picture show the
 * panel without preparing it. The kit supplies the services, records spots, and moves time only
 * when stepped.
 */
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Shop.Offers;

public sealed class PresenterPopoverTests
{
    /// <summary>
    /// Hands back the script beside the panel, so a test can change the orientation or picture
    /// answers after construction. Instant showing and hiding let a few kit steps complete an
    /// opening or closing.
    /// </summary>
    private static (PresenterPopover Panel, ScriptedNexaloFacade Sdk) Build(OfferTestKit kit)
    {
        var panel = PresenterPopoverScreens.Build("ImageCreativePanel");
        var (facade, script) = ScriptedNexaloFacade.Create();
        panel.Construct(null, facade, kit.Services);
        panel.InstantShow = true;
        panel.InstantHide = true;
        return (panel, script);
    }

    /// <summary>
    /// Products follow the optional type, so a call that passes products must also give the type.
    /// The fixed name "coin_sale" reappears in the error text for an empty address.
    /// </summary>
    private static InAppCampaign Campaign(ImageCreative creative, CampaignType type = CampaignType.InApp, params InAppProduct[] products) =>
        new() { Name = "coin_sale", Type = type, Creative = creative, Products = products };

    [Theory]
    [InlineData(true, "portrait.png")]
    [InlineData(false, "landscape.png")]
    public async Task The_picture_of_the_orientation_is_loaded_and_sets_the_ratio(bool portrait, string url)
    {
        using var kit = new OfferTestKit();
        var (panel, sdk) = Build(kit);
        sdk.IsPortrait = portrait;
        // 300 wide by 600 high, which gives the aspect ratio of 0.5 expected below.
        var texture = new Texture2D(300, 600);
        var released = 0;
        // The handle's release callback counts its calls, making it visible whether the panel
        // gives the texture back, and how often.
        sdk.Images[url] = new ContentHandle<Texture2D>(StorageResultCode.Success, texture, () => released++);
        var creative = new ImageCreative { Portrait = "portrait.png", Landscape = "landscape.png" };

        var error = await panel.PrepareCreativeAsync(Campaign(creative), 5, CancellationToken.None);

        Assert.Equal(string.Empty, error);
        // Only the address for the current orientation is requested; the other picture is never
        // loaded.
        Assert.Equal([url], sdk.Loaded);
        Assert.Same(texture, panel.Image!.Texture);
        Assert.Equal(0.5f, panel.Ratio!.AspectRatio, 4);
        Assert.Same(creative, panel.Creative);
        var campaign = Campaign(creative);
        _ = panel.ShowAndWaitForResultAsync(new CreativePanel.Args("OpenCoinSale", campaign, [], creative, null), CancellationToken.None);
        kit.Step(2);
        // Closing the panel ends its use of the picture. The handle must have been released
        // exactly once by then: zero would leak the texture.
        panel.Decline();
        kit.Step(3);
        Assert.Equal(1, released);
    }

    /// <summary>
    /// Failures come back as text rather than exceptions, and an empty string means success, so
    /// callers have to check the returned value.
    /// </summary>
    [Fact]
    public async Task Preparing_reports_an_empty_address_a_failed_load_and_a_cancellation_as_texts()
    {
        using var kit = new OfferTestKit();
        var (panel, _) = Build(kit);
        // The script starts in portrait and only a landscape picture is given. The panel reports
        // the empty address and does not fall back to the other orientation.
        Assert.Equal("Creative url for coin_sale (InApp) is empty. isPortrait=True",
            await panel.PrepareCreativeAsync(Campaign(new ImageCreative { Landscape = "l.png" }), 5, CancellationToken.None));
        // Nothing was put in the Images table, so the facade answers this address with
        // ConnectionError, and that code ends up in the text.
        Assert.Equal("Failed to load creative: ConnectionError",
            await panel.PrepareCreativeAsync(Campaign(new ImageCreative { Portrait = "p.png" }), 5, CancellationToken.None));
        using var cancelled = new CancellationTokenSource();
        // Cancelled before the call, so the token is already set when preparing begins, and the
        // outcome is a text here too.
        await cancelled.CancelAsync();
        Assert.Equal("Cancellation is requested", await panel.PrepareCreativeAsync(Campaign(new ImageCreative { Portrait = "p.png" }), 5, cancelled.Token));
    }

    [Fact]
    public async Task Preparing_waits_while_rewards_fly()
    {
        using var kit = new OfferTestKit();
        var (panel, sdk) = Build(kit);
        sdk.Images["p.png"] = new ContentHandle<Texture2D>(StorageResultCode.Success, new Texture2D(10, 10));
        kit.Rewards.IsRewardAnimationActive = true;
        var prepared = panel.PrepareCreativeAsync(Campaign(new ImageCreative { Portrait = "p.png" }), 5, CancellationToken.None);
        // While the reward animation is active, preparing is held back before the load starts,
        // which is why Loaded is still empty and not just the task unfinished.
        kit.Step(5);
        Assert.False(prepared.IsCompleted);
        Assert.Empty(sdk.Loaded);
        kit.Rewards.IsRewardAnimationActive = false;
        kit.Step(2);
        Assert.Equal(string.Empty, await prepared);
    }

    [Theory]
    [InlineData(false, 50)]
    [InlineData(true, 50)]
    [InlineData(true, 100)]
    public async Task The_background_tints_the_coloured_parts_and_the_opacity_parts(bool withBackground, int opacity)
    {
        using var kit = new OfferTestKit();
        var (panel, sdk) = Build(kit);
        sdk.Images["p.png"] = new ContentHandle<Texture2D>(StorageResultCode.Success, new Texture2D(10, 10));
        // The colour is read before preparing, as the value that must survive when the creative
        // has no background.
        var backdrop = panel.OpacityParts[0];
        var before = backdrop.Color;
        var creative = new ImageCreative { Portrait = "p.png", Background = withBackground ? new CreativeBackground { Color = Color.Red, Opacity = opacity } : null };
        Assert.Equal(string.Empty, await panel.PrepareCreativeAsync(Campaign(creative), 5, CancellationToken.None));
        // Added after preparing has finished and still tinted below, so the colours are applied
        // when the panel is shown, not when it is prepared.
        var part = Velmo.Engine.UI.Ui.Create("Coloured").GameObject.AddComponent<Velmo.Engine.UI.Image>();
        part.Color = Color.White;
        panel.ColoredParts.Add(part);
        _ = panel.ShowAndWaitForResultAsync(new CreativePanel.Args("OpenCoinSale", Campaign(creative), [], creative, null), CancellationToken.None);
        kit.Step(2);

        if (!withBackground)
        {
            Assert.Equal(Color.White, part.Color);
            Assert.Equal(before, backdrop.Color);
            return;
        }
        // Coloured parts take the background colour as it is, while opacity parts take it with the
        // opacity as alpha. Opacity is a percentage: 50 becomes 0.5 and 100 becomes 1.
        Assert.Equal(Color.Red, part.Color);
        Assert.Equal(Color.Red.WithAlpha(opacity / 100f), backdrop.Color);
    }

    /// <summary>
    /// Buttons map to products by index. With two products, the button at index 2 has none and
    /// raises nothing.
    /// </summary>
    [Fact]
    public void Item_buttons_buy_the_product_at_their_position_and_a_button_without_one_buys_nothing()
    {
        using var kit = new OfferTestKit();
        var (panel, _) = Build(kit);
        var bought = new List<ProductDef>();
        panel.OnBuyProductClicked += bought.Add;
        var first = OfferTestKit.Pack("a");
        var second = OfferTestKit.Pack("b");
        var creative = new ImageCreative { Portrait = "p.png" };
        _ = panel.ShowAndWaitForResultAsync(new CreativePanel.Args("OpenCoinSale", Campaign(creative, CampaignType.InApp, first, second), [first, second], creative, null), CancellationToken.None);
        kit.Step(2);
        // Pressed out of order, so the expected list of second, then first shows that each button
        // buys its own product and not simply the next one.
        panel.ItemButtons[1].OnClick.Invoke();
        panel.ItemButtons[2].OnClick.Invoke();
        panel.ItemButtons[0].OnClick.Invoke();
        Assert.Equal([second, first], bought);
    }

    [Theory]
    [InlineData(TutorialState.DailyReward, "Spot_Tutorial_SSAmber_Close")]
    [InlineData(TutorialState.IntroFinished, "Spot_SSAmber_Close")]
    public void A_subscription_bought_on_the_screen_asks_for_the_close_spot_once_with_the_closing(TutorialState tutorial, string spot)
    {
        using var kit = new OfferTestKit();
        // The services are put together by hand because the tutorial state is the input under
        // test. RequestSpot is taken from the kit, so requests still land in kit.Spots.
        var services = new OfferServices(new FakeOfferGame { TutorialState = () => tutorial })
        {
            Store = kit.Store,
            RequestSpot = kit.Services.RequestSpot,
            AppToken = CancellationToken.None,
        };
        var panel = PresenterPopoverScreens.Build("ImageCreativePanel");
        panel.Construct(null, null, services);
        panel.InstantShow = true;
        panel.InstantHide = true;
        var creative = new ImageCreative { Portrait = "p.png" };
        var campaign = Campaign(creative, CampaignType.Subscription);
        _ = panel.ShowAndWaitForResultAsync(new CreativePanel.Args("OpenSub", campaign, [], creative, null), CancellationToken.None);
        kit.Step(2);
        kit.Store.Subscribe("velmo.sub.week");
        // The spot is requested as soon as the subscription is bought, while the screen is still
        // open.
        Assert.Equal(spot, Assert.Single(kit.Spots).Spot);
        panel.Decline();
        kit.Step(3);
        // A subscription campaign would also request the spot on closing, so the panel has to
        // remember that the purchase already did.
        Assert.Single(kit.Spots);
    }

    /// <summary>
    /// Both campaigns run against one kit, so the single recorded spot must come from the
    /// subscription; closing the InApp campaign without a purchase adds none.
    /// </summary>
    [Fact]
    public void A_subscription_campaign_asks_for_the_close_spot_when_the_screen_closes_and_another_campaign_does_not()
    {
        using var kit = new OfferTestKit();
        foreach (var type in new[] { CampaignType.Subscription, CampaignType.InApp })
        {
            var (panel, _) = Build(kit);
            var creative = new ImageCreative { Portrait = "p.png" };
            _ = panel.ShowAndWaitForResultAsync(new CreativePanel.Args("OpenSub", Campaign(creative, type), [], creative, null), CancellationToken.None);
            kit.Step(2);
            panel.Decline();
            kit.Step(3);
        }
        Assert.Equal("Spot_SSAmber_Close", Assert.Single(kit.Spots).Spot);
    }

    /// <summary>
    /// An unloaded error panel is loaded once on demand, and a loaded one is used directly, so no
    /// load is counted.
    /// </summary>
    [Theory]
    [InlineData(PanelLoaderState.Unloaded, 1)]
    [InlineData(PanelLoaderState.Loaded, 0)]
    public void A_failed_attempt_shows_the_error_popup_of_its_kind_once_at_a_time(PanelLoaderState state, int loads)
    {
        using var kit = new OfferTestKit();
        var loader = new Velmo.Game.Tests.utils.ErrorPanelLoaderStub();
        if (state == PanelLoaderState.Loaded)
        {
            loader.MakePanel();
            loader.SetState(PanelLoaderState.Loaded);
        }
        var panel = PresenterPopoverScreens.Build("ImageCreativePanel");
        panel.Construct(loader, null, kit.Services);

        panel.SetNoInternetState();
        kit.Step(2);
        Assert.Equal(loads, loader.Loads);
        Assert.Equal([ErrorPanel.ErrorType.NoInternet], loader.Recording!.Shown);

        // While the popup is showing, a second failure is dropped, not queued: the list still
        // holds one entry after the steps.
        loader.SetState(PanelLoaderState.Showing);
        panel.SetErrorState();
        kit.Step(2);
        Assert.Single(loader.Recording.Shown);

        // Once the popup is no longer showing, the next failure appears, with its own type, Failed
        // instead of NoInternet.
        loader.SetState(PanelLoaderState.Loaded);
        panel.SetErrorState();
        kit.Step(2);
        Assert.Equal([ErrorPanel.ErrorType.NoInternet, ErrorPanel.ErrorType.Failed], loader.Recording.Shown);
    }
}
