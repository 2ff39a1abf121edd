/*
 * Simulates a store behind IBillingService. Initialize loads the ledger, renews subscriptions,
 * fills _products from the catalogue and hands the listener a Controller, whose calls come back to
 * Fetch, Purchase, Confirm and Restore. Fetch, Purchase and Restore start tasks through Run that
 * wait out AnswerDelay and then follow Settings. A purchase passes Refusal, ConfirmAsync and
 * NewTransaction, is saved in the ledger, and only then reaches the listener in DeliverAsync;
 * CompleteAsync marks it done, either at once or after Confirm. Transactions still uncompleted in
 * the ledger are what the replay methods deliver again.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Security.Cryptography;
using System.Threading;
using System.Threading.Tasks;
using Newtonsoft.Json;
using Velmo.Engine;
using static Velmo.Platform.JsonLinesRecorder;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the app store's billing. It sells the products of its packaged catalogue at their local
/// prices, asks the player to confirm each purchase in the store sheet, and keeps every purchase in the data folder's
/// store account, so an unfinished purchase is delivered again at the next start and owned ones can be restored (App
/// Store flavour). It answers on later frames, fails as its settings say, and records every call in
/// <c>store/calls.jsonl</c>: product and transaction ids only, never receipts, tokens or signatures.
/// </summary>
public sealed class DesktopStore : IBillingService, IDisposable
{
    public const string LogCategory = "DesktopStore";

    /// <summary>Logged with the product and order once a completed purchase is kept in the account file.</summary>
    public const string CompletedMessage = "Purchase completed and kept in the account:";

    public const string CallsFileName = "calls.jsonl";

    private readonly DesktopStoreCatalogue _catalogue;
    private readonly DesktopStoreLedger _ledger;
    private readonly JsonLinesRecorder _recorder;
    private readonly IClock _clock;
    private readonly EngineLog? _log;
    private readonly IStorePurchaseConfirmation? _confirmation;
    private readonly DesktopTexts _texts;
    /// <summary>
    /// Cancelled by Dispose. Its token goes into the store's own waiting tasks, and Observe checks
    /// it to tell a shutdown from a real failure.
    /// </summary>
    private readonly CancellationTokenSource _life = new();
    /// <summary>
    /// Products the app asked for and the catalogue sells, in the order they were added.
    /// AddProducts keeps their ids unique, which FindProduct relies on when it returns the first
    /// match.
    /// </summary>
    private readonly List<StoreProduct> _products = new();
    /// <summary>
    /// Set once by Initialize and kept even when initialisation fails, so it also marks that
    /// Initialize was called.
    /// </summary>
    private IBillingListener? _listener;
    /// <summary>
    /// The single purchase slot. Purchase fills it before the task starts, and PurchaseAsync
    /// empties it on refusal, cancellation, exception or just before delivery.
    /// </summary>
    private StoreProduct? _inFlight;
    /// <summary>
    /// Stays null until initialisation succeeds; IsInitialized is derived from it.
    /// </summary>
    private Controller? _controller;

    /// <summary>
    /// Every dependency may be absent. Without paths the catalogue comes from the packaged location
    /// and the recorder gets a null path; without settings they are read from the environment, with
    /// errors going to the log.
    /// </summary>
    [Inject]
    public DesktopStore(
        [InjectOptional] AppPaths? paths,
        [InjectOptional] IClock? clock,
        [InjectOptional] EngineLog? log,
        [InjectOptional] DesktopStoreSettings? settings,
        [InjectOptional] IStorePurchaseConfirmation? confirmation,
        [InjectOptional] LocalizationSystem? localization = null)
        : this(
            paths == null ? DesktopStoreCatalogue.LoadPackaged(log) : DesktopStoreCatalogue.Load(Path.Combine(paths.StreamingAssetsPath, DesktopStoreCatalogue.RelativePath), log),
            DesktopStoreLedger.InDataFolder(paths, log),
            new JsonLinesRecorder(paths == null ? null : Path.Combine(paths.PersistentDataPath, DesktopStoreLedger.FolderName, CallsFileName), clock, log),
            settings ?? DesktopStoreSettings.FromEnvironment(error => log?.Error(LogCategory, error)),
            confirmation,
            clock,
            log,
            new DesktopTexts(localization))
    {
    }

    /// <summary>
    /// Takes ready-made parts. The first four are required and throw on null; a missing clock
    /// becomes the system clock and missing texts become the English ones.
    /// </summary>
    public DesktopStore(
        DesktopStoreCatalogue catalogue,
        DesktopStoreLedger ledger,
        JsonLinesRecorder recorder,
        DesktopStoreSettings settings,
        IStorePurchaseConfirmation? confirmation = null,
        IClock? clock = null,
        EngineLog? log = null,
        DesktopTexts? texts = null)
    {
        _catalogue = catalogue ?? throw new ArgumentNullException(nameof(catalogue));
        _ledger = ledger ?? throw new ArgumentNullException(nameof(ledger));
        _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        _confirmation = confirmation;
        _clock = clock ?? SystemClock.Instance;
        _log = log;
        _texts = texts ?? DesktopTexts.English;
    }

    public string Name => "DesktopStore";

    public string ServicesName => "DesktopServices";

    /// <summary>Read at each request, so a test can change how the next one answers.</summary>
    public DesktopStoreSettings Settings { get; }

    public StorePlatform Platform => Settings.Platform;

    public bool IsServicesInitialized { get; private set; }

    /// <summary>
    /// Becomes true just before OnInitialized is called, so the listener already sees a started
    /// store inside that callback.
    /// </summary>
    public bool IsInitialized => _controller != null;

    public DesktopStoreLedger Ledger => _ledger;

    /// <summary>True while a purchase waits for the player or for its delivery.</summary>
    public bool IsPurchaseInFlight => _inFlight != null;

    /// <summary>
    /// The telemetry flag is only recorded. The flag IsServicesInitialized changes a frame later,
    /// so a caller has to await the task before relying on it.
    /// </summary>
    public async Task InitializeServicesAsync(bool telemetry, CancellationToken cancellationToken)
    {
        _recorder.Call("initializeServices", w => Property(w, "telemetry", telemetry));
        await Frames.NextFrame(cancellationToken);
        IsServicesInitialized = true;
    }

    /// <summary>
    /// Returns before the store is ready; the result arrives through OnInitialized or
    /// OnInitializeFailed, or not at all when Settings.Init is Never.
    /// </summary>
    public void Initialize(IBillingListener listener, IReadOnlyList<BillingProductDefinition> catalogue)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(catalogue);
        // A second call throws even if the first one failed, because the listener is kept.
        if (_listener != null) throw new InvalidOperationException("The desktop store is already initialised.");
        _listener = listener;
        _recorder.Call("initialize", w => Ids(w, "products", catalogue));
        Run(InitializeAsync(catalogue, _life.Token));
    }

    /// <summary>
    /// Reads the clock at each call, so the same product can give another result as time passes.
    /// </summary>
    public SubscriptionInfo GetSubscriptionInfo(StoreProduct product, string? metadata) =>
        DesktopSubscriptionReader.Read(product, metadata, _clock.UtcNow);

    /// <summary>Stops answering; requests still waiting are dropped.</summary>
    public void Dispose()
    {
        // The source is cancelled but kept, so later calls can still read its token and get one
        // that is already cancelled.
        if (!_life.IsCancellationRequested) _life.Cancel();
    }

    /// <summary>
    /// The order matters: the ledger must be loaded before renewal and before AddProducts, which
    /// attaches held purchases, and the controller must reach the listener before pending purchases
    /// are replayed.
    /// </summary>
    private async Task InitializeAsync(IReadOnlyList<BillingProductDefinition> catalogue, CancellationToken token)
    {
        await _ledger.LoadAsync();
        // The load may finish on another thread, so control goes back to the main thread before
        // products and listener are touched.
        await Frames.SwitchToMainThread(token);
        await AnswerDelay(token);
        var mode = Settings.Init;
        // Simulates a store that stays silent: neither callback comes and _controller stays null.
        if (mode == DesktopStoreMode.Never) return;
        if (mode == DesktopStoreMode.Fail)
        {
            _recorder.Call("initialized", w => Property(w, "error", nameof(BillingInitFailure.PurchasingUnavailable)));
            _listener!.OnInitializeFailed(BillingInitFailure.PurchasingUnavailable, "The desktop store is unavailable (set to fail).");
            return;
        }
        // Renewal comes before AddProducts so that the receipts built there carry the new expiry
        // dates. The ledger is written only if something changed.
        if (RenewSubscriptions())
        {
            await _ledger.SaveAsync();
            await Frames.SwitchToMainThread(token);
        }
        // Initialisation fails when not one product could be added, which also covers an empty
        // request.
        if (AddProducts(catalogue) == 0)
        {
            _recorder.Call("initialized", w => Property(w, "error", nameof(BillingInitFailure.NoProductsAvailable)));
            _listener!.OnInitializeFailed(BillingInitFailure.NoProductsAvailable, "The desktop store sells none of the " + catalogue.Count + " products asked for.");
            return;
        }
        // One object serves as both controller and extension provider, hence the same argument
        // twice in the callback below.
        _controller = new Controller(this);
        _recorder.Call("initialized", w => Ids(w, "products", _products));
        _listener!.OnInitialized(_controller, _controller);
        await ReplayPendingAsync(token);
    }

    // Every purchase that was confirmed but never completed by the app is delivered again, also one of a product the
    // app has not asked about yet: it comes as the store sells it, and again once the app fetches its product.
    private async Task ReplayPendingAsync(CancellationToken token)
    {
        // Works on a copy, because the loop awaits deliveries and a purchase started meanwhile can
        // add to the ledger.
        foreach (var transaction in new List<DesktopStoreTransaction>(_ledger.Transactions))
        {
            // Checked at each turn and not when copying, so a purchase confirmed during an earlier
            // delivery is not delivered again.
            if (transaction.Completed) continue;
            // The app's own product object is preferred, so the receipt lands on the instance the
            // app holds. If the store can't build one either, the transaction stays pending in the
            // ledger.
            var product = FindProduct(transaction.ProductId) ?? AsSold(transaction);
            if (product == null) continue;
            token.ThrowIfCancellationRequested();
            _recorder.Call("replay", w => Transaction(w, transaction));
            await DeliverAsync(product, transaction);
        }
    }

    // A fetch that makes a product known delivers again what the store still holds pending of it.
    private async Task ReplayPendingAsync(IReadOnlyList<StoreProduct> added, CancellationToken token)
    {
        foreach (var product in added)
        {
            // Pending gives the first uncompleted transaction, so at most one per added product is
            // delivered here.
            if (Pending(product.Id) is not { } transaction) continue;
            token.ThrowIfCancellationRequested();
            _recorder.Call("replay", w => Transaction(w, transaction));
            await DeliverAsync(product, transaction);
        }
    }

    // The product of a pending purchase the app has not asked about, from the store's own catalogue entry.
    private StoreProduct? AsSold(DesktopStoreTransaction transaction)
    {
        // Looks the item up by the transaction's product id. A product no longer in the catalogue,
        // or listed there with another type, gives null, and the caller skips the purchase.
        if (!_catalogue.TryGet(transaction.ProductId, out var item) || item.Type != transaction.Type) return null;
        return new StoreProduct(new BillingProductDefinition(transaction.ProductId, item.Id, item.Type), DesktopStoreCatalogue.MetadataOf(item, Platform));
    }

    /// <summary>
    /// Adds the definitions the store can sell and returns how many were new; the optional list
    /// collects the same products so that FetchAsync can replay their pending purchases. Asking for
    /// two new products and one known one returns 2.
    /// </summary>
    private int AddProducts(IEnumerable<BillingProductDefinition> definitions, List<StoreProduct>? added = null)
    {
        var count = 0;
        foreach (var definition in definitions)
        {
            // Skipping known ids keeps the existing StoreProduct, which the app may already hold
            // with a purchase attached.
            if (!definition.Enabled || FindProduct(definition.Id) != null) continue;
            // The catalogue is keyed by the store-specific id, while the ledger and _products use
            // the app's product id. A type that differs from the catalogue counts as not sold.
            if (!_catalogue.TryGet(definition.StoreSpecificId, out var item) || item.Type != definition.Type) continue;
            var product = new StoreProduct(definition, DesktopStoreCatalogue.MetadataOf(item, Platform));
            // A pending purchase goes before an owned one, because Confirm later finds the
            // transaction through the id attached here.
            var held = Pending(definition.Id) ?? _ledger.Owned(definition.Id);
            if (held != null) product.SetPurchase(held.OrderId, DesktopReceipts.Build(Platform, held, product.Metadata.StoreJson), held.TransactionId);
            _products.Add(product);
            added?.Add(product);
            count++;
        }
        return count;
    }

    // Subscriptions that auto-renew roll on, period by period, up to now.
    private bool RenewSubscriptions()
    {
        // One reading of the clock serves the whole pass, so every subscription is measured
        // against the same moment.
        var now = _clock.UtcNow;
        var changed = false;
        foreach (var transaction in _ledger.Transactions)
        {
            // Uncompleted purchases are left alone; they keep their first expiry until the app
            // completes them.
            if (transaction.Type != BillingProductType.Subscription || !transaction.Completed || !transaction.AutoRenewing) continue;
            if (!_catalogue.TryGet(transaction.ProductId, out var item)) continue;
            // Rolls on until the expiry lies in the future. With a 30-day period that ran out 70
            // days ago, it moves to 40 days ago, 10 days ago and 20 days ahead, which counts 3
            // renewals. The last condition ends the loop when the period does not advance the
            // date; without it the loop would never finish.
            while (transaction.ExpiresAt is { } expires && expires <= now && IsoPeriod.AddTo(expires, item.SubscriptionPeriod) > expires)
            {
                transaction.ExpiresAt = IsoPeriod.AddTo(expires, item.SubscriptionPeriod);
                transaction.Renewals++;
                changed = true;
            }
        }
        return changed;
    }

    /// <summary>
    /// Null arguments throw at once in the caller; every other result arrives later through one of
    /// the two callbacks, or through neither in the Never mode.
    /// </summary>
    private void Fetch(IReadOnlyCollection<BillingProductDefinition> products, Action onSuccess, Action<BillingInitFailure, string?> onFailure)
    {
        ArgumentNullException.ThrowIfNull(products);
        ArgumentNullException.ThrowIfNull(onSuccess);
        ArgumentNullException.ThrowIfNull(onFailure);
        _recorder.Call("fetch", w => Ids(w, "products", products));
        Run(FetchAsync(products, onSuccess, onFailure, _life.Token));
    }

    private async Task FetchAsync(IReadOnlyCollection<BillingProductDefinition> products, Action onSuccess, Action<BillingInitFailure, string?> onFailure, CancellationToken token)
    {
        await AnswerDelay(token);
        switch (Settings.Fetch)
        {
            case DesktopStoreMode.Never:
                return;
            case DesktopStoreMode.Fail:
                _recorder.Call("fetched", w => Property(w, "error", nameof(BillingInitFailure.PurchasingUnavailable)));
                onFailure(BillingInitFailure.PurchasingUnavailable, "The desktop store is unavailable (set to fail).");
                return;
        }
        var added = new List<StoreProduct>();
        AddProducts(products, added);
        // Counts products known before this fetch as well as new ones, so fetching an already
        // known product succeeds although nothing is added.
        var known = 0;
        foreach (var definition in products)
            if (FindProduct(definition.Id) != null) known++;
        // An empty request is a success. A partly sold one is too: with three products asked for
        // and one known, onSuccess is called and the app has to look up which exist.
        if (known == 0 && products.Count > 0)
        {
            _recorder.Call("fetched", w => Property(w, "error", nameof(BillingInitFailure.NoProductsAvailable)));
            onFailure(BillingInitFailure.NoProductsAvailable, "The desktop store sells none of the products asked for.");
            return;
        }
        _recorder.Call("fetched", w => Property(w, "known", known));
        // Success is reported before the replay, so the app learns of its products before their
        // pending purchases arrive.
        onSuccess();
        await ReplayPendingAsync(added, token);
    }

    /// <summary>
    /// The outcome goes to the listener, as ProcessPurchase or OnPurchaseFailed, and not to the
    /// caller.
    /// </summary>
    private void Purchase(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        _recorder.Call("purchase", w => Property(w, "product", product.Id));
        // The second purchase is refused after the usual delay, and the first keeps the slot.
        if (_inFlight != null)
        {
            Run(FailAsync(product, BillingPurchaseFailure.ExistingPurchasePending, "Another purchase is still open in the store.", _life.Token));
            return;
        }
        // Must be set before Run, so that another call made while this task waits is refused.
        _inFlight = product;
        Run(PurchaseAsync(product, _life.Token));
    }

    private async Task PurchaseAsync(StoreProduct product, CancellationToken token)
    {
        try
        {
            await AnswerDelay(token);
            // Evaluated after the delay, so settings and ledger are judged as they are when the
            // store answers.
            if (Refusal(product) is { } refusal)
            {
                // The slot is freed before the listener hears of the failure, so it can start a
                // new purchase from within the callback.
                _inFlight = null;
                Failed(product, refusal.Reason, refusal.Message);
                return;
            }
            // Leaves the slot filled on purpose of the mode: IsPurchaseInFlight stays true, and
            // further purchases are answered with ExistingPurchasePending.
            if (Settings.Purchase == DesktopStoreMode.Never) return;
            _catalogue.TryGet(product.StoreSpecificId, out var item);
            if (!await ConfirmAsync(product, item, token))
            {
                _inFlight = null;
                Failed(product, BillingPurchaseFailure.UserCancelled, "The player cancelled the purchase.");
                return;
            }
            var transaction = NewTransaction(product, item);
            // Saved before delivery. If the app stops between the two, the uncompleted transaction
            // is in the account file and the next start replays it.
            _ledger.Add(transaction);
            await _ledger.SaveAsync();
            await Frames.SwitchToMainThread(token);
            // Freed before delivery, so the listener may start the next purchase from
            // ProcessPurchase.
            _inFlight = null;
            await DeliverAsync(product, transaction);
        }
        catch
        {
            // Without this, an exception or a cancelled wait would block later purchases; the
            // rethrow lets Observe decide whether to log it.
            _inFlight = null;
            throw;
        }
    }

    /// <summary>
    /// Returns the reason a purchase can't go ahead, or null if it can. Forced outcomes from the
    /// settings come first and apply whatever the product or ledger says.
    /// </summary>
    private (BillingPurchaseFailure Reason, string Message)? Refusal(StoreProduct product)
    {
        switch (Settings.Purchase)
        {
            case DesktopStoreMode.Fail: return (BillingPurchaseFailure.PurchasingUnavailable, "The network failed while talking to the store.");
            case DesktopStoreMode.Cancel: return (BillingPurchaseFailure.UserCancelled, "The player cancelled the purchase.");
            case DesktopStoreMode.Owned: return (BillingPurchaseFailure.DuplicateTransaction, "The product is already owned.");
            case DesktopStoreMode.Pending: return (BillingPurchaseFailure.ExistingPurchasePending, "A purchase of this product is still pending.");
            case DesktopStoreMode.Declined: return (BillingPurchaseFailure.PaymentDeclined, "The payment was declined.");
        }
        if (FindProduct(product.Id) is not { AvailableToPurchase: true }) return (BillingPurchaseFailure.ProductUnavailable, "The store does not sell " + product.Id + ".");
        // Applies to consumables too: one must be completed before the same one can be bought
        // again.
        if (Pending(product.Id) != null) return (BillingPurchaseFailure.ExistingPurchasePending, "A purchase of this product is still pending.");
        // An owned non-consumable is refused for good, a subscription only while it runs. One that
        // expires in an hour is refused, one that expired an hour ago can be bought again.
        if (product.Type != BillingProductType.Consumable && _ledger.Owned(product.Id) is { } owned
            && (product.Type == BillingProductType.NonConsumable || owned.ExpiresAt > _clock.UtcNow))
            return (BillingPurchaseFailure.DuplicateTransaction, "The product is already owned.");
        return null;
    }

    /// <summary>
    /// The settings can answer for the player; otherwise the injected sheet is asked. False means
    /// cancelled.
    /// </summary>
    private Task<bool> ConfirmAsync(StoreProduct product, DesktopStoreItem? item, CancellationToken token)
    {
        switch (Settings.Confirm)
        {
            case DesktopStoreConfirm.Auto:
                return Task.FromResult(true);
            case DesktopStoreConfirm.Cancel:
                return Task.FromResult(false);
        }
        if (_confirmation == null)
        {
            _log?.Warning(LogCategory, "No store sheet to confirm " + product.Id + " with: the purchase is cancelled");
            return Task.FromResult(false);
        }
        return _confirmation.ConfirmAsync(product, Platform, item == null ? null : StoreSheetTerms.Line(item, _texts), token);
    }

    /// <summary>
    /// Builds the transaction without storing it. Must run before the ledger's Add, or
    /// HadSubscription would find this very purchase and no trial would be granted.
    /// </summary>
    private DesktopStoreTransaction NewTransaction(StoreProduct product, DesktopStoreItem? item)
    {
        var now = _clock.UtcNow;
        var transaction = new DesktopStoreTransaction
        {
            TransactionId = NewOrderId(),
            ProductId = product.Id,
            Type = product.Type,
            PurchaseTime = now,
            PurchaseToken = Convert.ToBase64String(RandomNumberGenerator.GetBytes(24)),
        };
        // Only subscriptions go on to get an expiry and renewal; other kinds are complete as built
        // above.
        if (product.Type != BillingProductType.Subscription || item == null) return transaction;
        var firstTime = !HadSubscription(product.Id);
        transaction.AutoRenewing = true;
        transaction.FreeTrial = firstTime && item.FreeTrialPeriod != null;
        // A trial rules out the introductory price. A first purchase of an item with both gets the
        // trial and its period; a second purchase gets neither and runs for the regular period.
        transaction.Introductory = firstTime && !transaction.FreeTrial && item.IntroductoryPrice != null;
        var period = transaction.FreeTrial ? item.FreeTrialPeriod : transaction.Introductory ? item.IntroductoryPricePeriod : item.SubscriptionPeriod;
        transaction.ExpiresAt = IsoPeriod.AddTo(now, period);
        return transaction;
    }

    /// <summary>
    /// Any earlier transaction counts, whether completed, expired or still pending, so an offer is
    /// granted once per product id.
    /// </summary>
    private bool HadSubscription(string productId)
    {
        foreach (var transaction in _ledger.Transactions)
            if (string.Equals(transaction.ProductId, productId, StringComparison.Ordinal)) return true;
        return false;
    }

    // The store hands the purchase to the app; a Complete answer finishes it, Pending waits for ConfirmPendingPurchase.
    private async Task DeliverAsync(StoreProduct product, DesktopStoreTransaction transaction)
    {
        // The receipt has to be on the product before ProcessPurchase, since the listener is
        // handed nothing but the product.
        product.SetPurchase(transaction.OrderId, DesktopReceipts.Build(Platform, transaction, product.Metadata.StoreJson), transaction.TransactionId);
        _recorder.Call("deliver", w => Transaction(w, transaction));
        var answer = _listener!.ProcessPurchase(product);
        _recorder.Call("answer", w =>
        {
            Property(w, "transaction", transaction.OrderId);
            Property(w, "answer", answer.ToString());
        });
        if (answer == PurchaseAnswer.Complete) await CompleteAsync(product, transaction);
    }

    /// <summary>
    /// Finishes a delivery the app had answered with Pending. The transaction is found through the
    /// id that DeliverAsync or AddProducts put on the product.
    /// </summary>
    private void Confirm(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        var transaction = product.OriginalTransactionId is { } id ? _ledger.Find(id) : null;
        // Confirming twice, or confirming a product without a purchase, only logs a warning.
        if (transaction == null || transaction.Completed)
        {
            _log?.Warning(LogCategory, "No pending purchase of " + product.Id + " to confirm");
            return;
        }
        Run(CompleteAsync(product, transaction));
    }

    /// <summary>
    /// Reached from DeliverAsync on a Complete answer and from Confirm. The flag stops further
    /// replays once it is saved.
    /// </summary>
    private async Task CompleteAsync(StoreProduct product, DesktopStoreTransaction transaction)
    {
        transaction.Completed = true;
        // A consumable is used up, so its receipt is cleared; other kinds get a receipt rebuilt
        // from the now completed transaction.
        if (transaction.Type == BillingProductType.Consumable) product.SetPurchase(null, null);
        else product.SetPurchase(transaction.OrderId, DesktopReceipts.Build(Platform, transaction, product.Metadata.StoreJson), transaction.TransactionId);
        _recorder.Call("complete", w => Transaction(w, transaction));
        // Logged only when the save reports success, so the message vouches for the account file.
        if (await _ledger.SaveAsync()) _log?.Info(LogCategory, CompletedMessage + " " + product.Id + " (" + transaction.OrderId + ")");
    }

    private void Restore(Action<bool, string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _recorder.Call("restore");
        Run(RestoreAsync(callback, _life.Token));
    }

    private async Task RestoreAsync(Action<bool, string?> callback, CancellationToken token)
    {
        await AnswerDelay(token);
        // Restoring has no mode of its own: it fails with the purchase setting Fail, and the other
        // modes don't affect it.
        if (Settings.Purchase == DesktopStoreMode.Fail)
        {
            _recorder.Call("restored", w => Property(w, "error", "network"));
            callback(false, "The network failed while talking to the store.");
            return;
        }
        var restored = 0;
        foreach (var product in new List<StoreProduct>(_products))
        {
            // Consumables are left out, as are products the ledger reports no ownership of.
            if (product.Type == BillingProductType.Consumable || _ledger.Owned(product.Id) is not { } owned) continue;
            product.SetPurchase(owned.OrderId, DesktopReceipts.Build(Platform, owned, product.Metadata.StoreJson), owned.TransactionId);
            _recorder.Call("deliver", w => Transaction(w, owned));
            // The answer is not used: a restore completes nothing and saves nothing.
            _listener!.ProcessPurchase(product);
            restored++;
        }
        _recorder.Call("restored", w => Property(w, "count", restored));
        // Having nothing to restore is a success as well.
        callback(true, null);
    }

    /// <summary>
    /// Gives a refusal known at once the same delay as any other answer, so the listener is not
    /// called from inside Purchase.
    /// </summary>
    private async Task FailAsync(StoreProduct product, BillingPurchaseFailure reason, string message, CancellationToken token)
    {
        await AnswerDelay(token);
        Failed(product, reason, message);
    }

    private void Failed(StoreProduct product, BillingPurchaseFailure reason, string message)
    {
        _recorder.Call("purchaseFailed", w =>
        {
            Property(w, "product", product.Id);
            Property(w, "reason", reason.ToString());
        });
        _listener!.OnPurchaseFailed(product, reason, message);
    }

    /// <summary>
    /// Finds the first uncompleted transaction of the product, by exact, case-sensitive id; null if
    /// there is none.
    /// </summary>
    private DesktopStoreTransaction? Pending(string productId)
    {
        foreach (var transaction in _ledger.Transactions)
            if (!transaction.Completed && string.Equals(transaction.ProductId, productId, StringComparison.Ordinal)) return transaction;
        return null;
    }

    private StoreProduct? FindProduct(string id)
    {
        foreach (var product in _products)
            if (string.Equals(product.Id, id, StringComparison.Ordinal)) return product;
        return null;
    }

    /// <summary>
    /// Keyed by store-specific id. AppStoreDetails gives null for anything but subscriptions, so
    /// only those appear.
    /// </summary>
    private IReadOnlyDictionary<string, string> ProductDetails()
    {
        var details = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var product in _products)
            if (_catalogue.TryGet(product.StoreSpecificId, out var item) && DesktopStoreCatalogue.AppStoreDetails(item) is { } json)
                details[product.StoreSpecificId] = json;
        return details;
    }

    /// <summary>
    /// Waits at least one frame even with a delay of 0, so callbacks don't run inside the call that
    /// asked for them.
    /// </summary>
    private async Task AnswerDelay(CancellationToken token)
    {
        await Frames.NextFrame(token);
        if (Settings.Delay > 0) await Frames.Delay(Settings.Delay, DelayType.Unscaled, token);
    }

    private static string NewOrderId()
    {
        Span<byte> bytes = stackalloc byte[8];
        RandomNumberGenerator.Fill(bytes);
        // The remainder keeps the number within 16 digits and D16 pads it with zeros, so the
        // slices below always have enough characters: 42 becomes 0000000000000042.
        var digits = (BitConverter.ToUInt64(bytes) % 10_000_000_000_000_000UL).ToString("D16", System.Globalization.CultureInfo.InvariantCulture);
        // For example, 1234567890123456 gives GPA.1234-5678-9012-34560.
        return "GPA." + digits[..4] + "-" + digits[4..8] + "-" + digits[8..12] + "-" + digits[12..16] + "0";
    }

    /// <summary>
    /// Starts work nobody awaits. The given task has already run up to its first wait, so state it
    /// needs must be set before the call.
    /// </summary>
    private void Run(Task task) => Observe(task).Forget();

    /// <summary>
    /// The last stop for exceptions of unawaited tasks, including those thrown by listener
    /// callbacks. Cancellation is silent only after Dispose; any other is logged as an error.
    /// </summary>
    private async Task Observe(Task task)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException) when (_life.IsCancellationRequested)
        {
        }
        catch (Exception e)
        {
            _log?.Error(LogCategory, "The desktop store failed: " + e);
        }
    }

    private static void Ids(JsonTextWriter w, string name, IEnumerable<BillingProductDefinition> definitions)
    {
        w.WritePropertyName(name);
        w.WriteStartArray();
        foreach (var definition in definitions) w.WriteValue(definition.Id);
        w.WriteEndArray();
    }

    private static void Ids(JsonTextWriter w, string name, IEnumerable<StoreProduct> products)
    {
        w.WritePropertyName(name);
        w.WriteStartArray();
        foreach (var product in products) w.WriteValue(product.Id);
        w.WriteEndArray();
    }

    /// <summary>
    /// Writes ids alone, which keeps the purchase token and receipt out of the call record.
    /// </summary>
    private static void Transaction(JsonTextWriter w, DesktopStoreTransaction transaction)
    {
        Property(w, "product", transaction.ProductId);
        Property(w, "transaction", transaction.OrderId);
    }

    // The started store as the app reaches it; the App Store extension exists only in that flavour.
    private sealed class Controller : IBillingController, IBillingExtensions, IAppStoreExtension
    {
        private readonly DesktopStore _store;

        public Controller(DesktopStore store) => _store = store;

        public IReadOnlyList<StoreProduct> Products => _store._products;

        public StoreProduct? WithId(string id) => _store.FindProduct(id);

        public void FetchAdditionalProducts(IReadOnlyCollection<BillingProductDefinition> products, Action onSuccess, Action<BillingInitFailure, string?> onFailure) =>
            _store.Fetch(products, onSuccess, onFailure);

        public void InitiatePurchase(StoreProduct product) => _store.Purchase(product);

        public void ConfirmPendingPurchase(StoreProduct product) => _store.Confirm(product);

        /// <summary>
        /// Asking for the App Store extension on another platform gives null, although this class
        /// implements it. Other types are resolved by the cast, which gives null for those not
        /// implemented.
        /// </summary>
        public T? GetExtension<T>() where T : class =>
            typeof(T) == typeof(IAppStoreExtension) && _store.Platform != StorePlatform.AppleAppStore ? null : this as T;

        public void RestoreTransactions(Action<bool, string?> callback) => _store.Restore(callback);

        public IReadOnlyDictionary<string, string> GetProductDetails() => _store.ProductDetails();
    }
}
