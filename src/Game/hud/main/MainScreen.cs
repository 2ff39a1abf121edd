using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The room's main screen: the HUD controller of the room scene. It wires the room's buttons (settings, shop, looks,
/// room decor, piggy bank, mini-games, merge puzzle, daily quests, AR), keeps their badges up to date, shows the AR
/// button where AR is supported and runs the room's start-up sequence around the base's arrival checks. Guarded button
/// flows run one at a time; a guard or the start-up flag is released however its flow ends.
/// </summary>
public sealed class MainScreen : MainScreenBase<MainScreen>, IMainScreen
{
    public const string MainScreenOpenedSpot = "mainScreenOpenedTrigger";
    public const string DailyRewardsOpenSpot = "DailyRewardsOpen";
    public const string OpenShopSpot = "OpenShop";
    public const string OpenShopLookSpot = "OpenShopLook";
    public const string OpenShopRoomSpot = "OpenShopRoom";
    public const string OpenPiggyBankSpot = "OpenPiggyBank";
    public const string SettingsPanelId = "SettingsPanel";
    public const string DailyQuestsPopoverId = "DailyQuestsPopover";
    public const string PhotoMainHint = "PhotoMain";

    [SerializeField] private Button? _settingsButton;
    [SerializeField] private Button? _shopButton;
    [SerializeField] private Button? _skinsButton;
    [SerializeField] private Button? _designRoomButton;
    [SerializeField] private Button? _piggyButton;
    [SerializeField] private Button? _minigamesButton;
    [SerializeField] private Button? _minigamesPanelButton;
    [SerializeField] private Button? _questButton;
    [SerializeField] private Label? _questButtonTimer;
    [SerializeField] private Image? _shopExclamation;
    [SerializeField] private Image? _catDecorExclamation;
    [SerializeField] private Image? _roomDecorExclamation;
    [SerializeField] private Image? _switchARExclamation;
    [SerializeField] private Image? _questExclamation;
    [SerializeField] private Image? _miniGamesExclamation;
    [SerializeField] private Image? _piggyBankExclamation;
    private readonly HashSet<Unit> _handledUnits = new();
    private IQuestsService? _quests;
    private PiggyBankController? _piggyBank;
    private ExperienceManager? _experience;
    private IQueuedPanel? _breakPiggyBankPopover;
    private IQueuedPanel? _newSeasonPanel;
    private IQueuedPanel? _newLevelRewardPopover;
    private General? _mergeGeneral;
    private float _timerElapsed;
    private Action? _levelChanged;
    private bool _isChecking;
    private bool _isArSupported;
    private CancellationTokenSource? _setupArMainScreenButtonCancellationTokenSource;
    private IARSupport? _ar;
    private IARSupport? _arListened;
    private INexaloService? _campaigns;
    private IQueuedPanel? _settingsPanel;
    private IQueuedPanel? _questsPanel;

    /// <summary>True while the room's start-up sequence runs; the main manager does not reload the room meanwhile.</summary>
    public static bool IsMainScreenStartStatesChecking
    {
        get => MainScreens.IsMainScreenStartStatesChecking;
        private set => MainScreens.IsMainScreenStartStatesChecking = value;
    }

    public Button? SettingsButton { get => _settingsButton; set => _settingsButton = value; }
    public Button? ShopButton { get => _shopButton; set => _shopButton = value; }
    public Button? SkinsButton { get => _skinsButton; set => _skinsButton = value; }
    public Button? DesignRoomButton { get => _designRoomButton; set => _designRoomButton = value; }
    public Button? PiggyButton { get => _piggyButton; set => _piggyButton = value; }
    public Button? MinigamesButton { get => _minigamesButton; set => _minigamesButton = value; }
    public Button? MinigamesPanelButton { get => _minigamesPanelButton; set => _minigamesPanelButton = value; }
    public Button? QuestButton { get => _questButton; set => _questButton = value; }
    public Label? QuestButtonTimer { get => _questButtonTimer; set => _questButtonTimer = value; }
    public Image? ShopExclamation { get => _shopExclamation; set => _shopExclamation = value; }
    public Image? CatDecorExclamation { get => _catDecorExclamation; set => _catDecorExclamation = value; }
    public Image? RoomDecorExclamation { get => _roomDecorExclamation; set => _roomDecorExclamation = value; }
    public Image? SwitchARExclamation { get => _switchARExclamation; set => _switchARExclamation = value; }
    public Image? MiniGamesExclamation { get => _miniGamesExclamation; set => _miniGamesExclamation = value; }
    public Image? PiggyBankExclamation { get => _piggyBankExclamation; set => _piggyBankExclamation = value; }

    /// <summary>The quest button's badge; the quests popover clears it.</summary>
    public Image? QuestExclamation { get => _questExclamation; set => _questExclamation = value; }

    /// <summary>Whether this screen's start-up sequence runs.</summary>
    public bool IsChecking => _isChecking;

    /// <summary>Whether a guarded button flow runs.</summary>
    public bool IsHandling => _handledUnits.Count > 0;

    public bool IsArSupported => _isArSupported;

    [Inject]
    public void ConstructRoom([InjectOptional] IARSupport? ar, [InjectOptional] INexaloService? campaigns,
        [InjectOptional(Id = SettingsPanelId)] IQueuedPanel? settingsPanel, [InjectOptional(Id = DailyQuestsPopoverId)] IQueuedPanel? questsPanel,
        [InjectOptional] IQuestsService? quests = null, [InjectOptional] PiggyBankController? piggyBank = null, [InjectOptional] ExperienceManager? experience = null)
    {
        _quests = quests;
        _piggyBank = piggyBank;
        _experience = experience;
        _ar = ar;
        _campaigns = campaigns;
        _settingsPanel = settingsPanel;
        _questsPanel = questsPanel;
    }

    private IDailyRewardManager? _dailyRewards;

    /// <summary>The daily reward calendar, which answers whether its reward is due.</summary>
    [Inject]
    public void ConstructDailyRewards(IDailyRewardManager dailyRewards) => _dailyRewards = dailyRewards ?? throw new ArgumentNullException(nameof(dailyRewards));

    private IDailyRewardManager DailyRewards => _dailyRewards ?? throw new InvalidOperationException(nameof(MainScreen) + " has no " + nameof(IDailyRewardManager) + ": its container did not inject it");

    /// <summary>The popovers of the start-up rewards and the merge profile whose finished season they pay.</summary>
    [Inject]
    public void ConstructRewards([InjectOptional(Id = MainScreenPanels.BreakPiggyBankPopoverId)] IQueuedPanel? breakPiggyBank,
        [InjectOptional(Id = MainScreenPanels.NewSeasonPanelId)] IQueuedPanel? newSeason,
        [InjectOptional(Id = MainScreenPanels.NewLevelRewardPopoverId)] IQueuedPanel? newLevelReward,
        [InjectOptional] General? mergeGeneral)
    {
        _breakPiggyBankPopover = breakPiggyBank;
        _newSeasonPanel = newSeason;
        _newLevelRewardPopover = newLevelReward;
        _mergeGeneral = mergeGeneral;
    }

    protected override void Start()
    {
        MainScreens.Room = this;
        // The first room of the process starts the tutorial's chain.
        if (Services.Tutorial is { HasStarted: false } tutorial) tutorial.CheckTutorialAsync(AppToken, true).Forget();
        _setupArMainScreenButtonCancellationTokenSource = new CancellationTokenSource();
        base.Start();
        AwakeAsync(_setupArMainScreenButtonCancellationTokenSource.Token).Forget();
        UpdateView();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(MainScreens.Room, this)) MainScreens.Room = null;
        // A sequence whose screen went away mid-way never reaches its end: its flag goes with the screen.
        if (_isChecking) IsMainScreenStartStatesChecking = false;
        MainManager.InstanceOrNull?.AnimalManager.HideAnimal();
        _setupArMainScreenButtonCancellationTokenSource?.Cancel();
        _setupArMainScreenButtonCancellationTokenSource?.Dispose();
        _setupArMainScreenButtonCancellationTokenSource = null;
        if (_arListened != null) _arListened.StateChanged -= OnArSessionStateChanged;
        _arListened = null;
        base.OnDestroy();
    }

    public override void Subscribe()
    {
        base.Subscribe();
        Subscribe(_settingsButton, u => SettingsButtonClickHandler(u, SubscriberToken).Forget());
        Subscribe(_shopButton, _ => ShopButtonClickHandler());
        Subscribe(_skinsButton, _ => SkinsButtonClickHandler());
        Subscribe(_designRoomButton, _ => ShopFlow(OpenShopRoomSpot, () => new RoomOpenedEvent(AnalyticsShopRoomTabType.Walls, AnalyticsShopTabOpenType.Room)));
        Subscribe(_piggyButton, u => PiggyButtonClickHandlerAsync(u, SubscriberToken).Forget());
        Subscribe(_minigamesButton, _ => Token?.Finish(VelmoScenesToken.Kind.MiniGames));
        Subscribe(_minigamesPanelButton, _ => Merge2RunnerMediator.StartLevel());
        Subscribe(_questButton, u => QuestButtonHandler(u, SubscriberToken).Forget());
        if (_piggyBank != null)
            Disposables.Add(_piggyBank.ShowScreenButtonBadge.Subscribe(this, static (show, self) => SetBadge(self._piggyBankExclamation, show)));
        if ((Services.Params ?? ProfileParams.TryInstance) is { } parameters)
            Disposables.Add(parameters.ShowMiniGameBadge.Subscribe(this, static (_, self) => self.OnShowMiniGameBadgeChanged()));
        if (Experience is { } experience)
        {
            _levelChanged ??= UpdateView;
            experience.EventLevelChanged += _levelChanged;
        }
        if (Services.PanelHelper is { } panels)
        {
            Disposables.Add(panels.PanelsCollection.ObserveAdd().Subscribe(this, static (_, self) => self.PanelAddedHandler()));
            Disposables.Add(panels.PanelsCollection.ObserveRemove().Subscribe(this, static (_, self) => self.PanelRemovedHandler()));
        }
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        if (_levelChanged != null && Experience is { } experience) experience.EventLevelChanged -= _levelChanged;
    }

    public void PanelAddedHandler() => UpdateView();

    public void PanelRemovedHandler() => UpdateView();

    // The quest timer ticks once a second of real time.
    protected override void Update()
    {
        _timerElapsed += GameEngine.Current?.UnscaledDeltaTime ?? 0;
        if (_timerElapsed < 1f) return;
        _timerElapsed -= MathF.Floor(_timerElapsed);
        UpdateTimer();
    }

    // ---- start-up ----

    /// <summary>The room's sequence: the daily-reward spot, the base's arrival checks, then the screen-opened spot.</summary>
    public override async Task CheckStartStatesAsync(CancellationToken cancellationToken)
    {
        if (IsMainScreenStartStatesChecking) return;
        IsMainScreenStartStatesChecking = true;
        _isChecking = true;
        try
        {
            await RequestDailyRewardsOpenCampaignAsync(cancellationToken).ConfigureAwait(true);
            await base.CheckStartStatesAsync(cancellationToken).ConfigureAwait(true);
            await ShowStartRewardsAsync(cancellationToken).ConfigureAwait(true);
            if (_quests?.PhotoHint == PhotoMainHint && UIManager.HasInstance) UIManager.Instance.ShowHand(UIManager.ButtonType.Photo, 0, 0);
            _campaigns?.RequestCampaignAsync(MainScreenOpenedSpot, SubscriberToken).Forget();
        }
        finally
        {
            IsMainScreenStartStatesChecking = false;
            _isChecking = false;
        }
    }

    /// <summary>
    /// The rewards waiting at arrival, one popover after another through the panel queue: the piggy-bank payout, the
    /// finished merge season's rewards and the level-up gift. Each step goes on once its popover is shown; a popover the
    /// queue does not hand out is skipped, and a gift collected elsewhere while it waited is let go unshown.
    /// </summary>
    public async Task ShowStartRewardsAsync(CancellationToken cancellationToken)
    {
        var queue = Services.Panels ?? PanelsManager.Instance;
        if (queue == null) return;
        if (Profile?.PiggyBankSettings.IsRewardAvailable == true && _breakPiggyBankPopover != null)
            await ShowStartRewardAsync("piggy-bank payout", async () =>
            {
                if (await _breakPiggyBankPopover.QueueAsync(queue, cancellationToken).ConfigureAwait(true) is { } piggy)
                    await piggy.ShowAsync(cancellationToken).ConfigureAwait(true);
            }).ConfigureAwait(true);
        if (_mergeGeneral?.SeasonChangedReward is { Count: > 0 } rewards && _newSeasonPanel != null)
            await ShowStartRewardAsync("merge season rewards", async () =>
            {
                if (await _newSeasonPanel.QueueAsync(queue, cancellationToken).ConfigureAwait(true) is not { } season) return;
                (season as ISeasonRewardPanel)?.Init(rewards);
                await season.ShowAsync(cancellationToken).ConfigureAwait(true);
            }).ConfigureAwait(true);
        if (AccountSettings?.ShowLevelUpReward == true && _newLevelRewardPopover != null)
            await ShowStartRewardAsync("level-up gift", async () =>
            {
                if (await _newLevelRewardPopover.QueueAsync(queue, cancellationToken).ConfigureAwait(true) is not { } gift) return;
                // A level-up during the arrival opens the gift from the growth screen while this one waits its turn; once
                // that gift is collected this one is no longer due and would pay the level a second time.
                if (AccountSettings?.ShowLevelUpReward == true) await gift.ShowAsync(cancellationToken).ConfigureAwait(true);
                else _newLevelRewardPopover.Unload();
            }).ConfigureAwait(true);
    }

    // A popover that fails to load or show is reported and skipped, so the rewards after it still open.
    private static async Task ShowStartRewardAsync(string name, Func<Task> show)
    {
        try
        {
            await show().ConfigureAwait(true);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            CoreLogger.Instance.Log("MainScreen: the " + name + " popover did not open: " + e.Message, CoreLogType.Error);
            CoreLogger.Instance.LogException(e);
        }
    }

    /// <summary>The daily-reward calendar's spot: skipped (the collecting flag cleared) before the tutorial intro ends.</summary>
    public async Task RequestDailyRewardsOpenCampaignAsync(CancellationToken cancellationToken)
    {
        if (Services.Session is { } session && !session.SessionStarted)
            await GameEngine.Resolve().WaitUntil(() => session.SessionStarted, FramePhase.Update, cancellationToken).ConfigureAwait(true);
        var daily = Profile?.DailyRewardSettings;
        if (MiscSettings == null || MiscSettings.TutorialState.Value < TutorialState.IntroFinished || _campaigns == null
            || !await DailyRewards.AwaitConditionsOfDailyRewardAsync(false, false, cancellationToken).ConfigureAwait(true))
        {
            if (daily != null) daily.IsRewardCollecting = false;
            return;
        }
        await _campaigns.RequestCampaignWithLevelAsync(DailyRewardsOpenSpot, cancellationToken, ExperienceManager.TryInstance, CoreBridge.Instance?.RewardManager).ConfigureAwait(true);
        if (daily != null) await GameEngine.Resolve().WaitWhile(() => daily.IsRewardCollecting, FramePhase.Update, cancellationToken).ConfigureAwait(true);
    }

    /// <summary>The room is the main scene from now on; the AR button shows where AR is supported.</summary>
    public async Task AwakeAsync(CancellationToken cancellationToken)
    {
        if (AccountSettings != null) AccountSettings.IsARGame.Value = false;
        if ((Services.Params ?? ProfileParams.TryInstance) is { } parameters) parameters.IsHappinessOpen = false;
        try
        {
            await SetupArMainScreenButtonAsync(cancellationToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // The screen went away first.
        }
    }

    public async Task SetupArMainScreenButtonAsync(CancellationToken cancellationToken)
    {
        var button = ARMainScreenButton;
        button?.GameObject.SetActive(false);
        _isArSupported = await IsSupportArAsync(cancellationToken, false).ConfigureAwait(true);
        if (_isArSupported) button?.GameObject.SetActive(true);
    }

    public Task<bool> IsSupportArAsync(CancellationToken cancellationToken) => IsSupportArAsync(cancellationToken, false);

    /// <summary>Whether the device runs AR; once true it stays true. <paramref name="withPopup"/> changes nothing.</summary>
    public async Task<bool> IsSupportArAsync(CancellationToken cancellationToken, bool withPopup)
    {
        _ = withPopup;
        if (_isArSupported) return true;
        if (_ar == null) return false;
        if (_arListened == null)
        {
            _arListened = _ar;
            _ar.StateChanged += OnArSessionStateChanged;
        }
        return await _ar.IsSupportedAsync(cancellationToken).ConfigureAwait(true);
    }

    /// <summary>AR that turns installable or ready later (after an install, say) shows the AR button after all.</summary>
    public void OnArSessionStateChanged()
    {
        if (_ar == null || !(_ar.NeedsInstall || _ar.IsReady)) return;
        _isArSupported = true;
        if (ARMainScreenButton is { } button && Exists(button)) button.GameObject.SetActive(true);
    }

    /// <summary>Shows the "AR not supported" popover, not awaited.</summary>
    public static void ShowARWarning()
    {
        if (CoreBridge.Instance?.DiContainer.TryResolve<IPanel<ArCoreErrorPopover>>() is not { } loader) return;
        ShowAsync(loader).Forget();

        static async Task ShowAsync(IPanel<ArCoreErrorPopover> loader)
        {
            var popover = await loader.LoadPanelAsync(CancellationToken.None).ConfigureAwait(true);
            await popover.ShowAsync(CancellationToken.None).ConfigureAwait(true);
        }
    }

    // ---- buttons ----

    public override void ARButtonClickHandler(Unit unit) => ARButtonClickHandlerAsync(unit, SubscriberToken).Forget();

    /// <summary>Enters the AR game when the AR session is ready: the room module ends with the AR game's kind.</summary>
    public async Task ARButtonClickHandlerAsync(Unit unit, CancellationToken cancellationToken)
    {
        _ = unit;
        if (_switchARExclamation != null && _switchARExclamation.Enabled && MiscSettings != null)
        {
            MiscSettings.LastArVisitedDay.Value = BadgeDay.Today(Clock.Now);
            SetBadge(_switchARExclamation, false);
            Services.Saver?.Save(MiscSettings, true);
        }
        Services.Analytics?.LogEvent(new ArOpenedEvent(AnalyticsArStatusType.Free, MainScreenOpenSource));
        if (_ar == null) return;
        if (_ar.NeedsInstall) await _ar.InstallAsync(cancellationToken).ConfigureAwait(true);
        if (!_isArSupported) _isArSupported = await IsSupportArAsync(cancellationToken, true).ConfigureAwait(true);
        if (!_ar.IsReady) return;
        if (AccountSettings != null) AccountSettings.IsARGame.Value = true;
        Token?.Finish(VelmoScenesToken.Kind.ARGame);
    }

    public Task SettingsButtonClickHandler(Unit unit, CancellationToken cancellationToken) => GuardedAsync(async token =>
    {
        Services.Analytics?.LogEvent(new SettingsOpenedEvent());
        if (_settingsPanel == null) return;
        var panel = await _settingsPanel.LoadAsync(token).ConfigureAwait(true);
        await panel.ShowAndWaitForHideAsync(token).ConfigureAwait(true);
    }, cancellationToken);

    public Task PiggyButtonClickHandlerAsync(Unit unit, CancellationToken cancellationToken) => GuardedAsync(async token =>
    {
        if (_campaigns == null) return;
        await _campaigns.RequestCampaignWithLevelAsync(OpenPiggyBankSpot, token, ExperienceManager.TryInstance, CoreBridge.Instance?.RewardManager).ConfigureAwait(true);
    }, cancellationToken);

    public Task QuestButtonHandler(Unit unit, CancellationToken cancellationToken) => GuardedAsync(async token =>
    {
        UIManager.ResetHand();
        if (_questsPanel == null) return;
        var panel = await _questsPanel.LoadAsync(token).ConfigureAwait(true);
        await panel.ShowAndWaitForHideAsync(token).ConfigureAwait(true);
    }, cancellationToken);

    public void SkinsButtonClickHandler()
    {
        var fromLink = false;
        if (Services.DeepLink?.LastInnerDeepLink is { } link)
        {
            Services.DeepLink.LastInnerDeepLink = null;
            fromLink = link.Contains(SkinsLink, StringComparison.Ordinal);
        }
        ShopFlow(OpenShopLookSpot, fromLink ? null : () => new LookOpenedEvent(AnalyticsShopLookTabType.Fur, AnalyticsShopTabOpenType.Look));
    }

    /// <summary>The shop button: the consumables shop opens on the food tab, scrolled to it.</summary>
    private void ShopButtonClickHandler()
    {
        if (CoreBridge.Instance?.ShopService is { } shop)
        {
            shop.ShopInventoryType = VelmoInventoryType.Food;
            shop.OpenWithScrolling = true;
        }
        ShopFlow(OpenShopSpot, () => new ShopOpenedEvent(AnalyticsShopTabType.Food, AnalyticsShopTabOpenType.ShopIcon));
    }

    /// <summary>A shop button: under the guard, when the bridge has a campaign for the spot, logs the event and requests it.</summary>
    private void ShopFlow(string spot, Func<AnalyticsEvent>? opened)
    {
        if (NexaloServiceExtension.CampaignRequested) return;
        GuardedAsync(token =>
        {
            if (_campaigns is not NexaloService bridge || bridge.CampaignFor(spot, null, true) == null) return Task.CompletedTask;
            if (opened != null) Services.Analytics?.LogEvent(opened());
            _campaigns.RequestCampaignWithLevelAsync(spot, token, ExperienceManager.TryInstance, CoreBridge.Instance?.RewardManager).Forget();
            return Task.CompletedTask;
        }, SubscriberToken).Forget();
    }

    /// <summary>Runs the flow unless another guarded one runs; the guard is released however the flow ends.</summary>
    private async Task GuardedAsync(Func<CancellationToken, Task> flow, CancellationToken cancellationToken)
    {
        if (!_handledUnits.Add(Unit.Default)) return;
        try
        {
            await flow(cancellationToken).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            // The screen went away during the flow.
        }
        finally
        {
            _handledUnits.Remove(Unit.Default);
        }
    }

    // ---- badges ----

    public override void UpdateView()
    {
        var now = Clock.Now;
        if (Services.Animal is { } animal)
        {
            SetBadge(_shopExclamation, animal.IsNewFoodItemAvailable() || animal.IsNewToyItemAvailable() || animal.IsNewTrayItemAvailable() || animal.IsNewMatItemAvailable());
            SetBadge(_catDecorExclamation, animal.IsNewSkinItemAvailable() || animal.IsNewEyeItemAvailable());
            SetBadge(_roomDecorExclamation, animal.IsNewRoomItemAvailable());
        }
        if (MiscSettings != null) SetBadge(_switchARExclamation, !BadgeDay.IsToday(MiscSettings.LastArVisitedDay.Value, now));
        OnShowMiniGameBadgeChanged();
        var questsOpen = IsQuestOpen;
        _questButton?.GameObject.SetActive(questsOpen);
        SetBadge(_questExclamation, questsOpen && Profile is { } profile && now.Date != profile.DailyQuestSettings.LastDailyQuestOpen.Value.Date);
        UpdateTimer();
        base.UpdateView();
    }

    /// <summary>The quest button's countdown; when the period is over the quests are reset and the new time shows at once.</summary>
    public void UpdateTimer()
    {
        if (_questButton is not { IsAlive: true } button || !button.GameObject.ActiveSelf || _quests == null) return;
        var left = _quests.GetQuestTime();
        if (left <= TimeSpan.Zero)
        {
            _quests.ResetQuest(SubscriberToken).Forget();
            left = _quests.GetQuestTime();
        }
        if (_questButtonTimer != null) _questButtonTimer.Text = TimerUtil.SetTimerFormat(left);
    }

    private void OnShowMiniGameBadgeChanged()
    {
        var show = (Services.Params ?? ProfileParams.TryInstance)?.ShowMiniGameBadge.Value == true && CatLevel >= QuestOpenLevel;
        SetBadge(_miniGamesExclamation, show);
    }

    private bool IsQuestOpen => CatLevel >= QuestOpenLevel;

    private int CatLevel => Experience?.AnimalLevel ?? Services.Animal?.AnimalLevel ?? 0;

    private static int QuestOpenLevel => CoreBridge.Instance?.VelmoRemoteConfig.QuestOpenLevel ?? VelmoRemoteConfig.DefaultQuestOpenLevel;

    private ExperienceManager? Experience => _experience ?? ExperienceManager.TryInstance;

    private static void SetBadge(Image? badge, bool show) => Badge.Show(badge, show);

    public override void AnimalEnableHandler()
    {
        if (MainManager.InstanceOrNull?.PlayerAnimal?.Animal is { } animal) animal.SetActiveShadowPlane(false);
    }

    /// <summary>A looks link: every open game panel but the bundle download closes, then the skins button's flow.</summary>
    public override void OpenShopSkinByDeepLink()
    {
        CloseOpenPanelsForLink();
        SkinsButtonClickHandler();
    }

    /// <summary>A decor link: handled once; every open game panel but the bundle download closes, then the room designer's flow.</summary>
    public override void OpenRoomDesignerByDeepLink()
    {
        if (Services.DeepLink != null) Services.DeepLink.LastInnerDeepLink = null;
        CloseOpenPanelsForLink();
        ShopFlow(OpenShopRoomSpot, () => new RoomOpenedEvent(AnalyticsShopRoomTabType.Walls, AnalyticsShopTabOpenType.Room));
    }

    private static readonly Type[] s_linkKeepsOpen = [typeof(DownloadBundlePopover)];

    private void CloseOpenPanelsForLink() => (Services.Panels ?? PanelsManager.Instance)?.CloseAllOpenPanel(s_linkKeepsOpen);

    private IClock Clock => Services.Clock ?? GameEngine.Current?.Clock ?? SystemClock.Instance;
}
