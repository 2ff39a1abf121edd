using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A free row of the consumables shop: the need's free item (with its restore countdown and its one-time rewarded
/// video) or an item given for a rewarded video whenever the cat has none of it. It offers the video, the use button
/// or the countdown, and reports a use through <see cref="UseFreeItem"/>.
/// </summary>
public sealed class ShopHappinessFreeItem : BaseShopItem<ConsumableShopItemInfo<VelmoInventoryType>>
{
    public const string FreeLocalizationKey = "popover.badge.free.title.velmo";
    public const string UseLocalizationKey = "button.use.velmo";
    public const string AdsTextPattern = "{0} <sprite=0>";

    [SerializeField] private Button? _useButton;
    [SerializeField] private Label? _useButtonText;
    [SerializeField] private Button? _adsButton;
    [SerializeField] private Label? _adsButtonText;
    [SerializeField] private GameObject? _timer;
    [SerializeField] private Label? _timerText;
    [SerializeField] private GameObject? _counter;
    [SerializeField] private Label? _counterText;
    private DateTime endDateTime;
    private bool _isTimerActive;
    private HappinessType _happinessType;
    private bool _isProcessing;
    private ShopHappinessServices? _services;
    private bool _listening;

    public event Action<ShopHappinessFreeItem>? UseFreeItem;

    public Button? UseButton { get => _useButton; set => _useButton = value; }
    public Label? UseButtonText { get => _useButtonText; set => _useButtonText = value; }
    public Button? AdsButton { get => _adsButton; set => _adsButton = value; }
    public Label? AdsButtonText { get => _adsButtonText; set => _adsButtonText = value; }
    public GameObject? Timer { get => _timer; set => _timer = value; }
    public Label? TimerText { get => _timerText; set => _timerText = value; }
    public GameObject? Counter { get => _counter; set => _counter = value; }
    public Label? CounterText { get => _counterText; set => _counterText = value; }

    /// <summary>When the free item is available again.</summary>
    public DateTime EndDateTime => endDateTime;

    public bool IsTimerActive => _isTimerActive;

    public bool IsProcessing => _isProcessing;

    /// <summary>The running rewarded-video request, if one was started.</summary>
    public Task? AdsRequest { get; private set; }

    [Inject]
    public void Construct(ShopHappinessServices services) => _services = services;

    private ShopHappinessServices Services => _services ?? throw ShopHappinessServices.NotGiven(nameof(ShopHappinessFreeItem));

    private DateTime Now => Services.Clock.Now;

    protected override void Awake() => Listen(true);

    // A row assembled while active gets its buttons after its first enabling.
    protected override void Start() => Listen(true);

    protected override void OnEnable()
    {
        Listen(true);
        if (ItemInfo != null) SetupButtons(DestroyCancellationToken).Forget();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _isTimerActive = false;
        _happinessType = HappinessType.Play;
        _isProcessing = false;
    }

    protected override void OnDestroy()
    {
        Listen(false);
        base.OnDestroy();
    }

    public override void Initialize(ConsumableShopItemInfo<VelmoInventoryType> record)
    {
        ArgumentNullException.ThrowIfNull(record);
        base.Initialize(record);
        UpdateCounter();
        _happinessType = record.CategoryType.ToHappinessType();
        if (Image != null) Image.Sprite = record.Image;
        SetupButtons(DestroyCancellationToken).Forget();
    }

