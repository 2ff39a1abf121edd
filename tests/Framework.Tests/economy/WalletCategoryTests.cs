/*
 * Checks category counters, which are addressed by a category name and an integer index, or in
 * change lists by one id that joins the two with an underscore. The constructor starts the wallet,
 * each test changes counts through it, and the results are read with Count or from the recorded
 * transactions. xUnit creates a new instance for every test case, so counts and records do not
 * carry over.
 */
using System;
using System.Linq;
using Halcyra.Core;
using Xunit;

namespace Velmo.Framework.Tests.Economy;

public sealed class WalletCategoryTests : IDisposable
{
    private readonly WalletHarness _h = new();

    public WalletCategoryTests() => _h.Start();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// The first read of an item with a configured default records a transaction, so where this is
    /// called matters to tests that inspect transactions.
    /// </summary>
    private int Count(string category, int index) => _h.Wallet.Categories.Get(category, index).CurrentValue;

    /// <summary>
    /// The part after the last underscore must parse as an int: "a_b_12" gives "a_b" and 12, a
    /// minus sign is accepted, and 99999999999 is refused as too large. The name may be empty. A
    /// refused id yields null and 0.
    /// </summary>
    [Theory]
    [InlineData("HumanEats_3", "HumanEats", 3)]
    [InlineData("Floor_-2", "Floor", -2)]
    [InlineData("a_b_12", "a_b", 12)]
    [InlineData("HumanEats_", null, 0)]
    [InlineData("HumanEats_x", null, 0)]
    [InlineData("HumanEats", null, 0)]
    [InlineData("_4", "", 4)]
    [InlineData("Wall_99999999999", null, 0)]
    public void A_category_item_id_is_split_at_its_last_underscore(string id, string? category, int index)
    {
        Assert.Equal(category != null, _h.Wallet.Categories.TryGetCategoryInfo(id, out var name, out var parsed));
        Assert.Equal(category, name);
        Assert.Equal(index, parsed);
    }

    [Fact]
    public void A_change_list_item_changes_the_category_item_its_id_names()
    {
        // The two malformed ids are skipped without an exception or a record, and the rest of the
        // list still applies.
        _h.Wallet.Change("reward", ("HumanEats_3", 2f), ("HumanEats_", 5f), ("HumanEats_x", 5f));

        Assert.Equal(2, Count("HumanEats", 3));
        Assert.Equal(["HumanEats_3 2 2"], _h.Transactions.Single().Records.Select(WalletOperationsTests.Text));
        Assert.Equal("reward", _h.Transactions.Single().Source);
    }

    [Fact]
    public void The_enumeration_forms_name_the_category_by_its_declared_id_else_by_the_wire_name()
    {
        _h.Wallet.Add(Dish.Burger, (int)Dish.Burger, 2, "shop");
        _h.Wallet.Set(Shelf.Wall, 4, 1, "shop");
        _h.Wallet.Add([(Dish.Donut, 5, 1)], "shop");

        Assert.Equal(2, Count("HumanEats", 3));
        Assert.Equal(1, Count("Wall", 4));
        // One Donut was added at index 5, where the configured default is 1, hence 2. Dish.None
        // reads the same counter because the enumeration type names the category, not the member.
        Assert.Equal(2, _h.Wallet.Categories.Get(Dish.None, 5).CurrentValue);
        Assert.Equal([(3, 2), (5, 2)], _h.Wallet.Categories.Get(Dish.None).Select(p => (p.Index, p.Count.CurrentValue)).Order());
    }

    [Fact]
    public void A_category_without_settings_still_counts_and_its_records_carry_no_settings()
    {
        _h.Wallet.Add("Window", 2, 3, "shop");

        var record = _h.Records.Single();
        Assert.Null(record.TransactionData);
        Assert.Equal(("Window_2", 3, 3), (record.Currency, record.Change, record.Final));
    }

    [Fact]
    public void A_configured_item_default_is_reported_on_the_first_read()
    {
        Assert.Equal(1, Count("HumanEats", 5));

        var record = Assert.Single(Assert.Single(_h.Transactions).Records);
        Assert.Same(_h.Config.Categories[0], record.TransactionData);
        Assert.Equal(("HumanEats_5", 1, 1), (record.Currency, record.Change, record.Final));
    }

    [Fact]
    public void A_conversion_fills_only_missing_entries_and_marks_both_used()
    {
        _h.Wallet.Set("HumanEats", 3, 4, "setup");
        _h.Transactions.Clear();

        // Index 3 already holds 4, so the 7 is ignored; index 9 has no entry and takes the 6.
        _h.Wallet.Conversion("HumanEats", 3, 7);
        _h.Wallet.Conversion(Dish.Burger, 9, 6);

        Assert.Equal(4, Count("HumanEats", 3));
        Assert.Equal(6, Count("HumanEats", 9));
        Assert.Contains("HumanEats_3", _h.Profile.UsedCurrencies);
        Assert.Contains("HumanEats_9", _h.Profile.UsedCurrencies);
        // A conversion that writes nothing still produces a transaction, only with no records in
        // it.
        Assert.Equal([[], ["HumanEats_9 6 6"]], _h.Transactions.Select(t => t.Records.Select(WalletOperationsTests.Text).ToArray()));
        Assert.All(_h.Transactions, t => Assert.Equal(Wallet.DefaultSource, t.Source));
    }

    [Fact]
    public void An_id_that_is_a_currency_and_has_the_category_shape_is_changed_by_both()
    {
        // "pack_2" is a currency name and also splits into "pack" and 2. Both counters receive the
        // 3, and one transaction carries two records with the same text.
        using var h = new WalletHarness(c => c.Currencies.Add(new CurrencySettings { Name = "pack_2" }));
        h.Start();

        h.Wallet.Change("shop", ("pack_2", 3f));

        Assert.Equal(3, h.Wallet.Currencies.Get("pack_2").CurrentValue);
        Assert.Equal(3, h.Wallet.Categories.Get("pack", 2).CurrentValue);
        Assert.Equal(["pack_2 3 3", "pack_2 3 3"], h.Transactions.Single().Records.Select(WalletOperationsTests.Text));
    }

    [Fact]
    public void Counts_have_no_lower_bound()
    {
        // Starts from 0, so removing 5 gives -5 instead of stopping at zero.
        _h.Wallet.Remove("HumanEats", 3, 5, "shop");

        Assert.Equal(-5, Count("HumanEats", 3));
    }
}
