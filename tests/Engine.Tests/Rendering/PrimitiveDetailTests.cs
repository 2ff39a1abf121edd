/*
 * Measures the coarser levels that curved primitives carry in Mesh.Detail against exact formulas
 * for their shapes. Shape pairs each mesh with a function giving a point's distance from the true
 * surface, and WorstDistance runs that function over sample points on a level's triangles. The
 * result is held against the deviation the level claims. Further tests check which level
 * MeshDetail.Pick takes at a given size on screen, how many triangles a rounded bar saves, and
 * which shapes have no levels.
 */
using System;
using System.Numerics;
using Xunit;

namespace Velmo.Engine.Tests.Rendering;

/// <summary>
/// The curved primitives' coarser levels: each has fewer triangles than the one before, and every point of its
/// triangles lies within the distance it claims from the true shape, so a level picked for half a pixel looks the same.
/// </summary>
public sealed class PrimitiveDetailTests
{
    public static TheoryData<string> Shapes => new() { "sphere", "capsule", "cylinder", "torus", "thin torus", "rounded box", "flat rounded box", "rounded bar", "flat rounded bar" };

    /// <summary>
    /// The mesh and its distance function must describe the same solid. The mesh calls take full
    /// sizes and the formulas half sizes: a capsule 1.4 high with radius 0.3 has a core line
    /// reaching 0.7 - 0.3 = 0.4 each way. The absolute value makes points inside the surface count
    /// like those outside.
    /// </summary>
    private static (Mesh Mesh, Func<Vector3, float> Distance) Shape(string name) => name switch
    {
        "sphere" => (PrimitiveMeshes.Sphere(0.7f, 40, 28), p => MathF.Abs(p.Length() - 0.7f)),
        "capsule" => (PrimitiveMeshes.Capsule(0.3f, 1.4f, 36, 20), p => MathF.Abs(Vector3.Distance(p, new Vector3(0, System.Math.Clamp(p.Y, -0.4f, 0.4f), 0)) - 0.3f)),
        "cylinder" => (PrimitiveMeshes.Cylinder(0.5f, 0.4f, 48), p => MathF.Abs(CappedCylinder(p, 0.5f, 0.2f))),
        "torus" => (PrimitiveMeshes.Torus(0.6f, 0.2f, 48, 24), p => MathF.Abs(Torus(p, 0.6f, 0.2f))),
        "thin torus" => (PrimitiveMeshes.Torus(1f, 0.012f, 48, 6), p => MathF.Abs(Torus(p, 1f, 0.012f))),
        "rounded box" => (PrimitiveMeshes.RoundedBox(new Vector3(1f, 0.6f, 0.8f), 0.15f, 4), p => MathF.Abs(RoundedBox(p, new Vector3(0.5f, 0.3f, 0.4f), 0.15f))),
        "rounded bar" => (PrimitiveMeshes.RoundedBar(new Vector3(2.2f, 2.2f, 25f), 0.99f, 4), p => MathF.Abs(RoundedBar(p, new Vector3(1.1f, 1.1f, 12.5f), 0.99f))),
        "flat rounded bar" => (PrimitiveMeshes.RoundedBar(new Vector3(3f, 0.8f, 25f), 0.35f, 4), p => MathF.Abs(RoundedBar(p, new Vector3(1.5f, 0.4f, 12.5f), 0.35f))),
        "flat rounded box" => (PrimitiveMeshes.RoundedBox(new Vector3(0.9f, 0.02f, 0.6f), 0.008f, 4), p => MathF.Abs(RoundedBox(p, new Vector3(0.45f, 0.01f, 0.3f), 0.008f))),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_level_is_coarser_and_lies_within_the_distance_it_claims(string name)
    {
        var (mesh, distance) = Shape(name);
        var detail = mesh.Detail;
        Assert.NotNull(detail);
        Assert.True(detail!.LevelCount >= 2, $"{detail.LevelCount} levels");
        // The mesh itself lies on the shape at its vertices.
        foreach (var v in mesh.VertexSpan) Assert.True(distance(v) < 1e-4f, $"a vertex of the mesh lies {distance(v)} off");
        // The comparison starts from the mesh itself, with deviation 0, and moves on level by
        // level, so each one is checked against the level just before it.
        var triangles = mesh.TriangleCount;
        var deviation = 0f;
        for (var i = 0; i < detail.LevelCount; i++)
        {
            var level = detail.LevelMesh(i);
            Assert.True(level.TriangleCount < triangles, $"level {i} has {level.TriangleCount} triangles, the one before {triangles}");
            Assert.True(detail.Deviation(i) >= deviation, $"level {i} claims {detail.Deviation(i)}, less than the finer {deviation}");
            triangles = level.TriangleCount;
            deviation = detail.Deviation(i);
            var worst = WorstDistance(level, distance);
            // The small factor and the added 1e-6 leave room for float rounding, not for a level
            // that claims too little.
            Assert.True(worst <= detail.Deviation(i) * 1.001f + 1e-6f, $"level {i} lies {worst} off the shape, claiming {detail.Deviation(i)}");
            Assert.True(Vector3.Distance(level.Bounds.Center, mesh.Bounds.Center) < 0.02f, $"level {i} is centred elsewhere");
        }
    }

    [Theory]
    // pixels per unit, whether a coarser level is drawn
    [InlineData(4f, true)]
    [InlineData(5000f, false)]
    public void A_small_sphere_draws_a_coarser_level_and_a_large_one_itself(float pixelsPerUnit, bool coarser)
    {
        var mesh = PrimitiveMeshes.Sphere(0.5f);
        // The sphere is 1 unit across, so it covers about 4 pixels in the first case and 5000 in
        // the second.
        var picked = MeshDetail.Pick(mesh, pixelsPerUnit);
        Assert.Equal(coarser, picked != mesh);
        // Any coarser level would pass the check above. This one asks for a real saving, at most a
        // quarter of the triangles.
        if (coarser) Assert.True(picked.TriangleCount * 4 <= mesh.TriangleCount, $"{picked.TriangleCount} of {mesh.TriangleCount} triangles");
    }

    // Rounded only along its length, a long bar has a tenth of a rounded box's triangles and, without rounding, is the box.
    [Fact]
    public void A_rounded_bar_takes_a_fraction_of_a_rounded_box_s_triangles_and_unrounded_is_the_box()
    {
        var size = new Vector3(2.2f, 2.2f, 25f);
        var bar = PrimitiveMeshes.RoundedBar(size, 0.99f);
        Assert.True(bar.TriangleCount * 10 <= PrimitiveMeshes.RoundedBox(size, 0.99f).TriangleCount, $"{bar.TriangleCount} triangles");
        // With radius 0 the bar has the box's triangle count and, like the box, a Detail of null.
        Assert.Equal(PrimitiveMeshes.Box(size).TriangleCount, PrimitiveMeshes.RoundedBar(size, 0f).TriangleCount);
        Assert.Null(PrimitiveMeshes.RoundedBar(size, 0f).Detail);
    }

    [Fact]
    public void A_box_without_rounding_and_a_plane_have_no_levels()
    {
        Assert.Null(PrimitiveMeshes.Box(Vector3.One).Detail);
        Assert.Null(PrimitiveMeshes.RoundedBox(Vector3.One, 0f).Detail);
        Assert.Null(PrimitiveMeshes.Plane().Detail);
    }

    // The farthest any point of the mesh's triangles (sampled on a grid of each) lies from the shape.
    private static float WorstDistance(Mesh mesh, Func<Vector3, float> distance)
    {
        var v = mesh.VertexSpan;
        var t = mesh.TriangleSpan;
        const int steps = 8;
        var worst = 0f;
        for (var k = 0; k < t.Length; k += 3)
        {
            Vector3 a = v[t[k]], b = v[t[k + 1]], c = v[t[k + 2]];
            // Corners alone would not do, as a flat triangle may touch a curved surface there and
            // stray from it in between. The grid takes 45 points per triangle, edges included.
            for (var i = 0; i <= steps; i++)
            {
                for (var j = 0; i + j <= steps; j++)
                {
                    // With i + j at most 8 the point stays in the triangle: i = 2 and j = 4 weigh
                    // a, b and c by 0.25, 0.25 and 0.5. The casts keep the division from being
                    // done in whole numbers.
                    var p = a + (b - a) * (i / (float)steps) + (c - a) * (j / (float)steps);
                    worst = MathF.Max(worst, distance(p));
                }
            }
        }
        return worst;
    }

    private static float CappedCylinder(Vector3 p, float radius, float halfHeight)
    {
        // How far the point is beyond the side and beyond the cap, negative when within. Outside,
        // the positive parts form a right triangle: with radius 0.5 and half height 0.2, the point
        // (0.8, 0.6, 0) gives (0.3, 0.4) and a distance of 0.5. Inside, the larger negative value
        // is the nearer wall.
        var d = new Vector2(MathF.Sqrt(p.X * p.X + p.Z * p.Z) - radius, MathF.Abs(p.Y) - halfHeight);
        return MathF.Min(MathF.Max(d.X, d.Y), 0f) + Vector2.Max(d, Vector2.Zero).Length();
    }

    /// <summary>
    /// Distance to the ring's centre circle, less the tube's radius. With 0.6 and 0.2, the point
    /// (0.9, 0.4, 0) is 0.5 from the circle and so 0.3 outside.
    /// </summary>
    private static float Torus(Vector3 p, float major, float minor) =>
        new Vector2(MathF.Sqrt(p.X * p.X + p.Z * p.Z) - major, p.Y).Length() - minor;

    // A box rounded along its four edges parallel to z only.
    private static float RoundedBar(Vector3 p, Vector3 half, float radius)
    {
        var q = new Vector2(MathF.Abs(p.X) - (half.X - radius), MathF.Abs(p.Y) - (half.Y - radius));
        // Signed distance from the rounded outline in XY. With half sizes of 1.1 and radius 0.99,
        // the sharp corner (1.1, 1.1) gives q = (0.99, 0.99) and lies about 0.41 outside.
        var across = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        // Joins the outline to the flat ends the way CappedCylinder joins side and cap, so the
        // edges at the ends stay sharp.
        var d = new Vector2(across, MathF.Abs(p.Z) - half.Z);
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    private static float RoundedBox(Vector3 p, Vector3 half, float radius)
    {
        // Measures from a core box smaller by the radius on every side; the surface lies one
        // radius out from it. With half size 0.5 and radius 0.15, the point (0.5, 0, 0) gives q.X
        // = 0.15 and a distance of 0. The radius must not exceed the smallest half size.
        var q = Vector3.Abs(p) - (half - new Vector3(radius));
        return Vector3.Max(q, Vector3.Zero).Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f) - radius;
    }
}
