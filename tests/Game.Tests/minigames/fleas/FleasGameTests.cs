/*
 * Plays the flea game on a care-game rig without a window: the magnifier reveals a flea, the
 * pincers catch it and the bottle takes it. The constructor builds the scene, hands it the rig's
 * audio and camera and steps a few frames before any test acts. The small helpers turn those moves
 * into drags, and the tests then read flea states, progress, coins and the tutorial hand. A flea
 * must go through the moves in order, since pincers ignore one that has not been viewed.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Minigames.Session;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Fleas;

public sealed class FleasGameTests : IDisposable
{
    private readonly CareGameRig _rig = new(SceneNames.HealingFleas, new FleasTutorial(4));
    private readonly FleasScene _scene;
    private readonly FleasTutorial _hand;

    public FleasGameTests()
    {
        _hand = (FleasTutorial)_rig.Hand;
        _scene = FleasSceneBuilder.Build();
        // Fixed seeds make the hiding places and the bottle's draws repeat from run to run.
        _scene.Game.Random = new Random(7);
        _scene.Bottle.Random = new Random(7);
        _scene.Pincers.Audio = _rig.Audio;
        _rig.Camera = _scene.Camera;
        // The tests expect the fleas and the hand to be set up already, so a few frames pass here.
        _rig.Step(3);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The type is written in full because the bare name would mean this namespace, which also ends
    /// in Fleas.
    /// </summary>
    private IReadOnlyList<Brimwell.Velmo.Fleas> Fleas => _scene.Game.FleasList;

    /// <summary>
    /// Vector from the pincers' own position to their catching tip, read afresh on each use.
    /// </summary>
    private Vector3 TipOffset => _scene.Pincers.m_catcherGetTransform!.Position - _scene.Pincers.Transform.Position;

    /// <summary>
    /// Keeps the target's X and Y but sets the depth to -0.1, the plane the instruments are dragged
    /// in.
    /// </summary>
    private static Vector3 Over(Transform t) => new(t.Position.X, t.Position.Y, -0.1f);

    private void Magnify(Brimwell.Velmo.Fleas flea) => _rig.DropAt(_scene.Magnifier, Over(flea.Transform));

    /// <summary>
    /// Aims the tip, not the pivot. If the tip hangs 0.3 below the pivot, reaching y = 0.1 means
    /// dragging the pivot to y = 0.4. The pincers stay held afterwards, unlike the dropped
    /// magnifier.
    /// </summary>
    private void PincersTo(Vector3 at) => _rig.DragTo(_scene.Pincers, at - TipOffset);

    private void Catch(Brimwell.Velmo.Fleas flea)
    {
        Magnify(flea);
        PincersTo(Over(flea.Transform));
    }

    /// <summary>
    /// Call it with a flea in the pincers. The drag does not let go, so the release is raised by
    /// hand, and two frames let its effects settle.
    /// </summary>
    private void Bottle()
    {
        PincersTo(Over(_scene.Bottle.Transform));
        _scene.Pincers.OnPointerRelease();
        _rig.Step(2);
    }

    [Fact]
    public void Five_fleas_hide_at_five_of_the_places_and_the_hand_goes_from_the_magnifier_to_a_hidden_one()
    {
        Assert.Equal(5, Fleas.Count);
        // Five distinct parents prove that no two fleas share a hiding place.
        Assert.Equal(5, Fleas.Select(f => f.Transform.Parent).Distinct().Count());
        Assert.All(Fleas, f => Assert.Contains(f.Transform.Parent!, _scene.SpawnPoints));
        Assert.All(Fleas, f => Assert.Equal(FleasType.activate, f.CurrentFleasType));
        Assert.Equal(5, _rig.Bar.NodesCount);
        Assert.Equal(5, _hand.Fleases.Count);
        Assert.True(_hand.IsHandActive);
        Assert.Equal(((int)InstrumentForFleas.Magnifier, (int)InstrumentForFleas.Fleas), (_hand.Shown.Start, _hand.Shown.Final));
        Assert.Same(Fleas[0].Transform, _hand.EndTarget);
    }

    [Fact]
    public void The_pincers_on_a_flea_not_under_the_magnifier_do_nothing()
    {
        PincersTo(Over(Fleas[0].Transform));

        Assert.Equal(FleasType.activate, Fleas[0].CurrentFleasType);
        Assert.Null(_scene.Pincers.pullObject);
        Assert.Equal(0f, _rig.Progress);
    }

    [Fact]
    public void A_flea_fills_half_its_node_when_caught_and_the_rest_with_its_step_when_bottled()
    {
        Magnify(Fleas[0]);
        Assert.Equal(FleasType.viewed, Fleas[0].CurrentFleasType);
        Assert.Equal(((int)InstrumentForFleas.Pincers, (int)InstrumentForFleas.Fleas), (_hand.Shown.Start, _hand.Shown.Final));

        PincersTo(Over(Fleas[0].Transform));
        Assert.Equal(FleasType.catched, Fleas[0].CurrentFleasType);
        Assert.Same(_scene.Pincers.m_catcherGetTransform, Fleas[0].Transform.Parent);
        // The catch pays half of the node; the node completes, and its 13 coins are checked, only
        // after bottling.
        Assert.Equal(0.5f, _rig.Progress, 4);
        Assert.Equal("Open", _scene.Bottle.animator!.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Equal(FleasCatcherInstrument.OpenState, _scene.Pincers.m_animator!.GetCurrentAnimatorStateInfo(0).Name);
        Assert.Contains("GameSounds.Add", _rig.Audio.Played);
        Assert.Equal(InstrumentForFleas.Bottle, _hand.NextActionTutorialState);

        Bottle();
        Assert.Equal(1, _rig.Bar.CompletedNodesCount);
        Assert.Equal(13, _rig.Session.EarnedCoins);
        Assert.Same(_scene.Bottle.m_target, Fleas[0].Transform.Parent);
        Assert.False(Fleas[0].GetComponent<Collider>()!.Enabled);
        Assert.Null(_scene.Pincers.pullObject);
        Assert.Equal(InstrumentForFleas.Fleas, _hand.NextActionTutorialState);
        Assert.True(_hand.IsCompletelyHidden);
    }

    [Fact]
    public void Pincers_holding_a_flea_leave_another_seen_flea_alone()
    {
        Catch(Fleas[0]);
        // Marks the second flea as seen directly, so that the flea already held is the only reason
        // left for the pincers to ignore it.
        Fleas[1].Viewed();
        PincersTo(Over(Fleas[1].Transform));

        Assert.Same(Fleas[0], _scene.Pincers.pullObject);
        Assert.Equal(FleasType.viewed, Fleas[1].CurrentFleasType);
        Assert.Equal(0.5f, _rig.Progress, 4);
    }

    [Fact]
    public void A_magnifier_dropped_on_the_cat_stays_and_one_dropped_outside_returns_to_its_rest_and_the_flea_hides()
    {
        Magnify(Fleas[0]);
        Assert.Equal(Over(Fleas[0].Transform).X, _scene.Magnifier.Transform.Position.X, 3);
        // Half a second with the magnifier lying still must not hide the flea again.
        _rig.Seconds(0.5);
        Assert.Equal(FleasType.viewed, Fleas[0].CurrentFleasType);

        // This point is off the cat. The magnifier is back at its rest at once, while the flea is
        // given three frames to notice and hide.
        _rig.DropAt(_scene.Magnifier, new Vector3(-0.15f, 0.25f, -0.1f));
        Assert.Equal(FleasSceneBuilder.MagnifierRest, _scene.Magnifier.Transform.Position);
        _rig.Step(3);
        Assert.Equal(FleasType.activate, Fleas[0].CurrentFleasType);
        Assert.False(_scene.Magnifier.isTargetUnderMagnifier);
    }

    [Fact]
    public void The_fifth_flea_closes_the_bottle_completes_the_session_and_shrinks_both_instruments()
    {
        var completions = 0;
        _rig.Session.OnGameCompleted += () => completions++;
        for (var i = 0; i < 5; i++)
        {
            Catch(Fleas[i]);
            // Checked before bottling, so a missed catch fails on its own flea and not later as a
            // wrong count.
            Assert.Same(Fleas[i], _scene.Pincers.pullObject);
            Bottle();
            Assert.Equal(i + 1, _scene.Bottle.fleasPuted);
            // Each flea adds 13 coins, so the totals run 13, 26, 39, 52 and end at 65.
            Assert.Equal(13 * (i + 1), _rig.Session.EarnedCoins);
        }

        Assert.Equal(MiniGameState.Complete, _rig.Session.State);
        Assert.Equal(65, _rig.Session.EarnedCoins);
        // The bottle raises the completion once more for its subscribers, then drops them.
        Assert.Equal(2, completions);
        _rig.Step(2);
        Assert.Equal("Close", _scene.Bottle.animator!.GetCurrentAnimatorStateInfo(0).Name);
        Assert.All(Fleas, f => Assert.Same(_scene.Bottle.m_target, f.Transform.Parent));
        // By 1.1 seconds the shrinking must be over, with both scales at zero to three decimals.
        _rig.Seconds(1.1);
        Assert.Equal(0f, _scene.Magnifier.Transform.LocalScale.X, 3);
        Assert.Equal(0f, _scene.Pincers.Transform.LocalScale.X, 3);
    }
}