    public void UpdateCounter()
    {
        var count = ItemInfo?.Counter ?? 0;
        _counter?.SetActive(count >= 1);
        if (count >= 1 && _counterText != null) _counterText.Text = count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Which button the row offers now, or the countdown once the row is in the scene.</summary>
    public async Task SetupButtons(CancellationToken token)
    {
        var record = ItemInfo;
        if (record == null) return;
        if (record.PurchaseType == ItemPurchaseType.RV)
        {
            SetActiveButton();
            return;
        }
        endDateTime = RestoreEnd();
        if (endDateTime <= Now)
        {
            SetActiveButton();
            return;
        }
        while (!GameObject.ActiveInHierarchy) await Frames.NextFrame(token).ConfigureAwait(true);
        ShowTimer();
    }

    public void SetActiveButton()
    {
        _adsButton?.GameObject.SetActive(false);
        _useButton?.GameObject.SetActive(false);
        _timer?.SetActive(false);
        var record = ItemInfo;
        if (record == null) return;
        var rv = record.PurchaseType == ItemPurchaseType.RV;
        var videoNeeded = rv ? record.Counter == 0 : !Services.FreeVideoWatched(_happinessType);
        if (videoNeeded)
        {
            _adsButton?.GameObject.SetActive(true);
            if (_adsButtonText != null) _adsButtonText.Text = string.Format(CultureInfo.InvariantCulture, AdsTextPattern, Services.Translate(FreeLocalizationKey));
            return;
        }
        _useButton?.GameObject.SetActive(true);
        if (_useButtonText != null) _useButtonText.Text = Services.Translate(record.Counter >= 1 ? UseLocalizationKey : FreeLocalizationKey);
    }

    /// <summary>Starts the restore countdown, once; it gives way to the buttons when the time is up.</summary>
    public void ShowTimer()
    {
        if (_isTimerActive) return;
        _isTimerActive = true;
        _adsButton?.GameObject.SetActive(false);
        _useButton?.GameObject.SetActive(false);
        endDateTime = RestoreEnd();
        _timer?.SetActive(true);
        if (_timerText != null) _timerText.Text = TimerUtil.SetTimerFormat(endDateTime - Now);
        RunTimerAsync(DestroyCancellationToken).Forget();
    }

    /// <summary>
    /// Asks for the row's rewarded video; an earned one frees the item. A request that fails, or ends without the
    /// video, gives the row its button back for another try.
    /// </summary>
    public async Task PlayAds(CancellationToken token)
    {
        if (_isProcessing) return;
        _isProcessing = true;
        var spot = CampaignEvent.GetCampaignEventForReward(GetSourceType());
        CampaignResult result;
        try
        {
            result = await Services.RequestSpotAsync(spot, token).ConfigureAwait(true);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            CoreLogger.Instance.Log("The free row's video request failed: " + e.Message, CoreLogType.Warning);
            result = CampaignResult.Failed;
        }
        finally
        {
            _isProcessing = false;
        }
        if (result == CampaignResult.Applied) OnShowComplete();
        else if (IsAlive) SetActiveButton();
    }

    /// <summary>An earned video: the need's free item is free again at once; then the use is reported.</summary>
    public void OnShowComplete()
    {
        var record = ItemInfo;
        if (record == null) return;
        if (record.PurchaseType != ItemPurchaseType.RV)
        {
            Services.AnimalSettings?.SetFreeProbsAdsUsed(_happinessType, true);
            Services.Animal?.ResetFreeProbsDateTime(_happinessType);
        }
        UseFreeItem?.Invoke(this);
    }

    public void OnShowFailed()
    {
    }

    /// <summary>The advert source of the need's free shop item.</summary>
    public ADSSource GetSourceType() => _happinessType switch
    {
        HappinessType.Feed => ADSSource.free_feed_rv_shop,
        HappinessType.Sleep => ADSSource.free_sleep_rv_shop,
        HappinessType.Toilet => ADSSource.free_toilet_rv_shop,
        _ => ADSSource.free_play_rv_shop,
    };

    private DateTime RestoreEnd()
    {
        var animal = Services.Animal;
        var balance = Services.Balance;
        if (animal == null || balance == null) return DateTime.MinValue;
        var used = animal.GetFreeProbsDateTime(_happinessType);
        // A use ahead of the clock (the clock was set back) counts from now: the wait never runs longer than its restore time.
        var now = Now;
        if (used > now && animal.AnimalBehaviourSettings.FreeProbsDateTimes.TryGetValue(_happinessType, out var stamp)) stamp.Value = used = now;
        return used + balance.FreeProbsRestoreTime(_happinessType);
    }

    private async Task RunTimerAsync(CancellationToken token)
    {
        while (true)
        {
            await Frames.EndOfFrame(token).ConfigureAwait(true);
            if (!_isTimerActive) return;
            if (endDateTime <= Now)
            {
                SetActiveButton();
                _isTimerActive = false;
                return;
            }
            if (_timerText != null) _timerText.Text = TimerUtil.SetTimerFormat(endDateTime - Now);
        }
    }

    private void OnUseButtonClick()
    {
        Services.Play(GameSounds.item_tap);
        _useButton?.GameObject.SetActive(false);
        ShowTimer();
        UseFreeItem?.Invoke(this);
    }

    private void OnAdsButtonClick()
    {
        Services.Play(GameSounds.item_tap);
        AdsRequest = PlayAds(DestroyCancellationToken);
        AdsRequest.Forget();
    }

    private void Listen(bool on)
    {
        if (on == _listening || (on && _useButton == null && _adsButton == null)) return;
        if (on)
        {
            _useButton?.OnClick.AddListener(OnUseButtonClick);
            _adsButton?.OnClick.AddListener(OnAdsButtonClick);
        }
        else
        {
            _useButton?.OnClick.RemoveListener(OnUseButtonClick);
            _adsButton?.OnClick.RemoveListener(OnAdsButtonClick);
        }
        _listening = on;
    }
}
