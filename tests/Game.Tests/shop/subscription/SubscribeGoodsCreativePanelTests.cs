/*
 * Covers what the goods screens decide from their product data: the wording of price and trial,
 * the reward rows, the state without store metadata, the plates of the multi-choice screen and the
 * ids the screens are bound under. Most tests build a panel in code, give it fakes from a
 * SubscribeKit, start showing it and step the kit before reading the widgets. Construction has to
 * come before showing, and the store's sets are filled before showing too, so that the first texts
 * already reflect them.
 */
using System.Collections.Generic;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.data.resources;
using Xunit;

namespace Velmo.Game.Tests.Shop.Subscription;

public sealed class SubscribeGoodsCreativePanelTests
{
    /// <summary>
    /// Only the introductory price and the period vary between callers. With a null Localizer the
    /// panel writes localization keys as they are, which lets the assertions compare keys and not
    /// translated text.
    /// </summary>
    private static SubscribeServices Services(SubscribeKit kit, string intro, SubscriptionPeriodModel period) => new()
    {
        Store = kit.Store,
        Network = kit.Network,
        Settings = kit.Settings,
        ProductPrice = _ => "$4.99",
        IntroductoryPrice = _ => intro,
        Period = _ => period,
        Localizer = null,
        RequestSpot = (_, _) => System.Threading.Tasks.Task.CompletedTask,
    };

    /// <summary>
    /// The first row shows that an introductory price wins over the plain weekly wording. Without
    /// one, a single week, month or year picks its own key. Periods of two weeks or three months
    /// have no wording, so the bare price "$4.99" is expected, with or without a trial.
    /// </summary>
    [Theory]
    [InlineData("$0.99", 0, 0, 1, false, "subscription.text.perweek.velmo")]
    [InlineData("", 0, 0, 1, true, "gp.sub.screen.weektrial.velmo")]
    [InlineData("", 0, 0, 1, false, "gp.sub.screen.week.notrial.velmo")]
    [InlineData("", 0, 1, 0, true, "subscription.screen.monthtrial.velmo")]
    [InlineData("", 1, 0, 0, false, "subscription.screen.yearprice.velmo")]
    [InlineData("", 0, 0, 2, false, "$4.99")]
    [InlineData("", 0, 3, 0, true, "$4.99")]
    public void The_price_text_follows_the_introductory_price_the_period_and_the_trial(string intro, int years, int months, int weeks, bool trial, string text)
    {
        using var kit = new SubscribeKit();
        var panel = SubscribeGoodsScreens.Build<SubscribeGoodsCreativePanel>("goods", Palette.Primary);
        panel.InstantShow = true;
        panel.ConstructSubscribe(Services(kit, intro, new SubscriptionPeriodModel(years, months, weeks, 0)));
        if (trial) kit.Store.WithTrial.Add("velmo.sub.week");
        kit.Store.WithMetadata.Add("velmo.sub.week");
        var product = SubscribeKit.Product();
        var creative = new Nexalo.CustomCreative { Attributes = new Dictionary<string, object?> { ["closedType"] = 1 } };
        var campaign = new Nexalo.SubscriptionCampaign { Name = "sub", Creative = creative, Products = [product] };
        _ = panel.ShowAndWaitForResultAsync(new CreativePanel.Args("OpenShop", campaign, [product], creative, null), System.Threading.CancellationToken.None);
        kit.Step(2);

        Assert.Equal(text, panel.PriceText!.Text);
        // The second line depends on the trial alone. In the three-month row the price falls back
        // to "$4.99", yet this text still says that no payment is due during the trial.
        Assert.Equal(trial ? "subscription.screen.nopayment.velmo" : "subscription.screen.notrial.text.velmo", panel.AdditionalInfoText!.Text);
    }

    [Fact]
    public void Goods_rows_follow_the_bonuses_and_a_product_without_metadata_shows_the_no_internet_state()
    {
        using var kit = new SubscribeKit();
        var panel = SubscribeGoodsScreens.Build<SubscribeGoodsCreativePanel>("goods", Palette.Primary);
        panel.InstantShow = true;
        // WithMetadata is left empty in this test, and that is what brings up the no-internet
        // group in place of the buy group. The default period is enough, since no price wording is
        // checked.
        panel.ConstructSubscribe(Services(kit, "", default));
        var product = SubscribeKit.Product("velmo.sub.week", ("Coins", 1500));
        var creative = new Nexalo.CustomCreative();
        var campaign = new Nexalo.SubscriptionCampaign { Name = "sub", Creative = creative, Products = [product] };
        _ = panel.ShowAndWaitForResultAsync(new CreativePanel.Args("OpenShop", campaign, [product], creative, null), System.Threading.CancellationToken.None);
        kit.Step(2);

        // One bonus in the product gives one row. The quantity 1500 is written with a space
        // between thousands, as "1 500".
        var row = Assert.Single(panel.RewardItems);
        Assert.True(row.IsDaily);
        Assert.True(row.Bubble!.ActiveSelf);
        Assert.Equal("1 500", row.Count!.Text);
        Assert.True(panel.NoInternetGroup!.ActiveSelf);
        Assert.False(panel.BuyGroup!.ActiveSelf);
    }

    [Fact]
    public void The_you_have_got_screen_makes_no_rows_and_words_the_week_trial_with_its_own_key()
    {
        var panel = SubscribeGoodsScreens.Build<SubscribeYouHaveGotCreativePanel>("got", Palette.Primary);
        Assert.Equal("gp.test.sub.screen.weektrial.velmo", panel.AndroidTrialWeekKey);
        Assert.Equal("gp.sub.screen.week.notrial.velmo", panel.AndroidNoTrialWeekKey);
        // Called directly on a panel that was neither constructed with services nor shown, so this
        // screen's version must work without a campaign and leave the list empty.
        panel.GenerateRewardItems();
        Assert.Empty(panel.RewardItems);
    }

    [Fact]
    public void The_multi_choice_screen_carries_three_plates_with_their_controls()
    {
        using var kit = new SubscribeKit();
        var panel = SubscribeGoodsScreens.BuildMultiChoice();
        Assert.Equal(3, panel.Plates.Count);
        // The button, price text, badge and active check are looked at on all three plates, so a
        // plate built without one of them fails here and not later during a show.
        Assert.All(panel.Plates, plate => Assert.True(plate.Button != null && plate.PriceText != null && plate.Badge != null && plate.ActiveCheck != null));
    }

    [Theory]
    [InlineData("SUB_GOODS_VIDEO")]
    [InlineData("SUB_GOODS_VIDEO_BLUE")]
    [InlineData("SUB_YOUHAVEGOT_VIDEO")]
    [InlineData("SUB_MULTI_CHOICE_VIDEO")]
    public void The_goods_screens_are_found_by_their_campaign_screen_ids(string id)
    {
        // A fresh container holds only what Bind registers. TryResolveId gives null for an unknown
        // id, so a renamed or dropped binding fails on the row carrying that id.
        var container = new DiContainer();
        SubscribeGoodsScreens.Bind(container);
        Assert.NotNull(container.TryResolveId<IPanel<CreativePanel>>(id));
    }
}
