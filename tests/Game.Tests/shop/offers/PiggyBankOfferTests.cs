/*
 * Exercises two screens built by PiggyBankScreens: the offer, which sells a filled bank, and the
 * break popover, which pays it out. Tests set the kit's PiggyBankSettings, open a screen, then
 * move time by hand with Step or StepSeconds before awaiting the result. The two screens meet in
 * those settings: a purchase on the offer sets IsRewardAvailable, and the break clears it and
 * empties CoinsBalance. VelmoPurchaseHandler.IgnoreContextReward is static, so it outlives a
 * panel, and several tests check that it is cleared again.
 */
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using Xunit;

namespace Velmo.Game.Tests.Shop.Offers;

public sealed class PiggyBankOfferTests
{
    /// <summary>
    /// The fill is linear in two stretches. Up to the first point it grows to 0.55, so 250 of 500
    /// gives 0.5 * 0.55 = 0.275. From there to the second point it covers the remaining 0.45, so
    /// 750 gives 0.55 + 0.5 * 0.45 = 0.775.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(250, 0.275f)]
    [InlineData(500, 0.55f)]
    [InlineData(750, 0.775f)]
    [InlineData(1000, 1f)]
    public void The_fill_is_055_at_the_first_point_and_full_at_the_second(int balance, float fill)
    {
        Assert.Equal(fill, PiggyBankPopover.FillAmount(balance, 500, 1000), 4);
    }

    /// <summary>
    /// The test leaves IsActive alone, so the kit's starting value is the inactive one. The result
    /// is Closed, which differs from the ClosedByUser that the close button gives.
    /// </summary>
    [Fact]
    public async Task A_bank_that_is_not_active_closes_the_screen_at_once()
    {
        using var kit = new OfferTestKit();
        var panel = Build(kit);
        var result = kit.Open(panel, "OpenPiggyBank", OfferTestKit.Pack("velmo.piggy"));
        // The steps must come before the await: this test method is what drives the kit, and it
        // cannot step any further once it is waiting.
        kit.Step(3);
        Assert.Equal(CreativePanel.Result.Closed, await result);
    }

    [Fact]
    public void Opening_draws_the_bank_clears_the_badge_and_logs_it_and_a_balance_change_redraws()
    {
        using var kit = new OfferTestKit();
        kit.Localizer.Table["button.get.velmo"] = "Get";
        kit.Localizer.Table["button.play.velmo"] = "Play";
        kit.Localizer.Table["popover.piggy.bank.new.subtitle.velmo"] = "Break it from {0} coins";
        var settings = kit.Sections.PiggyBankSettings;
        settings.IsActive.Value = true;
        settings.CoinsBalance.Value = 250;
        // Raised beforehand so that the false read after opening proves that opening cleared it.
        kit.Piggy.ShowScreenButtonBadge.Value = true;
        var panel = Build(kit);
        _ = kit.Open(panel, "OpenPiggyBank", OfferTestKit.Pack("velmo.piggy"));

        // 250 coins lie below the first point of 500, so the button reads "Play" and the subtitle
        // names 500 as the amount to reach.
        Assert.Equal("250", panel.CoinsText!.Text);
        Assert.Equal("Break it from 500 coins", panel.DescriptionText!.Text);
        Assert.Equal("Play", panel.GetButtonText!.Text);
        Assert.Equal(0.275f, panel.SliderFill!.FillAmount, 4);
        // The first marker sits at the same 0.55 share of the width that the fill reaches at 500
        // coins. The second sits at 0.95 of the width, although the fill is full at that point.
        Assert.Equal(PiggyBankScreens.SliderSize.X * 0.55f, panel.FirstPoint!.LocalPosition.X, 2);
        Assert.Equal(PiggyBankScreens.SliderSize.X * 0.95f, panel.SecondPoint!.LocalPosition.X, 2);
        Assert.False(kit.Piggy.ShowScreenButtonBadge.Value);
        var (name, parameters) = Assert.Single(kit.Analytics.Sent, e => e.Name == "piggy_opened");
        Assert.Equal("Free", parameters["In-App_Status"]);

        // Writing the balance redraws the open panel with no step in between. Exactly 500 already
        // counts as reaching the first point, so the label turns to "Get".
        settings.CoinsBalance.Value = 500;
        Assert.Equal("500", panel.CoinsText.Text);
        Assert.Equal("Get", panel.GetButtonText.Text);
        Assert.Equal(0.55f, panel.SliderFill.FillAmount, 4);
    }

