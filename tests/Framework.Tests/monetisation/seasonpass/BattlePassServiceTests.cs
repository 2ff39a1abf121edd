/*
 * Checks the service that turns an offer into a stored season pass and follows the player's
 * currency through its stages. Feed on the harness sends a valid offer, SetBalance changes the
 * wallet, and the service reacts by recording the reached stage and logging earned events. A new
 * pass sets its currency to zero, so a balance that should count is set after the offer. A refused
 * offer does not throw to the caller; the tests find the reason in the captured log and compare
 * passes and balances with those from before.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Nexalo;
using Xunit;

namespace Velmo.Framework.Tests.monetisation.seasonpass;

/// <summary>
/// A new instance, and with it a new harness, serves each test case, so passes, balances and log
/// lines do not carry over.
/// </summary>
public sealed class BattlePassServiceTests : IDisposable
{
    private readonly SeasonPassHarness _h = new();

    public void Dispose() => _h.Dispose();

    private IEnumerable<string> Errors => _h.Bridge.Errors;

    [Theory]
    [InlineData(25, 15, 1)]
    [InlineData(30, 0, 2)]
    [InlineData(35, 0, 2)]
    [InlineData(9, 9, 0)]
    public void Progress_walks_the_stage_amounts_and_drops_the_rest_after_the_last(int balance, int progress, int stage)
    {
        // The balance pays for the stages in order. 25 pays 10 and leaves 15 of the next 20,
        // giving (15, 1); 30 pays for both and gives (0, 2); 35 gives the same, as the 5 left
        // after the last stage are dropped.
        _h.Feed(amounts: [10, 20]);
        _h.SetBalance("stars", balance);
        Assert.Equal((progress, stage), _h.Service.GetPassProgress("season"));
    }

    [Fact]
    public void A_stage_of_amount_zero_is_always_passed_and_an_unknown_pass_has_no_progress()
    {
        // The new pass has a balance of zero. A first stage of amount 0 is passed even so, and the
        // walk stops at the second with nothing towards its 5.
        _h.Feed(amounts: [0, 5]);
        Assert.Equal((0, 1), _h.Service.GetPassProgress("season"));
        Assert.Equal((0, 0), _h.Service.GetPassProgress("nothing"));
    }

    [Fact]
    public void A_new_pass_is_built_from_the_offer_and_its_currency_starts_at_zero()
    {
        // The 40 stars are set before the offer on purpose, so that the reset to zero by the new
        // pass can be seen.
        _h.SetBalance("stars", 40);
        var pass = _h.Feed(amounts: [10, 20, 30]);

        Assert.Equal("pass_season", pass.NonConsumableProductId);
        Assert.Equal("stars", pass.Currency);
        Assert.Equal([10, 20, 30], pass.Stages.Select(s => s.AmountToUnlock));
        Assert.Equal(0, _h.Wallet.Currencies.Get("stars").CurrentValue);
        var stage2 = pass.Stages[1];
        // A reward of a single item carries no name of its own; the name sits on its payout.
        Assert.Equal(string.Empty, stage2.FreeProduct.Type);
        Assert.Equal("coins", stage2.FreeProduct.Payouts.Single().Type);
        // The harness gives each stage its one-based number as quantity, so index 1 holds 2. Other
        // tests use this to tell which stage a reward came from.
        Assert.Equal(2f, stage2.FreeProduct.Payouts.Single().Quantity);
        Assert.Equal("gems", stage2.PaidProduct.Payouts.Single().Type);
        Assert.Same(pass, _h.Service.CurrentPass);
    }

    [Fact]
    public void A_missing_stage_key_takes_the_previous_amount_and_logs_an_error()
    {
        var attributes = SeasonPassHarness.Attributes("season", "stars");
        // Stages are looked up by numbered key. stage_2 is absent and takes the 10 of stage_1, the
        // 99 under stage_x is not used as an amount, and stage_3 is found again under its own key.
        attributes["stages"] = new Dictionary<string, object?> { ["stage_1"] = 10, ["stage_x"] = 99, ["stage_3"] = 30 };
        _h.Service.UpdateBattlePassData(_h.Now, _h.Now.AddDays(3), attributes, SeasonPassHarness.Products(3));

        Assert.Equal([10, 10, 30], _h.Service.GetBattlePassInfo("season")!.Stages.Select(s => s.AmountToUnlock));
        Assert.Contains(Errors, l => l.EndsWith("stage_2 is not available. Using latest value = 10", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stage_without_exactly_one_payout_reuses_the_previous_stage_reward_but_stage_one_fails_the_update()
    {
        var free = SeasonPassHarness.Track("free", "coins", 2);
        var payouts = free.Payout.ToList();
        // Both extra payouts belong to stage 3, one with the number and one with the text "3", and
        // both are counted. Two payouts are one too many, so stage 3 reuses the reward of stage 2
        // with its quantity of 2.
        payouts.Add(new PayoutDef("coins", 7, new Dictionary<string, object?> { ["stage"] = 3 }));
        payouts.Add(new PayoutDef("coins", 8, new Dictionary<string, object?> { ["stage"] = "3" }));
        var products = new List<ProductDef> { new BonusProduct("free", null, null, payouts), SeasonPassHarness.Track("paid", "gems", 3) };
        _h.Service.UpdateBattlePassData(_h.Now, _h.Now.AddDays(3), SeasonPassHarness.Attributes("season", "stars", 1, 2, 3), products);

        var pass = _h.Service.GetBattlePassInfo("season")!;
        Assert.Equal(2f, pass.Stages[2].FreeProduct.Payouts.Single().Quantity);
        Assert.Contains(Errors, l => l.EndsWith("[BattlePassService] There should be only one item for stage=3 but get 2. Using stage = 2", StringComparison.Ordinal));

        _h.SetBalance("moons", 7);
        // An empty free track leaves stage 1 without a payout and without an earlier stage to
        // borrow from, so the whole offer is refused.
        var broken = new List<ProductDef> { new BonusProduct("free", null, null, []), SeasonPassHarness.Track("paid", "gems", 3) };
        _h.Service.UpdateBattlePassData(_h.Now, _h.Now.AddDays(3), SeasonPassHarness.Attributes("winter", "moons", 1, 2, 3), broken);
        Assert.Contains(_h.Bridge.Lines, l => l.Contains("[BattlePass]: Problem with config: System.ArgumentException: [BattlePassService] There should be only one item for stage=1 but get 0", StringComparison.Ordinal));
        // The offer was refused before anything changed: no new pass, the running one and the currency untouched.
        Assert.Null(_h.Service.GetBattlePassInfo("winter"));
        Assert.False(pass.IsInterrupted);
        // A new pass would have set this currency to zero, so the remaining 7 shows that the
        // rewards are checked before the wallet is touched.
        Assert.Equal(7, _h.Wallet.Currencies.Get("moons").CurrentValue);
    }

    [Fact]
    public void Payout_items_make_a_reward_of_several_items_named_after_the_payout()
    {
        // Without a count the key is left out entirely, and the service then reads the quantity as
        // 0, as the gems show.
        Dictionary<string, object?> Item(string bonus, object? count = null)
        {
            var item = new Dictionary<string, object?> { ["bonus"] = bonus };
            if (count != null) item["count"] = count;
            return item;
        }
        // The third entry has a count but no bonus and is skipped, so two items remain. More than
        // one item makes the reward take the name of the payout, "chest".
        var several = new PayoutDef("chest", 1, new Dictionary<string, object?>
        {
            ["stage"] = 1,
            ["items"] = new List<object?> { Item("coins", 5), Item("gems"), new Dictionary<string, object?> { ["count"] = 3 } },
        });
        // A list with one item counts as a single reward, so the name "chest" is dropped. The
        // count is given as a floating point number here and as an integer above.
        var single = new PayoutDef("chest", 1, new Dictionary<string, object?> { ["stage"] = 1, ["items"] = new List<object?> { Item("coins", 2.0) } });
        var products = new List<ProductDef> { new BonusProduct("free", null, null, [several]), new BonusProduct("paid", null, null, [single]) };
        _h.Service.UpdateBattlePassData(_h.Now, _h.Now.AddDays(3), SeasonPassHarness.Attributes("season", "stars", 10), products);

        var stage = _h.Service.GetBattlePassInfo("season")!.Stages.Single();
        Assert.Equal("chest", stage.FreeProduct.Type);
        Assert.Equal([("coins", 5f), ("gems", 0f)], stage.FreeProduct.Payouts.Select(p => (p.Type, p.Quantity)));
        Assert.Equal(string.Empty, stage.PaidProduct.Type);
        Assert.Equal("coins", stage.PaidProduct.Payouts.Single().Type);
    }

    [Theory]
    [InlineData("id", null, "Attribute id do not exists")]
    [InlineData("id", "", "[BattlePass] Required correct argument id")]
    [InlineData("currency", null, "Attribute currency do not exists")]
    [InlineData("currency", "", "[BattlePass] Required correct argument currency")]
    [InlineData("stages", null, "[BattlePass] Required correct argument stages")]
    public void Missing_required_attributes_are_logged_as_a_problem_with_the_config(string key, string? value, string message)
    {
        var attributes = SeasonPassHarness.Attributes("season", "stars", 10);
        // A null in the test data removes the key, while an empty text is stored as the value. For
        // id and currency the two cases lead to different messages.
        if (value == null) attributes.Remove(key);
        else attributes[key] = value;
        _h.Service.UpdateBattlePassData(_h.Now, _h.Now.AddDays(3), attributes, SeasonPassHarness.Products(1));
        Assert.Contains(_h.Bridge.Lines, l => l.Contains("Problem with config: System.ArgumentException: " + message, StringComparison.Ordinal));
        Assert.Single(_h.Bridge.Log.Exceptions);
    }

    [Fact]
    public void Products_that_are_not_two_bonus_products_fail_the_update()
    {
        // The number of products is right, but the second is not a bonus product, so the type is
        // checked as well as the count.
        var products = new List<ProductDef> { SeasonPassHarness.Track("free", "coins", 1), new InAppProduct("x", false, null, null, null) };
        _h.Service.UpdateBattlePassData(_h.Now, _h.Now.AddDays(3), SeasonPassHarness.Attributes("season", "stars", 10), products);
        Assert.Contains(_h.Bridge.Lines, l => l.Contains("[BattlePass] There should be two bonus products - bonus on index 0 and paid on index 1", StringComparison.Ordinal));
    }

    /// <summary>
    /// Three ways to be wrong: a text in place of a dictionary, a key stored with null, and a
    /// dictionary with an amount that is no number. A stored null is reported as a wrong type,
    /// unlike a missing key. The messages have no separator before "Actual", and the comparison
    /// depends on that.
    /// </summary>
    public static TheoryData<object?, string> BadStages => new()
    {
        { "10,20", "Attributes contains 'stages' param but its type is wrong. Expected: IReadOnlyDictionary<String, Object>Actual: String" },
        { null, "Attributes contains 'stages' param but its type is wrong. Expected: IReadOnlyDictionary<String, Object>Actual: null" },
        { new Dictionary<string, object?> { ["stage_1"] = 10, ["stage_2"] = "many" }, "[BattlePass] The amount of stage_2 is not a whole number: many" },
    };

    [Theory]
    [MemberData(nameof(BadStages))]
    public void A_bad_stages_value_leaves_the_passes_and_the_currency_as_they_were_and_raises_no_update(object? stages, string message)
    {
        var running = _h.Feed("spring", "stars", amounts: [10, 20]);
        // Both balances are set after the first offer and are not zero, so a reset by either
        // refused offer would show.
        _h.SetBalance("stars", 25);
        _h.SetBalance("moons", 4);
        var updates = 0;
        // Attached after the valid offer, so the counter sees only what the two refused ones
        // raise.
        _h.Service.BattlePassUpdated += () => updates++;

        // The first bad offer names the running pass and the second a new one, so both the update
        // and the creation of a pass are covered.
        var again = SeasonPassHarness.Attributes("spring", "stars");
        again["stages"] = stages;
        _h.Service.UpdateBattlePassData(_h.Now, _h.Now.AddDays(30), again, SeasonPassHarness.Products(3));
        var fresh = SeasonPassHarness.Attributes("winter", "moons");
        fresh["stages"] = stages;
        _h.Service.UpdateBattlePassData(_h.Now, _h.Now.AddDays(3), fresh, SeasonPassHarness.Products(3));

        Assert.Equal([10, 20], running.Stages.Select(s => s.AmountToUnlock));
        // The new end date was valid in itself, yet it must not be applied when the stages of the
        // same offer are refused.
        Assert.NotEqual(_h.Now.AddDays(30), running.EndDate);
        Assert.False(running.IsInterrupted);
        Assert.Null(_h.Service.GetBattlePassInfo("winter"));
        Assert.Equal((25, 4), (_h.Wallet.Currencies.Get("stars").CurrentValue, _h.Wallet.Currencies.Get("moons").CurrentValue));
        Assert.Equal(0, updates);
        Assert.Equal(2, _h.Bridge.Lines.Count(l => l.Contains("Problem with config: System.ArgumentException: " + message, StringComparison.Ordinal)));
    }

    [Fact]
    public void The_screen_rebuilding_with_stages_of_the_wrong_type_keeps_the_stages()
    {
        var pass = _h.Feed(amounts: [10, 20, 30]);
        var attributes = SeasonPassHarness.Attributes("season", "stars");
        attributes["stages"] = "10,20";
        // This calls the stage rebuild directly, without the checks that come with a whole offer.
        // The wrong type is then only a verbose line, and the stages stay as they were.
        _h.Service.UpdateBattlePassStages(attributes, SeasonPassHarness.Products(3), true, pass);
        Assert.Equal([10, 20, 30], pass.Stages.Select(s => s.AmountToUnlock));
        Assert.Contains(_h.Bridge.Verbose, l => l.Contains("Attributes contains 'stages' param but its type is wrong. Expected: IReadOnlyDictionary<String, Object>Actual: String", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fully_passed_pass_takes_the_new_stages_after_its_last_with_their_own_rewards()
    {
        var pass = _h.Feed(amounts: [10, 20]);
        // 30 stars pay for 10 and 20 exactly, so no stage is in progress and both existing stages
        // are kept.
        _h.SetBalance("stars", 30);
        Assert.Equal((0, 2), _h.Service.GetPassProgress("season"));
        _h.Service.UpdateBattlePassData(_h.Now, _h.Now.AddDays(20), SeasonPassHarness.Attributes("season", "stars", 1, 2, 3, 4), SeasonPassHarness.Products(4));

        // The added stages come from positions 3 and 4 of the new offer, not from its start:
        // amounts 3 and 4 with rewards of 3 and 4. The first two keep their old amounts although
        // the offer says 1 and 2.
        Assert.Equal([10, 20, 3, 4], pass.Stages.Select(s => s.AmountToUnlock));
        Assert.Equal([1f, 2f, 3f, 4f], pass.Stages.Select(s => s.FreeProduct.Payouts.Single().Quantity));
        Assert.Equal([1f, 2f, 3f, 4f], pass.Stages.Select(s => s.PaidProduct.Payouts.Single().Quantity));
        Assert.DoesNotContain(Errors, l => l.Contains("is not available", StringComparison.Ordinal));
    }

    [Fact]
    public void A_currency_the_wallet_does_not_know_keeps_the_pass_but_is_not_watched()
    {
        // The pass is stored before the wallet is asked for the currency, so the pass remains
        // although the lookup fails and is logged.
        _h.Service.UpdateBattlePassData(_h.Now, _h.Now.AddDays(3), SeasonPassHarness.Attributes("season", "comets", 10), SeasonPassHarness.Products(1));
        Assert.NotNull(_h.Service.GetBattlePassInfo("season"));
        Assert.Contains(_h.Bridge.Lines, l => l.Contains("Problem with config: System.ArgumentException: Can't found settings for 'comets'!", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_pass_interrupts_the_running_one_unless_several_are_allowed()
    {
        var old = _h.Feed("spring", "stars");
        // The 12 moons are there to show that a new pass clears its own currency, also when it
        // takes over from a pass in another one.
        _h.SetBalance("moons", 12);
        _h.Feed("summer", "moons");
        Assert.True(old.IsInterrupted);
        Assert.Equal(0, _h.Wallet.Currencies.Get("moons").CurrentValue);
        Assert.Contains(_h.Bridge.Lines, l => l.EndsWith("[BattlePass]: [TryInterruptOldActiveBattlePasses] Found active pass with id spring. Interrupted.", StringComparison.Ordinal));

        // The setting is read when an offer arrives, so changing it here affects the next offer
        // and not the passes already stored.
        _h.Config.BattlePassAllowMultiple = true;
        var summer = _h.Service.GetBattlePassInfo("summer")!;
        _h.Feed("autumn", "stars");
        Assert.False(summer.IsInterrupted);
    }

    [Fact]
    public void The_same_offer_again_moves_the_dates_and_rebuilds_only_the_stages_after_the_one_in_progress()
    {
        var pass = _h.Feed(amounts: [10, 20, 30, 40]);
        // 15 stars pass index 0 and stand 5 into index 1, so those two keep the amounts 10 and 20.
        // From index 2 on, the new offer supplies 3, 4 and 5.
        _h.SetBalance("stars", 15);
        var end = _h.Now.AddDays(20);
        _h.Service.UpdateBattlePassData(_h.Now, end, SeasonPassHarness.Attributes("season", "moons", 1, 2, 3, 4, 5), SeasonPassHarness.Products(5));

        Assert.Same(pass, _h.Service.GetBattlePassInfo("season"));
        Assert.Equal(end, pass.EndDate);
        // The repeated offer names "moons", but a pass keeps the currency it began with, and its
        // balance is not reset a second time.
        Assert.Equal("stars", pass.Currency);
        Assert.Equal([10, 20, 3, 4, 5], pass.Stages.Select(s => s.AmountToUnlock));
        Assert.Equal(15, _h.Wallet.Currencies.Get("stars").CurrentValue);
    }

    [Fact]
    public void Rising_balance_logs_one_earned_event_per_stage_reached_and_records_the_stage()
    {
        var pass = _h.Feed(amounts: [10, 20, 30]);
        _h.SetBalance("stars", 10);
        Assert.Equal(["0 non-activated"], _h.Earned);
        Assert.Equal(1, pass.UserInfo.LastOpenedStage.Value);

        // 60 is the sum of all three amounts, so a single change passes two stages at once. Each
        // gets its own event, written as the stage index and the state of the paid track.
        _h.SetBalance("stars", 60);
        Assert.Equal(["0 non-activated", "1 non-activated", "2 non-activated"], _h.Earned);
        Assert.Equal(3, pass.UserInfo.LastOpenedStage.Value);
        Assert.Equal(0, pass.UserInfo.LastOpenedStageWithActivePremium.Value);

        // The recorded stage also follows the balance down: 12 stars pay for the first stage only.
        _h.SetBalance("stars", 12);
        Assert.Equal(1, pass.UserInfo.LastOpenedStage.Value);
    }

    [Fact]
    public void With_the_paid_track_active_the_stage_reached_with_it_follows()
    {
        var pass = _h.Feed(amounts: [10, 20, 30]);
        _h.SetBalance("stars", 10);
        // The purchase is added between two balance changes, so the first stage is logged as
        // non-activated and the second as activated.
        _h.Bridge.Profile.BoughtNonConsumables.Add("pass_season");
        Assert.True(_h.Service.IsPremiumActive());
        _h.SetBalance("stars", 30);
        Assert.Equal(["0 non-activated", "1 activated"], _h.Earned);
        // The count for the paid track takes the whole progress, so it also covers the stage
        // reached before the purchase.
        Assert.Equal(2, pass.UserInfo.LastOpenedStageWithActivePremium.Value);

        // Recording again without a change of balance must leave the same result.
        _h.Service.RecordActiveBattlePassProgress();
        Assert.Equal(2, pass.UserInfo.LastOpenedStage.Value);
    }

    [Theory]
    [InlineData(SubscriptionStatus.Trial, true)]
    [InlineData(SubscriptionStatus.Paid, true)]
    [InlineData(SubscriptionStatus.ExpiredPaid, false)]
    [InlineData(SubscriptionStatus.Inactive, false)]
    public void An_active_app_subscription_opens_the_paid_track_of_every_pass(SubscriptionStatus status, bool active)
    {
        _h.Feed();
        _h.Bridge.Profile.SubscriptionStatus.Value = status;
        Assert.Equal(active, _h.Service.IsPremiumActive());
        // A subscription is not tied to a pass, so even an id the service has never seen gets the
        // same answer. The last check shows that this does not pass for a purchase of the product.
        Assert.Equal(active, _h.Service.IsPremiumActive("any_other"));
        Assert.False(_h.Service.IsNonConsumableBought("pass_season"));
    }

    [Fact]
    public void An_ended_or_interrupted_current_pass_has_no_paid_track()
    {
        _h.Feed(days: 1);
        _h.Bridge.Profile.BoughtNonConsumables.Add("pass_season");
        Assert.True(_h.Service.IsPremiumActive());
        // Two days take the clock past the one-day pass. The purchase is still in the profile, so
        // the end date alone switches the paid track off.
        _h.Bridge.Clock.Advance(TimeSpan.FromDays(2));
        Assert.False(_h.Service.IsPremiumActive());
    }

    [Fact]
    public void Waiting_rewards_are_counted_merged_and_stored_for_the_badge()
    {
        var pass = _h.Feed(amounts: [10, 20, 30]);
        // 30 stars open two of the three stages. With the free reward of index 0 taken and no paid
        // track, one reward waits.
        _h.SetBalance("stars", 30);
        pass.UserInfo.CollectedFreeTierStages.Add(0);
        Assert.Equal(1, _h.Service.GetNumberOfAvailableItems("season"));
        // An unknown pass gives null for the list but zero for the count.
        Assert.Null(_h.Service.GetAvailableItems("nothing"));
        Assert.Equal(0, _h.Service.GetNumberOfAvailableItems("nothing"));

        _h.Bridge.Profile.BoughtNonConsumables.Add("pass_season");
        // Buying the pass does not change the balance, so the progress has to be recorded by hand
        // before the paid stages count. Free index 1 and paid indexes 0 and 1 then make three
        // waiting rewards.
        _h.Service.RecordActiveBattlePassProgress();
        _h.Service.UpdateLastKnownItemsToOpenCount("season");
        Assert.Equal(3, pass.UserInfo.LastKnownItemsToOpenCount.Value);
        // The coins are the 2 of the second free stage, and the gems add up 1 and 2 from the two
        // paid stages.
        Assert.Equal(new Dictionary<string, float> { ["coins"] = 2, ["gems"] = 3 }, _h.Service.GetAvailableItemsMerged("season"));
        // An unknown id in the list adds nothing and does not spoil the sum of the others.
        Assert.Equal(new Dictionary<string, float> { ["coins"] = 2, ["gems"] = 3 }, _h.Service.GetAvailableItemsMerged(["season", "nothing"]));
    }

    [Fact]
    public void Passes_that_ended_or_were_interrupted_are_listed_and_removed_on_demand()
    {
        _h.Feed("spring", "stars");
        // This second offer interrupts "spring", which stays in the profile as not active until
        // the removal is called.
        _h.Feed("summer", "moons");
        Assert.Equal(["summer"], _h.Service.GetActiveBattlePasses().Select(p => p.Key));
        Assert.Equal(["spring"], _h.Service.GetNotActiveBattlePasses());
        _h.Service.RemoveNotActiveBattlePasses();
        Assert.Equal(["summer"], _h.Profile.PassEntries.Keys);
    }

    [Fact]
    public void A_currency_is_watched_once_however_many_offers_name_it()
    {
        _h.Feed();
        // The same offer names the currency twice. If the service watched it twice, the change to
        // 10 could be handled twice, so the single earned entry shows that one watch is kept.
        _h.Feed();
        _h.SetBalance("stars", 10);
        Assert.Equal(["0 non-activated"], _h.Earned);
    }
}
