/*
 * Covers the wallet's caching mode, in which changes are reported at once but wait in profile
 * caches before they reach the balances. The tests begin caching, add several kinds of items and
 * compare live values with cached ones. They then either finish caching or open a second wallet on
 * the same profile to see what becomes of the leftovers. Begin and finish have to alternate; a
 * call out of turn throws.
 */
using System;
using System.Linq;
using Halcyra.Core;
using Xunit;

namespace Velmo.Framework.Tests.Economy;

public sealed class WalletCachingTests : IDisposable
{
    private readonly WalletHarness _h = new();

    public WalletCachingTests()
    {
        _h.Start();
        // A first read can itself record a configured default, so coins is read before the list is
        // cleared and stays out of each test's records.
        _ = _h.Wallet.Currencies.Get("coins");
        _h.Transactions.Clear();
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Cached_changes_are_reported_at_once_and_reach_the_balances_when_caching_ends()
    {
        var coins = _h.Wallet.Currencies.Get("coins");
        _h.Wallet.BeginTransactionsCaching();

        _h.Wallet.Add("coins", 30, "chest");
        _h.Wallet.Add("boost", 60, "chest");
        _h.Wallet.Add("HumanEats", 3, 2, "chest");
        _h.Wallet.Add("stickers", "cat", "chest");

        Assert.Equal(100, coins.CurrentValue);
        Assert.Equal(30, _h.Wallet.Currencies.GetCached("coins"));
        Assert.Equal(60, _h.Wallet.Timers.GetCached("boost"));
        Assert.Equal(2, _h.Wallet.Categories.GetCached("HumanEats", 3));
        Assert.False(_h.Wallet.Timers.HasTime(Money.Boost));
        Assert.False(_h.Wallet.Collections.Get("stickers", "cat").CurrentValue);
        // A record's last number already includes the cached amount: coins shows 130, from 100
        // plus 30, while the live balance is still 100. Records of HumanEats_3 with a zero change
        // are filtered out.
        Assert.Equal(["coins 30 130", "boost 60 60", "HumanEats_3 2 2", "unique_rare_stickers 1 1"], _h.Records.Select(WalletOperationsTests.Text).Where(r => !r.StartsWith("HumanEats_3 0", StringComparison.Ordinal)));

        _h.Wallet.FinishTransactionsCaching();

        Assert.Equal(130, coins.CurrentValue);
        Assert.Equal(60, _h.Wallet.Timers.GetRemaining("boost").TotalSeconds, 3);
        Assert.Equal(2, _h.Wallet.Categories.Get("HumanEats", 3).CurrentValue);
        Assert.True(_h.Wallet.Collections.Get("stickers", "cat").CurrentValue);
        Assert.Empty(_h.Profile.WalletCache);
        Assert.Empty(_h.Profile.TimersCache);
        Assert.Empty(_h.Profile.CategoryCache);
        Assert.Empty(_h.Profile.CollectionsCache);
        // One transaction for each of the four adds; finishing moves the amounts without reporting
        // them again.
        Assert.Equal(4, _h.Transactions.Count);
    }

    [Fact]
    public void While_caching_a_second_add_of_one_element_is_a_duplicate()
    {
        _h.Wallet.BeginTransactionsCaching();

        _h.Wallet.Add("stickers", "cat", "chest");
        // The live collection does not own the element yet, so the duplicate can only be
        // recognised through the cache.
        _h.Wallet.Add("stickers", "cat", "chest");

        Assert.Equal(["unique_rare_stickers", "duplicate_rare_stickers"], _h.Records.Select(r => r.Currency));
    }

    [Fact]
    public void Beginning_twice_or_finishing_without_beginning_fails()
    {
        var finish = Assert.Throws<InvalidOperationException>(() => _h.Wallet.FinishTransactionsCaching());
        Assert.Equal("It is impossible to finish transactions caching because it hasn't started yet", finish.Message);

        // This differently spelled method starts the same mode, so the next begin counts as the
        // second one. That failure leaves caching switched on.
        _h.Wallet.BeingTransactionsCaching();
        var begin = Assert.Throws<InvalidOperationException>(() => _h.Wallet.BeginTransactionsCaching());

        Assert.Equal("It is impossible to begin transactions caching because it already has been started", begin.Message);
        Assert.True(_h.Wallet.Currencies.IsCaching);
    }

    [Fact]
    public void Leftover_currency_and_timer_caches_are_folded_in_at_start_without_records()
    {
        using var first = new WalletHarness();
        first.Start();
        _ = first.Wallet.Currencies.Get("coins");
        first.Wallet.BeginTransactionsCaching();
        first.Wallet.Add("coins", 25, "chest");
        first.Wallet.Add("boost", 90, "chest");
        first.Wallet.Add("HumanEats", 3, 4, "chest");

        // The first wallet never finishes caching, so its profile arrives here with filled caches.
        using var second = new WalletHarness(profile: first.Profile);
        second.Start();

        Assert.Equal(125, second.Wallet.Currencies.Get("coins").CurrentValue);
        Assert.Equal(90, second.Wallet.Timers.GetRemaining("boost").TotalSeconds, 3);
        // Category counts are not folded in at start: the 4 is still in the cache, whereas coins
        // has become 100 + 25 and boost holds its 90 seconds.
        Assert.Equal(4, second.Wallet.Categories.GetCached("HumanEats", 3));
        Assert.Empty(second.Transactions);
    }
}
