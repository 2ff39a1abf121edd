using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Halcyra.Utilities;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.Reactive;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The coin bank: a popup in which the player gets coins — a free amount for a rewarded video a few times a day,
/// multi-rewarded offers that pay a bundle after a number of videos, and coin packs for real money. It never buys:
/// a tapped pack is pushed to <see cref="OnBuyProductClicked"/> for the campaign bridge, and the bank shows the coins
/// once the game's purchase handler applied the purchase and the purchase counter moved. Each showing is a fresh
/// popup object, so rows, lists and subscriptions belong to one opening.
/// </summary>
public partial class CampaignBankPopover : Popup
{
    public const string DefaultPlacement = "OpenShop";
    public const string BankTitleKey = "button.bank.velmo";
    public const string RewardedSpot = "MiniBankTVCoinButton";
    public const string PurchaseMadeSpot = "purchase_made";
    public const string BankExitSpot = "bankExit";
    public const string BankCloseSpot = "bankClose";
    public const float FadeSeconds = 0.5f;

    [SerializeField] private CanvasGroup? _coinsCounter;
    [SerializeField] private EventCoinsPanel? _eventCoinsPanel;
    [SerializeField] private ScrollRect? _scroll;
    [SerializeField] private ShopCategory? _bankCategory;
    [SerializeField] private CanvasGroup? _fadeGroup;
    [SerializeField] private BankFreeItem? _freeItemPrototype;
    [SerializeField] private BankMultiRewardedItem? _multiRewardedItemPrototype;
    [SerializeField] private BankPurchaseItem? _purchaseItemPrototype;
    [SerializeField] private BankPurchaseItem? _bestPricePurchaseItemPrototype;
    [SerializeField] private BankPurchaseItem? _mostPopularPurchaseItemPrototype;
    [SerializeField] private GameObject? _hintHandPrototype;
    [SerializeField] private bool _isAnimalHidden;

    private readonly Subject<ProductDef> _onBuyProductClicked = new();
    private readonly List<BankMultiRewardedItem> _multiRewardedItems = new();
    private readonly List<BankPurchaseItem> _purchaseItems = new();
    protected CompositeDisposable _disposables = new();
    private BankServices? _services;
    private DiContainer? _container;
    private CancellationToken _appCancellationToken;
    private float _cheapestProductCoinsPerDollar;
    private bool _isProcessing;
    private BankFreeItem? _freeItem;
    private GameObject? _hintHand;
    private bool _isChanged;
    private int _lastCoinsCount;
    private IDisposable? _purchaseCounterSubscription;
    private string? _purchasedProductId;
    private Tween? _fadeTween;
    private BankPurchaseItem? _bankItemInPurchasing;
    private bool _coinsPanelHooked;
    private bool _closing;
    private bool _contentHidden;

    public CanvasGroup? CoinsCounter { get => _coinsCounter; set => _coinsCounter = value; }
    public EventCoinsPanel? EventCoinsPanel { get => _eventCoinsPanel; set => _eventCoinsPanel = value; }
    public ScrollRect? Scroll { get => _scroll; set => _scroll = value; }
    public ShopCategory? BankCategory { get => _bankCategory; set => _bankCategory = value; }
    public CanvasGroup? FadeGroup { get => _fadeGroup; set => _fadeGroup = value; }
    public BankFreeItem? FreeItemPrototype { get => _freeItemPrototype; set => _freeItemPrototype = value; }
    public BankMultiRewardedItem? MultiRewardedItemPrototype { get => _multiRewardedItemPrototype; set => _multiRewardedItemPrototype = value; }
    public BankPurchaseItem? PurchaseItemPrototype { get => _purchaseItemPrototype; set => _purchaseItemPrototype = value; }
    public BankPurchaseItem? BestPricePurchaseItemPrototype { get => _bestPricePurchaseItemPrototype; set => _bestPricePurchaseItemPrototype = value; }
    public BankPurchaseItem? MostPopularPurchaseItemPrototype { get => _mostPopularPurchaseItemPrototype; set => _mostPopularPurchaseItemPrototype = value; }
    public GameObject? HintHandPrototype { get => _hintHandPrototype; set => _hintHandPrototype = value; }
    public bool IsAnimalHidden { get => _isAnimalHidden; set => _isAnimalHidden = value; }

    /// <summary>The spot for which the campaign was requested.</summary>
    public string Placement { get; set; } = DefaultPlacement;

    public ICampaign? Campaign { get; set; }

    public IReadOnlyList<ProductDef> Products { get; set; } = Array.Empty<ProductDef>();

    /// <summary>The products the campaign bridge must buy.</summary>
    public Observable<ProductDef> OnBuyProductClicked => _onBuyProductClicked;

    public BankFreeItem? FreeItem => _freeItem;

    public IReadOnlyList<BankMultiRewardedItem> MultiRewardedItems => _multiRewardedItems;

    public IReadOnlyList<BankPurchaseItem> PurchaseItems => _purchaseItems;

    public GameObject? HintHand => _hintHand;

