/*
 * Checks how a picture of the screen is taken for blurred loading screens. One test plays a module
 * through the app with the real engine capture, one calls EngineScreenCapture directly, one runs
 * ScreenBlur over a fake capture, and one checks how a request becomes blur settings. Cameras are
 * made in the current scene, and a capture gives its answer later through a callback, so the tests
 * step frames before they look at the picture.
 */
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Framework.Tests.core.app;
using Velmo.Framework.Tests.core.app.Modules;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.screens.System;

public class EngineScreenCaptureTests
{
    /// <summary>
    /// Shared starting point for requests. The tests derive variants using a with expression, which
    /// copies, so this instance stays as it is.
    /// </summary>
    private static readonly ScreenCaptureRequest s_defaults =
        new(BlurMode.FastBlur, 1f, 2, DownSamplingRate.x2, DownSamplingRate.x2, FilterMode.Bilinear);

    [Fact]
    public void TheBlurredLoadingScreenGetsAPictureOfTheScreenHeadless()
    {
        using var h = new ModuleHarness(engineCapture: true);
        h.Config.BlurIgnoreLayers = ["Default"];
        // Remembered before the run, since the capture changes the mask for a while and the last
        // assertion needs the starting value.
        var mask = h.SystemCamera!.CullingMask;
        // The loading time is reported for "Next", the name that the Room script returns as its
        // result.
        h.History.ReportLoadingTime("Next", 1f);
        h.AddModule("Room", new ModuleScript { Result = "Next" });

        var play = h.App!.Play<SceneToken>("Room", CancellationToken.None, t => t.Result);
        h.Fixture.StepUntil(() => play.IsCompleted, "the room to end", 1200);

        Assert.Same(h.SystemCamera, h.History.BaseCamera);
        var panel = h.LoadingPanels[^1];
        Assert.Equal(LoadingPanel.ScreenType.Blur, panel.Screen);
        var texture = Assert.IsType<Texture2D>(panel.BlurImage!.Texture);
        var engine = h.Fixture.Engine;
        // Each side is a quarter of the screen, the same factor that the x2 and x2 row of the
        // mapping test expects as 4.
        Assert.Equal((engine.ScreenWidth / 4, engine.ScreenHeight / 4), (texture.Width, texture.Height));
        Assert.Equal(new Color32(40, 90, 160, 255), texture.GetPixel(3, 5));
        Assert.True(panel.BlurImage.GameObject.ActiveSelf);
        Assert.Equal(mask, h.SystemCamera.CullingMask);
    }

    [Fact]
    public void CaptureAnswersAtTheEndOfTheFrameWithTheFirstClearingCamerasColour()
    {
        using var fixture = new HeadlessFixture();
        using var scenes = new SceneManager(fixture.Engine);
        fixture.Engine.ScreenWidth = 80;
        fixture.Engine.ScreenHeight = 40;
        // Three cameras that tell the choice apart by colour. Overlay (red) clears depth alone and
        // so supplies no background, Room (green) clears to its colour, and Back (blue) has the
        // lowest depth but is deactivated below. Green is therefore the expected pixel, and blue
        // would mean that an inactive camera was used.
        NewCamera("Overlay", depth: 0, CameraClearFlags.Depth, new Color(1f, 0f, 0f, 1f));
        NewCamera("Room", depth: 5, CameraClearFlags.SolidColor, new Color(0f, 1f, 0f, 1f));
        var back = NewCamera("Back", depth: -1, CameraClearFlags.Skybox, new Color(0f, 0f, 1f, 1f));
        back.GameObject.SetActive(false);
        var (logger, _) = RecordingLogHandler.NewLogger();
        var capture = new EngineScreenCapture(logger);
        var results = new List<Texture?>();

        Assert.Equal(["Overlay", "Room"], capture.GetCameras().Cast<EngineCullingCamera>().Select(c => c.Camera.Name));
        // The x2 down-sampling stays and the reduction is switched off, so 80 by 40 becomes 40 by
        // 20. Point filtering is what the Smooth check at the end looks for.
        capture.CaptureBlurred(s_defaults with { ReductionRate = DownSamplingRate.None, FilterMode = FilterMode.Point }, results.Add);
        // The callback must not run inside the call itself. It comes during the next frame, and
        // Assert.Single also rules out a second answer in that frame.
        Assert.Empty(results);
        fixture.Step();

        var texture = Assert.IsType<Texture2D>(Assert.Single(results));
        Assert.Equal((40, 20), (texture.Width, texture.Height));
        Assert.Equal(new Color32(0, 255, 0, 255), texture.GetPixel(0, 0));
        Assert.False(texture.Smooth);
    }

