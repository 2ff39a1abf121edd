using System;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.Cat;

/// <summary>The coarser levels of the cat's and the props' round shapes: closed like them, as big, and as near as they say.</summary>
public sealed class CatShapesDetailTests
{
    private static readonly Color32 s_brown = new(200, 130, 70, 255);

    public static TheoryData<string> Shapes => ["kibble", "striped ball", "egg", "leg", "tail", "ear", "bowl", "nose", "fur body", "fur leg", "fur tail"];

    private static Mesh Shape(string name)
    {
        Span<Vector2> tail = [new(0, 0), new(0.02f, 0.01f), new(0.02f, 0.05f), new(0, 0.06f)];
        return name switch
        {
            "kibble" => PropShapes.Ball("Kibble", new Vector3(0.016f, 0.011f, 0.016f), s_brown),
            "striped ball" => PropShapes.Striped("Ball", 0.1f, s_brown, new Color32(250, 240, 220, 255), 4),
            "egg" => CatShapes.Ellipsoid("Egg", new Vector3(0.2f, 0.19f, 0.3f), null, 0.12f),
            "leg" => CatShapes.Capsule("Leg", 0.2f, 0.04f, 0.044f, null, 0.18f),
            "tail" => CatShapes.Lathe("Tail", tail),
            "ear" => CatShapes.Cone("Ear", 0.06f, 0.1f),
            "bowl" => PropShapes.Bowl("Bowl", 0.12f, 0.06f, s_brown, new Color32(250, 240, 220, 255)),
            "nose" => CatShapes.Tinted(CatShapes.Ellipsoid("Nose", new Vector3(0.02f, 0.015f, 0.014f), null, -0.4f, 16, 10), "Nose", s_brown),
            "fur body" => CatShapes.Ellipsoid("Body", CatMeshLibrary.BodyRadii(Kitten), Fur(CatPart.Body), 0.12f),
            "fur leg" => CatShapes.Capsule("Leg", Kitten.LegMeshLength, Kitten.LegRadius, Kitten.LegRadius * 1.1f, Fur(CatPart.LegFL), 0.18f),
            _ => CatShapes.Capsule("Tail", Kitten.TailLength / CatProportions.TailSegments, CatMeshLibrary.TailRadius(Kitten, 0), CatMeshLibrary.TailRadius(Kitten, 1), Fur(CatPart.Tail0)),
        };
    }

    private static CatProportions Kitten => CatProportions.For(AnimalAgeType.Puppy);

