/*
 * Checks how the cat's four needs fall with wall-clock time. Most tests make a cat in a CareWorld,
 * set a need with a fresh time stamp, move the manual clock by hand and then call
 * UpdateHappinessValue, or let the cat's own routine do it. The share lost is the elapsed time
 * divided by the full discharge time, which is the minutes per star times the level's maximum
 * stars. Wall clock and engine frames are separate here: advancing the clock runs no frame, so a
 * test can tell what triggered an update.
 */
using System;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Cat.Care;

/// <summary>
/// xUnit creates a new instance for each test case, so no case sees another's clock, cat or needs.
/// </summary>
public sealed class NeedsDecayTests : IDisposable
{
    private readonly CareWorld _care = new();

    public void Dispose() => _care.Dispose();

    /// <summary>
    /// Works only after MakeCat, because the behaviour is looked up on the cat that call creates.
    /// </summary>
    private AnimalBehaviourHappines BehaviourOf(HappinessType need) =>
        _care.Behaviour<AnimalBehaviourHappines>(need.ToAnimalBehaviourType());

    // One star per 15 minutes: level 0 has 1 star, level 1 two, from level 2 three.
    [Theory]
    [InlineData(HappinessType.Play, 2, 45.0, 0f, 0)]
    [InlineData(HappinessType.Toilet, 2, 15.0, 2f / 3f, 2)]
    [InlineData(HappinessType.Feed, 2, 30.0, 1f / 3f, 1)]
    [InlineData(HappinessType.Sleep, 2, 22.5, 0.5f, 2)]
    [InlineData(HappinessType.Feed, 1, 15.0, 0.5f, 1)]
    [InlineData(HappinessType.Play, 1, 30.0, 0f, 0)]
    [InlineData(HappinessType.Toilet, 0, 7.5, 0.5f, 1)]
    [InlineData(HappinessType.Sleep, 0, 15.0, 0f, 0)]
    [InlineData(HappinessType.Play, 2, 600.0, 0f, 0)]
    public void A_full_need_loses_one_star_every_15_minutes_of_real_time(HappinessType need, int level, double minutes, float value, int stars)
    {
        _care.MakeCat();
        var max = _care.Animal.GetMaxStars(level);
        // The need is filled after the cat is made, so the stamp is fresh and only the time
        // advanced below counts.
        _care.Need(level, need, 1f, max);

        _care.Clock.Advance(TimeSpan.FromMinutes(minutes));
        BehaviourOf(need).UpdateHappinessValue();

        // At level 2 a full need lasts 3 × 15 = 45 minutes, so 15 minutes take a third and leave
        // 2/3. The 600 minute case shows that the value stops at 0.
        Assert.Equal(value, _care.Animal.GetHappinessValue(need), 4);
        // A partly used star still counts: after 22.5 of 45 minutes half the value is left, which
        // is 1.5 stars and reads as 2.
        Assert.Equal(stars, _care.Animal.GetStars(need));
        // The update moves the stamp to now, so the same minutes are not charged again next time.
        Assert.Equal(_care.Clock.UtcNow, _care.Animal.GetHappinessDateTime(need));
    }

    [Fact]
    public void The_full_discharge_time_is_the_star_time_times_the_max_stars()
    {
        _care.Kit.Behaviour.AnimalLevel.Value = 5;
        // Without a balance 15 minutes per star apply, and level 5 has three stars: 15 × 3 = 45.
        Assert.Equal(45, AnimalBehaviourHappines.GetFullDischargeMinutes(null, _care.Animal));
        _care.Kit.Balance.StarFireTimeMinutes = 20;
        // The balance's own star time takes over: 20 × 3 = 60. Level 0 below has one star, hence
        // 20.
        Assert.Equal(60, AnimalBehaviourHappines.GetFullDischargeMinutes(_care.Kit.Balance, _care.Animal));
        _care.Kit.Behaviour.AnimalLevel.Value = 0;
        Assert.Equal(20, AnimalBehaviourHappines.GetFullDischargeMinutes(_care.Kit.Balance, _care.Animal));
    }

