using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading;
using Halcyra.Tools;
using Nexalo;
using Velmo.Engine;
using Velmo.Platform;

namespace Halcyra.Core;

/// <summary>
/// The framework's bindings. The order of <see cref="BindServices"/> is the order in which every service is
/// resolved and loaded, so it is kept here and nowhere else. Where a desktop has no vendor SDK, its desktop stand-in
/// (<c>Desktop…</c>, <c>…Local</c>) is bound at the vendor's place. The growth SDK's facades are the game's to bind
/// (<see cref="RequiredGameBindings"/>); a boot without them fails before anything is resolved.
/// </summary>
public sealed class CoreInstaller : Installer
{
    /// <summary>The app root to bind; by default the first <see cref="BaseApp"/> of the loaded scenes, inactive included.</summary>
    public BaseApp? AppRoot { get; set; }

    /// <summary>The framework logger to bind; the process-wide one by default.</summary>
    public CoreLogger Logger { get; set; } = CoreLogger.Instance;

    /// <summary>Parents of game, system and overlay screens, made by the boot scene.</summary>
    public Transform? GamePopupsRoot { get; set; }

    public Transform? SystemPopupsRoot { get; set; }

    public Transform? OverlayPopupsRoot { get; set; }

    /// <summary>The system camera, bound under "SystemCameraId" when the boot scene has one.</summary>
    public Camera? SystemCamera { get; set; }

    /// <summary>The splash panel placed in the boot scene, shown from the start under "StaticSplashId".</summary>
    public Panel? StaticSplashPanel { get; set; }

    /// <summary>The services the framework needs and leaves to the game's installers, which run first.</summary>
    public static readonly IReadOnlyList<Type> RequiredGameBindings =
        [typeof(INexaloFacade), typeof(INexaloAnalyticsFacade), typeof(INexaloEconomyFacade)];

    /// <summary>The build the bindings are for; <see cref="BuildInfo.Type"/> when not set (the boot sets it).</summary>
    public BuildType? BuildType { get; set; }

    public override void InstallBindings()
    {
        CheckGameBindings();
        BindBaseApp();
        BindLogging();
        BindInstances();
        BindVendorSdks();
        BindBaseClasses();
        BindSections();
        BindServices();
        BindScreenControlClasses();
        BindBonusClasses();
    }

    private void BindBaseApp()
    {
        var app = AppRoot ?? SceneManager.Current?.FindFirstObjectOfType<BaseApp>(includeInactive: true)
            ?? throw new InvalidOperationException("No BaseApp component in the boot scene: add the game's app root.");
        var type = app.GetType();
        Container.Bind([typeof(BaseApp), .. type.GetInterfaces(), type]).FromInstance(app);
        Container.Bind<CancellationToken>().WithId(BaseApp.AppCancellationToken).FromInstance(app.DestroyCancellationToken);
    }

    private void CheckGameBindings()
    {
        var missing = RequiredGameBindings.Where(type => !Container.HasBinding(type)).Select(type => type.Name).ToArray();
        if (missing.Length > 0)
        {
            throw new InvalidOperationException("The boot binds no " + string.Join(", ", missing)
                + ": install the growth SDK's bindings (the game's GrowthSdkInstaller) before the framework's.");
        }
    }

    private void BindLogging()
    {
        Container.Bind<CoreLogger>().FromInstance(Logger);
        Container.Bind<IDisposable>().To<LoggerConfigurator>().AsSingle().NonLazy();
        Container.Bind(typeof(ICoreLogHandler), typeof(ICrashlyticsActivator)).To<CrashlyticsLogHandler>().AsSingle();
        // Release builds have no debug installer and its console handler: their warnings and errors still reach the run's log.
        if ((BuildType ?? BuildInfo.Type) == Halcyra.Core.BuildType.Release)
        {
            Container.Bind<ICoreLogHandler>().FromMethod(static context => EngineLogHandler.WarningsAndErrors(
                context.Container.TryResolve<EngineLog>() ?? EngineLog.Shared, context.Container.TryResolve<IClock>() ?? SystemClock.Instance)).AsSingle();
        }
        if (!Container.HasBinding<ICrashReportClient>()) Container.Bind<ICrashReportClient>().To<CrashlyticsReportClient>().AsSingle();
    }

