/*
 * Turns a shop record into a row where lock, ownership and purchase type, checked in that order,
 * pick the one control to show. Initialize derives the lock from the record and the animal's
 * level, then UpdateButtonState redraws; code that changes the record later has to call
 * UpdateButtonState itself. Buy, apply and preview taps pass through Tap to the row's events,
 * while the ads button runs PlayAds and reports only an applied result. Construct must run before
 * Initialize or a tap, since both need the services.
 */
using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// A row of a shop of items bought once (looks, room props): the picture tries the item on, and one button fits the
/// item's state: the level lock, the worn mark, apply for an owned item, the store price, a free rewarded video or the
/// coin price. The row only reports taps, except the rewarded video, which it requests itself.
/// </summary>
public abstract class NonConsumableShopItem<TCategory> : BaseShopItem<NonConsumableShopItemInfo<TCategory>>
{
    /// <summary>
    /// Items with an unlock level up to this value open without an unlock moment.
    /// </summary>
    public const int MinLockLevel = 1;
    public const string BuyButtonLocalizationKey = "button.buy.velmo";
    public const string FreeLocalizationKey = "popover.badge.free.title.velmo";
    public const string AdsTextPattern = "{0} <sprite=0>";

    [SerializeField] private Button? _previewButton;
    [SerializeField] private Button? _buyButton;
    [SerializeField] private Label? _buyButtonText;
    [SerializeField] private Button? _adsButton;
    [SerializeField] private Label? _adsButtonText;
    [SerializeField] private Button? _applyButton;
    [SerializeField] private GameObject? _appliedView;
    [SerializeField] private Image? _bgImage;
    [SerializeField] private Sprite? _bgSprite;
    [SerializeField] private Sprite? _bgActiveSprite;
    private ShopHappinessServices? _services;
    private bool _isProcessing;
    /// <summary>
    /// True while the click listeners are attached, which lets Awake and Start both call Listen
    /// without a tap firing twice.
    /// </summary>
    private bool _listening;

    public event Action<NonConsumableShopItem<TCategory>>? EventBuy;
    public event Action<NonConsumableShopItem<TCategory>>? EventApply;
    public event Action<NonConsumableShopItem<TCategory>>? EventUnlocked;
    public event Action<NonConsumableShopItem<TCategory>>? EventShowPreview;
    public event Action<NonConsumableShopItem<TCategory>>? EventRvWatched;

    public Button? PreviewButton { get => _previewButton; set => _previewButton = value; }
    public Button? BuyButton { get => _buyButton; set => _buyButton = value; }
    public Label? BuyButtonText { get => _buyButtonText; set => _buyButtonText = value; }
    public Button? AdsButton { get => _adsButton; set => _adsButton = value; }
    public Label? AdsButtonText { get => _adsButtonText; set => _adsButtonText = value; }
    public Button? ApplyButton { get => _applyButton; set => _applyButton = value; }
    public GameObject? AppliedView { get => _appliedView; set => _appliedView = value; }
    public Image? BgImage { get => _bgImage; set => _bgImage = value; }
    public Sprite? BgSprite { get => _bgSprite; set => _bgSprite = value; }
    public Sprite? BgActiveSprite { get => _bgActiveSprite; set => _bgActiveSprite = value; }

    /// <summary>A rewarded-video request of this row is running.</summary>
    public bool IsProcessing => _isProcessing;

    /// <summary>The campaign spot of the row's rewarded video.</summary>
    protected abstract string RewardedSpot { get; }

    [Inject]
    public void Construct(ShopHappinessServices services) => _services = services;

    protected ShopHappinessServices Services => _services ?? throw ShopHappinessServices.NotGiven(GetType().Name);

    /// <summary>Whether the row's item is the one in use now.</summary>
    public abstract bool IsApplied();

    protected override void Awake() => Listen(true);

    /// <summary>
    /// Second attempt for a row that received its buttons after Awake; it does nothing when Awake
    /// already attached the listeners.
    /// </summary>
    protected override void Start() => Listen(true);

    protected override void OnDestroy()
    {
        Listen(false);
        base.OnDestroy();
    }

    public override void Initialize(NonConsumableShopItemInfo<TCategory> record)
    {
        ArgumentNullException.ThrowIfNull(record);
        base.Initialize(record);
        if (Image != null) Image.Sprite = record.Image;
        var level = Services.AnimalLevel;
        var unlock = record.UnlockLevel;
        // With unlock level 1 and animal level 3 the row opens at once, even if Unlocked is false.
        // With unlock level 5, level 5 or an already bought item leads to the unlock moment, while
        // level 3 without ownership is plainly locked.
        if (unlock <= MinLockLevel && level >= unlock) _isLocked = false;
        else if (level >= unlock || record.IsBought)
        {
            // When Unlocked is already true nothing is assigned here, so _isLocked stays as
            // base.Initialize left it.
            if (!record.Unlocked)
            {
                IsNeedUnlock = true;
                // The row stays locked while its unlock moment is pending, so the lock is drawn
                // and taps are not reported.
                _isLocked = true;
            }
        }
        else _isLocked = true;
        UpdateButtonState();
    }

