/*
 * Forwards nearly every member to the client currently held in a field, so a call reaches
 * whichever client is in place when it is made. The constructor and Reset both pair CreateClient
 * with AttachRelays, which hooks this object's events to the new client and keeps the matching
 * undo actions in _relays. State such as the environment or the subscription status lives in the
 * client's reactive properties, and setting a relayed one comes back out as an event here.
 * Tracking calls that take a campaign type first resolve it to a campaign name through NameOf.
 * CampaignFor, CompleteOffer, ActiveLtoOffers, InitializeSdk, Reset and Dispose take the proxy
 * into account; tracking and settings go straight to the client.
 */
using System;
using System.Collections.Generic;
using R3;

namespace Nexalo;

/// <summary>
/// The platform API that runs the SDK engine in-process: owns the <see cref="NexaloClient"/>, forwards each
/// operation to it, maps campaign types to the names of their last requested campaigns, and re-raises the
/// client's notifications as its own events. In developer mode the client's offer events are not passed on. An
/// attached <see cref="NexaloEditorProxy"/> serves campaigns and offers from an editor mock first.
/// </summary>
public sealed class NexaloCSharp : NexaloPlatformAPI, IModernBridgePlatformAPI
{
    private static readonly NexaloLogger _logger = NexaloLogger.Get(null);

    private readonly bool _developerMode;
    private readonly EditorDevice? _editorDevice;
    private readonly string _appName;
    private readonly string _configPath;
    private readonly string _storagePath;
    private readonly Func<PlatformAPI>? _platformFactory;
    private readonly Func<INetworkClient>? _networkFactory;
    /// <summary>
    /// Undo actions for the handlers hung on the current client. Reset empties it with Clear, which
    /// leaves it usable for the next client; Dispose closes it for good, and anything added after
    /// that is disposed at once.
    /// </summary>
    private readonly CompositeDisposable _relays = new();
    /// <summary>
    /// Set only in the constructor and kept across Reset, because it fetches the client through a
    /// delegate and does not hold one itself.
    /// </summary>
    private readonly NexaloEditorProxy? _proxy;
    private NexaloClient _client;

    /// <param name="mock">Used only by an attached editor proxy.</param>
    /// <param name="platformFactory">Builds the client's native platform layer; each client gets a new one.</param>
    /// <param name="networkFactory">Builds the client's network client; default the client's own.</param>
    /// <param name="attachEditorProxy">Put an editor proxy over the mock between this object and the client.</param>
    public NexaloCSharp(
        NexaloEditorMoq? mock,
        bool developerMode,
        EditorDevice? editorDevice,
        string appName,
        string configPath,
        string storagePath,
        Environment environment,
        Func<PlatformAPI>? platformFactory = null,
        Func<INetworkClient>? networkFactory = null,
        bool attachEditorProxy = false)
    {
        // CreateClient reads these fields, so they must be filled before it is called below.
        _developerMode = developerMode;
        _editorDevice = editorDevice;
        _appName = appName ?? throw new ArgumentNullException(nameof(appName));
        // A null config path is accepted and becomes an empty string, while a null app name or
        // storage path throws before any client exists.
        _configPath = configPath ?? string.Empty;
        _storagePath = storagePath ?? throw new ArgumentNullException(nameof(storagePath));
        _platformFactory = platformFactory;
        _networkFactory = networkFactory;
        _client = CreateClient(environment);
        // Needs _client to be set, since it hooks whatever client that field holds.
        AttachRelays();
        if (!attachEditorProxy) return;
        // The lambda reads the field on each call, so the proxy sees the new client after a Reset.
        // Passing the client itself would leave it with the disposed one.
        _proxy = new NexaloEditorProxy(() => _client, developerMode, mock, editorDevice);
        // These handlers stay out of _relays because the proxy is not replaced by Reset and must
        // remain connected. In developer mode they are the only source of offer events, as
        // AttachRelays then leaves the client's offers out.
        _proxy.OnOfferAdded += offer => OnOfferAdded?.Invoke(offer);
        _proxy.OnOfferRemoved += offer => OnOfferRemoved?.Invoke(offer);
        _proxy.OnOfferFinished += offer => OnOfferFinished?.Invoke(offer);
    }

