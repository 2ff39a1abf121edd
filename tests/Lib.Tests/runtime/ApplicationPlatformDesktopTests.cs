/*
 * Runs the growth SDK offline on a headless engine to check that minimising and restoring the
 * window reaches ApplicationPlatformDesktop. Input events enter the engine's queue, a step
 * processes them, and the platform's two streams record what arrives. The SDK is static, so the
 * class shuts it down before and after the test.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Halcyra.Tools;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Lib.Tests.Runtime;

[Collection(CoreServicesCollection.Name)]
public sealed class ApplicationPlatformDesktopTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;
    private readonly TempDataFolder _data = new();

    public ApplicationPlatformDesktopTests()
    {
        _scenes = new SceneManager(_fixture.Engine);
        NexaloManager.ShutDown();
    }

    public void Dispose()
    {
        // The SDK stops first, then its main thread hook is removed, and one more step runs while
        // the engine still exists. The scenes go before the fixture whose engine they were built
        // on.
        NexaloManager.ShutDown();
        NexaloMainThread.Uninstall();
        _fixture.Step();
        _scenes.Dispose();
        _fixture.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void The_growth_sdk_tells_the_application_helper_of_every_move_to_the_background_and_back()
    {
        var device = new Velmo.Engine.DeviceInfo(_data.Path, new AppIdentity("com.brimwell.velmo", "Velmo", "1.0"));
        NexaloManager.Initialize(new NexaloConfig
        {
            AppNameGP = "velmo",
            StoragePath = Path.Combine(_data.Path, PackageInfo.FolderName),
            Environment = Nexalo.Environment.Offline,
            IsLoggingEnabled = false,
            Platform = () => PlatformDesktop.ForEngine(_fixture.Engine, device),
        });
        // Created only after the SDK has been initialised with a platform for the same engine.
        using var platform = new ApplicationPlatformDesktop(_fixture.Engine);
        var seen = new List<string>();
        using var background = platform.EnterBackground.Subscribe(_ => seen.Add("background"));
        using var foreground = platform.EnterForeground.Subscribe(_ => seen.Add("foreground"));

        _fixture.Engine.Input.Enqueue(InputEvent.Minimise(true));
        // Enqueue only queues the event, so each change needs its own step before the next one is
        // queued.
        _fixture.Step();
        _fixture.Engine.Input.Enqueue(InputEvent.Minimise(false));
        _fixture.Step();

        Assert.Equal(new[] { "background", "foreground" }, seen);
        Assert.False(platform.IsMobileDevice);
    }
}
