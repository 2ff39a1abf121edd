/*
 * Checks how remotely configured starting balances, under keys such as default_coins_count and
 * default_HumanEats_3_count, reach the wallet. A test starts a WalletHarness with a feature
 * dictionary, in some cases calls LoadRemote for entries that exist already, then reads the
 * balances back. UsedCurrencies in the profile remembers which ids have taken their default.
 * Passing one CommonProfile to several harnesses therefore plays successive starts of the same
 * player.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using Xunit;

namespace Velmo.Framework.Tests.Economy;

public sealed class WalletRemoteDefaultsTests
{
    private static Dictionary<string, object> Features(params (string Key, object Value)[] pairs) =>
        pairs.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);

    [Fact]
    public void A_stored_balance_takes_the_remote_default_once_at_the_first_start_after_it_is_known()
    {
        var profile = new CommonProfile(new Velmo.Engine.ManualClock(WalletHarness.StartTime));
        using (var before = new WalletHarness(remote: false, profile: profile))
        {
            before.Start();
            before.Wallet.Add("coins", 5, "shop");
            before.Wallet.Set("HumanEats", 3, 2, "shop");
            // With no remote source nothing is marked, which leaves the default open for the next
            // start.
            before.LoadRemote();
            Assert.Empty(profile.UsedCurrencies);
        }

        using (var first = new WalletHarness(profile: profile))
        {
            // The stored 105 coins become 500, the fraction of 500.9 being dropped, and the stored
            // 3 becomes 8.
            first.Start(Features(("default_coins_count", 500.9), ("default_HumanEats_3_count", 8)));
            first.LoadRemote();

            Assert.Equal(500, first.Wallet.Currencies.Get("coins").CurrentValue);
            Assert.Equal(8, first.Wallet.Categories.Get("HumanEats", 3).CurrentValue);
            Assert.Equal(["HumanEats_3", "coins"], profile.UsedCurrencies.Order(StringComparer.Ordinal));
            // Taking a default on a stored balance replaces it without raising a transaction.
            Assert.Empty(first.Transactions);
        }

        using var later = new WalletHarness(profile: profile);
        // Both ids are marked in the shared profile by now, so 900 and 1 are ignored.
        later.Start(Features(("default_coins_count", 900), ("default_HumanEats_3_count", 1)));
        later.LoadRemote();

        Assert.Equal(500, later.Wallet.Currencies.Get("coins").CurrentValue);
        Assert.Equal(8, later.Wallet.Categories.Get("HumanEats", 3).CurrentValue);
    }

    [Fact]
    public void An_entry_created_while_the_remote_default_is_known_takes_it_and_is_marked_used()
    {
        using var h = new WalletHarness();
        // "many" is no number: coins keep the built-in 100 and stay unmarked.
        h.Start(Features(("default_gems_count", 7), ("default_HumanEats_5_count", 3), ("default_coins_count", "many")));

        Assert.Equal(7, h.Wallet.Currencies.Get("gems").CurrentValue);
        Assert.Equal(3, h.Wallet.Categories.Get("HumanEats", 5).CurrentValue);
        Assert.Equal(100, h.Wallet.Currencies.Get("coins").CurrentValue);
        Assert.Equal(["HumanEats_5", "gems"], h.Profile.UsedCurrencies.Order(StringComparer.Ordinal));
        // Creation is recorded with the whole starting amount as the change, in the order of the
        // reads above.
        Assert.Equal(["gems 7 7", "HumanEats_5 3 3", "coins 100 100"], h.Records.Select(WalletOperationsTests.Text));
    }

    [Fact]
    public void Without_a_remote_source_the_start_changes_nothing_and_marks_nothing()
    {
        using var h = new WalletHarness(remote: false);
        h.Start();
        h.Wallet.Add("coins", 1, "shop");

        h.LoadRemote();

        Assert.Equal(101, h.Wallet.Currencies.Get("coins").CurrentValue);
        Assert.Empty(h.Profile.UsedCurrencies);
    }

    [Fact]
    public void A_converted_balance_is_never_overwritten_by_a_remote_default()
    {
        using var h = new WalletHarness();
        h.Start(Features(("default_coins_count", 500)));
        // The 42 has to survive the LoadRemote that follows, although a default of 500 is known.
        h.Wallet.Conversion(Money.Coins, 42);

        h.LoadRemote();

        Assert.Equal(42, h.Wallet.Currencies.Get("coins").CurrentValue);
    }

    [Fact]
    public void A_remote_default_outside_the_32_bit_range_is_not_taken()
    {
        using var h = new WalletHarness();
        // 1e12 lies above int.MaxValue (2147483647), so the entry starts at 100 and its id stays
        // unmarked.
        h.Start(Features(("default_coins_count", 1e12)));

        Assert.Equal(100, h.Wallet.Currencies.Get("coins").CurrentValue);
        Assert.DoesNotContain("coins", h.Profile.UsedCurrencies);
    }
}
