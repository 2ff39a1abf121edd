using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// An order for a list of items. While current it watches the board: after every shown move it takes one required
/// item standing on the board, flies it into the order row, removes it through the rules and reports the progress,
/// until every item is delivered. Items that are locked (flying, held by the tutorial) are passed over, so one board
/// item never fills two entries.
/// </summary>
public sealed class DestroyCellsTask : LevelTask<DestroyCellsTaskData>, ILevelTaskFX
{
    private const float OrderPunchHalf = 0.2f;
    private const int FlyingIconOrder = 101;

    private readonly HashSet<(int x, int y)> _reserved = new();
    private MergesGame? _game;
    private IBoardVisualization? _board;
    private IOrderItemSource? _cells;
    private IOrderRow? _orderRow;
    private AnimationMergeConfig _animConfig = new();
    private TutorialMergeProfile? _tutorial;
    private ICellSelection? _selection;
    private IMergeSounds? _audio;
    private TimeScaleController? _timeScale;
    private IVelmoDebugService _log = new VelmoDebugService();
    private CancellationToken _appToken;

    public DestroyCellsTask(int index, DestroyCellsTaskData data)
        : base(index, data)
    {
    }

    public MergesCell MergesCell { get; private set; }

    public Vector3 CellPosition { get; private set; }

    public Vector3 StartIconScale { get; private set; } = Vector3.One;

    public Vector3 FinishIconScale { get; private set; } = Vector3.One;

    [Inject]
    public void Construct(
        MergesGame game,
        IBoardVisualization board,
        IOrderItemSource cells,
        AnimationMergeConfig animConfig,
        TimeScaleController timeScale,
        [InjectOptional] IOrderRow? orderRow,
        [InjectOptional] TutorialMergeProfile? tutorial,
        [InjectOptional] ICellSelection? selection,
        [InjectOptional] IMergeSounds? audio,
        [InjectOptional] IVelmoDebugService? log,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken)
    {
        _game = game ?? throw new ArgumentNullException(nameof(game));
        _board = board ?? throw new ArgumentNullException(nameof(board));
        _cells = cells ?? throw new ArgumentNullException(nameof(cells));
        _animConfig = animConfig ?? throw new ArgumentNullException(nameof(animConfig));
        _timeScale = timeScale ?? throw new ArgumentNullException(nameof(timeScale));
        _orderRow = orderRow;
        _tutorial = tutorial;
        _selection = selection;
        _audio = audio;
        _log = log ?? new VelmoDebugService();
        _appToken = appCancellationToken;
    }

    public override void Initialize()
    {
        PointPerElement = 1;
        if (Data.IsComplete())
        {
            Complete();
            AnimationFinished();
            return;
        }
        var board = Board();
        board.OnVisualizationFinished += FindExistCell;
        Subscription = Disposable.Create(board, (b) => b.OnVisualizationFinished -= FindExistCell);
    }

    /// <summary>Starts the delivery of the first free board item that an open entry asks for, if any.</summary>
    public override void FindExistCell()
    {
        foreach (var result in Data.DestroyCellsTaskResult)
        {
            if (result.IsComplete) continue;
            if (!TryFindFreeCell(result.CellType, out var coordinate)) continue;
            UpdateProgressAsync(coordinate, _appToken).Forget();
            return;
        }
    }

    /// <summary>Delivers the item at <paramref name="coordinate"/>: marks its entry, flies it, reports, removes it.</summary>
    public async Task UpdateProgressAsync((int x, int y) coordinate, CancellationToken cancellationToken)
    {
        var game = Game();
        var type = game.State[coordinate].CellType;
        var result = FirstOpen(type);
        if (result == null) return;

        // The entry is taken only with the item's object in hand: an item the board does not show yet is taken
        // once its step is shown.
        var cells = _cells!;
        if (!cells.HasValue(coordinate)) return;
        if (!cells.TryGetOrderItem(coordinate, out var item) || item == null)
        {
            _log.AddLog(nameof(DestroyCellsTask), string.Format(CultureInfo.InvariantCulture, "Not found cell in {0}", coordinate), LogLevel.Error);
            cells.Forget(coordinate);
            FindExistCell();
            return;
        }
        result.Finish();

        MergesCell = new MergesCell(type);
        CellPosition = item.TaskPointPosition;
        StartIconScale = item.FXIconStartScale;
        FinishIconScale = item.FXIconFinishScale;
        item.CanTarget = false;
        item.Locked = true;
        _reserved.Add(coordinate);
        var completes = Data.IsComplete();
        if (completes) Complete();

        try
        {
            var left = await VisualizeStepAsync(item, cancellationToken).ConfigureAwait(true);
            if (!left && !completes)
            {
                // The item went before it left: its entry is open again for the next such item.
                result.IsComplete = false;
                return;
            }
            // The order's last item counts even when it went before it left: the order has already reported itself done.
            ChangeProgress(type);
            if (left || game.State[coordinate].CellType == type) game.RemoveCell(coordinate, false, false);
        }
        finally
        {
            _reserved.Remove(coordinate);
        }

        if (Data.IsComplete()) AnimationFinished();
        else FindExistCell();
    }

