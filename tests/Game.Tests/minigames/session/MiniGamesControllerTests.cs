/*
 * Drives the mini-game session controller directly, with recorders in place of its services,
 * progress bar and helper hand. Start builds and starts a session; tests then complete steps,
 * press exit or the back key, and settle the recorder's ExitWindow or Roulette task to play the
 * player's answer. Since the controller continues asynchronously after those answers, the headless
 * fixture is stepped until its ExitTask, CompletionTask or token finishes. Results are read from
 * the token and from the recorded log, events, errors and pays, where the order of the log entries
 * is part of what is checked.
 */
using System;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Brimwell.Velmo.Analytics.Events;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Session;

public sealed class MiniGamesControllerTests : IDisposable
{
    /// <summary>
    /// Supplies the frames on which the session's pending work continues; nothing asynchronous
    /// moves on unless a test steps it.
    /// </summary>
    private readonly HeadlessFixture _fx = new();
    private readonly MiniGameSessionServicesRecording _services = new();
    private readonly MiniGameHandRecording _hand = new();
    private readonly VelmoScenesToken _token = new();
    private MiniGamesController? _session;
    private MiniGameProgressRecording _bar = new(3);

    /// <summary>
    /// The session goes before the engine fixture it runs on. One test disposes its session itself,
    /// so the controller has to accept a second Dispose.
    /// </summary>
    public void Dispose()
    {
        _session?.Dispose();
        _fx.Dispose();
    }

    /// <summary>
    /// Makes a fresh bar, so _bar must be read after this call, and constructs before starting
    /// because the session needs its token and bar by then. Values on _services that matter at
    /// start, such as the session count or the intro flag, have to be set beforehand.
    /// </summary>
    private MiniGamesController Start(int steps = 3, bool fullTutorial = false, SceneNames main = SceneNames.LarkRoom)
    {
        _bar = new MiniGameProgressRecording(steps);
        _session = new MiniGamesController(_services, SceneNames.HealingFleas, fullTutorial, _hand);
        _session.Construct(main, _token, _bar, CancellationToken.None);
        _session.Start();
        return _session;
    }

    /// <summary>
    /// Each step pays the whole-number quotient and the last pays what is left: 65 over 3 gives 21,
    /// 21 and 65 - 42 = 23. With 2 coins over 5 steps the quotient is 0, so four steps pay nothing
    /// and the last pays both coins.
    /// </summary>
    [Theory]
    [InlineData(65, 3, new[] { 21, 21, 23 })]
    [InlineData(65, 1, new[] { 65 })]
    [InlineData(2, 5, new[] { 0, 0, 0, 0, 2 })]
    [InlineData(100, 4, new[] { 25, 25, 25, 25 })]
    public void Steps_split_the_budget_and_the_last_takes_the_remainder(int budget, int steps, int[] pays)
    {
        _services.MiniGameCoins = budget;
        var session = Start(steps);
        for (var i = 0; i < steps; i++) session.CompleteMiniGameStep();
        Assert.Equal(pays, _bar.Pays);
        Assert.Equal(budget, session.EarnedCoins);
        Assert.Equal(MiniGameState.Complete, session.State);
    }

    /// <summary>
    /// Two steps of the starting budget of 65 earn 42. A new budget of 80 makes the last step pay
    /// 38; a budget of 30 makes it pay -12, which brings the total down to 30.
    /// </summary>
    [Theory]
    [InlineData(80, 21 + 21 + 38)]
    [InlineData(30, 30)]
    public void The_last_step_reads_the_budget_again_and_pays_it_minus_the_earned_coins_unclamped(int newBudget, int total)
    {
        var session = Start(3);
        session.CompleteMiniGameStep();
        session.CompleteMiniGameStep();
        _services.MiniGameCoins = newBudget;
        session.CompleteMiniGameStep();
        Assert.Equal(newBudget - 42, _bar.Pays[2]);
        Assert.Equal(total, session.EarnedCoins);
    }

    [Fact]
    public void Completion_raises_the_event_once_stops_the_hand_and_ignores_later_steps()
    {
        var session = Start(2);
        var raised = 0;
        session.OnGameCompleted += () => raised++;
        session.CompleteMiniGameStep();
        Assert.Equal(0, raised);
        Assert.Equal(MiniGameState.NotComplete, session.State);
        session.CompleteMiniGameStep();
        // This third call exceeds the two steps; it must not raise the event, pay the bar or stop
        // the hand again.
        session.CompleteMiniGameStep();
        Assert.Equal(1, raised);
        Assert.Equal(65, session.EarnedCoins);
        Assert.Equal(2, _bar.Pays.Count);
        Assert.Equal(["off"], _hand.Calls);
    }

