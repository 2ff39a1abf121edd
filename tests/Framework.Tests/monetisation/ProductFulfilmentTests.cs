/*
 * Checks how the bridge service turns a chosen product into a campaign result: deep links,
 * sharing, cross promotion, rewarded ads, store outcomes and the filtering of offers. Each test
 * starts a fresh BridgeHarness, binds the fakes it needs before the purchase begins, and usually
 * buys through PurchaseProductAsync. It then compares the result with what the harness recorded as
 * SDK calls, events, opened addresses and profile changes. Where a popup or an ad is pending, the
 * test keeps the purchase as a task and steps the fixture so that the waiting work can move on.
 */
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Framework.Tests.core.services;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;
using static Velmo.Framework.Tests.monetisation.TestCampaigns;

namespace Velmo.Framework.Tests.monetisation;

public sealed class ProductFulfilmentTests
{
    private const string Link = "velmo://bonus/spring";

    /// <summary>
    /// A null requiredLink leaves the product without attributes, which makes a link product with
    /// no deep-link condition; the default demands Link.
    /// </summary>
    private static ExternalLinkProduct LinkProduct(string url = "https://velmo.example/news", string? requiredLink = Link) =>
        new("news.link", url, null, requiredLink == null ? null : new Dictionary<string, object?> { [NexaloService.RequiredDeepLinkKey] = requiredLink }, []);

    /// <summary>
    /// Runs the purchase to its end in one go, so it suits purchases that need nothing more from
    /// the test. Tests that must act midway, for example to close a popup or cancel, call the
    /// service themselves and keep the task.
    /// </summary>
    private static CampaignResult Take(BridgeHarness h, ProductDef product, ICampaignWithCreative campaign) =>
        h.Run(h.Service.PurchaseProductAsync(product, "shop_spot", campaign, CancellationToken.None));

    /// <summary>
    /// Binds the loader in a container of its own and announces that container through History as a
    /// loaded module, the same route the reward loader panel takes further down. Tests read a null
    /// Panel on the returned fake as proof that no popup was loaded.
    /// </summary>
    private static ErrorPanelLoaderFake BindErrorPanel(BridgeHarness h)
    {
        var module = new DiContainer();
        var loader = new ErrorPanelLoaderFake(h.Logger);
        module.Bind<IPanel<ErrorPanel>>().WithId(BaseApp.ErrorPanelId).FromInstance(loader);
        h.History.SendModuleLoaded(module);
        return loader;
    }

    /// <summary>
    /// The used row passes the matching link and still gets AlreadyClaimed, so the claimed check
    /// wins over a match. The last row differs from Link only in letter case and must fail, because
    /// the comparison is ordinal.
    /// </summary>
    public static TheoryData<string?, bool, DeepLinkCampaign.ValidationResult> DeepLinkCases => new()
    {
        { Link, false, DeepLinkCampaign.ValidationResult.Success },
        { Link, true, DeepLinkCampaign.ValidationResult.AlreadyClaimed },
        { "", false, DeepLinkCampaign.ValidationResult.DeeplinkIsEmpty },
        { null, false, DeepLinkCampaign.ValidationResult.DeeplinkIsEmpty },
        { "VELMO://bonus/spring", false, DeepLinkCampaign.ValidationResult.DeeplinkNotEqual },
    };

    [Theory]
    [MemberData(nameof(DeepLinkCases))]
    public void A_product_deep_link_is_checked_used_first_then_empty_then_ordinal_equal(string? actual, bool used, DeepLinkCampaign.ValidationResult expected)
    {
        using var h = new BridgeHarness().Start();
        if (used) h.Profile.UsedDeepLinks.Add(Link);
        Assert.Equal(expected, h.Service.ValidateProductDeepLink(LinkProduct(), actual));
        // A product that requires no link succeeds in every row, even where the arriving link is
        // null, empty or already claimed.
        Assert.Equal(DeepLinkCampaign.ValidationResult.Success, h.Service.ValidateProductDeepLink(LinkProduct(requiredLink: null), actual));
    }

