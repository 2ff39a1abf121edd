/*
 * Checks collections, whose owned elements are kept in the profile as bits of a uint. Elements can
 * be named by element name, by configured display name, by enumeration member or, in change lists,
 * by one id that joins collection and element with a hyphen. The constructor starts the wallet and
 * writes each OnAdded event to _added, so tests can compare the mask, the records and the events
 * of one change.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Xunit;

namespace Velmo.Framework.Tests.Economy;

public sealed class WalletCollectionTests : IDisposable
{
    private readonly WalletHarness _h = new();
    private readonly List<string> _added = new();

    public WalletCollectionTests()
    {
        _h.Start();
        _h.Wallet.Collections.OnAdded += (collection, element) => _added.Add(collection + "/" + element);
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// ElementN sits at bit N - 1: Element1 gives 1, Element2 gives 2 and Element3 gives 4.
    /// </summary>
    private uint Mask(string collection) => _h.Profile.Collections[collection].Value;

    [Fact]
    public void Adding_an_element_sets_its_bit_reports_it_unique_and_tells_its_display_name()
    {
        _h.Wallet.Add("stickers", "cat", "chest");

        Assert.Equal(1u, Mask("stickers"));
        // The reported id is built from unique or duplicate, a rarity word that differs by element
        // (rare for cat, common for dog) and the collection name.
        var record = _h.Transactions.Single().Records.Single();
        Assert.Equal(("unique_rare_stickers", 1, 1), (record.Currency, record.Change, record.Final));
        Assert.Same(_h.Config.Collections[0], record.TransactionData);
        Assert.Equal(["stickers/cat"], _added);
        Assert.True(_h.Wallet.Collections.Get("stickers", "cat").CurrentValue);
    }

    [Fact]
    public void Adding_an_owned_element_reports_a_duplicate_and_changes_nothing()
    {
        _h.Wallet.Add("stickers", "dog", "chest");
        // Forgets the event of the first add, so the list stays empty only if the duplicate raises
        // none.
        _added.Clear();

        _h.Wallet.Add("stickers", "dog", "chest");

        Assert.Equal(2u, Mask("stickers"));
        Assert.Equal(("duplicate_common_stickers", 1, 1), _h.Transactions[^1].Records.Select(r => (r.Currency, r.Change, r.Final)).Single());
        Assert.Empty(_added);
    }

    [Fact]
    public void Removing_an_element_not_owned_does_nothing()
    {
        _h.Wallet.Remove("stickers", "cat", "chest");

        // The transaction is still reported, but it is empty.
        Assert.Empty(_h.Transactions.Single().Records);
        Assert.Equal(0u, Mask("stickers"));
    }

    [Fact]
    public void An_unconfigured_collection_uses_the_default_elements_and_an_entry_with_both_tracking_flags()
    {
        _h.Wallet.Add("cards", "Element3", "chest");
        // Only the first id names an element. One with a further hyphen part and one with no
        // element are skipped without an error.
        _h.Wallet.Change("chest", ("cards-Element30", 1f), ("cards-Element1-x", 1f), ("cards", 1f));

        Assert.Equal((1u << 2) | (1u << 29), Mask("cards"));
        var record = _h.Records.First();
        // The double underscore appears because a collection without settings has no rarity word
        // to put in the middle.
        Assert.Equal("unique__cards", record.Currency);
        Assert.Equal((true, true), (record.TransactionData!.TrackIncome, record.TransactionData.TrackExpense));
        Assert.Equal(["cards/Element3", "cards/Element30"], _added);
    }

    [Fact]
    public void A_collection_item_id_may_name_the_element_by_its_display_name()
    {
        Assert.True(_h.Wallet.Collections.TryGetCollectionInfo("stickers-dog", out var collection, out var element));
        Assert.Equal(("stickers", "Element2"), (collection, element));

        // Any value above zero adds the element, so 0.5 is enough: bit 1 for dog and bit 0 for
        // Element1 make 3.
        _h.Wallet.Change("chest", ("stickers-dog", 1f), ("stickers-Element1", 0.5f));

        Assert.Equal(3u, Mask("stickers"));
    }

    [Fact]
    public void A_zero_or_negative_change_list_value_removes_the_element()
    {
        _h.Wallet.Add("stickers", "cat", "chest");

        _h.Wallet.Change("shop", ("stickers-cat", 0f));

        Assert.Equal(0u, Mask("stickers"));
    }

    [Fact]
    public void An_element_outside_the_collection_fails_the_operation_after_what_came_before()
    {
        // Changes are applied in order and not rolled back. The cat is already stored and recorded
        // when Element31, beyond the 30 default elements, throws, and the transaction is closed
        // all the same.
        Assert.Throws<ArgumentException>(() => _h.Wallet.Change("chest", ("stickers", "cat", true), ("stickers", "Element31", true)));

        Assert.Equal(1u, Mask("stickers"));
        Assert.Equal(["unique_rare_stickers 1 1"], _h.Transactions.Single().Records.Select(WalletOperationsTests.Text));
        Assert.False(_h.Wallet.InTransaction);
        Assert.Throws<ArgumentException>(() => _h.Wallet.Collections.Get("stickers", "bird"));
    }

    [Fact]
    public void A_declared_collection_uses_its_element_enumeration()
    {
        _h.Wallet.Add(Albums.Sky, Badge.Moon, "chest");
        _h.Wallet.Set([(Albums.Sky, Badge.Sun, true)], "chest");

        // Moon is worth 2 and Sun 4. Eclipse was never added but reads as owned, because it stands
        // for both bits together; it is lost again once Moon is removed.
        Assert.Equal(6u, Mask("sky"));
        Assert.True(_h.Wallet.Collections.Get(Albums.Sky, Badge.Eclipse).CurrentValue);
        Assert.Equal(typeof(Badge), _h.Wallet.Collections.GetCurrencyType("sky"));
        // The list is live: the same object shows the later removal without being fetched again,
        // and it is disposed when the test ends.
        using var list = _h.Wallet.Collections.Get("sky");
        Assert.Equal([("star", false), ("moon", true), ("sun", true), ("eclipse", true)], list.CurrentValue);

        _h.Wallet.Remove(Albums.Sky, Badge.Moon, "chest");

        Assert.Equal([("star", false), ("moon", false), ("sun", true), ("eclipse", false)], list.CurrentValue);
    }

    [Fact]
    public void The_element_list_uses_the_configured_display_names()
    {
        _h.Wallet.Add("stickers", "dog", "chest");

        using var list = _h.Wallet.Collections.Get("stickers");

        Assert.Equal(30, list.CurrentValue.Count);
        // An element with no display name is listed under its element name, as Element3 is here.
        Assert.Equal([("cat", false), ("dog", true), ("Element3", false)], list.CurrentValue.Take(3));
    }

    [Fact]
    public void Elements_that_are_not_an_enumeration_are_refused()
    {
        // Elements are built from the members of an enumeration, so any other type is rejected
        // with an error that names it.
        var error = Assert.Throws<InvalidOperationException>(() => CollectionTypes.BuildElements(typeof(string)));
        Assert.Equal("Can't create elements for type System.String. Type must be Enum!", error.Message);
        Assert.Contains(typeof(Albums), CollectionTypes.Declared);
    }
}
