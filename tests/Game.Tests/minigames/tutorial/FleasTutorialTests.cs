/*
 * Checks when the flea tutorial hand appears, which two of its objects it runs between and which
 * flea it aims at. The constructor gives the hand to a controller for the HealingFleas scene, and
 * xUnit builds a new instance per test, so no hand state carries over. The tests fill the hand's
 * Fleases list with Flea stubs, start the hand or change its state, step the headless fixture, and
 * then read Shown, EndTarget and the visibility flags.
 */
using System;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Doubles;
using Velmo.Game.Tests.Minigames.Session;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Tutorial;

public sealed class FleasTutorialTests : IDisposable
{
    private readonly HeadlessFixture _fx = new();
    private readonly FleasTutorial _hand = new(4);
    private readonly MiniGamesController _session;

    public FleasTutorialTests()
    {
        _session = new MiniGamesController(new MiniGameSessionServicesRecording(), SceneNames.HealingFleas, tutorial: _hand);
        _session.Construct(SceneNames.LarkRoom, new VelmoScenesToken(), new MiniGameProgressRecording(5), CancellationToken.None);
    }

    public void Dispose()
    {
        _hand.Dispose();
        _session.Dispose();
        _fx.Dispose();
    }

    /// <summary>
    /// Stands in for a flea. The object's name is what the theory below compares, so it must differ
    /// between the fleas of one test.
    /// </summary>
    private sealed class Flea(FleasType type, string name) : IFleasTutorialTarget
    {
        public FleasType CurrentFleasType { get; set; } = type;

        public Transform Transform { get; } = new GameObject(name).Transform;
    }

    [Fact]
    public void The_start_hand_waits_for_the_fleas_then_aims_from_the_magnifier_at_the_first_hidden_flea()
    {
        // Left running, not awaited: the flea list is still empty, and the test itself has to step
        // the frames during which the hand waits.
        _hand.StartAsync().Forget();
        _fx.Step(5);
        Assert.False(_hand.IsHandActive);

        var seen = new Flea(FleasType.viewed, "seen");
        var hidden = new Flea(FleasType.activate, "hidden");
        // The viewed flea goes in first on purpose: a hand that simply took the first entry would
        // aim at it and fail the last assert.
        _hand.Fleases.Add(seen);
        _hand.Fleases.Add(hidden);
        _fx.Step(3);

        Assert.True(_hand.IsHandActive);
        Assert.Equal((0, 3, true), (_hand.Shown.Start, _hand.Shown.Final, _hand.Shown.Move));
        Assert.Same(hidden.Transform, _hand.EndTarget);
    }

    /// <summary>
    /// From the pincers (1 to 3) the hand aims at the viewed flea although the activate one is
    /// listed first; the bottle (1 to 2) has no flea as its target, so the expected name is null.
    /// </summary>
    [Theory]
    [InlineData(InstrumentForFleas.Pincers, 1, 3, "seen")]
    [InlineData(InstrumentForFleas.Bottle, 1, 2, null)]
    public void A_state_shown_at_once_moves_the_hand_between_its_objects_aiming_at_a_seen_flea_from_the_pincers(InstrumentForFleas state, int start, int final, string? target)
    {
        var seen = new Flea(FleasType.viewed, "seen");
        _hand.Fleases.Add(new Flea(FleasType.activate, "hidden"));
        _hand.Fleases.Add(seen);
        _hand.ChangeTutorialState(state, true);
        _fx.Step(2);
        Assert.Equal(state, _hand.NextActionTutorialState);
        Assert.Equal((start, final), (_hand.Shown.Start, _hand.Shown.Final));
        Assert.Equal(target, _hand.EndTarget?.GameObject.Name);
    }

    [Fact]
    public void The_fleas_state_hides_the_hand_for_good_and_no_check_brings_it_back()
    {
        _hand.Fleases.Add(new Flea(FleasType.activate, "hidden"));
        _hand.ChangeTutorialState(InstrumentForFleas.Magnifier, true);
        _fx.Step(2);
        Assert.True(_hand.IsHandActive);
        _hand.ChangeTutorialState(InstrumentForFleas.Fleas, false);
        // Five seconds give any repeated check time to run and wrongly show the hand again.
        _fx.StepSeconds(5);
        Assert.False(_hand.IsHandActive);
        Assert.True(_hand.IsCompletelyHidden);
        // The list holds just an activate flea, so asking for a catched one finds nothing and
        // gives null.
        Assert.Null(_hand.GetTargetFleasTransform(FleasType.catched));
    }
}
