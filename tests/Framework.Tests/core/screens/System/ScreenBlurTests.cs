/*
 * Checks how ScreenBlur hides layers during a capture and what it does with the texture
 * afterwards. NewBlur joins it to a fake capture and a recording logger; the tests add fake
 * cameras, start a capture and compare culling masks during and after it. Masks must come back
 * whether the capture succeeds or is cancelled.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Framework.Tests.core.app;
using Velmo.Framework.Tests.core.app.Modules;
using Xunit;

namespace Velmo.Framework.Tests.core.screens.System;

public class ScreenBlurTests
{
    /// <summary>
    /// Culling masks hold one bit per layer, so the layer index is shifted into its bit.
    /// </summary>
    private const int Ui = 1 << Layers.UI;
    private const int Default = 1 << Layers.Default;

    private static (ScreenBlur Blur, FakeScreenCapture Capture, ModuleHistory History, RecordingLogHandler Log) NewBlur()
    {
        var (logger, log) = RecordingLogHandler.NewLogger();
        var history = new ModuleHistory(new Dictionary<string, List<float>>());
        // The last name matches no layer; the expected masks show that it must neither fail nor
        // hide anything.
        var config = new CommonConfig { BlurIgnoreLayers = ["UI", "Default", "NoSuchLayer"] };
        var capture = new FakeScreenCapture();
        return (new ScreenBlur(history, config, logger, capture), capture, history, log);
    }

    [Fact]
    public async Task CaptureHidesTheConfiguredLayersExceptExemptOnesAndRestoresEveryMask()
    {
        var (blur, capture, history, _) = NewBlur();
        // The extra bit 2 belongs to no configured layer and must stay set throughout.
        var system = new FakeCamera(Ui | Default | 2);
        // The same camera is listed twice on purpose. If its second visit saved the already
        // reduced mask and that were restored last, the camera would end without Default.
        capture.Cameras.AddRange([system, new FakeCamera(Default), system]);
        // Exempts UI although the configuration lists it. During the capture the first camera
        // therefore keeps UI and bit 2, while the one that sees Default alone drops to 0.
        history.BlurCullingLayerIgnore("UI");

        var texture = await blur.CaptureScreenshotAndBlurItAsync(CancellationToken.None);

        Assert.Same(capture.Texture, texture);
        Assert.Equal([Ui | 2, 0, Ui | 2], capture.MasksDuringCapture[0]);
        Assert.Equal(Ui | Default | 2, system.CullingMask);
        Assert.Equal(Default, capture.Cameras[1].CullingMask);
    }

    [Fact]
    public async Task ACancelledCaptureStillRestoresTheMasks()
    {
        var (blur, capture, _, _) = NewBlur();
        var camera = new FakeCamera(Ui | Default);
        capture.Cameras.Add(camera);
        // Leaves the capture pending, so cancellation is what ends it.
        capture.Hold = true;
        using var cancel = new CancellationTokenSource();
        using var fixture = new Velmo.Testing.HeadlessFixture();

        var wait = blur.CaptureScreenshotAndBlurItAsync(cancel.Token);
        // Nothing is exempted in this test, so both layers are gone as soon as the call returns.
        Assert.Equal(0, camera.CullingMask);
        cancel.Cancel();
        fixture.StepUntil(() => wait.IsCompleted, "the capture to end");

        // Reads the task's state, because awaiting a cancelled task would throw before the mask is
        // checked.
        Assert.True(wait.IsCanceled);
        Assert.Equal(Ui | Default, camera.CullingMask);
    }

    [Fact]
    public async Task ReleasingAnotherTextureLogsAndForgetsTheLastOne()
    {
        var (blur, _, _, log) = NewBlur();
        await blur.CaptureScreenshotAndBlurItAsync(CancellationToken.None);
        // A texture that the capture did not return, so the release must log an error.
        blur.Release(new Texture2D(1, 1));
        Assert.Contains(log.Lines, l => l.Type == CoreLogType.Error && l.Message.EndsWith("Trying to release unexpected blur texture", StringComparison.Ordinal));
        // Cleared so that the last check sees what Dispose logs and not the error just asserted.
        // Dispose must stay quiet, since the mismatched release already dropped the remembered
        // texture.
        log.Lines.Clear();
        blur.Dispose();
        Assert.DoesNotContain(log.Lines, l => l.Type == CoreLogType.Error);
    }
}
