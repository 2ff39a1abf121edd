/*
 * Runs the wheel offer screen headless, where bought spins pay out coins and the wheel can change
 * its design between spins. The nested Wheel helper sets up content, currency config and an
 * optional stored record, then requests the campaign and waits for the screen. Tests press the
 * active panel's button and compare the record, grants, events, disc angle and taken marks. Others
 * open the screen from a stored step, close it without spinning, or check the button for rewarded
 * video and in-app products.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine.UI;
using Velmo.Testing.promos;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.promos;

public sealed class WheelOfferScreenTests
{
    /// <summary>
    /// Cell n, counted from one, pays 10 * n coins, so a granted quantity tells which cell won: 30
    /// is the third.
    /// </summary>
    private static BonusProduct Spin(string id) => new(id, null, null, Enumerable.Range(1, 8).Select(i => new PayoutDef("coins", 10 * i, null)).ToList());

    private static Dictionary<string, object?> Entry(string design, int product, int reward) =>
        new() { ["wheel_design_id"] = design, ["product_index"] = product, ["bonus_reward_index"] = reward };

    private static MixedCampaign Campaign(List<object?> spins, params ProductDef[] products) => new()
    {
        Name = "spring",
        Creative = new BundleCreative
        {
            Url = WheelOfferContent.Url,
            Attributes = new Dictionary<string, object?> { ["screen_id"] = "wheel_offer_bundle", ["campaign_result_cache"] = PromoScreenHarness.Cache, ["wheel_spin_list"] = spins },
        },
        Products = products,
    };

    /// <summary>
    /// Two wooden spins on product 1 win cells 3 and 1, then a golden spin on product 2 wins cell
    /// 2. The change of design between the second and third spin is what makes the panel switch.
    /// </summary>
    private static List<object?> ThreeSpins() => [Entry("wooden", 1, 3), Entry("wooden", 1, 1), Entry("golden", 2, 2)];

    private sealed class Wheel : IDisposable
    {
        /// <summary>
        /// Everything the request reads is registered before it is sent. The coins currency has to
        /// be in the config, since payouts of an unknown currency leave their cells empty.
        /// </summary>
        public Wheel(MixedCampaign campaign, BundleDataModel? stored = null)
        {
            S = new PromoScreenHarness();
            WheelOfferScreenView.Bind(S.P.H.Container);
            S.P.H.Container.Bind<CommonConfig>().FromInstance(new CommonConfig { Currencies = { new CurrencySettings { Name = "coins" } } });
            if (stored != null) S.P.Profile.BundleInfo[PromoScreenHarness.Cache] = stored;
            S.P.H.Sdk.Bundles[WheelOfferContent.Url] = EndlessPromoContent.Bundle(WheelOfferContent.Layout());
            S.P.H.Sdk.Offers[PromoScreenHarness.Spot] = campaign;
            Request = S.P.H.Service.RequestCampaignAsync(PromoScreenHarness.Spot, CancellationToken.None);
            // Waits for a shown and idle screen or an ended request, so a failed showing is
            // reported with its problems on the next line.
            S.Fixture.StepUntil(() => Request.IsCompleted || Current is { State.CurrentValue: Panel.PanelState.Show } && !Current.IsUpdating, "the wheel offer to show");
            Assert.False(Request.IsCompleted, S.Problems);
            Screen = Current!;
            S.Fixture.Step(10);
        }

        public PromoScreenHarness S { get; }
        public Task<CampaignResult> Request { get; }
        public WheelOfferPresenter Screen { get; }
        /// <summary>
        /// Reads the profile anew each time and throws once the record has been removed, as it is
        /// after the last spin.
        /// </summary>
        public BundleDataModel Record => S.P.Profile.BundleInfo[PromoScreenHarness.Cache];

        private WheelOfferPresenter? Current => S.P.H.Container.ResolveId<IPanel<CreativePanel>>("wheel_offer_bundle").Panel as WheelOfferPresenter;

        public WheelOfferPanel PanelOf(WheelOfferType type) => Screen.WheelControls!.WheelOfferPanels.Single(p => p.Type == type).WheelOfferPanel!;

        /// <summary>
        /// Presses the button of whichever panel is active now, so the same call works after a
        /// design switch. The first steps let the spin begin before IsUpdating is polled.
        /// </summary>
        public void TapSpin()
        {
            ((UiButton)Screen.ActivePanel!.WheelButton!.Button!).Button.OnClick.Invoke();
            S.Fixture.Step(5);
            S.Fixture.StepUntil(() => Request.IsCompleted || !Screen.IsUpdating, "the spin to end", 3000);
            S.Fixture.Step(5);
        }

        public void Dispose() => S.Dispose();
    }

    /// <summary>
    /// The cell is zero-based, one less than the reward number in the campaign entry.
    /// </summary>
    private static bool Taken(WheelOfferPanel panel, int cell) =>
        panel.WheelOfferSpin!.WheelOfferRewards[cell].GameObject.GetComponent<ExtraPanelsViewComponent>()!.Panels.Single(p => p.Type == ExtraPanelType.Taken).Panel!.ActiveSelf;

    /// <summary>
    /// Brings the negative angles of a turned wheel into 0 to 360.
    /// </summary>
    private static float DiscAngle(WheelOfferPanel panel) => (panel.WheelOfferSpin!.WheelRoot!.LocalEulerAngles.Z % 360f + 360f) % 360f;

    [Fact]
    public void Each_bought_spin_turns_the_wheel_to_its_payout_marks_it_and_a_new_design_switches_the_panel()
    {
        using var w = new Wheel(Campaign(ThreeSpins(), Spin("spin1"), Spin("spin2")));
        var wooden = w.PanelOf(WheelOfferType.Wooden);
        var golden = w.PanelOf(WheelOfferType.Golden);
        Assert.Same(wooden, w.Screen.ActivePanel);
        Assert.False(golden.GameObject.ActiveSelf);
        Assert.Equal(Enumerable.Range(1, 8).Select(i => (10 * i).ToString(System.Globalization.CultureInfo.InvariantCulture)),
            wooden.WheelOfferSpin!.WheelOfferRewards.Select(c => c.Text!.Text));
        Assert.True(wooden.WheelButton!.Texts.Single(t => t.Id == "bonus_text").GameObject!.ActiveSelf);

        w.TapSpin();
        // The third cell won, index 2, and progress is now 4, which equals 1 << 2.
        Assert.Equal((1, 4), (w.Record.CurrentStep, w.Record.Progress.Value));
        // The product lists eight payouts but the grant carries one, the 30 coins of the winning
        // cell. Single fails if the whole list is granted.
        Assert.Contains(w.S.Granted, g => g.Product.Id == "spin1" && g.Product.Payout.Single().Quantity == 30f);
        Assert.True(Taken(wooden, 2));
        // Index 2 of 8 cells stands at 2 * 45 = 90 degrees.
        Assert.Equal(90f, DiscAngle(wooden), 1);
        Assert.True(wooden.CloseButton!.ActiveSelf);
        Assert.True(wooden.WheelButton.Button!.Interactable);

        w.TapSpin();
        Assert.True(Taken(wooden, 0));
        // The third spin is golden: the wooden run is finished and the golden wheel starts afresh.
        Assert.Same(golden, w.Screen.ActivePanel);
        Assert.True(golden.GameObject.ActiveSelf);
        // Progress belongs to one wheel, so it returns to 0 for the golden one; marks kept from
        // the wooden wheel would otherwise land on golden cells.
        Assert.Equal(0, w.Record.Progress.Value);
        Assert.Equal(0f, w.Screen.SpinController!.CurrentAngle);
        Assert.Equal(["wooden_wheel_done"], w.S.P.H.Driver.Sent.Where(e => e.Name == "wheel_offer_panel_finished").Select(e => e.Parameters["source"]));
        // The switch takes some frames: the golden panel is already active above, while the wooden
        // one is only required to be hidden after these steps.
        w.S.Fixture.Step(40);
        Assert.False(wooden.GameObject.ActiveSelf);
        Assert.Equal("spin2", w.Screen.CurrentProduct!.Id);

        w.TapSpin();
        Assert.Equal(CampaignResult.Applied, w.S.P.H.Run(w.Request));
        Assert.True(Taken(golden, 1));
        // Index 1 of 8 cells is 45 degrees, measured from the golden wheel's own start at 0.
        Assert.Equal(45f, DiscAngle(golden), 1);
        w.S.Fixture.Step(3);
        // The finished campaign removes its record, a few frames after the request completes.
        Assert.Empty(w.S.P.Profile.BundleInfo);
        // Spin counts run per wheel, not per campaign: wooden logs 1 and 2, and golden begins
        // again at 1.
        Assert.Equal(["1", "2"], w.S.P.H.Driver.Sent.Where(e => e.Name == "wooden_wheel_spin_count").Select(e => e.Parameters["spin"]));
        Assert.Equal(["1"], w.S.P.H.Driver.Sent.Where(e => e.Name == "golden_wheel_spin_count").Select(e => e.Parameters["spin"]));
        Assert.Equal(["wooden_wheel_done", "golden_wheel_done"], w.S.P.H.Driver.Sent.Where(e => e.Name == "wheel_offer_panel_finished").Select(e => e.Parameters["source"]));
    }

    [Fact]
    public void Opened_again_the_screen_shows_the_stored_spin_at_once_with_its_wheel_only_and_no_spin()
    {
        var stored = PromoHarness.Record(PromoScreenHarness.Spot, "wheel_offer_bundle");
        // Steps count from zero, so 2 selects the third entry: golden, product 2, reward 2. That
        // reward becomes index 1 on the screen.
        stored.CurrentStep = 2;
        stored.Progress.Value = 0;
        using var w = new Wheel(Campaign(ThreeSpins(), Spin("spin1"), Spin("spin2")), stored);
        var golden = w.PanelOf(WheelOfferType.Golden);
        Assert.Same(golden, w.Screen.ActivePanel);
        Assert.False(w.PanelOf(WheelOfferType.Wooden).GameObject.ActiveSelf);
        Assert.Equal(1, w.Screen.RewardIndex);
        Assert.Equal(0f, DiscAngle(golden), 1);
        // Opening straight on the golden wheel is no switch, so the wooden wheel must not be
        // reported as finished again.
        Assert.DoesNotContain(w.S.P.H.Driver.Sent, e => e.Name == "wheel_offer_panel_finished");
    }

    /// <summary>
    /// Closing declines the request but keeps the record at step 0, so the unspent spin is still
    /// there next time.
    /// </summary>
    [Fact]
    public void The_close_button_hides_at_once_without_a_turn_and_declines()
    {
        using var w = new Wheel(Campaign(ThreeSpins(), Spin("spin1"), Spin("spin2")));
        var wooden = w.PanelOf(WheelOfferType.Wooden);
        wooden.CloseButton!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(CampaignResult.Declined, w.S.P.H.Run(w.Request));
        Assert.Equal(0f, DiscAngle(wooden), 1);
        Assert.Equal(0, w.Record.CurrentStep);
    }

    /// <summary>
    /// Hides the screen without a tap. With no purchase behind it, the hide must not turn the disc,
    /// mark a cell or move the step on.
    /// </summary>
    [Fact]
    public void A_hide_by_the_bridge_without_a_bought_spin_turns_nothing()
    {
        using var w = new Wheel(Campaign(ThreeSpins(), Spin("spin1"), Spin("spin2")));
        var wooden = w.PanelOf(WheelOfferType.Wooden);
        w.S.P.H.Run(w.Screen.HideWithResultAsync(CreativePanel.Result.Closed, CancellationToken.None));
        Assert.Equal(0f, DiscAngle(wooden), 1);
        Assert.DoesNotContain(Enumerable.Range(0, 8), cell => Taken(wooden, cell));
        Assert.Equal(0, w.Record.CurrentStep);
    }

    /// <summary>
    /// Four views against a goal of three show as 1/3, because the count starts over after each
    /// full round (4 % 3 = 1). A goal of 0 has no fraction to show, so the button keeps its plain
    /// Watch text.
    /// </summary>
    [Theory]
    [InlineData(4, 3, "1/3", true)]
    [InlineData(0, 0, "Watch", true)]
    public void A_rewarded_video_spin_counts_its_views_on_the_button_and_shows_the_ad_badge(int watched, int goal, string text, bool ad)
    {
        var video = new RewardProduct("video", goal, null, null, Enumerable.Range(1, 8).Select(i => new PayoutDef("coins", i, null)).ToList());
        var stored = PromoHarness.Record(PromoScreenHarness.Spot, "wheel_offer_bundle");
        using var w = new Wheel(Campaign([Entry("wooden", 1, 2)], video), stored);
        var panel = w.PanelOf(WheelOfferType.Wooden);
        // The set-up made the counter: a new count shows at once.
        w.S.P.Profile.RewardedProducts["video"].Value = watched;
        var label = panel.WheelButton!.Texts.Single(t => t.Id == "reward_text");
        Assert.True(label.GameObject!.ActiveSelf);
        Assert.Equal(ad, panel.WheelButtonExtraPanelsView!.Panels.Single(p => p.Type == ExtraPanelType.Ad).Panel!.ActiveSelf);
        Assert.Equal(goal == 0 ? "Watch" : text, label.Text!.Text);
    }

    /// <summary>
    /// With price 0 the store is never told a price and the price panel stays hidden, though the
    /// in-app text is active in both rows. The price is a double because attribute arguments cannot
    /// be decimal; it is cast below.
    /// </summary>
    [Theory]
    [InlineData(0, false, "")]
    [InlineData(1.99, true, "Spin for $1.99")]
    public void An_in_app_spin_shows_its_price_in_the_content_s_format_once_the_store_knows_it(double price, bool panel, string text)
    {
        var paid = new InAppProduct("wheel_pack", true, null, null, Enumerable.Range(1, 8).Select(i => new PayoutDef("coins", i, null)).ToList());
        using var w = new Wheel(Campaign([Entry("wooden", 1, 2)], paid), PromoHarness.Record(PromoScreenHarness.Spot, "wheel_offer_bundle"));
        if (price > 0)
        {
            // The price arrives after the screen has opened, under the same wheel_pack id as the
            // product, so the open button has to pick up the change.
            w.S.Kit.Service.Prices.UpdatePriceFor(new Velmo.Platform.StoreProduct(new Velmo.Platform.BillingProductDefinition("wheel_pack", "wheel_pack", Velmo.Platform.BillingProductType.Consumable),
                new Velmo.Platform.ProductMetadata("$1.99", "wheel_pack", "wheel_pack", "USD", (decimal)price, null)));
        }
        var wooden = w.PanelOf(WheelOfferType.Wooden);
        Assert.True(wooden.WheelButton!.Texts.Single(t => t.Id == "in_app_text").GameObject!.ActiveSelf);
        var inApp = wooden.WheelButtonExtraPanelsView!.Panels.Single(p => p.Type == ExtraPanelType.InApp).Panel!;
        Assert.Equal(panel, inApp.ActiveSelf);
        if (panel) Assert.Equal(text, inApp.GetComponentsInChildren<Label>(true).First().Text);
    }
}
