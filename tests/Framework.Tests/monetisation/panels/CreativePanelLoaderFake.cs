/*
 * Builds a fresh TestCreativePanel on each load and returns it in an already completed task, so a
 * caller's await goes on without a frame passing. A load first samples the input and spinner
 * state, then builds and scripts the panel, publishes it and moves the state to Loaded. Prepare,
 * Setup and Spinner are read during the load, so a test has to set them beforehand.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Framework.Tests.core.screens;

namespace Velmo.Framework.Tests.monetisation.panels;

/// <summary>
/// A loader of <see cref="TestCreativePanel"/>s with a scripted download size, options and preparation; it records
/// loads and unloads and, at each load, whether the spinner and the input block were up.
/// </summary>
public sealed class CreativePanelLoaderFake : IPanel<CreativePanel>
{
    private readonly ReactiveProperty<PanelLoaderState> _state = new(PanelLoaderState.Unloaded);
    private readonly BridgeHarness _h;

    public CreativePanelLoaderFake(BridgeHarness h, PanelOptions options = PanelOptions.None)
    {
        _h = h;
        Options = options;
    }

    public TestCreativePanel? Panel { get; private set; }
    public int Loads { get; private set; }
    public int Unloads { get; private set; }
    public long DownloadSize { get; set; }
    /// <summary>
    /// Null until the first load, which tells "never loaded" from "loaded with input enabled"; a
    /// later load overwrites it.
    /// </summary>
    public bool? InputDisabledAtLoad { get; private set; }
    /// <summary>
    /// Stays null after a load too when no Spinner was assigned.
    /// </summary>
    public int? SpinnersAtLoad { get; private set; }
    public FullscreenSpinner? Spinner { get; set; }

    /// <summary>What the panel's preparation answers; an exception is thrown from it.</summary>
    public Func<ICampaignWithCreative, Task<string>>? Prepare { get; set; }

    /// <summary>Set-up of each new panel (flags) before it is handed out.</summary>
    public Action<TestCreativePanel>? Setup { get; set; }

    Panel? IPanel.Panel => Panel;
    CreativePanel? IPanel<CreativePanel>.Panel => Panel;
    public Type PanelType => typeof(CreativePanel);
    public ReadOnlyReactiveProperty<PanelLoaderState> State => _state;
    public PanelOptions Options { get; }

    public Task<CreativePanel> LoadPanelAsync(CancellationToken token)
    {
        Loads++;
        InputDisabledAtLoad = Halcyra.Utilities.InputUtility.IsInputDisabled;
        SpinnersAtLoad = Spinner?.Holders;
        var root = ScreensHarness.BuildPanelObject<TestCreativePanel>(new GameObject("Offer " + Loads), withCloseButton: true, animated: false);
        var panel = root.GetComponent<TestCreativePanel>()!;
        panel.Construct(null, null, null, _h.Logger);
        panel.Construct(_h.Config, null, _h.Sdk);
        panel.InstantShow = true;
        panel.InstantHide = true;
        panel.Prepare = Prepare;
        // Runs after the defaults above, so a test can override InstantShow, InstantHide or
        // Prepare, and before anyone can see the panel through Panel or State.
        Setup?.Invoke(panel);
        Panel = panel;
        // Panel is assigned first, so a subscriber that reacts to Loaded already finds it.
        _state.Value = PanelLoaderState.Loaded;
        return Task.FromResult<CreativePanel>(panel);
    }

    public Task<CreativePanel> LoadPanelAsync(Transform? parent, CancellationToken token) => LoadPanelAsync(token);
    public Task<CreativePanel> LoadPanelAsync(PanelParentType parentType, CancellationToken token) => LoadPanelAsync(token);
    public Task<long> GetDownloadSizeAsync(CancellationToken token) => Task.FromResult(DownloadSize);
    public Task PreloadPanelAsync(CancellationToken token) => Task.CompletedTask;

    /// <summary>
    /// Counts the call even when nothing is loaded. The reference is dropped before the state
    /// changes, and the panel's object is not destroyed here.
    /// </summary>
    public void UnloadPanel()
    {
        Unloads++;
        Panel = null;
        _state.Value = PanelLoaderState.Unloaded;
    }

    public void SetDefaultParent(Transform? parent) { }
    public void SetDefaultParent(PanelParentType parentType) { }
}
