/*
 * Pins the arithmetic that ties a need's value to its whole stars, whose maximum depends on the
 * level. Tests mostly seed level, need, value and stars with kit.Set, call a method of kit.Animal
 * and compare stars, value, the earned total and the events raised. Turning a value into stars
 * rounds by need and direction: the decreases here round up, while on an increase Feed rounds up
 * and Sleep rounds down. The last tests start from saved counts out of range, which must not
 * inflate the earned total.
 */
using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Cat;

public sealed class AnimalInfoStarsTests
{
    /// <summary>
    /// Comparing bit patterns makes a result that is one rounding step off fail, which fixes the
    /// order and precision of the float arithmetic as well as its outcome.
    /// </summary>
    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    [Fact]
    public void At_level_0_two_feed_stars_fill_the_one_star_and_the_star_event_comes_first()
    {
        using var kit = new CatKit();
        var events = new List<string>();
        kit.Animal.EventStarChanged += (need, count) => events.Add($"star {need} {count}");
        kit.Animal.EventHappinessLevelChanged += (need, value) => events.Add($"value {need} {value}");

        // Only one star fits at level 0, so the second is dropped and not counted as earned. The
        // star event comes first, so its handlers run before those of the value event.
        kit.Animal.AddStarsAndHappiness(HappinessType.Feed, 2);

        Assert.Equal(1, kit.Animal.GetStars(HappinessType.Feed));
        Assert.Equal(1f, kit.Animal.GetHappinessValue(HappinessType.Feed));
        Assert.Equal(1, kit.Sections.AccountSettings.EarnedStars.Value);
        Assert.Equal(["star Feed 1", "value Feed 1"], events);
    }

    /// <summary>
    /// One star is worth 1 divided by the maximum: a half at level 1 with 2 stars, a third at level
    /// 5 with 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1f)]
    [InlineData(1, 2, 0.5f)]
    [InlineData(5, 3, 0.33333334f)]
    public void The_maximum_stars_follow_the_level_and_one_star_is_a_share_of_it(int level, int max, float oneStar)
    {
        using var kit = new CatKit();
        kit.Behaviour.AnimalLevel.Value = level;

        kit.Animal.AddStarsAndHappiness(HappinessType.Play, 1);

        Assert.Equal(max, kit.Animal.GetMaxStars());
        Assert.Equal(Bits(oneStar), Bits(kit.Animal.GetHappinessValue(HappinessType.Play)));
    }

    [Fact]
    public void A_full_feed_takes_no_star_and_raises_nothing()
    {
        using var kit = new CatKit();
        kit.Set(5, HappinessType.Feed, 1f, 3);
        var raised = 0;
        kit.Animal.EventStarChanged += (_, _) => raised++;

        kit.Animal.AddStars(HappinessType.Feed, 1);

        Assert.Equal(3, kit.Animal.GetStars(HappinessType.Feed));
        Assert.Equal(0, raised);
        Assert.Equal(0, kit.Sections.AccountSettings.EarnedStars.Value);
    }

    /// <summary>
    /// Toilet differs from Feed here: when full it still raises the star event, with a count of 0,
    /// so handlers must cope with an event that brings no star.
    /// </summary>
    [Fact]
    public void A_full_toilet_raises_a_star_event_of_zero_and_earns_nothing()
    {
        using var kit = new CatKit();
        kit.Set(5, HappinessType.Toilet, 1f, 3);
        var events = new List<(HappinessType, int)>();
        kit.Animal.EventStarChanged += (need, count) => events.Add((need, count));

        kit.Animal.AddStars(HappinessType.Toilet, 1);

        Assert.Equal([(HappinessType.Toilet, 0)], events);
        Assert.Equal(3, kit.Animal.GetStars(HappinessType.Toilet));
        Assert.Equal(0, kit.Sections.AccountSettings.EarnedStars.Value);
    }

    /// <summary>
    /// The stars kept are the value times 3, rounded up. 0.9 gives 2.7, so all 3 stay; 0.59999996
    /// gives about 1.8, so 2 stay and the one removed is returned.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 3, 0.9f, 0, 3)]
    [InlineData(0.7f, 3, 0.59999996f, 1, 2)]
    public void Decreasing_a_need_removes_the_stars_above_the_ceiling(float from, int stars, float value, int removed, int left)
    {
        using var kit = new CatKit();
        kit.Set(5, HappinessType.Play, from, stars);

        var result = kit.Animal.DecreaseHappiness(HappinessType.Play, 0.1f);

        Assert.Equal(Bits(value), Bits(kit.Animal.GetHappinessValue(HappinessType.Play)));
        Assert.Equal(removed, result);
        Assert.Equal(left, kit.Animal.GetStars(HappinessType.Play));
    }

    /// <summary>
    /// Three action stars cost three ninths: 0.6666666 times 3 lies just under 2 and rounds up to 2
    /// stars. One action star leaves 0.8888889, about 2.67, which still holds all 3.
    /// </summary>
    [Theory]
    [InlineData(3, 0.6666666f, 2)]
    [InlineData(1, 0.8888889f, 3)]
    public void A_care_action_costs_a_ninth_of_sleep_per_star_in_single_precision(int actionStars, float value, int stars)
    {
        using var kit = new CatKit();
        kit.Set(5, HappinessType.Sleep, 1f, 3);

        kit.Animal.DecreaseSleepHappinessByAction(actionStars);

        Assert.Equal(0x3DE38E39, Bits(AnimalInfo.SleepCostPerActionStar));
        Assert.Equal(Bits(value), Bits(kit.Animal.GetHappinessValue(HappinessType.Sleep)));
        Assert.Equal(stars, kit.Animal.GetStars(HappinessType.Sleep));
    }

