/*
 * Decides whether the bottom banner should be on screen and passes the decision to the ads
 * mediator. InitializeAsync starts WireAsync in the background, which waits for the SDK and the
 * filter and then subscribes to scene, tutorial and panel changes. Each handler updates its part
 * of the state, the cached filter answer or the list of blocking panels, and then calls
 * UpdateBannerStatus, which works out the answer again. Launch and network state are read at that
 * moment and not observed here, so a change in them takes effect at the next update.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The game's rule for the bottom banner: wanted once the game has been launched, while online, while the growth
/// SDK's banner filter allows it, from the tutorial's mini-games screen on, and while no offer screen, loading screen
/// or splash is open. It tells the ads mediator only when the answer changes.
/// </summary>
public sealed class BannerService : Service, IBannerPanelBlock
{
    /// <summary>
    /// Compared with &gt;=, so the rule depends on the order of the TutorialState values.
    /// </summary>
    public const TutorialState MinTutorialState = TutorialState.MinigamesScreen;

    private readonly IAdsMediator _adsMediator;
    private readonly IBannerAdFilter _bannerFilter;
    private readonly PanelHelper _panelHelper;
    private readonly CancellationToken _appCancellationToken;
    private readonly ILaunchState _launch;
    private readonly MiscSettings _misc;
    private readonly ISceneSelection _scenes;
    private readonly INexaloAnalyticsFacade _sdk;
    private readonly List<Panel> _creativeDisablePanels = new();
    /// <summary>
    /// The filter's last answer. It starts false, so no banner is available until
    /// UpdateIsBannerAllowed has run.
    /// </summary>
    private bool _isBannerAllowed;
    /// <summary>
    /// The last answer given to the mediator. It starts false, so nothing is written until the
    /// banner is first wanted.
    /// </summary>
    private bool _lastIsBannerRequired;
    private bool _sceneSubscribed;

    public BannerService(IAdsMediator adsMediator, IBannerAdFilter bannerFilter, PanelHelper panelHelper,
        [Inject(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken,
        ILaunchState launch, MiscSettings misc, ISceneSelection scenes, INexaloAnalyticsFacade sdk, [InjectOptional] CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        _adsMediator = adsMediator ?? throw new ArgumentNullException(nameof(adsMediator));
        _bannerFilter = bannerFilter ?? throw new ArgumentNullException(nameof(bannerFilter));
        _panelHelper = panelHelper ?? throw new ArgumentNullException(nameof(panelHelper));
        _appCancellationToken = appCancellationToken;
        _launch = launch ?? throw new ArgumentNullException(nameof(launch));
        _misc = misc ?? throw new ArgumentNullException(nameof(misc));
        _scenes = scenes ?? throw new ArgumentNullException(nameof(scenes));
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
    }

    public int BannerHeight => _adsMediator.BannerHeight;

    /// <summary>The open panels that keep the banner away.</summary>
    public IReadOnlyList<Panel> CreativeDisablePanels => _creativeDisablePanels;

    /// <summary>
    /// Completes at once, so start-up does not wait for the SDK. The wiring follows the app's token
    /// and not the one passed in, because it may outlast initialization.
    /// </summary>
    public override Task InitializeAsync(CancellationToken token)
    {
        WireAsync(_appCancellationToken).Forget();
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        // The flag covers a stop before WireAsync got as far as subscribing. The other
        // subscriptions were handed to AddDisposer.
        if (_sceneSubscribed)
        {
            _sceneSubscribed = false;
            _scenes.SceneChanged -= OnSceneChanged;
        }
        base.Terminate();
    }

    /// <summary><paramref name="source"/> names the trigger; it changes no answer.</summary>
    public bool GetIsBannerAvailable(string source) =>
        _launch.IsInited && NetworkUtils.IsInternetReachable && _isBannerAllowed && _misc.TutorialState.Value >= MinTutorialState;

    /// <summary>True when only the loading screen keeps an otherwise available banner away.</summary>
    public bool GetIsLoadingPanelBlock(string source) =>
        GetIsBannerAvailable(source) && _creativeDisablePanels.Count == 1 && _creativeDisablePanels[0] is LoadingPanel;

    /// <summary>
    /// Refreshes the cached answer only; the mediator hears of it when UpdateBannerStatus is called
    /// afterwards.
    /// </summary>
    public void UpdateIsBannerAllowed() => _isBannerAllowed = _bannerFilter.IsBannerAllowed();

    public void UpdateBannerStatus(string source)
    {
        var required = GetIsBannerAvailable(source) && _creativeDisablePanels.Count == 0;
        if (required == _lastIsBannerRequired) return;
        // Stored before the mediator is told, so a nested call made in reaction to the write sees
        // the new answer and does not repeat it.
        _lastIsBannerRequired = required;
        VerboseLog("Banner required: " + required + " (" + source + ")");
        _adsMediator.IsBannerRequired.Value = required;
    }

    private async Task WireAsync(CancellationToken token)
    {
        try
        {
            await Frames.WaitUntil(() => _sdk.Initialized, token);
            // Only a filter that is itself a service has a state to wait for; any other is used at
            // once.
            if (_bannerFilter is Service filter) await Frames.WaitUntil(() => filter.State == ServiceState.Ready, token);
            UpdateIsBannerAllowed();
            _scenes.SceneChanged += OnSceneChanged;
            _sceneSubscribed = true;
            AddDisposer(_misc.TutorialState.Subscribe(OnTutorialState));
            AddDisposer(_panelHelper.PanelsCollection.ObserveAdd().Subscribe(e => OnPanelAdded(e.Value)));
            AddDisposer(_panelHelper.PanelsCollection.ObserveRemove().Subscribe(e => OnPanelRemoved(e.Value)));
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
        }
    }

    private void OnSceneChanged(SceneNames scene)
    {
        // The filter is read first, or the status would be worked out from the previous scene's
        // answer.
        UpdateIsBannerAllowed();
        UpdateBannerStatus("SceneChangedHandler: " + scene);
    }

    private void OnTutorialState(TutorialState state)
    {
        // The filter is read again only once its answer can matter. The status below is updated
        // for every state, so the banner also goes away if the tutorial falls back below the
        // minimum.
        if (_launch.IsInited && _misc.TutorialState.Value >= MinTutorialState) UpdateIsBannerAllowed();
        UpdateBannerStatus("TutorialStateChangedHandler: " + state);
    }

    /// <summary>
    /// A panel blocks the banner either by its type or by a StaticSplash component on its game
    /// object. Other panels are not listed and cause no update.
    /// </summary>
    private void OnPanelAdded(Panel panel)
    {
        if (IsDisabling(panel))
        {
            _creativeDisablePanels.Add(panel);
            UpdateBannerStatus("PanelAddHandler: " + panel);
        }
        else if (panel.GameObject.GetComponent<StaticSplash>() != null)
        {
            _creativeDisablePanels.Add(panel);
            UpdateBannerStatus("PanelAddHandler: StaticSplash");
        }
    }

    // The subscription offers, the coin bank offer, the loading screen and screens marked as hiding the banner.
    private static bool IsDisabling(Panel panel) => panel is SubscribeCreativePanel or BankCreative or LoadingPanel or IBannerHidingScreen;

    private void OnPanelRemoved(Panel panel)
    {
        // False means the panel never blocked the banner, so there is nothing to work out. With
        // two blocking panels open, closing one leaves the other in the list and the banner stays
        // hidden.
        if (!_creativeDisablePanels.Remove(panel)) return;
        UpdateBannerStatus("PanelRemovedHandler: " + panel);
    }
}
