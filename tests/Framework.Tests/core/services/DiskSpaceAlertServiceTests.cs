/*
 * Covers the start-up guard that keeps DiskSpaceAlertService in Initializing, with an error panel
 * up, while free space is at or below FreeMemoryAlertCount. Tests set _config and _storage before
 * calling Start, then change _storage.Free and either click the panel's action or let engine time
 * pass. Alerts counts the analytics events that the one fake driver received.
 */
using System;
using System.Linq;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Testing.doubles;
using Xunit;

namespace Velmo.Framework.Tests.core.services;

public sealed class DiskSpaceAlertServiceTests : IDisposable
{
    private readonly AnalyticsHarness _h = new(1);
    private readonly FakeFreeStorage _storage = new();
    private readonly CommonConfig _config = new();
    private readonly FakeLocalizer _localizer = new();
    private readonly FakeDeviceKind _device = new();
    private readonly ErrorPanelLoaderFake _loader;
    private readonly DiskSpaceAlertService _service;
    private Task? _load;

    public DiskSpaceAlertServiceTests()
    {
        // The driver must be ready before the service logs, or the alert event would wait in its
        // queue and Alerts would stay at 0.
        _h[0].Ready();
        _loader = new ErrorPanelLoaderFake(_h.Logger, null, _localizer);
        var disk = new DiskSpaceService(_storage, _config);
        var native = new NativeService(_h.Logger);
        // The service runs on the engine's clock, so stepping the fixture is what moves its time.
        _service = new DiskSpaceAlertService(_h.Logger, _h.Service, native, disk, _config, _h.Fixture.Engine.Clock, _device, _localizer, _loader);
    }

    private int Alerts => _h[0].Sent.Count(s => s.Name == "memory_alert_shown");

    /// <summary>
    /// Keeps the load task without awaiting it, because with too little space it doesn't finish
    /// until the test frees some.
    /// </summary>
    private void Start()
    {
        _service.CollectDependencies([]);
        _load = _service.LoadAsync(default);
        _h.Fixture.Step();
    }

    [Fact]
    public void FreeSpaceEqualToTheThresholdBlocksStartUpUntilSpaceIsFreedAndRetried()
    {
        _config.FreeMemoryAlertCount = 500;
        // Equal counts as too little: 500 free against a threshold of 500 blocks, and 501 further
        // down is the first value that passes.
        _storage.Free = 500;
        Start();

        Assert.Equal(ServiceState.Initializing, _service.State);
        Assert.True(_loader.IsShown);
        Assert.Equal(1, Alerts);
        Assert.Equal(DiskSpaceAlertService.Title, _loader.TitleText.Text);
        Assert.Equal(DiskSpaceAlertService.DescriptionIPhone, _loader.DescriptionText.Text);
        Assert.Equal("retry", _loader.ActionText.Text);
        // The close button is hidden, so the player can't dismiss the panel and go on without
        // space.
        Assert.False(_loader.Close.GameObject.ActiveSelf);
        Assert.Contains(_h.Lines, l => l.EndsWith("[MemoryService]: TryShowMemoryAlertAsync FreeMemory: 500 Need: 500"));

        _loader.Action.Click();
        _h.Fixture.Step(3);
        // A retry with nothing freed loads the panel a second time, but the analytics event is not
        // sent again.
        Assert.Equal(2, _loader.Loads);
        Assert.True(_loader.IsShown);
        Assert.Equal(ServiceState.Initializing, _service.State);

        _storage.Free = 501;
        _loader.Action.Click();
        _h.Fixture.Step(3);

        Assert.Equal(ServiceState.Ready, _service.State);
        Assert.False(_loader.IsShown);
        Assert.Equal(1, Alerts);
    }

    [Fact]
    public void AlertClearsItselfOnceSpaceIsFreed()
    {
        _config.FreeMemoryAlertCount = 500;
        _storage.Free = 100;
        Start();
        Assert.True(_loader.IsShown);

        _storage.Free = 900;
        // No click here: the service looks at the free space again by itself within this time and
        // takes the panel down.
        _h.Fixture.StepSeconds(1.2);

        Assert.Equal(ServiceState.Ready, _service.State);
        Assert.False(_loader.IsShown);
        Assert.Equal(1, _loader.Loads);
    }