    /// <summary>
    /// With 100 coins, below the first point of 500, the button sells nothing. It finishes the
    /// current scene towards Merge2 and closes the offer with Closed, logging "Mini-games" as the
    /// action.
    /// </summary>
    [Fact]
    public async Task Before_the_first_point_the_button_leads_to_the_piggy_mini_game()
    {
        using var kit = new OfferTestKit();
        kit.Sections.PiggyBankSettings.IsActive.Value = true;
        kit.Sections.PiggyBankSettings.CoinsBalance.Value = 100;
        var panel = Build(kit);
        // Records what the panel asks to buy; an empty list later shows that the tap took the
        // mini-game path.
        var bought = new List<ProductDef>();
        panel.OnBuyProductClicked += bought.Add;
        var result = kit.Open(panel, "OpenPiggyBank", OfferTestKit.Pack("velmo.piggy"));
        panel.GetButton!.OnClick.Invoke();
        kit.Step(3);

        Assert.Equal(CreativePanel.Result.Closed, await result);
        Assert.Empty(bought);
        Assert.Equal((VelmoScenesToken.Kind.Merge2, (string?)null), Assert.Single(kit.Finished));
        var closed = Assert.Single(kit.Analytics.Sent, e => e.Name == "piggy_closed");
        Assert.Equal("Mini-games", closed.Parameters["Action"]);
    }

    /// <summary>
    /// Follows one sale in order: the tap asks for the product and arms the screen, a purchase of
    /// another product is passed over, and the matching one marks the bank as bought and closes the
    /// offer.
    /// </summary>
    [Fact]
    public async Task A_bought_bank_waits_to_be_broken_and_the_screen_closes()
    {
        using var kit = new OfferTestKit();
        var settings = kit.Sections.PiggyBankSettings;
        settings.IsActive.Value = true;
        settings.CoinsBalance.Value = 800;
        var panel = Build(kit);
        var bought = new List<ProductDef>();
        panel.OnBuyProductClicked += bought.Add;
        // Kept in a variable because the test checks that the event carries this very instance,
        // not an equal one.
        var product = OfferTestKit.Pack("velmo.piggy");
        var result = kit.Open(panel, "OpenPiggyBank", product);
        panel.GetButton!.OnClick.Invoke();

        // The tap alone completes nothing. It raises the buy event, starts watching the store and
        // sets the flag that skips the context reward, so that all of this is in place when the
        // store reports back.
        Assert.Same(product, Assert.Single(bought));
        Assert.True(VelmoPurchaseHandler.IgnoreContextReward);
        Assert.True(kit.Store.Watched);
        var get = Assert.Single(kit.Analytics.Sent, e => e.Name == "piggy_get_button");
        Assert.Equal("800", get.Parameters["Coins_bank"]);

        // A purchase with another id must neither mark the bank as bought nor end the watch, or
        // the real purchase would arrive unheard.
        kit.Store.Purchase("velmo.other");
        Assert.False(settings.IsRewardAvailable);
        Assert.True(kit.Store.Watched);

        // The matching id makes the bank ready to break, ends the offer by clearing IsActive,
        // stamps the time of purchase and stops the watch. The coins themselves are paid later by
        // the break popover.
        kit.Store.Purchase("velmo.piggy");
        kit.Step(3);
        Assert.Equal(CreativePanel.Result.ClosedByUser, await result);
        Assert.True(settings.IsRewardAvailable);
        Assert.False(settings.IsActive.Value);
        Assert.Equal(kit.Clock.Now, settings.BuyPiggyBankDateTime);
        Assert.False(kit.Store.Watched);
        Assert.Contains(kit.Analytics.Sent, e => e.Name == "piggy_purchased");
        Assert.Equal("Purchase", Assert.Single(kit.Analytics.Sent, e => e.Name == "piggy_closed").Parameters["Action"]);
    }

