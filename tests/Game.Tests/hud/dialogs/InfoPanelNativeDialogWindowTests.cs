/*
 * Opens a real window, shows the restore message over a plain peach room, takes a screenshot and
 * presses Ok. The harness runs on the host's engine, so its steps draw the frames that the picture
 * is taken from. The pixel checks come after the harness and renderer are disposed and work from
 * the saved file. They look at regions and colour counts, not at an exact picture.
 */
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Game.Tests.Core.Screens;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Hud.Dialogs;

// Window tests share the cat collection: one window at a time per process.
[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class InfoPanelNativeDialogWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    private static string Shot(string name) => WindowShots.Path("dialog-", name);

    [WindowFact]
    public void The_restore_message_shows_over_the_room_in_a_white_window_with_its_texts_and_button()
    {
        // Held until the test ends and taken before the host is created, so the window opens
        // inside the gate.
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo dialog", Width = Width, Height = Height, Resizable = false });
        Assert.True(host.IsOpen, "the window did not open");
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        var answered = 0;
        try
        {
            using var h = new ScreensHarness(host);
            using var renderer = RaylibUIRenderer.Attach(host);
            // Gives the backdrop a known bright colour to dim, which the corner check relies on.
            var room = UiKit.Canvas("Room");
            UiKit.Background(room.RectTransform, Palette.Hex(0xF7E3D3));
            var dialog = new InfoPanelNativeDialog(h.Panel<InfoPanel>(BaseApp.InfoPanelId), CancellationToken.None, null);

            dialog.OpenDialog(PurchaseManager.RestoreTitle, PurchaseManager.RestoreMessage, PurchaseManager.RestoreButton, () => answered++);
            var loader = h.Panel<InfoPanel>(BaseApp.InfoPanelId);
            h.StepUntil(() => loader.Panel is { State.CurrentValue: Panel.PanelState.Show }, "the dialog");
            h.Step(10);
            host.RequestScreenshot(Shot("restore"));
            // The screenshot is only requested above; this frame carries it out while the dialog
            // is still open, before the tap.
            h.Step(1);
            h.Tap(((UiButton)loader.Panel!.OkButton!).Button);
            h.StepUntil(() => dialog.Showing!.IsCompleted, "the answer");
        }
        finally
        {
            // The context is tied to the thread and would outlive the host, leaving later code on
            // this thread to post to a disposed engine.
            SynchronizationContext.SetSynchronizationContext(null);
        }
        WindowShots.Keep("dialog-", "restore");
        Assert.Equal(1, answered);

        var shot = PngImage.Load(Shot("restore"));
        // The room's peach is dimmed at the corner; the dialog's white window sits in the middle with dark text.
        var corner = shot[10, 10];
        // Undimmed peach has red 0xF7, so a value under 0xE0 shows that a darker layer lies over
        // it.
        Assert.True(corner.R < 0xE0, $"no dim backdrop: {corner}");
        // In the middle third, rows 320 to 640, more than 540 * 960 / 20 = 25920 pixels must be
        // white, far more than white lettering would give.
        Assert.True(WindowShots.Count(shot, Palette.Hex(0xFFFFFF), 0, Width, Height / 3, Height * 2 / 3, 12) > Width * Height / 20, "no white window");
        Assert.True(WindowShots.Count(shot, Palette.Primary, 0, Width, Height / 3, Height * 3 / 4) > 1000, "no Ok button");
    }
}
