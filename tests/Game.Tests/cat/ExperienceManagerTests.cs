/*
 * Tests how experience turns into levels and ages, and which events, saves and analytics follow.
 * Each test on the manager builds its own CatKit, sets the starting values directly in Behaviour,
 * then acts through kit.Experience or kit.Balance and reads the results and the kit's recorders. A
 * level-up has two stages: the bar stays full and the surplus is held in DelayedExperience until
 * IsLevelReceived is set, and SetDelayedExperience then pays the surplus out. Several tests add
 * experience or new levels between those stages, where it could be counted twice or lost.
 * Fixture.Step runs the frames in which the manager updates.
 */
using System.Collections.Generic;
using Brimwell.Velmo;
using Xunit;

namespace Velmo.Game.Tests.Cat;

public sealed class ExperienceManagerTests
{
    [Fact]
    public void A_level_up_shows_a_full_bar_until_received_and_the_overflow_waits_for_the_reward()
    {
        using var kit = new CatKit();
        kit.Behaviour.Experience.Value = 90;
        var events = new List<string>();
        kit.Experience.EventLevelChanged += () => events.Add("level");
        kit.Experience.EventExperienceChanged += () => events.Add("experience");

        // One Action is worth 5, so three take 90 to 105. The level needs 100: the bar shows that
        // 100 and the remaining 5 is held back.
        kit.Experience.AddExperience(ExperienceType.Action, 3);
        kit.Fixture.Step(3);

        Assert.Equal(1, kit.Experience.AnimalLevel);
        Assert.Equal(100, kit.Experience.AnimalExperience);
        Assert.False(kit.Experience.IsLevelReceived);
        Assert.Equal(["level"], events);

        // Acknowledging the level empties the bar first; the held 5 comes back only with
        // SetDelayedExperience. The two events recorded by the end show that this whole sequence
        // reports one experience change.
        kit.Experience.IsLevelReceived = true;
        kit.Fixture.Step();
        Assert.Equal(0, kit.Experience.AnimalExperience);

        kit.Experience.SetDelayedExperience();
        Assert.Equal(5, kit.Experience.AnimalExperience);
        Assert.Equal(["level", "experience"], events);
        Assert.True(kit.Behaviour.NeedSendAnimalLevel.Value);
        Assert.Equal(1, kit.Behaviour.MaxAnimalLevel.Value);
        Assert.True(kit.Experience.LevelChangedFlag);
        Assert.True(kit.Params.IsNeedShowGrowUp);
    }

    [Fact]
    public void Care_ending_while_a_level_up_waits_counts_towards_the_new_level_and_raises_no_second_level()
    {
        // Every level needs 100: the full bar shown during the wait is already the next level's need.
        using var kit = new CatKit();
        kit.Behaviour.Experience.Value = 90;
        var levels = 0;
        kit.Experience.EventLevelChanged += () => levels++;
        kit.Experience.AddExperience(ExperienceType.Action, 3);
        kit.Fixture.Step(3);

        // Two queued actions finish behind the growth screen.
        kit.Experience.AddExperience(ExperienceType.Action, 1);
        // Three more actions make 15, which join the 5 already held: 20. If they were added to the
        // full bar instead, 115 would pass the next need of 100 and raise a second level.
        kit.Experience.AddExperience(ExperienceType.Action, 2);
        kit.Fixture.Step(3);

        Assert.Equal(1, kit.Experience.AnimalLevel);
        Assert.Equal(1, levels);
        Assert.Equal(100, kit.Experience.AnimalExperience);
        Assert.Equal(20, kit.Experience.DelayedExperience);

        kit.Experience.IsLevelReceived = true;
        kit.Fixture.Step();
        kit.Experience.SetDelayedExperience();

        Assert.Equal(20, kit.Experience.AnimalExperience);
        Assert.Equal(1, kit.Experience.AnimalLevel);
    }

