/*
 * Checks wallet timers, whose balance is the moment they end, so the time left shrinks as the
 * harness clock advances. The tests change "boost" through the wallet, move the clock by hand and
 * compare the remaining seconds with the recorded transactions. An expired timer counts from now,
 * while a running one is moved from its present end. The constructor starts a fresh harness for
 * each test case, and Dispose releases it.
 */
using System;
using System.Linq;
using Halcyra.Core;
using Xunit;

namespace Velmo.Framework.Tests.Economy;

public sealed class WalletTimerTests : IDisposable
{
    private readonly WalletHarness _h = new();

    public WalletTimerTests() => _h.Start();

    public void Dispose() => _h.Dispose();

    private double Left => _h.Wallet.Timers.GetRemaining("boost").TotalSeconds;

    /// <summary>
    /// Changes are whole seconds measured against the time left: setting 120 with 30 left records
    /// 90. Adding 0.4 moves the end but records nothing, and 1.0006 is first rounded to 1.001,
    /// giving 31.001 left and a change of 1.
    /// </summary>
    [Theory]
    // left before (0: expired), operation, amount, left after, recorded change (null: no record)
    [InlineData(30, "set", 120, 120, 90)]
    [InlineData(0, "set", 120, 120, 120)]
    [InlineData(0, "set", -5, 0, -5)]
    [InlineData(0, "add", 60, 60, 60)]
    [InlineData(0, "add", -60, 0, -60)]
    [InlineData(30, "add", 0.4, 30.4, null)]
    [InlineData(30, "add", -45, 0, -45)]
    [InlineData(30, "remove", 10, 20, -10)]
    [InlineData(30, "add", 1.0006, 31.001, 1)]
    public void Timers_run_from_now_when_expired_and_move_while_running(double before, string op, double amount, double after, int? change)
    {
        if (before > 0) _h.Wallet.Set("boost", before, "setup");
        // For the expired cases the clock moves on 100 seconds, so counting from the harness start
        // instead of from now would give a different result.
        _h.Advance(before == 0 ? 100 : 0);
        _h.Transactions.Clear();

        switch (op)
        {
            case "set": _h.Wallet.Set("boost", amount, "shop"); break;
            case "add": _h.Wallet.Add("boost", amount, "shop"); break;
            default: _h.Wallet.Remove("boost", amount, "shop"); break;
        }

        Assert.Equal(after, Left, 3);
        // Even a change too small for a record raises its transaction, with an empty record list.
        var records = Assert.Single(_h.Transactions).Records;
        if (change == null)
        {
            Assert.Empty(records);
        }
        else
        {
            var record = Assert.Single(records);
            Assert.Equal(change.Value, record.Change);
            Assert.Equal((int)after, record.Final);
            Assert.Equal("boost", record.Currency);
        }
    }

    [Fact]
    public void An_expired_timer_moved_back_stays_expired_at_now()
    {
        _h.Wallet.Add("boost", -60, "shop");

        // The end is held at the present clock time and does not slip to 60 seconds before it.
        Assert.Equal(WalletHarness.StartTime.Ticks, _h.Wallet.Timers.Get("boost").Value.Ticks);
        Assert.False(_h.Wallet.Timers.HasTime(Money.Boost));
    }

    [Fact]
    public void Removing_shortens_a_timer_in_every_form()
    {
        _h.Wallet.Set("boost", 600, "setup");

        _h.Wallet.Remove("boost", 60, "shop");
        _h.Wallet.Remove(new CurrencySettings { Name = "boost" }, 60, "shop");
        _h.Wallet.Remove(Money.Boost, 60, "shop");
        _h.Wallet.Remove([(Money.Boost, 60d)], "shop");

        // Four forms take 60 seconds each: 600 - 240 = 360.
        Assert.Equal(360, Left, 3);
    }

    [Fact]
    public void A_timer_runs_out_with_the_clock()
    {
        _h.Wallet.Add(Money.Boost, 90, "shop");
        _h.Advance(89);
        Assert.True(_h.Wallet.Timers.HasTime(Money.Boost));

        // The clock now stands exactly at the end, 89 + 1 = 90, and that already counts as
        // expired.
        _h.Advance(1);

        Assert.False(_h.Wallet.Timers.HasTime(Money.Boost));
        Assert.Equal(TimeSpan.Zero, _h.Wallet.Timers.GetRemaining("boost"));
    }

    [Fact]
    public void A_conversion_sets_the_end_from_now_on_the_entry_observers_hold()
    {
        var timer = _h.Wallet.Timers.Get(Money.Boost);
        _h.Wallet.Add("boost", 500, "shop");

        // A conversion replaces the running 500 seconds, so 30 are left and not 530. It changes
        // the existing entry in place, which keeps earlier subscriptions valid.
        _h.Wallet.Conversion(Money.Boost, 30);

        Assert.Same(timer, _h.Wallet.Timers.Get(Money.Boost));
        Assert.Equal(30, Left, 3);
        Assert.Equal(Wallet.DefaultSource, _h.Transactions[^1].Source);
    }

    [Fact]
    public void Seconds_become_spans_at_millisecond_precision_halves_away_from_zero()
    {
        // 0.0015 s is 1.5 ms and goes to 2, -1.5 ms goes to -2, and 1.4 ms goes to 1.
        Assert.Equal(TimeSpan.FromMilliseconds(2), TimerWalletHandler.ToSpan(0.0015));
        Assert.Equal(TimeSpan.FromMilliseconds(-2), TimerWalletHandler.ToSpan(-0.0015));
        Assert.Equal(TimeSpan.FromMilliseconds(1), TimerWalletHandler.ToSpan(0.0014));
        Assert.Throws<ArgumentOutOfRangeException>(() => TimerWalletHandler.ToSpan(double.NaN));
    }

    [Fact]
    public void Typed_reads_of_a_non_timer_fail_and_the_plain_read_creates_an_expired_entry()
    {
        var error = Assert.Throws<ArgumentException>(() => _h.Wallet.Timers.Get(Money.Coins));
        Assert.Equal("Can't found settings for 'coins'!", error.Message);
        Assert.Throws<ArgumentException>(() => _h.Wallet.Timers.HasTime(Money.Gems));

        // A string id is not checked against the known timers, and creating the entry by reading
        // leaves no record.
        Assert.Equal(TimeSpan.Zero, _h.Wallet.Timers.Get("anything").Value);
        Assert.Empty(_h.Records);
    }

    [Fact]
    public void One_id_of_a_list_reaches_only_the_handler_of_its_kind()
    {
        _h.Wallet.Add([("boost", 60d), ("coins", 60d)], "shop");

        Assert.Equal(60, Left, 3);
        Assert.Equal(160, _h.Wallet.Currencies.Get("coins").CurrentValue);
        // The timer must not leave a currency balance under the same id in the profile.
        Assert.DoesNotContain("boost", _h.Profile.Wallet.Keys);
        // The first use of coins creates the entry inside this transaction, so its starting 100 is
        // recorded before the added 60.
        Assert.Equal(["boost 60 60", "coins 100 100", "coins 60 160"], _h.Transactions.Single().Records.Select(WalletOperationsTests.Text));
    }
}
