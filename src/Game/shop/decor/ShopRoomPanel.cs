using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.Reactive;

namespace Brimwell.Velmo;

/// <summary>
/// The room-decor shop: five tabs (floor, walls, window, left and right furniture groups) listing every room prop of
/// the balance table. A row previews its prop in the room, applies an owned prop (saved as the room's selection and
/// counted for the change-decor quest), or gets it for coins, real money (handed to whoever shows the shop) or a
/// rewarded video. Closing shows the saved design again.
/// </summary>
public sealed partial class ShopRoomPanel : BaseShopPanel<ShopRoomTab, RoomPropCategory, ShopRoomItem, NonConsumableShopItemInfo<RoomPropCategory>>, ICampaignShop
{
    public const string ShopSource = "shop";
    public const string RewardSource = "reward";
    public const string DefaultSource = "default";
    public const string AlertNotEnoughCoinsSpot = "AlertNotEnoughCoins";
    public const string RoomUpgradeSpot = "RoomUpgrade";
    public const string RoomDecorCloseSpot = "RoomDecorClose";
    public const string RoomDecorExitSpot = "RoomDecorExit";
    public const float CamAnimateTime = 1.0f;
    public const float ClearDelay = 0.2f;

    private static readonly RoomPropCategory[] s_resetOrder =
        [RoomPropCategory.Floor, RoomPropCategory.Wall, RoomPropCategory.Window, RoomPropCategory.GroupLeft, RoomPropCategory.GroupRight];

    private readonly Subject<ProductDef> _onBuyProductClicked = new();
    private CompositeDisposable _disposable = new();
    private ShopHappinessServices? _services;
    private RoomDesignApplyer? _applyer;
    private int _moneyOnStart;
    private readonly Dictionary<RoomPropCategory, int> _startIndices = new();
    private bool _isHidePanelAfterInAppPurchase;
    private IDisposable? _abortSubscription;
    private IPanel<NewRoomPopover>? _newRoomPopover;

    public Observable<ProductDef> OnBuyProductClicked => _onBuyProductClicked;

    public string? Placement { get; set; }
    public ICampaign? Campaign { get; set; }
    public IReadOnlyList<ProductDef> Products { get; set; } = Array.Empty<ProductDef>();

    public ShopRoomItem? CurrentItem => _currentItem;

    public Task? TabOpening { get; private set; }

    public Task? Closing { get; private set; }

    /// <summary>The new-room popover's loader: the one given, else the game's UI bridge's.</summary>
    private IPanel<NewRoomPopover>? NewRoomPopoverLoader => _newRoomPopover ?? Services.UIBridge?.NewRoomPopover;

    public bool IsHidePanelAfterInAppPurchase => _isHidePanelAfterInAppPurchase;

    [Inject]
    public void ConstructRoom(ShopHappinessServices services) => _services = services;

    [Inject]
    public void ConstructNewRoom([InjectOptional] IPanel<NewRoomPopover>? newRoomPopover) => _newRoomPopover = newRoomPopover;

    private ShopHappinessServices Services => _services ?? throw ShopHappinessServices.NotGiven(nameof(ShopRoomPanel));

    private int Coins => Services.Wallet?.Currencies.Get(VelmoCurrencyType.Coins).CurrentValue ?? 0;

    private Dictionary<RoomPropCategory, ReactiveProperty<int>>? Selected => Services.Room?.GetSelectedRoomProps(true);

    private int SelectedIndex(RoomPropCategory category) => Selected?.TryGetValue(category, out var index) == true ? index.Value : 0;

