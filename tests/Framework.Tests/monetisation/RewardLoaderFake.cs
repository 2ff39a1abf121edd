/*
 * Supplies the loading panel that a rewarded purchase shows while its ad is on the way. A load
 * creates a new game object with a bare Panel that shows and hides at once. Because the test
 * writes its ad steps to the same log, a single list gives the order of panel and ad.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Velmo.Framework.Tests.monetisation;

/// <summary>A loader of the rewarded-ad loading panel: a plain instant panel, its loads written to a shared log.</summary>
internal sealed class RewardLoaderFake : IPanel<Panel>
{
    private readonly ReactiveProperty<PanelLoaderState> _state = new(PanelLoaderState.Unloaded);
    private readonly List<string> _log;

    public RewardLoaderFake(List<string> log) => _log = log;

    public Panel? Panel { get; private set; }
    Panel? IPanel.Panel => Panel;
    public Type PanelType => typeof(Panel);
    public ReadOnlyReactiveProperty<PanelLoaderState> State => _state;
    public PanelOptions Options => PanelOptions.None;

    /// <summary>
    /// Depends on the panel's current state, so a panel that was loaded and then hidden counts as
    /// not shown.
    /// </summary>
    public bool IsShown => Panel != null && Panel.State.CurrentValue == Halcyra.Core.Panel.PanelState.Show;

    public Task<Panel> LoadPanelAsync(CancellationToken token)
    {
        // Tests compare this exact text, and it is logged before the panel is created. The token
        // is not consulted.
        _log.Add("load loader");
        var panel = new GameObject(NexaloConfig.RewardLoaderPanel).AddComponent<Panel>();
        panel.InstantShow = true;
        panel.InstantHide = true;
        Panel = panel;
        _state.Value = PanelLoaderState.Loaded;
        return Task.FromResult(panel);
    }

    public Task<Panel> LoadPanelAsync(Transform? parent, CancellationToken token) => LoadPanelAsync(token);
    public Task<Panel> LoadPanelAsync(PanelParentType parentType, CancellationToken token) => LoadPanelAsync(token);
    public Task<long> GetDownloadSizeAsync(CancellationToken token) => Task.FromResult(0L);
    public Task PreloadPanelAsync(CancellationToken token) => Task.CompletedTask;
    /// <summary>
    /// Once the reference is dropped, IsShown is false whatever state the panel was in.
    /// </summary>
    public void UnloadPanel() => Panel = null;
    public void SetDefaultParent(Transform? parent) { }
    public void SetDefaultParent(PanelParentType parentType) { }
}
