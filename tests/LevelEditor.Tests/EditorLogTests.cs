/*
 * Checks where the editor's log file goes, what reaches the error writer, and what happens to the
 * file of the run before. The first two tests open EditorLog by hand on a fresh EngineLog, and
 * disposing it ends its listening. The last one goes through Program.Main, to show that a real run
 * sets up the same log.
 */
using System;
using System.IO;
using System.Linq;
using Velmo.Engine;
using Velmo.LevelEditor;
using Velmo.Testing;
using Xunit;

namespace Velmo.LevelEditor.Tests;

public sealed class EditorLogTests
{
    [Fact]
    public void The_log_goes_beside_the_seasons_list_with_warnings_also_on_the_error_writer_and_the_last_run_kept()
    {
        using var data = new TempDataFolder("editor-log");
        using var fixture = new HeadlessFixture();
        var list = data["levels/LevelsConfig.json"];
        // Two runs on one folder make the second opening move the first run's file aside to
        // level-editor.1.log.
        foreach (var run in new[] { "first", "second" })
        {
            var log = new EngineLog();
            var errors = new StringWriter();
            using (var editorLog = EditorLog.Open(log, fixture.Engine, list, errors))
            {
                Assert.Equal(data["levels/logs/level-editor.log"], editorLog.FilePath);
                log.Info("Editor", run + " run");
                log.Error("Editor", "Can't read the level file " + run);
                // An exception reported to the engine is logged as an error under
                // FaultLog.Category, with no call to the log here.
                fixture.Engine.ReportException(new InvalidOperationException("nobody awaited the " + run));
            }
            // Logged once the editor log is disposed, so it must reach neither the error writer
            // nor the file.
            log.Error("Editor", "after the run");
            // The two are the logged error and the reported exception. Counting by line start
            // leaves out the further lines an exception's text may take.
            Assert.Equal(2, errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Count(l => l.StartsWith("[Error] ", StringComparison.Ordinal)));
            Assert.DoesNotContain(run + " run", errors.ToString(), StringComparison.Ordinal);
        }

        var lines = File.ReadAllLines(data["levels/logs/level-editor.log"]);
        Assert.StartsWith("Velmo log of the run started", lines[0], StringComparison.Ordinal);
        Assert.Contains(lines, l => l.EndsWith(" Info Editor: second run", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.EndsWith(" Error Editor: Can't read the level file second", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains(" Error " + FaultLog.Category + ": ", StringComparison.Ordinal) && l.Contains("nobody awaited the second", StringComparison.Ordinal));
        // No line with "first" shows that the second run began a new file and did not append to
        // the old one.
        Assert.DoesNotContain(lines, l => l.Contains("after the run", StringComparison.Ordinal) || l.Contains("first", StringComparison.Ordinal));
        Assert.Contains(File.ReadAllLines(data["levels/logs/level-editor.1.log"]), l => l.EndsWith(" Info Editor: first run", StringComparison.Ordinal));
    }

    /// <summary>
    /// A null and an empty list path must behave alike: no file path, while warnings still reach
    /// the error writer.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Without_a_seasons_list_there_is_no_file_but_errors_still_reach_the_error_writer(string? list)
    {
        using var fixture = new HeadlessFixture();
        var log = new EngineLog();
        var errors = new StringWriter();
        using (var editorLog = EditorLog.Open(log, fixture.Engine, list, errors))
        {
            Assert.Null(editorLog.FilePath);
            log.Warning("Editor", "no list");
        }
        Assert.Contains("[Warning] Editor: no list", errors.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_run_with_a_data_folder_writes_its_log_there()
    {
        using var data = new TempDataFolder("editor-run-log");
        // Ten frames let Main return by itself. The list of a data folder lies directly in it, so
        // the logs folder does too.
        Assert.Equal(Program.ExitOk, Program.Main(["--headless", "--frames", "10", "--data-dir", data.Path]));
        Assert.StartsWith("Velmo log of the run started", File.ReadLines(data["logs/level-editor.log"]).First(), StringComparison.Ordinal);
    }
}