    /// <summary>
    /// A missing entry is added with the value false, while an existing one must stay the very same
    /// object, because its true value would otherwise be lost. A game without the full tutorial
    /// adds no entry.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void A_full_tutorial_game_records_its_first_completion_without_overwriting(bool fullTutorial, bool present, bool expected)
    {
        var existing = new R3.ReactiveProperty<bool>(true);
        if (present) _services.MiniGamesWithFullTutorial["HealingFleas"] = existing;
        var session = Start(1, fullTutorial);
        session.CompleteMiniGameStep();
        Assert.Equal(expected, _services.MiniGamesWithFullTutorial.ContainsKey("HealingFleas"));
        if (present) Assert.Same(existing, _services.MiniGamesWithFullTutorial["HealingFleas"]);
        else if (expected) Assert.False(_services.MiniGamesWithFullTutorial["HealingFleas"].Value);
    }

    [Fact]
    public void Start_counts_the_session_and_becomes_the_scene_instance_until_destroyed()
    {
        _services.MiniGamesCount.Value = 4;
        var session = Start();
        Assert.Equal(5, _services.MiniGamesCount.Value);
        Assert.Same(session, MiniGamesController.Instance);
        Assert.True(session.IsInitialized);
        Assert.True(_services.MusicPlaying);
        // Disposing clears the static instance, stops the music and releases the back-key handler,
        // so the next scene's session starts without leftovers.
        session.Dispose();
        Assert.Null(MiniGamesController.Instance);
        Assert.False(_services.MusicPlaying);
        Assert.True(_services.BackKeyDisposed);
    }

    [Fact]
    public void The_back_key_is_ignored_until_the_intro_tutorial_is_finished()
    {
        _services.TutorialIntroFinished = false;
        // The flag is read while the session starts, so it is set first; no handler is registered
        // at all, rather than one that does nothing.
        Start();
        Assert.Null(_services.BackKey);
    }

    [Fact]
    public void Leaving_with_no_coins_returns_at_once_then_requests_the_spot_and_logs_a_loss()
    {
        Start();
        _services.BackKey!();
        Assert.True(_token.IsFinished);
        Assert.Equal(VelmoScenesToken.Kind.LarkRoom, _token.Result);
        // The sounds stop and both events are logged before the campaign spot is requested, and
        // the token is already finished when the press returns.
        Assert.Equal(["stop sounds", "event match_finish", "event mini_game_completed", "spot MiniGamesNotCompleteExit"], _services.Log);
        var match = _services.Events[0].GetParams();
        Assert.Equal("loose", match["finish_type"]);
        Assert.Equal("0", match["completed"]);
        // The match event carries the game's name in lower case, while the completion event below
        // keeps the scene name's own casing.
        Assert.Equal("healingfleas", match["match_name"]);
        Assert.Equal("1", match["match_count"]);
        Assert.Equal("7", match["lvl"]);
        Assert.Equal("4", match["session_number"]);
        var completed = _services.Events[1].GetParams();
        Assert.Equal("HealingFleas", completed["Game"]);
        Assert.Equal("0", completed["Stage"]);
        Assert.Empty(_services.ExitWindows);
    }

    /// <summary>
    /// With 21 coins earned the exit window would normally open; the hidden advert button skips it,
    /// and the coins are given up without a roulette.
    /// </summary>
    [Fact]
    public void Leaving_with_coins_while_the_ad_button_is_hidden_returns_at_once_and_grants_nothing()
    {
        _services.IsHideAdButton = true;
        var session = Start();
        session.CompleteMiniGameStep();
        session.OnClickExitButton();
        Assert.True(_token.IsFinished);
        Assert.Empty(_services.ExitWindows);
        Assert.Empty(_services.Roulettes);
        Assert.Equal("1", _services.Events[1].GetParams()["Stage"]);
    }

    [Fact]
    public void The_exit_window_pauses_and_continue_resumes_with_the_hand_and_logs_nothing()
    {
        var session = Start();
        session.CompleteMiniGameStep();
        session.OnClickExitButton();
        var reward = Assert.Single(_services.ExitWindows);
        // The window is offered the coins earned so far, 65 / 3 = 21, with a multiplier of 1.
        Assert.Equal((RewardType.Coin, 21, 1), (reward.RewardType, reward.Count, reward.Multiplier));
        Assert.True(session.IsPaused);
        Assert.Equal(["off"], _hand.Calls);
        // Settling the task stands for the player's answer; the session resumes only on a later
        // frame, hence the stepping.
        _services.ExitWindow.SetResult(MiniGameExitPopoverResult.Continue);
        _fx.StepUntil(() => session.ExitTask!.IsCompleted, "the exit window closed");
        Assert.False(session.IsPaused);
        // The hand is switched off when the window opens and restored when play goes on, so the
        // two calls must stay paired.
        Assert.Equal(["off", "restore"], _hand.Calls);
        Assert.Empty(_services.Events);
        Assert.False(_token.IsFinished);
    }