    private void BindInstances()
    {
        // What the packaged build information and the screen say of this build and device.
        Container.Bind<IBuildInformation>().To<PackagedBuildInformation>().AsSingle();
        Container.Bind<IDeviceKind>().To<ScreenDeviceKind>().AsSingle();
        // The static splash, the screen roots and the system camera the boot scene made.
        if (StaticSplashPanel != null) Container.BindPanel(StaticSplashPanel, BaseApp.StaticSplashId, PanelOptions.ShowAtStart);
        if (GamePopupsRoot != null) Container.Bind<Transform>().WithId(BaseApp.GamePopupsRootId).FromInstance(GamePopupsRoot);
        if (SystemPopupsRoot != null) Container.Bind<Transform>().WithId(BaseApp.SystemPopupsRootId).FromInstance(SystemPopupsRoot);
        if (OverlayPopupsRoot != null) Container.Bind<Transform>().WithId(BaseApp.OverlayPopupsRootId).FromInstance(OverlayPopupsRoot);
        if (SystemCamera != null) Container.Bind<Camera>().WithId(BaseApp.SystemCameraId).FromInstance(SystemCamera);
    }

    private void BindVendorSdks()
    {
        // The desktop stand-ins of the vendor SDKs, each recording to the data folder; the boot scene's own
        // installers (which run first) may bind others. VELMO_VENDORS makes them fail or start late.
        if (!Container.HasBinding<DesktopVendorSettings>())
        {
            Container.Bind<DesktopVendorSettings>().FromInstance(DesktopVendorSettings.FromEnvironment(error => EngineLog.Shared.Error("Vendors", error)));
        }
        if (!Container.HasBinding<IFirebaseApp>()) Container.Bind(typeof(IFirebaseApp), typeof(IFirebaseAnalytics)).To<DesktopFirebase>().AsSingle();
        if (!Container.HasBinding<IFirebaseMessaging>()) Container.Bind<IFirebaseMessaging>().To<DesktopFirebaseMessaging>().AsSingle();
        // The push SDK's stand-in takes scripted pushes (and pushes carried by the messaging stand-in); it writes push/onesignal.jsonl.
        if (!Container.HasBinding<IOneSignal>()) Container.Bind<IOneSignal>().To<DesktopOneSignal>().AsSingle();
        // The system's local notifications: kept under notifications/, shown as in-window cards; VELMO_NOTIFICATIONS answers the permission.
        if (!Container.HasBinding<DesktopNotificationSettings>())
        {
            Container.Bind<DesktopNotificationSettings>().FromInstance(DesktopNotificationSettings.FromEnvironment(error => EngineLog.Shared.Error("Notifications", error)));
        }
        // Disposed with its boot: a relaunched boot's sender owns the store and the cards, the old one's due watch stops.
        if (!Container.HasBinding<ILocalNotificationCenter>()) Container.Bind(typeof(ILocalNotificationCenter), typeof(DesktopNotificationSender), typeof(IDisposable)).To<DesktopNotificationSender>().AsSingle();
        if (!Container.HasBinding<ICrashlytics>()) Container.Bind<ICrashlytics>().To<DesktopCrashlytics>().AsSingle();
        if (!Container.HasBinding<IAppMetrica>()) Container.Bind<IAppMetrica>().To<DesktopAppMetrica>().AsSingle();
        if (!Container.HasBinding<IAdjust>()) Container.Bind<IAdjust>().To<DesktopAdjust>().AsSingle();
        if (!Container.HasBinding<IFacebookSdk>()) Container.Bind<IFacebookSdk>().To<DesktopFacebook>().AsSingle();
        // The consent platform's stand-in: its layer is an in-window dialog; consent/settings.txt and VELMO_CONSENT set the location and the answers.
        if (!Container.HasBinding<DesktopConsentSettings>())
        {
            var data = Container.TryResolve<AppPaths>()?.PersistentDataPath;
            Container.Bind<DesktopConsentSettings>().FromInstance(DesktopConsentSettings.Load(data, error => EngineLog.Shared.Error("Consent", error)));
        }
        if (!Container.HasBinding<IUsercentrics>()) Container.BindInterfacesAndSelfTo<DesktopUsercentrics>().AsSingle();
        // The share sheet's stand-in answers Unknown (tests script a target); it writes analytics/share.jsonl.
        if (!Container.HasBinding<INativeShare>()) Container.BindInterfacesAndSelfTo<DesktopShareSheet>().AsSingle();
        // The ad simulator stands in for the ads-mediation SDK (VELMO_ADS sets its delays and answers); it writes ads/max.jsonl.
        if (!Container.HasBinding<DesktopAdsSettings>())
        {
            Container.Bind<DesktopAdsSettings>().FromInstance(DesktopAdsSettings.FromEnvironment(error => EngineLog.Shared.Error("Ads", error)));
        }
        if (!Container.HasBinding<IMaxSdk>()) Container.Bind<IMaxSdk>().To<DesktopMaxSdk>().AsSingle();
        // The desktop store (store/ in the data folder; VELMO_STORE sets how it answers) and its purchase sheet.
        if (!Container.HasBinding<IStorePurchaseConfirmation>()) Container.BindInterfacesAndSelfTo<StoreSheetConfirmation>().AsSingle();
        if (!Container.HasBinding<IBillingService>()) Container.BindInterfacesAndSelfTo<DesktopStore>().AsSingle();
    }

