/*
 * Checks the items a player either owns or does not own, whose records carry a change of 1 or -1
 * and a final state of 1 or 0. The shared wallet gets a PrefixChecker that accepts ids beginning
 * with "frame_", so an item can qualify without settings; the last test builds a wallet without a
 * checker for contrast. The transactions collected by the harness are the evidence, so writes made
 * as preparation are cleared before the operation under test.
 */
using System;
using System.Linq;
using Halcyra.Core;
using Xunit;

namespace Velmo.Framework.Tests.Economy;

public sealed class WalletNonConsumableTests : IDisposable
{
    private readonly WalletHarness _h = new(checker: new PrefixChecker("frame_"));

    public WalletNonConsumableTests() => _h.Start();

    public void Dispose() => _h.Dispose();

    private sealed class PrefixChecker(string prefix) : INonConsumableChecker
    {
        public bool IsNonConsumable(string id) => id.StartsWith(prefix, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false, "set", true, true, 1)]
    [InlineData(true, "set", true, true, null)]
    [InlineData(true, "set", false, false, -1)]
    [InlineData(false, "add", true, true, 1)]
    [InlineData(true, "add", false, false, -1)]
    [InlineData(true, "remove", true, false, -1)]
    [InlineData(true, "remove", false, false, -1)]
    [InlineData(false, "remove", true, false, null)]
    public void A_flag_changes_only_when_it_differs_and_a_removal_always_clears_it(bool owned, string op, bool flag, bool after, int? change)
    {
        if (owned) _h.Wallet.Set(Goods.NoAds, true, "setup");
        _h.Transactions.Clear();

        switch (op)
        {
            case "set": _h.Wallet.Set(Goods.NoAds, flag, "store"); break;
            case "add": _h.Wallet.Add(Goods.NoAds, flag, "store"); break;
            // The flag passed to Remove has no effect on the result: both rows that start owned
            // end at false with a change of -1.
            default: _h.Wallet.Remove(Goods.NoAds, flag, "store"); break;
        }

        Assert.Equal(after, _h.Wallet.NonConsumables.Get(Goods.NoAds).CurrentValue);
        // Single also covers operations without effect: setting true on an owned item still ends
        // one transaction, with no records in it.
        var records = _h.Transactions.Single().Records;
        Assert.Equal(change == null ? [] : [("noads", change.Value, after ? 1 : 0)], records.Select(r => (r.Currency, r.Change, r.Final)));
    }

    [Fact]
    public void An_id_the_checker_accepts_is_a_non_consumable_without_settings()
    {
        // "hat" has neither settings nor the prefix, so it is dropped while "frame_gold" in the
        // same call goes through.
        _h.Wallet.Change("store", ("frame_gold", true), ("hat", true));

        var record = _h.Records.Single();
        Assert.Equal(("frame_gold", 1, 1), (record.Currency, record.Change, record.Final));
        // The item was accepted by the checker alone, so there is no settings entry for the record
        // to refer to.
        Assert.Null(record.TransactionData);
        Assert.False(_h.Wallet.NonConsumables.IsNonConsumable("hat"));
        Assert.DoesNotContain("hat", _h.Profile.NonConsumables.Keys);
    }

    [Fact]
    public void A_typed_read_of_an_unknown_non_consumable_fails_with_the_member_name()
    {
        var error = Assert.Throws<ArgumentException>(() => _h.Wallet.NonConsumables.Get(Goods.GoldFrame));

        Assert.Equal("Can't found settings for 'GoldFrame'!", error.Message);
    }

    [Fact]
    public void Without_a_checker_only_configured_non_consumables_exist()
    {
        using var h = new WalletHarness();
        h.Start();

        // DefaultConfig adds no "noads" entry of its own, yet the id is accepted here without a
        // checker.
        h.Wallet.Change("store", ("frame_gold", true), ("noads", true));

        Assert.Equal(["noads"], h.Records.Select(r => r.Currency));
    }
}
