using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using R3;
using Velmo.Engine;
using Velmo.Engine.UI;

namespace Halcyra.Core;

/// <summary>
/// Starts the growth SDK with the bridge's configuration and the player's saved SDK state, reports the app launch,
/// fits the SDK's screen canvas into the app's screens and publishes the SDK's user id and session number. A start
/// that throws is reported, shown (error popup, support form, closable error popup) and the game goes on without
/// the SDK, so without campaigns.
/// </summary>
[RequireService(typeof(ProfileService))]
[RequireService(typeof(ConfigService))]
[RequireService(typeof(ILocalizer))]
[RequireService(typeof(INexaloPreInitializer), false)]
public class NexaloInitializer : Service, INexaloInitializer, UserInfo.IUserIdProvider, UserInfo.ISessionProvider
{
    public const string ErrorPopupTextKey = "error.popup.text";
    public const string ErrorPopupButtonKey = "error.popup.button";
    public const string InitializeErrorField = "InitializeError";
    public const string DebugExceptionMessage = "Debug Nexalo throws exception on initialization";

    private readonly INexaloFacade _nexalo;
    private readonly CommonProfile _profile;
    private readonly NexaloConfig _config;
    private readonly DiContainer _container;
    private readonly IContactUsForm? _contactUs;
    private readonly ICrashlyticsActivator? _crashlyticsActivator;
    private readonly IDebugNexaloProfile? _debugNexaloProfile;
    private readonly IPreferencesStore? _preferences;
    private readonly AppPaths? _paths;
    private readonly ReactiveProperty<int> _session = new(-1);
    private bool _listening;
    private INexaloLogSink? _ownSink;

    public NexaloInitializer(
        INexaloFacade nexalo,
        CommonProfile profile,
        NexaloConfig config,
        DiContainer container,
        IContactUsForm? contactUs = null,
        ICrashlyticsActivator? crashlyticsActivator = null,
        IDebugNexaloProfile? debugNexaloProfile = null,
        IPreferencesStore? preferences = null,
        CoreLogger? logger = null,
        AppPaths? paths = null)
        : base(logger ?? CoreLogger.Instance)
    {
        _nexalo = nexalo ?? throw new ArgumentNullException(nameof(nexalo));
        _profile = profile ?? throw new ArgumentNullException(nameof(profile));
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _container = container ?? throw new ArgumentNullException(nameof(container));
        _contactUs = contactUs;
        _crashlyticsActivator = crashlyticsActivator;
        _debugNexaloProfile = debugNexaloProfile;
        _preferences = preferences;
        _paths = paths;
    }

    /// <summary>The engine log the SDK's lines are written to once it starts; the engine's shared log unless set.</summary>
    public EngineLog SdkLog { get; set; } = EngineLog.Shared;

    public override bool EnableLoggingInEditor => _config.EnableServiceLogging;

    public override string LogTag => "NexaloInitializer";

    /// <summary>The build type the SDK's own logging follows; <see cref="BuildInfo.Type"/> when null.</summary>
    public BuildType? BuildTypeOverride { get; set; }

    /// <summary>The version the SDK is started with: the build information's, else the application's own.</summary>
    public static string RunningVersion => BuildInfo.Version is { Length: > 0 } version ? version : BuildInfo.ApplicationVersion();

    /// <summary>The SDK's client id once it has one, else the device's identifier.</summary>
    public string UserId => _nexalo.Initialized && !string.IsNullOrEmpty(_nexalo.ClientId) ? _nexalo.ClientId : DeviceIdentifierLocal.Get(_preferences);

    /// <summary>The SDK's session number; -1 until the SDK has started.</summary>
    public ReadOnlyReactiveProperty<int> Session => _session;

    public override async Task InitializeAsync(CancellationToken token)
    {
        if (_nexalo.Initialized)
        {
            VerboseLog("Nexalo already initialized");
            return;
        }

        // The SDK's lines go to the game's engine log instead of the raw console.
        _ownSink = new EngineLogNexaloSink(SdkLog);
        NexaloLogger.Sink = _ownSink;
        // The back end learns the running version (getToken, the per-version records, whether the player is new).
        ApplicationVersion.Current = RunningVersion;
        var settings = StartSettings();
        ApplyServerAddresses();
        _nexalo.Lto.OnRemoved += LimitedTimeOfferOnRemoved;
        _listening = true;
        VerboseLog("App name GP: " + settings.AppNameGP);
        VerboseLog("App name iOS: " + settings.AppNameIOS);
        VerboseLog("Config path GP: " + settings.ConfigPathGP);
        VerboseLog("Config path iOS: " + settings.ConfigPathIOS);
        VerboseLog(string.Format(CultureInfo.InvariantCulture, "Environment: {0}", settings.Environment));
        VerboseLog(string.Format(CultureInfo.InvariantCulture, "SubscriptionStatus: {0}", settings.SubscriptionStatus));
        VerboseLog(string.Format(CultureInfo.InvariantCulture, "Is GDPR applied: {0}", settings.IsGdprApplied));
        VerboseLog("Back end: " + (settings.Environment.ToEndpointUrl() is { IsOffline: false } url ? url.ToString() : "none, the packaged context only"));

        try
        {
            VerboseLog("Initialize Nexalo to get user id");
            _nexalo.Initialize(settings);
            if (_debugNexaloProfile is { ThrowExceptionOnInitialization: true }) throw new InvalidOperationException(DebugExceptionMessage);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            await ReportFailedStartAsync(e, token).ConfigureAwait(true);
            // Without the SDK nothing of the campaign bridge can run: the start fails, and with it the boot.
            if (!_nexalo.Initialized) throw new InvalidOperationException("The growth SDK did not start: " + e.Message, e);
        }

        VerboseLog("User id: " + UserId);
        VerboseLog("FirstInstalledVersion: " + _nexalo.FirstInstalledVersion);
        VerboseLog("TrackAppLaunch");
        _nexalo.TrackAppLaunch();
        FitPresenter();
        _nexalo.OnSessionChanged += OnSessionChanged;
        _session.Value = _nexalo.SessionNumber;
    }

