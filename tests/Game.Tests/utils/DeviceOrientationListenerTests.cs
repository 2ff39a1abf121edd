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
    private readonly Func<DeviceOrientation> _savedRead = DeviceOrientationListener.ReadOrientation;
    private readonly List<Vector2> _sizes = new();
    private readonly List<DeviceOrientation> _orientations = new();
    private DeviceOrientation _device = DeviceOrientation.Portrait;

    public DeviceOrientationListenerTests()
    {
        _scenes = new SceneManager(_fixture.Engine);
        _fixture.Engine.ScreenWidth = 540;
        _fixture.Engine.ScreenHeight = 960;
        DeviceOrientationListener.ReadOrientation = () => _device;
        DeviceOrientationListener.OnResolutionChange += _sizes.Add;
        DeviceOrientationListener.OnOrientationChange += _orientations.Add;
    }

    public void Dispose()
    {
        DeviceOrientationListener.OnResolutionChange -= _sizes.Add;
        DeviceOrientationListener.OnOrientationChange -= _orientations.Add;
        DeviceOrientationListener.ReadOrientation = _savedRead;
        _scenes.Dispose();
        _fixture.Dispose();
    }

    [Fact]
    public void ChangesAreReportedAtTheNextCheckAndStopWithTheListener()
    {
        var listener = new GameObject("listener").AddComponent<DeviceOrientationListener>();
        _fixture.Step();
        Assert.Empty(_sizes);

        _fixture.Engine.ScreenWidth = 960;
        _fixture.Engine.ScreenHeight = 540;
        _fixture.StepSeconds(0.25);
        Assert.Empty(_sizes);
        _fixture.StepSeconds(0.3);
        Assert.Equal([new Vector2(960, 540)], _sizes);

        foreach (var device in new[] { DeviceOrientation.FaceUp, DeviceOrientation.PortraitUpsideDown, DeviceOrientation.Unknown, DeviceOrientation.LandscapeRight })
        {
            _device = device;
            _fixture.StepSeconds(DeviceOrientationListener.CheckDelay);
        }
        Assert.Equal([DeviceOrientation.Portrait, DeviceOrientation.LandscapeRight], _orientations);

        EngineObject.Destroy(listener.GameObject);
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
        DeviceOrientationListener.ReadOrientation = _savedRead;

        Assert.Equal(DeviceOrientation.Portrait, DeviceOrientationListener.ReadOrientation());
        _fixture.Engine.ScreenWidth = 1200;
        Assert.Equal(DeviceOrientation.LandscapeLeft, DeviceOrientationListener.ReadOrientation());
    }
}
