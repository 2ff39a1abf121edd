/*
 * Lets a developer pick a season and one of its levels from two linked dropdowns and jump there.
 * Initialize fills the season list and selects its first entry, whose listener rebuilds the level
 * list and selects a level in turn. The picks are kept in _seasonType and _levelID, which the
 * buttons drawn by DrawBar then apply. Construct has to run before Initialize, or the season list
 * stays empty.
 */
using System;
using System.Globalization;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Developer bar: jump to any level of any season of the queue, or complete the current level at once.</summary>
public sealed class TestingLevelsBar : CheatBarGui
{
    private readonly CheatDropdown _seasonDropDown = new();
    private readonly CheatDropdown _levelDropDown = new();
    private General? _general;
    private Seasons? _seasons;
    private LevelsConfig? _levelsConfig;
    private TaskController? _taskController;
    private SeasonType _seasonType;
    private int _levelID;

    public CheatDropdown SeasonDropDown => _seasonDropDown;

    public CheatDropdown LevelDropDown => _levelDropDown;

    public SeasonType SeasonType => _seasonType;

    public int LevelID => _levelID;

    [Inject]
    public void Construct(General general, Seasons seasons, LevelsConfig levelsConfig, TaskController taskController)
    {
        _general = general;
        _seasons = seasons;
        _levelsConfig = levelsConfig;
        _taskController = taskController;
    }

    public void Initialize()
    {
        _seasonDropDown.ClearOptions();
        _levelDropDown.ClearOptions();
        foreach (var season in _levelsConfig?.SeasonsQueue ?? new()) _seasonDropDown.AddOption(season.ToString());
        _seasonDropDown.SetListener(CellCategoryTypeSelect);
        _levelDropDown.SetListener(CellTypeSelect);
        // Comes after both SetListener calls, because this selection runs CellCategoryTypeSelect,
        // which fills the level list.
        _seasonDropDown.Select(0);
    }

    /// <summary>The season choice: lists its levels "0" … and picks the first.</summary>
    public void CellCategoryTypeSelect(string optionData)
    {
        _levelDropDown.ClearOptions();
        if (!Enum.TryParse(optionData, out _seasonType)) return;
        var count = _general?.GetMaxLevelNumber(_seasonType) ?? 0;
        // Options are zero-based: a count of 3 gives "0", "1" and "2". With a count of 0, Select
        // returns before calling the listener, so _levelID keeps its value.
        for (var i = 0; i < count; i++) _levelDropDown.AddOption(i.ToString(CultureInfo.InvariantCulture));
        _levelDropDown.Select(0);
    }

    /// <summary>The level choice; text that is no number keeps the last pick.</summary>
    public void CellTypeSelect(string optionData)
    {
        if (int.TryParse(optionData, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level)) _levelID = level;
    }

    public void ChoseSeasonAndLevel()
    {
        // The season goes first because _levelID was picked from the level count of that season.
        _seasons?.ChoseSeason(_seasonType);
        _general?.ChooseLevel(_levelID);
        _taskController?.ForceComplete();
    }

    public void CompleteLevel() => _taskController?.ForceComplete();

    protected override void DrawBar(Gui gui)
    {
        gui.BeginHorizontal();
        Dropdown(gui, "Season", _seasonDropDown);
        Dropdown(gui, "Level", _levelDropDown);
        gui.EndHorizontal();
        gui.BeginHorizontal();
        if (gui.Button("Choose level")) ChoseSeasonAndLevel();
        if (gui.Button("Complete level")) CompleteLevel();
        gui.EndHorizontal();
    }
}
