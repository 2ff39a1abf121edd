using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// The news feed, the offer screen "default_news_feed": a recycling list of news cards, one per product of the
/// campaign that has a creative with a picture address. A tapped card logs "news_section_tapped" and hands its
/// product to the campaign bridge. The feed keeps its own picture storage: an argument update frees the pictures no
/// card shows any more, hiding frees them all; a feed opened before the SDK's features are parsed, or offline, reloads
/// once both hold, so its cards get the real pictures.
/// </summary>
public class NewsFeedPanel : CreativePanel, ICellScrollerDelegate
{
    public const string ScreenId = "default_news_feed";
    public const string LogPrefix = "[NewsFeed]: ";

    [SerializeField] private NewsFeedItem? _newsFeedItemDefault;
    [SerializeField] private NewsFeedItem? _newsFeedItemInfo;
    [SerializeField] private RectTransform? _viewportRect;
    [SerializeField] private CellScroller? _scroller;
    [SerializeField] private string _titleKey = "news.feed.title";
    [SerializeField] private Label? _title;
    [SerializeField] private Toggle? _closeAfterPurchaseToggle;
    [SerializeField] private bool _closeAfterPurchase;
    [SerializeField] private UIEvent? _onProductClicked;

    private readonly List<ProductDef> _validatedProducts = new();
    private CompositeDisposable _compositeDisposable = new();
    private Action<ProductDef>? _onBuyProductClicked;

    public override event Action<ProductDef>? OnBuyProductClicked
    {
        add => _onBuyProductClicked += value;
        remove => _onBuyProductClicked -= value;
    }

    public ILocalizer? Localizer { get; private set; }
    public CommonConfig CommonConfig { get; private set; } = new();
    public CommonProfile? CommonProfile { get; private set; }
    public NetworkService? NetworkService { get; private set; }
    public AnalyticsService? AnalyticsService { get; private set; }
    public RecycledContainerManager? ContainerManager { get; private set; }
    public NewsFeedStorageHandler? NewsFeedStorageHandler { get; private set; }
    public CoreLogger Logger { get; private set; } = CoreLogger.Instance;

    /// <summary>The shared cell pool in use, or none.</summary>
    public RecycledCellContainer? RecycledContainer { get; private set; }

    /// <summary>Whether the features and the network are there; the SDK's parse flag and the network service unless set.</summary>
    public Func<bool>? UpdateConditions { get; set; }

    public NewsFeedItem? NewsFeedItemDefault { get => _newsFeedItemDefault; set => _newsFeedItemDefault = value; }
    public NewsFeedItem? NewsFeedItemInfo { get => _newsFeedItemInfo; set => _newsFeedItemInfo = value; }
    public RectTransform? ViewportRect { get => _viewportRect; set => _viewportRect = value; }
    public CellScroller? Scroller { get => _scroller; set => _scroller = value; }
    public string TitleKey { get => _titleKey; set => _titleKey = value ?? string.Empty; }
    public Label? Title { get => _title; set => _title = value; }
    public Toggle? CloseAfterPurchaseToggle { get => _closeAfterPurchaseToggle; set => _closeAfterPurchaseToggle = value; }

    /// <summary>Raised on every card tap, before the product goes to the bridge.</summary>
    public UIEvent? OnProductClickedEvent { get => _onProductClicked; set => _onProductClicked = value; }

    /// <summary>The products shown as cards, in campaign order.</summary>
    public IReadOnlyList<ProductDef> ValidatedProducts => _validatedProducts;

    public override bool CloseAfterPurchase { get => _closeAfterPurchase; set => _closeAfterPurchase = value; }

    /// <summary>The last reachability wait started at show, for tests to await.</summary>
    public Task? ReachabilityTask { get; private set; }

    [Inject]
    public void Construct([InjectOptional] ILocalizer? localizer, [InjectOptional] CommonConfig? commonConfig, [InjectOptional] CommonProfile? commonProfile,
        [InjectOptional] NetworkService? networkService, [InjectOptional] AnalyticsService? analyticsService,
        [InjectOptional] RecycledContainerManager? containerManager, [InjectOptional] NewsFeedStorageHandler? newsFeedStorageHandler,
        [InjectOptional] CoreLogger? logger)
    {
        Localizer = localizer;
        CommonConfig = commonConfig ?? new CommonConfig();
        CommonProfile = commonProfile;
        NetworkService = networkService;
        AnalyticsService = analyticsService;
        ContainerManager = containerManager;
        Logger = logger ?? CoreLogger.Instance;
        NewsFeedStorageHandler = newsFeedStorageHandler ?? new NewsFeedStorageHandler(CommonConfig, Logger, NexaloFacade);
    }

    public override void Initialize()
    {
        if (_compositeDisposable.IsDisposed) _compositeDisposable = new CompositeDisposable();
        InitializeCellScroller();
        if (_title != null) _title.Text = Localizer?.Translate(_titleKey) ?? _titleKey;
        CreateNews();
        SetupCloseToggle();
        ReachabilityTask = PrepareForUpdateOnReachability(DestroyCancellationToken);
        ReachabilityTask.Forget();
        base.Initialize();
    }

    public override void DeInitialize()
    {
        _validatedProducts.Clear();
        DeInitializeCellScroller();
        // Hidden, no card shows a picture any more.
        NewsFeedStorageHandler?.Release();
        Tweens.Kill(this);
        _compositeDisposable.Dispose();
        base.DeInitialize();
    }

    public virtual int GetNumberOfCells(CellScroller scroller) => _validatedProducts.Count;

    public virtual float GetCellViewSize(CellScroller scroller, int dataIndex) => GetItemTemplate(_validatedProducts[dataIndex])?.Height ?? 0;

