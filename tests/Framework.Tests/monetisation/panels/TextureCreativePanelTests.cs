/*
 * Tests a picture-based offer panel against a fake SDK, from loading the creative to buying,
 * hiding and background colour. Build creates the panel in one of its two layouts and injects it
 * with the fake, whose Images supply the pictures and whose ImageLoads and ReleasedImages record
 * what the panel asked for. Prepare then drives the asynchronous load by stepping the harness.
 * Tests that also show the panel pass the same campaign on through Args, after the preparation,
 * because the shown picture comes from that earlier step. The last test needs neither harness nor
 * SDK and checks the container bindings alone.
 */
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Framework.Tests.core.screens;
using Xunit;
using NexaloConfig = Halcyra.Core.NexaloConfig;

namespace Velmo.Framework.Tests.monetisation.panels;

public sealed class TextureCreativePanelTests
{
    /// <summary>
    /// Returns the panel together with the fake SDK it was injected with, so a test can still add
    /// pictures or set a failure after building. The config and the facade are bound before Inject,
    /// since the container can only hand over what it already knows. Instant show and hide keep
    /// transitions out of the few frames the tests step.
    /// </summary>
    private static (TextureCreativePanel Panel, FakeNexaloSdk Sdk) Build(ScreensHarness harness, bool fullscreen = false)
    {
        var sdk = new FakeNexaloSdk { Initialized = true };
        var panel = fullscreen ? TextureCreativePanelView.BuildFullscreen() : TextureCreativePanelView.BuildImage();
        panel.InstantShow = true;
        panel.InstantHide = true;
        harness.Container.Bind<NexaloConfig>().FromInstance(new NexaloConfig());
        harness.Container.Bind<INexaloFacade>().FromInstance(sdk);
        harness.Container.Inject(panel);
        return (panel, sdk);
    }

    /// <summary>
    /// Products are numbered from zero, so products: 2 yields "p0" and "p1"; the buying test relies
    /// on an id matching its button's position.
    /// </summary>
    private static InAppCampaign Campaign(ImageCreative creative, int products = 3) =>
        new() { Name = "sale", Creative = creative, Products = Enumerable.Range(0, products).Select(i => new InAppProduct("p" + i, true, null, null, null)).ToArray() };

    private static CreativePanel.Args Args(InAppCampaign campaign) => new("OpenCoinSale", campaign, campaign.Products, campaign.Creative, null);

    /// <summary>
    /// Steps frames until the preparation ends and returns its answer, where an empty string means
    /// success and other text is the error. A preparation that throws fails the assertion here, so
    /// the exception test calls the panel directly instead.
    /// </summary>
    private static string Prepare(ScreensHarness harness, TextureCreativePanel panel, ICampaignWithCreative campaign, float timeout = 10)
    {
        var task = panel.PrepareCreativeAsync(campaign, timeout, CancellationToken.None);
        harness.Fixture.StepUntil(() => task.IsCompleted, "the preparation");
        Assert.True(task.IsCompletedSuccessfully);
        return task.Result;
    }

    [Fact]
    public void A_creative_with_only_a_landscape_picture_loads_it_in_portrait_too_and_keeps_its_proportions()
    {
        using var harness = new ScreensHarness();
        var (panel, sdk) = Build(harness);
        // The picture is registered under the landscape address while the creative has no portrait
        // one, so the load can succeed only by falling back to landscape.
        sdk.Images["https://cdn.example/wide.png"] = new Texture2D(1080, 1920);
        var campaign = Campaign(new ImageCreative { Landscape = "https://cdn.example/wide.png" });

        Assert.Equal(string.Empty, Prepare(harness, panel, campaign, 7));
        // The timeout of 7 given to the preparation must arrive unchanged at the SDK, and a single
        // load must have been made.
        Assert.Equal([("https://cdn.example/wide.png", 7d)], sdk.ImageLoads);
        Assert.Same(sdk.Images["https://cdn.example/wide.png"], panel.Image!.Texture);
        // The ratio is width over height of the loaded texture: 1080 / 1920 = 0.5625.
        Assert.Equal(0.5625f, panel.Ratio!.AspectRatio, 4);
        Assert.Same(campaign.Creative, panel.Creative);
    }