    /// <summary>
    /// The two null rows differ only in the configuration flag: when it is off the missing link is
    /// passed over in silence, when it is on a popup explains it.
    /// </summary>
    public static TheoryData<string?, bool, CampaignResult, string?, string?> ExternalLinkCases => new()
    {
        // arriving link, link-not-used error on, result, popup description, popup action key
        { Link, false, CampaignResult.Applied, null, null },
        { "velmo://bonus/other", false, CampaignResult.None, "popup.bonus.not.available.wrong.link", "ok.button" },
        { null, false, CampaignResult.None, null, null },
        { null, true, CampaignResult.None, "popup.bonus.link.not.used", null },
    };

    [Theory]
    [MemberData(nameof(ExternalLinkCases))]
    public void An_external_link_opens_then_the_arriving_deep_link_decides(string? arriving, bool notUsedError, CampaignResult expected, string? popup, string? action)
    {
        using var h = new BridgeHarness().Start();
        h.Config.DeepLinkBonusNotUsedError = notUsedError;
        var loader = BindErrorPanel(h);
        h.DeepLinks.Link.Value = arriving;

        Assert.Equal(expected, Take(h, LinkProduct(), Bonus("news")));
        // Steps on after the result is in, so that a popup still being loaded can reach the loader
        // before its text is read.
        h.Fixture.Step(3);

        // The page opens whatever link arrived, so the address is expected even in the rows that
        // end in None.
        Assert.Equal(["https://velmo.example/news"], h.Opened);
        Assert.Equal(expected == CampaignResult.Applied, h.Profile.UsedDeepLinks.Contains(Link));
        Assert.Equal(expected == CampaignResult.Applied, h.Sdk.Calls.Contains("TrackOrdinaryProductUsed news.link"));
        Assert.Equal(popup, loader.Panel == null ? null : loader.DescriptionText.Text);
        // The action text is compared only in rows that name a key; for the not-used popup it
        // stays unchecked.
        if (action != null) Assert.Equal(action, loader.ActionText.Text);
    }

    /// <summary>
    /// The share attribute takes precedence over the address and the required deep link: the sheet
    /// opens once, no page opens, and no link is marked as used. NotShared and Unknown both end in
    /// Declined.
    /// </summary>
    [Theory]
    [InlineData(ShareResult.Shared, CampaignResult.Applied)]
    [InlineData(ShareResult.NotShared, CampaignResult.Declined)]
    [InlineData(ShareResult.Unknown, CampaignResult.Declined)]
    public void A_share_app_link_opens_the_share_sheet_and_its_share_events_name_the_campaign_while_it_is_open(ShareResult answer, CampaignResult expected)
    {
        using var h = new BridgeHarness().Start();
        var social = new SharingSocial(h.Analytics) { Answer = answer };
        h.Container.Bind<ISocialService>().FromInstance(social);
        var product = new ExternalLinkProduct("share.link", "https://velmo.example/share", null,
            new Dictionary<string, object?> { [Halcyra.Core.NexaloConfig.ShareAppAttribute] = true, [NexaloService.RequiredDeepLinkKey] = Link }, []);

        Assert.Equal(expected, Take(h, product, Bonus("invite")));
        // Logged after the purchase has ended, so it shows whether the campaign name was taken off
        // again: the event sent while the sheet was open carries invite, this one carries
        // settings.
        h.Analytics.LogEvent(new ShareTappedEvent("later"));

        Assert.Equal(1, social.Shares);
        Assert.Empty(h.Opened);
        Assert.DoesNotContain(h.Sdk.Calls, c => c.StartsWith("TrackOrdinaryProductUsed", System.StringComparison.Ordinal));
        Assert.Empty(h.Profile.UsedDeepLinks);
        var shares = h.Driver.Sent.FindAll(e => e.Name == "sharing_tapped");
        Assert.Equal(2, shares.Count);
        Assert.Equal("invite", shares[0].Parameters["source"]);
        // Later shares are the settings screen's own again.
        Assert.Equal("settings", shares[1].Parameters["source"]);
    }

    [Fact]
    public void A_share_that_fails_still_takes_the_campaign_off_later_share_events()
    {
        using var h = new BridgeHarness().Start();
        h.Container.Bind<ISocialService>().FromInstance(new SharingSocial(h.Analytics) { Fails = true });
        var product = new ExternalLinkProduct("share.link", "https://velmo.example/share", null, new Dictionary<string, object?> { [Halcyra.Core.NexaloConfig.ShareAppAttribute] = true }, []);

        // Kept as a task so that the fault can be read from it. The exception of the share sheet
        // must reach the caller and is not turned into a Failed result.
        var attempt = h.Service.PurchaseProductAsync(product, "shop_spot", Bonus("invite"), CancellationToken.None);
        h.Fixture.Step(3);
        Assert.True(attempt.IsFaulted);
        h.Analytics.LogEvent(new ShareTappedEvent("later"));

        // The failing sheet throws before it logs an event of its own, so the first sharing_tapped
        // found here is the later one.
        Assert.Equal("settings", h.Driver.Sent.Find(e => e.Name == "sharing_tapped").Parameters["source"]);
    }

