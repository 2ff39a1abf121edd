/*
 * Tests the two bonus panels, one with a claim and a double button and one with a claim button
 * alone, by the products they report through OnBuyProductClicked. Build creates a panel of the
 * requested type, gives it fake buttons, binds its services and injects it; Args wraps the offered
 * products in the arguments of a bonus campaign. A test subscribes a list, shows the panel, steps
 * the harness and clicks, then compares what the list collected.
 */
using System.Collections.Generic;
using System.Threading;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Framework.Tests.core.screens;
using Velmo.Framework.Tests.core.services;
using Xunit;
using NexaloConfig = Halcyra.Core.NexaloConfig;

namespace Velmo.Framework.Tests.monetisation.panels;

public sealed class BonusPanelTests
{
    private static readonly BonusProduct Bonus = new("bonus.coins", null, null, []);
    private static readonly RewardProduct Reward = new("reward.coins", 1, null, null, []);

    private static CreativePanel.Args Args(params ProductDef[] products)
    {
        var campaign = TestCampaigns.Bonus("gift");
        return new CreativePanel.Args("DailyGift", campaign, new List<ProductDef>(products), campaign.Creative!, null);
    }

    private static T Build<T>(ScreensHarness harness, out FakeButton claim, out FakeButton? second, ErrorPanelLoaderFake? errors = null)
        where T : BonusPanelBase, new()
    {
        var root = ScreensHarness.BuildPanelObject<T>(new GameObject(typeof(T).Name), withCloseButton: false, animated: false);
        var panel = root.GetComponent<T>()!;
        panel.InstantShow = true;
        panel.InstantHide = true;
        claim = new FakeButton("Claim");
        // Stays null for a panel with one button; it is filled below just for the double panel.
        second = null;
        if (panel is DoubleBonusPanel doubled)
        {
            second = new FakeButton("Double");
            doubled.ClaimButton = claim;
            doubled.DoubleButton = second;
        }
        else if (panel is RewardBonusPanel reward)
        {
            reward.ClaimButton = claim;
        }
        harness.Container.Bind<NexaloConfig>().FromInstance(new NexaloConfig());
        // Bound under its id before injection, and only when passed in. A test that drives the
        // panel into an error state has to supply it.
        if (errors != null) harness.Container.Bind<IPanel<ErrorPanel>>().WithId(BaseApp.ErrorPanelId).FromInstance(errors);
        harness.Container.Inject(panel);
        harness.UseEngineContext();
        return panel;
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_double_bonus_panel_shows_the_button_of_each_offered_kind_only(bool withBonus, bool withReward)
    {
        using var harness = new ScreensHarness();
        var panel = Build<DoubleBonusPanel>(harness, out var claim, out var doubled);
        var products = new List<ProductDef>();
        if (withBonus) products.Add(Bonus);
        if (withReward) products.Add(Reward);
        var bought = new List<ProductDef>();
        panel.OnBuyProductClicked += bought.Add;
        panel.ShowAndWaitForResultAsync(Args([.. products]), CancellationToken.None);
        harness.Step();

        Assert.Equal(withBonus, claim.GameObject.ActiveSelf);
        Assert.Equal(withReward, doubled!.GameObject.ActiveSelf);
        // Both buttons are clicked even when hidden: a kind that was not offered has no product
        // behind its button and must add nothing. With both offered, the list reads Bonus, then
        // Reward.
        claim.Click();
        doubled.Click();
        var expected = new List<ProductDef>();
        if (withBonus) expected.Add(Bonus);
        if (withReward) expected.Add(Reward);
        Assert.Equal(expected, bought);
    }

    [Fact]
    public void A_reward_bonus_panel_claims_the_first_rewarded_product_and_keeps_it_selected()
    {
        using var harness = new ScreensHarness();
        var panel = Build<RewardBonusPanel>(harness, out var claim, out _);
        var second = new RewardProduct("reward.more", 1, null, null, []);
        var bought = new List<ProductDef>();
        panel.OnBuyProductClicked += bought.Add;
        // The plain bonus comes first and is passed over, because the panel looks for rewarded
        // products. Of the two rewarded ones the earlier is claimed.
        panel.ShowAndWaitForResultAsync(Args(Bonus, Reward, second), CancellationToken.None);
        harness.Step();
        claim.Click();
        Assert.Equal([Reward], bought);
        Assert.Same(Reward, panel.SelectedProduct);
    }

    [Fact]
    public void A_second_showing_binds_the_buttons_once()
    {
        using var harness = new ScreensHarness();
        var panel = Build<RewardBonusPanel>(harness, out var claim, out _);
        var bought = new List<ProductDef>();
        panel.OnBuyProductClicked += bought.Add;
        panel.ShowAndWaitForResultAsync(Args(Reward), CancellationToken.None);
        harness.Step();
        panel.HideWithResultAsync(CreativePanel.Result.Closed, CancellationToken.None);
        // Lets the hide finish before the same panel is shown again.
        harness.Step(2);
        panel.ShowAndWaitForResultAsync(Args(Reward), CancellationToken.None);
        harness.Step();
        claim.Click();
        // If the second showing had added another click handler, this single click would report
        // the product twice.
        Assert.Single(bought);
    }

    [Fact]
    public void No_internet_offers_a_retry_that_claims_the_rewarded_product_again()
    {
        using var harness = new ScreensHarness();
        var errors = new ErrorPanelLoaderFake(harness.Logger);
        var panel = Build<DoubleBonusPanel>(harness, out _, out _, errors);
        var bought = new List<ProductDef>();
        panel.OnBuyProductClicked += bought.Add;
        panel.ShowAndWaitForResultAsync(Args(Bonus, Reward), CancellationToken.None);
        harness.Step();

        panel.SetNoInternetState();
        harness.Step(2);
        Assert.True(errors.IsShown);
        Assert.Equal(ErrorPanel.ErrorType.NoInternet, errors.Panel!.Model.Type);
        // Closing the error panel without a retry must claim nothing, so the list is still empty
        // after the frames below.
        errors.Close.Click();
        harness.Step(3);
        Assert.Empty(bought);

        // Raised a second time because the first error panel has been closed.
        panel.SetNoInternetState();
        harness.Step(2);
        errors.Panel!.HideWithResultAsync(ErrorPanel.Result.Retry, CancellationToken.None);
        harness.Step(3);
        // The retry goes to the rewarded product although the plain bonus stands first in the
        // arguments.
        Assert.Equal([Reward], bought);
    }
}
