/*
 * Taps the demo screen's button by script and checks the result both in the label's text and in
 * pixels. The host, scene manager and renderer are set up before the screen is built; the script
 * is started next and moves on as host.Run turns the frames. It saves a picture before and after
 * the tap, and the same rectangle inside the button is then compared in both.
 */
using System;
using System.IO;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.UI;

public sealed class DemoScreenWindowTests
{
    [WindowFact]
    public void A_scripted_tap_on_the_demo_button_changes_its_label_on_screen()
    {
        using var data = new TempDataFolder("ui-window");
        var before = data["before.png"];
        var after = data["after.png"];
        // Device input is off, so the mouse cannot disturb the script, and the size is fixed
        // because the checks below use fixed pixel positions.
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var screen = new DemoScreen();
        var script = ScriptedInput.Parse(new[]
        {
            "wait 5", $"screenshot {before}", "wait 2", "tap @Feed", "wait 30", $"screenshot {after}", "wait 2", "quit",
        });
        Exception? failure = null;
        // Keeps the first exception only, since later ones may just follow from it.
        host.Engine.UnobservedException += e => failure ??= e;
        var run = script.Run(host.Engine, host.RequestScreenshot).AsTask();

        host.Run(600);

        Assert.Null(failure);
        Assert.True(run.IsCompletedSuccessfully, run.Exception?.ToString() ?? "the script did not finish");
        Assert.Equal("Fed!", screen.Label.Text);
        Assert.True(renderer.FramesDrawn > 10);
        UiShots.KeepFiles("", before, after);

        var a = PngImage.Load(before);
        var b = PngImage.Load(after);
        Assert.Equal((540, 960), (a.Width, a.Height));
        Assert.True(a.CountColours() > 20, "the frame is nearly blank");
        // The button: 520 x 150 reference pixels centred at (540, 960 + 80) on a 1080x1920 canvas, half size on screen.
        int x0 = 270 - 130 + 8, x1 = 270 + 130 - 8, y0 = 480 - 40 - 37 + 6, y1 = 480 - 40 + 37 - 6;
        int changed = 0, total = 0, whiteBefore = 0, whiteAfter = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                total++;
                var p = a[x, y];
                var q = b[x, y];
                // The three channel differences are added up, so small shifts in shade do not
                // count as a change.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) changed++;
                if (p is { R: > 235, G: > 235, B: > 235 }) whiteBefore++;
                if (q is { R: > 235, G: > 235, B: > 235 }) whiteAfter++;
            }
        }
        Assert.True(changed > total / 2, $"only {changed} of {total} pixels in the button changed");
        Assert.True(whiteBefore > 100 && whiteAfter > 100, $"no label text in the button ({whiteBefore}, {whiteAfter} white pixels)");
        // The orange of the button before, the green of the fed button after.
        var centreBefore = a[180, 480 - 40];
        var centreAfter = b[180, 480 - 40];
        Assert.True(centreBefore.R > 230 && centreBefore.G is > 130 and < 180, $"button colour before {centreBefore}");
        Assert.True(centreAfter.G > 190 && centreAfter.R < 150, $"button colour after {centreAfter}");
    }
}
