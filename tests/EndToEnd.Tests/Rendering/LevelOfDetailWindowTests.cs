using System;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>
/// Shapes small on screen are drawn with far fewer triangles and look as with all of them, pixels differing only
/// along their outlines; a close-up keeps every triangle and every pixel.
/// </summary>
public sealed class LevelOfDetailWindowTests
{
    private static readonly Color32 s_orange = new(230, 140, 60, 255);

    // One colour, a soft shade from top to bottom, and stripes.
    private static readonly CatShapes.Paint?[] s_paints =
    [
        null,
        (_, _, unit) => Shade(0.6f + 0.4f * unit.Y),
        (_, _, unit) => Shade(0.55f + 0.45f * Math.Clamp(MathF.Sin(unit.Y * 9f) * 1.5f + 0.5f, 0f, 1f)),
    ];

    private static Color32 Shade(float f) => new((byte)(s_orange.R * f), (byte)(s_orange.G * f), (byte)(s_orange.B * f), 255);

    private static Mesh Ball(int paint, bool detail)
    {
        var mesh = CatShapes.Ellipsoid("Ball", new Vector3(1f, 0.8f, 1f), s_paints[paint] ?? ((_, _, _) => s_orange), 0.1f);
        if (!detail) MeshDetail.Attach(mesh);
        return mesh;
    }

