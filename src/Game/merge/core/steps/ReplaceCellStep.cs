/*
 * Builds a step whose final state has one cell overwritten with a given type, whatever stood there
 * before.
 */
namespace Brimwell.Velmo;

/// <summary>A position takes another type in place.</summary>
public sealed class ReplaceCellStep : MergesStep
{
    private ReplaceCellStep(IMergesConfig config, MergesState state, (int x, int y) coord)
        : base(config, state)
    {
        Coord = coord;
    }

    public (int x, int y) Coord { get; }

    public override bool MakeSense => true;

    public static ReplaceCellStep CalculateStep(IMergesConfig config, MergesState state, (int x, int y) coordinate, CellType type)
    {
        var step = new ReplaceCellStep(config, state, coordinate);
        // Off the grid, the final state keeps its cells, yet the step still reports that it makes
        // sense.
        if (IsOnGrid(step.Final, coordinate)) step.Final.Cells[coordinate] = new MergesCell(type);
        return step;
    }
}
