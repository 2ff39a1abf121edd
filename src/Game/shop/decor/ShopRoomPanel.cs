/*
 * Runs the room-decor shop from opening to close on top of a base panel that holds the tabs, the
 * rows and the current row. A click first makes its row current, then either only shows the prop
 * through the applyer or goes on to ApplyRoomProp, which writes the selection, saves it and
 * refreshes the rows. Coin, store and video purchases mark the prop as owned before they apply it;
 * a store purchase is finished later, in OnApplyPurchaseHandle. CloseShop may first ask about a
 * current prop that is not in use, and CloseRoomPanel then restores the saved design, flies the
 * camera back and hides the panel.
 */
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
/// rewarded video. Closing, or any other end of the shop, shows the saved design again.
/// </summary>
public sealed partial class ShopRoomPanel : NonConsumableShopPanel<ShopRoomTab, RoomPropCategory, ShopRoomItem>
{
    public const string DefaultSource = "default";
    public const string RoomUpgradeSpot = "RoomUpgrade";
    public const string RoomDecorCloseSpot = "RoomDecorClose";
    public const string RoomDecorExitSpot = "RoomDecorExit";
    /// <summary>
    /// Shared by the move, turn and zoom of both camera flights, so that they end together.
    /// </summary>
    public const float CamAnimateTime = 1.0f;

    /// <summary>
    /// The categories that are reset on a tab change, recorded at opening and compared at close. A
    /// category left out here would keep its preview when the tab changes, and its change would go
    /// unnoticed at close.
    /// </summary>
    private static readonly RoomPropCategory[] s_resetOrder =
        [RoomPropCategory.Floor, RoomPropCategory.Wall, RoomPropCategory.Window, RoomPropCategory.GroupLeft, RoomPropCategory.GroupRight];

    /// <summary>
    /// Holds what must end with the shop: the purchase subscription and the token of the
    /// not-enough-coins request.
    /// </summary>
    private CompositeDisposable _disposable = new();
    private RoomDesignApplyer? _applyer;
    /// <summary>
    /// The coin balance at opening, compared at close to choose the campaign spot.
    /// </summary>
    private int _moneyOnStart;
    /// <summary>
    /// The selected index per category at opening, by which CloseRoomPanel tells whether the design
    /// changed.
    /// </summary>
    private readonly Dictionary<RoomPropCategory, int> _startIndices = new();
    private IPanel<NewRoomPopover>? _newRoomPopover;

    /// <summary>
    /// The task of the latest CloseShop call, null before the first. A close started by a store
    /// purchase's answer is not recorded here.
    /// </summary>
    public Task? Closing { get; private set; }

    /// <summary>The new-room popover's loader: the one given, else the game's UI bridge's.</summary>
    private IPanel<NewRoomPopover>? NewRoomPopoverLoader => _newRoomPopover ?? Services.UIBridge?.NewRoomPopover;

    [Inject]
    public void ConstructRoom(ShopHappinessServices services) => _services = services;

    [Inject]
    public void ConstructNewRoom([InjectOptional] IPanel<NewRoomPopover>? newRoomPopover) => _newRoomPopover = newRoomPopover;

    /// <summary>
    /// ApplyRoomProp writes to this dictionary and SelectedIndex reads it. Null without room
    /// settings, in which case a prop can be shown but not selected.
    /// </summary>
    private Dictionary<RoomPropCategory, ReactiveProperty<int>>? Selected => Services.Room?.GetSelectedRoomProps(true);

    /// <summary>
    /// A category with no selection counts as index 0, the same default that CloseRoomPanel uses
    /// for a missing start index.
    /// </summary>
    private int SelectedIndex(RoomPropCategory category) => Selected?.TryGetValue(category, out var index) == true ? index.Value : 0;

    public override void Initialize()
    {
        base.Initialize();
        // DeInitialize disposes the previous one, and a disposed CompositeDisposable disposes at
        // once whatever is added, so another opening needs a new one.
        _disposable = new CompositeDisposable();
        _purchaseHandler?.OnApplyPurchase.Subscribe(OnApplyPurchaseHandle).AddTo(_disposable);
        _initialTabType = RoomPropCategory.Wall;
        _isHidePanelAfterInAppPurchase = false;
        _moneyOnStart = Coins;
        // Must be set before a tab becomes active, as ResetRoomProps does nothing without it.
        _applyer = Services.RoomApplyer;
        OpenTabs();
        Services.RequestSpotAsync(RoomUpgradeSpot, _appCancellationToken).Forget();
        // Opening does not wait for the flight; the task is kept so that others can.
        CameraMove = SetRoomCamera(_appCancellationToken);
        CameraMove.Forget();
        foreach (var category in s_resetOrder) _startIndices[category] = SelectedIndex(category);
    }

