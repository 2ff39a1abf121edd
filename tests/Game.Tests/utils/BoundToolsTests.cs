/*
 * Checks the box that GetBounds puts round an object's meshes and the corner list made by
 * GetCornerPositions. Each test builds its objects in the scene manager the constructor sets up on
 * a headless engine. AddMesh hangs a child with a filter and a renderer under the root, and Cube
 * supplies the few vertices that span a wanted box, so the expected numbers can be worked out by
 * hand.
 */
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Xunit;

namespace Velmo.Game.Tests.utils;

public sealed class BoundToolsTests : System.IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneManager _scenes;

    public BoundToolsTests() => _scenes = new SceneManager(_host.Engine);

    public void Dispose()
    {
        // The scene manager was built on the host's engine, so it goes first.
        _scenes.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void AnObjectWithoutMeshesHasTheEmptyBox()
    {
        var root = new GameObject("root");
        // The renderer has no filter and so no mesh; it must not count as a point at the origin.
        root.AddComponent<MeshRenderer>();

        var bounds = root.GetBounds();

        Assert.Equal(Vector3.Zero, bounds.Center);
        // These extents are minus half of float.MaxValue. An empty box is therefore known by its
        // negative extents, not by a size of zero.
        Assert.Equal(new Vector3(-1.7014117e38f), bounds.Extents);
    }

    [Fact]
    public void ActiveMeshesAreWidenedInWorldSpaceAndInactiveOrEmptyOnesSkipped()
    {
        var root = new GameObject("root");
        root.Transform.Position = new Vector3(10f, 0f, 0f);
        // Centred on its own origin: counted.
        AddMesh(root, "centred", Vector3.Zero, Cube(Vector3.Zero, 1f));
        AddMesh(root, "raised", new Vector3(0f, 5f, 0f), Cube(new Vector3(0f, 1f, 0f), 0.5f));
        // Counted by mistake, this cube would pull the left edge to 10 - 50 - 1 = -41.
        var hidden = AddMesh(root, "hidden", new Vector3(-50f, 0f, 0f), Cube(Vector3.Zero, 1f));
        hidden.SetActive(false);
        AddMesh(root, "empty", new Vector3(99f, 0f, 0f), []);

        var bounds = root.GetBounds();

        // The centred cube spans x 9 to 11 and y -1 to 1 round the root at x 10. The raised one
        // has its middle at y 5 + 1 = 6 and reaches 6.5, which sets the top. All these values are
        // exact in binary, so plain equality holds.
        Assert.Equal(new Vector3(9f, -1f, -1f), bounds.Center - bounds.Extents);
        Assert.Equal(new Vector3(11f, 6.5f, 1f), bounds.Center + bounds.Extents);
    }

    [Fact]
    public void ASkinnedMeshIsPlacedAtItsRootBone()
    {
        var root = new GameObject("cat");
        var bone = new GameObject("hips");
        bone.Transform.SetParent(root.Transform, false);
        bone.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        var skin = root.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = Mesh(Cube(Vector3.Zero, 1f));
        // The renderer sits on the root at the origin, so a centre at y 3 can only come from the
        // bone.
        skin.RootBone = bone.Transform;

        var bounds = root.GetBounds();

        Assert.Equal(new Vector3(0f, 3f, 0f), bounds.Center);
        Assert.Equal(Vector3.One, bounds.Extents);
    }

    [Fact]
    public void CornersComeInTheFixedOrder()
    {
        // The second vector is the full size: centre (1, 2, 3) with size (2, 4, 6) runs from the
        // origin to (2, 4, 6). The corners go round the low z face first, then round the high one
        // in the same order.
        var corners = BoundTools.GetCornerPositions(new Bounds(new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f)));

        Assert.Equal(
            [
                new Vector3(0, 0, 0), new Vector3(0, 4, 0), new Vector3(2, 4, 0), new Vector3(2, 0, 0),
                new Vector3(0, 0, 6), new Vector3(0, 4, 6), new Vector3(2, 4, 6), new Vector3(2, 0, 6),
            ],
            corners);
    }

    private static GameObject AddMesh(GameObject parent, string name, Vector3 position, Vector3[] vertices)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = position;
        go.AddComponent<MeshFilter>().Mesh = Mesh(vertices);
        go.AddComponent<MeshRenderer>();
        return go;
    }

    private static Mesh Mesh(Vector3[] vertices)
    {
        var mesh = new Mesh();
        // Fewer than three vertices can't form a triangle, so the empty mesh gets no indices
        // either.
        mesh.SetData(vertices, vertices.Length >= 3 ? [0, 1, 2] : []);
        return mesh;
    }

    /// <summary>
    /// The first two points are opposite corners and already fix the box; the third lies within it
    /// and completes the one triangle.
    /// </summary>
    private static Vector3[] Cube(Vector3 centre, float half) =>
    [
        centre + new Vector3(-half, -half, -half),
        centre + new Vector3(half, half, half),
        centre + new Vector3(half, -half, half),
    ];
}
