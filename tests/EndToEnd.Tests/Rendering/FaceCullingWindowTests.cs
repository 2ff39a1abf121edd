using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Engine.Raylib.Rendering;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>
/// Closed surfaces are drawn with their hidden faces culled, whichever way their triangles are wound and also
/// when mirrored by a negative scale; each must still show its lit near side exactly like a surface drawn with
/// both sides, and an open surface seen from behind must still show.
/// </summary>
public sealed class FaceCullingWindowTests
{
    private static readonly Color s_orange = new(1f, 0.55f, 0.2f);

    [WindowFact]
    public void Closed_spheres_wound_either_way_or_mirrored_look_like_a_two_sided_one_and_open_surfaces_show_from_behind()
    {
        using var data = new TempDataFolder("face-culling");
        using var host = SceneWindow.Open("Velmo face culling");
        using var scenes = new SceneManager(host.Engine);
        var camera = SceneWindow.MainCamera();
        // Lights the spheres from the camera's side: a sphere seen from inside would show its dark far half.
        new GameObject("Light").AddComponent<Light>().Transform.LookAt(new Vector3(0, 0, 1));

        var sphere = PrimitiveMeshes.Sphere(0.6f, 24, 16);
        var at = new Vector3(0, 1, 0);
        // One at a time in the same place: as built, every triangle turned, mirrored, and open (one far triangle
        // missing, so drawn with both sides).
        var balls = new[]
        {
            Ball("AsBuilt", sphere, at, Vector3.One),
            Ball("Turned", Turned(sphere), at, Vector3.One),
            Ball("Mirrored", sphere, at, new Vector3(-1, 1, 1)),
            Ball("Open", WithoutFarTriangle(sphere), at, Vector3.One),
        };
        // A floor card below, its normal pointing down, away from the camera above it.
        var card = new GameObject("Card");
        card.Transform.Position = new Vector3(0, -2.5f, 0);
        card.Transform.Rotation = QuaternionMath.Euler(200, 0, 0);
        card.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Plane(3, 3);
        card.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(0.2f, 0.4f, 1f), Material.UnlitShader, "Card");

        var shots = new string[balls.Length];
        var culled = new int[balls.Length];
        var frames = 0;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            var shown = Math.Min(frames / 4, balls.Length - 1);
            for (var i = 0; i < balls.Length; i++) balls[i].SetActive(i == shown);
            if (frames % 4 == 3)
            {
                var i = frames / 4;
                culled[i] = host.Scene!.Stats.CulledDraws;
                shots[i] = data[$"ball{i}.png"];
                host.RequestScreenshot(shots[i]);
            }
            if (frames == 4 * balls.Length + 2) host.Engine.RequestQuit();
        });

        host.Run(100);

        Assert.Equal(new[] { 1, 1, 1, 0 }, culled);
        var open = PngImage.Load(shots[3]);
        var centre = SceneWindow.At(open, camera, at);
        Assert.True(centre.R > 200 && centre.B < 150, $"the two-sided sphere is not lit orange: {centre}");
        for (var i = 0; i < 3; i++)
        {
            var png = PngImage.Load(shots[i]);
            for (var x = -0.55f; x <= 0.55f; x += 0.1f)
            {
                for (var y = -0.55f; y <= 0.55f; y += 0.1f)
                {
                    var point = at + new Vector3(x, y, 0);
                    var seen = SceneWindow.At(png, camera, point);
                    var expected = SceneWindow.At(open, camera, point);
                    Assert.True(Math.Abs(seen.R - expected.R) < 6 && Math.Abs(seen.G - expected.G) < 6 && Math.Abs(seen.B - expected.B) < 6,
                        $"sphere {balls[i].Name} at ({x:F2}, {y:F2}) shows {seen}, the two-sided one {expected}");
                }
            }
            var floor = SceneWindow.At(png, camera, new Vector3(0, -2.5f, 0));
            Assert.True(floor.B > 200 && floor.R < 100, $"the card seen from behind is gone: {floor}");
        }
    }

    private static GameObject Ball(string name, Mesh mesh, Vector3 position, Vector3 scale)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(s_orange, Material.LitShader, name);
        return go;
    }

    private static Mesh Turned(Mesh mesh)
    {
        var triangles = mesh.Triangles;
        for (var i = 0; i + 2 < triangles.Length; i += 3) (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
        var copy = new Mesh("Turned");
        copy.SetData(mesh.Vertices, triangles, mesh.Normals, mesh.Uv);
        return copy;
    }

    private static Mesh WithoutFarTriangle(Mesh mesh)
    {
        var vertices = mesh.VertexSpan;
        var triangles = mesh.Triangles;
        // The triangle farthest along +Z, on the side away from the camera.
        var far = 0;
        var farZ = float.MinValue;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            var z = vertices[triangles[i]].Z + vertices[triangles[i + 1]].Z + vertices[triangles[i + 2]].Z;
            if (z > farZ)
            {
                farZ = z;
                far = i;
            }
        }
        var cut = new int[triangles.Length - 3];
        Array.Copy(triangles, 0, cut, 0, far);
        Array.Copy(triangles, far + 3, cut, far, triangles.Length - far - 3);
        var copy = new Mesh("Open");
        copy.SetData(mesh.Vertices, cut, mesh.Normals, mesh.Uv);
        return copy;
    }

}
