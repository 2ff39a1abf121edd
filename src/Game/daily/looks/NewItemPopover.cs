using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// What the new-look and new-room popovers share: the item asked about, the one action shown besides the exit by the
/// item's state and price kind (apply when owned, the rewarded ad when free by ad, else buy with the store price or
/// the coins), the buttons' wiring, and the buy and ad flows. Each popover gives its answers and shows the item.
/// </summary>
public abstract class NewItemPopover<TCategory, TResult> : Popup<TResult>
    where TCategory : struct, Enum
    where TResult : struct, Enum
{
    public const string FreeKey = "popover.badge.free.title.velmo";
    public const string BuyKey = "button.buy.velmo";
    public const string ApplyKey = "button.apply.velmo";
    public const string AdsLabelFormat = "{0} <sprite=0>";
    public const string CoinsLabelFormat = "{0} <size=135%><sprite=0></size> {1} <size=75%>";
    public const string AlertNotEnoughCoinsSpot = "AlertNotEnoughCoins";

    private readonly CompositeDisposable _disposables = new();
    private NonConsumableShopItemInfo<TCategory>? _itemInfo;
    private bool _isProcessing;
    private CancellationToken _appCancellationToken;
    private ShopHappinessServices? _services;

    public abstract Button? BuyButton { get; set; }
    public abstract Label? BuyButtonText { get; set; }
    public abstract Button? ApplyButton { get; set; }
    public abstract Button? ExitButton { get; set; }
    public abstract Button? AdsButton { get; set; }
    public abstract Label? AdsButtonText { get; set; }

    /// <summary>The item asked about.</summary>
    public NonConsumableShopItemInfo<TCategory>? ItemInfo => _itemInfo;

    /// <summary>Whether a rewarded request runs.</summary>
    public bool IsProcessing => _isProcessing;

    /// <summary>The latest buy or ad flow, for whoever waits on it.</summary>
    public Task? Flow { get; private set; }

    protected abstract TResult CloseAnswer { get; }
    protected abstract TResult BuyAnswer { get; }
    protected abstract TResult ApplyAnswer { get; }
    protected abstract TResult AdWatchedAnswer { get; }

    /// <summary>The rewarded spot the ad button asks for.</summary>
    protected abstract string RewardedSpotName { get; }

    [Inject]
    public void ConstructPopover([InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken,
        ShopHappinessServices services)
    {
        _appCancellationToken = appCancellationToken;
        _services = services;
    }

    protected ShopHappinessServices Services => _services ?? throw ShopHappinessServices.NotGiven(GetType().Name);

    private CancellationToken AppToken => _appCancellationToken.CanBeCanceled ? _appCancellationToken : Services.AppToken;

    /// <summary>Shows the popover about <paramref name="itemInfo"/> and completes with the player's answer once it has hidden.</summary>
    public Task<TResult> ShowAndWaitForResultAsync(NonConsumableShopItemInfo<TCategory> itemInfo, CancellationToken token,
        bool? instantShow = null, bool? instantHide = null)
    {
        _itemInfo = itemInfo ?? throw new ArgumentNullException(nameof(itemInfo));
        return ShowAndWaitForResultAsync(token, instantShow, instantHide);
    }

    public override void Initialize()
    {
        base.Initialize();
        _isProcessing = false;
        // Wired once however often the screen starts; the close unwires.
        if (_disposables.Count == 0)
        {
            Listen(ExitButton, OnClickClose);
            Listen(ApplyButton, AnswerApply);
            Listen(BuyButton, OnClickBuyItem);
            Listen(AdsButton, OnAdsButtonClick);
        }
        OnInitialized();
        UpdateUI();
    }

    /// <summary>Runs after the buttons are wired, before the texts are set.</summary>
    protected virtual void OnInitialized()
    {
    }

    public override void DeInitialize()
    {
        _disposables.Clear();
        OnDeInitializing();
        base.DeInitialize();
    }

    /// <summary>Runs once the buttons are unwired, before the popup's own clean-up.</summary>
    protected virtual void OnDeInitializing()
    {
    }

    protected override TResult GetDefaultResult() => CloseAnswer;

    public override void HideByCloseButton() => OnClickClose();

    /// <summary>The item itself (its picture, its texts), before the action is chosen.</summary>
    protected abstract void ShowItem(NonConsumableShopItemInfo<TCategory> item);

    /// <summary>The item, and the one action that fits it: apply, the ad, or buy with its price.</summary>
    public void UpdateUI()
    {
        AdsButton?.GameObject.SetActive(false);
        BuyButton?.GameObject.SetActive(false);
        ApplyButton?.GameObject.SetActive(false);
        if (_itemInfo is not { } item) return;
        ShowItem(item);
        if (item.IsBought)
        {
            ApplyButton?.GameObject.SetActive(true);
            return;
        }
        switch (item.PurchaseType)
        {
            case ItemPurchaseType.RV:
                if (AdsButtonText is { } adsText) adsText.Text = string.Format(CultureInfo.InvariantCulture, AdsLabelFormat, Services.Translate(FreeKey));
                AdsButton?.GameObject.SetActive(true);
                break;
            case ItemPurchaseType.Purchase:
                if (BuyButtonText is { } priceText) priceText.Text = StorePriceLabel(item.ProductId);
                BuyButton?.GameObject.SetActive(true);
                break;
            default:
                if (BuyButtonText is { } coinsText) coinsText.Text = CoinsLabel(Services.Translate(ApplyKey), item.Price);
                BuyButton?.GameObject.SetActive(true);
                break;
        }
    }

    private string StorePriceLabel(string? productId)
    {
        var price = string.IsNullOrEmpty(productId) ? string.Empty : Services.ProductPrice?.Invoke(productId) ?? string.Empty;
        return string.IsNullOrEmpty(price) ? Services.Translate(BuyKey) : price;
    }

    internal static string CoinsLabel(string apply, int price) => string.Format(CultureInfo.InvariantCulture, CoinsLabelFormat, apply, price);

    public void OnClickClose() => HideWithResultInternal(CloseAnswer);

    protected void AnswerApply() => HideWithResultInternal(ApplyAnswer);

    protected void AnswerBuy() => HideWithResultInternal(BuyAnswer);

    public void OnClickBuyItem()
    {
        Flow = OnClickBuyItemAsync(AppToken);
        Flow.Forget();
    }

    public abstract Task OnClickBuyItemAsync(CancellationToken token);

    /// <summary>
    /// For a coin price the balance does not cover: the coin sound and the not-enough-coins offer, with its result;
    /// null when there is no such offer to make.
    /// </summary>
    protected async Task<CampaignResult?> OfferCoinsWhenShortAsync(NonConsumableShopItemInfo<TCategory> item, CancellationToken token)
    {
        var coins = Services.Wallet?.Currencies.Get(VelmoCurrencyType.Coins).CurrentValue ?? 0;
        if (item.PurchaseType != ItemPurchaseType.Coins || coins >= item.Price) return null;
        Services.Play(GameSounds.Add);
        return await Services.RequestSpotAsync(AlertNotEnoughCoinsSpot, token, NewItemPopovers.WalletInfo(Services, item.Price, coins)).ConfigureAwait(true);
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
            result = await Services.RequestSpotAsync(RewardedSpotName, token).ConfigureAwait(true);
        }
        finally
        {
            _isProcessing = false;
        }
        if (result == CampaignResult.Applied) HideWithResultInternal(AdWatchedAnswer);
    }

    protected override void OnDestroy()
    {
        _disposables.Dispose();
        base.OnDestroy();
    }

    private void Listen(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.AddListener(action);
        _disposables.Add(Disposable.Create(() => button.OnClick.RemoveListener(action)));
    }
}
