using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using static Velmo.Platform.JsonLinesRecorder;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the attribution SDK: records the start, the global parameters, every tracked event and ad
/// revenue, the offline switch, the push token and the consent calls in <c>analytics/adjust.jsonl</c>. The start completes on a
/// pool thread after the configured delay and throws when the app token is empty or the stand-in is set to fail;
/// events before a successful start throw. After a start it measures a session (with the install's device id, kept
/// in <c>analytics/adjust_adid.txt</c>) and answers attribution requests ("Organic" unless a test scripts one), each
/// callback raised on a pool thread, as the SDK raises them on its own. While the player's measurement consent is
/// denied (kept in <c>analytics/adjust_consent.txt</c>; a damaged answer is reported and taken as denied) nothing else is sent.
/// </summary>
public sealed class DesktopAdjust : IAdjust
{
    public const string FileName = "adjust.jsonl";
    public const string ConsentFileName = "adjust_consent.txt";
    public const string AdidFileName = "adjust_adid.txt";

    private readonly JsonLinesRecorder _recorder;
    private readonly string? _consentPath;
    private readonly string? _adidPath;
    private readonly object _sync = new();
    private readonly IClock _clock;
    private readonly List<KeyValuePair<string, string>> _callbackParameters = new();
    private readonly List<KeyValuePair<string, string>> _partnerParameters = new();
    private volatile bool _started;
    private volatile bool _offline;
    private volatile bool _measurementConsent = true;
    private AdjustStartConfig? _config;
    private AdjustAttribution _attribution = new("Organic", null, null, null, null);
    private string? _adid;

    [Inject]
    public DesktopAdjust(
        [InjectOptional] AppPaths? paths,
        [InjectOptional] IClock? clock,
        [InjectOptional] EngineLog? log,
        [InjectOptional] DesktopVendorSettings? settings)
        : this(JsonLinesRecorder.InDataFolder(paths, FileName, clock, log), (settings ?? new DesktopVendorSettings())[DesktopVendor.Adjust], clock)
    {
    }

