/*
 * Stands in for a panel loader without touching any asset. A load runs the supplied factory, sets
 * the panel to show and hide at once and keeps it as the current panel; an unload destroys its
 * game object and clears it. The state property follows these two steps, and the counters let a
 * test check how often each happened.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Velmo.Framework.Tests.monetisation;

/// <summary>A loader that builds a fresh instant panel for every load and counts loads, shows and unloads.</summary>
internal sealed class PanelLoaderFake<T> : IPanel<T>
    where T : Panel
{
    private readonly ReactiveProperty<PanelLoaderState> _state = new(PanelLoaderState.Unloaded);
    private readonly Func<T> _build;

    public PanelLoaderFake(Func<T> build) => _build = build;

    public T? Panel { get; private set; }
    Panel? IPanel.Panel => Panel;
    public Type PanelType => typeof(T);
    public ReadOnlyReactiveProperty<PanelLoaderState> State => _state;
    public PanelOptions Options => PanelOptions.None;

    public int Loads { get; private set; }
    public int Unloads { get; private set; }

    /// <summary>Times a loaded panel reached Show.</summary>
    public int Shows { get; private set; }

    /// <summary>
    /// The alive check comes before the state is read, so a panel whose game object was already
    /// destroyed counts as not shown.
    /// </summary>
    public bool IsShown => Panel != null && Panel.GameObject.IsAlive && Panel.State.CurrentValue == Halcyra.Core.Panel.PanelState.Show;

    public Task<T> LoadPanelAsync(CancellationToken token)
    {
        // A cancelled token throws before the count goes up, so such a load is not counted and the
        // current panel stays as it was.
        token.ThrowIfCancellationRequested();
        Loads++;
        var panel = _build();
        panel.InstantShow = true;
        panel.InstantHide = true;
        panel.State.Subscribe(this, static (state, self) =>
        {
            if (state == Halcyra.Core.Panel.PanelState.Show) self.Shows++;
        });
        Panel = panel;
        _state.Value = PanelLoaderState.Loaded;
        return Task.FromResult(panel);
    }

    public Task<T> LoadPanelAsync(Transform? parent, CancellationToken token) => LoadPanelAsync(token);
    public Task<T> LoadPanelAsync(PanelParentType parentType, CancellationToken token) => LoadPanelAsync(token);
    public Task<long> GetDownloadSizeAsync(CancellationToken token) => Task.FromResult(0L);
    public Task PreloadPanelAsync(CancellationToken token) => Task.CompletedTask;

    public void UnloadPanel()
    {
        Unloads++;
        // A panel that is already destroyed is skipped, yet the unload still counts and the state
        // still returns to Unloaded.
        if (Panel != null && Panel.GameObject.IsAlive) EngineObject.Destroy(Panel.GameObject);
        Panel = null;
        _state.Value = PanelLoaderState.Unloaded;
    }

    public void SetDefaultParent(Transform? parent) { }
    public void SetDefaultParent(PanelParentType parentType) { }
}