    [WindowFact]
    public void Small_shapes_draw_coarser_levels_that_look_the_same_and_a_close_up_keeps_every_triangle()
    {
        using var data = new TempDataFolder("level-of-detail");
        using var host = SceneWindow.Open("Velmo level of detail");
        using var scenes = new SceneManager(host.Engine);
        var camera = SceneWindow.MainCamera();
        new GameObject("Light").AddComponent<Light>().Transform.LookAt(new Vector3(0.3f, -0.5f, 1));

        // Three small balls (about 10 px across) in a row, and one filling most of the window.
        var small = new GameObject[s_paints.Length];
        for (var i = 0; i < small.Length; i++) small[i] = Place("Small" + i, new Vector3((i - 1) * 1.2f, 1.5f, 0), 0.15f);
        var close = Place("Close", new Vector3(0, 0, -6f), 1f);
        var detailed = new Mesh[s_paints.Length];
        var plain = new Mesh[s_paints.Length];
        for (var i = 0; i < s_paints.Length; i++)
        {
            detailed[i] = Ball(i, true);
            plain[i] = Ball(i, false);
        }

        // Four looks, three frames each: the small balls with their levels and with all triangles, then the
        // close-up (striped) the same two ways.
        const int looks = 4;
        var shots = new string[looks];
        var triangles = new int[looks];
        var frames = 0;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            var look = Math.Min(frames / 4, looks - 1);
            var withDetail = look % 2 == 0;
            for (var i = 0; i < small.Length; i++)
            {
                small[i].SetActive(look < 2);
                small[i].GetComponent<MeshFilter>()!.SharedMesh = withDetail ? detailed[i] : plain[i];
            }
            close.SetActive(look >= 2);
            close.GetComponent<MeshFilter>()!.SharedMesh = withDetail ? detailed[2] : plain[2];
            if (frames % 4 == 3)
            {
                triangles[frames / 4] = host.Scene!.Stats.Triangles;
                shots[frames / 4] = data[$"look{frames / 4}.png"];
                host.RequestScreenshot(shots[frames / 4]);
            }
            if (frames == 4 * looks + 2) host.Engine.RequestQuit();
        });

        host.Run(100);

        // The one-coloured and the shaded balls draw a coarse level each; the stripes, which no coarser level keeps,
        // all their triangles.
        var full = detailed[0].TriangleCount;
        Assert.Equal(3 * full, triangles[1]);
        Assert.True(triangles[0] <= full * 1.4f, $"the small balls drew {triangles[0]} triangles of {triangles[1]}");
        Assert.Equal(full, triangles[2]);
        Assert.Equal(full, triangles[3]);

        // The close-up: every pixel the same.
        var closeDetailed = PngImage.Load(shots[2]);
        var closePlain = PngImage.Load(shots[3]);
        Assert.Equal(0, Differing(closeDetailed, closePlain));

        // The small balls: the same colours inside, and as many pixels; only pixels at an outline may flip.
        var (plainPixels, inside) = AssertSameInside(PngImage.Load(shots[0]), PngImage.Load(shots[1]));
        Assert.True(plainPixels > 150 && inside > 60, $"the small balls cover {plainPixels} pixels, {inside} inside");
    }

    [WindowFact]
    public void Small_primitives_draw_coarser_levels_that_look_the_same()
    {
        using var data = new TempDataFolder("primitive-detail");
        using var host = SceneWindow.Open("Velmo primitive detail");
        using var scenes = new SceneManager(host.Engine);
        SceneWindow.MainCamera();
        new GameObject("Light").AddComponent<Light>().Transform.LookAt(new Vector3(0.3f, -0.5f, 1));

        // A litter tray's wall, a rounded crate, a donut, a bowl's rim, a post and a pill, each some 15–30 px across.
        Func<Mesh>[] shapes =
        [
            () => PrimitiveMeshes.RoundedBox(new Vector3(1.2f, 0.5f, 0.15f), 0.06f, 4),
            () => PrimitiveMeshes.RoundedBox(new Vector3(0.8f, 0.8f, 0.8f), 0.2f, 4),
            () => PrimitiveMeshes.Torus(0.35f, 0.15f, 32, 12),
            () => PrimitiveMeshes.Torus(0.45f, 0.04f, 48, 8),
            () => PrimitiveMeshes.Cylinder(0.25f, 0.9f, 28),
            () => PrimitiveMeshes.Capsule(0.2f, 0.9f, 24, 16),
        ];
        var detailed = Array.ConvertAll(shapes, make => make());
        var plain = Array.ConvertAll(shapes, make =>
        {
            var mesh = make();
            MeshDetail.Attach(mesh);
            return mesh;
        });
        var placed = new GameObject[shapes.Length];
        for (var i = 0; i < placed.Length; i++)
        {
            placed[i] = Place("Shape" + i, new Vector3((i % 3 - 1) * 1.3f, 1.2f - i / 3 * 1.4f, 0), 0.55f);
            placed[i].GetComponent<MeshRenderer>()!.SharedMaterial = new Material(new Color(s_orange.R / 255f, s_orange.G / 255f, s_orange.B / 255f), Material.LitShader, "Orange");
        }

        var shots = new string[2];
        var triangles = new int[2];
        var frames = 0;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            var look = Math.Min(frames / 4, 1);
            for (var i = 0; i < placed.Length; i++) placed[i].GetComponent<MeshFilter>()!.SharedMesh = look == 0 ? detailed[i] : plain[i];
            if (frames % 4 == 3)
            {
                triangles[look] = host.Scene!.Stats.Triangles;
                shots[look] = data[$"look{look}.png"];
                host.RequestScreenshot(shots[look]);
            }
            if (frames == 10) host.Engine.RequestQuit();
        });

        host.Run(100);

        Assert.Equal(Array.ConvertAll(plain, m => m.TriangleCount).Sum(), triangles[1]);
        Assert.True(triangles[0] * 2 < triangles[1], $"the small shapes drew {triangles[0]} triangles of {triangles[1]}");
        var (plainPixels, inside) = AssertSameInside(PngImage.Load(shots[0]), PngImage.Load(shots[1]), creases: true);
        Assert.True(plainPixels > 1000 && inside > 400, $"the small shapes cover {plainPixels} pixels, {inside} inside");
    }

    // The same colours inside the shapes and as many pixels of them; only pixels at an outline, next to the
    // background in either picture, may flip, and with <paramref name="creases"/> those at a sharp edge inside (a
    // cylinder's lit cap against its side). Gives the shapes' pixels in the plain picture and those compared inside.
    private static (int PlainPixels, int Inside) AssertSameInside(PngImage detailed, PngImage plain, bool creases = false)
    {
        int plainPixels = 0, detailedPixels = 0, inside = 0;
        for (var y = 1; y < plain.Height - 1; y++)
        {
            for (var x = 1; x < plain.Width - 1; x++)
            {
                plainPixels += IsBall(plain, x, y) ? 1 : 0;
                detailedPixels += IsBall(detailed, x, y) ? 1 : 0;
                if (NearBackground(plain, x, y) || NearBackground(detailed, x, y)) continue;
                if (creases && (AtCrease(plain, x, y) || AtCrease(detailed, x, y))) continue;
                inside++;
                var d = Difference(detailed[x, y], plain[x, y]);
                Assert.True(d <= 16, $"the pixel at ({x}, {y}) inside a small shape differs by {d}");
            }
        }
        Assert.InRange(detailedPixels, plainPixels * 0.9, plainPixels * 1.1);
        return (plainPixels, inside);
    }

    [WindowFact]
    public void The_cat_seen_close_draws_every_triangle_of_its_meshes_and_seen_small_far_fewer()
    {
        using var host = SceneWindow.Open("Velmo level of detail");
        using var scenes = new SceneManager(host.Engine);
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.White;
        new GameObject("Light").AddComponent<Light>().Transform.LookAt(new Vector3(0.3f, -0.5f, 1));
        var cat = CatFigureBuilder.Build(AnimalAgeType.Puppy, null);
        var head = CatProportions.For(AnimalAgeType.Puppy).StandHeight * 1.5f;

        // The face filling the window, then the whole cat some 40 px tall.
        var distances = new[] { 0.35f, 10f };
        var drawn = new int[distances.Length];
        var full = new int[distances.Length];
        var picked = new int[distances.Length];
        var faceCoarse = 0;
        var faceParts = 0;
        var frames = 0;
        SceneWindow.EachFrame(host, () =>
        {
            frames++;
            var look = Math.Min(frames / 4, distances.Length - 1);
            camera.Transform.Position = new Vector3(0, head, -distances[look]);
            camera.Transform.LookAt(new Vector3(0, head, 0));
            if (frames % 4 == 3)
            {
                // What the last frame drew against what its items' own meshes hold and what the levels picked hold.
                drawn[look] = host.Scene!.Stats.Triangles;
                foreach (var view in RenderWorld.Of(host.Engine).Views)
                {
                    var rect = view.Camera.PixelRect;
                    foreach (var item in view.Items)
                    {
                        if (item.Mesh == null) continue;
                        full[look] += item.Mesh.TriangleCount;
                        var mesh = MeshDetail.Pick(item.Mesh, item.World, view.View, view.Projection, rect.Width, rect.Height);
                        picked[look] += mesh.TriangleCount;
                        if (look != 0 || !(item.Mesh.Name.StartsWith("Head_", StringComparison.Ordinal) || item.Mesh.Name.StartsWith("Body_", StringComparison.Ordinal))) continue;
                        faceParts++;
                        faceCoarse += mesh == item.Mesh ? 0 : 1;
                    }
                }
            }
            if (frames == 4 * distances.Length + 2) host.Engine.RequestQuit();
        });

        host.Run(100);

        // Drawn as picked; in the close-up the head and the body in all their triangles (only what lies far
        // behind, the tail, may be coarser), the small cat in far fewer.
        Assert.Equal(picked, drawn);
        Assert.True(full[0] > 3000 && faceParts == 2, $"the close-up holds {full[0]} triangles, {faceParts} of the head and the body");
        Assert.Equal(0, faceCoarse);
        Assert.True(drawn[0] >= full[0] * 0.85f, $"the close-up drew {drawn[0]} of its {full[0]} triangles");
        // The fur's stripes and mottling keep the head and the body whole until their vertices lie a pixel apart.
        Assert.True(drawn[1] < full[1] * 0.7f, $"the small cat drew {drawn[1]} of its {full[1]} triangles");
        cat.SetActive(false);
    }

    private static bool IsBall(PngImage png, int x, int y) => png[x, y].B < 200;

    private static bool AtCrease(PngImage png, int x, int y)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (Difference(png[x, y], png[x + dx, y + dy]) > 24) return true;
            }
        }
        return false;
    }

    private static bool NearBackground(PngImage png, int x, int y)
    {
        for (var dy = -1; dy <= 1; dy++)
        {
            for (var dx = -1; dx <= 1; dx++)
            {
                if (!IsBall(png, x + dx, y + dy)) return true;
            }
        }
        return false;
    }

    private static int Difference((byte R, byte G, byte B, byte A) p, (byte R, byte G, byte B, byte A) q) =>
        Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));

    private static GameObject Place(string name, Vector3 at, float scale)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(scale);
        go.Transform.Rotation = QuaternionMath.Euler(20, 30, 0);
        go.AddComponent<MeshFilter>();
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.White, Material.LitShader, name);
        return go;
    }

    private static int Differing(PngImage a, PngImage b)
    {
        Assert.Equal(a.Width, b.Width);
        Assert.Equal(a.Height, b.Height);
        var count = 0;
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++) count += Difference(a[x, y], b[x, y]) > 0 ? 1 : 0;
        }
        return count;
    }

}