    // A share sheet that reports a share event while it is open, as the social layer does, then answers.
    private sealed class SharingSocial(Halcyra.Core.AnalyticsService analytics) : ISocialService
    {
        public ShareResult Answer { get; set; }
        public bool Fails { get; set; }
        public int Shares { get; private set; }

        /// <summary>
        /// The order matters to the tests: the attempt is counted first, a failure is thrown before
        /// the event is logged, and the event goes out before the answer is returned, while the
        /// purchase still waits for the sheet.
        /// </summary>
        public Task<ShareResult> OpenShareAppAsync(CancellationToken token)
        {
            Shares++;
            if (Fails) throw new System.InvalidOperationException("the share sheet broke");
            analytics.LogEvent(new ShareTappedEvent("messenger"));
            return Task.FromResult(Answer);
        }

        public void OpenPrivacyPolicy() { }
        public void OpenTermsOfUse() { }
        /// <summary>
        /// Sharing has no need of the contact and rating calls; they throw, so an unexpected call
        /// surfaces as an exception and not as an invented answer.
        /// </summary>
        public Task<SocialService.ContactUsResult> OpenContactUsAsync(ContactUsTappedEvent.Source source, CancellationToken token) => throw new System.NotSupportedException();
        public Task<RateReviewShownEvent.Result> OpenRateUsPopupAsync(CancellationToken token, System.Action? onRateReviewOpen) => throw new System.NotSupportedException();
        public Task OpenStoreRateUsFromSettingsAsync(CancellationToken token) => Task.CompletedTask;
    }

    /// <summary>
    /// The first purchase marks Link as used, so the second is turned down although the same link
    /// arrives again. The single TrackOrdinaryProductUsed call shows that the rejected claim is not
    /// reported.
    /// </summary>
    [Fact]
    public void A_claimed_link_product_is_already_claimed_the_second_time()
    {
        using var h = new BridgeHarness().Start();
        var loader = BindErrorPanel(h);
        h.DeepLinks.Link.Value = Link;
        Assert.Equal(CampaignResult.Applied, Take(h, LinkProduct(), Bonus("news")));

        // Set anew so that the second purchase is judged on the claimed check and not on a missing
        // link.
        h.DeepLinks.Link.Value = Link;
        Assert.Equal(CampaignResult.None, Take(h, LinkProduct(), Bonus("news")));
        h.Fixture.Step(3);
        Assert.Equal("popup.bonus.already.claimed", loader.DescriptionText.Text);
        Assert.Equal("great.button", loader.ActionText.Text);
        Assert.Single(h.Sdk.Calls, c => c == "TrackOrdinaryProductUsed news.link");
    }

    /// <summary>
    /// A file address, a relative path, a script address and an empty string are refused for
    /// external links and cross promotions alike. Both end in Failed, and nothing may reach Opened.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("news/page.html")]
    [InlineData("javascript:alert(1)")]
    [InlineData("")]
    public void Only_absolute_web_addresses_leave_the_game(string url)
    {
        using var h = new BridgeHarness().Start();
        Assert.Equal(CampaignResult.Failed, Take(h, LinkProduct(url, requiredLink: null), Bonus("news")));
        var promo = new CrossPromoProduct("promo", "com.other", url, null, null, null, []);
        Assert.Equal(CampaignResult.Failed, Take(h, promo, Bonus("news")));
        Assert.Empty(h.Opened);
    }

    /// <summary>
    /// The same product is bought under two campaigns. Under the bonus campaign opening the address
    /// is enough for Applied; under the mixed one the address opens too, but the result is Failed.
    /// That is why two addresses are opened and only one use is reported.
    /// </summary>
    [Fact]
    public void A_cross_promotion_counts_at_once_outside_a_mixed_campaign_and_only_after_an_update_inside_one()
    {
        using var h = new BridgeHarness().Start();
        var promo = new CrossPromoProduct("promo", "com.other", "https://other.example/app", null, null, null, []);
        Assert.Equal(CampaignResult.Applied, Take(h, promo, Bonus("promo")));
        Assert.Equal(CampaignResult.Failed, Take(h, promo, Mixed("mixed", "screen")));
        Assert.Equal(2, h.Opened.Count);
        Assert.Single(h.Sdk.Calls, c => c == "TrackOrdinaryProductUsed promo");
    }

