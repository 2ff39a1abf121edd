/*
 * Keeps a list of the current cell widgets in step with GridField, so that a click can replace one
 * and a redraw can drop them all. Initialize must run before DrawGrid, because widgets join the
 * list, and get their click handler, through the field's creation event. Painting swaps the widget
 * instead of changing it: OnClickGridCell destroys the old one and asks the field for a new one,
 * which arrives through the same event. GetInitial reads the field's coordinate map, since the
 * list's order stops matching the grid once a cell is repainted.
 */
using System;
using System.Collections.Generic;
using Brimwell.Velmo;
using Velmo.Engine;

namespace Velmo.LevelEditor;

/// <summary>
/// Draws a level's grid through <see cref="GridField"/>, paints a clicked cell with the palette's selected item,
/// and collects the painted grid column by column when the level is saved.
/// </summary>
public sealed class GridCellsController : IInitializable, IDisposable
{
    private readonly GridField _gridField;
    private readonly GridSettings _gridSettings;
    private readonly EditorSettingsPanel _editorSettingsPanel;
    private readonly List<GridCellObject> _gridCells = new();

    public GridCellsController(GridField gridField, GridSettings gridSettings, EditorSettingsPanel editorSettingsPanel)
    {
        _gridField = gridField ?? throw new ArgumentNullException(nameof(gridField));
        _gridSettings = gridSettings ?? throw new ArgumentNullException(nameof(gridSettings));
        _editorSettingsPanel = editorSettingsPanel ?? throw new ArgumentNullException(nameof(editorSettingsPanel));
    }

    public event Action<GridCellObject>? OnChangeCell;

    public void Initialize() => _gridField.OnGridCellCreated += OnGridCellCreated;

    public void Dispose() => _gridField.OnGridCellCreated -= OnGridCellCreated;

    public void DrawGrid(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        // Cleared first because the field's own DrawGrid leaves cells outside the new size in
        // place, and widgets it replaced would stay in this list.
        ClearGrid();
        _gridField.DrawGrid(levelData);
        _gridField.ShowGridInfo(levelData);
    }

    public void ClearGrid()
    {
        // DestroyGridCell shrinks the list on each pass, so the count is read once and the last
        // widget is taken each time.
        for (var n = _gridCells.Count; n > 0; n--) DestroyGridCell(_gridCells[^1]);
    }

    /// <summary>
    /// Hands out the working list itself, which changes with a paint or a redraw.
    /// </summary>
    public List<GridCellObject> GetCells() => _gridCells;

    public List<T> GetGridCellsByCellType<T>(CellType cellType) where T : GridCellObject
    {
        var cells = new List<T>();
        foreach (var cell in _gridCells)
        {
            // The cast throws InvalidCastException when a matching widget is not a T.
            if (cell.CellType == cellType) cells.Add((T)cell);
        }
        return cells;
    }

    /// <summary>The painted grid as columns of the widgets' own records, over the drawn grid's size.</summary>
    public List<List<CellData>> GetInitial()
    {
        var drawn = _gridField.LevelData;
        var columns = new List<List<CellData>>(drawn.Columns);
        for (var c = 0; c < drawn.Columns; c++)
        {
            var column = new List<CellData>(drawn.Rows);
            for (var r = 0; r < drawn.Rows; r++)
            {
                // A coordinate without a widget becomes a blank record, so the result keeps its
                // full Columns by Rows shape.
                column.Add(_gridField.CoordToCell.TryGetValue((c, r), out var cell) && cell.CellData != null ? cell.CellData : new CellData());
            }
            columns.Add(column);
        }
        return columns;
    }

    /// <summary>Paints the clicked cell with the palette's selected item; without one nothing happens.</summary>
    public void OnClickGridCell(GridCellObject cell)
    {
        var selected = _editorSettingsPanel.SelectedCellButton;
        if (selected == null) return;
        // Read before DestroyGridCell, which drops the widget from the field's maps.
        var coordinate = _gridField.GetCoordinate(cell);
        var data = new CellData { CellType = selected.CellType };
        DestroyGridCell(cell);
        var painted = _gridField.InstantiateGridCell(data, coordinate);
        OnChangeCell?.Invoke(painted);
    }

    private void DestroyGridCell(GridCellObject cell)
    {
        cell.OnCellObjectClick -= OnClickGridCell;
        _gridCells.Remove(cell);
        _gridField.Remove(_gridField.GetCoordinate(cell));
    }

    private void OnGridCellCreated(GameObject go, CellData data)
    {
        var cell = go.GetComponent<GridCellObject>();
        if (cell == null) return;
        cell.OnCellObjectClick += OnClickGridCell;
        _gridCells.Add(cell);
    }
}
