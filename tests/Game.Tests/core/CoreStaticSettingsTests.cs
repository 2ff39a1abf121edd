/*
 * Checks that CoreStaticSettings.Init fills the static Instance slots with new objects, and that
 * the game's crash reporter writes a report once and retires stored ones by renaming them. Before
 * each test the constructor points the reporter's paths at a temporary folder and sets a logger.
 * Dispose empties the slots again, because statics outlive the test object that xUnit builds for
 * each test.
 */
using System;
using System.IO;
using System.Linq;
using Brimwell.Velmo;
using OrbCore;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;
using Assert = Xunit.Assert;

namespace Velmo.Game.Tests.Core;

// Installs the core runtime's process-wide singletons and the crash reporter's paths, as the boot's tests do.
[Collection(BootCollection.Name)]
public sealed class CoreStaticSettingsTests : IDisposable
{
    private readonly HeadlessFixture _fixture = new();
    private readonly SceneManager _scenes;
    private readonly TempDataFolder _data = new("crash");

    public CoreStaticSettingsTests()
    {
        _scenes = new SceneManager(_fixture.Engine);
        EngineCrashReporter.Paths = new AppPaths(_data.Path, _data.Path);
        Logger.Instance = new EngineLogger(new EngineLog { Fallback = null });
    }

    public void Dispose()
    {
        // The statics are emptied before the engine fixture and the folder go, so a later test
        // cannot reach this test's objects through them.
        CrashReporter.Instance = null!;
        Ticker.Instance = null!;
        MainThread.Instance = null!;
        Logger.Instance = null!;
        EngineCrashReporter.Paths = null;
        _scenes.Dispose();
        _fixture.Dispose();
        _data.Dispose();
    }

    [Fact]
    public void InitInstallsTheCoreRuntimeWithTheGamesCrashReporter()
    {
        _data.Write("crash_report_2024-01-02 03.04.05.txt", "1\n2.1.2.0\nold crash\nat somewhere");

        // The constructor's logger is kept to show that Init replaces a slot that is already
        // filled.
        var earlier = Logger.Instance;

        CoreStaticSettings.Init();

        Assert.IsType<EngineLogger>(Logger.Instance);
        Assert.NotSame(earlier, Logger.Instance);
        Assert.IsType<EngineMainThread>(MainThread.Instance);
        Assert.IsType<EngineTicker>(Ticker.Instance);
        Assert.IsType<NetCrypter>(Crypter.Instance);
        var reporter = Assert.IsType<PlimmetCrashReporter>(CrashReporter.Instance);
        Assert.Equal("2.1.3.0", reporter.GameVersion);
        // A stored report handed over at start is marked processed, so it is not offered again.
        Assert.Equal("1\n2.1.2.0\nold crash\nat somewhere", _data.Read("sent_crash_report_2024-01-02 03.04.05.txt"));
        // One file here means the report was renamed, not copied. The second pass below must leave
        // the sent_ name alone rather than add another prefix.
        Assert.Single(Directory.GetFiles(_data.Path));
        reporter.ProcessCrashReports();
        Assert.Equal(["sent_crash_report_2024-01-02 03.04.05.txt"], Directory.GetFiles(_data.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void AProcessThatThrowsTwiceWritesOneReportWithTheGamesVersion()
    {
        var reporter = new PlimmetCrashReporter();
        CrashReporter.Instance = reporter;

        reporter.OnApplicationException("Boom", "at Cat.Eat()");
        reporter.OnApplicationException("Second", "at Cat.Sleep()");

        var written = Assert.Single(Directory.GetFiles(_data.Path, "crash_report_*.txt"));
        // The second exception adds neither a file nor lines: the single report still holds the
        // first message and stack.
        Assert.Equal(["1", "2.1.3.0", "Boom", "at Cat.Eat()"], File.ReadAllLines(written));
    }
}
