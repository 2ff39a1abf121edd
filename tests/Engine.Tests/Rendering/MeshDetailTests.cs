using System;
using System.Numerics;
using Xunit;

namespace Velmo.Engine.Tests.Rendering;

public sealed class MeshDetailTests
{
    // A camera on +Z looking at the origin, 60° tall, into a 540×960 viewport: at distance d one world unit covers
    // about (960 / 2) / tan(30°) / d = 831 / d pixels.
    private static readonly Matrix4x4 s_view = Matrix4x4.CreateLookAt(new Vector3(0, 0, 10), Vector3.Zero, Vector3.UnitY);
    private static readonly Matrix4x4 s_projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3, 540f / 960f, 0.1f, 100f);

    // A unit-radius shape with three coarser levels that stray 0.01, 0.02 and 0.04 units from it.
    private static (Mesh Mesh, Mesh[] Levels) Shape(bool patterned = false, float[]? spacings = null, Func<Mesh, Mesh, float>? colourError = null)
    {
        var mesh = Colour(PrimitiveMeshes.Sphere(1f, 24, 16), patterned);
        var levels = new[] { Colour(PrimitiveMeshes.Sphere(1f, 16, 12), patterned), Colour(PrimitiveMeshes.Sphere(1f, 12, 8), patterned), Colour(PrimitiveMeshes.Sphere(1f, 8, 6), patterned) };
        var deviations = new[] { 0.01f, 0.02f, 0.04f };
        spacings ??= [0.1f, 0.2f, 0.4f];
        MeshDetail.Attach(mesh, Array.ConvertAll([0, 1, 2], i => new DetailLevel(() => levels[i], deviations[i], spacings[i], colourError)));
        return (mesh, levels);
    }

    private static Mesh Colour(Mesh mesh, bool patterned)
    {
        var colours = new Color32[mesh.VertexCount];
        for (var i = 0; i < colours.Length; i++) colours[i] = patterned && i % 2 == 0 ? new Color32(40, 40, 40, 255) : new Color32(200, 120, 60, 255);
        mesh.SetData(mesh.Vertices, mesh.Triangles, mesh.Normals, mesh.Uv, colours);
        return mesh;
    }

    private static int LevelOf(Mesh picked, Mesh mesh, Mesh[] levels) => picked == mesh ? -1 : Array.IndexOf(levels, picked);

    private static Mesh PickAt(Mesh mesh, Matrix4x4 world, float height = 960f) => MeshDetail.Pick(mesh, world, s_view, s_projection, height * 540f / 960f, height);

    [Theory]
    // distance from the camera, viewport height, expected level (-1: the mesh itself). The pixels per unit are
    // taken at the bounds' nearest point, √3 units nearer than the centre.
    [InlineData(90f, 960f, 2)]  // 9.4 px/unit: 0.04 units are 0.38 px
    [InlineData(40f, 960f, 1)]  // 21.7 px/unit: 0.04 → 0.87 px, 0.02 → 0.43 px
    [InlineData(25f, 960f, 0)]  // 35.7 px/unit: 0.02 → 0.71 px, 0.01 → 0.36 px
    [InlineData(12f, 960f, -1)] // 81 px/unit: 0.01 → 0.81 px
    [InlineData(2f, 960f, -1)]  // a close-up
    [InlineData(40f, 480f, 2)]  // a viewport half as tall: 10.9 px/unit
    [InlineData(12f, 240f, 1)]  // 20 px/unit
    public void The_coarsest_level_whose_deviation_stays_under_half_a_pixel_is_drawn(float distance, float height, int expected)
    {
        var (mesh, levels) = Shape();
        var world = Matrix4x4.CreateTranslation(0, 0, 10 - distance);
        Assert.Equal(expected, LevelOf(PickAt(mesh, world, height), mesh, levels));
    }

    [Fact]
    public void Pixels_per_unit_follow_the_projection_at_the_bounds_nearest_point()
    {
        var bounds = new Bounds(Vector3.Zero, new Vector3(2));
        var world = Matrix4x4.CreateTranslation(0, 0, -10);
        var expected = 480f / MathF.Tan(MathF.PI / 6) / (20f - MathF.Sqrt(3f));
        Assert.Equal(expected, MeshDetail.PixelsPerUnit(bounds, world, s_view, s_projection, 540, 960), 2);
        // Twice the scale: each unit covers twice the pixels, and the bounds reach nearer.
        var scaled = Matrix4x4.CreateScale(2) * world;
        Assert.Equal(2 * 480f / MathF.Tan(MathF.PI / 6) / (20f - 2 * MathF.Sqrt(3f)), MeshDetail.PixelsPerUnit(bounds, scaled, s_view, s_projection, 540, 960), 2);
    }

    [Theory]
    [InlineData(-1f, 1f, 1f)]
    [InlineData(1f, -1f, 1f)]
    [InlineData(-1f, -1f, -1f)]
    public void A_mirrored_world_matrix_picks_like_the_unmirrored_one(float x, float y, float z)
    {
        var (mesh, levels) = Shape();
        foreach (var distance in new[] { 90f, 40f, 25f, 12f })
        {
            var at = Matrix4x4.CreateTranslation(0, 0, 10 - distance);
            var plain = LevelOf(PickAt(mesh, at), mesh, levels);
            var mirrored = LevelOf(PickAt(mesh, Matrix4x4.CreateScale(x, y, z) * Matrix4x4.CreateFromYawPitchRoll(0.4f, 0.3f, 0.2f) * at), mesh, levels);
            Assert.Equal(plain, mirrored);
        }
    }

    [Fact]
    public void A_stretched_world_matrix_picks_by_its_largest_axis()
    {
        var (mesh, levels) = Shape();
        var at = Matrix4x4.CreateTranslation(0, 0, 10 - 90);
        Assert.Equal(2, LevelOf(PickAt(mesh, at), mesh, levels));
        // Stretched threefold along one axis: as near as three times the size in every direction.
        Assert.Equal(LevelOf(PickAt(mesh, Matrix4x4.CreateScale(3) * at), mesh, levels), LevelOf(PickAt(mesh, Matrix4x4.CreateScale(1, 3, 1) * at), mesh, levels));
        Assert.Equal(0, LevelOf(PickAt(mesh, Matrix4x4.CreateScale(1, 1, 3) * at), mesh, levels));
    }

    [Fact]
    public void An_orthographic_camera_picks_by_its_size_not_by_distance()
    {
        var (mesh, levels) = Shape();
        // 960 px show 200 units: 4.8 px per unit, far or near.
        var ortho = Matrix4x4.CreateOrthographic(200f * 540f / 960f, 200f, 0.1f, 1000f);
        foreach (var distance in new[] { 5f, 500f })
        {
            var world = Matrix4x4.CreateTranslation(0, 0, 10 - distance);
            Assert.Equal(2, LevelOf(MeshDetail.Pick(mesh, world, s_view, ortho, 540, 960), mesh, levels));
        }
        // 960 px show 10 units: 96 px per unit, more than any level allows.
        var close = Matrix4x4.CreateOrthographic(10f * 540f / 960f, 10f, 0.1f, 1000f);
        Assert.Same(mesh, MeshDetail.Pick(mesh, Matrix4x4.CreateTranslation(0, 0, -490), s_view, close, 540, 960));
    }

    [Theory]
    [InlineData(10f)]   // the camera at the centre
    [InlineData(9.5f)]  // the camera inside the bounds
    [InlineData(15f)]   // behind the camera
    public void A_camera_at_or_in_the_bounds_or_before_them_draws_the_mesh_itself(float z)
    {
        var (mesh, _) = Shape();
        Assert.Same(mesh, PickAt(mesh, Matrix4x4.CreateTranslation(0, 0, z)));
        Assert.Same(mesh, MeshDetail.Pick(mesh, float.NaN));
        Assert.Same(mesh, MeshDetail.Pick(mesh, 0f));
    }

    [Theory]
    // pixels per unit, expected level when patterned and when in one colour: a patterned level whose colours are
    // not measured must also keep its vertices a pixel apart
    [InlineData(2f, 2, 2)]    // level 2's vertices 0.8 px apart
    [InlineData(4f, 1, 2)]    // level 2's 1.6 px, level 1's 0.8 px
    [InlineData(8f, 0, 2)]    // level 1's 1.6 px, level 0's 0.8 px
    [InlineData(9.5f, 0, 2)]  // level 0's 0.95 px
    [InlineData(11f, -1, 2)]  // level 0's 1.1 px
    public void A_patterned_mesh_also_keeps_its_vertices_close_on_screen(float pixelsPerUnit, int patternedLevel, int plainLevel)
    {
        var (mesh, levels) = Shape(patterned: true);
        Assert.True(mesh.Detail!.Patterned);
        Assert.Equal(patternedLevel, LevelOf(MeshDetail.Pick(mesh, pixelsPerUnit), mesh, levels));
        var (plain, plainLevels) = Shape(patterned: false);
        Assert.False(plain.Detail!.Patterned);
        Assert.Equal(plainLevel, LevelOf(MeshDetail.Pick(plain, pixelsPerUnit), plain, plainLevels));
    }

    [Theory]
    // level 2's colour error, expected level; every level's vertices lie more than a pixel apart
    [InlineData(4f, 2)]   // the colours kept
    [InlineData(7f, 1)]   // level 2 strays in colour, level 1 keeps it
    public void A_patterned_level_whose_blended_colours_match_may_be_drawn_with_wide_spacing(float levelTwoError, int expected)
    {
        float[] errors = [0f, 3f, levelTwoError];
        var measured = 0;
        Mesh? mesh = null;
        Mesh[] levels = [];
        (mesh, levels) = Shape(patterned: true, spacings: [1f, 1f, 1f], colourError: (full, level) =>
        {
            measured++;
            Assert.Same(mesh, full);
            return errors[Array.IndexOf(levels, level)];
        });
        Assert.Equal(expected, LevelOf(MeshDetail.Pick(mesh, 10.4f), mesh, levels));
        Assert.Equal(expected, LevelOf(MeshDetail.Pick(mesh, 10.4f), mesh, levels));
        // Measured once per level looked at.
        Assert.Equal(3 - expected, measured);
    }

    [Fact]
    public void Levels_are_made_when_first_drawn_and_disposed_with_the_mesh()
    {
        var made = 0;
        var mesh = PrimitiveMeshes.Sphere(1f, 24, 16);
        var level = PrimitiveMeshes.Sphere(1f, 8, 6);
        MeshDetail.Attach(mesh, new DetailLevel(() =>
        {
            made++;
            return level;
        }, 0.04f, 0.4f));
        Assert.Equal(0, made);
        Assert.Same(level, MeshDetail.Pick(mesh, 5f));
        Assert.Same(level, MeshDetail.Pick(mesh, 5f));
        Assert.Equal(1, made);
        mesh.Dispose();
        Assert.True(level.IsDisposed);
        Assert.Same(mesh, MeshDetail.Pick(mesh, 5f));
    }

    [Fact]
    public void An_edited_mesh_is_drawn_itself_from_then_on()
    {
        var (mesh, levels) = Shape();
        Assert.Equal(2, LevelOf(MeshDetail.Pick(mesh, 5f), mesh, levels));
        var colours = mesh.Colors32;
        colours[0] = new Color32(255, 0, 0, 255);
        mesh.Colors32 = colours;
        Assert.False(mesh.Detail!.Matches);
        Assert.Same(mesh, MeshDetail.Pick(mesh, 5f));
        Assert.True(levels[2].IsDisposed);
    }

    [Fact]
    public void Bad_levels_are_refused()
    {
        var mesh = PrimitiveMeshes.Sphere();
        Assert.Throws<ArgumentException>(() => MeshDetail.Attach(mesh, new DetailLevel(() => mesh, -1f, 0f)));
        Assert.Throws<ArgumentException>(() => MeshDetail.Attach(mesh, new DetailLevel(() => mesh, float.NaN, 0f)));
        Assert.Throws<ArgumentException>(() => MeshDetail.Attach(mesh, new DetailLevel(null!, 0f, 0f)));
        MeshDetail.Attach(mesh);
        Assert.Null(mesh.Detail);
    }

    [Theory]
    // the level's columns, the colour pattern (0: one colour, 1: a slow ramp around, 2: stripes every other column)
    [InlineData(12, 0, 0f, 0f)]
    [InlineData(12, 1, 1f, 2.5f)] // 60 (1 - cos 15°) = 2.0 between two columns
    [InlineData(12, 2, 100f, 255f)]
    public void The_grid_colour_error_compares_the_blended_level_with_the_vertex_colours(int levelColumns, int pattern, float atLeast, float atMost)
    {
        var mesh = Grid(24, 4, pattern);
        var level = Grid(levelColumns, 4, pattern);
        var error = MeshDetail.GridColourError(mesh, 24, level, levelColumns);
        Assert.InRange(error, atLeast, atMost);
    }

    [Fact]
    public void The_grid_colour_error_of_meshes_without_colours_or_grids_is_infinite()
    {
        var plain = PrimitiveMeshes.Sphere(1f, 24, 16);
        Assert.Equal(float.PositiveInfinity, MeshDetail.GridColourError(plain, 24, PrimitiveMeshes.Sphere(1f, 12, 8), 12));
        Assert.Equal(float.PositiveInfinity, MeshDetail.GridColourError(Grid(24, 4, 1), 23, Grid(12, 4, 1), 12));
    }

    // A grid of (columns + 1) × (rows + 1) vertices on a cylinder, u around and v up, painted by column.
    private static Mesh Grid(int columns, int rows, int pattern)
    {
        var b = new MeshBuilder();
        for (var j = 0; j <= rows; j++)
        {
            for (var i = 0; i <= columns; i++)
            {
                var u = (float)i / columns;
                var dir = new Vector3(MathF.Cos(u * MathF.Tau), 0, MathF.Sin(u * MathF.Tau));
                var shade = pattern switch
                {
                    0 => 128,
                    1 => (int)MathF.Round(100 + 60 * MathF.Sin(u * MathF.Tau)),
                    _ => i % 2 == 0 ? 0 : 255,
                };
                b.AddVertex(dir + new Vector3(0, (float)j / rows, 0), dir, new Vector2(u, (float)j / rows), new Color32((byte)shade, (byte)shade, (byte)shade, 255));
            }
        }
        return b.Build("Grid");
    }
}
