using System;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The cat loader's screens: the level screen goes through the game's popup queue, shown once the loader's
/// condition holds and no reward flies and no progress bar fills; while it is showing the HUD is hidden, and it
/// comes back when the screen starts hiding. The age pack's download popover goes through the same queue and is shown
/// until it hides; its success is passed on to the loader (without the popover registered, nothing is shown).
/// </summary>
public sealed class AnimalLoaderScreens : IAnimalLoaderScreens
{
    private readonly PanelsManager _queue;
    private readonly IPanel<CatLevelPanel> _levelPanel;
    private readonly IRewardManager? _rewards;
    private readonly IPanel<DownloadBundlePopover>? _downloadPopover;

    [Inject]
    public AnimalLoaderScreens(PanelsManager queue, [Inject(Id = MainScreenPanels.CatLevelPanelId)] IPanel<CatLevelPanel> levelPanel,
        [InjectOptional] IRewardManager? rewards, [InjectOptional] IPanel<DownloadBundlePopover>? downloadPopover = null)
    {
        _queue = queue ?? throw new ArgumentNullException(nameof(queue));
        _levelPanel = levelPanel ?? throw new ArgumentNullException(nameof(levelPanel));
        _rewards = rewards;
        _downloadPopover = downloadPopover;
    }

    public async Task<bool> ShowDownloadBundleAsync(AssetBundleType bundle, Func<bool> condition, Action downloaded, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentNullException.ThrowIfNull(downloaded);
        if (_downloadPopover == null) return false;
        var popover = await _queue.AddPanelToQueueAsync(_downloadPopover, cancellationToken, condition).ConfigureAwait(true);
        if (popover == null) return false;
        popover.OnAssetBundleDownloaded += downloaded;
        try
        {
            await popover.ShowAndWaitForHideAsync(cancellationToken).ConfigureAwait(true);
        }
        finally
        {
            popover.OnAssetBundleDownloaded -= downloaded;
        }
        return true;
    }

    public async Task<bool> ShowCatLevelAsync(Func<bool> condition, Action<bool> showing, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(condition);
        ArgumentNullException.ThrowIfNull(showing);
        var panel = await _queue.AddPanelToQueueAsync(_levelPanel, cancellationToken, () => condition() && !IsAnimating()).ConfigureAwait(true);
        if (panel == null) return false;
        var subscription = panel.State.Subscribe(state =>
        {
            if (state == Panel.PanelState.Showing) OnShowing(showing, true);
            else if (state == Panel.PanelState.Hiding) OnShowing(showing, false);
        });
        panel.AddToHideDisposers(subscription);
        panel.ShowAsync(cancellationToken).Forget();
        return true;
    }

    private bool IsAnimating() =>
        (_rewards?.IsRewardAnimationActive ?? false) || (_rewards?.IsProgressAnimationActive ?? false) || CatProgressBar.IsProgressAnimationActive;

    private static void OnShowing(Action<bool> showing, bool value)
    {
        showing(value);
        if (!UIManager.HasInstance) return;
        if (value) UIManager.Instance.HideAllUIElements();
        else UIManager.Instance.ShowAllUIElements();
    }
}
