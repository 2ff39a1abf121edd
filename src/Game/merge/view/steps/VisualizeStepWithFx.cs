using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A visualiser that also plays the items' own effects.</summary>
public abstract class VisualizeStepWithFx<T> : VisualizeStep<T> where T : MergesStep
{
    protected VisualizeStepWithFx(IMergesBoard board, T step)
        : base(board, step)
    {
    }

    /// <summary>Starts the item's remove effect without waiting for it.</summary>
    protected void RemoveCellFx(IFxCellObject? cell, CancellationToken token)
    {
        if (cell != null) RemoveCellFxAsync(cell, token).Forget();
    }

    protected static Task RemoveCellFxAsync(IFxCellObject cell, CancellationToken token) => cell.ShowRemoveEffectAsync(token);

    protected static Task DeleteCellFxAsync(IFxCellObject cell, CancellationToken token) => cell.ShowDeleteEffectAsync(token);

    /// <summary>Shows or stops the can-merge highlight; nothing for an empty cell.</summary>
    protected static void CanMergeFx(IFxCellObject? cell, bool show)
    {
        if (cell == null) return;
        if (show) cell.ShowCanMergeEffect();
        else cell.StopCanMergeEffect();
    }
}
