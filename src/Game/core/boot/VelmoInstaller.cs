using System;
using Halcyra.Core;
using Halcyra.Tools;
using Halcyra.Utilities;
using Nexalo;
using OrbCore;
using Velmo.Engine;
using Velmo.Platform;
using DeviceInfo = Velmo.Engine.DeviceInfo;

namespace Brimwell.Velmo;

/// <summary>
/// The game's registrations in the boot container, installed once before anything is resolved, in this order: the
/// scene selection, the panel queue and the daily rewards, the profile facade and the cat model, the reward, balance
/// and purchase managers, the app reloader, the SDK mock's campaigns, the configuration sections, the development
/// debug pages, the screens, the locator and the UI bridge, the game's services, the core runtime's singletons, the
/// player prefs, the balance storage, the profile sections, the save check, the purchase handler, the hints and the
/// transaction classifier; then the game's own helpers and, in <see cref="BindServiceAdapters"/>, the game's views of the
/// framework's and the device's services (the desktop's AR device among them: a desktop has no AR service).
/// </summary>
public sealed class VelmoInstaller : Installer
{
    /// <summary>The balance data asset.</summary>
    public AssetReference BalanceStorageAssetReference { get; set; } = VelmoContent.BalanceStorageReference;

    /// <summary>The object template of the balance manager.</summary>
    public AssetReference BalanceManagerAssetReference { get; set; } = VelmoContent.BalanceManagerReference;

    /// <summary>The boot scene's locator; by default the first one of the loaded scenes, made when there is none.</summary>
    public CoreBridge? CoreBridge { get; set; }

    /// <summary>The object template of the AR light debug panel (development builds).</summary>
    public AssetReference? ARLightPanelAssetReference { get; set; } = ARContent.LightPanelReference;

    /// <summary>Where the AR light debug panel is placed; no parent when none is set.</summary>
    public Transform? ARLightPanelParent { get; set; }

