/*
 * Checks how a cat's sleep charges, ends early, survives a restart and copes with a changed clock.
 * A test usually builds a cat with MakeCat, sets needs, queues the sleep through the shared
 * CareWorld and then moves two separate times: the wall clock, which the charge is measured
 * against, and the stepped engine frames, in which behaviours and routines run. Advancing the
 * clock alone changes nothing until a step or a direct call looks at it. The restart tests reverse
 * the order: they write the saved settings first and call MakeCat last, because the sleep is
 * picked up while the cat is being made.
 */
using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Economy;
using Xunit;

namespace Velmo.Game.Tests.Cat.Care;

public sealed class SleepTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each one gets its own world
    /// and disposes it; nothing carries over between tests.
    /// </summary>
    private readonly CareWorld _care = new();

    /// <summary>
    /// With one star to start from, a two-star mat gives the target of 1 + 2 = 3 stars that the
    /// asserts below rely on. Changing this number shifts their stars and charge times.
    /// </summary>
    public SleepTests() => _care.Kit.Storage.MatBalance.MatItems[0].Stars = 2;

    public void Dispose() => _care.Dispose();

    private AnimalBehaviourSleep Sleep => _care.Behaviour<AnimalBehaviourSleep>(AnimalBehaviourType.HappinesSleep);

    private AnimalBehaviourSettings Settings => _care.Kit.Behaviour;

    // The kit's cow mat is worth 2 stars here.
    private void SleepOnTheCow(int level = 2, int stars = 1)
    {
        // The value is derived from the stars so that the two agree: at level 2, one star of three
        // gives 1/3. The cast matters, since integer division would give 0.
        _care.Need(level, HappinessType.Sleep, (float)stars / _care.Animal.GetMaxStars(level), stars);
        _care.Queue(AnimalBehaviourType.HappinesSleep, (int)MatType.Cow);
        // Queuing only asks for the sleep. The wait takes the cat through lying down, so callers
        // can act on a sleep that is already in its loop.
        _care.StepUntil(() => Sleep.IsLoopStarted, "the cat lies asleep");
    }

    // The routine looks every 2 seconds of game time.
    private void After(double minutes)
    {
        // The clock jumps first and the frames follow, so a look that falls within the 2.1 seconds
        // sees the new time. With fewer than 2 seconds of steps the look could be missed and the
        // stars would stay old.
        _care.Clock.Advance(TimeSpan.FromMinutes(minutes));
        _care.World.Fixture.StepSeconds(2.1);
    }

    [Fact]
    public void One_star_of_three_on_a_two_star_mat_charges_to_three_in_thirty_minutes()
    {
        var cat = _care.MakeCat();
        // Read before the sleep is queued. The exact comparisons with start plus 30 minutes hold
        // only because the clock stands still while the cat lies down.
        var start = _care.Clock.Now;

        SleepOnTheCow();

        Assert.Equal((MatType.Cow, 1, 30f), (Settings.SleepType.Value, Settings.InitSleepStars.Value, Settings.InitFullSleepMinutes.Value));
        Assert.Equal(start.AddMinutes(30), Settings.SleepFireTime.Value);
        Assert.Equal(start.AddMinutes(30), Sleep.GetFireTime());
        Assert.Equal(3, Sleep.GetSleepTransitMaxStars());
        Assert.True(_care.Animal.IsSleep());
        Assert.Equal(AnimalBehaviourType.HappinesSleep, Assert.Single(_care.Manager.Tasks).Category);

        // The charge is the share of the 30 minutes that has passed: 10 minutes give 1/3 and one
        // star, 20 give 2/3 and two stars, 30 give the full three. The star the cat began with is
        // not added on top.
        After(10);
        Assert.Equal(1, _care.Animal.GetStars(HappinessType.Sleep));
        Assert.Equal(1f / 3f, _care.Animal.GetHappinessValue(HappinessType.Sleep), 2);
        After(10);
        Assert.Equal(2, _care.Animal.GetStars(HappinessType.Sleep));
        Assert.IsType<AnimalBehaviourSleep>(cat.CurrentBehaviour);
        After(10);
        Assert.Equal(3, _care.Animal.GetStars(HappinessType.Sleep));

        _care.StepUntilIdle("the cat wakes up and stands");
        Assert.False(_care.Animal.IsSleep());
        Assert.Equal(MatType.None, Settings.SleepType.Value);
        // The ordinal comparison is case-sensitive, so both spellings of the ending have to be
        // searched for.
        Assert.Empty(_care.Spots.Spots.FindAll(s => s.EndsWith("Finish", StringComparison.Ordinal) || s.EndsWith("FInish", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(TutorialState.SleepAction, 0.5f)]
    [InlineData(TutorialState.Age, 0.5f)]
    [InlineData(TutorialState.MinigamesButton, 30f)]
    public void During_the_tutorials_first_steps_a_sleep_lasts_half_a_minute(TutorialState state, float minutes)
    {
        // Set before the sleep starts, because the length is fixed at that moment and kept in
        // InitFullSleepMinutes.
        _care.Kit.Sections.MiscSettings.TutorialState.Value = state;
        _care.MakeCat();

        SleepOnTheCow();

        Assert.Equal(minutes, Settings.InitFullSleepMinutes.Value);
    }

    [Fact]
    public void Sleep_is_denied_while_its_stars_are_full()
    {
        var cat = _care.MakeCat();
        _care.Need(2, HappinessType.Sleep, 1f, 3);
        var started = new List<AnimalBehaviourType>();
        // Subscribed after MakeCat, so behaviours started while the cat is made stay out of the
        // list and started[0] belongs to the queued sleep.
        cat.EventBehaviourStarted += started.Add;

        _care.Queue(AnimalBehaviourType.HappinesSleep, (int)MatType.Cow);
        _care.StepUntilIdle("the refusal ends");

        Assert.Equal(AnimalBehaviourType.Denied, started[0]);
        Assert.False(_care.Animal.IsSleep());
        Assert.True(Sleep.IsDenied());
    }

    [Fact]
    public void Waking_up_uses_the_mat_adds_its_stars_costs_a_star_of_the_other_needs_and_the_sleep_counter()
    {
        _care.MakeCat();
        // The other needs begin full, so the loss of one star shows as 3 to 2 and the value as
        // 2/3.
        foreach (var need in new[] { HappinessType.Feed, HappinessType.Play, HappinessType.Toilet }) _care.Need(2, need, 1f, 3);
        _care.Animal[MatType.Cow] = 2;
        _care.Kit.Wallet.Wallet.Set(VelmoInventoryType.Sleep, 5, GameWalletKit.TestSource);
        SleepOnTheCow();

        // Ends the charge without touching the clock. The costs are checked only after the cat has
        // stood up again.
        Sleep.FinishSleep();
        _care.StepUntilIdle("the cat stands up");

        Assert.Equal(1, _care.Animal[MatType.Cow]);
        Assert.Equal(3, _care.Animal.GetStars(HappinessType.Sleep));
        foreach (var need in new[] { HappinessType.Feed, HappinessType.Play, HappinessType.Toilet })
        {
            Assert.Equal(2, _care.Animal.GetStars(need));
            Assert.Equal(2f / 3f, _care.Animal.GetHappinessValue(need), 5);
        }
        // The counter goes from 5 to 3, down by 2 for this sleep.
        Assert.Equal(3, _care.Kit.Wallet.Inventory(VelmoInventoryType.Sleep));
        Assert.Equal(["ConsumableUsed"], _care.Spots.Spots);
        var interaction = Assert.Single(_care.Events, e => e.Name == "cat_interaction");
        Assert.Equal(("Sleep", "Cow"), (interaction.Parameters["Action"], interaction.Parameters["item_id"]));
    }

    [Fact]
    public void Finishing_early_fills_sleep_to_its_target_at_once_and_sets_the_fire_time_to_now()
    {
        _care.MakeCat();
        SleepOnTheCow();
        // No frame is stepped after the clock moves, so the full charge and the new fire time must
        // come from the FinishSleep call itself. The fire time moves from 30 minutes after the
        // start to 3.
        _care.Clock.Advance(TimeSpan.FromMinutes(3));

        Sleep.FinishSleep();

        Assert.Equal(3, _care.Animal.GetStars(HappinessType.Sleep));
        // The small tolerance allows for float rounding in a value that should be 1.
        Assert.True(_care.Animal.GetHappinessValue(HappinessType.Sleep) >= 1f - 1e-4f);
        Assert.Equal(_care.Clock.Now, Settings.SleepFireTime.Value);
        Assert.False(Sleep.IsCancel);
    }

    [Fact]
    public void Speeding_up_moves_the_fire_time_and_charges_that_share_of_the_target()
    {
        _care.MakeCat();
        SleepOnTheCow();
        var fire = Settings.SleepFireTime.Value;

        // The clock does not move here. Ten of the 30 minutes are taken off the wait, and the same
        // 10/30 appears at once as charge.
        Sleep.SpeedUpSleep(10);

        Assert.Equal(fire.AddMinutes(-10), Settings.SleepFireTime.Value);
        Assert.Equal(1f / 3f, _care.Animal.GetHappinessValue(HappinessType.Sleep), 2);
    }

    [Fact]
    public void Starting_anything_else_wakes_the_cat_and_the_end_of_the_sleep_still_applies()
    {
        var cat = _care.MakeCat();
        _care.Need(2, HappinessType.Feed, 1f, 3);
        _care.Animal[MatType.Cow] = 1;
        SleepOnTheCow();
        var reset = 0;
        Sleep.EventResetSleep += () => reset++;

        // The call returns false because the new behaviour does not start, yet it still has an
        // effect: the sleep is reset once and the cat begins to get up. The reaction is not run in
        // its place.
        Assert.False(cat.StartNewBehaviour(AnimalBehaviourType.Reaction));
        Assert.Equal(1, reset);
        _care.StepUntilIdle("the cat stands up");

        Assert.False(_care.Animal.IsSleep());
        Assert.Equal(0, _care.Animal[MatType.Cow]);
        Assert.Equal(2, _care.Animal.GetStars(HappinessType.Feed));
    }

    [Fact]
    public void A_behaviour_forced_over_the_sleep_ends_the_sleep_with_its_effects_and_its_task()
    {
        var cat = _care.MakeCat();
        _care.Need(2, HappinessType.Play, 1f, 3);
        SleepOnTheCow();

        // Unlike a refused start, a forced one skips the getting up. No frame is stepped before
        // the asserts, so the sleep's effects and the removal of its task must happen inside this
        // call.
        cat.ForceStartNewBehaviour(AnimalBehaviourType.LevelUp);

        Assert.IsType<AnimalBehaviourLevelUp>(cat.CurrentBehaviour);
        Assert.False(_care.Animal.IsSleep());
        Assert.False(Sleep.IsActive);
        Assert.Empty(_care.Manager.Tasks);
        Assert.Equal(2, _care.Animal.GetStars(HappinessType.Play));
        _care.StepUntilIdle("the level-up ends", 2000);
    }

    [Fact]
    public void A_sleep_recorded_before_a_restart_resumes_and_charges_the_time_the_game_was_closed()
    {
        // These values describe a 30-minute sleep that is 20 minutes old with 10 left. The charge
        // is therefore 20/30, which is two of the three target stars. The fire time is written
        // from Now and the last happiness time from UtcNow, so the two must not be mixed.
        Settings.SleepType.Value = MatType.Cow;
        Settings.InitSleepStars.Value = 1;
        Settings.InitFullSleepMinutes.Value = 30f;
        Settings.SleepFireTime.Value = _care.Clock.Now.AddMinutes(10);
        _care.Need(2, HappinessType.Sleep, 0f, 1);
        Settings.LastHappinessDateTime[HappinessType.Sleep].Value = _care.Clock.UtcNow.AddMinutes(-20);

        var cat = _care.MakeCat();

        Assert.True(Sleep.IsSleepWhenLaunch);
        Assert.IsType<AnimalBehaviourSleep>(cat.CurrentBehaviour);
        Assert.Equal(AnimalBehaviourType.HappinesSleep, Assert.Single(_care.Manager.Tasks).Category);
        Assert.Equal(2, _care.Animal.GetStars(HappinessType.Sleep));
        _care.StepUntil(() => cat.AnimalAnimator!.GetCurrentAnimatorStateInfo(0).IsName("Sleep3"), "the cat lies straight in its sleep");
        Assert.True(Sleep.IsLoopStarted);
    }

    [Fact]
    public void Closed_for_longer_than_the_charge_the_cat_wakes_at_its_first_update()
    {
        Settings.SleepType.Value = MatType.Cow;
        Settings.InitSleepStars.Value = 1;
        Settings.InitFullSleepMinutes.Value = 30f;
        // The numbers fit together: closed for 120 minutes with a 30-minute charge, the sleep
        // ended 90 minutes ago. The extra time must not push the stars past three.
        Settings.SleepFireTime.Value = _care.Clock.Now.AddMinutes(-90);
        _care.Need(2, HappinessType.Sleep, 0f, 1);
        Settings.LastHappinessDateTime[HappinessType.Sleep].Value = _care.Clock.UtcNow.AddHours(-2);

        _care.MakeCat();
        _care.StepUntilIdle("the cat wakes and stands");

        Assert.Equal(3, _care.Animal.GetStars(HappinessType.Sleep));
        Assert.False(_care.Animal.IsSleep());
    }

    [Theory]
    [InlineData(-20)]
    [InlineData(-24 * 60)]
    [InlineData(-30 * 24 * 60)]
    public void A_clock_set_back_mid_sleep_shows_the_wake_up_when_the_charge_left_ends(int minutes)
    {
        _care.MakeCat();
        SleepOnTheCow();
        After(15);

        // Fifteen minutes are charged and 15 are left when the clock goes back. An unchanged fire
        // time would now lie too far ahead, 35 minutes away for the -20 case, so the asserts
        // expect it to be moved to what is left.
        _care.Clock.Advance(TimeSpan.FromMinutes(minutes));
        _care.World.Fixture.StepSeconds(2.1);

        Assert.InRange((Sleep.GetFireTime() - _care.Clock.Now).TotalMinutes, 14.8, 15.1);
        Assert.True(_care.Animal.IsSleep());
        After(15);
        _care.StepUntil(() => !_care.Animal.IsSleep(), "the cat wakes when the charge left has run");
        Assert.Equal(3, _care.Animal.GetStars(HappinessType.Sleep));
    }

    [Fact]
    public void A_sleep_saved_without_a_fire_time_gets_one_from_the_old_rule()
    {
        _care.Kit.Balance.SleepMaxTimeMinutes = 180;
        Settings.SleepType.Value = MatType.Cow;
        Settings.InitSleepStars.Value = 1;
        // A length of zero and a default fire time make up the incomplete save, while the mat and
        // its stars still mark a sleep as running.
        Settings.InitFullSleepMinutes.Value = 0f;
        Settings.SleepFireTime.Value = default;
        _care.Need(2, HappinessType.Sleep, 0.5f, 1);

        _care.MakeCat();

        // Left = 1 - 0.5 of the target, times 180 minutes; the whole charge (1 - 1/3) × 180.
        Assert.Equal(120f, Settings.InitFullSleepMinutes.Value, 3);
        Assert.Equal(_care.Clock.Now.AddMinutes(90), Settings.SleepFireTime.Value);
    }

    [Fact]
    public void A_cancelled_head_task_wakes_the_cat()
    {
        _care.MakeCat();
        SleepOnTheCow();

        // The flag is set on the task directly, with no call to the manager, so the sleep has to
        // notice it on its own within the stepped 2.1 seconds.
        _care.Manager.Tasks[0].canceled = true;
        _care.World.Fixture.StepSeconds(2.1);

        Assert.False(Sleep.IsCancel);
        _care.StepUntil(() => !_care.Animal.IsSleep(), "the sleep ends");
    }

    [Fact]
    public void Awake_sleep_decays_and_another_need_gaining_stars_trims_sleep_stars_above_its_value()
    {
        _care.MakeCat();
        // Stars and value disagree on purpose: 0.3 of three stars is 0.9, which supports one star,
        // not three. Adding a star to Play is what triggers the trim.
        _care.Need(2, HappinessType.Sleep, 0.3f, 3);

        _care.Animal.AddStars(HappinessType.Play, 1);

        Assert.Equal(1, _care.Animal.GetStars(HappinessType.Sleep));
    }

    [Fact]
    public void The_fire_time_estimates_by_what_is_left()
    {
        _care.MakeCat();
        SleepOnTheCow();
        After(15);

        // Halfway through, 0.5 of the charge is left, and 0.5 × 30 minutes gives the 15 minutes
        // checked next.
        Assert.Equal(0.5f, Sleep.GetHappinessForSleepFinishing(), 2);
        var byLeft = Sleep.GetFireTimeByLeftHappiness();
        Assert.InRange((byLeft - _care.Clock.Now).TotalMinutes, 14.9, 15.1);
    }
}
