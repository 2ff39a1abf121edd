/*
 * Builds the diagnostic page over a 540 by 1400 GUI engine, so a test can draw it, tap it and read
 * what was logged. The constructor wires the services to one engine, one logger and one temporary
 * folder. Those that are registered through Own are disposed after the page and the GUI, and the
 * folder goes last.
 */
using System;
using System.Collections.Generic;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Platform;
using Velmo.Testing;
using Velmo.Testing.doubles;

namespace Velmo.Debug.Tests.pages.diagnostics;

/// <summary>The "Diagnostic" page over a headless engine and a temporary data folder, logging to <see cref="Log"/>.</summary>
internal sealed class DiagnosticHarness : IDisposable
{
    private readonly TempDataFolder _data = new("debug-diagnostics");
    private readonly List<IDisposable> _owned = new();

    public DiagnosticHarness()
    {
        Gui = new GuiPassHarness(540, 1400);
        var engine = Gui.Engine;
        // Registered before the services are built, so exceptions they log during construction are
        // captured too.
        Logger.AddLogHandler(Log);
        var paths = new AppPaths(_data.Path);
        var device = new DeviceInfo(_data.Path, new AppIdentity("com.brimwell.velmo", "Velmo", "1.0"));
        var common = new CommonProfile(engine.Clock);
        var facade = Own(new MonoFacade(Logger, engine));
        var profiles = new ProfileService(new List<ProfileSection> { common }, common, new DiskSpaceService(new NoStorage(), new DiskSpaceSettingsLocal()),
            facade, paths, engine, Logger);
        var network = Own(new NetworkService(Logger, engine, device));
        var time = new NetworkTimeService(Logger, Own(new NexaloContextSyncTimeSource()), engine.Clock);
        var analytics = new AnalyticsService(Logger, new UserInfo(null, null, null, Logger), new List<AnalyticsDriver>(), new AnalyticsConfig(), new AnalyticsProfile());
        var console = Own(new LogConsole(engine, new EngineLog()));
        Page = new DiagnosticEntry(profiles, common, new DebugProfile(), network, time, analytics, engine, console, new PerformanceOverlay(engine),
            new DesktopShareSheet(paths, engine.Clock, new EngineLog(), engine, null), paths, device, engine.Clock, logger: Logger);
    }

    public GuiPassHarness Gui { get; }

    public CoreLogger Logger { get; } = new();

    public CapturedExceptions Log { get; } = new();

    public DiagnosticEntry Page { get; }

    /// <summary>
    /// Returns the item itself, so a service can be registered for disposal inside the expression
    /// that passes it on.
    /// </summary>
    private T Own<T>(T item) where T : IDisposable
    {
        _owned.Add(item);
        return item;
    }

    public void Dispose()
    {
        Page.Dispose();
        Gui.Dispose();
        // Last created goes first: the console, the time source and the network service are
        // disposed before the facade.
        for (var i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        _data.Dispose();
    }

    private sealed class NoStorage : IFreeStorageSource
    {
        public int GetFreeMemorySpace() => -1;
    }
}
