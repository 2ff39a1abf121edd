/*
 * Starts the burst without waiting for it, so the board is told and the cell cleared within the
 * same call.
 */
using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>A removed item bursts and leaves at once; a forced removal just goes.</summary>
public sealed class RemoveCellVisualizeStep : VisualizeStepWithFx<RemoveCellStep>
{
    public RemoveCellVisualizeStep(IMergesBoard board, RemoveCellStep step)
        : base(board, step)
    {
    }

    public override Task ApplyAsync(CancellationToken token)
    {
        var cell = Step.Cell;
        if (!Step.IsForceRemove && CellsContainer.TryGetValue(cell, out var item) && item != null)
        {
            RemoveCellFx(item, token);
            // Passes the cell from the step's initial state, as it was before the removal.
            OnCellRemove(cell, Step.Initial[cell]);
        }
        CellsContainer.Remove(cell);
        return Task.CompletedTask;
    }
}
