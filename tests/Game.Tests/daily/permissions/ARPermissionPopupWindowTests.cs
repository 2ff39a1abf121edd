/*
 * Draws the AR settings popup and the second AR popup in a real window and checks which buttons
 * they show. Capture brings up one popup, lets it settle and saves a picture; the test finds the
 * buttons through the UI and counts their colours around those points. The settings popup is
 * answered with No before the second one is captured.
 */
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

namespace Velmo.Game.Tests.Daily.Permissions;

[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class ARPermissionPopupWindowTests
{
    private static string Shot(string name) => WindowShots.Path("ar-popups-", name);

    [WindowFact]
    public void The_settings_popup_shows_its_no_and_settings_buttons_and_the_second_popup_only_its_own()
    {
        using var gate = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo AR popups", Width = 540, Height = 960, Resizable = false });
        // Set before the run is built, so that awaits started from here on continue on the engine.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        using var renderer = RaylibUIRenderer.Attach(host);
        host.FixedFrameDelta = 1.0 / 30;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        using var run = new CalendarRun(host, ARPermissionPopups.Bind);

        Capture<ARPermissionSettingsPopup>(run, host, "settings");
        var settings = PngImage.Load(Shot("settings"));
        var no = run.Ui.FindScreenCenter(ARPermissionPopups.NoButtonName)!.Value;
        var ok = run.Ui.FindScreenCenter(ARPermissionPopups.OkButtonName)!.Value;
        // Button positions come from the live UI, so the check follows a moved layout. The box
        // around the centre is 120 by 40, 4800 pixels, and over 1500 of them must be near the
        // primary colour.
        Assert.True(WindowShots.Count(settings, Palette.Primary, (int)ok.X - 60, (int)ok.X + 60, (int)ok.Y - 20, (int)ok.Y + 20, 16) > 1500, "no settings button");
        Assert.True(WindowShots.Count(settings, Color.White, (int)no.X - 60, (int)no.X + 60, (int)no.Y - 20, (int)no.Y + 20, 10) > 1000, "no back button");
        // Closes the settings popup and gives it 20 frames to go, or it would still be on screen
        // in the next picture and its No button could be found.
        run.Tap(ARPermissionPopups.NoButtonName);
        run.Step(20);

        Capture<ARPermissionSecondPopup>(run, host, "second");
        Assert.Null(run.Ui.FindScreenCenter(ARPermissionPopups.NoButtonName));
        WindowShots.Keep("ar-popups-", "settings", "second");
    }

    private static void Capture<T>(CalendarRun run, RaylibHost host, string name) where T : Popup
    {
        var loader = run.Project.Resolve<IPanel<T>>();
        // The task ends only when the popup is answered, so waiting for it here would never
        // return; the loader's panel state is watched instead.
        run.RunOnEngine(() => ShowAsync(loader).Forget());
        run.StepUntil(() => loader.Panel is { } p && p.State.CurrentValue == Panel.PanelState.Show, typeof(T).Name);
        run.Step(20);
        host.RequestScreenshot(Shot(name));
        // The requested screenshot needs frames to be drawn before the file can be read.
        run.Step(2);
    }

    private static async Task ShowAsync<T>(IPanel<T> loader) where T : Popup
    {
        var popup = await loader.LoadPanelAsync(CancellationToken.None).ConfigureAwait(true);
        await popup.ShowAndWaitForResultAsync(CancellationToken.None).ConfigureAwait(true);
    }
}
