/*
 * Drives a scrolling list from the campaign's products and passes purchase choices on.
 * PrepareItemsForScroller filters Arguments.Products into _productsToShow, CreateItems reloads the
 * scroller, and the scroller calls back for the count, the heights and the rows in view, which the
 * StoreFactory supplies. A pressed row comes back through PurchaseButtonClick, which keeps it in
 * _currentItem for SetErrorState and the retry. Construct must run before Initialize, since
 * without a factory no product is listed. DeInitialize hands the rows back to the shared
 * container, after which Initialize can run again.
 */
using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The framework's store screen: every product of the campaign that has a row template, as rows of a recycling list
/// under a localised title. A pressed row reports its product to the campaign bridge, which runs the purchase; a
/// failed purchase (not of a rewarded video) offers a retry through the error popup. Registered as "default_store".
/// </summary>
public class StorePanel : CreativePanel, ICellScrollerDelegate
{
    public const string ScreenId = "default_store";
    public const float ViewPortFadeTime = 0.5f;

    [SerializeField] private List<StoreItem> _storeItems = new();
    [SerializeField] private CellScroller? _scroller;
    [SerializeField] private StoreAnimationModel _showingData = new();
    [SerializeField] private Toggle? _closeAfterPurchaseToggle;
    [SerializeField] private bool _closeAfterPurchase = true;
    [SerializeField] private bool _supportSubscribeCampaignUpdate;
    [SerializeField] private CanvasGroup? _viewPortCanvasGroup;
    [SerializeField] private Label? _title;
    [SerializeField] private string _titleKey = "shop.title";

    /// <summary>
    /// Grows each time a row enters the view, so a row that scrolls out and back is counted again;
    /// its length is the order number given to the next row's show animation.
    /// </summary>
    private readonly List<StoreItem> _createdItems = new();
    /// <summary>
    /// Positions in this list are the scroller's data indices.
    /// </summary>
    private readonly List<ProductDef> _productsToShow = new();
    private CompositeDisposable _compositeDisposable = new();
    private ILocalizer? _localizer;
    private AudioService? _audioService;
    private PurchasesService? _purchasesService;
    private CommonConfig? _commonConfig;
    private CommonProfile? _commonProfile;
    private IPanel<ErrorPanel>? _errorPanel;
    private RecycledContainerManager? _recycledContainerManager;
    private CoreLogger _logger = CoreLogger.Instance;
    private CancellationToken _moduleCancellationToken;
    private StoreItem? _currentItem;
    private RecycledCellContainer? _recycledContainer;
    private StoreFactory? _factory;
    private Tweener<float>? _tween;
    private Action<ProductDef>? _onBuyProductClicked;
    /// <summary>
    /// True from the request for the error popup until its answer, which covers the loading time
    /// when the popup has no state to check yet.
    /// </summary>
    private bool _errorShown;

    public override event Action<ProductDef>? OnBuyProductClicked
    {
        add => _onBuyProductClicked += value;
        remove => _onBuyProductClicked -= value;
    }

    public List<StoreItem> StoreItems => _storeItems;

    public StoreFactory? Factory => _factory;

    public CellScroller? Scroller { get => _scroller; set => _scroller = value; }

    public StoreAnimationModel ShowingData { get => _showingData; set => _showingData = value ?? throw new ArgumentNullException(nameof(value)); }

    public Toggle? CloseAfterPurchaseToggle { get => _closeAfterPurchaseToggle; set => _closeAfterPurchaseToggle = value; }

    public CanvasGroup? ViewPortCanvasGroup { get => _viewPortCanvasGroup; set => _viewPortCanvasGroup = value; }

    public Label? Title { get => _title; set => _title = value; }

    public string TitleKey { get => _titleKey; set => _titleKey = value ?? string.Empty; }

    /// <summary>The rows handed to the list since the last rebuild, in order.</summary>
    public IReadOnlyList<StoreItem> CreatedItems => _createdItems;

    /// <summary>The campaign's products that have a row template and bonuses to show in it, in campaign order.</summary>
    public IReadOnlyList<ProductDef> ProductsToShow => _productsToShow;

    /// <summary>The row whose button was pressed last.</summary>
    public StoreItem? CurrentItem => _currentItem;

    /// <summary>The token that ends with the current module; the fade and the error popup stop with it.</summary>
    public CancellationToken ModuleCancellationToken { get => _moduleCancellationToken; set => _moduleCancellationToken = value; }

    public override bool CloseAfterPurchase { get => _closeAfterPurchase; set => _closeAfterPurchase = value; }

    public override bool SupportSubscribeCampaignUpdate { get => _supportSubscribeCampaignUpdate; set => _supportSubscribeCampaignUpdate = value; }

