using System;
using System.Collections.Generic;
using System.Globalization;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Halcyra.Utilities;
using Nexalo;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// The in-app purchase service between the game and the app store's billing. It starts the store lazily inside the
/// first product fetch with a catalogue of the growth SDK's product definitions, fetches products under a time
/// limit, publishes prices, runs one purchase at a time (a second is refused, the store's answer is awaited for a
/// bounded time and matched to the purchase by product id), and turns every refusal and failure into a
/// <see cref="PurchaseOutcome"/>. For every purchase the store confirms it raises <see cref="OnPurchaseFinished"/>
/// (the handler chain credits the wallet inside it), records bought non-consumables, counts the purchase and keeps
/// its transaction id, and tells the store "complete" only once the common profile holding all that is on disk, so a
/// replayed transaction is never credited twice. It also restores purchases (App Store) and answers product,
/// readiness and subscription queries. Main thread only; receipts and tokens are never logged.
/// </summary>
public sealed partial class PurchasesService : Service, IBillingListener, IStoreCatalogFetcher, IDebugEntry
{
    /// <summary>How long a purchase waits for the store's answer (unscaled seconds) before it ends as a timeout.</summary>
    public const float DefaultPurchaseAnswerTimeout = 120f;

    /// <summary>How long the save before "complete" may take (real seconds), given <see cref="SlowSaveRetries"/> more periods when slow; past them the purchase stays pending with the store.</summary>
    public const float SaveTimeout = 10f;

    /// <summary>How many more <see cref="SaveTimeout"/> periods a slow save of a credited purchase is waited for.</summary>
    public const int SlowSaveRetries = 2;

    private readonly CommonConfig _config;
    private readonly FullscreenSpinner _spinner;
    private readonly INetworkService _network;
    private readonly CommonProfile _profile;
    private readonly IPanel<Popup>? _successfulRestorePanel;
    private readonly IPanel<Popup>? _nothingRestorePanel;
    private readonly AnalyticsService _analytics;
    private readonly CoreLogger _logger;
    private readonly IBillingService _billing;
    private readonly IProfileService _profiles;
    private readonly List<ProductDef> _defaultProductDefs = new();
    private Action<PurchaseOutcome>[] _purchaseFinished = [];
    private Func<bool>[] _grantGates = [];
    private int _completing;
    private bool _raisingPurchase;
    private bool _grantFailed;
    private Action<PurchaseOutcome>? _purchaseCallback;
    private TaskCompletionSource<bool>? _initializationPromise;
    private IBillingController? _controller;
    private IBillingExtensions? _extension;
    private ProductsFetcher? _fetcher;
    private bool _purchasingIsBusy;
    private bool _purchaseInFlight;
    private ProductDef? _purchasingProductDef;
    private uint _operationIdCounter;

    [Inject]
    public PurchasesService(
        CommonConfig config,
        FullscreenSpinner spinner,
        INetworkService network,
        CommonProfile profile,
        AnalyticsService analytics,
        ILocalizer localizer,
        IBillingService billing,
        [Inject(Id = ProfileServiceDeferred.Id)] IProfileService profiles,
        [InjectOptional(Id = BaseApp.SuccessfulRestoreId)] IPanel<Popup>? successfulRestorePanel = null,
        [InjectOptional(Id = BaseApp.NothingRestoreId)] IPanel<Popup>? nothingRestorePanel = null,
        [InjectOptional] CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _spinner = spinner ?? throw new ArgumentNullException(nameof(spinner));
        _network = network ?? throw new ArgumentNullException(nameof(network));
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _billing = billing ?? throw new ArgumentNullException(nameof(billing));
        _profiles = profiles ?? throw new ArgumentNullException(nameof(profiles));
        ArgumentNullException.ThrowIfNull(localizer);
        _successfulRestorePanel = successfulRestorePanel;
        _nothingRestorePanel = nothingRestorePanel;
        _logger = logger ?? CoreLogger.Instance;
        Prices = new PricesHelper(localizer);
    }

