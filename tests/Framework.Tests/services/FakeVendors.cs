using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using System.Threading.Tasks;
using Nexalo;
using Velmo.Platform;

namespace Velmo.Framework.Tests.services;

/// <summary>The analytics SDK with a check and an instance id the test answers; records what it was handed.</summary>
public sealed class FakeFirebase : IFirebaseApp, IFirebaseAnalytics
{
    public TaskCompletionSource<FirebaseDependencyStatus> Check { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public TaskCompletionSource<string> InstanceId { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public List<(string Name, FirebaseParameter[] Parameters)> Events { get; } = new();

    public List<(string Name, string? Value)> Properties { get; } = new();

    public Task<FirebaseDependencyStatus> CheckAndFixDependenciesAsync(CancellationToken token) => Check.Task.WaitAsync(token);

    public void LogEvent(string name, IReadOnlyList<FirebaseParameter> parameters) => Events.Add((name, parameters.ToArray()));

    public void SetUserProperty(string name, string? value) => Properties.Add((name, value));

    public Task<string> GetAnalyticsInstanceIdAsync(CancellationToken token) => InstanceId.Task.WaitAsync(token);

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
    }

    public void SetConsent(IReadOnlyList<KeyValuePair<FirebaseConsentType, FirebaseConsentStatus>> consent)
    {
    }
}

/// <summary>The metrics SDK with an activation the test completes; reports before it throw, as the SDK's do.</summary>
public sealed class FakeAppMetrica : IAppMetrica
{
    public TaskCompletionSource Activation { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public AppMetricaActivation? ActivatedWith { get; private set; }

    public List<(string Name, string Json)> Events { get; } = new();

    public List<string?> ProfileIds { get; } = new();

    public List<AppMetricaUserProfile> Profiles { get; } = new();

    public bool IsActivated => ActivatedWith != null && Activation.Task.IsCompletedSuccessfully;

    public async Task ActivateAsync(AppMetricaActivation activation, CancellationToken token)
    {
        ActivatedWith = activation;
        await Activation.Task.WaitAsync(token).ConfigureAwait(false);
    }

    public void ReportEvent(string name, string json)
    {
        Require();
        Events.Add((name, json));
    }

    public void SetUserProfileId(string? id)
    {
        Require();
        ProfileIds.Add(id);
    }

    public void ReportUserProfile(AppMetricaUserProfile profile)
    {
        Require();
        Profiles.Add(profile);
    }

    public void SetDataSendingEnabled(bool enabled)
    {
    }

    private void Require()
    {
        if (!IsActivated) throw new InvalidOperationException("not activated");
    }
}

/// <summary>The growth SDK's facade, started at once; records custom events and game state.</summary>
public sealed class FakeNexaloFacade : INexaloAnalyticsFacade
{
    private string? _firebaseInstanceId;

    public bool Initialized => true;

    public bool ThrowOnTrack { get; set; }

    public List<(string Name, IReadOnlyDictionary<string, object?>? Parameters)> Events { get; } = new();

    public List<string> GameState { get; } = new();

    public string? FirebaseInstanceId
    {
        get => _firebaseInstanceId;
        set
        {
            _firebaseInstanceId = value;
            InstanceIdThread = System.Environment.CurrentManagedThreadId;
        }
    }

    /// <summary>The thread the instance id was set on.</summary>
    public int InstanceIdThread { get; private set; }

    public void TrackCustomEvent(string eventName, IReadOnlyDictionary<string, object?>? customParams)
    {
        if (ThrowOnTrack) throw new InvalidOperationException("SDK queue is broken");
        Events.Add((eventName, customParams));
    }

    public void SetGameMode(string? mode) => GameState.Add("mode=" + mode);

    public void SetGameLevel(int level) => GameState.Add("level=" + level);

    public void SetGameMaxLevel(int maxLevel) => GameState.Add("max_level=" + maxLevel);
}

/// <summary>The social SDK whose initialisation the test finishes, calling back from a thread of its own.</summary>
public sealed class FakeFacebook : IFacebookSdk
{
    private Action? _callback;

    public bool IsInitialized { get; set; }

    public int Activations { get; private set; }

    public List<(string Switch, FacebookSettingPath Path, bool Value, int Thread)> Switches { get; } = new();

    public bool InitStarted => _callback != null;

    public void Init(Action onInitComplete) => _callback = onInitComplete;

    /// <summary>Finishes the initialisation on a thread of the SDK's and waits until the callback returned.</summary>
    public void Finish(bool initialized)
    {
        IsInitialized = initialized;
        SdkThread.Run(_callback!);
    }

    public void ActivateApp() => Activations++;

    public void SetAutoLogAppEventsEnabled(FacebookSettingPath path, bool enabled) => Switches.Add(("AutoLog", path, enabled, System.Environment.CurrentManagedThreadId));

    public void SetAdvertiserIdCollectionEnabled(FacebookSettingPath path, bool enabled) => Switches.Add(("AdvertiserId", path, enabled, System.Environment.CurrentManagedThreadId));
}

/// <summary>Push messaging whose events the test raises from a thread of its own.</summary>
public sealed class FakeMessaging : IFirebaseMessaging
{
    public event Action<string>? TokenReceived;

    public event Action<FirebaseMessage>? MessageReceived;

    public int HandlerCount => (TokenReceived?.GetInvocationList().Length ?? 0) + (MessageReceived?.GetInvocationList().Length ?? 0);

    public Task<string> GetTokenAsync(CancellationToken token) => Task.FromException<string>(new FirebaseException(2, "no messaging"));

    public void RaiseToken(string token) => SdkThread.Run(() => TokenReceived?.Invoke(token));

    public void RaiseMessage(string from) => SdkThread.Run(() => MessageReceived?.Invoke(new FirebaseMessage(from, new Dictionary<string, string>())));
}

/// <summary>Crash reporting that records the user id, lines and exceptions.</summary>
public sealed class FakeCrashlytics : ICrashlytics
{
    public List<string> Calls { get; } = new();

    public void SetUserId(string id) => Calls.Add("user " + id);

    public void Log(string message) => Calls.Add("log " + message);

    public void SetCustomKey(string key, string value) => Calls.Add("key " + key + "=" + value);

    public void RecordException(Exception exception) => Calls.Add("exception " + exception.Message);
}

/// <summary>Runs an SDK callback on a new thread and waits for it (a pool task could be run inline by the wait).</summary>
internal static class SdkThread
{
    public static void Run(Action callback)
    {
        var thread = new Thread(() => callback());
        thread.Start();
        thread.Join();
    }
}
