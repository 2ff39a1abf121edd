using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Threading;
using Halcyra.Core;
using Newtonsoft.Json.Linq;
using R3;
using Velmo.Engine;
using Velmo.Framework.Tests.core.app;
using Velmo.Platform;
using Velmo.Testing;

namespace Velmo.Framework.Tests.services.attribution;

/// <summary>
/// The attribution controller over the desktop attribution and messaging stand-ins on a headless engine with a
/// virtual wall clock; a test may make frames longer, so back-offs pass in fewer of them.
/// </summary>
public sealed class AttributionHarness : IDisposable
{
    public static readonly DateTime Start = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    public AttributionHarness(int session = 1, Action<AttributionConfig>? configure = null, bool ltvSupported = true, double frameSeconds = 1.0 / 60)
    {
        (Logger, Log) = RecordingLogHandler.NewLogger();
        // Clock, like Data, Reachability, Config and Messaging, is set by a property initialiser,
        // which runs before this body.
        Fixture = new HeadlessFixture(frameSeconds, Clock);
        // With FirstOpen at the clock's start, the time by which a test advances the clock is the
        // time since the first launch.
        Profile = new CommonProfile(Clock) { FirstOpen = Start };
        AnalyticsProfile = new AnalyticsProfile { IsLTVTrackingSupported = ltvSupported };
        Session = new ReactiveProperty<int>(session);
        UserInfo = new UserInfo(new FixedUser(), new Sessions(Session), null, Logger);
        UserInfo.InitializeAsync(CancellationToken.None);
        // Must come before the controller is built, so that the controller is given settings that
        // already hold the test's changes.
        configure?.Invoke(Config);
        Network = new NetworkService(Logger, Fixture.Engine, new DeviceInfo(Data.Path, new AppIdentity("com.test.velmo", "Velmo", "1.0"), reachability: Reachability));
        // The state is set by hand because no loader runs here, and the update makes the
        // reachability known before the controller starts.
        Network.SetState(ServiceState.Ready);
        Network.UpdateNetwork();
        Firebase = new DesktopFirebase(new JsonLinesRecorder(null));
        Initializer = new FirebaseInitializer(Firebase, Logger);
        // Records under the same data folder and file name that Calls reads, so the two have to
        // change together.
        Adjust = new DesktopAdjust(JsonLinesRecorder.InDataFolder(new AppPaths(Data.Path), DesktopAdjust.FileName, Clock, null), clock: Clock);
        Controller = new AdjustController(Initializer, Profile, AnalyticsProfile, UserInfo, Config, Network, Adjust, Clock, Messaging, Fixture.Engine, null, Logger);
    }

    public ManualClock Clock { get; } = new(Start);
    public HeadlessFixture Fixture { get; }
    public TempDataFolder Data { get; } = new("attribution");
    public NetworkReachabilityMonitor Reachability { get; } = new() { Override = NetworkReachability.Reachable };
    public CoreLogger Logger { get; }
    public RecordingLogHandler Log { get; }
    public CommonProfile Profile { get; }
    public AnalyticsProfile AnalyticsProfile { get; }
    public ReactiveProperty<int> Session { get; }
    public UserInfo UserInfo { get; }
    public AttributionConfig Config { get; } = new() { AdjustAppGPS = "app-token" };
    public NetworkService Network { get; }
    public DesktopFirebase Firebase { get; }
    public FirebaseInitializer Initializer { get; }
    public DesktopAdjust Adjust { get; }
    public DesktopFirebaseMessaging Messaging { get; } = new();
    public AdjustController Controller { get; }

    /// <summary>The tokens the stand-in recorded as tracked events, in order.</summary>
    public string[] Tracked => Calls().Where(c => (string?)c["call"] == "trackEvent").Select(c => (string)c["token"]!).ToArray();

    /// <summary>
    /// Reads the lines at the time of the call, so a sequence taken earlier lacks later SDK calls.
    /// While there is no file yet, the result is empty.
    /// </summary>
    public IEnumerable<JObject> Calls()
    {
        var path = Data["analytics/" + DesktopAdjust.FileName];
        return File.Exists(path) ? File.ReadAllLines(path).Select(JObject.Parse) : [];
    }

    public IEnumerable<string> Lines => Log.Lines.Select(l => l.Message);

    /// <summary>Starts the controller (and, unless told not to, the analytics SDK's check), then waits for the SDK's start.</summary>
    public AttributionHarness Started(bool firebaseAvailable = true)
    {
        if (firebaseAvailable)
        {
            var check = Initializer.InitializeAsync(CancellationToken.None);
            Fixture.StepUntilSettled(() => check.IsCompleted, "the analytics check");
        }
        // The states around InitializeAsync are set by hand, in order. The wait needs both
        // conditions, so a test can rely on an attribution being present once Started returns.
        Controller.SetState(ServiceState.Initializing);
        Controller.InitializeAsync(CancellationToken.None);
        Controller.SetState(ServiceState.Ready);
        Fixture.StepUntilSettled(() => Adjust.IsStarted && Controller.AttributionInfo.CurrentValue != null, "the attribution SDK's start");
        return this;
    }

    public void Dispose()
    {
        // The controller goes first, while the engine it was given still exists, and the folder
        // last.
        Controller.Dispose();
        Fixture.Dispose();
        Data.Dispose();
    }

    private sealed class FixedUser : UserInfo.IUserIdProvider
    {
        public string UserId => "client-7";
    }

    /// <summary>
    /// Hands out the harness's own property, so a test that sets Session.Value changes the session
    /// that UserInfo sees.
    /// </summary>
    private sealed class Sessions(ReactiveProperty<int> session) : UserInfo.ISessionProvider
    {
        public ReadOnlyReactiveProperty<int> Session => session;
    }
}
