/*
 * Glides the moving object to its destination and any object there back to the source, then
 * updates the container to match. Finish does that last part from a finally block, so it also runs
 * when the glide is cancelled or throws, and no living object is left halfway between cells.
 */
using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Two items exchange cells (or one moves onto an empty cell), gliding in module time.</summary>
public sealed class SwapCellsVisualizeStep : VisualizeStep<SwapCellsStep>
{
    public SwapCellsVisualizeStep(IMergesBoard board, SwapCellsStep step)
        : base(board, step)
    {
    }

    public override async Task ApplyAsync(CancellationToken token)
    {
        var (from, to) = (Step.Move.From, Step.Move.To);
        if (!CellsContainer.TryGetValue(from, out var moving) || moving == null) return;
        CellsContainer.TryGetValue(to, out var other);
        var pFrom = BoardSettings.GetCellPosition((float)from.x, from.y);
        var pTo = BoardSettings.GetCellPosition((float)to.x, to.y);
        var s = moving.Transform.Position;
        var t = other?.Transform.Position ?? pTo;
        // The moving object's distance alone sets the time: 4 units at an IterationTime of 0.05
        // take 0.2 s. Both objects share the same fraction, so they arrive together.
        var waitTime = Vector3.Distance(s, pTo) * MergesConfig.IterationTime;
        var engine = GameEngine.Resolve();
        var time = 0f;
        try
        {
            while (time < waitTime)
            {
                var f = Math.Clamp(time / waitTime, 0f, 1f);
                moving.Transform.Position = Vector3.Lerp(s, pTo, f);
                if (other != null) other.Transform.Position = Vector3.Lerp(t, pFrom, f);
                time += ModuleDelta();
                await engine.NextFrame(token);
                if (CancellationToken.IsCancellationRequested) break;
            }
        }
        finally
        {
            Finish(moving, other, from, to, pFrom, pTo);
        }
    }

    private void Finish(CellObject moving, CellObject? other, (int x, int y) from, (int x, int y) to, Vector3 pFrom, Vector3 pTo)
    {
        // The object can be destroyed during the glide; the container is then left untouched.
        if (!moving.IsAlive) return;
        moving.Transform.Position = pTo;
        // If the other object died on the way, the moving one is entered as if onto an empty cell.
        if (other != null && other.IsAlive)
        {
            other.Transform.Position = pFrom;
            CellsContainer.UpdateCellsZPosition(moving);
            CellsContainer.UpdateCellsZPosition(other);
            CellsContainer.Swap(from, to);
        }
        else
        {
            CellsContainer.UpdateCellsZPosition(moving);
            CellsContainer.Move(from, to);
        }
    }
}