    public override event Action? OnConfigLoaded;

    /// <summary>
    /// Carries the session number. It also fires when a Reset attaches the new client, since the
    /// reactive property hands its current value to a new subscriber.
    /// </summary>
    public override event Action<int>? OnSessionChanged;

    public override event Action? OnSubscriptionStatusChanged;

    public override event Action? OnInAppStatusChanged;

    public override event Action? OnAuthorizationStatusChanged;

    public override event Action? OnReferrerChanged;

    public override event Action? OnPurchasedProductsChanged;

    public override event Action? OnApplicationEnterForeground;

    public override event Action? OnApplicationEnterBackground;

    public override event Action? OnUserDidTakeScreenshot;

    public event Action<LtoInfo>? OnOfferAdded;

    /// <summary>
    /// Comes from the client alone, as the proxy has no matching event; in developer mode it is
    /// therefore not raised.
    /// </summary>
    public event Action<LtoInfo>? OnOfferUpdated;

    public event Action<LtoInfo>? OnOfferRemoved;

    public event Action<LtoInfo>? OnOfferFinished;

    /// <summary>The client the calls go to; replaced by <see cref="Reset"/>.</summary>
    public NexaloClient Client => _client;

    /// <summary>The attached editor proxy, or none.</summary>
    public NexaloEditorProxy? EditorProxy => _proxy;

    /// <summary>
    /// Only null falls through to the client, so an empty collection from the proxy counts as an
    /// answer. With a proxy in developer mode and no mock, the result is empty even if the client
    /// has offers.
    /// </summary>
    public override IReadOnlyCollection<LtoInfo> ActiveLtoOffers => _proxy?.ActiveLtoOffers ?? _client.GetActiveLtoOffers();

    /// <summary>
    /// Reset carries the value held here over to the next client, so a change made after
    /// construction survives it.
    /// </summary>
    public override Environment Environment
    {
        get => _client.Environment.Value;
        set => _client.Environment.Value = value;
    }

    public override SubscriptionStatus SubscriptionStatus
    {
        get => _client.SubscriptionStatus.Value;
        set => _client.SubscriptionStatus.Value = value;
    }

    /// <summary>
    /// Stored on this object and not in the client, so Reset leaves it as it was.
    /// </summary>
    public override bool IsLoggingEnabled { get; set; }

    public override string? ReferrerId
    {
        get => _client.ReferrerId.Value;
        set => _client.ReferrerId.Value = value;
    }

    public override string? AdjustId
    {
        get => _client.AdjustId.Value;
        set => _client.AdjustId.Value = value;
    }

    public override string? FirebaseInstanceId
    {
        get => _client.FirebaseInstanceId.Value;
        set => _client.FirebaseInstanceId.Value = value;
    }

    public override bool IsPortrait => _client.IsPortrait;

    public override InAppStatus InAppStatus
    {
        get => _client.InAppStatus.Value;
        set => _client.InAppStatus.Value = value;
    }

    public override ContextSyncTime? LastContextSyncTime => _client.LastContextSyncTime;

    public override IFeatures? Features => _client.Features;

    /// <summary>
    /// Converted from the client's limits on each read.
    /// </summary>
    public override Limits Limits => Limits.From(_client.Limits);

    public override string? ClientId => _client.ClientId;

    public override int SessionNumber => _client.SessionNumber.CurrentValue;

    public override string? FirstInstalledVersion => _client.FirstInstalledVersion;

    public override AuthorizationStatus AuthorizationStatus
    {
        get => _client.AuthorizationStatus.Value;
        set => _client.AuthorizationStatus.Value = value;
    }

