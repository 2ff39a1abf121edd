/*
 * Opens the settings panel in a real 540 by 960 window and checks its button labels by reading
 * pixels from a screenshot. The test first builds the canvases, the English strings and the
 * container, since the panel is resolved from them. FlowAsync then runs in step with the engine's
 * frames while host.Run drives the loop, and it leaves the panel in a local for the checks that
 * follow. Once the loop ends, ScreenBox turns each button into a pixel rectangle and Band finds
 * the rows in it that hold lettering.
 */
using System;
using System.IO;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Popups;

/// <summary>
/// The settings window for a player with a consent duty, in English: "Contact us" stays on one line in its button and
/// the privacy options' long label stays inside its button between the short terms and privacy links.
/// </summary>
public sealed class SettingsLinksWindowTests
{
    [WindowFact]
    public void The_entry_and_consent_link_labels_fit_their_buttons()
    {
        using var data = new TempDataFolder("settings-links-window");
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var engine = host.Engine;
        UiKit.Background(UiKit.Canvas("MainScreen").RectTransform);
        var popups = UiKit.Canvas("GamePopups", 10);
        // The strings are read from the content folder beside the test binaries, and the localizer
        // is initialised before anything is resolved, so the panel finds its texts ready.
        var strings = LocalizationSystem.LoadFolder(Path.Combine(AppContext.BaseDirectory, "content", "Localization"), "en", new EngineLog());
        var localizer = new EngineLocalizer(strings, new CoreLogger());
        localizer.InitializeAsync(CancellationToken.None).GetAwaiter().GetResult();
        using var container = new DiContainer();
        container.Bind<ILocalizer>().FromInstance(localizer);
        container.Bind<CommonProfile>().FromInstance(new CommonProfile(new ManualClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc))));
        container.Bind<CoreLogger>().FromInstance(new CoreLogger());
        container.Bind<PanelHelper>().AsSingle();
        container.Bind<Transform>().WithId(BaseApp.GamePopupsRootId).FromInstance(popups.RectTransform);
        GamePopups.Bind(container);
        container.Build();
        Exception? failure = null;
        // Keeps only the first unobserved exception; later ones are often just consequences of it.
        engine.UnobservedException += e => failure ??= e;
        VelmoSettingsPanel? settings = null;

        // Must be started before host.Run: its awaits on DelayFrame complete only as the engine's
        // frames advance.
        async Task FlowAsync()
        {
            settings = (VelmoSettingsPanel)await container.ResolveId<IQueuedPanel>(MainScreen.SettingsPanelId).LoadAsync(CancellationToken.None);
            // The task ends only when the panel hides, which this flow never asks for, so awaiting
            // it here would hang the flow.
            _ = settings.ShowAndWaitForHideAsync(CancellationToken.None);
            await engine.DelayFrame(5);
            settings.UpdateButtons(true);
            await engine.DelayFrame(30);
            host.RequestScreenshot(data["settings.png"]);
            // The screenshot is only requested above; these frames let it be taken and written
            // before the loop is told to quit.
            await engine.DelayFrame(3);
            engine.RequestQuit();
        }

        var flow = FlowAsync();
        // The flow's own delays come to 38 frames (5 + 30 + 3), so a limit of 600 leaves ample
        // room for loading and still ends a run whose flow is stuck.
        host.Run(600);

        Assert.Null(failure);
        // An unfinished flow has no exception, hence the fallback text.
        Assert.True(flow.IsCompletedSuccessfully, flow.Exception?.ToString() ?? "the flow did not finish");
        UiShots.Keep((data["settings.png"], "settings_links.png"));
        var shot = PngImage.Load(data["settings.png"]);
        Assert.Equal("Contact us", UiKit.ButtonLabel(settings!.ContactUsButton!)!.Text);
        Assert.Equal("Manage privacy settings", settings.GoogleConsentText!.Text);

        // White letters on the teal face: one line covers well under two thirds of the face's height.
        var (cx0, cy0, cx1, cy1) = ScreenBox(popups, settings.ContactUsButton!);
        // The box is trimmed on all sides, most at the bottom, to keep the button's border out of
        // the search.
        var (top, bottom) = Band(shot, cx0 + 4, cx1 - 4, cy0 + 2, cy1 - 8, c => c is { R: > 235, G: > 235, B: > 235 });
        Assert.True(bottom > top, "no label on the contact button");
        // The height runs from the first lit row to the last, so two lines would count with the
        // gap between them. On a face 100 rows high, the span must stay under 60.
        Assert.True(bottom - top < (cy1 - cy0) * 0.6, $"the contact label takes {bottom - top} of {cy1 - cy0} rows: it broke onto two lines");

        // Dark letters on the white privacy options button: inside the face, none in the rows just above or below it.
        var (px0, py0, px1, py1) = ScreenBox(popups, settings.GoogleConsentButton!);
        bool Ink((byte R, byte G, byte B, byte A) c) => c.R < 140 && c.G < 120 && c.B < 110;
        // Unlike the check above, this one searches the full height of the face, so that letters
        // reaching its edges are found.
        var (inkTop, inkBottom) = Band(shot, px0 + 4, px1 - 4, py0, py1, Ink);
        Assert.True(inkBottom > inkTop, "no label on the privacy options button");
        // With a face from row 100 to row 150, ink may start at row 103 at the earliest and end at
        // row 145 at the latest.
        Assert.True(inkTop > py0 + 2 && inkBottom < py1 - 4, $"the privacy options label touches its button's edge (rows {inkTop}..{inkBottom} in {py0}..{py1})");
        // Band leaves out its end row, so this looks at the six rows directly above the face; -1
        // means no ink was found there.
        Assert.Equal(-1, Band(shot, px0, px1, py0 - 6, py0, Ink).Top);
        Assert.True(px1 - px0 > 180, $"the privacy options button is {px1 - px0} pixels wide");
    }

    /// <summary>
    /// Taking the minimum and maximum of both corners gives an ordered box even if an axis points
    /// the other way on screen than in canvas units. The casts drop the fraction.
    /// </summary>
    private static (int X0, int Y0, int X1, int Y1) ScreenBox(Canvas canvas, Button button)
    {
        var rect = button.RectTransform;
        var a = canvas.LocalToScreen(rect, rect.Rect.Min);
        var b = canvas.LocalToScreen(rect, rect.Rect.Max);
        return ((int)MathF.Min(a.X, b.X), (int)MathF.Min(a.Y, b.Y), (int)MathF.Max(a.X, b.X), (int)MathF.Max(a.Y, b.Y));
    }

    // The first and last rows of the box that hold a matching pixel; (-1, -1) for none.
    private static (int Top, int Bottom) Band(PngImage png, int x0, int x1, int y0, int y1, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        // Setting top only while it is negative fixes the first matching row, while bottom moves
        // on with each later one. A single matching row therefore gives equal values, which the
        // callers' strict comparisons reject just like (-1, -1).
        var (top, bottom) = (-1, -1);
        // Clamping to the image keeps a box that hangs over its edge from reading outside the
        // pixels; the end row and column are excluded.
        for (var y = Math.Max(0, y0); y < Math.Min(png.Height, y1); y++)
        {
            for (var x = Math.Max(0, x0); x < Math.Min(png.Width, x1); x++)
            {
                if (!match(png[x, y])) continue;
                if (top < 0) top = y;
                bottom = y;
                // One match settles the row, so the rest of it is skipped.
                break;
            }
        }
        return (top, bottom);
    }
}