    public void UpdateButtonState()
    {
        // Hiding all four views first means each path below only has to switch on its own; without
        // a record the row shows none of them.
        _adsButton?.GameObject.SetActive(false);
        _buyButton?.GameObject.SetActive(false);
        _applyButton?.GameObject.SetActive(false);
        _appliedView?.SetActive(false);
        var record = ItemInfo;
        if (record == null) return;
        // Checked before ownership, so a bought item whose unlock moment is still pending shows
        // the lock and not the apply button.
        if (_isLocked)
        {
            InitLock(record.UnlockLevel, Services.AnimalLevel);
            return;
        }
        if (record.IsBought)
        {
            if (IsApplied())
            {
                _appliedView?.SetActive(true);
                NewPlate?.SetActive(false);
            }
            else _applyButton?.GameObject.SetActive(true);
            return;
        }
        switch (record.PurchaseType)
        {
            case ItemPurchaseType.Purchase:
                // The store is asked only when there is a product id and a price lookup; a null or
                // empty price falls back to the translated buy label.
                var price = record.ProductId is { Length: > 0 } id ? Services.ProductPrice?.Invoke(id) : null;
                SetText(_buyButtonText, string.IsNullOrEmpty(price) ? Services.Translate(BuyButtonLocalizationKey) : price);
                _buyButton?.GameObject.SetActive(true);
                break;
            case ItemPurchaseType.RV:
                SetText(_adsButtonText, string.Format(CultureInfo.InvariantCulture, AdsTextPattern, Services.Translate(FreeLocalizationKey)));
                _adsButton?.GameObject.SetActive(true);
                break;
            // Every purchase type other than Purchase and RV is priced in coins.
            default:
                SetText(_buyButtonText, string.Format(CultureInfo.InvariantCulture, CoinsTextPattern, record.Price));
                _buyButton?.GameObject.SetActive(true);
                break;
        }
    }

    public void SetHighlightingActive(bool value)
    {
        if (_bgImage != null) _bgImage.Sprite = value ? _bgActiveSprite : _bgSprite;
    }

    public override void OnItemUnlocked()
    {
        // Redrawn before the event, so handlers find the row already showing its current button.
        UpdateButtonState();
        EventUnlocked?.Invoke(this);
    }

    /// <summary>Completion of a rewarded video shown by other means.</summary>
    public void OnShowComplete() => EventRvWatched?.Invoke(this);

    public void OnShowFailed()
    {
    }

    /// <summary>The rewarded flow: one request at a time; the shop grants the item only for an applied campaign.</summary>
    public async Task PlayAds(CancellationToken token)
    {
        // A second call during a running request returns at once and raises no event.
        if (_isProcessing) return;
        _isProcessing = true;
        CampaignResult result;
        try
        {
            result = await Services.RequestSpotAsync(RewardedSpot, token).ConfigureAwait(true);
        }
        finally
        {
            // Cleared on cancellation and failure too, otherwise the row could never request
            // again; the exception still reaches the caller and the event is skipped.
            _isProcessing = false;
        }
        if (result == CampaignResult.Applied) EventRvWatched?.Invoke(this);
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    private void OnBuyClick() => Tap(EventBuy);

    private void OnApplyClick() => Tap(EventApply);

    private void OnPreviewClick() => Tap(EventShowPreview);

    /// <summary>
    /// The handler is null when nobody subscribed to the event. A locked row still plays the tap
    /// sound but reports nothing.
    /// </summary>
    private void Tap(Action<NonConsumableShopItem<TCategory>>? handler)
    {
        Services.Play(GameSounds.item_tap);
        if (_isLocked) return;
        handler?.Invoke(this);
    }

    private void OnAdsClick()
    {
        Services.Play(GameSounds.item_tap);
        // Not awaited; the token ties the request to the life of this row.
        PlayAds(DestroyCancellationToken).Forget();
    }

    private void Listen(bool on)
    {
        // Does nothing if the state already matches, or if no button is assigned yet; in the
        // latter case _listening stays false and a later call can try again. One assigned button
        // is enough to attach, so all buttons should be set before that call.
        if (on == _listening || (on && _buyButton == null && _adsButton == null && _applyButton == null && _previewButton == null)) return;
        if (on)
        {
            _adsButton?.OnClick.AddListener(OnAdsClick);
            _previewButton?.OnClick.AddListener(OnPreviewClick);
            _buyButton?.OnClick.AddListener(OnBuyClick);
            _applyButton?.OnClick.AddListener(OnApplyClick);
        }
        else
        {
            _adsButton?.OnClick.RemoveListener(OnAdsClick);
            _previewButton?.OnClick.RemoveListener(OnPreviewClick);
            _buyButton?.OnClick.RemoveListener(OnBuyClick);
            _applyButton?.OnClick.RemoveListener(OnApplyClick);
        }
        _listening = on;
    }
}