    public override List<InAppProduct> InAppProducts => _client.InAppProducts;

    public override List<SubscriptionProduct> SubscriptionProducts => _client.SubscriptionProducts;

    /// <summary>
    /// True from construction on, because the constructor has already built the client; it does not
    /// tell whether InitializeSdk was called.
    /// </summary>
    public override bool IsSdkInitialized => true;

    public override void CompleteOffer(string? name)
    {
        // An attached proxy handles the call alone, and the client is not told, whether or not the
        // mock has such an offer.
        if (_proxy != null) _proxy.CompleteOffer(name);
        else _client.CompleteOffer(name);
    }

    /// <summary>The client was built from the construction arguments; these four are not used.</summary>
    public override void InitializeSdk(string appName, string configPath, string? clientId, Environment environment)
    {
        // Schedules the ends of the offers the mock already has active, and does nothing without a
        // mock. An offer whose end time has passed gets a wait of zero.
        _proxy?.Initialize();
        _client.InitializeSdk();
    }

    /// <summary>Resets and disposes the client, deletes its storage (only the SDK's own files of an unmarked folder) and builds a new client with the relays attached.</summary>
    public override void Reset()
    {
        // Cancels the scheduled ends of mock offers but leaves those offers in the active set.
        // They get a new scheduled end only when InitializeSdk runs again.
        _proxy?.Reset();
        // Read before the client is reset and disposed, because the new client must start in the
        // same environment.
        var environment = _client.Environment.Value;
        // Relays go before the client's own reset, so the value changes this may cause are not
        // re-raised to subscribers. The client is still alive here, so the handlers can be removed
        // from it.
        _relays.Clear();
        _client.Reset();
        _client.Dispose();
        // Sits between disposing the old client and building the new one, so the files are not
        // deleted under a live client and the new one does not start from the old data.
        StorageRootMarker.Delete(_storagePath);
        _client = CreateClient(environment);
        // Subscribers of this object's events stay subscribed across the reset. They hear the new
        // client's session number, statuses and referrer at once, as attaching replays the current
        // values.
        AttachRelays();
    }

    public override void ClearNativeStorage() => _client.ClearNativeStorage();

    /// <summary>
    /// The scheduler is not passed on.
    /// </summary>
    public override void Setup(TaskScheduler scheduler) => _client.Setup();

    public override void Sync() => _client.Sync();

    public override void ResetAndForceUpdate()
    {
        // The context is reset first so that the sync works from the reset state. Unlike Reset,
        // this keeps the same client object and its relays.
        _client.ResetContext(true);
        _client.Sync();
    }

    public override void TweakAnalyticsConfig(int eventsGroupSize, int syncTimeInterval) => _client.TweakAnalyticsConfig(eventsGroupSize, syncTimeInterval);

    public override void ResetAnalyticsConfig() => _client.ResetAnalyticsConfig();

    public override void TweakUserLocale(string languageTag) => _client.TweakUserLocale(languageTag);

    public override void SetMediaSource(string? networkName, string? campaignName, string? adGroup) => _client.SetMediaSource(networkName, campaignName, adGroup);

    public override void SetAttStatus(bool authorized) => _client.SetAttStatus(authorized);

    public override void SetupConversionTracker(string revenuePerCountryPath, string revenueLevelsPath, string defaultCurrencyRatesPath, string subscriptionMultipliersPath) =>
        _client.SetupConversionTracker(revenuePerCountryPath, revenueLevelsPath, defaultCurrencyRatesPath, subscriptionMultipliersPath);

    /// <summary>
    /// Null does not always mean that nothing matched: the proxy also returns null when an
    /// "offer_finished" event has just started one of the mock's registered offers.
    /// </summary>
    public override ICampaign? CampaignFor(string eventName, IReadOnlyDictionary<string, object?>? customParams, bool silent) =>
        _proxy != null ? _proxy.CampaignFor(eventName, customParams, silent) : _client.CampaignFor(eventName, customParams, silent);

