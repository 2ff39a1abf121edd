using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.Raylib.Rendering;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>
/// Opaque meshes are drawn front to back: what is nearer still hides what is behind it, a mark on a surface facing
/// the camera and an overlay with a higher sorting order still show over the surface they lie on, drawn directly and
/// from the kept static drawing alike; and a camera that wavers by float rounding does not reorder static items and
/// so keeps their drawing.
/// </summary>
public sealed class DrawOrderWindowTests
{
    private static readonly Color s_red = new(1, 0, 0);
    private static readonly Color s_blue = new(0, 0, 1);
    private static readonly Color s_green = new(0, 0.8f, 0);
    private static readonly Color s_magenta = new(1, 0, 1);
    private static readonly Color s_yellow = new(1, 1, 0);
    private static readonly Color s_cyan = new(0, 1, 1);

    [WindowFact]
    public void A_near_box_drawn_first_hides_the_far_one_and_marks_and_overlays_show_over_their_surface()
    {
        using var data = new TempDataFolder("draw-order");
        using var host = SceneWindow.Open("Velmo draw order");
        using var scenes = new SceneManager(host.Engine);
        var camera = SceneWindow.MainCamera();

        // Added far first: drawn near first.
        Shape("Far", PrimitiveMeshes.Box(new Vector3(4, 1.6f, 0.5f)), s_blue, new Vector3(0, 3, 4));
        Shape("Near", PrimitiveMeshes.Box(Vector3.One), s_red, new Vector3(0, 3, 0));
        // A wall facing the camera and a mark lying on it (at the very same depth), added after it.
        Shape("Wall", Card(4, 2), s_green, new Vector3(0, 0, 2));
        Shape("Mark", Card(1, 1), s_magenta, new Vector3(0.9f, 0, 2));
        // A tilted surface and an overlay of the same shape in the same place, ordered above it though added first.
        var tilt = QuaternionMath.Euler(-50, 0, 0);
        var surface = PrimitiveMeshes.Plane(4, 2);
        var overlay = Shape("Overlay", surface, s_cyan, new Vector3(0, -3, 0), tilt);
        overlay.SortingOrder = 1;
        Shape("Base", surface, s_yellow, new Vector3(0, -3, 0), tilt);

        var shots = new Dictionary<string, string>();
        var stats = new List<SceneDrawStats>();
        string[] drawn = [];
        var frames = 0;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            stats.Add(host.Scene!.Stats); // what the frame before drew
            switch (frames)
            {
                case 1: Shoot("direct"); break;
                case 2:
                    var view = RenderWorld.Of(host.Engine).Views[0];
                    drawn = view.Items.Take(view.OpaqueCount).Select(i => i.Renderer.GameObject.Name).ToArray();
                    foreach (var r in RenderWorld.Of(host.Engine).Renderers) r.IsStatic = true;
                    break;
                case 10: Shoot("kept"); break;
                case 11: host.Engine.RequestQuit(); break;
            }
        });

        host.Run(100);

        UiShots.Keep(data, "draw-order-", "direct", "kept");
        Assert.Equal(["Near", "Base", "Wall", "Mark", "Far", "Overlay"], drawn);
        Assert.True(stats[9].StaticLayerShown == 1, "the static items were not shown from the kept drawing");
        foreach (var (name, path) in shots)
        {
            var png = PngImage.Load(path);
            Assert.True(Is(SceneWindow.At(png, camera, new Vector3(0, 3, -0.5f)), s_red), name + ": the far box shows through the near one");
            Assert.True(Is(SceneWindow.At(png, camera, new Vector3(1.6f, 3, 3.75f)), s_blue), name + ": no far box beside the near one");
            Assert.True(Is(SceneWindow.At(png, camera, new Vector3(0.9f, 0, 2)), s_magenta), name + ": the mark on the wall is hidden");
            Assert.True(Is(SceneWindow.At(png, camera, new Vector3(-1.2f, 0, 2)), s_green), name + ": no wall beside the mark");
            Assert.True(Is(SceneWindow.At(png, camera, new Vector3(0.8f, -3, 0)), s_cyan), name + ": the overlay is hidden under its surface");
            Assert.True(Is(SceneWindow.At(png, camera, new Vector3(-1.4f, -3, 0)), s_cyan), name + ": the surface shows through its overlay");
        }

        void Shoot(string name)
        {
            shots[name] = data[name + ".png"];
            host.RequestScreenshot(shots[name]);
        }
    }

    [WindowFact]
    public void A_camera_that_wavers_by_float_rounding_keeps_the_static_drawing_of_mirrored_twins()
    {
        using var data = new TempDataFolder("draw-order-waver");
        using var host = SceneWindow.Open("Velmo draw order waver");
        using var scenes = new SceneManager(host.Engine);
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.White;
        var target = new Vector3(0.5f, 0, 0);
        camera.FieldOfView = 120;
        camera.Transform.Position = new Vector3(0.5f, 0.6f, -4);
        camera.Transform.LookAt(target);
        // Pairs mirrored about the camera's line of sight, at a few depths.
        for (var i = 0; i < 4; i++)
        {
            foreach (var side in (float[])[-1, 1])
            {
                var r = Shape("Twin" + i + (side < 0 ? "L" : "R"), PrimitiveMeshes.Box(new Vector3(0.4f, 0.4f, 0.4f)), side < 0 ? s_red : s_blue, new Vector3(0.5f + side * (1 + 0.6f * i), 1.5f - i, i * 0.7f));
                r.IsStatic = true;
            }
        }

        var stats = new List<SceneDrawStats>();
        var orders = new HashSet<string>();
        var frames = 0;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            stats.Add(host.Scene!.Stats); // what the frame before drew
            if (frames > 1)
            {
                var view = RenderWorld.Of(host.Engine).Views[0];
                orders.Add(string.Join(",", view.Items.Take(view.OpaqueCount).Select(i => i.Renderer.GameObject.Name)));
            }
            // A controller that recomputes the camera at rest lands its aim a hair off now and then (within what
            // still counts as the same pose), enough to swap twins ordered by their exact depth.
            var waver = frames % 2 * -1.5e-6f;
            camera.Transform.LookAt(target + new Vector3(waver, 0, 0));
            if (frames == 30) host.Engine.RequestQuit();
        });

        host.Run(200);

        Assert.Single(orders);
        Assert.All(stats.GetRange(3, 27), s => Assert.Equal(1, s.StaticLayerShown));
        Assert.Equal(1, stats.Sum(s => s.StaticLayerDrawn));
    }

    private static MeshRenderer Shape(string name, Mesh mesh, Color colour, Vector3 position, Quaternion? rotation = null)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        if (rotation is { } q) go.Transform.Rotation = q;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(colour, Material.UnlitShader, name);
        return r;
    }

    // A rectangle in the plane z = 0, facing the camera: every point of it at the same depth.
    private static Mesh Card(float width, float height)
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        var a = b.AddVertex(new Vector3(-width / 2, -height / 2, 0), n, new Vector2(0, 0));
        var c = b.AddVertex(new Vector3(-width / 2, height / 2, 0), n, new Vector2(0, 1));
        var d = b.AddVertex(new Vector3(width / 2, height / 2, 0), n, new Vector2(1, 1));
        var e = b.AddVertex(new Vector3(width / 2, -height / 2, 0), n, new Vector2(1, 0));
        b.AddQuad(a, c, d, e);
        return b.Build("Card");
    }

    private static bool Is((byte R, byte G, byte B, byte A) seen, Color expected) =>
        Math.Abs(seen.R - expected.R * 255) < 24 && Math.Abs(seen.G - expected.G * 255) < 24 && Math.Abs(seen.B - expected.B * 255) < 24;
}
