using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Velmo.Game.Tests.Hud;

/// <summary>
/// A panel loader the test drives: a load can wait for <see cref="Release"/> or fail, every load is written to the
/// shared log, and <see cref="Show"/> / <see cref="Hide"/> move its state as a real loader's would.
/// </summary>
internal sealed class FakePanelLoader<T> : IPanel<T> where T : Panel, new()
{
    private readonly ReactiveProperty<PanelLoaderState> _state = new(PanelLoaderState.Unloaded);
    private readonly List<string> _log;
    private TaskCompletionSource? _gate;
    private T? _panel;

    public FakePanelLoader(List<string>? log = null) => _log = log ?? new List<string>();

    public int Loads { get; private set; }

    /// <summary>When set, the next load fails with it.</summary>
    public Exception? Failure { get; set; }

    /// <summary>When set, loads wait until <see cref="Release"/>.</summary>
    public bool Held { get; set; }

    public T? Panel => _panel;

    /// <summary>Builds the panel of the first load; a bare object with the component when not set.</summary>
    public Func<T>? Make { get; set; }
    Panel? IPanel.Panel => _panel;
    public Type PanelType => typeof(T);
    public ReadOnlyReactiveProperty<PanelLoaderState> State => _state;
    public PanelOptions Options => PanelOptions.None;

    public void Release() => _gate?.TrySetResult();

    public void Show() => _state.Value = PanelLoaderState.Showing;

    public void Hide() => _state.Value = PanelLoaderState.Unloaded;

    public void SetState(PanelLoaderState state) => _state.Value = state;

    public async Task<T> LoadPanelAsync(CancellationToken token)
    {
        Loads++;
        _log.Add("load " + typeof(T).Name);
        _state.Value = PanelLoaderState.Loading;
        try
        {
            if (Held)
            {
                _gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                await _gate.Task.WaitAsync(token).ConfigureAwait(true);
            }
            if (Failure != null) throw Failure;
        }
        catch
        {
            _state.Value = PanelLoaderState.Unloaded;
            throw;
        }
        _panel ??= Make?.Invoke() ?? new GameObject(typeof(T).Name).AddComponent<T>();
        _state.Value = PanelLoaderState.Loaded;
        return _panel;
    }

    public Task<T> LoadPanelAsync(Transform? parent, CancellationToken token) => LoadPanelAsync(token);
    public Task<T> LoadPanelAsync(PanelParentType parentType, CancellationToken token) => LoadPanelAsync(token);
    public Task<long> GetDownloadSizeAsync(CancellationToken token) => Task.FromResult(0L);
    public Task PreloadPanelAsync(CancellationToken token) => LoadPanelAsync(token);
    public void UnloadPanel() => _state.Value = PanelLoaderState.Unloaded;

    public void SetDefaultParent(Transform? parent)
    {
    }

    public void SetDefaultParent(PanelParentType parentType)
    {
    }
}
