/*
 * Checks when a saved analytics tweak is passed on to the SDK. Start saves the two values, then
 * creates and initializes the initializer on the engine, with _sdkUp as its readiness test and
 * _tweaks as the receiver of the call. The tests step frames, switch _sdkUp and read _tweaks and
 * _lines. xUnit creates a new instance for each test case, so the folder, engine and lists are
 * never shared.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.Debug.Tests.nexalo;

public sealed class DebugNexaloAnalyticsInitializerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velmo-debug-nexalo").FullName;
    private readonly HeadlessFixture _fixture = new();
    private readonly List<string> _lines = new();
    private readonly List<(int Size, int Interval)> _tweaks = new();
    /// <summary>
    /// Read through a lambda, so a change made after Start is seen by the waiting routine.
    /// </summary>
    private bool _sdkUp;

    public void Dispose()
    {
        _fixture.Dispose();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_saved_tweak_is_applied_once_the_sdk_is_up()
    {
        var initializer = Start("5", "30");
        // With the SDK down, these frames must pass without a call or a log line.
        _fixture.Step(5);
        Assert.Empty(_tweaks);
        Assert.Empty(_lines);

        _sdkUp = true;
        _fixture.StepUntil(() => initializer.Routine!.IsCompleted, "the tweak");

        Assert.Equal([(5, 30)], _tweaks);
        // Only the end is compared, which leaves room for a prefix before the message;
        // Assert.Single also rejects a second line.
        Assert.EndsWith("TweakAnalyticsConfig with params: GroupSize:5 SyncInterval:30", Assert.Single(_lines), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("5", "")]
    [InlineData("", "30")]
    [InlineData("five", "30")]
    [InlineData("5", "3.5")]
    public void Without_both_current_values_nothing_is_tweaked(string groupSize, string syncInterval)
    {
        // Up from the start, so only the saved values can be the reason that nothing is tweaked:
        // one is missing, is a word or is a fraction.
        _sdkUp = true;
        var initializer = Start(groupSize, syncInterval);
        _fixture.Step(3);

        Assert.True(initializer.Routine!.IsCompleted);
        Assert.Empty(_tweaks);
        Assert.Empty(_lines);
    }

    [Fact]
    public void Disposing_ends_the_wait_without_a_tweak()
    {
        var initializer = Start("5", "30");
        _fixture.Step(2);
        // Disposed before the SDK comes up, so the later switch must find no routine left to react
        // to it.
        initializer.Dispose();
        _sdkUp = true;
        _fixture.Step(3);

        Assert.True(initializer.Routine!.IsCompleted);
        Assert.Empty(_tweaks);
    }

    private DebugNexaloAnalyticsInitializer Start(string groupSize, string syncInterval)
    {
        var prefs = new Prefs(new PreferencesStore(_dir), "DebugMenu");
        // Both values must be saved before Initialize starts the routine that uses them.
        prefs.SetString(DebugNexaloAnalyticsInitializer.NexaloAnalyticsGroupSizeCurrent, groupSize);
        prefs.SetString(DebugNexaloAnalyticsInitializer.NexaloAnalyticsSyncIntervalCurrent, syncInterval);
        var logger = new CoreLogger();
        logger.AddLogHandler(new Lines(_lines));
        DebugNexaloAnalyticsInitializer initializer = null!;
        _fixture.RunOnEngine(() =>
        {
            initializer = new DebugNexaloAnalyticsInitializer(logger, prefs, () => _sdkUp,
                (size, interval) => _tweaks.Add((size, interval)));
            initializer.Initialize();
        });
        return initializer;
    }

    /// <summary>
    /// Collects messages, verbose messages and exception texts in one list, so an empty list also
    /// means that no exception was logged.
    /// </summary>
    private sealed class Lines(List<string> lines) : ICoreLogHandler
    {
        public void Log(string message, CoreLogType logType) => lines.Add(message);

        public void LogVerbose(string message, CoreLogType logType) => lines.Add(message);

        public void LogException(Exception exception) => lines.Add(exception.Message);

        public void LogKey(string key, string value)
        {
        }
    }
}
