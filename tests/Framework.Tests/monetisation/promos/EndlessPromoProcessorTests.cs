/*
 * Checks how the bonus processors, resolved by screen id, turn purchase results into changes of
 * the stored promotion record and of the panel's CloseAfterPurchase flag. Most tests build a
 * Setup, which registers the offer, initialises a processor with a campaign and loads a fake
 * panel, and then call Buy and compare the record in the profile. The chain and order-open screens
 * count taken offers in CurrentStep, while the independent screen keeps one bit per offer there.
 * The offer has to be registered before Initialize, and the record can be read only after it. The
 * last test runs the same flow through the campaign service and a shown panel.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Framework.Tests.monetisation.panels;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.promos;

public sealed class EndlessPromoProcessorTests
{
    private const string Spot = "SpringPromo";
    /// <summary>
    /// Goes into the campaign as campaign_result_cache and is the key under which the record
    /// appears in Profile.BundleInfo, so a second campaign built with it finds the same record.
    /// </summary>
    private const string Cache = "spring_cache";

    /// <summary>
    /// An omitted argument leaves its key out, so Context() is an empty table and not null. The
    /// difference matters: a product with an empty table takes its offer on the first purchase,
    /// while one with a null table is counted and never takes it.
    /// </summary>
    private static Dictionary<string, object?> Context(int? quota = null, int? points = null)
    {
        var context = new Dictionary<string, object?>();
        if (quota != null) context["available_for_getting"] = quota.Value;
        if (points != null) context["progress_bar_points"] = points.Value;
        return context;
    }

    private static BonusProduct Bonus(string id, Dictionary<string, object?>? context) => new(id, null, context, null);

    /// <summary>
    /// A null currency leaves the progress_bar_currency key out altogether, which is the case where
    /// points are added to the record but no income is reported. The attributes hold no stages; a
    /// test that needs them replaces the creative before Initialize.
    /// </summary>
    internal static MixedCampaign Promo(string screenId, string? currency, params ProductDef[] products)
    {
        var attributes = new Dictionary<string, object?> { ["screen_id"] = screenId, ["campaign_result_cache"] = Cache };
        if (currency != null) attributes["progress_bar_currency"] = currency;
        return new MixedCampaign { Name = "spring", Creative = new BundleCreative { Attributes = attributes }, Products = products };
    }

    private sealed class Setup : IDisposable
    {
        public Setup(string screenId, string? currency, params ProductDef[] products)
        {
            P = new PromoHarness();
            // Comes before Initialize, which throws "Can't find LTO for spring campaign" when no
            // offer is registered for the campaign's name.
            P.Offer("spring", Spot);
            Campaign = Promo(screenId, currency, products);
            // The same screen id selects the processor here and is written into the campaign's
            // attributes, so the two cannot disagree.
            Processor = P.H.Container.ResolveId<IBonusProcessor>(screenId);
            // Creates the record under Cache, or keeps the one already there; reading Record
            // before this point would find no entry.
            Processor.Initialize(Campaign.Name, Campaign, Campaign.Products);
            var loader = new CreativePanelLoaderFake(P.H);
            Panel = (TestCreativePanel)P.H.Run(loader.LoadPanelAsync(CancellationToken.None));
        }

        public PromoHarness P { get; }
        public MixedCampaign Campaign { get; }
        public IBonusProcessor Processor { get; }
        public TestCreativePanel Panel { get; }
        /// <summary>
        /// Looked up again on each read. Tests that buy the last offer take the reference
        /// beforehand, because completing the promotion removes the entry from the profile.
        /// </summary>
        public BundleDataModel Record => P.Profile.BundleInfo[Cache];

        /// <summary>One attempt at the product with the result; answers whether the screen closes.</summary>
        public bool Buy(string id, CampaignResult result = CampaignResult.Applied)
        {
            // Set to true before each attempt, so a false answer can only come from the processing
            // that follows and not from an earlier purchase.
            Panel.CloseAfterPurchase = true;
            // An id that is not in the campaign becomes a new bonus product with an empty context,
            // which lets a test offer the processor a product it does not know.
            var product = Campaign.Products.FirstOrDefault(p => p.Id == id) ?? new BonusProduct(id, null, Context(), null);
            var task = Processor.ProcessPurchaseAsync(Panel, product, Campaign, result, CancellationToken.None);
            // Nothing steps the engine between the call and this check, so the processing has to
            // finish synchronously for the record to be compared straight after Buy.
            Assert.True(task.IsCompletedSuccessfully);
            return Panel.CloseAfterPurchase;
        }

        public void Dispose() => P.Dispose();
    }

    [Fact]
    public void The_first_showing_creates_the_record_and_a_later_one_keeps_its_progress_adding_new_video_products()
    {
        using var s = new Setup("endless_promo_chain_offers", null, new RewardProduct("rv.a", 2, null, Context(), null), Bonus("b", Context()));
        Assert.Equal(Spot, s.Record.Spot);
        Assert.Equal("endless_promo_chain_offers", s.Record.ScreenId);
        Assert.Equal(0, s.Record.CurrentStep);
        Assert.Equal(0, s.Record.Progress.Value);
        Assert.Empty(s.Record.ConsumablesCounter);
        // Only the reward product gets a counter id; the bonus product "b" is left out.
        Assert.Equal(["rv.a"], s.Record.RewardCounterIds);

        // Moves the step from 0 to 1 although "b" is the second product: the chain's step counts
        // taken offers and does not hold a product's index.
        s.Buy("b");
        var again = Promo("endless_promo_chain_offers", null, new RewardProduct("rv.a", 2, null, Context(), null), new RewardProduct("rv.b", 1, null, Context(), null));
        // Initialising again with the same cache key must merge into the existing record: the step
        // stays 1, "rv.a" is not added twice and "rv.b" is new.
        s.Processor.Initialize(again.Name, again, again.Products);
        Assert.Equal(1, s.Record.CurrentStep);
        Assert.Equal(new[] { "rv.a", "rv.b" }, s.Record.RewardCounterIds.OrderBy(i => i));
    }

    [Theory]
    [InlineData(false, true, "Wrong attributes for 'spring' in preprocess endless promo")]
    [InlineData(true, false, "Can't find LTO for spring campaign")]
    public void Bad_configuration_fails_the_initialisation_with_its_message(bool attributes, bool offer, string message)
    {
        using var p = new PromoHarness();
        if (offer) p.Offer("spring", Spot);
        var campaign = new MixedCampaign { Name = "spring", Creative = new BundleCreative { Attributes = attributes ? new Dictionary<string, object?>() : null }, Products = [Bonus("b", null)] };
        var processor = p.H.Container.ResolveId<IBonusProcessor>("endless_promo_chain_offers");
        var error = Assert.Throws<InvalidOperationException>(() => processor.Initialize("spring", campaign, campaign.Products));
        Assert.Equal(message, error.Message);
        // A failed initialisation must not leave a half-made record behind in the profile.
        Assert.Empty(p.Profile.BundleInfo);
    }

    [Fact]
    public void A_campaign_without_a_screen_id_fails_the_initialisation()
    {
        using var p = new PromoHarness();
        p.Offer("spring", Spot);
        // The offer and the attribute table are both present here, so the missing screen id is
        // what stops the initialisation.
        var campaign = new MixedCampaign { Name = "spring", Creative = new NoUiCreative { Attributes = new Dictionary<string, object?>() }, Products = [Bonus("b", null)] };
        var processor = p.H.Container.ResolveId<IBonusProcessor>("endless_promo_independent_offers");
        Assert.Equal("Can't get ScreenID from spring campaign", Assert.Throws<InvalidOperationException>(() => processor.Initialize("spring", campaign, campaign.Products)).Message);
    }

    [Fact]
    public void A_quota_of_three_takes_the_offer_on_the_third_purchase()
    {
        // Each purchase raises the counter of "a", but the step moves only when the counter
        // reaches the quota: after two purchases it is 2 with step 0, after the third 3 with step
        // 1. That third purchase still keeps the screen open, because "b" is left.
        using var s = new Setup("endless_promo_chain_offers", null, Bonus("a", Context(quota: 3)), Bonus("b", Context()));
        Assert.False(s.Buy("a"));
        Assert.False(s.Buy("a"));
        Assert.Equal((2, 0), (s.Record.ConsumablesCounter["a"].Value, s.Record.CurrentStep));
        Assert.False(s.Buy("a"));
        Assert.Equal((3, 1), (s.Record.ConsumablesCounter["a"].Value, s.Record.CurrentStep));
    }

    [Fact]
    public void A_product_without_a_context_table_is_counted_but_never_takes_its_offer()
    {
        // The context is null here. With an empty table the first purchase would already have
        // moved the step to 1.
        using var s = new Setup("endless_promo_chain_offers", null, Bonus("a", null));
        Assert.False(s.Buy("a"));
        Assert.False(s.Buy("a"));
        Assert.Equal((2, 0), (s.Record.ConsumablesCounter["a"].Value, s.Record.CurrentStep));
    }

    [Fact]
    public void A_chain_of_four_closes_on_the_fourth_purchase_completing_the_offer_and_deleting_the_record()
    {
        using var s = new Setup("endless_promo_chain_offers", null, Bonus("a", Context()), Bonus("b", Context()), Bonus("c", Context()), Bonus("d", Context()));
        // Select is lazy, so the three purchases run in order while the assertion walks through
        // the results.
        Assert.Equal([false, false, false], new[] { "a", "b", "c" }.Select(id => s.Buy(id)));
        Assert.Equal(3, s.Record.CurrentStep);
        Assert.DoesNotContain(s.P.H.Sdk.Calls, c => c.StartsWith("CompleteActiveLto", StringComparison.Ordinal));
        // Held before the last purchase so that its final step can still be read once the entry
        // has left the profile.
        var record = s.Record;
        Assert.True(s.Buy("d"));
        Assert.Equal(4, record.CurrentStep);
        Assert.Contains("CompleteActiveLto spring", s.P.H.Sdk.Calls);
        Assert.Empty(s.P.H.Sdk.ActiveOffers);
        // The deletion is checked after two engine steps, and by then nothing may be left waiting
        // in DeleteInfo either.
        s.P.H.Fixture.Step(2);
        Assert.Empty(s.P.Profile.BundleInfo);
        Assert.Empty(s.P.Profile.DeleteInfo);
    }

    [Fact]
    public void Progress_points_fill_the_bar_report_income_and_the_bars_bonus_is_no_offer()
    {
        // Four products but three offers, since the first one belongs to the bar. The third
        // purchase therefore closes the screen, with 3 x 10 = 30 points collected.
        using var s = new Setup("endless_promo_order_open_offers", "stars",
            Bonus("bar", Context()), Bonus("a", Context(points: 10)), Bonus("b", Context(points: 10)), Bonus("c", Context(points: 10)));
        var record = s.Record;
        Assert.False(s.Buy("a"));
        Assert.False(s.Buy("b"));
        Assert.True(s.Buy("c"));
        Assert.Equal(3, record.CurrentStep);
        Assert.Equal(30, record.Progress.Value);
        var income = s.P.Income.Income;
        Assert.Equal(3, income.Count);
        Assert.All(income, i => Assert.Equal("Bonus", i.Source));
        var last = Assert.Single(income[2].Bonuses);
        // Quantity is what this one purchase added, 10, while FinalBalance is the total after it,
        // 30. The currency name comes from the campaign's progress_bar_currency.
        Assert.Equal(("stars", 10, 30, "currency"), (last.BonusName, last.Quantity, last.FinalBalance, last.Group));
        Assert.Equal("c", income[2].Product!.ProductId);
        Assert.Null(income[2].Product!.Price);
    }

    [Fact]
    public void Points_without_a_progress_currency_are_added_and_not_reported()
    {
        // The null currency is the point of this case: the 7 points still reach the record, but
        // the income list stays empty.
        using var s = new Setup("endless_promo_chain_offers", null, Bonus("bar", Context()), Bonus("a", Context(points: 7)), Bonus("b", Context(points: 7)));
        s.Buy("a");
        Assert.Equal(7, s.Record.Progress.Value);
        Assert.Empty(s.P.Income.Income);
    }

    [Fact]
    public void Independent_offers_set_their_bits_in_any_order_and_complete_only_with_all_of_them()
    {
        using var s = new Setup("endless_promo_independent_offers", null, Bonus("a", Context()), Bonus("b", Context()), Bonus("c", Context()));
        var steps = new List<(int, bool)>();
        var record = s.Record;
        foreach (var id in new[] { "c", "a", "c", "b" })
        {
            var close = s.Buy(id);
            steps.Add((record.CurrentStep, close));
        }
        // The offers a, b and c hold the bits 1, 2 and 4. Buying c gives 4, a gives 4 + 1 = 5, c
        // again changes nothing, and b gives 7, where all three bits are set and the screen
        // closes.
        Assert.Equal([(4, false), (5, false), (5, false), (7, true)], steps);
        // Resolving the independent processor again returns the instance already in use, while the
        // chain processor is created anew on each resolve.
        Assert.Same(s.P.H.Container.ResolveId<IBonusProcessor>("endless_promo_independent_offers"), s.Processor);
        Assert.NotSame(s.P.H.Container.ResolveId<IBonusProcessor>("endless_promo_chain_offers"), s.P.H.Container.ResolveId<IBonusProcessor>("endless_promo_chain_offers"));
    }

    [Fact]
    public void Independent_offers_with_a_progress_bar_number_their_bits_without_the_bars_product_and_complete()
    {
        using var p = new PromoHarness();
        p.Offer("spring", Spot);
        var campaign = Promo("endless_promo_independent_offers", null, Bonus("bar", Context()), Bonus("a", Context(points: 5)), Bonus("b", Context(points: 5)));
        // Replaces the attributes made by Promo with ones that also hold stages; this has to
        // happen before Initialize reads them.
        campaign.Creative = new BundleCreative
        {
            Attributes = new Dictionary<string, object?> { ["screen_id"] = "endless_promo_independent_offers", ["campaign_result_cache"] = Cache, ["stages"] = new Dictionary<string, object?> { ["stage_1"] = 10 } },
        };
        var processor = p.H.Container.ResolveId<IBonusProcessor>("endless_promo_independent_offers");
        processor.Initialize(campaign.Name, campaign, campaign.Products);
        var record = p.Profile.BundleInfo[Cache];
        var panel = (TestCreativePanel)p.H.Run(new CreativePanelLoaderFake(p.H).LoadPanelAsync(CancellationToken.None));
        processor.ProcessPurchaseAsync(panel, campaign.Products[2], campaign, CampaignResult.Applied, CancellationToken.None);
        // "b" is the third product but the second offer, so it sets bit 2. If the bar's product
        // were numbered too, the value would be 4 and the two offers could never complete the set.
        Assert.Equal((2, false), (record.CurrentStep, panel.CloseAfterPurchase));
        processor.ProcessPurchaseAsync(panel, campaign.Products[1], campaign, CampaignResult.Applied, CancellationToken.None);
        // The test does not touch CloseAfterPurchase between the two calls, so the processing
        // itself has to turn it from false to true.
        Assert.Equal((3, true), (record.CurrentStep, panel.CloseAfterPurchase));
        Assert.Equal(10, record.Progress.Value);
    }

    [Theory]
    [InlineData(CampaignResult.Declined)]
    [InlineData(CampaignResult.Failed)]
    [InlineData(CampaignResult.NoInternet)]
    public void An_attempt_that_did_not_apply_changes_nothing_and_keeps_the_screen(CampaignResult result)
    {
        using var s = new Setup("endless_promo_chain_offers", null, Bonus("a", Context(points: 5)));
        Assert.False(s.Buy("a", result));
        // Buy uses Applied by default, so this attempt is turned down for its unknown product and
        // not for its result.
        Assert.False(s.Buy("stranger"));
        Assert.Equal((0, 0), (s.Record.CurrentStep, s.Record.Progress.Value));
        Assert.Empty(s.Record.ConsumablesCounter);
        Assert.Contains(s.P.Profile.BundleInfo, e => e.Key == Cache);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(0, 1, false)]
    [InlineData(7, 3, true)]
    [InlineData(11, 4, false)]
    [InlineData(int.MaxValue, 31, true)]
    public void All_offers_are_taken_when_every_bit_is_set(int step, int count, bool expected)
    {
        using var p = new PromoHarness();
        var processor = (EndlessPromoPowerOfTwoProcessor)p.H.Container.ResolveId<IBonusProcessor>("endless_promo_independent_offers");
        Assert.Equal(expected, processor.IsAllPurchased(step, count));
    }

    [Fact]
    public void Through_the_bridge_a_chain_stays_open_until_its_last_offer_and_the_record_goes_when_the_screen_has_hidden()
    {
        using var p = new PromoHarness();
        p.Offer("spring", Spot);
        var loader = new CreativePanelLoaderFake(p.H);
        var module = new DiContainer();
        // The panel loader is bound under the campaign's screen id, and the module has to be
        // announced before the request so that the showing can find it.
        module.Bind<IPanel<CreativePanel>>().WithId("endless_promo_chain_offers").FromInstance(loader);
        p.H.History.SendModuleLoaded(module);
        p.H.Sdk.Offers["OpenPromo"] = Promo("endless_promo_chain_offers", null, Bonus("a", Context()), Bonus("b", Context()));
        var request = p.H.Service.RequestCampaignAsync("OpenPromo", CancellationToken.None);
        // Also stops when the request completes early; otherwise a failed showing would wait for a
        // Show state that never comes.
        p.H.Fixture.StepUntil(() => request.IsCompleted || loader.Panel?.State.CurrentValue == Panel.PanelState.Show, "the promotion to show");
        var panel = loader.Panel!;

        panel.Buy(panel.Products[0]);
        p.H.Fixture.Step(4);
        Assert.Equal(Panel.PanelState.Show, panel.State.CurrentValue);
        Assert.Equal(1, p.Profile.BundleInfo[Cache].CurrentStep);
        Assert.Equal(1, panel.ArgumentUpdates - 1);

        panel.Buy(panel.Products[1]);
        Assert.Equal(CampaignResult.Applied, p.H.Run(request));
        // The request can finish before the record is gone, so a few more steps run before the
        // profile is checked.
        p.H.Fixture.Step(3);
        Assert.Empty(p.Profile.BundleInfo);
        Assert.Contains("CompleteActiveLto spring", p.H.Sdk.Calls);
    }
}
