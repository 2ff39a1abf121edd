using System;
using System.Collections.Generic;
using System.Numerics;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The board field under the items: one tile per cell of the level's grid in a checkerboard of two looks, on a
/// rounded plate. Built when the grid is shown, removed when the board is cleared; tells the drag input whether a
/// coordinate lies on the field.
/// </summary>
public sealed class BackgroundController : Behaviour
{
    /// <summary>How far the plate reaches past the outer tiles, in world units.</summary>
    public const float PlateMargin = 0.28f;

    [SerializeField] private Transform? _backgroundRoot;
    [SerializeField] private Prefab? _backgroundCellObject;
    [SerializeField] private SpriteRenderer? _fieldPlate;
    private readonly List<BackgroundCellObject> _backgroundCells = new();
    private MergesConfig _mergesConfig = new();

    public Transform BackgroundRoot
    {
        get => _backgroundRoot ?? Transform;
        set => _backgroundRoot = value;
    }

    /// <summary>The tile template.</summary>
    public Prefab? BackgroundCellTemplate
    {
        get => _backgroundCellObject;
        set => _backgroundCellObject = value;
    }

    /// <summary>The plate under the tiles, sized to the field when it is built.</summary>
    public SpriteRenderer? FieldPlate
    {
        get => _fieldPlate;
        set => _fieldPlate = value;
    }

    public IReadOnlyList<BackgroundCellObject> BackgroundCells => _backgroundCells;

    [Inject]
    public void Construct(MergesConfig mergesConfig) => _mergesConfig = mergesConfig ?? throw new ArgumentNullException(nameof(mergesConfig));

    /// <summary>A tile for every coordinate of the step's final grid, rows from 0, columns from 0 within a row; existing tiles stay.</summary>
    public void ShowFieldBackground(InitializeGridStep step, BoardSettings settings)
    {
        ArgumentNullException.ThrowIfNull(step);
        ArgumentNullException.ThrowIfNull(settings);
        var template = _backgroundCellObject ?? throw new InvalidOperationException("BackgroundController has no tile template");
        settings.CalculateBackgroundOffset();
        var grid = step.Final;
        for (var y = 0; y < grid.Rows; y++)
        {
            for (var x = 0; x < grid.Columns; x++)
            {
                var go = EngineObject.Instantiate(template, BackgroundRoot);
                var tile = go.GetComponent<BackgroundCellObject>() ?? throw new InvalidOperationException("The tile template has no BackgroundCellObject");
                tile.Transform.Position = settings.GetCellPosition((x, y));
                tile.SetActive(null, (x, y));
                tile.ApplyScale(_mergesConfig.CellSizeOffset);
                _backgroundCells.Add(tile);
            }
        }
        PlacePlate(settings, grid.Columns, grid.Rows);
    }

    /// <summary>Destroys every tile and empties the list.</summary>
    public void ClearBackground()
    {
        foreach (var tile in _backgroundCells)
        {
            if (EngineObject.Exists(tile)) EngineObject.Destroy(tile.GameObject);
        }
        _backgroundCells.Clear();
        if (_fieldPlate != null && _fieldPlate.IsAlive) _fieldPlate.GameObject.SetActive(false);
    }

    public bool BackExist((int x, int y) coord)
    {
        foreach (var tile in _backgroundCells)
        {
            if (tile.Coord == coord) return true;
        }
        return false;
    }

    public Vector2 GetTileSize()
    {
        if (_backgroundCellObject == null) return Vector2.Zero;
        var probe = EngineObject.Instantiate(_backgroundCellObject);
        try
        {
            return probe.GetComponent<BackgroundCellObject>()?.SpriteGlobalSize ?? Vector2.Zero;
        }
        finally
        {
            EngineObject.DestroyImmediate(probe);
        }
    }

    protected override void OnDestroy() => ClearBackground();

    private void PlacePlate(BoardSettings settings, int columns, int rows)
    {
        if (_fieldPlate == null) return;
        var first = settings.GetCellPosition((0, 0));
        var last = settings.GetCellPosition((columns - 1, rows - 1));
        var spacing = _mergesConfig.BoardOffset;
        _fieldPlate.Transform.Position = new Vector3((first.X + last.X) / 2, (first.Y + last.Y) / 2, 0.05f);
        _fieldPlate.DrawMode = SpriteDrawMode.Sliced;
        _fieldPlate.Size = new Vector2(columns * spacing.X + PlateMargin * 2, rows * spacing.Y + PlateMargin * 2);
        _fieldPlate.GameObject.SetActive(true);
    }
}
