using System;
using System.Globalization;
using System.IO;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.Raylib;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Cat;

/// <summary>The kitten drawn without the faces it never shows looks as drawn whole.</summary>
[Collection(Velmo.Game.Tests.Window.GameWindowsCollection.Name)]
public sealed class CatFigureWindowTests
{
    private static string Shot(string name) => Path.Combine(AppContext.BaseDirectory, "catmesh-" + name + ".png");

    [WindowFact]
    public void The_kitten_with_its_legs_culled_a_shut_mouth_and_no_hidden_tail_starts_looks_as_with_them_drawn_whole_from_any_side_and_its_tail_bent()
    {
        using var window = WindowGate.Enter();
        using var host = new RaylibHost(new RaylibHostOptions { ReadDevices = false, Title = "Velmo kitten", Width = 540, Height = 960, Resizable = false });
        Assert.True(host.IsOpen, "the window did not open");
        host.FixedFrameDelta = 1.0 / 60;
        host.Engine.TargetFrameRate = 0; // fixed steps need no pacing: frames follow as fast as they draw
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.BackgroundColor = Color.White;
        camera.NearClipPlane = 0.02f;
        var light = new GameObject("Light").AddComponent<Light>();
        var p = CatProportions.For(AnimalAgeType.Puppy);
        var cat = CatFigureBuilder.Build(AnimalAgeType.Puppy, null);
        // Held still: the same pose in every shot.
        cat.GetComponent<CatRig>()!.Enabled = false;
        var filters = cat.GetComponentsInChildren<MeshFilter>(includeInactive: true);

        // The meshes drawn whole: the legs with both sides, with the normals their profile's slope gives every point
        // (their small fold too) and left open by a speck inside, the mouth open at its ends, the tail segments that
        // start inside the one before with their round starts.
        var swaps = filters.Select(f => (Filter: f, Culled: f.SharedMesh!, BothSides: BothSides(f, p))).Where(s => s.BothSides != null).ToArray();
        Assert.Equal(5 + 4 + 2, swaps.Length);
        var analysis = new MeshWindingAnalysis();
        Assert.All(swaps, s => Assert.Equal(s.Filter.GameObject.Name.StartsWith("Tail", StringComparison.Ordinal), analysis.Of(s.Culled) == MeshWinding.TwoSided));
        Assert.All(swaps, s => Assert.Equal(MeshWinding.TwoSided, analysis.Of(s.BothSides!)));

        // The tail curled hard, each joint bent on two axes.
        foreach (var f in filters.Where(f => f.GameObject.Name.StartsWith("TailMesh", StringComparison.Ordinal) && f.GameObject.Name != "TailMesh0"))
            f.Transform.Parent!.LocalRotation *= QuaternionMath.Euler(18f, 0, 28f);
        var tail = filters.Single(f => f.GameObject.Name == "TailMesh3").Transform.Position;

        // The face from the front and from below, the legs and the curled tail from around; lit from behind the eye.
        var looks = new (string Name, Vector3 Eye, Vector3 At)[]
        {
            ("face", new Vector3(0.1f, 0.4f, -0.9f), new Vector3(0, 0.33f, -0.15f)),
            ("chin", new Vector3(-0.1f, 0.15f, -0.6f), new Vector3(0, 0.3f, -0.15f)),
            ("legs-front", new Vector3(0.2f, 0.1f, -0.55f), new Vector3(0, 0.07f, -0.05f)),
            ("legs-side", new Vector3(0.55f, 0.12f, 0.05f), new Vector3(0, 0.07f, 0)),
            ("legs-back", new Vector3(-0.2f, 0.2f, 0.6f), new Vector3(0, 0.08f, 0.05f)),
            ("legs-low", new Vector3(-0.45f, 0.03f, -0.45f), new Vector3(0, 0.08f, 0)),
            ("tail-side", tail + new Vector3(0.4f, 0.08f, 0), tail),
            ("tail-other-side", tail + new Vector3(-0.4f, 0.08f, 0.05f), tail),
            ("tail-back", tail + new Vector3(0.05f, 0.15f, 0.4f), tail),
            ("tail-top", tail + new Vector3(0.05f, 0.4f, 0.1f), tail),
            ("tail-front", tail + new Vector3(0.15f, 0.25f, -0.35f), tail),
        };
        foreach (var (look, eye, at) in looks)
        {
            camera.Transform.Position = eye;
            camera.Transform.LookAt(at);
            light.Transform.Position = eye;
            light.Transform.LookAt(at + new Vector3(0, -0.3f, 0));
            // Near enough that the culled meshes are drawn in all their triangles too, as the others are.
            for (var k = 0; k < 2; k++)
            {
                foreach (var (filter, culled, both) in swaps) filter.SharedMesh = k == 0 ? culled : both;
                host.RequestScreenshot(Shot(look + k));
                host.Run(2);
            }
            var culledShot = PngImage.Load(Shot(look + 0));
            var bothShot = PngImage.Load(Shot(look + 1));
            var covered = 0;
            var differing = 0;
            for (var y = 0; y < culledShot.Height; y++)
            {
                for (var x = 0; x < culledShot.Width; x++)
                {
                    var c = bothShot[x, y];
                    covered += c.R < 250 || c.G < 250 || c.B < 250 ? 1 : 0;
                    differing += culledShot[x, y] == c ? 0 : 1;
                }
            }
            Assert.True(covered > 20000, $"{look}: the kitten covers {covered} pixels");
            // Only a few single pixels may flip: at the mouth's shut ends, along the legs' outlines at their small fold.
            Assert.True(differing <= 16, $"{look}: {differing} pixels differ");
        }
    }