    [Fact]
    public void The_portrait_picture_is_taken_when_both_are_given_whatever_the_orientation()
    {
        using var harness = new ScreensHarness();
        var (panel, sdk) = Build(harness);
        // The device is reported as landscape, the case in which a choice by orientation would
        // pick the other address. The expected single load of the portrait address shows that
        // orientation does not decide.
        sdk.IsPortrait = false;
        sdk.Images["https://cdn.example/tall.png"] = new Texture2D(720, 960);
        Assert.Equal(string.Empty, Prepare(harness, panel, Campaign(new ImageCreative { Portrait = "https://cdn.example/tall.png", Landscape = "https://cdn.example/wide.png" })));
        Assert.Equal("https://cdn.example/tall.png", Assert.Single(sdk.ImageLoads).Url);
    }

    [Fact]
    public void A_creative_without_addresses_or_whose_picture_fails_answers_the_error_text()
    {
        using var harness = new ScreensHarness();
        var (panel, sdk) = Build(harness);
        // The message is built from the campaign's name, its kind and the orientation, and it
        // comes back as an answer rather than an exception.
        Assert.Equal("Creative url for sale (InApp) is empty. isPortrait=True", Prepare(harness, panel, Campaign(new ImageCreative())));
        // The failure is set after the first preparation, and the same panel is used again, so an
        // earlier error must not block a later attempt. The storage code's name ends up in the
        // text.
        sdk.ImageFailure = StorageResultCode.Timeout;
        Assert.Equal("Failed to load creative: Timeout", Prepare(harness, panel, Campaign(new ImageCreative { Portrait = "https://cdn.example/gone.png" })));
    }

    [Fact]
    public async Task A_creative_of_another_class_fails_the_preparation_with_an_exception()
    {
        using var harness = new ScreensHarness();
        var (panel, _) = Build(harness);
        // The screen id leads to the image panel although the creative is not an ImageCreative.
        // Such a mismatch surfaces as a cast exception, unlike a missing address or a failed load,
        // which are answered with text.
        var campaign = new InAppCampaign { Name = "odd", Creative = new CustomCreative { ScreenId = NexaloConfig.ImageCreativePanel } };
        await Assert.ThrowsAsync<System.InvalidCastException>(() => panel.PrepareCreativeAsync(campaign, 10, CancellationToken.None));
    }

    [Fact]
    public void Item_buttons_buy_their_products_by_position_a_button_past_the_products_does_nothing_and_hiding_releases_the_picture()
    {
        using var harness = new ScreensHarness();
        harness.UseEngineContext();
        var (panel, sdk) = Build(harness);
        sdk.Images["https://cdn.example/offer.png"] = new Texture2D(720, 960);
        var campaign = Campaign(new ImageCreative { Portrait = "https://cdn.example/offer.png" }, products: 2);
        Assert.Equal(string.Empty, Prepare(harness, panel, campaign));
        var bought = new List<string>();
        // The listener is attached before the panel is shown, and it collects ids in the order the
        // buy events arrive.
        panel.OnBuyProductClicked += p => bought.Add(p.Id);
        var shown = panel.ShowAndWaitForResultAsync(Args(campaign), CancellationToken.None);
        harness.Step(2);

        Assert.Equal(TextureCreativePanelView.ItemButtonsCount, panel.ItemsButtons.Count);
        // With two products, button 1 buys "p1", button 2 has no product and raises nothing, and
        // button 0 buys "p0". Pressing out of order proves that the position picks the product,
        // not the sequence of presses.
        foreach (var index in new[] { 1, 2, 0 }) ((UiButton)panel.ItemsButtons[index]).Button.Press();
        harness.Step(2);
        Assert.Equal(["p1", "p0"], bought);
        // The picture must still be held after purchases, because the panel is on screen.
        Assert.Equal(0, sdk.ReleasedImages);

        // Hiding with a result is what completes the task returned by the show call. The hide task
        // itself is not awaited; the three steps give it time to finish.
        panel.HideWithResultAsync(CreativePanel.Result.Closed, CancellationToken.None);
        harness.Step(3);
        Assert.True(shown.IsCompleted);
        Assert.Equal(1, sdk.ReleasedImages);
        ((UiButton)panel.ItemsButtons[0]).Button.Press();
        // A press after hiding must not add a third purchase, so the count stays at the two made
        // while the panel was shown.
        Assert.Equal(2, bought.Count);
    }