    public override void InstallBindings()
    {
        Container.BindInterfacesAndSelfTo<VelmoSceneSelection>().AsSingle();
        Container.BindInterfacesAndSelfTo<PanelsManager>().FromMethod(static context =>
        {
            var queue = context.Container.Instantiate<PanelsManager>();
            // A missing age bundle re-raises the age change of this game's experience manager, made when first needed.
            queue.ForceChangeAge = () => context.Container.Resolve<ExperienceManager>().ForceChangeAge();
            return queue;
        }).AsSingle().NonLazy();
        // The daily reward calendar, made at start-up.
        Container.Bind<IDailyRewardGame>().To<GameDailyRewardWorld>().AsSingle();
        Container.Bind<IDailyRewardIcons>().To<GameDailyRewardIconsWorld>().AsSingle();
        // The mini-games menu and popover go back to the main scene of the selection.
        Container.Bind<IMiniGamesMainScene>().To<GameMiniGamesMainSceneWorld>().AsSingle();
        Container.Bind<IARHintGame>().To<GameARHintWorld>().AsSingle();
        Container.Bind<IGiftCatsGame>().To<GameGiftCatsWorld>().AsSingle();
        Container.BindInterfacesAndSelfTo<DailyRewardManager>().AsSingle().NonLazy();
        // Finished care actions fill the progress chest.
        Container.Bind(typeof(global::Velmo.Engine.IInitializable), typeof(IDisposable)).To<CareProgressChestPoints>().AsSingle().NonLazy();
        // The care mini-games report their sessions; play earns the season pass's points.
        Container.Bind<MiniGamePlays>().AsSingle();
        Container.Bind(typeof(global::Velmo.Engine.IInitializable), typeof(IDisposable)).To<SeasonPassPoints>().AsSingle().NonLazy();
        // The daily challenge: each day is a care mini-game; the room opens the calendar.
        Container.BindInterfacesAndSelfTo<DailyChallengeLevels>().AsSingle();
        Container.Bind<DailyChallengeCalendar>().AsSingle();
        Container.Bind<IDailyChallengeGame>().To<GameDailyChallengeWorld>().AsSingle();
        Container.Bind(typeof(DailyChallengeLevelRun), typeof(global::Velmo.Engine.IInitializable), typeof(IDisposable)).To<DailyChallengeLevelRun>().AsSingle().NonLazy();

        var profile = new Profile(static () => Brimwell.Velmo.CoreBridge.Instance
            ?? throw new InvalidOperationException("The game's sections are read before the service locator was injected"));
        Container.Bind<Profile>().FromInstance(profile);
        Container.Bind<AnimalInfo>().FromMethod(context => CreateAnimalInfo(context.Container, profile)).AsSingle();

        BindRewardManager();
        BindManager<BalanceManager>(BalanceManagerAssetReference);
        Container.Bind<IPurchasedItems>().FromMethod(static context => context.Container.Resolve<BalanceManager>()).AsSingle();
        VelmoEconomyInstaller.BindPurchaseManager(Container);

        Container.Bind<IAppReloader>().To<VelmoAppReloader>().AsSingle();
        // The canned campaigns of the growth SDK's editor mock.
        Container.Bind<Nexalo.NexaloEditorMoq>().FromInstance(new VelmoTolvarMoq());

        Container.BindConfigSection<GameConfig>();
        Container.BindConfigSection<VelmoAttributionConfig>();
        Container.BindConfigSection<VelmoRemoteConfig>();
        Container.BindConfigSection<OrderDifficultyConfig>();

        AddARLightPanel();
        BindScreens();

        BindCoreBridge();
        Container.BindInterfacesAndSelfTo<VelmoUIBridge>().AsSingle().NonLazy();

        Container.BindService<VelmoCoreMigration>();
        Container.BindService<VelmoDebugService>();
        Container.Bind(typeof(QuestsService), typeof(IQuestsService), typeof(Service), typeof(IDisposable))
            .FromMethod(static context => CreateQuestsService(context.Container)).AsSingle().NonLazy();
        Container.BindService<PiggyBankController>();
        Container.BindService<BannerService>();
        // Binds the quests' shop hints too: the service is bound to all its interfaces.
        Container.BindService<ShopService>();
        Container.BindService<Analytics.RevenueService>();
        Container.BindService<CoinPanelsService>();

        SetUpRuntime();
        var profileParams = new ProfileParams();
        ProfileParams.Instance = profileParams;
        Container.Bind<ProfileParams>().FromInstance(profileParams);
        Container.Bind<PlayerPrefsImpl>().To<PlayerPrefsEngineObfImpl>().AsSingle();

        var storage = TemplateAssets.LoadUnchecked<BalanceStorage>(BalanceStorageAssetReference);
        Container.Bind<BalanceStorage>().FromInstance(storage);

        BindSections();
        Container.Bind<LevelSaveValidation>().AsSingle();
        VelmoEconomyInstaller.BindPurchaseHandler(Container);
        // The idle hints.
        Container.Bind<IHintGame>().To<GameHintWorld>().AsSingle();
        Container.Bind<HintServices>().AsSingle();
        Container.BindService<HintManager>();
        Container.BindInterfacesAndSelfTo<VelmoTransactionClassifier>().AsSingle().NonLazy();

        // The cat's scene code reaches the game's main manager; the launcher assigns it before the first module loads.
        Container.Bind<IMainManager>().FromMethod(static _ => MainManager.Instance);
        // The pending in-app link is the main manager's.
        Container.Bind<IInnerDeepLink>().FromMethod(static _ => MainManager.Instance);
        // Care actions ask the framework's campaign bridge for their spots.
        Container.Bind<ICampaignSpots>().FromMethod(static context =>
        {
            var container = context.Container;
            return new NexaloCampaignSpots(() => container.Resolve<NexaloService>());
        }).AsSingle();
        Container.BindInterfacesAndSelfTo<GameWallet>().AsSingle();
        Container.BindInterfacesAndSelfTo<Analytics.UserPropertiesService>().AsSingle();
        Container.Bind<ExperienceManager>().FromMethod(context => CreateExperienceManager(context.Container, profile, profileParams)).AsSingle();
        Container.Bind<IAnimalLevel>().FromMethod(static context => new AnimalLevelDeferred(() => context.Container.Resolve<ExperienceManager>())).AsSingle();
        BindHud();
        // The first-session tutorial.
        Container.Bind<ITutorialGame>().To<GameTutorialWorld>().AsSingle();
        Container.Bind<ITutorialHandGame>().To<GameTutorialHandWorld>().AsSingle();
        Container.Bind<IRouletteGame>().To<GameRouletteWorld>().AsSingle();
        Container.Bind<IMiniGameCompleteGame>().To<GameMiniGameCompleteWorld>().AsSingle();
        Container.Bind<IPhotoScreenGame>().To<GamePhotoScreenWorld>().AsSingle();
        Container.Bind<ISpaGame>().To<GameSpaWorld>().AsSingle();
        Container.Bind<IStaticSplashGame>().To<GameStaticSplashWorld>().AsSingle();
        Container.Bind<IHintBubbleServices>().To<HintBubbleServices>().AsSingle();
        // The offer screens: what they ask of the game, and the services read from the locator when a screen is made.
        Container.Bind<IOfferGame>().To<GameOfferWorld>().AsSingle();
        Container.Bind<IQuestsGame>().To<GameQuestsWorld>().AsSingle();
        Container.Bind<IQuestScreensGame>().To<GameQuestScreensWorld>().AsSingle();
        Container.Bind<IDailyRewardsCalendarGame>().To<GameDailyRewardsCalendarWorld>().AsSingle();
        Container.Bind<OfferServices>().FromMethod(static context => OfferServices.FromLocator(context.Container.Resolve<IOfferGame>())).AsTransient();
        BindScreenServices(Container);
        Container.Bind<TutorialServices>().AsSingle();
        Container.Bind(typeof(TutorialManager), typeof(ITutorialCheck)).To<TutorialManager>().AsSingle();
        BindServiceAdapters();
        BindDeviceServices(Container);
        VelmoEconomyInstaller.BindGameHooks(Container);
    }

