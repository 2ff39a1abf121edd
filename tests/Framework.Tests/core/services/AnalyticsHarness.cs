/*
 * Wires an AnalyticsService to FakeDriver instances, a config, a profile and a recording log, so
 * tests can log events and read what each driver received. The constructor starts nothing: a test
 * readies its drivers through the indexer, and calls StartService only if it needs the service
 * itself loaded.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Halcyra.Core;
using R3;
using Velmo.Framework.Tests.core.app;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Framework.Tests.core.services;

/// <summary>An analytics service over fake drivers on a headless engine.</summary>
public sealed class AnalyticsHarness : IDisposable
{
    /// <summary>
    /// The logger comes first because the drivers and the service take it. Drivers are named Fake0,
    /// Fake1 and so on, and the service gets its own list, so adding to Drivers later doesn't reach
    /// it.
    /// </summary>
    public AnalyticsHarness(int driverCount = 2, AnalyticsProfile? profile = null)
    {
        (Logger, Log) = RecordingLogHandler.NewLogger();
        for (var i = 0; i < driverCount; i++) Drivers.Add(new FakeDriver(Logger, "Fake" + i));
        Profile = profile ?? new AnalyticsProfile();
        Service = new AnalyticsService(Logger, UserInfo, Drivers.Cast<AnalyticsDriver>().ToList(), Config, Profile);
    }

    public HeadlessFixture Fixture { get; } = new();
    public CoreLogger Logger { get; }
    public RecordingLogHandler Log { get; }
    public List<FakeDriver> Drivers { get; } = new();
    public AnalyticsConfig Config { get; } = new();
    public AnalyticsProfile Profile { get; }
    public UserInfoOffline UserInfo { get; } = new(new CoreLogger());
    public AnalyticsService Service { get; }

    public FakeDriver this[int index] => Drivers[index];

    public IEnumerable<string> Lines => Log.Lines.Select(l => l.Message);

    public IEnumerable<string> Verbose => Log.VerboseLines.Select(l => l.Message);

    /// <summary>
    /// The session is replaced before either load runs, and UserInfo loads before the service that
    /// depends on it. A null session keeps the one UserInfo already has.
    /// </summary>
    public void StartService(int? session = null)
    {
        if (session is { } value) UserInfo.Session = new ReactiveProperty<int>(value);
        UserInfo.CollectDependencies([]);
        _ = UserInfo.LoadAsync(default);
        Service.CollectDependencies([UserInfo, Service]);
        _ = Service.LoadAsync(default);
    }

    public void Dispose() => Fixture.Dispose();
}