    /// <summary>
    /// The level is already acknowledged here, so the two new actions fill the emptied bar directly
    /// with 10. The held 5 must be added to that, giving 15, and not replace it. The second
    /// SetDelayedExperience finds nothing left to pay and must change nothing.
    /// </summary>
    [Fact]
    public void The_held_back_experience_adds_to_care_done_before_the_gift_is_collected_and_applies_once()
    {
        using var kit = new CatKit();
        kit.Behaviour.Experience.Value = 90;
        kit.Experience.AddExperience(ExperienceType.Action, 3);
        kit.Fixture.Step(3);
        kit.Experience.IsLevelReceived = true;
        kit.Fixture.Step();

        // The last queued action ends while the gift box is open.
        kit.Experience.AddExperience(ExperienceType.Action, 2);
        kit.Fixture.Step();
        kit.Experience.SetDelayedExperience();
        kit.Fixture.Step();

        Assert.Equal(15, kit.Experience.AnimalExperience);
        Assert.Equal(0, kit.Experience.DelayedExperience);

        kit.Experience.SetDelayedExperience();
        kit.Fixture.Step();
        Assert.Equal(15, kit.Experience.AnimalExperience);
    }

    [Fact]
    public void Care_ending_in_the_frame_the_level_up_is_shown_counts_once_towards_the_new_level()
    {
        using var kit = new CatKit();
        kit.Behaviour.Experience.Value = 90;
        var levels = 0;
        kit.Experience.EventLevelChanged += () => levels++;
        kit.Experience.AddExperience(ExperienceType.Action, 3);
        kit.Fixture.Step(3);

        // The growth screen closes and a queued action ends before the next update.
        kit.Experience.IsLevelReceived = true;
        // No frame runs between the acknowledgement and this call, so the bar still has to be
        // emptied when the 5 arrives. Counting it on top of the old 100 would give 105 and a
        // second level. The expected 5 is this action alone; 10 would mean that the held surplus
        // had been added without SetDelayedExperience.
        kit.Experience.AddExperience(ExperienceType.Action, 1);
        kit.Fixture.Step(3);

        Assert.Equal(1, levels);
        Assert.Equal(1, kit.Experience.AnimalLevel);
        Assert.Equal(5, kit.Experience.AnimalExperience);
        Assert.True(kit.Experience.IsLevelReceived);
    }

    /// <summary>
    /// Teenager begins at level 8 and Adult at level 14, so each case starts one level below.
    /// Listeners of the model hear of the new age before the manager raises its level event and
    /// then its own age event, and the list comparison fixes that order.
    /// </summary>
    [Theory]
    [InlineData(7, AnimalAgeType.Puppy, AnimalAgeType.Teenager)]
    [InlineData(13, AnimalAgeType.Teenager, AnimalAgeType.Adult)]
    public void The_age_levels_change_the_age_with_the_model_event_first(int from, AnimalAgeType before, AnimalAgeType after)
    {
        using var kit = new CatKit();
        kit.Behaviour.AnimalLevel.Value = from;
        kit.Behaviour.AnimalAge.Value = before;
        var events = new List<string>();
        kit.Animal.EventAgeChanged += age => events.Add("model age " + age);
        kit.Experience.EventLevelChanged += () => events.Add("level");
        kit.Experience.EventAgeChanged += () => events.Add("age");

        kit.Experience.OpenCompleteCurrentLevel();

        Assert.Equal(from + 1, kit.Experience.AnimalLevel);
        Assert.Equal(after, kit.Experience.AnimalAge);
        Assert.Equal(["model age " + after, "level", "age"], events);
    }

    /// <summary>
    /// Unlike levels 8 and 14, reaching 30 changes no age: an Adult stays Adult and no age event is
    /// raised.
    /// </summary>
    [Fact]
    public void Level_30_does_not_make_the_cat_old()
    {
        using var kit = new CatKit();
        kit.Behaviour.AnimalLevel.Value = 29;
        kit.Behaviour.AnimalAge.Value = AnimalAgeType.Adult;
        var ageEvents = 0;
        kit.Experience.EventAgeChanged += () => ageEvents++;

        kit.Experience.OpenCompleteCurrentLevel();

        Assert.Equal(30, kit.Experience.AnimalLevel);
        Assert.Equal(AnimalAgeType.Adult, kit.Experience.AnimalAge);
        Assert.Equal(0, ageEvents);
    }

