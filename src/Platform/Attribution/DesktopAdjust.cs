using System;
using System.Collections.Generic;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using static Velmo.Platform.JsonLinesRecorder;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the attribution SDK: records the start, every tracked event and the offline switch in
/// <c>analytics/adjust.jsonl</c>. The start completes on a pool thread after the configured delay and throws when
/// the app token is empty or the stand-in is set to fail; events before a successful start throw.
/// </summary>
public sealed class DesktopAdjust : IAdjust
{
    public const string FileName = "adjust.jsonl";

    private readonly JsonLinesRecorder _recorder;
    private volatile bool _started;
    private volatile bool _offline;

    [Inject]
    public DesktopAdjust(
        [InjectOptional] AppPaths? paths,
        [InjectOptional] IClock? clock,
        [InjectOptional] EngineLog? log,
        [InjectOptional] DesktopVendorSettings? settings)
        : this(JsonLinesRecorder.InDataFolder(paths, FileName, clock, log), (settings ?? new DesktopVendorSettings())[DesktopVendor.Adjust])
    {
    }

    public DesktopAdjust(JsonLinesRecorder recorder, DesktopVendorBehaviour? behaviour = null)
    {
        _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));
        Behaviour = behaviour ?? DesktopVendorBehaviour.Default;
    }

    public DesktopVendorBehaviour Behaviour { get; set; }

    public bool IsStarted => _started;

    public bool IsOffline => _offline;

    public Task StartAsync(string appToken, string environment, CancellationToken token)
    {
        var behaviour = Behaviour;
        return behaviour.OnVendorThreadAsync(
            () =>
            {
                var error = string.IsNullOrWhiteSpace(appToken) ? "Missing app token."
                    : behaviour.Mode != DesktopVendorMode.Ok ? "The desktop attribution SDK could not start (set to fail)."
                    : null;
                _recorder.Call("start", w =>
                {
                    Property(w, "environment", environment);
                    if (error != null) Property(w, "error", error);
                });
                if (error != null) throw new InvalidOperationException(error);
                _started = true;
                return true;
            },
            token);
    }

    public void TrackEvent(string eventToken, IReadOnlyList<KeyValuePair<string, string>> callbackParameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventToken);
        ArgumentNullException.ThrowIfNull(callbackParameters);
        if (!_started) throw new InvalidOperationException("The attribution SDK has not started.");
        _recorder.Call("trackEvent", w =>
        {
            Property(w, "token", eventToken);
            Property(w, "offline", _offline);
            w.WritePropertyName("callbackParams");
            w.WriteStartObject();
            foreach (var pair in callbackParameters)
            {
                w.WritePropertyName(pair.Key);
                w.WriteValue(pair.Value);
            }
            w.WriteEndObject();
        });
    }

    public void SetOfflineMode(bool offline)
    {
        _offline = offline;
        _recorder.Call("setOfflineMode", w => Property(w, "offline", offline));
    }
}
