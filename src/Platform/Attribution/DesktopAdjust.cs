using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using static Velmo.Platform.JsonLinesRecorder;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the attribution SDK: records the start, every tracked event and the offline switch in
/// <c>analytics/adjust.jsonl</c>. The start completes on a pool thread after the configured delay and throws when
/// the app token is empty or the stand-in is set to fail; events before a successful start throw. While the
/// player's measurement consent is denied (kept in <c>analytics/adjust_consent.txt</c>) events are not sent.
/// </summary>
public sealed class DesktopAdjust : IAdjust
{
    public const string FileName = "adjust.jsonl";
    public const string ConsentFileName = "adjust_consent.txt";

    private readonly JsonLinesRecorder _recorder;
    private volatile bool _started;
    private volatile bool _offline;
    private volatile bool _measurementConsent = true;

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
        _consentPath = recorder.Path == null ? null : System.IO.Path.Combine(System.IO.Path.GetDirectoryName(recorder.Path)!, ConsentFileName);
        try
        {
            if (_consentPath != null && System.IO.File.Exists(_consentPath)) _measurementConsent = System.IO.File.ReadAllText(_consentPath).Trim() != "0";
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            // Unreadable: the SDK's default (granted) holds until the next answer.
        }
    }

    private readonly string? _consentPath;

    /// <summary>False while the player's measurement consent is denied.</summary>
    public bool MeasurementConsent => _measurementConsent;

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
        if (!_measurementConsent) return;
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

    public void TrackThirdPartySharing(AdjustThirdPartySharing sharing)
    {
        ArgumentNullException.ThrowIfNull(sharing);
        _recorder.Call("trackThirdPartySharing", w =>
        {
            if (sharing.IsEnabled is { } enabled) Property(w, "enabled", enabled);
            w.WritePropertyName("granular");
            w.WriteStartObject();
            foreach (var group in sharing.GranularOptions.GroupBy(o => o.Partner))
            {
                w.WritePropertyName(group.Key);
                w.WriteStartObject();
                foreach (var option in group)
                {
                    w.WritePropertyName(option.Key);
                    w.WriteValue(option.Value);
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        });
    }

    public void TrackMeasurementConsent(bool enabled)
    {
        _measurementConsent = enabled;
        _recorder.Call("trackMeasurementConsent", w => Property(w, "enabled", enabled));
        if (_consentPath == null) return;
        try
        {
            System.IO.Directory.CreateDirectory(System.IO.Path.GetDirectoryName(_consentPath)!);
            System.IO.File.WriteAllText(_consentPath, enabled ? "1" : "0");
        }
        catch (Exception e) when (e is System.IO.IOException or UnauthorizedAccessException)
        {
            // The answer holds for this run; the next start falls back to the last stored one.
        }
    }
}