    private static Mesh? BothSides(MeshFilter filter, CatProportions p)
    {
        var name = filter.GameObject.Name;
        var mesh = filter.SharedMesh!;
        if (name is "MouthL" or "MouthR")
            return CatShapes.Arc("Mouth", p.HeadRadius * 0.075f, p.HeadRadius * 0.012f, MathF.PI * 1.05f, MathF.PI * 1.95f, mesh.Colors32[0]);
        if (name.StartsWith("TailMesh", StringComparison.Ordinal))
        {
            // A segment that starts inside the one before, made with its round start, painted as the cat paints it.
            var i = int.Parse(name["TailMesh".Length..], CultureInfo.InvariantCulture);
            if (!CatMeshLibrary.TailStartsInside(p, i)) return null;
            Matrix4x4.Invert(filter.Transform.Root.Find("Pivot")!.LocalToWorldMatrix, out var toPivot);
            var place = filter.Transform.LocalToWorldMatrix * toPivot;
            CatShapes.Paint paint = (position, _, unit) => CatFurPainter.Paint(CatFur.Default, CatPart.Tail0 + i, Vector3.Transform(position, place), unit, p.BodyLength + p.HeadRadius);
            return CatShapes.Capsule("Tail", p.TailLength / CatProportions.TailSegments, CatMeshLibrary.TailRadius(p, i), CatMeshLibrary.TailRadius(p, i + 1), paint);
        }
        if (!(name.StartsWith("Leg", StringComparison.Ordinal) && name.EndsWith("Mesh", StringComparison.Ordinal))) return null;
        var vertices = mesh.VertexSpan.ToArray();
        var normals = mesh.NormalSpan.ToArray();
        var uv = mesh.UvSpan.ToArray();
        var colours = mesh.ColorSpan.ToArray();
        // A fold's own rings lie on rings of the profile: they take those rings' normals.
        for (var k = 0; k < vertices.Length; k++)
        {
            var first = Array.FindIndex(vertices, 0, k + 1, v => v == vertices[k]);
            while (first < k && uv[first] != uv[k]) first = Array.FindIndex(vertices, first + 1, k - first, v => v == vertices[k]);
            normals[k] = normals[first];
        }
        // A speck inside, on the axis at mid-height, whose edges nothing shares.
        var centre = mesh.Bounds.Center;
        var speck = new[] { centre, centre + new Vector3(1e-4f, 0, 0), centre + new Vector3(0, 1e-4f, 0) };
        var triangles = mesh.TriangleSpan.ToArray().Concat([vertices.Length, vertices.Length + 1, vertices.Length + 2]).ToArray();
        var both = new Mesh(mesh.Name + "_both");
        both.SetData([.. vertices, .. speck], triangles, [.. normals, .. Enumerable.Repeat(Vector3.UnitY, 3)], [.. uv, .. new Vector2[3]], [.. colours, .. Enumerable.Repeat(colours[0], 3)]);
        return both;
    }
}