    /// <summary>
    /// A failed purchase undoes what the tap armed, both the store watch and the static flag, but
    /// leaves the panel showing and the bank not bought.
    /// </summary>
    [Fact]
    public void A_failed_purchase_disarms_the_screen_and_it_stays_open()
    {
        using var kit = new OfferTestKit();
        kit.Sections.PiggyBankSettings.IsActive.Value = true;
        kit.Sections.PiggyBankSettings.CoinsBalance.Value = 600;
        var panel = Build(kit);
        _ = kit.Open(panel, "OpenPiggyBank", OfferTestKit.Pack("velmo.piggy"));
        panel.OnClickGetButton();
        kit.Store.Fail("velmo.piggy");
        kit.Step(2);

        Assert.False(kit.Store.Watched);
        Assert.False(VelmoPurchaseHandler.IgnoreContextReward);
        Assert.False(kit.Sections.PiggyBankSettings.IsRewardAvailable);
        Assert.True(panel.State.CurrentValue.IsShownOrShowing());
    }

    [Fact]
    public void Without_internet_the_get_button_arms_nothing()
    {
        // An object initializer runs after the constructor, so Make is called next to build the
        // kit with Online already false. It has to precede Build, which hands kit.Services to the
        // panel.
        using var kit = new OfferTestKit { Online = false };
        kit.Make();
        kit.Sections.PiggyBankSettings.IsActive.Value = true;
        kit.Sections.PiggyBankSettings.CoinsBalance.Value = 600;
        var panel = Build(kit);
        var bought = new List<ProductDef>();
        panel.OnBuyProductClicked += bought.Add;
        _ = kit.Open(panel, "OpenPiggyBank", OfferTestKit.Pack("velmo.piggy"));
        panel.OnClickGetButton();

        // The connection check stands ahead of the buy event and the arming: one popup appears,
        // and neither the watch nor the flag is left behind.
        Assert.Empty(bought);
        Assert.Equal(1, kit.NoInternetPopups);
        Assert.False(kit.Store.Watched);
        Assert.False(VelmoPurchaseHandler.IgnoreContextReward);
    }

    /// <summary>
    /// With Editor set, no store call is made by the test, yet the tap alone leads to the same end
    /// as a real sale: the reward is available and the result is ClosedByUser.
    /// </summary>
    [Fact]
    public async Task In_the_editor_the_get_button_completes_the_purchase_at_once()
    {
        using var kit = new OfferTestKit { Editor = true };
        kit.Make();
        kit.Sections.PiggyBankSettings.IsActive.Value = true;
        kit.Sections.PiggyBankSettings.CoinsBalance.Value = 700;
        var panel = Build(kit);
        var result = kit.Open(panel, "OpenPiggyBank", OfferTestKit.Pack("velmo.piggy"));
        panel.OnClickGetButton();
        kit.Step(3);

        Assert.Equal(CreativePanel.Result.ClosedByUser, await result);
        Assert.True(kit.Sections.PiggyBankSettings.IsRewardAvailable);
    }

    /// <summary>
    /// Closing by the button gives ClosedByUser, the same result as a purchase, so the logged
    /// "Action" is what tells the two apart: "X_Button" here, "Purchase" there.
    /// </summary>
    [Fact]
    public async Task The_close_button_logs_the_cross_and_declines()
    {
        using var kit = new OfferTestKit();
        kit.Sections.PiggyBankSettings.IsActive.Value = true;
        var panel = Build(kit);
        var result = kit.Open(panel, "OpenPiggyBank", OfferTestKit.Pack("velmo.piggy"));
        panel.HideByCloseButton();
        kit.Step(3);

        Assert.Equal(CreativePanel.Result.ClosedByUser, await result);
        Assert.Equal("X_Button", Assert.Single(kit.Analytics.Sent, e => e.Name == "piggy_closed").Parameters["Action"]);
    }

