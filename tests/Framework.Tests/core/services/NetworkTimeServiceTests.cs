/*
 * Checks how NetworkTimeService corrects the device clock by the difference between the SDK's
 * remote and local sync times. The constructor loads the service with a manual clock and a fake
 * SDK source; each test sets a sync time and raises the configuration-loaded signal, which is what
 * makes the service read it.
 */
using System;
using System.Linq;
using Halcyra.Core;
using Nexalo;
using Velmo.Engine;
using Velmo.Framework.Tests.core.app;
using Xunit;

namespace Velmo.Framework.Tests.core.services;

public class NetworkTimeServiceTests
{
    /// <summary>
    /// A clock that stands still lets the corrected time be compared exactly.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2024, 6, 1, 12, 0, 0, DateTimeKind.Utc));
    private readonly FakeContextSyncTimeSource _sdk = new();
    private readonly CoreLogger _logger;
    private readonly RecordingLogHandler _log;
    private readonly NetworkTimeService _service;

    public NetworkTimeServiceTests()
    {
        (_logger, _log) = RecordingLogHandler.NewLogger();
        _service = new NetworkTimeService(_logger, _sdk, _clock);
        _service.CollectDependencies([]);
        _ = _service.LoadAsync(default);
    }

    /// <summary>
    /// The correction is remote minus local in milliseconds: 61000 - 1000 gives 60 seconds, and the
    /// reverse gives -60. A zero on either side means there is no time data, so the device clock is
    /// used as it is.
    /// </summary>
    [Theory]
    [InlineData(1000, 61000, 60)]
    [InlineData(61000, 1000, -60)]
    [InlineData(0, 61000, 0)]
    [InlineData(1000, 0, 0)]
    public void ClockIsCorrectedByTheLastSync(long local, long remote, int seconds)
    {
        _sdk.LastContextSyncTime = new ContextSyncTime(local, remote);
        _sdk.RaiseConfigLoaded();

        Assert.Equal(_clock.UtcNow.AddSeconds(seconds), _service.UtcNow);
        Assert.Equal(seconds != 0, _service.IsNetworkTimeProtected.Value);
        Assert.Equal(seconds != 0, _service.IsNexaloHasTimeData());
        Assert.Contains(_log.Lines, l => l.Message.EndsWith($"Remote context updated: UTCLocalTimeMS: {local} | UTCRemoteTimeMS: {remote}"));
    }

    [Fact]
    public void BeforeAnySyncAndWithoutSyncDataTheDeviceClockHolds()
    {
        Assert.Equal(_clock.UtcNow, _service.UtcNow);
        Assert.False(_service.IsNetworkTimeProtected.Value);

        // No sync time has been set, so the signal must only log a warning and leave the
        // difference at zero.
        _sdk.RaiseConfigLoaded();

        Assert.Equal(TimeSpan.Zero, _service.NetworkTimeDelta());
        Assert.Contains(_log.Lines, l => l.Type == CoreLogType.Warning && l.Message.EndsWith("Remote context updated but LastContextSyncTime is null"));
    }

    [Fact]
    public void MarkAsUnprotectedHoldsUntilTheNextConfigLoad()
    {
        _sdk.LastContextSyncTime = new ContextSyncTime(1000, 2000);
        _sdk.RaiseConfigLoaded();
        _service.MarkAsUnprotected();
        Assert.False(_service.IsNetworkTimeProtected.Value);
        // Only the protected flag is dropped; the one-second correction from 2000 - 1000 stays in
        // force.
        Assert.Equal(TimeSpan.FromSeconds(1), _service.NetworkTimeDelta());

        _sdk.RaiseConfigLoaded();
        Assert.True(_service.IsNetworkTimeProtected.Value);
    }

    [Fact]
    public void TerminatedServiceNoLongerListens()
    {
        // Disposed before the signal, so neither a correction nor a log line may follow.
        _service.Dispose();
        _sdk.LastContextSyncTime = new ContextSyncTime(1000, 2000);
        _sdk.RaiseConfigLoaded();
        Assert.Equal(TimeSpan.Zero, _service.NetworkTimeDelta());
        Assert.DoesNotContain(_log.Lines, l => l.Message.Contains("Remote context updated"));
    }
}
