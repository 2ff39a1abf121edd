/*
 * Plays the paws mini-game through a rig that drags instruments, lets time pass and gives access
 * to the progress bar, tutorial hand, session and sounds. The steps run claw toy, bath, socks,
 * towel, and each closes one node of the bar. PlayClawStep and PlayBathStep bring the game to a
 * later step and must be called in that order. Many checks sit on either side of a delay, since a
 * node's progress can be full before the node is completed, and the next step may start later
 * still.
 */
using System;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Minigames.Session;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Paws;

public sealed class PawsGameTests : IDisposable
{
    /// <summary>
    /// Drop point for the claw toy, the bath and the towel, which are used on the table; socks go
    /// to a paw instead.
    /// </summary>
    private static readonly Vector3 s_table = new(0, -0.06f, -0.05f);

    private readonly CareGameRig _rig = new(SceneNames.MG_Paws, 7);
    private readonly PawsScene _scene;

    public PawsGameTests()
    {
        // The world is switched on only after audio, fur and camera are set, so whatever runs on
        // activation finds them. The three steps then let the game reach its first state.
        _scene = PawsSceneBuilder.Build();
        _scene.Game.Audio = _rig.Audio;
        foreach (var fur in _scene.Fur) fur.Fur = CatFur.Default;
        _rig.Camera = _scene.Camera;
        _scene.World.SetActive(true);
        _rig.Step(3);
    }

    public void Dispose() => _rig.Dispose();

    private PawsGameController Game => _scene.Game;

    private static Vector3 On(Paw paw) => paw.Transform.Position + new Vector3(0, 0, -0.04f);

    private void PlayClawStep()
    {
        // The 1.4 s let the first scratch finish before the other paw is tapped. The node closes
        // within 2.5 s of the second tap, so after 2.6 s the game stands at the bath step.
        _rig.DropAt(_scene.ClawToy, s_table);
        _scene.LeftPaw.Tap();
        _rig.Seconds(1.4);
        _scene.RightPaw.Tap();
        _rig.Seconds(2.6);
    }

    private void PlayBathStep()
    {
        // Needs the claw step to be done. Both dips are over within 0.9 s, then come the bubbles
        // and the bath's exit, and the last 1.4 s let the game move on to the socks.
        _rig.DropAt(_scene.Bath, s_table);
        _scene.LeftPaw.Tap();
        _scene.RightPaw.Tap();
        _rig.Seconds(0.9 + PawsGameController.BubblesTime + PawsAnimations.BathOutTime + 1.4);
    }

    [Fact]
    public void The_bar_has_four_steps_and_the_hand_starts_from_the_claw_toy_to_the_table()
    {
        Assert.Equal(4, _rig.Bar.NodesCount);
        Assert.Equal(PawsInteractionMode.Clawtoy, Game.CurrentInteraction);
        Assert.True(_rig.Hand.IsHandActive);
        Assert.Equal(((int)PawsTutorialSteps.Clawtoy, (int)PawsTutorialSteps.Envieroment, true), (_rig.Hand.Shown.Start, _rig.Hand.Shown.Final, _rig.Hand.Shown.Move));
    }

    [Fact]
    public void The_claw_node_reads_a_third_per_action_and_the_same_paw_tapped_twice_scratches_once()
    {
        _rig.DropAt(_scene.ClawToy, s_table);
        // The drop and the two paws count a third each, so the readings in this test go 1/3, 2/3,
        // 1.
        Assert.Equal(1f / 3, _rig.Progress, 4);
        Assert.False(_scene.ClawToy.GameObject.ActiveSelf);
        Assert.True(_rig.Hand.IsHandActive);
        Assert.Equal((int)PawsTutorialSteps.PawLeft, _rig.Hand.Shown.Start);

        _scene.LeftPaw.Tap();
        _rig.Step(2);
        Assert.Equal((int)PawsTutorialSteps.PawRight, _rig.Hand.Shown.Start);
        // The second tap on the same paw must add nothing: 1.4 s later the progress is 2/3 and not
        // 1, with one paw counted and one scratch sound played.
        _scene.LeftPaw.Tap();
        _rig.Seconds(1.4);
        Assert.Equal(2f / 3, _rig.Progress, 4);
        Assert.Equal(1, Game.PawsInteracted);
        Assert.Single(_rig.Audio.Played, s => s == "MiniGamesSounds.claws_rope");

        _scene.RightPaw.Tap();
        Assert.False(_rig.Hand.IsHandActive);
        Assert.True(_rig.Hand.IsCompletelyHidden);
        _rig.Seconds(1.4);
        // Progress is full 1.4 s after the second paw is tapped, but the node is still open;
        // another 1.1 s later it has closed and the bath step has begun.
        Assert.Equal(1f, _rig.Progress, 4);
        Assert.Equal(0, _rig.Bar.CompletedNodesCount);
        _rig.Seconds(1.1);
        Assert.Equal(1, _rig.Bar.CompletedNodesCount);
        Assert.Equal(PawsInteractionMode.Bath, Game.CurrentInteraction);
        Assert.Equal(((int)PawsTutorialSteps.Bath, (int)PawsTutorialSteps.Envieroment), (_rig.Hand.Shown.Start, _rig.Hand.Shown.Final));
    }

