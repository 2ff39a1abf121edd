using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>A deleted item fades and shrinks away after a light tap; a forced deletion just goes.</summary>
public sealed class DeleteCellVisualizeStep : VisualizeStepWithFx<DeleteCellStep>
{
    public DeleteCellVisualizeStep(IMergesBoard board, DeleteCellStep step)
        : base(board, step)
    {
    }

    public override async Task ApplyAsync(CancellationToken token)
    {
        var cell = Step.Cell;
        if (!Step.IsForceRemove && CellsContainer.TryGetValue(cell, out var item) && item != null)
        {
            Haptic(Vibration);
            await DeleteCellFxAsync(item, token).ConfigureAwait(true);
            OnCellRemove(cell, Step.Initial[cell]);
        }
        CellsContainer.Remove(cell);
    }
}
