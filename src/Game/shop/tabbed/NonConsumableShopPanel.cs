using System;
using System.Collections.Generic;
using System.Diagnostics.CodeAnalysis;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;

namespace Brimwell.Velmo;

/// <summary>
/// The base of the campaign-shown shops of items bought once (looks, room decor): the campaign's products and the
/// stream of products to buy, the tab opening, the pooled rows with their five handlers, the highlighted row, and the
/// steps both buy flows share (the not-enough-coins spot, the store purchase, the new-item question at closing).
/// What a row's item is, how it is shown and how it is owned are the derived shop's.
/// </summary>
public abstract class NonConsumableShopPanel<TSTab, TCategory, TSItem> : BaseShopPanel<TSTab, TCategory, TSItem, NonConsumableShopItemInfo<TCategory>>, ICampaignShop
    where TSTab : OpeningShopTab<TSTab, TCategory>
    where TCategory : struct, Enum
    where TSItem : NonConsumableShopItem<TCategory>
{
    public const string ShopSource = "shop";
    public const string RewardSource = "reward";
    public const string AlertNotEnoughCoinsSpot = "AlertNotEnoughCoins";
    public const float ClearDelay = 0.2f;

    private readonly Subject<ProductDef> _onBuyProductClicked = new();
    protected ShopHappinessServices? _services;
    protected bool _isHidePanelAfterInAppPurchase;
    private IDisposable? _abortSubscription;

    /// <summary>Each product pushed here must be bought by whoever shows the shop.</summary>
    public Observable<ProductDef> OnBuyProductClicked => _onBuyProductClicked;

    public string? Placement { get; set; }
    public ICampaign? Campaign { get; set; }
    public IReadOnlyList<ProductDef> Products { get; set; } = Array.Empty<ProductDef>();

    /// <summary>The highlighted row.</summary>
    public TSItem? CurrentItem => _currentItem;

    /// <summary>The latest tab opening, started by the initialisation or a tab.</summary>
    public Task? TabOpening { get; private set; }

    /// <summary>Whether the close flow waits for a real-money purchase started from the new-item question.</summary>
    public bool IsHidePanelAfterInAppPurchase => _isHidePanelAfterInAppPurchase;

    protected ShopHappinessServices Services => _services ?? throw ShopHappinessServices.NotGiven(GetType().Name);

    protected int Coins => Services.Wallet?.Currencies.Get(VelmoCurrencyType.Coins).CurrentValue ?? 0;

    /// <summary>What a coin purchase of the record spends: a price below zero in its row costs nothing, never adds coins.</summary>
    protected static int CoinPrice(NonConsumableShopItemInfo<TCategory> record) => Math.Max(record.Price, 0);

    /// <summary>Listens to the abort signal of the current showing: a pending closing purchase that aborts closes the shop.</summary>
    public void SubscribeAbortPurchase(Observable<Unit> abort)
    {
        ArgumentNullException.ThrowIfNull(abort);
        _abortSubscription?.Dispose();
        _abortSubscription = abort.Subscribe(this, static (_, self) => self.AbortPurchase());
    }

    protected abstract void AbortPurchase();

    protected void DisposeAbortSubscription()
    {
        _abortSubscription?.Dispose();
        _abortSubscription = null;
    }

    /// <summary>Every tab listened to, inactive in its initial form and with its badge; then the initial tab opens.</summary>
    protected void OpenTabs()
    {
        foreach (var tab in _shopTabs)
        {
            tab.EventTabOpen += OnTabOpen;
            tab.EventTabForceOpen += OnTabForceOpen;
            tab.SetTabActive(false, true);
            UpdateTab(tab);
        }
        TabOpening = ForceOpenTab(_initialTabType, _appCancellationToken);
        TabOpening.Forget();
    }

    protected void StopListeningToTabs()
    {
        foreach (var tab in _shopTabs)
        {
            tab.EventTabOpen -= OnTabOpen;
            tab.EventTabForceOpen -= OnTabForceOpen;
        }
    }

    public override async Task ForceOpenTab(TCategory category, CancellationToken token)
    {
        var tab = _shopTabs.FirstOrDefault(t => EqualityComparer<TCategory>.Default.Equals(t.CategoryType, category)) ?? _shopTabs.FirstOrDefault();
        if (tab == null) return;
        await Frames.NextFrame(token).ConfigureAwait(true);
        _activeTab?.Init(tab.RectTransform);
        tab.ForceOpen();
    }

    private void OnTabForceOpen(TSTab tab) => StartTab(tab);

    private void OnTabOpen(TSTab tab)
    {
        LogTabOpened(tab.CategoryType);
        StartTab(tab);
    }

    /// <summary>The analytics event of a tab the player tapped.</summary>
    protected abstract void LogTabOpened(TCategory category);

    private void StartTab(TSTab tab)
    {
        TabOpening = SetActiveTab(tab, _appCancellationToken);
        TabOpening.Forget();
    }

    /// <summary>The rows of the current tab, the view at their start, the row in use highlighted, then the walk through the new rows.</summary>
    protected async Task ShowTabItemsAsync(CancellationToken token)
    {
        await CreateTabItemsAsync(_currentTab!.CategoryType, token).ConfigureAwait(true);
        var applied = _shopItems.FirstOrDefault(row => row.IsApplied());
        await ScrollToFirstItemAsync(token).ConfigureAwait(true);
        SetCurrentItem(applied, true);
        await UnlockAllAvailableItemsAsync(TabToken).ConfigureAwait(true);
    }

    protected static Sprite? Icon(string? name) => string.IsNullOrEmpty(name) || AssetManager.Current == null ? null : Resources.Load<Sprite>(name);

    public override void CreateShopItem(NonConsumableShopItemInfo<TCategory> record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var row = _shopItemsPool!.Get();
        row.Construct(Services);
        row.Initialize(record);
        row.GameObject.SetActive(true);
        row.EventBuy += OnClickBuyItem;
        row.EventRvWatched += OnClickRvItem;
        row.EventApply += OnClickApplyItem;
        row.EventShowPreview += OnClickPreviewItem;
        row.EventUnlocked += OnUnlockLevel;
        _shopItems.Add(row);
    }

    public override async Task ClearShopItemsAsync(CancellationToken token)
    {
        foreach (var row in _shopItems) row.Fade(true);
        await Frames.Delay(ClearDelay, token).ConfigureAwait(true);
        foreach (var row in _shopItems)
        {
            row.EventBuy -= OnClickBuyItem;
            row.EventRvWatched -= OnClickRvItem;
            row.EventApply -= OnClickApplyItem;
            row.EventShowPreview -= OnClickPreviewItem;
            row.EventUnlocked -= OnUnlockLevel;
            _shopItemsPool?.Release(row);
        }
        _shopItems.Clear();
        _currentItem = null;
    }

    public override void UpdateItems()
    {
        foreach (var row in _shopItems) row.UpdateButtonState();
    }

    public void SetCurrentItem(TSItem? row, bool immediate)
    {
        if (row == null) return;
        _currentItem?.SetHighlightingActive(false);
        _currentItem = row;
        row.SetHighlightingActive(true);
        if (immediate) ScrollToItemImmediately(row);
        else ScrollToItemSmoothly(row);
    }

    protected abstract void OnClickBuyItem(NonConsumableShopItem<TCategory> item);

    protected abstract void OnClickRvItem(NonConsumableShopItem<TCategory> item);

    protected abstract void OnClickApplyItem(NonConsumableShopItem<TCategory> item);

    protected abstract void OnClickPreviewItem(NonConsumableShopItem<TCategory> item);

    protected abstract void OnUnlockLevel(NonConsumableShopItem<TCategory> item);

    /// <summary>The buzz and the not-enough-coins spot, with what is missing of <paramref name="price"/>.</summary>
    protected Task RequestNotEnoughCoinsAsync(int price, CancellationToken token)
    {
        Services.Play(GameSounds.Add);
        var parameters = Services.Balance?.GetWalletInfo(price)
            ?? new Dictionary<string, object> { [BalanceManager.WalletNotEnoughCoinsLabel] = price - Coins };
        return Services.RequestSpotAsync(AlertNotEnoughCoinsSpot, token, parameters);
    }

    // Whether the purchase started: not without a connection or without the campaign's product.
    protected bool StartStorePurchase(NonConsumableShopItemInfo<TCategory> record)
    {
        if (!NetworkUtils.CheckInternetReachability(true)) return false;
        var product = Products.FirstOrDefault(p => string.Equals(p.Id, record.ProductId, StringComparison.Ordinal));
        if (product == null) return false;
        _onBuyProductClicked.OnNext(product);
        return true;
    }

    /// <summary>Whether a purchase the game applied is the current row's product.</summary>
    protected bool IsCurrentProduct(PurchaseInfo purchase, [NotNullWhen(true)] out NonConsumableShopItemInfo<TCategory>? record)
    {
        record = _currentItem?.ItemInfo;
        return record != null && string.Equals(record.ProductId, purchase.Product?.Id, StringComparison.Ordinal);
    }

    // A popover that cannot load or show counts as closed; a cancelled token ends the flow.
    protected async Task<TResult> AskNewItemAsync<TPopover, TResult>(IPanel<TPopover> loader, NonConsumableShopItemInfo<TCategory> record, TResult closed,
        string popoverName, CancellationToken token)
        where TPopover : NewItemPopover<TCategory, TResult>
        where TResult : struct, Enum
    {
        try
        {
            var popover = await loader.LoadPanelAsync(token).ConfigureAwait(true);
            return await popover.ShowAndWaitForResultAsync(record, token).ConfigureAwait(true);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Services.Debug?.AddLog(GetType().Name, "The " + popoverName + " popover failed: " + e.Message, LogLevel.Debug);
            return closed;
        }
    }

    protected void SetCloseButtonsInteractable(bool value)
    {
        foreach (var button in CloseButtons) button.Interactable = value;
    }
}
