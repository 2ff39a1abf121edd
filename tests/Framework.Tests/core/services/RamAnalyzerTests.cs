/*
 * Checks how memory usage levels raised by an IMemoryUsageSource turn into analytics events, log
 * keys and log lines. A fake source lets a test raise levels by hand against an initialized
 * analyzer, while the last test feeds a real DeviceMemoryUsageSource from a DeviceInfo. The
 * mapping from level to state is also checked on its own.
 */
using System;
using System.Linq;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Framework.Tests.core.services;

public class RamAnalyzerTests
{
    private sealed class FakeMemory : IMemoryUsageSource
    {
        public event Action<MemoryUsageLevel>? MemoryUsageChanged;

        /// <summary>
        /// An event can be compared with null only inside the type that declares it, so the fake
        /// exposes whether a handler is left after Dispose.
        /// </summary>
        public bool HasHandlers => MemoryUsageChanged != null;

        public void Raise(MemoryUsageLevel level) => MemoryUsageChanged?.Invoke(level);
    }

    [Fact]
    public void HighLevelsAreReportedOncePerChange()
    {
        using var h = new AnalyticsHarness(1);
        h[0].Ready();
        var memory = new FakeMemory();
        var analyzer = new RamAnalyzer(h.Logger, h.Service, memory);
        analyzer.Initialize();
        Assert.Equal(("last_memory_state", "Unknown"), h.Log.Keys.Last());

        foreach (var level in new[] { MemoryUsageLevel.High, MemoryUsageLevel.High, MemoryUsageLevel.Critical, MemoryUsageLevel.High, MemoryUsageLevel.Low })
            memory.Raise(level);

        // Five raises give three events: the second High repeats the current state, and the
        // closing Low sends no low_ram event, though it still moves the log key to Ok.
        Assert.Equal(["ApproachingLimit", "Critical", "ApproachingLimit"], h[0].Sent.Where(s => s.Name == "low_ram").Select(s => s.Parameters["state"]));
        Assert.Equal(("last_memory_state", "Ok"), h.Log.Keys.Last());
        Assert.Contains(h.Log.Lines, l => l.Message.EndsWith("Memory usage is Critical"));

        analyzer.Dispose();
        Assert.False(memory.HasHandlers);
    }

    /// <summary>
    /// Low and Medium both collapse to Ok, and the undefined value 9 yields Unknown instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(MemoryUsageLevel.Low, MemoryState.Ok)]
    [InlineData(MemoryUsageLevel.Medium, MemoryState.Ok)]
    [InlineData(MemoryUsageLevel.High, MemoryState.ApproachingLimit)]
    [InlineData(MemoryUsageLevel.Critical, MemoryState.Critical)]
    [InlineData((MemoryUsageLevel)9, MemoryState.Unknown)]
    public void LevelsMapToStates(MemoryUsageLevel level, MemoryState state) => Assert.Equal(state, DefaultRamAnalyzer.ToState(level));

    [Fact]
    public void DeviceMemoryPressureIsACriticalLevel()
    {
        using var folder = new TempDataFolder("ram");
        var device = new DeviceInfo(folder.Path, new AppIdentity("com.test.velmo", "Velmo", "1.0"));
        using var source = new DeviceMemoryUsageSource(device);
        MemoryUsageLevel? got = null;
        source.MemoryUsageChanged += l => got = l;
        device.RaiseMemoryPressure();
        Assert.Equal(MemoryUsageLevel.Critical, got);
    }
}
