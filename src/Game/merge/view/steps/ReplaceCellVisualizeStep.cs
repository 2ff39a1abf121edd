using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>A replaced item leaves; the replacing one arrives with a later spawn step.</summary>
public sealed class ReplaceCellVisualizeStep : VisualizeStep<ReplaceCellStep>
{
    public ReplaceCellVisualizeStep(IMergesBoard board, ReplaceCellStep step)
        : base(board, step)
    {
    }

    public override Task ApplyAsync(CancellationToken token)
    {
        var coordinate = Step.Coord;
        if (CellsContainer.HasValue(coordinate))
        {
            OnCellRemove(coordinate, Step.Initial[coordinate]);
            CellsContainer.Remove(coordinate);
        }
        return Task.CompletedTask;
    }
}
