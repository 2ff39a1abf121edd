namespace Brimwell.Velmo;

/// <summary>An item was taken off the board: its position becomes <c>Empty</c>.</summary>
public sealed class RemoveCellStep : MergesStep
{
    private RemoveCellStep(IMergesConfig config, MergesState state, (int x, int y) cell, bool isOperation, bool isForceRemove)
        : base(config, state)
    {
        Cell = cell;
        IsOperation = isOperation;
        IsForceRemove = isForceRemove;
    }

    public (int x, int y) Cell { get; }

    public bool IsOperation { get; }

    /// <summary>The view drops the item's object without the removal effect and without telling its listeners.</summary>
    public bool IsForceRemove { get; }

    /// <summary>The removed type.</summary>
    public CellData? Data { get; private set; }

    public bool Destroyed { get; private set; }

    public override bool MakeSense => Destroyed;

    /// <summary>Removes what stands at <paramref name="coordinate"/> when it is an item or <c>Empty</c>; otherwise changes nothing.</summary>
    public static RemoveCellStep CalculateStep(IMergesConfig config, MergesState state, (int x, int y) coordinate, bool isOperation, bool isForceRemove)
    {
        var step = new RemoveCellStep(config, state, coordinate, isOperation, isForceRemove);
        step.Data = EmptyCell(step, coordinate, out var destroyed);
        step.Destroyed = destroyed;
        return step;
    }

    /// <summary>An item or <c>Empty</c>: <c>None</c> is nothing to remove and a <c>Void</c> hole stays a hole.</summary>
    internal static bool IsRemovable(CellType type) => type != CellType.None && type != CellType.Void;

    /// <summary>Shared with <see cref="DeleteCellStep"/>: empties a removable cell of the step's final state.</summary>
    internal static CellData? EmptyCell(MergesStep step, (int x, int y) coordinate, out bool destroyed)
    {
        destroyed = false;
        if (!IsOnGrid(step.Initial, coordinate)) return null;
        var cell = step.Initial[coordinate];
        if (!IsRemovable(cell.CellType)) return null;
        step.Final.Cells[coordinate] = MergesCell.Empty;
        destroyed = true;
        return new CellData(cell.CellType);
    }
}
