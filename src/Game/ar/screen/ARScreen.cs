using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;
using Velmo.Platform;

namespace Brimwell.Velmo;

/// <summary>
/// The AR scene's HUD controller. While the tracker searches for the floor it shows the scanner, plays the search
/// sound and hides the need buttons; a search that runs longer than ten seconds, or a placed cat that leaves the
/// camera's view, points the tutorial hand at the scanner button, which starts a new search. Its AR button leaves AR
/// for the room, and the looks and room-designer links leave AR first. On start it marks the AR game as the main
/// scene, reports the user properties and shows a warning about playing in AR in the game's info popover.
/// </summary>
public sealed class ARScreen : MainScreenBase<ARScreen>, ICatScannerHint, IMainScreen, ICatProgressBarHost
{
    public const float HINT_DELAY = 1.0f;
    public const int LongSearchMilliseconds = 10000;
    public const string WarningKey = "popup.ar.warning.message.velmo";
    public const string PhotoArHint = "PhotoAr";

    private static readonly int _active = Animator.StringToHash("Active");

    [SerializeField] private Button? _scannerButton;
    [SerializeField] private ScannerHintAnimator? _scannerAnimator;
    [SerializeField] private GameObject? _scanner;
    [SerializeField] private CanvasGroup? catProgressBar;
    [SerializeField] private ARTrackSearchingView? _trackSearchingView;
    private readonly List<UIManager.ButtonsGroupType> _arHidingButtonsGroups = new() { UIManager.ButtonsGroupType.Happiness };
    private ARController? _arkit;
    private bool _isStarted;
    private CancellationTokenSource? _cancellationToken = new();
    private float _hintTime;
    private bool _handCancelArmed;
    private IPlayOperation? _searchSound;

    private IMainManager? _main;
    private AudioService? _audio;
    private ILocalizer? _localizer;
    private IQuestsService? _quests;
    private IARDevice? _device;
    private VelmoUIBridge? _bridge;
    private InfoPopover? _warning;

    /// <summary>The HUD groups hidden while a search runs: the need buttons.</summary>
    public new IReadOnlyList<UIManager.ButtonsGroupType> HidingButtonsGroups => _arHidingButtonsGroups;

    /// <summary>The cat progress bar; the reward flight makes it opaque again.</summary>
    public CanvasGroup? CatProgressBar { get => catProgressBar; set => catProgressBar = value; }

    public IQuestsService? QuestsService
    {
        get => _quests ?? CoreBridge.Instance?.QuestsService;
        set => _quests = value;
    }

    public Button? ScannerButton { get => _scannerButton; set => _scannerButton = value; }

    public ScannerHintAnimator? ScannerAnimator { get => _scannerAnimator; set => _scannerAnimator = value; }

    public GameObject? Scanner { get => _scanner; set => _scanner = value; }

    /// <summary>The spinner that fills over the tracker's search time.</summary>
    public ARTrackSearchingView? TrackSearchingView { get => _trackSearchingView; set => _trackSearchingView = value; }

    /// <summary>The loader of the game's info popover, which shows the AR warning.</summary>
    public IPanel<InfoPopover>? InfoPopoverLoader => (_bridge ?? CoreBridge.Instance?.VelmoUIBridge)?.InfoPopover;

    /// <summary>The info popover once the warning loaded it.</summary>
    public InfoPopover? InfoPopover => InfoPopoverLoader?.Panel;

    /// <summary>A search started since the last tap on the scanner button.</summary>
    public bool IsStarted => _isStarted;

    /// <summary>A long-search wait is pending.</summary>
    public bool IsLongSearchPending => _cancellationToken != null;

    public bool IsScannerShown => _scanner is { IsAlive: true } scanner && scanner.ActiveSelf;

    public float HintTime => _hintTime;

    [Inject]
    public void ConstructAR(IMainManager main, [InjectOptional] AudioService? audio, [InjectOptional] ILocalizer? localizer,
        [InjectOptional] IQuestsService? quests, [InjectOptional] IARDevice? device, [InjectOptional] VelmoUIBridge? bridge)
    {
        _bridge = bridge;
        _main = main;
        _audio = audio;
        _localizer = localizer;
        _quests = quests;
        _device = device;
    }

    // ---- subscriptions ----

