/*
 * Leaves the emptying of the cell to RemoveCellStep.EmptyCell and keeps what it reports: the
 * cell's data and whether something was destroyed, which alone decides if the step makes sense.
 */
namespace Brimwell.Velmo;

/// <summary>Like <see cref="RemoveCellStep"/>, shown by the delete visualisation.</summary>
public sealed class DeleteCellStep : MergesStep
{
    private DeleteCellStep(IMergesConfig config, MergesState state, (int x, int y) cell, bool isOperation, bool isForceRemove)
        : base(config, state)
    {
        Cell = cell;
        IsOperation = isOperation;
        IsForceRemove = isForceRemove;
    }

    public (int x, int y) Cell { get; }

    public bool IsOperation { get; }

    public bool IsForceRemove { get; }

    public CellData? Data { get; private set; }

    public bool Destroyed { get; private set; }

    public override bool MakeSense => Destroyed;

    public static DeleteCellStep CalculateStep(IMergesConfig config, MergesState state, (int x, int y) coordinate, bool isOperation, bool isForceRemove)
    {
        var step = new DeleteCellStep(config, state, coordinate, isOperation, isForceRemove);
        // EmptyCell works on the step itself, so the step is constructed first and its results are
        // filled in afterwards.
        step.Data = RemoveCellStep.EmptyCell(step, coordinate, out var destroyed);
        step.Destroyed = destroyed;
        return step;
    }
}
