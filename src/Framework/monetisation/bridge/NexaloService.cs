using System;
using System.Collections.Generic;
using System.Globalization;
using System.Text;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// The app's side of the growth SDK: a spot named after a meaningful event becomes the SDK's campaign for it, at most
/// one campaign of each type runs at a time, the campaign goes to the show path of its class, and when it has ended
/// the follow-up spots let the SDK chain campaigns. Around that it keeps the SDK in sync (environment, subscription,
/// network, focus), reports banner impressions and clicks and passes the attribution id on. Main thread only.
/// </summary>
[RequireService(typeof(AudioService))]
[RequireService(typeof(NetworkService))]
[RequireService(typeof(MediaSourceUpdater))]
[RequireService(typeof(ProfileService))]
[RequireService(typeof(INexaloInitializer))]
[RequireService(typeof(IDeepLinkCampaigns))]
public partial class NexaloService : Service, ISessionStartCampaign, INexaloService
{
    public const string LastCampaignInfoKey = "last_campaign_info";
    public const string FocusWatcherTag = "NexaloService";
    public const int FocusWatcherPriority = 5;
    public const string CanceledByAnotherCampaign = "Canceled by another campaign";

    private readonly INexaloFacade _nexalo;
    private readonly NexaloConfig _config;
    private readonly CommonProfile _profile;
    private readonly IModuleHistory _moduleHistory;
    private readonly NetworkService _networkService;
    private readonly IMonoFacade _monoFacade;
    private readonly AnalyticsService _analytics;
    private readonly NexaloCampaigns _nexaloCampaigns;
    private readonly NetworkTimeService _networkTimeService;
    private readonly IDeepLinkCampaigns _deepLinkCampaignsService;
    private readonly IJsonSerializer _jsonSerializer;
    private readonly DiContainer _container;
    private readonly IClock _clock;
    private readonly IAdsMediator? _mediator;
    private readonly ICampaignHandler? _campaignHandler;
    private readonly IAttribution? _attribution;
    private readonly INoAdsOwnership? _noAds;

    private readonly Dictionary<CampaignType, CampaignHandle> _currentCampaigns = new();
    private readonly List<ICampaign> _delayed = new();
    private readonly Dictionary<string, object> _campaignParamsBuffer = new(StringComparer.Ordinal);
    private readonly Subject<LtoInfo> _onWillLtoFinished = new();
    private readonly Subject<ICampaign> _onCampaignUpdated = new();
    private readonly CancellationTokenSource _internalCancellation = new();
    private readonly StringBuilder _activeCampaignsBuilder = new();
    private DiContainer _currentContainer;
    private bool _terminated;

    public NexaloService(
        INexaloFacade nexalo,
        NexaloConfig config,
        CommonProfile profile,
        IModuleHistory moduleHistory,
        NetworkService networkService,
        IMonoFacade monoFacade,
        AnalyticsService analytics,
        NexaloCampaigns nexaloCampaigns,
        NetworkTimeService networkTimeService,
        IDeepLinkCampaigns deepLinkCampaignsService,
        IJsonSerializer jsonSerializer,
        DiContainer container,
        IClock clock,
        IAdsMediator? mediator = null,
        ICampaignHandler? campaignHandler = null,
        IAttribution? attribution = null,
        INoAdsOwnership? noAds = null,
        Velmo.Engine.DeviceInfo? device = null,
        CoreLogger? logger = null)
        : base(logger ?? CoreLogger.Instance)
    {
        _nexalo = nexalo ?? throw new ArgumentNullException(nameof(nexalo));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        _moduleHistory = moduleHistory ?? throw new ArgumentNullException(nameof(moduleHistory));
        _networkService = networkService ?? throw new ArgumentNullException(nameof(networkService));
        _monoFacade = monoFacade ?? throw new ArgumentNullException(nameof(monoFacade));
        _analytics = analytics ?? throw new ArgumentNullException(nameof(analytics));
        _nexaloCampaigns = nexaloCampaigns ?? throw new ArgumentNullException(nameof(nexaloCampaigns));
        _networkTimeService = networkTimeService ?? throw new ArgumentNullException(nameof(networkTimeService));
        _deepLinkCampaignsService = deepLinkCampaignsService ?? throw new ArgumentNullException(nameof(deepLinkCampaignsService));
        _jsonSerializer = jsonSerializer ?? throw new ArgumentNullException(nameof(jsonSerializer));
        _container = container ?? throw new ArgumentNullException(nameof(container));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _mediator = mediator;
        _campaignHandler = campaignHandler;
        _attribution = attribution;
        _noAds = noAds;
        _device = device;
        Platform = device?.Platform ?? RuntimePlatform.LinuxDesktop;
        _currentContainer = container;
        _moduleHistory.OnModuleLoaded += OnModuleLoaded;
        _moduleHistory.OnModuleUnloaded += OnModuleUnloaded;
        _nexalo.Lto.OnFinished += OnLtoFinished;
    }

    public override bool EnableLoggingInEditor => _config.EnableServiceLogging;

    /// <summary>The platform the game runs on (read at start: iOS passes the tracking consent to the SDK).</summary>
    public RuntimePlatform Platform { get; set; }

    /// <summary>Set by the first session-start request; stays true for the life of the process.</summary>
    public bool SessionStarted { get; private set; }

    public bool AnyCampaignInProgress => _currentCampaigns.Count > 0;

    /// <summary>A limited-time offer is about to finish.</summary>
    public Observable<LtoInfo> OnWillLtoFinished => _onWillLtoFinished;

