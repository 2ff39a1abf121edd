/*
 * Runs a debug menu on a headless engine and lets a test drive it by the texts it draws. Input
 * goes into the engine's queue and takes effect when frames are stepped; Find, Shows, Y and Tap
 * then search the text commands of the UI's draw list. The menu is initialized but not opened
 * here, so a test opens it and steps before looking for a text.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;

namespace Velmo.Debug.Tests.menu;

/// <summary>A headless 540x960 screen with a debug menu over the given pages.</summary>
internal sealed class MenuHarness : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velmo-debug-menu").FullName;

    public MenuHarness(params IDebugEntry[] pages)
        : this(null, pages)
    {
    }

    /// <summary>A menu that takes the back key from <paramref name="navigation"/> while open.</summary>
    public MenuHarness(Func<GameEngine, IPlatformNavigationStack>? navigation, params IDebugEntry[] pages)
    {
        // Must come first, since Engine reads from the fixture and the navigation factory, the
        // screen size and the UI system all need the engine.
        Fixture = new HeadlessFixture();
        Navigation = navigation?.Invoke(Fixture.Engine);
        Engine.ScreenWidth = 540;
        Engine.ScreenHeight = 960;
        Ui = UISystem.For(Engine);
        Scenes = new SceneManager(Engine);
        Store = new PreferencesStore(_dir);
        Pages = new List<IDebugEntry>(pages);
        // The menu is built and initialized on the engine. Services, Profile and DebugProfile
        // already exist, because property initializers run before the constructor body.
        Fixture.RunOnEngine(() =>
        {
            Background = DebugBackground.Create();
            Menu = new DebugMenu(Services, Pages, Profile, DebugProfile, new GuiSkin(), Background, Engine, store: Store, navigation: Navigation);
            Menu.Initialize();
        });
    }

    public HeadlessFixture Fixture { get; }
    public IPlatformNavigationStack? Navigation { get; }
    public GameEngine Engine => Fixture.Engine;
    public UISystem Ui { get; }
    public SceneManager Scenes { get; }
    public PreferencesStore Store { get; }
    public List<IDebugEntry> Pages { get; }
    public List<Service> Services { get; } = new();
    public CommonProfile Profile { get; } = new();
    public DebugProfile DebugProfile { get; } = new();
    /// <summary>
    /// Assigned in the RunOnEngine callback, which the compiler does not count as assignment in the
    /// constructor, hence the null!.
    /// </summary>
    public DebugBackground Background { get; private set; } = null!;
    public DebugMenu Menu { get; private set; } = null!;

    public void Step(int frames = 1) => Fixture.Step(frames);

    public void PressBack()
    {
        // Press and release go into separate frames, so the menu can see the key held before it is
        // let go.
        Engine.Input.Enqueue(InputEvent.KeyDown(Key.Escape));
        Step();
        Engine.Input.Enqueue(InputEvent.KeyUp(Key.Escape));
        Step();
    }

    public DrawCommand? Find(string text)
    {
        // Matches the whole text, case included, and returns the first hit in drawing order.
        foreach (var c in Ui.DrawList.Commands)
            if (c.Kind == DrawCommandKind.Text && string.Equals(c.Text, text, StringComparison.Ordinal)) return c;
        return null;
    }

    public bool Shows(string text) => Find(text) != null;

    public float Y(string text) => Find(text)?.Rect.Y ?? throw new InvalidOperationException("Not drawn: " + text);

    public void Tap(string text) => Tap(text, 0);

    /// <summary>Taps the <paramref name="occurrence"/>-th (from 0, top to bottom in drawing order) text <paramref name="text"/>.</summary>
    public void Tap(string text, int occurrence)
    {
        DrawCommand? found = null;
        var seen = 0;
        foreach (var c in Ui.DrawList.Commands)
        {
            if (c.Kind != DrawCommandKind.Text || !string.Equals(c.Text, text, StringComparison.Ordinal)) continue;
            // Compares before counting: for occurrence 1 the first match compares 0 and is passed
            // over, the second compares 1 and is taken.
            if (seen++ == occurrence)
            {
                found = c;
                break;
            }
        }
        // The point is fixed before any input, so press and release land on the same spot even if
        // the layout moves in between.
        var at = (found ?? throw new InvalidOperationException("Not drawn: " + text + " #" + occurrence)).Rect.Center;
        Engine.Input.Enqueue(InputEvent.PointerMove(at));
        Engine.Input.Enqueue(InputEvent.PointerDown(at));
        Step();
        Engine.Input.Enqueue(InputEvent.PointerUp(at));
        Step();
    }

    public void Dispose()
    {
        // The menu goes before the engine it runs on, and the folder last, once the menu that uses
        // its store is gone.
        Menu.Dispose();
        (Navigation as IDisposable)?.Dispose();
        Fixture.Dispose();
        Directory.Delete(_dir, true);
    }
}