    /// <summary>Every purchase the store confirms (not a repeat of an owned non-consumable, nor a transaction already credited).</summary>
    public event Action<PurchaseOutcome> OnPurchaseFinished
    {
        add
        {
            ArgumentNullException.ThrowIfNull(value);
            _purchaseFinished = [.. _purchaseFinished, value];
        }
        remove
        {
            var index = Array.IndexOf(_purchaseFinished, value);
            if (index < 0) return;
            var next = new List<Action<PurchaseOutcome>>(_purchaseFinished);
            next.RemoveAt(index);
            _purchaseFinished = next.ToArray();
        }
    }

    /// <summary>Every purchase started here that did not end bought, before its buyer hears of it.</summary>
    public event Action<PurchaseOutcome>? PurchaseFailed;

    public override string LogTag => "Purchases-Store";

    /// <summary>True once the store's controller is there.</summary>
    public bool IsReady => _controller != null;

    public PricesHelper Prices { get; }

    /// <summary>The store this service talks to.</summary>
    public StorePlatform Platform => _billing.Platform;

    /// <summary>How long a purchase waits for the store's answer, in unscaled seconds.</summary>
    public float PurchaseAnswerTimeout { get; set; } = DefaultPurchaseAnswerTimeout;

    /// <summary>True while a purchase runs (from its start until its outcome).</summary>
    public bool IsPurchaseInFlight => _purchaseInFlight;

    public override void Terminate()
    {
        _initializationPromise?.TrySetCanceled();
        base.Terminate();
    }

    public bool HasProducts(ProductDef productDef)
    {
        ArgumentNullException.ThrowIfNull(productDef);
        return !productDef.Purchasable() || HasProducts(productDef.Id);
    }

    public bool HasProducts(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        return _controller?.WithId(id) != null;
    }

    public bool HasProducts(string[] ids) => HasProducts((IEnumerable<string>)ids);

    public bool HasProducts(IEnumerable<string> ids)
    {
        ArgumentNullException.ThrowIfNull(ids);
        return ids.All(HasProducts);
    }

    public bool HasProducts(ProductDef[] products) => HasProducts((IEnumerable<ProductDef>)products);

    public bool HasProducts(IEnumerable<ProductDef> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        return products.All(p => HasProducts(p));
    }

    /// <summary>The store's product with that id; null (logged) when the store is not ready or does not know it.</summary>
    public StoreProduct? GetProduct(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        VerboseLog("Getting local information about " + id + ".");
        if (_controller == null)
        {
            LogError("Store not ready to do that");
            return null;
        }
        var product = _controller.WithId(id);
        if (product == null) LogError("There is no information about " + id);
        return product;
    }

    public StoreProduct? GetProduct(ProductDef productDef)
    {
        ArgumentNullException.ThrowIfNull(productDef);
        return GetProduct(productDef.Id);
    }

    /// <summary><see cref="GetProduct(string)"/> once the service is ready; null when it never gets ready.</summary>
    public async Task<StoreProduct?> GetProductAsync(string id, CancellationToken cancellationToken) =>
        await TryWaitForReadyAsync(cancellationToken).ConfigureAwait(true) ? GetProduct(id) : null;

    public Task<StoreProduct?> GetProductAsync(ProductDef productDef, CancellationToken cancellationToken)
    {
        ArgumentNullException.ThrowIfNull(productDef);
        return GetProductAsync(productDef.Id, cancellationToken);
    }

    /// <summary>True as soon as the service is Ready and <see cref="IsReady"/>; waits a frame at a time, false once the service is disabled.</summary>
    public async Task<bool> TryWaitForReadyAsync(CancellationToken cancellationToken)
    {
        while (true)
        {
            if (State == ServiceState.Ready && IsReady) return true;
            await Frames.NextFrame(cancellationToken);
            if (State == ServiceState.Disabled) return false;
        }
    }

    /// <summary>Every subscription the player holds that has a receipt and is not expired.</summary>
    public IReadOnlyList<StoreProduct> GetActiveSubscriptions()
    {
        var active = new List<StoreProduct>();
        if (_controller == null)
        {
            LogError("Store not ready to do that");
            return active;
        }
        foreach (var product in _controller.Products)
        {
            if (product.Type != BillingProductType.Subscription || !product.HasReceipt) continue;
            if (ToSubscriptionModel(product) is { } model && model.IsExpired() != SubscriptionInfoResult.True) active.Add(product);
        }
        return active;
    }

