using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>What the renderer's window tests share: a small fixed window, a main camera, a step per frame and the pixel under a world point.</summary>
internal static class SceneWindow
{
    /// <summary>A 270×480 window that reads no devices (the test queues everything itself).</summary>
    public static RaylibHost Open(string title)
    {
        var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 270, Height = 480, Resizable = false, Title = title });
        Assert.True(host.IsOpen, "no window");
        return host;
    }

    /// <summary>The main camera on a white background, at (0, 0, -10) looking at the origin.</summary>
    public static Camera MainCamera()
    {
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.White;
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.Transform.LookAt(Vector3.Zero);
        return camera;
    }

    /// <summary>Runs <paramref name="step"/> in every frame's update.</summary>
    public static void EachFrame(RaylibHost host, Action step) => host.Engine.AddSystem(new Step(step));

    /// <summary>The screenshot's pixel where <paramref name="camera"/> shows <paramref name="world"/>.</summary>
    public static (byte R, byte G, byte B, byte A) At(PngImage png, Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return png[(int)(p.X * png.Width / camera.PixelRect.Width), (int)(p.Y * png.Height / camera.PixelRect.Height)];
    }

    private sealed class Step(Action step) : IFrameSystem
    {
        public void RunPhase(FramePhase phase)
        {
            if (phase == FramePhase.Update) step();
        }
    }
}