    [Fact]
    public void Bonus_info_and_internal_link_products_are_granted_and_reported_after_the_click()
    {
        using var h = new BridgeHarness().Start();
        var navigation = new NavigationRequest();
        var links = new List<string>();
        // An internal link is expected to arrive as a navigation request, which this subscription
        // collects for the comparison below.
        using var _ = R3.ObservableSubscribeExtensions.Subscribe(navigation.OnRequestNavigation, links.Add);
        h.Container.Bind<NavigationRequest>().FromInstance(navigation);

        Assert.Equal(CampaignResult.Applied, Take(h, new BonusProduct("gift", null, null, []), Bonus("gift")));
        Assert.Equal(CampaignResult.Applied, Take(h, new InfoProduct("info", null, null, []), Bonus("gift")));
        Assert.Equal(CampaignResult.Applied, Take(h, new InternalLinkProduct("go", "velmo://shop", null, null, []), Bonus("gift")));

        Assert.Equal(["velmo://shop"], links);
        // The order is part of the check: each click report comes before its grant or use report.
        // A bonus is reported as a granted free bonus, while info and internal link products count
        // as ordinary products used. The filter on Product and Granted keeps other SDK calls out
        // of the comparison.
        Assert.Equal(
            ["TrackProductClickFor Bonus gift", "TrackFreeBonusGranted gift", "TrackProductClickFor Bonus info", "TrackOrdinaryProductUsed info",
             "TrackProductClickFor Bonus go", "TrackOrdinaryProductUsed go"],
            h.Sdk.Calls.Where(c => c.Contains("Product") || c.Contains("Granted")).ToArray());
    }

    /// <summary>
    /// A class the service has no fulfilment for, so GetterFor returns null and a purchase fails.
    /// The expected warning contains this class name, so renaming the class breaks that assertion.
    /// </summary>
    private sealed class UnknownProduct() : ProductDef("odd", null, null, []);

    [Fact]
    public void A_product_of_an_unknown_class_fails_without_a_click_report()
    {
        using var h = new BridgeHarness().Start();
        Assert.Equal(CampaignResult.Failed, Take(h, new UnknownProduct(), Bonus("gift")));
        Assert.DoesNotContain(h.Sdk.Calls, c => c.StartsWith("TrackProductClickFor", System.StringComparison.Ordinal));
        Assert.Contains(h.Warnings, l => l.EndsWith("Can't purchase product odd because it has unknown type UnknownProduct", System.StringComparison.Ordinal));
    }

    /// <summary>
    /// The expected values are names of service methods, read from the delegate, so renaming a
    /// getter in the service breaks its row. In-app and subscription products share one getter, and
    /// null stands for a product without any.
    /// </summary>
    public static TheoryData<string, string?> GetterCases => new()
    {
        { "inapp", "GetInAppProductAsync" },
        { "subscription", "GetInAppProductAsync" },
        { "reward", "GetRewardedVideoProductAsync" },
        { "bonus", "GetBonusProductAsync" },
        { "external", "GetExternalLinkProductAsync" },
        { "internal", "GetInternalLinkProductAsync" },
        { "info", "GetInfoProductAsync" },
        { "promo", "GetCrossPromoProductAsync" },
        { "unknown", null },
    };

    [Theory]
    [MemberData(nameof(GetterCases))]
    public void Each_product_class_has_its_own_fulfilment_of_the_getter_shape(string kind, string? expected)
    {
        using var h = new BridgeHarness().Start();
        ProductDef product = kind switch
        {
            "inapp" => new InAppProduct("p", true, null, null, []),
            "subscription" => new SubscriptionProduct("p", null, null, []),
            "reward" => new RewardProduct("p", 1, null, null, []),
            "bonus" => new BonusProduct("p", null, null, []),
            "external" => LinkProduct(),
            "internal" => new InternalLinkProduct("p", "velmo://shop", null, null, []),
            "info" => new InfoProduct("p", null, null, []),
            "promo" => new CrossPromoProduct("p", "com.other", "https://other.example/app", null, null, null, []),
            _ => new UnknownProduct(),
        };
        ProductGetterAsync? getter = h.Service.GetterFor(product);
        Assert.Equal(expected, getter?.Method.Name);
        // The delegate must be bound to this very service; a static method or another instance
        // would fail here.
        if (getter != null) Assert.Same(h.Service, getter.Target);
    }

