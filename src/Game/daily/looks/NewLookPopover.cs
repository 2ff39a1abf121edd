using System;
using System.Globalization;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// Asked by the looks shop when it closes with a tried-on skin or eye colour: the cat wearing it, filmed by the
/// popover's own camera, and one action besides the exit, by the look's state and price kind: put it on (owned),
/// watch a rewarded ad (free by ad) or buy it (store price or coins). It only answers; the shop acts on the answer.
/// </summary>
public sealed class NewLookPopover : Popup<NewLookPopoverResult>
{
    public const string FreeKey = "popover.badge.free.title.velmo";
    public const string BuyKey = "button.buy.velmo";
    public const string ApplyKey = "button.apply.velmo";
    public const string AdsLabelFormat = "{0} <sprite=0>";
    public const string CoinsLabelFormat = "{0} <size=135%><sprite=0></size> {1} <size=75%>";
    public const string RewardedSpot = "CatDecorRewarded";
    public const string AlertNotEnoughCoinsSpot = "AlertNotEnoughCoins";
    public const int ViewWidth = 560;
    public const int ViewHeight = 560;

    [SerializeField] private Button? buyButton;
    [SerializeField] private Label? buyButtonText;
    [SerializeField] private Button? applyButton;
    [SerializeField] private Button? exitButton;
    [SerializeField] private Button? _adsButton;
    [SerializeField] private Label? _adsButtonText;
    [SerializeField] private Camera? catCamera;
    [SerializeField] private RenderTexture? renderTexture;
    [SerializeField] private RawImage? _catView;
    [SerializeField] private Image? _lookImage;

    private readonly CompositeDisposable _disposables = new();
    private NonConsumableShopItemInfo<CatLookCategory>? _itemInfo;
    private bool _isProcessing;
    private CancellationToken _appCancellationToken;
    private ShopHappinessServices? _services;
    private GameObject? _ownCamera;
    private RenderTexture? _ownTexture;

    public Button? BuyButton { get => buyButton; set => buyButton = value; }
    public Label? BuyButtonText { get => buyButtonText; set => buyButtonText = value; }
    public Button? ApplyButton { get => applyButton; set => applyButton = value; }
    public Button? ExitButton { get => exitButton; set => exitButton = value; }
    public Button? AdsButton { get => _adsButton; set => _adsButton = value; }
    public Label? AdsButtonText { get => _adsButtonText; set => _adsButtonText = value; }
    public Camera? CatCamera { get => catCamera; set => catCamera = value; }
    public RenderTexture? RenderTexture { get => renderTexture; set => renderTexture = value; }
    public RawImage? CatView { get => _catView; set => _catView = value; }

    /// <summary>The look's own picture, shown in place of the live cat when there is no cat to film.</summary>
    public Image? LookImage { get => _lookImage; set => _lookImage = value; }

    /// <summary>The look asked about.</summary>
    public NonConsumableShopItemInfo<CatLookCategory>? ItemInfo => _itemInfo;

    /// <summary>Whether a rewarded request runs.</summary>
    public bool IsProcessing => _isProcessing;

    /// <summary>The latest buy or ad flow, for whoever waits on it.</summary>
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
    public Task<NewLookPopoverResult> ShowAndWaitForResultAsync(NonConsumableShopItemInfo<CatLookCategory> itemInfo, CancellationToken token,
        bool? instantShow = null, bool? instantHide = null)
    {
        _itemInfo = itemInfo ?? throw new ArgumentNullException(nameof(itemInfo));
        return ShowAndWaitForResultAsync(token, instantShow, instantHide);
    }

    public override void Initialize()
    {
        base.Initialize();
        _isProcessing = false;
        Listen(exitButton, OnClickClose);
        Listen(applyButton, OnClickApplyButton);
        Listen(buyButton, OnClickBuyItem);
        Listen(_adsButton, OnAdsButtonClick);
        StartFilming();
        UpdateUI();
    }

    public override void DeInitialize()
    {
        _disposables.Clear();
        StopFilming();
        base.DeInitialize();
    }

    protected override NewLookPopoverResult GetDefaultResult() => NewLookPopoverResult.Close;

    public override void HideByCloseButton() => OnClickClose();

    /// <summary>Shows the one action that fits the look: apply, the ad, or buy with its price.</summary>
    public void UpdateUI()
    {
        _adsButton?.GameObject.SetActive(false);
        buyButton?.GameObject.SetActive(false);
        applyButton?.GameObject.SetActive(false);
        if (_itemInfo is not { } item) return;
        if (_lookImage != null)
        {
            _lookImage.Sprite = item.Image;
            _lookImage.GameObject.SetActive(catCamera == null);
        }
        _catView?.GameObject.SetActive(catCamera != null);
        if (item.IsBought)
        {
            applyButton?.GameObject.SetActive(true);
            return;
        }
        switch (item.PurchaseType)
        {
            case ItemPurchaseType.RV:
                if (_adsButtonText != null) _adsButtonText.Text = string.Format(CultureInfo.InvariantCulture, AdsLabelFormat, Services.Translate(FreeKey));
                _adsButton?.GameObject.SetActive(true);
                break;
            case ItemPurchaseType.Purchase:
                if (buyButtonText != null) buyButtonText.Text = StorePriceLabel(item.ProductId);
                buyButton?.GameObject.SetActive(true);
                break;
            default:
                if (buyButtonText != null) buyButtonText.Text = CoinsLabel(Services.Translate(ApplyKey), item.Price);
                buyButton?.GameObject.SetActive(true);
                break;
        }
    }

