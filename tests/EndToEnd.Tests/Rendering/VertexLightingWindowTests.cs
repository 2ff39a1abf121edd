using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>
/// A dense sphere, small triangles on screen, is lit per vertex and still shows the lighting model (ambient, wrapped
/// diffuse from a directional and a point light, rim, fog; the material's colour and emission, vertex colours and a
/// texture) within a few levels (as lit per pixel); the big plane behind it, lit close by the point light, stays per
/// pixel and shows the model exactly.
/// </summary>
public sealed class VertexLightingWindowTests
{
    private static readonly Color s_base = new(0.8f, 0.6f, 0.4f);
    private static readonly Color s_wall = new(0.5f, 0.7f, 0.6f);

    private static readonly Color s_glow = new(0.12f, 0.06f, 0.02f);
    private static readonly Color32 s_texel = new(230, 215, 255, 255);

    [WindowTheory]
    [InlineData(3f, false, false, false)]
    [InlineData(2.5f, true, false, false)]
    [InlineData(3f, false, true, false)]
    [InlineData(2.5f, true, true, false)]
    [InlineData(3f, false, true, true)]
    [InlineData(2.5f, true, true, true)]
    public void A_dense_sphere_lit_per_vertex_looks_as_lit_per_pixel_and_a_big_plane_stays_per_pixel(float rimPower, bool fog, bool painted, bool textured)
    {
        using var data = new TempDataFolder("vertexlight");
        using var host = SceneWindow.Open("Velmo vertex lighting");
        using var scenes = new SceneManager(host.Engine);
        var camera = SceneWindow.MainCamera();
        var settings = RenderWorld.Of(host.Engine).Settings;
        settings.RimPower = rimPower;
        settings.RimStrength = 0.6f;
        if (fog)
        {
            settings.FogColor = new Color(0.9f, 0.9f, 1f);
            settings.FogStart = 7f;
            settings.FogEnd = 16f;
        }

        var key = new GameObject("Key").AddComponent<Light>();
        key.Transform.Rotation = QuaternionMath.Euler(35, -40, 0);
        key.Color = new Color(1f, 0.9f, 0.8f);
        key.Intensity = 0.6f;
        var warm = new GameObject("Warm").AddComponent<Light>();
        warm.Type = LightType.Point;
        warm.Transform.Position = new Vector3(1.6f, 1.2f, 1.6f);
        warm.Color = new Color(1f, 0.85f, 0.7f);
        warm.Intensity = 0.6f;
        warm.Range = 2.2f;

        var sphere = new GameObject("Sphere");
        var mesh = PrimitiveMeshes.Sphere(1.2f, 48, 32);
        var material = new Material(s_base, Material.LitShader, "Sphere");
        if (painted)
        {
            // Vertex colours that change with height and a glow (and a texture): each folded in at the vertices.
            var colours = new Color32[mesh.VertexCount];
            var vertices = mesh.VertexSpan;
            for (var i = 0; i < colours.Length; i++) colours[i] = Paint(vertices[i]);
            mesh.SetData(mesh.VertexSpan.ToArray(), mesh.TriangleSpan.ToArray(), mesh.NormalSpan.ToArray(), mesh.UvSpan.ToArray(), colours);
            if (textured)
            {
                var texture = new Texture2D(4, 4, "Tint");
                for (var y = 0; y < 4; y++)
                    for (var x = 0; x < 4; x++) texture.SetPixel(x, y, s_texel);
                texture.Apply();
                material.MainTexture = texture;
            }
            material.SetColor(Material.EmissionProperty, s_glow);
        }
        sphere.AddComponent<MeshFilter>().SharedMesh = mesh;
        sphere.AddComponent<MeshRenderer>().SharedMaterial = material;
        // Facing the camera, 2.5 behind the sphere's centre; the point light sits just in front of it.
        var wall = new GameObject("Wall");
        wall.Transform.Position = new Vector3(0, 0, 2.5f);
        wall.Transform.Rotation = QuaternionMath.Euler(-90, 0, 0);
        wall.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Plane(12f, 12f);
        wall.AddComponent<MeshRenderer>().SharedMaterial = new Material(s_wall, Material.LitShader, "Wall");

        var shot = data["lit.png"];
        var frames = 0;
        var vertexLit = -1;
        var draws = -1;
        SceneWindow.EachFrame(host, () =>
        {
            if (++frames == 3) host.RequestScreenshot(shot);
            if (frames == 4)
            {
                vertexLit = host.Scene!.Stats.VertexLitDraws;
                draws = host.Scene!.Stats.MeshDraws;
            }
            if (frames == 5) host.Engine.RequestQuit();
        });
        host.Run(30);

        Assert.Equal(2, draws);
        Assert.Equal(1, vertexLit);
        var png = PngImage.Load(shot);
        var eye = camera.Transform.Position;
        // Points of the sphere up to 65° off the line to the camera, where the rim already shows.
        for (var tilt = 0; tilt <= 65; tilt += 13)
        {
            for (var turn = 0; turn < 360; turn += 30)
            {
                var t = tilt * MathF.PI / 180f;
                var a = turn * MathF.PI / 180f;
                var normal = new Vector3(MathF.Sin(t) * MathF.Cos(a), MathF.Sin(t) * MathF.Sin(a), -MathF.Cos(t));
                var p = normal * 1.2f;
                var surface = painted ? s_base * (textured ? (Color)s_texel : Color.White) * (Color)Paint(p) : s_base;
                var expected = Model(surface, p, normal, eye, settings, key, warm, painted ? s_glow : Color.Black);
                var pixel = SceneWindow.At(png, camera, p);
                var d = Diff(pixel, expected);
                // Near the outline the rim changes fast: there even per pixel the facets show by a few levels.
                Assert.True(d <= (tilt <= 52 ? 3 : 9), $"at tilt {tilt}, turn {turn} the sphere shows ({pixel.R}, {pixel.G}, {pixel.B}), the model gives ({expected.R}, {expected.G}, {expected.B})");
            }
        }
        // The wall where the point light falls off across it: interpolated from its corners it would get none of it.
        for (var i = -3; i <= 3; i++)
        {
            var p = new Vector3(1.6f + i * 0.25f, 1.2f + i * 0.2f, 2.5f);
            if (p.X * p.X + p.Y * p.Y < 1.7f * 1.7f) continue;
            var expected = Model(s_wall, p, -Vector3.UnitZ, eye, settings, key, warm, Color.Black);
            var pixel = SceneWindow.At(png, camera, p);
            Assert.True(Diff(pixel, expected) <= 3, $"at step {i} the wall shows ({pixel.R}, {pixel.G}, {pixel.B}), the model gives ({expected.R}, {expected.G}, {expected.B})");
        }
    }

