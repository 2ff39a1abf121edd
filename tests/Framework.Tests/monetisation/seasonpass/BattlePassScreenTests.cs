/*
 * Drives the season pass screen through openings, taps, purchases and closing, and compares the
 * player's state, the state of the items and the logged events. The usual path is Feed, a balance,
 * Show and Settle, followed by ElementClicked with the track and the zero-based stage index. Tests
 * that settle the screen mark the tutorial as finished before Show. The rig answers each product
 * the panel sends, so a claim has run to its end when the tap returns, unless the outcome is None.
 */
using System;
using System.Linq;
using Halcyra.Core;
using Nexalo;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.seasonpass;

/// <summary>
/// xUnit creates a new instance for each test case, so every case gets its own rig and disposes it
/// afterwards.
/// </summary>
public sealed class BattlePassScreenTests : IDisposable
{
    private readonly BattlePassScreenRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_later_opening_animates_the_new_progress_records_it_and_logs_the_opening()
    {
        var pass = _rig.Feed(10, 20, 30);
        pass.IsTutorialFinished = true;
        // Of the 15 stars, 10 pay for the first stage and 5 count towards the second, which gives
        // the level 1 and the progress 5 checked below.
        _rig.H.SetBalance("stars", 15);
        var panel = _rig.Show();
        Assert.True(panel.IsInitialized);
        Assert.Contains("battle_pass_opened status=non-activated,rewards=available,stage=0", _rig.Events);
        // The viewed level is still the old one here, since it is recorded in the course of the
        // opening sequence. Checking it before Settle proves that order.
        Assert.Equal(0, pass.UserInfo.LastViewedInternalPassLevel.Value);

        _rig.Settle();
        Assert.Equal(1, pass.UserInfo.LastViewedInternalPassLevel.Value);
        Assert.Equal(5, pass.UserInfo.LastViewedInternalProgressCount.Value);
        Assert.Equal(BattlePassItemState.Opened, panel.ScrollView!.GetItem(0)!.State);
    }

    [Fact]
    public void An_opened_free_reward_is_claimed_through_the_buy_event_and_a_second_tap_explains_it()
    {
        var pass = _rig.Feed(10, 20);
        pass.IsTutorialFinished = true;
        // Exactly 10 stars are enough to open the first stage, index 0.
        _rig.H.SetBalance("stars", 10);
        var panel = _rig.Show();
        _rig.Settle();

        panel.ElementClicked(false, 0);
        // The product keeps the id of its track but carries one payout, that of the tapped stage,
        // not the payouts of the whole track.
        var granted = Assert.IsType<BonusProduct>(Assert.Single(_rig.Bought));
        Assert.Equal("free", granted.Id);
        Assert.Equal(("coins", 1f), (granted.Payout.Single().Type, granted.Payout.Single().Quantity));
        Assert.Equal([0], pass.UserInfo.CollectedFreeTierStages);
        Assert.Equal(BattlePassProductItemState.Claimed, panel.ScrollView!.GetItem(0)!.FreeItem!.State);
        Assert.Contains("battle_pass_reward_claimed track=free,stage=0,status=non-activated", _rig.Events);

        // The reward is already claimed, so this tap sends no product and opens a tooltip instead.
        panel.ElementClicked(false, 0);
        Assert.Single(_rig.Bought);
        Assert.Equal("battle.pass.reward.collected", panel.TooltipItem!.TextTooltipElement!.Label!.Text);
        Assert.Contains("battle_pass_reward_tapped track=free,stage=0,state=claimed", _rig.Events);
    }

    [Theory]
    [InlineData(CampaignResult.Failed)]
    [InlineData(CampaignResult.Declined)]
    [InlineData(CampaignResult.None)]
    public void A_claim_whose_product_was_not_applied_leaves_the_reward_claimable(CampaignResult outcome)
    {
        var pass = _rig.Feed(10, 20);
        pass.IsTutorialFinished = true;
        _rig.H.SetBalance("stars", 10);
        var panel = _rig.Show();
        _rig.Settle();

        // The rig reads Outcome at each send, so it can be changed between two taps on the same
        // panel.
        _rig.Outcome = outcome;
        panel.ElementClicked(false, 0);
        Assert.Single(_rig.Bought);
        Assert.Empty(pass.UserInfo.CollectedFreeTierStages);
        Assert.NotEqual(BattlePassProductItemState.Claimed, panel.ScrollView!.GetItem(0)!.FreeItem!.State);
        Assert.DoesNotContain(_rig.Events, e => e.StartsWith("battle_pass_reward_claimed", StringComparison.Ordinal));

        // A result that never came holds the stage back from a second send; a failed one lets the player retry.
        _rig.Outcome = CampaignResult.Applied;
        panel.ElementClicked(false, 0);
        // With None the claim is still pending, so the tap above was ignored. An error state ends
        // the pending claim, and the next tap sends again.
        if (outcome == CampaignResult.None)
        {
            Assert.Single(_rig.Bought);
            panel.SetErrorState();
            panel.ElementClicked(false, 0);
        }
        // Each outcome ends with two sends: the one that was not applied and the retry that was.
        Assert.Equal(2, _rig.Bought.Count);
        Assert.Equal([0], pass.UserInfo.CollectedFreeTierStages);
        Assert.Equal(BattlePassProductItemState.Claimed, panel.ScrollView!.GetItem(0)!.FreeItem!.State);
    }