    /// <summary>
    /// The store has not answered when the panel closes. Since the flag is static, leaving it set
    /// would carry the skip over to later purchases that have nothing to do with the bank.
    /// </summary>
    [Fact]
    public async Task Closing_the_offer_while_its_purchase_waits_clears_the_context_reward_skip()
    {
        using var kit = new OfferTestKit();
        kit.Sections.PiggyBankSettings.IsActive.Value = true;
        kit.Sections.PiggyBankSettings.CoinsBalance.Value = 600;
        var panel = Build(kit);
        var result = kit.Open(panel, "OpenPiggyBank", OfferTestKit.Pack("velmo.piggy"));
        panel.OnClickGetButton();
        Assert.True(VelmoPurchaseHandler.IgnoreContextReward);

        panel.HideByCloseButton();
        kit.Step(3);

        Assert.Equal(CreativePanel.Result.ClosedByUser, await result);
        Assert.False(VelmoPurchaseHandler.IgnoreContextReward);
    }

    /// <summary>
    /// Traces the break over time: the tap hides the pig button and hand at once, the effect is on
    /// by 0.25 s, the payout is booked by 0.6 s, and the popover ends by 0.9 s.
    /// </summary>
    [Fact]
    public async Task Tapping_the_pig_breaks_it_once_pays_the_bank_and_empties_it()
    {
        using var kit = new OfferTestKit();
        var settings = kit.Sections.PiggyBankSettings;
        settings.CoinsBalance.Value = 900;
        settings.IsRewardAvailable = true;
        var popover = PiggyBankScreens.BuildBreak();
        popover.ConstructBreak(kit.Services);
        popover.InstantShow = true;
        popover.InstantHide = true;
        // The task is held, not awaited, because the popover finishes only after the tap and the
        // time stepped below.
        var shown = popover.ShowAndWaitForResultAsync(CancellationToken.None);
        kit.Step(2);

        // Two taps in a row, one through the button and one directly. The single reward checked
        // below shows that the second starts no second break.
        popover.PigButton!.OnClick.Invoke();
        popover.OnClickButton();
        Assert.False(popover.PigButton.GameObject.ActiveSelf);
        Assert.False(popover.TapHand!.ActiveSelf);
        Assert.Equal(PiggyBankAnimation.BrokenAnimation, popover.PigAnimation!.Current);
        Assert.False(popover.BreakEffect!.ActiveSelf);
        kit.StepSeconds(0.25);
        Assert.True(popover.BreakEffect.ActiveSelf);
        // At 0.25 s the effect is visible but nothing is paid yet; the payout falls between here
        // and 0.6 s.
        Assert.Empty(kit.Rewards.Applied);
        kit.StepSeconds(0.35);

        var (reward, source, _) = Assert.Single(kit.Rewards.Applied);
        Assert.Equal(RewardType.Coin, reward.RewardType);
        Assert.Equal(900, reward.Count);
        Assert.Equal("inApp", source);
        // Both settings change together with the payout, so the same bank cannot be broken and
        // paid again.
        Assert.False(settings.IsRewardAvailable);
        Assert.Equal(0, settings.CoinsBalance.Value);
        kit.StepSeconds(0.3);
        await shown;
    }

