/*
 * Imitates the analytics SDK on the desktop by writing calls through a JsonLinesRecorder. A
 * dependency check stores its answer in a status field, and the logging methods pass through one
 * private gate that reads that status and the collection switch before recording. Requesting the
 * instance id also needs an available status, but ignores the switch. Changing the switch or the
 * consent works at any time, even before a check. State shared between callers and the vendor
 * thread is guarded by one lock, while recording happens outside it.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using System.Threading;
using System.Threading.Tasks;
using Velmo.Engine;
using static Velmo.Platform.JsonLinesRecorder;

namespace Velmo.Platform;

/// <summary>
/// Desktop stand-in for the analytics SDK: records the dependency check, every event, user property and collection
/// switch in <c>analytics/firebase.jsonl</c>. The check completes on a pool thread after the configured delay; in
/// <see cref="DesktopVendorMode.Fail"/> it answers <see cref="FirebaseDependencyStatus.UnavailableOther"/>, in
/// <see cref="DesktopVendorMode.Error"/> it throws. Until a check has answered available, every analytics call throws,
/// as the SDK does; while collection is off, events and properties are dropped.
/// </summary>
public sealed class DesktopFirebase : IFirebaseApp, IFirebaseAnalytics
{
    public const string FileName = "firebase.jsonl";

    /// <summary>Error code of an instance-id request while the SDK is not available.</summary>
    public const int NotAvailableErrorCode = 1;

    /// <summary>Preferences key of the install's instance id.</summary>
    public const string InstanceIdKey = "desktop_firebase_instance_id";

    /// <summary>Preferences key of the collection switch, kept across starts as the SDK keeps it.</summary>
    public const string CollectionKey = "desktop_firebase_collection_enabled";

    private readonly JsonLinesRecorder _recorder;
    private readonly IPreferencesStore? _preferences;
    /// <summary>
    /// Guards the status, the collection switch, the instance id and the consent map, because the
    /// check writes its status on the vendor thread while callers read it on theirs.
    /// </summary>
    private readonly object _sync = new();
    /// <summary>
    /// Null until a check has answered. A check that throws leaves the earlier answer in place.
    /// </summary>
    private FirebaseDependencyStatus? _status;
    private bool _collectionEnabled = true;
    private string? _instanceId;
    /// <summary>
    /// Held in memory only, unlike the collection switch and the instance id, so it starts empty in
    /// each new instance.
    /// </summary>
    private readonly Dictionary<FirebaseConsentType, FirebaseConsentStatus> _consent = new();

    [Inject]
    public DesktopFirebase(
        [InjectOptional] AppPaths? paths,
        [InjectOptional] IClock? clock,
        [InjectOptional] EngineLog? log,
        [InjectOptional] IPreferencesStore? preferences,
        [InjectOptional] DesktopVendorSettings? settings)
        : this(JsonLinesRecorder.InDataFolder(paths, FileName, clock, log), (settings ?? new DesktopVendorSettings())[DesktopVendor.Firebase], preferences)
    {
    }

    public DesktopFirebase(JsonLinesRecorder recorder, DesktopVendorBehaviour? behaviour = null, IPreferencesStore? preferences = null)
    {
        _recorder = recorder ?? throw new ArgumentNullException(nameof(recorder));
        Behaviour = behaviour ?? DesktopVendorBehaviour.Default;
        _preferences = preferences;
        // Collection stays on when the key is absent; a stored 0 turns it off and any other number
        // turns it on.
        if (preferences?.HasKey(CollectionKey) == true) _collectionEnabled = preferences.GetInt(CollectionKey, 1) != 0;
    }

    public DesktopVendorBehaviour Behaviour { get; set; }

    public JsonLinesRecorder Recorder => _recorder;

    /// <summary>Whether events and properties are recorded.</summary>
    public bool IsCollectionEnabled
    {
        get
        {
            lock (_sync) return _collectionEnabled;
        }
    }

    /// <summary>The consent last set per kind.</summary>
    public IReadOnlyDictionary<FirebaseConsentType, FirebaseConsentStatus> Consent
    {
        get
        {
            // Returns a copy, so a caller can enumerate it while SetConsent changes the live map
            // on another thread.
            lock (_sync) return new Dictionary<FirebaseConsentType, FirebaseConsentStatus>(_consent);
        }
    }

    /// <summary>The answer of the last finished check, or null before one.</summary>
    public FirebaseDependencyStatus? Status
    {
        get
        {
            lock (_sync) return _status;
        }
    }

    public Task<FirebaseDependencyStatus> CheckAndFixDependenciesAsync(CancellationToken token)
    {
        // Taken once, so replacing the Behaviour property while the check is pending affects only
        // later calls.
        var behaviour = Behaviour;
        return behaviour.OnVendorThreadAsync(
            () =>
            {
                if (behaviour.Mode == DesktopVendorMode.Error)
                {
                    // The crash is recorded before the throw, and the status is not touched: after
                    // an earlier Available answer, events are still accepted.
                    _recorder.Call("checkDependencies", w => Property(w, "error", "dependency check crashed"));
                    throw new InvalidOperationException("The desktop analytics SDK's dependency check failed (set to fail with an error).");
                }
                var status = behaviour.Mode == DesktopVendorMode.Fail ? FirebaseDependencyStatus.UnavailableOther : FirebaseDependencyStatus.Available;
                // Stored before the task completes, so code awaiting the check can log events as
                // soon as it sees Available.
                lock (_sync) _status = status;
                _recorder.Call("checkDependencies", w => Property(w, "status", status.ToString()));
                return status;
            },
            token);
    }

    public void LogEvent(string name, IReadOnlyList<FirebaseParameter> parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        // The argument checks come first, so a bad name throws even while collection is off. An
        // unavailable SDK throws here, and a switched-off collection returns without recording.
        if (!CheckUsable()) return;
        _recorder.Call("logEvent", w =>
        {
            Property(w, "event", name);
            w.WritePropertyName("params");
            w.WriteStartObject();
            foreach (var parameter in parameters)
            {
                w.WritePropertyName(parameter.Name);
                // The number decides the form: a parameter made with 0.0 still has a DoubleValue
                // and is written as a number, and only a null one falls through to the text.
                if (parameter.DoubleValue is { } number) w.WriteValue(number);
                else w.WriteValue(parameter.StringValue);
            }
            w.WriteEndObject();
        });
    }

    public void SetUserProperty(string name, string? value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!CheckUsable()) return;
        _recorder.Call("setUserProperty", w =>
        {
            Property(w, "name", name);
            Property(w, "value", value);
        });
    }

    public Task<string> GetAnalyticsInstanceIdAsync(CancellationToken token)
    {
        // Runs before the task is created, so a failure of the preferences store reaches the
        // caller directly and not through the task.
        var id = InstanceId();
        return Behaviour.OnVendorThreadAsync(
            () =>
            {
                // Checked when the work runs, not when it was requested, so a dependency check
                // that finishes during the delay still counts.
                if (Status != FirebaseDependencyStatus.Available)
                {
                    throw new FirebaseException(NotAvailableErrorCode, "The analytics SDK is not available.");
                }
                _recorder.Call("getAppInstanceId", w => Property(w, "id", id));
                return id;
            },
            token);
    }

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        // The new value applies to events at once; the preference is then written on the calling
        // thread, so this belongs on the main thread like the id lookup below.
        lock (_sync) _collectionEnabled = enabled;
        _preferences?.SetInt(CollectionKey, enabled ? 1 : 0);
        _recorder.Call("setAnalyticsCollectionEnabled", w => Property(w, "enabled", enabled));
    }

    public void SetConsent(IReadOnlyList<KeyValuePair<FirebaseConsentType, FirebaseConsentStatus>> consent)
    {
        ArgumentNullException.ThrowIfNull(consent);
        lock (_sync)
        {
            // Kinds not listed keep their earlier status, and a repeated kind ends with its last
            // one: AdStorage Granted followed by AdStorage Denied leaves Denied.
            foreach (var (type, status) in consent) _consent[type] = status;
        }
        _recorder.Call("setConsent", w =>
        {
            w.WritePropertyName("consent");
            w.WriteStartObject();
            // Writes the list as given rather than the merged map, so the record shows what this
            // call changed.
            foreach (var (type, status) in consent)
            {
                w.WritePropertyName(type.ToString());
                w.WriteValue(status.ToString());
            }
            w.WriteEndObject();
        });
    }

    private bool CheckUsable()
    {
        lock (_sync)
        {
            // A null status also differs from Available, so an SDK that was not checked throws
            // too. This test precedes the switch, so an unavailable SDK throws even while
            // collection is off.
            if (_status != FirebaseDependencyStatus.Available)
            {
                throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture,
                    "The analytics SDK is not available (dependency status {0}).", _status?.ToString() ?? "not checked"));
            }
            return _collectionEnabled;
        }
    }

    // The preferences store is main-thread only, so the id is read (or made) before the request leaves the caller's thread.
    private string InstanceId()
    {
        // Held across the read and the write, so two first callers cannot make different ids.
        lock (_sync)
        {
            if (_instanceId != null) return _instanceId;
            var stored = _preferences?.HasKey(InstanceIdKey) == true ? _preferences.GetString(InstanceIdKey, string.Empty) : string.Empty;
            // A missing or empty stored id is replaced by a new one of 32 hexadecimal digits.
            // Without a preferences store, that id lasts only as long as this object.
            if (string.IsNullOrEmpty(stored))
            {
                stored = Guid.NewGuid().ToString("N");
                _preferences?.SetString(InstanceIdKey, stored);
            }
            return _instanceId = stored;
        }
    }

}