    [Fact]
    public void Tapping_a_locked_reward_twice_closes_its_tooltip_and_a_third_tap_opens_it_again()
    {
        var pass = _rig.Feed(10, 20);
        pass.IsTutorialFinished = true;
        // No balance is set, so the new pass stands at zero stars and index 1 is locked.
        var panel = _rig.Show();
        _rig.Settle();

        panel.ElementClicked(false, 1);
        Assert.True(panel.TooltipItem!.IsVisible);
        Assert.Equal("battle.pass.collect.more.stars", panel.TooltipItem.TextTooltipElement!.Label!.Text);
        panel.ElementClicked(false, 1);
        Assert.False(panel.TooltipItem.IsVisible);
        panel.ElementClicked(false, 1);
        Assert.True(panel.TooltipItem.IsVisible);
        // Three taps give two events, because the tap that closes the tooltip logs nothing.
        Assert.Equal(2, _rig.Events.Count(e => e.StartsWith("battle_pass_reward_tapped track=free,stage=1,state=locked", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_locked_paid_reward_offers_the_paid_track_and_the_purchase_opens_every_reached_paid_reward()
    {
        var pass = _rig.Feed(10, 20);
        pass.IsTutorialFinished = true;
        _rig.H.SetBalance("stars", 10);
        var panel = _rig.Show();
        _rig.Settle();

        // The tap sends the product of the whole pass, not the reward of the stage. The rig
        // answers that it was applied, yet no paid stage may count as collected.
        panel.ElementClicked(true, 0);
        Assert.Equal("pass_season", Assert.Single(_rig.Bought).Id);
        Assert.Empty(pass.UserInfo.CollectedPaidTierStages);

        // Ownership has to be in the profile before the panel hears that the purchase finished, as
        // the paid track is judged by it.
        _rig.H.Bridge.Profile.BoughtNonConsumables.Add("pass_season");
        panel.OnPurchaseFinished(new PurchaseOutcome());
        _rig.H.Bridge.Fixture.StepUntil(() => panel.IsPremiumActive, "the paid track to turn on");
        // One stage had been reached with 10 stars, so the count for the paid track catches up to
        // 1 without any new stars.
        Assert.Equal(1, pass.UserInfo.LastOpenedStageWithActivePremium.Value);
        // The viewed state is recorded later than the switch itself, hence the second wait with a
        // larger frame budget.
        _rig.H.Bridge.Fixture.StepUntil(() => pass.UserInfo.LastViewedInternalPremiumState.Value, "the unlock to be recorded", 3000);
        Assert.True(panel.PurchaseControlView!.PurchasedState!.ActiveSelf);

        panel.ElementClicked(true, 0);
        Assert.Equal("paid", _rig.Bought.Last().Id);
        Assert.Equal([0], pass.UserInfo.CollectedPaidTierStages);
        Assert.Contains("battle_pass_reward_claimed track=paid,stage=0,status=activated", _rig.Events);
    }

    [Theory]
    [InlineData(1, "[BattlePass] There should be two bonus products - bonus on index 0 and paid on index 1")]
    [InlineData(0, "ID for battle pass should be provided with key=id")]
    public void A_broken_offer_hides_the_screen_and_logs_neither_the_opening_nor_the_exit(int broken, string message)
    {
        // The pass is fed in good order first and the campaign is spoiled afterwards, so it is the
        // panel that meets the broken offer, not the service.
        _rig.Feed(10);
        // Case 1 gives three products where two bonus products are required. Case 0 leaves out the
        // id; its null stages go unreported because the id is checked first.
        if (broken == 1)
        {
            _rig.Campaign!.Products = [SeasonPassHarness.Track("free", "coins", 1), new InAppProduct("x", false, null, null, null), new InAppProduct("y", false, null, null, null)];
        }
        else
        {
            ((CustomCreative)_rig.Campaign!.Creative).Attributes = new System.Collections.Generic.Dictionary<string, object?> { ["stages"] = null };
        }
        var panel = _rig.Show();
        // Nothing closes the panel here: it has to hide by itself. Settle would not fit, as the
        // test expects the panel to stay uninitialized.
        _rig.H.Bridge.Fixture.StepUntil(() => _rig.Shown!.IsCompleted, "the screen to hide");
        Assert.False(panel.IsInitialized);
        Assert.Contains(_rig.H.Bridge.Log.Exceptions, e => e.Message.StartsWith(message, StringComparison.Ordinal));
        Assert.DoesNotContain(_rig.Events, e => e.StartsWith("battle_pass_opened", StringComparison.Ordinal) || e.StartsWith("battle_pass_exit", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_after_an_earlier_tutorial_requests_the_closed_spot_and_logs_the_exit()
    {
        // The balance stays at zero, which is why the exit event reports stage 0 and no available
        // rewards.
        var pass = _rig.Feed(10);
        pass.IsTutorialFinished = true;
        var panel = _rig.Show();
        _rig.Settle();
        panel.HideByCloseButton();
        _rig.H.Bridge.Fixture.StepUntil(() => _rig.Shown!.IsCompleted, "the screen to hide");
        // The requested spot is the default closed spot of the configuration, which the rig leaves
        // unchanged.
        Assert.Equal(["battle_pass_closed"], _rig.Requests.Spots);
        Assert.Contains("battle_pass_exit status=non-activated,stage=0,rewards=unavailable", _rig.Events);
    }
}
