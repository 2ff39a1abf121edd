/*
 * Checks the order in which a view lists its sprites: by sorting order first, then from far to
 * near within one order. The sprites are made out of that order, the world is stepped once, and
 * the camera's only view is read.
 */
using System;
using System.Numerics;
using Velmo.Engine.Tests.Objects;
using Velmo.Engine.UI;
using Xunit;

namespace Velmo.Engine.Tests.Rendering;

public sealed class SpriteOrderTests : IDisposable
{
    private readonly ObjectWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static SpriteRenderer Sprite(string name, Vector3 position, int order)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = ShapeTextures.RoundedSprite(4);
        renderer.SortingOrder = order;
        return renderer;
    }

    [Fact]
    public void Sprites_draw_by_sorting_order_then_far_before_near_and_sliced_ones_take_their_size()
    {
        var camera = new GameObject("Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().Orthographic = true;
        // Both have order 55, so distance decides: z = 5 comes before z = 1. "top" is the farthest
        // at z = 9 but still draws last, because its order of 60 counts first.
        var front = Sprite("front", new Vector3(0, 0, 1), 55);
        var back = Sprite("back", new Vector3(0, 0, 5), 55);
        var tile = Sprite("tile", new Vector3(0, 0, 0), 10);
        var top = Sprite("top", new Vector3(0, 0, 9), 60);
        tile.DrawMode = SpriteDrawMode.Sliced;
        tile.Size = new Vector2(3, 2);

        _world.Step();

        var view = Assert.Single(RenderWorld.Of(_world.Engine).Views);
        Assert.Equal(new[] { tile, back, front, top }, view.Sprites);
        // A sliced sprite takes its bounds from Size, not from its picture.
        Assert.Equal(new Vector3(3, 2, 0), tile.LocalBounds.Size);
    }
}