    public virtual CellScrollerItem? GetCellView(CellScroller scroller, int dataIndex, int cellIndex)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        var product = _validatedProducts[dataIndex];
        var template = GetItemTemplate(product);
        if (template == null) return null;
        if (scroller.GetCellView(template) is not NewsFeedItem item) return null;
        item.Init(CommonConfig, CommonProfile ?? throw new InvalidOperationException("The news feed needs the common profile."), Localizer, product, OnProductClicked, _viewportRect,
            NewsFeedStorageHandler);
        return item;
    }

    /// <summary>The information template for an information product, else the default one.</summary>
    public virtual NewsFeedItem? GetItemTemplate(ProductDef? product) => product is InfoProduct ? _newsFeedItemInfo : _newsFeedItemDefault;

    /// <summary>A card tap: the analytics event, the layout's event, then the bridge; a product the event cannot name still runs.</summary>
    public void OnProductClicked(ProductDef product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (AnalyticsService != null)
        {
            if (NewsSectionTappedEvent.TryCreate(product, product.Id, out var tapped)) AnalyticsService.LogEvent(tapped!);
            else Logger.Log(LogPrefix + "OnProductClicked: no analytics source for the product class " + product.GetType().Name + " of " + product.Id, CoreLogType.Warning);
        }
        _onProductClicked?.Invoke();
        _onBuyProductClicked?.Invoke(product);
    }

    protected override void ArgumentsUpdated()
    {
        PrepareItemsForScroller();
        // The pictures of the cards still shown stay; the rest are freed.
        NewsFeedStorageHandler?.ReleaseExcept(ShownAddresses());
        if (State.CurrentValue.IsShownOrShowing()) UpdatePanel(DestroyCancellationToken).Forget();
        base.ArgumentsUpdated();
    }

    protected virtual void InitializeCellScroller()
    {
        if (_scroller == null) return;
        RecycledContainer = ContainerManager?.Get(RecycledContainerNames.NewsFeed.ToString());
        _scroller.Container = RecycledContainer;
        _scroller.CellViewWillRecycle -= OnCellViewWillRecycle;
        _scroller.CellViewWillRecycle += OnCellViewWillRecycle;
        _scroller.Delegate = this;
    }

    protected virtual void DeInitializeCellScroller()
    {
        if (_scroller == null) return;
        _scroller.ReloadData();
        _scroller.CellViewWillRecycle -= OnCellViewWillRecycle;
        if (RecycledContainer is { IsReleased: false } container) container.ReturnCellsUnder(_scroller.Content);
    }

    protected virtual void PrepareItemsForScroller()
    {
        _validatedProducts.Clear();
        var products = Arguments.Products;
        if (products == null) return;
        foreach (var product in products)
        {
            if (product == null) continue;
            var id = product.Id;
            if (product.Creative == null) LogError("Creative for " + id + " is null");
            else if (product.Creative.Resource == null) LogError("Resource for " + id + " is null");
            else if (string.IsNullOrEmpty(product.Creative.Resource.Url)) LogError("Resource URL for " + id + " is null");
            else if (GetItemTemplate(product) == null) LogError("Not found Item for " + id);
            else _validatedProducts.Add(product);
        }
    }

    protected virtual void OnCellViewWillRecycle(CellScrollerItem cell)
    {
        ArgumentNullException.ThrowIfNull(cell);
        cell.PrepareToReuse();
    }

    /// <summary>The list reloads every card, keeping its scroll position.</summary>
    protected virtual void CreateNews() => _scroller?.ReloadData(_scroller.NormalizedScrollPosition);

    /// <summary>A hook for a panel that animates its cards out before a refresh; completes at once.</summary>
    protected virtual Task RemoveNewsAsync(CancellationToken token) => Task.CompletedTask;

    protected override void OnDestroy()
    {
        _compositeDisposable.Dispose();
        NewsFeedStorageHandler?.Dispose();
        base.OnDestroy();
    }

    private List<string> ShownAddresses()
    {
        var urls = new List<string>(_validatedProducts.Count);
        foreach (var product in _validatedProducts) urls.Add(product.Creative?.Resource?.Url ?? string.Empty);
        return urls;
    }

    private async Task UpdatePanel(CancellationToken token)
    {
        if (State.CurrentValue == PanelState.Hide) return;
        try
        {
            await RemoveNewsAsync(token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (State.CurrentValue != PanelState.Hide) CreateNews();
    }

    private void SetupCloseToggle()
    {
        if (_closeAfterPurchaseToggle == null) return;
        _compositeDisposable.Add(_closeAfterPurchaseToggle.OnValueChanged.Subscribe(value => _closeAfterPurchase = value));
        _closeAfterPurchaseToggle.IsOn = _closeAfterPurchase;
    }

    private async Task PrepareForUpdateOnReachability(CancellationToken token)
    {
        if (ConditionsHold()) return;
        try
        {
            await Frames.WaitUntil(ConditionsHold, token).ConfigureAwait(true);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // The pictures so far are packaged copies or failed downloads: every card loads its own again.
        NewsFeedStorageHandler?.Release();
        ArgumentsUpdated();
    }

    private bool ConditionsHold()
    {
        if (UpdateConditions != null) return UpdateConditions();
        var nexalo = NexaloFacade;
        var parsed = nexalo != null ? nexalo.Initialized && nexalo.Features.IsCurrentFeaturesParsed : NexaloManager.Initialized && NexaloManager.Features.IsCurrentFeaturesParsed;
        return parsed && NetworkService?.IsNetworkReachable == true;
    }

    private void LogError(string message) => Logger.Log(LogPrefix + message, CoreLogType.Error);
}
