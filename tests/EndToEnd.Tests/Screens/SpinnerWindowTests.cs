/*
 * Shows the full-screen spinner in a window and checks it by pixels. The test binds the panel
 * loader, asks the spinner to show and starts RunAsync, whose two scripts advance while host.Run
 * turns the frames; the pictures are read once the loop has ended. Two shots fall while the
 * spinner is held and one after its release. Orange finds the middle of the coloured arc in the
 * first two, so a turn shows as a moved centre.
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

public sealed class SpinnerWindowTests
{
    [WindowFact]
    public void The_spinner_covers_the_window_with_a_turning_ring_and_goes_when_released()
    {
        using var w = new PanelWindow("spinner");
        var host = w.Host;
        var container = w.Container;
        var logger = w.Logger;
        var navigation = w.Navigation;
        var first = w.Data["first.png"];
        var second = w.Data["second.png"];
        var after = w.Data["after.png"];
        var loader = new PanelLoaderFromPrefab<Panel>(SpinnerPanelView.CreatePrefab(), PanelParentType.Overlay, PanelOptions.None);
        container.BindPanel(loader, BaseApp.SpinId);
        container.Build();
        var spinner = new FullscreenSpinner(logger, new SystemView(null, null, null, null, loader, null, logger), navigation);
        spinner.CollectDependencies([]);
        _ = spinner.LoadAsync(CancellationToken.None);

        var hold = spinner.ShowAsDisposableAsync(CancellationToken.None);
        // The pause between the two shots lets the ring turn. It must not add up to a whole turn,
        // or both arcs would have the same centre.
        var up = ScriptedInput.Parse(new[] { "wait 20", $"screenshot {first}", "wait 9", $"screenshot {second}", "wait 2" });
        var down = ScriptedInput.Parse(new[] { "wait 10", $"screenshot {after}", "wait 2", "quit" });
        var run = RunAsync(host, up, hold, down);

        host.Run(600);

        Assert.Null(w.Failure);
        Assert.True(run.IsCompletedSuccessfully, run.Exception?.ToString() ?? "the script did not finish");
        Assert.Equal(PanelLoaderState.Unloaded, loader.State.CurrentValue);
        UiShots.KeepFiles("spinner-", first, second);

        var a = PngImage.Load(first);
        var b = PngImage.Load(second);
        var c = PngImage.Load(after);
        Assert.True(a[10, 10].R < 0xE0, $"no dim backdrop: {a[10, 10]}");
        Assert.True(a[270 - 60, 480 - 60] is { R: > 240, G: > 240, B: > 240 }, $"no white card in the middle: {a[210, 420]}");
        var orangeA = Orange(a);
        Assert.True(orangeA.Count > 150, "no orange arc");
        Assert.NotEqual(orangeA.Centre, Orange(b).Centre);
        // The arc is drawn through the ring picture: the hole in its middle stays white.
        Assert.True(a[270, 480] is { R: > 240, G: > 240, B: > 240 } && b[270, 480] is { R: > 240, G: > 240, B: > 240 }, $"the ring's hole is filled: {a[270, 480]} {b[270, 480]}");
        // The same cream at a corner and in the middle means that both the dim backdrop and the
        // white card are gone.
        Assert.Equal((0xFF, 0xF6, 0xE9), (c[10, 10].R, c[10, 10].G, c[10, 10].B));
        Assert.Equal((0xFF, 0xF6, 0xE9), (c[270, 480].R, c[270, 480].G, c[270, 480].B));
    }

    // The spinner is held while the first script runs, released, then the second script runs.
    private static async Task RunAsync(RaylibHost host, ScriptedInput up, Task<IDisposable> hold, ScriptedInput down)
    {
        await up.Run(host.Engine, host.RequestScreenshot);
        (await hold).Dispose();
        await down.Run(host.Engine, host.RequestScreenshot);
    }

    private static (int Count, (int X, int Y) Centre) Orange(PngImage png)
    {
        long sx = 0, sy = 0;
        var count = 0;
        for (var y = 380; y < 580; y++)
        {
            for (var x = 170; x < 370; x++)
            {
                // The green range does the sorting: orange (255, 159, 67) passes, while the white
                // card and the cream room fail with a green far above 0xB0.
                if (png[x, y] is not { R: > 0xF0, G: > 0x90 and < 0xB0, B: < 0x60 }) continue;
                count++;
                sx += x;
                sy += y;
            }
        }
        // With no match there is nothing to divide by, so the centre is (0, 0). Otherwise it is
        // the mean in whole pixels: x of 200 and 301 gives 250.
        return count == 0 ? (0, (0, 0)) : (count, ((int)(sx / count), (int)(sy / count)));
    }
}
