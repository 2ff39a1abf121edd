/*
 * Checks how TransactionsTracker turns purchases and wallet changes into income and expense
 * reports for an SDK. The constructor starts a real wallet, reads the balances once and then
 * attaches the tracker, so the tests see just the changes they make. ApplyPurchase credits the
 * payouts and leaves a product record, which the next income change takes with it, reported or
 * not. RecordingSdk keeps the reports and can act as not started or as failing. Coins begin at
 * 100, and the expected balances build on that.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Nexalo;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.Economy.Purchases;

public sealed class TransactionsTrackerTests : IDisposable
{
    /// <summary>
    /// "quiet" has both tracking flags off, so its changes reach the wallet but bring no report.
    /// </summary>
    private readonly WalletHarness _h = new(c => c.Currencies.Add(new CurrencySettings { Name = "quiet", TrackIncome = false, TrackExpense = false }));
    private readonly RecordingSdk _sdk = new();
    private readonly TransactionsTracker _tracker;

    public TransactionsTrackerTests()
    {
        _h.Start();
        // The first read of a balance is a transaction of its own: made before the tracker listens.
        _ = _h.Wallet.Currencies.Get("coins").CurrentValue;
        _ = _h.Wallet.Currencies.Get("quiet").CurrentValue;
        // Removes the transactions of those first reads, so that later counts start from zero.
        _h.Transactions.Clear();
        _tracker = new TransactionsTracker(_h.Wallet, new LexonSerializer(), _sdk, new Groups(), _h.Logger);
        // A constructor cannot await, so it blocks until the tracker is ready.
        _tracker.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        // The tracker goes first because it works on the harness's wallet.
        _tracker.Dispose();
        _h.Dispose();
    }

    private static PurchaseInfo Bought(ProductDef product) => new(product, "bank", null, "4.99", 4.99m, "USD", null);

    [Fact]
    public void Payouts_are_credited_in_two_transactions_and_only_the_first_report_carries_the_product()
    {
        // One payout is a currency and the other a non-consumable, which is why they arrive as two
        // transactions and two reports.
        _tracker.ApplyPurchase(Bought(new InAppProduct("pack", true, null, null, [new PayoutDef("coins", 100, null), new PayoutDef("noads", 1, null)])));

        // The starting 100 plus the payout of 100; the report below carries the same final
        // balance.
        Assert.Equal(200, _h.Wallet.Currencies.Get("coins").CurrentValue);
        Assert.True(_h.Wallet.NonConsumables.Get("noads").CurrentValue);
        Assert.Equal(2, _h.Transactions.Count);
        Assert.Equal(["InApp", "InApp"], _h.Transactions.Select(t => t.Source));
        Assert.Equal(2, _sdk.Income.Count);
        var (source, bonuses, product) = _sdk.Income[0];
        Assert.Equal("InApp", source);
        Assert.Equal(("coins", 100, 200, "currency"), (bonuses[0].BonusName, bonuses[0].Quantity, bonuses[0].FinalBalance, bonuses[0].Group));
        Assert.Equal(("pack", "4.99", "USD"), (product!.ProductId, product.Price, product.Currency));
        // The first report used up the product record, so the SDK does not get the same purchase
        // twice.
        Assert.Null(_sdk.Income[1].Product);
        Assert.Equal("noads", _sdk.Income[1].Bonuses.Single().BonusName);
    }

    [Fact]
    public void A_product_without_payouts_keeps_no_record_and_reports_nothing()
    {
        _tracker.ApplyPurchase(Bought(new InAppProduct("empty", true, null, null, [])));
        // An ordinary income afterwards would show a record left behind by the empty purchase; its
        // report is the single one and has no product.
        _h.Wallet.Add("coins", 5, "chest");

        Assert.DoesNotContain(_sdk.Income, i => i.Product != null);
        Assert.Single(_sdk.Income);
    }

    [Fact]
    public void A_subscription_only_refreshes_the_wallet_subscription_and_its_record_waits_for_the_next_change()
    {
        // The payout of 50 coins is not credited, so the balance stays at 100 and no report goes
        // out. The product record stays until the chest income picks it up.
        _tracker.ApplyPurchase(Bought(new SubscriptionProduct("vip.week", null, null, [new PayoutDef("coins", 50, null)])));
        Assert.Equal(100, _h.Wallet.Currencies.Get("coins").CurrentValue);
        Assert.Empty(_sdk.Income);

        _h.Wallet.Add("coins", 5, "chest");
        Assert.Equal("vip.week", _sdk.Income.Single().Product!.ProductId);
    }

    [Fact]
    public void Untracked_or_empty_changes_send_no_report_and_still_drop_the_product_record()
    {
        // No report is sent for "quiet", but the change still uses up the product record.
        // Otherwise the later chest income would be reported as part of this purchase.
        _tracker.ApplyPurchase(Bought(new InAppProduct("pack", true, null, null, [new PayoutDef("quiet", 3, null)])));
        Assert.Empty(_sdk.Income);
        _h.Wallet.Remove("coins", 10, "shop");
        _h.Wallet.Add("coins", 1, "chest");

        Assert.Null(_sdk.Income.Single().Product);
        Assert.Single(_sdk.Expense);
        // The quantity of an expense is positive, and the balance is the one after it: 100 - 10 =
        // 90.
        Assert.Equal(("coins", 10, 90), (_sdk.Expense[0][0].BonusName, _sdk.Expense[0][0].Quantity, _sdk.Expense[0][0].FinalBalance));
    }

    [Fact]
    public void Reports_before_the_SDK_starts_wait_in_order_and_a_failing_report_never_reaches_the_wallet()
    {
        _sdk.Initialized = false;
        // Set before the changes are made, because the waiting reports go out later, while the
        // fixture steps frames.
        _h.UseEngineContext();
        _h.Wallet.Add("coins", 1, "a");
        _h.Wallet.Remove("coins", 1, "b");
        _h.Wallet.Add("coins", 2, "c");
        Assert.Equal(3, _tracker.QueuedReports);
        Assert.Empty(_sdk.Income);

        _sdk.Initialized = true;
        _h.Fixture.Step(2);

        Assert.Equal(0, _tracker.QueuedReports);
        // Income "a" and "c" keep their order; "b" was an expense and lands in the other list.
        Assert.Equal(["a", "c"], _sdk.Income.Select(i => i.Source));
        Assert.Single(_sdk.Expense);

        _sdk.Throw = true;
        _h.Wallet.Add("coins", 1, "d");
        // 100 + 1 - 1 + 2 + 1 = 103: the last coin is credited although its report threw, and the
        // exception ends up in the log.
        Assert.Equal(103, _h.Wallet.Currencies.Get("coins").CurrentValue);
        Assert.Contains(_h.Log.Exceptions, e => e.Message == "sdk down");
    }

    private sealed class Groups : IItemGroupClassifier
    {
        public string? GetItemGroup(string itemId) => itemId == "coins" ? "currency" : "other";
    }

    /// <summary>
    /// Records income and expense calls, with two switches for failure. The remaining methods do
    /// nothing and are there for the interface.
    /// </summary>
    private sealed class RecordingSdk : INexaloEconomyFacade
    {
        public bool Initialized { get; set; } = true;
        public bool Throw { get; set; }
        public SubscriptionStatus SubscriptionStatus => SubscriptionStatus.Inactive;
        public List<(string Source, IReadOnlyList<BonusInfo> Bonuses, ProductInfo? Product)> Income { get; } = new();
        public List<IReadOnlyList<BonusInfo>> Expense { get; } = new();

        public void TrackIncomeTransaction(string source, IReadOnlyList<BonusInfo> bonuses, ProductInfo? product)
        {
            // Throws instead of ignoring the call, so a report sent too early cannot pass for a
            // delivered one. This check comes before Throw, so a stopped SDK reports itself as not
            // initialized.
            if (!Initialized) throw new NexaloNotInitializedException("TrackIncomeTransaction");
            if (Throw) throw new InvalidOperationException("sdk down");
            Income.Add((source, bonuses, product));
        }

        public void TrackExpenseTransaction(IReadOnlyList<BonusInfo> bonuses)
        {
            if (!Initialized) throw new NexaloNotInitializedException("TrackExpenseTransaction");
            Expense.Add(bonuses);
        }

        public void TrackProductClickFor(CampaignType campaignType, string productId)
        {
        }

        public void TrackInAppFor(string productId, string? price, string? currency, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload)
        {
        }

        public void TrackExternalInAppFor(string productId, string? price, string? currency, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload)
        {
        }

        public void TrackSubscriptionActivation(bool isTrial, string productId, string? price, string? currency, string? period, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload)
        {
        }

        public void TrackExternalSubscriptionActivation(bool isTrial, string productId, string? price, string? currency, string? transactionId, string? purchaseToken, string? originalTransactionId, string? payload)
        {
        }

        public void TrackRestoredInAppFor(string productId)
        {
        }

        public void TrackRestoredSubscription(string productId)
        {
        }
    }
}
