/*
 * Checks when board progress reaches the Levels file and how bad saved cells are reported. The
 * tests run a real profile store over a temporary folder, and most put a board on top that shares
 * the store's engine and Levels section. They wait until the grid is shown and idle, change the
 * board, trigger a pause, a quit or a spawn, and then look at the file, the section or the save
 * count.
 */
using System;
using System.IO;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Game.Tests.Merge.Board;
using Velmo.Game.Tests.Merge.Fakes;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge.Items;

/// <summary>
/// One test adds a handler to the process-wide CoreLogger, so the class joins a collection, whose
/// tests xUnit does not run in parallel with each other.
/// </summary>
[Collection(ProcessLoggerCollection.Name)]
public sealed class BoardSaveTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees another's files.
    /// </summary>
    private readonly TempDataFolder _folder = new("merge-board-save");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Pausing_mid_level_writes_the_board_at_once()
    {
        using var profile = new MergeProfileHarness(_folder, MergeProfileTests.SeasonsList(new[] { 3 }));
        await profile.StartAsync();
        // The last row string is y = 0, so the two Bed01 items lie at (0, 0) and (1, 0).
        using var board = new BoardHarness(profile.Fixture.Engine, BoardHarness.LevelOf(". .", "Bed01 Bed01"), levels: profile.Levels);
        profile.Fixture.StepUntil(() => board.View.IsGridInitialized && board.Idle, "the grid is shown");
        board.Game.Merge((0, 0), (1, 0), true, false);
        // Counting starts after the merge, so only saves caused from here on are seen.
        var written = 0;
        using var watch = profile.Levels.OnSectionDidSave.Subscribe(_ => written++);

        profile.Fixture.Engine.Input.Enqueue(InputEvent.Minimise(true));
        // A single frame with no elapsed time handles the queued event, which leaves no room for a
        // save that comes some frames later.
        profile.Fixture.Engine.Frame(0);

        Assert.True(written >= 1, "the levels section was not written during the pausing frame");
        var text = File.ReadAllText(profile.PathOf("Levels"));
        Assert.Contains("\"progress_field\"", text, StringComparison.Ordinal);
        // Cells are indexed by x and then y. Merging (0, 0) into (1, 0) turned two Bed01 into one
        // Bed02 at x = 1, y = 0.
        Assert.Equal(CellType.Bed02, profile.Levels.ProgressValues!.Cells[1][0].CellType);
    }

    /// <summary>
    /// Both numbers are undefined cell types, yet each has its own wording in the warning: one for
    /// -5 and another for the largest int.
    /// </summary>
    [Theory]
    [InlineData("-5", "-5 is no cell type")]
    [InlineData("2147483647", "'progress_field.cells[1][0].cell_type' holds 2147483647 where one of CellType")]
    public async Task A_saved_cell_of_a_type_the_game_does_not_have_is_named_once_with_its_file_and_place(string type, string note)
    {
        // The file must be there before the harness loads, so its folder is created by hand.
        Directory.CreateDirectory(Path.Combine(_folder.Path, ProfileFiles.FolderName));
        // The first cell holds 100, which is Bed01, as a valid neighbour: it must still load
        // although the second cell is bad.
        File.WriteAllText(Path.Combine(_folder.Path, ProfileFiles.FolderName, "Levels.json"),
            "{\"id\":\"level_0\",\"progress_field\":{\"cells\":[[{\"cell_type\":100}],[{\"cell_type\":" + type + "}]]},\"Version\":\"2.5.0\"}");
        var log = new RecordingLogHandler();
        CoreLogger.Instance.AddLogHandler(log);
        try
        {
            using var profile = new MergeProfileHarness(_folder, MergeProfileTests.SeasonsList(new[] { 3 }));
            // The same handler listens on the process-wide logger and on the harness's own, so a
            // warning repeated across the two would be counted twice and fail the test.
            profile.Logger.AddLogHandler(log);
            await profile.StartAsync();

            var warnings = log.Lines.FindAll(l => l.Type == CoreLogType.Warning && l.Message.Contains("cells[1][0]", StringComparison.Ordinal));
            Assert.True(warnings.Count == 1, "not one warning on the cell:\n" + string.Join("\n", log.Lines.ConvertAll(l => l.Message)));
            Assert.Contains(note, warnings[0].Message, StringComparison.Ordinal);
            Assert.Contains("Levels.json", warnings[0].Message, StringComparison.Ordinal);
            Assert.Equal(CellType.Bed01, profile.Levels.ProgressValues!.Cells[0][0].CellType);
        }
        finally
        {
            // The process-wide logger outlives this test, so the handler is removed even when an
            // assertion fails.
            CoreLogger.Instance.RemoveLogHandler(log);
        }
    }

    // Closing the window is neither a pause nor a focus loss: the board is stored before the profile's last write.
    [Fact]
    public async Task Quitting_mid_level_writes_the_board_with_the_last_save()
    {
        using var profile = new MergeProfileHarness(_folder, MergeProfileTests.SeasonsList(new[] { 3 }));
        await profile.StartAsync();
        // The board gets the profile's facade here, so that one AppQuit event reaches both the
        // board and the store.
        using var board = new BoardHarness(profile.Fixture.Engine, BoardHarness.LevelOf(". .", "Bed01 Bed01"), levels: profile.Levels, facade: profile.Facade);
        profile.Fixture.StepUntil(() => board.View.IsGridInitialized && board.Idle, "the grid is shown");
        board.Game.Merge((0, 0), (1, 0), true, false);

        profile.Facade.Dispatch(MonoEventType.AppQuit);

        var text = File.ReadAllText(profile.PathOf("Levels"));
        // Spaces are stripped so that formatting does not matter, and the opening brace shows that
        // a board was written and not null.
        Assert.Contains("\"progress_field\":{", text.Replace(" ", string.Empty, StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Equal(CellType.Bed02, profile.Levels.ProgressValues!.Cells[1][0].CellType);
    }

    [Fact]
    public async Task A_newly_seen_item_type_saves_the_levels_section_once_and_a_second_one_of_it_not_again()
    {
        using var profile = new MergeProfileHarness(_folder, MergeProfileTests.SeasonsList(new[] { 3 }));
        await profile.StartAsync();
        using var board = new BoardHarness(profile.Fixture.Engine, BoardHarness.LevelOf(". . .", "Bed01 . ."), levels: profile.Levels);
        profile.Fixture.StepUntil(() => board.View.IsGridInitialized && board.Idle, "the grid is shown");
        // Extra frames let saves from the board's start pass before the counting begins.
        profile.Fixture.Step(3);
        var written = 0;
        using var watch = profile.Levels.OnSectionDidSave.Subscribe(_ => written++);

        // Pizza04 is not on the starting board, so this spawn is its first sight and must cause
        // exactly one save.
        board.Cells.Spawn(new MergesCell(CellType.Pizza04), (2, 1));
        profile.Fixture.Step(3);
        Assert.Equal(1, written);
        // The same type on another free cell is no longer new, so the count has to stay at 1.
        board.Cells.Spawn(new MergesCell(CellType.Pizza04), (1, 1));
        profile.Fixture.Step(3);

        Assert.Equal(1, written);
    }
}