    /// <summary>The record the tracker builds for the named campaign; the type and the event name are not used.</summary>
    public override CampaignImpression? LastImpressionFor(CampaignType campaignType, string? campaignName, string? eventName) =>
        _client.GetCampaignImpression(campaignName);

    public override bool IsCampaignAvailable(string campaignName, string eventName, IReadOnlyDictionary<string, object?>? customParams) =>
        _client.IsCampaignAvailable(campaignName, eventName, customParams);

    /// <summary>Calls the handler with the campaign of the last request at subscription time; a campaign not requested is not followed.</summary>
    public override void SubscribeCampaignUpdates(string campaignName, Action<ICampaign> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        // Covers both a campaign name without any request and a request that brought no campaign;
        // either way a warning is logged and nothing is subscribed.
        if (_client.GetLastCampaignRequest(campaignName)?.Campaign is not { } campaign)
        {
            _logger.LogWarning("Cannot subscribe to updates for campaign " + campaignName + ". Campaign wasn't requested.");
            return;
        }

        // The client's callback has no argument, so the closure supplies the campaign. The handler
        // gets this same object each time, even if a later request for the name returns another.
        _client.SubscribeCampaignUpdates(campaign, () => onUpdate(campaign));
    }

    /// <summary>
    /// Works by campaign name and takes no handler, so one handler cannot be singled out for
    /// removal.
    /// </summary>
    public override void UnsubscribeCampaignUpdates(string campaignName) => _client.ClearSubscriptions(campaignName);

    public override bool HasProcessedPurchase(string productId) => _client.HasProcessedPurchase(productId);

    public override void SetGameMode(string? mode) => _client.SetGameMode(mode);

    public override void SetGameLevel(int level) => _client.SetGameLevel(level);

    public override void SetGameMaxLevel(int maxLevel) => _client.SetGameMaxLevel(maxLevel);

    public override void SetUserEmail(string email) => _client.SetUserEmail(email);

    /// <summary>
    /// Written to a reactive property of the client that has no relay here, so no event of this
    /// class follows.
    /// </summary>
    public override void TrackGdprAccessState(bool accessGranted) => _client.IsGdprGranted.Value = accessGranted;

    public override void TrackAppLaunch()
    {
    }

    public override void TrackCustomEvent(string eventName, IReadOnlyDictionary<string, object?>? customParams)
    {
        // Stays null when the caller gave no parameters, so the client can tell that from an empty
        // set.
        Dictionary<string, object>? copy = null;
        if (customParams != null)
        {
            // The client takes a mutable Dictionary, so it gets a copy and the caller's collection
            // is out of its reach. Keys compare ordinally: "Level" = 3 and "level" = 4 stay two
            // entries. The null-forgiving mark below changes nothing at run time, so null values
            // are passed on as null.
            copy = new Dictionary<string, object>(customParams.Count, StringComparer.Ordinal);
            foreach (var (key, value) in customParams) copy[key] = value!;
        }

        _client.TrackCustomEvent(eventName, copy);
    }

    /// <summary>
    /// The name is looked up at the moment of tracking. If campaign A was requested and shown, and
    /// B of the same type was requested afterwards, the impression goes to B. For a type without a
    /// requested campaign the client receives null. The other calls here that take a campaign type
    /// work the same way, except LastImpressionFor.
    /// </summary>
    public override void TrackImpression(CampaignType campaignType) => _client.TrackImpression(NameOf(campaignType));

    public override void TrackParentCampaignImpression(CampaignType campaignType) => _client.TrackParentCampaignImpression(NameOf(campaignType));

    public override void TrackProductsImpression(CampaignType campaignType, IReadOnlyCollection<string?> productIds) =>
        _client.TrackProductsImpression(NameOf(campaignType), productIds);

