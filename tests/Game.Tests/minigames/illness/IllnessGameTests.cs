/*
 * Plays the illness mini-game without a window: tools are dropped on the kitten, game time is
 * stepped, and the progress bar, hand hint, sounds and session are read back. xUnit creates the
 * class anew for each test, so the constructor gives every test a fresh scene and rig, and Dispose
 * releases the rig. The game runs in two phases, three diagnoses with the instruments and then
 * four treatments with the remedies, and each accepted step completes one of the bar's seven
 * nodes. A drop is refused when it comes out of order or while another interaction plays, so the
 * helpers wait out one tool before using the next.
 */
using System;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Minigames.Session;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Illness;

public sealed class IllnessGameTests : IDisposable
{
    /// <summary>
    /// Shared drop point for the tools, 0.12 above the kitten's own height.
    /// </summary>
    private static readonly Vector3 s_cat = new(0, IllnessSceneBuilder.KittenY + 0.12f, -0.05f);

    private readonly CareGameRig _rig = new(SceneNames.HealingIllness, 14);
    private readonly IllnessScene _scene;

    /// <summary>
    /// Gives the tools the rig's audio, so that the sounds they play can be read from
    /// _rig.Audio.Played, and gives the rig the scene's camera. The three steps come last, so the
    /// opening state is reached with both already in place.
    /// </summary>
    public IllnessGameTests()
    {
        _scene = IllnessSceneBuilder.Build();
        foreach (var instrument in _scene.Instruments) instrument.Audio = _rig.Audio;
        foreach (var remedy in _scene.Remedies) remedy.Audio = _rig.Audio;
        _rig.Camera = _scene.Camera;
        _rig.Step(3);
    }

    public void Dispose() => _rig.Dispose();

    private HealingIllnessGameController Game => _scene.Game;

    /// <summary>
    /// The instrument properties depend on the builder's list order, which is also the order in
    /// which the game accepts them: temperature, cough, sniffle.
    /// </summary>
    private HealInstrument Thermometer => _scene.Instruments[0];

    private HealInstrument Stethoscope => _scene.Instruments[1];

    private HealInstrument Napkin => _scene.Instruments[2];

    /// <summary>
    /// The first two remedies both treat the temperature, the third the cough and the fourth the
    /// sniffle. Reordering the builder's list would silently give these properties the wrong
    /// remedy.
    /// </summary>
    private HealPill Pill => _scene.Remedies[0];

    private HealPill Water => _scene.Remedies[1];

    private HealPill Syrup => _scene.Remedies[2];

    private HealPill Spray => _scene.Remedies[3];

    /// <summary>
    /// The pair of point indices between which the hint hand moves. After n completed steps the
    /// tests expect (2n, 2n + 1): (0, 1) at the start, (6, 7) after the three diagnoses and (12,
    /// 13) before the last remedy.
    /// </summary>
    private (int, int) HandShown => (_rig.Hand.Shown.Start, _rig.Hand.Shown.Final);

    /// <summary>
    /// Drops the tool and lets its interaction play out. The seconds must outlast that interaction,
    /// or the following drop is ignored.
    /// </summary>
    private void Use(BaseMouseDraggable instrument, double seconds)
    {
        _rig.DropAt(instrument, s_cat);
        _rig.Seconds(seconds);
    }

    /// <summary>
    /// Takes the game to the start of the treatment phase. The closing 0.6 s leaves time for the
    /// remedies, shown a quarter second after the third diagnosis, and for the hand, which follows
    /// at half a second.
    /// </summary>
    private void Diagnose()
    {
        Use(Thermometer, 2.2);
        Use(Stethoscope, 3.5);
        Use(Napkin, 1.8);
        _rig.Seconds(0.6);
    }

