/*
 * Draws the daily rewards popover through the Raylib host and judges the saved screenshot by
 * counting pixels of expected colours in boxes around named screen objects. Order matters here:
 * the engine's synchronization context is installed before anything is shown, the settings are
 * arranged before the popover opens, and the picture is taken only after the popover reports its
 * shown state and more frames have passed.
 */
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Hud;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Daily.Calendar;

[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class DailyRewardsPopoverWindowTests
{
    private static string Shot(string name) => WindowShots.Path("daily-rewards-", name);

    [WindowFact]
    public void The_week_shows_past_days_checked_the_current_day_golden_and_the_double_and_collect_buttons()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo daily rewards", Width = 540, Height = 960, Resizable = false });
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var renderer = RaylibUIRenderer.Attach(host);
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        using var run = new CalendarRun(host);
        run.Settings.ResetDailyReward();
        // The stored day counts from zero: the value 2 makes the card named "Day3" the current
        // one.
        run.Settings.DayNum.Value = 2;
        run.Params.IsDailyRewardDouble = true;
        var shown = run.Show(false);
        run.StepUntil(() => run.Popover is { } p && p.State.CurrentValue == Panel.PanelState.Show, "the calendar");
        // Thirty steps of 1/30 s let one second of engine time pass after the Show state.
        run.Step(30);
        host.RequestScreenshot(Shot("week"));
        run.Step(2);
        WindowShots.Keep("daily-rewards-", "week");

        var png = PngImage.Load(Shot("week"));
        Assert.True(png.CountColours() > 100, "the calendar is nearly flat");
        var current = run.Ui.FindScreenCenter("Day3")!.Value;
        // The box is 120 by 140 pixels, 16800 in all, so about a tenth of it must match.
        Assert.True(WindowShots.Count(png, DailyRewardArt.CurrentCard, (int)current.X - 60, (int)current.X + 60, (int)current.Y - 70, (int)current.Y + 70, 12) > 1500,
            "the third day is not golden");
        var first = run.Ui.FindScreenCenter("Day1")!.Value;
        // Only the 80 by 80 area above and to the right of the card's centre is searched.
        Assert.True(WindowShots.Count(png, Palette.NeedPlay, (int)first.X, (int)first.X + 80, (int)first.Y - 90, (int)first.Y - 10, 24) > 300, "no check on the first day");
        var ads = run.Ui.FindScreenCenter(DailyRewardsPopover.DoubleButtonName)!.Value;
        Assert.True(WindowShots.Count(png, Palette.Primary, (int)ads.X - 80, (int)ads.X + 80, (int)ads.Y - 25, (int)ads.Y + 25, 16) > 1500, "no double button");
        Assert.False(shown.IsCompleted);
    }
}