    public override void TrackAdsImpression(CampaignType campaignType, IAdsImpression? impression) => _client.TrackAdsImpression(NameOf(campaignType), impression);

    public override void TrackImpressionFailFor(CampaignType campaignType, string? reason) => _client.TrackImpressionFailFor(NameOf(campaignType), reason);

    public override void TrackClickFor(CampaignType campaignType) => _client.TrackClickFor(NameOf(campaignType));

    public override void TrackAdsClickFor(CampaignType campaignType) => _client.TrackAdsClickFor(NameOf(campaignType));

    public override void TrackProductClickFor(CampaignType campaignType, string productId) => _client.TrackProductClickFor(NameOf(campaignType), productId);

    public override void TrackAdsProductClickFor(CampaignType campaignType, string productId) => _client.TrackAdsProductClickFor(NameOf(campaignType), productId);

    /// <summary>The period is not passed on.</summary>
    public override void TrackSubscriptionActivation(bool isTrial, string productId, string? price, string? currency, string? period, string? transactionId, string? originalTransactionId) =>
        _client.TrackSubscriptionActivation(isTrial, productId, price, currency, transactionId, originalTransactionId);

    public override void TrackExternalSubscriptionActivation(bool isTrial, string productId, string? price, string? currency, string? transactionId, string? originalTransactionId) =>
        _client.TrackExternalSubscriptionActivation(isTrial, productId, price, currency, transactionId, originalTransactionId);

    public override void TrackInAppFor(string productId, string? price, string? currency, string? transactionId, string? originalTransactionId) =>
        _client.TrackInAppFor(productId, price, currency, transactionId, originalTransactionId);

    public override void TrackExternalInAppFor(string productId, string? price, string? currency, string? transactionId, string? originalTransactionId) =>
        _client.TrackExternalInAppFor(productId, price, currency, transactionId, originalTransactionId);

    public override void TrackRestoredInAppFor(string productId) => _client.TrackRestoredInAppFor(productId);

    public override void TrackRestoredSubscription(string productId) => _client.TrackRestoredSubscription(productId);

    public override void TrackIncomeTransaction(string? source, IReadOnlyCollection<BonusInfo?>? bonuses, ProductInfo? product) =>
        _client.TrackIncomeTransaction(source, bonuses, product);

    public override void TrackExpenseTransaction(IReadOnlyCollection<BonusInfo?>? bonuses) => _client.TrackExpenseTransaction(bonuses);

    public override void TrackCorrectionTransaction(IReadOnlyCollection<BonusInfo?>? bonuses) => _client.TrackCorrectionTransaction(bonuses);

    public override void TrackRewardGranted(string productId) => _client.TrackRewardGranted(productId);

    public override void TrackFreeBonusGranted(string productId) => _client.TrackFreeBonusGranted(productId);

    public override void TrackOrdinaryProductUsed(string productId) => _client.TrackOrdinaryProductUsed(productId);

    public override List<ContentItem> GetContentList(string? group, string? key, IReadOnlyList<string>? tags) => _client.GetContentList(group, key, tags);

    public override ContentItem? GetEarliestContent(string? group, string? key) => _client.GetEarliestContent(group, key);

    public override ContentItem? GetLatestContent(string? group, string? key) => _client.GetLatestContent(group, key);

    /// <summary>
    /// The proxy goes first so that no scheduled offer end fires during the teardown. The relays
    /// follow while the client is still alive, because their undo actions work on it, and the
    /// client goes last.
    /// </summary>
    public override void Dispose()
    {
        _proxy?.Dispose();
        _relays.Dispose();
        _client.Dispose();
    }

    /// <summary>
    /// Invokes the factories anew for each client and passes null where there is none. It neither
    /// stores the client nor hooks it up: the caller must set _client and then call AttachRelays.
    /// </summary>
    private NexaloClient CreateClient(Environment environment) =>
        new(_appName, _configPath, _storagePath, environment, _editorDevice, _platformFactory?.Invoke(), _networkFactory?.Invoke());

