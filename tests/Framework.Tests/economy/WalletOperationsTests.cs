/*
 * Runs the rows of the Operations table as separate tests against a wallet with known starting
 * balances. xUnit makes a new instance for each row, so the constructor seeds the balances again
 * and no row affects another. Text turns a record into "id change final", the form in which the
 * expectations are written. The remaining tests call the wallet directly, to read the balances
 * afterwards and to cover entries created by their first use.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Xunit;

namespace Velmo.Framework.Tests.Economy;

/// <summary>Every balance kind set, added, removed and converted, with the records and the source of each transaction.</summary>
public sealed class WalletOperationsTests : IDisposable
{
    private const string Source = "shop";

    // The settings forms use the entry's name only.
    private static readonly CurrencySettings Coins = new() { Name = "coins" };

    private readonly WalletHarness _h = new();

    public WalletOperationsTests()
    {
        _h.Start();
        // Starting values: coins 100, boost 30 s left, HumanEats_3 holds 4, "dog" owned, noads owned.
        _ = _h.Wallet.Currencies.Get("coins");
        // The harness clock moves only when a test advances it, so the timer keeps exactly 30 s
        // and the timer rows can expect exact numbers.
        _h.Wallet.Set("boost", 30, "setup");
        _h.Wallet.Set("HumanEats", 3, 4, "setup");
        _h.Wallet.Add("stickers", "dog", "setup");
        _h.Wallet.Set(Goods.NoAds, true, "setup");
        // Without this the seeding transactions would break the check for a single transaction.
        _h.Transactions.Clear();
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The columns are a label for failures, the call, the expected source and the expected
    /// records. Fractions are cut toward zero: adding -1.5 changes coins by -1 and removing 2.9
    /// takes 2. Set reports the difference, 40 - 100 = -60, while converting a currency or timer
    /// reports the whole new value under Wallet.DefaultSource. Removal may go below zero: 100 - 250
    /// = -150. Converting a category entry already held changes nothing. An empty array expects a
    /// transaction without records.
    /// </summary>
    public static TheoryData<string, Action<Wallet>, string, string[]> Operations => new()
    {
        { "currency set", w => w.Set("coins", 40, Source), Source, ["coins -60 40"] },
        { "currency set by settings", w => w.Set(Coins, 140, Source), Source, ["coins 40 140"] },
        { "currency set by enumeration", w => w.Set(Money.Coins, 100, Source), Source, [] },
        { "currency add", w => w.Add("coins", 5, Source), Source, ["coins 5 105"] },
        { "currency add a negative fraction", w => w.Add(Money.Coins, -1.5, Source), Source, ["coins -1 99"] },
        { "currency add a list", w => w.Add([("coins", 1d), ("gems", 2d)], Source), Source, ["coins 1 101", "gems 2 2"] },
        { "currency remove", w => w.Remove("coins", 2.9, Source), Source, ["coins -2 98"] },
        { "currency remove more than held", w => w.Remove(Coins, 250, Source), Source, ["coins -250 -150"] },
        { "currency conversion", w => w.Conversion(Money.Coins, 7.8), Wallet.DefaultSource, ["coins 7 7"] },
        { "timer set", w => w.Set("boost", 120, Source), Source, ["boost 90 120"] },
        { "timer add", w => w.Add(Money.Boost, 60, Source), Source, ["boost 60 90"] },
        { "timer remove", w => w.Remove("boost", 10, Source), Source, ["boost -10 20"] },
        { "timer conversion", w => w.Conversion(Money.Boost, 45), Wallet.DefaultSource, ["boost 45 45"] },
        { "category set", w => w.Set("HumanEats", 3, 9, Source), Source, ["HumanEats_3 5 9"] },
        { "category add", w => w.Add(Dish.Burger, (int)Dish.Burger, 2, Source), Source, ["HumanEats_3 2 6"] },
        { "category remove", w => w.Remove("HumanEats", 3, 1, Source), Source, ["HumanEats_3 -1 3"] },
        { "category conversion of a new entry", w => w.Conversion("HumanEats", 8, 2.5), Wallet.DefaultSource, ["HumanEats_8 2 2"] },
        { "category conversion of an entry held", w => w.Conversion("HumanEats", 3, 7), Wallet.DefaultSource, [] },
        { "collection set", w => w.Set("stickers", "cat", true, Source), Source, ["unique_rare_stickers 1 1"] },
        { "collection add of an owned element", w => w.Add("stickers", "dog", Source), Source, ["duplicate_common_stickers 1 1"] },
        { "collection remove", w => w.Remove("stickers", "dog", Source), Source, ["duplicate_common_stickers -1 0"] },
        { "collection remove of an element not owned", w => w.Remove("stickers", "cat", Source), Source, [] },
        { "non-consumable set", w => w.Set(Goods.GoldFrame, true, Source), Source, [] },
        { "non-consumable add", w => w.Add(Goods.NoAds, true, Source), Source, [] },
        { "non-consumable remove", w => w.Remove(Goods.NoAds, true, Source), Source, ["noads -1 0"] },
        { "non-consumable list", w => w.Set([(Goods.NoAds, false)], Source), Source, ["noads -1 0"] },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void An_operation_is_one_transaction_with_a_record_per_effective_change(string what, Action<Wallet> act, string source, string[] records)
    {
        act(_h.Wallet);

        // This holds for rows without effect too: setting coins to the 100 already held still ends
        // one transaction.
        var transaction = Assert.Single(_h.Transactions);
        Assert.Equal(source, transaction.Source);
        // The order of the records counts. The message lists the actual ones, since a failed True
        // would otherwise show neither side.
        Assert.True(records.SequenceEqual(transaction.Records.Select(Text)), what + ": " + string.Join(" | ", transaction.Records.Select(Text)));
    }

    [Fact]
    public void The_balances_follow_the_operations()
    {
        _h.Wallet.Remove("coins", 2.9, Source);
        _h.Wallet.Add("boost", 60, Source);
        // HumanEats_3 already holds 4, so this conversion is passed over and 4 is still expected
        // below.
        _h.Wallet.Conversion("HumanEats", 3, 9);
        _h.Wallet.Set("HumanEats", 5, 3, Source);
        _h.Wallet.Add("stickers", "cat", Source);
        _h.Wallet.Remove(Goods.NoAds, true, Source);

        Assert.Equal(98, _h.Wallet.Currencies.Get(Money.Coins).CurrentValue);
        // 30 s from the constructor plus 60 s added; the comparison can be exact because no time
        // passes in between.
        Assert.Equal(TimeSpan.FromSeconds(90), _h.Wallet.Timers.GetRemaining("boost"));
        Assert.True(_h.Wallet.Timers.HasTime(Money.Boost));
        // Dish.Burger supplies the category name and 3 the item, so this reaches the entry seeded
        // as "HumanEats", 3.
        Assert.Equal(4, _h.Wallet.Categories.Get(Dish.Burger, 3).CurrentValue);
        Assert.Equal(3, _h.Wallet.Categories.Get("HumanEats", 5).CurrentValue);
        Assert.True(_h.Wallet.Collections.Get("stickers", "cat").CurrentValue);
        Assert.False(_h.Wallet.NonConsumables.Get(Goods.NoAds).CurrentValue);
    }

    [Fact]
    public void A_category_set_of_a_new_entry_reports_its_default_first()
    {
        _h.Wallet.Set("HumanEats", 5, 3, Source);

        // Item 5 has a configured default of 1. The first use creates it with 1, then the Set to 3
        // reports the remaining 2, both in one transaction.
        Assert.Equal(["HumanEats_5 1 1", "HumanEats_5 2 3"], Assert.Single(_h.Transactions).Records.Select(Text));
    }

    [Fact]
    public void The_first_touch_of_a_currency_not_stored_reports_its_creation_then_the_change()
    {
        // The default is changed after start-up and still applies, because it is read when the
        // entry is created. That needs gems to be untouched so far, and the constructor leaves it
        // so.
        _h.Config.GetCurrencySettings("gems")!.Default = 10;

        _h.Wallet.Add("gems", 5, Source);

        Assert.Equal(["gems 10 10", "gems 5 15"], Assert.Single(_h.Transactions).Records.Select(Text));
    }

    internal static string Text(TransactionRecord r) => r.Currency + " " + r.Change + " " + r.Final;
}
