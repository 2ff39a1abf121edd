using System.Numerics;
using Velmo.Engine.Raylib.Rendering;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>
/// When the static layer is drawn to be kept: once its look held for a frame, and later only after it held longer
/// when drawings were thrown away before any frame showed them again (a following camera that stands still for one
/// frame now and then). Driven frame by frame as the renderer drives it.
/// </summary>
public sealed class StaticLayerSettleTests
{
    private const int Look = 77;

    private static StaticLayer.CameraPose Pose(float z) =>
        new(Matrix4x4.CreateLookAt(new Vector3(0, 1, z - 5), new Vector3(0, 0, z), Vector3.UnitY), Matrix4x4.CreatePerspectiveFieldOfView(1f, 0.5f, 0.1f, 50f), new Vector3(0, 1, z - 5));

    // One frame as the renderer plays it: shown again when current, else drawn and kept once settled. True when drawn.
    private static bool Frame(StaticLayer layer, int look, float z)
    {
        layer.Observe(look, Pose(z));
        if (layer.IsCurrent)
        {
            layer.Shown();
            return false;
        }
        if (!layer.IsSettled) return false;
        layer.Kept();
        return true;
    }

    [Fact]
    public void A_camera_that_stands_still_one_frame_in_six_has_the_layer_drawn_for_nothing_once_only()
    {
        var layer = new StaticLayer();
        var drawn = 0;
        var z = 0f;
        for (var frame = 0; frame < 240; frame++)
        {
            // A step at a fixed rate moves it five frames out of six.
            if (frame % 6 != 0) z += 0.4f;
            if (Frame(layer, Look, z)) drawn++;
        }
        Assert.Equal(1, drawn);
        Assert.Equal(2, layer.SettleFrames);
    }

    [Fact]
    public void A_camera_that_stops_after_following_gets_its_layer_drawn_and_shown_and_the_wait_set_back()
    {
        var layer = new StaticLayer();
        var z = 0f;
        for (var frame = 0; frame < 120; frame++)
        {
            if (frame % 6 != 0) z += 0.4f;
            Frame(layer, Look, z);
        }
        var wait = layer.SettleFrames;
        Assert.True(wait > 1);
        // Stopped: drawn once it held for the wait, then shown every frame after it.
        var drawnAt = -1;
        for (var frame = 0; frame < 40; frame++)
        {
            if (Frame(layer, Look, z))
            {
                Assert.Equal(-1, drawnAt);
                drawnAt = frame;
            }
            else if (drawnAt >= 0)
            {
                Assert.True(layer.IsCurrent, $"frame {frame}: the kept drawing is not shown");
            }
        }
        // Drawn in the still frame that made it hold for the wait.
        Assert.Equal(wait - 1, drawnAt);
        Assert.Equal(1, layer.SettleFrames);
    }

    [Fact]
    public void A_look_that_blinks_away_and_back_still_finds_its_drawing_and_sets_the_wait_back()
    {
        var layer = new StaticLayer();
        Frame(layer, Look, 0);
        Assert.True(Frame(layer, Look, 0));
        // Another look for a frame (something static moved and moved back): the drawing was not shown then.
        Assert.False(Frame(layer, Look + 1, 0));
        Assert.False(Frame(layer, Look, 0));
        Assert.True(layer.IsCurrent);
        Assert.Equal(1, layer.SettleFrames);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 8)]
    [InlineData(5, 8)]
    public void Only_stops_too_short_to_show_a_drawing_again_stop_it_being_drawn(int stillFrames, int expectedDrawings)
    {
        // A camera that moves, then stands still for the given frames, eight times.
        var layer = new StaticLayer();
        var drawn = 0;
        var z = 0f;
        for (var stop = 0; stop < 8; stop++)
        {
            for (var i = 0; i < 3; i++) Frame(layer, Look, z += 0.4f);
            for (var i = 0; i < stillFrames; i++)
            {
                if (Frame(layer, Look, z)) drawn++;
            }
        }
        Assert.Equal(expectedDrawings, drawn);
    }

    [Fact]
    public void Each_drawing_thrown_away_unseen_doubles_the_wait_up_to_its_most()
    {
        // Each stop lasts just as long as the wait: the drawing is made in its last frame and never shown.
        var layer = new StaticLayer();
        var z = 0f;
        var waits = new System.Collections.Generic.List<int>();
        for (var stop = 0; stop < 7; stop++)
        {
            for (var i = 0; i < 3; i++) Frame(layer, Look, z += 0.4f);
            var wait = layer.SettleFrames;
            for (var i = 0; i < wait; i++) Assert.Equal(i == wait - 1, Frame(layer, Look, z));
            waits.Add(wait);
        }
        Frame(layer, Look, z += 0.4f);
        Frame(layer, Look, z += 0.4f);
        Assert.Equal([1, 2, 4, 8, 16, 32, 32], waits);
        Assert.Equal(StaticLayer.MaxSettleFrames, layer.SettleFrames);
    }
}
