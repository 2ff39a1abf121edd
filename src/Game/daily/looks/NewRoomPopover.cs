using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Asked by the room-decor shop when it closes with a previewed prop that is not applied: the prop's picture, a title
/// and text by its category, and one action besides the exit: apply (owned), watch a rewarded ad (free by ad) or buy
/// (store price or coins). It only answers; the shop buys only when the coins then cover the price.
/// </summary>
public sealed class NewRoomPopover : Popup<NewRoomPopoverResult>
{
    public const string RewardedSpot = "RoomDecorRewarded";

    [SerializeField] private Button? _buyButton;
    [SerializeField] private Label? _buyButtonText;
    [SerializeField] private Button? _applyButton;
    [SerializeField] private Button? _exitButton;
    [SerializeField] private Button? _adsButton;
    [SerializeField] private Label? _adsButtonText;
    [SerializeField] private Label? _headerText;
    [SerializeField] private Label? _descrText;
    [SerializeField] private Image? _image;

    private NonConsumableShopItemInfo<RoomPropCategory>? _roomItemInfo;
    private bool _isProcessing;
    private bool _listening;
    private CancellationToken _appCancellationToken;
    private ShopHappinessServices? _services;

    public Button? BuyButton { get => _buyButton; set => _buyButton = value; }
    public Label? BuyButtonText { get => _buyButtonText; set => _buyButtonText = value; }
    public Button? ApplyButton { get => _applyButton; set => _applyButton = value; }
    public Button? ExitButton { get => _exitButton; set => _exitButton = value; }
    public Button? AdsButton { get => _adsButton; set => _adsButton = value; }
    public Label? AdsButtonText { get => _adsButtonText; set => _adsButtonText = value; }
    public Label? HeaderText { get => _headerText; set => _headerText = value; }
    public Label? DescrText { get => _descrText; set => _descrText = value; }
    public Image? PropImage { get => _image; set => _image = value; }

    /// <summary>The prop asked about.</summary>
    public NonConsumableShopItemInfo<RoomPropCategory>? ItemInfo => _roomItemInfo;

    public bool IsProcessing => _isProcessing;

    /// <summary>The latest buy or ad flow.</summary>
    public Task? Flow { get; private set; }

