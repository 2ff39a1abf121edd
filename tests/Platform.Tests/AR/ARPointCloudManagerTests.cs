/*
 * Checks that ARPointCloudManager turns reported changes into its set of tracked clouds and passes
 * them on as events, but only while it is enabled.
 */
using System;
using System.Numerics;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Platform.Tests.AR;

public sealed class ARPointCloudManagerTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;

    public ARPointCloudManagerTests() => _scenes = new SceneManager(_fixture.Engine);

    public void Dispose()
    {
        _scenes.Dispose();
        _fixture.Dispose();
    }

    [Fact]
    public void It_keeps_the_tracked_clouds_and_tells_each_change_while_it_is_on()
    {
        var manager = new GameObject("Clouds").AddComponent<ARPointCloudManager>();
        var seen = 0;
        manager.PointCloudsChanged += _ => seen++;
        var a = new ARPointCloud(1, Vector3.Zero, [Vector3.One]);
        var b = new ARPointCloud(2, Vector3.UnitX, null);

        // The arguments are the added, updated and removed clouds, and null stands for none. After
        // both reports a has come and gone and b remains, so the only key is 2.
        manager.Report(new ARPointCloudChangedEventArgs([a, b]));
        manager.Report(new ARPointCloudChangedEventArgs(null, [b], [a]));
        Assert.Equal([2ul], manager.Trackables.Keys);
        Assert.Equal(2, seen);

        manager.Enabled = false;
        // This report would remove b. Because the manager is off, no event is raised and b stays
        // tracked, so switching it off does not clear what it already holds.
        manager.Report(new ARPointCloudChangedEventArgs(null, null, [b]));
        Assert.Equal(2, seen);
        Assert.Single(manager.Trackables);
    }
}
