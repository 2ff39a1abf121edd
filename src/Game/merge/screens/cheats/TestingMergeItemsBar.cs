/*
 * Lets a developer choose an item type through a chain dropdown and an item dropdown, then spawn
 * it or complete the current order. Selecting a chain rebuilds the item list and selects its first
 * item, which is stored in _createdType for SpawnItem. Initialize starts that cascade, so it sets
 * both listeners before selecting anything. The injected services are used only by the two
 * buttons; the lists come from the enums alone.
 */
using System;
using System.Threading;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>Developer bar: spawn any item of any chain on a free cell, or complete the current order.</summary>
public sealed class TestingMergeItemsBar : CheatBarGui
{
    private readonly CheatDropdown _categoryTypeDropDown = new();
    private readonly CheatDropdown _cellTypeDropDown = new();
    private MergesGame? _mergesGame;
    private TaskController? _taskController;
    private CancellationToken _moduleToken;
    private BoardSettings? _boardSettings;
    private CellType _createdType;

    public CheatDropdown CategoryTypeDropDown => _categoryTypeDropDown;

    public CheatDropdown CellTypeDropDown => _cellTypeDropDown;

    public CellType CreatedType => _createdType;

    [Inject]
    public void Construct(MergesGame mergesGame, TaskController taskController,
        [Inject(Id = Halcyra.Core.BaseApp.ModuleCancellationToken)] CancellationToken moduleCancellationToken, BoardSettings boardSettings)
    {
        _mergesGame = mergesGame;
        _taskController = taskController;
        _moduleToken = moduleCancellationToken;
        _boardSettings = boardSettings;
    }

    public void Initialize()
    {
        _categoryTypeDropDown.ClearOptions();
        _cellTypeDropDown.ClearOptions();
        var categories = (CellCategoryType[])Enum.GetValues(typeof(CellCategoryType));
        // Orders the chains by numeric value, so option 0 is the chain with the lowest one.
        Array.Sort(categories);
        foreach (var category in categories) _categoryTypeDropDown.AddOption(category.ToString());
        _categoryTypeDropDown.SetListener(CellCategoryTypeSelect);
        _cellTypeDropDown.SetListener(CellTypeSelect);
        _categoryTypeDropDown.Select(0);
    }

    /// <summary>The chain choice: lists the chain's item types from value × 100 up to the first undefined one.</summary>
    public void CellCategoryTypeSelect(string optionData)
    {
        _cellTypeDropDown.ClearOptions();
        if (!Enum.TryParse<CellCategoryType>(optionData, out var category)) return;
        // A chain of value 3 is read as 300, 301 and so on; if 302 is undefined the list ends at
        // 301, even when 303 exists. Item values must therefore be contiguous to be listed.
        for (var t = (int)category * 100; Enum.IsDefined(typeof(CellType), (CellType)t); t++) _cellTypeDropDown.AddOption(((CellType)t).ToString());
        _cellTypeDropDown.Select(0);
    }

    public void CellTypeSelect(string optionData)
    {
        // Parses into a local, so text that names no item type leaves the last pick in place.
        if (Enum.TryParse<CellType>(optionData, out var type)) _createdType = type;
    }

    public void SpawnItem()
    {
        if (_mergesGame != null && _boardSettings != null) _mergesGame.SpawnItem(_createdType, _boardSettings);
    }

    /// <summary>
    /// Runs under the module token received in Construct, not a token of this bar.
    /// </summary>
    public void CompleteTask() => _taskController?.ForceCompleteTask(_moduleToken);

    protected override void DrawBar(Gui gui)
    {
        gui.BeginHorizontal();
        Dropdown(gui, "Chain", _categoryTypeDropDown);
        Dropdown(gui, "Item", _cellTypeDropDown);
        gui.EndHorizontal();
        gui.BeginHorizontal();
        if (gui.Button("Spawn item")) SpawnItem();
        if (gui.Button("Complete order")) CompleteTask();
        gui.EndHorizontal();
    }
}