    public override void Subscribe()
    {
        base.Subscribe();
        Subscribe(_scannerButton, _ => ScannerButtonClicked());
        // The hand at the photo button goes with a press on any of the screen's buttons.
        foreach (var button in ScreenButtons) Subscribe(button, _ => CancelArmedHand());
        _arkit = _main?.ARController as ARController;
        if (_arkit == null) return;
        _arkit.EventTrackingStarted += TrackingStartHandler;
        _arkit.EventTrackingFinished += TrackingFinishHandler;
        _trackSearchingView?.Init(_arkit);
        // The screen shows once the tracker has started; a search it began before then is shown as well.
        if (_arkit.IsSearchingTrack)
        {
            TrackingStartHandler();
            _trackSearchingView?.OnTrackingStarted();
        }
    }

    public override void Unsubscribe()
    {
        base.Unsubscribe();
        if (_arkit == null) return;
        _arkit.EventTrackingStarted -= TrackingStartHandler;
        _arkit.EventTrackingFinished -= TrackingFinishHandler;
    }

    // ---- start ----

    /// <summary>Marks the AR game as the main scene, reports the user properties, starts the long-search wait and shows the AR warning.</summary>
    public async Task StartARAsync(CancellationToken cancellationToken)
    {
        var account = AccountSettings;
        if (account != null)
        {
            account.IsARGame.Value = true;
            Services.Saver?.Save(account, true);
        }
        (Services.Params ?? ProfileParams.Instance).IsHappinessOpen = false;
        if (Services.Analytics != null && Services.Animal != null)
            Services.Analytics.LogUserProperties(new AnalyticsUserProperties(AnalyticsUserProperties.CatGameMode, Services.Animal.AnimalLevel, Services.Balance?.TotalInGameLevel ?? 30));
        TrackingAsync().Forget();
        var text = _localizer?.Translate(WarningKey) ?? WarningKey;
        if (InfoPopoverLoader is not { } loader)
        {
            CoreLogger.Instance.Log("No info popover: the AR warning is not shown", CoreLogType.Warning);
            return;
        }
        var popover = await loader.LoadPanelAsync(cancellationToken).ConfigureAwait(true);
        // A screen that went while the popover loaded shows no warning.
        if (!IsAlive || !IsActiveAndEnabled) return;
        _warning = popover;
        popover.Show(text);
    }

    // ---- long search ----

