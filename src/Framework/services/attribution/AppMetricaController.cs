/*
 * Brings the metrics SDK up at startup: InitializeAsync turns the injected configuration into an
 * activation through ToActivation, awaits the SDK with it, and only then subscribes to the
 * network's reachability. In the editor both steps are skipped and the method only writes its log
 * lines. The constructor just stores its dependencies, so it leaves the SDK untouched until
 * InitializeAsync runs.
 */
using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// Activates the metrics SDK from the analytics configuration (its own logs on in development builds) and logs every
/// change of the network's reachability. A failed activation fails this service, and with it the metrics driver.
/// </summary>
[RequireService(typeof(ConfigService))]
[RequireService(typeof(NetworkService))]
[RequireService(typeof(UserInfo))]
public sealed class AppMetricaController : Service
{
    private readonly AnalyticsConfig _config;
    private readonly UserInfo _userInfo;
    private readonly NetworkService _network;
    private readonly IAppMetrica _appMetrica;
    /// <summary>
    /// Null when none is injected, which InitializeAsync treats like a device outside the editor.
    /// </summary>
    private readonly DeviceInfo? _device;

    [Inject]
    public AppMetricaController(
        AnalyticsConfig config,
        UserInfo userInfo,
        NetworkService network,
        IAppMetrica appMetrica,
        [InjectOptional] DeviceInfo? device,
        [InjectOptional] CoreLogger? logger)
        : base(logger ?? CoreLogger.Instance)
    {
        _config = config ?? throw new ArgumentNullException(nameof(config));
        _userInfo = userInfo ?? throw new ArgumentNullException(nameof(userInfo));
        _network = network ?? throw new ArgumentNullException(nameof(network));
        _appMetrica = appMetrica ?? throw new ArgumentNullException(nameof(appMetrica));
        _device = device;
    }

    public override string LogTag => "AppMetrica";

    public override bool EnableLoggingInEditor => _config.AppMetricaDriverData.VerboseLogging;

    /// <summary>The SDK's settings from the configuration record.</summary>
    public static AppMetricaActivation ToActivation(AppMetricaConfig config, BuildType buildType)
    {
        ArgumentNullException.ThrowIfNull(config);
        // The arguments go by position, so two neighbours of the same type could be swapped and
        // still compile.
        return new AppMetricaActivation(
            config.ApiKey,
            config.ExceptionsReporting,
            config.SessionTimeoutSec,
            config.LocationTracking,
            config.HandleFirstActivationAsUpdate,
            config.StatisticsSending,
            buildType == BuildType.Development);
    }

    public override async Task InitializeAsync(CancellationToken token)
    {
        VerboseLog("User ID: " + _userInfo.Id);
        // Comparing with true lets a missing device through: null != true holds, so only a known
        // editor skips the activation.
        if (_device?.IsEditor != true)
        {
            var activation = ToActivation(_config.AppMetricaDriverData, BuildInfo.Type);
            Log("Start");
            // Nothing is caught here: a failure or cancellation leaves the method before the
            // subscription and the last log line.
            await _appMetrica.ActivateAsync(activation, token).ConfigureAwait(true);
            // Logs True for NotReachable and False for any other state; the SDK itself isn't told.
            AddDisposer(_network.Reachability.Subscribe(state =>
                Log(string.Format(CultureInfo.InvariantCulture, "Set Offline Mode to '{0}'", state == NetworkState.NotReachable))));
        }
        Log("Initialization finished");
    }
}
