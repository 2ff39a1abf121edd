/*
 * Shows the error panel in a real window, taps its retry button from a script and checks both the
 * answer and the pixels. PanelWindow supplies the window and container; the test binds a prefab
 * loader, then starts the panel and the script as tasks that are not awaited. Running the host
 * carries both forward, and the assertions follow once it returns. One screenshot is taken while
 * the panel is up and one after it has been answered.
 */
using System;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Screens;

public sealed class ErrorPanelWindowTests
{
    [WindowFact]
    public void The_error_panel_is_shown_in_the_window_and_a_scripted_tap_on_retry_answers_retry()
    {
        using var w = new PanelWindow("error");
        var host = w.Host;
        var container = w.Container;
        var shown = w.Data["shown.png"];
        var after = w.Data["after.png"];
        var loader = new PanelLoaderFromPrefab<ErrorPanel>(ErrorPanelView.CreatePrefab(), PanelParentType.Overlay, PanelOptions.None);
        container.BindPanel(loader, BaseApp.ErrorPanelId);
        container.Build();

        // Started before the host runs and deliberately not awaited: the answer depends on a tap
        // that comes only while frames are running, so awaiting here would never get as far as
        // Run.
        var answer = ShowAsync(container.ResolveId<IPanel<ErrorPanel>>(BaseApp.ErrorPanelId));
        // A screenshot is only requested by its step, so the short wait after it lets the capture
        // happen before the tap or the quit.
        var script = ScriptedInput.Parse(new[]
        {
            "wait 30", $"screenshot {shown}", "wait 2", "tap @RetryButton", "wait 30", $"screenshot {after}", "wait 2", "quit",
        });
        var run = script.Run(host.Engine, host.RequestScreenshot).AsTask();

        // The script's quit normally ends the run; the limit stops a stuck script from hanging the
        // test, and the completion checks below then report it.
        host.Run(600);

        // Checked first, so that an engine fault is reported itself and not as a script or panel
        // that did not finish.
        Assert.Null(w.Failure);
        Assert.True(run.IsCompletedSuccessfully, run.Exception?.ToString() ?? "the script did not finish");
        Assert.True(answer.IsCompletedSuccessfully, answer.Exception?.ToString() ?? "the error panel did not answer");
        Assert.Equal(ErrorPanel.Result.Retry, answer.GetAwaiter().GetResult());
        Assert.Equal(PanelLoaderState.Unloaded, loader.State.CurrentValue);
        UiShots.KeepFiles("error-", shown, after);

        var a = PngImage.Load(shown);
        var b = PngImage.Load(after);
        Assert.Equal((540, 960), (a.Width, a.Height));
        // Shown: the dimmed backdrop, the white window, its red badge and the orange retry button.
        Assert.True(a[10, 10].R < 0xE0, $"no dim backdrop: {a[10, 10]}");
        Assert.True(a[270, 560] is { R: > 240, G: > 240, B: > 240 }, $"no white window in the middle: {a[270, 560]}");
        Assert.True(Count(a, p => p is { R: > 0xE0, G: < 0x90, B: < 0x90 }) > 200, "no red badge");
        Assert.True(Count(a, p => p is { R: > 0xF0, G: > 0x90 and < 0xB0, B: < 0x60 }) > 1000, "no orange retry button");
        // Answered: only the cream background remains.
        Assert.Equal((0xFF, 0xF6, 0xE9), (b[10, 10].R, b[10, 10].G, b[10, 10].B));
        // The same point was white while the panel was up, so cream here shows the window itself
        // has gone, not just the backdrop.
        Assert.Equal((0xFF, 0xF6, 0xE9), (b[270, 560].R, b[270, 560].G, b[270, 560].B));
    }

    private static async Task<ErrorPanel.Result> ShowAsync(IPanel<ErrorPanel> loader)
    {
        var panel = await loader.LoadPanelAsync(CancellationToken.None);
        return await panel.ShowAndWaitForResultAsync(ErrorPanel.ErrorType.Failed, CancellationToken.None);
    }

    /// <summary>
    /// Counts over the whole image, so the badge and button checks depend on colour and area but
    /// not on exact position.
    /// </summary>
    private static int Count(PngImage png, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = 0; y < png.Height; y++)
        {
            for (var x = 0; x < png.Width; x++)
            {
                if (match(png[x, y])) count++;
            }
        }
        return count;
    }
}
