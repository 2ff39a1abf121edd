/*
 * Combines device reachability, a manual override and an optional probe into one reactive state.
 * InitializeAsync starts a background loop that probes, takes a reading and waits;
 * IsNetworkReachable takes readings on demand through the same UpdateNetwork. Both paths share
 * _lastUpdateTime, which limits how often a reading is taken and sets when the loop runs next.
 * Terminate cancels the loop before the base class shuts down.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using R3;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// Tracks whether the internet is reachable: the engine's reachability (and, when one is given, a probe of a known
/// host), read at most once a second and by itself every five seconds.
/// </summary>
[RequireService(typeof(SystemView))]
public class NetworkService : Service, INetworkService
{
    public const double MinUpdateInterval = 1.0;
    public const double MaxUpdateInterval = 5.0;

    private readonly ReactiveProperty<NetworkState> _reachability = new(NetworkState.NotReachable);
    private readonly GameEngine _engine;
    private readonly DeviceInfo? _device;
    private readonly IReachabilityProbe? _probe;
    private CancellationTokenSource? _source;
    /// <summary>
    /// Engine time of the last accepted reading in seconds; a negative value means the next
    /// UpdateNetwork call is not throttled.
    /// </summary>
    private double _lastUpdateTime = -1;

    public NetworkService(CoreLogger logger, GameEngine engine, DeviceInfo? device = null, IReachabilityProbe? probe = null)
        : base(logger)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _device = device;
        _probe = probe;
    }

    public override string LogTag => "Network";

    public ReadOnlyReactiveProperty<NetworkState> Reachability => _reachability;

    /// <summary>When set the network counts as unreachable whatever the device reports.</summary>
    public bool ForceDisabled { get; set; }

    public bool IsNetworkReachable
    {
        get
        {
            UpdateNetwork();
            return _reachability.Value == NetworkState.Reachable;
        }
    }

    public override Task InitializeAsync(CancellationToken token)
    {
        _source = CancellationTokenSource.CreateLinkedTokenSource(token, InnerOperationsToken);
        CheckLoopAsync(_source.Token).Forget();
        // Subscribing to a ReactiveProperty delivers its current value at once, so the starting
        // state is logged as well as later changes.
        AddDisposer(_reachability.Subscribe(state => Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} changed to {1}", "NetworkState", state))));
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        _source.CancelAndDispose();
        _source = null;
        base.Terminate();
    }

    public void UpdateNetwork()
    {
        var now = _engine.RealtimeSinceStartup;
        // After a reading at 10.0, a call at 10.4 keeps the old state and one at 11.0 reads again.
        // A change to ForceDisabled likewise shows only at the next accepted reading.
        if (_lastUpdateTime >= 0 && now - _lastUpdateTime < MinUpdateInterval) return;
        var deviceReachability = _device?.InternetReachability ?? NetworkReachabilityMonitor.Shared.Reachability;
        // Only a probe result of false counts against the network; null, meaning no probe or no
        // finished check, leaves the decision to the device.
        var unreachable = ForceDisabled || deviceReachability == NetworkReachability.NotReachable || _probe?.LastResult == false;
        if (_reachability.Value == NetworkState.NotReachable && !unreachable) _reachability.Value = NetworkState.Reachable;
        else if (_reachability.Value == NetworkState.Reachable && unreachable) _reachability.Value = NetworkState.NotReachable;
        _lastUpdateTime = now;
    }

    private async Task CheckLoopAsync(CancellationToken token)
    {
        try
        {
            while (!token.IsCancellationRequested && State != ServiceState.Disabled)
            {
                if (_probe != null) await _probe.ProbeAsync(token).ConfigureAwait(true);
                // The state is checked again because the service may have been disabled while the
                // probe was awaited.
                if (State != ServiceState.Disabled)
                {
                    // A probe answer replaces the last reading at once.
                    if (_probe != null) _lastUpdateTime = -1;
                    UpdateNetwork();
                }
                // The wait runs from the last accepted reading, whoever caused it: with readings
                // at 10 and 13, the next pass comes at 18.
                await Frames.WaitUntil(() => _engine.RealtimeSinceStartup - _lastUpdateTime >= MaxUpdateInterval, token).ConfigureAwait(true);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