    [Inject]
    public void Construct([InjectOptional] ILocalizer? localizer, [InjectOptional] AudioService? audioService, [InjectOptional] PurchasesService? purchasesService,
        [InjectOptional] CommonConfig? commonConfig, [InjectOptional] CommonProfile? commonProfile,
        [InjectOptional(Id = BaseApp.ErrorPanelId)] IPanel<ErrorPanel>? errorPanel, [InjectOptional] RecycledContainerManager? recycledContainerManager,
        [InjectOptional] CoreLogger? logger)
    {
        _localizer = localizer;
        _audioService = audioService;
        _purchasesService = purchasesService;
        _commonConfig = commonConfig;
        _commonProfile = commonProfile;
        _errorPanel = errorPanel;
        _recycledContainerManager = recycledContainerManager;
        _logger = logger ?? CoreLogger.Instance;
        // Made once: a repeated Construct replaces the fields above, but the factory keeps the
        // services it was first given.
        _factory ??= new StoreFactory(_storeItems, purchasesService, commonConfig ?? new CommonConfig(), commonProfile, audioService, localizer, _logger, PurchaseButtonClick);
    }

    public override void Initialize()
    {
        base.Initialize();
        // DeInitialize disposes the collection, and a disposed one would dispose new subscriptions
        // at once, so a reopened screen needs a fresh one.
        if (_compositeDisposable.IsDisposed) _compositeDisposable = new CompositeDisposable();
        // The products, the container and the delegate must all be in place before CreateItems,
        // because the reload asks for rows immediately when the scroller is active.
        PrepareItemsForScroller();
        if (_scroller != null)
        {
            _recycledContainer = _recycledContainerManager?.Get(RecycledContainerNames.Store.ToString());
            _scroller.Container = _recycledContainer;
            // Removing first keeps a single subscription when Initialize runs twice without
            // DeInitialize between.
            _scroller.CellViewWillRecycle -= OnCellViewWillRecycle;
            _scroller.CellViewWillRecycle += OnCellViewWillRecycle;
            _scroller.Delegate = this;
        }
        // Without a localizer, or when it returns null, the key itself becomes the title.
        if (_title != null) _title.Text = _localizer?.Translate(_titleKey) ?? _titleKey;
        if (_viewPortCanvasGroup != null)
        {
            _tween?.Kill();
            var group = _viewPortCanvasGroup;
            // Fades from whatever alpha the group has now up to 1; the old fade is killed first so
            // that two tweens never write the same alpha.
            _tween = Tweens.To(() => group.Alpha, value => group.Alpha = value, 1f, ViewPortFadeTime).SetTarget(this);
            WatchFadeAsync(_tween, LinkedToken()).Forget();
        }
        CreateItems();
        if (_closeAfterPurchaseToggle != null)
        {
            _compositeDisposable.Add(_closeAfterPurchaseToggle.OnValueChanged.Subscribe(OnCloseAfterPurchaseToggle));
            // Set from the field after subscribing; a change notification from this assignment
            // only writes the same value back.
            _closeAfterPurchaseToggle.IsOn = _closeAfterPurchase;
        }
    }

    public override void DeInitialize()
    {
        // Emptied first, so the reload below recycles the live rows and asks for no new ones. The
        // recycle handler is removed only after that, since it prepares those rows for reuse.
        _productsToShow.Clear();
        if (_scroller != null)
        {
            _scroller.ReloadData();
            _scroller.CellViewWillRecycle -= OnCellViewWillRecycle;
            ReturnCells();
        }
        _compositeDisposable.Dispose();
        _createdItems.Clear();
        _currentItem = null;
        _tween?.Kill();
        _tween = null;
        base.DeInitialize();
    }

    public override void SetErrorState()
    {
        base.SetErrorState();
        // A rewarded video gets no popup. With no row pressed yet the popup still appears, but its
        // retry has no product to buy.
        if (_currentItem?.ProductDef is RewardProduct) return;
        ShowErrorPanel(ErrorPanel.ErrorType.Failed, LinkedToken());
    }

    public virtual int GetNumberOfCells(CellScroller scroller) => _productsToShow.Count;

    public virtual float GetCellViewSize(CellScroller scroller, int dataIndex) => _factory?.GetCellSize(_productsToShow[dataIndex]) ?? 0;

