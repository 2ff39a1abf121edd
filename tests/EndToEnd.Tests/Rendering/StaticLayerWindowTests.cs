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
/// Static renderers are drawn once and shown again while nothing about them changes; a static box that moves, is
/// hidden or recoloured must show as it is now, and a moving box behind a static one must stay hidden behind it.
/// </summary>
public sealed class StaticLayerWindowTests
{
    private static readonly Color s_red = new(1, 0, 0);
    private static readonly Color s_blue = new(0, 0, 1);
    private static readonly Color s_green = new(0, 1, 0);
    private static readonly Color s_yellow = new(1, 1, 0);

    [WindowFact]
    public void Static_boxes_shown_from_the_kept_drawing_follow_moves_hides_and_recolours_and_hide_what_is_behind_them()
    {
        using var data = new TempDataFolder("static-layer");
        using var host = SceneWindow.Open("Velmo static layer");
        using var scenes = new SceneManager(host.Engine);
        var camera = SceneWindow.MainCamera();
        new GameObject("Light").AddComponent<Light>().Transform.Rotation = QuaternionMath.Euler(30, 0, 0);

        var red = Box("Red", s_red, new Vector3(-1, 1, 0), isStatic: true);
        var blue = Box("Blue", s_blue, new Vector3(1, 1, 0), isStatic: true);
        // Moving every frame, half behind the red box.
        var yellow = Box("Yellow", s_yellow, new Vector3(-2f, 1, 2), isStatic: false);

        var shots = new Dictionary<string, string>();
        var stats = new List<SceneDrawStats>();
        var frames = 0;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            stats.Add(host.Scene!.Stats); // what the frame before drew
            yellow.Transform.Position = new Vector3(-2f + 0.001f * frames, 1, 2);
            switch (frames)
            {
                case 10: Shoot("settled"); break;
                case 11: blue.Transform.Position = new Vector3(1, -1.5f, 0); break;
                case 14: Shoot("moved"); break;
                case 15: red.GameObject.SetActive(false); break;
                case 18: Shoot("hidden"); break;
                case 19: blue.SharedMaterial!.Color = s_green; break;
                case 22: Shoot("recoloured"); break;
                case 23: host.Engine.RequestQuit(); break;
            }
        });

        host.Run(200);

        // Settled: drawn once, then shown without drawing.
        Assert.True(stats[9].StaticLayerShown == 1 && stats[9].StaticLayerDrawn == 0, "the settled static boxes were not shown from the kept drawing");
        Assert.Contains(stats.GetRange(0, 9), s => s.StaticLayerDrawn == 1);
        var settled = PngImage.Load(shots["settled"]);
        Assert.True(Is(SceneWindow.At(settled, camera, new Vector3(-1, 1, 0)), s_red), "no red box");
        Assert.True(Is(SceneWindow.At(settled, camera, new Vector3(1, 1, 0)), s_blue), "no blue box");
        // The yellow box is behind the red one: only its uncovered left part shows.
        Assert.True(Is(SceneWindow.At(settled, camera, new Vector3(-2.4f, 1, 1.4f)), s_yellow), "the moving box is not drawn beside the static one");
        Assert.True(Is(SceneWindow.At(settled, camera, new Vector3(-1.3f, 1, 0)), s_red), "the moving box behind the static one shows through it");

        var moved = PngImage.Load(shots["moved"]);
        Assert.True(Is(SceneWindow.At(moved, camera, new Vector3(1, -1.5f, 0)), s_blue), "the moved static box is not where it went");
        Assert.True(Is(SceneWindow.At(moved, camera, new Vector3(1, 1, 0)), Color.White), "the moved static box still shows where it was");

        var hidden = PngImage.Load(shots["hidden"]);
        Assert.True(Is(SceneWindow.At(hidden, camera, new Vector3(-0.6f, 1, 0)), Color.White), "the hidden static box still shows");
        Assert.True(Is(SceneWindow.At(hidden, camera, new Vector3(-1.3f, 1, 0)), s_yellow), "the box behind the hidden one does not show");

        var recoloured = PngImage.Load(shots["recoloured"]);
        Assert.True(Is(SceneWindow.At(recoloured, camera, new Vector3(1, -1.5f, 0)), s_green), "the recoloured static box keeps its old colour");

        void Shoot(string name)
        {
            shots[name] = data[name + ".png"];
            host.RequestScreenshot(shots[name]);
        }
    }

    [WindowFact]
    public void A_camera_that_only_rounds_differently_keeps_the_drawing_and_one_that_moves_draws_it_again()
    {
        using var data = new TempDataFolder("static-layer-pose");
        using var host = SceneWindow.Open("Velmo static layer pose");
        using var scenes = new SceneManager(host.Engine);
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.White;
        var at = new Vector3(0.677f, 0.6119f, -10f);
        camera.Transform.Position = at;
        camera.Transform.LookAt(Vector3.Zero);
        Box("Red", s_red, new Vector3(-1, 1, 0), isStatic: true);

        var shots = new Dictionary<string, string>();
        var stats = new List<SceneDrawStats>();
        var frames = 0;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            stats.Add(host.Scene!.Stats); // what the frame before drew
            if (frames < 30)
            {
                // A controller that recomputes a camera at rest lands a last bit off now and then.
                var x = frames % 3 == 0 ? MathF.BitIncrement(at.X) : at.X;
                var z = frames % 4 == 0 ? MathF.BitDecrement(at.Z) : at.Z;
                camera.Transform.Position = new Vector3(x, at.Y, z);
            }
            switch (frames)
            {
                case 30: camera.Transform.Position = at + new Vector3(0.6f, 0, 0); break;
                case 36: Shoot("moved"); break;
                case 37: host.Engine.RequestQuit(); break;
            }
        });

        host.Run(200);

        // From the third frame on the jittering camera is shown the drawing kept at the start.
        var jitter = stats.GetRange(3, 27);
        Assert.All(jitter, s => Assert.Equal(1, s.StaticLayerShown));
        Assert.Equal(1, stats.GetRange(0, 30).Sum(s => s.StaticLayerDrawn));
        // A real move is drawn again, and shows where the camera went.
        Assert.Equal(1, stats.GetRange(30, 6).Sum(s => s.StaticLayerDrawn));
        var moved = PngImage.Load(shots["moved"]);
        Assert.True(Is(SceneWindow.At(moved, camera, new Vector3(-1, 1, 0)), s_red), "the box is not where the moved camera sees it");
        Assert.True(Is(SceneWindow.At(moved, camera, new Vector3(-1.9f, 1, -0.6f)), Color.White), "the box still shows where the camera saw it before");

        void Shoot(string name)
        {
            shots[name] = data[name + ".png"];
            host.RequestScreenshot(shots[name]);
        }
    }

    [WindowFact]
    public void A_camera_following_by_fixed_steps_has_no_drawing_kept_for_its_still_frames_until_it_stops()
    {
        using var data = new TempDataFolder("static-layer-follow");
        using var host = SceneWindow.Open("Velmo static layer follow");
        using var scenes = new SceneManager(host.Engine);
        var camera = SceneWindow.MainCamera();
        Box("Red", s_red, new Vector3(-1, 1, 0), isStatic: true);
        Box("Blue", s_blue, new Vector3(1, -1, 0), isStatic: true);

        var shots = new Dictionary<string, string>();
        var stats = new List<SceneDrawStats>();
        var frames = 0;
        var x = 0f;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            stats.Add(host.Scene!.Stats); // what the frame before drew
            // Following something a fixed-rate step moves: five frames out of six, then one still.
            if (frames < 90 && frames % 6 != 0) x += 0.01f;
            camera.Transform.Position = new Vector3(x, 0, -10);
            switch (frames)
            {
                case 60: Shoot("still"); break;
                case 100: Shoot("stopped"); break;
                case 101: host.Engine.RequestQuit(); break;
            }
        });

        host.Run(200);

        // The first still frame's drawing went unseen; the still frames after it draw the boxes as the moving ones do.
        Assert.True(stats.GetRange(20, 70).Sum(s => s.StaticLayerDrawn) <= 1, "the still frames of the follow drew the kept drawing again and again");
        Assert.All(stats.GetRange(20, 70), s => Assert.Equal(0, s.StaticLayerShown));
        // Stopped, it is drawn once and shown from then on.
        Assert.Equal(1, stats.GetRange(90, 10).Sum(s => s.StaticLayerDrawn));
        Assert.Equal((1, 0), (stats[99].StaticLayerShown, stats[99].StaticLayerDrawn));
        foreach (var name in (string[])["still", "stopped"])
        {
            var png = PngImage.Load(shots[name]);
            Assert.True(Is(SceneWindow.At(png, camera, new Vector3(-1, 1, 0)), s_red), $"no red box in the {name} frame");
            Assert.True(Is(SceneWindow.At(png, camera, new Vector3(1, -1, 0)), s_blue), $"no blue box in the {name} frame");
            Assert.True(Is(SceneWindow.At(png, camera, new Vector3(0, 1, 0)), Color.White), $"a box where there is none in the {name} frame");
        }

        void Shoot(string name)
        {
            shots[name] = data[name + ".png"];
            host.RequestScreenshot(shots[name]);
        }
    }

    [WindowFact]
    public void A_box_at_rest_is_kept_in_the_drawing_until_it_moves_and_one_that_always_moves_never_is()
    {
        using var data = new TempDataFolder("static-layer-rest");
        using var host = SceneWindow.Open("Velmo resting renderers");
        using var scenes = new SceneManager(host.Engine);
        var camera = SceneWindow.MainCamera();
        Box("Red", s_red, new Vector3(-1, 1, 0), isStatic: true);
        // Not marked static, but put down and left alone.
        var green = Box("Green", s_green, new Vector3(1, 1, 0), isStatic: false);
        var yellow = Box("Yellow", s_yellow, new Vector3(-1.5f, -1.5f, 0), isStatic: false);

        var shots = new Dictionary<string, string>();
        var stats = new List<SceneDrawStats>();
        var frames = 0;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            stats.Add(host.Scene!.Stats); // what the frame before drew
            yellow.Transform.Position = new Vector3(-1.5f + 0.002f * frames, -1.5f, 0);
            switch (frames)
            {
                case 50: Shoot("rested"); break;
                case 60: green.Transform.Position = new Vector3(1, -1.5f, 0); break;
                case 64: Shoot("moved"); break;
                case 131: host.Engine.RequestQuit(); break;
            }
        });

        host.Run(200);

        // Early on the static box is kept and both others drawn; once the green box rested it is kept too.
        Assert.Equal(1, stats[10].StaticLayerShown);
        Assert.Equal(2, stats[10].MeshDraws);
        Assert.Equal(1, stats[48].StaticLayerShown);
        Assert.Equal(1, stats[48].MeshDraws);
        Assert.Contains(stats.GetRange(30, 15), s => s.StaticLayerDrawn == 1);
        var rested = PngImage.Load(shots["rested"]);
        Assert.True(Is(SceneWindow.At(rested, camera, new Vector3(1, 1, 0)), s_green), "the resting box is not shown");
        Assert.True(Is(SceneWindow.At(rested, camera, new Vector3(-1.5f + 0.002f * 49, -1.5f, 0)), s_yellow), "the moving box is not shown");

        // Moved, it is drawn where it is now and no longer shows where it rested; having moved again, it waits twice
        // as long before it is kept again.
        Assert.Equal((1, 2), (stats[63].StaticLayerShown, stats[63].MeshDraws));
        Assert.Equal((1, 2), (stats[110].StaticLayerShown, stats[110].MeshDraws));
        Assert.Equal((1, 1), (stats[128].StaticLayerShown, stats[128].MeshDraws));
        var moved = PngImage.Load(shots["moved"]);
        Assert.True(Is(SceneWindow.At(moved, camera, new Vector3(1, -1.5f, 0)), s_green), "the moved box is not where it went");
        Assert.True(Is(SceneWindow.At(moved, camera, new Vector3(1, 1, 0)), Color.White), "the moved box still shows where it rested");

        void Shoot(string name)
        {
            shots[name] = data[name + ".png"];
            host.RequestScreenshot(shots[name]);
        }
    }

    [WindowFact]
    public void A_box_coming_to_rest_is_drawn_over_the_kept_drawing_in_that_frame_and_into_it_in_the_next_looking_the_same()
    {
        using var data = new TempDataFolder("static-layer-join");
        using var host = SceneWindow.Open("Velmo static layer join");
        using var scenes = new SceneManager(host.Engine);
        var camera = SceneWindow.MainCamera();
        Box("Red", s_red, new Vector3(-1, 1, 0), isStatic: true);
        // Put down half behind the red box and left alone.
        Box("Green", s_green, new Vector3(-0.4f, 1.2f, 0.8f), isStatic: false);

        var shots = new Dictionary<int, string>();
        var stats = new List<SceneDrawStats>();
        var frames = 0;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            stats.Add(host.Scene!.Stats);
            if (frames is >= 20 and <= 60)
            {
                shots[frames] = data[frames + ".png"];
                host.RequestScreenshot(shots[frames]);
            }
            if (frames == 64) host.Engine.RequestQuit();
        });

        host.Run(200);

        // The frame the drawing is made again with the green box in it, and the frame before, when it came to rest.
        var drawn = stats.FindIndex(20, s => s.StaticLayerDrawn == 1);
        Assert.InRange(drawn, 22, 58);
        var rested = drawn - 1;
        Assert.Equal((1, 0, 1), (stats[rested - 1].StaticLayerShown, stats[rested - 1].StaticLayerDrawn, stats[rested - 1].MeshDraws));
        Assert.True(stats[rested] is { StaticLayerShown: 1, StaticLayerDrawn: 0, MeshDraws: 1 }, "the frame the box came to rest did not show the kept drawing with the box over it");
        // Only the box that came to rest is drawn into the drawing, over what it holds already.
        Assert.True(stats[drawn] is { StaticLayerShown: 1, MeshDraws: 1 }, "the drawing was made again from scratch for a box that came to rest");
        Assert.Equal((1, 0), (stats[drawn + 1].StaticLayerShown, stats[drawn + 1].MeshDraws));
        Assert.Equal(0, stats.GetRange(drawn + 1, 2).Sum(s => s.StaticLayerDrawn));
        // Drawn over the layer, kept in it, or before either: the same picture, the green box hidden in part behind the red.
        var before = PngImage.Load(shots[rested - 1]);
        var over = PngImage.Load(shots[rested]);
        var kept = PngImage.Load(shots[drawn + 2]);
        Assert.True(Is(SceneWindow.At(over, camera, new Vector3(-1, 1, 0)), s_red), "no red box");
        Assert.True(Is(SceneWindow.At(over, camera, new Vector3(0.1f, 1.6f, 0.2f)), s_green), "no green box beside it");
        Assert.True(over.WorstDifference(before).Worst <= 2, "the box drawn over the kept drawing looks otherwise than drawn with the rest");
        Assert.True(over.WorstDifference(kept).Worst <= 2, "the box drawn over the kept drawing looks otherwise than kept in it");
        Assert.True(Is(SceneWindow.At(kept, camera, new Vector3(-0.7f, 1.2f, -0.6f)), s_red), "the box kept in the drawing shows through the red one in front of it");
        Assert.True(Is(SceneWindow.At(kept, camera, new Vector3(0.1f, 1.6f, 0.2f)), s_green), "the box kept in the drawing is not there");
    }

    [WindowFact]
    public void A_box_moving_away_beside_and_behind_a_static_one_shows_where_it_is_now_and_hides_behind_it()
    {
        using var data = new TempDataFolder("static-layer-depth");
        using var host = SceneWindow.Open("Velmo static layer depth");
        using var scenes = new SceneManager(host.Engine);
        var camera = SceneWindow.MainCamera();
        // In the top left quarter only, so the part of the screen where the layer's depth is laid is small.
        Box("Red", s_red, new Vector3(-1.5f, 1.5f, 0), isStatic: true);
        // Partly behind the red box and going away from the camera: where its depth of the frame before is left
        // instead of the layer's, it fails against itself and does not show.
        var yellow = Box("Yellow", s_yellow, new Vector3(-2.6f, 1.5f, 2), isStatic: false);

        var shots = new Dictionary<string, string>();
        var stats = new List<SceneDrawStats>();
        var frames = 0;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            stats.Add(host.Scene!.Stats);
            yellow.Transform.Position = new Vector3(-2.6f, 1.5f, 2 + 0.01f * frames);
            switch (frames)
            {
                case 12: Shoot("settled"); break;
                case 13: host.Engine.RequestQuit(); break;
            }
        });

        host.Run(100);

        Assert.True(stats[11].StaticLayerShown == 1 && stats[11].MeshDraws == 1, "the static box was not shown from the kept drawing");
        var settled = PngImage.Load(shots["settled"]);
        var z = 2 + 0.01f * 12 - 0.6f;
        Assert.True(Is(SceneWindow.At(settled, camera, new Vector3(-1.5f, 1.5f, 0)), s_red), "no red box");
        Assert.True(Is(SceneWindow.At(settled, camera, new Vector3(-2.9f, 1.5f, z)), s_yellow), "the moving box does not show beside the static one");
        Assert.True(Is(SceneWindow.At(settled, camera, new Vector3(-2.9f, 1.1f, z)), s_yellow), "the moving box does not show beside the static one");
        Assert.True(Is(SceneWindow.At(settled, camera, new Vector3(-1.88f, 1.5f, -0.6f)), s_red), "the moving box shows through the static one");

        void Shoot(string name)
        {
            shots[name] = data[name + ".png"];
            host.RequestScreenshot(shots[name]);
        }
    }

    private static MeshRenderer Box(string name, Color color, Vector3 position, bool isStatic)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(new Vector3(1.2f, 1.2f, 1.2f));
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(color, Material.UnlitShader, name);
        renderer.IsStatic = isStatic;
        return renderer;
    }

    private static bool Is((byte R, byte G, byte B, byte A) p, Color c)
    {
        Color32 e = c;
        return Math.Abs(p.R - e.R) < 12 && Math.Abs(p.G - e.G) < 12 && Math.Abs(p.B - e.B) < 12;
    }

}
