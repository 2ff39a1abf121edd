/*
 * Checks how MeshWindingAnalysis.Of sorts meshes into wound with their normals, wound against
 * them, or two-sided. Closed primitives must get a one-sided answer that flips when Reversed turns
 * all their triangles. The remaining tests damage a sphere or build open and flat meshes, and
 * expect two-sided. The tests go through the _analysis field, so several calls within one test
 * also show whether an answer depends on the mesh before it.
 */
using System;
using System.Numerics;
using Xunit;

namespace Velmo.Engine.Tests.Rendering;

public sealed class MeshWindingAnalysisTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this is shared between the
    /// calls of one case but not between cases.
    /// </summary>
    private readonly MeshWindingAnalysis _analysis = new();

    /// <summary>
    /// Each name needs an arm in Shape, which throws on one it does not know.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "sphere", "box", "rounded box", "rounded bar", "capsule", "cylinder", "torus" };

    private static Mesh Shape(string name) => name switch
    {
        "sphere" => PrimitiveMeshes.Sphere(0.5f, 12, 8),
        "box" => PrimitiveMeshes.Box(new Vector3(1, 2, 3)),
        "rounded box" => PrimitiveMeshes.RoundedBox(new Vector3(1, 1, 1), 0.2f),
        "rounded bar" => PrimitiveMeshes.RoundedBar(new Vector3(1, 0.5f, 4), 0.2f),
        "capsule" => PrimitiveMeshes.Capsule(0.3f, 1.5f, 10, 6),
        "cylinder" => PrimitiveMeshes.Cylinder(0.4f, 1f, 10),
        "torus" => PrimitiveMeshes.Torus(0.5f, 0.15f, 12, 8),
        _ => throw new ArgumentOutOfRangeException(nameof(name)),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_with_seams_poles_and_hard_edges_are_one_sided_and_turning_every_triangle_turns_the_answer(string name)
    {
        var mesh = Shape(name);
        var winding = _analysis.Of(mesh);
        Assert.NotEqual(MeshWinding.TwoSided, winding);

        var reversed = Reversed(mesh);
        // Which way the primitives are wound is left open. What counts is that the reversed copy
        // gets the opposite answer.
        Assert.Equal(winding == MeshWinding.WithNormals ? MeshWinding.AgainstNormals : MeshWinding.WithNormals, _analysis.Of(reversed));
    }

    [Fact]
    public void A_surface_with_a_hole_is_two_sided()
    {
        var mesh = PrimitiveMeshes.Sphere(0.5f, 12, 8);
        var triangles = mesh.Triangles;
        // Drops one triangle from the middle of the side (the poles' thin ones would still leave it closed by welding).
        var cut = new int[triangles.Length - 3];
        // Rounds down to the first index of a triangle: a length of 507 gives 253, then 84, then
        // 252. A cut at any other index would mix the corners of neighbouring triangles.
        var at = triangles.Length / 2 / 3 * 3;
        Array.Copy(triangles, 0, cut, 0, at);
        Array.Copy(triangles, at + 3, cut, at, triangles.Length - at - 3);
        mesh.Triangles = cut;
        Assert.Equal(MeshWinding.TwoSided, _analysis.Of(mesh));
    }

    [Fact]
    public void A_surface_with_one_triangle_turned_is_two_sided()
    {
        var mesh = PrimitiveMeshes.Sphere(0.5f, 12, 8);
        var triangles = mesh.Triangles;
        // Swapping two corners turns the triangle without opening a hole, so its edges still have
        // two users and just their directions disagree with the neighbours.
        var at = triangles.Length / 2 / 3 * 3;
        (triangles[at + 1], triangles[at + 2]) = (triangles[at + 2], triangles[at + 1]);
        mesh.Triangles = triangles;
        Assert.Equal(MeshWinding.TwoSided, _analysis.Of(mesh));
    }

    [Fact]
    public void Open_planes_and_thin_cards_stay_two_sided()
    {
        Assert.Equal(MeshWinding.TwoSided, _analysis.Of(PrimitiveMeshes.Plane(2, 2, 4)));

        // A card of two planes back to back: closed by its edges, but its windings point both ways along the shared normals.
        var card = new Mesh("Card");
        // The first two triangles wind towards +Z and the last two towards -Z, while all eight
        // normals point to +Z. The second four vertices repeat the first four positions, so the
        // sides meet by position and not by index.
        card.SetData(
            [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0), new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)],
            [0, 1, 2, 0, 2, 3, 4, 6, 5, 4, 7, 6],
            [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ]);
        Assert.Equal(MeshWinding.TwoSided, _analysis.Of(card));
    }

    [Fact]
    public void A_mesh_with_a_position_that_is_not_a_number_is_two_sided()
    {
        var broken = PrimitiveMeshes.Sphere(0.5f, 12, 8);
        var vertices = broken.Vertices;
        // One bad vertex is enough. Triangles and normals are kept, so the position alone has to
        // bring about the answer.
        vertices[5] = new Vector3(float.NaN, 0, 0);
        broken.SetData(vertices, broken.Triangles, broken.Normals);
        Assert.Equal(MeshWinding.TwoSided, _analysis.Of(broken));
    }

    [Fact]
    public void One_analysis_answers_each_mesh_afresh()
    {
        var sphere = PrimitiveMeshes.Sphere(0.5f, 12, 8);
        // A one-sided mesh comes before and after an open one, so anything left over from an
        // earlier call would show in either direction.
        Assert.NotEqual(MeshWinding.TwoSided, _analysis.Of(sphere));
        Assert.Equal(MeshWinding.TwoSided, _analysis.Of(PrimitiveMeshes.Plane()));
        Assert.NotEqual(MeshWinding.TwoSided, _analysis.Of(sphere));
    }

    private static Mesh Reversed(Mesh mesh)
    {
        var triangles = mesh.Triangles;
        // Swapping the last two corners turns (0, 1, 2) into (0, 2, 1). The normals are passed on
        // as they were, so the winding flips against them.
        for (var i = 0; i + 2 < triangles.Length; i += 3) (triangles[i + 1], triangles[i + 2]) = (triangles[i + 2], triangles[i + 1]);
        var copy = new Mesh(mesh.Name);
        copy.SetData(mesh.Vertices, triangles, mesh.Normals);
        return copy;
    }
}
