/*
 * Runs the crash reporter against a temporary folder and a hand-driven clock, checking the
 * in-memory log, the report files and the replay of stored reports. Installing a reporter through
 * CrashReporter.Instance is the act that matters: it hooks the logger's events and at once offers
 * pending reports to OnProcessCrashReport. For that reason files, clock and paths are prepared
 * before the assignment. The nested GameReporter records what it is offered and can accept or fail
 * it. The services are static, so the constructor sets them and Dispose clears them around each
 * test.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using OrbCore;
using Velmo.Engine;
using Xunit;
using Assert = Xunit.Assert;

namespace Velmo.Lib.Tests.Runtime;

/// <summary>
/// Shares one xUnit collection with the other classes that swap the static core services, so their
/// tests do not run in parallel and overwrite each other's instances.
/// </summary>
[Collection(CoreServicesCollection.Name)]
public sealed class CrashReporterTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velmo-crash-").FullName;
    /// <summary>
    /// The 123 milliseconds show up in log entries as .1230000Z, while report file names stop at
    /// whole seconds.
    /// </summary>
    private readonly ManualClock _clock = new(new DateTime(2024, 3, 5, 14, 7, 9, 123, DateTimeKind.Utc));

    /// <summary>
    /// Paths and Clock must be in place before a test assigns CrashReporter.Instance, because that
    /// assignment already reads the folder.
    /// </summary>
    public CrashReporterTests()
    {
        Logger.Instance = new RecordingLogger();
        EngineCrashReporter.Paths = new AppPaths(_dir, _dir);
        CrashReporter.Clock = _clock;
        EngineCrashReporter.ResetShutdownForTests();
    }

    /// <summary>
    /// The reporter is removed first, while the logger it is hooked to is still installed. The
    /// folder goes last, once nothing refers to it any more.
    /// </summary>
    public void Dispose()
    {
        CrashReporter.Instance = null!;
        Logger.Instance = null!;
        CrashReporter.Clock = SystemClock.Instance;
        EngineCrashReporter.Paths = null;
        EngineCrashReporter.ReportDirectory = null;
        EngineCrashReporter.ResetShutdownForTests();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void LoggerEventsAppendEntriesWithTimeMessageAndStack()
    {
        var reporter = new GameReporter();
        CrashReporter.Instance = reporter;

        // EventError is a delegate that the installed reporter fills; without a reporter it is
        // null, as the end of this test checks.
        Logger.EventError!("bad thing");
        // A null message must not fail; it is written as the text "null".
        Logger.EventWarning!(null!);

        var nl = Environment.NewLine;
        var log = reporter.CrashLog;
        Assert.StartsWith("Error at 2024-03-05T14:07:09.1230000Z" + nl + "bad thing" + nl + "StackTrace:" + nl, log, StringComparison.Ordinal);
        // The stack has to reach back to the caller, here this test method, and must leave out the
        // reporter's own Append frame.
        Assert.Contains(nameof(LoggerEventsAppendEntriesWithTimeMessageAndStack), log, StringComparison.Ordinal);
        Assert.DoesNotContain("CrashReporter.Append", log, StringComparison.Ordinal);
        // The separator is 78 dashes and a literal CRLF, then one platform newline. On Linux that
        // gives "\r\n\n", so the two line endings cannot be swapped for each other.
        Assert.Contains(new string('-', 78) + "\r\n" + nl + "Warning at ", log, StringComparison.Ordinal);
        Assert.Contains("Warning at 2024-03-05T14:07:09.1230000Z" + nl + "null" + nl, log, StringComparison.Ordinal);

        // Removing the reporter has to detach both handlers, or a dropped reporter would go on
        // collecting entries.
        CrashReporter.Instance = null!;
        Assert.Null(Logger.EventError);
        Assert.Null(Logger.EventWarning);
    }

    [Fact]
    public void FullBufferDropsLeadingWholeLinesBeforeAppending()
    {
        var reporter = new GameReporter();
        CrashReporter.Instance = reporter;
        var buffer = reporter.CrashLogBuffer;
        var line = new string('x', 99) + "\n";
        // 26,400 lines of 100 characters make 2,640,000, and "tail\n" brings the buffer to
        // 2,640,005, enough for the next entry to force a trim.
        for (var i = 0; i < 26_400; i++)
        {
            buffer.Append(line);
        }

        buffer.Append("tail\n");
        Assert.Equal(2_640_005, buffer.Length);

        Logger.EventError!("newest");

        var text = buffer.ToString();
        Assert.StartsWith(new string('x', 99) + "\n", text, StringComparison.Ordinal);
        // Exactly one 100-character line is dropped, so the new entry begins at 2,639,905. The
        // text still opens with a full line, which shows that the cut falls on a line boundary.
        var before = 2_640_005 - 100;
        Assert.Equal(before, text.IndexOf("Error at", StringComparison.Ordinal));
        Assert.Contains("tail\nError at", text, StringComparison.Ordinal);
    }

    [Fact]
    public void AReportDirectoryChosenByTheHostTakesTheReportsInsteadOfTheDataFolder()
    {
        // The test only names this folder and does not create it, so it has to exist by the time
        // the report is written.
        var logs = Path.Combine(_dir, "logs");
        EngineCrashReporter.ReportDirectory = logs;
        var reporter = new GameReporter { AppVersion = "3.4.5" };
        CrashReporter.Instance = reporter;

        reporter.OnApplicationException("boom", "at A()");

        Assert.Equal(logs, EngineCrashReporter.CrashReportDirectoryName);
        Assert.Equal("crash_report_2024-03-05 14.07.09.txt", Path.GetFileName(Assert.Single(Directory.GetFiles(logs))));
        // GetFiles does not descend into subfolders, so the report in logs does not count here.
        Assert.Empty(Directory.GetFiles(_dir, "*.txt"));
    }

    [Fact]
    public void FirstExceptionOfARunIsWrittenWithNameAndLineLayout()
    {
        var reporter = new GameReporter { AppVersion = "3.4.5" };
        CrashReporter.Instance = reporter;

        reporter.OnApplicationException("NullReferenceException: boom", "at A()\nat B()");
        // With the clock moved, a second report would get its own name, ending in 14.07.12.
        // Without the step it could overwrite the first file and Assert.Single would still pass.
        _clock.Advance(TimeSpan.FromSeconds(3));
        reporter.OnApplicationException("second", "at C()");

        var file = Assert.Single(Directory.GetFiles(_dir, "*.txt"));
        Assert.Equal("crash_report_2024-03-05 14.07.09.txt", Path.GetFileName(file));
        // The layout is a "1" line, the version, the header and then the stack, joined by "\n" on
        // every platform.
        Assert.Equal("1\n3.4.5\nNullReferenceException: boom\nat A()\nat B()", File.ReadAllText(file));
        // ReadAllText silently skips a byte order mark, so the raw first byte is checked to prove
        // there is none.
        Assert.NotEqual(0xEF, File.ReadAllBytes(file)[0]);
    }

    [Fact]
    public void StoredReportsAreOfferedAtStartAndSentOnesNeverAgain()
    {
        File.WriteAllText(Path.Combine(_dir, "crash_report_2024-01-01 00.00.00.txt"), "1\n2.1\nheader\nline1\nline2");
        // This file does not start with "1". It is offered with version 2.0.2, its second line as
        // header and the rest as stack; its first line is not passed on.
        File.WriteAllText(Path.Combine(_dir, "crash_report_2023-01-01 00.00.00.txt"), "old header\nsecond\nrest");
        File.WriteAllText(Path.Combine(_dir, "sent_crash_report_2022-01-01 00.00.00.txt"), "1\nx\ny\n");

        var reporter = new GameReporter { SendOffered = true };
        CrashReporter.Instance = reporter;

        // The newer report was written first, yet the 2023 one comes first here: reports are
        // offered in name order, which for these names is date order.
        Assert.Equal(
            new (string, string?, string?, string)[]
            {
                ("crash_report_2023-01-01 00.00.00.txt", "2.0.2", "second", "rest"),
                ("crash_report_2024-01-01 00.00.00.txt", "2.1", "header", "line1\nline2"),
            },
            reporter.Offered.Select(o => (Path.GetFileName(o.File), o.Version, o.Header, o.Stack)));
        Assert.True(File.Exists(Path.Combine(_dir, "sent_crash_report_2024-01-01 00.00.00.txt")));

        // A second reporter on the same folder stands for the next start of the game; the renamed
        // files must not be offered to it.
        CrashReporter.Instance = null!;
        var next = new GameReporter();
        CrashReporter.Instance = next;
        Assert.Empty(next.Offered);
    }

    [Fact]
    public void FileWithMissingLinesIsStillOffered()
    {
        // Only the "1" line is present, so version and header arrive as null and the stack as an
        // empty string.
        File.WriteAllText(Path.Combine(_dir, "crash_report_a.txt"), "1\n");
        var reporter = new GameReporter();
        CrashReporter.Instance = reporter;
        var offered = Assert.Single(reporter.Offered);
        Assert.Null(offered.Version);
        Assert.Null(offered.Header);
        Assert.Equal(string.Empty, offered.Stack);
    }

    [Fact]
    public void OnlyTheNewestTenReportsOfEachKindAreKept()
    {
        // Days 01 to 12 are written for each kind. Keeping ten drops days 01 and 02, so the first
        // one offered is 2020-01-03.
        for (var i = 0; i < 12; i++)
        {
            File.WriteAllText(Path.Combine(_dir, $"crash_report_2020-01-{i + 1:00} 00.00.00.txt"), "1\nv\nh\n");
            File.WriteAllText(Path.Combine(_dir, $"sent_crash_report_2020-01-{i + 1:00} 00.00.00.txt"), "1\nv\nh\n");
        }

        var reporter = new GameReporter();
        CrashReporter.Instance = reporter;
        Assert.Equal(10, reporter.Offered.Count);
        Assert.Equal("crash_report_2020-01-03 00.00.00.txt", Path.GetFileName(reporter.Offered[0].File));

        // The new report would be the eleventh pending one, so the oldest has to give way. Ordinal
        // order puts the 2024 name last.
        reporter.OnApplicationException("new", "");
        var pending = Directory.GetFiles(_dir, "crash_report_*.txt").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(10, pending.Count);
        Assert.Equal("crash_report_2024-03-05 14.07.09.txt", pending[^1]);
        // Sent reports have a limit of their own and do not use up places of the pending ones.
        Assert.Equal(10, Directory.GetFiles(_dir, "sent_crash_report_*.txt").Length);
    }

    [Fact]
    public void FailingHookEndsTheProcessingQuietly()
    {
        // Two reports are pending, but the hook throws on the first. The second is then not
        // offered, and the exception does not escape the assignment.
        File.WriteAllText(Path.Combine(_dir, "crash_report_1.txt"), "1\nv\nh\n");
        File.WriteAllText(Path.Combine(_dir, "crash_report_2.txt"), "1\nv\nh\n");
        var reporter = new GameReporter { Throw = true };
        CrashReporter.Instance = reporter;
        Assert.Single(reporter.Offered);
    }

    /// <summary>
    /// The options are init-only because the hook runs during the assignment to
    /// CrashReporter.Instance; a value set after that would come too late.
    /// </summary>
    private sealed class GameReporter : EngineCrashReporter
    {
        public string AppVersion { get; init; } = "";
        public bool SendOffered { get; init; }
        public bool Throw { get; init; }
        /// <summary>
        /// Version and header are nullable here, although the hook declares them as plain strings,
        /// because a file with missing lines passes null.
        /// </summary>
        public List<(string File, string? Version, string? Header, string Stack)> Offered { get; } = new();

        public override string GameVersion => AppVersion;

        protected override void OnProcessCrashReport(string file, string version, string header, string stacktrace)
        {
            // Recorded before any throw, so an offer that fails is still counted.
            Offered.Add((file, version, header, stacktrace));
            if (Throw)
            {
                throw new IOException("network down");
            }

            if (SendOffered)
            {
                // Marks the report as done, which renames it with the "sent_" prefix and keeps it
                // from being offered again.
                OnFileProcessed(file);
            }
        }
    }
}
