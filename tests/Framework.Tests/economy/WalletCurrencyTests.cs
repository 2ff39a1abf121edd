/*
 * Checks the whole-number balances of configured currencies: how they are created, limited,
 * refused and reported. The constructor starts a wallet on a fresh harness; a test then changes it
 * through Add, Set, Change or Conversion and compares the balance with the transactions the
 * harness collected from OnChanged. A first read can itself be a transaction, so several tests
 * read coins and clear the list before the step they examine.
 */
using System;
using System.Linq;
using Halcyra.Core;
using R3;
using Xunit;

namespace Velmo.Framework.Tests.Economy;

public sealed class WalletCurrencyTests : IDisposable
{
    private readonly WalletHarness _h = new();

    public WalletCurrencyTests() => _h.Start();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void The_first_read_creates_the_balance_with_its_default_as_a_transaction_of_its_own()
    {
        Assert.Equal(100, _h.Wallet.Currencies.Get("coins").CurrentValue);
        Assert.Equal(0, _h.Wallet.Currencies.Get("gems").CurrentValue);
        Assert.Equal(100, _h.Wallet.Currencies.Get("coins").CurrentValue);

        // Three reads leave one transaction: gems starts at its default of 0 and reports nothing,
        // and the second read of coins finds the entry already there.
        var (records, source) = Assert.Single(_h.Transactions);
        Assert.Equal(Wallet.DefaultSource, source);
        var record = Assert.Single(records);
        Assert.Equal(new TransactionRecord(_h.Config.GetCurrencySettings("coins"), "coins", 100, 100), record);
    }

