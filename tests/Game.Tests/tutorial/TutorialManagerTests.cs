/*
 * Drives the tutorial manager through a TutorialKit, which holds the saved settings, the HUD, the
 * cat and the records of saves, log messages and analytics events. A test sets the pipeline and
 * the saved state first, then starts a check, advances a step or skips the tutorial, and reads the
 * result back from the kit. A start check may correct the saved state before it picks a step; a
 * continue check does not. Steps run over simulated frames, so tests that expect a step to react
 * have to step the kit afterwards.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Game.Tests.Hud;
using Xunit;
using static Brimwell.Velmo.UIManager;

namespace Velmo.Game.Tests.Tutorial;

public sealed class TutorialManagerTests
{
    /// <summary>
    /// Rows are pipeline, saved value and expected value as plain numbers, which the theory casts
    /// to the enums. Row [0, 3, 2] reads: under pipeline 0, a saved 3 resumes at 2.
    /// </summary>
    public static IEnumerable<object[]> StartChecks()
    {
        // Panels go back to their button, the mini-games screens to the menu button.
        foreach (var (from, to) in new[] { (3, 2), (6, 5), (9, 8), (12, 11), (15, 14), (16, 14) }) yield return [0, from, to];
        // Action steps, the daily reward and the buttons resume as they are.
        foreach (var state in new[] { 2, 4, 7, 10, 13, 14, 17 }) yield return [0, state, state];
        // Pipeline 1 leaves out play and sleep, pipeline 2 the mini-games too.
        for (var state = 8; state <= 13; state++) yield return [1, state, 14];
        // 15 and 16 return to 14 just as under pipeline 0, while 7, 14 and 17 stay, since they lie
        // outside the left-out range of 8 to 13.
        foreach (var state in new[] { 7, 14, 15, 16, 17 }) yield return [1, state, state is 15 or 16 ? 14 : state];
        // The pipeline's jump wins over a panel's return: 15 goes to 17 here, not to 14.
        for (var state = 8; state <= 16; state++) yield return [2, state, 17];
        // 7 is the last value before the left-out range, so it marks the lower edge of the jump.
        yield return [2, 7, 7];
        // A pipeline the game does not know changes nothing beyond the panel's return.
        yield return [5, 9, 8];
        // Pipeline 1 would turn this 13 into 14; the unknown pipeline leaves it.
        yield return [5, 13, 13];
    }

    /// <summary>
    /// Checks the saved value and the running step together, because a correction that was saved
    /// but not used to choose the step, or the reverse, would break resuming.
    /// </summary>
    [Theory]
    [MemberData(nameof(StartChecks))]
    public void A_start_check_resumes_at_the_corrected_value_and_runs_its_step(int pipeline, int saved, int expected)
    {
        using var kit = new TutorialKit();
        kit.Pipeline = (TutorialPipeline)pipeline;
        kit.State = (TutorialState)saved;
        // A queued task keeps an action step waiting.
        kit.Player.Queue.Add(new AnimalTask(AnimalBehaviourType.HappinesFeed, 0));

        kit.Check(start: true);

        Assert.Equal((TutorialState)expected, kit.State);
        // Joining an enum value to a string uses the member's name, so a state called FoodButton
        // needs a step type called FoodButtonTutorialState.
        Assert.Equal((TutorialState)expected + "TutorialState", kit.Manager.CurrentStep!.GetType().Name);
    }

    /// <summary>
    /// The saved value is a panel of a lesson this pipeline leaves out, so a start check would have
    /// moved it; with start false it stays and its own step runs.
    /// </summary>
    [Fact]
    public void A_continue_check_corrects_nothing()
    {
        using var kit = new TutorialKit();
        kit.Pipeline = TutorialPipeline.SkipPlayToilet;
        kit.State = TutorialState.PlayPanel;

        kit.Check(start: false);

        Assert.Equal(TutorialState.PlayPanel, kit.State);
        Assert.IsType<PlayPanelTutorialState>(kit.Manager.CurrentStep);
    }

    /// <summary>
    /// The state just finished comes in as the argument and the kit's saved state is not set
    /// beforehand, so the result depends on that argument and the pipeline. From ToiletAction the
    /// three known pipelines give PlayButton, MinigamesButton and DailyReward; the unknown 7 gives
    /// the same as Default.
    /// </summary>
    [Theory]
    [InlineData(TutorialPipeline.Default, TutorialState.ToiletAction, TutorialState.PlayButton)]
    [InlineData(TutorialPipeline.SkipPlayToilet, TutorialState.ToiletAction, TutorialState.MinigamesButton)]
    [InlineData(TutorialPipeline.SkipPlayToiletMinigame, TutorialState.ToiletAction, TutorialState.DailyReward)]
    [InlineData(TutorialPipeline.SkipPlayToilet, TutorialState.ToiletPanel, TutorialState.ToiletAction)]
    [InlineData(TutorialPipeline.SkipPlayToiletMinigame, TutorialState.MinigamesCloseButton, TutorialState.DailyReward)]
    [InlineData(TutorialPipeline.Default, TutorialState.DailyReward, TutorialState.IntroFinished)]
    [InlineData((TutorialPipeline)7, TutorialState.ToiletAction, TutorialState.PlayButton)]
    public void Advancing_writes_the_next_value_of_the_pipeline_in_force(TutorialPipeline pipeline, TutorialState from, TutorialState next)
    {
        using var kit = new TutorialKit();
        kit.Pipeline = pipeline;

        kit.Manager.SetNextStep(from);

        Assert.Equal(next, kit.State);
        // The list must match exactly: one save, of the misc settings, for one advance.
        Assert.Equal([kit.Misc], kit.SavedSections);
    }

    [Fact]
    public void A_pipeline_the_game_does_not_know_counts_as_the_default_and_is_logged()
    {
        using var kit = new TutorialKit();
        kit.Pipeline = (TutorialPipeline)7;

        Assert.Equal(TutorialPipeline.Default, kit.Manager.Pipeline());
        Assert.Contains(kit.Logged, m => m.Contains("Unknown tutorial pipeline 7", StringComparison.Ordinal));
    }

    /// <summary>
    /// Under this pipeline ToiletAction leads straight to DailyReward, so no mini-games step runs
    /// that could bring back the hidden HUD; the advance itself has to do it.
    /// </summary>
    [Fact]
    public void The_jump_past_the_mini_games_restores_the_hud_first()
    {
        using var kit = new TutorialKit();
        var ui = kit.HudManager!;
        // Everything starts hidden and locked, so whatever is active at the end was restored by
        // the advance.
        foreach (var group in kit.Groups.Values) group.SetActive(false);
        foreach (var (type, button) in kit.Buttons)
        {
            button.GameObject.SetActive(false);
            button.Button!.Interactable = false;
        }
        kit.Pipeline = TutorialPipeline.SkipPlayToiletMinigame;

        kit.Manager.SetNextStep(TutorialState.ToiletAction);

        // Walks the enum by number, so the check depends on the declaration order between Top and
        // CatProgressBar; a member inserted between them is checked too.
        for (var group = GameObjectType.Top; group <= GameObjectType.CatProgressBar; group++) Assert.True(kit.Groups[group].ActiveSelf, group + " stayed hidden");
        Assert.False(kit.Groups[GameObjectType.Tutorial].ActiveSelf);
        for (var type = ButtonType.Food; type <= ButtonType.HappinessPanelClose; type++)
        {
            Assert.True(kit.Buttons[type].GameObject.ActiveSelf, type + " stayed hidden");
            Assert.True(kit.ButtonOf(type).Interactable, type + " stayed locked");
        }
        // The button right after MiniGamesBackButton must still be hidden, which shows that the
        // restore stops at a limit and does not switch on the whole HUD.
        Assert.False(kit.Buttons[ButtonType.MiniGamesBackButton + 1].GameObject.ActiveSelf);
        Assert.Same(ui, UIManager.Instance);
    }

    [Theory]
    [InlineData(TutorialState.Age)]
    [InlineData(TutorialState.FoodPanel)]
    [InlineData(TutorialState.DailyReward)]
    public void With_the_flag_set_a_check_does_nothing(TutorialState saved)
    {
        using var kit = new TutorialKit();
        kit.Misc.TutorialIntroFinished.Value = true;
        kit.Misc.TutorialState.Value = saved;
        // The manager has to exist before the state is written again: making one while the flag is
        // set moves the value to IntroFinished, and the later comparison with the saved value
        // would fail.
        var manager = kit.Manager;
        kit.State = saved;

        kit.Check(start: true);

        Assert.Equal(saved, kit.State);
        Assert.Null(manager.CurrentStep);
        Assert.False(manager.HasStarted);
    }

    /// <summary>
    /// IntroFinished and AR both count as past the last step. The flag is still unset here, so the
    /// check is what sets and saves it, and it does so without waiting for a frame.
    /// </summary>
    [Theory]
    [InlineData(TutorialState.IntroFinished)]
    [InlineData(TutorialState.AR)]
    public void At_the_end_of_the_chain_a_check_sets_the_flag_and_starts_no_step(TutorialState saved)
    {
        using var kit = new TutorialKit();
        kit.State = saved;

        var check = kit.Check(start: true);

        Assert.True(check.IsCompletedSuccessfully);
        Assert.True(kit.Misc.TutorialIntroFinished.Value);
        Assert.Equal([kit.Misc], kit.SavedSections);
        Assert.Null(kit.Manager.CurrentStep);
        Assert.Equal(saved, kit.State);
    }

    /// <summary>
    /// Covers both kinds of check, because this repair also applies to a continue check, which
    /// otherwise corrects nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, true)]
    [InlineData(-40, true)]
    [InlineData(-1, false)]
    public void A_value_below_the_first_step_starts_the_chain_over_and_is_logged(int saved, bool start)
    {
        using var kit = new TutorialKit();
        kit.Params.IsNeedShowAgeChecker = true;
        kit.State = (TutorialState)saved;

        var check = kit.Check(start);

        Assert.False(check.IsFaulted, check.Exception?.ToString());
        Assert.Equal(TutorialState.Age, kit.State);
        Assert.IsType<AgeTutorialState>(kit.Manager.CurrentStep);
        // The message must name the setting and hold the bad number; the invariant culture keeps
        // the minus sign of -40 the same on any machine.
        Assert.Contains(kit.Logged, m => m.Contains(nameof(MiscSettings.TutorialState), StringComparison.Ordinal) && m.Contains(saved.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
    }

    [Fact]
    public void A_manager_made_while_the_flag_is_set_moves_the_value_to_the_end()
    {
        using var kit = new TutorialKit();
        kit.Misc.TutorialIntroFinished.Value = true;
        kit.State = TutorialState.ToiletButton;

        // Reading the property is what makes the manager; the move from ToiletButton to
        // IntroFinished happens then, with no check started.
        _ = kit.Manager;

        Assert.Equal(TutorialState.IntroFinished, kit.State);
        Assert.Same(kit.Manager, TutorialManager.Instance);
    }

    [Fact]
    public void Every_value_before_the_end_has_its_step_named_after_it()
    {
        var states = TutorialStateExtention.StepStates.ToList();

        // Pins the step states to 0 through 17 in order, so a state added to the chain has to be
        // added to this range as well.
        Assert.Equal(Enumerable.Range(0, 18).Select(i => (TutorialState)i), states);
        foreach (var state in states) Assert.Equal(state + "TutorialState", state.BaseTutorialState().GetType().Name);
        // IntroFinished has no step, so callers must test for the end of the chain before asking
        // for one.
        Assert.Throws<ArgumentOutOfRangeException>(() => TutorialState.IntroFinished.BaseTutorialState());
    }

    [Fact]
    public void A_newer_check_cancels_the_running_step_which_never_advances()
    {
        using var kit = new TutorialKit();
        kit.State = TutorialState.ToiletButton;
        var first = kit.Check(start: true);
        var firstStep = kit.Manager.CurrentStep;

        kit.Check(start: true);
        kit.StepSeconds(2);

        // IsCompleted is true for a cancelled task as well, so this asks that the first check has
        // ended, not how.
        Assert.True(first.IsCompleted);
        Assert.NotSame(firstStep, kit.Manager.CurrentStep);
        // The first step's click listener went with it; pressing the button now is the second step's.
        kit.ButtonOf(ButtonType.Toilet).Press();
        kit.Panel!.Initialize(HappinessType.Toilet, -1);
        kit.Step(3);
        var events = kit.Events("ftue_18_toilet_button").ToList();
        // If the first step were still listening, the same press would be reported twice.
        Assert.Single(events);
        Assert.Equal(TutorialState.ToiletPanel, kit.State);
    }

    [Fact]
    public void A_step_cancelled_by_its_callers_token_leaves_the_value()
    {
        using var kit = new TutorialKit();
        using var caller = new CancellationTokenSource();
        kit.State = TutorialState.FoodButton;
        kit.Check(start: true, caller.Token);

        // The token is cancelled before the panel opens, so the event that would finish the food
        // button step finds nothing waiting for it.
        caller.Cancel();
        kit.Panel!.Initialize(HappinessType.Feed, -1);
        kit.StepSeconds(1);

        Assert.Equal(TutorialState.FoodButton, kit.State);
        Assert.Empty(kit.Events("ftue_07_food_button"));
    }

    /// <summary>
    /// A lesson counts as untaught until its action is finished: from PlayAction the play and sleep
    /// lessons are both granted, which makes 2. From DailyReward nothing is left to grant.
    /// </summary>
    [Theory]
    [InlineData(TutorialState.FoodButton, 4, true)]
    [InlineData(TutorialState.ToiletPanel, 3, false)]
    [InlineData(TutorialState.PlayAction, 2, false)]
    [InlineData(TutorialState.SleepAction, 1, false)]
    [InlineData(TutorialState.DailyReward, 0, false)]
    public void The_skip_grants_a_star_and_experience_for_every_lesson_not_yet_taught(TutorialState from, int grants, bool food)
    {
        using var kit = new TutorialKit();
        var behaviour = kit.Cat.Profile.AnimalBehaviourSettings;
        // Zeroed first so that the final value of each counter equals the stars granted.
        foreach (var stars in new[] { behaviour.FoodStars, behaviour.ToiletStars, behaviour.ToyStars, behaviour.SleepStars }) stars.Value = 0;

        kit.Manager.GrantSkippedLessons(from);

        Assert.Equal(TutorialState.IntroFinished, kit.State);
        Assert.Equal(grants, kit.Grants);
        Assert.Equal(food ? 1 : 0, behaviour.FoodStars.Value);
        // Lessons are granted from the end of the chain backwards, so the number of grants tells
        // which ones: 3 covers toilet, play and sleep, but not food.
        Assert.Equal(grants >= 3 ? 1 : 0, behaviour.ToiletStars.Value);
        Assert.Equal(grants >= 2 ? 1 : 0, behaviour.ToyStars.Value);
        Assert.Equal(grants >= 1 ? 1 : 0, behaviour.SleepStars.Value);
        // One save covers the whole skip, however many grants there were, even none.
        Assert.Equal(1, kit.Saves);
    }

    [Fact]
    public void The_skip_cancels_the_step_ends_the_intro_and_asks_for_the_room()
    {
        using var kit = new TutorialKit();
        var token = new VelmoScenesToken();
        kit.Game.Token = () => token;
        kit.State = TutorialState.FoodButton;
        kit.Check(start: true);

        kit.Manager.SkipTutorial();
        // Opening the panel would have finished the cancelled step; the missing event at the end
        // shows that it no longer listens.
        kit.Panel!.Initialize(HappinessType.Feed, -1);
        kit.Step(5);

        Assert.True(kit.Misc.TutorialIntroFinished.Value);
        Assert.True(kit.Cat.Profile.AccountSettings.IsUnpacking.Value);
        Assert.Equal(1, kit.Recalculations);
        Assert.Equal(VelmoScenesToken.Kind.LarkRoom, token.Result);
        Assert.Empty(kit.Events("ftue_07_food_button"));
    }
}