    /// <summary>
    /// Half of 3 stars is 1.5, which Sleep rounds down to 1 and Feed up to 2. Each star raises its
    /// own event with a count of 1, so Feed raises two events, not one event of 2.
    /// </summary>
    [Theory]
    [InlineData(HappinessType.Sleep, 1)]
    [InlineData(HappinessType.Feed, 2)]
    public void Increasing_a_need_adds_stars_one_by_one_up_to_its_floor_or_ceiling(HappinessType need, int expected)
    {
        using var kit = new CatKit();
        kit.Set(5, need, 0f, 0);
        var events = new List<int>();
        kit.Animal.EventStarChanged += (_, count) => events.Add(count);

        var added = kit.Animal.IncreaseHappiness(need, 0.5f);

        Assert.Equal(0.5f, kit.Animal.GetHappinessValue(need));
        Assert.Equal(expected, added);
        Assert.Equal(expected, kit.Animal.GetStars(need));
        Assert.All(events, count => Assert.Equal(1, count));
        Assert.Equal(expected, events.Count);
        Assert.Equal(expected, kit.Sections.AccountSettings.EarnedStars.Value);
    }

    [Fact]
    public void An_unchanged_clamped_value_neither_stamps_the_time_nor_raises()
    {
        using var kit = new CatKit();
        kit.Set(5, HappinessType.Play, 1f, 3);
        kit.Behaviour.LastHappinessDateTime[HappinessType.Play] = new R3.ReactiveProperty<DateTime>(new DateTime(2020, 1, 1));
        var raised = 0;
        kit.Animal.EventHappinessLevelChanged += (_, _) => raised++;

        // 1 plus 0.2 is clamped back to 1, which equals the stored value, so the old time must
        // survive.
        kit.Animal.ChangeHappiness(HappinessType.Play, 0.2f);

        Assert.Equal(0, raised);
        Assert.Equal(new DateTime(2020, 1, 1), kit.Animal.GetHappinessDateTime(HappinessType.Play));
    }

    [Fact]
    public void Setting_a_value_stamps_the_time_before_the_event()
    {
        using var kit = new CatKit();
        kit.Behaviour.LastHappinessDateTime[HappinessType.Toilet] = new R3.ReactiveProperty<DateTime>(new DateTime(2020, 1, 1));
        DateTime seen = default;
        // The handler reads the time while the event is running, so a stamp written after the
        // event would be seen as the old date.
        kit.Animal.EventHappinessLevelChanged += (need, _) => seen = kit.Animal.GetHappinessDateTime(need);

        // The setter stores 1.5 as it is; the clamping seen in ChangeHappiness does not happen
        // here.
        kit.Animal.SetHappinessValue(HappinessType.Toilet, 1.5f);

        Assert.Equal(1.5f, kit.Animal.GetHappinessValue(HappinessType.Toilet));
        Assert.NotEqual(new DateTime(2020, 1, 1), seen);
    }

    [Fact]
    public void Removing_stars_writes_the_value_even_when_none_was_left()
    {
        using var kit = new CatKit();
        kit.Set(5, HappinessType.Feed, 0.4f, 0);

        // There is no star to take, yet the value is written again from the 0 stars left, which
        // replaces 0.4 with 0.
        kit.Animal.RemoveStar(HappinessType.Feed, 2);

        Assert.Equal(0, kit.Animal.GetStars(HappinessType.Feed));
        Assert.Equal(0f, kit.Animal.GetHappinessValue(HappinessType.Feed));
    }

    [Fact]
    public void The_overall_happiness_clamps_only_feed()
    {
        using var kit = new CatKit();
        // Feed counts as 1, so the average is (1 + 0.5 + 0.25 + 0.25) / 4 = 0.5; with the raw 1.5
        // it would be 0.625.
        kit.Behaviour.FeedValue.Value = 1.5f;
        kit.Behaviour.PlayValue.Value = 0.5f;
        kit.Behaviour.SleepValue.Value = 0.25f;
        kit.Behaviour.ToiletValue.Value = 0.25f;

        Assert.Equal(0.5f, kit.Animal.GetAllHapinessValue());
    }
    [Theory]
    [InlineData(HappinessType.Play, -5)]
    [InlineData(HappinessType.Sleep, -1)]
    public void Saved_stars_below_zero_read_as_zero(HappinessType need, int saved)
    {
        using var kit = new CatKit();
        kit.Set(5, need, 0f, saved);

        Assert.Equal(0, kit.Animal.GetStars(need));
    }

    /// <summary>
    /// A negative count is treated as 0 before the gain is worked out. Counting from the raw -5
    /// would earn 8 stars instead of 3, and from -2 it would earn 5.
    /// </summary>
    [Theory]
    [InlineData(HappinessType.Play, -5, 3)]
    [InlineData(HappinessType.Feed, -2, 3)]
    public void Filling_a_need_from_saved_stars_out_of_range_earns_only_the_stars_it_gains(HappinessType need, int saved, int earned)
    {
        using var kit = new CatKit();
        kit.Set(5, need, 0f, saved);

        kit.Animal.IncreaseHappiness(need, 1f);

        Assert.Equal(earned, kit.Sections.AccountSettings.EarnedStars.Value);
        Assert.True(kit.Animal.GetStars(need) >= 3);
    }

    [Fact]
    public void Adding_to_toilet_stars_saved_above_the_maximum_earns_nothing()
    {
        using var kit = new CatKit();
        // 9 saved stars exceed the maximum of 3, so there is no room for a gain and the earned
        // total must stay at 0.
        kit.Set(5, HappinessType.Toilet, 1f, 9);

        kit.Animal.AddStars(HappinessType.Toilet, 1);

        Assert.Equal(0, kit.Sections.AccountSettings.EarnedStars.Value);
    }
}
