namespace Brimwell.Velmo;

/// <summary>A mergeable item is dragged over <see cref="Cell"/>; shown at once, never applied or queued.</summary>
public sealed class DraggingCellStep : MergesStep
{
    private DraggingCellStep(IMergesConfig config, MergesState state, (int x, int y) cell, ICellObject cellObject)
        : base(config, state)
    {
        Cell = cell;
        CellObject = cellObject;
    }

    /// <summary>The coordinate under the dragged item.</summary>
    public (int x, int y) Cell { get; }

    public ICellObject CellObject { get; }

    public override bool MakeSense => true;

    public static DraggingCellStep CalculateStep(IMergesConfig config, MergesState state, (int x, int y) coordinate, ICellObject cellObject) =>
        new(config, state, coordinate, cellObject);
}
