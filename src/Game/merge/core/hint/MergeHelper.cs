using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The idle merge hint: once the tutorial is done, when nothing has happened on the board for
/// <see cref="WaitTime"/> it makes a random pair of same-type mergeable items pulse, again and again with a pause,
/// until an item is touched or the board or the order changes (which restarts the idle wait). Also answers the
/// tutorial's search for two items of a type in one row or column. At most one hint timer runs in a game.
/// </summary>
public sealed class MergeHelper : IInitializable, IDisposable
{
    public const float ScaleDelta = 1.2f;

    private static readonly Vector3 _punch = new(ScaleDelta, ScaleDelta, ScaleDelta);
    private static readonly EngineSlot<MergeHintTimer> s_timers = new();

    private readonly MergeHintTimer _timer;

    private readonly CancellationToken _moduleCancellationToken;
    private readonly MergesGame _mergesGame;
    private readonly AnimationMergeConfig _animConfig;
    private readonly TutorialMergeProfile _tutorialMergeProfile;
    private readonly MergesBoard _mergesBoard;
    private readonly TaskController _taskController;
    private readonly Random _random = new();
    private readonly HashSet<CellObject> _subscribed = new(ReferenceEqualityComparer.Instance as IEqualityComparer<CellObject>);
    private CellObject[] _cellObjects = [];
    private IDisposable? _tutorialSubscription;
    private bool _disposed;

    [Inject]
    public MergeHelper(
        [Inject(Id = Halcyra.Core.BaseApp.ModuleCancellationToken)] CancellationToken moduleCancellationToken,
        MergesGame mergesGame,
        AnimationMergeConfig animConfig,
        TutorialMergeProfile tutorialMergeProfile,
        MergesBoard mergesBoard,
        TaskController taskController)
    {
        _moduleCancellationToken = moduleCancellationToken;
        _mergesGame = mergesGame ?? throw new ArgumentNullException(nameof(mergesGame));
        _animConfig = animConfig ?? throw new ArgumentNullException(nameof(animConfig));
        _tutorialMergeProfile = tutorialMergeProfile ?? throw new ArgumentNullException(nameof(tutorialMergeProfile));
        _mergesBoard = mergesBoard ?? throw new ArgumentNullException(nameof(mergesBoard));
        _taskController = taskController ?? throw new ArgumentNullException(nameof(taskController));
        _timer = s_timers.GetOrCreate(static () => new MergeHintTimer());
    }

    public float WaitTime => _animConfig.Helper_WaitTime;

    public float Duration => _animConfig.Helper_Duration;

    public float TimeOut => _animConfig.Helper_TimeOut;

    public int Waves => _animConfig.Helper_Waves;

    /// <summary>A hint timer of the running game runs (waiting or showing).</summary>
    public static bool IsStarted => s_timers.Value?.IsStarted ?? false;

    public void Initialize()
    {
        _mergesGame.OnGameChanged += OnGameChanged;
        _taskController.OnTaskChanged += TaskChangedHandler;
        if (_tutorialMergeProfile.IsComplete.Value)
        {
            SubscrubeCells();
            StartTimer(_moduleCancellationToken);
            return;
        }
        _tutorialSubscription = _tutorialMergeProfile.IsComplete.Skip(1).Take(1).Subscribe(_ =>
        {
            SubscrubeCells();
            StartTimer(_moduleCancellationToken);
        });
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _timer.Cancellation.Cancel();
        _mergesGame.OnGameChanged -= OnGameChanged;
        _taskController.OnTaskChanged -= TaskChangedHandler;
        _tutorialSubscription?.Dispose();
        ResetCells();
        if (_timer.Owner == this)
        {
            // The timer's own end may never run when the engine stops with the scene: free the slot now.
            _timer.IsStarted = false;
            _timer.Owner = null;
            _timer.Run++;
        }
    }

    /// <summary>Two items of <paramref name="cellType"/> in one row or column (or in the given row or column); unfilled slots stay (0, 0).</summary>
    public (int x, int y)[] FindSimilar(CellType cellType, int? inRow = null, int? inColumn = null)
    {
        var cells = GetCells();
        var result = new (int x, int y)[2];
        var found = 0;
        var container = _mergesBoard.CellsContainer;
        foreach (var cell in cells)
        {
            if (cell.CellType != cellType) continue;
            var c = container[cell];
            var counts = inRow is { } row ? c.y == row
                : inColumn is { } column ? c.x == column
                : found == 0 || c.x == result[0].x || c.y == result[0].y;
            if (!counts) continue;
            result[found++] = c;
            if (found == 2) break;
        }
        return result;
    }

    /// <summary>A touch on an item while a hint timer runs stops it; the release starts a fresh wait.</summary>
    public void OnPointerDown(CellObject cell)
    {
        if (!_timer.IsStarted || cell == null) return;
        _timer.Cancellation.Cancel();
        cell.OnPointerUpEvent -= OnPointerUp;
        cell.OnPointerUpEvent += OnPointerUp;
        ResetCells();
    }

    public void OnPointerUp(CellObject cell)
    {
        if (cell != null) cell.OnPointerUpEvent -= OnPointerUp;
        ResetHelper().Forget();
    }

