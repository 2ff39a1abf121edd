using System;
using System.IO;
using Velmo.Engine;

namespace Nexalo;

/// <summary>
/// The growth SDK's one public entry point: static, in front of one state per running game (see
/// <see cref="NexaloFacadeState"/>), so a second game in the process starts from its own. <see cref="Initialize"/> builds the platform API
/// (which builds the SDK client under the storage root), the root object "Nexalo SDK" with the main-thread task
/// queue and the presenter canvas; everything else forwards to the platform API, logging each call. A start-up that
/// fails half-way is rolled back, so it can be tried again. Main thread only; adding event handlers is safe on any
/// thread within the game (its main thread and the async flows it started); outside any game they go to the detached state.
/// </summary>
public static partial class NexaloManager
{
    public const string RootObjectName = "Nexalo SDK";

    public static event Action? OnConfigLoaded
    {
        add => NexaloFacadeState.Add(ref State.ConfigLoaded, value);
        remove => NexaloFacadeState.Remove(ref State.ConfigLoaded, value);
    }

    public static event Action<int>? OnSessionChanged
    {
        add => NexaloFacadeState.Add(ref State.SessionChanged, value);
        remove => NexaloFacadeState.Remove(ref State.SessionChanged, value);
    }

    public static event Action? OnSubscriptionStatusChanged
    {
        add => NexaloFacadeState.Add(ref State.SubscriptionStatusChanged, value);
        remove => NexaloFacadeState.Remove(ref State.SubscriptionStatusChanged, value);
    }

    public static event Action? OnInAppStatusChanged
    {
        add => NexaloFacadeState.Add(ref State.InAppStatusChanged, value);
        remove => NexaloFacadeState.Remove(ref State.InAppStatusChanged, value);
    }

    public static event Action? OnAuthorizationStatusChanged
    {
        add => NexaloFacadeState.Add(ref State.AuthorizationStatusChanged, value);
        remove => NexaloFacadeState.Remove(ref State.AuthorizationStatusChanged, value);
    }

    public static event Action? OnReferrerChanged
    {
        add => NexaloFacadeState.Add(ref State.ReferrerChanged, value);
        remove => NexaloFacadeState.Remove(ref State.ReferrerChanged, value);
    }

    public static event Action? OnPurchasedProductsChanged
    {
        add => NexaloFacadeState.Add(ref State.PurchasedProductsChanged, value);
        remove => NexaloFacadeState.Remove(ref State.PurchasedProductsChanged, value);
    }

    public static event Action? OnApplicationEnterForeground
    {
        add => NexaloFacadeState.Add(ref State.ApplicationEnterForeground, value);
        remove => NexaloFacadeState.Remove(ref State.ApplicationEnterForeground, value);
    }

    public static event Action? OnApplicationEnterBackground
    {
        add => NexaloFacadeState.Add(ref State.ApplicationEnterBackground, value);
        remove => NexaloFacadeState.Remove(ref State.ApplicationEnterBackground, value);
    }

    public static event Action? OnUserDidTakeScreenshot
    {
        add => NexaloFacadeState.Add(ref State.UserDidTakeScreenshot, value);
        remove => NexaloFacadeState.Remove(ref State.UserDidTakeScreenshot, value);
    }

    /// <summary>This game's facade state; see <see cref="NexaloFacadeState"/>.</summary>
    private static NexaloFacadeState State => NexaloFacadeState.Current;

    /// <summary>False before start-up; otherwise the platform API's answer.</summary>
    public static bool Initialized => State.PlatformApi?.IsSdkInitialized == true;

    /// <summary>The root object "Nexalo SDK", or none before start-up.</summary>
    public static GameObject? Root => State.Root;

    public static NexaloPresenter Presenter
    {
        get
        {
            Require("Presenter");
            return State.Presenter!;
        }
    }

    /// <summary>The platform API the calls go to, or none before start-up.</summary>
    public static NexaloPlatformAPI? PlatformApi => State.PlatformApi;

    private static NexaloLogger Logger => State.Logger ?? NexaloLogger.Get(null);