    [Fact]
    public void The_exit_window_finish_leaves_and_requests_the_complete_exit_spot()
    {
        var session = Start();
        session.CompleteMiniGameStep();
        session.OnClickExitButton();
        _services.ExitWindow.SetResult(MiniGameExitPopoverResult.Finish);
        _fx.StepUntil(() => session.ExitTask!.IsCompleted, "the exit window closed");
        Assert.True(_token.IsFinished);
        // Coins were earned, so the complete-exit spot is requested although two of the three
        // steps are still open.
        Assert.Equal("spot MiniGamesCompleteExit", _services.Log[^1]);
        Assert.Empty(_services.Roulettes);
    }

    [Fact]
    public void A_second_exit_press_while_the_window_shows_opens_no_second_window()
    {
        var session = Start();
        session.CompleteMiniGameStep();
        session.OnClickExitButton();
        // The recorder is told by hand that the window is up, to test the check against the
        // services' own flag.
        _services.IsExitWindowShowing = true;
        session.OnClickExitButton();
        Assert.Single(_services.ExitWindows);
    }

    /// <summary>
    /// A failing window must not leave the game paused: the session ends up as after Continue, with
    /// the hand restored and the player still in the scene, and the exception's message goes to the
    /// error log.
    /// </summary>
    [Fact]
    public void An_exit_window_that_fails_is_logged_and_the_game_plays_on()
    {
        var session = Start();
        session.CompleteMiniGameStep();
        session.OnClickExitButton();
        _services.ExitWindow.SetException(new InvalidOperationException("no panel"));
        _fx.StepUntil(() => session.ExitTask!.IsCompleted, "the exit window ended");
        Assert.False(session.IsPaused);
        Assert.Equal(["off", "restore"], _hand.Calls);
        Assert.Contains(_services.Errors, e => e.Contains("no panel", StringComparison.Ordinal));
        Assert.False(_token.IsFinished);
    }

    /// <summary>
    /// No frame is stepped between the two presses, so the second has to be refused by what the
    /// first one set at once.
    /// </summary>
    [Fact]
    public void A_double_press_in_one_frame_opens_one_exit_window()
    {
        var session = Start();
        session.CompleteMiniGameStep();
        session.OnClickExitButton();
        session.OnClickExitButton();
        Assert.Single(_services.ExitWindows);
    }

    /// <summary>
    /// The first press has already finished the token, so the second must add neither another event
    /// nor another spot.
    /// </summary>
    [Fact]
    public void A_double_press_with_no_coins_leaves_once()
    {
        Start();
        _services.BackKey!();
        _services.BackKey!();
        Assert.Single(_services.Events.OfType<MatchFinishEvent>());
        Assert.Single(_services.Log, l => l == "spot MiniGamesNotCompleteExit");
    }

    /// <summary>
    /// Once the last step is done the reward belongs to the roulette, so the back key may not open
    /// the exit window. The two cases press it while the coins are still flying and while the
    /// roulette is already up; in both the 65 coins are shown once and one chest point is added.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_back_key_after_the_last_step_opens_no_exit_window_and_the_roulette_still_pays_once(bool landedFirst)
    {
        var session = Start(1);
        session.CompleteMiniGameStep();
        if (landedFirst)
        {
            _bar.LandLastFlight();
            _fx.StepUntil(() => _services.Roulettes.Count == 1, "the roulette showed");
        }
        _services.BackKey!();
        Assert.Empty(_services.ExitWindows);
        Assert.False(session.IsPaused);
        if (!landedFirst) _bar.LandLastFlight();
        _fx.StepUntil(() => _services.Roulettes.Count == 1, "the roulette showed");
        _services.Roulette.SetResult();
        _fx.StepUntil(() => _token.IsFinished, "the module finished");
        Assert.Equal([65], _services.Roulettes);
        Assert.Single(_services.Log, l => l == "chest point");
        Assert.Single(_services.Events.OfType<MatchFinishEvent>());
    }

    /// <summary>
    /// The bar may report the last landing again; the quest, the chest point and the roulette all
    /// belong to the first report only.
    /// </summary>
    [Fact]
    public void A_second_last_landing_after_the_roulette_closed_shows_no_second_roulette()
    {
        var session = Start(1);
        session.CompleteMiniGameStep();
        _bar.LandLastFlight();
        _fx.StepUntil(() => _services.Roulettes.Count == 1, "the roulette showed");
        _services.Roulette.SetResult();
        _fx.StepUntil(() => session.CompletionTask!.IsCompleted, "the roulette closed");
        _bar.LandLastFlight();
        _fx.StepSeconds(1);
        Assert.Equal([65], _services.Roulettes);
        Assert.Single(_services.Log, l => l == "quest HealingFleas");
        Assert.Single(_services.Log, l => l == "chest point");
    }

