/*
 * Shows the age download popover in a real window and takes two screenshots, one with the button
 * and one with the bar at 40%. The run is a CalendarRun over the given window, with a download
 * that reports what the test tells it and never ends. The order matters: the tap must be followed
 * by the popover's wait before a report can reach it, and each screenshot needs further frames to
 * be written.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Daily.Calendar;
using Velmo.Game.Tests.Hud;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Daily.Bundles;

[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class DownloadBundlePopoverWindowTests
{
    private static string Shot(string name) => WindowShots.Path("age-download-", name);

    [WindowFact]
    public void The_download_shows_its_button_and_then_a_filling_bar_with_its_percentage()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo age download", Width = 540, Height = 960, Resizable = false });
        // Continuations of the loading and showing go to the engine's queue and run while frames
        // are stepped.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var renderer = RaylibUIRenderer.Attach(host);
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        var downloads = new Downloads();
        var game = new FakeAgeBundleGame { Downloads = downloads, Age = AnimalAgeType.Adult };
        using var run = new CalendarRun(host, container =>
        {
            AgeBundlePopovers.Bind(container);
            container.Bind<IAgeBundleGame>().FromInstance(game);
        });
        var loader = run.Project.Resolve<IPanel<DownloadBundlePopover>>();
        // Nothing awaits this task, because it would end only when the popover hides, and in this
        // test it stays open.
        run.RunOnEngine(() => ShowAsync(loader).Forget());
        run.StepUntil(() => loader.Panel is { } p && p.State.CurrentValue == Panel.PanelState.Show, "the popover");
        run.Step(20);
        host.RequestScreenshot(Shot("start"));
        run.Step(2);

        run.Tap(DownloadBundlePopover.DownloadButtonName);
        // The popover begins the download after a wait; a report sent before it listens would be
        // lost.
        run.StepSeconds(1.2);
        downloads.Report(0.4f);
        run.Step(10);
        host.RequestScreenshot(Shot("progress"));
        run.Step(2);
        WindowShots.Keep("age-download-", "start", "progress");

        Assert.Equal("40%", loader.Panel!.DownloadProgressCount!.Text);
        var png = PngImage.Load(Shot("progress"));
        Assert.True(png.CountColours() > 50, "the popover is nearly flat");
        // A null centre means the button is no longer on screen: the bar has taken its place.
        Assert.Null(run.Ui.FindScreenCenter(DownloadBundlePopover.DownloadButtonName));
    }

    private static async Task ShowAsync(IPanel<DownloadBundlePopover> loader)
    {
        var popover = await loader.LoadPanelAsync(CancellationToken.None).ConfigureAwait(true);
        await popover.ShowAndWaitForHideAsync(CancellationToken.None).ConfigureAwait(true);
    }

    private sealed class Downloads : IAgeBundleDownloads
    {
        public event Action<float>? OnDownloadProgressChanging;

        /// <summary>
        /// The task is never completed, so the popover stays in its progress view while the
        /// pictures are taken.
        /// </summary>
        public Task<DownloadResult> DownloadAssetBundleAsync(AssetBundleType bundleType, CancellationToken cancellationToken) =>
            new TaskCompletionSource<DownloadResult>().Task;

        public void Report(float value) => OnDownloadProgressChanging?.Invoke(value);
    }
}
