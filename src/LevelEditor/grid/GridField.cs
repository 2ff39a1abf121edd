/*
 * Turns a level record into placed widgets and answers which widget sits where. DrawGrid stores a
 * copy of the record, then sends each cell through InstantiateGridCell, which calls Spawn to
 * create and register the widget before sizing and placing it. Spawn and Remove change both maps
 * together. Painting a cell later changes the maps but not the stored record, so LevelData gives
 * the drawn size while the widgets hold the current contents. Construct must supply the buttons
 * config before a cell can be made.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Threading;
using Brimwell.Velmo;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Velmo.LevelEditor;

/// <summary>
/// Lays the grid's cell widgets out around its root, column by column with row 0 lowest, and keeps the two
/// inverse maps between grid coordinates (column, row) and widgets.
/// </summary>
public sealed class GridField : Behaviour, IInitializable, IDisposable
{
    public const string RemoveMissingMessage = "Can't remove cells. Reason: [{0}:{1}] doesn't exist";

    private readonly Dictionary<(int X, int Y), GridCellObject> _coordToCell = new();
    /// <summary>
    /// Keyed by object identity, so lookups do not depend on how widgets define equality.
    /// </summary>
    private readonly Dictionary<GridCellObject, (int X, int Y)> _cellToCoord = new(ReferenceEqualityComparer.Instance);
    private GridSettings? _gridSettings;
    private EditorButtonsConfig? _editorButtonsConfig;
    private IconsConfig? _iconsConfig;
    private LevelData _levelData = new();

    public RectTransform? Root { get; set; }

    /// <summary>The distance between neighbouring cell centres.</summary>
    public int Offset { get; set; } = 56;

    /// <summary>The width and height of every cell widget.</summary>
    public int DefaultSize { get; set; } = 50;

    public Label? GridInfoTxt { get; set; }

    /// <summary>When set, the root's parent is scaled so the drawn grid fills this area (at most <see cref="MaxZoom"/>).</summary>
    public Vector2? FitArea { get; set; }

    public float MaxZoom { get; set; } = 1.8f;

    public IReadOnlyDictionary<(int X, int Y), GridCellObject> CoordToCell => _coordToCell;

    public event Action<GameObject, CellData>? OnGridCellCreated;
    public event Action<GridCellObject>? OnCellCreated;
    public event Action<GridCellObject>? OnCellRemoved;

    [Inject]
    public void Construct(GridSettings gridSettings, EditorButtonsConfig editorButtonsConfig, IconsConfig iconsConfig)
    {
        _gridSettings = gridSettings;
        _editorButtonsConfig = editorButtonsConfig;
        _iconsConfig = iconsConfig;
    }

    public void Initialize()
    {
    }

    public void Dispose()
    {
    }

    /// <summary>Draws a deep copy of the record: its size into the settings, then one widget per cell.</summary>
    public void DrawGrid(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        // Stored before any cell is made, since GetCellPosition centres the grid by this record's
        // size.
        _levelData = levelData.DeepClone();
        _gridSettings?.UpdateGridSettings(_levelData.Rows, _levelData.Columns);
        var columns = _levelData.InitialValues.Cells;
        for (var c = 0; c < columns.Count; c++)
        {
            var column = columns[c];
            // A null entry is drawn as a blank cell; the loops follow the stored cells, not Rows
            // and Columns.
            for (var r = 0; r < column.Count; r++) InstantiateGridCell(column[r] ?? new CellData(), (c, r));
        }
        Fit();
    }

    private void Fit()
    {
        if (FitArea is not { } area || (Root ?? this.AsRect()).Parent is not { } holder) return;
        // At least one cell is assumed, so an empty level does not divide by zero.
        var width = Offset * Math.Max(1, _levelData.Columns);
        var height = Offset * Math.Max(1, _levelData.Rows);
        // The tighter side decides. With Offset 56, 10 columns by 5 rows measure 560 by 280, so an
        // area of 280 by 560 gives ratios 0.5 and 2 and a zoom of 0.5; an area of 1120 by 560
        // gives 2 and 2, cut to the default MaxZoom of 1.8.
        var zoom = Math.Min(MaxZoom, Math.Min(area.X / width, area.Y / height));
        holder.LocalScale = new Vector3(zoom, zoom, 1);
    }

    public void ShowGridInfo(LevelData levelData)
    {
        ArgumentNullException.ThrowIfNull(levelData);
        if (GridInfoTxt != null)
            GridInfoTxt.Text = "Rows: " + levelData.Rows.ToString(CultureInfo.InvariantCulture) + ", Columns: " + levelData.Columns.ToString(CultureInfo.InvariantCulture);
    }

    public GridCellObject InstantiateGridCell(CellData cellData, (int X, int Y) coordinate)
    {
        var template = _editorButtonsConfig?.GridCellObject ?? throw new InvalidOperationException("The editor has no grid cell template");
        var cell = Spawn(template, cellData, coordinate);
        cell.AsRect().SizeDelta = new Vector2(DefaultSize, DefaultSize);
        var position = GetCellPosition(coordinate);
        cell.AsRect().AnchoredPosition = new Vector2(position.X, position.Y);
        // Raised last, so listeners get a widget that is registered, sized and placed;
        // OnCellCreated fires earlier, inside Spawn.
        OnGridCellCreated?.Invoke(cell.GameObject, cellData);
        return cell;
    }

    public GridCellObject Spawn(Func<RectTransform, GridCellObject> template, CellData cellData, (int X, int Y) coordinate)
    {
        ArgumentNullException.ThrowIfNull(template);
        // A coordinate holds one widget: the previous one is removed first, or its reverse entry
        // would outlive it.
        if (_coordToCell.ContainsKey(coordinate)) Remove(coordinate);
        var root = Root ?? this.AsRect();
        var cell = template(root);
        // Named by its place, so a script can click it as "Cell{column}_{row}".
        cell.GameObject.Name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Cell{0}_{1}", coordinate.X, coordinate.Y);
        var rect = cell.AsRect();
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // Not awaited: the widget takes its CellData at once, while the picture may arrive later.
        // The token belongs to this field, so removing one cell does not cancel its load.
        cell.Initialize(_iconsConfig, cellData, DestroyCancellationToken).Forget();
        _coordToCell[coordinate] = cell;
        _cellToCoord[cell] = coordinate;
        OnCellCreated?.Invoke(cell);
        return cell;
    }

    public void Remove((int X, int Y) coordinate)
    {
        if (!_coordToCell.TryGetValue(coordinate, out var cell))
            throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, RemoveMissingMessage, coordinate.X, coordinate.Y));
        // Raised before the maps change, so a listener can still ask GetCoordinate for this
        // widget.
        OnCellRemoved?.Invoke(cell);
        _coordToCell.Remove(coordinate);
        _cellToCoord.Remove(cell);
        EditorUi.Remove(cell.GameObject);
    }

    /// <summary>The centre of a cell: the grid centred on the root, row 0 lowest.</summary>
    public Vector3 GetCellPosition((int X, int Y) coordinate)
    {
        var root = (Root ?? this.AsRect()).LocalPosition;
        var x = root.X + coordinate.X;
        var y = root.Y + coordinate.Y;
        // With the root at local zero, Offset 56 and 3 columns, column 0 gives 0 + 28 - 84 = -56,
        // column 1 gives 0 and column 2 gives 56. Dividing by 2f keeps the half when Offset is
        // odd.
        return new Vector3(
            Offset * x + Offset / 2f - (Offset * _levelData.Columns) / 2f,
            Offset * y + Offset / 2f - (Offset * _levelData.Rows) / 2f,
            0);
    }

    /// <summary>
    /// Throws KeyNotFoundException for a widget that is not, or no longer, on the grid.
    /// </summary>
    public (int X, int Y) GetCoordinate(GridCellObject cell) => _cellToCoord[cell];

    public GridCellObject GetCell((int X, int Y) coordinate) => _coordToCell[coordinate];

    public GridCellObject GetCell(int x, int y) => _coordToCell[(x, y)];

    /// <summary>The record last drawn (a copy of the level's).</summary>
    public LevelData LevelData => _levelData;
}
