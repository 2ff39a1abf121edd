using System;
using System.IO;
using Velmo.Engine;

namespace Nexalo;

/// <summary>
/// The growth SDK's one public entry point: process-wide, static. <see cref="Initialize"/> builds the platform API
/// (which builds the SDK client under the storage root), the root object "Nexalo SDK" with the main-thread task
/// queue and the presenter canvas; everything else forwards to the platform API, logging each call. A start-up that
/// fails half-way is rolled back, so it can be tried again. Main thread only; adding event handlers is safe anywhere.
/// </summary>
public static partial class NexaloManager
{
    public const string RootObjectName = "Nexalo SDK";

    private static NexaloLogger? _logger;
    private static NexaloPlatformAPI? _platformApi;
    private static GameObject? _root;
    private static NexaloPresenter? _presenter;
    private static TaskScheduler? _scheduler;
    private static GameEngine? _engine;

    public static event Action? OnConfigLoaded;

    public static event Action<int>? OnSessionChanged;

    public static event Action? OnSubscriptionStatusChanged;

    public static event Action? OnInAppStatusChanged;

    public static event Action? OnAuthorizationStatusChanged;

    public static event Action? OnReferrerChanged;

    public static event Action? OnPurchasedProductsChanged;

    public static event Action? OnApplicationEnterForeground;

    public static event Action? OnApplicationEnterBackground;

    public static event Action? OnUserDidTakeScreenshot;

    /// <summary>False before start-up; otherwise the platform API's answer.</summary>
    public static bool Initialized => _platformApi?.IsSdkInitialized == true;

    /// <summary>The root object "Nexalo SDK", or none before start-up.</summary>
    public static GameObject? Root => _root;

    public static NexaloPresenter Presenter
    {
        get
        {
            Require("Presenter");
            return _presenter!;
        }
    }

    /// <summary>The platform API the calls go to, or none before start-up.</summary>
    public static NexaloPlatformAPI? PlatformApi => _platformApi;

    private static NexaloLogger Logger => _logger ?? NexaloLogger.Get(null);

    public static void Initialize(NexaloConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (_platformApi != null) throw new NexaloAlreadyInitializedException();

        _logger = NexaloLogger.Get(null);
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
        _engine = GameEngine.Current;
        // The SDK's main-thread work goes to this engine's frames. An engine that ran on this thread before and is gone
        // would still pass for the main thread here, and what other threads post would wait in its queue for ever.
        var installed = NexaloMainThread.Context;
        if (_engine != null && (!installed.IsMainThread || installed is EngineMainThreadContext { Engine: var other } && other != _engine))
            NexaloMainThread.Install(new EngineMainThreadContext(_engine));
        try
        {
            // Before the client builds its files, or the earlier SDK's folder could never move into place.
            Storage.MigrateFromTolvar(config.StoragePath);
            var api = new NexaloCSharp(config.EditorMoq, config.IsDeveloperMode, editorDevice, appName, configPath, config.StoragePath, config.Environment,
                config.Platform, config.NetworkClient, config.AttachEditorMoq);
            _platformApi = api;

            Logger.Log("Create root object " + RootObjectName);
            _root = new GameObject(RootObjectName);
            if (SceneManager.Current != null) EngineObject.DontDestroyOnLoad(_root);
            _root.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            _root.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            _root.Transform.LocalScale = System.Numerics.Vector3.One;
            _scheduler = new TaskScheduler();
            _engine?.AddSystem(_scheduler);

            Logger.Log("Initialize LTO");
            Lto.Initialize(_scheduler);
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
            api.Setup(_scheduler);
            Logger.Log("Prepare storages");
            Storage.Setup(config.StoragePath);
            Logger.Log("Setup lto offers");
            Lto.Setup();
            Logger.Log("Init native callbacks");
            AttachForwarding(api);
            Logger.Log("Prepare presenter");
            _presenter = NexaloPresenter.BuildDefaultPresenter(config.PresenterSettings, _root);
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
    public static void ClearNativeStorage() => _platformApi?.ClearNativeStorage();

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
        var api = _platformApi;
        _platformApi = null;
        api?.Dispose();
        DropEventHandlers();
        Lto.Reset();
        Features.Reset();
        NexaloLogger.Reset();
        if (_scheduler != null && _engine != null && _engine.IsMainThread) _engine.RemoveSystem(_scheduler);
        _scheduler = null;
        if (_presenter != null) EngineObject.Destroy(_presenter.GameObject);
        if (_root != null) EngineObject.Destroy(_root);
        _logger = null;
        _root = null;
        _presenter = null;
        _engine = null;
    }

    // The desktop build takes the Android settings wherever the facade asks for a mobile platform.
    private static RuntimePlatform ChoosePlatform() => OperatingSystem.IsIOS() ? RuntimePlatform.IPhonePlayer : RuntimePlatform.Android;

    private static string StreamingAsset(string? path) => PackageInfo.StreamingAssetsPath + "/" + path;

    private static NexaloPlatformAPI Require(string caller) => _platformApi ?? throw new NexaloNotInitializedException(caller);

    private static void AttachForwarding(NexaloPlatformAPI api)
    {
        api.OnConfigLoaded += () => Raise("OnConfigLoaded", OnConfigLoaded);
        api.OnSessionChanged += number =>
        {
            Logger.Log("OnSessionChanged has been called.");
            OnSessionChanged?.Invoke(number);
        };
        api.OnSubscriptionStatusChanged += () => Raise("OnSubscriptionStatusChanged", OnSubscriptionStatusChanged);
        api.OnInAppStatusChanged += () => Raise("OnInAppStatusChanged", OnInAppStatusChanged);
        api.OnAuthorizationStatusChanged += () => Raise("OnAuthorizationStatusChanged", OnAuthorizationStatusChanged);
        api.OnReferrerChanged += () => Raise("OnReferrerChanged", OnReferrerChanged);
        api.OnPurchasedProductsChanged += () => Raise("OnPurchasedProductsChanged", OnPurchasedProductsChanged);
        api.OnApplicationEnterForeground += () => Raise("OnApplicationEnterForeground", OnApplicationEnterForeground);
        api.OnApplicationEnterBackground += () => Raise("OnApplicationEnterBackground", OnApplicationEnterBackground);
        api.OnUserDidTakeScreenshot += () => Raise("OnUserDidTakeScreenshot", OnUserDidTakeScreenshot);
    }

    private static void Raise(string name, Action? handlers)
    {
        Logger.Log(name + " has been called.");
        handlers?.Invoke();
    }

    private static void DropEventHandlers()
    {
        OnConfigLoaded = null;
        OnSessionChanged = null;
        OnSubscriptionStatusChanged = null;
        OnInAppStatusChanged = null;
        OnAuthorizationStatusChanged = null;
        OnReferrerChanged = null;
        OnPurchasedProductsChanged = null;
        OnApplicationEnterForeground = null;
        OnApplicationEnterBackground = null;
        OnUserDidTakeScreenshot = null;
    }
}
