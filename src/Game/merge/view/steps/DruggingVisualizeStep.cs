/*
 * Carries the can-merge glow from item to item as the drag crosses cells. The last hovered object
 * is kept on the board, in PrevFxCellObject, because each visualiser serves one step only.
 */
using System.Threading;
using System.Threading.Tasks;

namespace Brimwell.Velmo;

/// <summary>The live preview of a drag: the item under the dragged one glows when the two can merge.</summary>
public sealed class DruggingVisualizeStep : VisualizeStepWithFx<DraggingCellStep>
{
    public DruggingVisualizeStep(IMergesBoard board, DraggingCellStep step)
        : base(board, step)
    {
    }

    public override Task ApplyAsync(CancellationToken token)
    {
        var previous = Board.PrevFxCellObject;
        if (CellsContainer.TryGetValue(Step.Cell, out var hovered) && hovered != null)
        {
            // Still over the same item, so its glow stays as it is.
            if (ReferenceEquals(hovered, previous)) return Task.CompletedTask;
            CanMergeFx(previous, false);
            // The dragged object may be found under itself; the reference check stops it matching
            // its own type.
            if (!ReferenceEquals(hovered, Step.CellObject) && hovered.CellType == Step.CellObject.CellType) CanMergeFx(hovered, true);
            Board.PrevFxCellObject = hovered;
        }
        else
        {
            CanMergeFx(previous, false);
            Board.PrevFxCellObject = null;
        }
        return Task.CompletedTask;
    }
}
