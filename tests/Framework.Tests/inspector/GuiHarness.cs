/*
 * Lets inspector tests run a GUI without a window. A test registers a callback with Draw, advances
 * frames with Step, then finds drawn text by its exact content and sends pointer or key events to
 * it. Events are only queued and are handled when a frame runs, so Tap and Retype step frames
 * themselves, and lookups see what the draw list holds at that moment.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;

namespace Velmo.Framework.Tests.inspector;

/// <summary>A headless 540x960 screen (one GUI unit per pixel) running one GUI pass per frame.</summary>
internal sealed class GuiHarness : IDisposable
{
    /// <summary>
    /// Registration of the current draw callback, null until the first Draw. Disposing it takes the
    /// callback out of the GUI.
    /// </summary>
    private IDisposable? _pass;

    public GuiHarness(int width = 540, int height = 960)
    {
        Fixture = new HeadlessFixture();
        Engine.ScreenWidth = width;
        Engine.ScreenHeight = height;
        Ui = UISystem.For(Engine);
    }

    public HeadlessFixture Fixture { get; }
    public GameEngine Engine => Fixture.Engine;
    public UISystem Ui { get; }

    /// <summary>Draws <paramref name="draw"/> inside a full-width area in every pass.</summary>
    public void Draw(Action draw)
    {
        // Drops the earlier callback first, so two contents are never drawn over each other.
        _pass?.Dispose();
        _pass = Ui.Gui.Add(gui =>
        {
            // The size is read in each pass, so a later change of the screen size reaches the
            // area.
            gui.BeginArea(new Rect(0, 0, Engine.ScreenWidth, Engine.ScreenHeight));
            draw();
            gui.EndArea();
        });
    }

    public void Step(int frames = 1) => Fixture.Step(frames);

    /// <summary>True when a text command reads exactly <paramref name="text"/>.</summary>
    public bool Shows(string text) => Find(text) != null;

    public Rect RectOf(string text) => Find(text)?.Rect ?? throw new InvalidOperationException("Not drawn: " + text);

    /// <summary>
    /// Returns the first match in draw order. When several commands share a text, a caller who
    /// needs another one must search the draw list itself.
    /// </summary>
    private DrawCommand? Find(string text)
    {
        foreach (var c in Ui.DrawList.Commands)
            if (c.Kind == DrawCommandKind.Text && string.Equals(c.Text, text, StringComparison.Ordinal)) return c;
        return null;
    }

    public void Tap(Vector2 point)
    {
        Engine.Input.Enqueue(InputEvent.PointerMove(point));
        Engine.Input.Enqueue(InputEvent.PointerDown(point));
        // Press and release go into separate frames, so the GUI gets a pass with the pointer down
        // before it goes up.
        Step();
        Engine.Input.Enqueue(InputEvent.PointerUp(point));
        Step();
    }

    public void Tap(string text) => Tap(RectOf(text).Center);

    /// <summary>Focuses the field showing <paramref name="shown"/>, deletes it and types <paramref name="typed"/>.</summary>
    public void Retype(string shown, string typed)
    {
        var at = RectOf(shown).Center;
        Engine.Input.Enqueue(InputEvent.PointerMove(at));
        Engine.Input.Enqueue(InputEvent.PointerDown(at));
        Step();
        Engine.Input.Enqueue(InputEvent.PointerUp(at));
        Step();
        // One Backspace for each shown character, each in its own frame. This empties the field
        // only if the caret stands at the end of the text.
        for (var i = 0; i < shown.Length; i++)
        {
            Engine.Input.Enqueue(InputEvent.KeyDown(Key.Backspace));
            Step();
            Engine.Input.Enqueue(InputEvent.KeyUp(Key.Backspace));
        }
        foreach (var ch in typed)
        {
            Engine.Input.Enqueue(InputEvent.Text(ch));
            Step();
        }
        Engine.Input.Enqueue(InputEvent.KeyDown(Key.Enter));
        Step();
        Engine.Input.Enqueue(InputEvent.KeyUp(Key.Enter));
        Step();
    }

    public void Dispose()
    {
        // The pass goes first, while the engine it is registered with still exists.
        _pass?.Dispose();
        Fixture.Dispose();
    }
}
