/*
 * Replaces whatever stands at the step's coordinate with the merged item and plays its pop.
 * Everything up to the first await in ShowAsync runs inside ApplyAsync, so the object, the sound
 * and the notifications are in place when the step returns, while the scaling and the haptic tap
 * finish later on their own.
 */
using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>The item a merge made: it pops in with the merge sound of its level, a burst and a light tap, and becomes the selected item.</summary>
public sealed class SpawnMergeCellVisualizeStep : VisualizeStep<SpawnMergeCellsStep>
{
    private const float PopScale = 1.75f;
    private const float PopTime = 0.1f;

    private readonly TileMergeController _merge;

    public SpawnMergeCellVisualizeStep(IMergesBoard board, SpawnMergeCellsStep step, TileMergeController merge)
        : base(board, step)
    {
        _merge = merge ?? throw new ArgumentNullException(nameof(merge));
    }

    public override Task ApplyAsync(CancellationToken token)
    {
        if (CellsContainer.HasValue(Step.Coord)) CellsContainer.Remove(Step.Coord);
        _merge.Spawn(() => ShowAsync(token).Forget());
        return Task.CompletedTask;
    }

    private async Task ShowAsync(CancellationToken token)
    {
        var coordinate = Step.Coord;
        var cell = Step.Final[coordinate];
        var item = CellsContainer.Spawn(cell, coordinate);
        if (item == null) return;
        CellsContainer.UpdateCellsZPosition(item);
        AudioService.Play(MergeSounds.ForMergedItem(cell.CellType));
        Step.Moved = false;
        OnCellUpdate(coordinate, cell);
        // Input is told to drop its current operation before the step's callback receives the new
        // item.
        InputManager?.TryCancelCurrentOperation();
        Step.CallOnCreatedCell(item);
        item.ShowMergeEffectAsync(token).Forget();
        var transform = item.Transform;
        var grow = transform.TweenScale(new Vector3(PopScale, PopScale, PopScale), PopTime).SetEase(Ease.OutCubic).SetTarget(transform);
        // Growing to 1.75 must end before the shrink to 1 starts, as both drive the same scale;
        // the two take 0.2 s together.
        await grow.WaitForCompletion(token);
        var shrink = transform.TweenScale(Vector3.One, PopTime).SetEase(Ease.InCubic).SetTarget(transform);
        await shrink.WaitForCompletion(token);
        Haptic(Vibration);
    }
}