    private void BindBaseClasses()
    {
        Container.BindInterfacesAndSelfTo<PanelHelper>().AsSingle();
        Container.BindInterfacesAndSelfTo<LocalizationEntry>().AsSingle();
        Container.BindInterfacesTo<PlatformNavigationStack>().AsCached().NonLazy();
        Container.BindInterfacesAndSelfTo<LexonSerializer>().AsSingle();
        Container.BindInterfacesAndSelfTo<ModuleHistory>().AsSingle();
        Container.Bind(typeof(IMonoFacade), typeof(IDisposable)).To<MonoFacade>().AsSingle();
        Container.Bind<NavigationRequest>().AsSingle();
        Container.Bind<RecycledContainerManager>().AsSingle();
        // Stands in for the addressable-asset system: packaged content only.
        Container.BindInterfacesAndSelfTo<AddressableAssetsLocal>().AsSingle();
        Container.BindInterfacesAndSelfTo<FreeStorageSourceLocal>().AsSingle();
        Container.BindInterfacesAndSelfTo<DeviceMemoryUsageSource>().AsSingle();
        Container.BindInterfacesAndSelfTo<RamAnalyzer>().AsSingle().NonLazy();
        // The growth SDK facade's last context sync time and its configuration-loaded signal.
        Container.BindInterfacesAndSelfTo<NexaloContextSyncTimeSource>().AsSingle();
        Container.BindInterfacesAndSelfTo<HapticFeedbackLocal>().AsSingle();
        Container.Bind<HotSessionStartCampaignProvider>().AsSingle();
        // The iOS ad unit ids on an iPhone, the Android ones everywhere else (the desktop too).
        Container.Bind<IMaxAdUnitProvider>().FromMethod(static context =>
            context.Container.TryResolve<Velmo.Engine.DeviceInfo>()?.Platform == RuntimePlatform.IPhonePlayer
                ? context.Container.Instantiate<MaxIOSAdUnitProvider>()
                : context.Container.Instantiate<MaxAndroidAdUnitProvider>()).AsSingle();
        // The support mail of callers outside the contact-us service, and the consent handlers in their fixed order.
        if (!Container.HasBinding<IContactUsForm>()) Container.Bind<IContactUsForm>().To<ContactUsMailForm>().AsSingle();
        Container.Bind<IConsentHandler>().To<FirebaseConsentHandler>().AsSingle();
        Container.Bind<IConsentHandler>().To<AdjustConsentHandler>().AsSingle();
        Container.Bind<TransientSessionData>().AsSingle();
        Container.Bind<IProfileService>().WithId(ProfileServiceDeferred.Id).To<ProfileServiceDeferred>().AsSingle();
        // The daily gift's ladder and claim flow; its start-up hook runs when the container is built.
        Container.BindInterfacesAndSelfTo<DailyGiftLogic>().AsSingle();
        Container.Bind(typeof(ProgressChestLogic), typeof(IProgressChestPoints)).To<ProgressChestLogic>().AsSingle();
        Container.Bind<DailyChallengeLogic>().AsSingle();
        // The tab bars' shared registry of how each opens (in memory only).
        Container.Bind<TabBarInstruction>().AsSingle();
        Container.BindInterfacesAndSelfTo<BattlePassDebugEntry>().AsSingle().NonLazy();
    }

    private void BindSections()
    {
        // Profile sections, then configuration sections, each in their fixed order.
        Container.BindProfileSection<CommonProfile>();
        Container.BindProfileSection<AnalyticsProfile>();
        Container.BindProfileSection<DailyChallengeProfile>();
        Container.BindProfileSection<BattlePassProfile>();
        Container.BindConfigSection<AudioConfig>();
        Container.BindConfigSection<SocialConfig>();
        Container.BindConfigSection<CommonConfig>();
        Container.BindConfigSection<AnalyticsConfig>();
        Container.BindConfigSection<NexaloConfig>();
        Container.BindConfigSection<BattlePassConfig>();
        Container.BindConfigSection<AttributionConfig>();
        Container.BindConfigSection<MaxMediatorConfig>();
        Container.BindConfigSection<NotificationsConfig>();
    }