    public override void Initialize()
    {
        base.Initialize();
        _disposable = new CompositeDisposable();
        _purchaseHandler?.OnApplyPurchase.Subscribe(OnApplyPurchaseHandle).AddTo(_disposable);
        _initialTabType = RoomPropCategory.Wall;
        _isHidePanelAfterInAppPurchase = false;
        _moneyOnStart = Coins;
        _applyer = Services.RoomApplyer;
        foreach (var tab in _shopTabs)
        {
            tab.EventTabOpen += OnTabOpen;
            tab.EventTabForceOpen += OnTabForceOpen;
            tab.SetTabActive(false, true);
            UpdateTab(tab);
        }
        TabOpening = ForceOpenTab(_initialTabType, _appCancellationToken);
        TabOpening.Forget();
        Services.RequestSpotAsync(RoomUpgradeSpot, _appCancellationToken).Forget();
        CameraMove = SetRoomCamera(_appCancellationToken);
        CameraMove.Forget();
        foreach (var category in s_resetOrder) _startIndices[category] = SelectedIndex(category);
    }

    public override void DeInitialize()
    {
        _disposable.Dispose();
        _abortSubscription?.Dispose();
        _abortSubscription = null;
        foreach (var tab in _shopTabs)
        {
            tab.EventTabOpen -= OnTabOpen;
            tab.EventTabForceOpen -= OnTabForceOpen;
        }
        TryRevertCameraSettingsAsync(_appCancellationToken).Forget();
        base.DeInitialize();
    }

    public void SubscribeAbortPurchase(Observable<Unit> abort)
    {
        ArgumentNullException.ThrowIfNull(abort);
        _abortSubscription?.Dispose();
        _abortSubscription = abort.Subscribe(this, static (_, self) => self.AbortPurchase());
    }

    private void AbortPurchase()
    {
        if (_isHidePanelAfterInAppPurchase) CloseRoomPanel(_appCancellationToken).Forget();
    }

    /// <summary>Shows a prop in the room without saving it.</summary>
    public void ChangeRoomItem(RoomPropCategory category, int index) => ShowProp(category, index);

    public override async Task ForceOpenTab(RoomPropCategory category, CancellationToken token)
    {
        var tab = _shopTabs.FirstOrDefault(t => t.CategoryType == category) ?? _shopTabs.FirstOrDefault();
        if (tab == null) return;
        await Frames.NextFrame(token).ConfigureAwait(true);
        _activeTab?.Init(tab.RectTransform);
        tab.ForceOpen();
    }

    private void OnTabForceOpen(ShopRoomTab tab) => StartTab(tab);

    private void OnTabOpen(ShopRoomTab tab)
    {
        Services.Analytics?.LogEvent(new RoomOpenedEvent(ToAnalyticRoomTabType(tab.CategoryType), AnalyticsShopTabOpenType.Tab));
        StartTab(tab);
    }

    private void StartTab(ShopRoomTab tab)
    {
        TabOpening = SetActiveTab(tab, _appCancellationToken);
        TabOpening.Forget();
    }

    public static AnalyticsShopRoomTabType ToAnalyticRoomTabType(RoomPropCategory roomPropCategory) => roomPropCategory switch
    {
        RoomPropCategory.Floor => AnalyticsShopRoomTabType.Parquet,
        RoomPropCategory.Wall => AnalyticsShopRoomTabType.Walls,
        RoomPropCategory.Window => AnalyticsShopRoomTabType.Window,
        RoomPropCategory.GroupLeft => AnalyticsShopRoomTabType.Lounge,
        RoomPropCategory.GroupRight => AnalyticsShopRoomTabType.Decor,
        _ => throw new ArgumentOutOfRangeException(nameof(roomPropCategory), "Not expected roomPropCategory value: " + roomPropCategory),
    };

    public override async Task SetActiveTab(ShopRoomTab tab, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(tab);
        base.SetActiveTab(tab, token).Forget();
        ResetRoomProps();
        await CreateTabItemsAsync(_currentTab!.CategoryType, token).ConfigureAwait(true);
        var applied = _shopItems.FirstOrDefault(row => row.IsApplied());
        await ScrollToFirstItemAsync(token).ConfigureAwait(true);
        SetCurrentItem(applied, true);
        await UnlockAllAvailableItemsAsync(TabToken).ConfigureAwait(true);
    }