    /// <summary>
    /// Closing before the payout must not cost the player the bank: the sequence is cancelled, and
    /// the settings stay as they were, so the bank can still be broken later.
    /// </summary>
    [Fact]
    public async Task A_break_popover_closed_before_the_payout_keeps_the_bank_waiting()
    {
        using var kit = new OfferTestKit();
        var settings = kit.Sections.PiggyBankSettings;
        settings.CoinsBalance.Value = 900;
        settings.IsRewardAvailable = true;
        var popover = PiggyBankScreens.BuildBreak();
        popover.ConstructBreak(kit.Services);
        popover.InstantShow = true;
        popover.InstantHide = true;
        var shown = popover.ShowAndWaitForResultAsync(CancellationToken.None);
        kit.Step(2);
        popover.OnClickButton();
        kit.StepSeconds(0.1);
        popover.HideInternal();
        // Runs well past 0.6 s, when the payout would have been booked, to show that it was
        // cancelled and not merely delayed.
        kit.StepSeconds(1);
        await shown;

        Assert.True(popover.BreakSequence.IsCanceled);
        Assert.Empty(kit.Rewards.Applied);
        Assert.True(settings.IsRewardAvailable);
        Assert.Equal(900, settings.CoinsBalance.Value);
    }

    [Fact]
    public async Task A_break_popover_closed_while_the_coins_fly_has_paid_once_and_the_bank_is_already_broken()
    {
        using var kit = new OfferTestKit();
        var settings = kit.Sections.PiggyBankSettings;
        settings.CoinsBalance.Value = 900;
        settings.IsRewardAvailable = true;
        // This source is never completed, so the flight of the coins stays pending and the popover
        // can be closed in the middle of it.
        var landing = new TaskCompletionSource();
        kit.Rewards.Flight = landing.Task;
        var popover = PiggyBankScreens.BuildBreak();
        popover.ConstructBreak(kit.Services);
        popover.InstantShow = true;
        popover.InstantHide = true;
        var shown = popover.ShowAndWaitForResultAsync(CancellationToken.None);
        kit.Step(2);
        popover.OnClickButton();
        kit.StepSeconds(0.6);

        // The coins are in flight: booked once, and the bank is already broken.
        Assert.Single(kit.Rewards.Applied);
        Assert.False(settings.IsRewardAvailable);
        Assert.Equal(0, settings.CoinsBalance.Value);

        // Closing now cancels the rest of the sequence, but the reward was booked and the bank
        // emptied before the flight was awaited. The count therefore stays at one, with nothing
        // lost or paid twice.
        popover.HideInternal();
        kit.StepSeconds(1);
        await shown;
        Assert.True(popover.BreakSequence.IsCanceled);
        Assert.Single(kit.Rewards.Applied);
    }

    [Fact]
    public void The_broken_pig_falls_apart_in_its_two_halves()
    {
        using var kit = new OfferTestKit();
        var popover = PiggyBankScreens.BuildBreak();
        popover.ConstructBreak(kit.Services);
        popover.InstantShow = true;
        _ = popover.ShowAndWaitForResultAsync(CancellationToken.None);
        kit.Step(2);
        var pig = popover.PigAnimation!;
        Assert.True(pig.Whole!.GameObject.ActiveSelf);
        // Starts the broken animation on the pig directly, without a tap, so only the movement of
        // the parts is tested and no payout is involved.
        pig.SetAnimation(0, PiggyBankAnimation.BrokenAnimation, false);
        kit.StepSeconds(1);
        Assert.False(pig.Whole.GameObject.ActiveSelf);
        // The halves part in opposite directions, each more than 60 units from the centre after
        // one second; the message prints the actual position if one did not move.
        Assert.True(pig.Left!.AnchoredPosition.X < -60, "the left half did not move: " + pig.Left.AnchoredPosition);
        Assert.True(pig.Right!.AnchoredPosition.X > 60, "the right half did not move: " + pig.Right.AnchoredPosition);
    }

    /// <summary>
    /// Returns a panel that is constructed but not yet open, so a test can subscribe to
    /// OnBuyProductClicked before the first tap.
    /// </summary>
    private static PiggyBankPopover Build(OfferTestKit kit)
    {
        var panel = PiggyBankScreens.BuildOffer();
        panel.Construct(null, kit.Services);
        return panel;
    }
}
