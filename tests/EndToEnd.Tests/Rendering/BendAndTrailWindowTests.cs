/*
 * Renders two boxes and a moving trail, then measures one screenshot to see where each colour
 * landed. Box places both meshes at the same point, so any distance between them in the picture
 * comes from the bend offset alone. Mover runs a callback once a frame that moves the trail's
 * object, requests the screenshot and ends the run. Centroid then gives the mean position and
 * pixel count of each colour.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

public sealed class BendAndTrailWindowTests
{
    [WindowFact]
    public void The_bend_shader_draws_a_mesh_moved_by_its_offsets_in_its_colour_and_a_trail_draws_behind_its_object()
    {
        using var data = new TempDataFolder("bend-window");
        var shot = data["bend.png"];
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Width = 540, Height = 960, Resizable = false, Title = "Velmo bend test" });
        Assert.True(host.IsOpen, "no window");
        using var scenes = new SceneManager(host.Engine);
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.White;
        camera.FarClipPlane = 1000;
        camera.FieldOfView = 60;
        var light = new GameObject("Light").AddComponent<Light>();
        light.Transform.Rotation = QuaternionMath.Euler(30, 0, 0);

        // Both boxes stand at x = -20, 200 ahead; the blue one is bent 30 units right and 10 down.
        Box("Straight", new Color(1, 0, 0), Vector4.Zero);
        Box("Bent", new Color(0, 0, 1), new Vector4(3000, -1000, 0, 1));
        var trail = new GameObject("Trail").AddComponent<TrailRenderer>();
        // Far longer than the run lasts, so no part of the trail fades out before the screenshot.
        trail.Time = 100;
        trail.StartWidth = 4;
        trail.EndWidth = 4;
        trail.StartColor = new Color(0, 0.8f, 0, 1);
        trail.EndColor = new Color(0, 0.8f, 0, 1);
        trail.MinVertexDistance = 0.5f;
        var frames = 0;
        host.Engine.AddSystem(new Mover(() =>
        {
            frames++;
            // The object goes from x = -28 in frame 1 to x = 30 in frame 30. Each step of 2 units
            // exceeds the minimum vertex distance of 0.5.
            trail.Transform.Position = new Vector3(-30 + frames * 2f, -25, 120);
            if (frames == 30) host.RequestScreenshot(shot);
            // Three frames after the request, so the picture is written before the loop stops.
            if (frames == 33) host.Engine.RequestQuit();
        }));

        host.Run(200);

        var png = PngImage.Load(shot);
        var red = Centroid(png, p => p.R > 180 && p.G < 90 && p.B < 90);
        var blue = Centroid(png, p => p.B > 180 && p.R < 90 && p.G < 90);
        var green = Centroid(png, p => p.G > 140 && p.R < 90 && p.B < 90);
        Assert.True(red.Count > 50, "the straight box is not drawn in its colour");
        Assert.True(blue.Count > 50, "the bent box is not drawn in its colour");
        // At 200 ahead, a 60 degree view is 2 * 200 * tan(30°) = 230.9 units high. The width
        // cancels out, leaving 960 / 230.9, or about 4.16 pixels per unit.
        var unitsToPixels = png.Width / (2 * 200 * MathF.Tan(MathF.PI / 6) * png.Width / png.Height);
        // 30 units are about 125 pixels, so 100 to 150 pass; the margin allows for perspective and
        // shading.
        Assert.InRange(blue.X - red.X, 30 * unitsToPixels * 0.8f, 30 * unitsToPixels * 1.2f);
        // Image rows count downwards, so a box bent down has the larger Y: about 42 pixels here.
        Assert.InRange(blue.Y - red.Y, 10 * unitsToPixels * 0.8f, 10 * unitsToPixels * 1.2f);
        Assert.True(green.Count > 200, "no trail behind the moving object");
        // A trail over the whole path centres near the middle column, 270. Green only around the
        // object's last position would lie near 478, well past the limit of 350.
        Assert.True(green.X < png.Width / 2f + 80, "the trail is not where its object went");
    }

    private static void Box(string name, Color color, Vector4 offset)
    {
        var go = new GameObject(name);
        go.Transform.Position = new Vector3(-20, 0, 200);
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(new Vector3(6, 6, 6));
        var renderer = go.AddComponent<MeshRenderer>();
        var material = new Material(color, Material.BendShader);
        // Both offset properties get the same value, so the mesh stands still whichever of them
        // the shader reads.
        material.SetVector(Material.BendOffsetOldProperty, offset);
        material.SetVector(Material.BendOffsetProperty, offset);
        material.SetColor(Material.EmissionProperty, color * 0.5f);
        renderer.SharedMaterial = material;
    }

    /// <summary>
    /// Returns zeros when nothing matches, which avoids a division by zero; the count tells that
    /// case from a real position at the origin.
    /// </summary>
    private static (float X, float Y, int Count) Centroid(PngImage png, Func<(byte R, byte G, byte B, byte A), bool> match)
    {
        double x = 0, y = 0;
        var n = 0;
        for (var py = 0; py < png.Height; py++)
            for (var px = 0; px < png.Width; px++)
            {
                if (!match(png[px, py])) continue;
                x += px;
                y += py;
                n++;
            }
        return n == 0 ? (0, 0, 0) : ((float)(x / n), (float)(y / n), n);
    }

    private sealed class Mover(Action step) : IFrameSystem
    {
        public void RunPhase(FramePhase phase)
        {
            // The engine calls this for several phases, so the filter keeps the step, and its
            // frame counter, to one run per Update.
            if (phase == FramePhase.Update) step();
        }
    }
}
