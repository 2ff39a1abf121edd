/*
 * Checks the small geometry and colour types with values that can be worked out by hand. The cases
 * lean on edges: zero vectors, rays that run parallel or away, shared rectangle borders and
 * rounding to bytes.
 */
using System.Numerics;
using Xunit;

namespace Velmo.Engine.Tests.Math;

public class VectorMathTests
{
    [Fact]
    public void SignedAngle_is_positive_for_a_positive_turn_about_the_axis()
    {
        Assert.Equal(90f, VectorMath.SignedAngle(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), 3);
        // Swapping the two vectors flips the sign, since the turn now runs against the axis.
        Assert.Equal(-90f, VectorMath.SignedAngle(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY), 3);
        // A zero vector has no direction, so the angle is exactly 0 and not NaN.
        Assert.Equal(0f, VectorMath.SignedAngle(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY));
    }

    [Fact]
    public void ProjectOnPlane_removes_the_normal_part()
    {
        // The normal has length 2 on purpose: 14 / 4 = 3.5, times (0,2,0), removes (0,7,0). Code
        // that assumed a unit normal would remove too much.
        Assert.Equal(new Vector3(3, 0, 4), VectorMath.ProjectOnPlane(new Vector3(3, 7, 4), new Vector3(0, 2, 0)));
        // A zero normal describes no plane, so the vector comes back unchanged instead of being
        // divided by zero.
        Assert.Equal(new Vector3(1, 2, 3), VectorMath.ProjectOnPlane(new Vector3(1, 2, 3), Vector3.Zero));
    }

    [Fact]
    public void SafeNormalize_gives_zero_below_the_threshold()
    {
        Assert.Equal(Vector3.Zero, VectorMath.SafeNormalize(new Vector3(1E-6f, 0, 0)));
        Assert.Equal(Vector3.UnitY, VectorMath.SafeNormalize(new Vector3(0, 5, 0)));
    }

    [Fact]
    public void Plane_raycast_hits_in_front_and_reports_behind()
    {
        // The plane passes through y = 1, so a ray going down from y = 5 meets it after 4 units.
        var floor = new Plane(Vector3.UnitY, new Vector3(0, 1, 0));
        Assert.True(floor.Raycast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), out var enter));
        Assert.Equal(4f, enter, 4);
        Assert.False(floor.Raycast(new Ray(new Vector3(0, 5, 0), Vector3.UnitY), out enter));
        // A plane behind the ray returns false but still sets a negative distance, here 4 units
        // back.
        Assert.True(enter < 0);
        Assert.False(floor.Raycast(new Ray(new Vector3(0, 5, 0), Vector3.UnitX), out enter));
        Assert.Equal(-2f, floor.GetDistanceToPoint(new Vector3(7, -1, 3)), 4);
    }

    [Fact]
    public void Bounds_ray_and_encapsulation()
    {
        // The second argument is the full size, so the box runs from -1 to 1 and a ray from z = -5
        // enters after 4.
        var box = new Bounds(Vector3.Zero, new Vector3(2, 2, 2));
        Assert.True(box.IntersectRay(new Ray(new Vector3(0, 0, -5), Vector3.UnitZ), out var distance));
        Assert.Equal(4f, distance, 4);
        Assert.False(box.IntersectRay(new Ray(new Vector3(0, 3, -5), Vector3.UnitZ), out _));
        Assert.False(box.IntersectRay(new Ray(new Vector3(0, 0, 5), Vector3.UnitZ), out _));
        // Only the maximum x has to grow, from 1 to 3; the other faces stay where they were.
        box.Encapsulate(new Vector3(3, 0, 0));
        Assert.Equal(new Vector3(-1, -1, -1), box.Min);
        Assert.Equal(new Vector3(3, 1, 1), box.Max);
    }

    [Fact]
    public void Rect_contains_min_edges_but_not_max_edges()
    {
        var rect = new Rect(0, 0, 10, 5);
        Assert.True(rect.Contains(new Vector2(0, 0)));
        Assert.False(rect.Contains(new Vector2(10, 2)));
        Assert.True(rect.Overlaps(new Rect(9, 4, 5, 5)));
        // Rectangles that merely share the edge x = 10 do not overlap, in line with the excluded
        // maximum edge.
        Assert.False(rect.Overlaps(new Rect(10, 0, 5, 5)));
        Assert.Equal(new Vector2(5, 2.5f), rect.Center);
    }

    [Fact]
    public void Colors_convert_between_float_and_bytes()
    {
        Color32 c = new Color(1f, 0.5f, 0f, 0.2f);
        // 0.5 * 255 is 127.5 and must round up to 128; 0.2 * 255 gives 51.
        Assert.Equal(new Color32(255, 128, 0, 51), c);
        Color back = new Color32(255, 0, 51, 255);
        Assert.Equal(0.2f, back.B, 4);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), Color.Lerp(Color.Black, Color.White, 0.5f));
    }
}
