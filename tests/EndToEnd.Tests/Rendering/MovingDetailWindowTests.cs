using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib.Rendering;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>
/// While the camera moves, a big coarse wall (two triangles) lit close by a point light is drawn split and lit per
/// vertex: within a few levels of the per-pixel picture of the same pose (most where a strong light falls close by); once the camera rests the layer is drawn
/// per pixel again.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class MovingDetailWindowTests
{
    [WindowTheory]
    [InlineData(3f, 0.8f, true)]
    [InlineData(4f, 1.2f, true)]
    // A light this close would need more triangles than a split may have: the wall stays per pixel.
    [InlineData(1f, 0.4f, false)]
    public void A_moving_camera_sees_a_split_wall_as_lit_per_pixel_and_a_resting_one_the_per_pixel_picture(float range, float lightDistance, bool split)
    {
        using var data = new TempDataFolder("moving-detail");
        using var host = SceneWindow.Open("Velmo moving detail");
        using var scenes = new SceneManager(host.Engine);
        var camera = SceneWindow.MainCamera();
        var settings = RenderWorld.Of(host.Engine).Settings;
        settings.RimPower = 2f;
        settings.RimStrength = 0.5f;
        var key = new GameObject("Key").AddComponent<Light>();
        key.Transform.Rotation = QuaternionMath.Euler(35, -40, 0);
        key.Intensity = 0.5f;
        var warm = new GameObject("Warm").AddComponent<Light>();
        warm.Type = LightType.Point;
        warm.Transform.Position = new Vector3(0.8f, 0.5f, 2.5f - lightDistance);
        warm.Color = new Color(1f, 0.8f, 0.6f);
        warm.Intensity = 0.8f;
        warm.Range = range;
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 2.5f);
        wall.Transform.Rotation = QuaternionMath.Euler(-90, 0, 0);
        wall.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Plane(14f, 14f);
        var renderer = wall.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = new Material(new Color(0.6f, 0.7f, 0.8f), Material.LitShader, "Wall");
        renderer.IsStatic = true;

        var at = camera.Transform.Position;
        var shots = new Dictionary<string, string>();
        var stats = new List<SceneDrawStats>();
        var frames = 0;
        try
        {
            SceneWindow.EachFrame(host, () =>
            {
                frames++;
                stats.Add(host.Scene!.Stats); // what the frame before drew
                // Back and forth every frame until frame 10, then at rest where the even frames were.
                camera.Transform.Position = frames < 11 && frames % 2 == 1 ? at + new Vector3(0.3f, 0, 0) : at;
                camera.Transform.LookAt(Vector3.Zero);
                RaylibSceneRenderer.MovingDetailOff = frames == 10;
                switch (frames)
                {
                    case 8: Shoot("split"); break;
                    case 10: Shoot("per-pixel"); break;
                    case 16: Shoot("resting"); break;
                    case 17: host.Engine.RequestQuit(); break;
                }
            });
            host.Run(100);
        }
        finally
        {
            RaylibSceneRenderer.MovingDetailOff = false;
        }

        // Frame 8 moved, split and lit per vertex; frame 10 moved, drawn as at rest; frame 16 shown from the layer.
        Assert.True(stats[8].StaticLayerShown == 0 && stats[8].VertexLitDraws == (split ? 1 : 0), $"the moving frame drew {stats[8].VertexLitDraws} meshes lit per vertex");
        Assert.True(stats[10].StaticLayerShown == 0 && stats[10].VertexLitDraws == 0, "the moving frame drawn as at rest was lit per vertex");
        Assert.Equal(1, stats[16].StaticLayerShown);
        var perPixel = PngImage.Load(shots["per-pixel"]);
        var (worst, x, y) = PngImage.Load(shots["split"]).WorstDifference(perPixel);
        Assert.True(worst <= (split ? 6 : 0), $"the split wall differs by {worst} levels at ({x}, {y}) from the per-pixel one");
        // The light's pool must really be on the wall, or the test shows nothing.
        var pool = SceneWindow.At(perPixel, camera, new Vector3(0.8f, 0.5f, 2.5f));
        var far = SceneWindow.At(perPixel, camera, new Vector3(-5f, -5f, 2.5f));
        Assert.True(pool.R - far.R > 20, $"the point light's pool ({pool.R}) is not brighter than the wall away from it ({far.R})");
        // At rest the layer is drawn per pixel (its copy to the screen may round a level off the direct drawing).
        Assert.True(stats[11].StaticLayerDrawn == 1 && stats[11].VertexLitDraws == 0, "the layer was not drawn per pixel once the camera rested");
        Assert.InRange(PngImage.Load(shots["resting"]).WorstDifference(perPixel).Worst, 0, 1);

        void Shoot(string name)
        {
            shots[name] = data[name + ".png"];
            host.RequestScreenshot(shots[name]);
        }
    }
}
