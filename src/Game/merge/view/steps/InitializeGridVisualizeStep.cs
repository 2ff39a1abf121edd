using System;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>Builds the board: an object per item of the final state with its spawn effect, the field's tiles, and on a first entry the field's slide in from the right.</summary>
public sealed class InitializeGridVisualizeStep : VisualizeStep<InitializeGridStep>
{
    private readonly Camera? _camera;

    public InitializeGridVisualizeStep(IMergesBoard board, InitializeGridStep step, Camera? camera)
        : base(board, step)
    {
        _camera = camera;
    }

    public override async Task ApplyAsync(CancellationToken token)
    {
        CellsContainer.CalculateBackgroundOffset();
        var final = Step.Final;
        foreach (var coordinate in final.GetPlayableCoords())
        {
            var item = CellsContainer.Spawn(final[coordinate], coordinate);
            if (item == null) continue;
            CellsContainer.UpdateCellsZPosition(item);
            item.ShowSpawnEffect(token);
        }
        BoardSettings.BackgroundController?.ShowFieldBackground(Step, BoardSettings);
        var field = BoardSettings.GameField;
        field.SetActive(Step.IsInitialize);
        if (Step.IsFirstEntry && _camera != null)
        {
            var edge = _camera.ScreenToWorldPoint(new Vector3(_camera.PixelWidth, 0, 0)).X - BoardSettings.Transform.Position.X;
            field.Transform.LocalPosition = new Vector3(edge * 2, 0, 0);
            var slide = field.Transform.TweenLocalMove(Vector3.Zero, MergesConfig.InitializeTime).SetTarget(field.Transform);
            if (BoardSettings.InitializeCurve != null) _ = slide.SetEase(BoardSettings.InitializeCurve);
            try
            {
                await slide.WaitForCompletion(token);
            }
            catch (OperationCanceledException)
            {
                // A cancelled entry puts the field at its place.
            }
            if (field.IsAlive) field.Transform.LocalPosition = Vector3.Zero;
        }
        IsGridInitialized = true;
    }
}
