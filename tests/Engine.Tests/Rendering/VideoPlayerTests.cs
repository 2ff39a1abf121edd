/*
 * Checks the video player's path from Play or Prepare, through preparation in the next frame, to
 * showing frames in a RawImage, looping, ending and stopping. The world steps 0.1 s and the clips
 * run at 10 frames a second, so one step moves a playing clip by one frame.
 */
using System;
using System.Linq;
using Velmo.Engine.Tests.Objects;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.Rendering;

public sealed class VideoPlayerTests : IDisposable
{
    private readonly ObjectWorld _world = new(delta: 0.1);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The textures are separate objects, so Assert.Same can tell exactly which frame is on show.
    /// </summary>
    private static VideoClip Clip(int frames) =>
        new("clip", Enumerable.Range(0, frames).Select(i => (Texture)new Texture2D(2, 2, "f" + i)).ToArray(), 10f);

    [Fact]
    public void Playing_prepares_in_the_next_frame_then_shows_the_frame_due_through_its_image_and_loops()
    {
        var player = new GameObject("Video").AddComponent<VideoPlayer>();
        var image = Ui.Create("Screen").GameObject.AddComponent<RawImage>();
        player.TargetImage = image;
        player.Clip = Clip(4);
        var prepared = 0;
        player.PrepareCompleted += _ => prepared++;

        // Play on an unprepared player only asks for playback; IsPlaying stays false until the
        // next step has prepared the clip.
        player.Play();
        Assert.False(player.IsPlaying);
        _world.Step();
        Assert.Equal(1, prepared);
        Assert.True(player.IsPrepared);
        Assert.True(player.IsPlaying);
        Assert.Same(player.Clip.Frames[0], image.Texture);

        _world.Step(2);
        Assert.Equal(2, player.Frame);
        Assert.Same(player.Clip.Frames[2], image.Texture);
        // From frame 2 of four, three steps pass through 3 and 0 to 1.
        _world.Step(3);
        Assert.Equal(1, player.Frame);
        Assert.True(player.IsPlaying);
    }

    [Fact]
    public void A_clip_that_does_not_loop_stops_at_its_end_and_says_so_and_stop_rewinds()
    {
        var player = new GameObject("Video").AddComponent<VideoPlayer>();
        player.Clip = Clip(3);
        player.IsLooping = false;
        var ends = 0;
        player.LoopPointReached += _ => ends++;
        player.Prepare();
        _world.Step();
        player.Play();
        // More steps than the three frames need, to show that the end is announced once and the
        // player rests on the last frame, 2.
        _world.Step(5);

        Assert.Equal(1, ends);
        Assert.False(player.IsPlaying);
        Assert.Equal(2, player.Frame);
        // Stop also undoes the preparation.
        player.Stop();
        Assert.Equal(0, player.Frame);
        Assert.False(player.IsPrepared);
    }

    /// <summary>
    /// Stepping starts from frame 0, so one step shows frame 1. With three frames, a looping clip
    /// is back at 0 after three steps and at 1 after four; a clip that doesn't loop stays on 2.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(true, 3, 0)]
    [InlineData(true, 4, 1)]
    [InlineData(false, 3, 2)]
    public void Stepping_forward_moves_one_frame_and_shows_it_wrapping_only_a_looping_clip(bool looping, int steps, int frame)
    {
        var player = new GameObject("Video").AddComponent<VideoPlayer>();
        var image = Ui.Create("Screen").GameObject.AddComponent<RawImage>();
        player.TargetImage = image;
        player.Clip = Clip(3);
        player.IsLooping = looping;

        // Neither Prepare nor a world step comes first: StepForward shows its frame in the image
        // by itself.
        for (var i = 0; i < steps; i++) player.StepForward();

        Assert.Equal(frame, player.Frame);
        Assert.Same(player.Clip.Frames[frame], image.Texture);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Stepping_forward_without_a_clip_does_nothing()
    {
        var player = new GameObject("Video").AddComponent<VideoPlayer>();

        player.StepForward();

        // With no clip there is no current frame, which -1 stands for.
        Assert.Equal(-1, player.Frame);
        Assert.Equal(0, player.Time);
    }

    [Fact]
    public void Without_a_clip_nothing_prepares_or_plays()
    {
        var player = new GameObject("Video").AddComponent<VideoPlayer>();
        var prepared = 0;
        player.PrepareCompleted += _ => prepared++;
        player.Play();
        _world.Step(2);

        Assert.Equal(0, prepared);
        Assert.False(player.IsPlaying);
        Assert.Null(player.FrameTexture);
        // A clip with no frames and a rate of zero is refused when it is constructed.
        Assert.Throws<ArgumentOutOfRangeException>(() => new VideoClip("bad", Array.Empty<Texture>(), 0));
    }
}