    [Fact]
    public void An_instrument_of_another_step_does_nothing_on_the_table()
    {
        _rig.DropAt(_scene.Bath, s_table);
        _rig.DropAt(_scene.Towel, s_table);

        // The claw step is current, so the bath must not be used up: its draggable object stays
        // visible and the bath on the table stays hidden.
        Assert.Equal(0f, _rig.Progress);
        Assert.True(_scene.Bath.GameObject.ActiveSelf);
        Assert.False(Game.bathSceneObj!.ActiveSelf);
        Assert.Equal(PawsInteractionMode.Clawtoy, Game.CurrentInteraction);
    }

    [Fact]
    public void The_bath_dips_both_paws_bubbles_for_two_seconds_and_leads_to_the_socks()
    {
        PlayClawStep();
        _rig.DropAt(_scene.Bath, s_table);
        // The drop is worth half of the bath node.
        Assert.Equal(0.5f, _rig.Progress, 4);
        Assert.True(Game.bathSceneObj!.ActiveSelf);
        _scene.LeftPaw.Tap();
        _scene.RightPaw.Tap();
        _rig.Seconds(0.9);
        Assert.Equal(2, Game.PawsInteracted);
        // The one completed node is the claw's. The bath node waits for the bubbles to end,
        // although both paws are already counted.
        Assert.Equal(1, _rig.Bar.CompletedNodesCount);
        Assert.Contains("MiniGamesSounds.bubbles", _rig.Audio.Played);

        _rig.Seconds(PawsGameController.BubblesTime);
        Assert.Equal(2, _rig.Bar.CompletedNodesCount);
        _rig.Seconds(PawsAnimations.BathOutTime + 1.2);
        Assert.Equal(PawsInteractionMode.Socks, Game.CurrentInteraction);
        Assert.Equal(((int)PawsTutorialSteps.Socks, (int)PawsTutorialSteps.PawRight), (_rig.Hand.Shown.Start, _rig.Hand.Shown.Final));
    }

    [Theory]
    [InlineData(0, PawsTutorialSteps.PawRight)]
    [InlineData(1, PawsTutorialSteps.PawLeft)]
    public void A_sock_dropped_while_the_bath_is_leaving_stays_on_and_the_hand_then_points_at_the_bare_paw(int paw, PawsTutorialSteps bare)
    {
        PlayClawStep();
        _rig.DropAt(_scene.Bath, s_table);
        _scene.LeftPaw.Tap();
        _scene.RightPaw.Tap();
        // This stops 0.1 s into the bath's exit, when its node is closed but the current step is
        // still the bath; a sock dropped in that gap has to be accepted.
        _rig.Seconds(0.9 + PawsGameController.BubblesTime + 0.1);
        Assert.Equal(2, _rig.Bar.CompletedNodesCount);
        Assert.Equal(PawsInteractionMode.Bath, Game.CurrentInteraction);

        var target = paw == 0 ? _scene.LeftPaw : _scene.RightPaw;
        _rig.DropAt(_scene.Socks[0], On(target));
        Assert.Single(Game.SocksInteracted);
        // Game.socks are the worn socks, indexed by paw with 0 for the left, while the scene's
        // Socks are the ones to drag. Dragged sock 0 therefore shows as worn sock 0 or 1,
        // depending on the paw it met.
        Assert.True(Game.socks[paw].GameObject.ActiveSelf);
        Assert.False(_scene.Socks[0].GameObject.ActiveSelf);

        _rig.Seconds(PawsAnimations.BathOutTime + 1.4);
        Assert.Equal(PawsInteractionMode.Socks, Game.CurrentInteraction);
        Assert.True(_rig.Hand.IsHandActive);
        Assert.Equal(((int)PawsTutorialSteps.Socks, (int)bare), (_rig.Hand.Shown.Start, _rig.Hand.Shown.Final));
    }

    [Fact]
    public void Both_socks_put_on_while_the_bath_is_leaving_lead_to_the_towel_without_the_hand_coming_back()
    {
        PlayClawStep();
        _rig.DropAt(_scene.Bath, s_table);
        _scene.LeftPaw.Tap();
        _scene.RightPaw.Tap();
        _rig.Seconds(0.9 + PawsGameController.BubblesTime + 0.1);
        _rig.DropAt(_scene.Socks[0], On(_scene.LeftPaw));
        _rig.DropAt(_scene.Socks[1], On(_scene.RightPaw));
        Assert.Equal(2, Game.SocksInteracted.Count);

        _rig.Seconds(PawsAnimations.BathOutTime + 1.4);
        // No paw is bare any more, so the hand has nothing to point at and must stay hidden while
        // the socks node runs to its end.
        Assert.True(_rig.Hand.IsCompletelyHidden);
        _rig.Seconds(3);
        Assert.Equal(3, _rig.Bar.CompletedNodesCount);
        Assert.Equal(PawsInteractionMode.Towel, Game.CurrentInteraction);
    }