    /// <summary>
    /// The device's and the engine's services the game's code reads, and the ones handed to the code no container
    /// builds (the labels' localizer, the permission bridge, the asset unloader, the platform's runtime).
    /// </summary>
    public static void BindDeviceServices(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.BindForEngine<Halcyra.Core.ILocalizer>();
        container.Bind<IPermissionActivities>().To<DesktopPermissionActivities>().AsSingle();
        container.BindForEngine<IPermissionActivities>();
        container.Bind<IUnusedAssetsUnloader>().To<EngineUnusedAssetsUnloader>().AsSingle();
        container.BindForEngine<IUnusedAssetsUnloader>();
        container.Bind<IPlatformRuntime>().To<DesktopPlatformRuntime>().AsSingle();
        container.BindForEngine<IPlatformRuntime>();
        container.Bind<IDeviceOrientationSource>().To<ScreenShapeOrientation>().AsSingle();
        container.Bind<IDeviceLanguage>().To<CultureDeviceLanguage>().AsSingle();
    }

    /// <summary>The shop, bank and subscription screens' services, read from the container when a screen is made.</summary>
    public static void BindScreenServices(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind<ShopHappinessServices>().FromMethod(static context => ShopHappinessServices.FromGame(context.Container)).AsTransient();
        container.Bind<BankServices>().FromMethod(static context => BankServices.FromGame(context.Container)).AsTransient();
        container.Bind<SubscribeServices>().FromMethod(static context => SubscribeServices.FromGame(context.Container)).AsTransient();
    }

