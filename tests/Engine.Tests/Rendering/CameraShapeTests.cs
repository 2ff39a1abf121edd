using System;
using System.Numerics;
using Velmo.Engine.Tests.Objects;
using Xunit;

namespace Velmo.Engine.Tests.Rendering;

/// <summary>A perspective camera that keeps a shape's sides: narrower screens widen the view, wider ones keep its height.</summary>
public sealed class CameraShapeTests : IDisposable
{
    private const float FieldOfView = 40f;
    private const float Distance = 10f;
    private static readonly float HalfHeight = Distance * MathF.Tan(FieldOfView * MathF.PI / 360f);

    private readonly ObjectWorld _world = new();

    public void Dispose() => _world.Dispose();

    private Camera Camera(int width, int height, float minimumAspect)
    {
        _world.Engine.ScreenWidth = width;
        _world.Engine.ScreenHeight = height;
        var go = new GameObject("Camera");
        go.Transform.Position = new Vector3(0, 0, -Distance);
        go.Transform.LookAt(Vector3.Zero);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = FieldOfView;
        camera.MinimumAspect = minimumAspect;
        return camera;
    }

    [Theory]
    // width, height, kept shape, where the 9:16 view's right edge lands (viewport x), where the field of view's top lands (viewport y)
    [InlineData(540, 960, 9f / 16, 1f, 0f)] // the kept shape itself: both edges where the field of view puts them
    [InlineData(480, 960, 9f / 16, 1f, 0.0556f)] // narrower (1:2): the sides stay, the view grows by an eighth in height
    [InlineData(720, 960, 9f / 16, 0.875f, 0f)] // wider (3:4): the height holds and more is seen at the sides
    [InlineData(480, 960, 0f, 1.0625f, 0f)] // off: a narrower screen cuts the sides
    public void The_kept_shape_sides_stay_in_view_on_narrower_screens_and_the_height_holds_on_wider_ones(int width, int height, float minimumAspect, float rightEdgeX, float topY)
    {
        var camera = Camera(width, height, minimumAspect);
        var rightEdge = new Vector3(HalfHeight * 9f / 16, 0, 0);
        var top = new Vector3(0, HalfHeight, 0);

        Assert.Equal(rightEdgeX, camera.WorldToViewportPoint(rightEdge).X, 3);
        Assert.Equal(topY, camera.WorldToViewportPoint(top).Y, 3);
        // A tap on the screen finds the same world point the frame draws there.
        var screen = camera.WorldToScreenPoint(top + rightEdge * 0.5f);
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var hit = ray.Origin + ray.Direction * (-ray.Origin.Z / ray.Direction.Z);
        Assert.Equal(top.Y, hit.Y, 3);
        Assert.Equal(rightEdge.X * 0.5f, hit.X, 3);
    }

    [Theory]
    // width, height, kept shape, where the 9:16 view's right edge lands (viewport x), where the size's top lands (viewport y)
    [InlineData(540, 960, 9f / 16, 1f, 0f)]
    [InlineData(480, 960, 9f / 16, 1f, 0.0556f)] // narrower: the sides stay, the height grows
    [InlineData(720, 960, 9f / 16, 0.875f, 0f)] // wider: the height holds
    [InlineData(480, 960, 0f, 1.0625f, 0f)] // off: the sides are cut
    public void An_orthographic_camera_keeps_the_shape_sides_the_same_way(int width, int height, float minimumAspect, float rightEdgeX, float topY)
    {
        var camera = Camera(width, height, minimumAspect);
        camera.Orthographic = true;
        camera.OrthographicSize = 8;
        var rightEdge = new Vector3(8 * 9f / 16, 0, 0);

        Assert.Equal(rightEdgeX, camera.WorldToViewportPoint(rightEdge).X, 3);
        Assert.Equal(topY, camera.WorldToViewportPoint(new Vector3(0, 8, 0)).Y, 3);
        var screen = camera.WorldToScreenPoint(rightEdge * 0.5f);
        var world = camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, Distance));
        Assert.Equal(rightEdge.X * 0.5f, world.X, 3);
    }

    [Theory]
    [InlineData(-0.5f)]
    [InlineData(float.NaN)]
    public void A_kept_shape_below_zero_or_not_a_number_is_refused(float value)
    {
        var camera = Camera(540, 960, 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.MinimumAspect = value);
    }
}