    [Fact]
    public void A_sock_on_a_dressed_paw_does_nothing_and_the_hand_then_points_at_the_bare_paw()
    {
        PlayClawStep();
        PlayBathStep();
        Assert.Equal(PawsInteractionMode.Socks, Game.CurrentInteraction);

        // DragTo leaves the pointer down; the sock goes on as soon as it reaches the paw, without
        // a release.
        _rig.DragTo(_scene.Socks[1], On(_scene.RightPaw));
        Assert.Single(Game.SocksInteracted);
        Assert.False(_scene.Socks[1].GameObject.ActiveSelf);
        Assert.True(Game.socks[1].GameObject.ActiveSelf);
        Assert.Equal(((int)PawsTutorialSteps.Socks, (int)PawsTutorialSteps.PawLeft), (_rig.Hand.Shown.Start, _rig.Hand.Shown.Final));
        var pops = _rig.Audio.Played.FindAll(s => s == "GameSounds.Pop_1").Count;

        // The right paw already wears a sock, so this one is refused: it stays held, no further
        // pop sounds, and the timer does not start with only one paw dressed.
        _rig.DragTo(_scene.Socks[0], On(_scene.RightPaw));
        Assert.Single(Game.SocksInteracted);
        Assert.True(_scene.Socks[0].IsMouseDown);
        Assert.Equal(pops, _rig.Audio.Played.FindAll(s => s == "GameSounds.Pop_1").Count);
        Assert.False(_scene.Timer.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_socks_step_completes_only_after_the_timer_has_hidden()
    {
        PlayClawStep();
        PlayBathStep();
        _rig.DragTo(_scene.Socks[1], On(_scene.LeftPaw));
        _rig.DragTo(_scene.Socks[0], On(_scene.RightPaw));
        Assert.Equal(2, Game.SocksInteracted.Count);
        Assert.True(_rig.Hand.IsCompletelyHidden);
        Assert.True(_scene.Timer.GameObject.ActiveSelf);

        // The two waits bracket the timer: at 3.4 s the progress is full and the node open, at
        // 3.85 s the node is closed and the timer hidden.
        _rig.Seconds(3.4);
        Assert.Equal(2, _rig.Bar.CompletedNodesCount);
        Assert.Equal(1f, _rig.Progress, 3);
        _rig.Seconds(0.45);
        Assert.Equal(3, _rig.Bar.CompletedNodesCount);
        Assert.False(_scene.Timer.GameObject.ActiveSelf);
        Assert.Equal(PawsInteractionMode.Towel, Game.CurrentInteraction);
        Assert.Equal(((int)PawsTutorialSteps.Towel, (int)PawsTutorialSteps.Envieroment), (_rig.Hand.Shown.Start, _rig.Hand.Shown.Final));
    }

    [Fact]
    public void The_towel_completes_the_session_with_the_whole_budget()
    {
        PlayClawStep();
        PlayBathStep();
        _rig.DragTo(_scene.Socks[1], On(_scene.LeftPaw));
        _rig.DragTo(_scene.Socks[0], On(_scene.RightPaw));
        _rig.Seconds(4);
        _rig.DropAt(_scene.Towel, s_table);

        // The session completes at the drop itself. The towel's animation plays on afterwards: it
        // is at TowelHeight after 1.2 s and shrunk to nothing after 3.2 s.
        Assert.Equal(MiniGameState.Complete, _rig.Session.State);
        Assert.Equal(65, _rig.Session.EarnedCoins);
        Assert.True(Game.towel!.GameObject.ActiveSelf);
        _rig.Seconds(1.2);
        Assert.Equal(PawsGameController.TowelHeight, Game.towel.Transform.Position.Y, 3);
        _rig.Seconds(2);
        Assert.Equal(0f, Game.towel.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_pause_ignores_the_instruments_but_a_tapped_paw_still_animates()
    {
        _rig.DropAt(_scene.ClawToy, s_table);
        _rig.Session.PauseGame(true);
        var rest = _scene.Bath.Transform.Position;
        var activated = 0;
        _scene.Bath.OnActivate += () => activated++;

        // Press and hold are sent straight to the instrument, so it has to respect the pause in
        // its own handlers: no activation and no movement.
        _scene.Bath.OnPointerPress(_rig.Screen(rest));
        _scene.Bath.OnPointerHeld(_rig.Screen(s_table));
        _rig.Step(2);
        Assert.Equal(0, activated);
        Assert.Equal(rest, _scene.Bath.Transform.Position);

        _scene.LeftPaw.Tap();
        _rig.Step(3);
        Assert.Equal(PawsAnimations.Scratch, _scene.LeftPaw.animator!.GetCurrentAnimatorStateInfo(0).Name);
        _rig.Seconds(1.4);
        // One third came from the toy before the pause and one from this paw, so a scratch counts
        // even while the session is paused.
        Assert.Equal(2f / 3, _rig.Progress, 4);
    }
}
