using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Platform;

namespace Velmo.Testing.doubles;

/// <summary>
/// A store as a table for tests: its products, the subscription answers by store id, and every request recorded.
/// It starts when the test says (<see cref="Start"/>), a fetch succeeds unless told otherwise, and a purchase waits
/// for the test to answer it through <see cref="Listener"/>. Bought subscriptions carry App Store receipts, so their
/// model answers with the table's info.
/// </summary>
public sealed class FakeBillingService : IBillingService, IBillingController, IBillingExtensions, IAppStoreExtension
{
    private readonly List<StoreProduct> _products = new();

    public string Name => "FakeBilling";

    public string ServicesName => "FakeServices";

    public StorePlatform Platform { get; set; } = StorePlatform.AppleAppStore;

    public bool IsServicesInitialized { get; private set; }

    public IBillingListener? Listener { get; private set; }

    public IReadOnlyList<BillingProductDefinition>? Catalogue { get; private set; }

    public Dictionary<string, SubscriptionInfo> Infos { get; } = new(StringComparer.Ordinal);

    public List<StoreProduct> Purchases { get; } = new();

    public List<StoreProduct> Confirmed { get; } = new();

    public List<IReadOnlyCollection<BillingProductDefinition>> Fetches { get; } = new();

    /// <summary>How many times the product list was read.</summary>
    public int ProductListReads { get; private set; }

    /// <summary>When set (the default), a fetch adds the products the table lacks, as a store that sells them.</summary>
    public bool SellsFetchedProducts { get; set; } = true;

    /// <summary>When set, fetches fail with this reason.</summary>
    public BillingInitFailure? FetchFailure { get; set; }

    public IReadOnlyList<StoreProduct> Products
    {
        get
        {
            ProductListReads++;
            return _products;
        }
    }

    public Task InitializeServicesAsync(bool telemetry, CancellationToken cancellationToken)
    {
        IsServicesInitialized = true;
        return Task.CompletedTask;
    }

    /// <summary>When set, the store starts as soon as it is asked to.</summary>
    public bool StartAtOnce { get; set; }

    public void Initialize(IBillingListener listener, IReadOnlyList<BillingProductDefinition> catalogue)
    {
        Listener = listener;
        Catalogue = catalogue;
        if (StartAtOnce) listener.OnInitialized(this, this);
    }

    /// <summary>Tells the listener that the store has started.</summary>
    public void Start(IBillingListener? listener = null)
    {
        Listener = listener ?? Listener ?? throw new InvalidOperationException("No listener to start");
        Listener.OnInitialized(this, this);
    }

    public SubscriptionInfo GetSubscriptionInfo(StoreProduct product, string? metadata) =>
        Infos.TryGetValue(product.StoreSpecificId, out var info) ? info : new SubscriptionInfo(product.StoreSpecificId);

    public StoreProduct Add(string id, BillingProductType type, decimal price = 1.99m, string currency = "USD", string? storeJson = null)
    {
        var product = new StoreProduct(new BillingProductDefinition(id, id, type),
            new ProductMetadata("$" + price.ToString(System.Globalization.CultureInfo.InvariantCulture), id, id, currency, price, storeJson));
        _products.RemoveAll(p => p.Id == id);
        _products.Add(product);
        return product;
    }

    /// <summary>A bought subscription with the store's answers about it.</summary>
    public StoreProduct Subscription(string id, DateTime expires, bool expired = false, bool cancelled = false, bool trial = false)
    {
        var product = Add(id, BillingProductType.Subscription, 4.99m);
        product.SetPurchase("t-" + id, AppleReceipt("t-" + id));
        Infos[id] = new SubscriptionInfo(id)
        {
            ExpireDate = expires,
            IsSubscribed = SubscriptionInfoResult.True,
            IsExpired = expired ? SubscriptionInfoResult.True : SubscriptionInfoResult.False,
            IsCancelled = cancelled ? SubscriptionInfoResult.True : SubscriptionInfoResult.False,
            IsFreeTrial = trial ? SubscriptionInfoResult.True : SubscriptionInfoResult.False,
        };
        return product;
    }

    public static string AppleReceipt(string transactionId) =>
        "{\"Store\":\"AppleAppStore\",\"TransactionID\":\"" + transactionId + "\",\"Payload\":\"e30=\"}";

    public StoreProduct? WithId(string id) => _products.Find(p => p.Id == id);

    public void FetchAdditionalProducts(IReadOnlyCollection<BillingProductDefinition> products, Action onSuccess, Action<BillingInitFailure, string?> onFailure)
    {
        Fetches.Add(products);
        if (FetchFailure is { } failure)
        {
            onFailure(failure, "fake failure");
            return;
        }
        if (SellsFetchedProducts)
        {
            foreach (var definition in products)
                if (WithId(definition.Id) == null) Add(definition.Id, definition.Type);
        }
        onSuccess();
    }

    public void InitiatePurchase(StoreProduct product) => Purchases.Add(product);

    public void ConfirmPendingPurchase(StoreProduct product) => Confirmed.Add(product);

    public T? GetExtension<T>() where T : class => this as T;

    public Action<bool, string?>? PendingRestore { get; private set; }

    public void RestoreTransactions(Action<bool, string?> callback) => PendingRestore = callback;

    public IReadOnlyDictionary<string, string> GetProductDetails() => new Dictionary<string, string>();
}
