using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The gift box of a newly reached cat level: the level's number and a closed box that opens by itself after a
/// delay or at the first touch, showing one gift per reward of the level. Collecting clears the due gift, flies the
/// rewards to the HUD, applies the experience held back during the level-up and asks for the spot that follows the
/// level screen; a rewarded campaign can first multiply the rewards. It has no close button and ignores the back key.
/// </summary>
public sealed class NewLevelRewardPopover : Popup
{
    public const string DoubleButtonPattern = "{0} <sprite=0>";
    public const string DoubleKey = "button.double.velmo";
    public const string MultiplySpot = "ShowMultipleRewardLevelUp";
    public const string CloseTutorialSpot = "CatLevelScreenCloseTutorial";
    public const string CloseSpot = "CatLevelScreenClose";
    public const string ArModeParameter = "ar_mode";
    public const float DefaultAutoOpenDelay = 3f;

    [SerializeField] private float _autoOpenDelay = DefaultAutoOpenDelay;
    [SerializeField] private GameObject? _closeState;
    [SerializeField] private Animator? _closeGiftAnimator;
    [SerializeField] private GameObject? _openState;
    [SerializeField] private Transform? _numberContainer;
    [SerializeField] private List<GameObject> _numbersObjects = new();
    [SerializeField] private Transform? _giftsContainer;
    [SerializeField] private GiftItem? _giftItemPrototype;
    [SerializeField] private Button? _doubleButtonAds;
    [SerializeField] private Label? _doubleButtonAdsText;
    [SerializeField] private Button? _collectWithoutBgButton;
    [SerializeField] private Button? _collectGreenButton;
    [SerializeField] private Transform? _systemPopupsRoot;

    private readonly List<GiftItem> _giftItems = new();
    private readonly List<GameObject> _digits = new();
    private readonly int _idleTrigger = Animator.StringToHash("idle");
    private CompositeDisposable _disposables = new();
    private CompositeDisposable _autoOpenDelayDisposables = new();
    private CancellationToken _appCancellationToken;
    private VibrationService? _vibrationService;
    private Services _services = new();
    private bool _watchTouch;
    private bool _collected;
    private bool _doubling;

    public float AutoOpenDelay { get => _autoOpenDelay; set => _autoOpenDelay = value; }
    public GameObject? CloseState { get => _closeState; set => _closeState = value; }
    public Animator? CloseGiftAnimator { get => _closeGiftAnimator; set => _closeGiftAnimator = value; }
    public GameObject? OpenState { get => _openState; set => _openState = value; }
    public Transform? NumberContainer { get => _numberContainer; set => _numberContainer = value; }
    public List<GameObject> NumbersObjects { get => _numbersObjects; set => _numbersObjects = value ?? new List<GameObject>(); }
    public Transform? GiftsContainer { get => _giftsContainer; set => _giftsContainer = value; }
    public GiftItem? GiftItemPrototype { get => _giftItemPrototype; set => _giftItemPrototype = value; }
    public Button? DoubleButtonAds { get => _doubleButtonAds; set => _doubleButtonAds = value; }
    public Label? DoubleButtonAdsText { get => _doubleButtonAdsText; set => _doubleButtonAdsText = value; }
    public Button? CollectWithoutBgButton { get => _collectWithoutBgButton; set => _collectWithoutBgButton = value; }
    public Button? CollectGreenButton { get => _collectGreenButton; set => _collectGreenButton = value; }
    public Transform? SystemPopupsRoot { get => _systemPopupsRoot; set => _systemPopupsRoot = value; }

    /// <summary>The gifts of this showing, in reward order.</summary>
    public IReadOnlyList<GiftItem> GiftItems => _giftItems;

    /// <summary>The level's digit objects of this showing, left to right.</summary>
    public IReadOnlyList<GameObject> Digits => _digits;

    /// <summary>The running collect or multiply, once one started.</summary>
    public Task? RunningFlow { get; private set; }