    private void ResetRoomProps()
    {
        if (_applyer == null) return;
        foreach (var category in s_resetOrder) ShowProp(category, SelectedIndex(category));
    }

    public override async Task CreateTabItemsAsync(RoomPropCategory category, CancellationToken token)
    {
        if (_shopItems.Count > 0) await ClearShopItemsAsync(token).ConfigureAwait(true);
        var entries = Services.Balance?.RoomPropBalance.Items ?? Array.Empty<RoomItemInfo>();
        var settings = Services.AnimalSettings;
        foreach (var entry in entries.Where(e => e.PropCategory == category).OrderBy(e => e.UnlockLevel))
        {
            CreateShopItem(new NonConsumableShopItemInfo<RoomPropCategory>(category, entry.Index, Icon(entry.Icon) ?? ShopRoomScreens.PropSprite(category, entry.Index),
                entry.Price, entry.UnlockLevel, settings?.IsRoomItemUnlocked(category, entry.Index) == true, IsOwned(category, entry.Index), entry.PurchaseType,
                entry.ProductId));
        }
    }

    private static Sprite? Icon(string? name) => string.IsNullOrEmpty(name) || AssetManager.Current == null ? null : Resources.Load<Sprite>(name);

    private bool IsOwned(RoomPropCategory category, int index) =>
        category.GetMemberWalletCategory() is { } name && Services.Wallet?.Categories.Get(name, index).CurrentValue > 0;

    private void SetOwned(RoomPropCategory category, int index)
    {
        if (category.GetMemberWalletCategory() is { } name) Services.Wallet?.Set(name, index, 1, DefaultSource);
    }

    public override void CreateShopItem(NonConsumableShopItemInfo<RoomPropCategory> record)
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

    public override void UpdateTab(ShopRoomTab tab)
    {
        ArgumentNullException.ThrowIfNull(tab);
        if (Services.Animal is { } animal) tab.ShowBadge(animal.IsNewRoomItemAvailable(tab.CategoryType));
    }

    public void SetCurrentItem(ShopRoomItem? row, bool immediate)
    {
        if (row == null) return;
        _currentItem?.SetHighlightingActive(false);
        _currentItem = row;
        row.SetHighlightingActive(true);
        if (immediate) ScrollToItemImmediately(row);
        else ScrollToItemSmoothly(row);
    }

    private void OnClickPreviewItem(NonConsumableShopItem<RoomPropCategory> item)
    {
        SetCurrentItem((ShopRoomItem)item, false);
        if (item.ItemInfo is { } record) ShowProp(record.CategoryType, record.Index);
    }

    private void OnClickApplyItem(NonConsumableShopItem<RoomPropCategory> item)
    {
        SetCurrentItem((ShopRoomItem)item, false);
        if (item.ItemInfo is { } record) ApplyRoomProp(record.CategoryType, record.Index);
    }

    /// <summary>Saves the prop as the room's selection, shows it and counts a change-decor step.</summary>
    public void ApplyRoomProp(RoomPropCategory category, int index)
    {
        Services.Quests?.TryActivateQuest(DailyQuestType.QChangeDecor);
        var selected = Selected;
        if (selected != null)
        {
            if (selected.TryGetValue(category, out var property)) property.Value = index;
            else selected[category] = new ReactiveProperty<int>(index);
        }
        ShowProp(category, index);
        if (Services.Room is { } room) Services.SaveSection?.Invoke(room);
        UpdateItems();
    }

    private void OnClickBuyItem(NonConsumableShopItem<RoomPropCategory> item)
    {
        SetCurrentItem((ShopRoomItem)item, false);
        if (item.ItemInfo is not { } record) return;
        if (record.PurchaseType == ItemPurchaseType.Purchase) PurchaseItem(record);
        else PurchaseItemByCoins(record);
    }

