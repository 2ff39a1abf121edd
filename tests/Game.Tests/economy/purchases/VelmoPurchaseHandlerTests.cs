/*
 * Checks what VelmoPurchaseHandler does with a finished purchase: revenue events, stored and flown
 * rewards, the published purchase and the follow-up campaign request. The constructor starts the
 * kit with one 4.99 consumable and collects the published purchases in _applied. Most tests then
 * go through Apply, which sends a PurchaseInfo down the kit's chain and steps the engine, and
 * afterwards read the kit's recorders. The parsing tests call the handler's static methods
 * directly. Because IgnoreContextReward is static, the constructor clears it before each test.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Platform;
using Xunit;

namespace Velmo.Game.Tests.Economy.Purchases;

public sealed class VelmoPurchaseHandlerTests : IDisposable
{
    private readonly GamePurchaseKit _k = new();
    private readonly List<PurchaseInfo> _applied = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so the kit and _applied start fresh. The
    /// static flag outlives the instance, and one left set would make the next test lose its
    /// rewards.
    /// </summary>
    public VelmoPurchaseHandlerTests()
    {
        _k.Started(("pack", BillingProductType.Consumable, 4.99m));
        _k.Handler.OnApplyPurchase.Subscribe(info => _applied.Add(info));
        VelmoPurchaseHandler.IgnoreContextReward = false;
    }

    public void Dispose() => _k.Dispose();

    /// <summary>
    /// Builds a new dictionary on each read, so no two products share one. It has to hold an entry,
    /// since payouts are not granted for an empty context.
    /// </summary>
    private static Dictionary<string, object?> Context => new() { ["items"] = "set" };

    /// <summary>
    /// Sends a purchase through the chain without the billing step, then runs four frames so that
    /// work spread over frames is done before the asserts. The price goes in both as a number and
    /// as invariant text, which keeps the decimal point the same under any machine culture.
    /// </summary>
    private void Apply(ProductDef product, decimal price = 0, string placement = "shop", ICampaign? campaign = null)
    {
        _k.Use();
        _k.Chain.ApplyPurchase(new PurchaseInfo(product, placement, campaign, price.ToString(System.Globalization.CultureInfo.InvariantCulture), price, "USD", null));
        _k.Fixture.Step(4);
    }

    /// <summary>
    /// The events need more than the threshold: exactly 10.0 does not raise purch_10_plus, while
    /// 10.01 does. The values round differently: purch_d_0 rounds up (10.01 gives 11, 40.5 gives
    /// 41) and the other two round down (10 and 40). Dollars are doubles because an attribute
    /// cannot hold a decimal.
    /// </summary>
    [Theory]
    [InlineData(10.0, false, false, 10, 10)]
    [InlineData(10.01, true, false, 11, 10)]
    [InlineData(40.5, true, true, 41, 40)]
    public void Revenue_thresholds_and_milestone_values_follow_the_dollar_amount(double dollars, bool ten, bool forty, int d0, int floor)
    {
        Apply(new InAppProduct("pack", true, null, null, []), (decimal)dollars);

        Assert.Equal(ten, _k.Events.Contains("purch_10_plus"));
        Assert.Equal(forty, _k.Events.Contains("purch_40_plus"));
        Assert.Contains("purch_d_0", _k.Events);
        // All three values are reported in this order for every amount, so a 10.0 purchase still
        // sends purch_40_plus with the value 10 here, although _k.Events has no such event.
        Assert.Equal([("purch_d_0", d0), ("purch_10_plus", floor), ("purch_40_plus", floor)], _k.Adjust.Valued);
    }

    [Fact]
    public void A_purchase_before_the_launch_waits_and_is_processed_completely_afterwards()
    {
        // With the launch unfinished, the four frames in Apply must neither publish the purchase
        // nor store the item. The purchase is kept and goes through once IsInited turns true,
        // without being sent again.
        _k.Launch.IsInited = false;
        Apply(new InAppProduct("pack", true, null, null, []), 4.99m);
        Assert.Empty(_applied);
        Assert.Empty(_k.Items.Consumables);

        _k.Launch.IsInited = true;
        _k.Fixture.Step(3);

        Assert.Single(_applied);
        Assert.Equal(["pack/InApp"], _k.Items.Consumables);
        Assert.Equal(["pack"], _k.Items.NonConsumables);
        Assert.Contains("inapp_purchase", _k.Events);
    }

    [Fact]
    public void A_product_of_another_kind_reports_no_revenue_but_grants_its_rewards_and_is_published()
    {
        var bonus = new BonusProduct("gift", null, Context, [new PayoutDef("HumanEats_3", 1, null)]);
        // The purchase is made in the mini-games scene; the reward is then expected with Animated
        // false.
        _k.Scenes.CurrentScene = SceneNames.MiniGames;

        Apply(bonus);

        Assert.Empty(_k.Adjust.Valued);
        Assert.DoesNotContain("inapp_purchase", _k.Events);
        Assert.Single(_applied);
        var reward = Assert.Single(_k.Rewards.Applied);
        // The payout name carries both type and index: HumanEats_3 becomes RewardType.HumanEats
        // with index 3, and the count comes from the payout's amount.
        Assert.Equal((RewardType.HumanEats, 3, 1, "special_offer", false), (reward.Reward.RewardType, reward.Reward.Index, reward.Reward.Count, reward.Source, reward.Animated));
        Assert.Empty(_k.Bridge.Requests);
        Assert.Equal(["gift/Bonus"], _k.Items.Consumables);
    }

    [Fact]
    public void A_product_with_an_empty_context_grants_no_payout_rewards()
    {
        // Same payout as in the bonus test, but the context is present and has no entries, which
        // is enough to withhold the reward.
        Apply(new InAppProduct("pack", true, null, new Dictionary<string, object?>(), [new PayoutDef("HumanEats_3", 1, null)]), 1);
        Assert.Empty(_k.Rewards.Applied);
    }

    [Fact]
    public void Payouts_parse_into_coins_items_and_room_props_and_unknown_ones_are_left_out()
    {
        var rewards = VelmoPurchaseHandler.ParseRewardsFromContext([
            new PayoutDef("coins", 2.5f, null), new PayoutDef("HumanEats_3", 1, null), new PayoutDef("Floor_2", 1, null),
            new PayoutDef("HumanEats_99", 1, null), new PayoutDef("PiggyBankCoins", 4, null), new PayoutDef("Star", 4, null)]);

        // The fractional 2.5 coins come out as the whole count 2. Floor_2 becomes a Room reward
        // that keeps Floor as its category, while HumanEats_99, an index that is not accepted,
        // yields nothing.
        Assert.Equal(
            [(RewardType.Coin, 0, 2, (string?)null), (RewardType.HumanEats, 3, 1, null), (RewardType.Room, 2, 1, "Floor")],
            rewards.Select(r => (r.RewardType, r.Index, r.Count, r.RewardTypeCategory)));
    }

    [Fact]
    public void An_unknown_category_ends_the_parsing_and_keeps_what_came_before()
    {
        // Basket_1 stops the loop instead of being skipped: the 5 coins before it stay and the 7
        // after it are never read. A null payout list gives an empty result.
        var rewards = VelmoPurchaseHandler.ParseRewardsFromContext([new PayoutDef("coins", 5, null), new PayoutDef("Basket_1", 1, null), new PayoutDef("coins", 7, null)]);
        Assert.Equal(5, Assert.Single(rewards).Count);
        Assert.Empty(VelmoPurchaseHandler.ParseRewardsFromContext(null));
        Assert.False(VelmoPurchaseHandler.TryParseRewards<RoomPropCategory>("Undefined", out _));
        // The payout word and the enum name may differ: the plural Toys maps to RewardType.Toy.
        Assert.True(VelmoPurchaseHandler.TryParseRewards<RewardType>("Toys", out var toy));
        Assert.Equal(RewardType.Toy, toy);
    }

    [Fact]
    public void With_a_campaign_coins_fly_in_the_main_scene_and_without_one_they_are_left_out()
    {
        var payouts = new List<PayoutDef> { new("coins", 100, null), new("Toys_1", 1, null) };
        Apply(new InAppProduct("pack", true, null, Context, payouts), 1, campaign: new GamePurchaseKit.TestCampaign("spring", CampaignType.InApp));
        // Stored at once (the coins are the wallet's), then flown.
        Assert.Equal([RewardType.Toy], _k.Rewards.Applied.Select(a => a.Reward.RewardType));
        Assert.Equal([RewardType.Coin, RewardType.Toy], _k.Rewards.Flown);
        // The coin panels are disabled once and enabled again once around the flight, so the two
        // counts must stay paired.
        Assert.Equal((1, 1), (_k.CoinPanels.Disabled, _k.CoinPanels.Enabled));

        // The recorders add up over purchases, so they are emptied to let the next asserts see the
        // second purchase alone.
        _k.Rewards.Applied.Clear();
        _k.Rewards.Flown.Clear();
        Apply(new InAppProduct("pack", true, null, Context, payouts), 1);
        Assert.Equal([RewardType.Toy], _k.Rewards.Applied.Select(a => a.Reward.RewardType));
        Assert.Equal([RewardType.Toy], _k.Rewards.Flown);
    }

    [Theory]
    [InlineData("purchase_made", "second_purchase_made")]
    [InlineData("bank", "purchase_made")]
    public void The_follow_up_spot_depends_on_the_placement(string placement, string spot)
    {
        // A purchase made from the purchase_made offer itself leads to second_purchase_made; one
        // from the bank leads to purchase_made. Only the latter request carries purchaseNumber.
        Apply(new InAppProduct("pack", true, null, Context, [new PayoutDef("Toys_1", 1, null)]), 1, placement);

        var (requested, parameters) = Assert.Single(_k.Bridge.Requests);
        Assert.Equal(spot, requested);
        Assert.Equal(placement, parameters!["source"]);
        Assert.Equal("3", parameters["OfferStartLevel"]);
        Assert.Equal(spot == "purchase_made", parameters.ContainsKey("purchaseNumber"));
    }

    [Fact]
    public void A_running_in_app_campaign_holds_back_the_follow_up()
    {
        // The purchase matches those that do request a follow-up, so the running InApp campaign is
        // the only reason for the empty list.
        _k.Bridge.Running.Add(CampaignType.InApp);
        Apply(new InAppProduct("pack", true, null, Context, [new PayoutDef("Toys_1", 1, null)]), 1);
        Assert.Empty(_k.Bridge.Requests);
    }

    [Fact]
    public void Ignoring_the_context_reward_applies_to_the_next_purchase_only_and_a_failed_purchase_drops_it()
    {
        var product = new InAppProduct("pack", true, null, Context, [new PayoutDef("Toys_1", 1, null)]);
        // The flag is used up by one purchase: the first grants nothing, asks for no follow-up and
        // clears it, so the same product is rewarded the second time.
        VelmoPurchaseHandler.IgnoreContextReward = true;
        Apply(product, 1);
        Assert.Empty(_k.Rewards.Applied);
        Assert.Empty(_k.Bridge.Requests);
        Assert.False(VelmoPurchaseHandler.IgnoreContextReward);

        Apply(product, 1);
        Assert.Single(_k.Rewards.Applied);

        VelmoPurchaseHandler.IgnoreContextReward = true;
        // Goes through the billing flow, as Apply cannot fail. The cancelled purchase must clear
        // the flag too, or it would take the rewards of a later, successful one.
        _k.Buy("pack");
        _k.Fail("pack", BillingPurchaseFailure.UserCancelled);
        Assert.False(VelmoPurchaseHandler.IgnoreContextReward);
    }
}