    /// <summary>
    /// Flies the item to the first open element of its type in the order row; false when the item was destroyed
    /// before it could leave. Without such an element nothing flies.
    /// </summary>
    public async Task<bool> VisualizeStepAsync(IOrderItem item, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (_selection != null) await _selection.DeselectCellsTaskAsync(cancellationToken, false).ConfigureAwait(true);
        if (_orderRow == null) return true;
        var elements = await _orderRow.GetElementsAsync(cancellationToken).ConfigureAwait(true);
        IOrderRowElement? element = null;
        foreach (var candidate in elements)
        {
            if (candidate.CellType != item.CellType || candidate.IsComplete) continue;
            element = candidate;
            break;
        }
        if (element == null) return true;

        item.CanTarget = false;
        item.Locked = true;
        _audio?.Play(Merge2Sounds.ToOrder);
        var sortingOrder = item.IconSortingOrder;
        var from = item.Transform.Position;
        var to = element.Position;
        var speed = _animConfig.Collect_FlySpeed;
        var flightTime = speed > 0 ? Vector2.Distance(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y)) / speed : 0f;

        if (_tutorial is { IsComplete.Value: false } && !await WaitWhileAliveAsync(item, _animConfig.Collect_TutorTimeout, cancellationToken).ConfigureAwait(true))
        {
            return false;
        }
        if (!item.IsAlive) return false;

        item.IconSortingOrder = FlyingIconOrder;
        var transform = item.Transform;
        var flyScale = _animConfig.Collect_FlyScale;
        _ = Tweens.Sequence()
            .Append(transform.TweenScale(new Vector3(flyScale, flyScale, 1f), flightTime / 2).SetEase(Ease.Linear))
            .Append(transform.TweenScale(Vector3.One, flightTime / 2).SetEase(Ease.Linear))
            .SetTarget(transform);
        await transform.TweenMove(to, flightTime).SetEase(Ease.Linear).SetTarget(transform).WaitForCompletion(cancellationToken);
        if (item.IsAlive) item.IconSortingOrder = sortingOrder;

        var punch = _animConfig.Collect_OrderCompScale;
        var target = element.Transform;
        _ = Tweens.Sequence()
            .Append(target.TweenScale(new Vector3(punch, punch, 1f), OrderPunchHalf).SetEase(Ease.Linear))
            .Append(target.TweenScale(Vector3.One, OrderPunchHalf).SetEase(Ease.Linear))
            .SetTarget(target);
        return true;
    }

    private async Task<bool> WaitWhileAliveAsync(IOrderItem item, float seconds, CancellationToken cancellationToken)
    {
        var engine = GameEngine.Resolve();
        var timeScale = _timeScale!;
        var t = 0f;
        while (t < seconds)
        {
            if (!item.IsAlive) return false;
            await engine.NextFrame(cancellationToken);
            t += engine.DeltaTime * timeScale.TimeScale.Value;
        }
        return item.IsAlive;
    }

    private bool TryFindFreeCell(CellType type, out (int x, int y) coordinate)
    {
        var cells = Game().State.Cells;
        for (var y = 0; y < cells.Rows; y++)
        {
            for (var x = 0; x < cells.Columns; x++)
            {
                if (cells[x, y].CellType != type || _reserved.Contains((x, y))) continue;
                // Only an item the board shows as it stands in the rules: one whose step is still being shown has
                // no object there yet (or the one it replaces), and is taken when the board has caught up.
                if (!_cells!.HasValue((x, y))) continue;
                if (_cells.TryGetOrderItem((x, y), out var item) && item != null && (item.Locked || item.CellType != type)) continue;
                coordinate = (x, y);
                return true;
            }
        }
        coordinate = default;
        return false;
    }

    private DestroyCellsTaskResult? FirstOpen(CellType type)
    {
        foreach (var result in Data.DestroyCellsTaskResult)
        {
            if (!result.IsComplete && result.CellType == type) return result;
        }
        return null;
    }

    private MergesGame Game() => _game ?? throw new InvalidOperationException("DestroyCellsTask.Construct has not run");

    private IBoardVisualization Board() => _board ?? throw new InvalidOperationException("DestroyCellsTask.Construct has not run");
}