    /// <summary>
    /// The starting level is one below the new one, so 1 leads to level2_reached. The cases 0 and 6
    /// reach levels 1 and 7, just outside the tracked range, and must record nothing.
    /// </summary>
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "level2_reached")]
    [InlineData(2, "level3_reached")]
    [InlineData(3, "level4_reached")]
    [InlineData(4, "level5_reached")]
    [InlineData(5, "level6_reached")]
    [InlineData(6, null)]
    public void Only_the_new_levels_2_to_6_track_their_milestone(int from, string? milestone)
    {
        using var kit = new CatKit();
        kit.Behaviour.AnimalLevel.Value = from;

        kit.Experience.OpenCompleteCurrentLevel();

        Assert.Equal(milestone == null ? [] : [milestone], kit.Adjust.Tracked);
    }

    [Fact]
    public void A_level_up_sends_the_user_properties_and_marks_the_cat_sections_for_saving()
    {
        using var kit = new CatKit();
        kit.Behaviour.AnimalLevel.Value = 4;

        kit.Experience.OpenCompleteCurrentLevel();

        // Single also proves that the properties are sent once for the level-up. The level sent is
        // the new one, 4 + 1 = 5, and the saved sections are compared in order.
        var properties = Assert.Single(kit.UserProperties.Logged);
        Assert.Equal(new Dictionary<string, object> { ["game_mode"] = "cat", ["level"] = 5, ["max_level"] = 30 }, properties);
        Assert.Equal(["Account Settings", "Animal Info Settings", "Animal Behaviour Settings"], kit.LocalSaver.Saved);
    }

    [Fact]
    public void In_the_merge_puzzle_a_level_up_sends_no_user_properties_but_saves_and_tracks()
    {
        using var kit = new CatKit();
        // Must be set before the level-up, since the current scene decides whether user properties
        // are sent. The save of the three sections and the milestone do not depend on it.
        kit.Scenes.CurrentScene = SceneNames.Merge2;
        kit.Behaviour.AnimalLevel.Value = 1;

        kit.Experience.OpenCompleteCurrentLevel();

        Assert.Empty(kit.UserProperties.Logged);
        Assert.Equal(3, kit.LocalSaver.Saved.Count);
        Assert.Equal(["level2_reached"], kit.Adjust.Tracked);
    }

    [Fact]
    public void On_the_last_level_extra_experience_keeps_the_bar_full_and_raises_nothing()
    {
        // Levels count from 0, so with three of them level 2 is the last. There is no next level
        // to hold a surplus for: the bar stops at 100, and neither an event nor a save may follow.
        using var kit = new CatKit(levels: 3);
        kit.Behaviour.AnimalLevel.Value = 2;
        var raised = 0;
        kit.Experience.EventLevelChanged += () => raised++;
        kit.Experience.EventExperienceChanged += () => raised++;

        kit.Experience.AddExperience(ExperienceType.Bones, 1);
        kit.Fixture.Step();

        Assert.Equal(2, kit.Experience.AnimalLevel);
        Assert.Equal(100, kit.Experience.AnimalExperience);
        Assert.Equal(0, raised);
        Assert.Empty(kit.LocalSaver.Saved);
    }

    [Fact]
    public void The_same_experience_below_the_need_raises_nothing()
    {
        using var kit = new CatKit();
        kit.Behaviour.Experience.Value = 40;
        var raised = 0;
        kit.Experience.EventExperienceChanged += () => raised++;

        // Checking without a change must stay silent, so that listeners are not told of a value
        // they already have. 40 of the needed 100 gives the 0.4 below.
        kit.Experience.CheckExperience();

        Assert.Equal(0, raised);
        Assert.Equal(0.4f, kit.Experience.GetCurrentExpPercent());
    }

    /// <summary>
    /// No frame is stepped, so the level must rise inside the call itself. The 10 is in the bar
    /// straight away, with no acknowledgement needed, and LevelChangedFlag stays unset.
    /// </summary>
    [Fact]
    public void The_tutorial_levels_up_at_once_without_age_flag_or_save()
    {
        using var kit = new CatKit(levelExp: 1000);
        kit.Behaviour.Experience.Value = 10;
        var levels = 0;
        kit.Experience.EventLevelChanged += () => levels++;

        kit.Experience.SetExperienceTutorial(ExperienceType.Bones);

        Assert.Equal(1, kit.Experience.AnimalLevel);
        Assert.Equal(10, kit.Experience.AnimalExperience);
        Assert.Equal(1, levels);
        Assert.False(kit.Experience.LevelChangedFlag);
        Assert.Empty(kit.LocalSaver.Saved);
    }

    /// <summary>
    /// Adult starts at level 14, so the jump lands there and the 40 collected is dropped.
    /// Experience is reported before the forced age. LevelChecker asks whether a level has been
    /// reached: at 14, 8 has and 30 has not.
    /// </summary>
    [Fact]
    public void Forcing_an_age_jumps_to_its_first_level()
    {
        using var kit = new CatKit();
        kit.Behaviour.Experience.Value = 40;
        var events = new List<string>();
        kit.Experience.EventExperienceChanged += () => events.Add("experience");
        kit.Experience.EventAgeForceChanged += () => events.Add("forced");

        kit.Experience.ForceSetAge(AnimalAgeType.Adult);

        Assert.Equal(14, kit.Experience.AnimalLevel);
        Assert.Equal(0, kit.Experience.AnimalExperience);
        Assert.Equal(AnimalAgeType.Adult, kit.Experience.AnimalAge);
        Assert.Equal(["experience", "forced"], events);
        Assert.True(kit.Experience.LevelChecker(8));
        Assert.False(kit.Experience.LevelChecker(30));
        // An age given as a bare number must fall back to level 1 instead of throwing.
        Assert.Equal(1, kit.Experience.GetMinLevelByAge((AnimalAgeType)9));
    }

    /// <summary>
    /// Teenager has a neighbour on either side, so it serves for both directions.
    /// </summary>
    [Fact]
    public void Age_extensions_name_the_ends_and_step_by_one()
    {
        Assert.True(AnimalAgeType.Puppy.IsYoungest());
        Assert.True(AnimalAgeType.Old.IsOldest());
        Assert.Equal(AnimalAgeType.Adult, AnimalAgeType.Teenager.NextAge());
        Assert.Equal(AnimalAgeType.Puppy, AnimalAgeType.Teenager.PrevAge());
    }

    [Fact]
    public void The_balance_checks_the_experience_of_the_cat_model_when_levels_arrive()
    {
        using var kit = new CatKit();
        kit.Behaviour.Experience.Value = 150;

        // Handing over the levels triggers the check by itself, with no step. Of the 150, level 0
        // takes 100 and the other 50 is held back, not spent at once on level 1.
        kit.Balance.SetNewLevels([new AnimalLevel(0, 100), new AnimalLevel(1, 100)]);

        Assert.Equal(1, kit.Experience.AnimalLevel);
        Assert.Equal(50, kit.Experience.DelayedExperience);
    }

    [Fact]
    public void Levels_arriving_while_a_level_up_waits_raise_no_second_level()
    {
        using var kit = new CatKit();
        kit.Behaviour.Experience.Value = 90;
        kit.Experience.AddExperience(ExperienceType.Action, 3);
        kit.Fixture.Step(3);

        // The full bar shown during the wait equals the next level's need too.
        kit.Balance.SetNewLevels([new AnimalLevel(0, 100), new AnimalLevel(1, 100), new AnimalLevel(2, 100)]);
        kit.Fixture.Step(3);

        Assert.Equal(1, kit.Experience.AnimalLevel);
        Assert.Equal(5, kit.Experience.DelayedExperience);
    }
}
