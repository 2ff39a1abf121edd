using System;
using System.Globalization;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>
/// The board's item objects by coordinate: makes them through the factory, names them, gives them their depth and
/// records newly discovered items in the saved chain record.
/// </summary>
public sealed class CellsContainer : ItemContainer<CellObject>, IOrderItemSource
{
    private readonly CellsFactory _factory;
    private readonly BoardSettings _boardSettings;
    private readonly Levels _levels;

    public CellsContainer(CellsFactory factory, BoardSettings boardSettings, Levels levels)
    {
        _factory = factory ?? throw new ArgumentNullException(nameof(factory));
        _boardSettings = boardSettings ?? throw new ArgumentNullException(nameof(boardSettings));
        _levels = levels ?? throw new ArgumentNullException(nameof(levels));
    }

    public BoardSettings BoardSettings => _boardSettings;

    public override CellObject? Spawn(MergesCell cell, (int x, int y) coordinate)
    {
        var item = base.Spawn(cell, coordinate);
        if (item == null) return null;
        item.IsLastSelected = false;
        item.Selected = false;
        item.Locked = false;
        item.GameObject.Name = string.Format(CultureInfo.InvariantCulture, "cell_object_{0}_{1}", coordinate.x, coordinate.y);
        if (_levels.MergeSequenceData.MarkVisible(item.CellType)) _levels.Save(false);
        return item;
    }

    public override CellObject? CreateItem(MergesCell cell, (int x, int y) coordinate) => _factory.Create(cell, coordinate);

    public override Task UpdateItemAsync(CellObject item, MergesCell cell, CancellationToken token) => item.UpdateCellAsync(cell.CellType, token);

    public override void RemoveItem(CellObject item) => _factory.Return(item);

    /// <summary>Every item shares one depth, half the row count; selection moves it.</summary>
    public override void UpdateCellsZPosition(CellObject item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!CellToCoord.ContainsKey(item)) throw new InvalidOperationException(item.Name + " is not on the board");
        var z = _boardSettings.Rows * 0.5f;
        var p = item.Transform.Position;
        item.Transform.Position = new Vector3(p.X, p.Y, z);
        item.PositionZ = z;
    }

    /// <summary>The current level's size and the banner's offset, taken up again before a grid is shown.</summary>
    public void CalculateBackgroundOffset() => _boardSettings.CalculateBackgroundOffset();

    bool IOrderItemSource.TryGetOrderItem((int x, int y) coordinate, out IOrderItem? item)
    {
        var found = TryGetValue(coordinate, out var cell);
        item = cell;
        return found;
    }

    void IOrderItemSource.Forget((int x, int y) coordinate)
    {
        if (!CoordToCell.TryGetValue(coordinate, out var item)) return;
        CoordToCell.Remove(coordinate);
        CellToCoord.Remove(item);
    }
}
