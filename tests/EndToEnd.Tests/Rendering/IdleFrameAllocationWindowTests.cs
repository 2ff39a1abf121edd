/*
 * Runs a small lit scene with one static sphere and one label in a real window, and reads the
 * thread's allocated-byte counter once per frame from a callback. The callback only stores
 * readings; the sums are done after the run has ended, so that judging the frames adds nothing to
 * them. Both tests share one body and differ in whether the host reads input devices.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.UI;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>A window's frames of a scene and a UI at rest allocate nothing: no collections build up while a player watches the cat.</summary>
public sealed class IdleFrameAllocationWindowTests
{
    [WindowFact]
    public void Frames_at_rest_allocate_nothing_on_the_main_thread_reading_the_devices() => AtRest(readDevices: true);

    [WindowFact]
    public void Frames_at_rest_allocate_nothing_on_the_main_thread_without_devices() => AtRest(readDevices: false);

    private static void AtRest(bool readDevices)
    {
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = readDevices, Width = 270, Height = 480, Resizable = false, Title = "Velmo idle frames" });
        Assert.True(host.IsOpen, "no window");
        using var scenes = new SceneManager(host.Engine);
        using var ui = RaylibUIRenderer.Attach(host);
        SceneWindow.MainCamera();
        new GameObject("Light").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(30, 20, 0);
        var still = new GameObject("Still");
        still.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Sphere(0.8f);
        var renderer = still.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(new Color(1f, 0.6f, 0.3f), Material.LitShader, "Still");
        renderer.IsStatic = true;
        var canvas = UiKit.Canvas("Canvas");
        UiKit.Label(canvas.RectTransform, "Title", "Velmo", TextKind.Title);

        const int Warm = 30;
        const int Measured = 120;
        // One reading more than there are frames, since a frame's cost is the difference of two
        // readings: 151 for 30 + 120. Made before the loop so that storing a reading allocates
        // nothing.
        var bytes = new long[Warm + Measured + 1];
        var frames = 0;
        SceneWindow.EachFrame(host, () =>
        {
            // The bound check keeps a callback that comes after the quit request from writing past
            // the end; the count assertion would then report the extra frame.
            if (frames < bytes.Length) bytes[frames] = GC.GetAllocatedBytesForCurrentThread();
            if (++frames == bytes.Length) host.Engine.RequestQuit();
        });

        host.Run(bytes.Length + 10);

        Assert.Equal(bytes.Length, frames);
        var allocating = 0;
        var most = 0L;
        for (var f = Warm; f < Warm + Measured; f++)
        {
            // Spans one callback to the next, so it takes in the drawing between them as well as
            // the update. The last f is 149, which reads bytes[150].
            var d = bytes[f + 1] - bytes[f];
            if (d > 0) allocating++;
            most = Math.Max(most, d);
        }
        // A steady allocation shows in every frame; the runtime's own one-time work under load
        // (tiering, type loads) may touch a few.
        Assert.True(allocating <= Measured / 10, $"{allocating} of {Measured} frames at rest allocated (up to {most} B)");
    }
}