    // The name of the type's last requested campaign, or none.
    private string? NameOf(CampaignType campaignType) => _client.GetLastCampaignRequest(campaignType)?.Campaign?.Name;

    private void AttachRelays()
    {
        // The undo actions capture this local and not the field, so they remove handlers from the
        // client they were added to even after the field has changed.
        var client = _client;
        // Subscribing to a reactive property delivers its current value at once. In the
        // constructor nobody can be listening yet, but after a Reset the subscribers are called
        // from here.
        _relays.Add(client.SessionNumber.Subscribe(number => OnSessionChanged?.Invoke(number)));
        Relay(client, h => client.OnUserDidTakeScreenshot += h, h => client.OnUserDidTakeScreenshot -= h, () => OnUserDidTakeScreenshot?.Invoke());
        // The value is dropped because the event has no argument; a listener reads the property
        // instead.
        _relays.Add(client.SubscriptionStatus.Subscribe(_ => OnSubscriptionStatusChanged?.Invoke()));
        _relays.Add(client.InAppStatus.Subscribe(_ => OnInAppStatusChanged?.Invoke()));
        _relays.Add(client.AuthorizationStatus.Subscribe(_ => OnAuthorizationStatusChanged?.Invoke()));
        _relays.Add(client.ReferrerId.Subscribe(_ => OnReferrerChanged?.Invoke()));
        Relay(client, h => client.OnConfigLoaded += h, h => client.OnConfigLoaded -= h, () => OnConfigLoaded?.Invoke());
        Relay(client, h => client.OnPurchasedProductsChanged += h, h => client.OnPurchasedProductsChanged -= h, () => OnPurchasedProductsChanged?.Invoke());
        Relay(client, h => client.OnApplicationEnterForeground += h, h => client.OnApplicationEnterForeground -= h, () => OnApplicationEnterForeground?.Invoke());
        Relay(client, h => client.OnApplicationEnterBackground += h, h => client.OnApplicationEnterBackground -= h, () => OnApplicationEnterBackground?.Invoke());
        // Must stay below the relays above, which developer mode still needs; only the offer
        // events are left out.
        if (_developerMode) return;
        RelayOffer(h => client.OnOfferAdded += h, h => client.OnOfferAdded -= h, offer => OnOfferAdded?.Invoke(offer));
        RelayOffer(h => client.OnOfferUpdated += h, h => client.OnOfferUpdated -= h, offer => OnOfferUpdated?.Invoke(offer));
        RelayOffer(h => client.OnOfferRemoved += h, h => client.OnOfferRemoved -= h, offer => OnOfferRemoved?.Invoke(offer));
        RelayOffer(h => client.OnOfferFinished += h, h => client.OnOfferFinished -= h, offer => OnOfferFinished?.Invoke(offer));
    }

    /// <summary>
    /// An event cannot be passed as a value, so the caller gives one lambda that adds and one that
    /// removes. Both receive the same delegate instance, without which the removal would find
    /// nothing to remove.
    /// </summary>
    private void Relay(NexaloClient client, Action<Action> add, Action<Action> remove, Action relay)
    {
        add(relay);
        _relays.Add(Disposable.Create(() =>
        {
            // The client can already be disposed by then, for instance through the public Client
            // property, and its events are then left alone.
            if (!client.IsDisposed) remove(relay);
        }));
    }

    /// <summary>
    /// Does the same as Relay for handlers that take an offer, but removes them without looking at
    /// the client's state.
    /// </summary>
    private void RelayOffer(Action<Action<LtoInfo>> add, Action<Action<LtoInfo>> remove, Action<LtoInfo> relay)
    {
        add(relay);
        _relays.Add(Disposable.Create(() => remove(relay)));
    }
}