    [Fact]
    public void Before_the_tutorial_intro_ends_no_need_decays_and_the_stamp_stays()
    {
        // The flag is cleared before the cat is made, because making it can already update the
        // needs.
        _care.Kit.Sections.MiscSettings.TutorialIntroFinished.Value = false;
        _care.MakeCat();
        _care.Need(2, HappinessType.Feed, 1f, 3);
        var stamp = _care.Animal.GetHappinessDateTime(HappinessType.Feed);

        _care.Clock.Advance(TimeSpan.FromHours(3));
        BehaviourOf(HappinessType.Feed).UpdateHappinessValue();

        Assert.Equal(1f, _care.Animal.GetHappinessValue(HappinessType.Feed));
        Assert.Equal(3, _care.Animal.GetStars(HappinessType.Feed));
        // While decay is held off the stamp is not moved either, unlike in a normal update.
        Assert.Equal(stamp, _care.Animal.GetHappinessDateTime(HappinessType.Feed));
    }

    [Fact]
    public void A_clock_set_back_never_raises_a_need()
    {
        _care.MakeCat();
        _care.Need(2, HappinessType.Play, 0.5f, 2);

        _care.Clock.Advance(TimeSpan.FromHours(-2));
        // The stamp now lies two hours ahead of the clock. The update must leave the value alone,
        // yet take the earlier time as its new stamp.
        BehaviourOf(HappinessType.Play).UpdateHappinessValue();

        Assert.Equal(0.5f, _care.Animal.GetHappinessValue(HappinessType.Play));
        Assert.Equal(2, _care.Animal.GetStars(HappinessType.Play));
        // From the new stamp on, time counts again.
        _care.Clock.Advance(TimeSpan.FromMinutes(15));
        BehaviourOf(HappinessType.Play).UpdateHappinessValue();
        // 15 of 45 minutes cost a third, leaving about 0.167. With the old stamp still in place
        // the clock would be 1 h 45 min behind it and nothing would be lost.
        Assert.Equal(0.5f - 1f / 3f, _care.Animal.GetHappinessValue(HappinessType.Play), 4);
    }

    [Fact]
    public void A_daylight_saving_change_counts_the_real_minutes_only()
    {
        _care.MakeCat();
        _care.Clock.LocalOffset = TimeSpan.FromHours(2);
        _care.Need(2, HappinessType.Toilet, 1f, 3);

        // Fifteen real minutes pass while the local clock goes back by 45 minutes.
        _care.Clock.Advance(TimeSpan.FromMinutes(15));
        _care.Clock.LocalOffset = TimeSpan.FromHours(1);
        BehaviourOf(HappinessType.Toilet).UpdateHappinessValue();

        // Only the 15 real minutes count, a third of 45. A difference of local times would be
        // negative and take nothing.
        Assert.Equal(2f / 3f, _care.Animal.GetHappinessValue(HappinessType.Toilet), 4);
    }

    [Fact]
    public void A_stamp_written_in_local_time_by_an_earlier_version_is_read_by_the_clocks_offset()
    {
        _care.MakeCat();
        _care.Clock.LocalOffset = TimeSpan.FromHours(3);
        _care.Need(2, HappinessType.Feed, 1f, 3);
        // The stamp is local time, three hours ahead of UTC. Read as UTC it would lie two and a
        // half hours in the future and the need would stay full, whereas read by the offset it is
        // 30 minutes old.
        _care.Kit.Behaviour.LastHappinessDateTime[HappinessType.Feed].Value = _care.Clock.Now.AddMinutes(-30);

        BehaviourOf(HappinessType.Feed).UpdateHappinessValue();

        Assert.Equal(1f / 3f, _care.Animal.GetHappinessValue(HappinessType.Feed), 4);
        // The update rewrites the stamp in UTC, so the local form is read only once.
        Assert.Equal(DateTimeKind.Utc, _care.Animal.GetHappinessDateTime(HappinessType.Feed).Kind);
    }

