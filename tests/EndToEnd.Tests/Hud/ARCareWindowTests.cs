/*
 * Boots the whole game inside the test process and steers it from the unpack box through the room
 * into the AR scene by finishing each module's token. Game time moves only while the test runs
 * frames: StepUntil runs them one by one until a condition holds, and fixed runs let the picture
 * settle. Button presses are posted to the engine's synchronization context, so they need later
 * frames to take effect. Two screenshots, one before and one after the panel opens, are then
 * compared at positions computed from the live camera and canvases. The engine objects must
 * therefore still be alive when the pixels are checked.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.App;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.EndToEnd.Tests.Rendering;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.EndToEnd.Tests.Hud;

/// <summary>
/// The care loop in the AR scene of the real game, in the window: after the cat is placed on the desktop session's
/// floor, the food button opens the care-item panel, whose items stand round the cat in the camera picture with
/// their pills under them.
/// </summary>
public sealed class ARCareWindowTests
{
    /// <summary>
    /// Window size in pixels. The last check also uses these numbers directly as picture
    /// coordinates, while the item and pill checks scale by the picture's own size.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    [WindowFact]
    public void The_food_button_opens_the_care_items_round_the_placed_cat()
    {
        // Taken first and so released last, because using declarations are disposed in reverse
        // order: the window and the data folder are gone before the gate opens.
        using var gate = WindowGate.Enter();
        using var data = new TempDataFolder("ar-care-window");
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        var faults = new List<Exception>();
        DiContainer? permissions = null;
        var grants = new DesktopPermissionGrants { [DesktopPermission.Camera] = DesktopGrant.Granted };
        // Both singletons are static and can outlive an earlier test in this process, so leftovers
        // are removed before the new engine starts.
        if (PermissionChecker.TryInstance != null) PermissionChecker.FreeInstance();
        if (GameInput.HasInstance) EngineObject.DestroyImmediate(GameInput.Instance.GameObject);
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo AR care", Width = Width, Height = Height, Resizable = false });
        Assert.True(host.IsOpen, "the window did not open");
        host.Engine.TargetFrameRate = 60;
        // Frames are run one at a time: each is a sixtieth of a second of game time.
        host.FixedFrameDelta = 1.0 / 60;
        // Exceptions nobody awaited are collected here; StepUntil checks the list before each
        // frame, so a fault ends the wait with its own cause and not as a timeout.
        host.Engine.UnobservedException += faults.Add;
        try
        {
            using var ui = RaylibUIRenderer.Attach(host);
            var options = AppOptions.Parse(["--development", "--data-dir", data.Path], out _)!;
            using var boot = GameBoot.Start(host.Engine, options, echoLog: false);

            // Runs frames until the condition holds or the frame budget is spent. The default of
            // 1500 frames is 25 seconds of game time at a sixtieth of a second each.
            void StepUntil(Func<bool> condition, string what, int frames = 1500)
            {
                try
                {
                    FrameWait.Until(host.Engine, () =>
                    {
                        Assert.Null(boot.Failure);
                        Assert.Empty(faults);
                        host.Run(1);
                    }, condition, () => what + " in " + ModuleName(), WaitBudget.OfFrames(frames).PacedFrom(601));
                }
                catch (FlowTimeoutException timeout)
                {
                    // The picture is taken only as frames run, and the wait has stopped running
                    // them, so two more are run before the file is kept. The log's last 25 lines
                    // then go into the rethrown message.
                    host.RequestScreenshot(data["timeout.png"]);
                    host.Run(2);
                    UiShots.Keep(data, "ar-care-", ["timeout"]);
                    var log = System.IO.File.Exists(data["logs/velmo.log"]) ? string.Join("\n", System.IO.File.ReadLines(data["logs/velmo.log"]).TakeLast(25)) : "no log";
                    throw new FlowTimeoutException(timeout.Message + "\n" + log);
                }
            }

            // Called from the message lambda, so it names the module that is current when the
            // message is built, not the one current when the wait began.
            string ModuleName() => SceneManager.Current?.FindFirstObjectOfType<GameModule>()?.Scene.ToString() ?? "no module";

            // Gives the current module only if it belongs to the asked scene and its token is
            // unfinished. A module that is already on its way out counts as absent, so Finish is
            // not called on it a second time.
            GameModule? Module(SceneNames scene) =>
                SceneManager.Current?.FindFirstObjectOfType<GameModule>() is { } m && m.Scene == scene && m.Token is { IsFinished: false } ? m : null;

            StepUntil(() => Module(SceneNames.UnpackBox) != null, "the box opens", 2000);
            Module(SceneNames.UnpackBox)!.Finish(VelmoScenesToken.Kind.LarkRoom);
            // The test's grants stand in for the environment's: its container binds the companions over the game's.
            Assert.Null(PermissionChecker.TryInstance);
            // Declared outside the try so that the finally block can dispose it. The binding has
            // to be in place before a permission checker exists, which the assertion above makes
            // sure of.
            permissions = EngineBindings.Use<IPermissionActivities>(new FakePermissionActivities(receiver => new DesktopPermissionActivity(grants, receiver)));
            StepUntil(() => Module(SceneNames.LarkRoom) != null, "the room opens");
            // Set while the room is still up, so the AR scene finds a supported device with short
            // delays from its start.
            boot.Bootstrapper!.Container!.Resolve<DesktopARDevice>().Settings = new DesktopARSettings { Support = DesktopARSupport.Supported, CheckDelay = 0.1, InitDelay = 0.2 };
            Module(SceneNames.LarkRoom)!.Finish(VelmoScenesToken.Kind.ARGame);
            StepUntil(() => Module(SceneNames.ARGame) != null && SceneManager.Current!.FindFirstObjectOfType<ARScreen>() != null, "the AR screen shows");
            var screen = SceneManager.Current!.FindFirstObjectOfType<ARScreen>()!;
            host.Run(30);
            // A new player's intro is not over: the scanner button places the cat.
            host.Engine.SynchronizationContext.Post(_ => screen.ScannerButton!.Press(), null);
            // Three things must agree: the controller has an anchor, it has stopped searching, and
            // the game camera reports the animal as placed.
            StepUntil(() => MainManager.Instance.ARController is ARController { Anchor: not null, IsSearchingTrack: false } && GameCameraController.Instance!.IsAnimalPlaced, "the cat is placed");
            // The AR warning waits for its OK over the camera picture.
            StepUntil(() => screen.InfoPopover is { } p && p.State.CurrentValue == Panel.PanelState.Show, "the AR warning shows");
            // The popover is held in a local so that the same object can be watched until it
            // reports Hide.
            var warning = screen.InfoPopover!;
            host.Engine.SynchronizationContext.Post(_ => ((UiButton)warning.OkButton!).Button.Press(), null);
            StepUntil(() => warning.State.CurrentValue == Panel.PanelState.Hide, "the AR warning closes");
            // One second of game time after the warning closes, so this picture is a settled
            // baseline and later differences come from the panel.
            host.Run(60);
            host.RequestScreenshot(data["closed.png"]);
            host.Run(2);

            var hud = UIManager.Instance;
            var panel = Assert.IsType<HappinessPanel>(hud.HappinessPanel);
            host.Engine.SynchronizationContext.Post(_ => hud.ScreenButton(UIManager.ButtonType.Food)!.Button!.Press(), null);
            // A new player's panel offers the one free bowl of the lesson.
            StepUntil(() => panel.IsOpen && panel.ShownItemButtons.Count > 0, "the care-item panel shows its items", 120);
            host.Run(60);
            host.RequestScreenshot(data["open.png"]);
            host.Run(2);
            // Kept before the pixel checks, so the pictures are there to look at when one of those
            // fails.
            UiShots.Keep(data, "ar-care-", ["closed", "open"]);
            Assert.Empty(faults);

            var closed = PngImage.Load(data["closed.png"]);
            var open = PngImage.Load(data["open.png"]);
            var camera = ((ARController)MainManager.Instance.ARController!).ARCamera!;
            // Factors from camera pixels to picture pixels. With a camera 1080 wide and a picture
            // 540 wide, sx is 0.5 and a point at 600 lands on 300.
            var sx = open.Width / camera.PixelRect.Width;
            var sy = open.Height / camera.PixelRect.Height;
            var card = panel.Card!;
            // The layout is brought up to date before Rect is read; a stale rectangle would put
            // the card's top edge in the wrong row.
            card.Validate();
            var cardTop = (int)(card.GetComponentInParent<Velmo.Engine.UI.Canvas>()!.LocalToScreen(card, card.Rect.Max).Y * open.Height / host.Engine.ScreenHeight);
            foreach (var (index, button) in panel.ShownItemButtons)
            {
                // Each item's object is drawn at its anchor in the camera picture.
                var item = camera.WorldToScreenPoint(panel.ShownItemTransforms[index].Position);
                // Picture rows grow downwards, so a larger y is lower on the screen. The order
                // checked below is item, then pill, then the top of the card.
                var (ix, iy) = ((int)(item.X * sx), (int)(item.Y * sy));
                Assert.InRange(ix, 0, open.Width - 1);
                Assert.InRange(iy, 0, open.Height - 1);
                // The square around the anchor is 60 by 60, or 3600 pixels, so a little over a
                // twentieth of it must differ from the closed picture.
                Assert.True(Changed(open, closed, ix, iy, 30) > 200, $"no item drawn at anchor {index} ({ix}, {iy})");
                // Its white pill hangs under it.
                var rect = button.RectTransform;
                rect.Validate();
                var pill = button.GetComponentInParent<Velmo.Engine.UI.Canvas>()!.LocalToScreen(rect, rect.Rect.Center);
                var (px, py) = ((int)(pill.X * open.Width / host.Engine.ScreenWidth), (int)(pill.Y * open.Height / host.Engine.ScreenHeight));
                Assert.True(py > iy, $"the pill of item {index} is not under it");
                Assert.True(py < cardTop - 10, $"the pill of item {index} at {py} is behind the card from {cardTop}");
                Assert.True(White(open, px, py, 30) > 400, $"no white pill at ({px}, {py}) for item {index}");
            }
            // The card of the panel at the bottom took the place of the need buttons.
            Assert.True(Changed(open, closed, Width / 2, Height - 150, 100) > 4000, "no care-item card at the bottom");
        }
        finally
        {
            // The build type override, the checker and the bindings are static state that would
            // leak into later tests. By now boot and the UI renderer, declared inside the try, are
            // already disposed; the host is disposed after this block.
            BuildInfo.OverrideType(null);
            if (PermissionChecker.TryInstance != null) PermissionChecker.FreeInstance();
            permissions?.Dispose();
        }
    }

    private static int White(PngImage png, int cx, int cy, int radius) => Count(png, cx, cy, radius, p => p.R > 240 && p.G > 240 && p.B > 240);

    /// <summary>
    /// Counts pixels whose three channel differences add up to more than 30: a change of 10 in each
    /// channel gives 30 and is not counted, 11 in one of them is. The square is clipped to the
    /// first picture only, so both must have the same size.
    /// </summary>
    private static int Changed(PngImage a, PngImage b, int cx, int cy, int radius)
    {
        var changed = 0;
        for (var y = Math.Max(0, cy - radius); y < Math.Min(a.Height, cy + radius); y++)
            for (var x = Math.Max(0, cx - radius); x < Math.Min(a.Width, cx + radius); x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 30) changed++;
            }
        return changed;
    }

    /// <summary>
    /// The square runs from centre minus radius up to, but not including, centre plus radius. Parts
    /// outside the picture are skipped, so a centre near an edge gives a smaller count and not an
    /// error.
    /// </summary>
    private static int Count(PngImage png, int cx, int cy, int radius, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        var count = 0;
        for (var y = Math.Max(0, cy - radius); y < Math.Min(png.Height, cy + radius); y++)
            for (var x = Math.Max(0, cx - radius); x < Math.Min(png.Width, cx + radius); x++)
                if (match(png[x, y])) count++;
        return count;
    }
}
