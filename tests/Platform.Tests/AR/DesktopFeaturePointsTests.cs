/*
 * Checks the simulated feature points that a tracking session finds on the surfaces of a modelled
 * room. The constructor wires a device, a session and an object carrying both the manager and the
 * point source; stepping the engine then makes the source report clouds to the manager. Tests look
 * at the reports collected in _changes, or at the clouds the manager still holds through Points.
 * The phone's sway is off, so the camera keeps its pose while a test measures against it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Platform.Tests.AR;

public sealed class DesktopFeaturePointsTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;
    private readonly DesktopARDevice _device = new(new JsonLinesRecorder(null), new DesktopARSettings { CheckDelay = 0, InitDelay = 0.5 });
    private readonly List<ARPointCloudChangedEventArgs> _changes = new();
    private readonly DesktopARSession _session;
    private readonly ARPointCloudManager _manager;

    public DesktopFeaturePointsTests()
    {
        _scenes = new SceneManager(_fixture.Engine);
        _session = new GameObject("Session").AddComponent<DesktopARSession>();
        _session.Construct(_device);
        _session.Phone.Sway = false;
        var clouds = new GameObject("Clouds");
        _manager = clouds.AddComponent<ARPointCloudManager>();
        clouds.AddComponent<DesktopFeaturePoints>().Construct(_device);
        // Subscribed before the first step, so _changes misses no report.
        _manager.PointCloudsChanged += _changes.Add;
    }

    public void Dispose()
    {
        _scenes.Dispose();
        _fixture.Dispose();
    }

    private IEnumerable<Vector3> Points => _manager.Trackables.Values.SelectMany(c => c.Positions!);

    [Fact]
    public void No_point_comes_before_the_session_tracks_and_then_more_come_as_it_warms_up()
    {
        // 0.45 s is just short of the 0.5 s start-up, so tracking has not begun. The following
        // second therefore holds about 0.95 s of tracking, while the rate is still rising.
        _fixture.StepSeconds(0.45);
        Assert.Empty(_changes);

        _fixture.StepSeconds(1.0);
        var early = _changes.Sum(c => c.Added.Sum(a => a.Positions!.Count));
        Assert.InRange(early, 5, 80);
        _fixture.StepSeconds(3.0);
        // The last five reports are taken as the final second and compared with the whole warm-up
        // second.
        var lastSecond = _changes.Skip(_changes.Count - 5).Sum(c => c.Added.Sum(a => a.Positions!.Count));

        Assert.True(lastSecond > early, $"points keep coming faster: {early} in the first second, {lastSecond} in the last");
    }

    [Fact]
    public void Points_lie_on_the_rooms_surfaces_in_front_of_the_phone_within_four_metres()
    {
        _fixture.StepSeconds(3);
        var camera = _session.CameraPosition;
        // The camera looks along its local Z axis. A positive dot product with this direction
        // means the point lies in front of the camera plane.
        var forward = Vector3.Transform(Vector3.UnitZ, _session.CameraRotation);

        Assert.NotEmpty(Points);
        foreach (var p in Points)
        {
            Assert.InRange(Vector3.Distance(camera, p), 0.2f, DesktopFeaturePoints.MaxRange + 0.01f);
            Assert.True(Vector3.Dot(p - camera, forward) > 0, "a point behind the phone: " + p);
            Assert.True(OnASurface(p), "a point off every surface: " + p);
        }
        // Looking down, most points are on the floor.
        Assert.True(Points.Count(p => MathF.Abs(p.Y) < 0.01f) > Points.Count() / 2);
    }

    [Fact]
    public void Each_look_is_a_new_cloud_centred_on_its_points_with_the_recent_ones_updated_and_old_ones_removed()
    {
        _fixture.StepSeconds(4);

        // 4 s is long enough for old clouds to start dropping out. In the last report one added
        // and KeptClouds - 1 updated clouds make up the full set, and the one removed must be gone
        // from the manager.
        var last = _changes[^1];
        var cloud = Assert.Single(last.Added);
        // The cloud's position must equal the mean of its points, up to float rounding.
        var centre = cloud.Positions!.Aggregate(Vector3.Zero, (a, p) => a + p) / cloud.Positions!.Count;
        Assert.True(Vector3.Distance(centre, cloud.Position) < 1e-4f);
        Assert.Equal(DesktopFeaturePoints.KeptClouds - 1, last.Updated.Count);
        Assert.Single(last.Removed);
        Assert.Equal(DesktopFeaturePoints.KeptClouds, _manager.Trackables.Count);
        Assert.DoesNotContain(last.Removed[0].TrackableId, _manager.Trackables.Keys);
    }

    [Fact]
    public void Turning_the_phone_to_the_sofa_finds_points_on_it()
    {
        _fixture.StepSeconds(1);
        _session.Phone.Place(new Vector3(0.2f, 1.1f, 1.4f), 0, 30);
        // Dropping the earlier reports leaves only points found from the new pose, which faces
        // along the room and looks down by 30 degrees.
        _changes.Clear();
        _fixture.StepSeconds(2);

        var sofa = DesktopRoomSurfaces.LivingRoom["SofaSeat"];
        var added = _changes.SelectMany(c => c.Added).SelectMany(c => c.Positions!).ToArray();
        // A height above 0.05 rules out floor points, and the Z limit asks for points no nearer
        // than the front of the sofa seat, with 1 cm to spare.
        Assert.Contains(added, p => p.Z >= sofa.Min.Z - 0.01f && p.Y > 0.05f);
    }

    /// <summary>
    /// Grows each box by 1 cm on every side, so a point on a face still counts when rounding puts
    /// it slightly outside.
    /// </summary>
    private static bool OnASurface(Vector3 p)
    {
        foreach (var box in DesktopRoomSurfaces.LivingRoom.Boxes)
        {
            var inside = p.X > box.Min.X - 0.01f && p.X < box.Max.X + 0.01f && p.Y > box.Min.Y - 0.01f && p.Y < box.Max.Y + 0.01f && p.Z > box.Min.Z - 0.01f && p.Z < box.Max.Z + 0.01f;
            if (inside) return true;
        }
        return false;
    }
}
