/*
 * Covers the log file from the writer alone up to a whole process. The first tests open
 * EngineLogFile on an EngineLog of their own and check rotation, the size cap, memory use and a
 * folder that cannot be written. The later ones boot the game in process, then run velmo with a
 * script, and look for the boot's lines in the data folder. EngineLogFile.Open ties the file to
 * the log, after which every log call reaches the file until it is disposed or stops writing.
 */
using System;
using System.IO;
using System.Linq;
using System.Threading.Tasks;
using Halcyra.Core;
using EngineCrashReporter = OrbCore.EngineCrashReporter;
using Velmo.App;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;

namespace Velmo.EndToEnd.Tests.Boot;

public sealed class EngineLogFileTests
{
    /// <summary>
    /// A fixed time makes the expected lines exact: 14:07:09 and 250 ms is written as 14:07:09.250.
    /// </summary>
    private static readonly ManualClock Clock = new(new DateTime(2025, 3, 5, 14, 7, 9, 250, DateTimeKind.Utc));

    [Fact]
    public void A_run_writes_its_lines_behind_the_time_and_the_previous_run_is_kept_once()
    {
        using var data = new TempDataFolder("log");
        var logs = data["logs"];
        // Three runs are needed to see one dropped: the second moves "first" to velmo.1.log, and
        // the third replaces it there with "second".
        foreach (var run in new[] { "first", "second", "third" })
        {
            var log = new EngineLog();
            // Disposed at the end of each pass, so the file is closed before the next run rotates
            // it.
            using var file = EngineLogFile.Open(logs, log, Clock, TextWriter.Null);
            log.Info("Boot", run + " run");
            log.Warning("Audio", "no device");
        }

        Assert.Equal(new[] { "velmo.1.log", "velmo.log" }, Directory.GetFiles(logs).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal(new[]
        {
            "Velmo log of the run started 2025-03-05 14:07:09 UTC",
            "14:07:09.250 Info Boot: third run",
            "14:07:09.250 Warning Audio: no device",
        }, File.ReadAllLines(Path.Combine(logs, "velmo.log")));
        Assert.Contains("14:07:09.250 Info Boot: second run", File.ReadAllLines(Path.Combine(logs, "velmo.1.log")));
    }

    [Fact]
    public void The_file_stops_at_its_cap_with_a_line_saying_so()
    {
        using var data = new TempDataFolder("log");
        var log = new EngineLog();
        using var file = EngineLogFile.Open(data.Path, log, Clock, TextWriter.Null, maxBytes: 4096);

        // A line takes a little over 70 bytes, so 500 of them come to some 36,000, far beyond the
        // cap of 4096.
        for (var i = 0; i < 500; i++) log.Info("Spam", $"line {i} " + new string('x', 40));

        Assert.False(file.IsWriting);
        var bytes = new FileInfo(file.Path).Length;
        // The upper bound includes the closing notice; the lower one shows that the file is really
        // filled before it stops.
        Assert.InRange(bytes, 3500, 4096);
        var lines = File.ReadAllLines(file.Path);
        Assert.Equal("[log capped at 4096 bytes: later lines of this run go to the console only]", lines[^1]);
        // Index 0 is the header with the start time, so the first logged line is at 1.
        Assert.StartsWith("14:07:09.250 Info Spam: line 0 ", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_long_line_is_written_whole_without_buffers_grown_for_it_and_none_is_made_once_the_file_stopped()
    {
        using var data = new TempDataFolder("log");
        var log = new EngineLog();
        using var file = EngineLogFile.Open(data.Path, log, Clock, TextWriter.Null, maxBytes: 1024 * 1024);
        var message = new string('q', 300_000);
        // A short line first, so that one-time allocations of the logging path fall outside the
        // measurement.
        log.Info("Warm", "up");
        // Counts this thread only, which works because the line is written during the log call.
        var before = GC.GetAllocatedBytesForCurrentThread();

        log.Info("Long", message);

        var written = GC.GetAllocatedBytesForCurrentThread() - before;
        // The line itself takes two bytes a character; a buffer grown to its length would take as much again.
        Assert.True(written < message.Length * 2 + 8192, written + " bytes allocated");
        // Four copies make 1,200,000 bytes, more than the cap of 1,048,576, so this line stops the
        // file.
        log.Info("Long", string.Concat(Enumerable.Repeat(message, 4)));
        Assert.False(file.IsWriting);
        before = GC.GetAllocatedBytesForCurrentThread();

        log.Info("Long", message);

        // Building the line would take about 600,000 bytes, so staying below 1024 shows that it
        // was not built.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024, "a line was made for a stopped file");
        // Header, "Warm" and then the long line, which is at index 2 and complete.
        Assert.Equal("14:07:09.250 Info Long: " + message, File.ReadAllLines(file.Path)[2]);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_said_once_and_the_run_goes_on()
    {
        using var data = new TempDataFolder("log");
        // A file in the folder's place makes it impossible to create the log there, whatever the
        // user's rights.
        var blocked = data.Write("logs", "a file where the folder should be");
        var errors = new StringWriter();
        var log = new EngineLog();
        var console = new StringWriter();
        // Stands in for the console: a listener of its own on the log, which must go on receiving
        // lines without the file.
        log.Written += e => console.WriteLine(e.Message);

        using (var file = EngineLogFile.Open(blocked, log, Clock, errors))
        {
            log.Info("Boot", "still logged");
            Assert.False(file.IsWriting);
        }

        var said = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two chances to complain, opening and logging, but only one line may come of them.
        Assert.StartsWith("velmo: cannot write the log file " + Path.Combine(blocked, "velmo.log"), Assert.Single(said), StringComparison.Ordinal);
        Assert.Equal("still logged", console.ToString().Trim());
    }

    [Fact]
    public void The_boot_logs_to_the_data_folder_and_points_crash_reports_there()
    {
        using var data = new TempDataFolder("log");
        var options = AppOptions.Parse(["--headless", "--data-dir", data.Path], out _)!;
        try
        {
            // Boot and host are both disposed at the end of this block, so the checks after it see
            // the state once the game is gone.
            using (var host = new HeadlessHost())
            {
                using var boot = GameBoot.Start(host.Engine, options, echoLog: false);
                host.Run(30);
                Assert.Equal(data["logs/velmo.log"], boot.LogFilePath);
                Assert.Equal(data["logs"], EngineCrashReporter.CrashReportDirectoryName);
            }
            // The crash report folder is static and must not keep pointing into a data folder that
            // is about to be removed.
            Assert.Null(EngineCrashReporter.ReportDirectory);
            Assert.Contains(File.ReadAllLines(data["logs/velmo.log"]), l => l.EndsWith("Basic Preparations", StringComparison.Ordinal));
        }
        finally
        {
            BuildInfo.OverrideType(null);
        }
    }

    [Fact]
    public async Task After_a_headless_run_the_log_holds_the_boots_lines()
    {
        using var data = new TempDataFolder("log");
        NotificationPermission.Decline(data.Path);
        ConsentAnswers.AcceptAll(data.Path);
        // Frames run far faster than the vendor stand-ins' threads: no frame limit, the run goes on until the first module plays.
        var script = Path.Combine(data.Path, "run.txt");
        // Waits up to 60 seconds for the UnpackBox scene, the first one a new player's folder
        // leads to, then ends the run.
        File.WriteAllLines(script, ["wait scene UnpackBox 60s", "quit"]);
        var (code, output, errors) = await VelmoProcess.Run("--headless", "--data-dir", data.Path, "--script", script);
        Assert.True(code == 0, $"velmo exited {code}:\n{output}{errors}");

        var lines = File.ReadAllLines(data["logs/velmo.log"]);
        Assert.StartsWith("Velmo log of the run started ", lines[0], StringComparison.Ordinal);
        Assert.Contains(lines, l => l.EndsWith("Find BaseApp in container to start the game", StringComparison.Ordinal));
        // What the console showed of the engine log is in the file too.
        var shown = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.Contains("[Bootstrapper]", StringComparison.Ordinal)).ToArray();
        // Needed because Assert.All passes on an empty list. The file puts the time before what
        // the console showed, hence the comparison by line ending.
        Assert.NotEmpty(shown);
        Assert.All(shown, line => Assert.Contains(lines, l => l.EndsWith(line, StringComparison.Ordinal)));
    }
}
