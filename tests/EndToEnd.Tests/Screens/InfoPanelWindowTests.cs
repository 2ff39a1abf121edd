/*
 * Shows an info panel in a real window, dismisses it with a scripted tap on its button and
 * compares screenshots from before and after. The panel task and the script are both started
 * before the host runs and advance with its frames, so their results are read only after Run
 * returns. The panel must answer Ok, its loader must end up unloaded, and the sampled points must
 * return to the plain background.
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

public sealed class InfoPanelWindowTests
{
    [WindowFact]
    public void An_info_panel_is_shown_in_the_window_and_dismissed_by_a_tap_on_its_button()
    {
        using var w = new PanelWindow("info");
        var host = w.Host;
        var container = w.Container;
        var canvas = w.Canvas;
        var shown = w.Data["shown.png"];
        var after = w.Data["after.png"];
        // Belongs to the canvas and not to the panel, so dismissing the panel does not take it
        // away.
        var hint = UiKit.Label(canvas.RectTransform, "Hint", "Velmo", TextKind.Title);
        hint.RectTransform.AnchoredPosition = new System.Numerics.Vector2(0, 760);
        var loader = new PanelLoaderFromPrefab<InfoPanel>(InfoPanelView.CreatePrefab(), PanelParentType.Overlay, PanelOptions.None);
        container.BindPanel(loader, BaseApp.InfoPanelId);
        // Comes after the panel is bound and before anything is resolved; PanelWindow leaves this
        // call to the test so that it can add its own bindings.
        container.Build();

        var answer = ShowAsync(container.ResolveId<IPanel<InfoPanel>>(BaseApp.InfoPanelId));
        var script = ScriptedInput.Parse(new[]
        {
            "wait 30", $"screenshot {shown}", "wait 2", "tap @OkButton", "wait 30", $"screenshot {after}", "wait 2", "quit",
        });
        var run = script.Run(host.Engine, host.RequestScreenshot).AsTask();

        host.Run(600);

        Assert.Null(w.Failure);
        Assert.True(run.IsCompletedSuccessfully, run.Exception?.ToString() ?? "the script did not finish");
        Assert.True(answer.IsCompletedSuccessfully, answer.Exception?.ToString() ?? "the panel did not answer");
        // Reading the result cannot block here, since the task was just checked to have completed.
        Assert.Equal(Popup.Result.Ok, answer.GetAwaiter().GetResult());
        Assert.Equal(PanelLoaderState.Unloaded, loader.State.CurrentValue);
        UiShots.KeepFiles("info-", shown, after);

        var a = PngImage.Load(shown);
        var b = PngImage.Load(after);
        Assert.Equal((540, 960), (a.Width, a.Height));
        // Shown: the white window over the dimmed backdrop; the backdrop darkens the cream at the corner.
        var corner = a[10, 10];
        Assert.True(corner.R < 0xE0, $"no dim backdrop: {corner}");
        var window = a[270, 400];
        Assert.True(window is { R: > 240, G: > 240, B: > 240 }, $"no white window in the middle: {window}");
        // Looks only at rows 300 to 339, a band inside the panel window where the title is drawn;
        // the end row is exclusive.
        Assert.True(CountInk(a, 300, 340) > 20, "no title text in the window");
        // Dismissed: only the cream background and the hint remain.
        Assert.Equal((0xFF, 0xF6, 0xE9), (b[10, 10].R, b[10, 10].G, b[10, 10].B));
        Assert.Equal((0xFF, 0xF6, 0xE9), (b[270, 400].R, b[270, 400].G, b[270, 400].B));
    }

    /// <summary>
    /// Loads the panel, then shows it; the task stays incomplete until the panel is answered, which
    /// is why the caller holds it while the script runs.
    /// </summary>
    private static async Task<Popup.Result> ShowAsync(IPanel<InfoPanel> loader)
    {
        var panel = await loader.LoadPanelAsync(CancellationToken.None);
        return await panel.ShowAndWaitForResultAsync(new InfoPanel.Args("info.popup.title", "info.popup.text", "ok.button"), CancellationToken.None);
    }

    /// <summary>
    /// Ink is a pixel whose red is below 0x80, dark against the white window. Sixty columns are
    /// left out at each side, so in a 540 pixel wide image x goes from 60 to 479, and 40 rows give
    /// 16,800 pixels examined.
    /// </summary>
    private static int CountInk(PngImage png, int y0, int y1)
    {
        var ink = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = 60; x < png.Width - 60; x++)
            {
                if (png[x, y].R < 0x80) ink++;
            }
        }
        return ink;
    }
}