    /// <summary>
    /// One megabyte above the threshold is enough. A threshold of 0 turns the check off, so even 0
    /// or -5 free, which is not above 0, raises no alert.
    /// </summary>
    [Theory]
    [InlineData(500, 501)]
    [InlineData(0, 0)]
    [InlineData(0, -5)]
    public void NoAlertWhenSpaceIsEnoughOrTheThresholdIsOff(int threshold, int free)
    {
        _config.FreeMemoryAlertCount = threshold;
        _storage.Free = free;
        Start();

        Assert.Equal(ServiceState.Ready, _service.State);
        Assert.Equal(0, _loader.Loads);
        Assert.Equal(0, Alerts);
        Assert.False(_service.IsNeedToShowAlert());
    }

    [Fact]
    public void ThresholdAboveWhatADeviceCanFreeIsCappedAndLogged()
    {
        _config.FreeMemoryAlertCount = 1_000_000;
        // Well below the configured 1,000,000 but above the 2048 cap, so start-up goes on. Free
        // space equal to the cap, tried last, does call for an alert.
        _storage.Free = 5000;
        Start();

        Assert.Equal(ServiceState.Ready, _service.State);
        Assert.Equal(0, _loader.Loads);
        Assert.Contains(_h.Log.Lines, l => l.Type == CoreLogType.Warning && l.Message.EndsWith("free_memory_alert_count 1000000 is above 2048 MB; the alert uses 2048 MB"));

        _storage.Free = 2048;
        Assert.True(_service.IsNeedToShowAlert());
    }

    [Fact]
    public void APhoneOutsideAndroidIsToldTheIPhoneText()
    {
        _device.Tablet = false;
        Assert.Equal(DiskSpaceAlertService.DescriptionIPhone, _service.DescriptionText());
    }

    [Fact]
    public void AContainerWithoutTheDeviceKindFailsToMakeTheServiceNamingIt()
    {
        // Binds a set of the service's dependencies but leaves out IDeviceKind; the error must
        // name that type, so that a missing binding can be found from the message.
        using var container = new DiContainer();
        container.Bind<CoreLogger>().FromInstance(_h.Logger);
        container.Bind<AnalyticsService>().FromInstance(_h.Service);
        container.Bind<NativeService>().FromInstance(new NativeService(_h.Logger));
        container.Bind<DiskSpaceService>().FromInstance(new DiskSpaceService(_storage, _config));
        container.Bind<CommonConfig>().FromInstance(_config);
        container.Bind<IClock>().FromInstance(_h.Fixture.Engine.Clock);

        var error = Assert.ThrowsAny<Exception>(() => container.Instantiate<DiskSpaceAlertService>());

        Assert.Contains(nameof(Halcyra.Tools.IDeviceKind), error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void DescriptionIsFormattedWithTheMissingSpaceAndMb()
    {
        _config.FreeMemoryAlertCount = 500;
        _storage.Free = 400;
        _device.Tablet = true;
        // The localizer has no entry for this key yet, so the key itself comes back.
        Assert.Equal(DiskSpaceAlertService.DescriptionIPad, _service.DescriptionText());

        _localizer.Table[DiskSpaceAlertService.DescriptionIPad] = "Free {0} {1} more";
        // The first placeholder is free space minus the threshold, 400 - 500 = -100, so a shortage
        // shows as a negative number.
        Assert.Equal("Free -100 Mb more", _service.DescriptionText());
    }

    [Fact]
    public async Task CancelledTokenEndsTheAlertWithTheCancellation()
    {
        _config.FreeMemoryAlertCount = 500;
        _storage.Free = 1;
        using var source = new System.Threading.CancellationTokenSource();
        var alert = _service.TryShowMemoryAlertAsync(source.Token);
        // Lets the alert get under way first, so the cancellation hits a running wait.
        _h.Fixture.Step();
        source.Cancel();
        _h.Fixture.Step(2);
        // ThrowsAnyAsync also accepts subclasses such as TaskCanceledException.
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => alert);
    }

    public void Dispose() => _h.Dispose();
}
