/*
 * Plays one short scene in a window under different camera set-ups and checks single pixels of its
 * last screenshot. Each test hands Run a change to the camera and gets back the picture, the
 * camera and both ends of the yellow box's path, then compares chosen points through Is. Run also
 * zeroes and refills s_laidByDraw, so a test has to read that sum after its own Run and before
 * another begins.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>
/// The window's clear is left out only under a camera that sets the whole screen itself: a camera that clears
/// only depth, or covers part of the screen, still has the window's clear colour around and behind what it draws,
/// and nothing that moved leaves a trail.
/// </summary>
public sealed class ScreenClearWindowTests
{
    private static readonly Color s_red = new(1, 0, 0);
    private static readonly Color s_blue = new(0, 0, 1);
    /// <summary>
    /// The nearest of these to the window clear: they differ by 233 in blue, far beyond what Is
    /// lets pass.
    /// </summary>
    private static readonly Color s_yellow = new(1, 1, 0);
    // RaylibHostOptions.ClearColor's default.
    private static readonly Color s_windowClear = new(1f, 0xF6 / 255f, 0xE9 / 255f);

    [WindowFact]
    public void A_camera_that_clears_only_depth_draws_over_the_window_clear_without_trails()
    {
        var (png, camera, start, end) = Run("depth-only", c => c.ClearFlags = CameraClearFlags.Depth, isStaticRed: false);
        // The box covers this point in the first frames and has left it long before the shot, so a
        // picture that was not cleared would still be yellow here.
        Assert.True(Is(SceneWindow.At(png, camera, start), s_windowClear), $"a trail where the box was: {SceneWindow.At(png, camera, start)}");
        Assert.True(Is(SceneWindow.At(png, camera, end), s_yellow), $"no box where it is: {SceneWindow.At(png, camera, end)}");
        Assert.True(Is(png[3, 3], s_windowClear), $"no window clear in the corner: {png[3, 3]}");
    }

    [WindowFact]
    public void A_camera_on_the_left_half_leaves_the_right_half_to_the_window_clear()
    {
        var (png, camera, _, _) = Run("left-half", c => c.Rect = new Rect(0, 0, 0.5f, 1), isStaticRed: true);
        Assert.True(Is(png[png.Width / 4, 5], s_blue), $"no camera background on the left: {png[png.Width / 4, 5]}");
        Assert.True(Is(png[png.Width * 3 / 4, 5], s_windowClear), $"no window clear on the right: {png[png.Width * 3 / 4, 5]}");
        Assert.True(Is(png[png.Width * 3 / 4, png.Height - 5], s_windowClear), $"no window clear on the right: {png[png.Width * 3 / 4, png.Height - 5]}");
    }

    [WindowFact]
    public void A_full_screen_camera_shown_from_its_kept_drawing_covers_the_screen_without_trails()
    {
        var (png, camera, start, end) = Run("full", _ => { }, isStaticRed: true);
        // Without this the pixel checks could pass with everything drawn afresh each frame, and
        // the kept drawing would go untested.
        Assert.True(s_laidByDraw > 0, "the kept drawing was never laid over the screen by a draw");
        Assert.True(Is(png[3, 3], s_blue), $"no camera background in the corner: {png[3, 3]}");
        Assert.True(Is(SceneWindow.At(png, camera, new Vector3(-1, 1, 0)), s_red), "no static box");
        Assert.True(Is(SceneWindow.At(png, camera, start), s_blue), $"a trail where the box was: {SceneWindow.At(png, camera, start)}");
        Assert.True(Is(SceneWindow.At(png, camera, end), s_yellow), $"no box where it is: {SceneWindow.At(png, camera, end)}");
    }

    // A static red box and a yellow one moving from start to end over the frames; the screenshot of the last frame.
    private static (PngImage Png, Camera Camera, Vector3 Start, Vector3 End) Run(string name, Action<Camera> setUp, bool isStaticRed)
    {
        using var data = new TempDataFolder("screen-clear-" + name);
        using var host = SceneWindow.Open("Velmo screen clear " + name);
        using var scenes = new SceneManager(host.Engine);
        var camera = SceneWindow.MainCamera();
        camera.BackgroundColor = s_blue;
        // Runs after the background is set, so a test's change has the last word on the camera.
        setUp(camera);
        Box("Red", s_red, new Vector3(-1, 1, 0), isStaticRed, 1.2f);
        var start = new Vector3(0.8f, -1.5f, 0);
        var end = new Vector3(-0.8f, -1.5f, 0);
        var yellow = Box("Yellow", s_yellow, start, isStatic: false, 0.6f);
        const int Frames = 40;
        var frame = 0;
        var shot = data["last.png"];
        s_laidByDraw = 0;
        SceneWindow.EachFrame(host, () =>
        {
            frame++;
            s_laidByDraw += host.Scene!.Stats.StaticLayerLaidByDraw; // the frame before
            // Dividing by 30f gives a fraction, not a whole number: frame 15 is half way at x = 0,
            // frame 30 is at the end. Min holds it there, so by the shot in frame 40 the box has
            // rested ten frames.
            yellow.Transform.Position = Vector3.Lerp(start, end, Math.Min(1f, frame / (Frames - 10f)));
            if (frame == Frames) host.RequestScreenshot(shot);
            if (frame == Frames + 1) host.Engine.RequestQuit();
        });
        host.Run(Frames + 20);
        Assert.Equal(Frames + 1, frame);
        // The picture is read before the using declarations are undone, while its temporary folder
        // still exists.
        return (PngImage.Load(shot), camera, start, end);
    }

    /// <summary>
    /// Static, so it outlives one test's instance; Run sets it to zero before the first frame.
    /// </summary>
    private static int s_laidByDraw;

    private static MeshRenderer Box(string name, Color color, Vector3 position, bool isStatic, float size)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(new Vector3(size, size, size));
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(color, Material.UnlitShader, name);
        renderer.IsStatic = isStatic;
        return renderer;
    }

    /// <summary>
    /// Passes when red, green and blue are each less than 12 steps off; alpha is not looked at. A
    /// wanted green of 246 accepts 235 to 255.
    /// </summary>
    private static bool Is((byte R, byte G, byte B, byte A) p, Color c)
    {
        Color32 e = c;
        return Math.Abs(p.R - e.R) < 12 && Math.Abs(p.G - e.G) < 12 && Math.Abs(p.B - e.B) < 12;
    }
}
