using System;
using System.Numerics;

namespace Brimwell.Velmo;

/// <summary>
/// A new item appears: at a given position, or at the free position (<c>None</c> or <c>Empty</c>) nearest the board
/// centre in world distance. <see cref="From"/> is where its flight starts (the generator), the origin when none.
/// </summary>
public sealed class SpawnCellsStep : MergesStep
{
    private SpawnCellsStep(IMergesConfig config, MergesState state, CellType createdCell, Vector3 from)
        : base(config, state)
    {
        CreatedCell = createdCell;
        From = from;
    }

    /// <summary>Listeners told when the view has created the new item's object.</summary>
    public event Action<ICellObject>? OnCreatedCell;

    public CellType CreatedCell { get; }

    public (int x, int y) Coord { get; private set; }

    public Vector3 From { get; }

    /// <summary>True once a position was chosen; cleared by the view once it has created the item's object.</summary>
    public bool Moved { get; set; }

    public override bool MakeSense => Moved;

    /// <summary>The item at <paramref name="coordinate"/>, whatever it held; no start position.</summary>
    public static SpawnCellsStep CalculateStep(IMergesConfig config, MergesState state, CellType createdType, (int x, int y) coordinate) =>
        CalculateStep(config, state, createdType, coordinate, Vector3.Zero);

    /// <summary>The item at the free position nearest the centre; no start position.</summary>
    public static SpawnCellsStep CalculateStep(IMergesConfig config, MergesState state, CellType createdType, IBoardLayout layout) =>
        CalculateStep(config, state, createdType, Vector3.Zero, layout);

    /// <summary>The item at the free position nearest the centre, flying in from <paramref name="from"/>.</summary>
    public static SpawnCellsStep CalculateStep(IMergesConfig config, MergesState state, CellType createdType, Vector3 from, IBoardLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var step = new SpawnCellsStep(config, state, createdType, from);
        if (TryFindNearestFree(step.Final, layout, out var coordinate)) step.Place(coordinate);
        return step;
    }

    /// <summary>The item at <paramref name="coordinate"/>, whatever it held, flying in from <paramref name="from"/>.</summary>
    public static SpawnCellsStep CalculateStep(IMergesConfig config, MergesState state, CellType createdType, (int x, int y) coordinate, Vector3 from)
    {
        var step = new SpawnCellsStep(config, state, createdType, from);
        if (IsOnGrid(step.Final, coordinate)) step.Place(coordinate);
        return step;
    }

    public void CallOnCreatedCell(ICellObject cellObject) => OnCreatedCell?.Invoke(cellObject);

    /// <summary>
    /// Scans columns left to right, each from the top row down, and keeps the first free position with the smallest
    /// distance in the board plane to the centre cell ((C − 1) / 2, (R − 1) / 2): ties stay in scan order.
    /// </summary>
    internal static bool TryFindNearestFree(MergesState state, IBoardLayout layout, out (int x, int y) nearest)
    {
        var centre = layout.GetCellPosition(((state.Columns - 1) / 2, (state.Rows - 1) / 2));
        var centrePlane = new Vector2(centre.X, centre.Y);
        var best = float.PositiveInfinity;
        var found = false;
        nearest = default;
        for (var x = 0; x < state.Columns; x++)
        {
            for (var y = state.Rows - 1; y >= 0; y--)
            {
                var type = state.Cells[x, y].CellType;
                if (type != CellType.None && type != CellType.Empty) continue;
                var position = layout.GetCellPosition((x, y));
                var distance = Vector2.Distance(new Vector2(position.X, position.Y), centrePlane);
                if (found && !(distance < best)) continue;
                best = distance;
                nearest = (x, y);
                found = true;
            }
        }
        return found;
    }

    private void Place((int x, int y) coordinate)
    {
        Coord = coordinate;
        Final.Cells[coordinate] = new MergesCell(CreatedCell);
        Moved = true;
    }
}
