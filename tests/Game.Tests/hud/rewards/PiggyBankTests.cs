/*
 * Drives the real piggy bank controller through the shared rig and checks milestones, the cap, the
 * full-bank timer and the conditions under which the bank is offered. Tests write the settings
 * section directly to set a starting state, then act through AddCoins, UpdateConfig, Tick or the
 * reward manager, and read the result back from the controller and the same settings. Time comes
 * from the rig's manual clock, so it moves only on Advance, and its effect is checked after a
 * Tick. xUnit builds a new instance per test case, so balance, clock and recorded events start
 * fresh.
 */
using System;
using System.Linq;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Hud.Rewards;

public sealed class PiggyBankTests : IDisposable
{
    private readonly RewardRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private PiggyBankController Piggy => _rig.Piggy;

    private PiggyBankSettings Settings => _rig.Kit.Sections.PiggyBankSettings;

    /// <summary>
    /// The prefix filter keeps analytics events of other features out of the exact-list assertions;
    /// order is kept, which the two-milestone test relies on.
    /// </summary>
    private string[] Events => _rig.Analytics.Events.Where(e => e.StartsWith("piggy", StringComparison.Ordinal)).ToArray();

    private string[] Spots => _rig.Bridge.Requests.Select(r => r.Spot).ToArray();

    /// <summary>
    /// One piggy coin is worth five on the balance: 450 plus 20 times 5 gives 550, which passes the
    /// first milestone but not the cap.
    /// </summary>
    [Fact]
    public void Crossing_the_first_milestone_raises_the_badge_the_event_and_the_spot()
    {
        _rig.Use();
        Settings.CoinsBalance.Value = 450;

        _rig.Manager.ApplyReward(new Reward(RewardType.PiggyBankCoins, 20, 1), "quest", true);
        _rig.Fixture.Step(2);

        Assert.Equal(550, Piggy.CoinsBalance);
        Assert.True(Piggy.ShowScreenButtonBadge.Value);
        Assert.True(Piggy.IsCanBrokePiggyBank);
        Assert.Equal(["piggy_1st_milestone_reached"], Events);
        Assert.Equal(["PiggyFirstMilestoneReached"], Spots);
    }

    /// <summary>
    /// 990 plus 10 times 5 would be 1040, so the cap cuts it to 1000. The balance is set past the
    /// first milestone by hand, which raises no event, so only the second one is listed.
    /// </summary>
    [Fact]
    public void The_cap_holds_the_balance_starts_the_timer_and_ignores_further_coins()
    {
        _rig.Use();
        Settings.CoinsBalance.Value = 990;

        Piggy.AddCoins(10);
        _rig.Fixture.Step(2);

        Assert.Equal(1000, Piggy.CoinsBalance);
        Assert.True(Piggy.IsPiggyBankFull);
        Assert.True(Settings.IsTimerActive.Value);
        Assert.Equal(TimeSpan.FromHours(24), Piggy.LeftTimerTimeSpan.Value);
        Assert.Equal(["piggy_2nd_milestone_reached"], Events);

        // Adding to a full bank must neither move the balance nor report the second milestone
        // again.
        Piggy.AddCoins(10);
        _rig.Fixture.Step(2);
        Assert.Equal(1000, Piggy.CoinsBalance);
        Assert.Single(Events);
    }

    /// <summary>
    /// 300 plus 200 times 5 is 1300, so a single call passes both milestones and is capped at 1000.
    /// </summary>
    [Fact]
    public void One_reward_can_cross_both_milestones_in_order_and_a_lowered_cap_cuts_the_balance()
    {
        _rig.Use();
        Settings.CoinsBalance.Value = 300;
        Piggy.AddCoins(200);
        _rig.Fixture.Step(2);
        Assert.Equal(1000, Piggy.CoinsBalance);
        Assert.Equal(["piggy_1st_milestone_reached", "piggy_2nd_milestone_reached"], Events);
        Assert.Equal(["PiggyFirstMilestoneReached", "PiggySecondMilestoneReached"], Spots);

        // The balance is checked after the next AddCoins, which clamps it to the new cap of 800
        // although coins were being added.
        Piggy.UpdateConfig(new PiggyBankConfig { PiggyCoinsSecondPoint = 800 });
        Piggy.AddCoins(1);
        Assert.Equal(800, Piggy.CoinsBalance);
    }

