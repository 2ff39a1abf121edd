using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Engine.Raylib.Rendering;
using Xunit;

namespace Velmo.EndToEnd.Tests.Rendering;

/// <summary>The screen box that world boxes and points cover, from which the kept static layer's depth is laid.</summary>
public sealed class ScreenBoundsTests
{
    // A 200 by 100 screen seen by a camera at the origin looking down -Z with a 90° vertical field of view.
    private const int Width = 200;
    private const int Height = 100;
    private static readonly Matrix4x4 s_view = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY);
    private static readonly Matrix4x4 s_projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2, 2f, 0.1f, 100f);

    private static ScreenBounds New() => new(s_view, s_projection, Width, Height);

    [Theory]
    // A box of size 2, 4 to 6 ahead, centred: its near face reaches a quarter of the half height and an eighth of
    // the half width (the screen is twice as wide) each way of the centre.
    [InlineData(0f, 0f, 87, 37, 113, 63)]
    // Moved right and up by one: the near face from the centre to a quarter of the half width right and to half the
    // half height up, rows counted from the top.
    [InlineData(1f, 1f, 100, 25, 125, 50)]
    public void A_box_covers_the_pixels_its_nearest_corners_project_to(float x, float y, int left, int top, int right, int bottom)
    {
        var bounds = New();
        bounds.AddBox(new Bounds(Vector3.Zero, new Vector3(2, 2, 2)), Matrix4x4.CreateTranslation(x, y, -5));
        var box = bounds.Box();
        // Two pixels of margin around the exact projection, then clipped to the screen.
        Assert.InRange(box.X, Math.Max(left - 3, 0), Math.Max(left - 1, 0));
        Assert.InRange(box.Y, Math.Max(top - 3, 0), Math.Max(top - 1, 0));
        Assert.InRange(box.X + box.Width, Math.Min(right + 1, Width), Math.Min(right + 3, Width));
        Assert.InRange(box.Y + box.Height, Math.Min(bottom + 1, Height), Math.Min(bottom + 3, Height));
    }

    [Fact]
    public void Boxes_and_points_add_up_to_one_box()
    {
        var bounds = New();
        bounds.AddBox(new Bounds(Vector3.Zero, new Vector3(0.2f, 0.2f, 0.2f)), Matrix4x4.CreateTranslation(-2, 0, -5));
        bounds.AddPoint(new Vector3(2, 0.5f, -5));
        var box = bounds.Box();
        // x from the small box's near left edge (78.6) to the point (120), y from the point's row (45) down to the
        // small box's lower edge (51.0); two pixels around.
        Assert.InRange(box.X, 75, 77);
        Assert.InRange(box.X + box.Width, 121, 123);
        Assert.InRange(box.Y, 42, 44);
        Assert.InRange(box.Y + box.Height, 53, 55);
        Assert.False(bounds.IsWhole);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]   // behind the camera
    [InlineData(0f, 0f, 0f)]   // at the camera
    [InlineData(float.NaN, 0f, -5f)]
    public void A_point_the_projection_cannot_place_makes_the_whole_screen(float x, float y, float z)
    {
        var bounds = New();
        bounds.AddPoint(new Vector3(0, 0, -5));
        bounds.AddPoint(new Vector3(x, y, z));
        Assert.True(bounds.IsWhole);
        Assert.Equal(new PixelBox(0, 0, Width, Height), bounds.Box());
    }

    [Fact]
    public void A_box_across_the_camera_plane_makes_the_whole_screen()
    {
        var bounds = New();
        bounds.AddBox(new Bounds(Vector3.Zero, new Vector3(2, 2, 2)), Matrix4x4.CreateTranslation(0, 0, -0.5f));
        Assert.Equal(new PixelBox(0, 0, Width, Height), bounds.Box());
    }

    [Fact]
    public void Nothing_added_covers_nothing_and_whole_covers_all()
    {
        Assert.True(New().Box().IsEmpty);
        var whole = New();
        whole.Whole();
        whole.AddPoint(new Vector3(0, 0, -5));
        Assert.Equal(new PixelBox(0, 0, Width, Height), whole.Box());
    }

    [Fact]
    public void A_box_off_the_screen_covers_nothing_and_one_partly_on_it_is_clipped()
    {
        var off = New();
        off.AddBox(new Bounds(Vector3.Zero, Vector3.One), Matrix4x4.CreateTranslation(50, 0, -5));
        Assert.True(off.Box().IsEmpty);
        var part = New();
        part.AddBox(new Bounds(Vector3.Zero, new Vector3(4, 1, 1)), Matrix4x4.CreateTranslation(10, 0, -5));
        var box = part.Box();
        Assert.Equal(Width, box.X + box.Width);
        Assert.True(box.X > 100 && box.X < Width);
    }
}
