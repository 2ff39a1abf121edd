using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The orders of the level being played: builds one order object per order of the level, restores their progress
/// from the saved level, keeps the current order and its drawn coin reward, records the progress after every
/// delivered item, and hands over to the next order once the order panel has collected the completed order's
/// reward. Everything runs on the main thread; events are raised synchronously.
/// </summary>
public sealed class TaskController : IDisposable
{
    private const string LogSource = nameof(TaskController);

    private readonly DiContainer _container;
    private readonly Session _session;
    private readonly Levels _levels;
    private readonly General _general;
    private readonly ILevelProgress _levelProgress;
    private readonly OrderDifficultyConfig _orderDifficulty;
    private readonly CancellationToken _moduleToken;
    private readonly IVelmoDebugService _log;
    private readonly Random _random;
    private readonly List<ILevelTask> _tasks = new();
    private CancellationTokenSource? _handOver;
    private bool _handingOver;
    private ILevelTask? _currentTask;
    private int _currentTaskIndex;
    private bool _continueTrigger;

    [Inject]
    public TaskController(
        DiContainer container,
        Session session,
        Levels levels,
        General general,
        ILevelProgress levelProgress,
        OrderDifficultyConfig orderDifficulty,
        [InjectOptional(Id = BaseApp.ModuleCancellationToken)] CancellationToken moduleCancellationToken,
        [InjectOptional] IVelmoDebugService? log)
        : this(container, session, levels, general, levelProgress, orderDifficulty, moduleCancellationToken, log, null)
    {
    }

    public TaskController(
        DiContainer container,
        Session session,
        Levels levels,
        General general,
        ILevelProgress levelProgress,
        OrderDifficultyConfig orderDifficulty,
        CancellationToken moduleCancellationToken,
        IVelmoDebugService? log,
        Random? random)
    {
        _container = container ?? throw new ArgumentNullException(nameof(container));
        _session = session ?? throw new ArgumentNullException(nameof(session));
        _levels = levels ?? throw new ArgumentNullException(nameof(levels));
        _general = general ?? throw new ArgumentNullException(nameof(general));
        _levelProgress = levelProgress ?? throw new ArgumentNullException(nameof(levelProgress));
        _orderDifficulty = orderDifficulty ?? throw new ArgumentNullException(nameof(orderDifficulty));
        _moduleToken = moduleCancellationToken;
        _log = log ?? new VelmoDebugService();
        _random = random ?? new Random();
    }

    /// <summary>An order became current (at <see cref="Initialize"/> and at each hand-over).</summary>
    public event Action<ILevelTask>? OnTaskStarted;

    /// <summary>An item was delivered into the order and the progress recorded.</summary>
    public event Action<ILevelTask, CellType>? OnTaskChanged;

    /// <summary>The hand-over began, after the completed order's last delivery animation.</summary>
    public event Action<ILevelTask>? OnTaskCompleted;

    /// <summary>The last order completed, or the level was completed by a developer command.</summary>
    public event Action? OnAllTasksCompleted;

    /// <summary>The order panel collected the last order's reward.</summary>
    public event Action<CancellationToken>? OnAllAnimationsFinished;

    /// <summary>A search for the current order's items started.</summary>
    public event Action? OnGameStarted;

    /// <summary>The saved order progress does not fit the level.</summary>
    public event Action? RequestRestartLevel;

    public ILevelTask? CurrentTask => _currentTask;

    public int TasksCount => _tasks.Count;

    public IReadOnlyList<ILevelTask> Tasks => _tasks;

    /// <summary>While true <see cref="ForceComplete"/> does nothing; false after <see cref="Initialize"/>.</summary>
    public bool IsForceComplete { get; set; }

    public void Initialize()
    {
        IsForceComplete = false;
        _continueTrigger = false;
        // A hand-over of the previous orders still waiting for its collection ends here, before the list is replaced.
        _handOver?.Cancel();
        _handOver?.Dispose();
        _handOver = new CancellationTokenSource();
        _handingOver = false;
        _currentTaskIndex = 0;

        var level = _levelProgress.GetCurrentLevelData();
        var records = level.Tasks ?? new List<TaskData>();
        for (var i = 0; i < records.Count; i++)
        {
            if (records[i] is not DestroyCellsTaskData data)
            {
                _log.AddLog(LogSource, "Order " + i + " of level " + level.ID + " is not an order of items; it is skipped", LogLevel.Error);
                continue;
            }
            data.Fuel();
            var task = new DestroyCellsTask(i, data);
            _container.Inject(task);
            _tasks.Add(task);
        }

        if (_tasks.Count == 0)
        {
            _log.AddLog(LogSource, "Not found task in level " + level.ID, LogLevel.Error);
            return;
        }

        var saved = _levels.LoadTaskResults(level);
        if (_tasks.Count < saved.Count)
        {
            RequestRestartLevel?.Invoke();
            return;
        }
        for (var i = 0; i < saved.Count; i++)
        {
            var data = (DestroyCellsTaskData)_tasks[i].Data;
            if (!data.Fuel(saved[i]))
            {
                RequestRestartLevel?.Invoke();
                return;
            }
        }

        _currentTaskIndex = Math.Clamp(_levels.CurrentTaskID, 0, _tasks.Count - 1);
        _currentTask = _tasks[_currentTaskIndex];
        if (_general.TaskReward == 0) UpdateReward();
        Subscribe(_currentTask);
        OnTaskStarted?.Invoke(_currentTask);
        _currentTask.Initialize();
        _session.AllTaskCompleted = false;
    }

    /// <summary>Ends a pending hand-over, drops the handlers of the current order and disposes every order object.</summary>
    public void Dispose()
    {
        _handOver?.Cancel();
        _handOver?.Dispose();
        _handOver = null;
        if (_currentTask != null) Unsubscribe(_currentTask);
        foreach (var task in _tasks) task.Dispose();
        _tasks.Clear();
        _currentTask = null;
    }

