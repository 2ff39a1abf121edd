using System;

namespace Brimwell.Velmo;

/// <summary>The item made by a merge appears at the target position.</summary>
public sealed class SpawnMergeCellsStep : MergesStep
{
    private SpawnMergeCellsStep(IMergesConfig config, MergesState state, CellType createdCell, (int x, int y) coord)
        : base(config, state)
    {
        CreatedCell = createdCell;
        Coord = coord;
    }

    /// <summary>Listeners told when the view has created the new item's object.</summary>
    public event Action<ICellObject>? OnCreatedCell;

    public CellType CreatedCell { get; }

    public (int x, int y) Coord { get; }

    /// <summary>Cleared by the view once it has created the item's object.</summary>
    public bool Moved { get; set; }

    public override bool MakeSense => Moved;

    public static SpawnMergeCellsStep CalculateStep(IMergesConfig config, MergesState state, CellType createdType, (int x, int y) coordinate)
    {
        var step = new SpawnMergeCellsStep(config, state, createdType, coordinate);
        if (!IsOnGrid(step.Final, coordinate)) return step;
        step.Final.Cells[coordinate] = new MergesCell(createdType);
        step.Moved = true;
        return step;
    }

    public void CallOnCreatedCell(ICellObject cellObject) => OnCreatedCell?.Invoke(cellObject);
}
