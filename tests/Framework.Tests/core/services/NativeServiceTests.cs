/*
 * Covers NativeService in two ways: with a stub wrapper, to pin how free RAM is converted, and
 * with a full start-up on a headless engine, to see which platform wrapper gets installed.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Framework.Tests.core.app;
using Velmo.Platform;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.services;

public class NativeServiceTests
{
    /// <summary>
    /// One byte over a megabyte (1048576) already counts as 2. Zero stays 0, and -1 comes through
    /// as -1 instead of being rounded up to 0.
    /// </summary>
    [Theory]
    [InlineData(1048577, 2)]
    [InlineData(1048576, 1)]
    [InlineData(0, 0)]
    [InlineData(-1, -1)]
    public void FreeRamIsInMegabytesRoundedUp(int bytes, int megabytes)
    {
        // The wrapper is set by hand and the service is never loaded, so start-up cannot replace
        // it.
        var service = new NativeService(new CoreLogger()) { Wrapper = new FixedRam(bytes) };
        Assert.Equal(megabytes, service.GetFreeRam());
    }

    [Fact]
    public async Task StartUpInstallsTheDesktopWrapper()
    {
        using var fixture = new HeadlessFixture();
        using var folder = new TempDataFolder("native");
        var device = new DeviceInfo(folder.Path, new AppIdentity("com.test.velmo", "Velmo", "1.0"));
        var service = new NativeService(new CoreLogger(), device, fixture.Engine);
        service.CollectDependencies([]);
        await service.LoadAsync(default);

        Assert.Equal(ServiceState.Ready, service.State);
        Assert.IsType<DesktopNativeWrapper>(service.Wrapper);
        // Total RAM has to agree with the device info that was passed in.
        Assert.Equal(device.SystemMemorySizeMb, service.GetTotalRam());
        // A key that was never stored gives back the caller's default.
        Assert.Equal("x", service.GetUserPreferenceString("none", "x"));
    }

    /// <summary>
    /// Only the free RAM figure matters; the other members return neutral values to satisfy the
    /// interface.
    /// </summary>
    private sealed class FixedRam(int bytes) : IPlatformNativeWrapper
    {
        public Task<bool> RequestAppReviewAsync(CancellationToken token) => Task.FromResult(false);
        public void ShowGdpr(string title, string message, string playButtonLabel, string moreButtonLabel, Action playButtonCallback, Action<string> linkButtonCallback) { }
        public void OpenMemorySettings() { }
        public string GetUserPreferenceString(string key, string defaultValue) => defaultValue;
        public int GetFreeRam() => bytes;
        public int GetTotalRam() => 0;
        public int GetFreeMemorySpace() => 0;
        public void Quit() { }
    }
}
