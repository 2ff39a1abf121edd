/*
 * Covers the on/off Switch and the button that tints several graphics, each in its own headless
 * world. Switch state is changed by code or by a click and observed through IsOn or the
 * OnSwitchChanged event. The button tests fill GraphicsList through AddGraphics and then drive a
 * real press through the input queue.
 */
using System.Collections.Generic;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Lib.Tests.Runtime.UiHelpers;

public sealed class SwitchTests
{
    [Fact]
    public void The_default_is_applied_at_start_unless_a_state_was_set_before()
    {
        using var world = new UiHelpersWorld();
        var a = new GameObject("A").AddComponent<Switch>();
        a.Default = true;
        var b = new GameObject("B").AddComponent<Switch>();
        b.Default = true;
        // Setting a state before the first step must win: the default is applied only when the
        // component starts, during world.Step, and would otherwise turn b on again.
        b.SetStateForce(false);
        world.Step();
        Assert.True(a.IsOn);
        Assert.False(b.IsOn);
    }

    [Fact]
    public void A_change_on_an_inactive_switch_still_raises_the_event_and_a_click_flips_it()
    {
        using var world = new UiHelpersWorld();
        var go = new GameObject("Switch");
        var sw = go.AddComponent<Switch>();
        sw.Animator = go.AddComponent<Animator>();
        var seen = new List<bool>();
        sw.OnSwitchChanged.AddListener(seen.Add);
        world.Step();
        // Inactive, the animator is not ready, so the event must not depend on an animation being
        // played.
        go.SetActive(false);
        Assert.False(sw.IsAnimatorReady());

        // The second SetState(true) changes nothing and raises no event; the click then flips the
        // switch to off, which gives true, false. The null argument shows that the click handler
        // does not need the event data.
        sw.SetState(true);
        sw.SetState(true);
        sw.OnPointerClick(null!);

        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void AddGraphics_with_none_leaves_the_list_unchanged()
    {
        using var world = new UiHelpersWorld();
        var button = Ui.Create("Button", world.Root).GameObject.AddComponent<MultipleGraphicsButton>();
        var image = Ui.Create<Image>("Icon", world.Root);
        // The cast picks the overload for a single graphic. Null is skipped both here and inside a
        // list, so only the image remains.
        button.AddGraphics((Graphic?)null);
        button.AddGraphics(new List<Graphic?> { null, image, null });
        Assert.Equal([image], button.GraphicsList);
    }

    [Fact]
    public void A_pressed_button_tints_its_extra_graphics_with_the_pressed_colour()
    {
        using var world = new UiHelpersWorld();
        var rect = Ui.Create("Button", world.Root);
        rect.SizeDelta = new System.Numerics.Vector2(400, 160);
        var face = rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<MultipleGraphicsButton>();
        button.TargetGraphic = face;
        button.Transition = SelectionTransition.ColorTint;
        // A fade of zero makes the tint reach its final colour without waiting for a transition.
        button.Colors = ColorBlock.Default with { PressedColor = Color.Red, FadeDuration = 0 };
        var icon = Ui.Create<Image>("Icon", rect);
        // The icon lies over the button, so it is taken out of raycasting and the press lands on
        // the button's face.
        icon.RaycastTarget = false;
        button.AddGraphics(icon);
        world.Step();

        var centre = world.Canvas.LocalToScreen(rect, System.Numerics.Vector2.Zero);
        world.Engine.Input.Enqueue(InputEvent.PointerMove(centre));
        world.Engine.Input.Enqueue(InputEvent.PointerDown(centre));
        world.Step(2);

        Assert.Equal(Color.Red, icon.Tint);
    }
}
