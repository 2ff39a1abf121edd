/*
 * Checks how the subscription handler turns the saved profile and the store's answers into a
 * status, an expiry date and a chosen product. Most tests seed the profile or the store, call
 * Begin so that the start-up update runs over stepped frames, use Buy to report a purchase, and
 * then read Handler. Time comes from the harness clock, so expiry dates are set relative to Now.
 * The two closing theories skip Begin and call the status calculations directly.
 */
using System;
using System.Threading;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.Economy;

public sealed class SubscriptionWalletHandlerTests : IDisposable
{
    private readonly WalletHarness _h = new();

    public void Dispose() => _h.Dispose();

    private SubscriptionWalletHandler Handler => _h.Wallet.Subscription;

    /// <summary>
    /// Read from the clock on each use, so its value moves on when frames or Advance move the
    /// clock.
    /// </summary>
    private DateTime Now => _h.Clock.UtcNow;

    // The purchase service loads, the profile section is ready: the start-up update runs on the next frames.
    private void Begin(bool purchasesReady = true)
    {
        _h.UseEngineContext();
        if (purchasesReady)
        {
            _h.StartPurchases();
        }
        _h.Profile.MarkReady();
        // The section's completion reaches the frame loop through the thread pool.
        _h.Fixture.StepUntilSettled(() => _h.Log.Has("Update Subscription with id "), "the start-up update begins");
        // The awaited log line marks only the beginning of the update; these frames let it finish
        // before a test asserts.
        _h.Fixture.Step(3);
    }

    /// <summary>
    /// Only reports the change to the wallet. The product must already have been put into the store
    /// with Purchases.Subscription.
    /// </summary>
    private void Buy(string id)
    {
        _h.UseEngineContext();
        _h.Wallet.ChangeSubscription(id);
        _h.Fixture.Step(3);
    }

    [Fact]
    public void A_saved_paid_status_past_its_expiry_reads_expired_at_the_next_update()
    {
        _h.Profile.SubscriptionStatus.Value = SubscriptionStatus.Paid;
        _h.Profile.SubscriptionExpireDate.Value = Now.AddDays(-1);

        // The store holds no subscription here, so the result rests on the saved date, one day in
        // the past.
        Begin();

        Assert.Equal(SubscriptionStatus.ExpiredPaid, Handler.Status.CurrentValue);
        Assert.Equal(1, _h.Purchases.ProductListReads);
    }

    [Fact]
    public void A_renewing_subscription_wins_over_a_cancelled_one_that_ends_later()
    {
        // The cancelled plan has 300 days left and the renewing one only 20, so a choice by latest
        // expiry alone would pick vip_year and fail.
        _h.Purchases.Subscription("vip_year", Now.AddDays(300), cancelled: true);
        _h.Purchases.Subscription("vip_month", Now.AddDays(20));

        Begin();

        Assert.Equal("vip_month", Handler.SubscriptionProduct.CurrentValue);
        // Dates are compared without the time of day, because Now is read again after frames have
        // been stepped.
        Assert.Equal(Now.AddDays(20).Date, Handler.ExpireDate.CurrentValue.Date);
        Assert.Equal(SubscriptionStatus.Paid, Handler.Status.CurrentValue);
        Assert.True(Handler.TryGetPrioritySubscription(out var id));
        Assert.Equal("vip_month", id);
    }

    [Theory]
    [InlineData(true, SubscriptionStatus.ExpiredTrial)]
    [InlineData(false, SubscriptionStatus.ExpiredPaid)]
    public void With_only_expired_subscriptions_the_latest_is_chosen_and_all_leave_the_set(bool trial, SubscriptionStatus expected)
    {
        // Start-up runs against an empty store; the two products are added afterwards and reported
        // one at a time.
        Begin();
        _h.Purchases.Subscription("vip_week", Now.AddDays(-9), expired: true);
        // Ended 2 days ago against 9 for vip_week, so this one is the latest. Only it carries the
        // trial flag, so ExpiredTrial can come from no other product.
        _h.Purchases.Subscription("vip_month", Now.AddDays(-2), expired: true, trial: trial);

        Buy("vip_week");
        Buy("vip_month");

        Assert.Equal("vip_month", Handler.SubscriptionProduct.CurrentValue);
        Assert.Equal(Now.AddDays(-2).Date, Handler.ExpireDate.CurrentValue.Date);
        Assert.Equal(expected, Handler.Status.CurrentValue);
        Assert.Equal("vip_month", Handler.Model!.ProductId);
        Assert.Empty(Handler.KnownSubscriptions);

        // Started without being awaited, so it advances only with the frames stepped next. The
        // read count stays at 1 after start-up, two purchases and this update.
        _h.Wallet.Subscription.UpdateSubscription(CancellationToken.None, null).Forget();
        _h.Fixture.Step(3);

        Assert.Equal(expected, Handler.Status.CurrentValue);
        Assert.Equal(1, _h.Purchases.ProductListReads);
    }

