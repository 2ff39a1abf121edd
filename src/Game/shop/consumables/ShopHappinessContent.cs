/*
 * Shows the care items as one flat run of cells, where a cell's index ties together its record,
 * its row kind and its rectangle. The host calls Construct and then InitializeShopHappinessAsync,
 * which builds those lists and hands the rectangles to RectsComparer; its show and hide events
 * then take rows from the pools and give them back. Scrolling also leads to CheckCurrentTab, which
 * may start SetActiveTab, where the token source of the current tab is replaced.
 * DeInitializeShopHappiness raises the opening number, so an opening that still waits for a frame
 * stops there.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics.Events;
using Halcyra.Core;
using R3;
using Velmo.Engine.Reactive;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The body of the consumables shop: every care item of the four needs (foods, trays, toys, mats) in four titled
/// sections of one vertical scroll view, each sorted by unlock level, plus each need's free item. Cell rectangles are
/// computed once per build; only the rows of cells in view exist, taken from two pools as their cells scroll in. A bar
/// of category tabs follows the scroll and hides while few rows are in view. It is embedded and driven by its host
/// popover, which opens it, closes it and carries out its real-money purchases.
/// </summary>
public sealed partial class ShopHappinessContent : Behaviour
{
    /// <summary>
    /// Stands for no hinted item; TryShowAnimations calls ShowHint only when _hintType holds
    /// another value.
    /// </summary>
    public const int DefaultHintType = -1;
    /// <summary>
    /// Seconds that ClearShopItemsAsync lets the rows fade before it gives them back to their
    /// pools.
    /// </summary>
    public const float TabChangeAnimationTime = 0.2f;
    public const int PoolCapacity = 10;
    public const int PoolMaxIdle = 25;

    [SerializeField] private ScrollRect? _scroll;
    [SerializeField] private RectTransform? _viewRectTransform;
    [SerializeField] private ShopHappinessItem? _shopItemPrototype;
    [SerializeField] private CanvasGroup? _coinsCounter;
    /// <summary>
    /// Must hold a tab for the category the shop opens on and for those whose paid rows come into
    /// view, since GetTab throws when it finds none. The first tab is also where the marker is set
    /// up.
    /// </summary>
    [SerializeField] private List<ShopHappinessTab> _shopTabs = new();
    [SerializeField] private ActiveShopTab? _activeTab;
    [SerializeField] private RectTransform? _shopItemsContainer;
    [SerializeField] private ShopHappinessFreeItem? _freeShopItemPrototype;
    [SerializeField] private FreeShopItemCollection? _freeShopItemCollection;
    [SerializeField] private ShopCategory? _shopCategoryPrototype;
    [SerializeField] private RectsComparer? _rectsComparer;
    [SerializeField] private GameObject? _hintHandPrototype;
    [SerializeField] private RectTransform? _tabsGroupRectTransform;
    [SerializeField] private int _minActiveItemsForTabs = 9;
    [SerializeField] private float _tabsAnimationDuration = 0.25f;
    [SerializeField] private float _tabsShownAnchorPositionY;
    [SerializeField] private float _tabsHiddenAnchorPositionY;
    [SerializeField] private RectTransform? _trailingContent;
    private VelmoInventoryType _initialTabType;
    /// <summary>
    /// False when the account hides the ad button. The build then leaves out each need's own free
    /// item, while other items given for a video stay in.
    /// </summary>
    private bool _isFreeItemsAvailable = true;
    private ObjectPool<ShopHappinessFreeItem>? _shopFreeItemsPool;
    private ObjectPool<ShopHappinessItem>? _shopItemsPool;
    private GameObject? _hintHand;
    /// <summary>
    /// The row that carries the hand, kept so that OnCellHidden can take the hand off before that
    /// row goes back to its pool.
    /// </summary>
    private GameObject? _hintHandParentItemObj;
    private int _hintType = DefaultHintType;
    private ShopHappinessTab? _currentTab;
    /// <summary>
    /// Replaced by each tab switch that goes through. The next switch or OnDisable cancels it,
    /// which ends the unlock moments bound to the tab.
    /// </summary>
    private CancellationTokenSource? _cancellationSource;
    /// <summary>
    /// Cancelled by the player's first touch in CatchInputAsync; it stops the scroll moves of the
    /// unlock walk and leaves _cancellationSource running.
    /// </summary>
    private CancellationTokenSource? _autoscrollCancellationSource;
    /// <summary>
    /// Set by ShowHint and compared by reference in TryShowHintAsync. ResetHintHand leaves it set,
    /// so the hand can return when the hinted cell scrolls back into view.
    /// </summary>
    private ConsumableShopItemInfo<VelmoInventoryType>? _hintItemInfo;
    /// <summary>
    /// Sections outlive a rebuild: ClearShopItemsAsync empties the records and rows but not this
    /// map, and AddCategory creates a section only for a category that has none.
    /// </summary>
    private readonly Dictionary<VelmoInventoryType, ShopCategory> _inventoryTypeContainers = new();
    /// <summary>
    /// Keyed by the record object itself, so neither a changed Counter nor two records with equal
    /// content can disturb the lookup.
    /// </summary>
    private readonly Dictionary<ConsumableShopItemInfo<VelmoInventoryType>, ShopHappinessFreeItem> _freeShopItems = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<ConsumableShopItemInfo<VelmoInventoryType>, ShopHappinessItem> _shopItems = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<VelmoInventoryType, List<ConsumableShopItemInfo<VelmoInventoryType>>> _categoryItemInfos = new();
    /// <summary>
    /// Cell i is _itemInfos[i], _itemTypes[i] and _allItemsRects[i]. AddCategory must append to the
    /// first two together, and the rectangles must follow in the same category order, or a cell
    /// would show the wrong item.
    /// </summary>
    private readonly List<ConsumableShopItemInfo<VelmoInventoryType>> _itemInfos = new();
    private readonly List<ItemPurchaseType> _itemTypes = new();
    private readonly List<Rect> _allItemsRects = new();
    /// <summary>
    /// A tally used within one CheckCurrentTab call and emptied before that call ends; it is a
    /// field so that scrolling does not allocate a new dictionary each time.
    /// </summary>
    private readonly Dictionary<VelmoInventoryType, int> _categoryItemsCountDict = new();
    private Tween? _tabsAnimationTween;
    private bool _lastIsTabsActive;
    private bool _isBankHint;
    /// <summary>
    /// True while a tab switch runs. It keeps scroll events from picking another tab, and makes an
    /// unforced switch wait its turn.
    /// </summary>
    private bool _isSetActiveTab;
    /// <summary>
    /// Records whose unlock moment has been started. When such a record scrolls back in,
    /// TakePaidRow shows the new state at once instead of playing the moment again.
    /// </summary>
    private readonly List<ConsumableShopItemInfo<VelmoInventoryType>> _newItems = new();
    private IDisposable? _autoscrollDisposable;
    /// <summary>
    /// The item the unlock walk was scrolling to; TryShowAnimations saves it as seen when a touch
    /// cancels that move.
    /// </summary>
    private ConsumableShopItemInfo<VelmoInventoryType>? _lastAnimatedItem;
    private CompositeDisposable _disposers = new();
    private DiContainer? _diContainer;
    private ShopHappinessServices? _services;
    /// <summary>
    /// NaN equals nothing, itself included, so the first comparison in LateUpdate reports a move
    /// and the cells are checked at least once.
    /// </summary>
    private Vector3 _lastContentPosition = new(float.NaN);
    /// <summary>
    /// Raised by an opening and by a closing. An opening keeps its own number and stops after a
    /// wait when the two differ.
    /// </summary>
    private int _openings;

    /// <summary>The content asks its host to close.</summary>
    public event Action<ShopHappinessContent>? OnHidePanelRequest;

    /// <summary>The player asked to buy a real-money item; the host buys its product.</summary>
    public event Action<ShopHappinessItem>? OnPurchaseHappinessItem;

    public ScrollRect? Scroll { get => _scroll; set => _scroll = value; }
    public RectTransform? ViewRectTransform { get => _viewRectTransform; set => _viewRectTransform = value; }
    public ShopHappinessItem? ShopItemPrototype { get => _shopItemPrototype; set => _shopItemPrototype = value; }
    public CanvasGroup? CoinsCounter { get => _coinsCounter; set => _coinsCounter = value; }
    public List<ShopHappinessTab> ShopTabs => _shopTabs;
    public ActiveShopTab? ActiveTab { get => _activeTab; set => _activeTab = value; }
    public RectTransform? ShopItemsContainer { get => _shopItemsContainer; set => _shopItemsContainer = value; }
    public ShopHappinessFreeItem? FreeShopItemPrototype { get => _freeShopItemPrototype; set => _freeShopItemPrototype = value; }
    public FreeShopItemCollection? FreeShopItemCollection { get => _freeShopItemCollection; set => _freeShopItemCollection = value; }
    public ShopCategory? ShopCategoryPrototype { get => _shopCategoryPrototype; set => _shopCategoryPrototype = value; }
    public RectsComparer? RectsComparer { get => _rectsComparer; set => _rectsComparer = value; }
    public GameObject? HintHandPrototype { get => _hintHandPrototype; set => _hintHandPrototype = value; }
    public RectTransform? TabsGroupRectTransform { get => _tabsGroupRectTransform; set => _tabsGroupRectTransform = value; }
    public int MinActiveItemsForTabs { get => _minActiveItemsForTabs; set => _minActiveItemsForTabs = value; }
    public float TabsAnimationDuration { get => _tabsAnimationDuration; set => _tabsAnimationDuration = value; }
    public float TabsShownAnchorPositionY { get => _tabsShownAnchorPositionY; set => _tabsShownAnchorPositionY = value; }
    public float TabsHiddenAnchorPositionY { get => _tabsHiddenAnchorPositionY; set => _tabsHiddenAnchorPositionY = value; }

    /// <summary>A view of the host kept below the sections in the items container (the combined shop's bank).</summary>
    public RectTransform? TrailingContent { get => _trailingContent; set => _trailingContent = value; }

    /// <summary>All records, cell by cell.</summary>
    public IReadOnlyList<ConsumableShopItemInfo<VelmoInventoryType>> ItemInfos => _itemInfos;

    /// <summary>Per cell, the kind of row that shows it.</summary>
    public IReadOnlyList<ItemPurchaseType> ItemTypes => _itemTypes;

    /// <summary>Per cell, its rectangle in the scroll content's space.</summary>
    public IReadOnlyList<Rect> AllItemsRects => _allItemsRects;

    /// <summary>The paid rows in view, by record.</summary>
    public IReadOnlyDictionary<ConsumableShopItemInfo<VelmoInventoryType>, ShopHappinessItem> ShopItems => _shopItems;

    /// <summary>The free rows in view, by record.</summary>
    public IReadOnlyDictionary<ConsumableShopItemInfo<VelmoInventoryType>, ShopHappinessFreeItem> FreeShopItems => _freeShopItems;

    /// <summary>The sections, in creation order.</summary>
    public IReadOnlyDictionary<VelmoInventoryType, ShopCategory> Sections => _inventoryTypeContainers;

    /// <summary>
    /// Null until the first switch has got past its wait; it changes before the marker slides, not
    /// after.
    /// </summary>
    public ShopHappinessTab? CurrentTab => _currentTab;

    /// <summary>
    /// The state last chosen by CheckTabsStatus, which is set when the bar starts to move and so
    /// runs ahead of its visible position.
    /// </summary>
    public bool IsTabsActive => _lastIsTabsActive;

    public bool IsSetActiveTab => _isSetActiveTab;

    public GameObject? HintHand => _hintHand;

    public IReadOnlyList<ConsumableShopItemInfo<VelmoInventoryType>> NewItems => _newItems;

    /// <summary>The first tab switch and the first presentation started by the opening.</summary>
    public Task? OpeningTabSwitch { get; private set; }

    public Task? Presentation { get; private set; }

    /// <summary>
    /// Must run before the opening, because Services throws without it. The container is optional:
    /// when given, rows and sections are instantiated through it, otherwise by a plain Instantiate.
    /// </summary>
    [Inject]
    public void Construct([InjectOptional] DiContainer? diContainer, ShopHappinessServices services)
    {
        _diContainer = diContainer;
        _services = services;
    }

    private ShopHappinessServices Services => _services ?? throw ShopHappinessServices.NotGiven(nameof(ShopHappinessContent));

    private CancellationToken AppToken => Services.AppToken;

    /// <summary>
    /// Opening: pools, tab listeners, the build of records and rows, then the first tab switch and presentation (not
    /// awaited). It is spread over three frames while the host fades in, so that no one frame holds all of it: the
    /// records and the laid-out sections, then the rows in view, then the first tab switch. A closing meanwhile ends it.
    /// </summary>
    public async Task InitializeShopHappinessAsync(bool isBankHint, CancellationToken token)
    {
        // Taken before the first wait. If this opening gets number 1 and a closing then raises the
        // field to 2, the checks below see 1 against 2 and return.
        var opening = ++_openings;
        _isBankHint = isBankHint;
        _scroll?.OnValueChanged.AddListener(OnScrollScrolled);
        // The pools get no callback for taking a row: a row comes out inactive, and TakePaidRow or
        // TakeFreeRow activates it once it is filled and placed.
        _shopItemsPool = new ObjectPool<ShopHappinessItem>(CreatePaidRow, null, ReleaseRow, DestroyRow, true, PoolCapacity, PoolMaxIdle);
        _shopFreeItemsPool = new ObjectPool<ShopHappinessFreeItem>(CreateFreeRow, null, ReleaseRow, DestroyRow, true, PoolCapacity, PoolMaxIdle);
        if (UIManager.HasInstance) UIManager.Instance.CustomCoinsTargetObjects = _coinsCounter;
        // Subscribes to the cat's events if it sleeps or is busy; StopFollowingCat undoes this at
        // closing.
        CheckHappinessBehaviour();
        foreach (var tab in _shopTabs)
        {
            tab.EventTabOpen += OnTabOpen;
            tab.EventTabForceOpen += OnTabForceOpen;
            _ = tab.SetTabActive(false, CancellationToken.None, true);
            UpdateTab(tab);
        }
        // Lays out the tabs now, since the marker is later set up on the first tab's rectangle and
        // slides to those of the others.
        if (_shopTabs.Count > 0 && _shopTabs[0].Transform.Parent is RectTransform tabsParent) LayoutRebuilder.ForceRebuildLayoutImmediate(tabsParent);
        var shop = Services.Shop;
        // Without a shop steer the content opens on food with no hint.
        _initialTabType = shop?.ShopInventoryType ?? VelmoInventoryType.Food;
        _hintType = shop?.ShopHintType ?? DefaultHintType;
        if (_rectsComparer != null)
        {
            // Subscribed before the build, because SetScrollRects at its end leads to the first
            // rows through these events.
            _rectsComparer.OnRectShow += OnCellShown;
            _rectsComparer.OnRectHide += OnCellHidden;
        }
        await CreateTabItemsAsync(token, opening).ConfigureAwait(true);
        // CreateTabItemsAsync also returns normally when a closing ended it, so the number has to
        // be tested again here.
        if (opening != _openings) return;
        // CheckTabsStatus moves the bar only when this flag changes, so the flag and the bar's
        // hidden position are set together.
        _lastIsTabsActive = false;
        if (_tabsGroupRectTransform != null) _tabsGroupRectTransform.AnchoredPosition = new Vector2(_tabsGroupRectTransform.AnchoredPosition.X, _tabsHiddenAnchorPositionY);
        await Frames.NextFrame(token).ConfigureAwait(true);
        if (opening != _openings) return;
        // Not forced, so it waits for a switch already running. With none running, it sets
        // _currentTab before its first wait.
        OpeningTabSwitch = SetActiveTab(GetTab(_initialTabType), AppToken, shop?.OpenWithScrolling == true, false);
        OpeningTabSwitch.Forget();
        // Has to follow the tab switch: TryShowAnimations points at a hinted item only if
        // _currentTab already has the category the shop was opened on.
        Presentation = TryShowAnimations(AppToken);
        Presentation.Forget();
        if (_activeTab != null && _shopTabs.Count > 0)
        {
            _activeTab.Setup();
            _activeTab.Init(_shopTabs[0].RectTransform);
        }
        // Added last, so that scroll changes during the build and the start of the first switch do
        // not let CheckCurrentTab choose a tab.
        _scroll?.OnValueChanged.AddListener(OnScrollValueChanged);
    }

    /// <summary>Closing: listeners off, the shop steer reset, the hint hand removed.</summary>
    public void DeInitializeShopHappiness()
    {
        // Comes first, so that an opening still waiting between two frames sees a different number
        // and adds no more rows or listeners.
        _openings++;
        _scroll?.OnValueChanged.RemoveListener(OnScrollValueChanged);
        // Ends the subscription to the sleep popover's state and cancels the tokens handed out by
        // this collection, such as the one of a running not-enough-coins request.
        _disposers.Dispose();
        if (_sleepPopover != null) _sleepPopover.OnCloseClicked -= OnSleepPopoverCloseClicked;
        StopFollowingCat();
        Services.Shop?.ResetConsumables();
        foreach (var tab in _shopTabs)
        {
            tab.EventTabOpen -= OnTabOpen;
            tab.EventTabForceOpen -= OnTabForceOpen;
        }
        _scroll?.OnValueChanged.RemoveListener(OnScrollScrolled);
        if (UIManager.HasInstance) UIManager.Instance.CustomCoinsTargetObjects = null;
        if (_rectsComparer != null)
        {
            _rectsComparer.OnRectShow -= OnCellShown;
            _rectsComparer.OnRectHide -= OnCellHidden;
        }
        _hintType = DefaultHintType;
        // With no records left, LateUpdate returns early. The rows themselves stay in their
        // dictionaries; the next build releases them through ClearShopItemsAsync when paid rows
        // are among them.
        _categoryItemInfos.Clear();
        _itemInfos.Clear();
        ResetHintHand();
    }

    /// <summary>Rebuilds every record and row (after a coin pack was credited).</summary>
    public void RecreateShopItems()
    {
        // Without the delay the clearing contains no wait, so it is complete when this call
        // returns. The build below then finds no rows, skips the fade and fills the emptied lists.
        ClearShopItemsAsync(_cancellationSource?.Token ?? CancellationToken.None, false).Forget();
        CreateTabItemsAsync(AppToken).Forget();
    }

    /// <summary>Re-reads every record's count and refreshes the paid rows in view.</summary>
    public void UpdateTabItems()
    {
        // Goes through the records of cells out of view as well, so a row taken later shows the
        // right count.
        foreach (var record in _itemInfos)
        {
            record.Counter = CountOf(record.CategoryType, record.Index);
            if (_shopItems.TryGetValue(record, out var row))
            {
                row.UpdateCounter();
                row.UpdateButtons();
            }
        }
    }

    /// <summary>Bound to the close control: asks the host to close.</summary>
    public void CloseShop() => OnHidePanelRequest?.Invoke(this);

    /// <summary>Bound to a control: asks the host to buy the row's product.</summary>
    public void PurchaseItem(ShopHappinessItem row) => OnPurchaseHappinessItem?.Invoke(row);

    // A scroll set by code reports its new position before layout has moved the content; the cells in view are checked
    // again once the content stands where the position says.
    protected override void LateUpdate()
    {
        // The position is compared once a frame, and the cells are tested again only when the
        // content has moved.
        var content = _scroll?.Content;
        if (content == null || _rectsComparer == null || _itemInfos.Count == 0) return;
        var position = content.Position;
        if (position == _lastContentPosition) return;
        _lastContentPosition = position;
        _rectsComparer.CheckRects();
    }

    /// <summary>
    /// Stops the unlock moments and the walk bound to the current tab. Disposing
    /// _autoscrollDisposable also cancels the touch watch of CatchInputAsync.
    /// </summary>
    protected override void OnDisable()
    {
        _cancellationSource?.Cancel();
        _autoscrollCancellationSource?.Cancel();
        _autoscrollDisposable?.Dispose();
        _autoscrollDisposable = null;
    }

    // ---- build ----

    // With an opening, the rows in view are made the next frame (and not at all when a closing came meanwhile).
    private async Task CreateTabItemsAsync(CancellationToken token, int? opening = null)
    {
        // Fades the old rows out and empties the lists first, since the build below only appends.
        // With no paid row in view this step and its wait are skipped.
        if (_shopItems.Count > 0) await ClearShopItemsAsync(token, true).ConfigureAwait(true);
        // A missing account counts as one that shows the ad button: null is not true, so free
        // items are available.
        _isFreeItemsAvailable = Services.Account?.IsHideAdButton != true;
        var balance = Services.Balance;
        if (balance != null)
        {
            // The order of these four calls is the order of the cells and, on the first build, of
            // the sections. Without saved settings the unlocked list is null, and the items count
            // as not yet seen.
            AddCategory(VelmoInventoryType.Food, balance.FoodBalance.FoodItems, static i => (int)i.FoodType, (int)FoodType.Usual, Services.AnimalSettings?.UnlockedFoodItems.ConvertAll(static t => (int)t));
            AddCategory(VelmoInventoryType.Toilet, balance.TrayBalance.TrayItems, static i => (int)i.TrayType, (int)TrayType.Usual, Services.AnimalSettings?.UnlockedTrayItems.ConvertAll(static t => (int)t));
            AddCategory(VelmoInventoryType.Play, balance.ToyBalance.ToyItems, static i => (int)i.ToyType, (int)ToyType.BoxFree, Services.AnimalSettings?.UnlockedToyItems.ConvertAll(static t => (int)t));
            AddCategory(VelmoInventoryType.Sleep, balance.MatBalance.MatItems, static i => (int)i.MatType, (int)MatType.Dummy, Services.AnimalSettings?.UnlockedMatItems.ConvertAll(static t => (int)t));
        }
        // The order of these steps matters: the sections get their size from their item counts,
        // the container is laid out with those sizes, and only then are the cell rectangles read.
        foreach (var section in _inventoryTypeContainers.Values) section.RebuildLayouts();
        foreach (var (category, section) in _inventoryTypeContainers)
            section.SetupCategorySize(_categoryItemInfos.TryGetValue(category, out var list) ? list.Count : 0);
        if (_shopItemsContainer != null) LayoutRebuilder.ForceRebuildLayoutImmediate(_shopItemsContainer);
        _allItemsRects.Clear();
        // Appends in section order, which has to match the record order. With 3 foods and 2 trays,
        // indexes 0 to 2 are foods and 3 to 4 are trays.
        foreach (var (category, section) in _inventoryTypeContainers)
            _allItemsRects.AddRange(section.SetupItemsRects(_categoryItemInfos.TryGetValue(category, out var list) ? list.Count : 0));
        // A rebuild passes no opening number and goes straight on, so it makes its rows in the
        // same frame.
        if (opening != null)
        {
            await Frames.NextFrame(token).ConfigureAwait(true);
            if (opening != _openings) return;
        }
        // From here on the comparer reports cells by their index in this list, and OnCellShown
        // makes the rows.
        if (_rectsComparer != null && _scroll != null) _rectsComparer.SetScrollRects(_scroll, _allItemsRects);
    }

    /// <summary>
    /// Appends one category's items as cells. The delegate turns an item's own enum value into the
    /// shared int index, and freeItem is the index of the need's free item.
    /// </summary>
    private void AddCategory<TItem>(VelmoInventoryType category, IReadOnlyList<TItem> items, Func<TItem, int> type, int freeItem, List<int>? unlocked)
        where TItem : ItemInfo
    {
        var need = category.ToHappinessType();
        var sorted = new List<TItem>(items);
        // A stable sort: equal levels keep the table's order.
        var ordered = new List<(TItem Item, int Order)>(sorted.Count);
        // List.Sort may swap equal elements, so each item carries its place in the table as a
        // second key. Levels 3, 1, 3 at places 0, 1, 2 come out as places 1, 0, 2.
        for (var i = 0; i < sorted.Count; i++) ordered.Add((sorted[i], i));
        ordered.Sort(static (a, b) => a.Item.UnlockLevel != b.Item.UnlockLevel ? a.Item.UnlockLevel.CompareTo(b.Item.UnlockLevel) : a.Order.CompareTo(b.Order));
        foreach (var (item, _) in ordered)
        {
            var index = type(item);
            var isFree = index == freeItem;
            // Skipped before either list is touched, so _itemInfos and _itemTypes stay aligned.
            if (isFree && !_isFreeItemsAvailable) continue;
            var record = new ConsumableShopItemInfo<VelmoInventoryType>(category, index, CareItemIcons.ForItem(Services.Storage, need, index), item.Price, item.Stars,
                item.UnlockLevel, unlocked?.Contains(index) == true, CountOf(category, index), PriceKind(item), item.ProductId);
            _itemInfos.Add(record);
            if (!_categoryItemInfos.TryGetValue(category, out var list)) _categoryItemInfos[category] = list = new List<ConsumableShopItemInfo<VelmoInventoryType>>();
            list.Add(record);
            // A section comes with the category's first record, so a need without items gets none.
            if (!_inventoryTypeContainers.ContainsKey(category)) CreateSection(category);
            if (isFree)
            {
                // The need's free item gets a free row whatever its record's own PurchaseType
                // says. The record keeps that type, and OnCellShown and UseFreeItem use it to tell
                // this item from one given for a video.
                _itemTypes.Add(ItemPurchaseType.RV);
                record.Image = FreeItemImage(need) ?? record.Image;
            }
            else _itemTypes.Add(record.PurchaseType);
        }
    }

    // The packaged table marks a rewarded-video item by its price alone (the remote table also sets the kind): such an
    // item is given for a video, never sold for a negative number of coins.
    internal static ItemPurchaseType PriceKind(ItemInfo item) =>
        item.PurchaseType == ItemPurchaseType.Coins && item.Price == BalanceManager.RvPrice ? ItemPurchaseType.RV : item.PurchaseType;

    private void CreateSection(VelmoInventoryType category)
    {
        // Without a template or container the records are still built, but they have no section
        // and so no rectangles.
        if (_shopCategoryPrototype == null || _shopItemsContainer == null) return;
        var section = _diContainer != null ? _diContainer.InstantiatePrefab(_shopCategoryPrototype, _shopItemsContainer) : Instantiate(_shopCategoryPrototype, _shopItemsContainer);
        section.GameObject.SetActive(true);
        // A new section is added as the last child, so the host's view is moved behind it again
        // each time.
        _trailingContent?.SetAsLastSibling();
        section.Name = "Section" + category;
        section.Setup();
        _inventoryTypeContainers[category] = section;
        section.SetTitle(Services.Translate(SectionTitleKey(category)));
    }

    /// <summary>The translation key of a section's title.</summary>
    public static string SectionTitleKey(VelmoInventoryType inventoryType) => inventoryType switch
    {
        VelmoInventoryType.Food => "shop.categories.food.velmo",
        VelmoInventoryType.Toilet => "shop.categories.toilet.velmo",
        VelmoInventoryType.Play => "shop.categories.toys.velmo",
        VelmoInventoryType.Sleep => "shop.categories.beds.velmo",
        _ => throw new ArgumentOutOfRangeException(nameof(inventoryType), inventoryType, "Not expected inventoryType value: " + inventoryType),
    };

    /// <summary>
    /// Picks the picture by the cat's age, taking Puppy when there is no animal. On null,
    /// AddCategory keeps the item's normal icon.
    /// </summary>
    private Sprite? FreeItemImage(HappinessType need)
    {
        var name = _freeShopItemCollection?.GetFreeItemImage(Services.Animal?.AnimalAge ?? AnimalAgeType.Puppy, need);
        return name == null || AssetManager.Current == null ? null : Resources.Load<Sprite>(name);
    }

    private int CountOf(VelmoInventoryType category, int index)
    {
        var cat = Services.Cat;
        if (cat == null) return 0;
        // Boxes the index as the enum of its category. The same number names a different item in
        // each need, and the boxed type is what tells GetVisualCount which one is meant.
        object? item = category switch
        {
            VelmoInventoryType.Food => (FoodType)index,
            VelmoInventoryType.Toilet => (TrayType)index,
            VelmoInventoryType.Play => (ToyType)index,
            VelmoInventoryType.Sleep => (MatType)index,
            _ => null,
        };
        return cat.GetVisualCount(item);
    }

    // ---- rows in view ----

    private void OnCellShown(int index, Rect rect)
    {
        // The lists are emptied on closing and before a rebuild, so an index from the comparer may
        // have no record any more.
        if (index < 0 || index >= _itemInfos.Count) return;
        var record = _itemInfos[index];
        switch (_itemTypes[index])
        {
            case ItemPurchaseType.Coins:
            case ItemPurchaseType.Purchase:
                TakePaidRow(record, rect);
                break;
            case ItemPurchaseType.RV:
                // The need's own free item also requires that free items are available; an item
                // given for a video is shown regardless.
                if (_isFreeItemsAvailable || record.PurchaseType == ItemPurchaseType.RV) TakeFreeRow(record, rect);
                break;
        }
        CheckTabsStatus();
    }

    private void OnCellHidden(int index, Rect rect)
    {
        if (index < 0 || index >= _itemInfos.Count) return;
        var record = _itemInfos[index];
        // The hand is a child of the row. Left there, it would go into the pool and come back
        // pointing at some other item.
        if (_hintHandParentItemObj != null)
        {
            var row = _shopItems.TryGetValue(record, out var paid) ? paid.GameObject : _freeShopItems.TryGetValue(record, out var free) ? free.GameObject : null;
            if (row != null && ReferenceEquals(row, _hintHandParentItemObj)) ResetHintHand();
        }
        if (_itemTypes[index] == ItemPurchaseType.RV) ReleaseFreeRow(record);
        else ReleasePaidRow(record);
        CheckTabsStatus();
    }

    private void TakePaidRow(ConsumableShopItemInfo<VelmoInventoryType> record, Rect rect)
    {
        // A cell that already has its row keeps it, so a repeated show event takes nothing more
        // from the pool.
        if (_shopItemsPool == null || _shopItems.ContainsKey(record)) return;
        var row = _shopItemsPool.Get();
        row.Initialize(record);
        // Its unlock moment was already started, so the row goes straight to the new state and the
        // item is saved as seen.
        if (_newItems.Contains(record))
        {
            row.ShowNewState();
            AddItemToUnlocked(record);
        }
        if (_inventoryTypeContainers.TryGetValue(record.CategoryType, out var section)) section.SetItemParent(row.RectTransform, rect);
        // Attached on each take and removed in ReleasePaidRow. Without that pairing a reused row
        // would raise its handlers twice, and one tap would buy two items.
        row.OnBuy += ClickBuyItemHandler;
        row.OnUse += ClickUseItemHandler;
        row.OnUnlocked += UnlockLevelHandler;
        _shopItems[record] = row;
        row.GameObject.SetActive(true);
        // Run for each row taken, but it acts only if this is the hinted record, so the hand
        // appears even when the item scrolls into view later.
        TryShowHintAsync(row, record, AppToken).Forget();
    }

    /// <summary>
    /// Works like TakePaidRow, without the new state and the unlock handler:
    /// UnlockVisibleItemsAsync looks for its rows among the paid ones.
    /// </summary>
    private void TakeFreeRow(ConsumableShopItemInfo<VelmoInventoryType> record, Rect rect)
    {
        if (_shopFreeItemsPool == null || _freeShopItems.ContainsKey(record)) return;
        var row = _shopFreeItemsPool.Get();
        row.Initialize(record);
        if (_inventoryTypeContainers.TryGetValue(record.CategoryType, out var section)) section.SetItemParent(row.RectTransform, rect);
        row.UseFreeItem += UseFreeItem;
        _freeShopItems[record] = row;
        row.GameObject.SetActive(true);
        TryShowHintAsync(row, record, AppToken).Forget();
    }

    private void ReleasePaidRow(ConsumableShopItemInfo<VelmoInventoryType> record)
    {
        // A record without a row, such as one already released, ends here.
        if (!_shopItems.Remove(record, out var row)) return;
        row.OnBuy -= ClickBuyItemHandler;
        row.OnUse -= ClickUseItemHandler;
        row.OnUnlocked -= UnlockLevelHandler;
        row.GameObject.SetActive(false);
        _shopItemsPool?.Release(row);
    }

    private void ReleaseFreeRow(ConsumableShopItemInfo<VelmoInventoryType> record)
    {
        if (!_freeShopItems.Remove(record, out var row)) return;
        row.UseFreeItem -= UseFreeItem;
        row.GameObject.SetActive(false);
        _shopFreeItemsPool?.Release(row);
    }

    /// <summary>
    /// Fades both kinds of rows, waits if asked, then returns them to the pools and empties the
    /// lists. The rectangles are left to the build, which clears them before it reads new ones.
    /// </summary>
    private async Task ClearShopItemsAsync(CancellationToken token, bool withDelay)
    {
        foreach (var row in _shopItems.Values) row.Fade(true);
        foreach (var row in _freeShopItems.Values) row.Fade(true);
        if (withDelay) await Frames.Delay(TabChangeAnimationTime, token).ConfigureAwait(true);
        // Loops over a copy of the keys, because releasing a row removes its key from the
        // dictionary.
        foreach (var record in new List<ConsumableShopItemInfo<VelmoInventoryType>>(_shopItems.Keys)) ReleasePaidRow(record);
        foreach (var record in new List<ConsumableShopItemInfo<VelmoInventoryType>>(_freeShopItems.Keys)) ReleaseFreeRow(record);
        _shopItems.Clear();
        _freeShopItems.Clear();
        _categoryItemInfos.Clear();
        _itemInfos.Clear();
        // Cleared along with _itemInfos, so that the next build starts both lists again at index
        // 0.
        _itemTypes.Clear();
        _rectsComparer?.ClearData();
    }

    /// <summary>
    /// Called by the pool when it has no idle row. The event handlers are not attached here but on
    /// each take, since they come off at release.
    /// </summary>
    private ShopHappinessItem CreatePaidRow()
    {
        var row = Instantiated(_shopItemPrototype ?? throw new InvalidOperationException("The shop has no row template"));
        row.Construct(Services);
        row.Setup();
        return row;
    }

    private ShopHappinessFreeItem CreateFreeRow()
    {
        var row = Instantiated(_freeShopItemPrototype ?? throw new InvalidOperationException("The shop has no free row template"));
        row.Construct(Services);
        return row;
    }

    private T Instantiated<T>(T template) where T : Behaviour
    {
        // New rows start under this content and inactive; SetItemParent moves them into their
        // section when they are taken.
        var row = _diContainer != null ? _diContainer.InstantiatePrefab(template, Transform) : Instantiate(template, Transform);
        row.GameObject.SetActive(false);
        return row;
    }

    private void ReleaseRow<T>(T row) where T : Behaviour
    {
        row.GameObject.SetActive(false);
        // Takes the idle row out of its section, so the section holds rows in use only.
        row.Transform.SetParent(Transform, false);
    }

    private static void DestroyRow<T>(T row) where T : Behaviour
    {
        // The row may have been destroyed already, for example together with its parent.
        if (row.IsAlive) Destroy(row.GameObject);
    }

    // ---- tabs ----

    private void CheckTabsStatus()
    {
        var inView = _shopItems.Count + _freeShopItems.Count;
        // Strictly more: at the default of 9, nine rows in view hide the bar and ten show it. A
        // normalized position of 0 is the bottom of the list, where the bar shows even with few
        // rows.
        var active = inView > _minActiveItemsForTabs || (_scroll != null && _scroll.VerticalNormalizedPosition <= 0);
        if (active == _lastIsTabsActive) return;
        _lastIsTabsActive = active;
        // Stops a slide still under way, so that two tweens do not pull the bar in opposite
        // directions; the new one starts from the current height.
        _tabsAnimationTween?.Kill();
        var bar = _tabsGroupRectTransform;
        if (bar == null) return;
        _tabsAnimationTween = Tweens.To(() => bar.AnchoredPosition.Y, y => bar.AnchoredPosition = new Vector2(bar.AnchoredPosition.X, y),
            active ? _tabsShownAnchorPositionY : _tabsHiddenAnchorPositionY, _tabsAnimationDuration).SetTarget(this);
    }

    private void OnScrollValueChanged(Vector2 position) => CheckCurrentTab(false, true);

    /// <summary>The tab follows the section with most paid rows in view.</summary>
    public void CheckCurrentTab(bool force, bool withHaptic)
    {
        // While a switch runs, its own scrolling must not choose another tab. The unlock walk
        // passes force to get past this.
        if (_isSetActiveTab && !force) return;
        foreach (var record in _shopItems.Keys)
            _categoryItemsCountDict[record.CategoryType] = _categoryItemsCountDict.GetValueOrDefault(record.CategoryType) + 1;
        // Starts from the current tab, so with no paid row in view nothing changes. With 4 foods
        // and 5 trays the toilet tab wins; on a tie the category counted first stays.
        var best = _currentTab?.CategoryType;
        var bestCount = 0;
        foreach (var (category, count) in _categoryItemsCountDict)
        {
            if (count <= bestCount) continue;
            best = category;
            bestCount = count;
        }
        _categoryItemsCountDict.Clear();
        if (best == null || (_currentTab != null && best == _currentTab.CategoryType)) return;
        if (withHaptic) Services.Vibration?.PerformHaptic(HapticType.LightImpact);
        // Without scrolling, since the list already stands where the player or the walk moved it.
        SetActiveTab(GetTab(best.Value), _cancellationSource?.Token ?? AppToken, false, force).Forget();
    }

    /// <summary>The tab switch: sound, marker slide with the tab buttons locked, badges; with scrolling the tab's section comes to the top.</summary>
    public async Task SetActiveTab(ShopHappinessTab tab, CancellationToken token, bool withScrolling, bool force)
    {
        ArgumentNullException.ThrowIfNull(tab);
        // A switch to the current tab ends here, before any sound, scroll or change of token
        // source.
        if (ReferenceEquals(tab, _currentTab)) return;
        while (_isSetActiveTab && !force) await Frames.NextFrame(token).ConfigureAwait(true);
        _isSetActiveTab = true;
        try
        {
            if (withScrolling) _scroll?.StopMovement();
            // Ends what was bound to the previous tab. Callers often pass the token of this very
            // source, so after this line their token is cancelled too.
            _cancellationSource?.Cancel();
            _cancellationSource = new CancellationTokenSource();
            Services.Play(GameSounds.tab_switch);
            foreach (var t in _shopTabs) t.SetButtonActive(false);
            if (_currentTab != null)
            {
                // The old tab's badge is brought up to date before _currentTab moves on, as items
                // may have been seen while it was open.
                UpdateTab(_currentTab);
                _currentTab.SetTabActive(false, false);
            }
            _currentTab = tab;
            tab.SetTabActive(true, false);
            // Runs while _isSetActiveTab is set, so scroll events raised here do not make
            // CheckCurrentTab pick another tab.
            if (withScrolling && _scroll != null && _inventoryTypeContainers.TryGetValue(tab.CategoryType, out var section) && section.CachedRectTransform is { } sectionRect)
                ScrollHelper.MoveToItemToTop(_scroll, sectionRect);
            // Waits on AppToken and not on the token passed in, which may have been cancelled a
            // few lines above and would end the slide at once.
            if (_activeTab != null) await _activeTab.MoveToAsync(tab.RectTransform, AppToken).ConfigureAwait(true);
        }
        finally
        {
            // However the slide ends (cancelled, failed), the tab buttons work again and the next switch may run.
            foreach (var t in _shopTabs) t.SetButtonActive(true);
            _isSetActiveTab = false;
        }
        // Uses the field and not the parameter, because a forced switch may have changed the tab
        // during the slide.
        UpdateTab(_currentTab);
    }

    private void OnTabOpen(ShopHappinessTab tab)
    {
        Services.Analytics?.LogEvent(new ShopOpenedEvent(TabName(tab.CategoryType), AnalyticsShopTabOpenType.Tab));
        // Forced, so a tap does not wait for a running switch. The call runs up to the slide
        // before it returns, so the next line reads the token of the new source, not the cancelled
        // one.
        SetActiveTab(tab, _cancellationSource?.Token ?? AppToken, true, true).Forget();
        UnlockVisibleItemsAsync(_cancellationSource?.Token ?? AppToken).Forget();
    }

    private void OnTabForceOpen(ShopHappinessTab tab)
    {
        // The same switch as a tap, but without the analytics event and bound to the app's token.
        SetActiveTab(tab, AppToken, true, true).Forget();
        UnlockVisibleItemsAsync(AppToken).Forget();
    }

    /// <summary>The analytics tab of a category.</summary>
    public static AnalyticsShopTabType TabName(VelmoInventoryType category) => category switch
    {
        VelmoInventoryType.Toilet => AnalyticsShopTabType.Toilet,
        VelmoInventoryType.Play => AnalyticsShopTabType.Toys,
        VelmoInventoryType.Sleep => AnalyticsShopTabType.Sleep,
        _ => AnalyticsShopTabType.Food,
    };

    /// <summary>The tab's badge: whether its category has a newly available item not yet seen.</summary>
    public void UpdateTab(ShopHappinessTab tab)
    {
        ArgumentNullException.ThrowIfNull(tab);
        var animal = Services.Animal;
        // Without an animal the badge stays as it was.
        if (animal == null) return;
        tab.ShowBadge(tab.CategoryType switch
        {
            VelmoInventoryType.Food => animal.IsNewFoodItemAvailable(),
            VelmoInventoryType.Toilet => animal.IsNewTrayItemAvailable(),
            VelmoInventoryType.Play => animal.IsNewToyItemAvailable(),
            VelmoInventoryType.Sleep => animal.IsNewMatItemAvailable(),
            _ => false,
        });
    }

    /// <summary>The tab of a category.</summary>
    public ShopHappinessTab GetTab(VelmoInventoryType categoryType)
    {
        foreach (var tab in _shopTabs)
            if (tab.CategoryType == categoryType) return tab;
        throw new ArgumentException("Not expected categoryType value: " + categoryType, nameof(categoryType));
    }
}
