/*
 * Renders the rate, social, loading and splash screens in a real window, takes screenshots and
 * judges them by counting pixels of known colours. Each test enters the window gate, opens a host,
 * installs the engine's synchronization context, builds a harness on that host and attaches the
 * renderer. It then shows a panel, asks for a screenshot and steps once so the frame gets drawn.
 * The context is cleared in a finally block, and the saved pictures are examined after that. The
 * regions and thresholds are in window pixels and depend on the fixed window size, so a change of
 * size or layout means working them out again.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Core.Screens;

// Window tests share the cat collection: one window at a time per process.
[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class GameScreensWindowTests
{
    /// <summary>
    /// Half the 1080-pixel reference width, so a length in reference pixels is halved in the
    /// screenshots. The counted regions are derived from these two constants.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    private static string Shot(string name) => WindowShots.Path("screens-", name);

    [WindowFact]
    public void The_rate_popup_lights_its_stars_the_social_popup_shows_its_network_and_the_loading_screen_fills_the_window()
    {
        // Entered before the host is created and, as using variables are disposed in reverse
        // order, left after the host is closed.
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo screens", Width = Width, Height = Height, Resizable = false });
        Assert.True(host.IsOpen, "the window did not open");
        // Makes async continuations of the panels run on the engine's context, which the harness
        // pumps by stepping.
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        try
        {
            using var h = new ScreensHarness(host);
            using var renderer = RaylibUIRenderer.Attach(host);
            var room = UiKit.Canvas("Room");
            UiKit.Background(room.RectTransform, Palette.Hex(0xF7E3D3));

            var rate = (StarsRatePopup)h.Run(h.Panel<RatePopup>(BaseApp.RateId).LoadPanelAsync(CancellationToken.None));
            // Left pending on purpose: no star is tapped, and the hide further down is what
            // completes it with Closed.
            var rated = rate.ShowAndWaitForResultAsync(CancellationToken.None);
            h.StepUntil(() => rate.State.CurrentValue == Panel.PanelState.Show, "the rate popup");
            // Four stars lit at once, as the tapped fourth star leaves them; the popup stays up for the shot.
            var lighting = rate.EnableStarsAsync(CancellationToken.None, 3, false, 0, 0);
            h.StepUntil(() => lighting.IsCompleted, "the stars");
            h.Step(2);
            // The request comes before a further step because a frame has to be drawn for it;
            // hiding the popup first would spoil the picture.
            host.RequestScreenshot(Shot("rate"));
            h.Step(1);
            Run(h, rate.HideAsync(CancellationToken.None));
            Assert.Equal(RatePopup.Result.Closed, h.Run(rated));

            var social = h.Run(h.Panel<SocialPopup>(SocialPopup.InstagramId).LoadPanelAsync(CancellationToken.None));
            var shared = social.ShowAndWaitForResultAsync(CancellationToken.None);
            h.Step(40);
            host.RequestScreenshot(Shot("social"));
            h.Step(1);
            // Calls the handler directly instead of tapping, which completes the show so that the
            // popup is gone before the loading screen is pictured.
            social.OnOpenPressed();
            h.Run(shared);

            var loading = h.Run(h.Container.ResolveId<IPanel<Panel>>(BaseApp.LoadingId).LoadPanelAsync(CancellationToken.None));
            var shown = loading.ShowAsync(CancellationToken.None);
            h.StepUntil(() => shown.IsCompleted, "the loading screen");
            h.Step(20);
            host.RequestScreenshot(Shot("loading"));
            h.Step(1);
        }
        finally
        {
            // The test thread may go on to run other tests, and they must not post work to the
            // context of a closed engine.
            SynchronizationContext.SetSynchronizationContext(null);
        }
        WindowShots.Keep("screens-", "rate", "social", "loading");

        var rateShot = PngImage.Load(Shot("rate"));
        // The row of stars: 5 × 128 + 4 × 20 reference pixels, centred, 150 above the window's bottom.
        var scale = Width / 1080f;
        // With 128 for a star and 20 for a gap the row is 720 reference pixels, 360 in the window,
        // so it starts at 270 - 180 = 90.
        var left = Width / 2f - (5 * VelmoScreenTemplates.StarSize + 4 * VelmoScreenTemplates.StarGap) * scale / 2;
        var lit = new int[5];
        for (var i = 0; i < 5; i++)
        {
            // Stars start 148 reference pixels apart, 74 in the window: 90, 164, 238, 312 and 386.
            // Each counted strip is 64 wide, which leaves the gaps out.
            var from = (int)(left + i * (VelmoScreenTemplates.StarSize + VelmoScreenTemplates.StarGap) * scale);
            // The rows from 480 to 720 hold the stars, so star-coloured pixels elsewhere in the
            // picture don't count.
            lit[i] = WindowShots.Count(rateShot, Palette.Star, from, from + (int)(VelmoScreenTemplates.StarSize * scale), Height / 2, Height * 3 / 4);
        }
        // Taking the minimum means that the weakest of the first four stars has to pass; the list
        // of counts in the message shows which one failed.
        Assert.True(lit[..4].Min() > 400, "the four stars are not lit: " + string.Join(", ", lit));
        // A few stray pixels are tolerated, but the fifth star must stay dark because the stars
        // were lit up to index 3.
        Assert.True(lit[4] < 20, "the fifth star is lit: " + string.Join(", ", lit));
        var socialShot = PngImage.Load(Shot("social"));
        Assert.True(WindowShots.Count(socialShot, Palette.Hex(0xE1306C), 0, Width, 0, Height) > 1000, "no network badge");
        Assert.True(WindowShots.Count(socialShot, Palette.Primary, 0, Width, Height / 2, Height) > 1500, "no open button");
        var loadingShot = PngImage.Load(Shot("loading"));
        // More than half of the 540 × 960 pixels, that is over 259,200, must be plain background;
        // the star and the texts take up the rest.
        Assert.True(WindowShots.Count(loadingShot, Palette.Background, 0, Width, 0, Height) > Width * Height / 2, "the loading screen does not fill the window");
        Assert.True(WindowShots.Count(loadingShot, Palette.Star, 0, Width, 0, Height / 2) > 1000, "no star on the loading screen");
    }

    [WindowFact]
    public void The_app_splash_fills_the_window_with_the_game_name_in_the_middle()
    {
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo splash", Width = Width, Height = Height, Resizable = false });
        Assert.True(host.IsOpen, "the window did not open");
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        try
        {
            using var h = new ScreensHarness(host);
            using var renderer = RaylibUIRenderer.Attach(host);
            var room = UiKit.Canvas("Room");
            // A colour that the splash is not expected to contain, so any noticeable amount of it
            // in the picture means the splash leaves part of the room uncovered.
            UiKit.Background(room.RectTransform, Palette.Hex(0x5BC0BE));
            var splash = h.Run(h.Container.ResolveId<IPanel<Panel>>(BaseApp.AppSplashId).LoadPanelAsync(CancellationToken.None));
            // Skips the show animation, so the picture can't catch the splash half transparent.
            splash.InstantShow = true;
            Run(h, splash.ShowAsync(CancellationToken.None));
            h.Step(5);
            host.RequestScreenshot(Shot("splash"));
            h.Step(1);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(null);
        }
        WindowShots.Keep("screens-", "splash");

        var shot = PngImage.Load(Shot("splash"));
        // 80 percent of 518,400 pixels is 414,720; what remains is left for the name and other
        // drawing.
        Assert.True(WindowShots.Count(shot, Palette.Background, 0, Width, 0, Height) > Width * Height * 8 / 10, "the splash does not fill the window");
        Assert.True(WindowShots.Count(shot, Palette.Hex(0x5BC0BE), 0, Width, 0, Height) < 100, "the room shows through the splash");
        // The middle region spans 108 to 432 across and 384 to 576 down. The next check looks at
        // the top 320 rows, so a name drawn too high fails there.
        Assert.True(WindowShots.Count(shot, Palette.Ink, Width / 5, Width * 4 / 5, Height * 2 / 5, Height * 3 / 5) > 2000, "no game name in the middle");
        Assert.True(WindowShots.Count(shot, Palette.Ink, 0, Width, 0, Height / 3) < 20, "ink above the name");
    }

    [WindowFact]
    public void Coming_back_to_the_room_the_loading_screen_shows_a_hint_card_under_the_star_and_the_game_name()
    {
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo loading hint", Width = Width, Height = Height, Resizable = false });
        Assert.True(host.IsOpen, "the window did not open");
        SynchronizationContext.SetSynchronizationContext(host.Engine.SynchronizationContext);
        // Declared outside the try block because the text is read while the harness is alive but
        // compared after it has been disposed.
        string? hint;
        try
        {
            using var h = LoadingHintsTests.HarnessWithPackagedHints(host);
            using var renderer = RaylibUIRenderer.Attach(host);
            var loading = (VelmoLoadingPanel)h.Run(h.Container.ResolveId<IPanel<Panel>>(BaseApp.LoadingId).LoadPanelAsync(CancellationToken.None));
            var shown = loading.ShowAsync(CancellationToken.None);
            h.StepUntil(() => shown.IsCompleted, "the loading screen");
            h.Step(20);
            host.RequestScreenshot(Shot("loading-hint"));
            h.Step(1);
            // Any missing link in this chain gives null, which is not among the hint texts, so the
            // Contains check below fails instead of a null reference being thrown here.
            hint = loading.HintObject?.Transform.Find("Card/Text")?.GameObject.GetComponent<Label>()?.Text;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(null);
        }
        WindowShots.Keep("screens-", "loading-hint");

        // The harness gets a localizer with an empty table, so the card shows the built-in English
        // text and can be compared with it.
        Assert.Contains(hint, LoadingHints.All.Select(a => a.English));
        var shot = PngImage.Load(Shot("loading-hint"));
        // The card: 440 × 200 window pixels centred 130 below the middle, its heading orange, its text in ink.
        var (left, right, top, bottom) = (Width / 2 - 210, Width / 2 + 210, Height / 2 + 40, Height / 2 + 220);
        // The card spans 50 to 490 across and 510 to 710 down. The counted region, 60 to 480 and
        // 520 to 700, lies 10 pixels inside it, which keeps edges and rounded corners out.
        var card = WindowShots.Count(shot, Palette.Hex(0xFFFFFF), left, right, top, bottom, 12);
        // The region has 420 × 180 = 75,600 pixels and 60 percent of them, 45,360, must be white;
        // the heading and the text cover part of the rest.
        Assert.True(card > (right - left) * (bottom - top) * 6 / 10, $"no white card under the name: {card}");
        // The heading is looked for in the top 70 rows of the region and the hint text in the 110
        // rows below, so text in the wrong place fails.
        Assert.True(WindowShots.Count(shot, Palette.Primary, left, right, top, top + 70) > 300, "no heading on the card");
        Assert.True(WindowShots.Count(shot, Palette.Ink, left, right, top + 70, bottom, 60) > 300, "no hint text on the card");
        Assert.True(WindowShots.Count(shot, Palette.Star, 0, Width, 0, Height / 2) > 1000, "no star over the hint");
        // The plain picture has to be hidden while a hint is up. Its caption would leave muted
        // pixels in the rows from 460 to 600, around the top of the card.
        Assert.True(WindowShots.Count(shot, Palette.Muted, 0, Width, Height / 2 - 20, Height / 2 + 120) < 50, "the plain picture's caption shows");
    }

    private static void Run(ScreensHarness h, System.Threading.Tasks.Task task)
    {
        // Ends for a failed task as well; GetResult then rethrows its exception so the test fails
        // with the real cause.
        h.StepUntil(() => task.IsCompleted, "the task");
        task.GetAwaiter().GetResult();
    }
}
