/*
 * Glides the dragged object from the match's first cell to its last, exchanges the two in the
 * container, then clears both cells with a short delay between them. The exchange has to come
 * before the removals: it makes the target vanish first, while the dragged object stays on the
 * destination until the delay ends.
 */
using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A merge: the dragged item glides onto its twin, then both leave (the new item follows as a merge spawn).</summary>
public sealed class MergeCellsVisualizeStep : VisualizeStepWithFx<MergeCellsStep>
{
    public const float MergeDelaySec = 0.05f;

    public MergeCellsVisualizeStep(IMergesBoard board, MergeCellsStep step)
        : base(board, step)
    {
    }

    public override async Task ApplyAsync(CancellationToken token)
    {
        var cells = Step.Match.Cells;
        var from = cells[0];
        var to = cells[^1];
        CellsContainer.TryGetValue(from, out var dragged);
        CellsContainer.TryGetValue(to, out var target);
        var pTo = BoardSettings.GetCellPosition((float)to.x, to.y);
        var pFrom = BoardSettings.GetCellPosition((float)from.x, from.y);
        if (dragged != null)
        {
            var start = dragged.Transform.Position;
            // Time grows with distance: 2 units at an IterationTime of 0.1 take 0.2 s. A zero
            // distance skips the loop, so the division inside it never meets a zero waitTime.
            var waitTime = Vector3.Distance(start, pTo) * MergesConfig.IterationTime;
            var engine = GameEngine.Resolve();
            var time = 0f;
            while (time < waitTime)
            {
                dragged.Transform.Position = Vector3.Lerp(start, pTo, Math.Clamp(time / waitTime, 0f, 1f));
                time += ModuleDelta();
                await engine.NextFrame(token);
                if (CancellationToken.IsCancellationRequested) return;
            }
            dragged.Transform.Position = pTo;
            if (CellsContainer.HasValue(from)) CellsContainer.UpdateCellsZPosition(dragged);
        }
        if (CellsContainer.HasValue(from))
        {
            if (target != null)
            {
                target.Transform.Position = pFrom;
                CellsContainer.UpdateCellsZPosition(target);
                CellsContainer.Swap(from, to);
            }
            else
            {
                CellsContainer.Move(from, to);
            }
        }
        // After a swap this takes away the target; after a plain move the cell is already empty
        // and the board is not told.
        RemoveAt(from);
        await TryDelayAsync(MergeDelaySec, token).ConfigureAwait(true);
        RemoveAt(to);
    }
}
