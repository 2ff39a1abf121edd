using System;
using System.Numerics;
using Velmo.Engine.UI;
using Velmo.Testing;

namespace Velmo.Engine.Tests.UI;

/// <summary>A headless engine with a scene manager and one canvas on a 1080x1920 screen (scale 1, y flipped).</summary>
internal sealed class UiWorld : IDisposable
{
    public UiWorld(int width = 1080, int height = 1920)
    {
        Fixture = new HeadlessFixture();
        Engine.ScreenWidth = width;
        Engine.ScreenHeight = height;
        Scenes = new SceneManager(Engine);
        Ui = UISystem.For(Engine);
        var root = Ui_Create("Canvas");
        Canvas = root.GameObject.AddComponent<Canvas>();
        Scaler = root.GameObject.AddComponent<CanvasScaler>();
        Ui.UpdateLayout();
    }

    private static RectTransform Ui_Create(string name) => Velmo.Engine.UI.Ui.Create(name);

    public HeadlessFixture Fixture { get; }
    public GameEngine Engine => Fixture.Engine;
    public SceneManager Scenes { get; }
    public UISystem Ui { get; }
    public Canvas Canvas { get; }
    public CanvasScaler Scaler { get; }
    public RectTransform Root => Canvas.RectTransform;

    public void Step(int frames = 1) => Fixture.Step(frames);

    /// <summary>Down this frame, up the next (as a finger tap), then one more frame.</summary>
    public void Tap(Vector2 screen)
    {
        Engine.Input.Enqueue(InputEvent.PointerMove(screen));
        Engine.Input.Enqueue(InputEvent.PointerDown(screen));
        Step();
        Engine.Input.Enqueue(InputEvent.PointerUp(screen));
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Engine.Input.Enqueue(InputEvent.PointerMove(from));
        Engine.Input.Enqueue(InputEvent.PointerDown(from));
        Step();
        for (var f = 1; f <= frames; f++)
        {
            Engine.Input.Enqueue(InputEvent.PointerMove(Vector2.Lerp(from, to, f / (float)frames)));
            Step();
        }
        Engine.Input.Enqueue(InputEvent.PointerUp(to));
        Step();
    }

    /// <summary>The screen point (y down) of a canvas point (y up).</summary>
    public static Vector2 Screen(float x, float y) => new(x, 1920 - y);

    public void Dispose() => Fixture.Dispose();
}