    /// <summary>
    /// The player must not be stuck in a finished game, so an exception from the roulette is logged
    /// and the token finishes all the same.
    /// </summary>
    [Fact]
    public void A_roulette_that_fails_is_logged_and_still_leads_back()
    {
        var session = Start(1);
        session.CompleteMiniGameStep();
        _bar.LandLastFlight();
        _fx.StepUntil(() => _services.Roulettes.Count == 1, "the roulette showed");
        _services.Roulette.SetException(new InvalidOperationException("no panel"));
        _fx.StepUntil(() => session.CompletionTask!.IsCompleted, "the completion ended");
        Assert.True(_token.IsFinished);
        Assert.Contains(_services.Errors, e => e.Contains("no panel", StringComparison.Ordinal));
    }

    [Fact]
    public void The_roulette_waits_for_the_last_landing_and_any_pause_then_shows_the_earned_coins_and_leaves_with_a_win()
    {
        var session = Start(3, main: SceneNames.ARGame);
        for (var i = 0; i < 3; i++) session.CompleteMiniGameStep();
        // A second passes without a landing, giving a roulette that opens too early time to show
        // up.
        _fx.StepSeconds(1);
        Assert.Empty(_services.Roulettes);
        // The pause is set before the landing, so the completion begins while paused and has to
        // hold the roulette back until the pause ends.
        session.PauseGame(true);
        _bar.LandLastFlight();
        _fx.StepSeconds(1);
        Assert.Empty(_services.Roulettes);
        session.PauseGame(false);
        _fx.StepUntil(() => _services.Roulettes.Count == 1, "the roulette showed");
        Assert.Equal([65], _services.Roulettes);
        Assert.False(_token.IsFinished);
        // The quest and the chest point are counted before the roulette opens, so they do not
        // depend on how or when the player closes it.
        Assert.Equal(["quest HealingFleas", "chest point", "stop sounds", "win sound", "roulette 65"], _services.Log);
        _services.Roulette.SetResult();
        _fx.StepUntil(() => _token.IsFinished, "the module finished");
        // The scene to return to follows the main scene given at construction, here ARGame instead
        // of the default LarkRoom.
        Assert.Equal(VelmoScenesToken.Kind.ARGame, _token.Result);
        var match = _services.Events.OfType<MatchFinishEvent>().Single().GetParams();
        Assert.Equal("win", match["finish_type"]);
        Assert.Equal("3", match["completed"]);
    }

    [Fact]
    public void The_roulette_is_not_shown_twice()
    {
        var session = Start(1);
        session.CompleteMiniGameStep();
        _services.IsRouletteShowing = true;
        _bar.LandLastFlight();
        _fx.StepSeconds(1);
        // The completion ends without opening a roulette and without finishing the token, leaving
        // the way back to the roulette that is already showing.
        Assert.True(session.CompletionTask!.IsCompleted);
        Assert.Empty(_services.Roulettes);
        Assert.False(_token.IsFinished);
    }

    /// <summary>
    /// Built without Start, as that helper always passes a token and a main scene. The missing ones
    /// are logged one by one instead of throwing, and both analytics events are still sent.
    /// </summary>
    [Fact]
    public void Without_a_token_the_player_stays_and_both_missing_parts_are_logged()
    {
        _session = new MiniGamesController(_services, SceneNames.HealingFleas);
        _bar = new MiniGameProgressRecording(2);
        _session.Construct(null, null, _bar, CancellationToken.None);
        _session.Start();
        _session.OnClickExitButton();
        Assert.Equal(["BackToPreviousScene: _token == null  - True", "BackToPreviousScene: _velmoSceneSelection == null  - True"], _services.Errors);
        Assert.Equal(2, _services.Events.Count);
    }

    [Fact]
    public void Restart_loads_the_same_mini_game_again()
    {
        var session = Start();
        session.RestartMiniGame();
        // Restarting finishes the token with the mini-game's own kind instead of the main scene,
        // and asks for the restart spot without logging match events or stopping sounds.
        Assert.Equal(VelmoScenesToken.Kind.HealingFleas, _token.Result);
        Assert.Equal(["spot MiniGamesNotCompleteRestart"], _services.Log);
    }

    /// <summary>
    /// Adding and setting are told apart on the bar, and both values of each call arrive unchanged
    /// and in order.
    /// </summary>
    [Fact]
    public void Progress_reports_reach_the_bar()
    {
        var session = Start();
        session.AddMiniGameStepProgress(0.3f, 0.2f);
        session.SetMiniGameStepProgress(0.6f, 0.2f);
        Assert.Equal([("add", 0.3f, 0.2f), ("set", 0.6f, 0.2f)], _bar.Progress);
    }
}
