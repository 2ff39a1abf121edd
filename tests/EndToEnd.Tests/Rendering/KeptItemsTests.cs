/*
 * Checks the bookkeeping behind the static layer without drawing anything, on a headless host.
 * Each test starts from three items of which the first two are kept, then asks whether that
 * drawing still covers a list of items. The answer has two parts: the returned bool says whether
 * the drawing may be used at all, and the covered array, parallel to the items, says which of them
 * it already shows. Items are held in a list that the tests reorder or edit between keeping and
 * asking.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib.Rendering;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>Which items the static layer's kept drawing still shows, by renderer and look, under the scene and pose it was drawn in.</summary>
public sealed class KeptItemsTests : IDisposable
{
    /// <summary>
    /// Only compared for equality here: the OtherScene case passes 1235 and expects a refusal.
    /// </summary>
    private const int Scene = 1234;
    /// <summary>
    /// The position repeats the eye point given to the view matrix. The CameraMoved case changes
    /// the position alone and leaves both matrices as they are.
    /// </summary>
    private static readonly StaticLayer.CameraPose s_pose = new(Matrix4x4.CreateLookAt(new Vector3(0, 1, -5), Vector3.Zero, Vector3.UnitY), Matrix4x4.CreatePerspectiveFieldOfView(1f, 0.5f, 0.1f, 50f), new Vector3(0, 1, -5));

    private readonly HeadlessHost _host = new();
    private readonly Mesh _mesh = PrimitiveMeshes.Box(Vector3.One);
    private readonly List<RenderItem> _items = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Every call makes a new renderer, so two items are never taken for the same one even though
    /// they share a mesh.
    /// </summary>
    private RenderItem Item(string name, Vector3 position, Material? material = null)
    {
        var renderer = new GameObject(name).AddComponent<MeshRenderer>();
        return new RenderItem(renderer, _mesh, material ?? new Material(Color.White, Material.LitShader, name), Matrix4x4.CreateTranslation(position), 0f);
    }

    /// <summary>
    /// C is in the list but its flag is false, so it is not part of the drawing and the count is 2.
    /// </summary>
    private KeptItems KeptOfFirstTwo()
    {
        _items.Add(Item("A", new Vector3(-1, 0, 0)));
        _items.Add(Item("B", new Vector3(1, 0, 0)));
        _items.Add(Item("C", new Vector3(0, 0, 2)));
        var kept = new KeptItems();
        kept.Keep(_items, [true, true, false], Scene, s_pose);
        return kept;
    }

    [Fact]
    public void The_drawing_shows_its_items_while_they_stay_the_same_and_not_those_that_came_to_rest_since()
    {
        var kept = KeptOfFirstTwo();
        Assert.Equal(2, kept.Count);
        var covered = new bool[3];
        Assert.True(kept.Covers(_items, [true, true, false], Scene, s_pose, covered));
        Assert.Equal([true, true, false], covered);
        // C came to rest: it is held now but not in the drawing, so it is drawn over it.
        Assert.True(kept.Covers(_items, [true, true, true], Scene, s_pose, covered));
        Assert.Equal([true, true, false], covered);
    }

    [Fact]
    public void The_drawing_shows_its_items_wherever_the_sort_puts_them_now()
    {
        // The order becomes C, B, A, so the expected flags are false, true, true. Matching by
        // index would wrongly mark C as shown.
        var kept = KeptOfFirstTwo();
        _items.Reverse();
        var covered = new bool[3];
        Assert.True(kept.Covers(_items, [true, true, true], Scene, s_pose, covered));
        Assert.Equal([false, true, true], covered);
    }

    public enum Change { Moved, Recoloured, NoLongerHeld, Gone, OtherScene, CameraMoved }

    [Theory]
    [InlineData(Change.Moved)]
    [InlineData(Change.Recoloured)]
    [InlineData(Change.NoLongerHeld)]
    [InlineData(Change.Gone)]
    [InlineData(Change.OtherScene)]
    [InlineData(Change.CameraMoved)]
    public void The_drawing_no_longer_holds_once_one_of_its_items_or_the_scene_or_camera_changed(Change change)
    {
        var kept = KeptOfFirstTwo();
        // C is held as well, which the first test shows to be harmless, so a refusal comes from
        // the change alone.
        bool[] held = [true, true, true];
        var scene = Scene;
        var pose = s_pose;
        switch (change)
        {
            // Index 1 is B, one of the two kept items. The entry is replaced with the same
            // renderer, mesh and material under a new matrix.
            case Change.Moved: _items[1] = _items[1] with { World = Matrix4x4.CreateTranslation(1, 0.5f, 0) }; break;
            // Changes the material object in place, so the reference stays equal. The refusal
            // requires the look to have been remembered by value when the drawing was kept.
            case Change.Recoloured: _items[1].Material.Color = new Color(1, 0, 0); break;
            case Change.NoLongerHeld: held[1] = false; break;
            // The flags run parallel to the items, so they shrink to two along with the list,
            // which now holds A and C.
            case Change.Gone: _items.RemoveAt(1); held = [true, true]; break;
            case Change.OtherScene: scene++; break;
            case Change.CameraMoved: pose = s_pose with { Position = s_pose.Position + new Vector3(0, 0.01f, 0) }; break;
        }
        Assert.False(kept.Covers(_items, held, scene, pose, new bool[3]));
    }

    [Fact]
    public void A_forgotten_drawing_shows_nothing()
    {
        var kept = KeptOfFirstTwo();
        kept.Forget();
        Assert.Equal(0, kept.Count);
        // The same arguments are accepted in the first test, so only the forgetting can explain
        // the refusal.
        Assert.False(kept.Covers(_items, [true, true, false], Scene, s_pose, new bool[3]));
    }
}
