/*
 * Offsets the device clock by the gap between server and device time at the last context sync.
 * InitializeAsync subscribes to the source's ConfigLoaded signal; each signal makes OnConfigLoaded
 * store the sync time and recompute the protected flag, and UtcNow applies the stored gap on every
 * read. Until a signal brings usable data, the gap is zero.
 */
using System;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using R3;
using ContextSyncTime = Nexalo.ContextSyncTime;
using Velmo.Engine;

namespace Halcyra.Core;

/// <summary>
/// A UTC clock corrected by the server time of the growth SDK's last context sync, and whether that correction
/// is current. Without sync data it is the device clock.
/// </summary>
[RequireService(typeof(NexaloInitializer))]
public class NetworkTimeService : Service
{
    private readonly ReactiveProperty<bool> _isNetworkTimeProtected = new(false);
    private readonly IContextSyncTimeSource _source;
    private readonly IClock _clock;
    private readonly DeviceInfo? _device;
    private CancellationTokenSource? _tokenSource;
    /// <summary>
    /// Copied from the source only in OnConfigLoaded, so the correction stays the same between
    /// signals.
    /// </summary>
    private ContextSyncTime? _lastSync;

    public NetworkTimeService(CoreLogger logger, IContextSyncTimeSource source, IClock clock, DeviceInfo? device = null)
        : base(logger)
    {
        _source = source ?? throw new ArgumentNullException(nameof(source));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _device = device;
    }

    public ReactiveProperty<bool> IsNetworkTimeProtected => _isNetworkTimeProtected;

    public DateTime UtcNow => _clock.UtcNow + NetworkTimeDelta();

    public override Task InitializeAsync(CancellationToken token)
    {
        _tokenSource = CancellationTokenSource.CreateLinkedTokenSource(token, InnerOperationsToken);
        _source.ConfigLoaded += OnConfigLoaded;
        AddDisposer(Disposable.Create(() => _source.ConfigLoaded -= OnConfigLoaded));
        return Task.CompletedTask;
    }

    public override void Terminate()
    {
        // The disposer added at start-up removes the same handler; removing one that is no longer
        // attached does nothing.
        _source.ConfigLoaded -= OnConfigLoaded;
        _tokenSource.CancelAndDispose();
        _tokenSource = null;
        base.Terminate();
    }

    /// <summary>
    /// Local 1000 and remote 61000 give plus 60 seconds; a device running ahead of the server gives
    /// a negative gap.
    /// </summary>
    public TimeSpan NetworkTimeDelta() =>
        IsNexaloHasTimeData() ? TimeSpan.FromMilliseconds(_lastSync!.Value.RemoteTimeMillis - _lastSync.Value.LocalTimeMillis) : TimeSpan.Zero;

    /// <summary>
    /// A null sync fails the pattern too, which is what makes the null-forgiving access in
    /// NetworkTimeDelta valid.
    /// </summary>
    public bool IsNexaloHasTimeData() => _lastSync is { LocalTimeMillis: not 0, RemoteTimeMillis: not 0 };

    /// <summary>
    /// Clears only the flag: the stored gap still corrects UtcNow, and the next ConfigLoaded signal
    /// sets the flag anew.
    /// </summary>
    public void MarkAsUnprotected() => _isNetworkTimeProtected.Value = false;

    private void OnConfigLoaded()
    {
        _lastSync = _source.LastContextSyncTime;
        // In the editor the flag is true even without sync data, while the gap then stays zero.
        _isNetworkTimeProtected.Value = _device?.IsEditor == true || IsNexaloHasTimeData();
        if (_lastSync is not { } sync)
        {
            LogWarning("Remote context updated but LastContextSyncTime is null");
            return;
        }
        Log(string.Format(CultureInfo.InvariantCulture, "Remote context updated: UTCLocalTimeMS: {0} | UTCRemoteTimeMS: {1}", sync.LocalTimeMillis, sync.RemoteTimeMillis));
    }
}
