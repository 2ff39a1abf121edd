using System;
using System.Diagnostics;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>
/// A drawn frame is shown when the next one starts drawing: its screenshot is still the frame itself, and the
/// target frame rate still holds the frames shown to it.
/// </summary>
public sealed class FramePresentWindowTests
{
    private static readonly Color[] s_backgrounds = [new(1, 0, 0), new(0, 1, 0), new(0, 0, 1)];

    [WindowFact]
    public void The_frame_shown_as_the_window_closes_does_not_ask_whether_frames_are_paced()
    {
        var host = SceneWindow.Open("Velmo last present");
        using var scenes = new SceneManager(host.Engine);
        _ = SceneWindow.MainCamera();
        // What the game asks goes once the window closes (its boot is gone by then).
        var closing = false;
        host.PacesFrames = () => closing ? throw new InvalidOperationException("asked while the window closes") : true;
        try
        {
            Assert.Equal(2, host.Run(2));
        }
        finally
        {
            closing = true;
            host.Dispose();
        }
    }

    [WindowFact]
    public void Each_frame_s_screenshot_shows_that_frame_and_not_the_one_before()
    {
        using var data = new TempDataFolder("frame-present");
        using var host = SceneWindow.Open("Velmo frame present");
        using var scenes = new SceneManager(host.Engine);
        var camera = SceneWindow.MainCamera();
        var frame = 0;
        SceneWindow.EachFrame(host, () =>
        {
            camera.BackgroundColor = s_backgrounds[frame % s_backgrounds.Length];
            if (frame >= 3) host.RequestScreenshot(data["frame-" + frame + ".png"]);
            frame++;
        });

        Assert.Equal(6, host.Run(6));

        for (var i = 3; i < 6; i++)
        {
            var png = PngImage.Load(data["frame-" + i + ".png"]);
            Color32 expected = s_backgrounds[i % s_backgrounds.Length];
            var p = png[png.Width / 2, 5];
            Assert.True(Math.Abs(p.R - expected.R) < 12 && Math.Abs(p.G - expected.G) < 12 && Math.Abs(p.B - expected.B) < 12,
                $"frame {i} shows {p}, not its own background {expected}");
        }
    }

    [WindowFact]
    public void The_target_frame_rate_holds_the_frames_shown_to_it()
    {
        using var host = SceneWindow.Open("Velmo frame rate");
        using var scenes = new SceneManager(host.Engine);
        SceneWindow.MainCamera();
        host.Run(2);
        host.Engine.TargetFrameRate = 20;
        var watch = Stopwatch.StartNew();

        Assert.Equal(6, host.Run(6));

        // Six frames shown, each at least a twentieth of a second after the one before it: 0.25 s at the least.
        Assert.True(watch.Elapsed.TotalSeconds >= 0.24, $"6 frames at 20 fps took {watch.Elapsed.TotalSeconds:F3} s");
    }
}