    /// <summary>
    /// The number selects the outcome built in the test: 0 is bought, 1 cancelled by the user, 2 no
    /// internet, 3 payment declined and 4 a load timeout. A declined payment and a timeout both
    /// fall together as Failed.
    /// </summary>
    public static TheoryData<int, CampaignResult> OutcomeCases => new()
    {
        { 0, CampaignResult.Applied },
        { 1, CampaignResult.Declined },
        { 2, CampaignResult.NoInternet },
        { 3, CampaignResult.Failed },
        { 4, CampaignResult.Failed },
    };

    [Theory]
    [MemberData(nameof(OutcomeCases))]
    public void Store_outcomes_map_to_results(int kind, CampaignResult expected)
    {
        using var h = new BridgeHarness().Start();
        var def = new InAppProduct("coins", true, null, null, []);
        var store = new StoreProduct(new BillingProductDefinition("coins", "coins", BillingProductType.Consumable));
        var outcome = kind switch
        {
            0 => PurchaseOutcome.Bought(store, def),
            1 => PurchaseOutcome.PurchaseFailed(BillingPurchaseFailure.UserCancelled, def),
            2 => PurchaseOutcome.FetchFailed(PurchasesLoadResult.NoInternet, def),
            3 => PurchaseOutcome.PurchaseFailed(BillingPurchaseFailure.PaymentDeclined, def),
            _ => PurchaseOutcome.FetchFailed(PurchasesLoadResult.Timeout, def),
        };
        Assert.Equal(expected, h.Service.MapPurchaseOutcome("coins", outcome));
    }

    /// <summary>
    /// Being offline is found out before the purchase locks anything, so besides the NoInternet
    /// result the test checks that input is still enabled.
    /// </summary>
    [Fact]
    public void An_in_app_product_offline_is_no_internet_before_any_spinner()
    {
        using var h = new BridgeHarness().Start();
        h.Network.ForceDisabled = true;
        h.Fixture.StepSeconds(1.1);
        Assert.Equal(CampaignResult.NoInternet, Take(h, new InAppProduct("coins", true, null, null, []), InApp("shop")));
        Assert.False(Halcyra.Utilities.InputUtility.IsInputDisabled);
    }

    /// <summary>
    /// Each use builds a new product, so progress towards the three views cannot live in the
    /// product; the test reads it from the profile under rv.coins.
    /// </summary>
    private static RewardProduct Rewarded3 => new("rv.coins", 3, null, null, []);

    [Fact]
    public void A_rewarded_product_with_count_three_grants_on_every_third_completed_view()
    {
        var mediator = new FakeAdsMediator { IsRewardedVideoReady = true };
        mediator.RewardShow = (displayed, _) =>
        {
            // The impression is signalled twice for each ad, yet one view may be tracked only
            // once: three views must give three TrackAdsImpression calls, not six.
            displayed?.Invoke(new ApplovinAdsImpression());
            displayed?.Invoke(new ApplovinAdsImpression());
            return Task.FromResult(new AdShowResult(AdShowState.Showed, true, null, null));
        };
        using var h = new BridgeHarness(mediator).Start();

        // The first two views only raise the stored count to 1 and 2 and give None. The third
        // brings it to 3, which meets the required count, so it gives Applied and the single
        // grant. The stored count is still 3 afterwards.
        var results = Enumerable.Range(0, 3).Select(_ => Take(h, Rewarded3, Rewarded("rv"))).ToArray();

        Assert.Equal([CampaignResult.None, CampaignResult.None, CampaignResult.Applied], results);
        Assert.Equal(3, h.Profile.RewardedProducts["rv.coins"].Value);
        Assert.Equal(3, h.Profile.RewardedVideoCounter.Value);
        Assert.Equal(3, h.Events.Count(e => e == "rewarded_video"));
        Assert.Equal(3, h.Events.Count(e => e == "rewarded_video_request"));
        Assert.Single(h.Sdk.Calls, c => c == "TrackRewardGranted rv.coins");
        Assert.Equal(3, h.Sdk.Calls.Count(c => c.StartsWith("TrackAdsImpression", System.StringComparison.Ordinal)));
        // The input lock and the audio mute are static state, so a holder left behind by a view
        // would outlive this test and disturb others.
        Assert.False(Halcyra.Utilities.InputUtility.IsInputDisabled);
        Assert.Equal(0, AudioTemporaryMuter.HoldersCount);
    }

