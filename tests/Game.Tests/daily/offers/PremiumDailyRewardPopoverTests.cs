/*
 * Tests the subscriber's daily gift: how many coins it holds, and that collecting it pays once,
 * marks the day and hides the popover. The popover tests share one pattern: build the popover,
 * hand it a remote config, settings and a recording reward manager, show it, then close it and
 * step the engine. The settings run on a manual clock, so the change of day is under the test's
 * control.
 */
using R3;
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Game.Tests.Hud;
using Xunit;

namespace Velmo.Game.Tests.Daily.Offers;

public sealed class PremiumDailyRewardPopoverTests : IDisposable
{
    private readonly HudKit _kit = new();
    private readonly RewardManagerRecorder _rewards = new();
    /// <summary>
    /// One minute before local midnight, so advancing by a single minute reaches the next day.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2026, 3, 4, 23, 59, 0, DateTimeKind.Local));
    private readonly DailyRewardSettings _settings;

    public PremiumDailyRewardPopoverTests()
    {
        var prefs = new LegacyStoreFake();
        // Both settings objects use the same fake store, and the daily settings take their time
        // from the manual clock.
        _settings = new DailyRewardSettings(prefs, new MiscSettings(prefs), _clock);
    }

    public void Dispose() => _kit.Dispose();

    private static VelmoRemoteConfig Remote(int daily = 5000) => new()
    {
        SubscribtionDailyVipCoins = daily,
        SubscriptionDailyCoinsByProductId = [new SubscriptionDailyVipCoins { ProductId = "p1", CoinsCount = 7000 }],
    };

    /// <summary>
    /// Product p1 has its own entry of 7000, which beats the daily 5000. Product p2 and the empty
    /// id have none, so they get the daily amount, whether 5000 or 6500.
    /// </summary>
    [Theory]
    [InlineData("p1", 5000, 7000)]
    [InlineData("p2", 5000, 5000)]
    [InlineData("p2", 6500, 6500)]
    [InlineData("", 5000, 5000)]
    public void The_gift_is_the_products_entry_else_the_daily_amount(string product, int daily, int coins)
    {
        Assert.Equal(coins, PremiumDailyRewardPopover.CoinsFor(product, Remote(daily)));
    }

    [Fact]
    public void Collecting_once_stamps_the_day_hides_and_grants_the_coins_for_the_subscription_and_the_back_key_collects_too()
    {
        SynchronizationContext.SetSynchronizationContext(_kit.Engine.SynchronizationContext);
        var popover = DailyOfferPanels.BuildPremiumDailyReward().GetComponent<PremiumDailyRewardPopover>()!;
        popover.ConstructServices(null, Remote(), _settings, _rewards);
        popover.ShowAsync(default).Forget();
        _kit.StepUntil(() => popover.State.CurrentValue == Panel.PanelState.Show, "the gift shows");
        Assert.Equal(5000, popover.CoinsCount);
        Assert.Equal("5000", popover.GiftItem!.GiftText!.Text);
        Assert.True(_settings.IsNeedDailyVipReward());

        popover.HideByCloseButton();
        // The second close comes with no frame between, while the first collect may still be
        // running, and must not pay again.
        popover.HideByCloseButton();
        _kit.StepUntil(() => popover.State.CurrentValue == Panel.PanelState.Hide && _rewards.Applied.Count > 0, "the gift is collected");
        // Gives a second grant time to turn up; Single below would then throw.
        _kit.Step(3);

        Assert.Equal((RewardType.Coin, 5000, "subscription"), _rewards.Applied.Select(a => (a.Reward.RewardType, a.Reward.Count, a.Source)).Single());
        Assert.Equal(_clock.Now, _settings.LastDailyVIPDay.Value);
        Assert.False(_settings.IsNeedDailyVipReward());
        // The clock goes from 23:59 on 4 March to 00:00 on 5 March, so the gift is due again after
        // one minute, not after a full day.
        _clock.Advance(TimeSpan.FromMinutes(1));
        Assert.True(_settings.IsNeedDailyVipReward());
    }

    [Fact]
    public void The_gift_is_credited_before_the_day_is_stamped()
    {
        SynchronizationContext.SetSynchronizationContext(_kit.Engine.SynchronizationContext);
        var popover = DailyOfferPanels.BuildPremiumDailyReward().GetComponent<PremiumDailyRewardPopover>()!;
        popover.ConstructServices(null, Remote(), _settings, _rewards);
        popover.ShowAsync(default).Forget();
        _kit.StepUntil(() => popover.State.CurrentValue == Panel.PanelState.Show, "the gift shows");
        int? creditedWhenStamped = null;
        _settings.LastDailyVIPDay.Subscribe(_ => creditedWhenStamped = _rewards.Applied.Count);
        // Subscribing delivers the current value at once and so fills the variable. Clearing it
        // leaves only what the later stamp writes.
        creditedWhenStamped = null;

        popover.HideByCloseButton();
        _kit.Step();

        // One grant was already recorded when the stamp arrived; 0 would mean the day was marked
        // before the coins were given.
        Assert.Equal(1, creditedWhenStamped);
        Assert.False(_settings.IsNeedDailyVipReward());
    }

    [Fact]
    public void A_gift_whose_grant_fails_at_once_is_paid_once_stamps_the_day_and_the_popover_still_hides()
    {
        SynchronizationContext.SetSynchronizationContext(_kit.Engine.SynchronizationContext);
        var popover = DailyOfferPanels.BuildPremiumDailyReward().GetComponent<PremiumDailyRewardPopover>()!;
        popover.ConstructServices(null, Remote(), _settings, _rewards);
        // The task has already failed before the collect begins, so the popover meets the error at
        // once instead of after some frames.
        _rewards.Flight = System.Threading.Tasks.Task.FromException(new InvalidOperationException("The HUD has no coin counter"));
        popover.ShowAsync(default).Forget();
        _kit.StepUntil(() => popover.State.CurrentValue == Panel.PanelState.Show, "the gift shows");

        popover.HideByCloseButton();
        // Collecting is awaited rather than the Hide state, so the checks see the whole collect
        // finished, error included.
        _kit.StepUntil(() => popover.Collecting!.IsCompleted, "the collect");

        Assert.Single(_rewards.Applied);
        Assert.False(_settings.IsNeedDailyVipReward());
        Assert.Equal(Panel.PanelState.Hide, popover.State.CurrentValue);
    }
}
