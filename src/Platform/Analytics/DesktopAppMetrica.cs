/*
 * Imitates a metrics SDK by writing calls to a JSON-lines recorder instead of sending them
 * anywhere. ActivateAsync must succeed first, because the three reporting methods pass through
 * CheckActivated, which reads two shared flags: one for activation, one for sending. While sending
 * is off, reports return without being recorded. The flags are volatile because activation sets
 * them from another thread than the callers may use.
 */
using System;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using static Velmo.Platform.JsonLinesRecorder;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the metrics SDK: records the activation, every event, profile id, profile and switch in
/// <c>analytics/appmetrica.jsonl</c>. Activation completes on a pool thread after the configured delay; it fails
/// for an empty API key and when set to fail. Every report before a successful activation throws.
/// </summary>
public sealed class DesktopAppMetrica : IAppMetrica
{
    public const string FileName = "appmetrica.jsonl";

    private readonly JsonLinesRecorder _recorder;
    private volatile bool _activated;
    /// <summary>
    /// Starts true, but a successful activation replaces it with that activation's own setting,
    /// including any value chosen earlier through SetDataSendingEnabled.
    /// </summary>
    private volatile bool _sending = true;

    [Inject]
    public DesktopAppMetrica(
        [InjectOptional] AppPaths? paths,
        [InjectOptional] IClock? clock,
        [InjectOptional] EngineLog? log,
        [InjectOptional] DesktopVendorSettings? settings)
        : this(JsonLinesRecorder.InDataFolder(paths, FileName, clock, log), (settings ?? new DesktopVendorSettings())[DesktopVendor.AppMetrica])
    {
    }

    public DesktopAppMetrica(JsonLinesRecorder recorder, DesktopVendorBehaviour? behaviour = null)
    {
        _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));
        Behaviour = behaviour ?? DesktopVendorBehaviour.Default;
    }

    public DesktopVendorBehaviour Behaviour { get; set; }

    public bool IsActivated => _activated;

    public Task ActivateAsync(AppMetricaActivation activation, CancellationToken token)
    {
        ArgumentNullException.ThrowIfNull(activation);
        // Taken once, so replacing Behaviour while an activation is pending does not change that
        // activation's outcome.
        var behaviour = Behaviour;
        return behaviour.OnVendorThreadAsync(
            () =>
            {
                // The key is tested first, so a blank key such as "  " reports the key error even
                // when the mode is also set to fail.
                var error = string.IsNullOrWhiteSpace(activation.ApiKey) ? "Invalid API key: it is empty."
                    : behaviour.Mode != DesktopVendorMode.Ok ? "The desktop metrics SDK could not start (set to fail)."
                    : null;
                // Recorded before the throw below, so a failed attempt also leaves a line, with
                // its error. The API key is not among the properties written.
                _recorder.Call("activate", w =>
                {
                    Property(w, "crashReporting", activation.CrashReporting);
                    Property(w, "sessionTimeout", activation.SessionTimeoutSeconds);
                    Property(w, "locationTracking", activation.LocationTracking);
                    Property(w, "firstActivationAsUpdate", activation.FirstActivationAsUpdate);
                    Property(w, "dataSendingEnabled", activation.DataSendingEnabled);
                    Property(w, "logs", activation.Logs);
                    if (error != null) Property(w, "error", error);
                });
                if (error != null) throw new InvalidOperationException(error);
                // Must be set before _activated: a thread that sees the SDK as activated then also
                // sees this sending choice. A failed attempt reaches neither assignment, so an
                // earlier successful activation stays in force.
                _sending = activation.DataSendingEnabled;
                _activated = true;
                return true;
            },
            token);
    }

    public void ReportEvent(string name, string json)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(json);
        if (!CheckActivated()) return;
        _recorder.Call("reportEvent", w =>
        {
            Property(w, "event", name);
            Property(w, "json", json);
        });
    }

    public void SetUserProfileId(string? id)
    {
        if (!CheckActivated()) return;
        _recorder.Call("setUserProfileID", w => Property(w, "id", id));
    }

    public void ReportUserProfile(AppMetricaUserProfile profile)
    {
        ArgumentNullException.ThrowIfNull(profile);
        if (!CheckActivated()) return;
        _recorder.Call("reportUserProfile", w =>
        {
            w.WritePropertyName("attributes");
            w.WriteStartArray();
            // Keeps the order of adding and does not merge repeated keys: two attributes with the
            // same key give two entries.
            foreach (var attribute in profile.Attributes)
            {
                w.WriteStartObject();
                Property(w, "key", attribute.Key);
                Property(w, "kind", attribute.Kind.ToString());
                w.WritePropertyName("value");
                // Kind decides which of the three value fields is written; the other two hold only
                // defaults when the attribute comes from its factory methods. A Number attribute
                // of 5 writes its number, not its null text.
                switch (attribute.Kind)
                {
                    case AppMetricaAttributeKind.Number: w.WriteValue(attribute.Number); break;
                    case AppMetricaAttributeKind.Boolean: w.WriteValue(attribute.Flag); break;
                    default: w.WriteValue(attribute.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
        });
    }

    /// <summary>
    /// Needs no activation, and the switch is recorded even when it turns sending off.
    /// </summary>
    public void SetDataSendingEnabled(bool enabled)
    {
        _sending = enabled;
        _recorder.Call("setDataSendingEnabled", w => Property(w, "enabled", enabled));
    }

    /// <summary>
    /// Separates two cases for the reporting methods: not activated is a caller error and throws,
    /// while sending switched off returns false and the report is dropped silently.
    /// </summary>
    private bool CheckActivated()
    {
        if (!_activated) throw new InvalidOperationException("The metrics SDK is not activated.");
        return _sending;
    }
}