    [Fact]
    public void A_rewarded_ad_closed_early_is_declined_and_logs_neither_success_nor_failure()
    {
        // This result differs from that of a completed view only in its Closed state, so the state
        // alone has to turn the purchase into Declined.
        var mediator = new FakeAdsMediator { IsRewardedVideoReady = true, RewardShow = (_, _) => Task.FromResult(new AdShowResult(AdShowState.Closed, true, null, null)) };
        using var h = new BridgeHarness(mediator).Start();
        Assert.Equal(CampaignResult.Declined, Take(h, Rewarded3, Rewarded("rv")));
        Assert.DoesNotContain("rewarded_video", h.Events);
        Assert.DoesNotContain("rewarded_video_failed", h.Events);
    }

    [Fact]
    public void A_rewarded_ad_failing_after_its_impression_skips_the_impression_fail_report()
    {
        var mediator = new FakeAdsMediator { IsRewardedVideoReady = true };
        mediator.RewardShow = (displayed, _) =>
        {
            // The impression is signalled before the error comes back, so the ad counts as
            // displayed: the failure event is logged, but no TrackImpressionFailFor call may
            // follow.
            displayed?.Invoke(new ApplovinAdsImpression());
            return Task.FromResult(AdShowResult.MediatorError("broke"));
        };
        using var h = new BridgeHarness(mediator).Start();
        Assert.Equal(CampaignResult.Failed, Take(h, Rewarded3, Rewarded("rv")));
        Assert.Contains("rewarded_video_failed", h.Events);
        Assert.DoesNotContain(h.Sdk.Calls, c => c.StartsWith("TrackImpressionFailFor", System.StringComparison.Ordinal));
    }

    /// <summary>
    /// The harness is started without a mediator here, so the purchase ends before the request
    /// event, while the failure event is still logged.
    /// </summary>
    [Fact]
    public void Without_a_mediator_a_rewarded_product_fails_unrequested()
    {
        using var h = new BridgeHarness().Start();
        Assert.Equal(CampaignResult.Failed, Take(h, Rewarded3, Rewarded("rv")));
        Assert.DoesNotContain("rewarded_video_request", h.Events);
        Assert.Contains("rewarded_video_failed", h.Events);
    }

    [Fact]
    public void A_rewarded_ad_that_still_loads_holds_the_loader_panel_up_until_the_ad_is_there()
    {
        var log = new List<string>();
        var loaded = new TaskCompletionSource<AdLoadResult>();
        var mediator = new FakeAdsMediator();
        // Declared ahead of the callbacks because they capture the variable, and assigned only
        // once the harness runs. The callbacks must therefore not be invoked before that
        // assignment.
        RewardLoaderFake? loader = null;
        mediator.RewardLoad = _ =>
        {
            log.Add("load ad, loader shown: " + loader!.IsShown);
            return loaded.Task;
        };
        mediator.RewardShow = (_, _) =>
        {
            log.Add("show ad, loader shown: " + loader!.IsShown);
            return Task.FromResult(new AdShowResult(AdShowState.Showed, true, null, null));
        };
        using var h = new BridgeHarness(mediator).Start();
        loader = new RewardLoaderFake(log);
        var module = new DiContainer();
        module.Bind<IPanel<Panel>>().WithId(Halcyra.Core.NexaloConfig.RewardLoaderPanel).FromInstance(loader);
        h.History.SendModuleLoaded(module);

        var run = h.Service.PurchaseProductAsync(new RewardProduct("rv.once", 1, null, null, []), "shop_spot", Rewarded("rv"), CancellationToken.None);
        // Brings the purchase as far as the ad load, which stays open until loaded gets its
        // result. Until then the panel has to be visible and input locked.
        h.Fixture.Step(3);
        Assert.True(loader.IsShown);
        Assert.True(Halcyra.Utilities.InputUtility.IsInputDisabled);
        loaded.SetResult(AdLoadResult.Ready(null));

        Assert.Equal(CampaignResult.Applied, h.Run(run));
        // One shared log proves the order: the panel is loaded first, is visible while the ad
        // loads, and is hidden again before the ad is shown.
        Assert.Equal(["load loader", "load ad, loader shown: True", "show ad, loader shown: False"], log);
        Assert.False(loader.IsShown);
    }