    [Fact]
    public void Adding_nothing_ends_the_transaction_with_no_records_and_still_saves()
    {
        _ = _h.Wallet.Currencies.Get("coins");
        _h.Transactions.Clear();
        var saves = 0;
        // An immediate request counts 100 and a deferred one 1, so a total of 1 proves a single
        // deferred save.
        using var saving = _h.Profile.OnSaveRequested.Subscribe(r => saves += r.Immediately ? 100 : 1);

        _h.Wallet.Add("coins", 0, "quest");

        var (records, source) = Assert.Single(_h.Transactions);
        Assert.Empty(records);
        Assert.Equal("quest", source);
        Assert.Equal(1, saves);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    [InlineData(3e9)]
    [InlineData(-2147483648.0)]
    public void An_amount_that_is_not_a_finite_32_bit_number_is_refused_and_logged(double amount)
    {
        _ = _h.Wallet.Currencies.Get("coins");
        _h.Transactions.Clear();

        _h.Wallet.Add("coins", amount, "shop");
        _h.Wallet.Set(Money.Coins, amount, "shop");
        // The cast to float keeps these cases out of range: NaN and the infinities carry over, 3e9
        // stays too large, and -2147483648 is a power of two that float holds exactly. That last
        // value fits an int, but its negation does not, and it is refused as well.
        _h.Wallet.Change("shop", ("coins", (float)amount));
        _h.Wallet.Conversion(Money.Coins, amount);

        Assert.Equal(100, _h.Wallet.Currencies.Get("coins").CurrentValue);
        Assert.All(_h.Transactions, t => Assert.Empty(t.Records));
        // One error is expected from each of the four calls above. A refused call may still end a
        // transaction, but only one without records.
        Assert.Equal(4, _h.Log.Errors.Count(e => e.Contains("[Wallet]: Refused amount", StringComparison.Ordinal) && e.Contains("'coins'", StringComparison.Ordinal)));
    }

    [Fact]
    public void Balances_stop_at_the_ends_of_the_32_bit_range()
    {
        _h.Wallet.Set("gems", 2_000_000_000, "shop");

        _h.Wallet.Add("gems", 2_000_000_000, "shop");

        Assert.Equal(int.MaxValue, _h.Wallet.Currencies.Get("gems").CurrentValue);
        // The record holds the change that took effect, 2147483647 - 2000000000 = 147483647, not
        // the amount asked for.
        Assert.Equal(int.MaxValue - 2_000_000_000, _h.Transactions[^1].Records.Single().Change);
    }

    [Theory]
    [InlineData("vip")]
    [InlineData("boost")]
    [InlineData("stars")]
    [InlineData("Coins")]
    public void An_id_that_is_not_a_configured_currency_is_ignored_by_changes_and_fails_to_read(string id)
    {
        _h.Wallet.Add(id, 5, "shop");
        _h.Wallet.Set(id, 5, "shop");

        // The filter on the value type is needed because "boost" is a configured timer, so the
        // calls above may report timer records under that id. "Coins" is in the list because ids
        // are case-sensitive.
        Assert.DoesNotContain(_h.Records, r => r.Currency == id && r.TransactionData is CurrencySettings { ValueType: CurrencyValueType.Currency });
        var error = Assert.Throws<ArgumentException>(() => _h.Wallet.Currencies.Get(id));
        Assert.Equal("Can't found settings for '" + id + "'!", error.Message);
        Assert.Throws<ArgumentException>(() => _h.Wallet.Currencies.GetCached(id));
    }

    [Fact]
    public void A_typed_read_of_a_member_without_a_wire_name_fails()
    {
        Assert.Throws<ArgumentException>(() => _h.Wallet.Currencies.Get(Money.Unnamed));
        // A typed write throws when the member has no wire name, unlike a write with an unknown
        // string id, which is ignored.
        Assert.Throws<ArgumentException>(() => _h.Wallet.Add((Money)99, 1, "shop"));
    }

    [Fact]
    public void Observers_see_the_new_balance_before_the_transaction_is_reported()
    {
        var coins = _h.Wallet.Currencies.Get("coins");
        _h.Transactions.Clear();
        var seen = new System.Collections.Generic.List<string>();
        // Skip(1) drops the current value that arrives on subscribing. The text captures the
        // number of reports at the moment of delivery, so 0 means OnChanged had not been raised
        // yet.
        using var watching = coins.Skip(1).Subscribe(v => seen.Add("balance " + v + " after " + _h.Transactions.Count + " reports"));

        _h.Wallet.Add([("coins", 5d), ("coins", 1d)], "shop");

        Assert.Equal(["balance 105 after 0 reports", "balance 106 after 0 reports"], seen);
        Assert.Single(_h.Transactions);
    }

    [Fact]
    public void A_conversion_overwrites_the_balance_on_the_entry_observers_hold_and_marks_it_used()
    {
        var coins = _h.Wallet.Currencies.Get("coins");

        _h.Wallet.Conversion(Money.Coins, 42);

        Assert.Equal(42, coins.CurrentValue);
        Assert.Same(coins, _h.Wallet.Currencies.Get("coins"));
        Assert.Contains("coins", _h.Profile.UsedCurrencies);
        // A conversion reports the whole new value as its change, 42 and not 42 - 100 = -58.
        Assert.Equal(("coins", 42, 42), _h.Transactions[^1].Records.Select(r => (r.Currency, r.Change, r.Final)).Single());
    }

    [Fact]
    public void A_settings_entry_of_the_kind_non_consumable_is_neither_a_currency_nor_a_timer()
    {
        _h.Wallet.Add("vip", 5, "shop");

        Assert.False(_h.Wallet.Currencies.IsCurrency("vip"));
        Assert.False(_h.Wallet.Timers.IsTimer("vip"));
        Assert.DoesNotContain("vip", _h.Profile.Wallet.Keys);
        Assert.DoesNotContain("vip", _h.Profile.Timers.Keys);
    }

    [Fact]
    public void Two_entries_with_one_name_use_the_first()
    {
        // The duplicate is appended after the harness's own coins entry. A balance of 7 would mean
        // that the later one had won.
        using var h = new WalletHarness(c => c.Currencies.Add(new CurrencySettings { Name = "coins", Default = 7 }));
        h.Start();

        Assert.Equal(100, h.Wallet.Currencies.Get("coins").CurrentValue);
        Assert.Same(h.Config.Currencies[0], h.Records.Single().TransactionData);
    }
}
