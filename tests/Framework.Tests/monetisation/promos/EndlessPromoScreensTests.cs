/*
 * Plays whole promotion screens on the headless engine and checks what the player sees against the
 * stored record. Each successful showing is opened through PromoScreenHarness with a campaign and
 * a number of places; the tests then tap places, let the screen settle and compare rewards, alpha,
 * order, tracking calls and CurrentStep. The move presenter runs the chain, the order-open
 * presenter unlocks fixed places one by one, and the static presenter takes offers in any order.
 * Showings meant to fail are requested directly, and their messages are looked up in the logs.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Nexalo;
using R3;
using Xunit;
using static Velmo.Framework.Tests.monetisation.promos.PromoScreenHarness;

namespace Velmo.Framework.Tests.monetisation.promos;

public sealed class EndlessPromoScreensTests
{
    /// <summary>
    /// The first reward is 100 times the offer's position counted from one, so a place's text tells
    /// which offer it holds: "400" is o3.
    /// </summary>
    private static ProductDef[] Offers(int count) => Enumerable.Range(0, count).Select(i => (ProductDef)Offer("o" + i, 100 * (i + 1))).ToArray();

    [Fact]
    public void The_chain_shows_a_window_of_offers_and_moves_on_after_each_purchase()
    {
        using var s = new PromoScreenHarness();
        // Five offers share three places, so the last two are not on screen at first.
        var screen = s.Open<EndlessPromoMoveOffersPresenter>(Campaign("endless_promo_chain_offers", null, Offers(5)), 3, move: true);
        // Copied, because the screen reorders MoveProductPanels after a purchase and the test
        // needs the places in their first order.
        var places = screen.MoveProductPanels.ToList();
        Assert.Equal(["100", "1"], Rewards(screen, places[0]));
        Assert.Equal(["200", "1"], Rewards(screen, places[1]));
        Assert.Equal(1f, Alpha(places[0]), 2);
        Assert.Equal(EndlessPromoPlaceAnimations.LockedAlpha, Alpha(places[1]), 2);
        // This screen reports the products it shows, and not the campaign as a whole; o3 and o4
        // are not reported while they are out of view.
        Assert.Contains("TrackProductsImpression Mixed o0,o1,o2", s.P.H.Sdk.Calls);
        Assert.DoesNotContain("TrackImpression Mixed", s.P.H.Sdk.Calls);

        // A locked place answers with its press animation and buys nothing.
        s.Tap(places[2]);
        Assert.Equal(0, s.Record!.CurrentStep);

        s.Tap(places[0]);
        s.Settle(60);
        Assert.Equal(1, s.Record!.CurrentStep);
        Assert.Equal(Panel.PanelState.Show, screen.State.CurrentValue);
        // The places are reused and not rebuilt: the bought one moves from the front to the end
        // and is filled with the next offer, o3, which is only then reported as shown.
        Assert.Same(places[1], screen.MoveProductPanels[0]);
        Assert.Same(places[0], screen.MoveProductPanels[2]);
        Assert.Equal(["400", "1"], Rewards(screen, places[0]));
        Assert.Contains("TrackProductsImpression Mixed o3", s.P.H.Sdk.Calls);
        Assert.Equal(1f, Alpha(places[1]), 2);
        var positions = new EndlessPromoMoveController(places).Positions;
        // A larger Y is higher on the screen, so the visible order must now be the old second,
        // third and first place.
        Assert.True(places[1].RectTransform!.AnchoredPosition.Y > places[2].RectTransform!.AnchoredPosition.Y);
        Assert.True(places[2].RectTransform!.AnchoredPosition.Y > places[0].RectTransform!.AnchoredPosition.Y);
        Assert.True(positions.Count == 3);
    }

    [Fact]
    public void A_chain_reopened_later_resumes_from_its_record_and_its_last_offer_closes_it()
    {
        using var s = new PromoScreenHarness();
        // Stored before the screen opens, so the chain has to start at its fourth offer, o3.
        s.P.Profile.BundleInfo[Cache] = new BundleDataModel { Spot = Spot, ScreenId = "endless_promo_chain_offers", CurrentStep = 3 };
        var screen = s.Open<EndlessPromoMoveOffersPresenter>(Campaign("endless_promo_chain_offers", null, Offers(5)), 3, move: true);
        var places = screen.MoveProductPanels.ToList();
        Assert.Equal(["400", "1"], Rewards(screen, places[0]));
        Assert.Equal(["500", "1"], Rewards(screen, places[1]));
        // Only o3 and o4 are left for three places, so the last place stays empty and is faded out
        // completely.
        Assert.Equal(0f, Alpha(places[2]), 2);

        s.Tap(places[0]);
        s.Settle(60);
        Assert.Equal(4, s.Record!.CurrentStep);
        // Read from the screen again, because the purchase has moved the places and places[0] is
        // no longer the one in front.
        s.Tap(screen.MoveProductPanels[0]);
        s.Fixture.StepUntil(() => s.Request!.IsCompleted, "the promotion to close");
        Assert.Equal(CampaignResult.Applied, s.Result);
        // The request completes before the record is checked; the extra steps let its removal go
        // through.
        s.Fixture.Step(5);
        Assert.Null(s.Record);
        Assert.Contains("CompleteActiveLto spring", s.P.H.Sdk.Calls);
    }

    [Fact]
    public void With_a_progress_bar_the_first_product_holds_the_stage_rewards_and_is_never_offered()
    {
        using var s = new PromoScreenHarness();
        var bar = new BonusProduct("bar", null, null, [new PayoutDef("coins", 300, new Dictionary<string, object?> { ["stage"] = 1 })]);
        // One stage of 20 points, and 10 points per offer, so the second purchase fills the bar.
        // The bar's bonus comes first among the products, yet the first place has to show offer
        // "a".
        var campaign = Campaign("endless_promo_chain_offers", new Dictionary<string, object?> { ["stages"] = new Dictionary<string, object?> { ["stage_1"] = 20 } },
            bar, Offer("a", 10, Context(points: 10)), Offer("b", 20, Context(points: 10)), Offer("c", 30, Context(points: 10)));
        var screen = s.Open<EndlessPromoMoveOffersPresenter>(campaign, 3, move: true, progressBar: true);
        Assert.True(screen.HasProgressBar);
        Assert.Equal(["10", "1"], Rewards(screen, screen.MoveProductPanels[0]));
        Assert.Equal("0/20", screen.ProgressController!.Panel.TextProgress!.Text);

        s.Tap(screen.MoveProductPanels[0]);
        s.Settle(60);
        Assert.Equal("10/20", screen.ProgressController!.Panel.TextProgress!.Text);
        s.Tap(screen.MoveProductPanels[0]);
        s.Settle(90);
        var stage = Assert.Single(s.Granted, g => g.Source == "EndlessPromoProgressBar");
        Assert.Equal(300f, stage.Product.Payout[0].Quantity);
        // The step counts the two bought offers and neither the bar's product nor its stage
        // reward, so "c" is still open.
        Assert.Equal(2, s.Record!.CurrentStep);
    }

    [Fact]
    public void Order_open_offers_open_one_after_another_and_hold_the_close_buttons_back_after_the_first()
    {
        using var s = new PromoScreenHarness();
        // Once offer number 1 has been taken, the close buttons are held back for 5 seconds.
        var delay = new Dictionary<string, object?> { ["delay_close_after_getting_product"] = new Dictionary<string, object?> { ["product_id"] = 1, ["time_sec"] = 5 } };
        var screen = s.Open<EndlessPromoOrderOpenPresenter>(Campaign("endless_promo_order_open_offers", delay, Offers(4)), 4);
        var places = screen.EndlessPromoCreativeControls!.EndlessPromoProductPanels;
        Assert.Equal(5, screen.DelayAfterPurchase["time_sec"]);
        Assert.Equal(1f, Alpha(places[0]), 2);
        Assert.All(places.Skip(1), p => Assert.Equal(EndlessPromoPlaceAnimations.LockedAlpha, Alpha(p), 2));
        Assert.Contains("TrackImpression Mixed", s.P.H.Sdk.Calls);

        // The third place is still locked, so the tap must leave the record at step 0.
        s.Tap(places[2]);
        Assert.Equal(0, s.Record!.CurrentStep);
        s.Tap(places[0]);
        s.Settle(10);
        Assert.Equal(1, s.Record!.CurrentStep);
        Assert.True(Taken(places[0]));
        Assert.Equal(1f, Alpha(places[1]), 2);
        Assert.False(screen.CloseButtons[0].Interactable);
        // Half a second more than the configured delay, so the buttons must be usable again.
        s.Fixture.StepSeconds(5.5);
        Assert.True(screen.CloseButtons[0].Interactable);
    }

    [Theory]
    [InlineData("a list", "CampaignScreen.Attributes contains 'delay_close_after_getting_product' param but its type is wrong. Expected: ")]
    [InlineData("no time", "There is no product_id raw in delay_close_after_getting_product struct")]
    public void A_wrong_close_delay_fails_the_order_open_showing(string kind, string message)
    {
        using var s = new PromoScreenHarness();
        // One case gives a list where a table is expected; the other gives a table that holds
        // product_id but no time_sec.
        object value = kind == "a list" ? new List<object?> { 1, 5 } : new Dictionary<string, object?> { ["product_id"] = 1 };
        s.P.H.Sdk.Bundles[Velmo.Testing.promos.EndlessPromoContent.Url] = Velmo.Testing.promos.EndlessPromoContent.Bundle(Velmo.Testing.promos.EndlessPromoContent.Layout(4));
        s.P.H.Sdk.Offers[Spot] = Campaign("endless_promo_order_open_offers", new Dictionary<string, object?> { ["delay_close_after_getting_product"] = value }, Offers(4));
        // Requested through the service and not with Open, since the screen is expected to fail
        // before it is shown.
        Assert.Equal(CampaignResult.Failed, s.P.H.Request(Spot));
        // Both logs are searched, and only the start of the message is compared because the first
        // text goes on after "Expected: ".
        Assert.Contains(s.Screens.Log.Exceptions.Concat(s.P.H.Log.Exceptions), e => e.Message.StartsWith(message, StringComparison.Ordinal));
    }

    [Fact]
    public void Static_offers_are_taken_in_any_order_and_show_what_was_taken_when_reopened()
    {
        using var s = new PromoScreenHarness();
        // CurrentStep holds bits on this screen: 4 is binary 100, so only the third offer is taken
        // when it opens.
        s.P.Profile.BundleInfo[Cache] = new BundleDataModel { Spot = Spot, ScreenId = "endless_promo_independent_offers", CurrentStep = 4 };
        var screen = s.Open<EndlessPromoStaticOffersPresenter>(Campaign("endless_promo_independent_offers", null, Offers(3)), 3);
        var places = screen.EndlessPromoCreativeControls!.EndlessPromoProductPanels;
        Assert.Equal([false, false, true], places.Select(Taken));

        s.Tap(places[1]);
        s.Settle(30);
        // Taking the second offer adds bit 2 to the stored 4. The first offer then adds 1, which
        // makes 7, all three bits, and the promotion closes.
        Assert.Equal(6, s.Record!.CurrentStep);
        Assert.True(Taken(places[1]));
        s.Tap(places[0]);
        s.Fixture.StepUntil(() => s.Request!.IsCompleted, "the promotion to close");
        Assert.Equal(CampaignResult.Applied, s.Result);
    }

    [Theory]
    [InlineData(2, 3)]
    [InlineData(4, 3)]
    public void Static_offers_that_do_not_fill_the_places_exactly_fail_the_showing(int offers, int places)
    {
        using var s = new PromoScreenHarness();
        s.P.H.Sdk.Bundles[Velmo.Testing.promos.EndlessPromoContent.Url] = Velmo.Testing.promos.EndlessPromoContent.Bundle(Velmo.Testing.promos.EndlessPromoContent.Layout(places));
        s.P.H.Sdk.Offers[Spot] = Campaign("endless_promo_independent_offers", null, Offers(offers));
        Assert.Equal(CampaignResult.Failed, s.P.H.Request(Spot));
        Assert.Contains("has " + offers + " offers for " + places + " places", s.Problems, StringComparison.Ordinal);
    }

    [Fact]
    public void A_take_counter_counts_down_while_the_screen_is_open()
    {
        using var s = new PromoScreenHarness();
        // Only "a" has a quota. One tap lowers its text from 3/3 to 2/3 but does not set its bit,
        // so the step stays 0 and the place is not marked as taken.
        var offers = new ProductDef[] { Offer("a", 50, Context(quota: 3)), Offer("b", 60), Offer("c", 70) };
        var screen = s.Open<EndlessPromoStaticOffersPresenter>(Campaign("endless_promo_independent_offers", null, offers), 3);
        var place = screen.EndlessPromoCreativeControls!.EndlessPromoProductPanels[0];
        var counter = place.GameObject.GetComponent<UniversalElementsContainer>()!;
        Assert.True(counter.TryGetElement<Velmo.Engine.UI.Label>("available_to_get_text", out var text));
        Assert.Equal("3/3", text!.Text);
        s.Tap(place);
        s.Settle();
        Assert.Equal("2/3", text.Text);
        Assert.Equal(0, s.Record!.CurrentStep);
        Assert.False(Taken(place));
    }
}
