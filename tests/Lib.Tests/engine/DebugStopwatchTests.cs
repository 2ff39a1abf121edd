/*
 * Checks the stopwatch's report text and the way nested scopes collect into one log entry. The
 * formatting tests build records by hand, so times and frames are exact. The scope test runs real
 * stopwatches over stepped frames, so it fixes frame counts and structure but not milliseconds.
 */
using System.Collections.Generic;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Testing;
using Xunit;
using Record = Halcyra.Utilities.DebugStopwatch.Record;

namespace Velmo.Lib.Tests.Engine;

public class DebugStopwatchTests
{
    /// <summary>
    /// Takes milliseconds before frames, the reverse of the Record constructor's order.
    /// </summary>
    private static Record Leaf(string name, long ms, int frames) => new(name, frames, ms, new List<Record>());

    [Fact]
    public void ReportListsChildrenLongestFirstWithTheirSum()
    {
        // The children are given shortest first to show the sorting. Their sum, 600 + 300 = 900,
        // is reported beside the root's own 950.
        var root = new Record("Core Startup", 40, 950, [Leaf("Find Services", 300, 8), Leaf("Basic Preparations", 600, 30)]);

        Assert.Equal(
            "Elapsed=950ms; Frames=40; Child=2 (900ms) - Core Startup:\n" +
            "--Elapsed=600ms; Frames=30 - Basic Preparations\n" +
            "--Elapsed=300ms; Frames=8 - Find Services\n",
            DebugStopwatch.Format(root));
    }

    [Fact]
    public void EqualTimesKeepEndingOrderAndGrandchildrenAreIndentedTwice()
    {
        var child = new Record("B", 1, 5, [Leaf("B1", 2, 0)]);
        // All three children take 5 ms, so their given order must survive the sort. The sum of 15
        // counts direct children only, leaving out B1's 2 ms, and may exceed the root's 10.
        var root = new Record("Root", 2, 10, [Leaf("A", 5, 0), child, Leaf("C", 5, 0)]);

        Assert.Equal(
            "Elapsed=10ms; Frames=2; Child=3 (15ms) - Root:\n" +
            "--Elapsed=5ms; Frames=0 - A\n" +
            "--Elapsed=5ms; Frames=1; Child=1 (2ms) - B:\n" +
            "----Elapsed=2ms; Frames=0 - B1\n" +
            "--Elapsed=5ms; Frames=0 - C\n",
            DebugStopwatch.Format(root));
    }

    [Fact]
    public void NestedScopesReportOnceWhenTheTopLevelStepEndsWithFramesSpanned()
    {
        using var fixture = new HeadlessFixture();
        var log = new EngineLog { Fallback = null };
        var entries = new List<EngineLogEntry>();
        log.Written += entries.Add;
        var previous = DebugStopwatch.Output;
        // The output is static, so the finally block must put the previous one back or later tests
        // would write into this log.
        DebugStopwatch.Output = log;
        try
        {
            var root = new DebugStopwatch("Root");
            using (new DebugStopwatch("Same frame", root))
            {
            }
            var spanning = new DebugStopwatch("Two frames", root);
            fixture.Step(2);
            spanning.Dispose();
            // Ending a child writes nothing; its record waits for the root to end.
            Assert.Empty(entries);
            root.Dispose();
            // A second Dispose must not write a second entry.
            root.Dispose();

            var entry = Assert.Single(entries);
            Assert.Equal(EngineLogLevel.Info, entry.Level);
            var lines = entry.Message.Split('\n');
            Assert.StartsWith("Elapsed=", lines[0]);
            // Real elapsed times vary, so the text after the bracket is copied from the line
            // itself. Only the frame count and the number of children are really checked.
            Assert.EndsWith("; Frames=2; Child=2 (" + lines[0].Split('(')[1], lines[0]);
            // The children's order depends on measured time, so each line is looked for anywhere
            // in the report.
            Assert.Contains(lines, l => l.StartsWith("--Elapsed=", System.StringComparison.Ordinal) && l.EndsWith("Frames=0 - Same frame", System.StringComparison.Ordinal));
            Assert.Contains(lines, l => l.EndsWith("Frames=2 - Two frames", System.StringComparison.Ordinal));
        }
        finally
        {
            DebugStopwatch.Output = previous;
        }
    }

    [Fact]
    public void PoolRefusesAMissingGenerator() =>
        Assert.Equal("objectGenerator", Assert.Throws<System.ArgumentNullException>(() => new DebugStopwatch.ObjectPool<object>(null!)).ParamName);
}
