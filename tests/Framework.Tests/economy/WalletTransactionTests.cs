/*
 * Checks how wallet changes are grouped into transactions and reported through OnChanged with
 * their source. The constructor starts the harness, creates the balances the tests rely on and
 * clears what that reported, so a test sees just its own transactions. Texts turns the records of
 * one transaction into "id change final" strings for comparison. Further tests cover nested
 * operations, failing or removed listeners, and the wallet before its start and after its
 * disposal.
 */
using System;
using System.Linq;
using Halcyra.Core;
using R3;
using Xunit;

namespace Velmo.Framework.Tests.Economy;

public sealed class WalletTransactionTests : IDisposable
{
    private readonly WalletHarness _h = new();

    public WalletTransactionTests()
    {
        _h.Start();
        // Reading creates the entry with its 100 coins. Without this, the first change in a test
        // would carry an extra creation record.
        _ = _h.Wallet.Currencies.Get("coins");
        _h.Wallet.Set("HumanEats", 3, 1, "setup");
        _h.Transactions.Clear();
    }

    public void Dispose() => _h.Dispose();

    private static string[] Texts((TransactionRecord[] Records, string Source) t) => t.Records.Select(WalletOperationsTests.Text).ToArray();

    [Fact]
    public void A_payout_list_is_one_transaction_with_its_records_in_list_order()
    {
        // A category entry is named by its joined id here: HumanEats_3 goes from 1 to 3, and coins
        // from 100 to 200.
        _h.Wallet.Change("inApp", ("coins", 100f), ("HumanEats_3", 2f));

        var transaction = Assert.Single(_h.Transactions);
        Assert.Equal("inApp", transaction.Source);
        Assert.Equal(["coins 100 200", "HumanEats_3 2 3"], Texts(transaction));
    }

    [Fact]
    public void An_operation_started_by_an_observer_is_reported_first_with_its_own_source()
    {
        // Skip(1) passes over the current value delivered on subscribing. The observer then runs
        // inside the coins operation, so the gems transaction closes first.
        using var bonus = _h.Wallet.Currencies.Get("coins").Skip(1).Take(1).Subscribe(_ => _h.Wallet.Add("gems", 1, "bonus"));

        _h.Wallet.Add("coins", 10, "shop");

        Assert.Equal(["bonus", "shop"], _h.Transactions.Select(t => t.Source));
        Assert.Equal(["gems 1 1"], Texts(_h.Transactions[0]));
        Assert.Equal(["coins 10 110"], Texts(_h.Transactions[1]));
    }

    [Fact]
    public void An_operation_started_by_a_listener_is_a_transaction_of_its_own()
    {
        var once = false;
        _h.Wallet.OnChanged += (_, source) =>
        {
            // Without this guard the listener would also answer the transaction it raises itself.
            if (once || source != "shop") return;
            once = true;
            _h.Wallet.Add("gems", 2, "follow-up");
        };

        _h.Wallet.Add("coins", 10, "shop");

        // Sorting in descending order makes the check independent of which transaction reached the
        // harness first.
        Assert.Equal(["shop", "follow-up"], _h.Transactions.Select(t => t.Source).Order(StringComparer.Ordinal).Reverse());
        Assert.Equal(["gems 2 2"], Texts(_h.Transactions.Single(t => t.Source == "follow-up")));
        Assert.False(_h.Wallet.InTransaction);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_the_caller_and_the_save_go_on()
    {
        // The throwing listener is registered before the counting one, so the counter proves that
        // the notification goes on past the exception.
        _h.Wallet.OnChanged += (_, _) => throw new InvalidOperationException("tracker not ready");
        var later = 0;
        _h.Wallet.OnChanged += (_, _) => later++;
        var saves = 0;
        using var saving = _h.Profile.OnSaveRequested.Subscribe(_ => saves++);

        _h.Wallet.Add("coins", 10, "shop");

        Assert.Equal(110, _h.Wallet.Currencies.Get("coins").CurrentValue);
        Assert.Equal(1, later);
        Assert.Equal(1, saves);
        Assert.Contains(_h.Log.Exceptions, e => e.Message == "tracker not ready");
    }

    [Fact]
    public void A_listener_removed_is_not_told()
    {
        var told = 0;
        void Listener(System.Collections.Generic.IReadOnlyList<TransactionRecord> records, string source) => told++;
        _h.Wallet.OnChanged += Listener;
        _h.Wallet.Add("coins", 1, "shop");

        _h.Wallet.OnChanged -= Listener;
        _h.Wallet.Add("coins", 1, "shop");

        Assert.Equal(1, told);
    }

    [Fact]
    public void A_change_made_on_a_handler_directly_is_a_transaction_with_the_default_source()
    {
        // No wallet operation surrounds these calls, so each becomes a transaction of its own
        // under the default source.
        _h.Wallet.Currencies.Add("coins", 5);
        _h.Wallet.Categories.Add("HumanEats", 3, 1);

        Assert.Equal([Wallet.DefaultSource, Wallet.DefaultSource], _h.Transactions.Select(t => t.Source));
        Assert.Equal(["coins 5 105"], Texts(_h.Transactions[0]));
    }

    [Fact]
    public void A_subscription_change_raises_no_transaction()
    {
        _h.UseEngineContext();
        _h.Wallet.ChangeSubscription("vip_month");
        // The frames give any delayed report time to arrive before the list is checked.
        _h.Fixture.Step(3);

        Assert.Empty(_h.Transactions);
    }

    [Fact]
    public void Records_are_not_gathered_before_the_wallet_has_started()
    {
        // This harness is deliberately left unstarted: the balance still moves from 100 to 105 and
        // a transaction is raised, but its record list is empty.
        using var h = new WalletHarness();

        h.Wallet.Add("coins", 5, "early");

        Assert.Empty(h.Transactions.Single().Records);
        Assert.Equal(105, h.Wallet.Currencies.Get("coins").CurrentValue);
    }

    [Fact]
    public void After_termination_handler_changes_are_no_longer_gathered()
    {
        _h.Wallet.Dispose();

        // A disposed wallet still reports the operation, yet without records.
        _h.Wallet.Add("coins", 5, "late");

        Assert.Empty(_h.Transactions.Single().Records);
        Assert.Equal(ServiceState.Disabled, _h.Wallet.State);
    }
}