    private void BindServices()
    {
        // The framework's services in load order (stand-ins at the place of the class they stand for).
        Container.BindService<DayOneSessionTimeService>();
        Container.BindService<DiskSpaceService>();
        Container.BindService<DiskSpaceAlertService>();
        Container.BindService<NativeService>();
        Container.BindService<ProfileCleanerService>();
        Container.BindService<DeepLinkCampaignsService>();
        Container.BindService<NavigationService>();
        Container.BindService<SystemView>();
        Container.BindService<SocialService>();
        Container.BindService<StaticLogoHider>();
        Container.BindService<UserInfo>();
        Container.BindService<ConfigService>();
        Container.BindService<RemoteConfigService>();
        Container.BindService<ProfileService>();
        Container.BindService<NetworkService>();
        Container.BindService<NetworkTimeService>();
        Container.BindService<UserConsent>();
        Container.BindService<AnalyticsService>();
        Container.BindService<FullscreenSpinner>();
        Container.BindService<Wallet>();
        Container.BindService<AudioService>();
        Container.BindService<AddressablesService>();
        Container.BindService<RefillService>();
        Container.BindService<DailyChallengeService>();
        Container.BindService<DailyChallengeEventService>();
        Container.BindService<CurrencyRates>();
        Container.BindService<AdRevenueService>();
        Container.BindService<LTVTracker>();
        Container.BindService<NexaloInitializer>();
        Container.BindService<TransactionsTracker>();
        Container.BindService<MediaSourceUpdater>();
        Container.BindService<BannerFilterBasedOnNexalo>();
        Container.BindService<NexaloService>();
        Container.BindService<NexaloProductsFetcher>();
        Container.BindService<NexaloCampaigns>();
        Container.BindService<HotSessionStartTrigger>();
        // The purchase handler chain's framework link: not a service, made when the container is built.
        Container.BindInterfacesAndSelfTo<PurchaseHandler>().AsSingle().NonLazy();
        Container.BindService<PurchasesService>();
        Container.BindService<ResetPurchasesLocker>();
        Container.BindService<ContactUsService>();
        Container.BindService<BattlePassLtoUpdater>();
        Container.BindService<BattlePassService>();
        Container.BindService<ExitService>();
        Container.BindService<ModuleLoadService>();
        Container.BindService<Gdpr>();
        Container.BindService<UsercentricsConsent>();
        Container.BindService<VibrationService>();
        Container.BindService<NotificationService>();
        Container.BindService<OneSignalService>();
        Container.BindService<AdjustController>();
        Container.BindService<MistplayController>();
        Container.BindService<AdjustAdRevenue>();
        Container.BindService<NexaloDriver>();
        Container.BindService<FacebookInstaller>();
        Container.BindService<FirebaseInitializer>();
        Container.BindService<FirebaseMessagingInitializer>();
        Container.BindService<CrashlyticsController>();
        Container.BindService<FirebaseDriver>();
        Container.BindService<FirebaseLTVTracker>();
        Container.BindService<FirebaseAdRevenue>();
        Container.BindService<FirebaseInstanceIdInitializer>();
        Container.BindService<MaxMediator>();
        Container.BindService<BannerBackgroundEnabler>();
        Container.BindService<NexaloRemoteConfig>();
        Container.BindService<EngineLocalizer>();
        Container.BindService<AppMetricaDriver>();
        Container.BindService<AppMetricaController>();
    }

    private void BindScreenControlClasses()
    {
        // The season pass's badge template, promo screen lookup and its no-ads switch; every no-ads provider feeds the ads helper.
        Container.BindInterfacesAndSelfTo<NoAdsBattlePassProvider>().AsSingle();
        Container.Bind<BattlePassPromoPanelProvider>().AsSingle();
        Container.Bind<ILtoPrefabProvider>().To<BattlePassLtoPrefabProvider>().AsSingle();
        if (Container.TryResolve<AssetManager>() is { } assets) BattlePassLtoView.Register(assets.Catalog);
        if (!Container.HasBinding<INoAdsSwitch>()) Container.BindInterfacesAndSelfTo<NoAdsHelper>().AsSingle();
        // A capture bound by the boot scene's own installers (which run first) is kept.
        if (!Container.HasBinding<IScreenCapture>()) Container.Bind<IScreenCapture>().To<EngineScreenCapture>().AsSingle();
        Container.BindInterfacesAndSelfTo<ScreenBlur>().AsSingle();
        Container.BindInterfacesAndSelfTo<FpsDeviceFactsLocal>().AsSingle();
        Container.BindInterfacesAndSelfTo<FpsManager>().AsSingle().NonLazy();
    }

    private void BindBonusClasses()
    {
        // Offer processors by screen id (endless promos, daily gift, progress chest, e-mail, daily challenge, wheel, disco party) bind here as their features land.
        PromoBindings.BindProcessors(Container);
        Container.Bind<IBonusProcessor>().WithId(DailyGiftProcessor.Id).To<DailyGiftProcessor>().AsSingle();
        Container.Bind<IBonusProcessor>().WithId(DailyGiftRewardProcessor.Id).To<DailyGiftRewardProcessor>().AsSingle();
        Container.Bind<IBonusProcessor>().WithId(ProgressChestProcessor.Id).To<ProgressChestProcessor>().AsSingle();
        Container.Bind<IBonusProcessor>().WithId(DailyChallengeProcessor.Id).To<DailyChallengeProcessor>().AsSingle();
    }
}
