/*
 * Checks the order in which opaque items are drawn, mostly through a whole engine step. A test
 * places one camera and some boxes, then Drawn steps the world and reads the names back from the
 * view the render world made. The boxes' names are thus the expected result, and the order in
 * which they are added matters wherever depths tie. The last two tests call OpaqueOrder directly,
 * for its depth keys and for the memory it allocates.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Velmo.Engine.Tests.Objects;
using Xunit;

namespace Velmo.Engine.Tests.Rendering;

public sealed class OpaqueOrderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own world, and Dispose ends
    /// it before the next object is made from this class's fields.
    /// </summary>
    private readonly ObjectWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static MeshRenderer Box(string name, Vector3 position, Vector3? size = null, int order = 0, int queue = 2000)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Box(size ?? Vector3.One);
        var r = go.AddComponent<MeshRenderer>();
        // Every box gets its own material, so a test can change the queue or texture of one
        // without touching the others.
        r.SharedMaterial = new Material(Color.White) { RenderQueue = queue };
        r.SortingOrder = order;
        return r;
    }

    private static Camera CameraAt(Vector3 position, Vector3 target)
    {
        var go = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        go.Transform.LookAt(target);
        return go.AddComponent<Camera>();
    }

    private string[] Drawn()
    {
        _world.Step();
        // Fails unless there is exactly one view, so a test must add its camera before calling
        // Drawn. Items from OpaqueCount on are left out of the result.
        var view = Assert.Single(RenderWorld.Of(_world.Engine).Views);
        return view.Items.Take(view.OpaqueCount).Select(i => i.Renderer.GameObject.Name).ToArray();
    }

    [Fact]
    public void Opaque_items_draw_by_queue_then_sorting_order_then_near_before_far()
    {
        CameraAt(new Vector3(0, 0, -10), Vector3.Zero);
        Box("far", new Vector3(0, 0, 6));
        Box("near", new Vector3(0, 0, -4));
        Box("middle", new Vector3(1, 0, 1));
        Box("far overlay", new Vector3(0, 0, 8), order: 1);
        Box("near underlay", new Vector3(0, 0, -6), order: -1);
        Box("near late queue", new Vector3(0, 0, -7), queue: 2450);
        Box("far early queue", new Vector3(0, 0, 9), queue: 1000);

        // Depth decides last: "near late queue" is the nearest box but has the highest queue, and
        // "far overlay" follows "far" by its sorting order of 1. Only "near", "middle" and "far"
        // are told apart by depth.
        Assert.Equal(["far early queue", "near underlay", "near", "middle", "far", "far overlay", "near late queue"], Drawn());
    }

    [Fact]
    public void The_far_side_counts_so_a_floor_under_a_box_comes_after_it_though_its_centre_is_nearer()
    {
        // Along the view the floor's centre is about 6.6 away and the box's about 10.3, but the
        // floor's far edge is about 12.4 away and the box's about 10.9. Sorting by centres would
        // put the floor first.
        CameraAt(new Vector3(0, 3, -8), new Vector3(0, 0, 2));
        Box("floor", new Vector3(0, -0.05f, -2), new Vector3(10, 0.1f, 12));
        Box("box", new Vector3(0, 0.5f, 2));

        Assert.Equal(["box", "floor"], Drawn());
    }

    [Fact]
    public void Items_at_one_depth_keep_the_order_they_were_added_among_many_at_other_depths()
    {
        CameraAt(new Vector3(0, 0, -10), Vector3.Zero);
        // Enough items for the sort to leave insertion sort, which keeps equals in place by itself.
        var names = new List<string>();
        for (var i = 0; i < 60; i++)
        {
            var row = i % 3;
            var name = $"row{row} #{i}";
            // The camera looks along Z, so only row changes the depth. The offsets in X and Y
            // spread the 20 boxes of a row without breaking their tie.
            Box(name, new Vector3((i % 10 - 5) * 0.3f, (i / 10 - 3) * 0.3f, row * 2));
            names.Add(name);
        }
        // Character 3 is the row's digit, as in "row1 #4". OrderBy is stable, so names within a
        // row stay as they were added.
        var expected = names.OrderBy(n => n[3]).ToArray();

        Assert.Equal(expected, Drawn());
        // A second frame must give the same order, or tied items would swap from frame to frame.
        Assert.Equal(expected, Drawn());
    }

    [Theory]
    [InlineData("texture")]
    [InlineData("vertex colours")]
    [InlineData("render texture")]
    public void Items_that_may_show_what_is_behind_them_come_after_the_covering_ones_as_they_were_added(string kind)
    {
        CameraAt(new Vector3(0, 0, -10), Vector3.Zero);
        var glassy = Box("glassy", new Vector3(-1, 0, -3));
        switch (kind)
        {
            case "texture":
                var texture = new Texture2D(2, 2);
                // Four pixels of four bytes, all 200, so the alpha is below 255 and the texture
                // does not fully cover.
                texture.SetPixels(Enumerable.Repeat((byte)200, 16).ToArray());
                glassy.SharedMaterial!.MainTexture = texture;
                break;
            case "vertex colours":
                var mesh = PrimitiveMeshes.Box(Vector3.One);
                var colours = new Color32[mesh.VertexCount];
                Array.Fill(colours, new Color32(255, 255, 255, 128));
                mesh.Colors32 = colours;
                glassy.GetComponent<MeshFilter>()!.SharedMesh = mesh;
                break;
            default:
                glassy.SharedMaterial!.MainTexture = new RenderTexture(4, 4);
                break;
        }
        var twin = Box("glassy far", new Vector3(1, 0, 6));
        // Sharing both material and mesh gives the twin the same reason to be held back, whichever
        // kind is tested.
        twin.SharedMaterial = glassy.SharedMaterial;
        twin.GetComponent<MeshFilter>()!.SharedMesh = glassy.GetComponent<MeshFilter>()!.SharedMesh;
        Box("wall", new Vector3(0, 0, 4), new Vector3(8, 6, 0.2f));
        Box("front", new Vector3(0, 1, -2));
        var painted = new Texture2D(2, 2);
        painted.SetPixels(Enumerable.Repeat((byte)255, 16).ToArray());
        // Full alpha everywhere: a texture by itself must not move an item behind the covering
        // ones.
        Box("painted", new Vector3(0, -1, 1)).SharedMaterial!.MainTexture = painted;

        // The material does not count as transparent, so the item stays in the opaque part that
        // Drawn reads, though it is nearest and still comes after the wall.
        Assert.False(glassy.SharedMaterial!.IsTransparent);
        Assert.Equal(["front", "painted", "wall", "glassy", "glassy far"], Drawn());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2e-5f)]
    [InlineData(-2e-5f)]
    public void A_camera_that_wavers_a_hair_keeps_mirrored_twins_in_the_order_they_were_added(float waver)
    {
        // A waver of 2e-5 over about 4.1 units makes the ears' depths differ by roughly 3e-6.
        // Sorting by raw depth would then swap them when the sign changes.
        CameraAt(new Vector3(0, 1.2f, -4.1f), new Vector3(waver, 0.4f, 0));
        Box("ear left", new Vector3(0.3f, 1f, 0), new Vector3(0.1f, 0.2f, 0.1f));
        Box("ear right", new Vector3(-0.3f, 1f, 0), new Vector3(0.1f, 0.2f, 0.1f));
        Box("nose", new Vector3(0, 0.8f, -0.4f), new Vector3(0.05f, 0.05f, 0.05f));

        Assert.Equal(["nose", "ear left", "ear right"], Drawn());
    }

    [Fact]
    public void Depth_keys_rise_with_the_depth_in_steps_and_put_an_unknown_depth_last()
    {
        float[] depths = [float.NegativeInfinity, -1e12f, -50f, -1f, -OpaqueOrder.DepthStep, 0f, 0.3f * OpaqueOrder.DepthStep, OpaqueOrder.DepthStep, 2.5f, 1e3f, 1e12f, float.PositiveInfinity, float.NaN];
        var keys = depths.Select(OpaqueOrder.DepthKey).ToArray();

        // Equal keys are allowed here, as depths within one step share a key. The asserts below
        // name the pairs that must be equal or strictly apart.
        for (var i = 1; i < keys.Length; i++) Assert.True(keys[i - 1] <= keys[i], $"{depths[i - 1]} sorts after {depths[i]}");
        Assert.Equal(OpaqueOrder.DepthKey(0f), OpaqueOrder.DepthKey(0.3f * OpaqueOrder.DepthStep));
        Assert.True(OpaqueOrder.DepthKey(-OpaqueOrder.DepthStep) < OpaqueOrder.DepthKey(0f));
        Assert.True(OpaqueOrder.DepthKey(0f) < OpaqueOrder.DepthKey(OpaqueOrder.DepthStep));
        Assert.True(OpaqueOrder.DepthKey(1e12f) < OpaqueOrder.DepthKey(float.NaN));
    }

    [Fact]
    public void Sorting_a_frame_of_items_allocates_nothing_once_warm()
    {
        var order = new OpaqueOrder();
        var renderers = Enumerable.Range(0, 300).Select(i => Box("b" + i, Vector3.Zero, order: i % 4)).ToArray();
        var items = new List<RenderItem>(renderers.Length);
        void Frame(int frame)
        {
            items.Clear();
            order.Clear();
            for (var i = 0; i < renderers.Length; i++)
            {
                var r = renderers[i];
                items.Add(new RenderItem(r, null, r.SharedMaterial!, Matrix4x4.Identity, 0));
                // Depths are matched to items by position, so both lists are cleared and filled
                // together. The formula gives 0 to 4.9 in mixed order with many ties: item 1 in
                // frame 0 gets 3.7. The frame number shifts it, so each sort has new work.
                order.Add((i * 37 + frame) % 50 * 0.1f);
            }
            order.Sort(items);
        }
        // The first frame lets the lists and the sorter's storage grow before the counting starts.
        Frame(0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 1; frame < 20; frame++) Frame(frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The sort must also have done its work: 75 items of each sorting order from 0 to 3, in
        // rising order.
        Assert.Equal(renderers.OrderBy(r => r.SortingOrder).Select(r => r.SortingOrder), items.Select(i => i.Renderer.SortingOrder));
    }
}