    private void PurchaseItemByCoins(NonConsumableShopItemInfo<RoomPropCategory> record)
    {
        if (Coins < record.Price)
        {
            Services.Play(GameSounds.Add);
            var parameters = Services.Balance?.GetWalletInfo(record.Price)
                ?? new Dictionary<string, object> { [BalanceManager.WalletNotEnoughCoinsLabel] = record.Price - Coins };
            Services.RequestSpotAsync(AlertNotEnoughCoinsSpot, _disposable.GetOrCreateToken(), parameters).Forget();
            return;
        }
        Services.Play(GameSounds.BuyButton);
        record.IsBought = true;
        BuyRoomPropCoinsProcess(record.CategoryType, record.Index, record.Price);
    }

    private void BuyRoomPropCoinsProcess(RoomPropCategory category, int index, int price)
    {
        Services.Wallet?.Remove(VelmoCurrencyType.Coins, price, ShopSource);
        Services.Wallet?.Add(VelmoInventoryType.Design, price, ShopSource);
        SetOwned(category, index);
        ApplyRoomProp(category, index);
        Services.Analytics?.LogEvent(new CoinsSpentEvent(CoinsSpentEvent.CoinsSpentType.Room, PropName(category, index)));
    }

    // Whether the purchase started: not without a connection or without the campaign's product.
    private bool PurchaseItem(NonConsumableShopItemInfo<RoomPropCategory> record)
    {
        if (!NetworkUtils.CheckInternetReachability(true)) return false;
        var product = Products.FirstOrDefault(p => string.Equals(p.Id, record.ProductId, StringComparison.Ordinal));
        if (product == null) return false;
        _onBuyProductClicked.OnNext(product);
        return true;
    }

    /// <summary>A purchase the game applied: the current row's product is credited and applied.</summary>
    public void OnApplyPurchaseHandle(PurchaseInfo purchase)
    {
        if (_currentItem?.ItemInfo is not { } record || !string.Equals(record.ProductId, purchase.Product?.Id, StringComparison.Ordinal)) return;
        Services.Play(GameSounds.BuyButton);
        record.IsBought = true;
        Services.Wallet?.Add(VelmoInventoryType.Design, 1, ShopSource);
        SetOwned(record.CategoryType, record.Index);
        ApplyRoomProp(record.CategoryType, record.Index);
        Services.Analytics?.LogEvent(new RealMoneySpentEvent(RealMoneySpentEvent.RealMoneySpentType.Room, PropName(record.CategoryType, record.Index)));
        if (_isHidePanelAfterInAppPurchase) CloseRoomPanel(_appCancellationToken).Forget();
    }

    private void OnClickRvItem(NonConsumableShopItem<RoomPropCategory> item)
    {
        SetCurrentItem((ShopRoomItem)item, false);
        if (item.ItemInfo is not { } record) return;
        Services.Play(GameSounds.BuyButton);
        record.IsBought = true;
        AddRoomPropProcess(record.CategoryType, record.Index, 1, RewardSource);
    }

    private void AddRoomPropProcess(RoomPropCategory category, int index, int amount, string source)
    {
        Services.Wallet?.Add(VelmoInventoryType.Design, amount, source);
        SetOwned(category, index);
        ApplyRoomProp(category, index);
    }

    private void OnUnlockLevel(NonConsumableShopItem<RoomPropCategory> item)
    {
        if (item.ItemInfo is not { } record) return;
        Services.AnimalSettings?.SetRoomItemUnlocked(record.CategoryType, record.Index);
        if (record.Price == 0)
        {
            SetOwned(record.CategoryType, record.Index);
            record.IsBought = true;
        }
        record.Unlocked = true;
        item.UpdateButtonState();
        var tab = _shopTabs.FirstOrDefault(t => t.CategoryType == record.CategoryType);
        if (tab != null) UpdateTab(tab);
    }

