/*
 * Renders the debug menu through a RaylibHost window and checks the picture by reading pixels out
 * of saved screenshots. Each test attaches a scene manager and a UI renderer to the host,
 * initializes and opens a menu, runs frames so that it is drawn, then requests a screenshot and
 * runs more frames before the PNG is loaded. The menu is disposed before the image is read.
 * IsOrange and OrangeRows turn pixels into button positions. The sampled coordinates rest on the
 * shared 540x960 size, so changing it means checking them again.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Debug.Tests.menu;

/// <summary>The open debug menu in the window: a cream panel with white sections, the property grid's rows and the orange bottom bar.</summary>
[Collection(WindowCollection.Name)]
public sealed class DebugMenuWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    [WindowFact]
    public void The_open_menu_shows_its_sections_and_its_bottom_bar_over_the_game()
    {
        // Declared first and so disposed last, after the renderer, the scenes and the host that
        // run while the folder is in use.
        using var data = new TempDataFolder("debug-menu-window");
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = Width, Height = Height, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var engine = host.Engine;
        var background = DebugBackground.Create();
        var page = new InspectorPage();
        var profile = new CommonProfile();
        var menu = new DebugMenu(new(), new() { new BuildInfoDrawer(), page, new FakePage("Tools", 2, foldable: true) }, profile, new DebugProfile(),
            DebugGuiSkin.Create(), background, engine, store: new PreferencesStore(data.Path));
        menu.Initialize();
        menu.Open();
        host.Run(12);
        var shot = data["menu.png"];
        // The picture is only requested here; the frames run afterwards let the host produce it,
        // so the file must not be read before them.
        host.RequestScreenshot(shot);
        host.Run(3);
        // Scrolling comes after the first screenshot, so menu.png keeps the top of the menu and
        // grid.png gets the part further down.
        menu.ScrollPosition = new System.Numerics.Vector2(0, 520);
        host.Run(6);
        var grid = data["grid.png"];
        host.RequestScreenshot(grid);
        host.Run(3);
        menu.Dispose();
        // Overwriting lets repeated runs reuse the same name. The copy throws if the screenshot
        // was not written, so it also proves that grid.png exists.
        File.Copy(grid, Path.Combine(Path.GetTempPath(), "velmo-debug-menu-grid.png"), true);

        var png = PngImage.Load(shot);
        Assert.Equal(Width, png.Width);
        // The menu's panel is cream at its left edge, sections are white, the bottom bar's buttons orange.
        var edge = png[2, 400];
        Assert.True(edge.R > 240 && edge.G > 230 && edge.B > 215, $"panel edge {edge}");
        var section = png[270, 8 + 3];
        Assert.True(section.R > 245 && section.G > 245 && section.B > 245, $"section {section}");
        // Height - 20 is y 940, inside the bottom bar.
        var button = png[100, Height - 20];
        // The green band from 131 to 189 is what tells orange from red below it and from cream or
        // white above it.
        Assert.True(button.R > 230 && button.G is > 130 and < 190 && button.B < 110, $"bottom bar {button}");
        Assert.True(png.CountColours() > 20, "the text and controls are drawn");
        File.Copy(shot, Path.Combine(Path.GetTempPath(), "velmo-debug-menu.png"), true);
    }

    [WindowFact]
    public void A_page_that_throws_shows_its_failure_in_red_and_the_menu_goes_on_to_the_bottom_bar()
    {
        using var data = new TempDataFolder("debug-menu-failure");
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = Width, Height = Height, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        // The throwing page comes first and fails with a row and a column still open and the gui
        // disabled, so a normal bottom bar shows that the menu recovered from all three.
        var menu = new DebugMenu(new(), new() { new ThrowingPage("Broken", 0), new FakePage("After", 1) }, new CommonProfile(), new DebugProfile(),
            DebugGuiSkin.Create(), DebugBackground.Create(), host.Engine, store: new PreferencesStore(data.Path));
        menu.Initialize();
        menu.Open();
        host.Run(12);
        var shot = data["failure.png"];
        host.RequestScreenshot(shot);
        host.Run(3);
        menu.Dispose();
        // Runs before the checks, so it also happens when one of them fails.
        UiShots.KeepFiles("debug_", shot);

        var png = PngImage.Load(shot);
        var red = 0;
        // Stops at y 899, which leaves the bottom bar out of the count.
        for (var y = 0; y < Height - 60; y++)
            for (var x = 0; x < Width; x++)
            {
                var p = png[x, y];
                // Green below 90 keeps orange pixels out, since their green lies well above that.
                if (p.R > 150 && p.G < 90 && p.B < 90) red++;
            }
        Assert.True(red > 40, $"the failure line is drawn in red ({red} pixels)");
        Assert.True(IsOrange(png[100, Height - 20]), $"bottom bar {png[100, Height - 20]}");
    }

    [WindowFact]
    public void The_gdpr_reset_button_ends_where_the_copy_button_above_it_ends()
    {
        using var data = new TempDataFolder("debug-menu-gdpr");
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = Width, Height = Height, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var menu = new DebugMenu(new(), new() { new BuildInfoDrawer(), new InspectorPage() }, new CommonProfile(), new DebugProfile(),
            DebugGuiSkin.Create(), DebugBackground.Create(), host.Engine, store: new PreferencesStore(data.Path));
        menu.Initialize();
        menu.Open();
        host.Run(12);
        var shot = data["general.png"];
        host.RequestScreenshot(shot);
        host.Run(3);
        menu.Dispose();
        UiShots.KeepFiles("debug_", shot);

        var png = PngImage.Load(shot);
        // The two orange buttons of the General section: Copy (User ID) on top, Reset (Gdpr) below it.
        var rows = OrangeRows(png, 0, Height / 3);
        Assert.True(rows.Count == 2, $"expected the Copy and Reset buttons, found {rows.Count} orange rows");
        var (copyRight, resetRight) = (rows[0].Right, rows[1].Right);
        // One pixel of difference is allowed between the two right edges.
        Assert.True(Math.Abs(resetRight - copyRight) <= 1, $"Reset ends at x {resetRight}, Copy at x {copyRight}");
        // Reset's field sits left of the button, not under it.
        Assert.True(rows[1].Left > Width / 2, $"Reset starts at x {rows[1].Left}");
    }

    /// <summary>
    /// Limits are exclusive: red above 224, green 129 to 191, blue below 144. For example (255,
    /// 159, 67) passes, while white fails on green.
    /// </summary>
    private static bool IsOrange((byte R, byte G, byte B, byte A) p) => p.R > 0xE0 && p.G is > 0x80 and < 0xC0 && p.B < 0x90;

    // Bands of rows holding orange pixels in [fromY, toY), each with its leftmost and rightmost orange column at its middle row.
    private static List<(int Left, int Right)> OrangeRows(PngImage png, int fromY, int toY)
    {
        var bands = new List<(int Left, int Right)>();
        var start = -1;
        // Runs one step past the last row: at y == toY no pixel is read and any stays false, which
        // closes a band that reaches the end of the range.
        for (var y = fromY; y <= toY; y++)
        {
            var any = false;
            if (y < toY)
                for (var x = 0; x < png.Width && !any; x++)
                    any = IsOrange(png[x, y]);
            // A start of -1 means that no band is open.
            if (any && start < 0) start = y;
            // Only the first row without orange after an open band gets past this line.
            if (any || start < 0) continue;
            // Here y is the row after the band: rows 40 to 59 give (40 + 60) / 2 = 50. Even a band
            // of one row gets a middle inside itself.
            var mid = (start + y) / 2;
            // Starting values outside the image, which the first orange pixel replaces. Two
            // buttons side by side on the same rows count as one band, from the left edge of one
            // to the right edge of the other.
            var (left, right) = (png.Width, -1);
            for (var x = 0; x < png.Width; x++)
                if (IsOrange(png[x, mid]))
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            bands.Add((left, right));
            start = -1;
        }
        return bands;
    }
}
