using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Opens the merge game's start-level popup when the room's or the AR scene's merge entry asks for it: once, not
/// while it is loading or showing, with taps blocked from the start of the load until the show has started (also
/// when the load fails). One per room or AR scene; its pending start ends with the scene.
/// </summary>
public sealed class M2Runner : IInitializable, IDisposable
{
    private readonly IPanel<MergeStartLevelPanel> _startLevel;
    private readonly CoreLogger _logger;
    private readonly CancellationTokenSource _cancellation = new();
    private readonly R3.CompositeDisposable _disposable = new();

    public M2Runner(IPanel<MergeStartLevelPanel> startLevel, [InjectOptional] CoreLogger? logger = null)
    {
        _startLevel = startLevel ?? throw new ArgumentNullException(nameof(startLevel));
        _logger = logger ?? CoreLogger.Instance;
        _disposable.Add(R3.Disposable.Create(() =>
        {
            _cancellation.Cancel();
            _cancellation.Dispose();
        }));
    }

    public void Initialize()
    {
        Merge2RunnerMediator.OnStartLevel -= StartLevel;
        Merge2RunnerMediator.OnStartLevel += StartLevel;
    }

    public void Dispose()
    {
        Merge2RunnerMediator.OnStartLevel -= StartLevel;
        _disposable.Dispose();
    }

    /// <summary>Starts opening the popup and does not wait for it.</summary>
    public void StartLevel()
    {
        if (_disposable.IsDisposed) return;
        Log(StartLevelAsync());
    }

    /// <summary>Opens the popup; completes once its show has started (at once when it is loading or showing already).</summary>
    public async Task StartLevelAsync()
    {
        if (_startLevel.State.CurrentValue is PanelLoaderState.Loading or PanelLoaderState.Showing) return;
        var token = _cancellation.Token;
        using (EventSystem.Current != null ? InputUtility.DisableEventSystem() : null)
        {
            var panel = _startLevel.State.CurrentValue == PanelLoaderState.Loaded && _startLevel.Panel is { } loaded
                ? loaded
                : await _startLevel.LoadPanelAsync(PanelParentType.Game, token).ConfigureAwait(true);
            Log(panel.ShowAsync(token));
        }
    }

    private void Log(Task task) => task.ContinueWith(t =>
    {
        if (t.Exception != null) _logger.Log(nameof(M2Runner) + ": " + t.Exception.GetBaseException().Message, CoreLogType.Error);
    }, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
}
