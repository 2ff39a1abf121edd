using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The board view: queues every step the rules apply and shows them strictly one after another, keeping the board
/// the player sees (<see cref="Session.State"/>) on the last step shown, and tells the level when each step and the
/// whole queue have been shown. One drain runs at a time. A drain that ends early (a step that does not follow the
/// shown board, or a visualiser that fails) completes its wait, puts the shown objects in line with the state it
/// stopped on and starts again when steps remain, so the board never stops following the rules.
/// </summary>
public sealed class MergesBoard : IMergesBoard, IBoardVisualization, IDisposable
{
    private const string LogSource = nameof(MergesBoard);

    private readonly DiContainer _container;
    private readonly Session _session;
    private readonly MergesGame _game;
    private readonly MergesConfig _mergesConfig;
    private readonly BoardSettings _boardSettings;
    private readonly CellsContainer _cellsContainer;
    private readonly TimeScaleController _timeScaleController;
    private readonly CancellationToken _cancellationToken;
    private readonly FXController _fxController;
    private readonly Camera? _gameCamera;
    private readonly SessionConfig _sessionConfig;
    private readonly ITaskStepController _taskStepController;
    private readonly TileMergeController _tileMergeController;
    private readonly AnimationMergeConfig _animationConfig;
    private readonly VibrationService? _vibration;
    private readonly IMergeSounds _audio;
    private readonly IVelmoDebugService _log;
    private readonly Queue<MergesStep> _steps = new();
    private bool _subscribed;
    private DraggingCellStep? _lastDragging;

    [Inject]
    public MergesBoard(
        DiContainer container,
        Session session,
        MergesGame game,
        MergesConfig mergesConfig,
        BoardSettings boardSettings,
        CellsContainer cellsContainer,
        TimeScaleController timeScaleController,
        [InjectOptional(Id = BaseApp.ModuleCancellationToken)] CancellationToken cancellationToken,
        FXController fxController,
        [InjectOptional(Id = MergeIds.GameCamera)] Camera? gameCamera,
        SessionConfig sessionConfig,
        ITaskStepController taskStepController,
        TileMergeController tileMergeController,
        AnimationMergeConfig animationConfig,
        [InjectOptional] VibrationService? vibration,
        [InjectOptional] IMergeSounds? audio,
        [InjectOptional] IVelmoDebugService? log)
    {
        _container = container ?? throw new ArgumentNullException(nameof(container));
        _session = session ?? throw new ArgumentNullException(nameof(session));
        _game = game ?? throw new ArgumentNullException(nameof(game));
        _mergesConfig = mergesConfig ?? throw new ArgumentNullException(nameof(mergesConfig));
        _boardSettings = boardSettings ?? throw new ArgumentNullException(nameof(boardSettings));
        _cellsContainer = cellsContainer ?? throw new ArgumentNullException(nameof(cellsContainer));
        _timeScaleController = timeScaleController ?? throw new ArgumentNullException(nameof(timeScaleController));
        _cancellationToken = cancellationToken;
        _fxController = fxController ?? throw new ArgumentNullException(nameof(fxController));
        _gameCamera = gameCamera;
        _sessionConfig = sessionConfig ?? throw new ArgumentNullException(nameof(sessionConfig));
        _taskStepController = taskStepController ?? throw new ArgumentNullException(nameof(taskStepController));
        _tileMergeController = tileMergeController ?? throw new ArgumentNullException(nameof(tileMergeController));
        _animationConfig = animationConfig ?? throw new ArgumentNullException(nameof(animationConfig));
        _vibration = vibration;
        _audio = audio ?? new MergeSounds();
        _log = log ?? new VelmoDebugService();
    }

    public event Action<MergesStep>? OnVisualizationStepFinished;

    public event Action? OnVisualizationFinished;

    public event Action<((int x, int y) coordinate, MergesCell cell)>? OnCellRemoved;

    public event Action<((int x, int y) coordinate, MergesCell cell)>? OnCellUpdated;

    /// <summary>The completion of the drain in progress, empty while none runs.</summary>
    public ReactiveProperty<TaskCompletionSource<bool>?> Visualizing { get; } = new(null);

    public IFxCellObject? PrevFxCellObject { get; set; }

    public InputManager? InputManager { get; private set; }

    public TransformShaker? TransformShaker { get; private set; }

    public bool IsGridInitialized { get; set; }

    public CancellationToken CancellationToken => _cancellationToken;

    public CellsContainer CellsContainer => _cellsContainer;

    public BoardSettings BoardSettings => _boardSettings;

    public MergesConfig MergesConfig => _mergesConfig;

    public FXController FxController => _fxController;

    public TimeScaleController TimeScaleController => _timeScaleController;

    public Camera? GameCamera => _gameCamera;

    public SessionConfig SessionConfig => _sessionConfig;

    public AnimationMergeConfig AnimationConfig => _animationConfig;

    public VibrationService? Vibration => _vibration;