    public float CheapestProductCoinsPerDollar => _cheapestProductCoinsPerDollar;

    public bool IsProcessing => _isProcessing;

    public bool IsChanged => _isChanged;

    public string? PurchasedProductId => _purchasedProductId;

    public BankPurchaseItem? BankItemInPurchasing => _bankItemInPurchasing;

    /// <summary>The last row flow started (a rewarded request, a credit or a closing); done when none ran.</summary>
    public Task LastFlow { get; private set; } = Task.CompletedTask;

    [Inject]
    public void Construct(BankServices services, [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken,
        [InjectOptional] DiContainer? container)
    {
        _services = services;
        _appCancellationToken = appCancellationToken;
        _container = container;
    }

    protected BankServices Services => _services ?? throw BankServices.NotGiven(nameof(CampaignBankPopover));

    protected ShopHappinessServices Game => Services.Game;

    protected CancellationToken AppToken => _appCancellationToken.CanBeCanceled ? _appCancellationToken : Game.AppToken;

    private int Coins => Game.Wallet?.Currencies.Get(VelmoCurrencyType.Coins).CurrentValue ?? 0;

    public override void Initialize()
    {
        base.Initialize();
        if (_disposables.IsDisposed) _disposables = new CompositeDisposable();
        _closing = false;
        ClearRows();
        RestoreContent();
        var services = Services;
        services.AppliedPurchases?.Subscribe(this, static (info, self) => self.OnApplyPurchaseHandle(info)).AddTo(_disposables);
        Game.Cat?.HideAnimal();
        if (services.Profile?.Sounds.Value == AudioState.Enabled) Game.Audio?.PauseCategory(VelmoSoundCategories.CatSoundsCategory);
        _bankCategory?.GameObject.SetActive(false);
        if (UIManager.HasInstance) UIManager.Instance.CustomCoinsTargetObjects = _coinsCounter;
        if (_eventCoinsPanel != null && !_coinsPanelHooked)
        {
            _eventCoinsPanel.OnCoinsCounterButtonClicked += OnCoinsCounterClicked;
            _coinsPanelHooked = true;
        }
        if (_bankCategory != null)
        {
            _bankCategory.Setup();
            _bankCategory.SetTitle(services.Translate(BankTitleKey));
            _bankCategory.GameObject.SetActive(true);
        }
        TryCreateAdItems();
        if (services.Remote?.ShowOffers == true) SetupBankCategory();
        _lastCoinsCount = Coins;
        Game.Wallet?.Currencies.Get(VelmoCurrencyType.Coins).Subscribe(this, static (coins, self) =>
        {
            if (coins != self._lastCoinsCount) self._isChanged = true;
        }).AddTo(_disposables);
        TryShowQuestHint();
    }

    public override void DeInitialize()
    {
        if (!_isAnimalHidden && Game.CurrentScene() == SceneNames.LarkRoom) Game.Cat?.ShowAnimal();
        if (Services.Profile?.Sounds.Value == AudioState.Enabled) Game.Audio?.ResumeCategory(VelmoSoundCategories.CatSoundsCategory);
        _fadeTween?.Kill();
        _fadeTween = null;
        if (_eventCoinsPanel != null && _coinsPanelHooked) _eventCoinsPanel.OnCoinsCounterButtonClicked -= OnCoinsCounterClicked;
        _coinsPanelHooked = false;
        _disposables.Dispose();
        _purchaseCounterSubscription?.Dispose();
        _purchaseCounterSubscription = null;
        UnsubscribeFromBankItems();
        if (UIManager.HasInstance) UIManager.Instance.CustomCoinsTargetObjects = null;
        TryResetHintHand();
        Services.CoinPanels?.EnableCoinPanelAnimation();
        // A purchase started here and never applied must not skip the payouts of the next one elsewhere.
        VelmoPurchaseHandler.IgnoreContextReward = false;
        base.DeInitialize();
    }

    /// <summary>A purchase attempt of this popup ended without being applied: the coin counters follow the wallet again.</summary>
    public void EndPurchaseAttempt() => Services.CoinPanels?.EnableCoinPanelAnimation();

    /// <summary>The close buttons and the back key: the bank closes with its close spot.</summary>
    public override void HideByCloseButton() => CloseBank(true);

    /// <summary>A close asked for by embedded content: no close spot.</summary>
    public void HidePanelRequestHandler(ShopHappinessContent content) => CloseBank(false);

    /// <summary>Scrolls the view so that the bank section is at the top.</summary>
    public void ScrollToInApps()
    {
        if (_scroll != null && _bankCategory?.Transform is RectTransform rect) ScrollHelper.MoveToItemToTop(_scroll, rect);
    }

    /// <summary>The close: the cat back, the content faded, the popup hidden with Close, then the close spot when asked.</summary>
    public void CloseBank(bool withCampaign)
    {
        if (_closing) return;
        _closing = true;
        LastFlow = Guard(CloseBankAsync(withCampaign, AppToken));
    }

    /// <summary>Pays a multi-rewarded offer whose counter is complete: the counter restarts and every reward flies from the position.</summary>
    public virtual async Task TryMultiRewardedOfferApplyRewardsAsync(BankMultiRewardedData record, System.Numerics.Vector3 position, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(record);
        var settings = Game.AnimalSettings;
        if (settings == null) return;
        // An offer that needs no video would pay at every opening.
        if (record.MaxRewardsCount < 1) return;
        if (settings.GetShopAdOfferCounts(record.Id) < record.MaxRewardsCount) return;
        settings.ResetShopAdOffer(record.Id);
        Game.SaveSection?.Invoke(settings);
        var flights = new List<RewardAnimInfo>(record.Rewards.Count);
        foreach (var reward in record.Rewards) flights.Add(new RewardAnimInfo(reward.GetCopy(), position));
        Services.Log(nameof(CampaignBankPopover), "MultiRewardedItemClickHandler: ViewRewardAnimation");
        if (Game.Rewards is { } rewards && flights.Count > 0)
            await rewards.ApplyRewardWithAnimationAsync(flights, TransactionSource.Subscription, true, true, token).ConfigureAwait(true);
    }

    /// <summary>Every purchase the game's purchase handler applies.</summary>
    public virtual void OnApplyPurchaseHandle(PurchaseInfo info)
    {
        if (info.Type == StoreProductType.Subscription)
        {
            HideInternal();
            return;
        }
        if (_bankItemInPurchasing == null || _bankItemInPurchasing.BankItemInfo?.ProductId != info.ProductId) return;
        _bankItemInPurchasing = null;
        ProductPurchased(info.ProductId);
    }

    /// <summary>Waits for the purchase counter's next change, then credits the pack's coins on screen.</summary>
    public virtual void ProductPurchased(string productId)
    {
        _purchaseCounterSubscription?.Dispose();
        _purchasedProductId = productId;
        var counter = Services.Profile?.PurchasesCounter;
        if (counter == null)
        {
            LastFlow = Guard(PurchasesCounterHandlerAsync(productId, AppToken));
            return;
        }
        _purchaseCounterSubscription = counter.Skip(1).Take(1).Subscribe(this, static (_, self) =>
        {
            var id = self._purchasedProductId;
            if (id != null) self.LastFlow = Guard(self.PurchasesCounterHandlerAsync(id, self.AppToken));
        });
    }

    /// <summary>Before a bought pack's coins are shown; the combined shop rebuilds its rows here.</summary>
    public virtual void UpdateContentAfterPurchasesCounterHandler()
    {
    }

    /// <summary>The coins counter's button.</summary>
    public virtual void CoinsCounterButtonClickedHandler()
    {
    }

    /// <summary>The follow-up spot of a credited pack.</summary>
    public virtual void RequestTolvarCampaign(string productId)
    {
        var parameters = new Dictionary<string, object>(StringComparer.Ordinal)
        {
            ["source"] = Placement,
            ["campaign"] = Campaign?.Name ?? string.Empty,
            ["product"] = productId,
            ["purchaseNumber"] = Services.Profile?.PurchasesCounter.Value ?? 0,
            ["subStatus"] = Services.SubscriptionStatus?.Invoke() ?? SubscriptionStatus.Inactive,
        };
        Game.RequestSpotAsync(PurchaseMadeSpot, AppToken, parameters).Forget();
    }

    /// <summary>The close spot: "bankExit" when the coin balance changed while the bank was open, else "bankClose".</summary>
    public virtual void RequestHideCampaign() => Game.RequestSpotAsync(_isChanged ? BankExitSpot : BankCloseSpot, AppToken).Forget();

    private async Task CloseBankAsync(bool withCampaign, CancellationToken token)
    {
        // Only the room shows its cat: elsewhere (the merge board) the hidden room cat would appear in the scene.
        if (!_isAnimalHidden && Game.CurrentScene() == SceneNames.LarkRoom) Game.Cat?.ShowAnimal();
        HideContent();
        await HideWithResultAsync(Result.Close, token).ConfigureAwait(true);
        if (withCampaign) RequestHideCampaign();
    }

    // A popup object shown again after a close stands as it was built.
    private void RestoreContent()
    {
        if (!_contentHidden) return;
        _contentHidden = false;
        _fadeTween?.Kill();
        foreach (var button in CloseButtons) button.GameObject.SetActive(true);
        if (_fadeGroup != null) _fadeGroup.Alpha = 1f;
    }

    private void HideContent()
    {
        _contentHidden = true;
        foreach (var button in CloseButtons) button.GameObject.SetActive(false);
        var group = _fadeGroup;
        if (group == null) return;
        _fadeTween?.Kill();
        _fadeTween = Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, FadeSeconds).SetTarget(this);
    }

    private void OnCoinsCounterClicked(EventCoinsPanel panel) => CoinsCounterButtonClickedHandler();

    /// <summary>Runs a flow; an exception ends only that flow and is logged.</summary>
    protected static async Task Guard(Task flow)
    {
        try
        {
            await flow.ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            CoreLogger.Instance.Log(nameof(CampaignBankPopover) + ": " + e, CoreLogType.Error);
        }
    }
}