    public static void Initialize(NexaloConfig config)
    {
        var state = State;
        ArgumentNullException.ThrowIfNull(config);
        if (state.PlatformApi != null) throw new NexaloAlreadyInitializedException();

        state.Logger = NexaloLogger.Get(null);
        NexaloLogger.IsLoggingEnabled = config.IsLoggingEnabled;
        var editorDevice = config.EditorDevice ?? EditorDevice.GetDefaultAndroidDevice();
        var platform = ChoosePlatform();
        var (appName, configPath) = platform switch
        {
            RuntimePlatform.IPhonePlayer => (config.AppNameIOS, config.ConfigPathIOS),
            RuntimePlatform.Android => (config.AppNameGP, config.ConfigPathGP),
            _ => (string.Empty, string.Empty),
        };
        if (string.IsNullOrEmpty(appName))
        {
            throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Can't find AppName to initialize Nexalo SDK. Platform: '{0}'", platform));
        }

        configPath ??= string.Empty;
        state.Engine = GameEngine.Current;
        // The SDK's main-thread work goes to this engine's frames. An engine that ran on this thread before and is gone
        // would still pass for the main thread here, and what other threads post would wait in its queue for ever.
        var installed = NexaloMainThread.Context;
        if (state.Engine != null && (!installed.IsMainThread || installed is EngineMainThreadContext { Engine: var other } && other != state.Engine))
            NexaloMainThread.Install(new EngineMainThreadContext(state.Engine));
        try
        {
            // Before the client builds its files, or the earlier SDK's folder could never move into place.
            Storage.MigrateFromTolvar(config.StoragePath);
            var api = new NexaloCSharp(config.EditorMoq, config.IsDeveloperMode, editorDevice, appName, configPath, config.StoragePath, config.Environment,
                config.Platform, config.NetworkClient, config.AttachEditorMoq);
            state.PlatformApi = api;

            Logger.Log("Create root object " + RootObjectName);
            state.Root = new GameObject(RootObjectName);
            if (SceneManager.Current != null) EngineObject.DontDestroyOnLoad(state.Root);
            state.Root.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            state.Root.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            state.Root.Transform.LocalScale = System.Numerics.Vector3.One;
            state.Scheduler = new TaskScheduler();
            state.Engine?.AddSystem(state.Scheduler);

            Logger.Log("Initialize LTO");
            Lto.Initialize(state.Scheduler);
            Logger.Log("Initialize Features");
            Features.Initialize();

            SubscriptionStatus = config.SubscriptionStatus;
            AuthorizationStatus = config.AuthorizationStatus;
            Logger.Log("Initialize Nexalo SDK (" + api.GetType().Name + "). appName=" + appName + "; configPath=" + configPath);
            api.InitializeSdk(appName, configPath, config.CustomClientId, config.Environment);
            Logger.Log("Nexalo SDK has been initialized. ClientId is " + api.ClientId);

            api.IsLoggingEnabled = config.IsLoggingEnabled;
            Environment = config.Environment;
            SubscriptionStatus = config.SubscriptionStatus;
            AuthorizationStatus = config.AuthorizationStatus;
            if (config.IsGdprApplied is { } gdpr) TrackGdprAccessState(gdpr);

            api.SetupConversionTracker(StreamingAsset(config.RevenuePerCountryPath), StreamingAsset(config.RevenueLevelsPath),
                StreamingAsset(config.DefaultCurrencyRatesPath), StreamingAsset(config.SubscriptionMultipliersPath));
            Logger.Log("Setup SDK");
            api.Setup(state.Scheduler);
            Logger.Log("Prepare storages");
            Storage.Setup(config.StoragePath);
            Logger.Log("Setup lto offers");
            Lto.Setup();
            Logger.Log("Init native callbacks");
            AttachForwarding(api);
            Logger.Log("Prepare presenter");
            state.Presenter = NexaloPresenter.BuildDefaultPresenter(config.PresenterSettings, state.Root);
        }
        catch (Exception exception)
        {
            Logger.LogError("Nexalo SDK start-up failed and is rolled back: " + exception.Message);
            TearDown();
            throw;
        }
    }