    /// <summary>The game's debug pages and the AR light debug panel, registered in development builds only.</summary>
    public void AddARLightPanel()
    {
        if (BuildInfo.Type != BuildType.Development) return;
        Container.Bind<IVelmoDebugWorld>().To<VelmoDebugWorld>().AsSingle();
        Container.BindInterfacesAndSelfTo<HintDebug>().AsSingle();
        Container.BindInterfacesAndSelfTo<VelmoDebug>().AsSingle();
        Container.BindInterfacesAndSelfTo<NotificationDebug>().AsSingle();
        if (Container.TryResolve<AssetManager>() is { } assets) ARContent.Register(assets.Catalog);
        var template = TemplateAssets.Load<Prefab>(ARLightPanelAssetReference, "Invalid _arLightPanelAssetReference can't be used");
        var parent = ARLightPanelParent;
        Container.Bind<ARLightPanel>().FromMethod(context => context.Container.InstantiatePrefabForComponent<ARLightPanel>(template, parent)).AsSingle();
    }

    /// <summary>Registers <typeparamref name="T"/> as a single instance, the component on a new instance of the template.</summary>
    public void BindManager<T>(AssetReference managerAssetReference) where T : Component
    {
        var template = TemplateAssets.Load<Prefab>(managerAssetReference,
            string.Format(System.Globalization.CultureInfo.InvariantCulture, "Invalid {0} can't be used as {1}", nameof(managerAssetReference), typeof(T).FullName));
        Container.Bind<T>().FromMethod(context => InstantiateInjected<T>(context.Container, template)).AsSingle();
    }

    /// <summary>The component on a new instance of the template, injected (the object layer injects behaviours only).</summary>
    internal static T InstantiateInjected<T>(DiContainer container, Prefab template) where T : Component
    {
        var component = container.InstantiatePrefabForComponent<T>(template);
        if (component is not Behaviour) container.Inject(component);
        return component;
    }

    private static QuestsService CreateQuestsService(DiContainer container) => new(new QuestsService.Context(container.Resolve<IQuestsGame>())
    {
        Settings = container.Resolve<DailyQuestSettings>(),
        Clock = container.Resolve<IClock>(),
        Log = container.TryResolve<IVelmoDebugService>(),
    });

    private static AnimalInfo CreateAnimalInfo(DiContainer container, Profile profile) => new(
        profile,
        container.Resolve<IAnimalWallet>(),
        container.Resolve<BalanceStorage>(),
        container.Resolve<IQuestsService>(),
        container.Resolve<IRewardManager>(),
        container.Resolve<IStarRewardHud>(),
        static () => Brimwell.Velmo.CoreBridge.Instance?.AppCancellationToken ?? default);

    private static ExperienceManager CreateExperienceManager(DiContainer container, Profile profile, ProfileParams profileParams) => new(
        container.Resolve<AnimalInfo>(),
        profile,
        container.Resolve<BalanceManager>(),
        container.Resolve<IAnimalAgeLevels>(),
        container.Resolve<VelmoSceneSelection>(),
        container.Resolve<IUserPropertiesService>(),
        container.Resolve<IAdjustController>(),
        container.Resolve<VelmoAttributionConfig>(),
        container.Resolve<IGameProfileSaver>(),
        profileParams,
        static () => Brimwell.Velmo.CoreBridge.Instance?.AppCancellationToken ?? default);

    private void BindCoreBridge()
    {
        var bridge = CoreBridge
            ?? SceneManager.Current?.FindFirstObjectOfType<CoreBridge>(includeInactive: true)
            ?? new GameObject(nameof(Brimwell.Velmo.CoreBridge)).AddComponent<CoreBridge>();
        Container.Bind<CoreBridge>().FromInstance(bridge);
    }

    /// <summary>The core runtime's singletons with the game's crash reporter, and the engine's screen and platform facts.</summary>
    private void SetUpRuntime()
    {
        if (Container.TryResolve<AppPaths>() is { } paths) EngineCrashReporter.Paths = paths;
        CoreStaticSettings.Init();
        if (Container.TryResolve<DeviceInfo>() is { } device) DeviceTypeChecker.Screen = new EngineDeviceScreen(device);
        if (Container.TryResolve<IPreferencesStore>() is { } preferences) Prefs.DefaultStore = preferences;
        if (Container.TryResolve<GameEngine>() is { } engine)
        {
            var previous = ApplicationHelper.Platform;
            ApplicationHelper.Platform = new ApplicationPlatformDesktop(engine);
            (previous as IDisposable)?.Dispose();
        }
    }

