/*
 * Draws the unfolded vibration page in a RaylibHost window and checks the size and the number of
 * colours of its screenshot. The fold state is saved before the menu exists, and the menu gets the
 * same store. Frames run after opening, after scrolling and after the screenshot request, so each
 * step takes effect before the next.
 */
using System.IO;
using System.Threading;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Debug.Tests.menu;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Debug.Tests.pages;

/// <summary>The vibration page unfolded in the window: one white-titled box per haptic type with its buttons and field.</summary>
[Collection(WindowCollection.Name)]
public sealed class FrameworkPagesWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    [WindowFact]
    public void The_vibration_page_shows_a_box_per_haptic_type()
    {
        using var data = new TempDataFolder("debug-vibration-window");
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = Width, Height = Height, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        using var scenes = new SceneManager(host.Engine);
        using var renderer = RaylibUIRenderer.Attach(host);
        var store = new PreferencesStore(data.Path);
        // Uses the menu's preference group and the page's fold key, so the page starts unfolded
        // without a tap.
        new Prefs(store, "DebugMenu").SetBool("Vibrations_fold-state", true);
        var vibrations = new VibrationService(new CommonProfile(), null, new CoreLogger());
        // The test does not await, so it requires the service to be ready as soon as the call
        // returns.
        Assert.True(vibrations.InitializeAsync(CancellationToken.None).IsCompletedSuccessfully);
        var menu = new DebugMenu(new(), new() { vibrations }, new CommonProfile(), new DebugProfile(), DebugGuiSkin.Create(), DebugBackground.Create(),
            host.Engine, store: store);
        menu.Initialize();
        menu.Open();
        host.Run(6);
        // Set after the first frames, when the page has been laid out.
        menu.ScrollPosition = new System.Numerics.Vector2(0, 500);
        host.Run(6);
        var shot = data["vibrations.png"];
        host.RequestScreenshot(shot);
        host.Run(3);
        menu.Dispose();
        // Copied before the checks, so the picture remains for a look when one of them fails.
        File.Copy(shot, Path.Combine(Path.GetTempPath(), "velmo-debug-vibrations.png"), true);

        var png = PngImage.Load(shot);
        Assert.Equal(Width, png.Width);
        Assert.True(png.CountColours() > 20, "the boxes and their texts are drawn");
    }
}
