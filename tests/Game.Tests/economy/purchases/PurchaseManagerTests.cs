/*
 * Exercises PurchaseManager through the kit: Standard stocks the store, Buy opens a purchase, and
 * Confirm or Fail answers it. The tests then compare raised events, analytics names and values,
 * the account counters and the spinner's holders. Some act before Standard, or without it, to see
 * how the manager refuses while the store is not ready. The price text checks call static methods
 * and touch no store.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Platform;
using Xunit;

namespace Velmo.Game.Tests.Economy.Purchases;

public sealed class PurchaseManagerTests : IDisposable
{
    private readonly GamePurchaseKit _k = new();

    public void Dispose() => _k.Dispose();

    /// <summary>
    /// One consumable, one subscription that offers a trial, and one product priced at zero. A test
    /// that needs another platform must set it before this call, which starts the store.
    /// </summary>
    private void Standard() => _k.Started(("coins.small", BillingProductType.Consumable, 4.99m), ("vip.week", BillingProductType.Subscription, 9.99m), ("free", BillingProductType.Consumable, 0m));

    [Fact]
    public void Before_the_store_is_ready_nothing_is_bought_and_a_second_buy_while_one_is_open_does_nothing()
    {
        _k.Use();
        // Called directly because the store is not started. That it left nothing behind shows in
        // the Purchases list further down, which holds only the later buy.
        _k.Manager.BuyProduct("coins.small", PurchasePlacement.Bank, Nexalo.CampaignType.InApp, false);
        Assert.False(_k.Manager.IsCanBuyProduct("coins.small"));

        Standard();
        _k.Buy("coins.small");
        Assert.True(_k.Manager.IsPurchaseInProgress);
        // The first purchase is still open, so this one never reaches the store and adds no second
        // spinner holder.
        _k.Buy("vip.week");

        Assert.Equal(["coins.small"], _k.Store.Purchases.Select(p => p.Id));
        Assert.Equal(1, _k.Purchases.Spinner.Holders);
        _k.Confirm("coins.small");
        Assert.False(_k.Manager.IsPurchaseInProgress);
        Assert.Equal(0, _k.Purchases.Spinner.Holders);
    }

    [Fact]
    public void A_failed_purchase_without_a_reason_reports_unknown_for_the_last_product_bought_here()
    {
        Standard();
        var failed = new List<(string, BillingPurchaseFailure)>();
        _k.Manager.EventProductFailed += (id, reason) => failed.Add((id, reason));
        _k.Buy("coins.small");

        _k.Fail("coins.small", null);

        // Comparing the whole list also proves that the event was raised once.
        Assert.Equal([("coins.small", BillingPurchaseFailure.Unknown)], failed);
        Assert.False(_k.Manager.IsPurchaseInProgress);
        Assert.Equal(0, _k.Purchases.Spinner.Holders);
    }

    [Fact]
    public void A_consumable_purchase_logs_its_events_and_never_all_purchases()
    {
        Standard();
        var bought = new List<string>();
        _k.Manager.EventProductPurchased += bought.Add;
        _k.Buy("coins.small");
        _k.Confirm("coins.small");

        Assert.Equal(["coins.small"], bought);
        Assert.Contains("InAppPurchase", _k.Events);
        Assert.Contains("AllSubs_Purch_NET", _k.Events);
        Assert.DoesNotContain("AllPurchases", _k.Events);
        var inapp = _k.EventRecords.Single(e => e.Name == "inapp_purchase").Parameters;
        // The first purchase has number 1, and the level comes from the kit's FixedLevel.
        Assert.Equal(("coins.small", "1", "3"), (inapp["product_id"], inapp["purchase_number"], inapp["lvl"]));
        // The kit takes no tax off and has a dollar rate of 1, so 4.99 * 1 stays 4.99.
        Assert.Equal("4.99", _k.EventRecords.Single(e => e.Name == "AllSubs_Purch_NET").Parameters["value"]);
        Assert.Equal(1, _k.Account.PurchasesCount.Value);
        Assert.Equal(PlayerStatusType.payed_once, _k.AnalyticsSettings.PayerStatus.Value);
    }

    [Fact]
    public void A_first_subscription_with_a_confirmed_trial_starts_the_trial_and_the_second_converts()
    {
        Standard();
        var subscribed = new List<(string, bool)>();
        _k.Manager.EventSubscriptionPurchased += (id, trial) => subscribed.Add((id, trial));

        // No Buy comes before it: the store delivers the subscription unasked, and it must still
        // be handled.
        _k.Confirm("vip.week", trial: true);
        Assert.Contains("StartTrialSubscribe", _k.Events);
        Assert.Contains("TrialSubs_NET", _k.Events);
        Assert.Contains("inapp_purchase", _k.Events);
        Assert.DoesNotContain("AllPurchases", _k.Events);

        // A new order id makes this a second transaction of the same product, now without a trial,
        // so it converts the earlier one.
        _k.Confirm("vip.week");
        Assert.Contains("ConvertFirstSubscribe", _k.Events);
        Assert.Equal([("vip.week", true), ("vip.week", false)], subscribed);
        // Subscriptions leave the account's purchase counter alone, and the used trial stays
        // marked after the conversion.
        Assert.Equal(0, _k.Account.PurchasesCount.Value);
        Assert.True(_k.Subscribe.IsTrialUsed.Value);
    }

    [Fact]
    public void A_subscription_whose_receipt_the_reader_does_not_confirm_as_a_trial_is_a_paid_purchase()
    {
        Standard();
        // The product offers a trial period, yet receipt and subscription record both say this
        // purchase is not one. The offer alone must not start a trial.
        _k.Confirm("vip.week", trial: false);

        Assert.DoesNotContain("StartTrialSubscribe", _k.Events);
        Assert.Contains("AllPurchases", _k.Events);
        Assert.Contains("NonTrialSubs_NET", _k.Events);
    }

    [Fact]
    public void During_a_restore_purchases_count_but_no_analytics_counter_or_event_moves()
    {
        _k.Store.Platform = StorePlatform.AppleAppStore;
        Standard();
        // Kept as a task, not awaited, because the test has to step the engine and play the
        // store's part meanwhile.
        var restore = _k.Manager.RestoreTransactions(default);
        _k.Fixture.StepUntil(() => _k.Store.PendingRestore != null, "the store is asked to restore");
        // Delivered after the store was asked and before it reports the end, so the purchase falls
        // inside the restore.
        _k.Confirm("coins.small");
        _k.Store.PendingRestore!(true, null);
        _k.Fixture.StepUntil(() => restore.IsCompleted, "the restore ends", 400);
        _k.Fixture.Step(2);

        // The two counters part here: the account counts the restored purchase, while the
        // analytics number stays at 0.
        Assert.Equal(1, _k.Account.PurchasesCount.Value);
        Assert.Equal(0, _k.AnalyticsSettings.PurchaseNum.Value);
        Assert.DoesNotContain("inapp_purchase", _k.Events);
        Assert.True(_k.Account.IsPurchaseRestored.Value);
        Assert.Equal([("Restore", "Your purchase have been restored.", "Ok")], _k.Dialog.Opened);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)] // the tutorial keeps the back key to itself
    public void A_restore_refused_before_the_store_is_ready_releases_the_back_key_its_screen_blocked(bool introFinished, int releases)
    {
        _k.Misc.TutorialIntroFinished.Value = introFinished;

        // Standard is not called, so the store is not ready and the restore ends within two frames
        // instead of waiting. The back key is released once if the intro is finished and not at
        // all otherwise.
        var restore = _k.Manager.RestoreTransactions(default);
        _k.Fixture.Step(2);

        Assert.True(restore.IsCompleted);
        Assert.Equal(releases, _k.BackButton.Releases);
        Assert.False(_k.Account.IsPurchaseRestored.Value);
    }

    [Fact]
    public void The_fake_product_is_never_bought_and_prices_of_zero_read_empty()
    {
        Standard();
        Assert.False(PurchaseManager.CheckProductId(Nexalo.ProductDef.FakeProductId));
        Assert.False(_k.Manager.IsCanBuyProduct(Nexalo.ProductDef.FakeProductId));
        // Zero gives an empty text and not "$0", unlike the 4.99 product below.
        Assert.Equal(string.Empty, _k.Manager.GetProductPriceAddCurrency("free"));
        Assert.Equal("$4.99", _k.Manager.GetProductPriceAddCurrency("coins.small"));
        Assert.Equal(4.99m, _k.Manager.GetProductPrice("coins.small"));
        // Both answers come from the store details that Started gives to subscriptions.
        Assert.True(_k.Manager.HasTrialPeriod("vip.week"));
        Assert.True(_k.Manager.GetSubscriptionPeriod("vip.week").IsWeekly);
    }

    /// <summary>
    /// "1,99 €" has its sign moved to the front and its space dropped, while the comma stays as the
    /// store wrote it. "US$ 4.99" already starts with its currency and only loses the space.
    /// </summary>
    [Theory]
    [InlineData("1,99 €", "€1,99")]
    [InlineData("US$ 4.99", "US$4.99")]
    public void A_price_text_puts_its_currency_first(string text, string expected) => Assert.Equal(expected, PurchaseManager.FormatPriceString(text));

    /// <summary>
    /// Separators between digits stay, as in "1,234.56", but a leading one goes with the currency
    /// text: ".5 kr" gives "5".
    /// </summary>
    [Theory]
    [InlineData("US$ 1,234.56", "1,234.56")]
    [InlineData(".5 kr", "5")]
    public void A_price_text_keeps_its_number(string text, string expected) => Assert.Equal(expected, PurchaseManager.RemovePriceSpecialCharacters(text));

    [Fact]
    public void No_receipt_token_or_signature_reaches_the_debug_log()
    {
        Standard();
        _k.Buy("coins.small");
        _k.Confirm("coins.small");
        _k.Confirm("vip.week", trial: true);

        // Without this check an empty log would pass the search below, which looks for the markers
        // GoogleReceipt puts in each receipt and for the Payload key itself.
        Assert.NotEmpty(_k.DebugLines);
        Assert.DoesNotContain(_k.DebugLines, l => l.Contains("token-", StringComparison.Ordinal) || l.Contains("Payload\"", StringComparison.Ordinal) || l.Contains("sig", StringComparison.Ordinal));
    }
}