    public static void Sync()
    {
        var api = Require("Sync");
        Logger.Log("Sync config with backend");
        api.Sync();
    }

    /// <summary>Drops the saved context and what came from it, falls back to the packaged default and syncs again.</summary>
    public static void ResetAndForceUpdate() => Require("ResetAndForceUpdate").ResetAndForceUpdate();

    /// <summary>Before start-up nothing happens.</summary>
    public static void ClearNativeStorage() => State.PlatformApi?.ClearNativeStorage();

    /// <summary>Resets the SDK's preferences, deletes its storage and builds a new client; the app is expected to quit after it.</summary>
    public static void Reset()
    {
        var api = Require("Reset");
        DropEventHandlers();
        Lto.Reset();
        Features.Reset();
        NexaloLogger.Reset();
        api.Reset();
    }

    public static void ShutDown() => TearDown();

    // Builds nothing; undoes what start-up built, also a start-up that stopped half-way.
    private static void TearDown()
    {
        var state = State;
        var api = state.PlatformApi;
        state.PlatformApi = null;
        api?.Dispose();
        DropEventHandlers();
        Lto.Reset();
        Features.Reset();
        NexaloLogger.Reset();
        if (state.Scheduler != null && state.Engine != null && state.Engine.IsMainThread) state.Engine.RemoveSystem(state.Scheduler);
        state.Scheduler = null;
        if (state.Presenter != null) EngineObject.Destroy(state.Presenter.GameObject);
        if (state.Root != null) EngineObject.Destroy(state.Root);
        state.Logger = null;
        state.Root = null;
        state.Presenter = null;
        state.Engine = null;
    }

    // The desktop build takes the Android settings wherever the facade asks for a mobile platform.
    private static RuntimePlatform ChoosePlatform() => OperatingSystem.IsIOS() ? RuntimePlatform.IPhonePlayer : RuntimePlatform.Android;

    private static string StreamingAsset(string? path) => PackageInfo.StreamingAssetsPath + "/" + path;

    private static NexaloPlatformAPI Require(string caller) => State.PlatformApi ?? throw new NexaloNotInitializedException(caller);

    private static void AttachForwarding(NexaloPlatformAPI api)
    {
        var state = State;
        api.OnConfigLoaded += () => Raise("OnConfigLoaded", state.ConfigLoaded);
        api.OnSessionChanged += number =>
        {
            Logger.Log("OnSessionChanged has been called.");
            state.SessionChanged?.Invoke(number);
        };
        api.OnSubscriptionStatusChanged += () => Raise("OnSubscriptionStatusChanged", state.SubscriptionStatusChanged);
        api.OnInAppStatusChanged += () => Raise("OnInAppStatusChanged", state.InAppStatusChanged);
        api.OnAuthorizationStatusChanged += () => Raise("OnAuthorizationStatusChanged", state.AuthorizationStatusChanged);
        api.OnReferrerChanged += () => Raise("OnReferrerChanged", state.ReferrerChanged);
        api.OnPurchasedProductsChanged += () => Raise("OnPurchasedProductsChanged", state.PurchasedProductsChanged);
        api.OnApplicationEnterForeground += () => Raise("OnApplicationEnterForeground", state.ApplicationEnterForeground);
        api.OnApplicationEnterBackground += () => Raise("OnApplicationEnterBackground", state.ApplicationEnterBackground);
        api.OnUserDidTakeScreenshot += () => Raise("OnUserDidTakeScreenshot", state.UserDidTakeScreenshot);
    }

    private static void Raise(string name, Action? handlers)
    {
        Logger.Log(name + " has been called.");
        handlers?.Invoke();
    }

    private static void DropEventHandlers()
    {
        var state = State;
        state.ConfigLoaded = null;
        state.SessionChanged = null;
        state.SubscriptionStatusChanged = null;
        state.InAppStatusChanged = null;
        state.AuthorizationStatusChanged = null;
        state.ReferrerChanged = null;
        state.PurchasedProductsChanged = null;
        state.ApplicationEnterForeground = null;
        state.ApplicationEnterBackground = null;
        state.UserDidTakeScreenshot = null;
    }
}
