using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.Reactive;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The sleeping-cat popover: the time until the cat wakes by itself and one way to wake it now, for coins or, when
/// the player cannot pay and ads are shown, by a rewarded ad. In the main room it moves the room camera to a
/// close-up of the sleeping cat and back. It hides itself when the sleep ends, is cancelled or is sped up; closing
/// it lets the cat sleep on. Each showing works on a fresh instance.
/// </summary>
public class SleepPopover : Popup
{
    public const string CoinsButtonTextPattern = "{0} <size=120%><sprite=0></size><size=90%>{1}";
    public const string AdsButtonTextPattern = "<sprite=0> {0}";
    public const float CamAnimateTime = 1.0f;
    public const string WakeUpKey = "wake.up.button.velmo";
    public const string OpenBankSpot = "OpenBank";
    public const string RewardedSpot = "SleepRewardedButton";

    /// <summary>How long before the wake-up time the close button goes and the camera returns.</summary>
    public const double SleepOverSeconds = 3;

    [SerializeField] private Button? _closeButton;
    [SerializeField] private Button? _coinsButton;
    [SerializeField] private Button? _adsButton;
    [SerializeField] private Label? _coinsButtonText;
    [SerializeField] private Label? _adsButtonText;
    [SerializeField] private Label? _timerText;
    [SerializeField] private List<SleepCamObject> sleepCamState = new();

    private bool _isSleepOver = true;
    // This showing already woke the cat (paid by coins or by an ad); a late tap pays nothing more.
    private bool _wokenUp;
    // A rewarded ad was asked for and its answer is awaited.
    private bool _adPending;
    private Vector3 _savedPosition;
    private Quaternion _savedRotation;
    private CompositeDisposable _disposables = new();
    private TweenSequence? _setSleepCameraSequence;
    private TweenSequence? _revertCameraSettingsSequence;
    private Services _services = new();

    public Button? CloseButton { get => _closeButton; set => _closeButton = value; }
    public Button? CoinsButton { get => _coinsButton; set => _coinsButton = value; }
    public Button? AdsButton { get => _adsButton; set => _adsButton = value; }
    public Label? CoinsButtonText { get => _coinsButtonText; set => _coinsButtonText = value; }
    public Label? AdsButtonText { get => _adsButtonText; set => _adsButtonText = value; }
    public Label? TimerText { get => _timerText; set => _timerText = value; }
    public List<SleepCamObject> SleepCamState { get => sleepCamState; set => sleepCamState = value ?? new List<SleepCamObject>(); }

    /// <summary>Whether the end-of-sleep step (close button off, camera back) is still to come.</summary>
    public bool IsSleepOver => _isSleepOver;

    /// <summary>The running move to the close-up; none before it or after it was killed.</summary>
    public TweenSequence? SetSleepCameraSequence => _setSleepCameraSequence;

    /// <summary>The running move back; none before it.</summary>
    public TweenSequence? RevertCameraSettingsSequence => _revertCameraSettingsSequence;

    [Inject]
    public void Construct([InjectOptional] IMainManager? main, [InjectOptional] IAnimalManager? cat)
    {
        _services.Main = main;
        _services.Cat = cat ?? main?.AnimalManager;
    }

    /// <summary>What the popover reads, spends and reports to; each optional, so the popover shows with whatever is there.</summary>
    [Inject]
    public void ConstructServices([InjectOptional] BalanceManager? balance, [InjectOptional] Wallet? wallet, [InjectOptional] Profile? profile,
        [InjectOptional] AnalyticsService? analytics, [InjectOptional] ICampaignSpots? spots, [InjectOptional] ILocalizer? localizer,
        [InjectOptional] IPlatformNavigationStack? navigation, [InjectOptional] ISceneSelection? scenes, [InjectOptional] CoreBridge? bridge)
    {
        _services.Balance = balance;
        _services.Wallet = wallet;
        _services.Profile = profile;
        _services.Analytics = analytics;
        _services.Spots = spots;
        _services.Localizer = localizer;
        _services.Navigation = navigation;
        _services.Scenes = scenes;
        _services.Bridge = bridge;
    }

    /// <summary>The application's token, which the click flows run on.</summary>
    protected CancellationToken AppToken => (_services.Bridge ?? CoreBridge.Instance)?.AppCancellationToken ?? default;

