/*
 * Checks which requests to show the tutorial hand are obeyed, and how hiding, the hint delay, a
 * pause and completion change what is seen. A test calls Build before anything else on the hand,
 * because the session and hand are null until then and Dispose uses both. Build passes the hand to
 * the session, constructs and starts the session, then gives the hand its delay source and the
 * dictionary of full tutorials. After that the tests drive ChangeTutorialActionState and read
 * IsHandActive and Shown.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using Brimwell.Velmo;
using R3;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;
using Velmo.Game.Tests.Minigames.Session;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Tutorial;

public sealed class MiniGamesTutorialTests : IDisposable
{
    private readonly HeadlessFixture _fx = new();
    private readonly MiniGameSessionServicesRecording _services = new();
    /// <summary>
    /// Keyed by scene name. An entry holding false, put in before Build, stands for a game whose
    /// full tutorial was already completed; no entry means a first play.
    /// </summary>
    private readonly Dictionary<string, ReactiveProperty<bool>> _fullTutorialGames = new();
    private MiniGamesController _session = null!;
    private MiniGamesTutorial _hand = null!;

    public void Dispose()
    {
        _hand.Dispose();
        _session.Dispose();
        _fx.Dispose();
    }

    /// <summary>
    /// A null delay becomes 3, which the hint test measures in seconds.
    /// </summary>
    private void Build(bool fullTutorial, int? delay = null)
    {
        _hand = new MiniGamesTutorial(4, fullTutorial);
        _session = new MiniGamesController(_services, SceneNames.HealingFleas, tutorial: _hand);
        _session.Construct(SceneNames.LarkRoom, new VelmoScenesToken(), new MiniGameProgressRecording(3), CancellationToken.None);
        _session.Start();
        _hand.Setup(_session, type => delay ?? 3, _fullTutorialGames);
    }

    /// <summary>
    /// The rows amount to: shown if it is a helper hand, or if the full tutorial is on and was not
    /// completed before. So (true, true, false) stays hidden, while (true, true, true) shows.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, false, false)]
    [InlineData(true, true, true, true)]
    [InlineData(false, false, false, false)]
    [InlineData(false, false, true, true)]
    public void A_full_tutorial_play_shows_every_step_and_later_plays_only_helper_hands(bool fullTutorial, bool completedBefore, bool helper, bool shown)
    {
        if (completedBefore) _fullTutorialGames["HealingFleas"] = new ReactiveProperty<bool>(false);
        Build(fullTutorial);
        _hand.ChangeTutorialActionState(0, true, 1, helper, true, 2, TutorialHandEndPointEffects.None);
        Assert.Equal(shown, _hand.IsHandActive);
        // The action number moves to 1 in the hidden rows too, so progress does not depend on the
        // hand being visible.
        Assert.Equal(1, _hand.CurrentAction);
    }

    [Fact]
    public void The_hint_delay_brings_a_paused_hand_back_and_never_one_hidden_for_good()
    {
        Build(false);
        _hand.ChangeTutorialActionState(1, true, 0, true, false, 1, TutorialHandEndPointEffects.None);
        _hand.HideHand(true);
        _hand.RepeatCheckTutorialAction(true);
        // The delay is 3 seconds: at 2.9 the hand must still be hidden, and the next 0.2 takes it
        // to 3.1, past the limit.
        _fx.StepSeconds(2.9);
        Assert.False(_hand.IsHandActive);
        _fx.StepSeconds(0.2);
        Assert.True(_hand.IsHandActive);
        Assert.Equal((1, 1, false, TutorialHandEndPointEffects.None), _hand.Shown);

        // Passing false as the second argument hides the hand for good, so the repeat check below
        // must not bring it back even after 4 seconds, longer than the delay.
        _hand.ChangeTutorialActionState(2, false, 0, true, true, 3, TutorialHandEndPointEffects.None);
        Assert.False(_hand.IsHandActive);
        _hand.RepeatCheckTutorialAction(true);
        _fx.StepSeconds(4);
        Assert.False(_hand.IsHandActive);
    }

    [Fact]
    public void A_moving_hand_with_its_effect_comes_back_the_same_after_a_pause()
    {
        Build(false);
        _hand.ChangeTutorialActionState(0, true, 0, true, true, 3, TutorialHandEndPointEffects.Shake);
        // The hand is hidden by the session's pause, not by a call on the hand, so this also
        // covers the link between the two. The resumed hand must keep its indexes, movement and
        // effect.
        _session.PauseGame(true);
        Assert.False(_hand.IsHandActive);
        _session.PauseGame(false);
        Assert.True(_hand.IsHandActive);
        Assert.Equal((0, 3, true, TutorialHandEndPointEffects.Shake), _hand.Shown);
    }

    [Fact]
    public void After_completion_and_for_indexes_outside_the_objects_nothing_is_shown()
    {
        Build(false);
        // The end index 9 lies beyond the 4 the hand was built with, so the request shows nothing
        // and does not throw.
        _hand.ChangeTutorialActionState(0, true, 0, true, true, 9, TutorialHandEndPointEffects.None);
        Assert.False(_hand.IsHandActive);
        // The progress double was built with 3, so three completed steps finish the game.
        _session.CompleteMiniGameStep();
        _session.CompleteMiniGameStep();
        _session.CompleteMiniGameStep();
        // This request would be shown in a running game: a helper hand with both indexes in range.
        // Completion is what keeps it hidden.
        _hand.ChangeTutorialActionState(0, true, 0, true, true, 1, TutorialHandEndPointEffects.None);
        Assert.False(_hand.IsHandActive);
    }
}
