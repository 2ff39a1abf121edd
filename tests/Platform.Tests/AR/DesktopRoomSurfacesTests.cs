/*
 * Casts rays into the living room's boxes and checks both whether Raycast reports a hit and where
 * that hit lies. The tests share one static room and only read from it. Expected distances are the
 * gap from a ray's origin to the face it meets, so a change to the room's measurements has to be
 * carried into them.
 */
using System.Numerics;
using Xunit;

namespace Velmo.Platform.Tests.AR;

public sealed class DesktopRoomSurfacesTests
{
    private static readonly DesktopRoomSurfaces Room = DesktopRoomSurfaces.LivingRoom;

    [Fact]
    public void The_phone_at_rest_looks_at_the_floor_within_the_trackers_reach()
    {
        // Sway is switched off so that the position and direction used for the ray still hold when
        // the distance is measured.
        var phone = new DesktopPhone { Sway = false };

        Assert.True(Room.Raycast(phone.Position, phone.Forward, 4, out var hit));

        Assert.Equal(0f, hit.Y, 4);
        var distance = Vector3.Distance(phone.Position, hit);
        Assert.InRange(distance, 1.5f, 1.8f);
    }

    [Theory]
    [InlineData(0f, 0.5f, 0f, 0f, 1f, 0f, "Ceiling", 2.1f)]
    [InlineData(0f, 0.3f, 1f, 0f, 0f, 1f, "SofaSeat", 1.75f)]
    [InlineData(0f, 0.5f, 1f, 0f, 0f, 1f, "SofaBack", 2.3f)]
    [InlineData(0f, 0.5f, 0f, -1f, 0f, 0f, "LeftWall", 2.0f)]
    [InlineData(0.2f, 1f, 2.2f, 0f, -1f, 0f, "TableTop", 0.58f)]
    public void A_ray_enters_the_nearest_box_in_front_of_it(float x, float y, float z, float dx, float dy, float dz, string box, float distance)
    {
        var origin = new Vector3(x, y, z);

        Assert.True(Room.Raycast(origin, Vector3.Normalize(new Vector3(dx, dy, dz)), 10, out var hit));

        Assert.Equal(distance, Vector3.Distance(origin, hit), 3);
        // A right distance could still belong to another box, so the hit must also lie within the
        // named one, with 0.001 of slack for rounding.
        var solid = Room[box];
        Assert.InRange(hit.X, solid.Min.X - 1e-3f, solid.Max.X + 1e-3f);
        Assert.InRange(hit.Y, solid.Min.Y - 1e-3f, solid.Max.Y + 1e-3f);
        Assert.InRange(hit.Z, solid.Min.Z - 1e-3f, solid.Max.Z + 1e-3f);
    }

    [Fact]
    public void A_ray_misses_beyond_its_range_and_a_box_it_starts_in()
    {
        Assert.False(Room.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, 1f, out _));
        // From inside the sofa the ray leaves it and meets the far wall.
        Assert.True(Room.Raycast(new Vector3(0, 0.2f, 3f), Vector3.UnitZ, 5, out var hit));
        Assert.Equal(DesktopRoomSurfaces.Far, hit.Z, 3);
    }
}
