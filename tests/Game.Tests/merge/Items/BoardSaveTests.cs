using System;
using System.IO;
using System.Threading.Tasks;
using Brimwell.Velmo;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Game.Tests.Data.Profile;
using Velmo.Testing;
using Xunit;

namespace Velmo.Game.Tests.Merge;

[Collection(GameProfileStoreCollection.Name)]
public sealed class BoardSaveTests : IDisposable
{
    private readonly TempDataFolder _folder = new("merge-board-save");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public async Task Pausing_mid_level_writes_the_board_at_once()
    {
        using var profile = new MergeProfileHarness(_folder, MergeProfileTests.SeasonsList(new[] { 3 }));
        await profile.StartAsync();
        using var board = new BoardHarness(profile.Fixture.Engine, BoardHarness.LevelOf(". .", "Bed01 Bed01"), levels: profile.Levels);
        profile.Fixture.StepUntil(() => board.View.IsGridInitialized && board.Idle, "the grid is shown");
        board.Game.Merge((0, 0), (1, 0), true, false);
        var written = 0;
        using var watch = profile.Levels.OnSectionDidSave.Subscribe(_ => written++);

        profile.Fixture.Engine.Input.Enqueue(InputEvent.Minimise(true));
        profile.Fixture.Engine.Frame(0);

        Assert.True(written >= 1, "the levels section was not written during the pausing frame");
        var text = File.ReadAllText(profile.PathOf("Levels"));
        Assert.Contains("\"progress_field\"", text, StringComparison.Ordinal);
        Assert.Equal(CellType.Bed02, profile.Levels.ProgressValues!.Cells[1][0].CellType);
    }

    // Closing the window is neither a pause nor a focus loss: the board is stored before the profile's last write.
    [Fact]
    public async Task Quitting_mid_level_writes_the_board_with_the_last_save()
    {
        using var profile = new MergeProfileHarness(_folder, MergeProfileTests.SeasonsList(new[] { 3 }));
        await profile.StartAsync();
        using var board = new BoardHarness(profile.Fixture.Engine, BoardHarness.LevelOf(". .", "Bed01 Bed01"), levels: profile.Levels, facade: profile.Facade);
        profile.Fixture.StepUntil(() => board.View.IsGridInitialized && board.Idle, "the grid is shown");
        board.Game.Merge((0, 0), (1, 0), true, false);

        profile.Facade.Dispatch(MonoEventType.AppQuit);

        var text = File.ReadAllText(profile.PathOf("Levels"));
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
        profile.Fixture.Step(3);
        var written = 0;
        using var watch = profile.Levels.OnSectionDidSave.Subscribe(_ => written++);

        board.Cells.Spawn(new MergesCell(CellType.Pizza04), (2, 1));
        profile.Fixture.Step(3);
        Assert.Equal(1, written);
        board.Cells.Spawn(new MergesCell(CellType.Pizza04), (1, 1));
        profile.Fixture.Step(3);

        Assert.Equal(1, written);
    }
}