    [Fact]
    public void A_rewarded_ad_given_up_while_it_loads_takes_the_loader_panel_down_and_grants_nothing()
    {
        var log = new List<string>();
        // This load cannot finish by itself, as the delay ends only through the token. The
        // continuation has the same token, so it is cancelled too and never yields a Ready result.
        var mediator = new FakeAdsMediator { RewardLoad = token => Task.Delay(Timeout.Infinite, token).ContinueWith(_ => AdLoadResult.Ready(null), token) };
        mediator.RewardShow = (_, _) =>
        {
            log.Add("show ad");
            return Task.FromResult(new AdShowResult(AdShowState.Showed, true, null, null));
        };
        using var h = new BridgeHarness(mediator).Start();
        var loader = new RewardLoaderFake(log);
        var module = new DiContainer();
        module.Bind<IPanel<Panel>>().WithId(Halcyra.Core.NexaloConfig.RewardLoaderPanel).FromInstance(loader);
        h.History.SendModuleLoaded(module);
        using var giveUp = new CancellationTokenSource();

        var run = h.Service.PurchaseProductAsync(new RewardProduct("rv.once", 1, null, null, []), "shop_spot", Rewarded("rv"), giveUp.Token);
        h.Fixture.Step(3);
        Assert.True(loader.IsShown);
        giveUp.Cancel();
        h.Fixture.Step(3);

        // Giving up reaches the caller as a cancelled task and not as a CampaignResult. The log
        // holding just the loader entry proves that the ad was not shown.
        Assert.True(run.IsCanceled);
        Assert.False(loader.IsShown);
        Assert.False(Halcyra.Utilities.InputUtility.IsInputDisabled);
        Assert.Equal(["load loader"], log);
    }

