/*
 * Stands in for the error popup and its loader in tests, without loading any asset. The loader
 * stub makes one RecordingErrorPanel on demand, counts loads and lets the test set the state that
 * callers look at. The panel notes each error type and the latest token, then keeps its task open
 * until Hide is called or the token is cancelled. A test can so set a state, run the code that
 * shows the popup, and read what was asked for.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Velmo.Game.Tests.utils;

/// <summary>An error popup that records what it was asked to show and stays up until <see cref="Hide"/>.</summary>
public sealed class RecordingErrorPanel : ErrorPanel
{
    private TaskCompletionSource? _hidden;

    public List<ErrorType> Shown { get; } = new();

    public CancellationToken LastToken { get; private set; }

    public override Task ShowAndWaitForHideAsync(ErrorType type, CancellationToken token)
    {
        Shown.Add(type);
        LastToken = token;
        // Each show gets its own source, so Hide ends the latest wait. An earlier one still open
        // can then end only through its token.
        _hidden = new TaskCompletionSource();
        return _hidden.Task.WaitAsync(token);
    }

    /// <summary>
    /// Does nothing before the first show, and a second call is harmless because TrySetResult
    /// doesn't throw.
    /// </summary>
    public void Hide() => _hidden?.TrySetResult();
}

/// <summary>A loader whose state the test sets; a load makes the recording popup.</summary>
public sealed class ErrorPanelLoaderStub : IPanel<ErrorPanel>
{
    private readonly ReactiveProperty<PanelLoaderState> _state = new(PanelLoaderState.Unloaded);
    private RecordingErrorPanel? _panel;

    public int Loads { get; private set; }

    public RecordingErrorPanel? Recording => _panel;

    public ErrorPanel? Panel => _panel;
    Panel? IPanel.Panel => _panel;
    public Type PanelType => typeof(ErrorPanel);
    public ReadOnlyReactiveProperty<PanelLoaderState> State => _state;
    public PanelOptions Options => PanelOptions.None;

    /// <summary>
    /// Changes the state alone: no panel is made and no load is counted, so a test that wants a
    /// loaded popup calls MakePanel too.
    /// </summary>
    public void SetState(PanelLoaderState state) => _state.Value = state;

    public void MakePanel() => _panel ??= new GameObject("ErrorPanel").AddComponent<RecordingErrorPanel>();

    public Task<ErrorPanel> LoadPanelAsync(CancellationToken token)
    {
        Loads++;
        // The panel exists before the state turns to Loaded, so an observer of the state finds it
        // in place.
        MakePanel();
        _state.Value = PanelLoaderState.Loaded;
        return Task.FromResult<ErrorPanel>(_panel!);
    }

    public Task<ErrorPanel> LoadPanelAsync(Transform? parent, CancellationToken token) => LoadPanelAsync(token);
    public Task<ErrorPanel> LoadPanelAsync(PanelParentType parentType, CancellationToken token) => LoadPanelAsync(token);
    public Task<long> GetDownloadSizeAsync(CancellationToken token) => Task.FromResult(0L);
    public Task PreloadPanelAsync(CancellationToken token) => LoadPanelAsync(token);
    /// <summary>
    /// The panel is kept, so its records stay readable and a later load returns the same one.
    /// </summary>
    public void UnloadPanel() => _state.Value = PanelLoaderState.Unloaded;
    public void SetDefaultParent(Transform? parent)
    {
    }

    public void SetDefaultParent(PanelParentType parentType)
    {
    }
}
