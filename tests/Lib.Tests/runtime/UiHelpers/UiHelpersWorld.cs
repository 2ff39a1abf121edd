/*
 * Sets up the engine, canvas and device that the UI helper tests share, and drives them frame by
 * frame. The constructor builds in order of need: the fixture supplies the engine, the UI system
 * comes from that engine, and the canvas is created under both. Tests add objects below Root, act
 * through Tap or Step, and dispose the world, which disposes the fixture.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Testing;

namespace Velmo.Lib.Tests.Runtime.UiHelpers;

/// <summary>A headless engine with one canvas on a 1080x1920 screen and a device whose opened links are recorded.</summary>
internal sealed class UiHelpersWorld : IDisposable
{
    public UiHelpersWorld()
    {
        Fixture = new HeadlessFixture();
        Engine.ScreenWidth = 1080;
        Engine.ScreenHeight = 1920;
        Scenes = new SceneManager(Engine);
        Ui = UISystem.For(Engine);
        // The full name is needed because the property Ui hides the static class of the same name
        // inside this type.
        Canvas = Velmo.Engine.UI.Ui.Create("Canvas").GameObject.AddComponent<Canvas>();
        Canvas.GameObject.AddComponent<CanvasScaler>();
        // Opened is filled by its initialiser before the constructor body runs, so its Add method
        // can be handed over here; links are recorded instead of reaching the system shell.
        Device = new DeviceInfo(Path.GetTempPath(), new AppIdentity("test.velmo", "Velmo", "1.0"), shellOpen: Opened.Add);
        Ui.UpdateLayout();
    }

    public HeadlessFixture Fixture { get; }
    public GameEngine Engine => Fixture.Engine;
    public SceneManager Scenes { get; }
    public UISystem Ui { get; }
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.RectTransform;
    public DeviceInfo Device { get; }
    public List<string> Opened { get; } = new();

    public void Step(int frames = 1) => Fixture.Step(frames);

    /// <summary>
    /// Press and release fall in separate frames, so the UI handles the press before the release
    /// arrives at the same point.
    /// </summary>
    public void Tap(Vector2 screen)
    {
        Engine.Input.Enqueue(InputEvent.PointerMove(screen));
        Engine.Input.Enqueue(InputEvent.PointerDown(screen));
        Step();
        Engine.Input.Enqueue(InputEvent.PointerUp(screen));
        Step();
    }

    public void Dispose() => Fixture.Dispose();
}