    [Fact]
    public void An_opaque_white_background_shows_on_the_fullscreen_screen_with_its_parts_white_and_opaque()
    {
        var creative = new ImageCreative { Portrait = "https://cdn.example/full.png", Background = new CreativeBackground { Color = Color.White, Opacity = 100 } };
        var campaign = Campaign(creative);
        // The background alone decides the layout here: white at opacity 100 selects the
        // fullscreen screen, while the tinted background at 45 in the next test selects the image
        // screen.
        Assert.True(campaign.TryGetScreenId(out var id));
        Assert.Equal(NexaloConfig.FullscreenCreativePanel, id);

        using var harness = new ScreensHarness();
        harness.UseEngineContext();
        var (panel, sdk) = Build(harness, fullscreen: true);
        sdk.Images["https://cdn.example/full.png"] = new Texture2D(720, 1280);
        Prepare(harness, panel, campaign);
        panel.ShowAndWaitForResultAsync(Args(campaign), CancellationToken.None);
        harness.Step(2);
        // The fullscreen layout takes the colour through ColoredParts and has no OpacityParts, the
        // reverse of where the image layout's backdrop is looked up.
        var part = Assert.Single(panel.ColoredParts);
        Assert.Equal(Color.White, part.Color);
        Assert.Empty(panel.OpacityParts);
    }

    [Fact]
    public void A_translucent_background_tints_the_image_screens_backdrop_with_its_opacity()
    {
        var creative = new ImageCreative { Portrait = "https://cdn.example/offer.png", Background = new CreativeBackground { Color = new Color(0.2f, 0.1f, 0f), Opacity = 45 } };
        var campaign = Campaign(creative);
        Assert.True(campaign.TryGetScreenId(out var id));
        Assert.Equal(NexaloConfig.ImageCreativePanel, id);

        using var harness = new ScreensHarness();
        harness.UseEngineContext();
        var (panel, sdk) = Build(harness);
        sdk.Images["https://cdn.example/offer.png"] = new Texture2D(720, 960);
        Prepare(harness, panel, campaign);
        panel.ShowAndWaitForResultAsync(Args(campaign), CancellationToken.None);
        harness.Step(2);
        var backdrop = Assert.Single(panel.OpacityParts);
        // Opacity is given in percent and becomes the alpha channel, so 45 turns into 0.45 while
        // red, green and blue pass through unchanged.
        Assert.Equal(new Color(0.2f, 0.1f, 0f, 0.45f), backdrop.Color);
    }

    [Fact]
    public void The_framework_registers_both_layouts_under_their_screen_ids()
    {
        using var container = new DiContainer();
        TextureCreativePanelView.Bind(container);
        // Both layouts share one panel type, so the screen id is what tells the two bindings
        // apart.
        Assert.NotNull(container.TryResolveId<IPanel<CreativePanel>>(NexaloConfig.FullscreenCreativePanel));
        Assert.NotNull(container.TryResolveId<IPanel<CreativePanel>>(NexaloConfig.ImageCreativePanel));
    }
}
