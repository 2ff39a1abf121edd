/*
 * Stands in for a panel loader in the shop tests by handing back the panel given to the
 * constructor. The overloads that take a parent ignore it and go through the plain LoadPanelAsync,
 * so one call counts as one load. State is Loaded from the start, even when there is no panel.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Velmo.Game.Tests.Shop;

/// <summary>A panel loader that hands out one existing panel (or none) and counts its loads.</summary>
internal sealed class FixedPanelHandle<T> : IPanel<T> where T : Panel
{
    private readonly T? _panel;

    public FixedPanelHandle(T? panel) => _panel = panel;

    public int Loads { get; private set; }

    public T? Panel => _panel;
    Panel? IPanel.Panel => _panel;
    public Type PanelType => typeof(T);
    public ReadOnlyReactiveProperty<PanelLoaderState> State { get; } = new ReactiveProperty<PanelLoaderState>(PanelLoaderState.Loaded);
    public PanelOptions Options => PanelOptions.None;
    public Task<long> GetDownloadSizeAsync(CancellationToken token) => Task.FromResult(0L);
    public Task PreloadPanelAsync(CancellationToken token) => Task.CompletedTask;
    public void UnloadPanel() { }

    public Task<T> LoadPanelAsync(CancellationToken token)
    {
        Loads++;
        // A missing panel gives a faulted task instead of a direct throw, so the caller sees the
        // error when it awaits. The attempt has already been counted by then.
        return _panel == null ? Task.FromException<T>(new InvalidOperationException("no panel")) : Task.FromResult(_panel);
    }

    public Task<T> LoadPanelAsync(Transform? parent, CancellationToken token) => LoadPanelAsync(token);
    public Task<T> LoadPanelAsync(PanelParentType parentType, CancellationToken token) => LoadPanelAsync(token);
    public void SetDefaultParent(Transform? parent) { }
    public void SetDefaultParent(PanelParentType parentType) { }
}