    [Theory]
    [InlineData(false, CampaignResult.NoInternet)]
    [InlineData(true, CampaignResult.Applied)]
    public void Offline_a_rewarded_ad_shows_only_when_already_loaded(bool ready, CampaignResult expected)
    {
        var mediator = new FakeAdsMediator { IsRewardedVideoReady = ready, RewardShow = (_, _) => Task.FromResult(new AdShowResult(AdShowState.Showed, true, null, null)) };
        using var h = new BridgeHarness(mediator).Start();
        h.Network.ForceDisabled = true;
        h.Fixture.StepSeconds(1.1);
        Assert.Equal(expected, Take(h, new RewardProduct("rv.once", 1, null, null, []), Rewarded("rv")));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_ad_load_shows_something_went_wrong_unless_the_creative_ignores_it(bool ignore)
    {
        var mediator = new FakeAdsMediator();
        using var h = new BridgeHarness(mediator).Start();
        var loader = BindErrorPanel(h);
        var creative = Image();
        // The cast relies on Image storing its attributes in a Dictionary; another dictionary type
        // there would make it throw.
        if (ignore) ((Dictionary<string, object?>)creative.Attributes!)[NexaloService.IgnoreErrorPopupAttribute] = true;

        var run = h.Service.PurchaseProductAsync(Rewarded3, "shop_spot", Rewarded("rv", creative), CancellationToken.None);
        // Goes half a second past the configured reward timeout, so that the load has been given
        // up by the time the popup is checked.
        h.Fixture.StepSeconds(h.Config.RewardTimeout + 0.5);
        h.Fixture.Step(3);
        if (!ignore)
        {
            Assert.Equal("something.went.wrong", loader.DescriptionText.Text);
            // The popup is closed before the purchase is run to its end; in the ignoring case
            // there is none to close.
            loader.Close.Click();
        }
        Assert.Equal(CampaignResult.Failed, h.Run(run));
        // The fake still holds its panel after the popup was closed, so a null Panel means that no
        // popup was loaded at all.
        Assert.Equal(ignore, loader.Panel == null);
    }

    /// <summary>
    /// A null type leaves even the product without payouts in the list. With coins, the pack stays
    /// through its second payout; with gems, it stays through its first, so any matching payout is
    /// enough.
    /// </summary>
    public static TheoryData<string?, string[]> FilterCases => new()
    {
        { null, ["coins.pack", "vip", "gift", "empty"] },
        { "coins", ["coins.pack", "gift"] },
        { "gems", ["coins.pack", "vip"] },
    };

    [Theory]
    [MemberData(nameof(FilterCases))]
    public void Filtering_by_payout_type_keeps_the_order_and_drops_empty_payouts(string? type, string[] expected)
    {
        using var h = new BridgeHarness().Start();
        var products = new List<ProductDef>
        {
            new InAppProduct("coins.pack", true, null, null, [new PayoutDef("gems", 1, null), new PayoutDef("coins", 5, null)]),
            new SubscriptionProduct("vip", null, null, [new PayoutDef("gems", 5, null)]),
            new BonusProduct("gift", null, null, [new PayoutDef("coins", 1, null)]),
            new InfoProduct("empty", null, null, []),
        };
        // In the coins row the subscription loses its payouts, so vip drops out there as an empty
        // product. The other rows get an equal copy with its gems payout.
        products[1] = new SubscriptionProduct("vip", null, null, type == "coins" ? [] : [new PayoutDef("gems", 5, null)]);
        // The list is filtered in place, which is why products itself is compared afterwards.
        h.Service.FilterProducts(products, type);
        Assert.Equal(expected, products.Select(p => p.Id).ToArray());
    }

    /// <summary>
    /// Only Trial and Paid hide the subscription; both expired states offer it again, just like
    /// Inactive.
    /// </summary>
    [Theory]
    [InlineData(SubscriptionStatus.Inactive, true)]
    [InlineData(SubscriptionStatus.Trial, false)]
    [InlineData(SubscriptionStatus.Paid, false)]
    [InlineData(SubscriptionStatus.ExpiredTrial, true)]
    [InlineData(SubscriptionStatus.ExpiredPaid, true)]
    public void Bought_non_consumables_and_active_subscriptions_are_not_offered(SubscriptionStatus status, bool subscriptionKept)
    {
        using var h = new BridgeHarness().Start();
        h.Profile.BoughtNonConsumables.Add("noads");
        // A consumable is recorded as bought on purpose: coins must stay on offer all the same.
        // Only noads goes, being both non-consumable and bought, while starter stays because it
        // was not bought.
        h.Profile.BoughtNonConsumables.Add("coins");
        h.Profile.SubscriptionStatus.Value = status;
        var products = new List<ProductDef>
        {
            new InAppProduct("noads", false, null, null, []),
            new InAppProduct("coins", true, null, null, []),
            new InAppProduct("starter", false, null, null, []),
            new SubscriptionProduct("vip", null, null, []),
            new RewardProduct("rv", 1, null, null, []),
        };
        h.Service.FilterProducts(products, null);
        Assert.Equal(subscriptionKept ? ["coins", "starter", "vip", "rv"] : new[] { "coins", "starter", "rv" }, products.Select(p => p.Id).ToArray());
    }

    [Fact]
    public void A_purchase_is_credited_to_the_in_app_campaign_while_a_subscription_campaign_also_runs()
    {
        using var h = new BridgeHarness().Start();
        h.Sdk.Offers["vip_spot"] = new SubscriptionCampaign { Name = "vip", Creative = Image() };
        h.Sdk.Offers["shop_spot"] = InApp("shop");
        // Hold keeps a campaign open until its result is set, so both are running when the service
        // is asked for the purchase campaign.
        var vip = h.Handler.Hold("vip");
        var shop = h.Handler.Hold("shop");
        // The subscription campaign starts first, so simply taking the first running campaign
        // would give vip and fail the test.
        var vipRun = h.Service.RequestCampaignAsync("vip_spot", CancellationToken.None);
        var shopRun = h.Service.RequestCampaignAsync("shop_spot", CancellationToken.None);
        h.Fixture.Step();

        var running = h.Service.RunningPurchaseCampaign();
        Assert.Equal("shop", running?.Campaign.Name);
        Assert.Equal("shop_spot", running?.Placement);

        // Both campaigns are answered and run to their end, so that neither is still pending when
        // the harness is disposed.
        vip.SetResult(CampaignResult.Declined);
        shop.SetResult(CampaignResult.Declined);
        h.Run(vipRun);
        h.Run(shopRun);
    }
}