    /// <summary>When the current order is still open: looks for its items on the board, then raises <see cref="OnGameStarted"/>.</summary>
    public void CheckExistCurrentCondition()
    {
        if (_currentTask == null || IsComplete(_currentTask)) return;
        _currentTask.FindExistCell();
        OnGameStarted?.Invoke();
    }

    /// <summary>The share of orders whose every item is delivered.</summary>
    public float GetOrderProgress()
    {
        if (_tasks.Count == 0) return 0f;
        var complete = 0;
        foreach (var task in _tasks)
        {
            if (IsComplete(task)) complete++;
        }
        return (float)complete / _tasks.Count;
    }

    /// <summary>The order panel has collected the completed order's reward.</summary>
    public void SetContinueTrigger() => _continueTrigger = true;

    /// <summary>The developer command that completes the level.</summary>
    public void ForceComplete()
    {
        if (IsForceComplete) return;
        _general.TaskReward = 0;
        OnAllTasksCompleted?.Invoke();
    }

    /// <summary>The developer command that completes the current order as if every item had been delivered.</summary>
    public void ForceCompleteTask(CancellationToken cancellationToken)
    {
        if (_currentTask == null) return;
        var data = (DestroyCellsTaskData)_currentTask.Data;
        if (data.IsComplete())
        {
            _continueTrigger = true;
            return;
        }
        foreach (var result in data.DestroyCellsTaskResult) result.Finish();
        var task = _currentTask;
        OnComplete(task);
        StartHandOver(cancellationToken);
    }

    /// <summary>The coin reward of the current order: uniform in its difficulty's range, both ends included.</summary>
    public void UpdateReward()
    {
        if (_currentTask == null) return;
        _general.TaskReward = _orderDifficulty.DrawReward(_currentTask.Data.TaskReward, _random);
    }

    private void ChangeTaskProgress(ILevelTask task, CellType cellType)
    {
        _levels.OrderProgress = GetOrderProgress();
        _levels.SetTaskResults(AllData(), _levelProgress.GetCurrentLevelData());
        OnTaskChanged?.Invoke(task, cellType);
    }

    private void OnComplete(ILevelTask task)
    {
        _currentTask?.Dispose();
        _levels.OrderProgress = GetOrderProgress();
        _currentTaskIndex++;
        if (_currentTaskIndex != _tasks.Count) return;
        _session.AllTaskCompleted = true;
        _general.TaskReward = 0;
        OnAllTasksCompleted?.Invoke();
    }

    private void OnAnimationFinished(ILevelTask task) => StartHandOver(_moduleToken);

    // One hand-over at a time: the last two items of an order landing together both report the order's end.
    private void StartHandOver(CancellationToken cancellationToken)
    {
        var source = _handOver;
        if (source == null || _handingOver) return;
        var linked = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken, source.Token);
        RunHandOverAsync(linked).Forget();
    }

    private async Task RunHandOverAsync(CancellationTokenSource linked)
    {
        _handingOver = true;
        using (linked)
        {
            try
            {
                await AnimateCompleteTaskAsync(linked.Token).ConfigureAwait(true);
            }
            catch (OperationCanceledException) when (linked.IsCancellationRequested)
            {
                // Ended by Dispose or the module's end: nothing further is raised.
            }
            finally
            {
                _handingOver = false;
            }
        }
    }

    /// <summary>Announces the completed order, waits for its collection, then starts the next order or reports the end.</summary>
    private async Task AnimateCompleteTaskAsync(CancellationToken cancellationToken)
    {
        if (_currentTaskIndex - 1 >= 0 && _currentTaskIndex - 1 < _tasks.Count) OnTaskCompleted?.Invoke(_tasks[_currentTaskIndex - 1]);
        var engine = GameEngine.Resolve();
        if (_currentTaskIndex < _tasks.Count)
        {
            var level = _levelProgress.GetCurrentLevelData();
            _levels.SetTaskResults(AllData(), level);
            if (!_levels.CurrentTaskIsCollected) await engine.WaitUntil(() => _continueTrigger, FramePhase.Update, cancellationToken);
            cancellationToken.ThrowIfCancellationRequested();
            _currentTask = _tasks[_currentTaskIndex];
            _levels.CurrentTaskIsCollected = false;
            _levels.CurrentTaskID = _currentTaskIndex;
            _levels.Save(false);
            UpdateReward();
            Subscribe(_currentTask);
            _currentTask.Initialize();
            _continueTrigger = false;
            OnTaskStarted?.Invoke(_currentTask);
            return;
        }

        if (!_levels.CurrentTaskIsCollected) await engine.WaitUntil(() => _continueTrigger, FramePhase.Update, cancellationToken);
        cancellationToken.ThrowIfCancellationRequested();
        _continueTrigger = false;
        OnAllAnimationsFinished?.Invoke(cancellationToken);
    }

    private void Subscribe(ILevelTask task)
    {
        task.OnChangeProgress += ChangeTaskProgress;
        task.OnComplete += OnComplete;
        task.OnAnimationFinished += OnAnimationFinished;
    }

    private void Unsubscribe(ILevelTask task)
    {
        task.OnChangeProgress -= ChangeTaskProgress;
        task.OnComplete -= OnComplete;
        task.OnAnimationFinished -= OnAnimationFinished;
    }

    private IEnumerable<DestroyCellsTaskData> AllData()
    {
        foreach (var task in _tasks) yield return (DestroyCellsTaskData)task.Data;
    }

    private static bool IsComplete(ILevelTask task) => task.Data is DestroyCellsTaskData data && data.IsComplete();
}