    private static int Diff((byte R, byte G, byte B, byte A) pixel, (int R, int G, int B) expected) =>
        Math.Max(Math.Abs(pixel.R - expected.R), Math.Max(Math.Abs(pixel.G - expected.G), Math.Abs(pixel.B - expected.B)));

    // The lighting model per point, as the straightforward formulas: 8-bit channels of the lit colour.
    // Linear in height, so interpolating it across a triangle gives it exactly.
    private static Color32 Paint(Vector3 p) => new(255, (byte)MathF.Round(170f + 70f * p.Y / 1.2f), (byte)MathF.Round(200f - 50f * p.Y / 1.2f), 255);

    private static (int R, int G, int B) Model(Color surface, Vector3 p, Vector3 normal, Vector3 eye, RenderSettings settings, Light key, Light point, Color emission)
    {
        var n = Vector3.Normalize(normal);
        var v = Vector3.Normalize(eye - p);
        if (Vector3.Dot(n, v) < 0) n = -n;
        var ambient = settings.AmbientLight * settings.AmbientIntensity;
        var light = new Vector3(ambient.R, ambient.G, ambient.B);
        var toKey = Vector3.Normalize(-key.Transform.Forward);
        light += Rgb(key.Color * key.Intensity) * MathF.Max((Vector3.Dot(n, toKey) + 0.35f) / 1.35f, 0f);
        var d = point.Transform.Position - p;
        var dist = d.Length();
        var att = Math.Clamp(1f - dist / point.Range, 0f, 1f);
        light += Rgb(point.Color * point.Intensity) * MathF.Max((Vector3.Dot(n, d / dist) + 0.35f) / 1.35f, 0f) * att * att;
        var rim = MathF.Pow(1f - MathF.Max(Vector3.Dot(n, v), 0f), settings.RimPower) * settings.RimStrength;
        var lit = Rgb(surface) * light + Rgb(settings.RimColor) * rim + Rgb(emission);
        if (settings.FogEnd > settings.FogStart)
        {
            var f = Math.Clamp(((eye - p).Length() - settings.FogStart) / (settings.FogEnd - settings.FogStart), 0f, 1f);
            lit = Vector3.Lerp(lit, Rgb(settings.FogColor), f);
        }
        return (Channel(lit.X), Channel(lit.Y), Channel(lit.Z));
    }

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static int Channel(float value) => (int)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