    // The game's offer screens by id, the social popups and the typed screens.
    private void BindScreens()
    {
        // Offer screens first (a feature's typed screens come with its offers), then the social popups, then the typed screens.
        OfferScreens.Bind(Container);
        DailyOfferPanels.Bind(Container);
        InvitationPanels.Bind(Container);
        BankScreens.Bind(Container);
        Container.BindPanel<CreativePanel>(CampaignShopScreens.LookCreative, PanelParentType.Game, ShopLookCreative.ScreenId, PanelOptions.None);
        Container.BindPanel<CreativePanel>(CampaignShopScreens.RoomCreative, PanelParentType.Game, ShopRoomCreative.ScreenId, PanelOptions.None);
        SubscribeGoodsScreens.Bind(Container);
        Container.BindPanel<SocialPopup>(VelmoScreenTemplates.Facebook, PanelParentType.Game, SocialPopup.FacebookId, PanelOptions.None);
        Container.BindPanel<SocialPopup>(VelmoScreenTemplates.Instagram, PanelParentType.Game, SocialPopup.InstagramId, PanelOptions.None);
        PhotoPanelView.Bind(Container);
        DailyRewardsPopovers.Bind(Container);
        GamePopups.Bind(Container);
        MiniGamePopovers.Bind(Container);
        CatLevelPanelContent.Bind(Container);
        NewLevelRewardPopoverContent.Bind(Container);
        NewItemPopovers.Bind(Container);
        DailyQuestsPopovers.Bind(Container);
        Container.Bind<IAgeBundleGame>().To<GameAgeBundleWorld>().AsSingle();
        AgeBundlePopovers.Bind(Container);
        Container.BindPanel<ShopRoomPanel>(ShopRoomScreens.Panel, PanelParentType.Game, PanelOptions.None);
        Container.BindPanel<ShopLookPanel>(ShopLookScreens.Panel, PanelParentType.Game, PanelOptions.None);
        ARPermissionPopups.Bind(Container);
        // The permission flows: what they read of the game, handed to the process-wide manager once the container is built.
        Container.Bind<IPermissionGame>().To<GamePermissionWorld>().AsSingle();
        Container.Bind<global::Velmo.Engine.IInitializable>().To<PermissionManagerHook>().AsSingle().NonLazy();
    }

    private void BindSections()
    {
        Container.BindProfileSection<AccountSettings>();
        Container.BindProfileSection<AnalyticsSettings>();
        Container.BindProfileSection<AnimalBehaviourSettings>();
        Container.BindProfileSection<AnimalInfoSettings>();
        Container.BindProfileSection<ApplicationSettings>();
        Container.BindProfileSection<AssetBundleSettings>();
        Container.BindProfileSection<DailyQuestSettings>();
        Container.BindProfileSection<DailyRewardSettings>();
        Container.BindProfileSection<MiscSettings>();
        Container.BindProfileSection<RoomSettings>();
        Container.BindProfileSection<SubscribeSettings>();
        Container.BindProfileSection<PiggyBankSettings>();
        Container.BindProfileSection<LocalNotificationSettings>();
    }

    /// <summary>The HUD's services: spot requests, the game's sounds, the star reward's HUD side, the main screens' services, the banner's strip and the cat's scanner hint.</summary>
    private void BindHud()
    {
        Container.Bind<CampaignSpotRequester>().AsSingle();
        Container.Bind<IGameSoundPlayer>().To<GameSoundPlayer>().AsSingle();
        Container.BindInterfacesAndSelfTo<StarRewardHud>().AsSingle();
        Container.Bind<MainScreenServices>().AsTransient();
        // The banner's backdrop strip, shown by the framework's enabler while the banner is wanted.
        Container.Bind<ICatScannerHint>().To<ARScannerHintRelay>().AsSingle();
        Container.BindPanel<BannerBackground>(VelmoBannerBackgroundView.CreatePrefab(), PanelParentType.Game, BaseApp.BannerBackgroundId, PanelOptions.KeepInMemory);
    }