    public IMergeSounds Audio => _audio;

    /// <summary>The steps waiting to be shown.</summary>
    public int QueuedSteps => _steps.Count;

    /// <summary>Each time a level is played.</summary>
    public void Initialize()
    {
        InputManager = _container.TryResolve<InputManager>();
        IsGridInitialized = false;
        if (!_subscribed)
        {
            _game.OnGameChanged += OnGameChanged;
            _game.OnMergeCellDragging += OnMergeCellDragging;
            _subscribed = true;
        }
        TransformShaker = _gameCamera?.GetComponent<TransformShaker>();
        _tileMergeController.Initialize();
    }

    /// <summary>When the level ends: waiters of the drain end cancelled, the board's objects and tiles go, the queue empties.</summary>
    public void Dispose()
    {
        Visualizing.Value?.TrySetCanceled();
        if (_subscribed)
        {
            _game.OnGameChanged -= OnGameChanged;
            _game.OnMergeCellDragging -= OnMergeCellDragging;
            _subscribed = false;
        }
        _cellsContainer.Clear();
        _steps.Clear();
        _boardSettings.BackgroundController?.ClearBackground();
        IsGridInitialized = false;
    }

    public void ClearBoard()
    {
        _boardSettings.BackgroundController?.ClearBackground();
        _cellsContainer.Clear();
        _steps.Clear();
    }

    /// <summary>The rules applied a step: it is reported for the orders, queued, and the drain started.</summary>
    public void OnGameChanged(MergesAction action, MergesState previousState, MergesStep? step)
    {
        if (step == null) return;
        CheckStartLevel(step);
        _taskStepController.TrySaveDataForTaskBar(step);
        _steps.Enqueue(step);
        VisualizeSteps(_cancellationToken).Forget();
    }

    /// <summary>The first step that is not the board's set-up marks the level as started.</summary>
    public void CheckStartLevel(MergesStep step)
    {
        if (!_session.LevelStarted && step is not InitializeGridStep) _session.LevelStarted = true;
    }