    /// <summary>The popover's own token: cancelled when it de-initialises.</summary>
    protected CancellationToken OwnToken => _disposables.GetOrCreateToken();

    /// <summary>The current scene is the room (not the AR scene, not a mini-game).</summary>
    protected bool IsMainRoom => (_services.Scenes ?? _services.Main?.SceneSelection)?.CurrentScene == SceneNames.LarkRoom;

    private AnimalBehaviourSleep? Sleep => _services.Cat?.GetPlayerBehaviour<AnimalBehaviourSleep>(AnimalBehaviourType.HappinesSleep);

    private IReadOnlyList<AnimalTask>? Tasks => _services.Cat?.Tasks;

    private int Price => _services.Balance?.SpeedUpSleepByCoins ?? 100;

    private int Coins => _services.Wallet?.Currencies.Get(VelmoCurrencyType.Coins).CurrentValue ?? 0;

    // The cat's own clock, which the wake-up time is written with.
    private DateTime Now => NeedsClock.Of(_services.Main?.AnimalInfo).Now;

    private static HappinessAction? Action => UIManager.HasInstance ? UIManager.Instance.HappinessAction as HappinessAction : null;

    public override void Initialize()
    {
        // The popover takes the back key itself: it returns the camera before it hides.
        HandleBackButtonClick = BackButtonHandle.Ignore;
        base.Initialize();
        if (_disposables.IsDisposed) _disposables = new CompositeDisposable();
        _isSleepOver = true;
        _wokenUp = false;
        _adPending = false;
        Listen(_closeButton, () => OnCloseClick(AppToken).Forget());
        Listen(_coinsButton, () => OnSpeedUpByCoinsClick(AppToken).Forget());
        Listen(_adsButton, OnSpeedUpByAdsClick);
        if (_services.Navigation is { } navigation) _disposables.Add(navigation.Subscribe(_ => OnCloseClick(AppToken).Forget()));
        UpdateView();
        if (IsMainRoom) SetSleepCamera();
    }

    public override void DeInitialize()
    {
        base.DeInitialize();
        _disposables.Dispose();
    }

    /// <summary>The back key and the close button: see <see cref="OnCloseClick"/>.</summary>
    public override void HideByCloseButton() => OnCloseClick(AppToken).Forget();

    /// <summary>Shows one button: the ad one when the coins fall short and ads are shown, else the coin one with the price.</summary>
    public void UpdateView()
    {
        _coinsButton?.GameObject.SetActive(false);
        _adsButton?.GameObject.SetActive(false);
        var price = Price;
        var wakeUp = Translate(WakeUpKey);
        var hideAds = _services.Profile?.AccountSettings.IsHideAdButton ?? false;
        if (Coins < price && !hideAds)
        {
            _adsButton?.GameObject.SetActive(true);
            if (_adsButtonText != null) _adsButtonText.Text = string.Format(CultureInfo.InvariantCulture, AdsButtonTextPattern, wakeUp);
            return;
        }
        _coinsButton?.GameObject.SetActive(true);
        if (_coinsButtonText != null) _coinsButtonText.Text = string.Format(CultureInfo.InvariantCulture, CoinsButtonTextPattern, wakeUp, price);
    }

    protected override void Update()
    {
        base.Update();
        // Between its de-initialisation and its destruction the popover follows nothing.
        if (_disposables.IsDisposed) return;
        UpdateAsync(OwnToken).Forget();
    }

    /// <summary>The timer and the sleep's end: hides the popover once the sleep is over, and returns the camera 3 seconds before.</summary>
    public async Task UpdateAsync(CancellationToken token)
    {
        if (Sleep is not { } sleep || Tasks is not { Count: > 0 } tasks) return;
        var fireTime = sleep.GetFireTime();
        var now = Now;
        var task = tasks[0];
        if (task.canceled || (task.CanceledByAds && sleep.GetHappinessForSleepFinishing() <= 0))
        {
            SetTimer(TimeSpan.FromSeconds(Action?.AnimTimeLeft ?? 0));
            HideInternal();
        }
        else if (fireTime <= now)
        {
            SetTimer(TimeSpan.Zero);
            HideInternal();
        }
        else
        {
            SetTimer(fireTime - now);
        }
        if (fireTime > now.AddSeconds(SleepOverSeconds) || !_isSleepOver) return;
        _isSleepOver = false;
        if (_closeButton != null) _closeButton.Interactable = false;
        if (IsMainRoom) await RevertCameraSettingsAsync(token, true).ConfigureAwait(true);
        else Action?.DisableSleepProgress();
    }

