/*
 * Drives the reward manager's animated grants and bare flights, and checks what they leave behind:
 * the wallet, the shown count, the hold on the counters, the live icons and the animator's state.
 * Time moves only when the fixture steps, so a test starts a task, steps until it is done and then
 * asserts. Assertions placed straight after a call cover what the manager does before its first
 * wait. Each test gets its own rig, because xUnit creates the class anew for each one.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Hud.Rewards;

public sealed class AnimatedGrantTests : IDisposable
{
    private readonly RewardRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static RewardAnimInfo At(Reward reward) => new(reward, new Vector3(540, 400, 0));

    /// <summary>
    /// Counts only icons active in the hierarchy; one that is switched off but still exists does
    /// not count.
    /// </summary>
    private int LiveIcons => _rig.Animator.GameObject.GetComponentsInChildren<RewardAnimItem>(includeInactive: false).Count;

    [Fact]
    public void Coins_land_on_the_held_counter_a_fifth_at_a_time_and_the_counter_is_let_go_after()
    {
        _rig.Use();
        _rig.Kit.Wallet.Coins = 100;
        var panel = _rig.Panel();
        _rig.Fixture.Step();
        Assert.Equal(100, panel.ShownCount);
        var shown = new List<float>();

        var grant = _rig.Manager.ApplyRewardWithAnimationAsync(At(new Reward(RewardType.Coin, 7, 1)), "quest", true, false, CancellationToken.None);
        // All this holds before any step: the flag is up, the counter is held and the wallet
        // already has 100 + 7 = 107, while the panel goes on showing 100.
        Assert.True(_rig.Manager.IsRewardAnimationActive);
        Assert.False(panel.IsUpdateCounter);
        Assert.Equal(107, _rig.Coins);
        _rig.Fixture.StepUntil(() =>
        {
            // Adds a value only when it differs from the last one, so the list does not depend on
            // how many frames pass between landings.
            if (shown.Count == 0 || shown[^1] != panel.ShownCount) shown.Add(panel.ShownCount);
            return grant.IsCompleted;
        }, "the grant lands");

        Assert.True(grant.IsCompletedSuccessfully);
        // Each landing adds a fifth of 7 less the fraction already showing: 7 / 5 = 1.4 gives
        // 101.4, (7 - 0.4) / 5 = 1.32 gives 102.72, and (7 - 0.72) / 5 = 1.256 gives 103.976. The
        // fifth landing ends on 106.54464, which the label rounds to 107.
        Assert.Equal([100f, 101.4f, 102.72f, 103.976f, 105.1808f, 106.54464f], shown.Select(v => MathF.Round(v, 5)));
        Assert.Equal("107", panel.CoinsText!.Text);
        Assert.False(_rig.Manager.IsRewardAnimationActive);
        Assert.True(panel.IsUpdateCounter);
        Assert.False(_rig.Animator.GameObject.ActiveSelf);
        Assert.Equal(0, LiveIcons);
    }

    [Fact]
    public void A_grant_cancelled_mid_flight_clears_the_flag_lets_the_counters_go_and_leaves_no_icons()
    {
        _rig.Use();
        var panel = _rig.Panel();
        _rig.Fixture.Step();
        using var cancel = new CancellationTokenSource();
        var grant = _rig.Manager.ApplyRewardWithAnimationAsync(
            [At(new Reward(RewardType.Coin, 50, 1)), At(new Reward(RewardType.Toy, (int)ToyType.Balls, 1, 1))], "quest", true, true, cancel.Token);
        // Two live icons make sure the cancel comes while there is something in the air to clear
        // up.
        _rig.Fixture.StepUntil(() => LiveIcons >= 2, "icons are in the air");

        cancel.Cancel();
        _rig.Fixture.Step(2);

        Assert.True(grant.IsCanceled);
        Assert.False(_rig.Manager.IsRewardAnimationActive);
        Assert.True(_rig.CoinPanels.IsUpdateCounter);
        Assert.True(panel.IsUpdateCounter);
        Assert.Equal(0, LiveIcons);
        Assert.Empty(_rig.Animator.Items);
        // A group may be destroyed or merely hidden. Exists is asked first so that the GameObject
        // of a destroyed group is not read.
        Assert.All(_rig.Animator.TargetCanvasGroups.Values, g => Assert.False(EngineObject.Exists(g) && g.GameObject.ActiveInHierarchy));
        Assert.False(_rig.Animator.GameObject.ActiveSelf);
        // The toy is kept: cancelling stops the flight but does not take back what was stored.
        Assert.Equal(1, _rig.Kit.Animal[ToyType.Balls]);
    }

    [Fact]
    public void A_failed_store_fails_the_grant_without_a_stuck_flag_or_held_counters()
    {
        _rig.Use();
        // The value names no toy, so storing fails. The error is carried by the returned task,
        // which is already faulted before any step, and is not thrown at the call.
        var grant = _rig.Manager.ApplyRewardWithAnimationAsync(At(new Reward { RewardType = RewardType.Toy, Count = 1, Value = "Nope" }), "quest", true, false, CancellationToken.None);

        Assert.True(grant.IsFaulted);
        Assert.False(_rig.Manager.IsRewardAnimationActive);
        Assert.True(_rig.CoinPanels.IsUpdateCounter);
    }

    [Fact]
    public void A_flight_with_stars_starts_half_a_second_late()
    {
        _rig.Use();
        var start = _rig.Fixture.Engine.Time;
        var grant = _rig.Manager.PlayRewardAnimationAsync([At(new Reward(RewardType.Star, 3, 1))], false, CancellationToken.None);
        _rig.Fixture.StepUntil(() => LiveIcons > 0, "the first star flies");
        var delay = _rig.Fixture.Engine.Time - start;
        _rig.Fixture.StepUntil(() => grant.IsCompleted, "the stars land");

        // The clock is read after the step that shows the first star, so the range leaves room for
        // frame length around half a second.
        Assert.InRange(delay, 0.48, 0.56);
        Assert.True(grant.IsCompletedSuccessfully);
    }

    [Fact]
    public void Without_a_counter_the_reset_asks_for_the_wallet_less_every_coin_reward()
    {
        _rig.Use();
        _rig.Kit.Wallet.Coins = 200;

        var flight = _rig.Manager.PlayRewardAnimationAsync([At(new Reward(RewardType.Coin, 30, 1)), At(new Reward(RewardType.Coin, 20, 1))], true, CancellationToken.None);

        // No panel exists yet, so the manager leaves 200 - 30 - 20 = 150 as a request. The panel
        // made after the flight takes that value and the request goes back to 0.
        Assert.Equal(150, _rig.CoinPanels.RequestedCoinsVisualValue);
        _rig.Fixture.StepUntil(() => flight.IsCompleted, "the coins land");
        var panel = _rig.Panel();
        Assert.Equal("150", panel.CoinsText!.Text);
        Assert.Equal(0, _rig.CoinPanels.RequestedCoinsVisualValue);
    }

    [Fact]
    public void With_a_counter_the_reset_sets_it_back_by_every_coin_reward()
    {
        _rig.Use();
        _rig.Kit.Wallet.Coins = 200;
        var panel = _rig.Panel();
        _rig.Fixture.Step();

        _ = _rig.Manager.PlayRewardAnimationAsync([At(new Reward(RewardType.Coin, 30, 1)), At(new Reward(RewardType.Coin, 20, 2))], true, CancellationToken.None);

        // The third argument multiplies the count: 200 - 30 × 1 - 20 × 2 = 130. The panel is set
        // back during the call, before any step.
        Assert.Equal(130, panel.ShownCount);
    }

    [Fact]
    public void A_granted_reset_flight_counts_the_held_counter_up_from_the_balance_before_and_never_below_it()
    {
        _rig.Use();
        _rig.Kit.Wallet.Coins = 100;
        var panel = _rig.Panel();
        _rig.Fixture.Step();
        var lowest = float.MaxValue;

        var grant = _rig.Manager.ApplyRewardWithAnimationAsync(At(new Reward(RewardType.Coin, 50, 1)), "daily", true, true, CancellationToken.None);
        // The grant pays first, 100 + 50 = 150, and the reset then takes 50 off the counter, so it
        // starts from the old balance. Sampling the lowest value on each step would catch a dip to
        // 50.
        Assert.Equal(100, panel.ShownCount);
        _rig.Fixture.StepUntil(() =>
        {
            lowest = Math.Min(lowest, panel.ShownCount);
            return grant.IsCompleted;
        }, "the grant lands");

        Assert.True(grant.IsCompletedSuccessfully);
        Assert.Equal(100, lowest);
        Assert.Equal("150", panel.CoinsText!.Text);
    }

    [Fact]
    public void A_reward_with_no_count_flies_nothing_and_an_item_flies_one_icon()
    {
        _rig.Use();
        var most = 0;
        // The coin reward has a count of 0 and is dropped, while four donuts fly as a single icon.
        // Only the donut reward is left in the animator's list.
        var grant = _rig.Manager.PlayRewardAnimationAsync([At(new Reward(RewardType.Coin, 0, 1)), At(new Reward(RewardType.HumanEats, (int)FoodType.Donut, 4, 1))], false, CancellationToken.None);
        _rig.Fixture.StepUntil(() =>
        {
            most = Math.Max(most, LiveIcons);
            return grant.IsCompleted;
        }, "the flight ends");

        Assert.Equal(1, most);
        Assert.Equal([RewardType.HumanEats], _rig.Animator.Rewards.Select(r => r.RewardType));
    }

    [Fact]
    public void The_icon_curve_is_clamped_and_bends_towards_its_middle_point()
    {
        var p0 = new Vector3(0, 0, 0);
        var p1 = new Vector3(10, 20, 0);
        var p2 = new Vector3(40, 0, 4);

        // A parameter below 0 is taken as 0 and one above 1 as 1, so the curve does not run past
        // its end points.
        Assert.Equal(p0, RewardAnimItem.GetBezQuadPoint(p0, p1, p2, -1));
        Assert.Equal(p2, RewardAnimItem.GetBezQuadPoint(p0, p1, p2, 2));
        // At 0.5 the weights are 0.25, 0.5 and 0.25, which gives (15, 10, 1). These numbers are
        // exact in binary, so plain equality works.
        Assert.Equal(0.25f * p0 + 0.5f * p1 + 0.25f * p2, RewardAnimItem.GetBezQuadPoint(p0, p1, p2, 0.5f));
    }
}