    /// <summary>The campaign that replaced the one on an open offer screen.</summary>
    public Observable<ICampaign> OnCampaignUpdated => _onCampaignUpdated;

    /// <summary>The container of the module scene now loaded, or the application's between modules.</summary>
    public DiContainer CurrentContainer => _currentContainer;

    /// <summary>Campaigns whose show was deferred and whose follow-ups are still due.</summary>
    public IReadOnlyList<ICampaign> DelayedCampaigns => _delayed;

    /// <summary>The registry of running campaigns, one per campaign type.</summary>
    internal IReadOnlyDictionary<CampaignType, CampaignHandle> CurrentCampaigns => _currentCampaigns;

    /// <summary>Cancelled when the service terminates; deferred shows run under it.</summary>
    protected CancellationToken InternalToken => _terminated ? new CancellationToken(true) : _internalCancellation.Token;

    public bool IsAnyCampaignInProgress() => AnyCampaignInProgress;

    public bool IsAnyCampaignInProgress(CampaignType campaignType) => _currentCampaigns.ContainsKey(campaignType);

    public override Task InitializeAsync(CancellationToken token)
    {
        SubscribeToPurchases();
        VerboseLog("Subscribe on internal events to call NexaloManager.Sync when it needed");
        AddDisposer(_profile.SubscriptionStatus
            .Where(this, static (status, self) => self._nexalo.Initialized && status != self._nexalo.SubscriptionStatus)
            .Subscribe(this, static (status, self) => self.SubscriptionChangedHandler(status)));
        AddDisposer(_profile.Env
            .Where(this, static (environment, self) => self._nexalo.Initialized && environment != self._nexalo.Environment)
            .Subscribe(this, static (environment, self) => self.EnvironmentChangedHandler(environment)));
        AddDisposer(_networkService.Reachability
            .Skip(1)
            .Where(static state => state == NetworkState.Reachable)
            .Subscribe(this, static (state, self) => self.NetworkReachabilityChangedHandler(state)));
        if (_attribution != null)
        {
            AddDisposer(_attribution.AdId.Skip(1).Subscribe(this, static (id, self) => self.OnAdIdChangedHandler(id)));
        }
        AddDisposer(_monoFacade.AddWatcher(MonoEventType.FocusGain, FocusWatcherTag, FocusGainedHandler, FocusWatcherPriority, true));
        if (_mediator != null)
        {
            AddDisposer(_mediator.OnBannerEvent.Subscribe(this, static (result, self) => self.BannerEventHandler(result)));
            AddDisposer(_mediator.OnBannerClicked.Subscribe(this, static (impression, self) => self.BannerClickedHandler(impression)));
            if (_noAds != null) AddDisposer(_noAds.IsNoAdsOwned.Skip(1).Subscribe(_mediator, static (_, mediator) => mediator.RefreshBanner()));
            // A purchase can switch ads off (a season pass paid track): the banner is asked again after every one.
            if (_container.TryResolve<PurchasesService>() is { } store)
            {
                var mediator = _mediator;
                void Refresh(PurchaseOutcome outcome) => mediator.RefreshBanner();
                store.OnPurchaseFinished += Refresh;
                AddDisposer(Disposable.Create(() => store.OnPurchaseFinished -= Refresh));
            }
        }
        if (Platform == RuntimePlatform.IPhonePlayer)
        {
            AddDisposer(_profile.Att.Subscribe(this, static (state, self) => self.SetAttStatus(state)));
        }
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        _moduleHistory.OnModuleLoaded -= OnModuleLoaded;
        _moduleHistory.OnModuleUnloaded -= OnModuleUnloaded;
        _nexalo.Lto.OnFinished -= OnLtoFinished;
        UnsubscribeFromPurchases();
        if (!_terminated)
        {
            _terminated = true;
            _internalCancellation.CancelAndDispose();
        }
        base.Terminate();
    }

    /// <summary>
    /// Each running campaign as "type,placement,campaign type,name;", in the registry's order; empty when none runs.
    /// </summary>
    public string GetActiveCampaignsInfo()
    {
        if (_currentCampaigns.Count == 0) return string.Empty;
        _activeCampaignsBuilder.Clear();
        foreach (var (type, handle) in _currentCampaigns)
        {
            _activeCampaignsBuilder.Append(type.ToString()).Append(',').Append(handle.Placement).Append(',')
                .Append(handle.Campaign.Type.ToString()).Append(',').Append(handle.Campaign.Name).Append(';');
        }
        return _activeCampaignsBuilder.ToString();
    }

    /// <summary>Shows the error popup of the current container and completes when it is hidden; at once when none is bound.</summary>
    public async Task ShowErrorPopupAsync(ErrorPanel.ErrorModel model, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(model);
        var loader = _currentContainer.TryResolveId<IPanel<ErrorPanel>>(BaseApp.ErrorPanelId);
        if (loader == null) return;
        var panel = await loader.LoadPanelAsync(token).ConfigureAwait(true);
        await panel.ShowAndWaitForHideAsync(model, token).ConfigureAwait(true);
    }

    /// <summary>Whole seconds from <paramref name="from"/> to <paramref name="to"/>, the fraction cut off, within the 32-bit range.</summary>
    internal static int AwaySeconds(DateTime from, DateTime to) =>
        (int)Math.Clamp(Math.Truncate((to - from).TotalSeconds), int.MinValue, int.MaxValue);

    private static string CampaignInfo(ICampaign campaign) => campaign.GetType().Name + " " + campaign.Name;

    private string ToJson(object? value) => _jsonSerializer.Serialize(value, JsonFormatter.None);

    private static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
