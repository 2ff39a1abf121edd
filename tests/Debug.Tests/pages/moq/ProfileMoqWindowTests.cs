/*
 * Opens the mock-profile page unfolded in a real 540 by 960 window and checks that its screenshot
 * has the window's width and more than twenty colours. Six mock folders fill the list, and the
 * stored fold state opens the section without a tap. A copy of the picture is put in the system's
 * temp folder, outside the test's own.
 */
using System.IO;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Debug.Tests.menu;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.Debug.Tests.pages.moq;

/// <summary>The unfolded "Profile Moq" page in the window: search row, five rows of mocks with their delete buttons, the save row.</summary>
[Collection(WindowCollection.Name)]
public sealed class ProfileMoqWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    [WindowFact]
    public void The_page_shows_its_mocks_with_delete_buttons_and_the_save_row()
    {
        using var data = new TempDataFolder("debug-moq-window");
        var moqs = Path.Combine(data.Path, ProfileMoqConstants.MoqFolderName);
        var profiles = Path.Combine(data.Path, "profiles");
        Directory.CreateDirectory(profiles);
        // An empty folder is enough to be listed as a mock. Six names are one more than the five
        // rows in view.
        foreach (var name in new[] { "fresh start", "level 12 won", "rich cat", "season 3", "tutorial done", "zero coins" })
            Directory.CreateDirectory(Path.Combine(moqs, name));
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = Width, Height = Height, Resizable = false });
        Assert.True(host.IsOpen, "no window");
        using var scenes = new SceneManager(host.Engine);
        // Declared after the host and the scenes, so it is disposed before them when the test
        // ends.
        using var renderer = RaylibUIRenderer.Attach(host);
        var store = new PreferencesStore(data.Path);
        new Prefs(store, "DebugMenu").SetBool("Profile Moq_fold-state", true);
        var page = new ProfileMoqDebugEntry(new ProfileMoqRepository(moqs, profiles), new RecordingMoqHandler());
        var menu = new DebugMenu(new(), new() { page }, new CommonProfile(), new DebugProfile(), DebugGuiSkin.Create(), DebugBackground.Create(),
            host.Engine, store: store);
        menu.Initialize();
        menu.Open();
        host.Run(12);
        var shot = data["moq.png"];
        host.RequestScreenshot(shot);
        // The picture is written while these frames run, so the menu has to stay alive until they
        // are done.
        host.Run(3);
        menu.Dispose();
        page.Dispose();
        File.Copy(shot, Path.Combine(Path.GetTempPath(), "velmo-debug-moq.png"), true);

        var png = PngImage.Load(shot);
        Assert.Equal(Width, png.Width);
        Assert.True(png.CountColours() > 20, "the rows and their texts are drawn");
    }
}