    [Fact]
    public void A_reset_time_of_zero_stops_the_timer_and_keeps_the_bank_full()
    {
        Settings.CoinsBalance.Value = 990;
        Piggy.AddCoins(10);

        Piggy.UpdateConfig(new PiggyBankConfig { PiggyResetTime = 0 });

        Assert.False(Settings.IsTimerActive.Value);
        Assert.Equal(TimeSpan.Zero, Piggy.LeftTimerTimeSpan.Value);
        Assert.Equal(1000, Piggy.CoinsBalance);
    }

    /// <summary>
    /// Two conditions are blocked one at a time: first the level is reached but the purchase is
    /// only 23 hours old, then the delay is long past but the level is one short.
    /// </summary>
    [Fact]
    public void The_bank_is_offered_from_its_level_after_the_purchase_delay_and_empties_when_its_timer_runs_out()
    {
        Piggy.UpdateConfig(new PiggyBankConfig { PiggyLevelOpen = 3 });
        Settings.BuyPiggyBankDateTime = _rig.Clock.Now - TimeSpan.FromHours(23);
        _rig.Kit.Behaviour.AnimalLevel.Value = 3;
        Piggy.Tick();
        Assert.False(Settings.IsActive.Value);

        _rig.Kit.Behaviour.AnimalLevel.Value = 2;
        Settings.BuyPiggyBankDateTime = DateTime.MinValue;
        Piggy.Tick();
        Assert.False(Settings.IsActive.Value);

        _rig.Kit.Behaviour.AnimalLevel.Value = 3;
        Piggy.Tick();
        Assert.True(Settings.IsActive.Value);
        Assert.True(Piggy.ShowScreenButtonBadge.Value);

        // 995 plus 5 fills the bank exactly and starts the 24 hour timer, which the two advances
        // of 23 and 1 hours use up.
        Settings.CoinsBalance.Value = 995;
        Piggy.AddCoins(1);
        _rig.Clock.Advance(TimeSpan.FromHours(23));
        Piggy.Tick();
        Assert.Equal(TimeSpan.FromHours(1), Piggy.LeftTimerTimeSpan.Value);
        _rig.Clock.Advance(TimeSpan.FromHours(1));
        Piggy.Tick();
        Assert.Equal(0, Piggy.CoinsBalance);
        Assert.False(Settings.IsTimerActive.Value);
    }

    /// <summary>
    /// With 3 hours back the clock stands one hour before the fill, yet 24 hours are left and not
    /// 25. The bank then empties 23 hours after the fill, which shows that the countdown restarts
    /// from the set-back time.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(24 * 30)]
    public void A_clock_set_back_runs_the_full_banks_timer_and_the_purchase_delay_no_longer_than_their_length(int hoursBack)
    {
        Piggy.UpdateConfig(new PiggyBankConfig { PiggyLevelOpen = 3 });
        _rig.Kit.Behaviour.AnimalLevel.Value = 3;
        Settings.BuyPiggyBankDateTime = DateTime.MinValue;
        Piggy.Tick();
        Settings.CoinsBalance.Value = 995;
        Piggy.AddCoins(1);
        _rig.Clock.Advance(TimeSpan.FromHours(2));

        _rig.Clock.Advance(TimeSpan.FromHours(-hoursBack));
        Piggy.Tick();
        Assert.Equal(TimeSpan.FromHours(24), Piggy.LeftTimerTimeSpan.Value);
        _rig.Clock.Advance(TimeSpan.FromHours(24));
        Piggy.Tick();
        Assert.Equal(0, Piggy.CoinsBalance);

        // Bought, then the clock goes back: offered again a day after the clock was set back.
        Settings.BuyPiggyBankDateTime = _rig.Clock.Now;
        Piggy.Tick();
        Assert.False(Settings.IsActive.Value);
        _rig.Clock.Advance(TimeSpan.FromHours(-hoursBack));
        // This tick lets the controller see the earlier time before the day passes. With 3 hours
        // back, the offer returns only 21 hours after the stored purchase.
        Piggy.Tick();
        _rig.Clock.Advance(TimeSpan.FromHours(24));
        Piggy.Tick();
        Assert.True(Settings.IsActive.Value);
    }

    /// <summary>
    /// Level 50 and a purchase date far in the past rule out the other two conditions, so only the
    /// opening level of the untouched config can hold the offer back.
    /// </summary>
    [Fact]
    public void Level_minus_one_never_offers_the_bank()
    {
        _rig.Kit.Behaviour.AnimalLevel.Value = 50;
        Settings.BuyPiggyBankDateTime = DateTime.MinValue;
        Piggy.Tick();
        Assert.False(Settings.IsActive.Value);
    }
}