    [Fact]
    public void Time_the_game_was_closed_counts_at_the_next_start()
    {
        // Stamped three quarters of an hour before this start: the cat comes up with its needs already spent.
        foreach (var need in new[] { HappinessType.Play, HappinessType.Toilet, HappinessType.Feed, HappinessType.Sleep })
        {
            // Need writes to the kit and not to the cat, so it can run before a cat exists.
            _care.Need(2, need, 1f, 3);
            _care.Kit.Behaviour.LastHappinessDateTime[need].Value = _care.Clock.UtcNow.AddMinutes(-45);
        }

        // No update is called here: making the cat must charge the 45 minutes by itself.
        _care.MakeCat();

        foreach (var need in Enum.GetValues<HappinessType>())
        {
            Assert.Equal(0f, _care.Animal.GetHappinessValue(need));
            Assert.Equal(0, _care.Animal.GetStars(need));
        }
    }

    [Fact]
    public void The_routine_steps_every_ten_seconds_and_on_pause_and_resume()
    {
        using var facade = new Halcyra.Core.MonoFacade(new Halcyra.Core.CoreLogger());
        // The facade is bound before the cat is made, so it is already in the container when the
        // cat's behaviours are set up.
        _care.World.Container.Bind<Halcyra.Core.IMonoFacade>().FromInstance(facade);
        _care.MakeCat();
        _care.Need(2, HappinessType.Play, 1f, 3);

        _care.Clock.Advance(TimeSpan.FromMinutes(15));
        // The clock has moved 15 minutes, but after 5 s of frames the ten-second step is not due.
        // The further 5.2 s below bring it on.
        _care.World.Fixture.StepSeconds(5);
        Assert.Equal(1f, _care.Animal.GetHappinessValue(HappinessType.Play));
        _care.World.Fixture.StepSeconds(5.2);
        Assert.Equal(2f / 3f, _care.Animal.GetHappinessValue(HappinessType.Play), 3);

        _care.Clock.Advance(TimeSpan.FromMinutes(15));
        // No frame is stepped between the clock's advance and the check, so the drop can only come
        // from the pause event. The resume below is checked the same way.
        facade.Dispatch(Halcyra.Core.MonoEventType.Paused);
        Assert.Equal(1f / 3f, _care.Animal.GetHappinessValue(HappinessType.Play), 3);
        _care.Clock.Advance(TimeSpan.FromMinutes(15));
        facade.Dispatch(Halcyra.Core.MonoEventType.Resumed);
        Assert.Equal(0f, _care.Animal.GetHappinessValue(HappinessType.Play), 3);
    }

    [Fact]
    public void A_disabled_cat_does_not_decay_but_catches_up_when_enabled()
    {
        var cat = _care.MakeCat();
        _care.Need(2, HappinessType.Feed, 1f, 3);
        cat.GameObject.SetActive(false);

        _care.Clock.Advance(TimeSpan.FromMinutes(30));
        // Eleven seconds would include a routine step if the cat were active.
        _care.World.Fixture.StepSeconds(11);
        Assert.Equal(1f, _care.Animal.GetHappinessValue(HappinessType.Feed));

        cat.GameObject.SetActive(true);
        // Enabling charges the missed 30 of 45 minutes at once, with no frame stepped in between.
        Assert.Equal(1f / 3f, _care.Animal.GetHappinessValue(HappinessType.Feed), 3);
    }

    [Theory]
    [InlineData(AnimalBehaviourType.HappinesPlay, true, HappinessType.Play)]
    [InlineData(AnimalBehaviourType.HappinesToilet, true, HappinessType.Toilet)]
    [InlineData(AnimalBehaviourType.HappinesFeed, true, HappinessType.Feed)]
    [InlineData(AnimalBehaviourType.HappinesSleep, true, HappinessType.Sleep)]
    [InlineData(AnimalBehaviourType.Idle, false, HappinessType.Play)]
    [InlineData(AnimalBehaviourType.ScratchTummy, false, HappinessType.Play)]
    public void Only_the_four_care_kinds_are_needs(AnimalBehaviourType type, bool need, HappinessType happiness)
    {
        Assert.Equal(need, type.IsHappines());
        // For the kinds that are not needs the happiness argument is only a filler. There the
        // conversion must throw, and the message must name the type.
        if (need) Assert.Equal(happiness, type.ToHappinessType());
        else Assert.Equal("Unsupported anim behaviour type '" + type + "'", Assert.Throws<NotSupportedException>(() => type.ToHappinessType()).Message);
    }
}