    /// <summary>The model of a bought subscription; null (logged) for no product or one not bought.</summary>
    public SubscriptionModel? ToSubscriptionModel(StoreProduct? product)
    {
        if (product == null)
        {
            LogError("ToSubscriptionModel: failed. The requested product is invalid.");
            return null;
        }
        if (!product.HasReceipt)
        {
            LogWarning("ToSubscriptionModel: failed. The requested product not purchased yet.");
            return null;
        }
        var metadata = GetSubscriptionMetadata(product.StoreSpecificId);
        return new SubscriptionModel(product, metadata, _billing.GetSubscriptionInfo(product, metadata));
    }

    /// <summary>The store's metadata of a product: its raw JSON on Google Play, its introductory-price details on the App Store.</summary>
    public string? GetSubscriptionMetadata(string storeSpecificId)
    {
        ArgumentNullException.ThrowIfNull(storeSpecificId);
        if (_controller == null)
        {
            LogError("GetSubscriptionMetadata: the store controller is not initialized yet");
            return null;
        }
        IReadOnlyDictionary<string, string> metadata = _billing.Platform switch
        {
            StorePlatform.GooglePlay => _controller.Products
                .Where(static p => p.Metadata.StoreJson != null)
                .GroupBy(static p => p.StoreSpecificId, StringComparer.Ordinal)
                .ToDictionary(static g => g.Key, static g => g.First().Metadata.StoreJson!, StringComparer.Ordinal),
            StorePlatform.AppleAppStore => _extension?.GetExtension<IAppStoreExtension>()?.GetProductDetails() ?? new Dictionary<string, string>(),
            _ => new Dictionary<string, string>(),
        };
        return metadata.TryGetValue(storeSpecificId, out var json) ? json : null;
    }

    /// <summary>A definition's payouts as the store's (subtype, quantity) pairs.</summary>
    internal static IReadOnlyList<BillingPayout> Payouts(ProductDef product)
    {
        var payouts = new BillingPayout[product.Payout.Count];
        for (var i = 0; i < payouts.Length; i++) payouts[i] = new BillingPayout(product.Payout[i].Type, product.Payout[i].Quantity);
        return payouts;
    }

    private uint NextOperation() => ++_operationIdCounter;

    private string Operation(string kind, uint n) => string.Format(CultureInfo.InvariantCulture, "[{0} {1}] ", kind, n);

    // The catalogue is handed to the store once per service lifetime; later products reach it through the fetcher.
    private void StartBilling(IReadOnlyCollection<ProductDef> products)
    {
        if (_initializationPromise != null) return;
        VerboseLog(string.Format(CultureInfo.InvariantCulture, "Build catalogue of {0} products: {1}", products.Count, string.Join(", ", products.Select(static p => p.Id))));
        var reset = _profile.ResetPurchasesInProgress;
        var catalogue = new List<BillingProductDefinition>(products.Count);
        foreach (var product in products)
        {
            var type = reset ? BillingProductType.Consumable
                : product switch
                {
                    SubscriptionProduct => BillingProductType.Subscription,
                    InAppProduct { IsConsumable: true } => BillingProductType.Consumable,
                    _ => BillingProductType.NonConsumable,
                };
            catalogue.Add(new BillingProductDefinition(product.Id, product.Id, type, true, Payouts(product)));
        }
        Log("Initialize " + _billing.Name + " with " + catalogue.Count.ToString(CultureInfo.InvariantCulture) + " products");
        _initializationPromise = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        _billing.Initialize(this, catalogue);
    }

    void IBillingListener.OnInitialized(IBillingController controller, IBillingExtensions extensions)
    {
        ArgumentNullException.ThrowIfNull(controller);
        Log("Store initialization succeeded");
        _controller = controller;
        _extension = extensions;
        _fetcher = new ProductsFetcher(controller, _logger);
        _initializationPromise?.TrySetResult(true);
    }

    void IBillingListener.OnInitializeFailed(BillingInitFailure reason, string? message) =>
        LogError(string.Format(CultureInfo.InvariantCulture, "Store initialization failed with reason {0}", reason)
            + (string.IsNullOrEmpty(message) ? string.Empty : ". Message: " + message));
}