    public override void DeInitialize()
    {
        _disposable.Dispose();
        DisposeAbortSubscription();
        // Subscriptions and tab listeners are dropped before the room is restored, so no late
        // purchase or click changes it again.
        StopListeningToTabs();
        // However the shop ends, a previewed prop does not stay in the room.
        ShowSavedDesign();
        // After a normal close the camera's animator is running again and this returns at once. It
        // matters when the shop ends without CloseRoomPanel.
        TryRevertCameraSettingsAsync(_appCancellationToken).Forget();
        base.DeInitialize();
    }

    protected override void AbortPurchase()
    {
        // The flag is set only when the purchase was started from the closing question. An aborted
        // purchase from a row leaves the shop open.
        if (_isHidePanelAfterInAppPurchase) CloseRoomPanel(_appCancellationToken).Forget();
    }

    /// <summary>Shows a prop in the room without saving it.</summary>
    public void ChangeRoomItem(RoomPropCategory category, int index) => ShowProp(category, index);

    protected override void LogTabOpened(RoomPropCategory category) =>
        Services.Analytics?.LogEvent(new RoomOpenedEvent(ToAnalyticRoomTabType(category), AnalyticsShopTabOpenType.Tab));

    /// <summary>
    /// The analytics names differ from the categories, such as Floor to Parquet and GroupLeft to
    /// Lounge. A new category needs an arm here, or logging its tab throws.
    /// </summary>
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
        // Drops a preview left from the previous tab by showing the saved selection of the five
        // categories.
        ResetRoomProps();
        await ShowTabItemsAsync(token).ConfigureAwait(true);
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
        // OrderBy is stable, so props with the same unlock level keep their order in the balance
        // table.
        foreach (var entry in entries.Where(e => e.PropCategory == category).OrderBy(e => e.UnlockLevel))
        {
            // The table's icon comes first and the drawn sprite is the fallback. Without animal
            // settings the prop counts as locked.
            CreateShopItem(new NonConsumableShopItemInfo<RoomPropCategory>(category, entry.Index, Icon(entry.Icon) ?? ShopRoomScreens.PropSprite(category, entry.Index),
                entry.Price, entry.UnlockLevel, settings?.IsRoomItemUnlocked(category, entry.Index) == true, IsOwned(category, entry.Index), entry.PurchaseType,
                entry.ProductId));
        }
    }

    /// <summary>
    /// Owned means a wallet count above 0. Without a wallet, or for a category with no wallet name,
    /// the answer is false.
    /// </summary>
    private bool IsOwned(RoomPropCategory category, int index) =>
        category.GetMemberWalletCategory() is { } name && Services.Wallet?.Categories.Get(name, index).CurrentValue > 0;

    private void SetOwned(RoomPropCategory category, int index)
    {
        // Sets the count to 1 instead of adding, so crediting the same prop twice still leaves 1.
        if (category.GetMemberWalletCategory() is { } name) Services.Wallet?.Set(name, index, 1, DefaultSource);
    }

    public override void UpdateTab(ShopRoomTab tab)
    {
        ArgumentNullException.ThrowIfNull(tab);
        // Without an animal the badge stays as it is.
        if (Services.Animal is { } animal) tab.ShowBadge(animal.IsNewRoomItemAvailable(tab.CategoryType));
    }

    protected override void OnClickPreviewItem(NonConsumableShopItem<RoomPropCategory> item)
    {
        // A previewed row becomes the current one too, which is how CloseShopAsync knows what to
        // ask about.
        SetCurrentItem((ShopRoomItem)item, false);
        if (item.ItemInfo is { } record) ShowProp(record.CategoryType, record.Index);
    }

    protected override void OnClickApplyItem(NonConsumableShopItem<RoomPropCategory> item)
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
            // An existing property is changed in place so that its subscribers hear of it; only a
            // category without one gets a new property.
            if (selected.TryGetValue(category, out var property)) property.Value = index;
            else selected[category] = new ReactiveProperty<int>(index);
        }
        ShowProp(category, index);
        if (Services.Room is { } room) Services.SaveSection?.Invoke(room);
        // Whether a row is in use is read from the selection, so the rows are refreshed after it
        // is written: the old prop's row changes as well as the new one's.
        UpdateItems();
    }

    protected override void OnClickBuyItem(NonConsumableShopItem<RoomPropCategory> item)
    {
        SetCurrentItem((ShopRoomItem)item, false);
        if (item.ItemInfo is not { } record) return;
        // Any type other than Purchase is paid in coins.
        if (record.PurchaseType == ItemPurchaseType.Purchase) PurchaseItem(record);
        else PurchaseItemByCoins(record);
    }

    private void PurchaseItemByCoins(NonConsumableShopItemInfo<RoomPropCategory> record)
    {
        var price = CoinPrice(record);
        // An exact balance is enough: 100 coins buy a prop for 100, while 99 lead to the request
        // and leave the row unbought.
        if (Coins < price)
        {
            RequestNotEnoughCoinsAsync(price, _disposable.GetOrCreateToken()).Forget();
            return;
        }
        Services.Play(GameSounds.BuyButton);
        // Set before the purchase is processed, as that ends in a refresh of the rows.
        record.IsBought = true;
        BuyRoomPropCoinsProcess(record.CategoryType, record.Index, price);
    }

    private void BuyRoomPropCoinsProcess(RoomPropCategory category, int index, int price)
    {
        Services.Wallet?.Remove(VelmoCurrencyType.Coins, price, ShopSource);
        // The design count grows by the coins spent, so a prop for 300 adds 300; a store or video
        // prop adds 1.
        Services.Wallet?.Add(VelmoInventoryType.Design, price, ShopSource);
        SetOwned(category, index);
        ApplyRoomProp(category, index);
        Services.Analytics?.LogEvent(new CoinsSpentEvent(CoinsSpentEvent.CoinsSpentType.Room, PropName(category, index)));
    }

    /// <summary>
    /// True when the store purchase was started, not when it was paid; the result arrives in
    /// OnApplyPurchaseHandle.
    /// </summary>
    private bool PurchaseItem(NonConsumableShopItemInfo<RoomPropCategory> record) => StartStorePurchase(record);

    /// <summary>A purchase the game applied: the current row's product is credited and applied.</summary>
    public void OnApplyPurchaseHandle(PurchaseInfo purchase)
    {
        // A purchase of any product other than the current row's is ignored here.
        if (!IsCurrentProduct(purchase, out var record)) return;
        Services.Play(GameSounds.BuyButton);
        // The store's answer and a restore may both apply the purchase: the prop is credited once.
        var credited = record.IsBought;
        record.IsBought = true;
        // On a second call for the same record, credited is true: the design count and the
        // analytics event are skipped, while ownership and selection are written again with the
        // same values.
        if (!credited) Services.Wallet?.Add(VelmoInventoryType.Design, 1, ShopSource);
        SetOwned(record.CategoryType, record.Index);
        ApplyRoomProp(record.CategoryType, record.Index);
        if (!credited) Services.Analytics?.LogEvent(new RealMoneySpentEvent(RealMoneySpentEvent.RealMoneySpentType.Room, PropName(record.CategoryType, record.Index)));
        if (_isHidePanelAfterInAppPurchase) CloseRoomPanel(_appCancellationToken).Forget();
    }

    protected override void OnClickRvItem(NonConsumableShopItem<RoomPropCategory> item)
    {
        SetCurrentItem((ShopRoomItem)item, false);
        if (item.ItemInfo is not { } record) return;
        Services.Play(GameSounds.BuyButton);
        record.IsBought = true;
        // No price is checked or charged on this path.
        AddRoomPropProcess(record.CategoryType, record.Index, 1, RewardSource);
    }

    private void AddRoomPropProcess(RoomPropCategory category, int index, int amount, string source)
    {
        Services.Wallet?.Add(VelmoInventoryType.Design, amount, source);
        SetOwned(category, index);
        ApplyRoomProp(category, index);
    }

    protected override void OnUnlockLevel(NonConsumableShopItem<RoomPropCategory> item)
    {
        if (item.ItemInfo is not { } record) return;
        // Stored in the settings for later row lists; the record's own flag below updates the row
        // already on screen.
        Services.AnimalSettings?.SetRoomItemUnlocked(record.CategoryType, record.Index);
        // A store prop's row has price 0 too; it stays for sale.
        if (record.Price == 0 && record.PurchaseType != ItemPurchaseType.Purchase)
        {
            // A free prop becomes owned on unlocking but is not applied; the player still chooses
            // it.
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

    /// <summary>
    /// Replaces previews in the whole room at once, where ShowProp changes a single category.
    /// </summary>
    private void ShowSavedDesign()
    {
        if (_applyer == null) return;
        try
        {
            _applyer.ApplyCurrentRoomDesign();
        }
        catch (InvalidOperationException e)
        {
            Services.Debug?.AddLog(nameof(ShopRoomPanel), e.Message, LogLevel.Debug);
        }
    }

    /// <summary>
    /// Gives names such as Wall_3; the invariant culture keeps them equal on devices of any
    /// language.
    /// </summary>
    public static string PropName(RoomPropCategory category, int index) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", category, index);

    public override Task CloseShop(CancellationToken token)
    {
        Closing = CloseShopAsync(token);
        return Closing;
    }

    private async Task CloseShopAsync(CancellationToken token)
    {
        // Disabled before the first wait, so that a second press cannot start another close while
        // the question is open.
        SetCloseButtonsInteractable(false);
        var row = _currentItem;
        // There is nothing to ask without a current row, when its prop is already in use, or
        // without a popover; the shop then closes directly.
        if (row?.ItemInfo is not { } record || row.IsApplied() || NewRoomPopoverLoader is not { } loader)
        {
            await CloseRoomPanel(token).ConfigureAwait(true);
            return;
        }
        var (category, index) = (record.CategoryType, record.Index);
        var choice = await AskNewItemAsync(loader, record, NewRoomPopoverResult.Close, "new-room", token).ConfigureAwait(true);
        switch (choice)
        {
            case NewRoomPopoverResult.Buy when record.PurchaseType != ItemPurchaseType.Coins:
                // Set before the purchase starts, so that an answer arriving during the call
                // already finds it. On success this method returns with the shop open, and
                // OnApplyPurchaseHandle or AbortPurchase closes it.
                _isHidePanelAfterInAppPurchase = true;
                if (PurchaseItem(record)) return;
                // A purchase that cannot start leaves the shop open with its close buttons.
                _isHidePanelAfterInAppPurchase = false;
                SetCloseButtonsInteractable(true);
                return;
            case NewRoomPopoverResult.Buy:
                // With too few coins nothing is bought and the shop goes on to close.
                if (Coins >= CoinPrice(record))
                {
                    record.IsBought = true;
                    BuyRoomPropCoinsProcess(category, index, CoinPrice(record));
                }
                break;
            case NewRoomPopoverResult.Apply:
                ApplyRoomProp(category, index);
                break;
            case NewRoomPopoverResult.AdWatched:
                AddRoomPropProcess(category, index, 1, RewardSource);
                break;
        }
        // Reached by the choices that do not go to the store. After a plain Close the preview is
        // undone there.
        await CloseRoomPanel(token).ConfigureAwait(true);
    }

    /// <summary>The final close: the saved design is shown again and the close spot follows the coin balance.</summary>
    public async Task CloseRoomPanel(CancellationToken token)
    {
        // Compares only start and end: a wall going from 2 to 5 raises the event once, one going
        // from 2 to 5 and back to 2 does not.
        if (s_resetOrder.Any(c => SelectedIndex(c) != (_startIndices.TryGetValue(c, out var start) ? start : 0))) RoomDesignApplyer.RaisePropApplied();
        ShowSavedDesign();
        SetCloseButtonsInteractable(false);
        // The panel hides only after the flight back has ended.
        await TryRevertCameraSettingsAsync(token).ConfigureAwait(true);
        HideInternal();
        // In this scene only, an unchanged balance asks for the close spot: 500 coins at opening
        // and 500 now give RoomDecorClose, while 200 or 700 now give RoomDecorExit.
        if (Services.CurrentScene() == SceneNames.LarkRoom)
            Services.RequestSpotAsync(Coins == _moneyOnStart ? RoomDecorCloseSpot : RoomDecorExitSpot, _appCancellationToken).Forget();
    }
}
