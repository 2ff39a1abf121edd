/*
 * Checks what the render world collects for a camera after a stepped frame: which renderers it
 * sees, in what order, and the blob shadows beneath them. Most tests build a small scene with Cube
 * and CameraAt, step _world so that visibility and views are worked out, and then read
 * RenderWorld.Of(_world.Engine). Camera projection, material copying, image blurring and
 * procedural meshes are tested through their own calls, without a step where none is needed.
 * Positions are picked so that the expected numbers can be worked out by hand.
 */
using System;
using System.Linq;
using System.Numerics;
using Velmo.Engine.Tests.Objects;
using Xunit;

namespace Velmo.Engine.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so objects from one case can't
    /// appear in the views of another.
    /// </summary>
    private readonly ObjectWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Builds a cube of side 1 around the position, so its underside is at Y - 0.5; the shadow
    /// tests depend on that. The colour decides the draw group: white is opaque, while the tests
    /// pass an alpha of 0.5 for a transparent item.
    /// </summary>
    private static MeshRenderer Cube(string name, Vector3 position, int layer = 0, Color? color = null)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(Vector3.One);
        var r = go.AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material(color ?? Color.White);
        return r;
    }

    /// <summary>
    /// The default mask of -1 has all bits set, so no layer is left out. Each camera gets the main
    /// camera tag, which lets a test with two cameras check which one Camera.Main picks.
    /// </summary>
    private static Camera CameraAt(Vector3 position, Vector3 target, float depth = 0, int mask = -1)
    {
        var go = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        // The position has to be set first, because the direction to the target is taken from
        // where the camera stands.
        go.Transform.LookAt(target);
        var c = go.AddComponent<Camera>();
        c.Depth = depth;
        c.CullingMask = mask;
        return c;
    }

    [Fact]
    public void Renderers_are_visible_only_inside_a_camera_that_draws_their_layer()
    {
        // Clearing bit 9 leaves out layer 9 only. "Hidden" stands one unit from the centre, well
        // in view, so nothing but its layer can keep it out; "Behind" and "Aside" are on a drawn
        // layer and fail by position alone.
        CameraAt(new Vector3(0, 0, -10), Vector3.Zero, mask: ~(1 << 9));
        var front = Cube("Front", Vector3.Zero);
        var behind = Cube("Behind", new Vector3(0, 0, -20));
        var hidden = Cube("Hidden", new Vector3(1, 0, 0), layer: 9);
        var aside = Cube("Aside", new Vector3(40, 0, 0));
        _world.Step();

        Assert.True(front.IsVisible);
        Assert.False(behind.IsVisible);
        Assert.False(hidden.IsVisible);
        Assert.False(aside.IsVisible);
        var view = Assert.Single(RenderWorld.Of(_world.Engine).Views);
        Assert.Equal(["Front"], view.Items.Select(i => i.Renderer.GameObject.Name));
    }

    [Fact]
    public void Cameras_draw_by_depth_and_transparent_items_after_opaque_ones_far_to_near()
    {
        // The camera with the higher depth is made first, so creation order would give the wrong
        // answer and only sorting by depth gives early, then late.
        var late = CameraAt(new Vector3(0, 0, -10), Vector3.Zero, depth: 5);
        var early = CameraAt(new Vector3(0, 0, -10), Vector3.Zero, depth: -1);
        // From the camera at z = -10 the three cubes are 8, 14 and 12 units away. The solid one is
        // made last and lies between the glass ones, so neither creation order nor distance alone
        // gives the expected list: opaque first, then glass at 14 before glass at 8.
        Cube("Glass near", new Vector3(0, 0, -2), color: new Color(1, 1, 1, 0.5f));
        Cube("Glass far", new Vector3(0, 0, 4), color: new Color(1, 1, 1, 0.5f));
        Cube("Solid", new Vector3(0, 0, 2));
        _world.Step();

        var views = RenderWorld.Of(_world.Engine).Views;
        Assert.Equal([early, late], views.Select(v => v.Camera));
        Assert.Equal(["Solid", "Glass far", "Glass near"], views[0].Items.Select(i => i.Renderer.GameObject.Name));
        // Both cameras carry the main tag; the one with the lower depth is expected, although it
        // was made second.
        Assert.Same(early, Camera.Main);
    }

    [Fact]
    public void Opaque_items_of_one_queue_and_order_stay_in_the_order_they_were_added_whatever_else_comes_and_goes()
    {
        CameraAt(new Vector3(0, 0, -10), Vector3.Zero);
        // Enough items for the sort to leave insertion sort, which keeps equals in place by itself.
        var fixedOnes = Enumerable.Range(0, 40).Select(i => Cube("Fixed" + i, new Vector3((i % 8 - 4) * 0.4f, (i / 8 - 2) * 0.4f, 0))).ToList();
        var comers = Enumerable.Range(0, 20).Select(i => Cube("Comer" + i, new Vector3((i % 5 - 2) * 0.4f, 0, 3))).ToList();
        // Two comers get orders below and above the default, so the sort has to move items past
        // the fixed ones instead of meeting a list that is already in order.
        comers[3].SortingOrder = -1;
        comers[7].SortingOrder = 2;
        // The names in creation order are the order the fixed cubes must keep in each round.
        var expected = fixedOnes.Select(r => r.GameObject.Name).ToList();
        for (var round = 0; round < 6; round++)
        {
            // Switches off five of the twenty comers, a different set in successive rounds: round
            // 0 drops 0, 4, 8, 12 and 16, round 1 drops 3, 7, 11, 15 and 19. Round 1 therefore
            // also removes both comers that have their own sorting order.
            for (var i = 0; i < comers.Count; i++) comers[i].GameObject.SetActive((i * 7 + round * 3) % 4 != 0);
            _world.Step();
            var items = RenderWorld.Of(_world.Engine).Views[0].Items;
            // Checked before the order, so a cube that drops out of view is reported by name and
            // not as a confusing list mismatch.
            Assert.All(fixedOnes, r => Assert.True(r.IsVisible, r.GameObject.Name + " is not in view"));
            Assert.Equal(expected, items.Where(i => i.Renderer.GameObject.Name.StartsWith("Fixed", StringComparison.Ordinal)).Select(i => i.Renderer.GameObject.Name));
        }
    }

    /// <summary>
    /// With no collider in the scene the shadow falls on the plane y = 0. The strength is 0.25 * (1
    /// - height / 1.65), with the height taken from the cube's underside: at y = 1.325 the
    /// underside is at 0.825, half of 1.65, which gives 0.125.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f)] // resting on the ground: full strength
    [InlineData(1.325f, 0.125f)] // half the fade height up: half strength
    [InlineData(2.15f, 0f)] // at the fade height: gone
    [InlineData(5f, 0f)]
    public void A_blob_shadow_lies_on_the_ground_sized_by_the_bounds_and_fades_with_height(float y, float alpha)
    {
        CameraAt(new Vector3(0, 2, -10), Vector3.Zero);
        var cube = Cube("Cube", new Vector3(2, y, 1));
        cube.CastsBlobShadow = true;
        // Leaves CastsBlobShadow unset, so the counts below also prove that a renderer casts no
        // shadow unless told to.
        Cube("No shadow", new Vector3(-2, 0.5f, 0));
        _world.Step();

        var shadows = RenderWorld.Of(_world.Engine).Shadows;
        // A fully faded shadow is left out of the list, not kept with an alpha of zero.
        if (alpha == 0)
        {
            Assert.Empty(shadows);
            return;
        }
        var shadow = Assert.Single(shadows);
        Assert.Same(cube, shadow.Renderer);
        Assert.Equal(new Vector3(2, 0, 1), shadow.Position, new ApproxVector(1e-4f));
        // A little wider than the cube's half width of 0.5.
        Assert.Equal(0.55f, shadow.Radius, 4);
        Assert.Equal(alpha, shadow.Alpha, 3);
        var view = Assert.Single(RenderWorld.Of(_world.Engine).Views);
        Assert.Equal([shadow], view.Shadows);
    }

    [Fact]
    public void A_blob_shadow_lies_on_the_nearest_collider_below_and_not_on_the_object_itself()
    {
        CameraAt(new Vector3(0, 2, -10), Vector3.Zero);
        var floor = new GameObject("Floor");
        // Centred at y = -0.5 and 1 high, so the floor's top is at y = 0. The table, centred at
        // 0.95 and 0.1 thick, has its top at y = 1 and reaches only from x = -1 to 1, which leaves
        // the cube at x = 3 above bare floor.
        floor.AddComponent<BoxCollider>().Size = new Vector3(10, 1, 10);
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        var table = new GameObject("Table");
        table.AddComponent<BoxCollider>().Size = new Vector3(2, 0.1f, 2);
        table.Transform.Position = new Vector3(0, 0.95f, 0);
        var onTable = Cube("On the table", new Vector3(0, 1.5f, 0));
        onTable.CastsBlobShadow = true;
        // The caster has a collider of its own, so the search for ground must skip it or the
        // shadow could land on the cube.
        onTable.GameObject.AddComponent<BoxCollider>();
        var onFloor = Cube("On the floor", new Vector3(3, 0.5f, 0));
        onFloor.CastsBlobShadow = true;
        onFloor.GameObject.AddComponent<BoxCollider>();
        _world.Step();

        var shadows = RenderWorld.Of(_world.Engine).Shadows;
        Assert.Equal(2, shadows.Count);
        var high = shadows.Single(s => s.Renderer == onTable);
        Assert.Equal(1f, high.Position.Y, 3);
        // Full strength shows that the height is measured from the table top, which the cube
        // touches. Measured from the floor it would be 1, and the shadow would fade to about 0.1.
        Assert.Equal(0.25f, high.Alpha, 3);
        var low = shadows.Single(s => s.Renderer == onFloor);
        Assert.Equal(0f, low.Position.Y, 3);
    }

    [Fact]
    public void A_view_keeps_the_shadows_of_its_layers_between_opaque_and_transparent_items()
    {
        CameraAt(new Vector3(0, 2, -10), Vector3.Zero, mask: ~(1 << 9));
        Cube("Glass", new Vector3(0, 0.5f, 0), color: new Color(1, 1, 1, 0.5f)).CastsBlobShadow = true;
        Cube("Hidden", new Vector3(2, 0.5f, 0), layer: 9).CastsBlobShadow = true;
        Cube("Solid", new Vector3(-2, 0.5f, 0));
        _world.Step();

        // The world's list holds both shadows, whatever the cameras draw; the layer mask is
        // applied when a view takes its share.
        Assert.Equal(2, RenderWorld.Of(_world.Engine).Shadows.Count);
        var view = Assert.Single(RenderWorld.Of(_world.Engine).Views);
        Assert.Equal(["Glass"], view.Shadows.Select(s => s.Renderer.GameObject.Name));
        // OpaqueCount marks where the opaque items end in Items, which is the place between
        // "Solid" and "Glass" where the shadows belong.
        Assert.Equal(1, view.OpaqueCount);
        Assert.Equal(["Solid", "Glass"], view.Items.Select(i => i.Renderer.GameObject.Name));
    }

    [Fact]
    public void World_and_screen_points_round_trip_with_the_origin_at_the_top_left()
    {
        var camera = CameraAt(new Vector3(0, 0, -10), Vector3.Zero);
        _world.Step();
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        // The centre of a 540 by 960 screen; Z carries the distance in front of the camera, here
        // 10.
        Assert.Equal(new Vector3(270, 480, 10), centre, new ApproxVector(1e-3f));
        var up = camera.WorldToScreenPoint(new Vector3(0, 1, 0));
        // Y grows downwards from the top left, so a point higher in the world has a smaller screen
        // Y.
        Assert.True(up.Y < 480, "world up must be screen up");
        var right = camera.WorldToScreenPoint(new Vector3(1, 0, 0));
        Assert.True(right.X > 270, "world right must be screen right");
        // Z = 7 tells how far from the camera to place the point; without a depth a screen
        // position only fixes a ray.
        var back = camera.ScreenToWorldPoint(new Vector3(100, 200, 7));
        Assert.Equal(new Vector3(100, 200, 7), camera.WorldToScreenPoint(back), new ApproxVector(1e-2f));
    }

    [Fact]
    public void An_orthographic_camera_shows_twice_its_size_in_height()
    {
        var camera = CameraAt(new Vector3(0, 0, -10), Vector3.Zero);
        camera.Orthographic = true;
        camera.OrthographicSize = 4;
        // Size 4 is half the visible height: y = 4 lands on the top edge (0) and y = -4 on the
        // bottom edge (1). No step is taken, so the projection has to follow the properties as
        // soon as they are set.
        Assert.Equal(0f, camera.WorldToViewportPoint(new Vector3(0, 4, 0)).Y, 4);
        Assert.Equal(1f, camera.WorldToViewportPoint(new Vector3(0, -4, 0)).Y, 4);
        var ray = camera.ScreenPointToRay(new Vector2(0, 0));
        // Even from the corner the ray runs straight ahead, since orthographic rays are parallel;
        // a perspective camera would tilt it.
        Assert.Equal(Vector3.UnitZ, ray.Direction, new ApproxVector(1e-4f));
    }

    [Fact]
    public void A_renderer_material_is_its_own_copy_and_the_shared_one_is_untouched()
    {
        var shared = new Material(Color.Red);
        var a = Cube("A", Vector3.Zero);
        var b = Cube("B", Vector3.One);
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;
        // Reading Material gives the renderer a copy and puts it in place of the shared one, which
        // is why a.SharedMaterial is blue afterwards while b still holds the red original. Later
        // reads return that same copy.
        a.Material!.Color = Color.Blue;
        a.Material.SetFloat("_QOffset", 2);
        Assert.Equal(Color.Red, shared.Color);
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.Blue, a.SharedMaterial!.Color);
        Assert.Equal(2, a.Material.GetFloat("_QOffset"));
        Assert.Same(a.Material, a.Material);
    }

    [Fact]
    public async System.Threading.Tasks.Task A_headless_screen_capture_completes_with_no_picture()
    {
        var task = RenderWorld.Of(_world.Engine).CaptureScreenAsync(new BlurSettings());
        // The capture waits for frames even when there is nothing to draw to, so it must not be
        // complete before the world steps.
        Assert.False(task.IsCompleted);
        _world.Step(2);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Null(await task);
    }

    [Fact]
    public void Blurring_shrinks_by_the_down_sampling_rate_and_softens_an_edge()
    {
        var t = new Texture2D(16, 8);
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 16; x++) t.SetPixel(x, y, x < 8 ? new Color32(0, 0, 0, 255) : new Color32(255, 255, 255, 255));
        // Halving 16 by 8 gives 8 by 4, with the black and white edge between columns 3 and 4. A
        // radius of 1 averages three neighbours: column 3 gets (0 + 0 + 255) / 3 = 85 and column 4
        // gets 170, while columns 0 and 7 are too far from the edge to change.
        var blurred = ImageBlur.Blur(t, new BlurSettings { DownSample = 2, Radius = 1, Iterations = 1 });
        Assert.Equal((8, 4), (blurred.Width, blurred.Height));
        Assert.Equal(0, blurred.GetPixel(0, 0).R);
        Assert.InRange(blurred.GetPixel(3, 2).R, 75, 95);
        Assert.InRange(blurred.GetPixel(4, 2).R, 160, 180);
        Assert.Equal(255, blurred.GetPixel(7, 0).R);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("rounded")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    [InlineData("cylinder")]
    [InlineData("plane")]
    [InlineData("torus")]
    public void Procedural_meshes_have_outward_faces_and_the_expected_size(string kind)
    {
        // Sizes are full extents. The capsule's height of 3 includes its round ends, and the torus
        // spans 2 * (1 + 0.25) = 2.5 across and 2 * 0.25 = 0.5 in height.
        var (mesh, size) = kind switch
        {
            "box" => (PrimitiveMeshes.Box(new Vector3(1, 2, 3)), new Vector3(1, 2, 3)),
            "rounded" => (PrimitiveMeshes.RoundedBox(new Vector3(1, 2, 3), 0.3f), new Vector3(1, 2, 3)),
            "sphere" => (PrimitiveMeshes.Sphere(0.5f), Vector3.One),
            "capsule" => (PrimitiveMeshes.Capsule(0.5f, 3f), new Vector3(1, 3, 1)),
            "cylinder" => (PrimitiveMeshes.Cylinder(0.5f, 2f), new Vector3(1, 2, 1)),
            "plane" => (PrimitiveMeshes.Plane(4, 2), new Vector3(4, 0, 2)),
            _ => (PrimitiveMeshes.Torus(1f, 0.25f), new Vector3(2.5f, 0.5f, 2.5f)),
        };
        Assert.Equal(size, mesh.Bounds.Size, new ApproxVector(1e-3f));
        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        var t = mesh.TriangleSpan;
        Assert.Equal(v.Length, n.Length);
        Assert.Equal(v.Length, mesh.UvSpan.Length);
        var wrong = 0;
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side the triangle's winding faces.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // Triangles squeezed to a line or a point have no direction to compare, so they are
            // passed over.
            if (face.LengthSquared() < 1e-12f) continue;
            // The sum of the corner normals stands for the surface direction; a face that points
            // against it, or square to it, is wound the wrong way.
            if (Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) <= 0) wrong++;
        }
        Assert.Equal(0, wrong);
    }

    /// <summary>
    /// Lets Assert.Equal accept vectors up to a given distance apart, since computed positions
    /// carry rounding errors.
    /// </summary>
    private sealed class ApproxVector(float tolerance) : System.Collections.Generic.IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash code, and closeness can't be hashed, so
        /// one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