    [Fact]
    public async Task TheSystemCameraIsHiddenAndRestoredWithTheOthers()
    {
        using var fixture = new HeadlessFixture();
        using var scenes = new SceneManager(fixture.Engine);
        var (logger, _) = RecordingLogHandler.NewLogger();
        var history = new ModuleHistory(new Dictionary<string, List<float>>());
        var system = NewCamera("System", 0, CameraClearFlags.SolidColor, Color.Black);
        system.CullingMask = (1 << Layers.UI) | (1 << Layers.Default);
        // The system camera reaches ScreenBlur through the history; the test does not add it to
        // the capture's own camera list.
        history.BaseCamera = system;
        var capture = new FakeScreenCapture();
        var blur = new ScreenBlur(history, new CommonConfig { BlurIgnoreLayers = ["Default"] }, logger, capture);
        // Keeps the fake capture pending until Answer is called, so the mask can be read while the
        // capture is still under way.
        capture.Hold = true;

        var wait = blur.CaptureScreenshotAndBlurItAsync(CancellationToken.None);
        // No frame has run yet, so the layers must be hidden before the call returns its task.
        // Default is in the ignore list and drops out, which leaves the UI bit.
        var maskDuringCapture = system.CullingMask;
        capture.Answer();
        fixture.StepUntil(() => wait.IsCompleted, "the capture to end");

        Assert.Equal(1 << Layers.UI, maskDuringCapture);
        Assert.Equal((1 << Layers.UI) | (1 << Layers.Default), system.CullingMask);
        // The task is already complete here, so the await does not wait for a frame that nobody
        // would step.
        Assert.Same(capture.Texture, await wait);
    }

    /// <summary>
    /// The two rates combine into one factor: x2 with x2 gives 4. x8 with x4 would multiply to 32,
    /// yet 8 is expected, so the factor is not always the plain product. Mode None gives factor 1
    /// and radius 0.
    /// </summary>
    [Theory]
    [InlineData(BlurMode.None, DownSamplingRate.None, DownSamplingRate.None, 1, 0)]
    [InlineData(BlurMode.FastBlur, DownSamplingRate.x2, DownSamplingRate.x2, 4, 2)]
    [InlineData(BlurMode.DetailBlur, DownSamplingRate.x8, DownSamplingRate.x4, 8, 4)]
    public void RequestsMapToTheEnginesBlur(BlurMode mode, DownSamplingRate downSampling, DownSamplingRate reduction, int downSample, int radius)
    {
        var settings = EngineScreenCapture.ToBlurSettings(s_defaults with { BlurMode = mode, DownSamplingRate = downSampling, ReductionRate = reduction });

        Assert.Equal(downSample, settings.DownSample);
        Assert.Equal(radius, settings.Radius);
        Assert.Equal(2, settings.Iterations);
    }

    /// <summary>
    /// No engine is passed in, so the fixture and the scene manager have to exist before this is
    /// called.
    /// </summary>
    private static Camera NewCamera(string name, float depth, CameraClearFlags clear, Color background)
    {
        var camera = new GameObject(name).AddComponent<Camera>();
        camera.Depth = depth;
        camera.ClearFlags = clear;
        camera.BackgroundColor = background;
        return camera;
    }
}
