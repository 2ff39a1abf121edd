using System;
using System.Collections.Generic;
using System.Numerics;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Core;
using R3;
using Velmo.Engine;
using Velmo.Engine.Reactive;
using Velmo.Engine.UI;

namespace Brimwell.Velmo;

/// <summary>
/// The base of the game's full-screen tabbed shops (looks, room decor): a popup with category tabs and a marker that
/// slides under the active one, a scroll view of pooled item rows and the shop's own coins counter. It owns the row
/// pool, the tab switch (sound, tab buttons locked while the marker moves, badges), scrolling and the walk through the
/// rows of newly available items; what is sold, how it is bought and what closing requests are the derived shop's.
/// Each showing works on a fresh panel object, so the pool, the rows and the tab state serve one opening.
/// </summary>
public abstract class BaseShopPanel<TSTab, TSTabType, TSItem, TSItemInfo> : PopupBase
    where TSTab : BaseShopTab<TSTabType>
    where TSItem : BaseShopItem<TSItemInfo>
    where TSItemInfo : class
{
    public const float TabChangeAnimationTime = 0.2f;
    public const int PoolCapacity = 10;
    public const int PoolMaxIdle = 25;
    public const float SmoothScrollSeconds = 0.12f;
    public const float WalkScrollSeconds = 0.5f;

    [SerializeField] protected CanvasGroup? _coinsCounter;
    [SerializeField] protected List<TSTab> _shopTabs = new();
    [SerializeField] protected RectTransform? _shopItemsContainer;
    [SerializeField] protected TSItem? _shopItemPrototype;
    [SerializeField] protected ScrollRect? _scroll;
    [SerializeField] protected BaseShopActiveTab? _activeTab;
    protected ObjectPool<TSItem>? _shopItemsPool;
    protected CompositeDisposable _disposables = new();
    protected CancellationTokenSource? _cancellationSource;
    protected TSTab? _currentTab;
    protected TSItem? _currentItem;
    protected readonly List<TSItem> _shopItems = new();
    protected CancellationToken _appCancellationToken;
    protected TSTabType _initialTabType = default!;
    protected DiContainer? _diContainer;
    protected VelmoPurchaseHandler? _purchaseHandler;
    private IGameSoundPlayer? _sounds;

    public CanvasGroup? CoinsCounter { get => _coinsCounter; set => _coinsCounter = value; }
    public List<TSTab> ShopTabs => _shopTabs;
    public RectTransform? ShopItemsContainer { get => _shopItemsContainer; set => _shopItemsContainer = value; }
    public TSItem? ShopItemPrototype { get => _shopItemPrototype; set => _shopItemPrototype = value; }
    public ScrollRect? Scroll { get => _scroll; set => _scroll = value; }
    public BaseShopActiveTab? ActiveTab { get => _activeTab; set => _activeTab = value; }

    /// <summary>The rows now shown, in creation order.</summary>
    public IReadOnlyList<TSItem> ShopItems => _shopItems;

    public TSTab? CurrentTab => _currentTab;

    public ObjectPool<TSItem>? ShopItemsPool => _shopItemsPool;

    /// <summary>The current tab's token; the tab's unlock work runs under it.</summary>
    public CancellationToken TabToken => _cancellationSource?.Token ?? CancellationToken.None;

    [Inject]
    public void Construct([InjectOptional] VelmoPurchaseHandler? purchaseHandler, [InjectOptional(Id = BaseApp.AppCancellationToken)] CancellationToken appCancellationToken,
        [InjectOptional] DiContainer? diContainer)
    {
        _purchaseHandler = purchaseHandler;
        _appCancellationToken = appCancellationToken;
        _diContainer = diContainer;
    }

    /// <summary>Plays the tab sound through this player instead of the game's audio service.</summary>
    public void UseSounds(IGameSoundPlayer? sounds) => _sounds = sounds;

    public override void Initialize()
    {
        base.Initialize();
        InitializeBaseShop();
    }

    public override void DeInitialize()
    {
        DeInitializeBaseShop();
        base.DeInitialize();
    }

    public override void HideByCloseButton() => CloseShop(_appCancellationToken).Forget();

    /// <summary>Starts the panel's hide; the derived shops request their close spot and restore what they changed first.</summary>
    public virtual Task CloseShop(CancellationToken token)
    {
        HideInternal();
        return Task.CompletedTask;
    }

    public abstract Task ForceOpenTab(TSTabType category, CancellationToken token);

    public abstract Task CreateTabItemsAsync(TSTabType category, CancellationToken token);

    public abstract void UpdateTab(TSTab tab);

    /// <summary>The tab switch: sound, tab buttons off while the marker slides under the new tab, badges refreshed.</summary>
    public virtual async Task SetActiveTab(TSTab tab, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(tab);
        if (ReferenceEquals(tab, _currentTab)) return;
        _scroll?.StopMovement();
        _cancellationSource?.Cancel();
        _cancellationSource = new CancellationTokenSource();
        PlayTabSound();
        foreach (var t in _shopTabs) t.SetButtonActive(false);
        try
        {
            if (_currentTab != null)
            {
                UpdateTab(_currentTab);
                _currentTab.SetTabActive(false, false);
            }
            _currentTab = tab;
            tab.SetTabActive(true, false);
            if (_activeTab != null) await _activeTab.MoveToAsync(tab.RectTransform, _appCancellationToken).ConfigureAwait(true);
        }
        finally
        {
            // However the slide ends (cancelled, failed), the tab buttons work again.
            foreach (var t in _shopTabs) t.SetButtonActive(true);
        }
        UpdateTab(_currentTab);
    }

    public abstract void CreateShopItem(TSItemInfo record);

    public abstract Task ClearShopItemsAsync(CancellationToken token);

    public abstract void UpdateItems();

    public bool IsNeedUnlockItems()
    {
        foreach (var row in _shopItems)
            if (row.IsNeedUnlock) return true;
        return false;
    }

    public List<TSItem> GetNewCards() => _shopItems.FindAll(static row => row.IsNeedUnlock);

    /// <summary>After a frame, the view goes back to the start of its content.</summary>
    public async Task ScrollToFirstItemAsync(CancellationToken token)
    {
        await Frames.NextFrame(token).ConfigureAwait(true);
        if (_scroll == null) return;
        if (_scroll.Horizontal) _scroll.HorizontalNormalizedPosition = 0;
        if (_scroll.Vertical) _scroll.VerticalNormalizedPosition = 1;
    }

    public void ScrollToItemImmediately(TSItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (_scroll != null) ScrollHelper.MoveToItemToCenter(_scroll, row.RectTransform);
    }

    public void ScrollToItemSmoothly(TSItem row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (_scroll != null) ScrollHelper.MoveToItemToCenterAsync(_scroll, row.RectTransform, SmoothScrollSeconds, DestroyCancellationToken).Forget();
    }

    /// <summary>Plays the unlock moments of the new rows whose centre is in the viewport, all at once.</summary>
    public async Task UnlockVisibleItemsAsync(CancellationToken token)
    {
        if (!IsNeedUnlockItems()) return;
        await Frames.NextFrame(token).ConfigureAwait(true);
        if (_scroll == null) return;
        var moments = new List<Task>();
        foreach (var row in GetNewCards())
            if (ScrollHelper.IsScrollItemVisibleOnTheScreen(_scroll, row.RectTransform)) moments.Add(row.UnlockItemAsync(TabToken));
        await Task.WhenAll(moments).ConfigureAwait(true);
    }

    /// <summary>The walk: the view jumps to the first new row, unlocks what is in view, then glides to each remaining new row.</summary>
    public async Task UnlockAllAvailableItemsAsync(CancellationToken token)
    {
        var fresh = GetNewCards();
        if (fresh.Count == 0) return;
        await Frames.NextFrame(token).ConfigureAwait(true);
        if (_scroll == null) return;
        _scroll.StopMovement();
        ScrollHelper.MoveToItemToCenter(_scroll, fresh[0].RectTransform);
        await UnlockVisibleItemsAsync(token).ConfigureAwait(true);
        while (IsNeedUnlockItems() && !TabToken.IsCancellationRequested)
        {
            var next = GetNewCards();
            await ScrollHelper.MoveToItemToCenterAsync(_scroll, next[0].RectTransform, WalkScrollSeconds, token).ConfigureAwait(true);
            await UnlockVisibleItemsAsync(token).ConfigureAwait(true);
        }
    }

    protected virtual void InitializeBaseShop()
    {
        _scroll?.OnValueChanged.AddListener(OnScrollScrolled);
        _shopItemsPool = new ObjectPool<TSItem>(CreateShopPoolItem, OnGetShopPoolItem, OnReleaseShopPoolItem, OnDestroyShopPoolItem, true, PoolCapacity, PoolMaxIdle);
        if (UIManager.HasInstance) UIManager.Instance.CustomCoinsTargetObjects = _coinsCounter;
    }

    protected virtual void DeInitializeBaseShop()
    {
        _disposables.Dispose();
        _scroll?.OnValueChanged.RemoveListener(OnScrollScrolled);
        if (UIManager.HasInstance) UIManager.Instance.CustomCoinsTargetObjects = null;
    }

    protected TSItem CreateShopPoolItem()
    {
        var template = _shopItemPrototype ?? throw new InvalidOperationException("The shop has no row template");
        var row = _diContainer != null ? _diContainer.InstantiatePrefab(template, Transform) : Instantiate(template, Transform);
        row.GameObject.SetActive(false);
        return row;
    }

    protected void OnGetShopPoolItem(TSItem row) => row.Transform.SetParent(_shopItemsContainer, false);

    protected void OnReleaseShopPoolItem(TSItem row)
    {
        row.GameObject.SetActive(false);
        row.Transform.SetParent(Transform, false);
    }

    protected static void OnDestroyShopPoolItem(TSItem row)
    {
        if (row.IsAlive) Destroy(row.GameObject);
    }

    /// <summary>A scroll by the player's hand (with velocity) unlocks the new rows it brings into view.</summary>
    protected void OnScrollScrolled(Vector2 position)
    {
        if (_scroll == null || _scroll.Velocity.LengthSquared() < 1e-10f || _cancellationSource == null) return;
        UnlockVisibleItemsAsync(_cancellationSource.Token).Forget();
    }

    private void PlayTabSound()
    {
        if (_sounds != null) _sounds.Play(nameof(GameSounds.tab_switch));
        else CoreBridge.Instance?.AudioService.Play(GameSounds.tab_switch);
    }
}
