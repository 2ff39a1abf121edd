/*
 * Clears the target cell, creates the item there and launches its flight, returning without
 * waiting for the landing. The item stays locked and untargetable until the tween's completion
 * callback restores its look, informs the board and the step, and unlocks it.
 */
using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>A generated item: it flies from its generator to its cell, out of reach until it lands.</summary>
public sealed class SpawnCellsVisualizeStep : VisualizeStep<SpawnCellsStep>
{
    private const int FlightSortingOrder = 65;

    private readonly TileMergeController _merge;

    public SpawnCellsVisualizeStep(IMergesBoard board, SpawnCellsStep step, TileMergeController merge)
        : base(board, step)
    {
        _merge = merge ?? throw new ArgumentNullException(nameof(merge));
    }

    public override Task ApplyAsync(CancellationToken token)
    {
        if (CellsContainer.HasValue(Step.Coord)) CellsContainer.Remove(Step.Coord);
        // Spawn invokes the action at once, so the object is created before this method returns.
        _merge.Spawn(() => Fly(token));
        return Task.CompletedTask;
    }

    private void Fly(CancellationToken token)
    {
        var coordinate = Step.Coord;
        var cell = Step.Final[coordinate];
        var item = CellsContainer.Spawn(cell, coordinate);
        if (item == null) return;
        item.CanTarget = false;
        item.Locked = true;
        var order = item.IconSortingOrder;
        item.StopCanMergeEffect();
        var end = BoardSettings.GetCellPosition(coordinate);
        // Starts at the generator's X and Y but at the cell's depth, which keeps the flight flat.
        item.Transform.Position = new Vector3(Step.From.X, Step.From.Y, end.Z);
        item.IconSortingOrder = FlightSortingOrder;
        var speed = AnimationConfig.Gen_FlySpeed;
        // From (0, 0) to (3, 4) is 5 units, so speed 10 gives 0.5 s; a speed of zero or less gives
        // 0.
        var duration = speed > 0 ? Vector2.Distance(new Vector2(Step.From.X, Step.From.Y), new Vector2(end.X, end.Y)) / speed : 0f;
        var punch = AnimationConfig.Gen_FlyScale;
        item.Transform.TweenPunchScale(new Vector3(punch, punch, 1f), duration, 2, 0f).SetEase(Ease.Linear).SetTarget(item.Transform);
        item.Transform.TweenMove(end, duration).SetEase(Ease.Linear).SetTarget(item.Transform).OnComplete(() =>
        {
            // The item may be destroyed, or the step cancelled, during the flight; neither board
            // nor step is then told of a landing.
            if (!item.IsAlive || token.IsCancellationRequested) return;
            item.IconSortingOrder = order;
            item.Transform.LocalScale = Vector3.One;
            if (CellsContainer.HasValue(coordinate)) CellsContainer.UpdateCellsZPosition(item);
            Step.Moved = false;
            Haptic(Vibration);
            OnCellUpdate(coordinate, cell);
            Step.CallOnCreatedCell(item);
            item.CanTarget = true;
            item.Locked = false;
        });
    }
}
