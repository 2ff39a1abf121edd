/*
 * Sits between the game's buttons and the store service. Construct must run first, then Init,
 * which waits for the service; until IsInited is true, buying does nothing and prices come back
 * empty. BuyProduct starts a purchase and PurchaseCallback ends it, clearing the spinner and the
 * in-progress flag, while counting, analytics and the purchased events happen separately in
 * ProcessPurchaseInner. Restoring sets a flag that ProcessPurchaseInner reads, so restored
 * products are not counted as new sales. The remaining methods turn store metadata and receipts
 * into prices, periods and trial answers.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Brimwell.Velmo.Analytics;
using Brimwell.Velmo.Analytics.Events;
using Brimwell.Velmo.Analytics.Events.old;
using Halcyra.Core;
using Halcyra.Utilities;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Nexalo;
using Velmo.Engine;
using Velmo.Platform;
using AnalyticsService = Halcyra.Core.AnalyticsService;

namespace Brimwell.Velmo;

/// <summary>
/// The game's front to store purchases: buying a store product by id with a placement, prices and subscription
/// details for buttons, restoring purchases, and four events for bought and failed products. It keeps the game's
/// purchase counters and sends the purchase analytics for every purchase the game's purchase handler passes on.
/// All store work goes through <see cref="PurchasesService"/>. One purchase at a time; receipts are never logged.
/// </summary>
public sealed class PurchaseManager : Behaviour, IPurchaseManager
{
    public const string LogSource = nameof(PurchaseManager);
    public const string RestoreTitle = "Restore";
    public const string RestoreMessage = "Your purchase have been restored.";
    public const string RestoreButton = "Ok";

    private const string NullJson = "null json found!((( ";

    /// <summary>
    /// This and the other dependencies are null until Construct has run.
    /// </summary>
    private PurchasesService _purchases = null!;
    private FullscreenSpinner _spinnerService = null!;
    private INexaloEconomyFacade _sdk = null!;
    private AnalyticsService _analytics = null!;
    private IRevenueService _revenue = null!;
    private AccountSettings _account = null!;
    private AnalyticsSettings _analyticsSettings = null!;
    private SubscribeSettings _subscribe = null!;
    private MiscSettings _misc = null!;
    private ProfileParams _profileParams = null!;
    private IAnimalLevel _level = null!;
    private INativeDialog _dialog = null!;
    private IBackButtonBlock _backButton = null!;
    private IVelmoDebugService _debug = null!;
    private IClock _clock = SystemClock.Instance;
    /// <summary>
    /// The hold of the purchase now running, or null when no spinner is wanted.
    /// </summary>
    private SpinnerHold? _spinner;
    /// <summary>
    /// Set by BuyProduct and cleared by PurchaseCallback or by BuyProduct's own catch. While it is
    /// true, BuyProduct refuses further purchases.
    /// </summary>
    private bool _isPurchaseInProgress;
    /// <summary>
    /// True from the start of a restore until OnTransactionsRestored. It blocks a second restore
    /// and turns off the sales analytics in ProcessPurchaseInner.
    /// </summary>
    private bool _isRestoreProcess;
    /// <summary>
    /// Remembered for the failure event, because a failed outcome may carry no product.
    /// </summary>
    private string _lastProductId = string.Empty;

    public event Action? EventInitialized;

    /// <summary>
    /// Raised by ProcessPurchaseInner with the product id once the counters are saved, for restored
    /// products too.
    /// </summary>
    public event Action<string>? EventProductPurchased;

    /// <summary>
    /// Raised for subscriptions only, right after EventProductPurchased. The second value says
    /// whether it is a trial; during a restore it is false, because the receipt is not examined
    /// then.
    /// </summary>
    public event Action<string, bool>? EventSubscriptionPurchased;

    /// <summary>
    /// Raised when the store reports a failure. A purchase that BuyProduct refuses, or that throws
    /// while starting, does not raise it.
    /// </summary>
    public event Action<string, BillingPurchaseFailure>? EventProductFailed;

    public bool IsPurchaseInProgress
    {
        get => _isPurchaseInProgress;
        set => _isPurchaseInProgress = value;
    }

    /// <summary>
    /// Becomes true once the purchase service is ready and is not set back.
    /// </summary>
    public bool IsInited { get; private set; }

    bool IPurchaseManager.isPurchaseInProgress => _isPurchaseInProgress;

    [Inject]
    public void Construct(PurchasesService purchases, FullscreenSpinner spinner, INexaloEconomyFacade sdk, AnalyticsService analytics,
        IRevenueService revenue, AccountSettings account, AnalyticsSettings analyticsSettings, SubscribeSettings subscribe, MiscSettings misc,
        ProfileParams profileParams, IAnimalLevel level, INativeDialog dialog, IBackButtonBlock backButton, IVelmoDebugService debug,
        [InjectOptional] IClock? clock = null)
    {
        _purchases = purchases ?? throw new ArgumentNullException(nameof(purchases));
        _spinnerService = spinner ?? throw new ArgumentNullException(nameof(spinner));
        _sdk = sdk ?? throw new ArgumentNullException(nameof(sdk));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _revenue = revenue ?? throw new ArgumentNullException(nameof(revenue));
        _account = account ?? throw new ArgumentNullException(nameof(account));
        _analyticsSettings = analyticsSettings ?? throw new ArgumentNullException(nameof(analyticsSettings));
        _subscribe = subscribe ?? throw new ArgumentNullException(nameof(subscribe));
        _misc = misc ?? throw new ArgumentNullException(nameof(misc));
        _profileParams = profileParams ?? throw new ArgumentNullException(nameof(profileParams));
        _level = level ?? throw new ArgumentNullException(nameof(level));
        _dialog = dialog ?? throw new ArgumentNullException(nameof(dialog));
        _backButton = backButton ?? throw new ArgumentNullException(nameof(backButton));
        _debug = debug ?? throw new ArgumentNullException(nameof(debug));
        // The injected clock wins, then the running engine's, then the system's.
        _clock = clock ?? GameEngine.Current?.Clock ?? SystemClock.Instance;
    }

    /// <summary>Starts waiting for the purchase service; called once by the main manager during start-up.</summary>
    public void Init() => WaitInitialization(DestroyCancellationToken).Forget();

    /// <summary>An id is usable when it has text and is not the growth SDK's fake product.</summary>
    public static bool CheckProductId(string? productId) =>
        !string.IsNullOrWhiteSpace(productId) && !string.Equals(productId, ProductDef.FakeProductId, StringComparison.Ordinal);

    /// <summary>
    /// Starts one purchase and returns at once; the result arrives in PurchaseCallback. It returns
    /// silently, with no event, when the manager is not ready, another purchase runs or the product
    /// cannot be bought.
    /// </summary>
    public void BuyProduct(string productId, string placement, CampaignType campaignType, bool withTracking)
    {
        Debug(string.Format(CultureInfo.InvariantCulture, "BuyProduct: productType = {0}; IsInited = {1}; campaignType={2}", productId, IsInited, campaignType));
        if (!IsInited) return;
        try
        {
            Debug(string.Format(CultureInfo.InvariantCulture, "BuyProduct: IsPurchaseInProgress = {0}", IsPurchaseInProgress));
            if (IsPurchaseInProgress || !IsCanBuyProduct(productId)) return;
            // Set before any store work, so a second tap is refused at the check above. From here
            // on, each way out has to clear it.
            IsPurchaseInProgress = true;
            // IsCanBuyProduct has just found this product, hence no null check.
            var product = _purchases.GetProduct(productId)!;
            _lastProductId = productId;
            // A subscription is tracked as one whatever campaign type the caller passed.
            if (withTracking) _sdk.TrackProductClickFor(product.Type == BillingProductType.Subscription ? CampaignType.Subscription : campaignType, product.StoreSpecificId);
            ShowSpinner();
            // The store's payouts are rebuilt as the SDK's type, with the quantity narrowed to
            // float.
            var payouts = new List<PayoutDef>(product.Definition.Payouts.Count);
            foreach (var payout in product.Definition.Payouts) payouts.Add(new PayoutDef(payout.Subtype, (float)payout.Quantity, null));
            // Subscriptions get their own definition. Everything else is an in-app product whose
            // flag tells consumables from lasting items such as no-ads.
            ProductDef definition = product.Type == BillingProductType.Subscription
                ? new SubscriptionProduct(product.Id, null, null, payouts)
                : new InAppProduct(product.Id, product.Type == BillingProductType.Consumable, null, null, payouts);
            // No cancellation is passed, so destroying this behaviour does not cancel a purchase
            // that has already gone to the store.
            _purchases.Purchase(definition, placement, CancellationToken.None, PurchaseCallback, 10);
        }
        catch (Exception e)
        {
            Debug("BuyProduct: Exception = " + e.Message);
            // The purchase may have failed before the callback was registered, so the flag and the
            // spinner are undone here; otherwise every later purchase would be refused.
            IsPurchaseInProgress = false;
            HideSpinner();
        }
    }

    /// <summary>
    /// True only when the manager is ready, the id is usable, the store knows the product and it is
    /// available to purchase. The price and period getters use it as their guard too, so a product
    /// that cannot be bought has no price.
    /// </summary>
    public bool IsCanBuyProduct(string productId)
    {
        Debug("IsCanBuyProduct");
        if (!IsInited)
        {
            Debug(string.Format(CultureInfo.InvariantCulture, "IsCanBuyProduct: IsInited = {0}", IsInited));
            return false;
        }
        if (!CheckProductId(productId)) return false;
        var product = _purchases.GetProduct(productId);
        if (product == null)
        {
            Debug("IsCanBuyProduct: product is null");
            return false;
        }
        return product.AvailableToPurchase;
    }

    /// <summary>
    /// The price with its currency symbol in front, as in "$4.99" for 4.99 and "$". It is empty
    /// when the product cannot be bought or when the store reports a price of zero, so callers can
    /// treat empty as nothing to show.
    /// </summary>
    public string GetProductPriceAddCurrency(string productId)
    {
        Debug("GetProductPriceAddCurrency");
        if (!IsCanBuyProduct(productId)) return string.Empty;
        var metadata = _purchases.GetProduct(productId)!.Metadata;
        if (metadata.LocalizedPrice == 0) return string.Empty;
        var symbol = CurrencyUtils.GetCurrencySymbol(metadata.IsoCurrencyCode);
        // The placeholders are swapped on purpose: the symbol is argument 1 and comes first. The
        // invariant culture gives a decimal point on every device.
        var text = string.Format(CultureInfo.InvariantCulture, "{1}{0}", metadata.LocalizedPrice, symbol);
        Debug("PURCHASE: " + text);
        return text;
    }

    public decimal GetProductPrice(string productId)
    {
        Debug("GetProductPrice");
        // Zero can mean either a product that cannot be bought or a price the store reports as
        // zero.
        return IsCanBuyProduct(productId) ? _purchases.GetProduct(productId)!.Metadata.LocalizedPrice : 0;
    }

    /// <summary>
    /// Reads "introductoryPrice" from the store's metadata and puts the currency in front: a value
    /// of "0,99 €" gives "€0,99". A product that cannot be bought, missing metadata, a missing or
    /// null field and unreadable JSON all give an empty string.
    /// </summary>
    public string TryGetSubscriptionIntroductoryPrice(string productId)
    {
        Debug("TryGetSubscriptionIntroductoryPrice");
        if (!IsCanBuyProduct(productId)) return string.Empty;
        var metadata = Metadata(productId);
        if (string.IsNullOrEmpty(metadata))
        {
            Debug(NullJson);
            return string.Empty;
        }
        Debug("intro_json = " + metadata);
        try
        {
            var map = JsonConvert.DeserializeObject<Dictionary<string, object?>>(metadata);
            return map != null && map.TryGetValue("introductoryPrice", out var price) && price != null
                ? FormatPriceString(Convert.ToString(price, CultureInfo.InvariantCulture) ?? string.Empty)
                : string.Empty;
        }
        catch (JsonException)
        {
            return string.Empty;
        }
    }

    /// <summary>
    /// Zero stands for no known period: the product cannot be bought or has no metadata. Otherwise
    /// SubscriptionModel reads the period from the metadata.
    /// </summary>
    public SubscriptionPeriodModel GetSubscriptionPeriod(string productId)
    {
        Debug("GetSubscriptionPeriod: productId = " + productId);
        if (!IsCanBuyProduct(productId)) return SubscriptionPeriodModel.Zero;
        var metadata = Metadata(productId);
        if (string.IsNullOrEmpty(metadata))
        {
            Debug(NullJson);
            return SubscriptionPeriodModel.Zero;
        }
        return SubscriptionModel.GetSubscriptionPeriod(metadata);
    }

    /// <summary>
    /// Does not ask IsCanBuyProduct, unlike GetSubscriptionPeriod, so it can also answer for a
    /// product that is known but not available to purchase. No metadata means no trial.
    /// </summary>
    public bool HasTrialPeriod(string productId)
    {
        Debug("GetSubscriptionPeriod: productId = " + productId);
        var metadata = Metadata(productId);
        if (string.IsNullOrEmpty(metadata))
        {
            Debug(NullJson);
            return false;
        }
        return SubscriptionModel.HasTrialPeriod(metadata);
    }

    public bool HasMetadata(string productId) => !string.IsNullOrEmpty(Metadata(productId));

    /// <summary>Restores earlier purchases; not awaited by its callers.</summary>
    public async Task RestoreTransactions(CancellationToken token)
    {
        Debug("RestoreTransactions");
        // A second request leaves the back button alone; the restore already running will release
        // it.
        if (_isRestoreProcess) return;
        if (!IsInited)
        {
            // The restore screen blocks the back key before asking: a refused restore releases it as a finished one does.
            ReleaseBackButton();
            return;
        }
        // Set before the store is asked, because products processed while the restore runs must
        // already be seen as restored.
        _isRestoreProcess = true;
        bool success;
        try
        {
            // Any result other than RestoreSuccessful counts as a failure.
            success = await _purchases.RestorePurchasesAsync(token).ConfigureAwait(true) == RestorePurchasesResult.RestoreSuccessful;
        }
        catch (Exception e)
        {
            // Cancellation ends up here too. Treating it as a failed restore lets
            // OnTransactionsRestored run, which clears the flag and frees the back button.
            Debug("RestoreTransactions: Exception: " + e.Message);
            success = false;
        }
        OnTransactionsRestored(success);
    }

    /// <summary>Counts one processed store purchase and sends its analytics (none while a restore runs).</summary>
    public void ProcessPurchaseInner(PurchaseInfo info)
    {
        if (!CheckProductId(info.ProductId)) return;
        // May be null if the store does not know the id. The purchase is still counted, and the
        // values from info are used instead.
        var product = _purchases.GetProduct(info.ProductId);
        Debug("ProcessPurchaseInner " + info.ProductId + "; " + (product == null ? string.Empty : product.GetTransactionID()));
        var isSub = info.Type == StoreProductType.Subscription;
        // Counts everything but subscriptions, and does so during a restore as well, unlike the
        // analytics counters below.
        if (!isSub) _account.PurchasesCount.Value += 1;
        var isTrial = false;
        if (!_isRestoreProcess)
        {
            // Uses the count from before this purchase, so it must stay above the increment: the
            // first purchase sees 0 and gives payed_once, the second sees 1 and gives payer.
            _analyticsSettings.PayerStatus.Value = _analyticsSettings.PurchaseNum.Value != 0 ? PlayerStatusType.payer : PlayerStatusType.payed_once;
            _analyticsSettings.PurchaseNum.Value += 1;
            _profileParams.PurchaseTime = _clock.Now;
            if (isSub)
            {
                _analyticsSettings.SubPurchaseNum.Value += 1;
                // Besides the trial answer, this may update SubscribeCount and send a renewal
                // event. With no product, isTrial stays false.
                if (product != null) GetSubscriptionInfo(product, out _, out isTrial);
                Debug(string.Format(CultureInfo.InvariantCulture, "TEST: isTrial with {0} from product", isTrial));
            }
            else
            {
                _analyticsSettings.ConsumePurchaseNum.Value += 1;
            }

            // The store product's own id is preferred; some events below use the id from info
            // instead.
            var id = product?.Id ?? info.ProductId;
            if (!isSub) _analytics.LogEvent(new InAppPurchaseSubEvent(id));
            // The counter was raised above, so 1 means this is the first subscription purchase. A
            // first purchase without a trial sends no start event.
            if (isSub && _analyticsSettings.SubPurchaseNum.Value == 1 && isTrial) _analytics.LogEvent(new StartTrialSubscribeEvent(id));
            // The second subscription purchase counts as the conversion, whether or not a trial
            // was seen.
            if (isSub && _analyticsSettings.SubPurchaseNum.Value == 2) _analytics.LogEvent(new ConvertFirstSubscribeEvent(id));

            // Converted once here, so the net events below report the same amount.
            var net = _revenue.CalculateUSDNetRevenue(info.Currency, (double)info.RealPrice);
            _analytics.LogEvent(new AllSubsPurchNetEvent(info.ProductId, net));
            if (isSub)
            {
                if (isTrial) _analytics.LogEvent(new TrialSubsNetEvent(info.ProductId, net));
                else _analytics.LogEvent(new NonTrialSubsNetEvent(info.ProductId, net));
            }
            // Sent for paid subscriptions only; one-off products and trials do not reach it.
            if (isSub && !isTrial) _analytics.LogEvent(new AllPurchasesEvent(id));
            // Sent for subscriptions too. The consumable count in it was raised above only for
            // non-subscriptions, so a subscription repeats the earlier number.
            _analytics.LogEvent(new InAppPurchaseEvent(_analyticsSettings.MinutesInGameNow, info.ProductId, _analyticsSettings.ConsumePurchaseNum.Value,
                _analyticsSettings.SessionNumber.Value, _level.AnimalLevel));
            _analyticsSettings.Save(false);
            // Saved because GetSubscriptionInfo may have changed SubscribeCount.
            _subscribe.Save(false);
        }
        // Outside the restore check, since PurchasesCount changes during a restore as well.
        _account.Save(false);
        // Raised last, so handlers read counters that are already updated and saved.
        EventProductPurchased?.Invoke(info.ProductId);
        if (isSub) EventSubscriptionPurchased?.Invoke(info.ProductId, isTrial);
    }

    public void Reset() => Debug("Reset");

    /// <summary>The digits and every ',' or '.' after the first digit: "US$ 1,234.56" gives "1,234.56".</summary>
    public static string RemovePriceSpecialCharacters(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var kept = new StringBuilder(text.Length);
        foreach (var c in text)
        {
            // A separator counts only once a digit has been kept, which drops the dot of a
            // currency such as "Rs.": "Rs. 99.00" gives "99.00".
            if (char.IsDigit(c)) kept.Append(c);
            else if (c is ',' or '.' && kept.Length > 0) kept.Append(c);
        }
        return kept.ToString();
    }

    /// <summary>The currency part before the price part: "1,99 €" gives "€1,99".</summary>
    public static string FormatPriceString(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var price = new StringBuilder();
        var currency = new StringBuilder();
        foreach (var c in text)
        {
            // Digits and separators go to the price wherever they stand, and spaces are dropped,
            // including those between thousands: "1 234,50 €" gives "€1234,50". Every other
            // character joins the currency in its original order.
            if (char.IsDigit(c) || c is ',' or '.') price.Append(c);
            else if (!char.IsWhiteSpace(c)) currency.Append(c);
        }
        return currency.Append(price).ToString();
    }

    /// <summary>
    /// The billing cycle and whether the purchase is a trial, from the receipt and the store's metadata. A trial
    /// counts only when the store's reader confirms it; anything unreadable reads as no trial.
    /// </summary>
    public void GetSubscriptionInfo(StoreProduct product, out long subNumber, out bool isTrial)
    {
        ArgumentNullException.ThrowIfNull(product);
        Debug("GetSubscriptionInfo " + product.GetTransactionID() + ";" + string.Format(CultureInfo.InvariantCulture, " type={0};", product.Type));
        // Both results are set first, so each early return below means no cycles and no trial.
        subNumber = 0;
        isTrial = false;
        if (product.Type != BillingProductType.Subscription) return;
        try
        {
            // The receipt is checked before the reader is asked, so one without the needed fields
            // never gets that far.
            if (!CheckIfProductIsAvailableForSubscriptionManager(product)) return;
            var metadata = _purchases.GetSubscriptionMetadata(product.StoreSpecificId);
            if (string.IsNullOrEmpty(metadata))
            {
                Debug(NullJson);
                return;
            }
            Debug("intro_json=" + metadata);
            var model = _purchases.ToSubscriptionModel(product);
            // Without a model, or when the reader cannot handle this product, the results stay at
            // 0 and false.
            if (model == null || model.IsSubscribed() == SubscriptionInfoResult.Unsupported) return;
            var info = model.SubscriptionInfo;
            // The reader's answer has more than two values; only a clear True makes a trial.
            isTrial = info.IsFreeTrial == SubscriptionInfoResult.True;
            subNumber = info.IntroductoryPricePeriodCycles;
            Debug(string.Format(CultureInfo.InvariantCulture, "PURCHACE GETSUBINFO price: {0}, trial: {1} - {2}", 0, isTrial, info.IsFreeTrial));
            // Compares the cycles now reported with the number stored earlier. A stored 0 takes
            // the new number without an event; a stored 1 with 2 reported is a renewal, which is
            // logged and stored as 2; an equal or lower number changes nothing.
            var count = _subscribe.SubscribeCount.Value;
            if (count == 0)
            {
                _subscribe.SubscribeCount.Value = (int)subNumber;
            }
            else if (count > 0 && count < subNumber)
            {
                _analytics.LogEvent(new RenewalEvent());
                Debug("Renewal!!!!!!!");
                _subscribe.SubscribeCount.Value = (int)subNumber;
            }
            else
            {
                Debug("Renewal FROM SCRATCH!!!!!!!");
            }
        }
        catch (Exception e)
        {
            // Swallowed so that a bad receipt cannot stop ProcessPurchaseInner, which still has
            // events to send and counters to save.
            Debug(e.Message + ": " + e.StackTrace);
        }
    }

    /// <summary>The receipt has what the subscription reader needs; a Google Play receipt needs its purchase record.</summary>
    public bool CheckIfProductIsAvailableForSubscriptionManager(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        Debug("checkIfProductIsAvailableForSubscriptionManager: " + product.GetTransactionID());
        JObject receipt;
        try
        {
            // A null receipt becomes empty text, which is not valid JSON and so ends in the catch
            // as an unusable receipt.
            receipt = JObject.Parse(product.Receipt ?? string.Empty);
        }
        catch (JsonException)
        {
            Debug("ST []The product receipt does not contain enough information");
            return false;
        }
        if (receipt["Store"] == null || receipt["Payload"] == null)
        {
            Debug("ST []The product receipt does not contain enough information");
            return false;
        }
        var payload = (string?)receipt["Payload"];
        // A JSON null is a token and passes the check above; it becomes a null string only here.
        if (payload == null) return false;
        // For other stores the two fields are enough. The name must match exactly.
        if (!string.Equals((string?)receipt["Store"], "GooglePlay", StringComparison.Ordinal)) return true;
        Debug("Payload = " + payload.Length + " characters");
        // Reads the whole receipt again. The class does not throw on a bad payload but leaves the
        // purchase record text empty, which is tested next.
        var data = new GooglePurchaseData(product.Receipt, _debug);
        if (data.inAppPurchaseData.Length == 0)
        {
            Debug("ST []The product receipt does not contain enough information, the 'json' field is missing");
            return false;
        }
        Debug("payload_json = " + data.inAppPurchaseData.Length + " characters");
        var developerPayload = data.json.developerPayload;
        if (developerPayload == null)
        {
            Debug("ST []The product receipt does not contain enough information, the 'developerPayload' field is missing");
            // A missing developerPayload does not rule the receipt out. From this point on the
            // answer is true, and the remaining checks only choose what is logged.
            return true;
        }
        try
        {
            var fields = JObject.Parse(developerPayload);
            Debug(fields["is_free_trial"] != null && fields["has_introductory_price_trial"] != null
                ? "ST []is subscription"
                : "ST []The product receipt does not contain enough information, the product is not purchased using 1.19 or later");
        }
        catch (JsonException)
        {
            Debug("ST []The product receipt does not contain enough information, the product is not purchased using 1.19 or later");
        }
        return true;
    }

    private async Task WaitInitialization(CancellationToken token)
    {
        Debug("WaitInitialization");
        Debug("CoreBridge.Instance exist");
        Debug("PurchasesService exist");
        await Frames.WaitUntil(() => _purchases.IsReady, token);
        Debug("PurchasesService.IsReady");
        // Set before the event, so a handler can call BuyProduct or read prices straight away.
        IsInited = true;
        EventInitialized?.Invoke();
        Debug("IsInited = true");
    }

    /// <summary>
    /// Ends the purchase started by BuyProduct. Success raises no event here, as the purchased
    /// events come from ProcessPurchaseInner; failure raises EventProductFailed.
    /// </summary>
    private void PurchaseCallback(PurchaseOutcome outcome)
    {
        HideSpinner();
        if (outcome.Succeeded)
        {
            Debug("ProcessPurchase " + outcome.Product?.Id + " (transaction " + outcome.Product?.GetTransactionID() + ")");
            IsPurchaseInProgress = false;
            return;
        }
        Debug(string.Format(CultureInfo.InvariantCulture, "OnPurchaseFailed: reason = {0}", outcome.Error));
        // Cleared before the event, so a handler may start another purchase at once.
        IsPurchaseInProgress = false;
        // Reports Unknown when the outcome has no store error of its own.
        EventProductFailed?.Invoke(_lastProductId, outcome.PurchaseError ?? BillingPurchaseFailure.Unknown);
    }

    /// <summary>
    /// Ends a restore of either result. The flag and the back button are reset before the success
    /// check, so a failed restore cannot leave the player stuck; only success opens the dialog and
    /// marks the account as restored.
    /// </summary>
    private void OnTransactionsRestored(bool success)
    {
        Debug("RESTORE is " + success);
        _isRestoreProcess = false;
        ReleaseBackButton();
        if (!success) return;
        OpenRestoredDialogAsync(DestroyCancellationToken).Forget();
        _account.IsPurchaseRestored.Value = true;
        _account.Save(false);
    }

    private void ReleaseBackButton()
    {
        // The button is released only after the tutorial intro; before that, its block is left in
        // place.
        if (_misc.TutorialIntroFinished.Value) _backButton.UnBlockBackButton();
    }

    private async Task OpenRestoredDialogAsync(CancellationToken token)
    {
        // Opens a frame later, after the caller has marked and saved the account.
        await Frames.NextFrame(token);
        _dialog.OpenDialog(RestoreTitle, RestoreMessage, RestoreButton, () => Debug("OK Button pressed"));
    }

    /// <summary>
    /// Looks the metadata up by the store's own id and not the game's. Null means that the product
    /// is unknown or that the service has none for it.
    /// </summary>
    private string? Metadata(string productId)
    {
        var product = _purchases.GetProduct(productId);
        return product == null ? null : _purchases.GetSubscriptionMetadata(product.StoreSpecificId);
    }

    // The spinner is shown without waiting; an answer that comes before it has appeared still takes it away.
    private void ShowSpinner()
    {
        // Each purchase gets its own hold, so a spinner that appears late belongs to the purchase
        // that asked for it and cannot be mistaken for the next one's.
        var hold = new SpinnerHold();
        _spinner = hold;
        hold.ShowAsync(_spinnerService, DestroyCancellationToken).Forget();
    }

    /// <summary>
    /// Does nothing when no spinner is held, so it can be called more than once.
    /// </summary>
    private void HideSpinner()
    {
        _spinner?.Release();
        _spinner = null;
    }

    /// <summary>
    /// Drops the message when Construct has not yet supplied the debug service.
    /// </summary>
    private void Debug(string message) => _debug?.AddLog(LogSource, message, LogLevel.Debug);

    /// <summary>
    /// Pairs one spinner with one release, in whichever order they happen. If the spinner appears
    /// first, Release disposes it; if Release comes first, ShowAsync disposes the spinner as soon
    /// as it appears.
    /// </summary>
    private sealed class SpinnerHold
    {
        private IDisposable? _shown;
        private bool _released;

        public async Task ShowAsync(FullscreenSpinner spinner, CancellationToken token)
        {
            var shown = await spinner.ShowAsDisposableAsync(token).ConfigureAwait(true);
            // The purchase ended while the spinner was still opening, so it is closed here;
            // Release had nothing to dispose at that time.
            if (_released) shown.Dispose();
            else _shown = shown;
        }

        public void Release()
        {
            _released = true;
            _shown?.Dispose();
            // Forgotten after disposal, so a second Release does not dispose it again.
            _shown = null;
        }
    }
}
