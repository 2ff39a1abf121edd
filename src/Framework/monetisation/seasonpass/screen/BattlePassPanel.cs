/*
 * Runs one opening of a season pass, from offer data to claimed rewards. Construct must come
 * first; Initialize then calls SetUp, which checks the data, prepares the child views, subscribes
 * to their events and starts the opening sequence of info panel, progress, paid-track unlock and
 * tutorial. After that, control comes from button and list taps, the purchase event and a
 * one-second timer tick. The steps share _battlePassInfo, whose UserInfo keeps what the player
 * last saw, and _isPremiumActive. Closing or destroying the panel cancels _panelCts, which ends
 * its asynchronous work.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Newtonsoft.Json;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The season pass screen, shown by the campaign bridge for the pass's offer ("default_battle_pass"). It plays the
/// progress made since the last look, runs a two-step tutorial on the first opening, and lets the player claim
/// rewards and buy the paid track; rewards and purchases leave only through <see cref="OnBuyProductClicked"/>.
/// </summary>
public partial class BattlePassPanel : CreativePanel
{
    public const string PaidPopupSourceActivate = "activate";
    public const string PaidPopupSourceButton = "battle_pass_button";
    public const string PaidPopupSourceReward = "paid_track";
    /// <summary>
    /// The InfoPopupSource values pass through ShowInfoPanelAsync into BattlePassTutorShowedEvent
    /// unchanged, so editing one changes what analytics receives.
    /// </summary>
    public const string InfoPopupSourceTutor = "first_open";
    public const string InfoPopupSourceProgressBar = "progress_bar";
    public const string InfoPopupSourceButton = "i_button";

    [SerializeField] private string _tooltipActivateKey = "battle.pass.activate.to.get.reward";
    [SerializeField] private string _tooltipUnlockKey = "battle.pass.unlock.stage";
    [SerializeField] private string _tooltipCollectKey = "battle.pass.collect.more.stars";
    [SerializeField] private string _tooltipCollectedKey = "battle.pass.reward.collected";
    [SerializeField] private string _tooltipFinishedKey = "battle.pass.locked.stage";
    [SerializeField] private string _timerFinishedKey = "battle.pass.timer.finished";
    [SerializeField] private string _collectFirstRewardKey = "battle.pass.first.reward";
    [SerializeField] private AudioInvoker? _purchaseButtonAudioInvoker;
    /// <summary>
    /// Compared with the squared scroll velocity, so 1.1 stands for a speed of about 1.05.
    /// </summary>
    [SerializeField] private float _scrollDeltaToHideTooltip = 1.1f;
    [SerializeField] private float _scrollTutorialSpeed = 0.4f;
    [SerializeField] private List<Button> _purchasePanelButtons = new();
    [SerializeField] private Button? _infoButton;
    [SerializeField] private Button? _progressBarButton;
    [SerializeField] private Button? _privacyPolicyButton;
    [SerializeField] private Button? _termsOfUseButton;
    [SerializeField] private Label? _timeLabel;
    [SerializeField] private bool _isDynamicHeaderSupported;
    [SerializeField] private Transform? _headerRoot;
    [SerializeField] private BattlePassPurchaseControlView? _purchaseControlView;
    [SerializeField] private BattlePassScrollView? _scrollView;
    [SerializeField] private BattlePassTutorialView? _tutorialView;
    [SerializeField] private BattlePassTooltipItem? _tooltip;
    [SerializeField] private BaseBattlePassProgressProcessor? _progressProcessor;
    [SerializeField] private BaseBattlePassPurchasePostprocessor? _purchasePostprocessor;
    [SerializeField] private BattlePassRewardClaimerView? _claimerView;

    /// <summary>
    /// Its token goes to header loading, the info panels and the opening sequence. DeInitialize
    /// cancels it but only OnDestroy disposes it, so work still unwinding in between can go on
    /// using the token.
    /// </summary>
    private readonly CancellationTokenSource _panelCts = new();
    private BattlePassService _battlePassService = null!;
    private PurchasesService? _purchasesService;
    private ISocialService? _socialService;
    private AnalyticsService? _analyticsService;
    private IPlatformNavigationStack? _platformNavigation;
    private ILocalizer? _localizer;
    private IPanel<Panel>? _infoPanel;
    private BattlePassPromoPanelProvider? _promoPanelProvider;
    private BattlePassConfig _battlePassConfig = new();
    private AddressablesService? _addressablesService;
    private CoreLogger _logger = CoreLogger.Instance;
    private INexaloService? _nexaloService;
    private CancellationToken _appCancellationToken;
    private BattlePassInfo _battlePassInfo = null!;
    /// <summary>
    /// Null while the paid track is active; otherwise SetUp has made sure that it is the offer's
    /// single purchasable product.
    /// </summary>
    private ProductDef? _purchasableProduct;
    private BonusProduct _freeBonusProduct = null!;
    private BonusProduct _paidBonusProduct = null!;
    /// <summary>
    /// SetUp replaces this instance, so a subscription made earlier would go on following the old
    /// one. AddListeners therefore subscribes after the replacement.
    /// </summary>
    private ReactiveProperty<bool> _isPremiumActive = new(false);
    private int _lastTooltipHash;
    private readonly List<BattlePassClaim> _claims = new();
    private IPanel<CreativePanel>? _purchasePanel;
    /// <summary>
    /// Latches once the end time has passed; from then on UpdateTimerLabel returns at once.
    /// </summary>
    private bool _isBattlePassFinished;
    private bool _isInitialSequenceDisplayed;
    /// <summary>
    /// A snapshot from SetUp. It stays false for the whole opening in which the player finishes the
    /// tutorial, while _battlePassInfo.IsTutorialFinished turns true midway. UpdateView and
    /// HideByCloseButton rely on the snapshot.
    /// </summary>
    private bool _isTutorialCompleteAtOpen;
    private bool _isInitialized;
    private float _sinceTimerTick;
    /// <summary>
    /// Remembers whether OnPurchaseFinished is attached, because a C# event accepts the same
    /// handler twice and would then call it twice for one purchase.
    /// </summary>
    private bool _purchaseHandlerAdded;

    public override event Action<ProductDef>? OnBuyProductClicked;

    /// <summary>
    /// The setter drops its value, so a caller cannot make this screen close after a purchase.
    /// </summary>
    public override bool CloseAfterPurchase { get => false; set { } }

    public override bool DoNotCloseOnCampaignEnd => true;

    public List<Button> PurchasePanelButtons => _purchasePanelButtons;
    public Button? InfoButton { get => _infoButton; set => _infoButton = value; }
    public Button? ProgressBarButton { get => _progressBarButton; set => _progressBarButton = value; }
    public Button? PrivacyPolicyButton { get => _privacyPolicyButton; set => _privacyPolicyButton = value; }
    public Button? TermsOfUseButton { get => _termsOfUseButton; set => _termsOfUseButton = value; }
    public Label? TimeLabel { get => _timeLabel; set => _timeLabel = value; }
    public bool IsDynamicHeaderSupported { get => _isDynamicHeaderSupported; set => _isDynamicHeaderSupported = value; }
    public Transform? HeaderRoot { get => _headerRoot; set => _headerRoot = value; }
    public AudioInvoker? PurchaseButtonAudioInvoker { get => _purchaseButtonAudioInvoker; set => _purchaseButtonAudioInvoker = value; }
    public float ScrollTutorialSpeed { get => _scrollTutorialSpeed; set => _scrollTutorialSpeed = value; }
    public BattlePassPurchaseControlView? PurchaseControlView { get => _purchaseControlView; set => _purchaseControlView = value; }
    public BattlePassScrollView? ScrollView { get => _scrollView; set => _scrollView = value; }
    public BattlePassTutorialView? TutorialView { get => _tutorialView; set => _tutorialView = value; }
    public BattlePassTooltipItem? TooltipItem { get => _tooltip; set => _tooltip = value; }
    public BaseBattlePassProgressProcessor? ProgressProcessor { get => _progressProcessor; set => _progressProcessor = value; }
    public BaseBattlePassPurchasePostprocessor? PurchasePostprocessor { get => _purchasePostprocessor; set => _purchasePostprocessor = value; }
    public BattlePassRewardClaimerView? ClaimerView { get => _claimerView; set => _claimerView = value; }

    /// <summary>The pass shown, once set up.</summary>
    public BattlePassInfo? BattlePassInfo => _battlePassInfo;

    public bool IsPremiumActive => _isPremiumActive.Value;

    public bool IsInitialized => _isInitialized;

    public bool IsInitialSequenceDisplayed => _isInitialSequenceDisplayed;

    public bool IsBattlePassFinished => _isBattlePassFinished;

    /// <summary>The pass's end minus the current UTC time.</summary>
    public TimeSpan TimeLeft => _battlePassInfo == null ? TimeSpan.Zero : _battlePassInfo.EndDate - (GameEngine.Current?.Clock ?? SystemClock.Instance).UtcNow;

    /// <summary>
    /// Only the pass service is required. Without an optional service the step that uses it is
    /// skipped: no purchase handler, no analytics, no links opened, no campaign request. The config
    /// and logger fall back to defaults, so later code reads them without null checks.
    /// </summary>
    [Inject]
    public void Construct(
        BattlePassService battlePassService,
        [InjectOptional] PurchasesService? purchasesService,
        [InjectOptional] ISocialService? socialService,
        [InjectOptional] AnalyticsService? analyticsService,
        [InjectOptional] IPlatformNavigationStack? platformNavigation,
        [InjectOptional] ILocalizer? localizer,
        [InjectOptional(Id = BaseApp.BattlePassInfoId)] IPanel<Panel>? infoPanel,
        [InjectOptional] BattlePassPromoPanelProvider? promoPanelProvider,
        [InjectOptional] BattlePassConfig? battlePassConfig,
        [InjectOptional] AddressablesService? addressablesService,
        [InjectOptional] CoreLogger? logger,
        [InjectOptional] INexaloService? nexaloService,
        [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken)
    {
        _battlePassService = battlePassService ?? throw new ArgumentNullException(nameof(battlePassService));
        _purchasesService = purchasesService;
        _socialService = socialService;
        _analyticsService = analyticsService;
        _platformNavigation = platformNavigation;
        _localizer = localizer;
        _infoPanel = infoPanel;
        _promoPanelProvider = promoPanelProvider;
        _battlePassConfig = battlePassConfig ?? new BattlePassConfig();
        _addressablesService = addressablesService;
        _logger = logger ?? CoreLogger.Instance;
        _nexaloService = nexaloService;
        _appCancellationToken = appCancellationToken;
    }

    public override void Initialize()
    {
        base.Initialize();
        // The checks in SetUp report bad data by throwing, and this is where that ends: the error
        // is logged and the panel hides instead of staying open half prepared. Cancellation is
        // left to pass on to the caller.
        try
        {
            SetUp();
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            _logger.LogException(e);
            HideInternal();
        }
    }

    public override void HideByCloseButton()
    {
        base.HideByCloseButton();
        // Uses the snapshot, so closing the panel in the same opening that completed the tutorial
        // requests no campaign; the next opening will.
        if (_isTutorialCompleteAtOpen && _nexaloService != null)
        {
            // Takes the application token because the request has to outlive the panel, whose own
            // token is cancelled in DeInitialize.
            _nexaloService.RequestCampaignAsync(_battlePassConfig.BattlePassClosedSpot, _appCancellationToken).Forget();
        }
    }

    public override void DeInitialize()
    {
        // After a failed SetUp, _battlePassInfo may still be null and no opened event may have
        // been sent, so no exit event is logged either.
        if (_isInitialized)
        {
            // Logged before the cancel below, because cancelling a running progress animation
            // makes UpdateProgressValuesAsync record the new stage as viewed, which would alter
            // the level reported here.
            _analyticsService?.LogEvent(new BattlePassExitEvent(ExitStatus(), ExitRewards(), _battlePassInfo.UserInfo.LastViewedInternalPassLevel.Value));
        }
        base.DeInitialize();
        _claimerView?.Deinitialize();
        RemovePurchaseHandler();
        _panelCts.Cancel();
    }

    /// <summary>Hides the tooltip and forgets which tap opened it.</summary>
    public void HideAndClearLastOpenedTooltip()
    {
        _tooltip?.Hide();
        _lastTooltipHash = 0;
    }

    /// <summary>Plays the progress made since the last look and records it as shown, also when cut short.</summary>
    public async Task UpdateProgressValuesAsync(CancellationToken token)
    {
        var (progress, stage) = _battlePassService.GetPassProgress(_battlePassInfo.Id);
        var user = _battlePassInfo.UserInfo;
        // Both values must match to skip the animation. If stage 3 with 5 stars was seen last and
        // the service now gives stage 4 with 5 stars, the star count is equal but the stage is
        // not, so it plays.
        if (user.LastViewedInternalPassLevel.Value == stage && user.LastViewedInternalProgressCount.Value == progress) return;
        using (BlockInput())
        {
            try
            {
                if (_progressProcessor != null) await _progressProcessor.UpdateProgressValuesAsync(progress, stage, token).ConfigureAwait(true);
            }
            catch (OperationCanceledException)
            {
                // Cut short: the new values are recorded all the same.
            }
        }
        // Reached after a finished or a cancelled animation. Any other exception leaves the method
        // earlier, so the old values stay and the progress is played again on the next call.
        user.LastViewedInternalProgressCount.Value = progress;
        user.LastViewedInternalPassLevel.Value = stage;
    }

    /// <summary>Plays the paid track unlocking when it changed since the last look and records it.</summary>
    public async Task UpdateProgressStateAsync(CancellationToken token)
    {
        var premium = _isPremiumActive.Value;
        var user = _battlePassInfo.UserInfo;
        if (user.LastViewedInternalPremiumState.Value == premium) return;
        using (BlockInput())
        {
            try
            {
                if (_progressProcessor != null) await _progressProcessor.UpdateProgressStateAsync(premium, token).ConfigureAwait(true);
            }
            catch (OperationCanceledException)
            {
                // Cut short: recorded all the same.
            }
        }
        user.LastViewedInternalPremiumState.Value = premium;
        // Written only when the track has become active, and read from the service so that it
        // holds the stage reached at this moment.
        if (premium) user.LastViewedInternalStageWithActivePremium.Value = _battlePassService.GetPassProgress(_battlePassInfo.Id).Stage;
    }

    /// <summary>Shows the pass's info panel until it closes.</summary>
    public async Task ShowInfoPanelAsync(string source, CancellationToken token)
    {
        HideAndClearLastOpenedTooltip();
        // Logged before the null check, so the event goes out even when no info panel is bound.
        _analyticsService?.LogEvent(new BattlePassTutorShowedEvent(source));
        if (_infoPanel == null) return;
        var panel = await _infoPanel.LoadPanelAsync(token).ConfigureAwait(true);
        await panel.ShowAndWaitForHideAsync(token).ConfigureAwait(true);
    }

    protected override void Update()
    {
        base.Update();
        if (!_isInitialized) return;
        // Unscaled time keeps the countdown running when game time is slowed or paused. Without a
        // current engine nothing is added and the label stays as it is.
        _sinceTimerTick += GameEngine.Current?.UnscaledDeltaTime ?? 0;
        if (_sinceTimerTick < 1f) return;
        // Restarts from zero and drops the remainder, so ticks come slightly more than a second
        // apart. This does no harm, because the label is computed from the clock and not from
        // counted ticks.
        _sinceTimerTick = 0;
        UpdateTimerLabel();
    }

    protected override void OnDestroy()
    {
        // Repeated here for a panel destroyed without DeInitialize; the flag makes a second call
        // do nothing. The purchases service would otherwise keep a reference to the destroyed
        // panel through its event.
        RemovePurchaseHandler();
        if (!_panelCts.IsCancellationRequested) _panelCts.Cancel();
        _panelCts.Dispose();
        base.OnDestroy();
    }

    private void SetUp()
    {
        // Stays false until the last line of SetUp, so if a check throws, Update does not touch
        // the timer and DeInitialize logs no exit event.
        _isInitialized = false;
        var attributes = Attributes ?? throw new InvalidOperationException("ID for battle pass should be provided with key=id");
        if (!attributes.TryGetValue(BattlePassService.IdKey, out string? id) || id == null) throw new InvalidOperationException("ID for battle pass should be provided with key=id");
        _battlePassInfo = _battlePassService.GetBattlePassInfo(id) ?? throw new InvalidOperationException("No BattlePass with ID=" + id + " is initialized");
        // Must come before the list and the progress processor are set up, since both are given
        // the stages of this pass.
        _battlePassService.UpdateBattlePassStages(attributes, Products, true, _battlePassInfo);
        _isPremiumActive = new ReactiveProperty<bool>(false);
        _isTutorialCompleteAtOpen = _battlePassInfo.IsTutorialFinished;
        if (_isDynamicHeaderSupported)
        {
            attributes.TryGetValue(BattlePassService.HeaderIdKey, out string? headerId);
            // Not awaited: the panel opens at once and the header art appears when it has loaded.
            LoadHeaderAsync(headerId, _panelCts.Token).Forget();
        }
        _isPremiumActive.Value = _battlePassService.IsPremiumActive(_battlePassInfo.NonConsumableProductId);
        UpdateView();
        _freeBonusProduct = BonusAt(BattlePassService.BonusProductIndex);
        _paidBonusProduct = BonusAt(BattlePassService.PaidProductIndex);
        _purchasableProduct = null;
        // An active paid track needs nothing to buy, so the product check is skipped and
        // _purchasableProduct stays null.
        if (!_isPremiumActive.Value)
        {
            ProductDef? found = null;
            var count = 0;
            foreach (var product in Products)
            {
                if (!product.Purchasable()) continue;
                found = product;
                count++;
            }
            // Both extremes are refused: with no purchasable product the activate button would
            // have nothing to sell, and with two it would be unclear which one it sells.
            if (count != 1) throw new InvalidOperationException("Not active BattlePass requires one purchasable product");
            _purchasableProduct = found;
        }
        _purchasePanel = _promoPanelProvider?.GetPromoPanel();
        _purchaseControlView?.Initialize(_purchasableProduct, OnPurchasePressed);
        _scrollView?.Initialize(_isPremiumActive.Value, _battlePassInfo.Stages, _battlePassInfo.UserInfo);
        _claimerView?.Initialize();
        _analyticsService?.LogEvent(new BattlePassOpenedEvent(OpenedStatus(), OpenedRewards(), _battlePassInfo.UserInfo.LastViewedInternalPassLevel.Value));
        // Must follow UpdateView, which enables the purchase buttons when the paid track is
        // inactive. For a pass that has already ended, this call switches them off again.
        UpdateTimerLabel();
        AddListeners();
        // Collects each stage's AmountToUnlock in stage order, so levels[i] belongs to Stages[i].
        var levels = new List<int>(_battlePassInfo.Stages.Count);
        foreach (var stage in _battlePassInfo.Stages) levels.Add(stage.AmountToUnlock);
        _progressProcessor?.Initialize(_battlePassInfo.UserInfo, levels);
        // Started after the processor is initialized because the sequence plays animations through
        // it. An async method runs synchronously up to its first pending await, so its first steps
        // may run while _isInitialized is still false.
        StartInitialDisplaySequenceAsync(_panelCts.Token).Forget();
        _isInitialized = true;
    }

    /// <summary>
    /// Returns the product at a fixed place in the offer, so the order of Products matters. A list
    /// that is too short or a product of another type throws; the second message includes the
    /// product's JSON to help find the faulty offer.
    /// </summary>
    private BonusProduct BonusAt(int index)
    {
        if (Products.Count <= index) throw new InvalidOperationException("BattlePass requires two bonus products");
        var product = Products[index];
        return product as BonusProduct ?? throw new InvalidOperationException("BattlePass requires bonus product on index " + index.ToString(CultureInfo.InvariantCulture)
            + ". Current product is " + product.GetType().Name + "\n" + product.ToJson(Formatting.Indented));
    }

    private void UpdateView()
    {
        var settings = _battlePassConfig.PromoPopupSettings;
        var premium = _isPremiumActive.Value;
        // The price is held back when activation goes through the promo popup, or during a first
        // opening with PriceOnButtonTutor set to Disable. On such an opening without the paid
        // track, premium is false and the price is hidden; on the next opening the second
        // condition no longer holds.
        if (settings.ShowForActivate || (!_isTutorialCompleteAtOpen && settings.PriceOnButtonTutor == BattlePassPriceOnButtonTutor.Disable))
            _purchaseControlView?.SetPriceVisible(premium);
        else
            _purchaseControlView?.SetPriceVisible(true);
        foreach (var button in _purchasePanelButtons) button.Interactable = !premium;
        // The legal links appear only when the purchase starts directly from this screen, the paid
        // track is not active and the pass has no non-consumable product id. Failing any one of
        // the three hides both links.
        var links = !settings.ShowForActivate && !premium && string.IsNullOrEmpty(_battlePassInfo.NonConsumableProductId);
        _privacyPolicyButton?.GameObject.SetActive(links);
        _termsOfUseButton?.GameObject.SetActive(links);
        _battlePassService.UpdateLastKnownItemsToOpenCount(_battlePassInfo.Id);
    }

    private void AddListeners()
    {
        if (_infoButton != null) AddToHideDisposers(_infoButton.OnClick.Subscribe(() => ShowInfoPanelAsync(InfoPopupSourceButton, _panelCts.Token).Forget()));
        if (_progressBarButton != null) AddToHideDisposers(_progressBarButton.OnClick.Subscribe(() => ShowInfoPanelAsync(InfoPopupSourceProgressBar, _panelCts.Token).Forget()));
        foreach (var button in _purchasePanelButtons) AddToHideDisposers(button.OnClick.Subscribe(OnAdditionalPurchaseButtonPressed));
        if (_privacyPolicyButton != null) AddToHideDisposers(_privacyPolicyButton.OnClick.Subscribe(() => _socialService?.OpenPrivacyPolicy()));
        if (_termsOfUseButton != null) AddToHideDisposers(_termsOfUseButton.OnClick.Subscribe(() => _socialService?.OpenTermsOfUse()));
        // An R3 ReactiveProperty sends its current value on subscribing. If the paid track is
        // already active, OnPremiumActivated therefore runs right here, before the progress
        // processor is initialized; otherwise it runs when the value turns true.
        AddToHideDisposers(_isPremiumActive.Where(static active => active).Subscribe(this, static (_, panel) => panel.OnPremiumActivated()));
        if (_scrollView != null)
        {
            AddToHideDisposers(_scrollView.ItemClicked.Subscribe(this, static (tap, panel) => panel.ElementClicked(tap.IsPaid, tap.Level)));
            AddToHideDisposers(_scrollView.InfoClicked.Subscribe(this, static (tap, panel) => panel.ElementInfoClicked(tap.IsPaid, tap.Level)));
            AddToHideDisposers(_scrollView.ScrollChanged.Subscribe(this, static (velocity, panel) =>
            {
                // Squared length avoids a square root. A velocity of (1, 0) gives 1 and keeps the
                // tooltip; (0.8, 0.8) gives 1.28, which is over 1.1, and hides it.
                if (velocity.X * velocity.X + velocity.Y * velocity.Y > panel._scrollDeltaToHideTooltip) panel.HideAndClearLastOpenedTooltip();
            }));
        }
        // The subscriptions above are released through the hide disposers, but this is a plain C#
        // event and needs RemovePurchaseHandler to detach it.
        if (_purchasesService != null && !_purchaseHandlerAdded)
        {
            _purchasesService.OnPurchaseFinished += OnPurchaseFinished;
            _purchaseHandlerAdded = true;
        }
    }

    private void RemovePurchaseHandler()
    {
        if (!_purchaseHandlerAdded || _purchasesService == null) return;
        _purchasesService.OnPurchaseFinished -= OnPurchaseFinished;
        _purchaseHandlerAdded = false;
    }

    private void UpdateTimerLabel()
    {
        // Lets the ending branch below run once, so later ticks do not set the finished text and
        // disable the buttons again.
        if (_isBattlePassFinished) return;
        var left = TimeLeft;
        if (left >= TimeSpan.Zero)
        {
            // With 1 day and 2 hours left the long format is used, with 23 hours and 59 minutes
            // the short one. Exactly zero still counts as running; only a negative value ends the
            // pass.
            if (_timeLabel != null && _localizer != null) _timeLabel.Text = _localizer.Translate(left, left.TotalDays >= 1 ? TimeFormatType.Long : TimeFormatType.Short);
            return;
        }
        if (_timeLabel != null) _timeLabel.Text = (_localizer?.Translate(_timerFinishedKey) ?? _timerFinishedKey).ToUpperInvariant();
        foreach (var button in _purchasePanelButtons) button.Interactable = false;
        _purchaseControlView?.DisablePurchaseButton();
        _isBattlePassFinished = true;
    }

    private async Task LoadHeaderAsync(string? headerId, CancellationToken token)
    {
        if (_addressablesService == null || _headerRoot == null) return;
        // The header attribute is optional: a missing one arrives as null and is looked up as an
        // empty id.
        var reference = _battlePassConfig.GetHeaderById(headerId ?? string.Empty);
        var header = await _addressablesService.LoadAsync<GameObject>(reference, token, HandleBehavior.ClearOnModuleChange).ConfigureAwait(true);
        // The panel may have been destroyed during the load, so the parent is checked again before
        // anything is attached to it.
        if (header != null && _headerRoot.IsAlive) EngineObject.Instantiate(header, _headerRoot);
    }

    private async Task StartInitialDisplaySequenceAsync(CancellationToken token)
    {
        // Keeps an empty handler on the platform navigation stack for the whole sequence; leaving
        // the method by any route disposes it.
        using var back = _platformNavigation?.Subscribe(static _ => { });
        if (!_battlePassInfo.IsTutorialFinished) await ShowInfoPanelAsync(InfoPopupSourceTutor, token).ConfigureAwait(true);
        // Comes before the tutorial because it records the last viewed stage, which
        // TryDisplayTutorialAsync reads to decide whether the list must scroll back. If cancelled
        // it returns normally, and the next step gets the same cancelled token.
        await UpdateProgressValuesAsync(token).ConfigureAwait(true);
        await UpdateProgressStateAsync(token).ConfigureAwait(true);
        await TryDisplayTutorialAsync(token).ConfigureAwait(true);
        // Not reached when a step throws, for example when the info panel's wait is cancelled.
        _isInitialSequenceDisplayed = true;
    }

    private async Task TryDisplayTutorialAsync(CancellationToken token)
    {
        if (_battlePassInfo.IsTutorialFinished) return;
        RectTransform? slot;
        // Input is off only while the list moves and the hint is placed. It has to be back on
        // before WaitForClickAsync, or the awaited tap could not arrive.
        using (DisableInput())
        {
            // At stage 1 the list is left where it is. At any other stage, say 5, it is scrolled
            // back to the first cell, and one more frame passes before that cell's position is
            // read.
            if (_battlePassInfo.UserInfo.LastViewedInternalPassLevel.Value != 1 && _scrollView != null)
            {
                await _scrollView.ScrollToAsync(0, _scrollTutorialSpeed, token).ConfigureAwait(true);
                await Frames.NextFrame(token).ConfigureAwait(true);
            }
            var cell = _scrollView?.GetItem(0);
            slot = cell?.FreeItem?.GetRectTransform();
            if (slot != null && _tutorialView != null)
            {
                _tutorialView.Show(slot);
                var position = cell!.GetPosition(false);
                _tooltip?.Show(Translate(_collectFirstRewardKey), position.X, position.Y, TooltipPivotType.LeftBottom, false);
            }
        }
        if (_tutorialView != null && slot != null)
        {
            await _tutorialView.WaitForClickAsync(token).ConfigureAwait(true);
            // Keeps a cancelled wait from counting as a tap. IsTutorialFinished is still false at
            // this point, so the tutorial runs again on the next opening.
            if (token.IsCancellationRequested) return;
        }
        // Handles the awaited tap as a click on the free reward of the first stage. This also runs
        // without a wait when there is no tutorial view or no cell to point at.
        ElementClicked(false, 0);
        _tutorialView?.Hide();
        // Set between the two steps: a player who leaves during the second hint does not get the
        // tutorial again.
        _battlePassInfo.IsTutorialFinished = true;
        // The second step points at the purchase button, which has no use once the paid track is
        // active.
        if (_isPremiumActive.Value) return;
        var button = _purchaseControlView?.GetPurchaseButtonRect();
        if (_tutorialView == null || button == null) return;
        _tutorialView.Show(button);
        await _tutorialView.WaitForClickAsync(token).ConfigureAwait(true);
        _tutorialView.Hide();
        if (token.IsCancellationRequested) return;
        ActivateFlowAsync(token).Forget();
    }

    /// <summary>
    /// Switches off UI input and holds an empty navigation handler until the result is disposed, in
    /// reverse order of acquiring. Callers wrap it in a using block so that input returns even when
    /// the animation is cancelled or fails.
    /// </summary>
    private IDisposable BlockInput()
    {
        var input = DisableInput();
        var back = _platformNavigation?.Subscribe(static _ => { });
        return Disposable.Create((input, back), static pair =>
        {
            pair.back?.Dispose();
            pair.input.Dispose();
        });
    }

    private static IDisposable DisableInput()
    {
        try
        {
            return InputUtility.DisableEventSystem();
        }
        catch (InvalidOperationException)
        {
            // No event system (a headless run without UI input): nothing to switch off.
            return Disposable.Empty;
        }
    }

    /// <summary>
    /// Without a localizer the raw key is shown, for example battle.pass.first.reward.
    /// </summary>
    private string Translate(string key) => _localizer?.Translate(key) ?? key;

    private BattlePassOpenedEvent.StatusType OpenedStatus() =>
        _isPremiumActive.Value ? BattlePassOpenedEvent.StatusType.Activated : BattlePassOpenedEvent.StatusType.NonActivated;

    private BattlePassOpenedEvent.RewardsAvailableType OpenedRewards() =>
        _battlePassService.GetNumberOfAvailableItems(_battlePassInfo.Id) != 0 ? BattlePassOpenedEvent.RewardsAvailableType.Available : BattlePassOpenedEvent.RewardsAvailableType.Unavailable;

    private BattlePassExitEvent.StatusType ExitStatus() =>
        _isPremiumActive.Value ? BattlePassExitEvent.StatusType.Activated : BattlePassExitEvent.StatusType.NonActivated;

    private BattlePassExitEvent.RewardsAvailableType ExitRewards() =>
        _battlePassService.GetNumberOfAvailableItems(_battlePassInfo.Id) != 0 ? BattlePassExitEvent.RewardsAvailableType.Available : BattlePassExitEvent.RewardsAvailableType.Unavailable;
}
