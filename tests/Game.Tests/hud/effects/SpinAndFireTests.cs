/*
 * Checks two HUD effects by building them on a fresh HudKit, stepping frames or seconds, and
 * reading the result from the engine objects. The RotateUI tests read the rotation of the rect and
 * the colour of an attached image; the AnimationFire test reads which animator state is playing.
 * Objects are set up while inactive and then activated, because the behaviour under test begins at
 * enabling.
 */
using System;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Game.Tests.Hud.Effects;

/// <summary>The loading star's spinner and the calendar check's animation starter.</summary>
public sealed class SpinAndFireTests
{
    /// <summary>
    /// A pure turn by t about Z has Z = sin(t/2) and W = cos(t/2), so doubling the arctangent gives
    /// t: Z = W = 0.707 yields 2 * 45 = 90. It holds only while X and Y are zero.
    /// </summary>
    private static float ZDegrees(System.Numerics.Quaternion q) => 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;

    [Theory]
    [InlineData(90f, 1.0, 90f)]
    [InlineData(10f, 2.0, 20f)]
    [InlineData(-45f, 1.0, -45f)]
    public void The_spinner_turns_about_its_forward_axis_by_its_speed_per_second(float speed, double seconds, float degrees)
    {
        using var kit = new HudKit();
        var rect = Ui.Create("Star");
        rect.GameObject.SetActive(false);
        rect.GameObject.AddComponent<RotateUI>().Speed = speed;
        rect.GameObject.SetActive(true);
        kit.Step();
        // Measured after one frame, so whatever the enabling frame already turned is subtracted
        // below.
        var start = ZDegrees(rect.LocalRotation);

        kit.StepSeconds(seconds);

        Assert.Equal(degrees, ZDegrees(rect.LocalRotation) - start, 0);
        Assert.Equal(0f, rect.LocalRotation.X, 4);
        Assert.Equal(0f, rect.LocalRotation.Y, 4);
    }

    [Fact]
    public void Enabled_with_alpha_change_its_image_fades_to_opaque_white_in_half_a_second_and_disabling_clears_it_at_once()
    {
        using var kit = new HudKit();
        var rect = Ui.Create("Star");
        rect.GameObject.SetActive(false);
        var image = rect.GameObject.AddComponent<Image>();
        // Transparent red, so that reaching white needs the colour channels to change as well as
        // alpha.
        image.Color = new Color(1, 0, 0, 0);
        var spin = rect.GameObject.AddComponent<RotateUI>();
        spin.Image = image;
        spin.IsAlphaChanged = true;

        rect.GameObject.SetActive(true);
        kit.StepSeconds(0.25);
        Assert.InRange(image.Color.A, 0.2f, 0.8f);
        kit.StepSeconds(0.35);
        Assert.Equal(Color.White, image.Color);

        // No frame is stepped before the check, so the disabling itself has to reset the colour.
        rect.GameObject.SetActive(false);
        Assert.Equal(new Color(1, 1, 1, 0), image.Color);
    }

    [Fact]
    public void Without_alpha_change_enabling_leaves_the_image_as_it_is()
    {
        using var kit = new HudKit();
        var rect = Ui.Create("Star");
        rect.GameObject.SetActive(false);
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = new Color(1, 0, 0, 0.5f);
        rect.GameObject.AddComponent<RotateUI>().Image = image;

        rect.GameObject.SetActive(true);
        // Longer than the half-second fade, so an unwanted fade would have finished and shown.
        kit.StepSeconds(0.6);

        Assert.Equal(new Color(1, 0, 0, 0.5f), image.Color);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Setting_the_start_values_plays_the_state_at_once_and_enabling_replays_it_only_when_asked(bool onStart, bool replayed)
    {
        using var kit = new HudKit();
        var go = new GameObject("Check");
        go.SetActive(false);
        var animator = DailyRewardArt.CheckAnimator(go);
        var fire = go.AddComponent<AnimationFire>();
        go.SetActive(true);
        kit.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        fire.SetStartValues(onStart, DailyRewardItem.CheckAnimation);
        kit.Step();
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName(DailyRewardItem.CheckAnimation));
        Assert.Equal(onStart, fire.IsFireOnStart);
        Assert.Equal(DailyRewardItem.CheckAnimation, fire.AnimationName);

        // Lets the first play run out into Idle; otherwise the last check could mistake it for a
        // replay.
        kit.StepSeconds(0.6);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        go.SetActive(false);
        go.SetActive(true);
        kit.Step();

        Assert.Equal(replayed, animator.GetCurrentAnimatorStateInfo(0).IsName(DailyRewardItem.CheckAnimation));
    }
}