    [Inject]
    public void ConstructPopover([InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken,
        [InjectOptional] ShopHappinessServices? services)
    {
        _appCancellationToken = appCancellationToken;
        _services = services;
    }

    private ShopHappinessServices Services => _services ??= ShopHappinessServices.FromLocator();

    private CancellationToken AppToken => _appCancellationToken.CanBeCanceled ? _appCancellationToken : Services.AppToken;

    /// <summary>Shows the popover about <paramref name="itemInfo"/> and completes with the player's answer once it has hidden.</summary>
    public Task<NewRoomPopoverResult> ShowAndWaitForResultAsync(NonConsumableShopItemInfo<RoomPropCategory> itemInfo, CancellationToken token,
        bool? instantShow = null, bool? instantHide = null)
    {
        _roomItemInfo = itemInfo ?? throw new ArgumentNullException(nameof(itemInfo));
        return ShowAndWaitForResultAsync(token, instantShow, instantHide);
    }

    public override void Initialize()
    {
        base.Initialize();
        _isProcessing = false;
        Listen(true);
        UpdateUI();
    }

    public override void DeInitialize()
    {
        Listen(false);
        base.DeInitialize();
    }

    protected override NewRoomPopoverResult GetDefaultResult() => NewRoomPopoverResult.Close;

    public override void HideByCloseButton() => OnClickClose();

    /// <summary>The prop's picture and texts, and the one action that fits it.</summary>
    public void UpdateUI()
    {
        _adsButton?.GameObject.SetActive(false);
        _buyButton?.GameObject.SetActive(false);
        _applyButton?.GameObject.SetActive(false);
        if (_roomItemInfo is not { } item) return;
        if (_image != null) _image.Sprite = item.Image;
        SetWindowTextByType(item.CategoryType);
        if (item.IsBought)
        {
            _applyButton?.GameObject.SetActive(true);
            return;
        }
        switch (item.PurchaseType)
        {
            case ItemPurchaseType.RV:
                if (_adsButtonText != null) _adsButtonText.Text = string.Format(CultureInfo.InvariantCulture, NewLookPopover.AdsLabelFormat, Services.Translate(NewLookPopover.FreeKey));
                _adsButton?.GameObject.SetActive(true);
                break;
            case ItemPurchaseType.Purchase:
                var price = string.IsNullOrEmpty(item.ProductId) ? string.Empty : Services.ProductPrice?.Invoke(item.ProductId) ?? string.Empty;
                if (_buyButtonText != null) _buyButtonText.Text = string.IsNullOrEmpty(price) ? Services.Translate(NewLookPopover.BuyKey) : price;
                _buyButton?.GameObject.SetActive(true);
                break;
            default:
                if (_buyButtonText != null) _buyButtonText.Text = NewLookPopover.CoinsLabel(Services.Translate(NewLookPopover.ApplyKey), item.Price);
                _buyButton?.GameObject.SetActive(true);
                break;
        }
    }

    /// <summary>The title and text keys of a category; none for a category without its own words.</summary>
    public static (string Title, string Text)? TextKeys(RoomPropCategory category) => category switch
    {
        RoomPropCategory.Floor => ("popup.renovation.parquet.title.velmo", "popup.renovation.parquet.subtitle.velmo"),
        RoomPropCategory.Wall => ("popup.renovation.wallpaper.title.velmo", "popup.renovation.wallpaper.subtitle.velmo"),
        RoomPropCategory.Window => ("popup.renovation.window.title.velmo", "popup.renovation.window.subtitle.velmo"),
        RoomPropCategory.GroupLeft => ("popup.renovation.furniture.title.velmo", "popup.renovation.furniture.subtitle.velmo"),
        RoomPropCategory.GroupRight => ("popup.renovation.decor.title.velmo", "popup.renovation.decor.subtitle.velmo"),
        _ => null,
    };

    private void SetWindowTextByType(RoomPropCategory category)
    {
        if (TextKeys(category) is not var (title, text)) return;
        if (_headerText != null) _headerText.Text = Services.Translate(title);
        if (_descrText != null) _descrText.Text = Services.Translate(text);
    }

    public void OnClickClose() => HideWithResultInternal(NewRoomPopoverResult.Close);

    public void OnClickApply() => HideWithResultInternal(NewRoomPopoverResult.Apply);

    public void OnClickBuyItem()
    {
        Flow = OnClickBuyItemAsync(AppToken);
        Flow.Forget();
    }

    /// <summary>Coins short: the not-enough-coins offer first; the answer is Buy whatever it brought.</summary>
    public async Task OnClickBuyItemAsync(CancellationToken token)
    {
        if (_roomItemInfo is not { } item) return;
        var coins = Services.Wallet?.Currencies.Get(VelmoCurrencyType.Coins).CurrentValue ?? 0;
        if (item.PurchaseType == ItemPurchaseType.Coins && coins < item.Price)
        {
            Services.Play(GameSounds.Add);
            await Services.RequestSpotAsync(NewLookPopover.AlertNotEnoughCoinsSpot, token, NewItemPopovers.WalletInfo(Services, item.Price, coins)).ConfigureAwait(true);
        }
        Services.Play(GameSounds.BuyButton);
        HideWithResultInternal(NewRoomPopoverResult.Buy);
    }

    public void OnAdsButtonClick()
    {
        Flow = PlayAds(AppToken);
        Flow.Forget();
    }

    /// <summary>One rewarded request at a time; an applied one answers AdWatched, any other leaves the popover open.</summary>
    public async Task PlayAds(CancellationToken token)
    {
        Services.Play(GameSounds.item_tap);
        if (!NetworkUtils.CheckInternetReachability(false) && !PremiumStatus.IsActive(Services.Wallet))
        {
            NetworkUtils.ShowInternetNotReachablePopup(token).Forget();
            return;
        }
        if (_isProcessing) return;
        _isProcessing = true;
        CampaignResult result;
        try
        {
            result = await Services.RequestSpotAsync(RewardedSpot, token).ConfigureAwait(true);
        }
        finally
        {
            _isProcessing = false;
        }
        if (result == CampaignResult.Applied) HideWithResultInternal(NewRoomPopoverResult.AdWatched);
    }

    public void OnShowFailed()
    {
    }

    private void Listen(bool on)
    {
        if (on == _listening) return;
        _listening = on;
        if (on)
        {
            _exitButton?.OnClick.AddListener(OnClickClose);
            _applyButton?.OnClick.AddListener(OnClickApply);
            _buyButton?.OnClick.AddListener(OnClickBuyItem);
            _adsButton?.OnClick.AddListener(OnAdsButtonClick);
        }
        else
        {
            _exitButton?.OnClick.RemoveListener(OnClickClose);
            _applyButton?.OnClick.RemoveListener(OnClickApply);
            _buyButton?.OnClick.RemoveListener(OnClickBuyItem);
            _adsButton?.OnClick.RemoveListener(OnAdsButtonClick);
        }
    }
}