    /// <summary>Closes the popover, the camera first back in the room; the cat sleeps on.</summary>
    public virtual async Task OnCloseClick(CancellationToken cancellationToken)
    {
        if (IsMainRoom) await RevertCameraSettingsAsync(cancellationToken, false).ConfigureAwait(true);
        HideInternal();
    }

    /// <summary>
    /// Wakes the cat for the price: the coins are spent, the sleep marked sped up and the cat woken at the click, the
    /// camera goes back after. Short of coins the bank is offered and the popover stays; a cat already awake costs
    /// nothing and the popover only goes.
    /// </summary>
    public async Task OnSpeedUpByCoinsClick(CancellationToken cancellationToken)
    {
        var price = Price;
        if (Sleep is not { IsActive: true } sleep)
        {
            HideInternal();
            if (IsMainRoom) await RevertCameraSettingsAsync(cancellationToken, true).ConfigureAwait(true);
            return;
        }
        if (Coins < price)
        {
            _services.Analytics?.LogEvent(new BankOpenedEvent(AnalyticsBankType.SleepItem));
            _services.Spots?.RequestCampaignWithLevelAsync(OpenBankSpot, cancellationToken).Forget();
            return;
        }
        if (_wokenUp) return;
        _wokenUp = true;
        HideInternal();
        _services.Wallet?.Remove(VelmoCurrencyType.Coins, price, TransactionSource.Shop);
        _services.Analytics?.LogEvent(new CoinsSpentEvent(CoinsSpentEvent.CoinsSpentType.SleepSpeedUp, string.Empty));
        MarkSpedUp();
        sleep.FinishSleep();
        if (IsMainRoom) await RevertCameraSettingsAsync(cancellationToken, true).ConfigureAwait(true);
        else Action?.DisableSleepProgress();
    }

    /// <summary>The ad button: with a connection the rewarded spot is asked for; without one the no-internet popup shows.</summary>
    public void OnSpeedUpByAdsClick()
    {
        if (_disposables.IsDisposed) return;
        if (NetworkUtils.CheckInternetReachability(true)) PlayAds(OwnToken).Forget();
    }

    /// <summary>Asks for the rewarded spot, once at a time; only an applied ad wakes the cat.</summary>
    public async Task PlayAds(CancellationToken cancellationToken)
    {
        if (_services.Spots is not { } spots || _adPending || _wokenUp) return;
        _adPending = true;
        CampaignResult result;
        try
        {
            result = await spots.RequestCampaignWithLevelAsync(RewardedSpot, cancellationToken).ConfigureAwait(true);
        }
        finally
        {
            _adPending = false;
        }
        if (result == CampaignResult.Applied) OnShowComplete(AppToken).Forget();
    }

    /// <summary>The watched ad's reward: the cat wakes and a sleep ad of the day is spent at once, then the popover and the camera go.</summary>
    public async Task OnShowComplete(CancellationToken cancellationToken)
    {
        if (Sleep is not { } sleep) return;
        if (sleep.IsActive && !_wokenUp)
        {
            _wokenUp = true;
            MarkSpedUp();
            sleep.FinishSleep();
            _services.Profile?.AnimalInfoSettings.SpendSleepAds();
        }
        HideInternal();
        if (IsMainRoom) await RevertCameraSettingsAsync(cancellationToken, true).ConfigureAwait(true);
        else Action?.DisableSleepProgress();
    }

    /// <summary>The close-up: the room camera moves by the offsets of the cat's age and bed group, its animator paused.</summary>
    public virtual void SetSleepCamera()
    {
        if (RoomCamera() is not var (camera, animator)) return;
        var transform = camera.Transform;
        _savedPosition = transform.Position;
        _savedRotation = transform.Rotation;
        if (animator != null) animator.Enabled = false;
        var age = _services.Main?.AnimalInfo.AnimalAge ?? AnimalAgeType.Puppy;
        if (Sleep is not { } sleep) return;
        var group = MatTypePropExtentions.ToBedGroup(sleep.MatType);
        var state = SleepCamObject.Find(sleepCamState, age, group);
        if (state == null) return;
        var euler = Wrap(transform.LocalEulerAngles);
        _setSleepCameraSequence = Tweens.Sequence()
            .Join(transform.TweenLocalMove(transform.LocalPosition + state.posOffset, CamAnimateTime).SetEase(Ease.OutCubic))
            .Join(transform.TweenLocalRotate(euler + state.rotOffset, CamAnimateTime, RotateMode.Fast).SetEase(Ease.OutCubic));
        _setSleepCameraSequence.SetTarget(this);
    }

