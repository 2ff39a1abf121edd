using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.Testing;

/// <summary>
/// A headless screen (540 units wide, one GUI unit per pixel) that runs one immediate-mode GUI pass per frame over
/// the whole screen, with taps and typing on what the pass drew. Nested groups take a few frames to settle their
/// sizes, so step a few frames after a change of the layout before tapping.
/// </summary>
public sealed class GuiPassHarness : IDisposable
{
    private readonly bool _ownsFixture;
    private IDisposable? _pass;

    /// <summary>A given fixture stays its owner's to dispose.</summary>
    public GuiPassHarness(int width = 540, int height = 960, HeadlessFixture? fixture = null)
    {
        _ownsFixture = fixture == null;
        Fixture = fixture ?? new HeadlessFixture();
        Engine.ScreenWidth = width;
        Engine.ScreenHeight = height;
        Ui = UISystem.For(Engine);
    }

    public HeadlessFixture Fixture { get; }
    public GameEngine Engine => Fixture.Engine;
    public UISystem Ui { get; }

    /// <summary>Draws <paramref name="draw"/> inside a full-screen area in every pass.</summary>
    public void Draw(Action<Gui> draw)
    {
        ArgumentNullException.ThrowIfNull(draw);
        _pass?.Dispose();
        _pass = Ui.Gui.Add(gui =>
        {
            gui.BeginArea(new Rect(0, 0, Engine.ScreenWidth, Engine.ScreenHeight));
            draw(gui);
            gui.EndArea();
        });
    }

    /// <summary>Steps frames and then a few more, so the layout has settled.</summary>
    public void Settle(int frames = 6) => Fixture.Step(frames);

    public void Step(int frames = 1) => Fixture.Step(frames);

    public bool Shows(string text) => Find(text) != null;

    public Rect RectOf(string text) => Find(text)?.Rect ?? throw new InvalidOperationException("Not drawn: " + text);

    /// <summary>Every text drawn, in drawing order.</summary>
    public List<string> Texts()
    {
        var texts = new List<string>();
        foreach (var c in Ui.DrawList.Commands)
            if (c.Kind == DrawCommandKind.Text && c.Text != null) texts.Add(c.Text);
        return texts;
    }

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
        Step();
        Engine.Input.Enqueue(InputEvent.PointerUp(point));
        Step();
    }

    /// <summary>Taps the middle of the text; the layout is settled first.</summary>
    public void Tap(string text)
    {
        Settle();
        Tap(RectOf(text).Center);
    }

    /// <summary>Focuses the field showing <paramref name="shown"/>, deletes it, types <paramref name="typed"/> and presses Enter.</summary>
    public void Retype(string shown, string typed)
    {
        Settle();
        Tap(RectOf(shown).Center);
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
        _pass?.Dispose();
        if (_ownsFixture) Fixture.Dispose();
    }
}