    /// <summary>
    /// Called by the scroller whenever an index comes into view. A null result leaves that index's
    /// space empty, and the scroller asks again on its next refresh. The row is filled before Show,
    /// whose number starts at 0: the fifth row handed out since the last clear gets 4.
    /// </summary>
    public virtual CellScrollerItem? GetCellView(CellScroller scroller, int dataIndex, int cellIndex)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        if (_factory == null) return null;
        var product = _productsToShow[dataIndex];
        var item = _factory.GetScrollerAsset(product, scroller);
        if (item == null) return null;
        _factory.InitializeStoreItem(item, product);
        item.Show(_createdItems.Count, _showingData);
        _createdItems.Add(item);
        return item;
    }

    /// <summary>Reports the row's product as the player's choice.</summary>
    public void PurchaseButtonClick(StoreItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        // Kept before the event is raised, so a handler that fails at once and calls SetErrorState
        // already finds this row.
        _currentItem = item;
        if (item.ProductDef != null) _onBuyProductClicked?.Invoke(item.ProductDef);
    }

    public void OnCloseAfterPurchaseToggle(bool value) => _closeAfterPurchase = value;

    /// <summary>Shows the error popup for the type, once at a time; its retry buys the current row's product again.</summary>
    public void ShowErrorPanel(ErrorPanel.ErrorType errorType, CancellationToken cancellation) => ShowErrorPanelAsync(errorType, cancellation).Forget();

    protected override void ArgumentsUpdated()
    {
        base.ArgumentsUpdated();
        // A hidden screen needs no rebuild here, because Initialize reads the arguments itself.
        if (!State.CurrentValue.IsShownOrShowing()) return;
        _createdItems.Clear();
        ReturnCells();
        PrepareItemsForScroller();
        CreateItems();
    }

    /// <summary>
    /// The position is read before the reload discards the old heights, and it is a fraction, not a
    /// row: 250 of 1000 hidden units gives 0.25, which becomes 500 when the new list hides 2000.
    /// </summary>
    protected virtual void CreateItems() => _scroller?.ReloadData(_scroller.NormalizedScrollPosition);

    /// <summary>
    /// Keeps campaign order and skips null products and those the factory can't show. The scroller
    /// remembers its count from the last reload, so a reload must follow before its next refresh,
    /// or an old index could run past the shorter list.
    /// </summary>
    protected virtual void PrepareItemsForScroller()
    {
        _productsToShow.Clear();
        if (_factory == null) return;
        var products = Arguments.Products;
        if (products == null) return;
        foreach (var product in products)
        {
            if (product != null && _factory.CanShow(product)) _productsToShow.Add(product);
        }
    }

    protected virtual void OnCellViewWillRecycle(CellScrollerItem cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        cell.PrepareToReuse();
    }

    protected override void OnDestroy()
    {
        _tween?.Kill();
        _compositeDisposable.Dispose();
        base.OnDestroy();
    }

    /// <summary>
    /// RecycleAll comes first, so live rows pass through OnCellViewWillRecycle and leave the
    /// scroller's active set before the shared container takes them. A missing or released
    /// container leaves them parked in the scroller.
    /// </summary>
    private void ReturnCells()
    {
        if (_scroller == null) return;
        _scroller.RecycleAll();
        if (_recycledContainer is { IsReleased: false } container) container.ReturnCellsUnder(_scroller.Content);
    }

    /// <summary>
    /// Picks one token and does not combine them: a default module token can't be cancelled, so the
    /// panel's own lifetime is used instead.
    /// </summary>
    private CancellationToken LinkedToken() =>
        _moduleCancellationToken.CanBeCanceled ? _moduleCancellationToken : DestroyCancellationToken;

    /// <summary>
    /// Awaits the fade only so that its cancellation ends quietly; other exceptions stay in the
    /// task.
    /// </summary>
    private static async Task WatchFadeAsync(Tween tween, CancellationToken token)
    {
        try
        {
            await tween.WaitForCompletion(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task ShowErrorPanelAsync(ErrorPanel.ErrorType errorType, CancellationToken token)
    {
        // The last two conditions belong together: a popup not loaded yet doesn't block, while a
        // loaded one blocks unless its state is Hide.
        if (_errorPanel == null || _errorShown || _errorPanel.Panel != null && _errorPanel.Panel.State.CurrentValue != PanelState.Hide) return;
        _errorShown = true;
        try
        {
            var popup = await _errorPanel.LoadPanelAsync(token).ConfigureAwait(true);
            var answer = await popup.ShowAndWaitForResultAsync(errorType, token).ConfigureAwait(true);
            // The product is read after the answer, so if DeInitialize has cleared the current row
            // meanwhile, a retry does nothing.
            if (answer == ErrorPanel.Result.Retry && _currentItem?.ProductDef is { } product) _onBuyProductClicked?.Invoke(product);
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            // Reset on cancellation and failure too, or no later error could open the popup.
            _errorShown = false;
        }
    }
}