    /// <summary>
    /// The camera back to where it was, its animator on again once there; the buttons stop reacting first, and at
    /// the sleep's end the sleep widget goes.
    /// </summary>
    public virtual async Task RevertCameraSettingsAsync(CancellationToken cancellationToken, bool isFinish)
    {
        if (_closeButton != null) _closeButton.Interactable = false;
        if (_coinsButton != null) _coinsButton.Interactable = false;
        if (_adsButton != null) _adsButton.Interactable = false;
        if (isFinish) Action?.DisableSleepProgress();
        _setSleepCameraSequence?.Kill();
        _setSleepCameraSequence = null;
        if (RoomCamera() is not var (camera, animator)) return;
        var transform = camera.Transform;
        var sequence = Tweens.Sequence()
            .Join(transform.TweenMove(_savedPosition, CamAnimateTime).SetEase(Ease.OutCubic))
            .Join(transform.TweenRotate(Wrap(QuaternionMath.ToEuler(_savedRotation)), CamAnimateTime, RotateMode.Fast).SetEase(Ease.OutCubic))
            .OnComplete(() =>
            {
                if (animator is { IsAlive: true }) animator.Enabled = true;
            })
            .SetTarget(this);
        _revertCameraSettingsSequence = sequence;
        await sequence.WaitForCompletion(cancellationToken).ConfigureAwait(true);
    }

    protected override void OnDestroy()
    {
        _setSleepCameraSequence?.Kill();
        _revertCameraSettingsSequence?.Kill(complete: true);
        _disposables.Dispose();
        base.OnDestroy();
    }

    // The sleep task was ended early by a speed-up (coins or ad); nothing when the queue has emptied meanwhile.
    private void MarkSpedUp()
    {
        if (Tasks is { Count: > 0 } tasks) tasks[0].CanceledByAds = true;
    }

    // The room tracker's camera and the room camera controller's animator; none outside the room.
    private (Camera Camera, Animator? Animator)? RoomCamera()
    {
        if (_services.Main?.ARController is not FakeKudanController { ARCamera: { IsAlive: true } camera } tracker) return null;
        return (camera, (tracker.CameraController as ARRoomCameraController)?.CameraAnimator);
    }

    private void SetTimer(TimeSpan left)
    {
        if (_timerText != null) _timerText.Text = TimerUtil.SetTimerFormat(left);
    }

    private string Translate(string key)
    {
        var localizer = _services.Localizer ?? (_services.Bridge ?? CoreBridge.Instance)?.Localizer;
        return localizer != null && localizer.HasTranslate(key) ? localizer.Translate(key) : "Wake up";
    }

    private void Listen(Button? button, Action action)
    {
        if (button == null) return;
        button.Interactable = true;
        button.OnClick.AddListener(action);
        _disposables.Add(Disposable.Create(() => button.OnClick.RemoveListener(action)));
    }

    // Each Euler angle in 0..360.
    private static Vector3 Wrap(Vector3 euler) => new(Wrap(euler.X), Wrap(euler.Y), Wrap(euler.Z));

    private static float Wrap(float angle)
    {
        var a = angle % 360f;
        return a < 0 ? a + 360f : a;
    }

    private sealed class Services
    {
        public IMainManager? Main { get; set; }
        public IAnimalManager? Cat { get; set; }
        public BalanceManager? Balance { get; set; }
        public Wallet? Wallet { get; set; }
        public Profile? Profile { get; set; }
        public AnalyticsService? Analytics { get; set; }
        public ICampaignSpots? Spots { get; set; }
        public ILocalizer? Localizer { get; set; }
        public IPlatformNavigationStack? Navigation { get; set; }
        public ISceneSelection? Scenes { get; set; }
        public CoreBridge? Bridge { get; set; }
    }
}