    // The default fur as the cat wears it (made here: the cat's own meshes are shared by every test).
    private static CatShapes.Paint Fur(CatPart part) => (position, _, unit) =>
        CatFurPainter.Paint(CatFur.Default, part, position, unit, Kitten.BodyLength + Kitten.HeadRadius);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_level_is_closed_and_wound_like_the_shape_with_fewer_triangles_each(string name)
    {
        var mesh = Shape(name);
        var detail = Assert.IsType<MeshDetail>(mesh.Detail);
        Assert.True(detail.LevelCount >= 2, $"{name} has {detail.LevelCount} levels");
        var analysis = new MeshWindingAnalysis();
        var winding = analysis.Of(mesh);
        // A kitten's tail segment is shorter than its caps, which fold the profile back on itself in a groove: it is
        // drawn with both sides, and so are its levels. Its leg's fold is a step too small to show, wound one way:
        // the leg is closed and its back faces culled.
        Assert.Equal(name is "fur tail", winding == MeshWinding.TwoSided);
        var previous = mesh.TriangleCount;
        for (var i = 0; i < detail.LevelCount; i++)
        {
            var level = detail.LevelMesh(i);
            Assert.Equal(winding, analysis.Of(level));
            Assert.True(level.TriangleCount < previous, $"{name} level {i} has {level.TriangleCount} triangles, the one before {previous}");
            previous = level.TriangleCount;
            Assert.True(detail.Deviation(i) > 0 && detail.Spacing(i) > 0);
            Assert.True(i == 0 || detail.Deviation(i) > detail.Deviation(i - 1), $"{name} level {i} is not coarser than the one before");
        }
        Assert.True(detail.LevelMesh(detail.LevelCount - 1).TriangleCount <= mesh.TriangleCount / 2);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_level_fills_the_same_bounds(string name)
    {
        var mesh = Shape(name);
        var detail = mesh.Detail!;
        // An egg's widest points move a little between the columns; the other shapes keep theirs on the levels' columns.
        var egg = name is "egg" or "nose" or "fur body";
        for (var i = 0; i < detail.LevelCount; i++)
        {
            var bounds = detail.LevelMesh(i).Bounds;
            var tolerance = egg ? detail.Deviation(i) : mesh.Bounds.Size.Length() * 1e-5f;
            var apart = MathF.Max(Largest(Vector3.Abs(bounds.Min - mesh.Bounds.Min)), Largest(Vector3.Abs(bounds.Max - mesh.Bounds.Max)));
            Assert.True(apart <= tolerance, $"{name} level {i}: bounds {bounds.Min}..{bounds.Max}, the shape's {mesh.Bounds.Min}..{mesh.Bounds.Max}");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_vertex_of_the_shape_lies_within_the_levels_stated_deviation_of_its_surface(string name)
    {
        var mesh = Shape(name);
        var detail = mesh.Detail!;
        var vertices = mesh.VertexSpan;
        for (var i = 0; i < detail.LevelCount; i++)
        {
            var level = detail.LevelMesh(i);
            var worst = 0f;
            foreach (var v in vertices) worst = MathF.Max(worst, Nearest(level, v).Distance);
            Assert.True(worst <= detail.Deviation(i) * 1.02f + 1e-6f, $"{name} level {i}: a vertex lies {worst} off, the level says {detail.Deviation(i)}");
            // The statement is not wildly careful either: the real distance is a good share of it.
            Assert.True(worst >= detail.Deviation(i) * 0.2f, $"{name} level {i}: the vertices lie at most {worst} off, the level says {detail.Deviation(i)}");
        }
    }

    [Theory]
    [InlineData("kibble", false)]
    [InlineData("striped ball", true)]
    [InlineData("fur body", true)]
    [InlineData("fur leg", true)]
    public void The_colour_error_matches_the_colours_found_on_the_level_nearest_each_vertex(string name, bool patterned)
    {
        var mesh = Shape(name);
        var detail = mesh.Detail!;
        Assert.Equal(patterned, detail.Patterned);
        var colours = mesh.ColorSpan;
        var vertices = mesh.VertexSpan;
        for (var i = 0; i < detail.LevelCount; i++)
        {
            var level = detail.LevelMesh(i);
            var found = 0f;
            for (var k = 0; k < vertices.Length; k++)
            {
                var near = Nearest(level, vertices[k]);
                var c = colours[k];
                var d = Vector4.Abs(near.Colour - new Vector4(c.R, c.G, c.B, c.A));
                found = MathF.Max(found, MathF.Max(MathF.Max(d.X, d.Y), MathF.Max(d.Z, d.W)));
            }
            var measured = MeshDetail.GridColourError(mesh, ColumnsOf(mesh), level, ColumnsOf(level));
            Assert.True(MathF.Abs(measured - found) <= 3f + found * 0.35f, $"{name} level {i}: the colour error says {measured}, the surface shows {found}");
            if (!patterned) Assert.True(measured < 1f);
        }
    }

    private static float Largest(Vector3 v) => MathF.Max(v.X, MathF.Max(v.Y, v.Z));

    // Grid shapes lay each row from u = 0 to u = 1: the columns are the vertices up to the first with u = 1.
    private static int ColumnsOf(Mesh mesh)
    {
        var uv = mesh.UvSpan;
        for (var i = 1; i < uv.Length; i++)
        {
            if (uv[i].X >= 1f) return i;
        }
        throw new InvalidOperationException("not a grid");
    }

    // The point of the mesh's surface nearest to p, its distance and the vertex colours blended there.
    private static (float Distance, Vector4 Colour) Nearest(Mesh mesh, Vector3 p)
    {
        var v = mesh.VertexSpan;
        var t = mesh.TriangleSpan;
        var c = mesh.ColorSpan;
        var best = float.MaxValue;
        var colour = Vector4.Zero;
        for (var i = 0; i + 2 < t.Length; i += 3)
        {
            // Triangles of no area (at the poles) have no nearest point of their own.
            if (Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).LengthSquared() < 1e-24f) continue;
            var (q, u, w) = ClosestOnTriangle(p, v[t[i]], v[t[i + 1]], v[t[i + 2]]);
            var d = Vector3.Distance(p, q);
            if (d >= best) continue;
            best = d;
            if (c.Length == 0) continue;
            colour = ToVector(c[t[i]]) * (1 - u - w) + ToVector(c[t[i + 1]]) * u + ToVector(c[t[i + 2]]) * w;
        }
        return (best, colour);
    }

    private static Vector4 ToVector(Color32 c) => new(c.R, c.G, c.B, c.A);

    // The closest point of triangle abc to p with its barycentric weights of b and c.
    private static (Vector3 Point, float U, float W) ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0 && d2 <= 0) return (a, 0, 0);
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0 && d4 <= d3) return (b, 1, 0);
        var vc = d1 * d4 - d3 * d2;
        if (vc <= 0 && d1 >= 0 && d3 <= 0)
        {
            var s = d1 / (d1 - d3);
            return (a + s * ab, s, 0);
        }
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0 && d5 <= d6) return (c, 0, 1);
        var vb = d5 * d2 - d1 * d6;
        if (vb <= 0 && d2 >= 0 && d6 <= 0)
        {
            var s = d2 / (d2 - d6);
            return (a + s * ac, 0, s);
        }
        var va = d3 * d6 - d5 * d4;
        if (va <= 0 && d4 - d3 >= 0 && d5 - d6 >= 0)
        {
            var s = (d4 - d3) / (d4 - d3 + (d5 - d6));
            return (b + s * (c - b), 1 - s, s);
        }
        var denom = 1f / (va + vb + vc);
        var v = vb * denom;
        var w = vc * denom;
        return (a + ab * v + ac * w, v, w);
    }
}
