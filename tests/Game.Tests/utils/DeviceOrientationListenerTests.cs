/*
 * Checks that DeviceOrientationListener reports changes of screen size and device orientation, and
 * where its orientation reading comes from. The tests drive a headless engine: they change the
 * screen size or the _device field, step time forward and read what the listener's static events
 * added to the two lists. The container supplies a fake source that reads _device at each call, so
 * a change of the field is seen at the next check. The remaining tests cover the desktop source
 * and a container that lacks one.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.utils;

public sealed class DeviceOrientationListenerTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;
    private readonly DiContainer _container = new();
    private readonly List<Vector2> _sizes = new();
    private readonly List<DeviceOrientation> _orientations = new();
    private DeviceOrientation _device = DeviceOrientation.Portrait;

    public DeviceOrientationListenerTests()
    {
        _scenes = new SceneManager(_fixture.Engine);
        _fixture.Engine.ScreenWidth = 540;
        _fixture.Engine.ScreenHeight = 960;
        _container.Bind<IDeviceOrientationSource>().FromInstance(new FakeDeviceOrientation(() => _device));
        // The events are static and outlive the test object, so Dispose has to take both handlers
        // off again. That works although _sizes.Add makes a new delegate there, because delegates
        // with the same target and method are equal.
        DeviceOrientationListener.OnResolutionChange += _sizes.Add;
        DeviceOrientationListener.OnOrientationChange += _orientations.Add;
    }

    public void Dispose()
    {
        DeviceOrientationListener.OnResolutionChange -= _sizes.Add;
        DeviceOrientationListener.OnOrientationChange -= _orientations.Add;
        _container.Dispose();
        _scenes.Dispose();
        _fixture.Dispose();
    }

    [Fact]
    public void ChangesAreReportedAtTheNextCheckAndStopWithTheListener()
    {
        var listener = new GameObject("listener").AddComponent<DeviceOrientationListener>();
        _container.Inject(listener);
        _fixture.Step();
        // The size found at the start is not a change and is not reported.
        Assert.Empty(_sizes);

        _fixture.Engine.ScreenWidth = 960;
        _fixture.Engine.ScreenHeight = 540;
        // A quarter second falls short of the next check; the further 0.3 brings the total to 0.55
        // and passes it.
        _fixture.StepSeconds(0.25);
        Assert.Empty(_sizes);
        _fixture.StepSeconds(0.3);
        Assert.Equal([new Vector2(960, 540)], _sizes);

        foreach (var device in new[] { DeviceOrientation.FaceUp, DeviceOrientation.PortraitUpsideDown, DeviceOrientation.Unknown, DeviceOrientation.LandscapeRight })
        {
            _device = device;
            // One full delay per value gives each reading its own check. FaceUp,
            // PortraitUpsideDown and Unknown leave no entry of their own in the list.
            _fixture.StepSeconds(DeviceOrientationListener.CheckDelay);
        }
        Assert.Equal([DeviceOrientation.Portrait, DeviceOrientation.LandscapeRight], _orientations);

        EngineObject.Destroy(listener.GameObject);
        // A frame runs after the destroy and before the new values are set, so the two seconds
        // that follow test a listener that is gone.
        _fixture.Step();
        _fixture.Engine.ScreenWidth = 300;
        _device = DeviceOrientation.LandscapeLeft;
        _fixture.StepSeconds(2);
        Assert.Single(_sizes);
        Assert.Equal(2, _orientations.Count);
    }

    [Fact]
    public void OnDesktopTheWindowShapeStandsInForTheDevice()
    {
        using var game = new DiContainer();
        VelmoInstaller.BindDeviceServices(game);
        var source = game.Resolve<IDeviceOrientationSource>();

        Assert.IsType<ScreenShapeOrientation>(source);
        Assert.Equal(DeviceOrientation.Portrait, source.Read());
        // The constructor's 540 by 960 reads as portrait; 1200 by 960 is wider than tall. The same
        // source object gives both answers, so it looks at the screen on each read.
        _fixture.Engine.ScreenWidth = 1200;
        Assert.Equal(DeviceOrientation.LandscapeLeft, source.Read());
    }

    [Fact]
    public void AContainerWithoutTheOrientationSourceFailsToInjectTheListenerNamingIt()
    {
        var holder = new GameObject("listener");
        holder.SetActive(false);
        var listener = holder.AddComponent<DeviceOrientationListener>();
        using var empty = new DiContainer();

        var error = Assert.ThrowsAny<Exception>(() => empty.Inject(listener));

        // The exception type is left open; what counts is that the message names the missing
        // service.
        Assert.Contains(nameof(IDeviceOrientationSource), error.Message, StringComparison.Ordinal);
    }
}