    /// <summary>Shows the queued steps one at a time, each at least a frame after the previous one was taken.</summary>
    public async Task VisualizeSteps(CancellationToken token)
    {
        if (token.IsCancellationRequested || Visualizing.Value != null) return;
        var source = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        Visualizing.Value = source;
        var engine = GameEngine.Resolve();
        try
        {
            while (true)
            {
                if (_steps.Count == 0)
                {
                    source.TrySetResult(true);
                    OnVisualizationFinished?.Invoke();
                    return;
                }
                var frame = engine.FrameCount;
                var step = _steps.Dequeue();
                if (!ReferenceEquals(step.Initial, _session.State.Value))
                {
                    // The step does not follow the shown board: show its start state, then play it.
                    _log.AddLog(LogSource, "A " + step.GetType().Name + " does not follow the shown board; the board is put in line with it", LogLevel.Warn);
                    Resync(step.Initial);
                    Requeue(step);
                    return;
                }
                await engine.NextFrame(token);
                try
                {
                    await VisualizeStepAsync(step, token).ConfigureAwait(true);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    engine.ReportException(e);
                    Resync(step.Final);
                    return;
                }
                if (token.IsCancellationRequested) return;
                if (engine.FrameCount == frame)
                {
                    await engine.NextFrame(token);
                    if (token.IsCancellationRequested) return;
                }
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // The module ends: the queue stays as it is.
        }
        finally
        {
            source.TrySetResult(false);
            if (ReferenceEquals(Visualizing.Value, source)) Visualizing.Value = null;
            // Steps queued while this drain was ending (or after it stopped early) get a drain of their own.
            if (_steps.Count > 0 && !token.IsCancellationRequested) VisualizeSteps(token).Forget();
        }
    }

    /// <summary>Shows one step and commits it as the shown board.</summary>
    public async Task VisualizeStepAsync(MergesStep step, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (!ReferenceEquals(_session.State.Value, step.Initial))
        {
            _log.AddLog(LogSource, "Can't start new visualization queue because initial queue state in " + step.GetType().Name + " isn't equal to current board state", LogLevel.Error);
        }
        await GetVisualizerForStepAsync(step, token).ConfigureAwait(true);
        _session.State.Value = step.Final;
        OnVisualizationStepFinished?.Invoke(step);
    }

    /// <summary>Runs the visualiser of the step's kind; a combined step runs those of its sub-steps together.</summary>
    public async Task GetVisualizerForStepAsync(MergesStep step, CancellationToken token)
    {
        switch (step)
        {
            case InitializeGridStep grid:
                await new InitializeGridVisualizeStep(this, grid, _gameCamera).ApplyAsync(token).ConfigureAwait(true);
                break;
            case MergeCellsStep merge:
                await new MergeCellsVisualizeStep(this, merge).ApplyAsync(token).ConfigureAwait(true);
                break;
            case CombineStep combined:
                var running = new List<Task>(combined.AvailableSteps.Count);
                foreach (var sub in combined.AvailableSteps) running.Add(GetVisualizerForStepAsync(sub, token));
                await Task.WhenAll(running).ConfigureAwait(true);
                break;
            case DeleteCellStep delete:
                await new DeleteCellVisualizeStep(this, delete).ApplyAsync(token).ConfigureAwait(true);
                break;
            case RemoveCellStep remove:
                await new RemoveCellVisualizeStep(this, remove).ApplyAsync(token).ConfigureAwait(true);
                InputManager?.TryReset(remove.Cell);
                break;
            case ReplaceCellStep replace:
                await new ReplaceCellVisualizeStep(this, replace).ApplyAsync(token).ConfigureAwait(true);
                break;
            case SwapCellsStep swap:
                await new SwapCellsVisualizeStep(this, swap).ApplyAsync(token).ConfigureAwait(true);
                break;
            case MoveCellStep move:
                await new MoveCellsVisualizeStep(this, move).ApplyAsync(token).ConfigureAwait(true);
                break;
            case SpawnCellsStep spawn:
                await new SpawnCellsVisualizeStep(this, spawn, _tileMergeController).ApplyAsync(token).ConfigureAwait(true);
                break;
            case SpawnMergeCellsStep spawn:
                await new SpawnMergeCellVisualizeStep(this, spawn, _tileMergeController).ApplyAsync(token).ConfigureAwait(true);
                break;
            default:
                throw new InvalidOperationException("Can't find visualizer for " + step.GetType().Name);
        }
    }

    /// <summary>The live preview of a drag, outside the queue; the shown board is not touched.</summary>
    public void OnMergeCellDragging(DraggingCellStep step) => CanMergeCells(step);

    public void CanMergeCells(DraggingCellStep step)
    {
        ArgumentNullException.ThrowIfNull(step);
        // The rules announce the same step every frame while the item rests over a cell; showing it again changes nothing.
        if (ReferenceEquals(step, _lastDragging)) return;
        _lastDragging = step;
        new DruggingVisualizeStep(this, step).ApplyAsync(_cancellationToken).Forget();
    }

    /// <summary>Completes when the drain in progress ends; at once when none runs.</summary>
    public Task WaitVisualizingAsync(CancellationToken token)
    {
        var source = Visualizing.Value;
        return source == null ? Task.CompletedTask : source.Task.WaitAsync(token);
    }

    /// <summary>Makes every item on the board usable again (the tutorial's end).</summary>
    public void SetAllPlayable()
    {
        foreach (var coordinate in _game.State.GetPlayableCoords())
        {
            if (!_cellsContainer.TryGetValue(coordinate, out var item) || item == null) continue;
            item.CanTarget = true;
            item.Locked = false;
        }
    }

    /// <summary>Leaves only the two items usable (the tutorial's merge pair).</summary>
    public void SetMergePair((int x, int y) coord1, (int x, int y) coord2)
    {
        foreach (var coordinate in _game.State.GetPlayableCoords())
        {
            if (!_cellsContainer.TryGetValue(coordinate, out var item) || item == null) continue;
            var usable = coordinate == coord1 || coordinate == coord2;
            item.CanTarget = usable;
            item.Locked = !usable;
        }
    }

    public bool FindCell(CellType cellType, out ((int x, int y) coord, MergesCell cell) cellData) => _game.FindCell(cellType, out cellData);

    public void OnCellRemove(((int x, int y) coordinate, MergesCell cell) pair) => OnCellRemoved?.Invoke(pair);

    public void OnCellUpdate(((int x, int y) coordinate, MergesCell cell) pair) => OnCellUpdated?.Invoke(pair);

    private void Requeue(MergesStep step)
    {
        var rest = _steps.ToArray();
        _steps.Clear();
        _steps.Enqueue(step);
        foreach (var other in rest) _steps.Enqueue(other);
    }

    // Puts the shown objects in line with a state and makes it the shown board.
    private void Resync(MergesState state)
    {
        foreach (var coordinate in _cellsContainer.GetCoordinates())
        {
            if (!state.Cells.IsValid(coordinate) || !state[coordinate].CellType.IsItem()) _cellsContainer.Remove(coordinate);
        }
        foreach (var coordinate in state.GetPlayableCoords())
        {
            var cell = state[coordinate];
            if (!cell.CellType.IsItem()) continue;
            if (_cellsContainer.TryGetValue(coordinate, out var item) && item != null && item.CellType == cell.CellType)
            {
                var slot = _boardSettings.GetCellPosition(coordinate);
                item.Transform.Position = new System.Numerics.Vector3(slot.X, slot.Y, item.Transform.Position.Z);
                item.Transform.LocalScale = System.Numerics.Vector3.One;
                continue;
            }
            var made = _cellsContainer.Spawn(cell, coordinate);
            if (made != null) _cellsContainer.UpdateCellsZPosition(made);
        }
        _session.State.Value = state;
    }
}