    [Fact]
    public void A_bought_trial_becomes_expired_by_time_alone()
    {
        Begin();
        _h.Purchases.Subscription("vip_week", Now.AddDays(3), trial: true);
        Buy("vip_week");
        Assert.Equal(SubscriptionStatus.Trial, Handler.Status.CurrentValue);

        // Moves the clock by the full 3 days of the trial. The status is then calculated on
        // demand, with no purchase or explicit update in between.
        _h.Advance(TimeSpan.FromDays(3).TotalSeconds);

        Assert.Equal(SubscriptionStatus.ExpiredTrial, Handler.CalculateSubscriptionStatus());
        Assert.True(Handler.RemainingTime() <= TimeSpan.Zero);
    }

    [Fact]
    public void A_purchase_service_that_never_gets_ready_changes_nothing()
    {
        _h.Profile.SubscriptionStatus.Value = SubscriptionStatus.Paid;
        _h.Profile.SubscriptionExpireDate.Value = Now.AddDays(-1);
        // Begin still waits for the update's first log line, so the update does start. The saved
        // date is already past; had the update gone through, the status would be ExpiredPaid, as
        // in the first test.
        Begin(purchasesReady: false);

        Assert.Equal(SubscriptionStatus.Paid, Handler.Status.CurrentValue);
        Assert.Equal(0, _h.Purchases.ProductListReads);
    }

    /// <summary>
    /// Only True counts as a yes: Unsupported for both questions gives Paid, the same as two False
    /// answers.
    /// </summary>
    [Theory]
    [InlineData(SubscriptionInfoResult.False, SubscriptionInfoResult.False, SubscriptionStatus.Paid)]
    [InlineData(SubscriptionInfoResult.False, SubscriptionInfoResult.True, SubscriptionStatus.Trial)]
    [InlineData(SubscriptionInfoResult.True, SubscriptionInfoResult.False, SubscriptionStatus.ExpiredPaid)]
    [InlineData(SubscriptionInfoResult.True, SubscriptionInfoResult.True, SubscriptionStatus.ExpiredTrial)]
    [InlineData(SubscriptionInfoResult.Unsupported, SubscriptionInfoResult.Unsupported, SubscriptionStatus.Paid)]
    public void The_status_of_a_model_follows_its_expired_and_free_trial_answers(SubscriptionInfoResult expired, SubscriptionInfoResult trial, SubscriptionStatus status)
    {
        var product = new StoreProduct(new BillingProductDefinition("vip", "vip", BillingProductType.Subscription));
        product.SetPurchase("t-vip", FakeBillingService.AppleReceipt("t-vip"));
        var model = new SubscriptionModel(product, "{}", new SubscriptionInfo("vip") { IsExpired = expired, IsFreeTrial = trial });

        Assert.Equal(status, SubscriptionWalletHandler.GetSubscriptionInfoStatus(model));
    }

    /// <summary>
    /// Zero seconds left already counts as expired. A status that is Inactive or ExpiredPaid stays
    /// as it is whatever the date says, so time left does not revive it.
    /// </summary>
    [Theory]
    [InlineData(SubscriptionStatus.Inactive, -1, SubscriptionStatus.Inactive)]
    [InlineData(SubscriptionStatus.Trial, 1, SubscriptionStatus.Trial)]
    [InlineData(SubscriptionStatus.Trial, -1, SubscriptionStatus.ExpiredTrial)]
    [InlineData(SubscriptionStatus.Paid, 1, SubscriptionStatus.Paid)]
    [InlineData(SubscriptionStatus.Paid, 0, SubscriptionStatus.ExpiredPaid)]
    [InlineData(SubscriptionStatus.ExpiredPaid, 1, SubscriptionStatus.ExpiredPaid)]
    public void Between_updates_the_saved_status_runs_out_by_time(SubscriptionStatus saved, int secondsLeft, SubscriptionStatus expected)
    {
        _h.Profile.SubscriptionStatus.Value = saved;
        _h.Profile.SubscriptionExpireDate.Value = Now.AddSeconds(secondsLeft);

        Assert.Equal(expected, Handler.CalculateSubscriptionStatus());
    }
}