    [Fact]
    public void Seven_steps_and_the_hand_starts_from_the_thermometer_to_the_mouth_with_the_remedies_hidden()
    {
        Assert.Equal(7, _rig.Bar.NodesCount);
        Assert.Equal((0, 1), HandShown);
        Assert.True(_rig.Hand.IsHandActive);
        Assert.All(_scene.Instruments, i => Assert.True(i.GameObject.ActiveSelf));
        Assert.All(_scene.Remedies, r => Assert.False(r.GameObject.ActiveSelf));
        Assert.All(Game.IllnesObjects, h => Assert.False(h.InterfaceObject!.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_stethoscope_before_the_temperature_does_nothing_and_nothing_reacts_while_the_thermometer_plays()
    {
        _rig.DropAt(Stethoscope, s_cat);
        Assert.True(Stethoscope.GameObject.ActiveSelf);
        // Zero is the flags value with no illness diagnosed yet.
        Assert.Equal((IllnessInteraction)0, Game.DetectionProgress);
        Assert.DoesNotContain("MiniGamesSounds.hlng_stethoscope", _rig.Audio.Played);

        _rig.DropAt(Thermometer, s_cat);
        // An accepted instrument is deactivated while it plays, so ActiveSelf tells an accepted
        // drop from a refused one. The stethoscope dropped next stays active because the
        // thermometer is still playing.
        Assert.False(Thermometer.GameObject.ActiveSelf);
        Assert.False(Game.IsInteractionAvailable);
        Assert.Contains("MiniGamesSounds.hlng_thermometer", _rig.Audio.Played);
        _rig.DropAt(Stethoscope, s_cat);
        Assert.True(Stethoscope.GameObject.ActiveSelf);
        Assert.Equal(0, _rig.Bar.CompletedNodesCount);

        _rig.Seconds(2.2);
        Assert.Equal(IllnessInteraction.Tempetature, Game.DetectionProgress);
        Assert.Equal(1, _rig.Bar.CompletedNodesCount);
        Assert.True(Game.IsInteractionAvailable);
        Assert.True(Game.IllnesObjects[0].InterfaceObject!.GameObject.ActiveSelf);
        Assert.Equal((2, 3), HandShown);
    }

    [Fact]
    public void The_stethoscopes_node_fills_over_three_seconds_while_the_dial_runs_and_completes_when_its_animation_ends()
    {
        Use(Thermometer, 2.2);
        _rig.DropAt(Stethoscope, s_cat);
        Assert.True(Game.stetoscopeTimer!.GameObject.ActiveSelf);
        Assert.True(_rig.Hand.IsCompletelyHidden);
        var node = _rig.Bar.Nodes[1];
        // NodeProgress is the target and jumps to 1 at once, while Fill moves towards it over
        // three seconds. Ticking the bar by 1.5 s therefore gives 1.5 / 3, about half.
        Assert.Equal(1f, node.NodeProgress);
        _rig.Bar.Tick(1.5f);
        Assert.InRange(node.Fill, 0.45f, 0.55f);

        // The filling node does not count as completed yet: after 2.8 s the count is still 1, and
        // it becomes 2 only when the animation ends within the next 0.7 s.
        _rig.Seconds(2.8);
        Assert.Equal(1, _rig.Bar.CompletedNodesCount);
        _rig.Seconds(0.7);
        Assert.Equal(2, _rig.Bar.CompletedNodesCount);
        Assert.False(Game.stetoscopeTimer.GameObject.ActiveSelf);
        Assert.Equal(IllnessInteraction.Tempetature | IllnessInteraction.Cough, Game.DetectionProgress);
        Assert.Equal((4, 5), HandShown);
    }

    [Fact]
    public void The_remedies_appear_a_quarter_second_after_the_third_diagnosis_and_the_hand_half_a_second_after_it()
    {
        Use(Thermometer, 2.2);
        Use(Stethoscope, 3.5);
        _rig.DropAt(Napkin, s_cat);
        // Waiting for the node instead of a fixed time makes the delays below count from the
        // diagnosis itself: 0.2 s is too early for the remedies, 0.3 s is enough, and at 0.55 s
        // the hand has moved too.
        _rig.Fixture.StepUntil(() => _rig.Bar.CompletedNodesCount == 3, "the sniffle's diagnosis");

        _rig.Seconds(0.2);
        Assert.All(_scene.Remedies, r => Assert.False(r.GameObject.ActiveSelf));
        _rig.Seconds(0.1);
        Assert.All(_scene.Remedies, r => Assert.True(r.GameObject.ActiveSelf));
        Assert.NotEqual((6, 7), HandShown);
        _rig.Seconds(0.25);
        Assert.Equal((6, 7), HandShown);
        Assert.True(_rig.Hand.IsHandActive);
    }

    [Fact]
    public void The_second_temperature_remedy_used_first_only_plays_its_sound_and_the_cough_remedy_waits_for_both()
    {
        Diagnose();
        _rig.DropAt(Water, s_cat);
        Assert.Contains("MiniGamesSounds.hlng_water", _rig.Audio.Played);
        Assert.True(Water.GameObject.ActiveSelf);
        // Two seconds is longer than the 1.8 s allowed for the water when it is accepted, so any
        // delayed progress would show up here.
        _rig.Seconds(2);
        Assert.Equal(0, Game.HealingItemsProgress(IllnessInteraction.Tempetature));
        Assert.Equal(3, _rig.Bar.CompletedNodesCount);

        Use(Pill, 1.5);
        Assert.Equal(1, Game.HealingItemsProgress(IllnessInteraction.Tempetature));
        Assert.Equal(4, _rig.Bar.CompletedNodesCount);
        Assert.Equal((8, 9), HandShown);

        _rig.DropAt(Syrup, s_cat);
        // The temperature needs two remedies and has had one, so the syrup is refused: it stays
        // active and plays no sound.
        Assert.True(Syrup.GameObject.ActiveSelf);
        Assert.DoesNotContain("MiniGamesSounds.hlng_sirop", _rig.Audio.Played);

        Use(Water, 1.8);
        Assert.Equal(IllnessInteraction.Tempetature, Game.HealingProgress);
        Assert.True(Game.IllnesObjects[0].InterfaceObject!.HealedView!.ActiveSelf);
        Assert.Equal((10, 11), HandShown);
        Use(Syrup, 1.5);
        Assert.Equal(IllnessInteraction.Tempetature | IllnessInteraction.Cough, Game.HealingProgress);
        Assert.Contains("MiniGamesSounds.hlng_sirop", _rig.Audio.Played);
        Assert.Equal((12, 13), HandShown);
    }

    [Fact]
    public void The_seventh_step_heals_the_kitten_and_completes_the_session()
    {
        Diagnose();
        Use(Pill, 1.5);
        Use(Water, 1.8);
        Use(Syrup, 1.5);
        // Six of the seven steps are done here, which shows that the animator's flag waits for the
        // last one.
        Assert.False(_scene.Kitten.References!.Animator!.GetBool(HealingIllnessGameController.HealingCompleteParameter));
        Use(Spray, 1.3);

        Assert.Equal(7, _rig.Bar.CompletedNodesCount);
        Assert.Equal(MiniGameState.Complete, _rig.Session.State);
        Assert.Equal(65, _rig.Session.EarnedCoins);
        Assert.Equal(IllnessInteraction.Tempetature | IllnessInteraction.Cough | IllnessInteraction.Sniffle, Game.HealingProgress);
        Assert.All(Game.IllnesObjects, h => Assert.True(h.InterfaceObject!.HealedView!.ActiveSelf));
        Assert.True(_scene.Kitten.References.Animator.GetBool(HealingIllnessGameController.HealingCompleteParameter));
        Assert.Equal(7, Game.CurrentStep);
        // Thermometer and stethoscope, then one sound per remedy: the napkin has none.
        Assert.Equal(6, _rig.Audio.Played.Count(s => s.StartsWith("MiniGamesSounds.hlng_", StringComparison.Ordinal)));
    }
}
