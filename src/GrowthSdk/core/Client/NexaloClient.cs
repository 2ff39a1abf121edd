/*
 * Wires the SDK's parts together and drives them through a fixed life cycle: constructor,
 * InitializeSdk, Setup, then tracking calls and syncs until Dispose. InitializeSdk imports earlier
 * data on a first start, hands the saved and then the default context to the parts, subscribes to
 * the platform and initialises the parts. Setup opens the gate that Sync checks, and SyncContext
 * then downloads a context, stores it and hands it out the same way. A tracking call fans out to
 * the campaigns tracker, analytics, offers, features and update handler, in an order that differs
 * between calls. The general preferences are the state most parts share.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Threading;
using System.Threading.Tasks;
using Nexalo.Model;
using Nexalo.Types;
using R3;
using Velmo.Engine;
using Velmo.Engine.Reactive;

namespace Nexalo;

/// <summary>
/// The SDK engine and its composition root: builds every part under one storage root in a fixed order, registers
/// each in a <see cref="SubsystemsCollection"/> (the order of initialisation, context hand-out, migration and
/// disposal), runs the start-up and the context syncs with the back end, and forwards the facade's calls to the
/// parts that own them. Main thread only; a download switches back to the main thread before it is applied.
/// </summary>
public sealed class NexaloClient : IDisposable
{
    /// <summary>
    /// Written on a first start into the context storage's folder. It holds the earlier SDK's data
    /// as JSON, or the word Empty when there was none.
    /// </summary>
    public const string MigrationDataFileName = "migrationdata.json";

    private static readonly NexaloLogger _logger = NexaloLogger.Get(null);
    /// <summary>
    /// The longest Dispose waits for the analytics queues. When it runs out, an error is logged and
    /// the disposal goes on.
    /// </summary>
    private static readonly TimeSpan AnalyticsFlushTimeout = TimeSpan.FromSeconds(5);

    private readonly string _configPath;
    /// <summary>
    /// Holds the parts' collection, the impression times, the client's own network client and the
    /// subscriptions. It also supplies the sync's cancellation token and the disposed flag.
    /// </summary>
    private readonly CompositeDisposable _disposables = new();
    /// <summary>
    /// Filled through Step. ForEach picks out the parts that implement a given interface, so a new
    /// part takes part in context hand-out or migration by implementing it and being registered.
    /// </summary>
    private readonly SubsystemsCollection _subsystems = new();
    private readonly PlatformAPI _platform;
    private readonly ContextFileStorage _contextFileStorage;
    private readonly GeneralPrefs _generalPrefs;
    private readonly OffersPrefs _offersPrefs;
    private readonly Counters _counters;
    private readonly ServerApi _serverApi;
    private readonly AnalyticsTracker _analyticsTracker;
    private readonly AnalyticsSessionTracker _analyticsSessionTracker;
    private readonly SessionCounter _sessionCounter;
    private readonly LimitsHolder _limitsHolder;
    private readonly CampaignsTracker _campaignsTracker;
    private readonly CampaignsCollection _campaignsCollection;
    private readonly LtoCampaignManager _ltoCampaignManager;
    private readonly FeaturesProvider _featuresProvider;
    private readonly CampaignsProvider _campaignProvider;
    private readonly AnalyticsService _analyticsService;
    private readonly DefaultProductsContainer _defaultProducts;
    private readonly ContentProvider _contentProvider;
    private readonly AppInstallsTracker _appInstallsTracker;
    private readonly CampaignUpdateHandler _campaignUpdateHandler;
    private readonly ImpressionTimes _impressionTimes;
    /// <summary>
    /// Set by Setup and not cleared again. While it is false, Sync and TweakUserLocale do nothing
    /// to the parts.
    /// </summary>
    private bool _isSetup;
    /// <summary>
    /// Numbers the construction log lines. It advances even when logging is off, so a part's number
    /// does not depend on the logger.
    /// </summary>
    private int _step;

    /// <param name="platform">The native platform layer; the desktop host gives its bridge (default: a bridge over the running engine).</param>
    /// <param name="networkClient">How requests reach the back end; default a new <see cref="NetworkClient"/>.</param>
    public NexaloClient(
        string appName,
        string configPath,
        string rootPath,
        Environment environment,
        EditorDevice? editorDevice,
        PlatformAPI? platform = null,
        INetworkClient? networkClient = null)
    {
        ArgumentNullException.ThrowIfNull(appName);
        ArgumentNullException.ThrowIfNull(rootPath);
        // A null path becomes an empty one, which SetupDefaultContext treats as having no default
        // file.
        _configPath = configPath ?? string.Empty;
        RootPath = rootPath;
        Environment = new ReactiveProperty<Environment>(environment);
        // Added while still empty, so the parts that Step registers later are reached through it
        // when the client is disposed.
        _disposables.Add(_subsystems);
        // Comes before the first part that is given the root path, so the folder is claimed before
        // any of them can use it.
        StorageRootMarker.Claim(rootPath);

        // A platform given by the caller is registered just like the default one. It has to come
        // first, because the preferences and many later parts take it as an argument.
        _platform = Step(platform ?? DefaultPlatform(rootPath));
        _contextFileStorage = Step(new ContextFileStorage(rootPath));
        _generalPrefs = Step(GeneralPrefs.Create(Path.Combine(rootPath, GeneralPrefs.FileName), _platform));
        _offersPrefs = Step(OffersPrefs.Create(Path.Combine(rootPath, OffersPrefs.FileName)));
        var countersStorage = Step(new CountersStorage(Path.Combine(rootPath, CountersStorage.FolderName)));
        // The getter is passed as a method of this client and reads the preferences and the
        // platform. Both fields are already assigned here, so the counters may call it from now
        // on.
        _counters = Step(new Counters(countersStorage, AlternativeCountersGetter));
        var authorization = Step(new AuthorizationConfigBuilder(appName, _platform.ValidateAppVersion(ApplicationVersion.Current), _platform, _generalPrefs));
        // Registered ahead of the offer manager and the campaigns provider, which both take it.
        // Moving a registration also changes which part sees a new context first.
        _campaignsCollection = Step(new CampaignsCollection());
        // A client passed in is used as it is and not added to the disposables here. The one made
        // by OwnNetworkClient is.
        var network = networkClient ?? OwnNetworkClient();
        _serverApi = Step(new ServerApi(environment.ToEndpointUrl(), network, _generalPrefs, authorization, _platform));
        _analyticsTracker = Step(new AnalyticsTracker(_serverApi, _generalPrefs, rootPath));
        _analyticsSessionTracker = Step(new AnalyticsSessionTracker(_analyticsTracker, _generalPrefs, _platform));
        _sessionCounter = Step(new SessionCounter(_generalPrefs, _platform));
        _limitsHolder = Step(new LimitsHolder(_generalPrefs, _sessionCounter));
        // Not registered through Step, so it is missing from Subsystems and from the ForEach
        // passes. For that reason it is added to the disposables by hand.
        _impressionTimes = ImpressionTimes.Create(Path.Combine(rootPath, ImpressionTimes.FileName));
        _disposables.Add(_impressionTimes);
        _campaignsTracker = Step(new CampaignsTracker(_generalPrefs, _counters, _limitsHolder, _platform, _impressionTimes));
        _ltoCampaignManager = Step(new LtoCampaignManager(_campaignsTracker, _campaignsCollection, _generalPrefs, _offersPrefs, _platform, _counters, rootPath));
        _featuresProvider = Step(new FeaturesProvider(_generalPrefs));
        _campaignProvider = Step(new CampaignsProvider(_generalPrefs, _campaignsTracker, _campaignsCollection, _counters, _limitsHolder, _platform, _ltoCampaignManager));
        _analyticsService = Step(new AnalyticsService(_analyticsTracker, _campaignsTracker));
        _defaultProducts = Step(new DefaultProductsContainer());
        _contentProvider = Step(new ContentProvider());
        _appInstallsTracker = Step(new AppInstallsTracker(_analyticsTracker, _generalPrefs, _platform));
        _campaignUpdateHandler = Step(new CampaignUpdateHandler(_campaignsTracker, _campaignProvider, _campaignsCollection, _platform, _generalPrefs, _ltoCampaignManager));
        // Exposes the server API's own property, so a value set through the client is the value
        // the server API holds.
        IsGeoIpEnabled = _serverApi.IsGeoIpEnabled;
    }

    /// <summary>
    /// Raised after a downloaded context has been saved and handed to the parts. The saved and
    /// default contexts applied at the start do not raise it.
    /// </summary>
    public event Action? OnConfigLoaded;

    /// <summary>
    /// Raised at the start of a sync, before the check for a running request, so it also fires for
    /// a sync that is then skipped.
    /// </summary>
    public event Action? OnConfigSyncRequested;

    /// <summary>
    /// Relayed from the campaigns tracker once InitializeSdk has hooked the relay up.
    /// </summary>
    public event Action? OnPurchasedProductsChanged;

    /// <summary>Raised through <see cref="ReportUserDidTakeScreenshot"/> by a host that notices screenshots.</summary>
    public event Action? OnUserDidTakeScreenshot;

    public event Action? OnApplicationEnterForeground;

    public event Action? OnApplicationEnterBackground;

    /// <summary>
    /// Handlers go straight to the offer manager, as they do for the three offer events below. The
    /// client keeps no list of them, so setting its own events to null in Dispose does not cover
    /// them.
    /// </summary>
    public event Action<LtoInfo>? OnOfferAdded
    {
        add => _ltoCampaignManager.OnAdded += value;
        remove => _ltoCampaignManager.OnAdded -= value;
    }

    public event Action<LtoInfo>? OnOfferUpdated
    {
        add => _ltoCampaignManager.OnUpdated += value;
        remove => _ltoCampaignManager.OnUpdated -= value;
    }

    public event Action<LtoInfo>? OnOfferRemoved
    {
        add => _ltoCampaignManager.OnRemoved += value;
        remove => _ltoCampaignManager.OnRemoved -= value;
    }

    public event Action<LtoInfo>? OnOfferFinished
    {
        add => _ltoCampaignManager.OnFinished += value;
        remove => _ltoCampaignManager.OnFinished -= value;
    }

    public string RootPath { get; }

    /// <summary>
    /// Turns true when Dispose reaches the composite. The analytics flush before that point still
    /// runs with it false.
    /// </summary>
    public bool IsDisposed => _disposables.IsDisposed;

    /// <summary>The parts in registration order.</summary>
    public IReadOnlyList<object> Subsystems => _subsystems.Subsystems;

    public IFeatures Features => _featuresProvider;

    /// <summary>Setting the value switches the back-end endpoint.</summary>
    public ReactiveProperty<Environment> Environment { get; }

    public ReactiveProperty<SubscriptionStatus> SubscriptionStatus => _generalPrefs.SubscriptionStatus;

    public ReactiveProperty<InAppStatus> InAppStatus => _generalPrefs.InAppStatus;

    public ReactiveProperty<AuthorizationStatus> AuthorizationStatus => _generalPrefs.AuthorizationStatus;

    public ReactiveProperty<string?> AdjustId => _generalPrefs.AdjustId;

    public ReactiveProperty<string?> FirebaseInstanceId => _generalPrefs.FirebaseInstanceId;

    public ReactiveProperty<string?> ReferrerId => _generalPrefs.ReferrerId;

    public ReactiveProperty<bool> IsGdprGranted => _generalPrefs.IsGdprGranted;

    public ReactiveProperty<bool> IsGeoIpEnabled { get; }

    public ReadOnlyReactiveProperty<int> SessionNumber => _generalPrefs.GlobalSessionCounter;

    public bool IsPortrait => _platform.IsPortraitScreen;

    /// <summary>
    /// SyncContext sets it when a download arrives, in Unix milliseconds. Applying the saved or
    /// default context leaves it as it was.
    /// </summary>
    public ContextSyncTime? LastContextSyncTime { get; set; }

    public string? ClientId => _generalPrefs.ClientId;

    public string? FirstInstalledVersion => _generalPrefs.FirstInstalledVersion;

    public LimitsModel Limits => _limitsHolder.GetActiveLimits();

    public List<InAppProduct> InAppProducts => _defaultProducts.InAppProducts;

    public List<SubscriptionProduct> SubscriptionProducts => _defaultProducts.SubscriptionProducts;

    internal GeneralPrefs GeneralPrefs => _generalPrefs;

    internal Counters Counters => _counters;

    // ---- life cycle ----

    public void InitializeSdk()
    {
        // The start-up changes the general preferences many times over; they are written once, when it is done.
        using var changes = _generalPrefs.MultipleChangeScope();
        // A missing client id is taken as the sign of a first start. The import runs before any
        // context is handed out, so the migrators have had their data by the time the parts see
        // campaigns.
        if (_generalPrefs.ClientId == null) ImportLegacyData();

        try
        {
            // The saved context goes first and the default second, each with its own kind so that
            // listeners can tell them apart. A failure here is logged and the default is still
            // tried.
            var saved = CampaignsContext.Deserialize(_contextFileStorage.LoadContext());
            if (saved != null) HandleContext(saved, ContextKind.Saved);
        }
        catch (Exception exception)
        {
            _logger.LogException(new NexaloFailedToLoadContextFromDiskException(ContextKind.Saved,
                Path.Combine(_contextFileStorage.RootFolderPath, ContextFileStorage.ContextFileName), exception));
        }

        try
        {
            // Has its own try block, so a missing or broken default does not stop the start. An
            // exception from a read done ahead also surfaces here.
            SetupDefaultContext(_configPath);
        }
        catch (Exception exception)
        {
            _logger.LogException(new NexaloFailedToLoadContextFromDiskException(ContextKind.Default,
                Path.Combine(PackageInfo.StreamingAssetsPath, _configPath), exception));
        }

        // Zero means no session has been counted for this version yet. The check comes before the
        // parts are initialised, so they start with the version's data already cleared.
        if (_generalPrefs.VersionSessionCounter == 0) PrepareForFirstSessionInVersion();

        // A reactive property emits its current value on subscribing. Skip(1) drops that one,
        // since the constructor has already given the server API this endpoint. A later change
        // switches the address but does not start a sync by itself.
        _disposables.Add(Environment.Skip(1).Subscribe(value => _serverApi.ChangeServerUrl(value.ToEndpointUrl())));
        _disposables.Add(_platform.OnLocaleChanged.Subscribe(locale =>
        {
            // False ends the handling here: the running requests are left alone and no sync is
            // started.
            if (!_serverApi.RefreshLocale(locale)) return;
            // Must come before Sync, because SyncContext gives up while a context request is
            // running. Without it the load begun under the old locale would block the new one.
            _serverApi.CancelAllContextLoadings();
            Sync();
        }));
        _disposables.Add(_platform.OnForeground.Subscribe(_ => OnApplicationEnterForeground?.Invoke()));
        _disposables.Add(_platform.OnBackground.Subscribe(_ => OnApplicationEnterBackground?.Invoke()));
        // The returned task is dropped, which is possible because CancelRequestsAndSync catches
        // its own exceptions. The current status is skipped, so the subscription itself triggers
        // nothing.
        _disposables.Add(_generalPrefs.AttAuthorizationStatus.Skip(1).Subscribe(status => _ = CancelRequestsAndSync()));
        // A new session id asks for a fresh context. If the id changes during Initialize below and
        // Setup has not run yet, Sync just logs and returns.
        _disposables.Add(_generalPrefs.SessionId.Skip(1).Subscribe(_ => Sync()));
        _disposables.Add(_platform.OnForeground.Subscribe(_ => _logger.Log("OnForeground called")));
        _disposables.Add(_platform.OnBackground.Subscribe(_ => _logger.Log("OnBackground called")));
        // This stream and the next one are optional on a platform. A null one is left out.
        if (_platform.OnApplicationDidBecomeActive is { } active)
        {
            _disposables.Add(active.Subscribe(_ => _logger.Log("OnApplicationDidBecomeActive called")));
        }

        if (_platform.OnApplicationWillResignActive is { } resign)
        {
            _disposables.Add(resign.Subscribe(_ => _logger.Log("OnApplicationWillResignActive called")));
        }

        // Hooked up before the parts are initialised, so a change raised during their Initialize
        // is already relayed. Dispose removes the same handler.
        _campaignsTracker.OnPurchasedProductsChanged += RelayPurchasedProductsChanged;
        _subsystems.ForEach<IInitializable>(subsystem => subsystem.Initialize());
        // Runs after the contexts are in, because the period comes from the campaigns provider.
        // Trimming before they are loaded could drop times that a limit still counts.
        _campaignsTracker.TrimImpressionTimes(LongestImpressionPeriod());
    }

    public void Setup()
    {
        if (_isSetup)
        {
            _logger.Log("Nexalo client has already been setup.");
            return;
        }

        // Set before the sync starts. SyncContext runs synchronously up to its first wait and
        // raises an event on the way, so a handler that calls Setup or Sync already finds the flag
        // set.
        _isSetup = true;
        // Not awaited: the install check below does not wait for the download, and SyncContext
        // logs its own failures.
        _ = SyncContext();
        _appInstallsTracker.CheckAppInstalls();
    }

    public void Sync()
    {
        // Locale, session and media source changes all arrive here, possibly before Setup. Such a
        // request is dropped rather than queued, as Setup starts a sync of its own.
        if (!_isSetup)
        {
            _logger.Log("Cannot perform sync before initial setup.");
            return;
        }

        _ = SyncContext();
    }

    /// <summary>Drops the saved context and what was taken from it, then applies the packaged default again.</summary>
    public void ResetContext(bool cancelIfLoading)
    {
        // With false, a load already running goes on. When it finishes, its context is saved and
        // applied over the default restored here.
        if (cancelIfLoading) _serverApi.CancelAllContextLoadings();
        _contextFileStorage.ResetContext();
        ResetCachedConfig();
    }

    /// <summary>Resets the general preferences and clears the native storage.</summary>
    public void Reset()
    {
        // Leaves the saved context and the parts' cached campaigns alone; dropping those is the
        // work of ResetContext.
        _generalPrefs.Reset();
        _platform.ClearNativeStorage();
    }

    public void ClearNativeStorage() => _platform.ClearNativeStorage();

    public void Dispose()
    {
        // A repeated call ends here, so the flush and the clearing of events are not run again.
        if (IsDisposed) return;
        try
        {
            // The queues' files are written in the background: what was queued before the quit goes to the disk first.
            if (!_analyticsTracker.Flush(AnalyticsFlushTimeout)) _logger.LogError("The analytics queues were not all written within " + AnalyticsFlushTimeout.TotalSeconds.ToString(CultureInfo.InvariantCulture) + " s of the dispose.");
            // Taken off before the parts are disposed, so a change raised during their disposal is
            // not relayed to the host.
            _campaignsTracker.OnPurchasedProductsChanged -= RelayPurchasedProductsChanged;
            // From here on IsDisposed is true. SyncContext reads it to tell a cancellation caused
            // by the shutdown from any other.
            _disposables.Dispose();
            OnConfigLoaded = null;
            OnConfigSyncRequested = null;
            OnPurchasedProductsChanged = null;
            OnUserDidTakeScreenshot = null;
            OnApplicationEnterForeground = null;
            OnApplicationEnterBackground = null;
        }
        catch (Exception exception)
        {
            // The failure is logged and not thrown, so a host that is quitting can carry on with
            // its own shutdown.
            _logger.LogError(string.Format(CultureInfo.InvariantCulture, "During dispose of NexaloClient an error occurred: {0}", exception.Message));
        }
    }

    /// <summary>The desktop host tells of a screenshot the player took; the client itself never notices one.</summary>
    public void ReportUserDidTakeScreenshot() => OnUserDidTakeScreenshot?.Invoke();

    // ---- campaigns ----

    public ICampaign? CampaignFor(string eventName, IReadOnlyDictionary<string, object?>? customParams, bool silent)
    {
        // A silent request leaves no trace in this method: no default type is marked as used and
        // the campaign's update subscriptions stay.
        if (silent) return _campaignProvider.GetCampaignSilently(eventName, customParams);
        var request = _campaignProvider.ProvideCampaign(eventName, customParams);
        if (request == null) return null;
        // Remembers which campaign types were served from the default context.
        // PrepareForFirstSessionInVersion empties the list for a new app version.
        if (request.IsDefaultCampaign) _generalPrefs.UsedDefaultCampaignTypes.Add(request.Campaign.Type.ToEnumString());
        // Listeners of the earlier request for this name are dropped. A caller that wants updates
        // for the campaign returned here has to subscribe again.
        _campaignUpdateHandler.ClearSubscriptions(request.Campaign.Name);
        return request.Campaign;
    }

    public bool IsCampaignAvailable(string campaignName, string eventName, IReadOnlyDictionary<string, object?>? customParams) =>
        _campaignProvider.IsCampaignAvailable(campaignName, eventName, customParams);

    public CampaignRequest? GetLastCampaignRequest(string? campaignName) => _campaignsTracker.GetCampaignRequest(campaignName);

    public CampaignRequest? GetLastCampaignRequest(CampaignType campaignType) => _campaignsTracker.GetCampaignRequest(campaignType);

    public CampaignImpression? GetCampaignImpression(string? campaignName) => _campaignsTracker.CreateCampaignImpression(campaignName, null, null);

    /// <summary>Subscribes only when the campaign is the very object of the last request for its name.</summary>
    public bool SubscribeCampaignUpdates(ICampaign campaign, Action onUpdate)
    {
        ArgumentNullException.ThrowIfNull(campaign);
        ArgumentNullException.ThrowIfNull(onUpdate);
        // With no request for the name the left side is null, which cannot be the checked
        // campaign, so the answer is false as well. A campaign kept from an older request is
        // refused once a newer request holds a different object.
        if (!ReferenceEquals(_campaignsTracker.GetCampaignRequest(campaign.Name)?.Campaign, campaign)) return false;
        _campaignUpdateHandler.SubscribeCampaignUpdates(campaign.Name, onUpdate);
        return true;
    }

    public void ClearSubscriptions(string? campaignName) => _campaignUpdateHandler.ClearSubscriptions(campaignName);

    public bool HasProcessedPurchase(string productId) => _generalPrefs.AllUsedProducts.Contains(productId);

    public IReadOnlyList<LtoInfo> GetActiveLtoOffers() => _ltoCampaignManager.GetActiveLtoOffers();

    public void CompleteOffer(string? campaignName) => _ltoCampaignManager.CompleteOffer(campaignName);

    public List<ContentItem> GetContentList(string? group, string? key, IReadOnlyList<string>? tags) => _contentProvider.GetContentList(group, key, tags);

    public ContentItem? GetEarliestContent(string? group, string? key) => _contentProvider.GetEarliestContent(group, key);

    public ContentItem? GetLatestContent(string? group, string? key) => _contentProvider.GetLatestContent(group, key);

    // ---- settings ----

    public void TweakAnalyticsConfig(int eventsGroupSize, int syncTimeInterval) => _analyticsService.SetupAnalyticsConfig(eventsGroupSize, syncTimeInterval);

    public void ResetAnalyticsConfig() => _analyticsService.ResetAnalyticsConfig();

    public void TweakUserLocale(string languageTag)
    {
        // Before Setup the tag is dropped, not kept for later, so the host has to call again
        // afterwards.
        if (_isSetup) _platform.TweakUserLocale(languageTag);
    }

    /// <summary>
    /// Once InitializeSdk has subscribed, a changed value cancels the server interactions and
    /// starts a new sync.
    /// </summary>
    public void SetAttStatus(bool authorized) => _generalPrefs.AttAuthorizationStatus.Value = authorized;

    public void SetGameLevel(int level) => _analyticsService.SetGameLevel(level);

    public void SetGameMaxLevel(int maxLevel) => _analyticsService.SetGameMaxLevel(maxLevel);

    public void SetGameMode(string? mode) => _analyticsService.SetGameMode(mode);

    public void SetUserEmail(string? email) => _analyticsTracker.TrackMailingStatusMappingEvent(email);

    public void SetMediaSource(string? networkName, string? campaignName, string? adGroup)
    {
        EngineLog.Shared.Info("Nexalo", "SetMediaSource with networkName=" + networkName + ", campaignName=" + campaignName + ", adGroup=" + adGroup);
        var source = new MediaSource(networkName, campaignName, adGroup);
        // A source equal to the stored one causes neither a write nor a sync, so a host may report
        // the same source repeatedly.
        if (source == _generalPrefs.MediaSource) return;
        // Stored before Sync, so the request that follows runs with the new source already in the
        // preferences.
        _generalPrefs.MediaSource = source;
        Sync();
    }

    public void SetupConversionTracker(string revenuePerCountryPath, string revenueLevelsPath, string defaultCurrencyRatesPath, string subscriptionMultipliersPath)
    {
        _logger.Log("Setup conversion tracker.\nrevenuePerCountryPath: " + revenuePerCountryPath + "\nrevenueLevelsPath: " + revenueLevelsPath
            + "\ndefaultCurrencyRatesPath: " + defaultCurrencyRatesPath + "\nsubscriptionMultipliersPath: " + subscriptionMultipliersPath);
        _platform.SetupConversionTracker(revenuePerCountryPath, revenueLevelsPath, defaultCurrencyRatesPath, subscriptionMultipliersPath);
    }

    // ---- tracking ----

    public void TrackCustomEvent(string? eventName, IDictionary<string, object>? customParams) => _analyticsService.TrackCustomSessionEvent(eventName, customParams);

    public void TrackImpression(string? campaignName)
    {
        // The impression is recorded before its analytics event. A null name becomes an empty
        // string for the tracker, while analytics gets the null itself.
        _campaignsTracker.TrackImpression(campaignName ?? string.Empty);
        _analyticsService.TrackCampaignImpression(campaignName, true);
    }

    public void TrackParentCampaignImpression(string? campaignName)
    {
        _campaignsTracker.TrackImpression(campaignName ?? string.Empty);
        // Recorded like an ordinary impression; the false flag is the one difference from
        // TrackImpression.
        _analyticsService.TrackCampaignImpression(campaignName, false);
    }

    public void TrackProductsImpression(string? campaignName, IReadOnlyCollection<string?> productIds) =>
        _analyticsService.TrackNestedCampaignImpressions(campaignName, productIds);

    public void TrackImpressionFailFor(string? campaignName, string? reason) => _analyticsService.TrackImpressionFailEvent(campaignName, reason);

    public void TrackAdsImpression(string? campaignName, IAdsImpression? impression)
    {
        _campaignsTracker.TrackAdsImpression(campaignName ?? string.Empty);
        _analyticsService.TrackAdsImpression(campaignName, impression);
    }

    public void TrackClickFor(string? campaignName)
    {
        _campaignsTracker.TrackClick(campaignName ?? string.Empty, null);
        _analyticsService.TrackClickEvent(EventType.Click, campaignName, null);
    }

    public void TrackProductClickFor(string? campaignName, string? productId)
    {
        _campaignsTracker.TrackClick(campaignName ?? string.Empty, productId);
        _analyticsService.TrackClickEvent(EventType.Click, campaignName, productId);
    }

    public void TrackAdsClickFor(string? campaignName)
    {
        // Counted in the tracker exactly as a normal click. The event type alone marks it as an ad
        // click.
        _campaignsTracker.TrackClick(campaignName ?? string.Empty, null);
        _analyticsService.TrackClickEvent(EventType.AdsClick, campaignName, null);
    }

    /// <summary>Only the analytics click; no click is counted.</summary>
    public void TrackAdsProductClickFor(string? campaignName, string? productId) =>
        _analyticsService.TrackClickEvent(EventType.AdsClick, campaignName, productId);

    public void TrackSubscriptionActivation(bool isTrial, string productId, string? price, string? currency, string? transactionId, string? originalTransactionId)
    {
        // Sent first, while the campaigns tracker is still in its state from before this purchase.
        // Moving it below the next line would let the purchase influence the event.
        _analyticsService.TrackSubscription(isTrial, productId, price, currency, transactionId, originalTransactionId);
        _campaignsTracker.TrackSubscriptionPurchase(productId, InAppSourceKind.Internal);
        _featuresProvider.OnProductPurchase();
        _ltoCampaignManager.OnProductPurchase(productId);
        // Told last, after the tracker, the features and the offers have taken the purchase in.
        _campaignUpdateHandler.OnProductUsed(productId);
    }

    /// <summary>Recorded as bought elsewhere; no update listener is told.</summary>
    public void TrackExternalSubscriptionActivation(bool isTrial, string productId, string? price, string? currency, string? transactionId, string? originalTransactionId)
    {
        // Here the purchase is recorded first and the event built last, the reverse of the
        // internal case, because the client asks the tracker itself for the external impression.
        _campaignsTracker.TrackSubscriptionPurchase(productId, InAppSourceKind.External);
        _ltoCampaignManager.OnProductPurchase(productId);
        _featuresProvider.OnProductPurchase();
        _analyticsTracker.TrackPurchaseEvent(
            isTrial ? EventType.TrialActivation : EventType.PaidSubscriptionActivation,
            _campaignsTracker.BuildExternalSubscriptionImpression(productId),
            new PurchaseInfo(new ProductInfo { ProductId = productId, Price = price, Currency = currency }, transactionId, originalTransactionId));
    }

    public void TrackInAppFor(string productId, string? price, string? currency, string? transactionId, string? originalTransactionId) =>
        TrackInApp(false, productId, price, currency, transactionId, originalTransactionId);

    public void TrackExternalInAppFor(string productId, string? price, string? currency, string? transactionId, string? originalTransactionId) =>
        TrackInApp(true, productId, price, currency, transactionId, originalTransactionId);

    /// <summary>A restore: recorded as external, no analytics event.</summary>
    public void TrackRestoredInAppFor(string productId)
    {
        // ProductBought still runs, so a restore updates features and offers and reaches the
        // update listeners, unlike an external subscription activation.
        _campaignsTracker.TrackInAppPurchase(productId, InAppSourceKind.External);
        ProductBought(productId);
    }

    public void TrackRestoredSubscription(string productId)
    {
        _campaignsTracker.TrackSubscriptionPurchase(productId, InAppSourceKind.External);
        ProductBought(productId);
    }

    public void TrackRewardGranted(string productId)
    {
        _campaignsTracker.TrackRewardGranted(productId);
        // A reward is not a purchase: the offers have their own call for it and the features
        // provider is not told. Free bonuses below follow the same pattern.
        _ltoCampaignManager.OnRewardGranted(productId);
        _campaignUpdateHandler.OnProductUsed(productId);
    }

    public void TrackFreeBonusGranted(string productId)
    {
        _campaignsTracker.TrackBonusGranted(productId);
        _ltoCampaignManager.OnBonusGranted(productId);
        _campaignUpdateHandler.OnProductUsed(productId);
    }

    public void TrackOrdinaryProductUsed(string productId)
    {
        // Neither the offers nor the features are told; the use is recorded and the campaign's
        // update handler is informed.
        _campaignsTracker.TrackOrdinaryProductUsed(productId);
        _campaignUpdateHandler.OnProductUsed(productId);
    }

    public void TrackIncomeTransaction(string? source, IReadOnlyCollection<BonusInfo?>? bonuses, ProductInfo? product) =>
        _analyticsService.TrackIncomeTransaction(source, bonuses, product);

    public void TrackExpenseTransaction(IReadOnlyCollection<BonusInfo?>? bonuses) => _analyticsService.TrackExpenseTransaction(bonuses);

    public void TrackCorrectionTransaction(IReadOnlyCollection<BonusInfo?>? bonuses) => _analyticsService.TrackCorrectionTransaction(bonuses);

    // ---- internals ----

    // The counter getter of the earlier SDK's global counts, for migrated users only.
    private int? AlternativeCountersGetter(CounterType type, CounterScope scope, CounterKey key)
    {
        // Null means there is no alternative count for this user.
        if (!_generalPrefs.MigratedUser) return null;
        try
        {
            // The platform is asked by type and key alone; the scope is not passed on. An
            // exception is logged and answered with null, so a failed lookup does not break the
            // counting.
            return _platform.GetGlobalCounterFromLegacyData(type, key);
        }
        catch (Exception exception)
        {
            _logger.LogException(exception);
            return null;
        }
    }

    private void TrackInApp(bool isExternal, string productId, string? price, string? currency, string? transactionId, string? originalTransactionId)
    {
        // The event goes out before the purchase is recorded, for external purchases as well as
        // internal ones.
        _analyticsService.TrackInApp(isExternal, productId, price, currency, transactionId, originalTransactionId);
        _campaignsTracker.TrackInAppPurchase(productId, isExternal ? InAppSourceKind.External : InAppSourceKind.Internal);
        ProductBought(productId);
    }

    private void ProductBought(string productId)
    {
        // The common end of in-app purchases and both kinds of restore. The caller must have
        // recorded the purchase in the tracker beforehand, so features, offers and listeners react
        // to the new state.
        _featuresProvider.OnProductPurchase();
        _ltoCampaignManager.OnProductPurchase(productId);
        _campaignUpdateHandler.OnProductUsed(productId);
    }

    /// <summary>
    /// Logs, registers and returns the part, so one expression can both assign the field and fix
    /// its place in the order. For example, the campaigns collection is number 8 and the server API
    /// number 9, as the network client between them does not pass through here.
    /// </summary>
    private T Step<T>(T subsystem)
        where T : class
    {
        _step++;
        // Checked first to save building the text when logging is off.
        if (_logger.IsEnabled)
        {
            _logger.Log(string.Format(CultureInfo.InvariantCulture, "Construct subsystem {0}: {1}", _step, subsystem.GetType().Name));
        }

        return subsystem.AddTo(_subsystems);
    }

    private void ImportLegacyData()
    {
        try
        {
            // May return null when there is nothing to migrate. The record is written even then,
            // but no migrator is called.
            var legacy = _platform.LoadLegacyNativeDataForMigration();
            try
            {
                // The folder may not exist yet on a first start, and the record is saved into it.
                Directory.CreateDirectory(_contextFileStorage.RootFolderPath);
                WarnIfUnreadable(Path.Combine(_contextFileStorage.RootFolderPath, MigrationDataFileName));
                // The inner try block covers the record alone: if it cannot be written, the
                // migration below still runs.
                _contextFileStorage.Save(MigrationDataFileName, legacy == null ? "Empty" : JsonFacade.SerializeObject(legacy));
            }
            catch (Exception exception)
            {
                _logger.LogException(exception);
            }

            if (legacy != null) _subsystems.ForEach<ILegacyMigrator>(migrator => migrator.Migrate(legacy));
        }
        catch (Exception exception)
        {
            _logger.LogException(new NexaloMigrationFailedException("All", string.Empty, exception));
        }
    }

    // The record of the earlier data is written afresh; one that was there and held no JSON is named first.
    private static void WarnIfUnreadable(string path)
    {
        // No record is the normal case on a first start and needs no warning.
        if (!File.Exists(path)) return;
        var text = File.ReadAllText(path);
        // The marker for no earlier data is not JSON, so without this line it would be reported as
        // unreadable.
        if (text == "Empty") return;
        try
        {
            // Parsed just to test the text; the result is dropped. A file that cannot be read at
            // all throws past this method, and ImportLegacyData then logs it and skips writing the
            // record.
            Newtonsoft.Json.Linq.JToken.Parse(text);
        }
        catch (Newtonsoft.Json.JsonException exception)
        {
            _logger.LogWarning("The migration record " + path + " could not be read (" + exception.Message + "); it is written afresh");
        }
    }

    private void SetupDefaultContext(string configPath)
    {
        _logger.Log("SetupDefaultContext from file=" + configPath);
        // With an empty configPath this is the folder itself, which is why the lines below test
        // the length before touching the file.
        var path = Path.Combine(PackageInfo.StreamingAssetsPath, configPath);
        // Read ahead on a pool thread while the game started, or read now.
        var text = string.Empty;
        // Text and context need starting values: with an empty configPath the call below is
        // short-circuited and its out arguments are not assigned.
        CampaignsContext? context = null;
        // Waits for a read that is still running, and throws that read's exception if it failed.
        var readAhead = configPath.Length > 0 && DefaultContextReadAhead.TryTake(path, out text, out context);
        if (!readAhead) text = configPath.Length > 0 && File.Exists(path) ? File.ReadAllText(path) : string.Empty;
        // Covers an empty configPath, a missing file and an empty file alike. The parts then keep
        // what they have.
        if (string.IsNullOrEmpty(text))
        {
            _logger.LogWarning("Default config file was not found: " + path);
            return;
        }

        // A text read ahead is already parsed. If that gave null, the check below reports it just
        // as it does for a parse done here.
        if (!readAhead) context = CampaignsContext.Deserialize(text);
        if (context == null)
        {
            _logger.LogError("SetupDefaultContext from file=" + configPath + " failed. Default context is empty.");
            return;
        }

        _logger.Log("SetupDefaultContext from file=" + configPath + " succeeded.");
        HandleContext(context, ContextKind.Default);
    }

    private void PrepareForFirstSessionInVersion()
    {
        _logger.Log("Start of preparing for the current App version: " + ApplicationVersion.Current + ".");
        // Groups the changes made here. When called from InitializeSdk it sits inside the scope
        // opened there.
        using (_generalPrefs.MultipleChangeScope())
        {
            _logger.Log("Used Default Campaign Types list will be clear.");
            _generalPrefs.UsedDefaultCampaignTypes.Clear();
            _logger.Log("Authorization Token will be reset.");
            _serverApi.ResetAuthorizationToken();
            _logger.Log("Version counters will be reset.");
            _campaignsTracker.ResetVersionCounters();
        }

        _logger.Log("Preparing for the current App version finished.");
    }

    /// <summary>
    /// The one way a context reaches the parts, whether saved, default or downloaded. The kind is
    /// how a listener tells which it got.
    /// </summary>
    private void HandleContext(CampaignsContext context, ContextKind kind) =>
        _subsystems.ForEach<IContextListener>(listener => listener.UpdateContext(context, kind));

    private void ResetCachedConfig()
    {
        // Everything taken from a context is cleared before the default is applied. A reset placed
        // after SetupDefaultContext would wipe what it had just filled in.
        _campaignsCollection.ResetCurrentCampaigns();
        _limitsHolder.Reset();
        _ltoCampaignManager.ResetContext();
        _defaultProducts.ResetDefaultProducts();
        _contentProvider.ResetContentMap();
        _featuresProvider.ResetFeatures();
        // Not guarded as it is in InitializeSdk: a failed read or parse is thrown to the caller of
        // ResetContext.
        SetupDefaultContext(_configPath);
    }

    private async Task SyncContext()
    {
        try
        {
            OnConfigSyncRequested?.Invoke();
            _logger.Log("SyncContext has been called");
            // One context request runs at a time. A second sync is dropped, not queued, so callers
            // that need a fresh request cancel the running one first.
            if (_serverApi.IsContextRequest)
            {
                _logger.Log("SyncContext skipped because context already requested");
                return;
            }

            var token = _disposables.GetOrCreateToken();
            var context = await _serverApi.GetContextAsync(token);
            // The wait may resume on another thread, while the lines below change parts that
            // belong to the main thread.
            await TaskScheduler.SwitchToMainThread(token);
            // Nothing came that could be applied. The saved file, the parts and the last sync time
            // stay as they are, and OnConfigLoaded is not raised.
            if (context == null)
            {
                _logger.Log("SyncContext finished with context: null");
                return;
            }

            _logger.Log(string.Format(CultureInfo.InvariantCulture, "Load context: ContextBuildTime={0}",
                context.ContextBuildTime?.ToString("o", CultureInfo.InvariantCulture) ?? string.Empty));
            // Pairs the local clock with the context's build time. A build time one second after
            // the Unix epoch gives 1000, and a missing one gives 0.
            LastContextSyncTime = new ContextSyncTime(UnixTimestamp.Clock.UtcNow.ToUnixMilliseconds(), context.ContextBuildTime?.ToUnixMilliseconds() ?? 0);
            // Saved before the hand-out, so the next start finds this context even if a listener
            // throws on the following line.
            _contextFileStorage.SaveContext(JsonFacade.SerializeObject(context));
            HandleContext(context, ContextKind.Downloaded);
            // The new campaigns may count over a different period, so the stored times are trimmed
            // again once they are in place.
            _campaignsTracker.TrimImpressionTimes(LongestImpressionPeriod());
            // Last, so handlers find the parts already updated.
            OnConfigLoaded?.Invoke();
        }
        catch (OperationCanceledException) when (IsDisposed)
        {
            // Reached when the shutdown cancelled the sync. A cancellation while the client is
            // alive does not pass the filter and is logged as a failure below.
            _logger.Log("SyncContext finished with context: null");
        }
        catch (Exception exception)
        {
            // Failures end here, because the callers drop the task and nobody would see its
            // exception.
            _logger.LogError("SyncContext failed: " + exception.Message);
            _logger.LogException(exception);
        }
    }

    private async Task CancelRequestsAndSync()
    {
        try
        {
            // Awaited before Sync, since a context request still running would make the sync give
            // up.
            await _serverApi.CancelAllServerInteractions();
            Sync();
        }
        catch (Exception exception)
        {
            _logger.LogException(exception);
        }
    }

    // Impression times are kept for the longest period a limit counts over, and a day at least.
    private TimeSpan LongestImpressionPeriod()
    {
        var longest = _campaignProvider.GetLongestImpressionPeriod();
        // A longest period of 6 hours gives one day, and one of 7 days gives 7 days.
        return longest > TimeSpan.FromDays(1) ? longest : TimeSpan.FromDays(1);
    }

    /// <summary>
    /// A named method rather than a lambda, so that Dispose can remove exactly the handler
    /// InitializeSdk added.
    /// </summary>
    private void RelayPurchasedProductsChanged()
    {
        _logger.Log("OnPurchasedProductsChanged has been called.");
        OnPurchasedProductsChanged?.Invoke();
    }

    private NetworkClient OwnNetworkClient()
    {
        var client = new NetworkClient();
        // The client made this one, so it also disposes of it.
        _disposables.Add(client);
        return client;
    }

    // The device measures free space where the SDK's files go: on the storage root's drive.
    private static PlatformAPI DefaultPlatform(string rootPath)
    {
        // Reached when the caller gave no platform. Without a running engine the constructor fails
        // here, before the other parts are built.
        var engine = GameEngine.Current ?? throw new InvalidOperationException("The Nexalo client needs a platform layer or a running engine to build the desktop one.");
        // The entry assembly can be null, for example when native code hosts the runtime. The
        // SDK's own assembly then stands in as the source of the app's identity.
        var device = new Velmo.Engine.DeviceInfo(rootPath, AppIdentity.FromAssembly(System.Reflection.Assembly.GetEntryAssembly() ?? typeof(NexaloClient).Assembly, "com.brimwell.velmo"));
        return PlatformDesktop.ForEngine(engine, device);
    }
}
