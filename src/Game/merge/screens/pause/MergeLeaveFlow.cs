using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// What the pause and restart popovers share when they end the level: the "core_game_finished" report, the board
/// save, the campaign spot, hiding the level's screens and finishing the module token.
/// </summary>
public sealed class MergeLeaveFlow
{
    public const string DefaultLoadingHint = "default";

    private readonly General _general;
    private readonly Levels _levels;
    private readonly MergesGame _mergesGame;
    private readonly ILevelProgress _levelProgress;
    private readonly IPanel<GeneratorsBarPanel> _generatorsBar;
    private readonly IPanel<OrderPanel> _orderPanel;
    private readonly IPanel<HudPanel> _hudPanel;
    private readonly TolvarSpotHelper _spots;
    private readonly VelmoScenesToken? _sceneToken;
    private readonly AnalyticsService? _analytics;

    public MergeLeaveFlow(General general, Levels levels, MergesGame mergesGame, ILevelProgress levelProgress,
        IPanel<GeneratorsBarPanel> generatorsBar, IPanel<OrderPanel> orderPanel, IPanel<HudPanel> hudPanel,
        TolvarSpotHelper spots, VelmoScenesToken? sceneToken, AnalyticsService? analytics)
    {
        _general = general ?? throw new ArgumentNullException(nameof(general));
        _levels = levels ?? throw new ArgumentNullException(nameof(levels));
        _mergesGame = mergesGame ?? throw new ArgumentNullException(nameof(mergesGame));
        _levelProgress = levelProgress ?? throw new ArgumentNullException(nameof(levelProgress));
        _generatorsBar = generatorsBar;
        _orderPanel = orderPanel;
        _hudPanel = hudPanel;
        _spots = spots ?? throw new ArgumentNullException(nameof(spots));
        _sceneToken = sceneToken;
        _analytics = analytics;
    }

    public void LogFinished(CoreGameFinishedStatus status) =>
        _analytics?.LogEvent(new CoreGameFinishedEvent(_general.GetTotalLevelsCompleted() + 1, status, _levels.NumberAttempts,
            _levels.TotalMergeCount + _levels.TotalGeneratorsTaps, _levels.OrderProgress));

    /// <summary>Quit after the popover has hidden: save the board, ask for "MergeExit", hide the screens, back to the room.</summary>
    public async Task QuitAsync(CancellationToken token)
    {
        _levels.SetSavedData(_mergesGame.ConvertToDictionary(), _levelProgress.GetCurrentLevelData(), false);
        _levels.Save(false);
        await _spots.RequestCampaignWithLevelAsync(MergeEvents.MergeExit, token).ConfigureAwait(true);
        await HidePanelsAsync(token).ConfigureAwait(true);
        _sceneToken?.Finish(VelmoScenesToken.Kind.LarkRoom, DefaultLoadingHint);
    }

    /// <summary>Restart after the popover has hidden: clear the saved level, ask for "MergeRestart", hide the screens, the merge scene again.</summary>
    public async Task RestartAsync(CancellationToken token)
    {
        _levels.ClearSave();
        _levels.Save(false);
        await _spots.RequestCampaignWithLevelAsync(MergeEvents.MergeRestart, token).ConfigureAwait(true);
        await HidePanelsAsync(token).ConfigureAwait(true);
        MergeEvents.CoreGameSource = CoreGameSource.PauseRestart;
        _sceneToken?.Finish(VelmoScenesToken.Kind.Merge2);
    }

    /// <summary>Hides the generator bar, the order panel (its row reset first) and the HUD where they show, all together.</summary>
    public async Task HidePanelsAsync(CancellationToken token)
    {
        var hides = new List<Task>(3);
        if (Showing(_generatorsBar) is { } bar) hides.Add(bar.HideAsync(token));
        if (Showing(_orderPanel) is { } orders)
        {
            orders.ResetTasks();
            hides.Add(orders.HideAsync(token));
        }
        if (Showing(_hudPanel) is { } hud) hides.Add(hud.HideAsync(token));
        await Task.WhenAll(hides).WaitAsync(token).ConfigureAwait(true);
    }

    private static T? Showing<T>(IPanel<T>? loader) where T : Panel =>
        loader?.State.CurrentValue == PanelLoaderState.Showing && loader.Panel is { } panel && EngineObject.Exists(panel) ? panel : null;
}
