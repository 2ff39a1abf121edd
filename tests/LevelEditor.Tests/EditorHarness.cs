/*
 * Boots the level editor scene for the other tests and gives them short ways to its panels. The
 * constructor steps frames until the boot is ready or has failed, so a test starts on a loaded
 * scene. The helpers work through the editor's own buttons, dropdowns and fields, so the listeners
 * behind those run as well.
 */
using System;
using System.Linq;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.LevelEditor;
using Velmo.Testing;

namespace Velmo.LevelEditor.Tests;

/// <summary>The editor scene on a headless engine, frames stepped by hand, with a temporary folder for its files.</summary>
public sealed class EditorHarness : IDisposable
{
    /// <summary>
    /// With no path given, the seasons list is LevelsConfig.json in the temporary folder. With
    /// withPath false the editor starts without a path, though Path still holds one.
    /// </summary>
    public EditorHarness(string? path = null, bool withPath = true)
    {
        Fixture = new HeadlessFixture();
        Path = path ?? Data["LevelsConfig.json"];
        Boot = EditorBoot.Start(Fixture.Engine, withPath ? Path : null);
        // A failure ends the wait too, so a broken boot surfaces with its own exception as the
        // inner one.
        Fixture.StepUntil(() => Boot.IsReady || Boot.Failure != null, "the editor scene to load");
        if (Boot.Failure != null) throw new InvalidOperationException("The editor failed to start", Boot.Failure);
        Fixture.Step();
    }

    public HeadlessFixture Fixture { get; }
    public TempDataFolder Data { get; } = new("level-editor");
    public string Path { get; }
    public EditorBoot Boot { get; }

    public LevelEditorInstaller Scene => Boot.Installer!;
    public EditorController Controller => Boot.Controller!;
    public EditorLevelsPanel Levels => Scene.EditorLevelsPanel;
    public GridSettings GridSettings => Scene.GridSettings;
    public GridField Grid => Scene.GridField;
    public EditorSettingsPanel Settings => Scene.EditorSettingsPanel;
    public TilesSelectablePanel Palette => Scene.TilesSelectablePanel;
    public EditorGeneratorPanel Generators => Scene.GeneratorPanel;
    public EditorTaskPanel Orders => Scene.TaskPanel;
    public EditorRewardsPanel RewardEditor => Scene.EditorRewardsPanel;
    public GridCellsController Cells => Boot.Container!.Resolve<GridCellsController>();

    /// <summary>Adds levels until the season holds <paramref name="count"/>.</summary>
    public void AddLevels(int count)
    {
        while (Controller.Levels.Count < count) Levels.AddLevelButton!.Press();
    }

    public string[] LevelNames() => Controller.Levels.Select(l => l.Settings.LevelName!).ToArray();

    /// <summary>Chooses the chain in the palette's dropdown and clicks the palette button of <paramref name="type"/>.</summary>
    public void PickItem(CellType type)
    {
        // The hundreds of a cell type are its chain: Bed02 is 101, and 101 / 100 gives 1.
        var chain = (int)type / 100;
        // The chain must be set before the lookup, because the palette offers the buttons of the
        // current choice. Types up to Void leave the dropdown as it is.
        if (type > CellType.Void && Settings.CurrentCellCategoryType != (CellCategoryType)chain) Settings.TileCategoryTypeDropdown!.Value = chain;
        var button = Palette.CurrentSelectableEditorButtons.First(b => b.CellType == type);
        button.Click();
    }

    public void Type(InputField field, string text) => field.Text = text;

    public void Dispose()
    {
        Boot.Dispose();
        Fixture.Dispose();
        Data.Dispose();
    }
}