    private string StorePriceLabel(string? productId)
    {
        var price = string.IsNullOrEmpty(productId) ? string.Empty : Services.ProductPrice?.Invoke(productId) ?? string.Empty;
        return string.IsNullOrEmpty(price) ? Services.Translate(BuyKey) : price;
    }

    internal static string CoinsLabel(string apply, int price) => string.Format(CultureInfo.InvariantCulture, CoinsLabelFormat, apply, price);

    public void OnClickClose() => HideWithResultInternal(NewLookPopoverResult.Close);

    public void OnClickApplyButton() => HideWithResultInternal(NewLookPopoverResult.Apply);

    public void OnClickBuyItem()
    {
        Flow = OnClickBuyItemAsync(AppToken);
        Flow.Forget();
    }

    /// <summary>
    /// Coins short: the not-enough-coins offer first, answering Buy only when it was applied (the shop buys once the
    /// coins are there) and Close otherwise; else Buy.
    /// </summary>
    public async Task OnClickBuyItemAsync(CancellationToken token)
    {
        if (_itemInfo is not { } item) return;
        var coins = Services.Wallet?.Currencies.Get(VelmoCurrencyType.Coins).CurrentValue ?? 0;
        if (item.PurchaseType == ItemPurchaseType.Coins && coins < item.Price)
        {
            Services.Play(GameSounds.Add);
            var result = await Services.RequestSpotAsync(AlertNotEnoughCoinsSpot, token, NewItemPopovers.WalletInfo(Services, item.Price, coins)).ConfigureAwait(true);
            HideWithResultInternal(result == CampaignResult.Applied ? NewLookPopoverResult.Buy : NewLookPopoverResult.Close);
            return;
        }
        HideWithResultInternal(NewLookPopoverResult.Buy);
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
        if (result == CampaignResult.Applied) HideWithResultInternal(NewLookPopoverResult.AdWatched);
    }

    public void OnAdsShowFailed()
    {
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StartFilming();
    }

    protected override void OnDisable()
    {
        StopFilming();
        base.OnDisable();
    }

    // The camera films the cat into the popover's texture while the popover is up.
    private void StartFilming()
    {
        if (_ownCamera is { IsAlive: true } own) own.SetActive(true);
        var camera = catCamera ?? OwnCamera();
        if (camera == null) return;
        var texture = renderTexture ??= _ownTexture = new RenderTexture(ViewWidth, ViewHeight, nameof(NewLookPopover));
        camera.TargetTexture = texture;
        camera.Enabled = true;
        if (_catView != null) _catView.Texture = texture;
    }

    // Without a target a camera films over the screen, so the camera stops too.
    private void StopFilming()
    {
        if (catCamera != null)
        {
            catCamera.TargetTexture = null;
            catCamera.Enabled = false;
        }
        if (_ownCamera is { IsAlive: true } own) own.SetActive(false);
    }

    protected override void OnDestroy()
    {
        _disposables.Dispose();
        if (_ownCamera is { IsAlive: true } own) Destroy(own);
        _ownCamera = null;
        if (_catView != null) _catView.Texture = null;
        _ownTexture?.Dispose();
        base.OnDestroy();
    }

    // Without a camera from the screen object: one in front of the game's cat, on its side facing the room camera.
    private Camera? OwnCamera()
    {
        if (Services.Cat?.Player is not { IsAlive: true } cat) return null;
        var target = cat.Transform.Position + new Vector3(0, NewItemPopovers.LookHeight(Services.Animal?.AnimalAge), 0);
        var towards = Services.Tracker()?.ARCamera is { IsAlive: true } room ? room.Transform.Position - target : new Vector3(0, 0.2f, -1f);
        // Nearly level with the cat, from the side the room camera sees.
        var flat = new Vector3(towards.X, 0, towards.Z);
        towards = (flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : -Vector3.UnitZ) + new Vector3(0, 0.25f, 0);
        var direction = towards.LengthSquared() > 1e-6f ? Vector3.Normalize(towards) : -Vector3.UnitZ;
        _ownCamera = new GameObject("NewLookCamera");
        _ownCamera.Transform.Position = target + direction * NewItemPopovers.LookDistance(Services.Animal?.AnimalAge);
        _ownCamera.Transform.LookAt(target);
        var camera = _ownCamera.AddComponent<Camera>();
        camera.FieldOfView = 30f;
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 20f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Palette.Background;
        catCamera = camera;
        return camera;
    }

    private void Listen(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.AddListener(action);
        _disposables.Add(Disposable.Create(() => button.OnClick.RemoveListener(action)));
    }
}