    public DesktopAdjust(JsonLinesRecorder recorder, DesktopVendorBehaviour? behaviour = null, IClock? clock = null)
    {
        _clock = clock ?? SystemClock.Instance;
        _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));
        Behaviour = behaviour ?? DesktopVendorBehaviour.Default;
        var folder = recorder.Path == null ? null : Path.GetDirectoryName(recorder.Path)!;
        _consentPath = folder == null ? null : Path.Combine(folder, ConsentFileName);
        _adidPath = folder == null ? null : Path.Combine(folder, AdidFileName);
        var stored = ReadText(_consentPath)?.Trim();
        if (stored == "0" || stored == "1")
        {
            _measurementConsent = stored == "1";
        }
        else if (stored != null)
        {
            // A damaged answer sends nothing until the player answers again.
            _measurementConsent = false;
            recorder.Log?.Warning("Attribution", "The measurement consent in " + _consentPath + " is not 0 or 1, so it is taken as denied");
        }
    }

    /// <summary>False while the player's measurement consent is denied.</summary>
    public bool MeasurementConsent => _measurementConsent;

    public DesktopVendorBehaviour Behaviour { get; set; }

    public bool IsStarted => _started;

    public bool IsOffline => _offline;

    public Task StartAsync(string appToken, string environment, CancellationToken token) => StartAsync(new AdjustStartConfig(appToken, environment), token);

    public Task StartAsync(AdjustStartConfig config, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(config);
        var behaviour = Behaviour;
        return behaviour.OnVendorThreadAsync(
            () =>
            {
                var error = string.IsNullOrWhiteSpace(config.AppToken) ? "Missing app token."
                    : behaviour.Mode != DesktopVendorMode.Ok ? "The desktop attribution SDK could not start (set to fail)."
                    : null;
                _recorder.Call("start", w =>
                {
                    Property(w, "environment", config.Environment);
                    if (config.ExternalDeviceId != null) Property(w, "externalDeviceId", config.ExternalDeviceId);
                    if (error != null) Property(w, "error", error);
                });
                if (error != null) throw new InvalidOperationException(error);
                lock (_sync) _config = config;
                _started = true;
                var adid = Adid();
                OnSdkThread(() => config.OnSessionSuccess?.Invoke(new AdjustSessionInfo(_clock.UtcNow.ToString("o", System.Globalization.CultureInfo.InvariantCulture), adid, "Session tracked")));
                return true;
            },
            token);
    }

    public void AddGlobalCallbackParameter(string key, string value) => AddParameter(_callbackParameters, "addGlobalCallbackParameter", key, value);

    public void AddGlobalPartnerParameter(string key, string value) => AddParameter(_partnerParameters, "addGlobalPartnerParameter", key, value);

    public void RequestAttribution()
    {
        AdjustAttribution attribution;
        Action<AdjustAttribution>? callback;
        lock (_sync)
        {
            attribution = _attribution;
            callback = _config?.OnAttributionChanged;
        }
        _recorder.Call("requestAttribution");
        if (callback != null) OnSdkThread(() => callback(attribution));
    }

    public void TrackEvent(string eventToken, IReadOnlyList<KeyValuePair<string, string>> callbackParameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(eventToken);
        ArgumentNullException.ThrowIfNull(callbackParameters);
        if (!_started) throw new InvalidOperationException("The attribution SDK has not started.");
        if (!_measurementConsent) return;
        List<KeyValuePair<string, string>> all;
        lock (_sync) all = [.. _callbackParameters, .. callbackParameters];
        _recorder.Call("trackEvent", w =>
        {
            Property(w, "token", eventToken);
            Property(w, "offline", _offline);
            w.WritePropertyName("callbackParams");
            w.WriteStartObject();
            foreach (var pair in all)
            {
                w.WritePropertyName(pair.Key);
                w.WriteValue(pair.Value);
            }
            w.WriteEndObject();
        });
    }

    public void TrackAdRevenue(AdjustAdRevenueRecord adRevenue)
    {
        ArgumentNullException.ThrowIfNull(adRevenue);
        ArgumentException.ThrowIfNullOrEmpty(adRevenue.Source);
        if (!_started) throw new InvalidOperationException("The attribution SDK has not started.");
        if (!_measurementConsent) return;
        _recorder.Call("trackAdRevenue", w =>
        {
            Property(w, "source", adRevenue.Source);
            w.WritePropertyName("revenue");
            w.WriteValue(adRevenue.Revenue);
            Property(w, "currency", adRevenue.Currency);
            Property(w, "network", adRevenue.AdRevenueNetwork);
            Property(w, "unit", adRevenue.AdRevenueUnit);
            Property(w, "placement", adRevenue.AdRevenuePlacement);
            Property(w, "offline", _offline);
        });
    }

    public void SetOfflineMode(bool offline)
    {
        _offline = offline;
        _recorder.Call("setOfflineMode", w => Property(w, "offline", offline));
    }

    public void SetPushToken(string pushToken)
    {
        ArgumentException.ThrowIfNullOrEmpty(pushToken);
        if (!_measurementConsent) return;
        _recorder.Call("setPushToken", w => Property(w, "token", pushToken));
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
        WriteText(_consentPath, enabled ? "1" : "0");
    }

    /// <summary>As the attribution service would report a new attribution: stored for later requests and raised on a pool thread.</summary>
    public Task RaiseAttributionChangedAsync(AdjustAttribution attribution)
    {
        ArgumentNullException.ThrowIfNull(attribution);
        Action<AdjustAttribution>? callback;
        lock (_sync)
        {
            _attribution = attribution;
            callback = _config?.OnAttributionChanged;
        }
        return callback == null ? Task.CompletedTask : Task.Run(() => callback(attribution));
    }

    /// <summary>As the SDK would report a deferred deep link, on a pool thread.</summary>
    public Task RaiseDeferredDeepLinkAsync(string link)
    {
        Action<string>? callback;
        lock (_sync) callback = _config?.OnDeferredDeepLink;
        return callback == null ? Task.CompletedTask : Task.Run(() => callback(link));
    }

    /// <summary>As the SDK would report a session it failed to measure, on a pool thread.</summary>
    public Task RaiseSessionFailureAsync(string message)
    {
        Action<AdjustSessionInfo>? callback;
        lock (_sync) callback = _config?.OnSessionFailure;
        var adid = Adid();
        return callback == null ? Task.CompletedTask : Task.Run(() => callback(new AdjustSessionInfo(null, adid, message)));
    }

    private void AddParameter(List<KeyValuePair<string, string>> list, string call, string key, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        lock (_sync)
        {
            list.RemoveAll(p => p.Key == key);
            list.Add(new KeyValuePair<string, string>(key, value ?? string.Empty));
        }
        _recorder.Call(call, w =>
        {
            Property(w, "key", key);
            Property(w, "value", value);
        });
    }

    // The install's device id, made once and kept beside the recording.
    private string Adid()
    {
        lock (_sync)
        {
            if (_adid != null) return _adid;
            var stored = ReadText(_adidPath)?.Trim();
            if (string.IsNullOrEmpty(stored))
            {
                stored = Guid.NewGuid().ToString("N");
                WriteText(_adidPath, stored);
            }
            return _adid = stored;
        }
    }

    private static void OnSdkThread(Action action) => _ = Task.Run(action);

    private static string? ReadText(string? path)
    {
        try
        {
            return path != null && File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static void WriteText(string? path, string text)
    {
        if (path == null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // Through a temporary file, so a cut write leaves the last answer whole.
            var temp = path + ".tmp";
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The value holds for this run; the next start falls back to the last stored one.
        }
    }
}