    public override void Terminate()
    {
        if (_listening)
        {
            _listening = false;
            _nexalo.Lto.OnRemoved -= LimitedTimeOfferOnRemoved;
            _nexalo.OnSessionChanged -= OnSessionChanged;
        }
        if (_ownSink != null && ReferenceEquals(NexaloLogger.Sink, _ownSink)) NexaloLogger.Sink = ConsoleNexaloLogSink.Instance;
        _ownSink = null;
        base.Terminate();
    }

    /// <summary>The start-failure popup; the one without an action button keeps its close button, so the player can always leave it.</summary>
    public async Task ShowErrorPopupAsync(bool withActionButton, CancellationToken token)
    {
        var loader = _container.TryResolveId<IPanel<ErrorPanel>>(BaseApp.ErrorPanelId);
        if (loader == null) return;
        var panel = await loader.LoadPanelAsync(token).ConfigureAwait(true);
        panel.InstantShow = true;
        panel.InstantHide = true;
        var model = new ErrorPanel.ErrorModel
        {
            // Failed: the action closes the popup whether or not the network is up.
            Type = ErrorPanel.ErrorType.Failed,
            DescriptionKey = ErrorPopupTextKey,
            ActionButtonKey = ErrorPopupButtonKey,
            ActionButtonEnabled = withActionButton,
            CloseButtonEnabled = !withActionButton,
        };
        await panel.ShowAndWaitForHideAsync(model, token).ConfigureAwait(true);
    }

    internal void LimitedTimeOfferOnRemoved(LtoInfo offer)
    {
        var key = offer.GetOfferKey();
        if (_profile.ViewedLimitedTimeOffer.Remove(key)) VerboseLog("Viewed limited time offer " + key + " has been removed!");
    }

    internal void OnSessionChanged(int number)
    {
        Log(string.Format(CultureInfo.InvariantCulture, "Session number changed on {0}", number));
        _session.Value = number;
    }

    /// <summary>The game's canned-campaign mock, handed to the SDK's configuration; the device program never asks it.</summary>
    [InjectOptional]
    public Nexalo.NexaloEditorMoq? EditorMoq { get; set; }

    private Nexalo.NexaloConfig StartSettings()
    {
        var settings = NewStartSettings();
        // The SDK's files live in the game's data folder, beside the saves.
        if (_paths != null) settings.StoragePath = System.IO.Path.Combine(_paths.PersistentDataPath, PackageInfo.FolderName);
        return settings;
    }

    private Nexalo.NexaloConfig NewStartSettings() => new()
    {
        AppNameGP = _config.NameGPS,
        AppNameIOS = _config.NameIOS,
        ConfigPathGP = _config.ConfigGPS,
        ConfigPathIOS = _config.ConfigIOS,
        IsDeveloperMode = false,
        EditorMoq = EditorMoq,
        Environment = _profile.Env.Value,
        SubscriptionStatus = _profile.SubscriptionStatus.Value,
        IsGdprApplied = _profile.Gdpr.Value == GdprState.Applied,
        IsLoggingEnabled = (BuildTypeOverride ?? BuildInfo.Type) == BuildType.Development && _debugNexaloProfile?.EnableLogs == true,
        RevenuePerCountryPath = _config.RevenueCountryPath,
        RevenueLevelsPath = _config.RevenueLevelsPath,
        DefaultCurrencyRatesPath = _config.CurrencyRatePath,
        SubscriptionMultipliersPath = _config.TrialConversionPath,
    };

    // The back-end addresses of the settings; one left empty keeps the SDK's own (no back end unless set elsewhere).
    private void ApplyServerAddresses()
    {
        if (!string.IsNullOrWhiteSpace(_config.ProductionServerUrl)) EndpointUrl.Production = new EndpointUrl(_config.ProductionServerUrl.Trim());
        if (!string.IsNullOrWhiteSpace(_config.StagingServerUrl)) EndpointUrl.Staging = new EndpointUrl(_config.StagingServerUrl.Trim());
    }

    private async Task ReportFailedStartAsync(Exception exception, CancellationToken token)
    {
        _crashlyticsActivator?.Activate();
        LogException(exception);
        await ShowErrorPopupAsync(true, token).ConfigureAwait(true);
        if (_contactUs != null)
        {
            await _contactUs.ShowAndWaitForHideAsync([new KeyValuePair<string, string>(InitializeErrorField, exception.Message)], token).ConfigureAwait(true);
        }
        await ShowErrorPopupAsync(false, token).ConfigureAwait(true);
    }

    private void FitPresenter()
    {
        var presenter = _nexalo.Presenter;
        if (presenter == null) return;
        var scaler = presenter.GameObject.GetComponent<CanvasScaler>();
        if (scaler != null)
        {
            VerboseLog("Add CanvasRefResolutionApplier to NexaloManager.Presenter");
            var applier = presenter.GameObject.GetComponent<CanvasRefResolutionApplier>() ?? presenter.GameObject.AddComponent<CanvasRefResolutionApplier>();
            _container.Inject(applier);
            scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        }
        VerboseLog(string.Format(CultureInfo.InvariantCulture, "Set sortingOrder for NexaloManager.Presenter to {0}", _config.CanvasSortingOrder));
        presenter.SortingOrder = _config.CanvasSortingOrder;
    }
}