    /// <summary>Shows the scanner and, unless a search finishes or a later wait starts first, after ten seconds of game time turns it off, logs the long search and shows the hint.</summary>
    public async Task TrackingAsync()
    {
        SetScannerActive(true);
        _cancellationToken?.Cancel();
        var source = new CancellationTokenSource();
        _cancellationToken = source;
        try
        {
            await GameEngine.Resolve().Delay(TimeSpan.FromMilliseconds(LongSearchMilliseconds), DelayType.Scaled, source.Token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        finally
        {
            source.Dispose();
        }
        if (!ReferenceEquals(_cancellationToken, source)) return;
        _cancellationToken = null;
        SetScannerActive(false);
        Services.Analytics?.LogEvent(new ARLongSearchEvent());
        ShowHint();
    }

    // ---- tracker's events ----

    public void TrackingStartHandler()
    {
        _isStarted = true;
        ResetHint();
        SetScannerActive(true);
        _searchSound = _audio?.Play(SoundId.From(GameSounds.ar_cat_search), PlayOperationExistBehaviour.UseFromConfig, 1f);
        if (!UIManager.HasInstance) return;
        var hud = UIManager.Instance;
        hud.HappinessPanel?.Close();
        hud.HideScreenButtons(_arHidingButtonsGroups);
    }

    public void TrackingFinishHandler()
    {
        StopSearchSound();
        SetScannerActive(false);
        if (UIManager.HasInstance)
        {
            var tasks = _main?.AnimalManager.Tasks;
            var panelOpen = (Services.Params ?? ProfileParams.Instance).IsHappinessOpen;
            if ((tasks == null || tasks.Count == 0) && !panelOpen) UIManager.Instance.ShowScreenButtons(_arHidingButtonsGroups);
        }
        _cancellationToken?.Cancel();
        _cancellationToken = null;
        _hintTime = Now + HINT_DELAY;
        if (IsPhotoArHint && UIManager.HasInstance)
        {
            if (UIManager.Instance.ShowHand(UIManager.ButtonType.Photo, 180, 0) != null) _handCancelArmed = true;
        }
    }

    // ---- scanner hint ----

    /// <summary>The cat's eyes left the camera's view (true) or came back (false).</summary>
    public void SetScannerHintActive(bool active)
    {
        if (active && !IsScannerShown && _isStarted && Now > _hintTime)
        {
            var parameters = Services.Params ?? ProfileParams.Instance;
            if (parameters.IsHappinessOpen && UIManager.HasInstance) UIManager.Instance.HappinessPanel?.Close();
            ShowHint();
        }
        else
        {
            ResetHint();
        }
    }

    public void ShowHint()
    {
        if (IsPhotoArHint) return;
        _scannerAnimator?.SetBool(_active, true);
        if (!UIManager.HasInstance) return;
        UIManager.Instance.SetActive(UIManager.ButtonType.Scanner, true);
        UIManager.Instance.ShowHand(UIManager.ButtonType.Scanner, 0, 0);
    }

    public void ResetHint()
    {
        _scannerAnimator?.SetBool(_active, false);
        UIManager.ResetHand();
    }

    /// <summary>The scanner button: the cat is placed again, forced, and a new long-search wait starts.</summary>
    public void ScannerButtonClicked()
    {
        _isStarted = false;
        UIManager.ResetHand();
        GameCameraController.Instance?.ARPlaceAnimal(true);
        TrackingAsync().Forget();
    }

    // ---- main screen operations ----

    /// <summary>The AR button: the AR game is no longer the main scene and the module ends for the room.</summary>
    public override void ARButtonClickHandler(Unit unit)
    {
        Services.Analytics?.LogEvent(new ArClosedEvent(AnalyticsArStatusType.FreeTest));
        var account = AccountSettings;
        if (account != null)
        {
            account.IsARGame.Value = false;
            Services.Saver?.Save(account, true);
        }
        if (Token is { IsFinished: false } token) token.Finish(VelmoScenesToken.Kind.LarkRoom, ARControllerLoader.NextLoadingHint);
    }

    /// <summary>The cat is shown with its shadow on the camera picture's floor.</summary>
    public override void AnimalEnableHandler()
    {
        if (_main?.PlayerAnimal?.Animal is { IsAlive: true } identifier) identifier.SetActiveShadowPlane(true);
    }

    public override void OpenShopSkinByDeepLink() => SwitchToRoom();

    public override void OpenRoomDesignerByDeepLink() => SwitchToRoom();

    public async Task<bool> IsSupportArAsync(CancellationToken cancellationToken)
    {
        if (_device == null) return false;
        var state = await _device.CheckAvailabilityAsync(cancellationToken).ConfigureAwait(true);
        return state >= ARSessionState.NeedsInstall;
    }

    // ---- life cycle ----

    protected override void Start()
    {
        base.Start();
        MainScreens.AR = this;
        // The photo mark follows the day of the last photo, wherever it was taken.
        UpdateView();
        StartARAsync(AppToken).Forget();
    }

    protected override void OnDisable()
    {
        _cancellationToken?.Cancel();
        _cancellationToken = null;
        // The AR warning does not outlive the AR screen.
        if (_warning is { IsAlive: true } warning && warning.State.CurrentValue.IsShownOrShowing()) warning.HideInternal();
        _warning = null;
        _main?.AnimalManager.HideAnimal();
        StopSearchSound();
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(MainScreens.AR, this)) MainScreens.AR = null;
        base.OnDestroy();
    }

    private void CancelArmedHand()
    {
        if (!_handCancelArmed) return;
        _handCancelArmed = false;
        UIManager.ResetHand();
    }

    // Leaves AR for the room; the pending link stays for the room screen's checks.
    private void SwitchToRoom()
    {
        if (Token is { IsFinished: false } token) token.Finish(VelmoScenesToken.Kind.SwitchFirstLevel, nextHint: null);
    }

    private void SetScannerActive(bool active)
    {
        if (_scanner is { IsAlive: true } scanner) scanner.SetActive(active);
    }

    private void StopSearchSound()
    {
        if (_searchSound == null) return;
        _searchSound = null;
        _audio?.Stop(SoundId.From(GameSounds.ar_cat_search));
    }

    private bool IsPhotoArHint => string.Equals(QuestsService?.PhotoHint, PhotoArHint, StringComparison.Ordinal);

    private static float Now => (float)(GameEngine.Current?.Time ?? 0);
}
