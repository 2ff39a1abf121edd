/*
 * Exercises VertexColoring, which cuts a mesh into smaller triangles, records which of them touch,
 * and colours vertices under a screen point while measuring the share already coloured. Painter
 * builds a 4 by 4 square in front of an orthographic camera and runs one step so that the cut mesh
 * is ready; Screen turns a world point into the input TryApplyColor takes. The expected shares and
 * indices follow from the 9 vertices and 8 triangles that one cut makes of the square. The last
 * test skips the cut and compares neighbour lists with a plain search over random triangles.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Game.Tests.Minigames.Session;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Minigames.Painting;

public sealed class VertexColoringTests : IDisposable
{
    private static readonly Color32 Blue = new(87, 185, 196, 255);
    private readonly HeadlessFixture _fx = new();
    private readonly SceneManager _scenes;
    private readonly Camera _camera;

    public VertexColoringTests()
    {
        _scenes = new SceneManager(_fx.Engine);
        var cam = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        // From z -10 the camera sees y from -5 to 5, so the square, which reaches 2 units from the
        // centre, leaves room around it for a miss.
        cam.Transform.Position = new Vector3(0, 0, -10);
        _camera = cam.AddComponent<Camera>();
        _camera.Orthographic = true;
        _camera.OrthographicSize = 5;
    }

    public void Dispose()
    {
        _scenes.Dispose();
        _fx.Dispose();
    }

    /// <summary>A unit square of two triangles sharing the diagonal (0, 2), at z = <paramref name="z"/>.</summary>
    private static Mesh Square(bool colors)
    {
        // Corners 0 to 3 run bottom left, top left, top right, bottom right, from -2 to 2 on both
        // axes. The mesh itself is flat at z 0; depth comes from the object that carries it.
        var mesh = new Mesh("Square");
        mesh.SetData([new(-2, -2, 0), new(-2, 2, 0), new(2, 2, 0), new(2, -2, 0)], [0, 1, 2, 0, 2, 3],
            colors: colors ? [new(1, 2, 3, 4), new(1, 2, 3, 4), new(1, 2, 3, 4), new(1, 2, 3, 4)] : null);
        return mesh;
    }

    private VertexColoring Painter(bool colors = false, float z = 0, string layer = VertexColoring.MeshLayer)
    {
        var go = new GameObject("Mask");
        go.Transform.Position = new Vector3(0, 0, z);
        go.Layer = layer == VertexColoring.MeshLayer ? VertexColoring.ResolveMeshLayer() : Layers.Default;
        var filter = go.AddComponent<MeshFilter>();
        // Filter and collider start with separate meshes. During the step below the painter makes
        // its cut mesh and hands it to the collider too, so the triangles that are hit are the
        // triangles that are painted.
        filter.SharedMesh = Square(colors);
        var collider = go.AddComponent<MeshCollider>();
        collider.SharedMesh = Square(colors);
        var painter = go.AddComponent<VertexColoring>();
        painter.meshFilter = filter;
        painter.collider = collider;
        _fx.Step();
        return painter;
    }

    /// <summary>
    /// Works for points in the plane z = 0, where the mask lies by default; the depth is cleared
    /// because a pointer position has none.
    /// </summary>
    private Vector3 Screen(Vector2 world) => _camera.WorldToScreenPoint(new Vector3(world, 0)) with { Z = 0 };

    [Fact]
    public void One_pass_makes_four_triangles_of_each_and_the_two_share_the_midpoint_of_their_edge()
    {
        var painter = Painter();
        var mesh = painter.PaintedMesh!;
        Assert.Equal(8, mesh.TriangleCount);
        // Four corners and five midpoints: the two triangles have six edges, but the diagonal is
        // common to both and gets a single midpoint.
        Assert.Equal(4 + 5, mesh.VertexCount);
        var t = mesh.Triangles;
        // (a, m_ab, m_ca), (m_ab, b, m_bc), (m_ab, m_bc, m_ca), (m_ca, m_bc, c) for (0, 1, 2); the diagonal's midpoint is m_ca = 6.
        Assert.Equal(new[] { 0, 4, 6, 4, 1, 5, 4, 5, 6, 6, 5, 2 }, t[..12]);
        Assert.Equal(new Vector3(0, 0, 0), mesh.Vertices[6]);
        Assert.Contains(6, t[12..]);
        // For (0, 2, 3) the midpoints are 6 on the diagonal, 7 between 2 and 3, and 8 between 3
        // and 0. Triangles 4 to 7 reuse vertex 6, so colour on the centre vertex shows in both
        // halves.
        Assert.Equal(new[] { 0, 6, 8, 6, 2, 7, 6, 7, 8, 8, 7, 3 }, t[12..]);
        Assert.Same(mesh, painter.collider!.SharedMesh);
    }

    [Fact]
    public void Neighbours_are_only_higher_numbered_triangles_sharing_an_edge()
    {
        var painter = Painter();
        var info = painter.TrianglesInfo;
        Assert.Equal(8, info.Count);
        foreach (var (i, tri) in info)
        {
            Assert.All(tri.Neighbours, j => Assert.True(j > i));
            // A triangle may have no entry at all: 7, the last one, has no higher-numbered
            // triangle to record.
            Assert.InRange(tri.Neighbours.Count, 0, 3);
        }
        // The centre triangle 2 of the first square shares an edge with 3 only above it; 0 and 1 record 2.
        Assert.Contains(2, info[0].Neighbours);
        Assert.Contains(2, info[1].Neighbours);
        Assert.Contains(3, info[2].Neighbours);
        // Triangles 0 and 2 share the edge 4-6, but the pair is held by 0 alone, so painting 2
        // does not spread back to 0.
        Assert.DoesNotContain(0, info[2].Neighbours);
    }

    /// <summary>
    /// The source colours are (1, 2, 3, 4), so opaque red shows that their presence decides the
    /// first colour and their values do not.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 0, 0)]
    [InlineData(true, 255, 0, 0, 255)]
    public void The_first_colours_are_transparent_black_without_vertex_colours_and_opaque_red_with_them(bool colors, byte r, byte g, byte b, byte a)
    {
        var painter = Painter(colors);
        Assert.All(painter.PaintedMesh!.Colors32, c => Assert.Equal(new Color32(r, g, b, a), c));
        Assert.Equal(9, painter.PaintedMesh!.Colors32.Length);
    }

    /// <summary>
    /// The three points leave shares of 5/9, 6/9 and 8/9. A threshold of 0.85 is first passed by
    /// 8/9 at point 3, while 6/9 is met exactly at point 2, so equality is enough.
    /// </summary>
    [Theory]
    [InlineData(0.85f, 3)]
    [InlineData(6 / 9f, 2)]
    public void Painting_reports_each_share_increase_over_the_threshold_and_completes_once_the_share_reaches_it(float threshold, int completingPoint)
    {
        var painter = Painter();
        painter.coloringCompleteThreshold = threshold;
        var increases = new List<float>();
        var completed = new List<int>();
        var point = 0;
        painter.OnColoringProgressIncrease = increases.Add;
        // Notes which point was being applied when the callback came; a repeated call would show
        // up as a second entry.
        painter.OnColoringComplete = () => completed.Add(point);
        painter.UpdatedColor = Blue;
        painter.IsEnabled = true;
        // Corner triangle 0 (0, 4, 6) with its neighbours 2 (4, 5, 6) and 4 (0, 6, 8): 5 of 9 vertices.
        point = 1;
        painter.TryApplyColor(Screen(new Vector2(-1.7f, -1.2f)));
        // Increases are scaled by the threshold, so with 0.85 the first one is 0.5556 / 0.85,
        // about 0.654. Progress stays the plain share of coloured vertices.
        Assert.Equal(5 / 9f / threshold, increases[0], 4);
        Assert.Equal(5 / 9f, painter.Progress, 4);
        // Triangle 1 (4, 1, 5) with 2: vertex 1 more, 6 of 9.
        point = 2;
        painter.TryApplyColor(Screen(new Vector2(-1.7f, 1.5f)));
        // Triangle 7 (8, 7, 3), no neighbours: 8 of 9.
        point = 3;
        painter.TryApplyColor(Screen(new Vector2(1.7f, -1.5f)));
        Assert.Equal(new[] { completingPoint }, completed);
        Assert.Null(painter.OnColoringComplete);
        // Vertex 2 was reached by none of the three points, so a mesh that is blue throughout
        // shows that completing fills in the rest.
        Assert.All(painter.PaintedMesh!.Colors32, c => Assert.Equal(Blue, c));
        Assert.Equal(new[] { 5 / 9f, 1 / 9f }.Sum() / threshold, increases.Take(2).Sum(), 4);
    }

    [Fact]
    public void Only_the_painted_triangle_and_its_higher_neighbours_take_the_colour()
    {
        var painter = Painter();
        painter.UpdatedColor = Blue;
        painter.IsEnabled = true;
        // The point lies in triangle 7 (8, 7, 3). Triangle 6 shares the edge 7-8 but has a lower
        // number, so vertex 6 stays uncoloured.
        painter.TryApplyColor(Screen(new Vector2(1.7f, -1.5f)));
        var colors = painter.PaintedMesh!.Colors32;
        var blue = Enumerable.Range(0, colors.Length).Where(i => colors[i].Equals(Blue)).ToArray();
        Assert.Equal(new[] { 3, 7, 8 }, blue);
    }

    [Fact]
    public void A_miss_another_mesh_collider_in_front_a_disabled_painter_or_a_finished_one_change_nothing()
    {
        var painter = Painter();
        var fired = 0;
        painter.OnColoringProgressIncrease = _ => fired++;
        painter.UpdatedColor = Blue;
        // IsEnabled has not been set yet, so this point must be ignored although it lies on the
        // mask; the same point counts at the end of the test.
        painter.TryApplyColor(Screen(new Vector2(-1.7f, -1.2f)));
        Assert.Equal(0, fired);

        painter.IsEnabled = true;
        painter.TryApplyColor(Screen(new Vector2(4.5f, 4.5f)));
        Assert.Equal(0, fired);
        Assert.All(painter.PaintedMesh!.Colors32, c => Assert.Equal(default, c));

        var cover = new GameObject("Cover") { Layer = VertexColoring.ResolveMeshLayer() };
        // At z -1 the cover lies between the camera and the mask, so a ray through the point meets
        // its collider first.
        cover.Transform.Position = new Vector3(0, 0, -1);
        cover.AddComponent<MeshCollider>().SharedMesh = Square(false);
        _fx.Step();
        painter.TryApplyColor(Screen(new Vector2(-1.7f, -1.2f)));
        Assert.Equal(0, fired);
        Assert.All(painter.PaintedMesh!.Colors32, c => Assert.Equal(default, c));

        // Off the mesh layer the cover no longer blocks the point, which now reaches the mask
        // behind it.
        cover.Layer = Layers.Default;
        _fx.Step();
        painter.TryApplyColor(Screen(new Vector2(-1.7f, -1.2f)));
        Assert.Equal(1, fired);
    }

    [Fact]
    public void A_new_colour_restarts_the_measure_the_same_colour_keeps_it_and_a_full_mesh_ignores_points()
    {
        var painter = Painter();
        painter.UpdatedColor = Blue;
        painter.IsEnabled = true;
        painter.TryApplyColor(Screen(new Vector2(-1.7f, -1.2f)));
        var kept = painter.Progress;
        // Assigning an equal colour must not count as a change, or a caller that sets the colour
        // repeatedly would lose the progress made so far.
        painter.UpdatedColor = Blue;
        Assert.Equal(kept, painter.Progress);
        painter.UpdatedColor = new Color32(199, 177, 244, 255);
        Assert.Equal(0, painter.Progress);

        // The whole mesh is filled at once, then one point is applied. That point covers only 5 of
        // the 9 vertices, yet the share reads 1, so vertices coloured by other means count as
        // well.
        painter.SetMeshColor(painter.UpdatedColor);
        painter.TryApplyColor(Screen(new Vector2(-1.7f, -1.2f)));
        Assert.Equal(1f, painter.Progress);
        var fired = 0;
        painter.OnColoringProgressIncrease = _ => fired++;
        painter.TryApplyColor(Screen(new Vector2(-1.7f, -1.2f)));
        Assert.Equal(0, fired);
    }

    // Every triangle's neighbours as the first pass found them: the first three higher-numbered triangles sharing at
    // least two of its distinct vertices, looked for one after another.
    private static List<HashSet<int>> NeighboursOneByOne(int[] triangles)
    {
        var count = triangles.Length / 3;
        // The sets drop repeated indices, so a triangle such as (0, 0, 0) has one distinct vertex
        // and can never share two.
        var sets = Enumerable.Range(0, count).Select(i => new HashSet<int> { triangles[3 * i], triangles[3 * i + 1], triangles[3 * i + 2] }).ToList();
        var result = new List<HashSet<int>>();
        for (var i = 0; i < count; i++)
        {
            var own = new HashSet<int>();
            // Candidates come in rising order and the search stops at three, so where more than
            // three match, the lowest numbers win.
            for (var j = i + 1; j < count && own.Count < 3; j++)
                if (sets[i].Count(sets[j].Contains) >= 2) own.Add(j);
            result.Add(own);
        }
        return result;
    }

    // A crowded mesh: many triangles on few vertices, so pairs are shared by many, with repeated and degenerate ones.
    [Theory]
    [InlineData(1, 6, 120)]
    [InlineData(2, 12, 400)]
    [InlineData(3, 40, 900)]
    public void Each_triangles_neighbours_are_the_first_three_higher_numbered_sharing_two_vertices(int seed, int vertexCount, int triangleCount)
    {
        // The fixed seed gives the same mesh on each run, so a failure can be repeated.
        var random = new Random(seed);
        var vertices = Enumerable.Range(0, vertexCount).Select(i => new Vector3(i, i * i % 7, 0)).ToArray();
        var triangles = new int[triangleCount * 3];
        for (var i = 0; i < triangles.Length; i++) triangles[i] = random.Next(vertexCount);
        // Triangle 0 becomes (0, 0, 0) and triangle 1 gets vertex 1 at least twice, so degenerate
        // triangles occur whatever the seed yields.
        triangles[0] = triangles[1] = triangles[2] = 0;
        triangles[3] = triangles[4] = 1;
        var mesh = new Mesh("Crowded");
        mesh.SetData(vertices, triangles);
        var go = new GameObject("Crowded");
        var filter = go.AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        var painter = go.AddComponent<VertexColoring>();
        painter.meshFilter = filter;
        // Without a cut the numbers in TrianglesInfo match the index array that the plain search
        // reads, so both lists can be compared entry by entry.
        painter.quadCutCount = 0;
        _fx.Step();

        var expected = NeighboursOneByOne(triangles);
        Assert.Equal(triangleCount, painter.TrianglesInfo.Count);
        for (var i = 0; i < triangleCount; i++)
            Assert.True(expected[i].SetEquals(painter.TrianglesInfo[i].Neighbours), $"triangle {i}: [{string.Join(", ", painter.TrianglesInfo[i].Neighbours)}], one by one [{string.Join(", ", expected[i])}]");
        // Makes sure that some triangle did reach three neighbours; otherwise the limit would go
        // untested.
        Assert.Contains(painter.TrianglesInfo.Values, t => t.Neighbours.Count == 3);
    }
}
