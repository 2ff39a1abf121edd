/*
 * Checks how EndlessPromoProductController fills an offer place for a product: the take counter,
 * the price or video label, the old price and the reward views. SetupPlace binds the place to
 * reactive values in the promotion record, the profile and the price table, so the tests change
 * those values afterwards and read the texts again. The controller, record and profile are created
 * anew for each test and shared by its steps. FillRewards works apart from this and creates views
 * from templates.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.promos;

public sealed class EndlessPromoProductControllerTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly CommonProfile _profile;
    private readonly PurchasesKit _kit;
    private readonly BundleDataModel _record = new();
    private readonly EndlessPromoProductController _controller;

    public EndlessPromoProductControllerTests()
    {
        _profile = new CommonProfile(_fixture.Engine.Clock);
        _kit = new PurchasesKit(new FakeBillingService(), CoreLogger.Instance, _profile, _fixture.Engine.Clock);
        // The controller receives the kit's own service, so a price published later through Price
        // reaches the places it has already set up.
        _controller = new EndlessPromoProductController(_record, _profile, _kit.Service, null);
    }

    public void Dispose()
    {
        // The controller is released first, while the fixture whose engine clock its profile uses
        // is still there.
        _controller.Dispose();
        _fixture.Dispose();
    }

    private static Dictionary<string, object?> Limit(int total) => new() { ["available_for_getting"] = total };

    private void Price(string id, decimal price) =>
        _kit.Service.Prices.UpdatePriceFor(new StoreProduct(new BillingProductDefinition(id, id, BillingProductType.Consumable), new ProductMetadata("$" + price, id, id, "USD", price, null)));

    [Fact]
    public void The_take_counter_counts_down_and_tells_of_takes_that_leave_the_product_available()
    {
        var place = PromoPlaces.Place("A");
        var product = new BonusProduct("a", null, Limit(3), null);
        // One take of three is already stored, so the place opens on 2/3. That first value must
        // not count as a take, which is why calls is still 0.
        _record.ConsumablesCounter["a"] = new ReactiveProperty<int>(1);
        var calls = 0;
        _controller.SetupPlace(place.Panel, product, () => calls++);
        Assert.True(place.AvailablePanel.ActiveSelf);
        Assert.Equal("2/3", place.Available.Text);
        Assert.Equal(0, calls);

        _record.ConsumablesCounter["a"].Value = 2;
        Assert.Equal(("1/3", 1), (place.Available.Text, calls));
        _record.ConsumablesCounter["a"].Value = 3;
        // The third take leaves nothing available, so the text changes to 0/3 but the callback is
        // not run again.
        Assert.Equal(("0/3", 1), (place.Available.Text, calls));
        Assert.True(place.Free.GameObject.ActiveSelf);
        Assert.False(place.Price.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_place_set_up_again_drops_the_old_products_subscriptions()
    {
        var place = PromoPlaces.Place("A");
        _controller.SetupPlace(place.Panel, new BonusProduct("a", null, Limit(3), null), null);
        _controller.SetupPlace(place.Panel, new BonusProduct("b", null, Limit(5), null), null);
        // SetupPlace adds a missing counter to the record itself, starting at 0.
        Assert.Equal(0, _record.ConsumablesCounter["b"].Value);
        // If the place still listened to "a", this change would write 1/3 over the 5/5 of the
        // product it now shows.
        _record.ConsumablesCounter["a"].Value = 2;
        Assert.Equal("5/5", place.Available.Text);
    }

    [Fact]
    public void Without_a_counter_text_the_limit_panel_stays_hidden()
    {
        var place = PromoPlaces.Place("A", counter: false);
        _controller.SetupPlace(place.Panel, new BonusProduct("a", null, Limit(3), null), null);
        Assert.False(place.AvailablePanel.ActiveSelf);
        // Without a text to fill, the controller does not create a counter entry in the record
        // either.
        Assert.False(_record.ConsumablesCounter.ContainsKey("a"));
    }

    [Theory]
    [InlineData(0, 1, "Watch")]
    [InlineData(3, 1, "1/3")]
    public void A_rewarded_product_shows_videos_watched_and_the_ad_marker(int needed, int watched, string shown)
    {
        var place = PromoPlaces.Place("A");
        _profile.RewardedProducts["rv"] = new ReactiveProperty<int>(watched);
        _controller.SetupPlace(place.Panel, new RewardProduct("rv", needed, null, null, null), null);
        Assert.True(place.Reward.GameObject.ActiveSelf);
        Assert.Equal(shown, place.Reward.Text);
        Assert.True(PromoPlaces.Shown(place.Panel, ExtraPanelType.Ad));
        Assert.False(PromoPlaces.Shown(place.Panel, ExtraPanelType.Taken));
    }

    [Theory]
    [InlineData(2.0, true)]
    [InlineData(1.0, false)]
    public void An_in_app_product_shows_its_price_once_known_and_the_old_price_by_its_multiplier(double multiplier, bool oldShown)
    {
        var place = PromoPlaces.Place("A");
        var product = new InAppProduct("pack", true, null, new Dictionary<string, object?> { ["old_price_multiplier"] = (decimal)multiplier }, null);
        _controller.SetupPlace(place.Panel, product, null);
        Assert.True(place.Price.GameObject.ActiveSelf);
        Assert.Equal("Buy", place.Price.Text);
        Assert.False(place.OldPanel.ActiveSelf);

        // Published after the setup, so "Buy" has to change in place. The old price is 4.99 x 2 =
        // 9.98; a multiplier of 1 would only repeat the price, so that panel stays hidden.
        Price("pack", 4.99m);
        Assert.Equal("$4.99", place.Price.Text);
        Assert.Equal(oldShown, place.OldPanel.ActiveSelf);
        if (oldShown) Assert.Equal("$9.98", place.OldPrice.Text);
    }

    [Fact]
    public void Rewards_get_one_view_per_payout_with_a_template_and_a_second_fill_replaces_the_first()
    {
        var place = PromoPlaces.Place("A");
        var templates = new[] { PromoPlaces.Template("coins", place.Panel.Transform), PromoPlaces.Template("toy", place.Panel.Transform) };
        // "gems" has no template and is left out, so three payouts give two views. The fraction of
        // 2.9 is dropped and the label reads 2.
        _controller.FillRewards(place.Panel, templates, [new PayoutDef("coins", 2.9f, null), new PayoutDef("gems", 5, null), new PayoutDef("toy", 1, null)]);
        var first = _controller.RewardViews[place.Panel].ToList();
        Assert.Equal(["2", "1"], first.Select(v => v.Amount!.Text));
        Assert.All(first, v => Assert.True(v.GameObject.ActiveSelf));
        Assert.All(first, v => Assert.Same(place.Panel.RewardRoot, v.Transform.Parent));

        _controller.FillRewards(place.Panel, templates, [new PayoutDef("toy", 3, null)]);
        // The replaced views are checked only after an engine step, which gives their destruction
        // time to take effect.
        _fixture.Step();
        Assert.Equal(["3"], _controller.RewardViews[place.Panel].Select(v => v.Amount!.Text));
        Assert.All(first, v => Assert.False(Velmo.Engine.EngineObject.Exists(v.GameObject)));
        // Two templates with the same name are refused even when there is no payout to show.
        Assert.Throws<InvalidOperationException>(() => _controller.FillRewards(place.Panel, [templates[0], templates[0]], []));
    }
}
