/*
 * Renders the daily challenge screen in a real window and judges it by counting coloured pixels in
 * three screenshots. The test prepares a profile, shows the panel, captures it while it pops in,
 * once open and after the switch to last month, then loads the images and compares colour areas.
 * Frames advance by a fixed 1/30 second, so the frame counts between captures decide which stage
 * of the animation each one shows. Pixel regions refer to the 540 by 960 window, and changing its
 * size or the layout means adjusting them.
 */
using System;
using System.IO;
using System.Threading;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.features.dailychallenge;

/// <summary>The daily challenge screen in the window: the calendar card pops in, then the month switch shows last month.</summary>
public sealed class DailyChallengeScreenWindowTests
{
    private static string Shot(string name) => Path.Combine(AppContext.BaseDirectory, "daily-challenge-" + name + ".png");

    /// <summary>
    /// Counts pixels whose red, green and blue each differ from the colour by at most the
    /// tolerance. The colour's 0 to 1 channels are scaled to 0 to 255 first. The upper bounds are
    /// exclusive, and the region is clipped to the image, so limits beyond its edge are harmless.
    /// </summary>
    private static int Count(PngImage image, Color colour, int fromX, int toX, int fromY, int toY, int tolerance = 12)
    {
        int r = (int)MathF.Round(colour.R * 255), g = (int)MathF.Round(colour.G * 255), b = (int)MathF.Round(colour.B * 255);
        var count = 0;
        for (var y = Math.Max(0, fromY); y < Math.Min(image.Height, toY); y++)
            for (var x = Math.Max(0, fromX); x < Math.Min(image.Width, toX); x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance) count++;
            }
        return count;
    }

    [WindowFact]
    public void The_calendar_pops_in_with_its_days_bar_and_play_button_and_switches_to_last_month()
    {
        // Declared first and therefore disposed last: the gate is held until the rig, renderer and
        // host have been torn down.
        using var gate = WindowGate.Enter();
        var clock = new ManualClock(new DateTime(2026, 4, 10, 12, 0, 0, DateTimeKind.Local));
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo daily challenge", Width = 540, Height = 960, Resizable = false }, clock);
        // Set before the rig starts its asynchronous work, so that continuations capturing this
        // context run on the engine's frames.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var renderer = RaylibUIRenderer.Attach(host);
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        var engine = host.Engine;
        using var scenes = new SceneManager(engine);
        _ = UISystem.For(engine);
        using var rig = new DailyChallengeScreenRig(engine, clock);
        rig.Service.InitializeAsync(default).GetAwaiter().GetResult();
        FrameWait.Until(host.Engine, () => host.Run(1), () => rig.Startup.IsCompleted, "the audio and the session start", WaitBudget.OfFrames(200));
        Assert.True(rig.Startup.IsCompletedSuccessfully, "the audio or the session did not start");
        rig.Tiers((0, 4), (0, 8), (0, 15));
        foreach (var day in new[] { 1, 2, 3, 5, 6 })
        {
            rig.Profile.CurrentMonthPassedDays.Add(day);
            rig.Profile.TotalPassedDays.Value++;
        }
        // Odd days from 1 to 19 make the ten passed days expected in the last-month picture.
        for (var day = 1; day <= 20; day += 2) rig.Profile.PrevMonthPassedDays.Add(day);
        rig.Profile.ReceivedMonthChest[0] = 1;
        rig.Profile.MonthsGarde[0] = 1;
        // The bar has to fill from 2/15 to 5/15, so the stored count of 5 checked later shows that
        // the fill has finished.
        rig.Profile.LastChestProgress![0] = 2;

        var canvas = UiKit.Canvas("Screens");
        UiKit.Background(canvas.RectTransform);
        var panel = rig.BuildPanel(canvas.Transform);
        var show = panel.ShowAsync(CancellationToken.None);
        host.Run(1);
        // A screenshot is only requested here and needs a following frame to be taken, so each
        // request is followed by Run before its file is loaded.
        host.RequestScreenshot(Shot("popping"));
        // 52 frames at 1/30 second are about 1.7 seconds, enough for both the pop-in and the bar's
        // fill to end.
        host.Run(52);
        host.RequestScreenshot(Shot("open"));
        host.Run(2);
        Assert.True(show.IsCompletedSuccessfully, show.Exception?.ToString() ?? "the screen did not show");
        Assert.Equal(5, rig.Profile.LastChestProgress[0]);

        panel.Calendar!.Navigator!.IsOn = false;
        host.Run(20);
        host.RequestScreenshot(Shot("last-month"));
        host.Run(2);
        UiShots.KeepFiles("", Shot("popping"), Shot("open"), Shot("last-month"));

        var open = PngImage.Load(Shot("open"));
        var popping = PngImage.Load(Shot("popping"));
        var last = PngImage.Load(Shot("last-month"));
        Assert.True(open.CountColours() > 100, "the screen is nearly flat");
        // This month: five teal passed days in the grid, one orange selected day, the orange play button at the bottom.
        var teal = Count(open, Palette.Secondary, 0, 540, 230, 620);
        // Each passed cell is allowed 2000 to 3600 teal pixels, so five cells give 10000 to 18000.
        // The same measure applied to ten cells checks last month.
        Assert.InRange(teal, 5 * 2000, 5 * 3600);
        Assert.InRange(Count(open, Palette.Primary, 0, 540, 230, 620), 2000, 4500);
        Assert.True(Count(open, Palette.Primary, 0, 540, 820, 960) > 15000, "no play button");
        // The chest bar: the painted chests' gold bands and the bar's fill.
        Assert.True(Count(open, Palette.Coin, 0, 540, 600, 820, 20) > 200, "no chests");
        Assert.True(Count(open, Palette.Primary, 0, 540, 700, 800) > 600, "no bar fill");
        // Popping: the card was still small, so the grid's teal days covered less.
        Assert.True(Count(popping, Palette.Secondary, 0, 540, 0, 960) < teal, "the card did not pop in");
        // Last month: ten passed days, none of them the selected one.
        Assert.InRange(Count(last, Palette.Secondary, 0, 540, 230, 620), 10 * 2000, 10 * 3600);
    }
}
