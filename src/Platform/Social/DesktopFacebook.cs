/*
 * Keeps one initialised flag and writes the SDK calls to a JSON lines recorder. Init takes the
 * current behaviour, records the call and passes the rest to OnVendorThreadAsync, whose delegate
 * sets the flag and then calls the caller back. ActivateApp reads that flag, so it has an effect
 * only after a successful Init, while the two switches are recorded at any time.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using static Velmo.Platform.JsonLinesRecorder;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the social SDK: records the initialisation, app activations and both switches in
/// <c>analytics/facebook.jsonl</c>. Initialisation finishes on a pool thread after the configured delay and calls
/// back there; set to fail, it calls back without being initialised (set to error, it never calls back).
/// </summary>
public sealed class DesktopFacebook : IFacebookSdk
{
    public const string FileName = "facebook.jsonl";

    private readonly JsonLinesRecorder _recorder;
    private readonly EngineLog? _log;
    /// <summary>
    /// Written by the delegate that Init starts and read by callers on other threads; volatile
    /// makes the new value visible to them without a lock.
    /// </summary>
    private volatile bool _initialized;

    [Inject]
    public DesktopFacebook(
        [InjectOptional] AppPaths? paths,
        [InjectOptional] IClock? clock,
        [InjectOptional] EngineLog? log,
        [InjectOptional] DesktopVendorSettings? settings)
        : this(JsonLinesRecorder.InDataFolder(paths, FileName, clock, log), (settings ?? new DesktopVendorSettings())[DesktopVendor.Facebook], log)
    {
    }

    public DesktopFacebook(JsonLinesRecorder recorder, DesktopVendorBehaviour? behaviour = null, EngineLog? log = null)
    {
        _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));
        Behaviour = behaviour ?? DesktopVendorBehaviour.Default;
        _log = log;
    }

    public DesktopVendorBehaviour Behaviour { get; set; }

    public bool IsInitialized => _initialized;

    public void Init(Action onInitComplete)
    {
        ArgumentNullException.ThrowIfNull(onInitComplete);
        // Held in a local so that assigning another Behaviour while this initialisation is pending
        // does not change its outcome.
        var behaviour = Behaviour;
        _recorder.Call("init");
        // The task is discarded, so the faulted-only continuation is where an exception from the
        // delegate, onInitComplete included, gets logged.
        _ = behaviour.OnVendorThreadAsync(
            () =>
            {
                // Error mode leaves the flag as it was and returns before onInitComplete.
                if (behaviour.Mode == DesktopVendorMode.Error)
                {
                    _recorder.Call("initFinished", w => Property(w, "error", "never called back"));
                    return false;
                }
                // Set before the callback, so a callback that calls ActivateApp at once passes its
                // check. A second Init that ends in failure turns an earlier true back to false.
                _initialized = behaviour.Mode == DesktopVendorMode.Ok;
                _recorder.Call("initFinished", w => Property(w, "initialized", _initialized));
                onInitComplete();
                return true;
            },
            CancellationToken.None).ContinueWith(
                t => _log?.Error(LogCategory, "Social SDK init callback failed: " + t.Exception!.GetBaseException().Message),
                CancellationToken.None,
                TaskContinuationOptions.OnlyOnFaulted,
                TaskScheduler.Default);
    }

    public void ActivateApp()
    {
        // Returns before the recorder is reached, so an ignored activation leaves a warning in the
        // log but no line in the record.
        if (!_initialized)
        {
            _log?.Warning(LogCategory, "Social SDK: app activation before initialisation is ignored");
            return;
        }
        _recorder.Call("activateApp");
    }

    public void SetAutoLogAppEventsEnabled(FacebookSettingPath path, bool enabled) => Switch("setAutoLogAppEventsEnabled", path, enabled);

    public void SetAdvertiserIdCollectionEnabled(FacebookSettingPath path, bool enabled) => Switch("setAdvertiserIdCollectionEnabled", path, enabled);

    private void Switch(string call, FacebookSettingPath path, bool enabled) =>
        _recorder.Call(call, w =>
        {
            Property(w, "path", path.ToString());
            Property(w, "enabled", enabled);
        });
}