    [Inject]
    public void Construct([InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken, [InjectOptional] VibrationService? vibrationService)
    {
        _appCancellationToken = appCancellationToken;
        _vibrationService = vibrationService;
    }

    /// <summary>Where the no-internet popup is loaded: the system popups' root.</summary>
    [Inject]
    public void ConstructRoot([InjectOptional(Id = BaseApp.SystemPopupsRootId)] Transform? systemPopupsRoot) => _systemPopupsRoot ??= systemPopupsRoot;

    /// <summary>What the popover reads, grants through and reports to; each optional, so it shows with whatever is there.</summary>
    [Inject]
    public void ConstructServices([InjectOptional] Profile? profile, [InjectOptional] ExperienceManager? experience, [InjectOptional] RewardManager? rewards,
        [InjectOptional] BalanceManager? balance, [InjectOptional] VelmoRemoteConfig? remote, [InjectOptional] AnalyticsService? analytics,
        [InjectOptional] ICampaignSpots? spots, [InjectOptional] AudioService? audio, [InjectOptional] ILocalizer? localizer,
        [InjectOptional] VelmoUIBridge? bridge, [InjectOptional] ISceneSelection? scenes, [InjectOptional] Wallet? wallet)
    {
        _services = new Services
        {
            Wallet = wallet,
            Profile = profile, Experience = experience, Rewards = rewards, Balance = balance, Remote = remote, Analytics = analytics,
            Spots = spots, Audio = audio, Localizer = localizer, Bridge = bridge, Scenes = scenes,
        };
    }

    /// <summary>Whether the multiply button may show for the tutorial: once the intro is over, or when the remote switch allows it earlier.</summary>
    public bool IsShowMultiplierForTutor =>
        (_services.Profile?.MiscSettings.TutorialState.Value ?? TutorialState.IntroFinished) >= TutorialState.IntroFinished
        || (_services.Remote ?? CoreBridge.Instance?.VelmoRemoteConfig)?.TutorMultiplierEnabled == true;

    private CancellationToken AppToken => _appCancellationToken.CanBeCanceled ? _appCancellationToken : CoreBridge.Instance?.AppCancellationToken ?? default;

    private int Level => _services.Experience?.AnimalLevel ?? 0;

    public override void Initialize()
    {
        // Only collecting closes the popover.
        HandleBackButtonClick = BackButtonHandle.Block;
        base.Initialize();
        if (_disposables.IsDisposed) _disposables = new CompositeDisposable();
        if (_autoOpenDelayDisposables.IsDisposed) _autoOpenDelayDisposables = new CompositeDisposable();
        RunningFlow = null;
        _collected = false;
        _doubling = false;
        try
        {
            _services.Audio?.Play(GameSounds.new_lvl_reward);
        }
        catch (KeyNotFoundException e)
        {
            CoreLogger.Log("The level-up gift plays no sound: " + e.Message, CoreLogType.Warning);
        }
        StartAutoOpen();
        SetButtons();
        _closeState?.SetActive(true);
        _closeGiftAnimator?.SetTrigger(_idleTrigger);
        _openState?.SetActive(false);
        SetLevel();
        SetGifts();
        if (_services.Profile?.AnalyticsSettings is { } settings)
            _services.Analytics?.LogEvent(new Ftue13LevelGetEvent(settings.MinutesInGameNow, settings.SessionNumber.Value));
    }

    public override void DeInitialize()
    {
        _disposables.Dispose();
        _autoOpenDelayDisposables.Dispose();
        base.DeInitialize();
    }

    /// <summary>The popover has no close button and the back key does nothing: it closes only by collecting.</summary>
    public override void HideByCloseButton()
    {
    }

    /// <summary>Collects the rewards as they stand; nothing while a multiply runs or once collected.</summary>
    public void CollectReward()
    {
        if (_collected || _doubling) return;
        RunningFlow = ApplyRewardAndHidePopupAsync(AppToken);
    }

    /// <summary>Opens the box: the closed one goes, the open one with the gifts shows, with a haptic.</summary>
    public void OpenGift()
    {
        _closeState?.SetActive(false);
        _openState?.SetActive(true);
        _vibrationService?.PerformHaptic(HapticType.MediumImpact);
    }

    /// <summary>A touch that begins opens the box at once and stops the timer.</summary>
    public void CheckTouchToOpenGift()
    {
        var pointer = UISystem.Current?.Pointer;
        if (pointer is not { TouchCount: > 0 } || pointer.GetTouch(0).Phase != TouchPhase.Began) return;
        _autoOpenDelayDisposables.Clear();
        OpenGift();
    }

    /// <summary>The level in decimal, one digit object per character.</summary>
    public void SetLevel()
    {
        foreach (var digit in _digits) if (digit.IsAlive) Destroy(digit);
        _digits.Clear();
        if (_numberContainer == null) return;
        foreach (var character in Level.ToString(CultureInfo.InvariantCulture))
        {
            var d = character - '0';
            if (d is < 0 or > 9 || d >= _numbersObjects.Count) continue;
            var digit = Instantiate(_numbersObjects[d], _numberContainer);
            digit.SetActive(true);
            _digits.Add(digit);
        }
    }

    /// <summary>One gift per reward of the level, the coin popup icon on coins and the reward manager's icon on the rest.</summary>
    public void SetGifts()
    {
        foreach (var gift in _giftItems) if (gift.IsAlive) Destroy(gift.GameObject);
        _giftItems.Clear();
        if (_services.Rewards is not { } rewards || _giftItemPrototype == null || _giftsContainer == null) return;
        var list = rewards.GetLevelReward(Level);
        rewards.FillReward(list);
        foreach (var reward in list)
        {
            if (reward.RewardType == RewardType.Coin) reward.Icon = rewards.CoinsPopupIcon;
            else rewards.SetIconToReward(reward);
            var gift = Instantiate(_giftItemPrototype.GameObject, _giftsContainer).GetComponent<GiftItem>()!;
            gift.GameObject.SetActive(true);
            gift.Initialise(reward);
            _giftItems.Add(gift);
        }
    }

    /// <summary>
    /// Collects: the buttons stop, the rewards are credited with the source "level" and the gift is no longer due
    /// (saved) in one step, then the popover hides while the rewards fly to the HUD, the held-back experience is
    /// applied and the follow-up spot is asked for. A quit during the hide or the flight neither loses the gift nor
    /// pays it again at the next start.
    /// </summary>
    public async Task ApplyRewardAndHidePopupAsync(CancellationToken cancellationToken)
    {
        // One showing pays its gift once.
        if (_collected) return;
        _collected = true;
        _disposables.Clear();
        var flights = new List<RewardAnimInfo>(_giftItems.Count);
        foreach (var gift in _giftItems)
            flights.Add(new RewardAnimInfo(gift.Reward!, gift.ImageTransform?.Position ?? Transform.Position));
        // The grant books the rewards before its first wait; the flight goes on behind the hide.
        var flight = _services.Rewards is { } rewards
            ? rewards.ApplyRewardWithAnimationAsync(flights, TransactionSource.Level, true, true, cancellationToken, true)
            : Task.CompletedTask;
        if (flight.IsFaulted) await flight.ConfigureAwait(true);
        ClearDueGift();
        await HideAsync(cancellationToken).ConfigureAwait(true);
        await flight.ConfigureAwait(true);
        _services.Experience?.SetDelayedExperience();
        RequestTolvarCampaign();
    }

    /// <summary>
    /// The multiply button: without a connection (for a non-subscriber) the no-internet popup shows and the popover
    /// stays; otherwise the rewarded spot is asked for, an applied one multiplies every gift, and the popover collects.
    /// </summary>
    public async Task DoubleReward(CancellationToken cancellationToken)
    {
        // A second tap while the campaign runs, or after collecting, asks nothing and pays nothing.
        if (_collected || _doubling) return;
        _doubling = true;
        try
        {
            await DoubleRewardCoreAsync(cancellationToken).ConfigureAwait(true);
        }
        finally
        {
            _doubling = false;
        }
    }

    private async Task DoubleRewardCoreAsync(CancellationToken cancellationToken)
    {
        var premium = PremiumStatus.IsActive(_services.Wallet);
        if (!premium && !NetworkUtils.CheckInternetReachability(true))
        {
            await ShowNoInternetAsync(cancellationToken).ConfigureAwait(true);
            return;
        }
        var screen = GameObject;
        var result = _services.Spots is { } spots
            ? await spots.RequestCampaignWithLevelAsync(MultiplySpot, cancellationToken).ConfigureAwait(true)
            : CampaignResult.None;
        var multiplier = result == CampaignResult.Applied ? (_services.Balance?.RewardMultiplier ?? 2) : 1;
        foreach (var gift in _giftItems) gift.Reward!.Multiplier = multiplier;
        await Frames.DelayFrame(3, cancellationToken).ConfigureAwait(true);
        if (!Exists(screen))
        {
            _collected = true;
            var rewards = new List<Reward>(_giftItems.Count);
            foreach (var gift in _giftItems) rewards.Add(gift.Reward!);
            _services.Rewards?.ApplyRewards(rewards, TransactionSource.Level, true);
            ClearDueGift();
            _services.Experience?.SetDelayedExperience();
            return;
        }
        foreach (var gift in _giftItems) gift.MultipleReward();
        _doubling = false;
        RunningFlow = ApplyRewardAndHidePopupAsync(AppToken);
    }

    /// <summary>The spot after the level screen: the tutorial's own one while the intro runs, else one that tells whether AR is on.</summary>
    public void RequestTolvarCampaign()
    {
        if (_services.Spots is not { } spots) return;
        if (!(_services.Profile?.MiscSettings.TutorialIntroFinished.Value ?? true))
        {
            spots.RequestCampaignWithLevelAsync(CloseTutorialSpot, AppToken).Forget();
            return;
        }
        var ar = (_services.Scenes ?? MainManager.InstanceOrNull?.VelmoSceneSelection)?.CurrentScene == SceneNames.ARGame;
        spots.RequestCampaignWithParamsAsync(CloseSpot, AppToken, new Dictionary<string, object>(StringComparer.Ordinal) { [ArModeParameter] = ar }).Forget();
    }

    // The gift was paid: it is not shown again at the next start.
    private void ClearDueGift()
    {
        if (_services.Profile?.AccountSettings is not { } account) return;
        account.ShowLevelUpReward = false;
        account.Save(false);
    }

    // The touch watch runs once a frame while it is on.
    protected override void Update()
    {
        base.Update();
        if (_watchTouch) CheckTouchToOpenGift();
    }

    protected override void OnDestroy()
    {
        foreach (var digit in _digits) if (digit.IsAlive) Destroy(digit);
        _disposables.Dispose();
        _autoOpenDelayDisposables.Dispose();
        base.OnDestroy();
    }

    // The one-shot timer and the per-frame touch watch, both stopped by a touch.
    private void StartAutoOpen()
    {
        var timer = new CancellationTokenSource();
        _autoOpenDelayDisposables.Add(Disposable.Create(timer, static t =>
        {
            t.Cancel();
            t.Dispose();
        }));
        OpenAfterDelayAsync(_autoOpenDelay, timer.Token).Forget();
        _watchTouch = true;
        _autoOpenDelayDisposables.Add(Disposable.Create(this, static self => self._watchTouch = false));
    }

    private async Task OpenAfterDelayAsync(float delay, CancellationToken token)
    {
        try
        {
            await Frames.Delay(delay, token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        OpenGift();
    }

    // The multiply button with its collect link, or the green collect button alone (ads hidden, or the tutorial not that far).
    private void SetButtons()
    {
        var hideAds = _services.Profile?.AccountSettings.IsHideAdButton ?? false;
        if (hideAds || !IsShowMultiplierForTutor)
        {
            _doubleButtonAds?.GameObject.SetActive(false);
            _collectWithoutBgButton?.GameObject.SetActive(false);
            _collectGreenButton?.GameObject.SetActive(true);
            Listen(_collectGreenButton, CollectReward);
            return;
        }
        _doubleButtonAds?.GameObject.SetActive(true);
        Listen(_doubleButtonAds, () => DoubleReward(AppToken).Forget());
        if (_doubleButtonAdsText != null) _doubleButtonAdsText.Text = string.Format(CultureInfo.InvariantCulture, DoubleButtonPattern, Translate(DoubleKey, "Double"));
        _collectGreenButton?.GameObject.SetActive(false);
        _collectWithoutBgButton?.GameObject.SetActive(true);
        Listen(_collectWithoutBgButton, CollectReward);
    }

    // The framework's error popup for no internet, loaded under the system root when needed; not a second time while it shows.
    private async Task ShowNoInternetAsync(CancellationToken cancellationToken)
    {
        if ((_services.Bridge ?? CoreBridge.Instance?.VelmoUIBridge)?.ErrorPanel is not { } loader) return;
        var panel = loader.Panel ?? await loader.LoadPanelAsync(_systemPopupsRoot, cancellationToken).ConfigureAwait(true);
        if (panel.State.CurrentValue is Panel.PanelState.Show or Panel.PanelState.Showing) return;
        await panel.ShowAndWaitForHideAsync(ErrorPanel.ErrorType.NoInternet, cancellationToken).ConfigureAwait(true);
    }

    private string Translate(string key, string fallback)
    {
        var localizer = _services.Localizer ?? CoreBridge.Instance?.Localizer;
        return localizer != null && localizer.HasTranslate(key) ? localizer.Translate(key) : fallback;
    }

    private void Listen(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.AddListener(action);
        _disposables.Add(Disposable.Create(() => button.OnClick.RemoveListener(action)));
    }

    private sealed class Services
    {
        public Profile? Profile { get; init; }
        public ExperienceManager? Experience { get; init; }
        public RewardManager? Rewards { get; init; }
        public BalanceManager? Balance { get; init; }
        public VelmoRemoteConfig? Remote { get; init; }
        public AnalyticsService? Analytics { get; init; }
        public ICampaignSpots? Spots { get; init; }
        public AudioService? Audio { get; init; }
        public ILocalizer? Localizer { get; init; }
        public VelmoUIBridge? Bridge { get; init; }
        public ISceneSelection? Scenes { get; init; }
        public Wallet? Wallet { get; init; }
    }
}
