/*
 * Edits one order of a level as a row of item cells and a difficulty dropdown. Initialize has to
 * run before SetData, since it injects the configs the cells draw with and fills the dropdown that
 * SetData selects from. AddItem and RemoveItem grow and shrink the row at its end, and a click on
 * a cell replaces its item with the palette's selection. EditorTaskPanel reads the result back
 * through OrderItems and TaskReward.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>One order row: its number, its required items as cells that take the palette's item, and its difficulty.</summary>
public sealed class EditorTaskItemObject : Behaviour
{
    /// <summary>
    /// Runs parallel to _itemObjects: entry i is the item shown by cell i. Both lists must change
    /// together, or a click would write to the wrong item.
    /// </summary>
    private readonly List<CellType> _items = new();
    private readonly List<GridCellObject> _itemObjects = new();
    private EditorSettingsPanel? _editorSettingsPanel;
    private IconsConfig? _iconsConfig;
    private OrderDifficultyConfig? _difficultyConfig;

    public Label? Number { get; set; }
    public Button? AddItemButton { get; set; }
    public Button? DelItemButton { get; set; }
    public RectTransform? ItemsConteiner { get; set; }
    public Func<RectTransform, GridCellObject>? ItemCellObject { get; set; }
    public EditorDropdown? Reward { get; set; }

    public IReadOnlyList<CellType> OrderItems => _items;

    public IReadOnlyList<GridCellObject> ItemObjects => _itemObjects;

    /// <summary>
    /// The dropdown's index, which equals the number shown because the options count up from 0.
    /// </summary>
    public int TaskReward => Reward?.Value ?? 0;

    [Inject]
    public void Construct(EditorSettingsPanel editorSettingsPanel, IconsConfig iconsConfig, OrderDifficultyConfig difficultyConfig)
    {
        _editorSettingsPanel = editorSettingsPanel;
        _iconsConfig = iconsConfig;
        _difficultyConfig = difficultyConfig;
    }

    public void Initialize(DiContainer diContainer)
    {
        ArgumentNullException.ThrowIfNull(diContainer);
        // Injection comes first because it calls Construct, and the difficulty config is needed
        // below.
        diContainer.Inject(this);
        AddItemButton?.OnClick.AddListener(AddNone);
        DelItemButton?.OnClick.AddListener(RemoveItem);
        // The number is the parent's child count at this moment, so a row added as the third child
        // shows 3; without a parent it shows 1.
        if (Number != null) Number.Text = (Transform.Parent?.ChildCount ?? 1).ToString(CultureInfo.InvariantCulture);
        if (Reward != null)
        {
            var options = new List<string>();
            var count = _difficultyConfig?.OrderDifficulty?.Count ?? 0;
            // One option per configured difficulty: 3 entries give "0", "1" and "2", and a missing
            // config gives none.
            for (var i = 0; i < count; i++) options.Add(i.ToString(CultureInfo.InvariantCulture));
            Reward.ClearOptions();
            Reward.AddOptions(options);
            Reward.SetValueWithoutNotify(0);
        }
    }

    public void SetData(TaskData task)
    {
        ArgumentNullException.ThrowIfNull(task);
        // Items are appended to those already in the row; a null list adds none.
        foreach (var item in task.Items ?? new List<CellType>()) AddItem(item);
        Reward?.SetValueWithoutNotify(task.TaskReward);
    }

    private void AddNone() => AddItem(CellType.None);

    public void AddItem(CellType type)
    {
        if (ItemCellObject == null) return;
        var cell = ItemCellObject(ItemsConteiner ?? this.AsRect());
        // The setup is not awaited. It is given the row's own token, so it can be cancelled when
        // the row is destroyed.
        cell.Initialize(_iconsConfig, new CellData(type), DestroyCancellationToken).Forget();
        cell.OnCellObjectClick += OnClickItemCell;
        _itemObjects.Add(cell);
        _items.Add(type);
    }

    public void RemoveItem()
    {
        if (_itemObjects.Count == 0) return;
        var last = _itemObjects[^1];
        last.OnCellObjectClick -= OnClickItemCell;
        _itemObjects.RemoveAt(_itemObjects.Count - 1);
        EditorUi.Remove(last.GameObject);
        _items.RemoveAt(_items.Count - 1);
    }

    public void OnClickItemCell(GridCellObject cell)
    {
        // With nothing selected in the palette, a click leaves the cell as it is.
        if (_editorSettingsPanel?.SelectedCellButton is not { } selected) return;
        var index = _itemObjects.IndexOf(cell);
        if (index < 0) return;
        // The item is stored under the cell's index first, then the same cell is set up again to
        // show it.
        _items[index] = selected.CellType;
        cell.Initialize(_iconsConfig, new CellData(selected.CellType), DestroyCancellationToken).Forget();
    }

    protected override void OnDestroy()
    {
        AddItemButton?.OnClick.RemoveListener(AddNone);
        DelItemButton?.OnClick.RemoveListener(RemoveItem);
        foreach (var cell in _itemObjects) cell.OnCellObjectClick -= OnClickItemCell;
    }
}
