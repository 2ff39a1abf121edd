/*
 * Covers two campaign kinds that take their own path through the service: rate review, answered by
 * a scripted social service, and bonuses opened by a deep link. The deep link tests call Start for
 * a harness with an offer panel and an error panel, then Play, then step until one of the panels
 * shows and act on it. A claim may go ahead when the arriving link matches the one the product
 * requires and has not been used yet. The profile's UsedDeepLinks is the state they check, since
 * it is what stops a second claim.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Framework.Tests.core.services;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.panels;

public sealed class RateReviewAndDeepLinkTests
{
    /// <summary>
    /// Serves as both the link a product requires and the link that arrives, so a deep link test is
    /// claimable unless it changes one of them or marks it used.
    /// </summary>
    private const string Link = "velmo://bonus/spring";
    private const string Spot = "session_start";

    /// <summary>
    /// Opening the store counts as Applied and a bad store address as Failed. The other answers,
    /// opening mail among them, give None.
    /// </summary>
    public static TheoryData<RateReviewShownEvent.Result, CampaignResult> RateAnswers => new()
    {
        { RateReviewShownEvent.Result.StoreOpen, CampaignResult.Applied },
        { RateReviewShownEvent.Result.MailOpen, CampaignResult.None },
        { RateReviewShownEvent.Result.Closed, CampaignResult.None },
        { RateReviewShownEvent.Result.MailNotFound, CampaignResult.None },
        { RateReviewShownEvent.Result.ZendeskOpen, CampaignResult.None },
        { RateReviewShownEvent.Result.InvalidStoreUrl, CampaignResult.Failed },
    };

    [Theory]
    [MemberData(nameof(RateAnswers))]
    public void The_rate_flows_answer_becomes_the_result_and_the_agreement_is_a_rate_review_click(RateReviewShownEvent.Result answer, CampaignResult expected)
    {
        using var h = new BridgeHarness().Start();
        // AgreeFirst makes the fake report the player's agreement before it answers, which is what
        // produces the click entry checked below.
        var social = new ScriptedSocial { Answer = answer, AgreeFirst = true };
        h.Container.Bind<ISocialService>().FromInstance(social);
        h.Sdk.Offers[Spot] = new RateReviewCampaign { Name = "rate_custom" };

        Assert.Equal(expected, h.Request(Spot));
        // Failure entries are left out so that one expected pair, impression and then click, holds
        // for every answer. The next line checks the failure entry on its own: it must be there
        // for InvalidStoreUrl and absent otherwise.
        Assert.Equal(["TrackImpression RateReview", "TrackClickFor RateReview"], h.Sdk.Calls.FindAll(c => c.Contains("RateReview", StringComparison.Ordinal) && !c.StartsWith("TrackImpressionFail", StringComparison.Ordinal)));
        Assert.Equal(answer == RateReviewShownEvent.Result.InvalidStoreUrl, h.Sdk.Calls.Contains("TrackImpressionFailFor RateReview: Invalid store url"));
    }

    /// <summary>
    /// No ISocialService is bound here, so the flow has nobody to ask. It ends with None and tracks
    /// the reason.
    /// </summary>
    [Fact]
    public void Without_a_social_service_the_rate_review_shows_nothing_and_says_why()
    {
        using var h = new BridgeHarness().Start();
        h.Sdk.Offers[Spot] = new RateReviewCampaign { Name = "rate" };
        Assert.Equal(CampaignResult.None, h.Request(Spot));
        Assert.Contains("TrackImpressionFailFor RateReview: Social service not available", h.Sdk.Calls);
    }

    /// <summary>
    /// Passing null leaves out the whole attribute dictionary, not just the value, which gives a
    /// product that demands no link.
    /// </summary>
    private static BonusProduct LinkBonus(string? requiredLink = Link) =>
        new("spring_gift", null, requiredLink == null ? null : new Dictionary<string, object?> { [NexaloService.RequiredDeepLinkKey] = requiredLink }, null);

    private static BonusCampaign Origin(params BonusProduct[] products) =>
        new() { Name = "spring", Creative = new CustomCreative { ScreenId = "BonusScreen" }, Products = products };

    /// <summary>
    /// Both panels are bound before the module is announced. A refused link opens the error panel
    /// and an accepted one the offer, so a test can see which way the run went by which loader was
    /// used.
    /// </summary>
    private static (BridgeHarness H, CreativePanelLoaderFake Offer, ErrorPanelLoaderFake Errors) Start()
    {
        var h = new BridgeHarness().Start();
        var offer = new CreativePanelLoaderFake(h);
        var errors = new ErrorPanelLoaderFake(h.Logger, h.Network);
        var module = new DiContainer();
        module.Bind<IPanel<CreativePanel>>().WithId("BonusScreen").FromInstance(offer);
        module.Bind<IPanel<ErrorPanel>>().WithId(BaseApp.ErrorPanelId).FromInstance(errors);
        h.History.SendModuleLoaded(module);
        return (h, offer, errors);
    }

    /// <summary>
    /// Starts the run without waiting for it, so the test can step frames and press buttons while
    /// it is pending.
    /// </summary>
    private static Task<CampaignResult> Play(BridgeHarness h, DeepLinkCampaign campaign, string productType = "") =>
        h.Service.ShowDeepLinkCampaignAsync(Spot, productType, campaign, null, CancellationToken.None);

    [Fact]
    public void A_claimable_deep_link_bonus_shows_its_offer_and_records_the_link_once_it_is_taken()
    {
        var (h, offer, _) = Start();
        using var _h = h;
        var run = Play(h, new DeepLinkCampaign(Origin(LinkBonus()), Link));
        h.Fixture.StepUntil(() => offer.Panel?.State.CurrentValue == Panel.PanelState.Show, "the bonus offer to show");
        // Taking the bonus is what uses up the link. The test with Decline shows that merely
        // seeing the offer does not.
        offer.Panel!.Buy(offer.Panel.Products[0]);
        Assert.Equal(CampaignResult.Applied, h.Run(run));
        Assert.Contains(Link, h.Profile.UsedDeepLinks);
    }

    [Fact]
    public void A_deep_link_bonus_taken_on_a_screen_that_stays_open_is_recorded_even_when_the_caller_gives_up()
    {
        var (h, offer, _) = Start();
        using var _h = h;
        h.Container.Bind<PurchaseHandler>().FromInstance(new PurchaseHandler(h.Container, h.History, h.Logger));
        var origin = Origin(LinkBonus());
        // The campaign is still on offer after the claim, so its screen stays open.
        h.Sdk.Offers[Spot] = origin;
        using var cancel = new CancellationTokenSource();
        var run = h.Service.ShowDeepLinkCampaignAsync(Spot, "", new DeepLinkCampaign(origin, Link), null, cancel.Token);
        h.Fixture.StepUntil(() => offer.Panel?.State.CurrentValue == Panel.PanelState.Show, "the bonus offer to show");
        // Set once the panel exists and before the purchase, so that the claim does not close the
        // screen and the run is still pending when it is cancelled.
        offer.Panel!.KeepOpenAfterPurchase = true;
        offer.Panel.Buy(offer.Panel.Products[0]);
        // Lets the claim go through. The check after it confirms that the screen is still open, so
        // nothing has ended the run yet.
        h.Fixture.Step(3);
        Assert.Equal(Panel.PanelState.Show, offer.Panel.State.CurrentValue);

        cancel.Cancel();
        // Waits for completion only, because a cancelled run has no result to read.
        h.Fixture.StepUntil(() => run.IsCompleted, "the run to end");

        Assert.True(run.IsCanceled);
        // The run never returned Applied, so the link must have been recorded when the bonus was
        // taken. Recording it from the final result would lose it here and leave the bonus
        // claimable again.
        Assert.Contains(Link, h.Profile.UsedDeepLinks);
    }

    [Fact]
    public void A_declined_deep_link_bonus_records_nothing_and_a_product_without_a_required_link_records_nothing_either()
    {
        var (h, offer, _) = Start();
        using var _h = h;
        var run = Play(h, new DeepLinkCampaign(Origin(LinkBonus()), Link));
        h.Fixture.StepUntil(() => offer.Panel?.State.CurrentValue == Panel.PanelState.Show, "the bonus offer to show");
        offer.Panel!.Decline();
        Assert.Equal(CampaignResult.Declined, h.Run(run));
        Assert.Empty(h.Profile.UsedDeepLinks);

        // A second run on the same harness, where the list is still empty after the decline. This
        // bonus is really taken, and the campaign does carry a link, but the product requires
        // none, so there is nothing to record.
        run = Play(h, new DeepLinkCampaign(Origin(LinkBonus(requiredLink: null)), Link));
        h.Fixture.StepUntil(() => offer.Panel?.State.CurrentValue == Panel.PanelState.Show, "the bonus offer to show");
        offer.Panel!.Buy(offer.Panel.Products[0]);
        Assert.Equal(CampaignResult.Applied, h.Run(run));
        Assert.Empty(h.Profile.UsedDeepLinks);
    }

    public static TheoryData<string?, bool, string, string> RefusedLinks => new()
    {
        // arriving link, already used, popup text, popup action
        { Link, true, "popup.bonus.already.claimed", "great.button" },
        { "", false, "popup.bonus.not.available", "ok.button" },
        { "velmo://bonus/autumn", false, "popup.bonus.not.available", "ok.button" },
    };

    /// <summary>
    /// The required link is the same in each row; only the arriving link and the used list change.
    /// A match that was used before is told apart from a link that does not match, with its own
    /// text and button.
    /// </summary>
    [Theory]
    [MemberData(nameof(RefusedLinks))]
    public void A_deep_link_bonus_that_may_not_be_claimed_explains_why_and_records_nothing(string? arriving, bool used, string popup, string action)
    {
        var (h, offer, errors) = Start();
        using var _h = h;
        if (used) h.Profile.UsedDeepLinks.Add(Link);
        var run = Play(h, new DeepLinkCampaign(Origin(LinkBonus()), arriving!));
        h.Fixture.StepUntil(() => errors.Panel?.State.CurrentValue == Panel.PanelState.Show, "the error popup");
        Assert.Equal((popup, action), (errors.DescriptionText.Text, errors.ActionText.Text));
        // The run stays pending while the popup is open, so the button has to be pressed before a
        // result can be read.
        errors.Action.Click();
        Assert.Equal(CampaignResult.None, h.Run(run));
        Assert.Equal(0, offer.Loads);
        // A link marked as used beforehand is still there once, and a refused one has not been
        // added.
        Assert.Equal(used ? 1 : 0, h.Profile.UsedDeepLinks.Count);
    }

    /// <summary>
    /// Without a campaign behind the link there is nothing to compare or offer. The popup text is
    /// the same as for a link that does not match, and the logged event is what tells the two
    /// apart.
    /// </summary>
    [Fact]
    public void A_deep_link_without_a_bonus_campaign_logs_the_config_popup_event_and_says_not_available()
    {
        var (h, _, errors) = Start();
        using var _h = h;
        var run = Play(h, new DeepLinkCampaign(null, Link));
        h.Fixture.StepUntil(() => errors.Panel?.State.CurrentValue == Panel.PanelState.Show, "the error popup");
        Assert.Equal("popup.bonus.not.available", errors.DescriptionText.Text);
        errors.Action.Click();
        Assert.Equal(CampaignResult.None, h.Run(run));
        Assert.Contains("bonus_get_config_popup", h.Events);
    }

    /// <summary>
    /// The link itself could be claimed, but "gems" filters out the only product. That ends the run
    /// with a tracked failure and no popup, so neither panel is loaded.
    /// </summary>
    [Fact]
    public void A_product_type_that_filters_out_every_product_gives_none_without_a_popup()
    {
        var (h, offer, errors) = Start();
        using var _h = h;
        Assert.Equal(CampaignResult.None, h.Run(Play(h, new DeepLinkCampaign(Origin(LinkBonus()), Link), "gems")));
        Assert.Null(errors.Panel);
        Assert.Equal(0, offer.Loads);
        Assert.Contains("TrackImpressionFailFor Bonus: No products in campaign", h.Sdk.Calls);
    }

    private sealed class ScriptedSocial : ISocialService
    {
        public RateReviewShownEvent.Result Answer { get; set; }
        public bool AgreeFirst { get; set; }

        public Task<RateReviewShownEvent.Result> OpenRateUsPopupAsync(CancellationToken token, Action? onRateReviewOpen)
        {
            // Runs before the answer is returned, so the agreement is reported even when the flow
            // then ends in a failure.
            if (AgreeFirst) onRateReviewOpen?.Invoke();
            return Task.FromResult(Answer);
        }

        public void OpenPrivacyPolicy() { }
        public void OpenTermsOfUse() { }
        /// <summary>
        /// Sharing and the contact form have no place in the rate review flow, so a call to either
        /// throws and does not pass unnoticed.
        /// </summary>
        public Task<Velmo.Platform.ShareResult> OpenShareAppAsync(CancellationToken token) => throw new NotSupportedException();
        public Task<SocialService.ContactUsResult> OpenContactUsAsync(ContactUsTappedEvent.Source source, CancellationToken token) => throw new NotSupportedException();
        public Task OpenStoreRateUsFromSettingsAsync(CancellationToken token) => Task.CompletedTask;
    }
}
