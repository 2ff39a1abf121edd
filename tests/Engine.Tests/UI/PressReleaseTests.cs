/*
 * Checks that a press ends properly when the input is irregular: positions that are not finite, or
 * a second press with no release before it. MakeProbe puts a pad in the middle of the canvas,
 * events are queued and stepped through, and the probe's log must match the expected sequence
 * exactly.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.UI;

public sealed class PressReleaseTests
{
    private static PressProbe MakeProbe(UiWorld world)
    {
        var rect = Ui.Create("Pad", world.Root);
        // The pad spans 240 to 840 by 660 to 1260 on the canvas, so the moves of 4 and 50 below
        // stay on it.
        rect.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(540, 960), new Vector2(600, 600));
        rect.GameObject.AddComponent<Image>();
        var probe = rect.GameObject.AddComponent<PressProbe>();
        world.Step();
        return probe;
    }

    [Theory]
    [InlineData(float.NaN, 960f)]
    [InlineData(540f, float.NaN)]
    [InlineData(float.PositiveInfinity, 960f)]
    [InlineData(540f, float.NegativeInfinity)]
    public void A_pointer_position_that_is_not_a_number_keeps_the_last_position_and_the_press_still_clicks(float x, float y)
    {
        using var world = new UiWorld();
        var probe = MakeProbe(world);
        var input = world.Engine.Input;
        var faults = new List<Exception>();
        // Errors that the engine reports through this event, instead of throwing from Step, are
        // collected and checked at the end.
        world.Engine.UnobservedException += faults.Add;
        var at = UiWorld.Screen(540, 960);
        var bad = new Vector2(x, y);
        void StepChecked()
        {
            world.Step();
            var pointer = world.Ui.Pointer;
            Assert.True(float.IsFinite(pointer.Position.X + pointer.Position.Y + pointer.Delta.X + pointer.Delta.Y));
            Assert.True(float.IsFinite(input.PointerPosition.X + input.PointerPosition.Y));
        }

        input.Enqueue(InputEvent.PointerMove(at));
        input.Enqueue(InputEvent.PointerDown(at));
        StepChecked();
        input.Enqueue(InputEvent.PointerMove(bad));
        StepChecked();
        // A move of 4 is too short to start a drag, so the log holds no "begin" and the press can
        // still click.
        input.Enqueue(InputEvent.PointerMove(at + new Vector2(0, 4)));
        StepChecked();
        // With no usable position the release counts at the last good one, which is still over the
        // pad.
        input.Enqueue(InputEvent.PointerUp(bad));
        StepChecked();

        Assert.Empty(faults);
        Assert.Equal(new[] { "down", "up", "click" }, probe.Log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_second_press_without_a_release_first_ends_the_press_in_progress(bool dragging)
    {
        using var world = new UiWorld();
        var probe = MakeProbe(world);
        var input = world.Engine.Input;
        var at = UiWorld.Screen(540, 960);
        input.Enqueue(InputEvent.PointerMove(at));
        input.Enqueue(InputEvent.PointerDown(at));
        world.Step();
        if (dragging)
        {
            input.Enqueue(InputEvent.PointerMove(at + new Vector2(0, 50)));
            world.Step();
        }

        // The second press comes where the pointer already is, so no movement adds entries to the
        // log.
        var last = dragging ? at + new Vector2(0, 50) : at;
        input.Enqueue(InputEvent.PointerDown(last));
        world.Step();
        input.Enqueue(InputEvent.PointerUp(last));
        world.Step();

        // The broken-off press gets "up", and "end" if it was a drag, but no "click"; only the
        // second press, which has a release of its own, clicks.
        var first = dragging ? new[] { "down", "begin", "drag", "up", "end" } : new[] { "down", "up" };
        Assert.Equal([.. first, "down", "up", "click"], probe.Log);
    }
}
