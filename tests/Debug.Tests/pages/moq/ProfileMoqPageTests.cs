/*
 * Drives the mock-profile page inside a debug menu: saving, loading, and what happens to the
 * list's scroll position. Each test gets its own temporary root with one profile file, builds a
 * repository over it and opens the page through Open, which unfolds the section by tapping its
 * title. Tap and Drag queue pointer events that take effect when Step runs a frame. The recording
 * handler shows which callbacks came and in what order.
 */
using System;
using System.IO;
using System.Numerics;
using Velmo.Debug.Tests.menu;
using Velmo.Engine;
using Xunit;

namespace Velmo.Debug.Tests.pages.moq;

[Collection(MoqCollection.Name)]
public sealed class ProfileMoqPageTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("velmo-moq-page").FullName;
    private readonly string _moqs;
    private readonly string _profiles;
    private readonly RecordingMoqHandler _handler = new();

    public ProfileMoqPageTests()
    {
        _moqs = Path.Combine(_root, ProfileMoqConstants.MoqFolderName);
        _profiles = Path.Combine(_root, "profiles");
        Directory.CreateDirectory(_profiles);
        File.WriteAllText(Path.Combine(_profiles, "CommonProfile.json"), "{}");
    }

    public void Dispose() => Directory.Delete(_root, true);

    [Fact]
    public void Saving_lists_the_mock_and_pressing_it_loads_it_and_quits()
    {
        var repository = new ProfileMoqRepository(_moqs, _profiles);
        var page = new ProfileMoqDebugEntry(repository, _handler);
        using var h = Open(page);

        Assert.True(h.Shows("Save"));
        Tap(h, "Save", 60);
        // No name was typed, so the handler hears of the save with an empty name, but the
        // repository ignores that name and makes no mock.
        Assert.Equal(["save "], _handler.Calls);
        Assert.Empty(repository.GetAllNames());

        repository.CreateFromProfile("before the tutorial");
        // The mock was made behind the page's back, so the page needs frames to draw its row
        // before it is tapped.
        h.Step(2);
        h.Tap("before the tutorial");

        Assert.Equal(["save ", "load before the tutorial", "loaded before the tutorial"], _handler.Calls);
        Assert.True(h.Engine.IsQuitRequested);
        page.Dispose();
    }

    [Fact]
    public void The_list_goes_back_to_the_top_only_when_the_search_result_changes()
    {
        // Enough rows to make the list longer than its view, so that a drag can scroll it.
        for (var i = 0; i < 8; i++) Directory.CreateDirectory(Path.Combine(_moqs, "mock " + i));
        var repository = new ProfileMoqRepository(_moqs, _profiles);
        var page = new ProfileMoqDebugEntry(repository, _handler);
        using var h = Open(page);
        var drawer = page.Drawer;
        // Beside the rows' buttons, where a drag scrolls the list.
        var x = h.Find("x")!.Value.Rect;
        var at = new Vector2(x.XMax + 8, x.Center.Y + 30);

        Drag(h, at, at - new Vector2(0, 80));
        Assert.True(drawer.ScrollPosition.Y > 0);

        // Fetching again finds the same eight names, so the offset must survive; the ninth folder
        // below changes the result and resets it.
        repository.FetchMoqList();
        h.Step(2);
        Assert.True(drawer.ScrollPosition.Y > 0);

        Directory.CreateDirectory(Path.Combine(_moqs, "mock 9"));
        repository.FetchMoqList();
        h.Step(2);
        Assert.Equal(0, drawer.ScrollPosition.Y);
        page.Dispose();
    }

    private static MenuHarness Open(ProfileMoqDebugEntry page)
    {
        var h = new MenuHarness(page);
        h.Fixture.RunOnEngine(h.Menu.Open);
        h.Step(2);
        h.Tap("Profile Moq");
        h.Step(2);
        return h;
    }

    private static void Tap(MenuHarness h, string text, float dx)
    {
        // Centre minus half the width is the text's left edge, so the press lands dx + 4 to the
        // right of it: 64 for a dx of 60.
        var at = h.Find(text)!.Value.Rect.Center + new Vector2(dx - h.Find(text)!.Value.Rect.Width / 2 + 4, 0);
        h.Engine.Input.Enqueue(InputEvent.PointerMove(at));
        h.Engine.Input.Enqueue(InputEvent.PointerDown(at));
        h.Step();
        h.Engine.Input.Enqueue(InputEvent.PointerUp(at));
        h.Step();
    }

    private static void Drag(MenuHarness h, Vector2 from, Vector2 to)
    {
        h.Engine.Input.Enqueue(InputEvent.PointerMove(from));
        h.Engine.Input.Enqueue(InputEvent.PointerDown(from));
        h.Step();
        // One move per frame at a quarter, half, three quarters and the full way: a drag of 80
        // advances 20 each frame.
        for (var i = 1; i <= 4; i++)
        {
            h.Engine.Input.Enqueue(InputEvent.PointerMove(Vector2.Lerp(from, to, i / 4f)));
            h.Step();
        }
        h.Engine.Input.Enqueue(InputEvent.PointerUp(to));
        h.Step();
    }
}
