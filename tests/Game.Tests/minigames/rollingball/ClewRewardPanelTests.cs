/*
 * Checks two parts of the rolling-ball game that need no track: the reward panel's timed sequence
 * and the unlocking of characters. Both tests build bare objects in a headless engine, hand over
 * the dependencies through Construct and step frames, since the components do part of their work
 * only as frames run.
 */
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Doubles;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Rollingball;

public sealed class ClewRewardPanelTests
{
    [Fact]
    public void The_reward_panel_shakes_the_box_counts_up_with_ticks_and_congratulates_one_animation_at_a_time()
    {
        using var fx = new HeadlessFixture();
        using var scenes = new SceneManager(fx.Engine);
        var audio = new ClewAudioRecorder();
        var panel = new GameObject("RewardPanel").AddComponent<RewardUIController>();
        panel.Construct(audio, new ClewDice(3));
        panel.animatedGiftBox = new GameObject("Box");
        panel.congratsText = new GameObject("Congrats");
        panel.sunburst = new GameObject("Sunburst");
        panel.reward = new GameObject("Reward");
        panel.rewardText = Ui.Create<Label>("RewardText");
        var animator = panel.reward.AddComponent<Animator>();
        // The panel's animator gets a controller that knows the reward trigger, with a single idle
        // state to rest in.
        var controller = new AnimatorController("reward").AddTrigger(RewardUIController.RewardTrigger);
        controller.AddLayer().AddState("Idle");
        animator.Controller = controller;
        fx.Step();

        panel.Reward(4);
        Assert.True(panel.isRewarding);
        Assert.True(panel.animatedGiftBox.ActiveSelf);
        Assert.False(panel.reward.ActiveSelf);
        // Both calls arrive during the animation and must be ignored: the count still ends at 4,
        // not 9, and the panel stays open.
        panel.Reward(9);
        panel.Close();
        Assert.True(panel.GameObject.ActiveSelf);
        fx.StepSeconds(1);
        var scale = panel.animatedGiftBox.Transform.LocalScale;
        Assert.InRange(scale.X, 0.9f, 1.3f);
        // Angles are read as 0 to 360, so those above 180 are turned into negative ones before the
        // range check: 355 becomes -5.
        Assert.InRange(panel.animatedGiftBox.Transform.LocalEulerAngles.Z is var z && z > 180 ? z - 360 : z, -10f, 10f);
        // Now 2.5 seconds in, the box has given way to the reward.
        fx.StepSeconds(1.5);
        Assert.False(panel.animatedGiftBox.ActiveSelf);
        Assert.True(panel.reward.ActiveSelf);
        fx.StepSeconds(0.6);
        Assert.Equal("4", panel.rewardText.Text);
        // One tick for each unit counted up, so a reward of 4 plays four.
        Assert.Equal(4, audio.Played.Count(s => s == GameSounds.clew_tick));
        Assert.Contains(GameSounds.clew_rewarded, audio.Played);
        Assert.True(panel.congratsText.ActiveSelf);
        Assert.True(panel.sunburst.ActiveSelf);
        Assert.True(panel.isRewarding);
        // The panel stays busy for a while after the count is done; Close works only once
        // isRewarding has cleared.
        fx.StepSeconds(3.1);
        Assert.False(panel.isRewarding);
        panel.Close();
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_character_is_unlocked_when_free_or_when_the_preference_of_its_upper_cased_name_is_one()
    {
        using var fx = new HeadlessFixture();
        using var scenes = new SceneManager(fx.Engine);
        using var folder = new TempDataFolder("clew-character");
        var prefs = new PreferencesStore(folder.Path);
        // Stored under the upper-cased name, while the character below is given the lower-case
        // one; the match depends on the component changing its name first.
        prefs.SetInt("TABBY", 1);
        var tabby = new GameObject("Tabby").AddComponent<Character>();
        tabby.characterName = "tabby";
        tabby.Construct(prefs);
        var ginger = new GameObject("Ginger").AddComponent<Character>();
        ginger.characterName = "ginger";
        ginger.Construct(prefs);
        var free = new GameObject("Free").AddComponent<Character>();
        // This character is given no preferences at all: being free is enough to unlock it.
        free.isFree = true;
        fx.Step();
        Assert.Equal("TABBY", tabby.characterName);
        Assert.True(tabby.IsUnlocked);
        Assert.False(ginger.IsUnlocked);
        // With no stored value for GINGER, Unlock returns false and the character stays locked.
        Assert.False(ginger.Unlock());
        Assert.False(ginger.IsUnlocked);
        Assert.True(free.IsUnlocked);
    }
}