    internal void StartTimer(CancellationToken cancellationToken)
    {
        if (!_tutorialMergeProfile.IsComplete.Value || _timer.IsStarted || _disposed) return;
        _timer.IsStarted = true;
        _timer.Owner = this;
        var run = ++_timer.Run;
        _timer.Cancellation = new CancellationTokenSource();
        TimerAsync(run, CancellationTokenSource.CreateLinkedTokenSource(_timer.Cancellation.Token, cancellationToken)).Forget();
    }

    /// <summary>One hint: both items pulse side by side for <see cref="Duration"/>, then snap back to scale 1.</summary>
    internal async Task AnimateAsync(CellObject first, CellObject second, CancellationToken cancellationToken)
    {
        var engine = GameEngine.Resolve();
        WaveAsync(first, cancellationToken).Forget();
        WaveAsync(second, cancellationToken).Forget();
        try
        {
            await engine.Delay(TimeSpan.FromSeconds(Duration), DelayType.Scaled, cancellationToken);
        }
        catch (OperationCanceledException)
        {
        }
        if (Exists(first)) first.Transform.LocalScale = Vector3.One;
        if (Exists(second)) second.Transform.LocalScale = Vector3.One;
    }

    /// <summary>The candidate pairs: every item of a mergeable type with two or more items maps to the next of its type, the last to the first.</summary>
    internal Dictionary<CellObject, CellObject> FindSimilar()
    {
        var cells = GetCells();
        var groups = new List<List<CellObject>>();
        var byType = new Dictionary<CellType, List<CellObject>>();
        foreach (var cell in cells)
        {
            if (!byType.TryGetValue(cell.CellType, out var group))
            {
                group = new List<CellObject>();
                byType[cell.CellType] = group;
                groups.Add(group);
            }
            group.Add(cell);
        }
        var pairs = new Dictionary<CellObject, CellObject>(ReferenceEqualityComparer.Instance as IEqualityComparer<CellObject>);
        foreach (var group in groups)
        {
            if (group.Count < 2 || !_mergesGame.CanMerge(group[0].CellType)) continue;
            for (var i = 0; i < group.Count; i++) pairs[group[i]] = group[(i + 1) % group.Count];
        }
        return pairs;
    }

    internal CellObject[] GetCells()
    {
        _cellObjects = _mergesBoard.CellsContainer.GetObjects();
        return _cellObjects;
    }

    internal void SubscrubeCells()
    {
        foreach (var cell in GetCells())
        {
            if (!_subscribed.Add(cell)) continue;
            cell.OnPointerDownEvent += OnPointerDown;
        }
    }

    internal void ResetCells()
    {
        foreach (var cell in _subscribed) cell.OnPointerDownEvent -= OnPointerDown;
        _subscribed.Clear();
    }

    internal void OnGameChanged(MergesAction action, MergesState state, MergesStep? step) => ResetHelper().Forget();

    internal void TaskChangedHandler(ILevelTask task, CellType cellType) => ResetHelper().Forget();

    /// <summary>Ends a running hint and starts a full idle wait one frame later.</summary>
    internal async Task ResetHelper()
    {
        if (!_timer.Cancellation.IsCancellationRequested) _timer.Cancellation.Cancel();
        ResetCells();
        await GameEngine.Resolve().NextFrame(_moduleCancellationToken);
        if (_disposed) return;
        SubscrubeCells();
        StartTimer(_moduleCancellationToken);
    }

    private async Task TimerAsync(int run, CancellationTokenSource linked)
    {
        var token = linked.Token;
        var engine = GameEngine.Resolve();
        try
        {
            await engine.Delay(TimeSpan.FromSeconds(WaitTime), DelayType.Scaled, token);
            var pairs = FindSimilar();
            if (pairs.Count == 0) return;
            var entries = new List<System.Collections.Generic.KeyValuePair<CellObject, CellObject>>(pairs);
            // A shut-down engine completes every wait at once as cancelled, without this run's token being cancelled.
            while (!token.IsCancellationRequested && !engine.IsShutDown)
            {
                var entry = entries[_random.Next(entries.Count)];
                var (cell, partner) = (entry.Key, entry.Value);
                if (!Exists(cell) || !Exists(partner)) return;
                await AnimateAsync(cell, partner, token).ConfigureAwait(true);
                try
                {
                    await engine.Delay(TimeSpan.FromSeconds(TimeOut), DelayType.Scaled, token);
                }
                catch (OperationCanceledException)
                {
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            linked.Dispose();
            if (_timer.Run == run)
            {
                _timer.IsStarted = false;
                if (_timer.Owner == this) _timer.Owner = null;
            }
        }
    }

    private async Task WaveAsync(CellObject cell, CancellationToken token)
    {
        if (!Exists(cell)) return;
        var d = Duration / (2f * Waves);
        var t = cell.Transform;
        try
        {
            for (var i = 0; i < Waves; i++)
            {
                await t.TweenScale(_punch, d).SetTarget(t).WaitForCompletion(token);
                await t.TweenScale(Vector3.One, d).SetTarget(t).WaitForCompletion(token);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    // An item the board still holds (pooled objects are returned, not destroyed).
    private bool Exists(CellObject cell) =>
        EngineObject.Exists(cell) && _mergesBoard.CellsContainer.CellToCoord.ContainsKey(cell);
}