    /// <summary>The reward manager with its fly animation.</summary>
    private void BindRewardManager()
    {
        Container.Bind<IRewardManagerGame>().To<GameRewardManagerWorld>().AsSingle();
        BindRewardManager(Container);
    }

    /// <summary>The reward manager over the container's services and its view of the game (<see cref="IRewardManagerGame"/>).</summary>
    public static void BindRewardManager(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.Bind(typeof(RewardManager), typeof(IRewardManager), typeof(IRewardAnimationState)).FromMethod(static context =>
        {
            var c = context.Container;
            return new RewardManager(new RewardManager.Dependencies
            {
                Wallet = c.Resolve<Wallet>(),
                Saver = c.Resolve<IGameProfileSaver>(),
                Animal = () => c.Resolve<AnimalInfo>(),
                Experience = () => c.Resolve<ExperienceManager>(),
                Balance = () => c.Resolve<BalanceManager>(),
                CoinPanels = c.Resolve<CoinPanelsService>(),
                Sounds = c.TryResolve<IGameSoundPlayer>(),
                Scenes = c.TryResolve<ISceneSelection>(),
                Log = c.TryResolve<IVelmoDebugService>(),
            }, c.Resolve<IRewardManagerGame>());
        }).AsSingle();
    }

    /// <summary>The game's views of the framework's and the device's services: saving, the campaign session, AR, attribution, the balance and the resources.</summary>
    private void BindServiceAdapters()
    {
        Container.Bind<IGameProfileSaver>().FromMethod(context => new ProfileServiceSaver(() => context.Container.Resolve<ProfileService>())).AsSingle();
        // The campaign bridge's session; the AR availability comes from the device.
        Container.Bind<ICampaignSession>().FromMethod(static context =>
        {
            var c = context.Container;
            return new NexaloCampaignSession(() => c.TryResolve<ISessionStartCampaign>());
        }).AsSingle();
        Container.Bind<IARSupport>().FromMethod(static context => new ARDeviceSupport(context.Container.Resolve<IARDevice>())).AsSingle();
        // The game's attribution milestones go to the framework's attribution controller.
        Container.Bind<IAdjustController>().To<VelmoAdjustController>().AsSingle();
        // The device's AR service: the desktop stand-in with its virtual camera and feature points.
        Container.Bind(typeof(DesktopARDevice), typeof(IARDevice)).To<DesktopARDevice>().AsSingle();
        // What the main screens and the HUD read of the campaign bridge, the merge puzzle's start and the notifications.
        Container.Bind<ICampaignActivity>().FromMethod(static context =>
        {
            var c = context.Container;
            return new NexaloCampaignActivity(() => c.TryResolve<NexaloService>());
        }).AsSingle();
        Container.Bind<IMergeDeepLinkSource>().To<MergeDeepLinkSource>().AsSingle();
        Container.Bind<ILastOpenedNotification>().To<LastOpenedNotificationSource>().AsSingle();
        // The balance's view of the player's cat; the shop's props come from the resource manager.
        Container.Bind<IBalancePlayer>().FromMethod(context => new AnimalBalancePlayer(context.Container.Resolve<AnimalInfo>(), static () => ExperienceManager.Instance)).AsSingle();
        Container.Bind(typeof(ResourceManager), typeof(IPropResources))
            .FromMethod(context => new ResourceManager(context.Container.Resolve<IAddressableAssets>())).AsSingle();
        // Reward and shop pictures by the sprite names of the item records (the care items' are painted).
        Container.Bind<IShopResources>().To<PackagedShopResources>().AsSingle();
    }
}
