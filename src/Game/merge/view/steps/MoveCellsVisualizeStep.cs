/*
 * Tweens the item to its target, waits for it to land, and only then moves its container entry, so
 * during the flight it is still found at the source cell. An empty source ends the step with
 * nothing changed.
 */
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>An item moves into a cell (back onto its own after a short drop) at the configured return speed.</summary>
public sealed class MoveCellsVisualizeStep : VisualizeStep<MoveCellStep>
{
    private const int MovingSortingOrder = 20;

    public MoveCellsVisualizeStep(IMergesBoard board, MoveCellStep step)
        : base(board, step)
    {
    }

    public override async Task ApplyAsync(CancellationToken token)
    {
        var (from, to) = (Step.Move.From, Step.Move.To);
        if (!CellsContainer.TryGetValue(from, out var item) || item == null) return;
        var order = item.IconSortingOrder;
        var target = BoardSettings.GetCellPosition((float)to.x, to.y);
        var speed = AnimationConfig.Game_ReturnSpeed;
        // A distance of 3 at speed 6 takes 0.5 s; a speed of zero or less gives 0, and the item is
        // placed at once.
        var duration = speed > 0 ? Vector3.Distance(item.Transform.Position, target) / speed : 0f;
        item.IconSortingOrder = MovingSortingOrder;
        if (duration > 0) await item.Transform.TweenMove(target, duration).SetEase(Ease.Linear).SetTarget(item.Transform).WaitForCompletion(token);
        else item.Transform.Position = target;
        item.IconSortingOrder = order;
        CellsContainer.UpdateCellsZPosition(item);
        CellsContainer.Move(from, to);
    }
}