    // A prop whose content is missing is logged; the selection and the purchase stand.
    private void ShowProp(RoomPropCategory category, int index)
    {
        if (_applyer == null) return;
        try
        {
            _applyer.ApplyRoomProp(category, index);
        }
        catch (InvalidOperationException e)
        {
            Services.Debug?.AddLog(nameof(ShopRoomPanel), e.Message, LogLevel.Debug);
        }
    }

    public static string PropName(RoomPropCategory category, int index) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", category, index);

    public override Task CloseShop(CancellationToken token)
    {
        Closing = CloseShopAsync(token);
        return Closing;
    }

    private async Task CloseShopAsync(CancellationToken token)
    {
        SetCloseButtonsInteractable(false);
        var row = _currentItem;
        if (row?.ItemInfo is not { } record || row.IsApplied() || NewRoomPopoverLoader is not { } loader)
        {
            await CloseRoomPanel(token).ConfigureAwait(true);
            return;
        }
        var (category, index) = (record.CategoryType, record.Index);
        var choice = await AskNewRoomAsync(loader, record, token).ConfigureAwait(true);
        switch (choice)
        {
            case NewRoomPopoverResult.Buy when record.PurchaseType != ItemPurchaseType.Coins:
                _isHidePanelAfterInAppPurchase = true;
                if (PurchaseItem(record)) return;
                // A purchase that cannot start leaves the shop open with its close buttons.
                _isHidePanelAfterInAppPurchase = false;
                SetCloseButtonsInteractable(true);
                return;
            case NewRoomPopoverResult.Buy:
                if (Coins >= record.Price)
                {
                    record.IsBought = true;
                    BuyRoomPropCoinsProcess(category, index, record.Price);
                }
                break;
            case NewRoomPopoverResult.Apply:
                ApplyRoomProp(category, index);
                break;
            case NewRoomPopoverResult.AdWatched:
                AddRoomPropProcess(category, index, 1, RewardSource);
                break;
        }
        await CloseRoomPanel(token).ConfigureAwait(true);
    }

    // A popover that cannot load or show counts as closed; a cancelled token ends the flow.
    private async Task<NewRoomPopoverResult> AskNewRoomAsync(IPanel<NewRoomPopover> loader, NonConsumableShopItemInfo<RoomPropCategory> record, CancellationToken token)
    {
        try
        {
            var popover = await loader.LoadPanelAsync(token).ConfigureAwait(true);
            return await popover.ShowAndWaitForResultAsync(record, token).ConfigureAwait(true);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            Services.Debug?.AddLog(nameof(ShopRoomPanel), "The new-room popover failed: " + e.Message, LogLevel.Debug);
            return NewRoomPopoverResult.Close;
        }
    }

    /// <summary>The final close: the saved design is shown again and the close spot follows the coin balance.</summary>
    public async Task CloseRoomPanel(CancellationToken token)
    {
        if (s_resetOrder.Any(c => SelectedIndex(c) != (_startIndices.TryGetValue(c, out var start) ? start : 0))) RoomDesignApplyer.RaisePropApplied();
        if (_applyer != null)
        {
            try
            {
                _applyer.ApplyCurrentRoomDesign();
            }
            catch (InvalidOperationException e)
            {
                Services.Debug?.AddLog(nameof(ShopRoomPanel), e.Message, LogLevel.Debug);
            }
        }
        SetCloseButtonsInteractable(false);
        await TryRevertCameraSettingsAsync(token).ConfigureAwait(true);
        HideInternal();
        if (Services.CurrentScene() == SceneNames.LarkRoom)
            Services.RequestSpotAsync(Coins == _moneyOnStart ? RoomDecorCloseSpot : RoomDecorExitSpot, _appCancellationToken).Forget();
    }

    private void SetCloseButtonsInteractable(bool value)
    {
        foreach (var button in CloseButtons) button.Interactable = value;
    }
}
