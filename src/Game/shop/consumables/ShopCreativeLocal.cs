using System;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The offer screen shown for the screen id "shop" until the combined shop and bank popover takes its place: a popup
/// holding the consumables shop with its own coins counter. It hands the real-money items the shop asks for to the
/// campaign bridge as the campaign's products (the shop shows the goods itself, so campaign context rewards are
/// skipped), credits the row when the game's purchase handler applies that product, and on closing by the player
/// requests "ShopExit" when the coin balance changed while it was open, else "ShopClose".
/// </summary>
public sealed class ShopCreativeLocal : CreativePanel
{
    public const string ScreenId = "shop";
    public const string ShopExitSpot = "ShopExit";
    public const string ShopCloseSpot = "ShopClose";

    [SerializeField] private ShopHappinessContent? _content;
    [SerializeField] private EventCoinsPanel? _coinsPanel;
    private VelmoPurchaseHandler? _purchaseHandler;
    private ShopHappinessServices? _services;
    private CompositeDisposable? _disposables;
    private ShopHappinessItem? _purchasingItem;
    private int _openingCoins;

    public ShopHappinessContent? Content { get => _content; set => _content = value; }
    public EventCoinsPanel? CoinsPanel { get => _coinsPanel; set => _coinsPanel = value; }

    public override event Action<ProductDef>? OnBuyProductClicked;

    public override bool CloseAfterPurchase { get; set; }

    public override bool TrackAllProductsImpression { get; set; }

    /// <summary>The row whose product is being bought, if any.</summary>
    public ShopHappinessItem? PurchasingItem => _purchasingItem;

    /// <summary>The content's opening, started by <see cref="Initialize"/>.</summary>
    public System.Threading.Tasks.Task? Opening { get; private set; }

    [Inject]
    public void ConstructShop([InjectOptional] VelmoPurchaseHandler? purchaseHandler, [InjectOptional] ShopHappinessServices? services)
    {
        _purchaseHandler = purchaseHandler;
        _services = services;
    }

    private ShopHappinessServices Services => _services ??= ShopHappinessServices.FromLocator();

    private int Coins => Services.Wallet?.Currencies.Get(VelmoCurrencyType.Coins).CurrentValue ?? 0;

    public override void Initialize()
    {
        base.Initialize();
        _disposables = new CompositeDisposable();
        _openingCoins = Coins;
        _purchaseHandler?.OnApplyPurchase.Subscribe(OnApplyPurchase).AddTo(_disposables);
        if (_content == null) return;
        _content.OnHidePanelRequest += HidePanelRequestHandler;
        _content.OnPurchaseHappinessItem += PurchaseHappinessItem;
        var bankHint = !string.IsNullOrEmpty(Services.Shop?.BankItemHint);
        Opening = _content.InitializeShopHappinessAsync(bankHint, Services.AppToken);
        Opening.Forget();
    }

    public override void DeInitialize()
    {
        if (_content != null)
        {
            _content.OnHidePanelRequest -= HidePanelRequestHandler;
            _content.OnPurchaseHappinessItem -= PurchaseHappinessItem;
            _content.DeInitializeShopHappiness();
        }
        _disposables?.Dispose();
        _disposables = null;
        base.DeInitialize();
    }

    /// <summary>The close cross and the back key: the close spot, then the player's close.</summary>
    public override void HideByCloseButton()
    {
        var spot = Coins != _openingCoins ? ShopExitSpot : ShopCloseSpot;
        Services.RequestSpotAsync(spot, Services.AppToken).Forget();
        base.HideByCloseButton();
    }

    public override void SetNoInternetState()
    {
        base.SetNoInternetState();
        EndAttempt();
    }

    public override void SetErrorState()
    {
        base.SetErrorState();
        EndAttempt();
    }

    public override void SetDeclinedState()
    {
        base.SetDeclinedState();
        EndAttempt();
    }

    public override void SetAbortedState()
    {
        base.SetAbortedState();
        EndAttempt();
    }

    // The content's own close request: no close spot.
    private void HidePanelRequestHandler(ShopHappinessContent content) => Decline();

    private void PurchaseHappinessItem(ShopHappinessItem item)
    {
        if (!NetworkUtils.CheckInternetReachability(true)) return;
        var id = item.ItemInfo?.ProductId;
        ProductDef? product = null;
        foreach (var candidate in Products)
        {
            if (candidate.Id != id) continue;
            product = candidate;
            break;
        }
        if (product == null) return;
        _purchasingItem = item;
        VelmoPurchaseHandler.IgnoreContextReward = true;
        OnBuyProductClicked?.Invoke(product);
    }

    private void OnApplyPurchase(PurchaseInfo info)
    {
        if (_purchasingItem == null || _content == null || _purchasingItem.ItemInfo?.ProductId != info.ProductId) return;
        var item = _purchasingItem;
        _purchasingItem = null;
        _content.CollectShopItem(item);
    }

    private void EndAttempt()
    {
        VelmoPurchaseHandler.IgnoreContextReward = false;
        _purchasingItem = null;
    }
}
