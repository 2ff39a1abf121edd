/*
 * Draws debug pages in a real window, takes a screenshot and checks the pixels where the GUI says
 * its texts were drawn. A test first stores fold states so that the sections start open, then
 * calls Open for the host and Shoot for the picture. Shoot also hands back the UI system, whose
 * draw list gives AssertButton and AssertInk the rectangles to sample. Those rectangles are used
 * as pixel positions, so the window size, the scroll offset and the screenshot must belong to the
 * same layout.
 */
using System;
using System.IO;
using Brimwell.Velmo;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Debug.Tests.pages.game;

/// <summary>The hint and notification pages and the analytics and notification section drawers unfolded in the debug menu, in the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class GamePagesWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    [WindowFact]
    public void The_hint_and_notification_pages_show_their_buttons()
    {
        using var data = new TempDataFolder("debug-game-pages-window");
        var store = new PreferencesStore(data.Path);
        var prefs = new Prefs(store, "DebugMenu");
        // The key is the page's name plus "_fold-state". It is written before Shoot builds the
        // menu over the same store, so the page is already unfolded when first drawn.
        prefs.SetBool("Hint_fold-state", true);
        prefs.SetBool("Notification_fold-state", true);
        var notifications = new SilentNotifications();
        using var host = Open(out var scenes, out var renderer);
        var pages = new System.Collections.Generic.List<IDebugEntry>
        {
            new HintDebug(new HintManager(new HintServices(new GameHintWorld()))),
            new NotificationDebug(new KeyLocalizer(), notifications, new LocalNotificationSettings { NotificationReturnLocalTypes = [NotificationEventType.ReturnLocal_2] },
                new ManualClock(new DateTime(2026, 5, 1, 12, 0, 0)), static (_, _) => { }),
        };
        var shot = Shoot(host, pages, store, data["game-pages.png"], "velmo-debug-game-pages.png", 700, out var ui);
        // Renderer and scenes are released by hand while the host is still open; the host follows
        // at the end of the test through its using.
        renderer.Dispose();
        scenes.Dispose();

        var png = PngImage.Load(shot);
        // A picture as wide as the window means the draw list's rectangles can be used as pixel
        // positions without scaling.
        Assert.Equal(Width, png.Width);
        AssertButton(png, ui, "Minigame merge2 hint");
        AssertButton(png, ui, "Send Mini Game Notifications");
        Assert.True(png.CountColours() > 20, "the sections and their texts are drawn");
    }

    [WindowFact]
    public void The_analytics_and_notification_drawers_show_their_blocks()
    {
        using var data = new TempDataFolder("debug-drawers-window");
        var store = new PreferencesStore(data.Path);
        var prefs = new Prefs(store, "DebugMenu");
        prefs.SetBool("Configs_fold-state", true);
        // These open the two config sections inside the page, and the key below opens the driver's
        // block inside the analytics section.
        prefs.SetBool("Analytics.Visible", true);
        prefs.SetBool("Notifications.Visible", true);
        prefs.SetBool("AnalyticsConfigDrawer.Nexalo", true);
        var analytics = new AnalyticsConfig();
        analytics.NexaloDriverData.Properties.AddRange(["user_level", "cat_age"]);
        var notifications = new NotificationsConfig { AndroidCustomChannels = [new CustomAndroidNotificationChannel("rewards", "Rewards", "Daily gifts", NotificationPresentation.Alert)] };
        using var host = Open(out var scenes, out var renderer);
        var shot = Shoot(host, [new ConfigsDrawersPage([analytics, notifications])], store, data["drawers.png"], "velmo-debug-drawers.png", 300, out var ui);
        renderer.Dispose();
        scenes.Dispose();

        var png = PngImage.Load(shot);
        Assert.Equal(Width, png.Width);
        Assert.True(png.CountColours() > 20, "the blocks and their texts are drawn");
        AssertInk(png, ui, "Supported Properties");
    }

    [WindowFact]
    public void The_game_page_shows_its_buttons_rows_and_switch()
    {
        using var data = new TempDataFolder("debug-velmo-window");
        var store = new PreferencesStore(data.Path);
        new Prefs(store, "DebugMenu").SetBool("Velmo_fold-state", true);
        using var host = Open(out var scenes, out var renderer);
        var config = new LevelsConfig();
        var seasons = new Seasons();
        var general = new General(config, seasons);
        var location = new LevelsLocation();
        var page = new VelmoDebug(ARLightPanel.Build().GetComponent<ARLightPanel>()!, new VelmoSceneSelection(), new TutorialMergeProfile(), general,
            new Session(general, config, location, seasons), new Levels(), new LevelProgressController(general, seasons, config, location),
            System.Threading.CancellationToken.None, new StubVelmoWorld());
        var shot = Shoot(host, [page], store, data["velmo.png"], "velmo-debug-velmo.png", 520, out var ui);
        renderer.Dispose();
        scenes.Dispose();

        var png = PngImage.Load(shot);
        Assert.Equal(Width, png.Width);
        AssertButton(png, ui, "Add coins");
        AssertButton(png, ui, "Set teen");
        AssertButton(png, ui, "Next season");
        AssertInk(png, ui, "Hide UI Automatically");
    }

    /// <summary>
    /// The caller owns all three results and disposes the renderer first, then the scenes, then the
    /// returned host. A window that did not open fails the test here.
    /// </summary>
    private static RaylibHost Open(out SceneManager scenes, out IDisposable renderer)
    {
        var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = Width, Height = Height, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        scenes = new SceneManager(host.Engine);
        renderer = RaylibUIRenderer.Attach(host);
        return host;
    }

    /// <summary>
    /// Runs the pages in a menu scrolled down by scroll, writes the picture to shot and returns
    /// that path. A second copy goes to the system's temp folder under the name in copy.
    /// </summary>
    private static string Shoot(RaylibHost host, System.Collections.Generic.List<IDebugEntry> pages, PreferencesStore store, string shot, string copy, float scroll, out UISystem ui)
    {
        var menu = new DebugMenu(new(), pages, new CommonProfile(), new DebugProfile(), DebugGuiSkin.Create(), DebugBackground.Create(), host.Engine, store: store);
        menu.Initialize();
        menu.Open();
        // Eight frames let the menu open and lay itself out before the offset is set, and eight
        // more draw it scrolled.
        host.Run(8);
        menu.ScrollPosition = new System.Numerics.Vector2(0, scroll);
        host.Run(8);
        host.RequestScreenshot(shot);
        // The request is followed by three frames so that the file exists when it is copied below.
        host.Run(3);
        // No frame runs after this, so the commands the asserts read later still describe the
        // scrolled menu in the picture.
        ui = UISystem.For(host.Engine);
        menu.Dispose();
        File.Copy(shot, Path.Combine(Path.GetTempPath(), copy), true);
        return shot;
    }

    // The button's face is the primary orange, and its label is written in white on it.
    private static void AssertButton(PngImage png, UISystem ui, string text)
    {
        var rect = Find(ui, text);
        // Sampled four pixels inside the corner of the rectangle, away from the letters: a
        // rectangle at (20, 100) is read at (24, 104).
        var face = png[(int)(rect.X + 4), (int)(rect.Y + 4)];
        Assert.True(face.R > 200 && face.G is > 120 and < 200 && face.B < 120, "the face of '" + text + "' is orange: " + face);
        var white = 0;
        // Both loops stop at the picture's right and bottom edges, since a rectangle in a scrolled
        // list can reach beyond them.
        for (var x = (int)rect.X; x < (int)rect.XMax && x < png.Width; x++)
        for (var y = (int)rect.Y; y < (int)rect.YMax && y < png.Height; y++)
        {
            var p = png[x, y];
            if (p.R > 240 && p.G > 240 && p.B > 240) white++;
        }
        Assert.True(white > 10, "the label '" + text + "' is written in white");
    }

    private static void AssertInk(PngImage png, UISystem ui, string text)
    {
        var rect = Find(ui, text);
        var dark = 0;
        for (var x = (int)rect.X; x < (int)rect.XMax && x < png.Width; x++)
        for (var y = (int)rect.Y; y < (int)rect.YMax && y < png.Height; y++)
        {
            var p = png[x, y];
            // The three channels are summed: (90, 90, 90) gives 270 and counts as ink, (110, 110,
            // 110) gives 330 and does not.
            if (p.R + p.G + p.B < 300) dark++;
        }
        Assert.True(dark > 10, "the label '" + text + "' is written in dark ink");
    }

    /// <summary>
    /// Takes the first text command that matches exactly, in draw order. A missing text throws,
    /// which tells "not drawn" apart from "drawn in the wrong colour".
    /// </summary>
    private static Rect Find(UISystem ui, string text)
    {
        foreach (var c in ui.DrawList.Commands)
            if (c.Kind == DrawCommandKind.Text && c.Text == text) return c.Rect;
        throw new InvalidOperationException("Not drawn: " + text);
    }
}
