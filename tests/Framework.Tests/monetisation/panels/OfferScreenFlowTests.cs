/*
 * Drives a campaign from request to result through a bridge harness: a fake SDK offers a campaign
 * for a spot, the service picks it, a fake loader builds its screen and the test plays the player
 * on the panel. Start comes first, since it registers the loader under a screen id. Open then
 * requests the spot and steps frames until the panel shows, and h.Run finishes the request and
 * gives its CampaignResult. Spinner and offline helpers go between Start and the request, because
 * they change what the load meets. Checks read shared recorders: SDK calls, events, log lines and
 * the loader's counters.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Framework.Tests.core.services;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;
using NexaloConfig = Halcyra.Core.NexaloConfig;
using R3;

namespace Velmo.Framework.Tests.monetisation.panels;

public sealed class OfferScreenFlowTests
{
    /// <summary>
    /// Default for both the binding made in Start and the ScreenId of an Offer. The two must agree
    /// for a screen to open; the test for an unbound screen passes another id to Start to break the
    /// match.
    /// </summary>
    private const string Screen = "TestOfferScreen";
    private const string Spot = "OpenShop";

    private static BonusProduct Bonus(string id) => new(id, null, null, null);

    private static InAppProduct Store(string id) => new(id, true, null, null, null);

    private static RewardProduct Reward(string id) => new(id, 1, null, null, null);

    /// <summary>
    /// The screen id stands before the params array, so a call that lists products has to pass it
    /// explicitly, even when it is the default.
    /// </summary>
    private static MixedCampaign Offer(string name, string screenId = Screen, params ProductDef[] products) =>
        new() { Name = name, Creative = new CustomCreative { ScreenId = screenId, Attributes = new Dictionary<string, object?>() }, Products = products };

    /// <summary>
    /// Names no screen id, so tests that use it bind the loader under
    /// NexaloConfig.ImageCreativePanel. The picture has a remote address, which is what makes
    /// connectivity, the spinner and the packaged copy matter for this kind of campaign.
    /// </summary>
    private static InAppCampaign ImageOffer(string name) =>
        new() { Name = name, Creative = new ImageCreative { Portrait = "https://cdn.example/" + name + ".png", Attributes = new Dictionary<string, object?>() }, Products = [Store("coins")] };

    /// <summary>
    /// Returns a running harness whose screen lookup finds the fake loader under the given id. A
    /// test that needs its own ads mediator passes in a harness built with it. The caller owns the
    /// harness and must dispose it.
    /// </summary>
    private static (BridgeHarness H, CreativePanelLoaderFake Loader) Start(string screenId = Screen, PanelOptions options = PanelOptions.None, BridgeHarness? harness = null)
    {
        var h = (harness ?? new BridgeHarness()).Start();
        var loader = new CreativePanelLoaderFake(h, options);
        var module = new DiContainer();
        module.Bind<IPanel<CreativePanel>>().WithId(screenId).FromInstance(loader);
        // The binding is already in the container when the module is announced, so a request made
        // after Start can resolve the screen by its id.
        h.History.SendModuleLoaded(module);
        return (h, loader);
    }

    /// <summary>Requests the spot and steps until the screen is shown; the request's task is returned.</summary>
    private static Task<CampaignResult> Open(BridgeHarness h, CreativePanelLoaderFake loader, ICampaign campaign, string spot = Spot)
    {
        // The fake SDK answers by spot name, so the campaign has to be in place before the request
        // on the next line asks for it.
        h.Sdk.Offers[spot] = campaign;
        var request = h.Service.RequestCampaignAsync(spot, CancellationToken.None);
        // A completed request also ends the wait. A run that fails during loading never shows a
        // panel, and without the first condition the stepping would go on waiting for it. After
        // Open the panel can therefore be missing or not shown; the "error" and "throws" outcomes
        // rely on this.
        h.Fixture.StepUntil(() => request.IsCompleted || loader.Panel?.State.CurrentValue == Panel.PanelState.Show, "the offer screen to show");
        return request;
    }

    /// <summary>
    /// On the endless, wheel_offer and disco rows a close by the player gives Aborted when an
    /// in-app product was applied, even next to a bonus ("bi"), and Declined otherwise ("rb"). On
    /// wheel_discount_day a lone bonus already gives Aborted. Closed keeps the current result on
    /// these screens. The image screen keeps Applied, Declined and Failed; from None or NoInternet,
    /// Closed gives Aborted, while a close by the player gives Declined, except for NoInternet with
    /// a reward applied, which gives Aborted.
    /// </summary>
    public static TheoryData<string, CreativePanel.Result, CampaignResult, string, CampaignResult> CloseCases => new()
    {
        // screen id, how it closed, the run's result so far, kinds applied while open (i in-app, r reward, b bonus), the result
        { "endless_promo_spring", CreativePanel.Result.ClosedByUser, CampaignResult.Applied, "i", CampaignResult.Aborted },
        { "endless_promo_spring", CreativePanel.Result.ClosedByUser, CampaignResult.Applied, "rb", CampaignResult.Declined },
        { "wheel_offer_gold", CreativePanel.Result.ClosedByUser, CampaignResult.None, "", CampaignResult.Declined },
        { "disco_party_night", CreativePanel.Result.ClosedByUser, CampaignResult.Applied, "bi", CampaignResult.Aborted },
        { "endless_promo_spring", CreativePanel.Result.Closed, CampaignResult.NoInternet, "", CampaignResult.NoInternet },
        { "wheel_discount_day", CreativePanel.Result.ClosedByUser, CampaignResult.Applied, "b", CampaignResult.Aborted },
        { "wheel_discount_day", CreativePanel.Result.ClosedByUser, CampaignResult.None, "", CampaignResult.Declined },
        { "wheel_discount_day", CreativePanel.Result.Closed, CampaignResult.None, "", CampaignResult.None },
        { "ImageCreativePanel", CreativePanel.Result.ClosedByUser, CampaignResult.None, "", CampaignResult.Declined },
        { "ImageCreativePanel", CreativePanel.Result.ClosedByUser, CampaignResult.NoInternet, "", CampaignResult.Declined },
        { "ImageCreativePanel", CreativePanel.Result.ClosedByUser, CampaignResult.NoInternet, "r", CampaignResult.Aborted },
        { "ImageCreativePanel", CreativePanel.Result.ClosedByUser, CampaignResult.None, "i", CampaignResult.Declined },
        { "ImageCreativePanel", CreativePanel.Result.Closed, CampaignResult.None, "", CampaignResult.Aborted },
        { "ImageCreativePanel", CreativePanel.Result.Closed, CampaignResult.NoInternet, "", CampaignResult.Aborted },
        { "ImageCreativePanel", CreativePanel.Result.ClosedByUser, CampaignResult.Applied, "r", CampaignResult.Applied },
        { "ImageCreativePanel", CreativePanel.Result.Closed, CampaignResult.Applied, "i", CampaignResult.Applied },
        { "ImageCreativePanel", CreativePanel.Result.ClosedByUser, CampaignResult.Declined, "", CampaignResult.Declined },
        { "ImageCreativePanel", CreativePanel.Result.Closed, CampaignResult.Failed, "", CampaignResult.Failed },
    };

    /// <summary>
    /// Calls the static mapping directly, without a harness or frames, so a failing row points at
    /// the mapping rules and not at the screen flow.
    /// </summary>
    [Theory]
    [MemberData(nameof(CloseCases))]
    public void The_way_a_screen_closed_becomes_the_result_by_screen_kind(string screenId, CreativePanel.Result closed, CampaignResult current, string applied, CampaignResult expected)
    {
        // One letter makes one product: "rb" becomes a reward followed by a bonus, and an empty
        // string an empty list. The cast on the first arm gives the switch the common type
        // ProductDef.
        var purchased = applied.Select(k => k switch { 'i' => (ProductDef)Store("i"), 'r' => Reward("r"), _ => Bonus("b") }).ToList();
        Assert.Equal(expected, NexaloService.MapCloseResult(screenId, closed, current, purchased));
    }

    /// <summary>
    /// Follows the plainest run from open to close: products arrive in campaign order, nothing is
    /// bought, and the player's close turns the untouched result into Declined.
    /// </summary>
    [Fact]
    public void An_ordinary_screen_closed_by_the_player_without_trying_is_declined_and_reported_as_shown()
    {
        var (h, loader) = Start();
        // The harness comes out of a tuple, so it needs a second name to be disposed at the end of
        // the test, also when an assertion throws.
        using var _ = h;
        var request = Open(h, loader, Offer("sale", Screen, Bonus("b1"), Bonus("b2")));
        var panel = loader.Panel!;
        Assert.True(panel.HasBuyListeners);
        Assert.Equal(["b1", "b2"], panel.Products.Select(p => p.Id));
        Assert.Equal(Spot, panel.Placement);
        Assert.Contains("SubscribeCampaignUpdates sale", h.Sdk.Calls);

        panel.Decline();
        Assert.Equal(CampaignResult.Declined, h.Run(request));
        Assert.Contains("TrackImpression Mixed", h.Sdk.Calls);
        Assert.Contains("campaign_shown", h.Events);
        Assert.Contains("UnsubscribeCampaignUpdates sale", h.Sdk.Calls);
        // The listeners were attached while the screen was open. Checking them again after the run
        // shows that the flow detaches them, so a closed panel can no longer start a purchase
        // through them.
        Assert.False(panel.HasBuyListeners);
        Assert.Contains("campaign_closed", h.Events);
    }

    // The campaign is chosen in the frame of the request (often the frame that closed the screen before), its screen is
    // loaded the frame after: the two builds do not add up in one frame, and the screen still shows and closes as ever.
    [Fact]
    public void The_screen_is_loaded_the_frame_after_the_campaign_is_chosen()
    {
        var (h, loader) = Start();
        using var _ = h;
        h.Sdk.Offers[Spot] = Offer("sale", Screen, Bonus("b1"));

        // The request is made by hand because Open would step past the moment under test. No frame
        // has run yet at the first two checks: nothing is loaded and the request is pending. The
        // single Step then brings exactly one load.
        var request = h.Service.RequestCampaignAsync(Spot, CancellationToken.None);
        Assert.Equal(0, loader.Loads);
        Assert.False(request.IsCompleted);
        h.Fixture.Step();
        Assert.Equal(1, loader.Loads);
        h.Fixture.StepUntil(() => loader.Panel?.State.CurrentValue == Panel.PanelState.Show, "the offer screen to show");

        loader.Panel!.Decline();
        Assert.Equal(CampaignResult.Declined, h.Run(request));
    }

    /// <summary>
    /// The hide comes from the screen with Closed, not ClosedByUser, and nothing was attempted, so
    /// the result is Aborted where a Decline would have given Declined.
    /// </summary>
    [Fact]
    public void A_screen_that_closes_itself_is_aborted_and_one_that_tracks_only_its_parent_says_so()
    {
        var (h, loader) = Start();
        using var _ = h;
        // Assigned before Open because it changes the panel the loader builds. With the flag off,
        // the impression goes to the parent campaign call and the ordinary impression call must be
        // absent.
        loader.Setup = p => p.TrackAllProductsImpression = false;
        var request = Open(h, loader, Offer("sale", Screen, Bonus("b1")));
        loader.Panel!.HideWithResultAsync(CreativePanel.Result.Closed, CancellationToken.None);
        Assert.Equal(CampaignResult.Aborted, h.Run(request));
        Assert.Contains("TrackParentCampaignImpression Mixed", h.Sdk.Calls);
        Assert.DoesNotContain("TrackImpression Mixed", h.Sdk.Calls);
    }

    /// <summary>
    /// The request asks for "gems", which the only product does not match. The run stops before any
    /// load, and the failure is both tracked in the SDK and logged with the campaign name and the
    /// product type.
    /// </summary>
    [Fact]
    public void A_campaign_whose_products_are_all_filtered_out_opens_nothing()
    {
        var (h, loader) = Start();
        using var _ = h;
        h.Sdk.Offers[Spot] = Offer("sale", Screen, Bonus("b1"));
        Assert.Equal(CampaignResult.None, h.Run(h.Service.RequestCampaignAsync(Spot, CancellationToken.None, "gems", null)));
        Assert.Equal(0, loader.Loads);
        Assert.Contains("TrackImpressionFailFor Mixed: No products in campaign", h.Sdk.Calls);
        Assert.Contains(h.Errors, l => l.EndsWith("No products in campaign: sale. ProductType: gems", StringComparison.Ordinal));
    }

    /// <summary>
    /// The loader sits under "AnotherScreen" while the campaign asks for "TestOfferScreen", so the
    /// lookup finds nothing. The run ends with None, not Failed, and the loader is never asked to
    /// load.
    /// </summary>
    [Fact]
    public void A_screen_id_bound_to_nothing_yields_none_and_says_it_cannot_find_the_screen()
    {
        var (h, loader) = Start("AnotherScreen");
        using var _ = h;
        h.Sdk.Offers[Spot] = Offer("sale", Screen, Bonus("b1"));
        Assert.Equal(CampaignResult.None, h.Request(Spot));
        Assert.Contains("TrackImpressionFailFor Mixed: Can't find screen TestOfferScreen to show", h.Sdk.Calls);
        Assert.Contains(h.Errors, l => l.EndsWith("Can't find screen TestOfferScreen with type CreativePanel", StringComparison.Ordinal));
        Assert.Equal(0, loader.Loads);
    }

    /// <summary>
    /// The picture is remote and the campaign is not in the packaged set, so the service can tell
    /// before loading that the screen cannot be shown. It gives up without taking the spinner,
    /// which would otherwise flash for a load that never starts.
    /// </summary>
    [Fact]
    public void Offline_with_an_uncached_picture_and_no_packaged_copy_is_no_internet_without_spinner_or_load()
    {
        var (h, loader) = Start(NexaloConfig.ImageCreativePanel);
        using var _ = h;
        var spinner = BindSpinner(h, loader);
        GoOffline(h);
        h.Sdk.Offers[Spot] = ImageOffer("sale");
        Assert.Equal(CampaignResult.NoInternet, h.Request(Spot));
        Assert.Equal(0, loader.Loads);
        Assert.Equal(0, spinner.Holders);
        Assert.Contains("TrackImpressionFailFor InApp: Can't show screen ImageCreativePanel without internet", h.Sdk.Calls);
        Assert.Contains(h.Warnings, l => l.EndsWith("Can't show screen ImageCreativePanel without internet", StringComparison.Ordinal));
    }

    [Fact]
    public void Offline_with_a_packaged_copy_the_screen_opens_without_the_spinner()
    {
        var (h, loader) = Start(NexaloConfig.ImageCreativePanel);
        using var _ = h;
        BindSpinner(h, loader);
        GoOffline(h);
        // Packaged copies are looked up by campaign name. This entry is the setup's only
        // difference from the offline test above, and it turns NoInternet into a screen that
        // opens.
        h.Sdk.Packaged.Add("sale");
        var request = Open(h, loader, ImageOffer("sale"));
        // The loader noted both values while it was loading. Reading the live spinner and input
        // state here would prove nothing, because the load is over once Open returns.
        Assert.Equal((0, false), (loader.SpinnersAtLoad, loader.InputDisabledAtLoad));
        loader.Panel!.Decline();
        Assert.Equal(CampaignResult.Declined, h.Run(request));
    }

    public static TheoryData<string> PreparationOutcomes => new() { "ready", "error", "throws" };

    [Theory]
    [MemberData(nameof(PreparationOutcomes))]
    public void Online_with_something_to_download_the_spinner_and_input_block_hold_during_the_load_and_end_in_every_outcome(string outcome)
    {
        var (h, loader) = Start(NexaloConfig.ImageCreativePanel);
        using var _ = h;
        var spinner = BindSpinner(h, loader);
        // Prepare scripts how the creative's preparation ends: a returned text is an error message
        // and a throw is an unexpected failure. For "ready" it stays null, and the screen goes on
        // to show.
        loader.Prepare = outcome switch
        {
            "error" => _ => Task.FromResult("Failed to load creative: Timeout"),
            "throws" => _ => throw new InvalidOperationException("broken template"),
            _ => null,
        };
        var request = Open(h, loader, ImageOffer("sale"));
        Assert.Equal((1, true), (loader.SpinnersAtLoad, loader.InputDisabledAtLoad));
        // Only "ready" leaves a panel to close; in the other outcomes the request ends by itself.
        // The checks inside run while the screen is still open, so they show that the spinner and
        // the input block end with the load and not with the closing.
        if (outcome == "ready")
        {
            Assert.Equal(0, spinner.Holders);
            Assert.False(Halcyra.Utilities.InputUtility.IsInputDisabled);
            loader.Panel!.Decline();
        }
        var result = h.Run(request);
        // Repeated after the run for all three outcomes. A holder or input block left behind by a
        // failure would keep the player locked out with no screen to close.
        Assert.Equal(0, spinner.Holders);
        Assert.False(Halcyra.Utilities.InputUtility.IsInputDisabled);
        switch (outcome)
        {
            case "ready":
                Assert.Equal(CampaignResult.Declined, result);
                break;
            // A reported error unloads the screen once and passes its text on to both the SDK and
            // the log.
            case "error":
                Assert.Equal(CampaignResult.Failed, result);
                Assert.Contains("TrackImpressionFailFor InApp: Failed to load creative: Timeout", h.Sdk.Calls);
                Assert.Contains(h.Warnings, l => l.EndsWith("Failed to prepare creative: Failed to load creative: Timeout", StringComparison.Ordinal));
                Assert.Equal(1, loader.Unloads);
                break;
            // A throw also ends in Failed, but Unloads stays at 0, and the SDK entry carries the
            // exception's type name without its message.
            default:
                Assert.Equal(CampaignResult.Failed, result);
                Assert.Contains("TrackImpressionFailFor InApp: Failed to show screen ImageCreativePanel with exception: InvalidOperationException", h.Sdk.Calls);
                Assert.Equal(0, loader.Unloads);
                break;
        }
    }

    /// <summary>
    /// The custom screen has no picture to download, so the spinner stays out. The AsyncLoad option
    /// alone is what blocks input here, and the block must be gone once the screen shows.
    /// </summary>
    [Fact]
    public void An_asynchronously_loading_screen_blocks_input_while_it_loads_without_the_spinner()
    {
        var (h, loader) = Start(options: PanelOptions.AsyncLoad);
        using var _ = h;
        BindSpinner(h, loader);
        var request = Open(h, loader, Offer("sale", Screen, Bonus("b1")));
        Assert.Equal((0, true), (loader.SpinnersAtLoad, loader.InputDisabledAtLoad));
        Assert.False(Halcyra.Utilities.InputUtility.IsInputDisabled);
        loader.Panel!.Decline();
        h.Run(request);
    }

    /// <summary>
    /// Two taps fall in the same frame and a third one frame later, so both an immediate repeat and
    /// a late one are covered. A single grant, a single hook and a single applied product show that
    /// the repeats started nothing.
    /// </summary>
    [Fact]
    public void A_double_tap_on_a_bonus_grants_it_once_and_the_screen_closes_applied()
    {
        var (h, loader) = Start();
        using var _ = h;
        var request = Open(h, loader, Offer("gift", Screen, Bonus("b1")));
        var panel = loader.Panel!;
        panel.Buy(panel.Products[0]);
        panel.Buy(panel.Products[0]);
        h.Fixture.Step();
        panel.Buy(panel.Products[0]);
        Assert.Equal(CampaignResult.Applied, h.Run(request));
        Assert.Single(h.Sdk.Calls, c => c == "TrackFreeBonusGranted b1");
        Assert.Equal(["Normal"], panel.Hooks);
        Assert.Equal(["b1"], panel.Applied);
    }

    [Fact]
    public void Taps_while_a_rewarded_video_plays_start_nothing_and_a_kept_open_screen_stays_applied_after_closing()
    {
        var mediator = new FakeAdsMediator();
        // The mediator goes in through the harness constructor, so the harness has to be built
        // here and handed to Start.
        var (h, loader) = Start(harness: new BridgeHarness(mediator));
        using var _ = h;
        loader.Setup = p => p.KeepOpenAfterPurchase = true;
        mediator.IsRewardedVideoReady = true;
        // The unfinished task keeps the video playing for as long as the test needs. The second
        // Buy falls in that time, and RewardShows must still be 1 before the result is released.
        var show = new TaskCompletionSource<AdShowResult>();
        mediator.RewardShow = (_, _) => show.Task;
        var request = Open(h, loader, new RewardedVideoCampaign { Name = "video", Creative = new CustomCreative { ScreenId = Screen }, Products = [Reward("rv")] });
        var panel = loader.Panel!;
        panel.Buy(panel.Products[0]);
        h.Fixture.Step(2);
        panel.Buy(panel.Products[0]);
        h.Fixture.Step(2);
        Assert.Equal(1, mediator.RewardShows);
        show.SetResult(new AdShowResult(AdShowState.Showed, true, null, null));
        // Gives the screen several frames in which it would close after the purchase.
        // KeepOpenAfterPurchase must hold it, and the later Decline must not turn the earned
        // Applied into Declined.
        h.Fixture.Step(5);
        Assert.Equal(Panel.PanelState.Show, panel.State.CurrentValue);
        panel.Decline();
        Assert.Equal(CampaignResult.Applied, h.Run(request));
    }

    /// <summary>
    /// The purchase attempt ends in NoInternet and sets that screen state, but the player's close
    /// with nothing applied still gives Declined. CloseCases has the same outcome for the image
    /// screen.
    /// </summary>
    [Fact]
    public void Attempt_results_set_the_screen_state_and_the_last_one_is_the_result_when_the_player_closes()
    {
        var (h, loader) = Start();
        using var _ = h;
        // Done before Open so that the purchase attempt meets no network. The screen still opens,
        // since its custom creative names no picture to fetch.
        GoOffline(h);
        var request = Open(h, loader, Offer("sale", Screen, Store("coins")));
        var panel = loader.Panel!;
        panel.Buy(panel.Products[0]);
        h.Fixture.Step(3);
        Assert.Equal(["Normal", "NoInternet"], panel.Hooks);
        panel.Decline();
        Assert.Equal(CampaignResult.Declined, h.Run(request));
    }

    [Fact]
    public void A_campaign_update_on_the_same_custom_screen_swaps_in_place_and_one_on_another_screen_closes_it_aborted()
    {
        var (h, loader) = Start();
        using var _ = h;
        var updates = new List<ICampaign>();
        using var subscription = h.Service.OnCampaignUpdated.Subscribe(updates.Add);
        var request = Open(h, loader, Offer("sale", Screen, Bonus("b1")));
        var panel = loader.Panel!;

        // The handler stays stored under the name it was subscribed with, so both updates go
        // through "sale" even after the screen has moved on to sale_v2. The final unsubscribe call
        // carries the current name instead.
        h.Sdk.UpdateSubscriptions["sale"](Offer("sale_v2", Screen, Bonus("b2"), Bonus("b3")));
        h.Fixture.Step(2);
        Assert.Equal(["b2", "b3"], panel.Products.Select(p => p.Id));
        Assert.Equal("sale_v2", panel.Campaign.Name);
        Assert.Equal(Panel.PanelState.Show, panel.State.CurrentValue);

        h.Sdk.UpdateSubscriptions["sale"](Offer("sale_v3", "OtherScreen", Bonus("b4")));
        Assert.Equal(CampaignResult.Aborted, h.Run(request));
        // Both updates reach subscribers, including sale_v3, which could not be swapped in because
        // it names another screen and so closed this one.
        Assert.Equal(["sale_v2", "sale_v3"], updates.Select(c => c.Name));
        Assert.Contains("UnsubscribeCampaignUpdates sale_v2", h.Sdk.Calls);
        Assert.Contains(h.Warnings, l => l.EndsWith("Failed to swap campaign sale_v3. Close creative", StringComparison.Ordinal));
    }

    /// <summary>
    /// With NoUiCreative there is no screen to choose on, so the first of the three products is
    /// granted and the other two are left alone with one warning. The impression is still tracked,
    /// but campaign_shown is not sent.
    /// </summary>
    [Fact]
    public void A_campaign_without_a_screen_fulfils_its_first_product_with_a_full_impression_but_no_shown_event()
    {
        using var h = new BridgeHarness().Start();
        h.Sdk.Offers[Spot] = new BonusCampaign { Name = "gift", Creative = new NoUiCreative(), Products = [Bonus("b1"), Bonus("b2"), Bonus("b3")] };
        Assert.Equal(CampaignResult.Applied, h.Request(Spot));
        Assert.Single(h.Sdk.Calls, c => c.StartsWith("TrackFreeBonusGranted", StringComparison.Ordinal));
        Assert.Contains("TrackFreeBonusGranted b1", h.Sdk.Calls);
        Assert.Contains("TrackImpression Bonus", h.Sdk.Calls);
        Assert.DoesNotContain("campaign_shown", h.Events);
        Assert.Single(h.Warnings, w => w.Contains("There is more than one product to offer in NoUI screen for campaign gift", StringComparison.Ordinal));
    }

    /// <summary>
    /// PlayableCreative leads to no screen and no direct grant. The run logs the campaign kind as
    /// unexpected and ends with None.
    /// </summary>
    [Fact]
    public void A_campaign_without_a_creative_of_a_known_class_is_none()
    {
        using var h = new BridgeHarness().Start();
        h.Sdk.Offers[Spot] = new BonusCampaign { Name = "odd", Creative = new PlayableCreative(), Products = [Bonus("b1")] };
        Assert.Equal(CampaignResult.None, h.Request(Spot));
        Assert.Contains(h.Errors, l => l.EndsWith("Unexpected screen. Campaign=Bonus;", StringComparison.Ordinal));
    }

    /// <summary>
    /// The processor is bound by screen id and asked before the screen is loaded, so Loads stays 0
    /// in both runs. The first run leaves Valid true and the second restores Available, so each
    /// result has one cause: unavailable gives Aborted, rejected products give Failed.
    /// </summary>
    [Fact]
    public void A_bonus_processor_that_is_not_available_aborts_and_one_that_rejects_the_products_fails()
    {
        var (h, loader) = Start();
        using var _ = h;
        var processor = new ScriptedProcessor { Available = false };
        h.Container.Bind<IBonusProcessor>().WithId(Screen).FromInstance(processor);
        h.Sdk.Offers[Spot] = Offer("sale", Screen, Bonus("b1"));
        Assert.Equal(CampaignResult.Aborted, h.Request(Spot));
        processor.Available = true;
        processor.Valid = false;
        Assert.Equal(CampaignResult.Failed, h.Request(Spot));
        Assert.Contains("TrackImpressionFailFor Mixed: Invalid products setup", h.Sdk.Calls);
        Assert.Equal(0, loader.Loads);
    }

    /// <summary>
    /// Overrides reachability, moves time on, then has the network service update itself. The
    /// closing assertion stops a test here if the service still believes it is online, instead of
    /// letting it fail later for a less obvious reason.
    /// </summary>
    private static void GoOffline(BridgeHarness h)
    {
        h.Reachability.Override = NetworkReachability.NotReachable;
        h.Fixture.StepSeconds(1.1);
        h.Network.UpdateNetwork();
        Assert.False(h.Network.IsNetworkReachable);
    }

    /// <summary>
    /// The same spinner instance goes to the container, where the service finds it, and to the
    /// loader, which counts its holders during a load. With two instances SpinnersAtLoad would
    /// report on a spinner nobody uses.
    /// </summary>
    private static FullscreenSpinner BindSpinner(BridgeHarness h, CreativePanelLoaderFake loader)
    {
        var spinner = new FullscreenSpinner(h.Logger, new SystemView(null, null, null, null, null, null, h.Logger));
        spinner.CollectDependencies([]);
        _ = spinner.LoadAsync(CancellationToken.None);
        h.Container.Bind<FullscreenSpinner>().FromInstance(spinner);
        loader.Spinner = spinner;
        return spinner;
    }

    /// <summary>
    /// Both answers start as true, so a test switches off just the one it is about. A purchase
    /// completes at once and grants nothing.
    /// </summary>
    private sealed class ScriptedProcessor : IBonusProcessor
    {
        public bool Available { get; set; } = true;
        public bool Valid { get; set; } = true;

        public bool IsAvailable() => Available;

        public bool IsValidProducts(List<ProductDef> products) => Valid;

        public Task ProcessPurchaseAsync<TCampaign>(Panel creativePanel, ProductDef productDef, TCampaign campaign, CampaignResult campaignResult, CancellationToken cancellationToken)
            where TCampaign : ICampaign => Task.CompletedTask;
    }
}
