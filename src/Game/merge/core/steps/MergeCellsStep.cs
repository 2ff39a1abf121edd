namespace Brimwell.Velmo;

/// <summary>
/// Two equal items merged: both positions become <c>Empty</c>; the item one level up is put at <see cref="Coord"/>
/// by the spawn step that follows.
/// </summary>
public sealed class MergeCellsStep : MergesStep
{
    private MergeCellsStep(IMergesConfig config, MergesState state)
        : base(config, state)
    {
    }

    /// <summary>Named after the dragged item's position; its cells are that position, then the target.</summary>
    public Match Match { get; private set; } = null!;

    /// <summary>The type at the dragged position + 1.</summary>
    public CellType CreatedCell { get; private set; }

    /// <summary>The target position, where the new item appears.</summary>
    public (int x, int y) Coord { get; private set; }

    public override bool MakeSense => Match != null;

    public static MergeCellsStep CalculateStep(IMergesConfig config, MergesState state, (int x, int y) from, (int x, int y) to)
    {
        var step = new MergeCellsStep(config, state);
        var cell = step.Initial[from];
        step.Match = new Match(from, cell);
        step.Match.Add(from);
        step.Match.Add(to);
        step.CreatedCell = (CellType)(short)(cell.CellType + 1);
        step.Coord = to;
        step.Final.Cells[from] = MergesCell.Empty;
        step.Final.Cells[to] = MergesCell.Empty;
        return step;
    }
}
